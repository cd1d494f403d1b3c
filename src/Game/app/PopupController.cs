using KelpMobileAds;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.App;

/// <summary>
/// The popup layer that lives for the whole run: holds every popup, hides them all when its scene starts,
/// and gives the rest of the game a typed reference to each. The back key (Esc) closes the topmost open popup.
/// </summary>
public sealed class PopupController : Component
{
    public PopupAlert? PopupAlert;
    public PopupSetting? PopupSetting;
    public PopupLoading? PopupLoading;
    public PopupNoInternet? PopupNoInternet;
    public PopupRate? PopupRate;
    public PopupDebug? PopupDebug;
    public BasePopup? PopupSpecialLevel;

    private static PopupController? instance;

    private List<BasePopup> _popups = new();
    private readonly List<BasePopup> _shownOrder = new();

    static PopupController() => Statics.Register(() => instance = null);

    public static PopupController? Instance => instance is { IsDestroyed: false } ? instance : null;

    /// <summary>Every popup found under the controller when it was created.</summary>
    public IReadOnlyList<BasePopup> Popups => _popups;

    protected override void Awake()
    {
        // The layer survives scene loads; a scene that brings its own copy again (a reload) must not stack a second layer.
        if (instance is { IsDestroyed: false } && !ReferenceEquals(instance, this) && instance.GameObject.IsPersistent)
        {
            Log.Warning("PopupController already exists; the new copy is removed");
            GameObject.Destroy(GameObject);
            return;
        }
        if (Transform.Parent == null) GameObject.DontDestroyOnLoad(GameObject);
        instance = this;
        _popups = new List<BasePopup>(GetComponentsInChildren<BasePopup>());
    }

    protected override void Start() => HideAllPopup();

    protected override void Update()
    {
        // A full-screen ad covers the popups: the key must not act on what the player cannot see.
        if (BackAction.WentDown && !Advertisements.IsFullScreenAdShowing) CloseTopmostPopup();
    }

    public void HideAllPopup()
    {
        foreach (BasePopup p in _popups)
            if (!p.IsDestroyed) p.Hide();
        _shownOrder.Clear();
    }

    /// <summary>The most recently shown popup that is still open, or null.</summary>
    public BasePopup? TopmostPopup()
    {
        for (int i = _shownOrder.Count - 1; i >= 0; i--)
        {
            BasePopup p = _shownOrder[i];
            if (!p.IsDestroyed && p.IsShown) return p;
            _shownOrder.RemoveAt(i);
        }
        return null;
    }

    /// <summary>Closes the topmost open popup as its close button would; with none open nothing happens.</summary>
    public bool CloseTopmostPopup() => TopmostPopup()?.HandleBack() ?? false;

    internal void NoteShown(BasePopup popup)
    {
        _shownOrder.Remove(popup);
        _shownOrder.Add(popup);
    }
}
