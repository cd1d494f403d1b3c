namespace RiddleScenes.LevelGen;

/// <summary>One level of the art manifest (content/art/levels/manifest.json).</summary>
public sealed record ManifestLevel(
    string Name, bool Special, string Kind, string Riddle, bool Night, bool BrightOnSuccess,
    IReadOnlyList<ManifestPart> Parts, IReadOnlyList<string> Answer, bool Ordered, bool Strict,
    IReadOnlyList<(int X, int Y)> HintPoints);
