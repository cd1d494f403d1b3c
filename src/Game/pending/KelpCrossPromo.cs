/*
 * Holds static callbacks and one flag for cross-promotion; callers assign the hooks, and
 * Initialize stores the flag without raising any of them.
 */
using RiddleScenes.Platform;

namespace Kelp.CrossPromo;

/// <summary>Stand-in until the cross-promotion kit lands: stores the flag and the four hooks.</summary>
public static class KelpCrossPromo
{
    /// <summary>
    /// Static hooks outlive scenes, so the registered reset drops them along with the subscribers
    /// they keep reachable.
    /// </summary>
    static KelpCrossPromo() => Statics.Register(() => { OnAdFrameShow = OnAdFrameClick = OnAdListShow = OnAdListClick = null; IsOpenPackageDefault = false; });

    public static Action<AdInfo>? OnAdFrameShow;
    public static Action<AdInfo>? OnAdFrameClick;
    public static Action<AdInfo>? OnAdListShow;
    public static Action<AdInfo>? OnAdListClick;

    public static bool IsOpenPackageDefault { get; private set; }

    public static void Initialize(bool isOpenPackageDefault) => IsOpenPackageDefault = isOpenPackageDefault;
}
