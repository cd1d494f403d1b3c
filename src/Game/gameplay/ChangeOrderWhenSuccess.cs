using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Game.Gameplay;

/// <summary>Brings a sprite to sorting order <see cref="order"/> when the level is solved.</summary>
public sealed class ChangeOrderWhenSuccess : Component
{
    public int order;
    public SpriteRenderer? sprite;

    public void Invoke()
    {
        if (sprite != null) sprite.SortingOrder = order;
    }
}
