namespace RiddleScenes.Platform.Core;

/// <summary>
/// A scene object: a name, a layer, an active switch, a <see cref="Core.Transform"/> and components.
/// New objects are roots of the active scene (or of the scene being built), active, on layer "Default".
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private Scene? _scene;

    public GameObject(string name = "GameObject") : this(name, World.Current.SceneForNewObjects) { }

    internal GameObject(string name, Scene? scene)
    {
        Name = name;
        World world = World.Current;
        Transform = new Transform();
        AttachComponent(Transform, world);
        _scene = scene;
        scene?.AddRoot(this);
        world.ObjectCreated(this);
    }

    public string Name { get; set; }

    /// <summary>Layer index (see <see cref="Layers"/>); decides which cameras draw it and what raycasts report.</summary>
    public int Layer { get; set; } = Layers.Default;

    public Transform Transform { get; private set; }

    public Scene? Scene => _scene;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active; only then do its components run.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (Transform? t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set by Destroy; the object still exists until the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>Kept alive across scene changes (see <see cref="DontDestroyOnLoad"/>).</summary>
    public bool IsPersistent => _scene?.IsPersistent == true;

    internal IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActiveInHierarchy)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy) return;
        World world = World.Current;
        if (now) world.ActivateTree(this);
        else world.DeactivateTree(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// Attaches a new component. A <see cref="Core.Transform"/> subclass replaces the plain transform,
    /// keeping its placement and children. On an active object the component is awoken at once.
    /// </summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        World world = World.Current;
        if (component is Transform t)
        {
            if (Transform.GetType() != typeof(Transform))
                throw new InvalidOperationException($"'{Name}' already has a {Transform.GetType().Name}.");
            t.CopyPlacementFrom(Transform);
            _components[0] = t;
            t.Attach(this);
            t.CreationOrder = Transform.CreationOrder;
            Transform = t;
            return t;
        }
        AttachComponent(component, world);
        if (ActiveInHierarchy && !world.IsBatching) world.AwakeComponent(component);
        return component;
    }

    private void AttachComponent(Component component, World world)
    {
        component.Attach(this);
        component.CreationOrder = world.NextCreationOrder();
        component.Hooks = ComponentHookCache.For(component.GetType());
        _components.Add(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed) return match;
        return null;
    }

    /// <summary>The first live component that is a <paramref name="type"/>, or null.</summary>
    public Component? GetComponentOfType(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectOwn(found);
        return found.ToArray();
    }

    /// <summary>
    /// The first component of type T on this object or a descendant, in hierarchy order (depth first,
    /// children in order). Inactive objects are skipped unless <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        T? own = go.GetComponent<T>();
        if (own != null) return own;
        List<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].GameObject;
            if (!includeInactive && !child._activeSelf) continue;
            T? found = FindInChildren<T>(child, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T here and below, in hierarchy order; see <see cref="GetComponentInChildren{T}"/>.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        if (includeInactive || ActiveInHierarchy) CollectInChildren(this, includeInactive, found);
        return found.ToArray();
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into <paramref name="results"/> (cleared first), so that a caller asking often can reuse its list.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        if (includeInactive || ActiveInHierarchy) CollectInChildren(this, includeInactive, results);
    }

    private static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> found) where T : class
    {
        go.CollectOwn(found);
        List<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].GameObject;
            if (!includeInactive && !child._activeSelf) continue;
            CollectInChildren(child, includeInactive, found);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    private void CollectOwn<T>(List<T> found) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed) found.Add(match);
    }

    internal void MoveToScene(Scene? scene) => SetSceneRecursive(this, scene);

    private static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go._scene = scene;
        foreach (Transform c in go.Transform.Children) SetSceneRecursive(c.GameObject, scene);
    }

    /// <summary>Destroys the object and everything below it at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroying) return;
        World.Current.QueueDestroy(obj);
    }

    /// <summary>Removes one component at the end of the frame; a transform cannot be removed alone.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        if (component is Transform) throw new InvalidOperationException("Destroy the object, not its transform.");
        World.Current.QueueDestroy(component);
    }

    /// <summary>Keeps a root object (with its children) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        Transform root = obj.Transform.Root;
        if (root != obj.Transform)
        {
            Logging.Log.Warning($"DontDestroyOnLoad only works for root objects; keeping root '{root.GameObject.Name}'.");
        }
        World world = World.Current;
        root.GameObject._scene?.RemoveRoot(root.GameObject);
        world.PersistentScene.AddRoot(root.GameObject);
        SetSceneRecursive(root.GameObject, world.PersistentScene);
    }

    /// <summary>The first active root-or-child object with this name in any loaded scene, or null.</summary>
    public static GameObject? Find(string name) => World.Current.Find(name);

    public override string ToString() => Name;
}
