using System.Diagnostics;
using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Raylib_cs;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Scratch;
using RlTexture = Raylib_cs.Texture2D;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// GPU copies of the model's textures, made and freed on the main thread. Vector art is rasterised at the
/// scale it is drawn at (in steps, growing only), bitmaps at their own size, pixels made in code as they
/// are (uploaded again when they change); render targets get a GPU render texture of their size.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    // At most 1.5× apart above an eighth, so bilinear sampling without mipmaps never shrinks a raster much.
    private static readonly float[] ScaleSteps = [0.0625f, 0.125f, 0.1875f, 0.25f, 0.375f, 0.5f, 0.75f, 1f, 1.5f, 2f, 3f, 4f];

    private sealed class Entry
    {
        public RlTexture Texture;
        public int Version = -1;
        public float Scale;
        public bool Failed;
        public bool OwnPixels;
        public int LastDrawnFrame;
    }

    private readonly Dictionary<Texture, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    // The largest each target was shown at, in screen pixels per target pixel: this frame's and the frame before's.
    private Dictionary<RenderTexture, float> _targetShown = new(ReferenceEqualityComparer.Instance);
    private Dictionary<RenderTexture, float> _targetShownBefore = new(ReferenceEqualityComparer.Instance);
    private readonly IImageDecoder _decoder;
    private byte[] _region = Array.Empty<byte>();

    // Vector art being rasterised on a worker ahead of its first draw (main thread only; the tasks run elsewhere).
    private readonly Dictionary<Texture, Task<Warmed?>> _warming = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _warmedDone = new();
    private readonly BlockingCollection<Action> _warmQueue = new();
    private Thread? _warmWorker;
    private const int WarmPauseMilliseconds = 25;
    // The largest raster scale vector art has been drawn at by sprites in the world (the interface's icons
    // are drawn at their own sizes): the scale the next level's art will want.
    private float _largestVectorScale;
    // Told by the game before any world art is drawn; the drawn scale takes over once there is one.
    private float _expectedStageScale;
    // Read by the warm-up worker, which paces itself only once the stage is drawn.
    private volatile bool _stageDrawn;
    // Asked to be prepared at the stage's scale (times a growth) before any world art was drawn.
    private readonly List<(Texture Texture, float Growth)> _warmLater = new();
    // Pictures released (see Release), with the frame they were released in.
    private readonly Dictionary<Texture, int> _releasing = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _releasedNow = new();
    private int _frame;
    // Frames drawn since the first world art; the stage's scale is taken as known after this many.
    private int _worldFrames;
    private const int WorldFramesBeforeLaterWarm = 60;

    private sealed record Warmed(byte[] Pixels, int Width, int Height, float Scale);

    private readonly RasterCache? _cache;

    public GpuTextures(IImageDecoder decoder, RasterCache? cache = null)
    {
        _decoder = decoder;
        _cache = cache;
    }

    /// <summary>The GPU render texture of a target (made on first use).</summary>
    public RenderTexture2D Target(RenderTexture rt)
    {
        if (_targets.TryGetValue(rt, out RenderTexture2D gpu)) return gpu;
        return MakeTarget(rt, TargetScale(rt));
    }

    /// <summary>
    /// The GPU render texture a camera draws <paramref name="rt"/> into this frame: sized to the largest it was shown
    /// at in the frame before (in scale steps, at most its own size), so a live preview shown at a fraction of its
    /// size costs the software renderer that fraction. A target read back keeps its full size.
    /// </summary>
    public RenderTexture2D TargetToDraw(RenderTexture rt)
    {
        float scale = rt.CaptureRequested ? 1f : TargetScale(rt);
        if (_targets.TryGetValue(rt, out RenderTexture2D gpu) && gpu.Texture.Width == Scaled(rt.Width, scale) && gpu.Texture.Height == Scaled(rt.Height, scale))
            return gpu;
        if (gpu.Id != 0) Raylib.UnloadRenderTexture(gpu);
        return MakeTarget(rt, scale);
    }

    private RenderTexture2D MakeTarget(RenderTexture rt, float scale)
    {
        RenderTexture2D gpu = Raylib.LoadRenderTexture(Scaled(rt.Width, scale), Scaled(rt.Height, scale));
        Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
        _targets[rt] = gpu;
        return gpu;
    }

    private static int Scaled(int size, float scale) => Math.Max(1, (int)MathF.Ceiling(size * scale));

    /// <summary>Notes how large a target is shown (screen pixels per target pixel); the next frame's draw into it is sized by it.</summary>
    private void NoteTargetShown(RenderTexture rt, float screenPixelsPerTexel)
    {
        if (float.IsFinite(screenPixelsPerTexel) && screenPixelsPerTexel > 0)
            _targetShown[rt] = Math.Max(_targetShown.GetValueOrDefault(rt), screenPixelsPerTexel);
    }

    private float TargetScale(RenderTexture rt)
    {
        // Not shown in the frame before (or never): keep the size it has, or its own size the first time.
        if (!_targetShownBefore.TryGetValue(rt, out float shown))
            return _targets.TryGetValue(rt, out RenderTexture2D gpu) ? gpu.Texture.Width / (float)Math.Max(1, rt.Width) : 1f;
        foreach (float s in ScaleSteps)
            if (s >= shown - 1e-3f) return Math.Min(s, 1f);
        return 1f;
    }

    /// <summary>
    /// Frees the GPU copy (and any warm raster) of a picture no longer near play, once it has not been drawn for
    /// <see cref="ReleaseAfterFrames"/> frames: the level it belongs to may still be on screen while the next one comes
    /// in. One still being drawn then keeps its copy. Main thread.
    /// </summary>
    public void Release(Texture t)
    {
        if (t is RenderTexture || t.HasOwnPixels) return;
        _releasing[t] = _frame;
    }

    internal const int ReleaseAfterFrames = 120;

    /// <summary>Pictures released and how many GPU copies were freed so far (for tests and benchmarks).</summary>
    public int Freed { get; private set; }

    /// <summary>How many pictures have a GPU copy now, and their pixels' bytes (render targets apart).</summary>
    public (int Count, long Bytes) Loaded
    {
        get
        {
            int count = 0;
            long bytes = 0;
            foreach (Entry e in _textures.Values)
                if (e.Texture.Id != 0)
                {
                    count++;
                    bytes += (long)e.Texture.Width * e.Texture.Height * 4;
                }
            return (count, bytes);
        }
    }

    /// <summary>What the GPU holds now, by kind (for the memory samples of a long run).</summary>
    public GpuFigures Figures
    {
        get
        {
            var f = new GpuFigures { Entries = _textures.Count, Releasing = _releasing.Count, Warming = _warming.Count, Targets = _targets.Count };
            foreach (Entry e in _textures.Values)
            {
                if (e.Texture.Id == 0) continue;
                long bytes = (long)e.Texture.Width * e.Texture.Height * 4;
                if (e.OwnPixels)
                {
                    f.OwnPixels++;
                    f.OwnPixelBytes += bytes;
                }
                else
                {
                    f.Pictures++;
                    f.PictureBytes += bytes;
                }
            }
            foreach (RenderTexture2D t in _targets.Values) f.TargetBytes += (long)t.Texture.Width * t.Texture.Height * 4;
            return f;
        }
    }

    private void FreeReleased()
    {
        if (_releasing.Count == 0) return;
        long traced = FrameTrace.Start();
        foreach ((Texture t, int asked) in _releasing)
        {
            if (_frame - asked < ReleaseAfterFrames) continue;
            _releasedNow.Add(t);
            if (!_textures.TryGetValue(t, out Entry? e))
            {
                // Only a warm raster, if anything: not uploaded, so just dropped.
                _warming.Remove(t);
                continue;
            }
            // Drawn well after it was released: it is in play again (a replay, art shared with the level on stage).
            if (e.LastDrawnFrame > asked + 5) continue;
            Unload(e.Texture);
            _textures.Remove(t);
            _warming.Remove(t);
            Freed++;
        }
        foreach (Texture t in _releasedNow) _releasing.Remove(t);
        _releasedNow.Clear();
        TrimIfDue();
        FrameTrace.Stop(FrameCost.Unload, traced);
    }

    /// <summary>
    /// Frees the GPU copies of pixels made in code (scratch masks, video frames) not drawn for
    /// <see cref="ReleaseAfterFrames"/> frames: nothing else tells when their level or player is gone, and each held
    /// its texture and its pixels for the rest of the run. One drawn again is uploaded again from its pixels.
    /// </summary>
    private void FreeUndrawnOwnPixels()
    {
        if (_frame % ReleaseAfterFrames != 0) return;
        foreach ((Texture t, Entry e) in _textures)
            if (e.OwnPixels && _frame - e.LastDrawnFrame >= ReleaseAfterFrames) _releasedNow.Add(t);
        foreach (Texture t in _releasedNow)
        {
            Unload(_textures[t].Texture);
            _textures.Remove(t);
        }
        _releasedNow.Clear();
        TrimIfDue();
    }

    /// <summary>Pixels freed from the GPU since the allocator was last trimmed.</summary>
    private long _freedSinceTrim;

    /// <summary>
    /// How much freed pixel memory the renderer's allocator may keep before it is handed back. Each trim makes the
    /// next uploads fault their memory in afresh, so it waits for a few levels' worth rather than trimming at each.
    /// </summary>
    internal const long TrimAfterFreedBytes = 64L * 1024 * 1024;

    private void Unload(RlTexture texture)
    {
        if (texture.Id == 0) return;
        Raylib.UnloadTexture(texture);
        _freedSinceTrim += (long)texture.Width * texture.Height * 4;
    }

    /// <summary>Hands the allocator's free space back off the frame loop (see <see cref="NativeHeap"/>) once enough was freed.</summary>
    private void TrimIfDue()
    {
        if (_freedSinceTrim < TrimAfterFreedBytes) return;
        _freedSinceTrim = 0;
        // Not on the warm-up worker: the trim holds each arena's lock in turn, and that worker's low priority could
        // keep the frame loop's own allocations waiting on it.
        if (!_warmQueue.IsAddingCompleted) Task.Run(NativeHeap.Trim);
    }

    /// <summary>Starts a frame's note of how large targets are shown (call once per frame, before drawing).</summary>
    public void BeginFrame()
    {
        _frame++;
        FreeReleased();
        FreeUndrawnOwnPixels();
        (_targetShownBefore, _targetShown) = (_targetShown, _targetShownBefore);
        _targetShown.Clear();
    }

    /// <summary>
    /// The texture to draw <paramref name="t"/> with, good for <paramref name="screenPixelsPerTexel"/> screen pixels
    /// per model pixel; false when it cannot be drawn. <paramref name="upsideDown"/> is true for render targets.
    /// </summary>
    public bool TryGet(Texture t, float screenPixelsPerTexel, out RlTexture texture, out bool upsideDown, bool inWorld = false)
    {
        upsideDown = false;
        if (t is RenderTexture rt)
        {
            NoteTargetShown(rt, screenPixelsPerTexel);
            texture = Target(rt).Texture;
            upsideDown = true;
            return true;
        }
        if (!_textures.TryGetValue(t, out Entry? e))
        {
            e = new Entry();
            _textures[t] = e;
        }
        texture = e.Texture;
        if (e.Failed) return false;
        e.LastDrawnFrame = _frame;

        if (t.HasOwnPixels)
        {
            if (!e.OwnPixels || e.Version != t.Version || e.Texture.Width != t.Width || e.Texture.Height != t.Height)
                UploadOwn(t, e);
        }
        else if (e.Texture.Id == 0 || (IsVector(t) && NeededScale(screenPixelsPerTexel, t) > e.Scale))
        {
            float scale = IsVector(t) ? NeededScale(screenPixelsPerTexel, t) : 1f;
            if (inWorld && IsVector(t))
            {
                _largestVectorScale = Math.Max(_largestVectorScale, scale);
                _stageDrawn = true;
            }
            if (TakeWarmed(t, scale) is { } warmed)
            {
                Replace(e, warmed.Pixels, warmed.Width, warmed.Height, mipmaps: VectorMipmaps);
                PixelBuffers.Return(warmed.Pixels);
                e.Scale = warmed.Scale;
                texture = e.Texture;
                return texture.Id != 0;
            }
            int w = Math.Max(1, (int)MathF.Round(t.Width * scale)), h = Math.Max(1, (int)MathF.Round(t.Height * scale));
            string? file = FileOf(t);
            long started = Stopwatch.GetTimestamp();
            long traced = FrameTrace.Start();
            byte[]? pixels = file != null && IsVector(t) ? _cache?.TryRead(file, w, h) : null;
            bool writing = false;
            if (pixels == null && file != null)
            {
                pixels = _decoder.Decode(file, w, h);
                if (IsVector(t))
                {
                    RasterisedInFrame++;
                    if (pixels != null && _cache is { } cache)
                    {
                        byte[] kept = pixels;
                        writing = true;
                        OffFrame(() =>
                        {
                            cache.Write(file, w, h, kept);
                            PixelBuffers.Return(kept);
                        });
                    }
                }
            }
            DecodeInFrame += Stopwatch.GetElapsedTime(started);
            FrameTrace.Stop(FrameCost.Raster, traced);
            // The frame-time log's notes say which pictures a slow frame made for itself.
            if (FrameTrace.Enabled) Log.Debug($"Raster {t} {w}x{h} in frame ({Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms)");
            if (pixels == null)
            {
                if (e.Texture.Id == 0)
                {
                    // A refused SVG has said why in its own line already.
                    if (!(_decoder is SkiaImageDecoder skia && skia.IsRefused(file!))) Log.Warning($"Image {t} cannot be drawn: it did not decode");
                    e.Failed = true;
                    return false;
                }
            }
            else
            {
                Replace(e, pixels, w, h, mipmaps: VectorMipmaps);
                e.Scale = scale;
                if (!writing) PixelBuffers.Return(pixels);
            }
        }
        texture = e.Texture;
        return texture.Id != 0;
    }

    /// <summary>
    /// Starts rasterising vector art on a worker at <paramref name="screenPixelsPerTexel"/>, or (null) at the scale
    /// world art has been drawn at so far, times <paramref name="growth"/> (the most an animation scales it up),
    /// unless it already has a raster that good. Main thread.
    /// </summary>
    public void Warm(Texture t, float? screenPixelsPerTexel = null, float growth = 1f)
    {
        float stage = _largestVectorScale > 0 ? _largestVectorScale : _expectedStageScale;
        if (screenPixelsPerTexel == null && stage <= 0)
        {
            // Nothing drawn in the world yet tells the stage's scale: prepared once something is.
            if (IsVector(t) && !t.HasOwnPixels) _warmLater.Add((t, growth));
            return;
        }
        float want = (screenPixelsPerTexel ?? stage) * Math.Max(1f, growth);
        if (_warmQueue.IsAddingCompleted || !(want > 0) || t.HasOwnPixels || t is RenderTexture || !IsVector(t) || _warming.ContainsKey(t)) return;
        float scale = NeededScale(want, t);
        if (_textures.TryGetValue(t, out Entry? e) && (e.Failed || (e.Texture.Id != 0 && e.Scale >= scale))) return;
        string file = FileOf(t)!;
        int w = Math.Max(1, (int)MathF.Round(t.Width * scale)), h = Math.Max(1, (int)MathF.Round(t.Height * scale));
        var done = new TaskCompletionSource<Warmed?>(TaskCreationOptions.RunContinuationsAsynchronously);
        _warming[t] = done.Task;
        IImageDecoder decoder = _decoder;
        RasterCache? cache = _cache;
        OffFrame(() =>
        {
            try
            {
                byte[]? kept = cache?.TryRead(file, w, h);
                byte[]? pixels = kept ?? decoder.Decode(file, w, h);
                // Written before it is handed over: the upload gives the buffer back for the next raster.
                if (kept == null && pixels != null) cache?.Write(file, w, h, pixels);
                done.SetResult(pixels != null ? new Warmed(pixels, w, h, scale) : null);
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
    }

    /// <summary>
    /// The scale world art is expected to be drawn at before any has been: requests without a scale of their own
    /// are prepared at it. Ignored once world art has been drawn. Main thread.
    /// </summary>
    public void ExpectStageScale(float screenPixelsPerTexel)
    {
        if (float.IsFinite(screenPixelsPerTexel) && screenPixelsPerTexel > 0) _expectedStageScale = screenPixelsPerTexel;
    }

    /// <summary>Runs <paramref name="job"/> on the warm-up worker, after the jobs before it.</summary>
    private void OffFrame(Action job)
    {
        if (_warmQueue.IsAddingCompleted) return;
        _warmQueue.Add(job);
        if (_warmWorker == null)
        {
            // One worker below the frame loop's priority: rasterising a level's layers all at once would take the
            // cores the frames (and software GL) need while the win screen plays.
            _warmWorker = new Thread(() =>
            {
                foreach (Action job in _warmQueue.GetConsumingEnumerable())
                {
                    try
                    {
                        job();
                    }
                    catch (Exception e)
                    {
                        Log.Warning($"Preparing art off the frame loop failed: {e.Message}");
                    }
                    // Paced: the win screen the warm-up runs under is a busy stretch of frames itself. Before the
                    // stage is first drawn (the loading screen's wait) there are no such frames to leave room for.
                    if (_stageDrawn) Thread.Sleep(WarmPauseMilliseconds);
                }
            }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "art warm-up" };
            _warmWorker.Start();
        }
    }

    /// <summary>Uploads up to <paramref name="budget"/> finished warm rasters, so a level's uploads spread over frames.</summary>
    public void UploadWarmed(int budget)
    {
        if (_largestVectorScale > 0 && _worldFrames < WorldFramesBeforeLaterWarm) _worldFrames++;
        if (_warmLater.Count > 0 && _worldFrames >= WorldFramesBeforeLaterWarm)
        {
            foreach ((Texture t, float growth) in _warmLater) Warm(t, null, growth);
            _warmLater.Clear();
        }
        if (_warming.Count == 0) return;
        foreach (KeyValuePair<Texture, Task<Warmed?>> w in _warming)
        {
            if (_warmedDone.Count == budget) break;
            if (w.Value.IsCompleted) _warmedDone.Add(w.Key);
        }
        foreach (Texture t in _warmedDone)
        {
            if (!_textures.TryGetValue(t, out Entry? e))
            {
                e = new Entry();
                _textures[t] = e;
            }
            Warmed? warmed = TakeWarmed(t, 0);
            if (warmed != null && !e.Failed && (e.Texture.Id == 0 || warmed.Scale > e.Scale))
            {
                Replace(e, warmed.Pixels, warmed.Width, warmed.Height, mipmaps: VectorMipmaps);
                e.Scale = warmed.Scale;
            }
            if (warmed != null) PixelBuffers.Return(warmed.Pixels);
        }
        _warmedDone.Clear();
    }

    /// <summary>
    /// The finished warm raster of <paramref name="t"/> if it was made at <paramref name="scale"/> or more; it is
    /// taken out then. One still queued is left to the worker and never waited for: the worker paces itself, so
    /// the frame rasterises for itself, and a later, larger warm raster still replaces that one.
    /// </summary>
    private Warmed? TakeWarmed(Texture t, float scale)
    {
        if (!_warming.TryGetValue(t, out Task<Warmed?>? task) || !task.IsCompleted) return null;
        _warming.Remove(t);
        Warmed? warmed;
        try
        {
            warmed = task.GetAwaiter().GetResult();
        }
        catch (Exception ex)
        {
            Log.Warning($"Preparing image {t} failed: {ex.Message}");
            return null;
        }
        return warmed != null && warmed.Scale >= scale ? warmed : null;
    }

    /// <summary>Which GPU copy of <paramref name="t"/> is drawn now (0 for none): it changes when the picture is rasterised anew.</summary>
    public uint RasterOf(Texture t) =>
        t is RenderTexture rt ? (_targets.TryGetValue(rt, out RenderTexture2D target) ? target.Texture.Id : 0)
        : _textures.TryGetValue(t, out Entry? e) ? e.Texture.Id : 0;

    /// <summary>The image file to decode: the resolved path, else an absolute source path (skeleton attachments give only that).</summary>
    private static string? FileOf(Texture t) =>
        t.FullPath ?? (t.SourcePath is { } p && Path.IsPathRooted(p) ? p : null);

    private static bool IsVector(Texture t) => FileOf(t)?.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) == true;

    /// <summary>
    /// Whether vector art gets mipmaps and trilinear sampling. It is rasterised at or a step above the size it
    /// is drawn at, so bilinear sampling of the raster itself looks the same, and skips the mipmap chain that
    /// was most of a level's texture preparation and of the per-pixel cost.
    /// </summary>
    internal const bool VectorMipmaps = false;

    /// <summary>The raster scale of vector art drawn at <paramref name="screenPixelsPerTexel"/>.</summary>
    internal static float NeededScale(float screenPixelsPerTexel, Texture t)
    {
        float max = 4096f / Math.Max(t.Width, t.Height);
        float want = Math.Min(screenPixelsPerTexel, max);
        foreach (float s in ScaleSteps)
            if (s >= want - 1e-3f) return Math.Min(s, max);
        return Math.Min(ScaleSteps[^1], max);
    }

    /// <summary>Vector rasters made inside a draw (for tests of the warm-up).</summary>
    public int RasterisedInFrame { get; private set; }

    /// <summary>Time spent decoding and rasterising inside draws (benchmarks read it).</summary>
    public TimeSpan DecodeInFrame { get; private set; }

    /// <summary>Warm rasters started and not yet uploaded.</summary>
    public int WarmPending => _warming.Count;

    /// <summary>Bytes sent to the GPU for pixels made in code (for tests of partial uploads).</summary>
    public long UploadedBytes { get; private set; }

    private void UploadOwn(Texture t, Entry e)
    {
        byte[] pixels = t.Pixels!;
        // A scratch mask changes under the brush only: send just the changed rectangle.
        PixelRect changed = t is ScratchMaskTexture mask ? mask.TakeChangedRegion() : default;
        if (e.OwnPixels && e.Texture.Id != 0 && e.Texture.Width == t.Width && e.Texture.Height == t.Height)
        {
            if (!changed.IsEmpty && (changed.Width < t.Width || changed.Height < t.Height)) UploadRegion(e.Texture, pixels, t.Width, changed);
            else
            {
                Raylib.UpdateTexture(e.Texture, pixels);
                UploadedBytes += pixels.Length;
            }
        }
        else
        {
            Replace(e, pixels, t.Width, t.Height, mipmaps: false);
            UploadedBytes += pixels.Length;
            // Sized for the whole mask when it first goes up, so no stroke later grows it mid-play.
            if (t is ScratchMaskTexture && _region.Length < pixels.Length) _region = new byte[pixels.Length];
        }
        e.OwnPixels = true;
        e.Version = t.Version;
        e.Scale = 1;
    }

    private unsafe void UploadRegion(RlTexture texture, byte[] pixels, int width, PixelRect r)
    {
        int rowBytes = r.Width * 4, size = rowBytes * r.Height;
        if (_region.Length < size) _region = new byte[size];
        for (int y = 0; y < r.Height; y++)
            Buffer.BlockCopy(pixels, ((r.Y + y) * width + r.X) * 4, _region, y * rowBytes, rowBytes);
        fixed (byte* p = _region) Raylib.UpdateTextureRec(texture, new Rectangle(r.X, r.Y, r.Width, r.Height), p);
        UploadedBytes += size;
    }

    private void Replace(Entry e, byte[] pixels, int w, int h, bool mipmaps)
    {
        Unload(e.Texture);
        e.Texture = Upload(pixels, w, h, mipmaps);
    }

    /// <summary>A GPU texture of straight-alpha RGBA pixels, clamped at its edges, with or without mipmaps (trilinear or bilinear).</summary>
    internal static unsafe RlTexture Upload(byte[] pixels, int w, int h, bool mipmaps)
    {
        long traced = FrameTrace.Start();
        RlTexture texture;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        FrameTrace.Stop(FrameCost.Upload, traced);
        return texture;
    }

    /// <summary>Reads a render target back into its model's pixels (top row first).</summary>
    public unsafe void Capture(RenderTexture rt)
    {
        Image img = Raylib.LoadImageFromTexture(Target(rt).Texture);
        Raylib.ImageFlipVertical(ref img);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        if (img.Width != rt.Width || img.Height != rt.Height) Raylib.ImageResize(ref img, rt.Width, rt.Height);
        byte[] rgba = new byte[rt.Width * rt.Height * 4];
        Marshal.Copy((IntPtr)img.Data, rgba, 0, rgba.Length);
        Raylib.UnloadImage(img);
        rt.StoreCapture(rgba);
    }

    public void Dispose()
    {
        foreach (Entry e in _textures.Values)
            if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        foreach (RenderTexture2D t in _targets.Values) Raylib.UnloadRenderTexture(t);
        _textures.Clear();
        _targets.Clear();
        _warming.Clear();
        _warmQueue.CompleteAdding();
    }
}
