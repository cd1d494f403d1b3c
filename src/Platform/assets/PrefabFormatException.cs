namespace RiddleScenes.Platform.Assets;

/// <summary>A document that cannot be read or instantiated; the message names the place.</summary>
public sealed class PrefabFormatException(string message) : Exception(message);
