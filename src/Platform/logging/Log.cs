using System.Text;

namespace RiddleScenes.Platform.Logging;

/// <summary>
/// The engine log. Lines keep the system's own texts verbatim and are prefixed by level
/// ("[Debug] ", "[Warning] ", "[Error] "). Lines go to the console, to logs/game.log in the
/// data folder once <see cref="OpenFile"/> was called, and to any subscribed listener (tests read it).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static bool _console = true;

    /// <summary>Raised for every line, after it was written; the text is without the level prefix.</summary>
    public static event Action<LogLevel, string>? LineWritten;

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

    /// <summary>Appends to <paramref name="path"/> from now on (folders are created). Failure to open only warns.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"[Warning] Cannot open log file {path}: {e.Message}");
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
        string line = Prefix(level) + message;
        lock (Gate)
        {
            if (_console)
            {
                if (level == LogLevel.Debug) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
            }
            try
            {
                _file?.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the console still has the line.
            }
        }
        LineWritten?.Invoke(level, message);
    }

    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "[Debug] ",
        LogLevel.Warning => "[Warning] ",
        _ => "[Error] ",
    };

    private static void CloseFileLocked()
    {
        _file?.Dispose();
        _file = null;
    }

    private static void Reset()
    {
        lock (Gate) CloseFileLocked();
        LineWritten = null;
        MinimumLevel = LogLevel.Debug;
    }
}
