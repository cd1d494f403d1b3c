using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Platform.Storage;

/// <summary>
/// Key-value preferences of strings and 32-bit integers, kept in one JSON file (prefs.json: an object
/// whose members are the keys, each a JSON string or integer) in a folder. <see cref="Prefs"/> is the
/// process-wide store the game uses; tests may create their own.
/// <para>
/// Every Set/Delete writes the whole file at once, atomically and durably (<see cref="DurableFile"/>),
/// and the file it replaces is kept as prefs.json.bak. Opening never throws on a bad file: one that does
/// not parse falls back to the backup, then to empty, with a warning (the bad file is copied to
/// prefs.json.corrupt for inspection); a leading UTF-8 byte-order mark is accepted, and only an ordinary
/// file is read (<see cref="RegularFile"/>). A write that fails (full disk, read-only folder) leaves the
/// previous file in place and is logged once until a write succeeds again; the value stays in memory,
/// and the next write or <see cref="Save"/> tries again.
/// </para>
/// <para>
/// Types: a key holds either a string or an int; setting it with the other type replaces the type.
/// Reading with the wrong getter (<see cref="GetInt"/> of a string, <see cref="GetString"/> of an int)
/// returns the default, as a typical engine's player-prefs do; <see cref="HasKey"/> is true for both.
/// Members of the file that are neither a string nor an int32 number are dropped with a warning.
/// </para>
/// Thread-safe (a lock), though the game touches it only from the main thread.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";
    public const string BackupSuffix = ".bak";
    public const string CorruptSuffix = ".corrupt";

    /// <summary>Files larger than this are treated as unreadable rather than loaded into memory.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };

    private readonly object _gate = new();
    // Worked out once: every change writes the file.
    private readonly string _tempPath;
    private readonly OrderedDictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private Utf8JsonWriter? _writer;
    // True when prefs.json is known to hold a whole, parseable file, so it may become the backup.
    private bool _mainIsGood;
    private bool _dirty;
    // A write failed and was reported; later failures stay quiet until one succeeds.
    private bool _writeFailing;

    /// <summary>Opens (loads) the store of <paramref name="folder"/>, creating the folder.</summary>
    public PrefsStore(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        BackupPath = FilePath + BackupSuffix;
        _tempPath = DurableFile.TempPathFor(FilePath);
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot create the preferences folder {Folder}: {e.Message}");
        }
        DurableFile.TryDelete(_tempPath);
        LoadSource = Load();
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath { get; }
    public PrefsLoadSource LoadSource { get; }

    /// <summary>Raised after a key was set (and written), with the key; also when the value was unchanged.</summary>
    public event Action<string>? KeySet;

    /// <summary>Test hook: runs at each stage of every file write; an exception it throws is a simulated crash.</summary>
    internal Action<DurableWriteStage>? FaultPoint { get; set; }

    /// <summary>Number of completed file writes since opening (tests count saves).</summary>
    public int WriteCount { get; private set; }

    /// <summary>The keys in the order they were first set.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate) return _values.Keys.ToArray();
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    /// <summary>The string under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or an int.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out object? v)) return defaultValue;
            return v switch
            {
                string s => s,
                Utf8Text text => text.ToString(),
                _ => defaultValue,
            };
        }
    }

    /// <summary>The int under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or a string.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;
    }

    /// <summary>
    /// Stores <paramref name="value"/> (null stores "") and writes the file. Unpaired UTF-16 surrogates,
    /// which JSON cannot carry, become U+FFFD so memory and disk agree.
    /// </summary>
    public void SetString(string key, string value) => Set(key, Sanitize(value ?? ""));

    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>
    /// As <see cref="SetString"/> with the text given as UTF-8 (<paramref name="utf8"/> is copied); the file holds
    /// the same string either way. A key set this way again keeps its room, so a record saved often (see
    /// <see cref="JsonRecordBuffer"/>) makes no string each time. Bytes that are not valid UTF-8 are stored as
    /// their decoding (invalid sequences become U+FFFD).
    /// </summary>
    public void SetUtf8String(string key, ReadOnlySpan<byte> utf8)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Utf8.IsValid(utf8))
        {
            SetString(key, Encoding.UTF8.GetString(utf8));
            return;
        }
        lock (_gate)
        {
            string k = Sanitize(key);
            if (_values.TryGetValue(k, out object? held) && held is Utf8Text text) text.Set(utf8);
            else _values[k] = new Utf8Text(utf8);
            WriteLocked();
        }
        KeySet?.Invoke(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_values.Remove(key)) return;
            WriteLocked();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            WriteLocked();
        }
    }

    /// <summary>Writes the file now (every change already did; this retries after a failed write).
    /// Returns whether the file on disk now matches memory.</summary>
    public bool Save()
    {
        lock (_gate) return WriteLocked();
    }

    /// <summary>True while a change is only in memory because its write failed.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_gate) return _dirty;
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values[Sanitize(key)] = value;
            WriteLocked();
        }
        KeySet?.Invoke(key);
    }

    private bool WriteLocked()
    {
        ReadOnlySpan<byte> bytes = Serialize();
        try
        {
            DurableFile.WriteAtomic(FilePath, Folder, _tempPath, bytes, _mainIsGood ? BackupPath : null, FaultPoint);
            _mainIsGood = true;
            _dirty = false;
            WriteCount++;
            if (_writeFailing)
            {
                _writeFailing = false;
                Log.Warning($"Preferences written to {FilePath} again");
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _dirty = true;
            // A full disk fails every save the same way: say it once, until a write succeeds again.
            if (!_writeFailing)
            {
                _writeFailing = true;
                Log.Warning($"Cannot write preferences to {FilePath}: {e.Message}; the previous file is kept and changes stay in memory until a write succeeds");
            }
            return false;
        }
    }

    /// <summary>The file's bytes, in a buffer reused by the next write (every change writes the file).</summary>
    private ReadOnlySpan<byte> Serialize()
    {
        _buffer.ResetWrittenCount();
        Utf8JsonWriter writer = _writer ??= new Utf8JsonWriter(_buffer, WriterOptions);
        writer.Reset(_buffer);
        writer.WriteStartObject();
        foreach (var (key, value) in _values)
        {
            if (value is int i) writer.WriteNumber(key, i);
            else if (value is Utf8Text text) writer.WriteString(key, text.Bytes);
            else writer.WriteString(key, (string)value);
        }
        writer.WriteEndObject();
        writer.Flush();
        writer.Reset(_buffer);
        _buffer.Write("\n"u8);
        return _buffer.WrittenSpan;
    }

    private PrefsLoadSource Load()
    {
        string? mainProblem = TryRead(FilePath, out var main);
        if (main != null)
        {
            Fill(main);
            _mainIsGood = true;
            return PrefsLoadSource.Main;
        }

        bool mainExists = mainProblem != null;
        string? backupProblem = TryRead(BackupPath, out var backup);
        if (!mainExists && backup == null && backupProblem == null) return PrefsLoadSource.Fresh;

        if (mainExists)
        {
            Log.Warning($"Preferences file {FilePath} is unreadable ({mainProblem}); trying the backup");
            PreserveCorrupt();
        }
        if (backup != null)
        {
            Log.Warning($"Preferences restored from the backup {BackupPath}");
            Fill(backup);
            return PrefsLoadSource.Backup;
        }
        Log.Warning($"Preferences backup {BackupPath} is unreadable ({backupProblem ?? "missing"}); starting with empty preferences");
        return PrefsLoadSource.Empty;
    }

    private void Fill(List<KeyValuePair<string, object>> entries)
    {
        foreach (var (key, value) in entries) _values[key] = value;
    }

    /// <summary>Reads one preferences file. Returns null with <paramref name="entries"/> set on success,
    /// null with null entries when the file does not exist, else the reason it is unreadable.</summary>
    private static string? TryRead(string path, out List<KeyValuePair<string, object>>? entries)
    {
        entries = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return Directory.Exists(path) ? "it is a folder" : null;
            bytes = RegularFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }

        try
        {
            // A byte-order mark is not corruption: any editor may add one.
            using var document = JsonDocument.Parse(RegularFile.WithoutBom(bytes).ToArray(), ReaderOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            var result = new List<KeyValuePair<string, object>>();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                object? value = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString(),
                    JsonValueKind.Number when member.Value.TryGetInt32(out int i) => i,
                    _ => null,
                };
                if (value == null)
                {
                    Log.Warning($"Preference \"{member.Name}\" in {path} is neither a string nor an int32; dropped");
                    continue;
                }
                result.Add(new(member.Name, value));
            }
            entries = result;
            return null;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return e.Message;
        }
    }

    private void PreserveCorrupt()
    {
        // A FIFO or a device in its place would block the copy or never end it.
        if (!RegularFile.IsRegular(FilePath)) return;
        try
        {
            File.Copy(FilePath, FilePath + CorruptSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a diagnostic copy; the warning already names the problem.
        }
    }

    private static string Sanitize(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            return Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));
        }
        return text;
    }

    /// <summary>A string value kept as UTF-8 in room reused when the key is set again.</summary>
    private sealed class Utf8Text
    {
        private byte[] _bytes;
        private int _length;

        public Utf8Text(ReadOnlySpan<byte> utf8)
        {
            _bytes = utf8.ToArray();
            _length = _bytes.Length;
        }

        public ReadOnlySpan<byte> Bytes => _bytes.AsSpan(0, _length);

        public void Set(ReadOnlySpan<byte> utf8)
        {
            if (utf8.Length > _bytes.Length) _bytes = new byte[Math.Max(utf8.Length, _bytes.Length * 2)];
            utf8.CopyTo(_bytes);
            _length = utf8.Length;
        }

        public override string ToString() => Encoding.UTF8.GetString(Bytes);
    }
}
