using System.Globalization;
using Kelp.MOD;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.App;

/// <summary>
/// Asks for one to five stars. Rate sends every player to the store page whatever the stars (none
/// included) and ends the prompts; closing is logged as not now and leaves the prompts on.
/// </summary>
public sealed class PopupRate : BasePopup
{
    public Box5Star? Box5Star;
    public Button? BtnRate;

    protected override void Start()
    {
        base.Start();
        BtnRate?.OnClick.AddListener(Rate);
        CloseCallback += () => KelpMOD.Analytics.RateNotNow();
    }

    public override void Show()
    {
        base.Show();
        Box5Star?.Reset();
        KelpMOD.Analytics.RateShow("Level " + DataManager.Instance.UserData.CurrentLevel.ToString(CultureInfo.InvariantCulture));
    }

    public void Rate()
    {
        DataManager.Instance.SettingData.AlreadyRate = true;
        // Reached before the application controller exists (a scene run on its own), the store page still opens.
        if (MainController.Instance is { IsDestroyed: false } main) main.OpenAppInStore();
        else RiddleScenes.Platform.Device.Device.OpenStorePage(RiddleScenes.Platform.Application.Identifier);
        KelpMOD.Analytics.RateSubmit(Box5Star?.GetNumStar() ?? 0);
        Hide();
    }
}
