namespace RiddleScenes.Platform.Storage;

/// <summary>
/// The device's key-value preferences (the engine's key-value preference storage): strings
/// and ints in prefs.json of the data folder. A static front of one <see cref="PrefsStore"/>, which
/// documents the semantics (write-through, atomic writes, backup, type mismatch returns the default).
/// The store opens on first use in <see cref="DataFolder.Path"/> unless <see cref="Open"/> chose a folder.
/// </summary>
public static class Prefs
{
    private static readonly object Gate = new();
    private static PrefsStore? _store;

    static Prefs() => Statics.Register(Reset);

    /// <summary>The open store (opening it in the data folder if needed).</summary>
    public static PrefsStore Store
    {
        get
        {
            lock (Gate) return _store ??= new PrefsStore(DataFolder.Path);
        }
    }

    /// <summary>Loads the preferences of <paramref name="folder"/>; later calls go to that store.</summary>
    public static void Open(string folder)
    {
        var store = new PrefsStore(folder);
        lock (Gate) _store = store;
    }

    public static bool HasKey(string key) => Store.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetUtf8String(string key, ReadOnlySpan<byte> utf8) => Store.SetUtf8String(key, utf8);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the file now; every change already wrote it, so this only retries a failed write.</summary>
    public static bool Save() => Store.Save();

    private static void Reset()
    {
        lock (Gate) _store = null;
    }
}
