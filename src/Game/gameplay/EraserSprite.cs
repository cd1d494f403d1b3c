using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Game.Gameplay;

/// <summary>The eraser cursor: a picture that follows the finger; erasing itself is the scratch layers' work.</summary>
public sealed class EraserSprite : Component
{
    public Camera? mainCamera;

    /// <summary>Screen pixels added to the pointer position.</summary>
    public Vector2 padding;

    protected override void Start() => mainCamera ??= Camera.Main;

    public void Show() => GameObject.SetActive(true);

    public void Hide()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    /// <summary>Moves to the first touch, only while it moves or rests (not on the frame it begins or ends).</summary>
    public void UpdateTouchPosition()
    {
        if (PointerInput.TouchCount == 0) return;
        Touch touch = PointerInput.GetTouch(0);
        if (touch.Phase is TouchPhase.Moved or TouchPhase.Stationary) MoveTo(touch.Position);
    }

    public void UpdateMousePosition() => MoveTo(PointerInput.Position);

    private void MoveTo(Vector2 screen)
    {
        Camera? camera = mainCamera ?? Camera.Main;
        if (camera == null) return;
        Transform.Position = camera.ScreenToWorldPoint(new Vector3(screen.X + padding.X, screen.Y + padding.Y, 1f));
    }
}
