/*
 * Drives VideoPlayer with fake decoders or none, so that preparing, playing, looping and failing
 * are tested without a real clip. Each test first sets VideoDecoders.Current, which is shared
 * static state, then gives the player a Url and lets Host run time forward. CountingStream writes
 * the frame number into the pixels, so a test can read from the texture how far playback has come.
 */
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.UI;
using RiddleScenes.Platform.Video;

namespace RiddleScenes.Platform.Tests.Video;

public sealed class VideoPlayerTests : EngineTest
{
    /// <summary>A clip of solid frames whose red channel is the frame number.</summary>
    private sealed class CountingStream(int frames, double fps) : IVideoStream
    {
        /// <summary>
        /// Index of the frame after the last one decoded; at the clip's length the stream has
        /// ended.
        /// </summary>
        private long _next;
        public int Width => 2;
        public int Height => 2;
        public double FrameRate => fps;
        public double DurationSeconds => frames / fps;
        public bool Ended => _next >= frames;
        public int Seeks;

        public bool TryTakeFrame(long frameIndex, byte[] rgba, out long decodedIndex)
        {
            // A request past the end gives the last frame, and one behind the stream repeats the
            // last decoded frame: after frame 10, a request for 5 yields 10. Only Seek moves back.
            decodedIndex = Math.Min(frameIndex, frames - 1);
            if (decodedIndex < _next - 1) decodedIndex = _next - 1;
            Array.Fill(rgba, (byte)decodedIndex);
            _next = decodedIndex + 1;
            return true;
        }

        public void Seek(long frameIndex) { _next = frameIndex; Seeks++; }
        public void Dispose() { }
    }

    private sealed class FakeDecoder(Func<string, IVideoStream> open) : IVideoDecoder
    {
        public IVideoStream Open(string path) => open(path);
    }

    [Fact]
    public void WithoutADecoderThePlayerStaysUnpreparedWithAWarning()
    {
        VideoDecoders.Current = null;
        var warnings = new List<string>();
        Logging.Log.LineWritten += (level, text) => { if (level == Logging.LogLevel.Warning) warnings.Add(text); };
        var player = new GameObject("video").AddComponent<VideoPlayer>();
        player.Url = "/cache/clip.mp4";
        player.Prepare();
        Host.RunFor(0.2);
        Assert.False(player.IsPrepared);
        Assert.Contains(warnings, w => w.Contains("clip.mp4") && w.Contains("could not be prepared"));
    }

    [Fact]
    public void PreparedClipPlaysIntoItsTextureAndReportsTheEnd()
    {
        var stream = new CountingStream(frames: 30, fps: 30);
        VideoDecoders.Current = new FakeDecoder(_ => stream);
        var go = new GameObject("video");
        var raw = go.AddComponent<RawImage>();
        var player = go.AddComponent<VideoPlayer>();
        int prepared = 0, ends = 0;
        player.PrepareCompleted += _ => prepared++;
        player.LoopPointReached += _ => ends++;
        player.Url = "clip.mp4";
        player.Prepare();
        Assert.True(Host.RunUntil(() => player.IsPrepared, 2));
        Assert.Equal(1, prepared);
        Assert.Same(player.TargetTexture, raw.Texture);

        player.Frame = 0;
        player.Play();
        Host.RunFor(0.5);
        // Half a second at 30 fps is about frame 15; the range leaves room for frame timing.
        Assert.InRange(player.TargetTexture!.Pixels![0], 13, 16);
        Host.RunFor(0.6);
        Assert.Equal(1, ends);
        Assert.False(player.IsPlaying);

        player.IsLooping = true;
        player.Frame = 0;
        player.Play();
        // 2.1 seconds pass the end of the one-second clip twice, which adds 2 to the 1 end counted
        // before.
        Host.RunFor(2.1);
        Assert.Equal(3, ends);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void ABrokenClipReportsAnErrorAndStaysUnprepared()
    {
        VideoDecoders.Current = new FakeDecoder(_ => throw new InvalidDataException("not a video"));
        var player = new GameObject("video").AddComponent<VideoPlayer>();
        string? error = null;
        player.ErrorReceived += (_, e) => error = e;
        player.Url = "bad.mp4";
        player.Play();
        // The decoder's exception must arrive through ErrorReceived, though the test calls only
        // Play and not Prepare.
        Assert.True(Host.RunUntil(() => error != null, 2));
        Assert.Contains("not a video", error);
        Assert.False(player.IsPrepared);
    }
}
