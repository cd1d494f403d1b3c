using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.UI;

/// <summary>Stand-in for the opacity group until the interface models are merged.</summary>
public class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
