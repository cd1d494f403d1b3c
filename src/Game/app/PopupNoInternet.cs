using Kelp.Common;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.App;

/// <summary>No-internet notice; OK asks for a fresh connectivity check and lets the progression decide again.</summary>
public sealed class PopupNoInternet : BasePopup
{
    public Button? BtnOk;

    protected override void Start()
    {
        base.Start();
        BtnOk?.OnClick.AddListener(HandleClickOk);
    }

    public void HandleClickOk()
    {
        Hide();
        KelpCommon.Instance.ForceCheckInternetConnection();
        LevelSceneManager.Instance?.CheckInternet();
    }

    public override bool HandleBack()
    {
        if (base.HandleBack()) return true;
        HandleClickOk();
        return true;
    }
}
