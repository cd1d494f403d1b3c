using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Tweening;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Gameplay;

/// <summary>The night overlay of the stage; opaque white at rest, the darkness is in its picture.</summary>
public sealed class PuzzleEnviroment : Component
{
    public Image? ImageNight;

    public void SetNight()
    {
        if (ImageNight == null) return;
        Tweens.Kill(ImageNight);
        ImageNight.Color = Color.White;
        ImageNight.GameObject.SetActive(true);
    }

    /// <summary>Fades the overlay away over 0.3 s, then switches it off and restores its colour.</summary>
    public void SetBright()
    {
        if (ImageNight == null) return;
        Image night = ImageNight;
        Tweens.To(() => night.Color.A, a => night.Color = night.Color.WithAlpha(a), 0f, 0.3f)
            .SetTarget(night)
            .OnComplete(() =>
            {
                night.GameObject.SetActive(false);
                night.Color = Color.White;
            });
    }

    public void Reset()
    {
        if (ImageNight == null) return;
        Tweens.Kill(ImageNight);
        ImageNight.GameObject.SetActive(false);
    }
}
