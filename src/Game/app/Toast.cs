using RiddleScenes.Platform.Core;

namespace RiddleScenes.Game.App;

/// <summary>Marker of a short notice element; it has no behaviour of its own.</summary>
public sealed class Toast : Component
{
}
