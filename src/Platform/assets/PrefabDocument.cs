/*
 * Reads a JSON document into a checked tree of nodes and components, without creating any game
 * object. Load passes the file's text to Parse, which takes either one root or the "objects" list;
 * ParseNode then descends through the children, and ParseComponent gathers each component's
 * fields. A path such as "a.json/objects[0].children[2]" grows along the way, so that a fault
 * names its place. Structure and placement are checked here, while component fields stay raw JSON,
 * because their types are known only when PrefabValues converts them.
 */
using System.Numerics;
using System.Text.Json;

namespace RiddleScenes.Platform.Assets;

/// <summary>
/// A document of objects: a tree (one root, for templates) or a list of roots (for scenes). Format:
/// <code>
/// { "name": "Level1", "id": "root", "active": true, "layer": "Default",
///   "position": [x, y, z], "rotation": degrees, "scale": [x, y, z] or s,
///   "components": [ { "type": "TypeName", "id": "c1", "enabled": true, "fieldName": value, ... } ],
///   "children": [ ... ] }
/// </code>
/// A scene document is <c>{ "objects": [ node, ... ] }</c>. Field values: numbers, booleans, texts,
/// enums by number or name, vectors as arrays, colours as "#RRGGBBAA", arrays, nested records as objects,
/// and references to objects or components as <c>{ "ref": "id" }</c>.
/// </summary>
public sealed class PrefabDocument
{
    private PrefabDocument(string source, IReadOnlyList<PrefabNode> roots)
    {
        Source = source;
        Roots = roots;
    }

    /// <summary>Where it came from (a path or a label), for messages.</summary>
    public string Source { get; }

    public IReadOnlyList<PrefabNode> Roots { get; }

    /// <summary>
    /// An empty "objects" array parses to no roots, and reading this then throws, so code that may
    /// meet a scene document should go through Roots.
    /// </summary>
    public PrefabNode Root => Roots[0];

    /// <summary>Reads and parses a document file (an ordinary file of bounded size, <see cref="Storage.RegularFile"/>).</summary>
    /// <exception cref="PrefabFormatException">The document is malformed.</exception>
    /// <exception cref="IOException">The file cannot be read, is not an ordinary file, or is too large.</exception>
    public static PrefabDocument Load(string path) =>
        Parse(Storage.RegularFile.ReadAllText(path, Storage.RegularFile.ContentMaxBytes), path);

    /// <summary>Parses a document; throws <see cref="PrefabFormatException"/> with the place of the fault.</summary>
    public static PrefabDocument Parse(string json, string source = "document")
    {
        JsonDocument doc;
        try
        {
            // The parser's default depth limit of 64 also surfaces as a JsonException, which
            // bounds the recursion in ParseNode: each level of children costs two, its array and
            // its object, so about 32 levels fit.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new PrefabFormatException($"{source}: not valid JSON ({e.Message})");
        }
        // The elements read below are valid only until doc is disposed, so whatever outlives this
        // block must be a plain value or a clone.
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new PrefabFormatException($"{source}: the document must be a JSON object");
            // The presence of "objects" alone decides the form: with it, properties beside it are
            // not read; without it, the whole object is the single root.
            if (root.TryGetProperty("objects", out JsonElement objects))
            {
                if (objects.ValueKind != JsonValueKind.Array) throw new PrefabFormatException($"{source}: \"objects\" must be an array");
                var roots = new List<PrefabNode>();
                int i = 0;
                foreach (JsonElement o in objects.EnumerateArray()) roots.Add(ParseNode(o, $"{source}/objects[{i++}]"));
                return new PrefabDocument(source, roots);
            }
            return new PrefabDocument(source, new[] { ParseNode(root, source) });
        }
    }

    private static PrefabNode ParseNode(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new PrefabFormatException($"{path}: an object must be a JSON object");
        string name = "GameObject";
        string? id = null, layer = null, prefab = null;
        // The has-flags record that a property was written, since "active": true and a missing
        // "active" both give true. They let a node that includes another document tell what it
        // overrides.
        bool active = true, hasActive = false, hasPos = false, hasRot = false, hasScale = false;
        Vector3 pos = Vector3.Zero, scale = Vector3.One;
        float rot = 0;
        var components = new List<PrefabComponent>();
        var children = new List<PrefabNode>();
        // A repeated property is visited each time: the last single value wins, while repeated
        // "components" or "children" add to the same list.
        foreach (JsonProperty p in e.EnumerateObject())
        {
            string at = $"{path}.{p.Name}";
            switch (p.Name)
            {
                case "name": name = String(p.Value, at); break;
                case "id": id = String(p.Value, at); break;
                case "layer": layer = String(p.Value, at); break;
                case "prefab": prefab = String(p.Value, at); break;
                case "active": active = Bool(p.Value, at); hasActive = true; break;
                case "position": pos = Vector(p.Value, at, 0); hasPos = true; break;
                case "rotation": rot = Number(p.Value, at); hasRot = true; break;
                case "scale":
                    // One number scales evenly, 2 giving (2, 2, 2). A missing third number becomes
                    // 1, not the 0 used for positions, so [2, 3] gives (2, 3, 1) and the depth is
                    // not flattened.
                    scale = p.Value.ValueKind == JsonValueKind.Number ? new Vector3(Number(p.Value, at)) : Vector(p.Value, at, 1);
                    hasScale = true;
                    break;
                case "components":
                    if (p.Value.ValueKind != JsonValueKind.Array) throw new PrefabFormatException($"{at}: must be an array");
                    int ci = 0;
                    foreach (JsonElement c in p.Value.EnumerateArray()) components.Add(ParseComponent(c, $"{at}[{ci++}]"));
                    break;
                case "children":
                    if (p.Value.ValueKind != JsonValueKind.Array) throw new PrefabFormatException($"{at}: must be an array");
                    int ki = 0;
                    foreach (JsonElement c in p.Value.EnumerateArray()) children.Add(ParseNode(c, $"{at}[{ki++}]"));
                    break;
                default:
                    // Names starting with "//" are skipped, which leaves room for notes. Any other
                    // unknown name fails, so a misspelt "postion" is reported instead of quietly
                    // leaving the default.
                    if (!p.Name.StartsWith("//", StringComparison.Ordinal))
                        throw new PrefabFormatException($"{at}: unknown object property (known: name, id, active, layer, position, rotation, scale, prefab, components, children)");
                    break;
            }
        }
        return new PrefabNode
        {
            Name = name, Id = id, Active = active, Layer = layer, Position = pos, Rotation = rot, Scale = scale,
            Prefab = prefab, Components = components, Children = children,
            HasActive = hasActive, HasPosition = hasPos, HasRotation = hasRot, HasScale = hasScale,
        };
    }

    /// <summary>
    /// Takes out type, id and enabled and keeps the other properties as fields, without checking
    /// their names against the component type.
    /// </summary>
    private static PrefabComponent ParseComponent(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new PrefabFormatException($"{path}: a component must be a JSON object");
        string? type = null, id = null;
        bool enabled = true;
        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (JsonProperty p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "type": type = String(p.Value, $"{path}.type"); break;
                case "id": id = String(p.Value, $"{path}.id"); break;
                case "enabled": enabled = Bool(p.Value, $"{path}.enabled"); break;
                default:
                    // Clone detaches the value from the JsonDocument that Parse disposes; without
                    // it, a later read would throw ObjectDisposedException. Names differing only
                    // in case stay separate, and a repeated name keeps its last value.
                    if (!p.Name.StartsWith("//", StringComparison.Ordinal)) fields[p.Name] = p.Value.Clone();
                    break;
            }
        }
        if (string.IsNullOrEmpty(type)) throw new PrefabFormatException($"{path}: a component needs a \"type\"");
        return new PrefabComponent { Type = type, Id = id, Enabled = enabled, Fields = fields };
    }

    private static string String(JsonElement e, string at) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new PrefabFormatException($"{at}: must be a text");

    private static bool Bool(JsonElement e, string at) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new PrefabFormatException($"{at}: must be true or false"),
    };

    /// <summary>
    /// GetSingle turns a number too large for a float, such as 1e39, into infinity instead of
    /// failing, so the finite check is what refuses it.
    /// </summary>
    private static float Number(JsonElement e, string at) =>
        e.ValueKind == JsonValueKind.Number && float.IsFinite(e.GetSingle()) ? e.GetSingle() : throw new PrefabFormatException($"{at}: must be a number");

    internal static Vector3 Vector(JsonElement e, string at, float missing)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            int n = e.GetArrayLength();
            if (n is < 2 or > 3) throw new PrefabFormatException($"{at}: a vector needs 2 or 3 numbers");
            return new Vector3(Number(e[0], at), Number(e[1], at), n == 3 ? Number(e[2], at) : missing);
        }
        if (e.ValueKind == JsonValueKind.Object)
        {
            // The object form may leave out any axis: with missing set to 1, {"y": 2} gives (0, 2,
            // 1).
            float Get(string k, float d) => e.TryGetProperty(k, out JsonElement v) ? Number(v, $"{at}.{k}") : d;
            return new Vector3(Get("x", 0), Get("y", 0), Get("z", missing));
        }
        throw new PrefabFormatException($"{at}: a vector must be [x, y] or [x, y, z]");
    }
}
