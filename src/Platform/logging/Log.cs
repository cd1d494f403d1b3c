using System.Runtime.CompilerServices;
using System.Text;

namespace RiddleScenes.Platform.Logging;

/// <summary>
/// The engine log. Lines keep the system's own texts verbatim and are prefixed by level
/// ("[Debug] ", "[Warning] ", "[Error] "). Lines go to the console, to logs/game.log in the
/// data folder once <see cref="OpenFile"/> was called, and to any subscribed listener (tests read it).
/// <para>
/// What reaches the console and the file is written through <see cref="LogText"/>: control characters
/// escaped, a multi-line message continued on marked lines, colour tags as ANSI colour on a terminal and
/// plain text elsewhere. Listeners get the message as it was given.
/// </para>
/// <para>
/// Logging never takes the game down: a write that fails (a full disk, a closed console) drops that
/// line there; the first file failure is reported once on the error console, and the file is tried
/// again with the next line.
/// </para>
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static FileStream? _file;
    private static string? _filePath;
    private static bool _fileFailing;
    private static bool _console = true;
    private static bool? _colourOut;
    private static bool? _colourError;
    // The line being written and its bytes, reused under the gate.
    private static char[] _chars = new char[256];
    private static byte[] _bytes = new byte[1024];

    /// <summary>Raised for every line, after it was written; the text is without the level prefix.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>Reads a line's text (without the level prefix) where it lies; the text is valid only during the call.</summary>
    public delegate void LineReader(LogLevel level, ReadOnlySpan<char> text);

    /// <summary>
    /// Raised for every line after <see cref="LineWritten"/>, with the text where it lies: a listener that
    /// copies what it keeps does not make a string of every interpolated line.
    /// </summary>
    public static event LineReader? LineRead;

    /// <summary>Lowest level that is written; lower lines are dropped everywhere.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public static bool ConsoleEnabled
    {
        get => _console;
        set => _console = value;
    }

    static Log() => Statics.Register(Reset);

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An interpolated message: written from its buffer, without a string unless a listener wants one.</summary>
    public static void Debug(ref LogMessage message) => Write(LogLevel.Debug, ref message);
    public static void Warning(ref LogMessage message) => Write(LogLevel.Warning, ref message);
    public static void Error(ref LogMessage message) => Write(LogLevel.Error, ref message);

    /// <summary>Appends to <paramref name="path"/> from now on (folders are created). Failure to open only warns.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                // Unbuffered: each line is one write, so a failed write leaves nothing behind to flush later.
                _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
                _filePath = path;
                _fileFailing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                _file = null;
                TryConsoleError($"[Warning] Cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) CloseFileLocked();
    }

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        message ??= "";
        WriteOut(level, message, message);
        LineWritten?.Invoke(level, message);
        LineRead?.Invoke(level, message);
    }

    public static void Write(LogLevel level, ref LogMessage message)
    {
        try
        {
            if (level < MinimumLevel) return;
            // Listeners are handed a string; without any, the line goes out straight from the message's buffer.
            if (LineWritten != null)
            {
                Write(level, message.ToStringAndClear());
                return;
            }
            WriteOut(level, null, message.Text);
            LineRead?.Invoke(level, message.Text);
        }
        finally
        {
            message.Clear();
        }
    }

    /// <param name="text"><paramref name="message"/> as a string when the caller has one, else null.</param>
    private static void WriteOut(LogLevel level, string? text, ReadOnlySpan<char> message)
    {
        string prefix = Prefix(level);
        lock (Gate)
        {
            if (!_console && _file == null) return;
            // A line of one message with nothing to escape is put together in a reused buffer: a log line costs
            // no garbage beyond its message. Anything else goes through the general formatter.
            int plain = LogText.FormatPlainLine(prefix, message, ref _chars);
            if (plain < 0) text ??= message.ToString();
            if (_console) WriteConsole(level, prefix, text, message, plain);
            if (_file != null)
            {
                if (plain >= 0) WriteFile(_chars.AsSpan(0, plain));
                else WriteFile(LogText.Format(prefix, text, ansi: false));
            }
        }
    }

    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "[Debug] ",
        LogLevel.Warning => "[Warning] ",
        _ => "[Error] ",
    };

    private static void WriteConsole(LogLevel level, string prefix, string? text, ReadOnlySpan<char> message, int plain)
    {
        bool toError = level != LogLevel.Debug;
        try
        {
            TextWriter console = toError ? Console.Error : Console.Out;
            bool ansi = ColourConsole(toError);
            // The plain line has its colour tags removed: a terminal shows them as colour instead.
            if (plain >= 0 && (!ansi || message.IndexOf('<') < 0)) console.WriteLine(_chars.AsSpan(0, plain));
            else console.WriteLine(LogText.Format(prefix, text ?? message.ToString(), ansi));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // A closed or full console: the file and the listeners still get the line.
        }
    }

    private static void WriteFile(ReadOnlySpan<char> text)
    {
        try
        {
            int most = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
            if (_bytes.Length < most) _bytes = new byte[Math.Max(most, _bytes.Length * 2)];
            int n = Encoding.UTF8.GetBytes(text, _bytes);
            _bytes[n++] = (byte)'\n';
            // One write per line (the file is unbuffered), as before.
            _file!.Write(_bytes, 0, n);
            if (_fileFailing)
            {
                _fileFailing = false;
                TryConsoleError($"[Warning] Log file {_filePath} is written again");
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            // A full disk must not stop the game; say so once, not on every line.
            if (_fileFailing) return;
            _fileFailing = true;
            TryConsoleError($"[Warning] Cannot write to log file {_filePath}: {e.Message}; lines are dropped from the file until a write succeeds");
        }
    }

    /// <summary>ANSI colour only on a terminal, and not when NO_COLOR is set.</summary>
    private static bool ColourConsole(bool toError)
    {
        ref bool? cached = ref toError ? ref _colourError : ref _colourOut;
        return cached ??= Environment.GetEnvironmentVariable("NO_COLOR") is not { Length: > 0 }
                          && !(toError ? Console.IsErrorRedirected : Console.IsOutputRedirected);
    }

    private static void TryConsoleError(string line)
    {
        try
        {
            Console.Error.WriteLine(LogText.Escape(line));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // Nowhere left to say it.
        }
    }

    private static void CloseFileLocked()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered, so nothing is lost; closing must not fail the quit.
        }
        _file = null;
        _filePath = null;
        _fileFailing = false;
    }

    private static void Reset()
    {
        lock (Gate) CloseFileLocked();
        LineWritten = null;
        LineRead = null;
        MinimumLevel = LogLevel.Debug;
        _colourOut = null;
        _colourError = null;
    }
}
