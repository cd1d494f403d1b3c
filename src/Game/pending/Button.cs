using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.UI;

/// <summary>Stand-in for the interface button until the interface models are merged: a press is <see cref="Click"/>.</summary>
public class Button : Component
{
    public bool Interactable { get; set; } = true;

    public event Action? OnClick;

    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick?.Invoke();
    }
}
