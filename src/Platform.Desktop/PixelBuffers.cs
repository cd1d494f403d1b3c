using System.Collections.Concurrent;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// Pixel buffers of exact sizes handed round again: a level's rasters come in a few sizes (the stage's scale
/// steps), and each is large enough to be allocated straight on the large object heap, whose growth is what sets
/// off full collections while levels change. A buffer comes back only from the one place that knows it is done with
/// it (after its upload); the pool keeps a few per size, up to a cap. Safe from any thread.
/// </summary>
internal static class PixelBuffers
{
    private const long CapBytes = 32L * 1024 * 1024;
    private const int PerSize = 4;

    private static readonly ConcurrentDictionary<int, ConcurrentBag<byte[]>> Free = new();
    private static long _kept;

    /// <summary>A buffer of exactly <paramref name="bytes"/> bytes, contents undefined.</summary>
    public static byte[] Rent(int bytes)
    {
        if (Free.TryGetValue(bytes, out ConcurrentBag<byte[]>? bag) && bag.TryTake(out byte[]? buffer))
        {
            Interlocked.Add(ref _kept, -buffer.Length);
            return buffer;
        }
        return new byte[bytes];
    }

    /// <summary>Takes back a buffer nothing reads or writes any more.</summary>
    public static void Return(byte[] buffer)
    {
        ConcurrentBag<byte[]> bag = Free.GetOrAdd(buffer.Length, _ => new ConcurrentBag<byte[]>());
        if (bag.Count >= PerSize || Interlocked.Read(ref _kept) + buffer.Length > CapBytes) return;
        Interlocked.Add(ref _kept, buffer.Length);
        bag.Add(buffer);
    }
}
