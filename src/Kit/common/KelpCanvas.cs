using RiddleScenes.Platform.Core;

namespace Kelp.Common;

/// <summary>The kit's overlay canvas, above every scene.</summary>
public sealed class KelpCanvas : Component
{
    public KelpPopupLoading? PopupLoading;
}
