namespace RiddleScenes.Platform.Storage;

/// <summary>Where a <see cref="PrefsStore"/> got its contents when it was opened.</summary>
public enum PrefsLoadSource
{
    /// <summary>Neither prefs.json nor its backup existed: a first run, no warning.</summary>
    Fresh,
    /// <summary>prefs.json was read.</summary>
    Main,
    /// <summary>prefs.json was missing or unreadable and prefs.json.bak was read (warning logged).</summary>
    Backup,
    /// <summary>Both files were unreadable; the store started empty (warning logged).</summary>
    Empty,
}
