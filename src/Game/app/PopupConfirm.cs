/*
 * Asks a question and runs one of two callbacks: Show stores the text and both callbacks before
 * the popup appears, and each answer button runs its own callback, then hides the popup.
 */
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.App;

/// <summary>A yes/no question; the close button runs neither answer.</summary>
public sealed class PopupConfirm : BasePopup
{
    public Text? TitleText;
    public Text? DescText;
    public Button? BtnOk;
    public Button? BtnCancel;

    private Action? _acceptCallback;
    private Action? _cancelCallback;

    protected override void Start()
    {
        base.Start();
        BtnOk?.OnClick.AddListener(HandleOk);
        BtnCancel?.OnClick.AddListener(HandleCancel);
    }

    public void Show(string msg, Action? acceptCallback, Action? cancelCallback)
    {
        if (DescText != null) DescText.Value = msg ?? "";
        // Both are replaced on every show, null included, so an earlier question's answers cannot
        // run for this one.
        _acceptCallback = acceptCallback;
        _cancelCallback = cancelCallback;
        Show();
    }

    public void Show(string msg, string title, Action? acceptCallback, Action? cancelCallback)
    {
        // An empty title keeps the one already displayed.
        if (!string.IsNullOrEmpty(title) && TitleText != null) TitleText.Value = title;
        Show(msg, acceptCallback, cancelCallback);
    }

    public void HandleOk()
    {
        // Runs while the popup is still shown; Hide comes only after it returns.
        _acceptCallback?.Invoke();
        Hide();
    }

    public void HandleCancel()
    {
        _cancelCallback?.Invoke();
        Hide();
    }
}
