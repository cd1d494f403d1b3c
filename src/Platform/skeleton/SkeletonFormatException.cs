namespace RiddleScenes.Platform.Skeletons;

/// <summary>A skeleton file that cannot be read; the message names the file and the place of the fault.</summary>
public sealed class SkeletonFormatException(string message) : Exception(message);
