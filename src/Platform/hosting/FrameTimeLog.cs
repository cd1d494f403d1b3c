using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace RiddleScenes.Platform;

/// <summary>
/// Records when each frame starts, with an optional note on the frame (a level starting), and writes every
/// frame's duration to a CSV file: "frame,start_ms,duration_ms,note", then where the frame's main-thread time went
/// (one "_ms" column per <see cref="FrameCost"/>), the managed bytes the main thread allocated in it and the
/// collections of each generation that ended in it. A frame's duration runs from its start to the next frame's
/// start, so it includes the wait for the frame pace. Recording allocates only a block of room every
/// <see cref="BlockFrames"/> frames: grown by copying, a long run's buffers would take a frame of tens of
/// milliseconds and megabytes of their own, right in the figures they record.
/// </summary>
public sealed class FrameTimeLog
{
    private static readonly string[] CostColumns = Enum.GetNames<FrameCost>().Select(ColumnName).ToArray();

    private const int BlockShift = 12;
    private const int BlockFrames = 1 << BlockShift;

    private readonly List<long[]> _starts = [];
    // Per ended frame: its costs in ticks, then allocated bytes and the gen 0, 1 and 2 collections.
    private readonly List<long[]> _costs = [];
    private readonly List<(int Frame, string Note)> _notes = new();
    private int _count;
    private long _allocated;
    private readonly int[] _collections = new int[3];

    private static int Stride => FrameTrace.CostCount + 4;

    public int Count => _count;

    /// <summary>Marks the start of a frame (on the frame loop's thread; that thread's costs are traced from then on).</summary>
    public void FrameStarted()
    {
        if (_count == 0) FrameTrace.Enable();
        if (_count == _starts.Count * BlockFrames)
        {
            _starts.Add(new long[BlockFrames]);
            _costs.Add(new long[BlockFrames * Stride]);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_count > 0)
        {
            Span<long> ended = Costs(_count - 1);
            FrameTrace.TakeFrame(ended);
            int at = FrameTrace.CostCount;
            ended[at] = allocated - _allocated;
            for (int gen = 0; gen < 3; gen++)
            {
                int now = GC.CollectionCount(gen);
                ended[at + 1 + gen] = now - _collections[gen];
                _collections[gen] = now;
            }
        }
        else
        {
            Span<long> discard = stackalloc long[FrameTrace.CostCount];
            FrameTrace.TakeFrame(discard);
            for (int gen = 0; gen < 3; gen++) _collections[gen] = GC.CollectionCount(gen);
        }
        _allocated = allocated;
        Start(_count++) = Stopwatch.GetTimestamp();
    }

    private ref long Start(int frame) => ref _starts[frame >> BlockShift][frame & (BlockFrames - 1)];

    private Span<long> Costs(int frame) => _costs[frame >> BlockShift].AsSpan((frame & (BlockFrames - 1)) * Stride, Stride);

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
        var text = new StringBuilder("frame,start_ms,duration_ms,note,");
        text.Append(string.Join(',', CostColumns)).Append(",alloc_bytes,gc0,gc1,gc2\n");
        double toMs = 1000.0 / Stopwatch.Frequency;
        for (int i = 0; i + 1 < _count; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{i},{(Start(i) - Start(0)) * toMs:0.000},{(Start(i + 1) - Start(i)) * toMs:0.000},");
            if (notes.TryGetValue(i, out string? note)) text.Append(note);
            ReadOnlySpan<long> costs = Costs(i);
            for (int c = 0; c < FrameTrace.CostCount; c++) text.Append(CultureInfo.InvariantCulture, $",{costs[c] * toMs:0.000}");
            for (int c = FrameTrace.CostCount; c < Stride; c++) text.Append(CultureInfo.InvariantCulture, $",{costs[c]}");
            text.Append('\n');
        }
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { } dir) Directory.CreateDirectory(dir);
        string temp = full + ".tmp";
        File.WriteAllText(temp, text.ToString());
        File.Move(temp, full, overwrite: true);
    }

    // "PixelRead" -> "pixel_read_ms"
    private static string ColumnName(string cost)
    {
        var name = new StringBuilder();
        foreach (char c in cost)
        {
            if (char.IsUpper(c) && name.Length > 0) name.Append('_');
            name.Append(char.ToLowerInvariant(c));
        }
        return name.Append("_ms").ToString();
    }
}
