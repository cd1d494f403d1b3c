using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Timing;
using Camera = RiddleScenes.Platform.Rendering.Camera;
using Color = RiddleScenes.Platform.Core.Color;

// Draw cost: a scene of N sprites of the shipped level art drawn by the desktop backend, against bare
// Raylib drawing the same textures (rasterised at the same size) as the same quads, in one window.
// Reports ms per frame for both, the ratio (median, min and max over alternating rounds), and managed bytes
// allocated per frame by the backend.
int[] counts = args.Length > 0 ? args[0].Split(',').Select(int.Parse).ToArray() : [100, 500, 2000];
int frames = args.Length > 1 && int.TryParse(args[1], out int f) && f > 0 ? f : 300;
int rounds = args.Length > 2 && int.TryParse(args[2], out int rr) && rr > 0 ? rr : 5;
const float SpriteScale = 0.1f; // each 1080 × 1440 layer drawn at 108 × 144 pixels
const float PixelsPerUnit = 100f;

if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("no DISPLAY: run under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
    return 2;
}
string repo = FindRepo(AppContext.BaseDirectory);
List<string> art = Directory.GetFiles(Path.Combine(repo, "content", "art", "levels"), "*.svg", SearchOption.AllDirectories)
    .Order(StringComparer.Ordinal).Take(24).ToList();

DesktopBackend backend = DesktopBackend.TryOpen(new DesktopOptions { Audio = false, IgnoreRememberedSize = true, Width = 540, Height = 960 }, out string? error)
    ?? throw new InvalidOperationException(error);
using TestHost host = TestHost.Start(backend);
backend.InstallServices();
Time.TargetFrameRate = 0; // unthrottled: the frame costs what drawing costs
host.Step(); // the window tells the screen model its field size

var decoder = new SkiaImageDecoder();
List<Texture> textures = art.Select(p => Texture.Load(p) ?? throw new InvalidDataException(p)).ToList();
List<Sprite> sprites = textures.Select(t => Sprite.Whole(t, PixelsPerUnit)).ToList();

var camGo = new GameObject("Camera");
Camera camera = camGo.AddComponent<Camera>();
camera.IsMain = true;
camera.OrthographicSize = Screen.Height / PixelsPerUnit / 2; // one unit = 100 pixels
camera.BackgroundColor = new Color(0.9f, 0.9f, 0.95f);
camGo.Transform.LocalPosition = new Vector3(0, 0, -10);

Console.WriteLine($"art sampling (backend and peer): {(GpuTextures.VectorMipmaps ? "mipmapped, trilinear" : "no mipmaps, bilinear")}");
Console.WriteLine($"window {backend.WindowWidth}×{backend.WindowHeight}, field {Screen.Width}×{Screen.Height}, {art.Count} art files, sprites at {SpriteScale:0.##}×");
Console.WriteLine($"{rounds} rounds of {frames} frames, each round the backend then the peer; median (min–max)");
Console.WriteLine("| sprites | backend ms/frame | bare Raylib ms/frame | ratio | backend bytes/frame (worst round) |");
Console.WriteLine("|--------:|-----------------:|---------------------:|------:|--------------------:|");
foreach (int n in counts)
{
    var random = new Random(n);
    // Positions in world units over the field; one unit is 100 field pixels.
    var placed = new List<(Sprite Sprite, Vector2 Pos, float Deg)>(n);
    var objects = new List<GameObject>(n);
    for (int i = 0; i < n; i++)
    {
        Sprite sprite = sprites[i % sprites.Count];
        var pos = new Vector2((float)(random.NextDouble() - 0.5) * Screen.Width / PixelsPerUnit, (float)(random.NextDouble() - 0.5) * Screen.Height / PixelsPerUnit);
        float deg = (float)(random.NextDouble() * 360);
        var go = new GameObject($"S{i}");
        go.Transform.LocalPosition = new Vector3(pos, 0);
        go.Transform.LocalRotation = deg;
        go.Transform.LocalScale = new Vector3(SpriteScale, SpriteScale, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = i;
        objects.Add(go);
        placed.Add((sprite, pos, deg));
    }

    // Backend: whole frames (the scene has no behaviours, so the frame is the draw); textures are made while warming up.
    host.StepFrames(30);

    // Bare: the same rasterised textures, the same quads straight into the window.
    Dictionary<Texture, Texture2D> gpu = textures.ToDictionary(t => t, t => Upload(decoder, t, SpriteScale));
    var clear = new Raylib_cs.Color(230, 230, 242, 255);
    var white = new Raylib_cs.Color(255, 255, 255, 255);
    void Bare()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(clear);
        foreach ((Sprite s, Vector2 p, float d) in placed)
        {
            Texture2D tex = gpu[s.Texture];
            float w = s.Texture.Width * SpriteScale, h = s.Texture.Height * SpriteScale;
            var centre = new Vector2(Screen.Width / 2f + p.X * PixelsPerUnit, Screen.Height / 2f - p.Y * PixelsPerUnit);
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(centre.X, centre.Y, w, h), new Vector2(w / 2, h / 2), -d, white);
        }
        Raylib.EndDrawing();
    }
    for (int i = 0; i < 30; i++) Bare();

    // Rounds alternate the two, so a busy spell of the shared machine falls on both alike.
    var backendMs = new List<double>();
    var bareMs = new List<double>();
    var ratios = new List<double>();
    double bytes = 0;
    for (int r = 0; r < rounds; r++)
    {
        backendMs.Add(Measure(() => host.Step(), frames, out double b));
        bytes = Math.Max(bytes, b);
        bareMs.Add(Measure(Bare, frames, out _));
        ratios.Add(backendMs[^1] / bareMs[^1]);
    }
    foreach (Texture2D t in gpu.Values) Raylib.UnloadTexture(t);
    foreach (GameObject go in objects) GameObject.Destroy(go);
    host.Step();

    Console.WriteLine(FormattableString.Invariant(
        $"| {n} | {Median(backendMs):0.00} ({backendMs.Min():0.00}–{backendMs.Max():0.00}) | {Median(bareMs):0.00} ({bareMs.Min():0.00}–{bareMs.Max():0.00}) | {Median(ratios):0.00}× ({ratios.Min():0.00}–{ratios.Max():0.00}) | {bytes:0} |"));
}
backend.Shutdown();
return 0;

static double Median(List<double> values)
{
    List<double> sorted = values.Order().ToList();
    return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
}

static double Measure(Action frame, int frames, out double bytesPerFrame)
{
    GC.Collect();
    long bytes0 = GC.GetAllocatedBytesForCurrentThread();
    var clock = Stopwatch.StartNew();
    for (int i = 0; i < frames; i++) frame();
    double ms = clock.Elapsed.TotalMilliseconds / frames;
    bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / (double)frames;
    return ms;
}

// The raster the backend makes for a vector texture drawn at this scale, uploaded and sampled as the backend
// does (its raster step, its mipmaps and filtering), so the peer differs only in how the frame is drawn.
static Texture2D Upload(SkiaImageDecoder decoder, Texture t, float drawScale)
{
    float scale = GpuTextures.NeededScale(drawScale, t);
    int w = Math.Max(1, (int)MathF.Round(t.Width * scale)), h = Math.Max(1, (int)MathF.Round(t.Height * scale));
    byte[] rgba = decoder.Decode(t.FullPath!, w, h) ?? throw new InvalidDataException(t.FullPath);
    return GpuTextures.Upload(rgba, w, h, GpuTextures.VectorMipmaps);
}

static string FindRepo(string from)
{
    for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "RiddleScenes.sln"))) return dir.FullName;
    throw new DirectoryNotFoundException("run from inside the repository");
}
