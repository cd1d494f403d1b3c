using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Tweening;

namespace RiddleScenes.Platform.Device;

/// <summary>
/// Phone services as the desktop can offer them. A desktop has no vibrator, so a vibration is a short,
/// small shake of the main camera for the requested time; store pages open in the default browser only
/// when <see cref="AllowOpenBrowser"/> is set, and every address asked for is logged either way.
/// </summary>
public static class Device
{
    private static Tween? _shake;
    private static Transform? _shaken;
    private static Vector3 _shakeOrigin;
    // Shakes of one length each, kept and played again: a game vibrates for the same few lengths (a tap's, a
    // result's) over and over. A shake killed from outside (its camera gone) is made anew.
    private static readonly KeptShake?[] KeptShakes = new KeptShake?[4];
    private static int _nextKept;

    private readonly record struct KeptShake(long Milliseconds, Transform Target, float Strength, float SwingsPerSecond, Tween Shake);

    static Device() => Statics.Register(Reset);

    private static bool? _allowOpenBrowser;

    /// <summary>Opening addresses in the browser is allowed; off unless the app's environment switch
    /// (<see cref="AppIdentity.OpenBrowserVariable"/>) says otherwise.</summary>
    public static bool AllowOpenBrowser
    {
        get => _allowOpenBrowser ??= ReadOpenBrowserSwitch();
        set => _allowOpenBrowser = value;
    }

    /// <summary>Largest camera offset of a vibration, in world units (the play field is 10 units tall).</summary>
    public static float ShakeStrengthUnits { get; set; } = 0.06f;

    /// <summary>Swings per second of the shake.</summary>
    public static float ShakeSwingsPerSecond { get; set; } = 40f;

    /// <summary>Length of a vibration asked for without a duration.</summary>
    public static long DefaultVibrationMilliseconds { get; set; } = 400;

    /// <summary>Opens a web address; the default hands it to the desktop's opener. Replaced in tests.</summary>
    public static Func<string, bool> BrowserLauncher { get; set; } = LaunchDefaultBrowser;

    /// <summary>Apps this desktop knows how to start, by identifier (path of the program to run).</summary>
    private static readonly Dictionary<string, string> InstalledApps = new(StringComparer.Ordinal);

    /// <summary>Every address asked for, opened or not, latest last (debug panels and tests read it).</summary>
    public static IReadOnlyList<string> OpenedAddresses => Opened;
    private static readonly List<string> Opened = new();
    private const int OpenedAddressesKept = 32;

    public static bool HasVibrator => true;

    /// <summary>True while a vibration shakes the camera.</summary>
    public static bool IsVibrating => _shake is { IsActive: true, IsComplete: false };

    public static void Vibrate() => Vibrate(DefaultVibrationMilliseconds);

    /// <summary>Shakes the main camera for <paramref name="milliseconds"/>; 0 or less does nothing. A new
    /// vibration replaces a running one. Without a main camera there is nothing to shake.</summary>
    public static void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0) return;
        Cancel();
        Camera? camera = Camera.Main;
        if (camera == null) return;
        float seconds = milliseconds / 1000f;
        Transform target = camera.Transform;
        _shaken = target;
        _shakeOrigin = target.LocalPosition;
        for (int i = 0; i < KeptShakes.Length; i++)
            if (KeptShakes[i] is { } kept && kept.Milliseconds == milliseconds && kept.Target == target && kept.Shake.IsActive
                && kept.Strength == ShakeStrengthUnits && kept.SwingsPerSecond == ShakeSwingsPerSecond)
            {
                kept.Shake.Replay();
                _shake = kept.Shake;
                return;
            }
        int swings = Math.Max(1, (int)MathF.Round(seconds * ShakeSwingsPerSecond));
        _shake = target.TweenShakePosition(new Vector3(ShakeStrengthUnits, ShakeStrengthUnits, 0), seconds, swings)
            .SetRealTime()
            .SetKept()
            .OnComplete(RestoreCamera)
            .OnKill(RestoreCamera);
        KeptShakes[_nextKept] = new KeptShake(milliseconds, target, ShakeStrengthUnits, ShakeSwingsPerSecond, _shake);
        _nextKept = (_nextKept + 1) % KeptShakes.Length;
    }

    /// <summary>
    /// Pattern of alternating off and on times in milliseconds, starting with off. With
    /// <paramref name="repeat"/> ≥ 0 the pattern goes on for ever from that index until <see cref="Cancel"/>;
    /// -1 plays it once. A bad repeat index plays it once with a warning.
    /// </summary>
    public static void Vibrate(long[] pattern, int repeat)
    {
        Cancel();
        if (pattern == null || pattern.Length == 0) return;
        if (repeat >= pattern.Length)
        {
            Log.Warning($"Vibration pattern repeat index {repeat} is past its {pattern.Length} entries; playing it once");
            repeat = -1;
        }
        Camera? camera = Camera.Main;
        if (camera == null) return;
        Transform target = camera.Transform;
        _shaken = target;
        _shakeOrigin = target.LocalPosition;

        Sequence once = BuildPattern(target, pattern, 0);
        _shake = once;
        once.SetRealTime().OnKill(RestoreCamera);
        if (repeat < 0) return;
        once.OnComplete(() =>
        {
            Sequence tail = BuildPattern(target, pattern, repeat);
            if (tail.DurationSeconds <= 0) return;
            tail.SetLoops(-1).SetRealTime().OnKill(RestoreCamera);
            _shake = tail;
        });
    }

    private static Sequence BuildPattern(Transform target, long[] pattern, int from)
    {
        Sequence s = Tweens.Sequence();
        s.SetTarget(target);
        for (int i = from; i < pattern.Length; i++)
        {
            float seconds = Math.Max(0, pattern[i]) / 1000f;
            if (seconds <= 0) continue;
            if (i % 2 == 0) s.AppendInterval(seconds);
            else
            {
                int swings = Math.Max(1, (int)MathF.Round(seconds * ShakeSwingsPerSecond));
                s.Append(Tweens.Shake(() => target.LocalPosition, v => target.LocalPosition = v,
                    new Vector3(ShakeStrengthUnits, ShakeStrengthUnits, 0), seconds, swings));
            }
        }
        return s;
    }

    /// <summary>Stops a running vibration and puts the camera back where it was.</summary>
    public static void Cancel()
    {
        Tween? running = _shake;
        _shake = null;
        // Only a shake still under way puts the camera back: one that has ended did so itself, and the camera
        // may have been moved since.
        if (running is not { IsActive: true, IsComplete: false }) return;
        // A kept shake is stopped at its end and waits to be played again.
        if (running.IsKept) running.Complete();
        else running.Kill();
        RestoreCamera();
    }

    private static void RestoreCamera()
    {
        if (_shaken is { IsDestroyed: false } t) t.LocalPosition = _shakeOrigin;
    }

    /// <summary>
    /// Opens an address: a store address becomes the store's web page; only http and https addresses reach
    /// the browser, and only when <see cref="AllowOpenBrowser"/> is set. Always logs the address.
    /// Returns true when the browser was asked to open it.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning("Open URL: empty address ignored");
            return false;
        }
        string address = ToWebAddress(url.Trim());
        if (Opened.Count == OpenedAddressesKept) Opened.RemoveAt(0);
        Opened.Add(address);
        Log.Debug("Open URL: " + address);
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning("Open URL: not a web address, not opened: " + address);
            return false;
        }
        if (!AllowOpenBrowser) return false;
        try
        {
            return BrowserLauncher(uri.AbsoluteUri);
        }
        catch (Exception e)
        {
            Log.Warning($"Open URL: the browser could not be started ({e.Message})");
            return false;
        }
    }

    /// <summary>Opens the store page of the app <paramref name="appIdentifier"/>.</summary>
    public static bool OpenStorePage(string appIdentifier) => OpenUrl(Application.Identity.StoreAddress(appIdentifier));

    /// <summary>A store address (the app's store prefix + X) as the store's web page of X; other addresses
    /// are returned unchanged.</summary>
    public static string ToWebAddress(string url)
    {
        AppIdentity identity = Application.Identity;
        string prefix = identity.StoreAddressPrefix;
        if (!url.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return url;
        string id = url[prefix.Length..];
        int amp = id.IndexOf('&');
        if (amp >= 0) id = id[..amp];
        return string.Format(CultureInfo.InvariantCulture, identity.StoreWebAddressFormat, Uri.EscapeDataString(id));
    }

    /// <summary>Makes an app startable by <see cref="LaunchApp"/> (a launcher or test registers it).</summary>
    public static void RegisterApp(string identifier, string programPath) => InstalledApps[identifier] = programPath;

    public static bool IsAppInstalled(string identifier) => !string.IsNullOrEmpty(identifier) && InstalledApps.ContainsKey(identifier);

    /// <summary>Starts a registered app; an unknown identifier is logged and answered false (not installed).
    /// Only registered programs run, so an identifier from outside never chooses what is started.</summary>
    public static bool LaunchApp(string identifier)
    {
        if (!IsAppInstalled(identifier))
        {
            Log.Debug("Launch app: " + identifier + " is not installed");
            return false;
        }
        Log.Debug("Launch app: " + identifier);
        try
        {
            using Process? p = Process.Start(new ProcessStartInfo(InstalledApps[identifier]) { UseShellExecute = false });
            return p != null;
        }
        catch (Exception e)
        {
            Log.Warning($"Launch app: {identifier} could not be started ({e.Message})");
            return false;
        }
    }

    private static bool LaunchDefaultBrowser(string address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(address);
        using Process? p = Process.Start(start);
        return p != null;
    }

    private static bool ReadOpenBrowserSwitch()
    {
        string? value = Environment.GetEnvironmentVariable(Application.Identity.OpenBrowserVariable);
        return value is "1" || string.Equals(value, "true", StringComparison.OrdinalIgnoreCase);
    }

    private static void Reset()
    {
        _shake = null;
        _shaken = null;
        Array.Clear(KeptShakes);
        _nextKept = 0;
        _allowOpenBrowser = null;
        BrowserLauncher = LaunchDefaultBrowser;
        ShakeStrengthUnits = 0.06f;
        ShakeSwingsPerSecond = 40f;
        DefaultVibrationMilliseconds = 400;
        InstalledApps.Clear();
        Opened.Clear();
    }
}
