using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Assets;

/// <summary>State of one instantiation: the ids met so far and the references waiting for them.</summary>
internal sealed class PrefabBuild
{
    private readonly Dictionary<string, GameObject> _objects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Component> _components = new(StringComparer.Ordinal);
    private readonly List<(string Id, Type Type, string At, Action<object?> Assign)> _pending = new();

    public PrefabBuild(Func<string, PrefabDocument> loadNested) => LoadNested = loadNested;

    public Func<string, PrefabDocument> LoadNested { get; }

    /// <summary>Every object made so far, so a failed build can take them all back.</summary>
    public List<GameObject> Created { get; } = new();
    public HashSet<string> NestingChain { get; } = new(StringComparer.Ordinal);

    public void AddObject(string id, GameObject go, string at)
    {
        if (!_objects.TryAdd(id, go) || _components.ContainsKey(id)) throw new PrefabFormatException($"{at}: id '{id}' is used twice");
    }

    public void AddComponent(string id, Component c, string at)
    {
        if (!_components.TryAdd(id, c) || _objects.ContainsKey(id)) throw new PrefabFormatException($"{at}: id '{id}' is used twice");
    }

    public void Defer(string id, Type type, string at, Action<object?> assign) => _pending.Add((id, type, at, assign));

    /// <summary>Sets every waiting reference; an id that names an object gives its component of the wanted type.</summary>
    public void ResolveAll()
    {
        foreach (var (id, type, at, assign) in _pending)
        {
            object? value;
            if (_components.TryGetValue(id, out Component? c))
            {
                value = type.IsInstanceOfType(c) ? c : c.GameObject.GetComponentOfType(type);
                if (value == null && type == typeof(GameObject)) value = c.GameObject;
            }
            else if (_objects.TryGetValue(id, out GameObject? go))
            {
                value = type == typeof(GameObject) ? go : go.GetComponentOfType(type);
            }
            else
            {
                throw new PrefabFormatException($"{at}: no object or component has id '{id}'");
            }
            if (value == null) throw new PrefabFormatException($"{at}: '{id}' has no {type.Name}");
            assign(value);
        }
        _pending.Clear();
    }
}
