using System.Numerics;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Generators;

namespace RiddleScenes.LevelEditor.Model;

/// <summary>
/// A level template as the editor holds it: the document's own value tree, edited in place, with the reads
/// and writes the editor needs on objects (placement, components, groups). Values the editor writes follow
/// LevelGen's forms: coordinates rounded to three decimals, keys in the format's order, switches that are
/// off left out.
/// </summary>
public sealed class LevelDocument
{
    /// <summary>Object keys in the order the format writes them; a key the editor adds goes to its place.</summary>
    private static readonly string[] ObjectKeyOrder = ["name", "id", "active", "layer", "position", "rotation", "scale", "prefab", "components", "children"];

    /// <summary>The puzzle component's fields in the order LevelGen writes them.</summary>
    private static readonly string[] PuzzleKeyOrder =
    [
        "type", "levelDescription", "isEnNight", "isEnResultBright", "hintPoints", "scratchToWins",
        "scratchOrderRequired", "scratchStrictMode", "strictLimit", "rateForWin", "successCheckSpot",
    ];

    public LevelDocument(string key, JObj root)
    {
        Key = key;
        Root = root;
    }

    /// <summary>The level's template key, e.g. "levels/normal/Level1" (its file is the key plus ".json").</summary>
    public string Key { get; private set; }

    /// <summary>Makes the document level <paramref name="key"/>: the key, and the root's name that must match its file.</summary>
    public void Rekey(string key)
    {
        Key = key;
        Root["name"] = Path.GetFileName(key);
    }

    public JObj Root { get; private set; }

    public static LevelDocument Parse(string key, string text) => new(key, DocumentText.Parse(text));

    public string ToText() => DocumentText.Write(Root);

    /// <summary>Puts back a whole document (undo and redo).</summary>
    public void Replace(string text) => Root = DocumentText.Parse(text);

    // ---- the tree

    public JObj Node(ObjectPath path)
    {
        JObj node = Root;
        foreach (int i in path.Indices) node = (JObj)Children(node)[i]!;
        return node;
    }

    public JObj? TryNode(ObjectPath path)
    {
        JObj node = Root;
        foreach (int i in path.Indices)
        {
            var children = Children(node);
            if (i < 0 || i >= children.Count || children[i] is not JObj child) return null;
            node = child;
        }
        return node;
    }

    /// <summary>The node's children list (empty and detached when it has none; see <see cref="ChildList"/>).</summary>
    public static List<object?> Children(JObj node) => node.TryGetValue("children", out object? c) && c is List<object?> l ? l : [];

    /// <summary>The node's children list, created in its place when missing.</summary>
    public static List<object?> ChildList(JObj node)
    {
        if (node.TryGetValue("children", out object? c) && c is List<object?> l) return l;
        var list = new List<object?>();
        SetOrdered(node, "children", list, ObjectKeyOrder);
        return list;
    }

    /// <summary>Every object, depth first in document order, the root first.</summary>
    public IEnumerable<(ObjectPath Path, JObj Node, int Depth)> Walk()
    {
        var stack = new Stack<(ObjectPath, JObj)>();
        stack.Push((ObjectPath.Root, Root));
        while (stack.Count > 0)
        {
            var (path, node) = stack.Pop();
            yield return (path, node, path.Depth);
            var children = Children(node);
            for (int i = children.Count - 1; i >= 0; i--)
                if (children[i] is JObj child) stack.Push((path.Child(i), child));
        }
    }

    public static string Name(JObj node) => node.TryGetValue("name", out object? n) && n is string s ? s : "GameObject";

    public static string? Id(JObj node) => node.TryGetValue("id", out object? n) ? n as string : null;

    /// <summary>The names from the root down, as the level tool names objects in its problems ("Level1/Puzzle/fog").</summary>
    public string NamePath(ObjectPath path)
    {
        var names = new List<string> { Name(Root) };
        JObj node = Root;
        foreach (int i in path.Indices)
        {
            node = (JObj)Children(node)[i]!;
            names.Add(Name(node));
        }
        return string.Join('/', names);
    }

    public ObjectPath? FindById(string id) => Walk().Where(w => Id(w.Node) == id).Select(w => w.Path).FirstOrDefault();

    public ObjectPath? FindByName(string name) => Walk().Where(w => Name(w.Node) == name).Select(w => w.Path).FirstOrDefault();

    /// <summary>The path of the first object carrying a component of <paramref name="type"/>, in document order (depth first).</summary>
    public ObjectPath? FindWithComponent(string type) => Walk().Where(w => Component(w.Node, type) != null).Select(w => w.Path).FirstOrDefault();

    public bool IsInside(ObjectPath path, ObjectPath? ancestor)
    {
        if (ancestor == null || path.Depth <= ancestor.Depth) return false;
        for (int i = 0; i < ancestor.Depth; i++) if (path.Indices[i] != ancestor.Indices[i]) return false;
        return true;
    }

    // ---- components

    public static List<object?> Components(JObj node)
    {
        if (node.TryGetValue("components", out object? c) && c is List<object?> l) return l;
        var list = new List<object?>();
        SetOrdered(node, "components", list, ObjectKeyOrder);
        return list;
    }

    public static JObj? Component(JObj node, string type) =>
        (node.TryGetValue("components", out object? c) && c is List<object?> l ? l : []).OfType<JObj>().FirstOrDefault(o => o.TryGetValue("type", out object? t) && (string?)t == type);

    public static bool Has(JObj node, string type) => Component(node, type) != null;

    public static JObj AddComponent(JObj node, JObj component)
    {
        Components(node).Add(component);
        return component;
    }

    public static bool RemoveComponent(JObj node, string type)
    {
        if (Component(node, type) is not { } c) return false;
        Components(node).Remove(c);
        return true;
    }

    /// <summary>The root's puzzle component (delete or pick), or null in a document without one.</summary>
    public JObj? Puzzle => Component(Root, nameof(DeletePuzzleObject)) ?? Component(Root, nameof(PickPuzzleObject));

    public bool IsDeleteLevel => Component(Root, nameof(DeletePuzzleObject)) != null;

    /// <summary>Sets a puzzle field in the place LevelGen writes it.</summary>
    public void SetPuzzleField(string key, object? value)
    {
        if (Puzzle is not { } p) throw new InvalidOperationException("the level has no puzzle component");
        if (value == null) p.Remove(key);
        else SetOrdered(p, key, value, PuzzleKeyOrder);
    }

    public object? PuzzleField(string key) => Puzzle is { } p && p.TryGetValue(key, out object? v) ? v : null;

    // ---- placement (level units: y up, the frame's centre at the origin)

    public static Vector2 Position(JObj node) =>
        node.TryGetValue("position", out object? v) && v is List<object?> { Count: >= 2 } l ? new((float)Number(l[0]), (float)Number(l[1])) : Vector2.Zero;

    public static void SetPosition(JObj node, Vector2 at)
    {
        var list = new List<object?> { Num.R3(at.X), Num.R3(at.Y) };
        if (node.TryGetValue("position", out object? v) && v is List<object?> { Count: 3 } old) list.Add(old[2]);
        SetOrdered(node, "position", list, ObjectKeyOrder);
    }

    public static float Rotation(JObj node) => node.TryGetValue("rotation", out object? v) ? (float)Number(v) : 0;

    public static void SetRotation(JObj node, float degrees)
    {
        float d = ((degrees % 360) + 360) % 360;
        if (d == 0) node.Remove("rotation");
        else SetOrdered(node, "rotation", Num.R3(d), ObjectKeyOrder);
    }

    /// <summary>The x and y scale (a single number scales both).</summary>
    public static Vector2 Scale(JObj node)
    {
        if (!node.TryGetValue("scale", out object? v)) return Vector2.One;
        if (v is List<object?> { Count: >= 2 } l) return new((float)Number(l[0]), (float)Number(l[1]));
        float s = (float)Number(v);
        return new(s, s);
    }

    public static void SetScale(JObj node, Vector2 scale)
    {
        if (scale == Vector2.One) node.Remove("scale");
        else if (scale.X == scale.Y) SetOrdered(node, "scale", Num.R3(scale.X), ObjectKeyOrder);
        else SetOrdered(node, "scale", new List<object?> { Num.R3(scale.X), Num.R3(scale.Y) }, ObjectKeyOrder);
    }

    public static bool Active(JObj node) => !node.TryGetValue("active", out object? v) || v is not false;

    public static void SetActive(JObj node, bool active)
    {
        if (active) node.Remove("active");
        else SetOrdered(node, "active", false, ObjectKeyOrder);
    }

    /// <summary>The sum of the ancestors' positions: where the node's local origin sits in the level
    /// (groups and holders are neither rotated nor scaled in the format's levels).</summary>
    public Vector2 ParentOffset(ObjectPath path)
    {
        if (path.IsRoot) return Vector2.Zero;
        Vector2 sum = Position(Root);
        JObj node = Root;
        for (int i = 0; i < path.Depth - 1; i++)
        {
            node = (JObj)Children(node)[path.Indices[i]]!;
            sum += Position(node);
        }
        return sum;
    }

    public Vector2 WorldPosition(ObjectPath path) => path.IsRoot ? Position(Root) : ParentOffset(path) + Position(Node(path));

    public static double Number(object? v) => v switch
    {
        Num n => n.Value,
        int i => i,
        long l => l,
        double d => d,
        float f => f,
        _ => 0,
    };

    /// <summary>Sets <paramref name="key"/>, inserting a new key before the first later key of <paramref name="order"/>.</summary>
    public static void SetOrdered(JObj o, string key, object? value, IReadOnlyList<string> order)
    {
        if (o.ContainsKey(key))
        {
            o[key] = value;
            return;
        }
        int rank = IndexOf(order, key);
        if (rank >= 0)
        {
            int at = 0;
            foreach (var (k, _) in o)
            {
                int r = IndexOf(order, k);
                if (r > rank) break;
                at++;
            }
            o.Insert(at, key, value);
            return;
        }
        o[key] = value;
    }

    private static int IndexOf(IReadOnlyList<string> order, string key)
    {
        for (int i = 0; i < order.Count; i++) if (order[i] == key) return i;
        return -1;
    }
}
