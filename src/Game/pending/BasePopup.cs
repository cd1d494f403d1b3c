using RiddleScenes.Platform.Core;

namespace RiddleScenes.Game.App;

/// <summary>Stand-in popup: shown is active, hidden inactive.</summary>
public class BasePopup : Component
{
    public virtual void Show() => GameObject.SetActive(true);
    public virtual void Hide() => GameObject.SetActive(false);
}
