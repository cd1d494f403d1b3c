/*
 * Drives one banner strip that keeps reloading itself. The constructor adds the strip, and a call
 * to Load starts a chain in which each answer raises notices on MaxNetwork.Banner and schedules
 * the next load. Show and Hide change visibility without touching the chain; Destroy ends it and
 * removes the strip.
 */
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Sdk.Ads.Max;

/// <summary>
/// The banner view of one unit. It loads when created and, like a real mediated banner, refreshes
/// itself: every load raises the banner notices again.
/// </summary>
public sealed class MaxBanner
{
    /// <summary>Real-time seconds between refresh loads of a shown banner.</summary>
    public const float RefreshSeconds = 30;

    private readonly SandboxBanner _strip;
    private readonly Dictionary<string, string> _extras = new();
    private bool _destroyed;
    /// <summary>
    /// What the caller last asked for, false at first: unlike AdmobBanner, a filled banner stays
    /// out of sight until Show.
    /// </summary>
    private bool _shown;

    internal MaxBanner(string unitId, MaxBannerPosition position)
    {
        UnitId = unitId;
        Position = position;
        _strip = SandboxAdScreen.AddBanner(MaxNetwork.NetworkName, unitId, position == MaxBannerPosition.TopCenter);
        _strip.SizeName = "Adaptive";
        // A click notice carries the unit id alone, with no source and zero revenue.
        _strip.OnClicked = () => MaxNetwork.Banner.RaiseClicked(UnitId, new MaxAdInfo(UnitId, "", "", 0, ""));
    }

    public string UnitId { get; }
    public MaxBannerPosition Position { get; }
    public IReadOnlyDictionary<string, string> Extras => _extras;
    public float Width => _strip.Width;
    public Color Background => _strip.Background;
    public bool IsVisible => _strip.Visible;
    public int Loads { get; private set; }

    internal void Load()
    {
        // This ends the refresh chain: a load already scheduled when Destroy runs returns here and
        // schedules nothing more.
        if (_destroyed) return;
        Loads++;
        // The banner's own dictionary is passed, so extras set between loads go with the next
        // refresh.
        SandboxAds.RequestLoad(MaxNetwork.NetworkName, SandboxAdKind.Banner, UnitId, _extras, outcome =>
        {
            if (_destroyed) return;
            if (outcome.Filled)
            {
                _strip.Loaded = true;
                // Applies a Show or Hide made while the load was pending.
                _strip.Visible = _shown;
                SandboxAdScreen.NotifyChanged();
                MaxAdInfo info = MaxNetwork.InfoOf(outcome);
                MaxNetwork.Banner.RaiseLoaded(UnitId, info);
                MaxNetwork.Banner.RaiseRevenuePaid(UnitId, info);
            }
            else MaxNetwork.Banner.RaiseLoadFailed(UnitId, MaxNetwork.ErrorOf(outcome));
            // Runs after a fill or a failure, and for hidden banners too. The wait starts at the
            // answer, so with a latency of 0.5 s loads are about 30.5 s apart. Calling Load again
            // from outside would start a second chain beside this one.
            SandboxAds.After(RefreshSeconds, Load);
        });
    }

    internal void Show()
    {
        _shown = true;
        // Does nothing visible before the first fill; the stored _shown takes effect then.
        _strip.Visible = _strip.Loaded;
        SandboxAdScreen.NotifyChanged();
    }

    internal void Hide()
    {
        _shown = false;
        _strip.Visible = false;
        SandboxAdScreen.NotifyChanged();
    }

    internal void SetExtra(string key, string value)
    {
        _extras[key] = value;
        // Matches the exact text "false"; setting the extra to another value later does not bring
        // back "Adaptive".
        if (key == "adaptive_banner" && value == "false") _strip.SizeName = "Banner";
    }

    internal void SetWidth(float width) => _strip.Width = width;

    internal void SetBackground(Color color)
    {
        _strip.Background = color;
        SandboxAdScreen.NotifyChanged();
    }

    internal void Destroy()
    {
        // Set before the strip goes, and checked again when an answer arrives, so a pending load
        // neither revives the strip nor raises a notice.
        _destroyed = true;
        SandboxAdScreen.RemoveBanner(_strip);
    }
}
