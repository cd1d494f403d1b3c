using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Tweening;

namespace Kelp.Common;

// Stand-in until the common services land: the loading overlay is its object's active switch.
public class KelpPopupLoading : Component
{
    private Tween? _timer;

    public void ShowLoading(bool isHasIconAd, float timeOut)
    {
        GameObject.SetActive(true);
        _timer?.Kill();
        _timer = Tweens.DelayedCall(timeOut, HideLoading, realTime: true);
    }

    public void HideLoading()
    {
        _timer?.Kill();
        _timer = null;
        GameObject.SetActive(false);
    }
}
