using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Tweening;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.App;

/// <summary>
/// Base of every dialog: shown with a pop-in of <see cref="MainObj"/> (a scale punch in real time, so it
/// plays while the game clock is stopped), hidden by plain deactivation, with an optional close button
/// that hides the popup and then raises <see cref="CloseCallback"/>. Popups are authored active; their
/// controller hides them when the scene starts.
/// </summary>
public class BasePopup : Component
{
    public Button? BtnClose;
    public GameObject? MainObj;

    /// <summary>Raised after the close button (or the back key) has hidden the popup.</summary>
    public event Action? CloseCallback;

    private Vector3 _originMainScale = Vector3.One;

    /// <summary>Seconds of the pop-in punch.</summary>
    protected const float PopInSeconds = 0.3f;

    protected override void Awake()
    {
        if (MainObj != null) _originMainScale = MainObj.Transform.LocalScale;
    }

    protected override void Start()
    {
        Log.Debug("Popup Start " + (BtnClose != null ? BtnClose.Name : ""));
        BtnClose?.OnClick.AddListener(HandleClickClose);
    }

    /// <summary>Shows the popup; shown twice in a row, the punch starts again from the stored scale.</summary>
    public virtual void Show()
    {
        GameObject.SetActive(true);
        NoteShown();
        if (MainObj == null) return;
        Transform main = MainObj.Transform;
        Tweens.Kill(main);
        main.LocalScale = _originMainScale;
        main.TweenPunchScale(new Vector3(0.1f, 0.1f, 1f), PopInSeconds, 5, 1f)
            .SetEase(Ease.OutBounce)
            .SetRealTime();
    }

    public virtual void Hide() => GameObject.SetActive(false);

    /// <summary>How many times the popup was asked to show (a debug panel and tests read it).</summary>
    public int ShowCount { get; private set; }

    /// <summary>Counts the show and makes this the topmost popup for the back key.</summary>
    protected void NoteShown()
    {
        ShowCount++;
        PopupController.Instance?.NoteShown(this);
    }

    public bool IsShown => GameObject.ActiveInHierarchy;

    /// <summary>The close button's action: hide, then tell the listeners.</summary>
    public void HandleClickClose()
    {
        Log.Debug("Call back click button close");
        Hide();
        CloseCallback?.Invoke();
    }

    /// <summary>
    /// The back key on this popup: closes it as its close button would. Without a close button nothing
    /// happens (a busy overlay or a notice that must be answered stays); returns whether it acted.
    /// </summary>
    public virtual bool HandleBack()
    {
        if (BtnClose == null) return false;
        HandleClickClose();
        return true;
    }
}
