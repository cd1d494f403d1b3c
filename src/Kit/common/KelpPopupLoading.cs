using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Timing;
using RiddleScenes.Platform.Tweening;

namespace Kelp.Common;

/// <summary>
/// The loading overlay the ad manager puts up while an ad is about to show. Its object is the overlay:
/// active while shown. A time-out in real time takes it down if nobody does.
/// </summary>
public sealed class KelpPopupLoading : Component
{
    public GameObject? IconAds;
    /// <summary>Optional: turned while the overlay shows, in real time (ads may stop the game clock).</summary>
    public Transform? Spinner;
    public float spinDegreesPerSecond = -270f;

    private Tween? _timeout;

    public bool IsShowing => GameObject.ActiveSelf;

    /// <param name="isHasIconAd">Shows the ad icon.</param>
    /// <param name="timeOut">Seconds of real time before the overlay hides itself; 0 or less hides it on the next tween update.</param>
    public void ShowLoading(bool isHasIconAd, float timeOut)
    {
        _timeout?.Kill();
        IconAds?.SetActive(isHasIconAd);
        GameObject.SetActive(true);
        _timeout = Tweens.DelayedCall(Math.Max(0f, timeOut), HideLoading, realTime: true);
    }

    public void HideLoading()
    {
        _timeout?.Kill();
        _timeout = null;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Spinner != null) Spinner.LocalRotation = (Spinner.LocalRotation + spinDegreesPerSecond * Time.UnscaledDeltaTime) % 360f;
    }
}
