/*
 * Keeps one banner strip on the sandbox screen and loads ads into it. The constructor adds the
 * strip, Load fills it when the outcome arrives, Show and Hide switch its visibility, and Destroy
 * removes it for good. Whether the strip shows depends on two things kept apart: an ad has loaded,
 * and the caller has not hidden it.
 */
using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Admob;

/// <summary>
/// A banner view anchored at the top or bottom. Its notices (loaded, failed to load, opening — the
/// player tapped it —, paid) arrive on the network's background thread.
/// </summary>
public sealed class AdmobBanner
{
    private readonly SandboxBanner _strip;
    private bool _destroyed;
    private int _loads;

    public AdmobBanner(string unitId, AdmobBannerSize size, AdmobAnchor anchor)
    {
        UnitId = unitId ?? "";
        Size = size;
        Anchor = anchor;
        _strip = SandboxAdScreen.AddBanner(AdmobSdk.NetworkName, UnitId, anchor == AdmobAnchor.Top);
        _strip.SizeName = size.Name;
        _strip.Width = size.Width;
        _strip.OnClicked = () => AdmobSdk.Notify(() => Opening?.Invoke());
    }

    public string UnitId { get; }
    public AdmobBannerSize Size { get; }
    public AdmobAnchor Anchor { get; }
    public AdmobResponseInfo? ResponseInfo { get; private set; }
    public bool IsVisible => _strip.Visible;

    public event Action? Loaded;
    public event Action<AdmobError>? FailedToLoad;
    public event Action? Opening;
    public event Action<AdmobAdValue>? Paid;

    /// <summary>Loads an ad into the view; a loaded view shows itself unless hidden.</summary>
    public void Load(AdmobRequest request)
    {
        if (_destroyed) return;
        // Numbers this load so that a newer one replaces it: with loads 1 and 2 pending, _loads is
        // 2, so the answer to 1 is dropped without a notice.
        int load = ++_loads;
        SandboxAds.RequestLoad(AdmobSdk.NetworkName, SandboxAdKind.Banner, UnitId, request.Extras, outcome =>
        {
            if (_destroyed || load != _loads) return;
            if (outcome.Filled)
            {
                // Set before the notices go out, so a Loaded handler can already read it.
                ResponseInfo = AdmobSdk.ResponseOf(outcome, filled: true);
                _strip.Loaded = true;
                // A load that finishes after Hide fills the strip but leaves it out of sight until
                // Show.
                _strip.Visible = !_hidden;
                SandboxAdScreen.NotifyChanged();
                SandboxWorker.Run(() =>
                {
                    Loaded?.Invoke();
                    Paid?.Invoke(new AdmobAdValue(outcome.Behaviour.revenueMicros, outcome.Behaviour.currencyCode, AdmobPrecision.Estimated));
                });
            }
            else
            {
                // The strip is left alone here, so an ad from an earlier load stays up after a
                // failed reload.
                ResponseInfo = AdmobSdk.ResponseOf(outcome, filled: false);
                AdmobError error = AdmobSdk.ErrorOf(outcome);
                SandboxWorker.Run(() => FailedToLoad?.Invoke(error));
            }
        });
    }

    private bool _hidden;

    public void Show()
    {
        _hidden = false;
        if (_destroyed) return;
        // Before the first fill this stays false; the cleared _hidden then lets the load show the
        // strip.
        _strip.Visible = _strip.Loaded;
        SandboxAdScreen.NotifyChanged();
    }

    public void Hide()
    {
        _hidden = true;
        _strip.Visible = false;
        SandboxAdScreen.NotifyChanged();
    }

    public void Destroy()
    {
        if (_destroyed) return;
        _destroyed = true;
        SandboxAdScreen.RemoveBanner(_strip);
    }
}
