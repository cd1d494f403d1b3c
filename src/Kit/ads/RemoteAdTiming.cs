using Kelp.MOD;

namespace KelpMobileAds;

/// <summary>
/// One of the remote ad timing values: its key, the default the store registers, how the server sends it
/// (whole seconds, milliseconds or a switch), and the field it fills in the remote store and in the
/// manager's override record. <see cref="AdTimings.Remote"/> lists all of them once.
/// </summary>
public sealed class RemoteAdTiming
{
    private readonly Action<KelpRemoteConfig> _read;
    private readonly Func<KelpRemoteConfig, object> _value;
    private readonly Action<KelpRemoteConfig, RemoteConfigAdsTimer> _copy;

    private RemoteAdTiming(string key, object registeredDefault, Action<KelpRemoteConfig> read,
        Func<KelpRemoteConfig, object> value, Action<KelpRemoteConfig, RemoteConfigAdsTimer> copy)
    {
        Key = key;
        RegisteredDefault = registeredDefault;
        _read = read;
        _value = value;
        _copy = copy;
    }

    public string Key { get; }

    /// <summary>What the store registers for the key: 0 or false, which keeps the ad settings' own value.</summary>
    public object RegisteredDefault { get; }

    /// <summary>A value the server sends in whole seconds.</summary>
    public static RemoteAdTiming Seconds(string key, Func<KelpRemoteConfig, float> get, Action<KelpRemoteConfig, float> set,
        Action<RemoteConfigAdsTimer, float> put) =>
        new(key, 0, s => set(s, s.RangedValue(key, (long)get(s))), s => get(s), (s, t) => put(t, get(s)));

    /// <summary>A value the server sends in milliseconds; the store keeps seconds.</summary>
    public static RemoteAdTiming Milliseconds(string key, Func<KelpRemoteConfig, float> get, Action<KelpRemoteConfig, float> set,
        Action<RemoteConfigAdsTimer, float> put) =>
        new(key, 0, s => set(s, s.RangedValue(key, (long)(get(s) * 1000)) / 1000f), s => get(s), (s, t) => put(t, get(s)));

    public static RemoteAdTiming Switch(string key, Func<KelpRemoteConfig, bool> get, Action<KelpRemoteConfig, bool> set,
        Action<RemoteConfigAdsTimer, bool> put) =>
        new(key, false, s => set(s, s.BoolValue(key)), s => get(s), (s, t) => put(t, get(s)));

    /// <summary>Reads the fetched value into the store's field; an unreadable value throws, as every reader's does.</summary>
    internal void Read(KelpRemoteConfig store) => _read(store);

    /// <summary>The store's current value (a float or a bool), as the store logs it.</summary>
    internal object ValueIn(KelpRemoteConfig store) => _value(store);

    internal void CopyTo(KelpRemoteConfig store, RemoteConfigAdsTimer timer) => _copy(store, timer);
}
