using System.Numerics;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.Scratch;

/// <summary>
/// One erasable part of a picture: its card (the cover and its mask), its progress tracker and an input
/// switch. While the layer's and the card's switches are on and <see cref="readsPointer"/> is set, the finger
/// erases under itself every frame, each frame's movement joined to the last; lifting it ends the stroke.
/// The game may instead switch <see cref="readsPointer"/> off and forward points itself.
/// Card and tracker default to the ones on this object (a tracker is added when there is none).
/// Its text form is its object's name.
/// </summary>
public sealed class EraseLayer : Component
{
    public ScratchCard? card;
    public EraseProgress? progress;

    /// <summary>Erase under the pointer by itself every frame.</summary>
    public bool readsPointer = true;

    /// <summary>The camera that shows the cover; the main camera when empty.</summary>
    public Camera? eraseCamera;

    [DesignerField] private bool inputEnabled = true;

    public ScratchCard? Card => card ??= Wire(GameObject.GetComponent<ScratchCard>());

    public EraseProgress Progress => progress ??= WireProgress(GameObject.GetComponent<EraseProgress>() ?? GameObject.AddComponent<EraseProgress>());

    /// <summary>The cover sprite's object (deactivating it takes the layer out of the picture).</summary>
    public GameObject? CoverObject => Card?.Cover?.GameObject;

    /// <summary>Whether this layer reacts to the finger (the card's own switch must be on too).</summary>
    public bool InputEnabled
    {
        get => inputEnabled;
        set
        {
            inputEnabled = value;
            if (!value) Card?.EndStroke();
        }
    }

    /// <summary>True while both switches let the brush through.</summary>
    public bool CanErase => inputEnabled && Card is { InputEnabled: true };

    public float ErasedFraction => Card?.ErasedFraction ?? 0;

    /// <summary>Continues the stroke to a world point, when both switches are on.</summary>
    public void StrokeTo(Vector2 world)
    {
        if (CanErase) Card!.StrokeTo(world, eraseCamera);
    }

    /// <summary>Continues the stroke to a screen point (pixels, origin bottom left), when both switches are on.</summary>
    public void StrokeToScreen(Vector2 screen)
    {
        if (CanErase) Card!.StrokeToScreen(screen, eraseCamera);
    }

    public void EndStroke() => Card?.EndStroke();

    /// <summary>The whole cover back at once (the card's restore).</summary>
    public void Restore() => Card?.Restore();

    protected internal override void Awake()
    {
        Wire(card ?? Card);
        WireProgress(progress ?? Progress);
        if (Card == null) Logging.Log.Warning($"Erase layer '{Name}' has no ScratchCard");
    }

    protected internal override void Update()
    {
        if (!readsPointer) return;
        if (PointerInput.IsHeld && !PointerInput.WentUp)
        {
            if (CanErase) StrokeToScreen(PointerInput.Position);
        }
        else
        {
            EndStroke();
        }
    }

    internal void ReportProgress(float fraction) => Progress.Report(fraction);

    private ScratchCard? Wire(ScratchCard? c)
    {
        if (c != null) c.Layer = this;
        return c;
    }

    private EraseProgress WireProgress(EraseProgress p)
    {
        p.Layer = this;
        return p;
    }

    public override string ToString() => GameObject.Name;
}
