using System.Numerics;
using System.Text.Json;

namespace RiddleScenes.Platform.Assets;

/// <summary>One object of a document: placement, switches, components and children, as written.</summary>
public sealed class PrefabNode
{
    public string Name { get; init; } = "GameObject";
    public string? Id { get; init; }
    public bool Active { get; init; } = true;
    public string? Layer { get; init; }
    public Vector3 Position { get; init; }
    public float Rotation { get; init; }
    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>Another document to instantiate here; this node's name, placement and switches override its root.</summary>
    public string? Prefab { get; init; }

    public IReadOnlyList<PrefabComponent> Components { get; init; } = Array.Empty<PrefabComponent>();
    public IReadOnlyList<PrefabNode> Children { get; init; } = Array.Empty<PrefabNode>();

    internal bool HasPosition { get; init; }
    internal bool HasRotation { get; init; }
    internal bool HasScale { get; init; }
    internal bool HasActive { get; init; }
}

/// <summary>A component of a node: its type name, optional id, and its designer fields as raw JSON.</summary>
public sealed class PrefabComponent
{
    public required string Type { get; init; }
    public string? Id { get; init; }
    public bool Enabled { get; init; } = true;
    public IReadOnlyDictionary<string, JsonElement> Fields { get; init; } = new Dictionary<string, JsonElement>();
}
