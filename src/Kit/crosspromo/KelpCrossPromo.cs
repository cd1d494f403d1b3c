using RiddleScenes.Platform;
using RiddleScenes.Platform.Logging;

namespace Kelp.CrossPromo;

/// <summary>
/// Entry point of the cross-promotion kit. The four hooks are single callbacks assigned by the application
/// (a later assignment replaces the earlier one); the views raise them with the entry's <see cref="AdInfo"/>.
/// </summary>
public static class KelpCrossPromo
{
    static KelpCrossPromo() => Statics.Register(() =>
    {
        OnAdFrameShow = null;
        OnAdFrameClick = null;
        OnAdListShow = null;
        OnAdListClick = null;
        IsOpenPackageDefault = false;
    });

    /// <summary>A frame video started playing.</summary>
    public static Action<AdInfo>? OnAdFrameShow { get; set; }

    /// <summary>The player tapped the frame.</summary>
    public static Action<AdInfo>? OnAdFrameClick { get; set; }

    /// <summary>A list video started playing.</summary>
    public static Action<AdInfo>? OnAdListShow { get; set; }

    /// <summary>The player tapped a list cell.</summary>
    public static Action<AdInfo>? OnAdListClick { get; set; }

    /// <summary>Whether a click opens the promoted app (or its store page) from the kit itself.</summary>
    public static bool IsOpenPackageDefault { get; private set; }

    /// <summary>Stores the flag and starts the manager; the game calls it once at start with false.</summary>
    public static void Initialize(bool isOpenPackageDefault)
    {
        IsOpenPackageDefault = isOpenPackageDefault;
        CrossPromoManager.Instance?.Initialize();
    }

    /// <summary>Asks the server for its catalogue version and logs the answer.</summary>
    public static void LoadVersion()
    {
        ServerCommunication.Instance?.GetCrossAdVersion(
            data => Log.Debug("Cross promo version: " + data.version),
            error => Log.Debug("Cross promo version failed: " + error));
    }

    /// <summary>
    /// Raises a hook; an exception thrown by the application's handler is logged so that it cannot
    /// break the view that raised it.
    /// </summary>
    internal static void Raise(Action<AdInfo>? hook, string name, CrossPromoData data)
    {
        if (hook == null) return;
        try
        {
            hook(AdInfo.From(data));
        }
        catch (Exception e)
        {
            Log.Error($"{name} handler threw {e.GetType().Name}: {e.Message}");
        }
    }
}
