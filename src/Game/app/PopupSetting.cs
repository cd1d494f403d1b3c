using Kelp.Common;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.App;

/// <summary>Music, sound and vibration switches (each a <see cref="ToggleSetting"/>), continue, and the debug button.</summary>
public sealed class PopupSetting : BasePopup
{
    public Button? btnContinue;
    public Button? btnDebug;

    protected override void Start()
    {
        base.Start();
        btnContinue?.OnClick.AddListener(Hide);
        btnDebug?.OnClick.AddListener(() => PopupController.Instance?.PopupDebug?.Show());
        btnDebug?.GameObject.SetActive(!KelpCONST.DisableAllDebugMode);
    }
}
