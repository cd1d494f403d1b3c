using System.Globalization;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.App;

/// <summary>
/// Debug box that jumps to a level typed as its shown number (1 is the first level). Only a whole number
/// from 1 to the number of normal levels is taken; anything else shows a short message and the popup stays open.
/// </summary>
public sealed class PopupDebug : BasePopup
{
    public InputField? InputLevel;
    public Button? BtnGoto;

    /// <summary>Where the refusal message goes; optional.</summary>
    public Text? MessageText;

    protected override void Start()
    {
        base.Start();
        BtnGoto?.OnClick.AddListener(GotoLevel);
    }

    public override void Show()
    {
        if (MessageText != null) MessageText.Value = "";
        base.Show();
    }

    public void GotoLevel()
    {
        string text = (InputLevel?.Text ?? "").Trim();
        int count = LevelManager.Instance?.NumberLevels() ?? 0;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > count)
        {
            string message = count > 0
                ? $"Enter a level number from 1 to {count}"
                : "No levels to go to";
            Log.Warning($"Debug go to level refused: '{text}'");
            if (MessageText != null) MessageText.Value = message;
            return;
        }
        LevelSceneManager? progression = LevelSceneManager.Instance;
        if (progression == null)
        {
            Log.Warning("Debug go to level: no level progression in this scene");
            if (MessageText != null) MessageText.Value = "No level is playing";
            return;
        }
        progression.GotoLevel(n - 1);
        Hide();
    }
}
