using RiddleScenes.Platform.Video;

namespace Kelp.Kit.Tests.CrossPromo;

/// <summary>Opens any existing file as a tiny clip of unknown length that ends when the test says so.</summary>
internal sealed class FakeVideoDecoder : IVideoDecoder
{
    public Stream? Last { get; private set; }

    public IVideoStream Open(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("no clip", path);
        return Last = new Stream();
    }

    internal sealed class Stream : IVideoStream
    {
        public int Width => 2;
        public int Height => 2;
        public double FrameRate => 10;
        public double DurationSeconds => 0;
        public bool Ended { get; set; }

        public bool TryTakeFrame(long frameIndex, byte[] rgba, out long decodedIndex)
        {
            decodedIndex = frameIndex;
            return true;
        }

        public void Seek(long frameIndex) => Ended = false;

        public void Dispose() { }
    }
}
