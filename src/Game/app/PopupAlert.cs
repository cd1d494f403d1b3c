using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.App;

/// <summary>A message box with one OK button.</summary>
public sealed class PopupAlert : BasePopup
{
    public Text? TitleText;
    public Text? DescText;
    public Button? BtnOk;

    protected override void Start()
    {
        base.Start();
        BtnOk?.OnClick.AddListener(Hide);
    }

    /// <summary>Shows <paramref name="msg"/>; an empty <paramref name="title"/> keeps the title of the last use.</summary>
    public void Show(string msg, string title)
    {
        if (DescText != null) DescText.Value = msg ?? "";
        if (!string.IsNullOrEmpty(title) && TitleText != null) TitleText.Value = title;
        Show();
    }

    /// <summary>Back answers the message like its OK button.</summary>
    public override bool HandleBack()
    {
        if (base.HandleBack()) return true;
        Hide();
        return true;
    }
}
