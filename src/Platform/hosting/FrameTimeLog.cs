using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace RiddleScenes.Platform;

/// <summary>
/// Records when each frame starts, with an optional note on the frame (a level starting), and writes every
/// frame's duration to a CSV file: "frame,start_ms,duration_ms,note". A frame's duration runs from its start to
/// the next frame's start, so it includes the wait for the frame pace. Recording allocates only when its
/// buffers grow.
/// </summary>
public sealed class FrameTimeLog
{
    private long[] _starts = new long[1 << 16];
    private readonly List<(int Frame, string Note)> _notes = new();
    private int _count;

    public int Count => _count;

    /// <summary>Marks the start of a frame.</summary>
    public void FrameStarted()
    {
        if (_count == _starts.Length) Array.Resize(ref _starts, _starts.Length * 2);
        _starts[_count++] = Stopwatch.GetTimestamp();
    }

    /// <summary>Attaches a note to the frame running now (safe to call from any thread).</summary>
    public void Note(string note)
    {
        lock (_notes) _notes.Add((Math.Max(0, _count - 1), note.Replace(',', ' ').Replace('\n', ' ')));
    }

    /// <summary>Writes every frame that has ended (all but the last started one).</summary>
    public void Write(string path)
    {
        var notes = new Dictionary<int, string>();
        lock (_notes)
            foreach ((int frame, string note) in _notes)
                notes[frame] = notes.TryGetValue(frame, out string? before) ? before + "; " + note : note;
        var text = new StringBuilder("frame,start_ms,duration_ms,note\n");
        double toMs = 1000.0 / Stopwatch.Frequency;
        for (int i = 0; i + 1 < _count; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{i},{(_starts[i] - _starts[0]) * toMs:0.000},{(_starts[i + 1] - _starts[i]) * toMs:0.000},");
            if (notes.TryGetValue(i, out string? note)) text.Append(note);
            text.Append('\n');
        }
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { } dir) Directory.CreateDirectory(dir);
        string temp = full + ".tmp";
        File.WriteAllText(temp, text.ToString());
        File.Move(temp, full, overwrite: true);
    }
}
