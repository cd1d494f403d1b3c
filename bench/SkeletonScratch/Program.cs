/*
 * Runs two micro-benchmarks one after the other inside a headless test host and prints one result
 * line for each. Main owns the host for the whole run; the erase and skeleton passes share nothing
 * else and build their own scene objects. Each pass does its work once untimed, then reads the
 * allocation counter and clock around a loop of the same calls. Inputs are generated in code, from
 * a seeded random walk and a JSON string, so every run measures the same work.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Scratch;
using RiddleScenes.Platform.Skeletons;

namespace RiddleScenes.Bench;

/// <summary>
/// Two costs measured in one run:
/// 1. Erasing: one brush sample (a stroke segment through the scratch card: mask, exact count, texture
///    rectangle, progress report) on a 1024 × 1024 cover, against the same sample followed by a naive
///    recount of the whole mask. Prints both, their ratio and the bytes allocated per sample.
/// 2. Skeletons: one frame of 20 skeletons (12 bones, 10 slots, rotate/translate/scale/colour keys):
///    state update, pose, world transforms and the renderer's draw list. Prints time and bytes per frame.
/// Usage: SkeletonScratch [samples=4000] [frames=4000]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Needs at least 50: the recount pass in Erase replays no fewer than 50 segments of the
        // walk. Text that is not a whole number throws here.
        int samples = args.Length > 0 ? int.Parse(args[0]) : 4000;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 4000;
        using TestHost host = TestHost.Start();
        RiddleScenes.Platform.Logging.Log.ConsoleEnabled = false;
        Erase(samples);
        Skeletons(host, frames);
        return 0;
    }

    private static void Erase(int samples)
    {
        // A 1024 px cover at 100 px per unit: 10.24 × 10.24 world units; a brush of 16 mask pixels.
        ScratchCard card = MakeCard();
        // One more point than samples, because sample i is the segment from walk[i] to walk[i +
        // 1].
        var walk = new Vector2[samples + 1];
        var random = new Random(1);
        Vector2 p = new(0, 0);
        for (int i = 0; i <= samples; i++)
        {
            walk[i] = p;
            // Each axis moves at most 0.04 units, or 4 px at 100 px per unit, so successive
            // strokes of the 16 px brush overlap heavily.
            p += new Vector2((float)(random.NextDouble() - 0.5), (float)(random.NextDouble() - 0.5)) * 0.08f;
            p = Vector2.Clamp(p, new Vector2(-5), new Vector2(5));
        }
        card.EraseLine(walk[0], walk[1]); // warm up: mask and texture built
        // Takes back the warm-up stroke, so the timed pass starts on a whole cover.
        card.Restore();

        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < samples; i++) card.EraseLine(walk[i], walk[i + 1]);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        double incremental = sw.Elapsed.TotalMicroseconds / samples;

        card.Restore();
        ScratchMask mask = card.Mask!;
        // The recount is slow, so a twentieth of the walk is enough: 4000 samples give 200. The
        // average below divides by this count, not by samples.
        int naiveSamples = Math.Max(50, samples / 20);
        // Summed and printed so that the recount's result is used and the call cannot be optimised
        // away.
        long check = 0;
        sw.Restart();
        for (int i = 0; i < naiveSamples; i++)
        {
            card.EraseLine(walk[i], walk[i + 1]);
            check += mask.RecountErased();
        }
        sw.Stop();
        double naive = sw.Elapsed.TotalMicroseconds / naiveSamples;
        Console.WriteLine($"erase sample, 1024x1024 cover, 16 px brush: {incremental:F2} us incremental, {naive:F1} us with a full recount, " +
                          $"ratio {naive / incremental:F0}x, {bytes / (double)samples:F1} bytes allocated per sample (check {check % 10})");
    }

    private static ScratchCard MakeCard()
    {
        var go = new GameObject("cover");
        var texture = new Texture(1024, 1024, "cover.svg");
        go.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole(texture, 100);
        var card = new ScratchCard { maskResolution = 1024, brushRadius = 0.16f };
        go.AddComponent(card);
        go.AddComponent<EraseLayer>();
        // The empty handler gives the event a subscriber, so reporting progress is part of the
        // measured cost.
        go.AddComponent<EraseProgress>().OnProgress += (_, _) => { };
        return card;
    }

    private static void Skeletons(TestHost host, int frames)
    {
        // Parsed once; all 20 animations are initialised from this one object.
        SkeletonData data = SkeletonData.Parse(BenchSkeleton(), "bench.json", "/bench");
        var renderers = new List<SkeletonRenderer>();
        var animations = new List<SkeletonAnimation>();
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject($"pic{i}");
            // Integer division lays out five columns and four rows: i = 7 lands at (2, 1).
            go.Transform.LocalPosition = new Vector3(i % 5, i / 5, 0);
            SkeletonAnimation anim = go.AddComponent<SkeletonAnimation>();
            anim.loop = true;
            anim.initialAnimation = "idle_a";
            anim.Initialize(data);
            animations.Add(anim);
            renderers.Add(go.AddComponent<SkeletonRenderer>());
        }
        // Advances by a fixed 1/60 s whatever the real time, and poses all skeletons before any
        // renderer rebuilds from them.
        void Frame()
        {
            foreach (SkeletonAnimation a in animations)
            {
                a.AnimationState!.Update(1 / 60f);
                a.Pose();
            }
            foreach (SkeletonRenderer r in renderers) r.Rebuild();
        }
        // 200 frames are about 3.3 s of animation, so the one-second loop has wrapped several
        // times before measuring starts.
        for (int i = 0; i < 200; i++) Frame();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var times = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            Frame();
            times[i] = sw.Elapsed.TotalMicroseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        // Sorting turns positions into percentiles: with 4000 frames the median is times[2000] and
        // p99 is times[3960].
        Array.Sort(times);
        Console.WriteLine($"20 skeletons (12 bones, 10 slots) per frame: median {times[frames / 2]:F1} us, p99 {times[frames * 99 / 100]:F1} us, " +
                          $"{bytes / (double)frames:F1} bytes allocated per frame");
        GC.KeepAlive(host);
    }

    private static string BenchSkeleton()
    {
        var sb = new StringBuilder("{ \"bones\": [ { \"name\": \"b0\" }");
        // Parent (i - 1) / 2 makes a binary tree: b1 and b2 hang on b0, b11 on b5. Parents are
        // always written before their children.
        for (int i = 1; i < 12; i++) sb.Append($", {{ \"name\": \"b{i}\", \"parent\": \"b{(i - 1) / 2}\", \"x\": 0.3, \"rotation\": {i * 7} }}");
        sb.Append("], \"slots\": [");
        // Slot i sits on bone i + 1, so b0 and b11 carry none.
        for (int i = 0; i < 10; i++) sb.Append(i == 0 ? "" : ",").Append($"{{ \"name\": \"s{i}\", \"bone\": \"b{i + 1}\", \"attachment\": \"a\" }}");
        sb.Append("], \"attachments\": {");
        for (int i = 0; i < 10; i++) sb.Append(i == 0 ? "" : ",").Append($"\"s{i}\": {{ \"a\": {{ \"image\": \"p{i}.svg\", \"imageSize\": [64, 64] }} }}");
        sb.Append("}, \"animations\": { \"idle_a\": { \"bones\": {");
        for (int i = 0; i < 12; i++)
            sb.Append(i == 0 ? "" : ",").Append($"\"b{i}\": {{ \"rotate\": [ {{ \"time\": 0, \"angle\": 0 }}, {{ \"time\": 0.5, \"angle\": 15, \"curve\": [0.25, 0, 0.75, 1] }}, {{ \"time\": 1, \"angle\": 0 }} ], " +
                                                $"\"translate\": [ {{ \"time\": 0 }}, {{ \"time\": 1, \"x\": 0.1, \"y\": 0.1 }} ], \"scale\": [ {{ \"time\": 0 }}, {{ \"time\": 1, \"x\": 1.1, \"y\": 1.1 }} ] }}");
        sb.Append("}, \"slots\": {");
        // Only the colour's last byte changes, from FF to 80, over the second.
        for (int i = 0; i < 10; i++) sb.Append(i == 0 ? "" : ",").Append($"\"s{i}\": {{ \"color\": [ {{ \"time\": 0, \"color\": \"#FFFFFFFF\" }}, {{ \"time\": 1, \"color\": \"#FFFFFF80\" }} ] }}");
        sb.Append("} } } }");
        return sb.ToString();
    }
}
