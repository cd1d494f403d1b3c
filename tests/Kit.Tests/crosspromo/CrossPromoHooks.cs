/*
 * Pairs each promotion hook's name with the event kind and campaign expected for it, for theories
 * that pass the name and look the delegate up through Hook.
 */
using Kelp.CrossPromo;

namespace Kelp.Kit.Tests.CrossPromo;

/// <summary>The four promotion hooks that reach attribution, with the event kind and campaign each writes.</summary>
internal static class CrossPromoHooks
{
    public static TheoryData<string, string, string> Hooks => new()
    {
        { nameof(KelpCrossPromo.OnAdFrameShow), "cross_promo_impression", "AdFrame" },
        { nameof(KelpCrossPromo.OnAdListShow), "cross_promo_impression", "AdList" },
        { nameof(KelpCrossPromo.OnAdFrameClick), "cross_promo_click", "CrossPromo" },
        { nameof(KelpCrossPromo.OnAdListClick), "cross_promo_click", "CrossPromo" },
    };

    /// <summary>
    /// Reads the delegate held at the time of the call, so a handler assigned afterwards needs a
    /// new lookup. An unlisted name falls through to OnAdListClick.
    /// </summary>
    public static Action<AdInfo>? Hook(string name) => name switch
    {
        nameof(KelpCrossPromo.OnAdFrameShow) => KelpCrossPromo.OnAdFrameShow,
        nameof(KelpCrossPromo.OnAdListShow) => KelpCrossPromo.OnAdListShow,
        nameof(KelpCrossPromo.OnAdFrameClick) => KelpCrossPromo.OnAdFrameClick,
        _ => KelpCrossPromo.OnAdListClick,
    };
}
