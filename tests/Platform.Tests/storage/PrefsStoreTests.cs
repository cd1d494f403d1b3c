/*
 * Exercises PrefsStore on real files: typed values, writing through on each change, the backup
 * copy, and recovery from crashes and damaged files. Many tests change one store and then open a
 * second on the same folder, which acts as a restarted process because it sees just what reached
 * the disk. LoadSource tells which file supplied the values. Failures are caused through
 * FaultPoint, a callback the store runs at named stages of a write, or by putting bad content in
 * the files before opening. xunit creates a new instance per test, so each has its own temp
 * folder.
 */
using CsCheck;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Platform.Tests.Storage;

public sealed class PrefsStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string Main => _dir.File(PrefsStore.FileName);
    private string Backup => Main + PrefsStore.BackupSuffix;

    /// <summary>
    /// A type of its own passes through the store to the caller, as a crash should. An IOException
    /// would be caught, logged and kept as unsaved changes instead.
    /// </summary>
    private sealed class SimulatedCrash : Exception;

    [Fact]
    public void FreshFolderStartsEmptyWithoutFiles()
    {
        var store = new PrefsStore(_dir.Path);
        // Fresh means that neither the main file nor a backup was found. Opening and reading alone
        // must not create a file.
        Assert.Equal(PrefsLoadSource.Fresh, store.LoadSource);
        Assert.False(store.HasKey("UserData"));
        Assert.Equal("", store.GetString("UserData"));
        Assert.Equal(7, store.GetInt("UserConsent", 7));
        Assert.False(File.Exists(Main));
    }

    [Fact]
    public void ValuesSurviveReopening()
    {
        var store = new PrefsStore(_dir.Path);
        store.SetString("UserData", "{\"CurrentLevel\":3}");
        store.SetInt("UserConsent", 1);
        store.SetInt("KelpMobileAds_Session", -5);

        var again = new PrefsStore(_dir.Path);
        Assert.Equal(PrefsLoadSource.Main, again.LoadSource);
        Assert.Equal("{\"CurrentLevel\":3}", again.GetString("UserData"));
        Assert.Equal(1, again.GetInt("UserConsent"));
        Assert.Equal(-5, again.GetInt("KelpMobileAds_Session"));
        // Keys keep the order in which they were first set, also after a reload.
        Assert.Equal(["UserData", "UserConsent", "KelpMobileAds_Session"], again.Keys);
    }

    [Fact]
    public void FileIsAJsonObjectOfTextsAndIntegers()
    {
        var store = new PrefsStore(_dir.Path);
        store.SetString("a", "x\"y");
        store.SetInt("b", 42);
        // A separate JSON parser reads the file here, so the format itself is checked and not just
        // that the store understands its own output.
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Main));
        Assert.Equal("x\"y", doc.RootElement.GetProperty("a").GetString());
        Assert.Equal(42, doc.RootElement.GetProperty("b").GetInt32());
    }

    public sealed class Note
    {
        public string Text = "";
        public int Level;
        public List<int> Seen = new();
    }

    /// <summary>
    /// The rows hold characters that the two ways of writing might escape differently: quotes,
    /// backslashes, control characters, U+2028, text outside ASCII, an unpaired surrogate and
    /// nothing at all.
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("quotes \" and \\ back, <tags> & 'apostrophes'")]
    [InlineData("lines\n\ttabs\u0001 and \u2028")]
    [InlineData("héllo wörld, 日本語, 🙂")]
    [InlineData("a lone \ud800 surrogate")]
    [InlineData("")]
    public void ARecordStoredAsUtf8WritesTheSameFileAsItsText(string text)
    {
        var record = new Note { Text = text, Level = 42, Seen = [1, 2, 3] };
        // Each store has its own subfolder, so the two files can be compared byte for byte.
        var asText = new PrefsStore(_dir.File("text"));
        asText.SetString("UserData", JsonRecords.ToJson(record));
        var asUtf8 = new PrefsStore(_dir.File("utf8"));
        var json = new JsonRecordBuffer();
        // Longer, then shorter, then the record: the key's room is reused and resized.
        asUtf8.SetUtf8String("UserData", json.Write(new Note { Text = new string('x', 600) }));
        asUtf8.SetUtf8String("UserData", "{}"u8);
        asUtf8.SetUtf8String("UserData", json.Write(record));

        // One store wrote once and the other three times. Equal bytes mean that nothing of the
        // longer or shorter earlier values is left in the file.
        Assert.Equal(File.ReadAllBytes(asText.FilePath), File.ReadAllBytes(asUtf8.FilePath));
        Assert.Equal(asText.GetString("UserData"), asUtf8.GetString("UserData"));
        Assert.Equal(asText.GetString("UserData"), new PrefsStore(_dir.File("utf8")).GetString("UserData"));
    }

    [Fact]
    public void Utf8ValuesFollowTheStringRules()
    {
        var store = new PrefsStore(_dir.Path);
        store.SetInt("UserData", 3);
        store.SetUtf8String("UserData", "{\"a\":1}"u8);
        // The key held an integer before. Setting text replaces the type too, so the integer read
        // falls back to its default of 0.
        Assert.Equal(0, store.GetInt("UserData"));
        Assert.Equal("{\"a\":1}", store.GetString("UserData"));
        store.SetInt("UserData", 5);
        Assert.Equal(5, store.GetInt("UserData"));
        Assert.Equal("none", store.GetString("UserData", "none"));
        // Not UTF-8: stored as its decoding, in memory and on disk alike.
        store.SetUtf8String("UserData", [0x61, 0xFF, 0x62]);
        // 0xFF cannot occur in UTF-8, so it decodes to U+FFFD between the letters a (0x61) and b
        // (0x62).
        Assert.Equal("a\uFFFDb", store.GetString("UserData"));
        Assert.Equal("a\uFFFDb", new PrefsStore(_dir.Path).GetString("UserData"));
        // Two integer and two text sets make four writes; the reads and the second store add none.
        Assert.Equal(4, store.WriteCount);
    }

    [Fact]
    public void TypeMismatchReturnsTheDefault()
    {
        var store = new PrefsStore(_dir.Path);
        store.SetString("s", "12");
        store.SetInt("i", 12);
        // The text "12" is not parsed as a number: a read of the other type gives the caller's
        // default, although HasKey is true.
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal("none", store.GetString("i", "none"));
        Assert.True(store.HasKey("s"));
        Assert.True(store.HasKey("i"));

        store.SetInt("s", 3); // the type follows the last Set
        Assert.Equal(3, store.GetInt("s"));
        Assert.Equal("", store.GetString("s"));
    }

    [Fact]
    public void EverySetAndDeleteWritesThrough()
    {
        var store = new PrefsStore(_dir.Path);
        int sets = 0;
        // The event is raised by sets but not by deletes, which is why it is counted apart from
        // the writes.
        store.KeySet += _ => sets++;
        store.SetInt("k", 1);
        store.SetInt("k", 1); // same value: written again
        store.DeleteKey("k");
        store.DeleteKey("absent"); // nothing to delete: no write
        store.SetString("t", "v");
        store.DeleteAll();
        // Five writes: two for k, one for deleting it, one for t and one for DeleteAll. Deleting
        // the absent key adds none.
        Assert.Equal(5, store.WriteCount);
        Assert.Equal(3, sets);
        Assert.Empty(new PrefsStore(_dir.Path).Keys);
    }

    [Fact]
    public void PreviousFileIsKeptAsBackup()
    {
        var store = new PrefsStore(_dir.Path);
        store.SetInt("n", 1);
        store.SetInt("n", 2);
        // The second write keeps the file of the first as the backup, so the backup is always one
        // write behind here.
        Assert.Contains("1", File.ReadAllText(Backup));
        Assert.Contains("2", File.ReadAllText(Main));
    }

    /// <summary>
    /// The rename decides the outcome. A crash before it leaves the old level 1, and a crash after
    /// it leaves the new level 2.
    /// </summary>
    [Theory]
    [InlineData(nameof(DurableWriteStage.TempPartlyWritten), 1)]
    [InlineData(nameof(DurableWriteStage.TempFlushed), 1)]
    [InlineData(nameof(DurableWriteStage.Renamed), 2)]
    public void CrashDuringAWriteLeavesAWholeFile(string stageName, int expected)
    {
        var stage = Enum.Parse<DurableWriteStage>(stageName);
        var store = new PrefsStore(_dir.Path);
        // A long value gives a cut-off write something to lose; its full length is checked after
        // reopening.
        store.SetString("UserData", new string('x', 5000));
        store.SetInt("level", 1);
        // Set after the first two writes, so that a whole main file exists before the third one
        // fails.
        store.FaultPoint = s =>
        {
            if (s == stage) throw new SimulatedCrash();
        };
        Assert.Throws<SimulatedCrash>(() => store.SetInt("level", 2));

        // A new process opens the folder.
        var reopened = new PrefsStore(_dir.Path);
        // At all three stages the main file must be whole and in place, so the backup is not
        // needed.
        Assert.Equal(PrefsLoadSource.Main, reopened.LoadSource);
        Assert.Equal(expected, reopened.GetInt("level"));
        Assert.Equal(5000, reopened.GetString("UserData").Length);
        Assert.False(File.Exists(Main + ".tmp"), "the stale temp file is cleared at open");
    }

    [Fact]
    public void CrashDuringTheFirstWriteLeavesNoFile()
    {
        // No earlier file exists here. The partly written temp file must not be taken for data, so
        // the folder still counts as Fresh.
        var store = new PrefsStore(_dir.Path)
        {
            FaultPoint = s =>
            {
                if (s == DurableWriteStage.TempPartlyWritten) throw new SimulatedCrash();
            },
        };
        Assert.Throws<SimulatedCrash>(() => store.SetInt("level", 2));
        var reopened = new PrefsStore(_dir.Path);
        Assert.Equal(PrefsLoadSource.Fresh, reopened.LoadSource);
        Assert.Empty(reopened.Keys);
    }

    [Fact]
    public void AByteOrderMarkIsNotCorruption()
    {
        // 0xEF 0xBB 0xBF is the UTF-8 byte order mark. It stands before the opening brace and is
        // not part of the JSON, so it has to be skipped before parsing.
        File.WriteAllBytes(Main, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{\"UserData\":\"{\\\"UnlockedLevel\\\":6}\",\"level\":7}")]);
        var store = new PrefsStore(_dir.Path);
        Assert.Equal(PrefsLoadSource.Main, store.LoadSource);
        Assert.Equal(7, store.GetInt("level"));
        Assert.Equal("{\"UnlockedLevel\":6}", store.GetString("UserData"));
        Assert.False(File.Exists(Main + PrefsStore.CorruptSuffix));
    }

    /// <summary>
    /// Reading /dev/zero never reaches an end, and opening a fifo for reading normally waits for a
    /// writer. Either could hang a store that simply reads the file.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("fifo")]
    public async Task APrefsFileThatIsADeviceOrAFifoFallsBackToTheBackupWithoutBlocking(string target)
    {
        var store = new PrefsStore(_dir.Path);
        // Two sets are needed: the first ends up in the backup as 4, and the second is lost with
        // the deleted main file.
        store.SetInt("level", 4);
        store.SetInt("level", 5);
        File.Delete(Main);
        if (target == "fifo") RegularFileTests.MakeFifo(Main);
        else File.CreateSymbolicLink(Main, target);

        // The constructor runs on another thread with a time limit, so a blocked open fails this
        // test instead of stopping the whole run.
        PrefsStore reopened = await Task.Run(() => new PrefsStore(_dir.Path)).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(PrefsLoadSource.Backup, reopened.LoadSource);
        Assert.Equal(4, reopened.GetInt("level"));
        // A device or fifo is passed over and not set aside as a corrupt file.
        Assert.False(File.Exists(Main + PrefsStore.CorruptSuffix));
        // The next write puts an ordinary file in its place.
        reopened.SetInt("level", 6);
        Assert.True(RegularFile.IsRegular(Main));
        Assert.Equal(6, new PrefsStore(_dir.Path).GetInt("level"));
    }

    [Fact]
    public void AFullDiskKeepsThePreviousFileAndSaysSoOnce()
    {
        var store = new PrefsStore(_dir.Path);
        store.SetInt("level", 1);
        var warnings = new List<string>();
        // The log event is static, so the handler is removed in the finally block; otherwise it
        // would go on collecting lines from later tests.
        Logging.Log.LineWritten += OnLine;
        try
        {
            // What the disk answers when it is full: the temp file cannot be completed.
            store.FaultPoint = s =>
            {
                if (s == DurableWriteStage.TempPartlyWritten) throw new IOException("No space left on device");
            };
            // Five sets fail in a row. Memory moves on to 6 while the disk keeps level 1, and
            // HasUnsavedChanges marks the difference.
            for (int i = 2; i <= 6; i++) store.SetInt("level", i);
            Assert.Equal(6, store.GetInt("level"));
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(1, new PrefsStore(_dir.Path).GetInt("level"));
            Assert.False(File.Exists(Main + ".tmp"));

            // With the fault gone, Save writes the values held in memory, without another Set.
            store.FaultPoint = null;
            Assert.True(store.Save());
            Assert.Equal(6, new PrefsStore(_dir.Path).GetInt("level"));
        }
        finally
        {
            Logging.Log.LineWritten -= OnLine;
        }
        // Other stores may log while this test runs, so just the lines that name this file are
        // counted.
        string[] mine = warnings.Where(w => w.Contains(Main, StringComparison.Ordinal)).ToArray();
        // One line for the first of the five failures and one for the save that worked; the
        // repeats are silent.
        Assert.Equal(2, mine.Length);
        Assert.Contains("No space left on device", mine[0]);
        Assert.Contains("the previous file is kept", mine[0]);
        Assert.Contains("written to", mine[1]);

        void OnLine(Logging.LogLevel level, string text)
        {
            // Lines can arrive from tests on other threads, and List is not made for concurrent
            // adds.
            lock (warnings) warnings.Add(text);
        }
    }

    [Fact]
    public void TruncatedMainFileFallsBackToTheBackup()
    {
        var store = new PrefsStore(_dir.Path);
        store.SetInt("level", 1);
        store.SetInt("level", 2);
        string whole = File.ReadAllText(Main);
        // Half of the text lacks its closing brace, so it no longer parses as an object.
        File.WriteAllText(Main, whole[..(whole.Length / 2)]);

        var reopened = new PrefsStore(_dir.Path);
        Assert.Equal(PrefsLoadSource.Backup, reopened.LoadSource);
        Assert.Equal(1, reopened.GetInt("level"));
        // The damaged file is kept under another name rather than discarded.
        Assert.True(File.Exists(Main + PrefsStore.CorruptSuffix));

        // The next write replaces the bad main file and keeps the good backup.
        reopened.SetInt("level", 3);
        // Moving the cut-off main file into the backup's place would have destroyed the one whole
        // copy.
        Assert.Contains("1", File.ReadAllText(Backup));
        Assert.Equal(3, new PrefsStore(_dir.Path).GetInt("level"));
    }

    [Fact]
    public void MissingMainFileFallsBackToTheBackup()
    {
        File.WriteAllText(Backup, "{\"level\":4}");
        var store = new PrefsStore(_dir.Path);
        Assert.Equal(PrefsLoadSource.Backup, store.LoadSource);
        Assert.Equal(4, store.GetInt("level"));
    }

    [Fact]
    public void BothFilesBadStartsEmpty()
    {
        // The main file is cut off and the backup is not valid UTF-8. Empty differs from Fresh:
        // files were there, but none could be used.
        File.WriteAllText(Main, "{\"level\":");
        File.WriteAllBytes(Backup, [0xFF, 0xFE, 0x00, 0x7B]);
        var store = new PrefsStore(_dir.Path);
        Assert.Equal(PrefsLoadSource.Empty, store.LoadSource);
        Assert.Empty(store.Keys);
        store.SetInt("level", 1);
        Assert.Equal(1, new PrefsStore(_dir.Path).GetInt("level"));
    }

    /// <summary>
    /// The rows are an empty file, roots that are not objects, text after the object and a cut-off
    /// object. With no backup present, each ends as Empty.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"a\":1} trailing")]
    [InlineData("{\"a\":{\"b\":")]
    public void HostileMainFilesDoNotCrash(string content)
    {
        File.WriteAllText(Main, content);
        var store = new PrefsStore(_dir.Path);
        Assert.Equal(PrefsLoadSource.Empty, store.LoadSource);
    }

    [Fact]
    public void DeeplyNestedFileIsRefused()
    {
        // The brackets balance, so it is the depth that has to be refused. The file is rejected as
        // a whole, without a stack overflow.
        File.WriteAllText(Main, "{\"a\":" + new string('[', 100_000) + new string(']', 100_000) + "}");
        Assert.Equal(PrefsLoadSource.Empty, new PrefsStore(_dir.Path).LoadSource);
    }

    [Fact]
    public void MembersOfOtherTypesAreDroppedOthersKept()
    {
        // A fraction, a number beyond the int range, a boolean and an object do not fit the two
        // stored types. They are dropped one by one and the file still counts as good.
        File.WriteAllText(Main, "{\"s\":\"ok\",\"f\":1.5,\"big\":99999999999,\"b\":true,\"o\":{},\"i\":7,\"i\":8}");
        var store = new PrefsStore(_dir.Path);
        Assert.Equal(PrefsLoadSource.Main, store.LoadSource);
        Assert.Equal(["s", "i"], store.Keys);
        Assert.Equal(8, store.GetInt("i")); // a repeated key keeps its last value
    }

    [Fact]
    public void MainFileThatIsAFolderFallsBack()
    {
        // A folder under the main file's name can be neither read as a file nor replaced by one,
        // so both loading and saving meet a failure.
        Directory.CreateDirectory(Main);
        File.WriteAllText(Backup, "{\"k\":\"v\"}");
        var store = new PrefsStore(_dir.Path);
        Assert.Equal(PrefsLoadSource.Backup, store.LoadSource);
        Assert.Equal("v", store.GetString("k"));
        store.SetString("k", "w"); // cannot replace a folder: logged, kept in memory
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal("w", store.GetString("k"));
        // Save tries again and returns false, since the folder is still in the way.
        Assert.False(store.Save());
    }

    [Fact]
    public void UnpairedSurrogatesAreStoredAsReplacementCharacters()
    {
        var store = new PrefsStore(_dir.Path);
        store.SetString("k", "a\uD800b");
        // The replacement is already visible in memory, so a value reads the same before and after
        // a restart.
        Assert.Equal("a\uFFFDb", store.GetString("k"));
        Assert.Equal("a\uFFFDb", new PrefsStore(_dir.Path).GetString("k"));
    }

    [Fact]
    public void AnyStringsAndIntsRoundTrip()
    {
        // Strings and integers are boxed as object so that one generated dictionary can mix both
        // types.
        Gen.Dictionary(Gen.String, Gen.OneOf<object>(Gen.String.Select(s => (object)s), Gen.Int.Select(i => (object)i)))
            .Sample(values =>
            {
                // Each sample has its own folder, since CsCheck runs samples in parallel and keys
                // of one must not show up in another.
                using var dir = new TempFolder();
                var store = new PrefsStore(dir.Path);
                foreach (var (k, v) in values)
                {
                    if (v is int i) store.SetInt(k, i);
                    else store.SetString(k, (string)v);
                }
                var again = new PrefsStore(dir.Path);
                Assert.Equal(store.Keys, again.Keys);
                foreach (string key in store.Keys)
                {
                    // Each key is read as both types. For the type it does not have, both stores
                    // must return the default, and "\0absent" keeps that apart from a stored empty
                    // string.
                    Assert.Equal(store.GetString(key, "\0absent"), again.GetString(key, "\0absent"));
                    Assert.Equal(store.GetInt(key, int.MinValue), again.GetInt(key, int.MinValue));
                }
                // The loop above compares the two stores with each other; this one compares with
                // the generated input. Keys and texts that change in UTF-8 are skipped, since they
                // are stored in altered form.
                foreach (var (k, v) in values.Where(p => p.Key == SanitizeForCheck(p.Key)))
                {
                    // The default is chosen to differ from the expected number, 1 for 0 and 0 for
                    // the rest, so a missing key cannot pass as a match.
                    if (v is int i) Assert.Equal(i, again.GetInt(k, i == 0 ? 1 : 0));
                    else if ((string)v == SanitizeForCheck((string)v)) Assert.Equal((string)v, again.GetString(k));
                }
            }, iter: 40);
    }

    /// <summary>
    /// Unpaired surrogates come back as U+FFFD, so a string equals its result just when it has
    /// none.
    /// </summary>
    private static string SanitizeForCheck(string s) => System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(s));
}
