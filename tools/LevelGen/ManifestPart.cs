namespace RiddleScenes.LevelGen;

/// <summary>One part of a level's art as the manifest measured it: its file, role and visible box in the frame.</summary>
public sealed record ManifestPart(string Name, string File, string Role, int[] Bbox, int? Step, bool Correct, int? Order);
