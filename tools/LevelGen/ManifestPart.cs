namespace RiddleScenes.LevelGen;

/// <summary>
/// One part of a level's art as the manifest measured it: its file, role and visible box in the frame;
/// <see cref="Of"/> names the part a glow part is the light of.
/// </summary>
public sealed record ManifestPart(string Name, string File, string Role, int[] Bbox, int? Step, bool Correct, int? Order, string? Of = null);
