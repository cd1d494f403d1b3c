/*
 * Groups the events of one ad format so that subscribers can follow loading, display, reward and
 * revenue apart from the other formats. MaxNetwork picks the instance for the format and calls the
 * Raise methods, which pass their arguments straight to the handlers.
 */
using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Max;

/// <summary>The notices of one ad format, delivered on the main thread. Each carries the unit id.</summary>
public sealed class MaxFormatNotices
{
    public event Action<string, MaxAdInfo>? Loaded;
    public event Action<string, MaxErrorInfo>? LoadFailed;
    public event Action<string, MaxAdInfo>? Displayed;
    /// <summary>
    /// Has both an error and an ad; when nothing was loaded, the ad info holds just the unit id.
    /// </summary>
    public event Action<string, MaxErrorInfo, MaxAdInfo>? DisplayFailed;
    public event Action<string, MaxAdInfo>? Hidden;
    public event Action<string, MaxAdInfo>? Clicked;
    public event Action<string, MaxReward, MaxAdInfo>? ReceivedReward;
    public event Action<string, MaxAdInfo>? RevenuePaid;

    /// <summary>
    /// C# lets only the declaring class raise an event, hence these internal methods; without
    /// subscribers they do nothing.
    /// </summary>
    internal void RaiseLoaded(string unit, MaxAdInfo info) => Loaded?.Invoke(unit, info);
    internal void RaiseLoadFailed(string unit, MaxErrorInfo error) => LoadFailed?.Invoke(unit, error);
    internal void RaiseDisplayed(string unit, MaxAdInfo info) => Displayed?.Invoke(unit, info);
    internal void RaiseDisplayFailed(string unit, MaxErrorInfo error, MaxAdInfo info) => DisplayFailed?.Invoke(unit, error, info);
    internal void RaiseHidden(string unit, MaxAdInfo info) => Hidden?.Invoke(unit, info);
    internal void RaiseClicked(string unit, MaxAdInfo info) => Clicked?.Invoke(unit, info);
    internal void RaiseReceivedReward(string unit, MaxReward reward, MaxAdInfo info) => ReceivedReward?.Invoke(unit, reward, info);
    internal void RaiseRevenuePaid(string unit, MaxAdInfo info) => RevenuePaid?.Invoke(unit, info);
}
