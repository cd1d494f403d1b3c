using System.Numerics;
using Raylib_cs;
using RiddleScenes.LevelEditor.Model;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.UI;
using Color = Raylib_cs.Color;

namespace RiddleScenes.LevelEditor.Window;

/// <summary>
/// The editor's start when no level is named: the new levels a crash or a closed window left unsaved (click to
/// take one up again, or drop it), and the art folders under content/art/levels, each with a thumbnail of its
/// background and its part count, scrolled by wheel, arrows or page keys; a click on a folder lays its parts
/// out as a new level of the kind chosen at the top. The panel hands the model to <see cref="Begin"/> and goes.
/// </summary>
public sealed class StartPanel : Component
{
    private const int Pad = 14, FontSize = 18, ThumbWidth = 120, ThumbHeight = 160, CardWidth = ThumbWidth + 24, CardHeight = ThumbHeight + 62;
    private static readonly Color Back = new(34, 36, 44, 255), RowColour = new(46, 49, 60, 255), Ink = new(230, 230, 236, 255);
    private static readonly Color Dim = new(140, 142, 152, 255), Accent = new(255, 200, 40, 255), Bad = new(255, 110, 100, 255);

    private DesktopBackend _backend = null!;
    private Font _font;
    private readonly Dictionary<string, Texture2D?> _thumbs = new(StringComparer.Ordinal);
    private readonly SkiaImageDecoder _decoder = new();
    private readonly List<(Rectangle Box, Action Click)> _targets = new();
    private readonly List<(Rectangle Box, string Name)> _folderCards = new();
    private readonly Dictionary<string, Rectangle> _buttons = new(StringComparer.Ordinal);
    private Vector2 _pressedAt = new(-1, -1);
    private int _thumbsThisFrame;

    // Thumbnails made in one frame at most: a window of rows appears at once without a long first frame.
    private const int ThumbsPerFrame = 3;

    /// <summary>The art folders: name and SVG part count, in name order.</summary>
    public IReadOnlyList<(string Name, int Parts)> Folders { get; private set; } = [];

    public IReadOnlyList<Recovery.UnsavedLevel> Unsaved { get; private set; } = [];

    /// <summary>The first row of art folder cards shown.</summary>
    public int FirstRow { get; private set; }

    /// <summary>New levels are pick-one-part levels (else delete-one-part).</summary>
    public bool Pick { get; set; }

    public string ContentRoot { get; private set; } = "";
    public Recovery Recovery { get; private set; } = null!;

    /// <summary>What went wrong with the last click (an art folder without parts), shown at the top.</summary>
    public string Status { get; private set; } = "";

    /// <summary>Called with the level to edit, and whether it is a recovered one.</summary>
    public Action<EditorModel, bool> Begin { get; set; } = (_, _) => { };

    public static StartPanel Attach(DesktopBackend backend, string contentRoot, Recovery recovery, bool pick, Font font)
    {
        StartPanel p = new GameObject("Level Editor Start").AddComponent<StartPanel>();
        p._backend = backend;
        p._font = font;
        p.ContentRoot = contentRoot;
        p.Recovery = recovery;
        p.Pick = pick;
        string arts = Path.Combine(contentRoot, "art", "levels");
        p.Folders = (Directory.Exists(arts) ? Directory.GetDirectories(arts) : [])
            .Select(d => (Path.GetFileName(d), Directory.GetFiles(d, "*.svg").Length))
            .OrderBy(f => NaturalKey(f.Item1), StringComparer.Ordinal).ToList();
        p.Unsaved = recovery.Unsaved(contentRoot);
        backend.DrawOverWindow = p.Draw;
        return p;
    }

    // "Level9" before "Level10".
    private static string NaturalKey(string name)
    {
        int i = name.Length;
        while (i > 0 && char.IsAsciiDigit(name[i - 1])) i--;
        return i < name.Length ? name[..i] + name[i..].PadLeft(8, '0') : name;
    }

    protected override void OnDestroy()
    {
        if (_backend.DrawOverWindow == Draw) _backend.DrawOverWindow = null;
        foreach (Texture2D? t in _thumbs.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        _thumbs.Clear();
    }

    /// <summary>How many rows of art folder cards the window has room for.</summary>
    public int VisibleRows => Math.Max(1, (int)((Raylib.GetRenderHeight() - ListTop - Pad) / CardHeight));

    /// <summary>Cards a row holds.</summary>
    public int Columns => Math.Max(1, (Raylib.GetRenderWidth() - 2 * Pad - 14) / CardWidth);

    private int TotalRows => (Folders.Count + Columns - 1) / Columns;

    private float ListTop => Pad + 3 * (FontSize + 8) + Unsaved.Count * (FontSize + 14) + (Unsaved.Count > 0 ? FontSize + 12 : 0);

    public void Scroll(int rows) => FirstRow = Math.Clamp(FirstRow + rows, 0, Math.Max(0, TotalRows - VisibleRows));

    protected override void Update()
    {
        foreach (KeyboardKey k in _backend.KeysPressedThisFrame)
        {
            switch (k)
            {
                case KeyboardKey.Down: Scroll(1); break;
                case KeyboardKey.Up: Scroll(-1); break;
                case KeyboardKey.PageDown: Scroll(VisibleRows); break;
                case KeyboardKey.PageUp: Scroll(-VisibleRows); break;
                case KeyboardKey.Home: Scroll(-TotalRows); break;
                case KeyboardKey.End: Scroll(TotalRows); break;
                case KeyboardKey.P: Pick = !Pick; break;
            }
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) Scroll(wheel > 0 ? -1 : 1);

        Vector2 window = Letterbox.ScreenToWindow(PointerInput.Position, _backend.Field);
        if (PointerInput.WentDown) _pressedAt = window;
        if (!PointerInput.WentUp) return;
        foreach (var (box, click) in _targets.ToList())
            if (Raylib.CheckCollisionPointRec(window, box) && Raylib.CheckCollisionPointRec(_pressedAt, box))
            {
                click();
                return;
            }
    }

    /// <summary>Lays out the parts of art folder <paramref name="name"/> as a new level (under the first free key) and begins editing it.</summary>
    public void StartNew(string name)
    {
        try
        {
            string key = NewLevel.NextKey(ContentRoot, Unsaved.Select(u => u.Key));
            var model = new EditorModel(NewLevel.FromArt(ContentRoot, name, key, Pick), isNew: true);
            Finish(model, false);
        }
        catch (Exception e) when (e is IOException or FormatException or ArgumentException)
        {
            Status = $"{name}: {e.Message}";
        }
    }

    public void Resume(string key)
    {
        try
        {
            Finish(Recovery.Resume(ContentRoot, key), true);
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            Status = $"{key}: {e.Message}";
        }
    }

    public void Discard(string key)
    {
        Recovery.Drop(key);
        Unsaved = Recovery.Unsaved(ContentRoot);
    }

    private void Finish(EditorModel model, bool recovered)
    {
        GameObject.Destroy(GameObject);
        Begin(model, recovered);
    }

    /// <summary>Where the card of art folder <paramref name="name"/> sits in the window; null when it is scrolled out of sight.</summary>
    public Vector2? FolderCentre(string name)
    {
        foreach (var (box, n) in _folderCards)
            if (n == name) return new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        return null;
    }

    /// <summary>Where the button with <paramref name="label"/> (a resume or drop of an unsaved level, the kind switch) sits; null when not shown.</summary>
    public Vector2? ButtonCentre(string label) => _buttons.TryGetValue(label, out Rectangle b) ? new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2) : null;

    private void Draw(RectF field)
    {
        _targets.Clear();
        _thumbsThisFrame = 0;
        _folderCards.Clear();
        _buttons.Clear();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Raylib.DrawRectangle(0, 0, w, h, Back);
        float y = Pad;
        Text("New level: pick an art folder", new Vector2(Pad, y), FontSize + 4, Accent);
        y += FontSize + 12;
        float x = Pad;
        Text("kind of level:", new Vector2(x, y + 3), FontSize, Ink);
        x += Raylib.MeasureTextEx(_font, "kind of level:", FontSize, 0).X + 10;
        x = Button("delete one part", !Pick, x, y, () => Pick = false);
        x = Button("pick one part", Pick, x, y, () => Pick = true);
        Text("[P]   wheel, arrows, PgUp/PgDn scroll", new Vector2(x + 4, y + 3), FontSize - 3, Dim);
        y += FontSize + 14;
        if (Status.Length > 0) Text(Status, new Vector2(Pad, y), FontSize - 2, Bad);
        y += FontSize + 2;

        if (Unsaved.Count > 0)
        {
            Text("Unsaved new levels (left by a crash or a closed window):", new Vector2(Pad, y), FontSize, Accent);
            y += FontSize + 12;
            foreach (Recovery.UnsavedLevel u in Unsaved)
            {
                string label = $"{Path.GetFileName(u.Key)}  ·  {u.Parts} parts  ·  kept {u.WrittenUtc.ToLocalTime():yyyy-MM-dd HH:mm}  ·  {(u.Riddle.Length > 0 ? $"\"{u.Riddle}\"" : "no riddle yet")}";
                float bx = Button($"resume {Path.GetFileName(u.Key)}", true, Pad, y, () => Resume(u.Key));
                bx = Button($"drop {Path.GetFileName(u.Key)}", false, bx, y, () => Discard(u.Key));
                Text(label, new Vector2(bx + 6, y + 3), FontSize - 2, Ink);
                y += FontSize + 14;
            }
        }

        float top = ListTop;
        int rows = VisibleRows, columns = Columns;
        for (int i = FirstRow * columns; i < Math.Min(Folders.Count, (FirstRow + rows) * columns); i++)
        {
            var (name, parts) = Folders[i];
            int row = i / columns - FirstRow, column = i % columns;
            var box = new Rectangle(Pad + column * CardWidth, top + row * CardHeight, CardWidth - 8, CardHeight - 8);
            Raylib.DrawRectangleRec(box, RowColour);
            int tx = (int)box.X + (int)(box.Width - ThumbWidth) / 2, ty = (int)box.Y + 8;
            if (Thumb(name) is { } tex) Raylib.DrawTexture(tex, tx, ty, Color.White);
            else Raylib.DrawRectangleLines(tx, ty, ThumbWidth, ThumbHeight, Dim);
            Text(name, new Vector2(box.X + 10, ty + ThumbHeight + 6), FontSize, Ink);
            Text(parts == 0 ? "no SVG parts" : $"{parts} parts", new Vector2(box.X + 10, ty + ThumbHeight + 8 + FontSize), FontSize - 3, parts == 0 ? Bad : Dim);
            string folder = name;
            _targets.Add((box, () => StartNew(folder)));
            _folderCards.Add((box, name));
        }
        // The scroll bar: where the shown rows sit among all of them.
        if (TotalRows > rows)
        {
            float height = h - top - Pad;
            var track = new Rectangle(w - Pad - 8, top, 8, height);
            Raylib.DrawRectangleRec(track, RowColour);
            float thumb = Math.Max(20, height * rows / TotalRows);
            float at = top + (height - thumb) * FirstRow / Math.Max(1, TotalRows - rows);
            Raylib.DrawRectangleRec(new Rectangle(track.X, at, 8, thumb), Dim);
        }
    }

    private float Button(string label, bool lit, float x, float y, Action click)
    {
        Vector2 size = Raylib.MeasureTextEx(_font, label, FontSize - 2, 0);
        var box = new Rectangle(x, y, size.X + 14, FontSize + 8);
        Raylib.DrawRectangleRec(box, lit ? Accent : RowColour);
        Text(label, new Vector2(x + 7, y + 4), FontSize - 2, lit ? Color.Black : Ink);
        _targets.Add((box, click));
        _buttons[label] = box;
        return x + box.Width + 8;
    }

    /// <summary>The folder's parts laid over each other small, the background first, as a new level lays them out; made once, when its card first shows.</summary>
    private Texture2D? Thumb(string folder)
    {
        if (_thumbs.TryGetValue(folder, out Texture2D? known)) return known;
        if (_thumbsThisFrame++ >= ThumbsPerFrame) return null;
        string dir = Path.Combine(ContentRoot, "art", "levels", folder);
        var files = Directory.GetFiles(dir, "*.svg").OrderBy(f => Path.GetFileNameWithoutExtension(f) == "background" ? 0 : 1).ThenBy(f => f, StringComparer.Ordinal);
        byte[]? picture = null;
        foreach (string file in files)
        {
            if (_decoder.Decode(file, ThumbWidth, ThumbHeight) is not { } rgba || rgba.Length < ThumbWidth * ThumbHeight * 4) continue;
            if (picture == null) picture = rgba;
            else Over(picture, rgba);
        }
        Texture2D? tex = null;
        if (picture != null)
        {
            unsafe
            {
                fixed (byte* pixels = picture)
                {
                    var image = new Raylib_cs.Image { Data = pixels, Width = ThumbWidth, Height = ThumbHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    tex = Raylib.LoadTextureFromImage(image);
                }
            }
        }
        _thumbs[folder] = tex;
        return tex;
    }

    /// <summary>Draws <paramref name="top"/> over <paramref name="under"/> (straight alpha, RGBA).</summary>
    private static void Over(byte[] under, byte[] top)
    {
        for (int i = 0; i + 3 < under.Length; i += 4)
        {
            int a = top[i + 3];
            if (a == 0) continue;
            int ua = under[i + 3], outA = a + ua * (255 - a) / 255;
            for (int c = 0; c < 3; c++)
                under[i + c] = (byte)(outA == 0 ? 0 : (top[i + c] * a + under[i + c] * ua * (255 - a) / 255) / outA);
            under[i + 3] = (byte)outA;
        }
    }

    private void Text(string text, Vector2 at, int size, Color colour) => Raylib.DrawTextEx(_font, text, at, size, 0, colour);
}
