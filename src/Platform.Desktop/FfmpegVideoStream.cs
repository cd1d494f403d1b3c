/*
 * Turns a video file into numbered RGBA frames that a caller picks up by index. Start launches
 * ffmpeg and a background thread running Read, which cuts the process's output into frames and
 * queues them; TryTakeFrame copies out the newest one due and recycles its buffer. The queue, the
 * spare buffers and the end flag are shared between the threads under _gate. Starting and stopping
 * both raise _run, so a reader left from an earlier process finds its number stale and leaves
 * without queuing anything.
 */
using System.Diagnostics;
using System.Globalization;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// One ffmpeg process decoding a clip into raw RGBA frames; a reader thread keeps a few frames ahead.
/// Seeking starts a new process at that time.
/// </summary>
internal sealed class FfmpegVideoStream : Video.IVideoStream
{
    private const int Ahead = 4;

    private readonly string _ffmpeg;
    private readonly string _path;
    private readonly object _gate = new();
    private readonly Queue<(long Index, byte[] Pixels)> _ready = new();
    private readonly Stack<byte[]> _spare = new();
    private Process? _process;
    private Thread? _reader;
    private int _run;
    private bool _decoderDone;

    /// <summary>
    /// The size and rate must be set before Start, which divides by FrameRate and launches the
    /// reader that sizes its buffers from them.
    /// </summary>
    public FfmpegVideoStream(string ffmpeg, string path, int width, int height, double fps, double duration)
    {
        _ffmpeg = ffmpeg;
        _path = path;
        Width = width;
        Height = height;
        FrameRate = fps;
        DurationSeconds = duration;
        Start(0);
    }

    public int Width { get; }
    public int Height { get; }
    public double FrameRate { get; }
    public double DurationSeconds { get; }

    /// <summary>
    /// The decoder can finish while frames still wait, so this turns true only once the queue is
    /// drained too.
    /// </summary>
    public bool Ended
    {
        get
        {
            lock (_gate) return _decoderDone && _ready.Count == 0;
        }
    }

    /// <summary>
    /// Skips late frames: with 3, 4, 5 and 6 queued, asking for 5 recycles 3 and 4, copies 5 and
    /// leaves 6. When nothing is due it returns false with decodedIndex -1 and rgba untouched.
    /// </summary>
    public bool TryTakeFrame(long frameIndex, byte[] rgba, out long decodedIndex)
    {
        decodedIndex = -1;
        lock (_gate)
        {
            byte[]? best = null;
            while (_ready.Count > 0 && _ready.Peek().Index <= frameIndex)
            {
                var (index, pixels) = _ready.Dequeue();
                if (best != null) _spare.Push(best);
                best = pixels;
                decodedIndex = index;
            }
            // Wakes a reader waiting for room in the queue.
            Monitor.PulseAll(_gate);
            if (best == null) return false;
            Buffer.BlockCopy(best, 0, rgba, 0, Math.Min(rgba.Length, best.Length));
            _spare.Push(best);
            return true;
        }
    }

    public void Seek(long frameIndex) => Start(frameIndex);

    private void Start(long firstFrame)
    {
        StopProcess();
        var psi = new ProcessStartInfo(_ffmpeg) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Frame 45 at 30 fps gives "1.5"; the invariant culture keeps the decimal point whatever
        // the system's locale.
        double at = firstFrame / FrameRate;
        foreach (string a in (string[])["-v", "error", "-nostdin", .. FfmpegVideoDecoder.InputLimits, "-ss", at.ToString("0.###", CultureInfo.InvariantCulture),
                     "-i", FfmpegVideoDecoder.Input(_path), "-f", "rawvideo", "-pix_fmt", "rgba", "-an", "pipe:1"])
            psi.ArgumentList.Add(a);
        Process p = Process.Start(psi) ?? throw new InvalidOperationException("ffmpeg did not start");
        // Error output is read and dropped, since a full pipe would stall ffmpeg.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        int run = Interlocked.Increment(ref _run);
        lock (_gate)
        {
            _process = p;
            _ready.Clear();
            _decoderDone = false;
        }
        // Taken here: a stop right after the start disposes the process before the reader thread could ask for it.
        Stream output = p.StandardOutput.BaseStream;
        _reader = new Thread(() => Read(output, run, firstFrame)) { IsBackground = true, Name = "video frames" };
        _reader.Start();
    }

    private void Read(Stream output, int run, long index)
    {
        int size = Width * Height * 4;
        try
        {
            while (true)
            {
                byte[] buffer;
                lock (_gate)
                {
                    while (_ready.Count >= Ahead && run == _run) Monitor.Wait(_gate, 100);
                    if (run != _run) return;
                    buffer = _spare.Count > 0 ? _spare.Pop() : new byte[size];
                }
                int got = 0;
                // A pipe read may return less than a frame, so reading goes on until the buffer is
                // full or the output ends.
                while (got < size)
                {
                    int n = output.Read(buffer, got, size - got);
                    if (n <= 0) break;
                    got += n;
                }
                lock (_gate)
                {
                    // The read ran outside the lock, so a seek may have replaced this run
                    // meanwhile.
                    if (run != _run) return;
                    // Output that ends mid-frame is dropped, not shown as a torn picture.
                    if (got < size)
                    {
                        _decoderDone = true;
                        return;
                    }
                    _ready.Enqueue((index++, buffer));
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            // Stopping disposes the process under a blocked read; a stale run must not mark its
            // successor as finished.
            lock (_gate)
                if (run == _run) _decoderDone = true;
        }
    }

    private void StopProcess()
    {
        Process? p;
        lock (_gate)
        {
            p = _process;
            _process = null;
            Interlocked.Increment(ref _run);
            Monitor.PulseAll(_gate);
        }
        if (p == null) return;
        try
        {
            // The process can exit between the check and the kill, hence the catch.
            if (!p.HasExited) p.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        p.Dispose();
    }

    public void Dispose() => StopProcess();
}
