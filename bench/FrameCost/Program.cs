/*
 * Builds a scene whose objects all keep working, lets it settle, then times single engine steps.
 * Main makes the objects under one root, gives each a Spinner, every second one a Blinker, and one
 * looping tween of four kinds. The host is stepped unmeasured first, so that one-time costs stay
 * out of the figures. Only then are the allocation baseline and the per-frame times taken, and the
 * results are printed once measuring has ended.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Platform.Tweening;

namespace RiddleScenes.Bench;

/// <summary>
/// Frame cost of the engine in steady state: a scene of a few hundred objects with per-frame components,
/// looping routines and running tweens. Reports the median and 99th-percentile update time per frame and
/// the managed bytes allocated per frame on the main thread.
/// Usage: FrameCost [objects=400] [frames=20000]
/// </summary>
public static class Program
{
    private sealed class Spinner : Component
    {
        public float Speed = 30f;
        protected override void Update() => Transform.LocalRotation += Speed * RiddleScenes.Platform.Timing.Time.DeltaTime;
    }

    private sealed class Blinker : Component
    {
        public int Ticks;

        protected override void Start() => StartRoutine(Blink());

        /// <summary>
        /// One pass goes through three kinds of wait: 0.25 s, the next frame, then 0.1 s of real
        /// time. The routine never finishes, so the routine load stays constant while frames are
        /// measured.
        /// </summary>
        private IEnumerator Blink()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.Seconds(0.25f);
                yield return Wait.NextFrame;
                yield return Wait.RealSeconds(0.1f);
            }
        }
    }

    public static int Main(string[] args)
    {
        int objects = args.Length > 0 ? int.Parse(args[0]) : 400;
        // Must be at least 1, because the results are read by index from an array of this length.
        int frames = args.Length > 1 ? int.Parse(args[1]) : 20000;
        using TestHost host = TestHost.Start();
        RiddleScenes.Platform.Logging.Log.ConsoleEnabled = false;

        var root = new GameObject("root");
        for (int i = 0; i < objects; i++)
        {
            var go = new GameObject($"obj{i}");
            go.Transform.SetParent(root.Transform);
            // Lays the objects out in rows of 20: object 45 lands at (5, 2).
            go.Transform.LocalPosition = new Vector3(i % 20, i / 20, 0);
            go.AddComponent<Spinner>();
            if (i % 2 == 0) go.AddComponent<Blinker>();
            switch (i % 4)
            {
                case 0: go.Transform.TweenLocalMove(go.Transform.LocalPosition + new Vector3(0, 1, 0), 1.3f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: go.Transform.TweenScale(1.2f, 0.7f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Restart); break;
                case 2:
                    Sequence s = Tweens.Sequence();
                    // One loop lasts 1.2 s: 0.5 turning, 0.2 resting, 0.5 turning back.
                    s.Append(go.Transform.TweenLocalRotate(90, 0.5f)).AppendInterval(0.2f).Append(go.Transform.TweenLocalRotate(0, 0.5f));
                    s.SetLoops(-1);
                    break;
                case 3:
                    go.Transform.TweenPath(new[] { new Vector3(1, 1, 0), new Vector3(2, 0, 0), new Vector3(3, 1, 0) }, 2f).SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }

        // Warm up: JIT, first starts, lists grown to size.
        host.StepFrames(600);

        // Allocated before the baseline is read, so the array does not count towards bytes per
        // frame.
        var times = new double[frames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            watch.Restart();
            host.Step();
            times[f] = watch.Elapsed.TotalMilliseconds;
        }
        // Read before the sorting and printing below, whose own allocations would otherwise be
        // included.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(times);
        Console.WriteLine($"objects: {objects}, components: {objects + objects / 2}, routines: {host.Engine.World.Routines.Count}, tweens: {host.Engine.World.Tweens.Count}");
        Console.WriteLine($"frames measured: {frames}");
        // Indexes the ascending times: with 20000 frames, the median is entry 10000 and p99 entry
        // 19800.
        Console.WriteLine($"median frame update: {times[frames / 2]:F4} ms, p99: {times[(int)(frames * 0.99)]:F4} ms");
        Console.WriteLine($"managed bytes allocated per frame: {allocated / (double)frames:F2}");
        return 0;
    }
}
