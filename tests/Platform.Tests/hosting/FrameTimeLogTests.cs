/*
 * Records thousands of frames in a frame time log, writes them to a CSV file and reads it back to
 * check numbering, order and allocation figures.
 */
using System.Globalization;

namespace RiddleScenes.Platform.Tests.Hosting;

public sealed class FrameTimeLogTests : EngineTest
{
    /// <summary>A run longer than one block of room keeps every frame, in order, with its own allocation figure.</summary>
    [Fact]
    public void EveryFrameAcrossBlocksIsWrittenOnceInOrder()
    {
        var log = new FrameTimeLog();
        // 8199 frames: two times 4096 and seven more, so the recording crosses block borders and
        // ends inside a block.
        const int frames = 2 * 4096 + 7;
        for (int i = 0; i < frames; i++)
        {
            log.FrameStarted();
            // Allocated after frame 5000 has started and before the next one does, so the bytes
            // belong to that frame.
            if (i == 5000) GC.KeepAlive(new byte[100_000]);
        }
        string path = Path.Combine(Path.GetTempPath(), $"frame-times-{Guid.NewGuid():N}.csv");
        try
        {
            log.Write(path);
            string[] lines = File.ReadAllLines(path);
            Assert.StartsWith("frame,start_ms,duration_ms,note,", lines[0], StringComparison.Ordinal);
            // A frame's duration is known when the next one starts, so the last frame has no row:
            // 8199 starts give 8198 rows below the header.
            Assert.Equal(frames - 1, lines.Length - 1);
            double before = -1;
            for (int i = 1; i < lines.Length; i++)
            {
                string[] cells = lines[i].Split(',');
                Assert.Equal(i - 1, int.Parse(cells[0], CultureInfo.InvariantCulture));
                double start = double.Parse(cells[1], CultureInfo.InvariantCulture);
                Assert.True(start >= before, $"frame {i - 1} starts before the one before it");
                before = start;
            }
            long bytes = long.Parse(lines[5001].Split(',')[^4], CultureInfo.InvariantCulture);
            Assert.True(bytes >= 100_000, $"frame 5000 allocated {bytes} B");
        }
        finally
        {
            File.Delete(path);
        }
    }
}
