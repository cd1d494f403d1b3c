/*
 * Tests the path of a message from the Log calls to the file, the console and the listeners. Most
 * tests open a log file, write lines with a marker of their own, write an end line, and let
 * MyLines close the file and cut out the part between. The others call LogText directly and
 * compare its fast path for plain lines with the general formatter.
 */
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Tests.Storage;

namespace RiddleScenes.Platform.Tests.LogWriting;

/// <summary>
/// What reaches the log file: outside text cannot forge a line or make the file binary, colour tags are
/// plain text, and a disk that refuses writes never takes the caller down. Other tests log in parallel, so
/// each test looks only at the lines carrying its own marker.
/// </summary>
[Collection(StorageStaticsCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly string _marker = "m" + Guid.NewGuid().ToString("N")[..8];

    private string LogFile => _dir.File("logs/game.log");

    public void Dispose()
    {
        Log.CloseFile();
        _dir.Dispose();
    }

    /// <summary>
    /// Closes the file first so that what was logged is on disk, then takes the lines from the
    /// first one with the marker up to the end line. Lines between them are kept even without a
    /// marker, because continuation lines don't carry it. A test must therefore write its "end-"
    /// line before calling this.
    /// </summary>
    private string[] MyLines()
    {
        Log.CloseFile();
        return File.ReadAllLines(LogFile).SkipWhile(l => !l.Contains(_marker, StringComparison.Ordinal))
            .TakeWhile(l => !l.Contains("end-" + _marker, StringComparison.Ordinal)).ToArray();
    }

    /// <summary>
    /// A line feed, alone or after a carriage return, begins a marked continuation line. A lone
    /// carriage return and other control, separator and direction characters are written as visible
    /// escapes, while a tab passes through.
    /// </summary>
    [Theory]
    [InlineData("com.example.a\n[Error] Forged line", "[Debug] {0} com.example.a", "  | [Error] Forged line")]
    [InlineData("com.example.a\r\n[Error] Forged line", "[Debug] {0} com.example.a", "  | [Error] Forged line")]
    [InlineData("com.example.a\r[Error] Forged over", "[Debug] {0} com.example.a\\r[Error] Forged over", null)]
    [InlineData("nul\0byte", "[Debug] {0} nul\\0byte", null)]
    [InlineData("esc\u001b[2Jclear\u0007bell\u0085nel", "[Debug] {0} esc\\u001b[2Jclear\\u0007bell\\u0085nel", null)]
    [InlineData("sep\u2028line\u202eoverride\ttab", "[Debug] {0} sep\\u2028line\\u202eoverride\ttab", null)]
    public void OutsideTextCannotStartALineOrMakeTheFileBinary(string outside, string first, string? second)
    {
        Log.OpenFile(LogFile);
        Log.Debug(_marker + " " + outside);
        Log.Debug("end-" + _marker);
        string[] lines = MyLines();
        Assert.Equal(string.Format(first, _marker), lines[0]);
        if (second != null) Assert.Equal(second, lines[1]);
        // The line count matters as much as the text: an unescaped separator would show up here as
        // an extra line.
        Assert.Equal(second == null ? 1 : 2, lines.Length);
        Assert.DoesNotContain(File.ReadAllBytes(LogFile), b => b == 0 || b == 0x1b);
    }

    [Fact]
    public void AStackTraceStaysReadableOnMarkedContinuationLines()
    {
        Log.OpenFile(LogFile);
        Exception thrown;
        // Thrown and caught for real, since an exception that was merely constructed has no stack
        // trace to log.
        try { throw new InvalidOperationException("boom"); }
        catch (InvalidOperationException e) { thrown = e; }
        Log.Error($"{_marker} Update threw: {thrown}");
        Log.Debug("end-" + _marker);
        string[] lines = MyLines();
        Assert.StartsWith($"[Error] {_marker} Update threw: System.InvalidOperationException: boom", lines[0]);
        Assert.True(lines.Length >= 2);
        // Each line after the first is a stack frame; the prefix keeps it from being read as a log
        // entry of its own.
        Assert.All(lines.Skip(1), l => Assert.StartsWith(LogText.ContinuationPrefix + "   at ", l));
    }

    [Fact]
    public void ColourTagsArePlainInTheFileAndAnsiOnATerminal()
    {
        Log.OpenFile(LogFile);
        Log.Debug($"[<color=yellow>Kelp MOD</color>] <color=white>{_marker} started</color>");
        Log.Debug("end-" + _marker);
        Assert.Equal([$"[Debug] [Kelp MOD] {_marker} started"], MyLines());

        // Codes 33 and 37 are yellow and white, and 39 returns to the terminal's default colour.
        // In the nested case below, closing the red tag brings back orange (38;5;208), and the
        // missing last tag is made up for by a final 39. #FF0010 becomes 255;0;16.
        Assert.Equal("[Debug] [\u001b[33mKelp MOD\u001b[39m] \u001b[37mready\u001b[39m",
            LogText.Format("[Debug] ", "[<color=yellow>Kelp MOD</color>] <color=white>ready</color>", ansi: true));
        // Nested and unclosed tags end in the outer colour and a reset; a #rrggbb colour is 24-bit.
        Assert.Equal("\u001b[38;5;208ma\u001b[38;2;255;0;16mb\u001b[38;5;208mc\u001b[39m",
            LogText.Format("", "<color=orange>a<color=#FF0010>b</color>c", ansi: true));
        // Outside text cannot smuggle its own escape in through a tag.
        Assert.Equal("\u001b[31m\\u001b[5mx\u001b[39m", LogText.Format("", "<color=red>\u001b[5mx</color>", ansi: true));
    }

    /// <summary>
    /// The cases mix valid tags in odd casing with things that merely look like tags, since the
    /// fast path and the general formatter must agree on what counts as a tag.
    /// </summary>
    [Theory]
    [InlineData("plain text, no tags")]
    [InlineData("[<color=orange>Analytics</color>] <color=yellow>level_end : [day, 0],[playtime, 12]</color>")]
    [InlineData("<COLOR=Red>upper</Color> <color=#FF0010>hex</color> <color=#FF001080>alpha</color>")]
    [InlineData("not tags: <color=> <color=#> <color=abcdefghijklmnopq>x</colour> <col <color=red")]
    [InlineData("< <> <<color=red>>x</color></color")]
    [InlineData("")]
    public void AOneLineMessageIsWrittenWithoutColourTagsExactlyAsTheGeneralFormatterWritesIt(string message)
    {
        // Too small on purpose: the prefix alone has 8 characters, so the method must replace the
        // buffer through the ref parameter. The text is then read by the returned length, as the
        // buffer may be longer.
        char[] buffer = new char[4];
        int length = LogText.FormatPlainLine("[Debug] ", message, ref buffer);
        Assert.Equal(LogText.Format("[Debug] ", message, ansi: false), new string(buffer, 0, length));
    }

    [Fact]
    public void AnInterpolatedMessageIsWrittenAsTheSameStringWouldBeWithOrWithoutListeners()
    {
        Log.OpenFile(LogFile);
        int n = 42;
        double x = 3.5;
        object? none = null;
        // Alignment pads 42 to five characters on the left and to four on the right, and the null
        // leaves nothing between its bars. The logging calls below repeat this text literally so
        // that they go through the interpolation path.
        string expected = $"{_marker} n={n,5}|{x:0.00}|{none}|{"<color=red>tag</color>"}|{n,-4}.";
        var read = new List<string>();
        // The span can't be stored in a list, so its text is copied during the call.
        void Read(LogLevel level, ReadOnlySpan<char> text) => read.Add(text.ToString());
        Log.LineRead += Read;
        Log.Debug($"{_marker} n={n,5}|{x:0.00}|{none}|{"<color=red>tag</color>"}|{n,-4}.");
        Log.LineRead -= Read;
        Assert.Equal([expected], read);
        var heard = new List<string>();
        void Listen(LogLevel level, string text) => heard.Add(text);
        Log.LineWritten += Listen;
        try
        {
            Log.Warning($"{_marker} n={n,5}|{x:0.00}|{none}|{"<color=red>tag</color>"}|{n,-4}.");
            Log.Error($"{_marker} two\nlines {n}");
        }
        finally
        {
            // The event is static, so a handler left behind would go on collecting lines from
            // later tests.
            Log.LineWritten -= Listen;
        }
        Log.Debug($"end-{_marker}");
        // The file loses the colour tags, whereas both kinds of listener receive the message with
        // its tags and line breaks intact.
        string plain = expected.Replace("<color=red>", "").Replace("</color>", "");
        Assert.Equal(["[Debug] " + plain, "[Warning] " + plain, $"[Error] {_marker} two", "  | lines 42"], MyLines());
        Assert.Equal([expected, $"{_marker} two\nlines 42"], heard);
    }

    [Theory]
    [InlineData("two\nlines")]
    [InlineData("a\r\nb")]
    [InlineData("esc\u001b[2J")]
    public void AMessageWithLineBreaksOrControlCharactersIsLeftToTheGeneralFormatter(string message)
    {
        char[] buffer = new char[64];
        // -1 tells the caller to use the general formatter. The buffer has room for these
        // messages, so the refusal comes from their characters and not from lack of space.
        Assert.Equal(-1, LogText.FormatPlainLine("[Debug] ", message, ref buffer));
    }

    [Fact]
    public void AFullDiskNeitherThrowsNorRepeatsItsWarning()
    {
        // /dev/full fails every write with "No space left on device", as a full data disk does.
        TextWriter console = Console.Error;
        // Synchronized, because other tests may write to the console error stream from other
        // threads at the same time.
        var captured = new StringWriter();
        Console.SetError(TextWriter.Synchronized(captured));
        try
        {
            Log.OpenFile("/dev/full");
            // Twenty failing messages, so a warning repeated per write would show up in the count
            // below.
            for (int i = 0; i < 20; i++) Log.Warning($"{_marker} line {i}");
            Log.CloseFile();
        }
        finally
        {
            Console.SetError(console);
        }
        // Filtered by the text of the complaint, because the captured output also holds the logged
        // messages themselves.
        string[] warnings = captured.ToString().Split('\n').Where(l => l.Contains("Cannot write to log file /dev/full", StringComparison.Ordinal)).ToArray();
        Assert.Single(warnings);
        Assert.Contains("No space left on device", warnings[0]);
        // The last message still reaches the console, so a failed file doesn't silence the log.
        Assert.Contains($"{_marker} line 19", captured.ToString());
    }
}
