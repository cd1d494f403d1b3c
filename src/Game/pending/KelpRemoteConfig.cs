/*
 * Stores custom settings as strings in a list and parses them on each read. The number overloads
 * of SetDefault write invariant text, so the getters read it back alike under any culture. An
 * unknown key gives 0, false or null, depending on the getter.
 */
using System.Globalization;
using RiddleScenes.Platform.Core;

namespace Kelp.MOD;

/// <summary>Stand-in for the remote configuration store: only runtime custom keys and their defaults, no fetch.</summary>
public class KelpRemoteConfig : Component
{
    public int FirstLevelShowRate { get; set; }
    public int NumberLevelBetweenShowRate { get; set; }
    public bool IsFetchDone { get; set; }

    /// <summary>
    /// Entries added here directly bypass the checks in SetRuntimeCustomConfig; with duplicates,
    /// Find takes the first match.
    /// </summary>
    public List<CustomRemoteConfig> runtimeCustomRemoteConfigs = new();

    /// <summary>
    /// A null value is stored as empty text, which keeps it distinct from the null returned for an
    /// unregistered key.
    /// </summary>
    public bool SetDefault(string key, string value) => SetRuntimeCustomConfig(key, value ?? "");
    public bool SetDefault(string key, int value) => SetRuntimeCustomConfig(key, value.ToString(CultureInfo.InvariantCulture));
    public bool SetDefault(string key, long value) => SetRuntimeCustomConfig(key, value.ToString(CultureInfo.InvariantCulture));
    public bool SetDefault(string key, bool value) => SetRuntimeCustomConfig(key, value ? "True" : "False");

    /// <summary>First registration wins; an empty key is refused.</summary>
    public bool SetRuntimeCustomConfig(string key, string value)
    {
        if (string.IsNullOrEmpty(key) || runtimeCustomRemoteConfigs.Any(c => c.key == key)) return false;
        runtimeCustomRemoteConfigs.Add(new CustomRemoteConfig { key = key, value = value });
        return true;
    }

    /// <summary>
    /// Only whole numbers in range parse: "200" gives 200, while "2.5" or 3000000000 gives 0.
    /// </summary>
    public int GetIntCustomConfig(string key) =>
        int.TryParse(Find(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    public long GetLongCustomConfig(string key) =>
        long.TryParse(Find(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : 0;

    public string? GetStringCustomConfig(string key) => Find(key);

    /// <summary>
    /// Parsing ignores case, so "true" and "True" both count, but "1" gives false.
    /// </summary>
    public bool GetBoolCustomConfig(string key) => bool.TryParse(Find(key), out bool v) && v;

    private string? Find(string key) => runtimeCustomRemoteConfigs.FirstOrDefault(c => c.key == key)?.value;
}
