namespace RiddleScenes.LevelEditor.Model;

/// <summary>
/// Where an object sits in a level document: the child index at each level below the root (empty for the
/// root itself). Written as "0/2/1". Paths of objects after an inserted or removed sibling shift: the model
/// re-selects by path after each edit and undo, so a path is only held for as long as the document is unchanged.
/// </summary>
public sealed class ObjectPath : IEquatable<ObjectPath>
{
    private readonly int[] _indices;

    public ObjectPath(params int[] indices) => _indices = indices.ToArray();

    public static ObjectPath Root { get; } = new();

    public IReadOnlyList<int> Indices => _indices;

    public int Depth => _indices.Length;

    public bool IsRoot => _indices.Length == 0;

    public ObjectPath? Parent => IsRoot ? null : new ObjectPath(_indices[..^1]);

    public int Last => _indices[^1];

    public ObjectPath Child(int index) => new([.. _indices, index]);

    public ObjectPath Sibling(int index) => new([.. _indices[..^1], index]);

    /// <summary>Reads "0/2/1" (an empty text is the root); null for anything else.</summary>
    public static ObjectPath? Parse(string text)
    {
        if (text.Length == 0) return Root;
        var parts = text.Split('/');
        var indices = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out indices[i])) return null;
        return new ObjectPath(indices);
    }

    public bool Equals(ObjectPath? other) => other != null && _indices.AsSpan().SequenceEqual(other._indices);

    public override bool Equals(object? obj) => obj is ObjectPath p && Equals(p);

    public override int GetHashCode()
    {
        var h = new HashCode();
        foreach (int i in _indices) h.Add(i);
        return h.ToHashCode();
    }

    public override string ToString() => string.Join('/', _indices);
}
