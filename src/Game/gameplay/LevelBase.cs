using System.Numerics;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Tweening;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Gameplay;

/// <summary>
/// The fixed stage around the level on it: loader panel, photo frame and its titles, check mark,
/// confetti, hint hand, night overlay and eraser cursor. The cursor follows the finger while a
/// delete-one-part level is played, except over interface elements.
/// </summary>
public sealed class LevelBase : Component
{
    private static readonly Color LoaderColor = new(1f, 1f, 237f / 255f, 1f);

    public Image? PanelLoader;
    public GameObject? panelFrame;
    public Transform? frameContentTransform;
    public GameObject? successTitle;
    public GameObject? failureTitle;
    public GameObject? resultSuccessCheck;
    public TutorialHand? tutorialHand;
    public WinConfettiEffect? winConfettiEffect;
    public PuzzleEnviroment? puzzleEnviroment;
    public EraserSprite? eraser;
    public PuzzleMode currentMode = PuzzleMode.DeleteOnePart;

    // The desktop pointer is a mouse; a touch backend would switch this on.
    private static bool TouchCapable => false;

    private bool _isDragging;
    private int _uiLayer;

    // Reused by the pointer-over-interface check, asked on every press (main thread only).
    private static readonly List<RaycastResult> PointerHits = new();
    private static readonly List<Component> PointerScratch = new();

    protected override void Start() => _uiLayer = Layers.NameToLayer("UI");

    /// <summary>Covers the stage at once with the opaque cream loader panel.</summary>
    public void FadeIn()
    {
        if (PanelLoader == null) return;
        Tweens.Kill(PanelLoader);
        PanelLoader.GameObject.SetActive(true);
        PanelLoader.Color = LoaderColor;
    }

    /// <summary>Fades the loader panel out over 0.25 s and then switches it off.</summary>
    public void FadeOut()
    {
        if (PanelLoader == null) return;
        Image panel = PanelLoader;
        Tweens.To(() => panel.Color.A, a => panel.Color = panel.Color.WithAlpha(a), 0f, 0.25f)
            .SetTarget(panel)
            .OnComplete(() => panel.GameObject.SetActive(false));
    }

    public void HandleTickDelete()
    {
        if (eraser == null) return;
        if (TouchCapable)
        {
            if (PointerInput.TouchCount == 0)
            {
                eraser.Hide();
                return;
            }
            if (IsPointerOverUIElement()) return;
            eraser.Show();
            eraser.UpdateTouchPosition();
            return;
        }
        if (PointerInput.GetMouseButtonDown(0) && !IsPointerOverUIElement())
        {
            _isDragging = true;
            eraser.Show();
        }
        if (PointerInput.GetMouseButtonUp(0))
        {
            _isDragging = false;
            eraser.Hide();
        }
        if (_isDragging) eraser.UpdateMousePosition();
    }

    public void Tick()
    {
        if (currentMode == PuzzleMode.DeleteOnePart) HandleTickDelete();
    }

    public void ClearGameplayUI() => eraser?.Hide();

    /// <summary>Every interface element under the pointer, topmost first.</summary>
    public List<RaycastResult> GetEventSystemRaycastResults()
    {
        var results = new List<RaycastResult>();
        EventSystem.Raycast(PointerInput.Position, results, new List<Component>());
        return results;
    }

    public bool IsPointerOverUIElement(List<RaycastResult> eventSystemRaysastResults)
    {
        foreach (RaycastResult r in eventSystemRaysastResults)
            if (r.Layer == _uiLayer) return true;
        return false;
    }

    /// <summary>Asked on every press while a delete-one-part level is played: the lists are reused (main thread only).</summary>
    public bool IsPointerOverUIElement()
    {
        PointerHits.Clear();
        EventSystem.Raycast(PointerInput.Position, PointerHits, PointerScratch);
        bool over = IsPointerOverUIElement(PointerHits);
        PointerHits.Clear();
        PointerScratch.Clear();
        return over;
    }
}
