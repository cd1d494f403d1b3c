using Kelp.MOD;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.App;

/// <summary>
/// One settings switch. It reads as a mute switch: ticked means the setting is off. Each change writes the
/// settings record (which saves itself) and logs the setting's event with "value" 1 (now on) or 0 (now off).
/// </summary>
public sealed class ToggleSetting : Component
{
    public enum SettingEnum
    {
        MUSIC = 0,
        SOUND = 1,
        VIBRATION = 2,
    }

    public SettingEnum SettingType;
    public GameObject? IconOn;
    public GameObject? IconOff;

    private Toggle? _toggle;

    public Toggle? Toggle => _toggle;

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>();
        if (_toggle == null) Log.Warning($"ToggleSetting on '{Name}' has no toggle");
    }

    protected override void Start()
    {
        SetDefault();
        _toggle?.OnValueChanged.AddListener(SetOnOff);
    }

    /// <summary>Shows the stored setting without raising a change.</summary>
    public void SetDefault()
    {
        bool on = Read();
        _toggle?.SetIsOnWithoutNotify(!on);
        ShowIcons(on);
    }

    /// <summary><paramref name="flag"/> is the switch's new ticked state (ticked = off).</summary>
    public void SetOnOff(bool flag)
    {
        bool on = !flag;
        ShowIcons(on);
        SettingData settings = DataManager.Instance.SettingData;
        string eventName;
        switch (SettingType)
        {
            case SettingEnum.MUSIC:
                settings.Music = on;
                eventName = "setting_music";
                break;
            case SettingEnum.SOUND:
                settings.Sound = on;
                eventName = "setting_sound";
                break;
            case SettingEnum.VIBRATION:
                settings.Vibration = on;
                eventName = "setting_vibrate";
                break;
            default:
                Log.Warning($"ToggleSetting on '{Name}' has an unknown setting {(int)SettingType}");
                return;
        }
        KelpMOD.Analytics.LogEvent(eventName, "value", on ? 1 : 0);
    }

    private bool Read()
    {
        SettingData settings = DataManager.Instance.SettingData;
        return SettingType switch
        {
            SettingEnum.MUSIC => settings.Music,
            SettingEnum.SOUND => settings.Sound,
            SettingEnum.VIBRATION => settings.Vibration,
            _ => true,
        };
    }

    private void ShowIcons(bool on)
    {
        IconOn?.SetActive(on);
        IconOff?.SetActive(!on);
    }
}
