/*
 * Turns key presses and panel clicks into stage commands, and paints the panels and overlays
 * straight from the stage's model, keeping no copy of the document. Attach must come first: it
 * puts the component on the stage's object, loads the font and hands Draw to the backend. Update
 * reads input and Draw lays out the window, and the two meet in the row and chip rectangles: Draw
 * records them as it paints, and ClickPanels tests the pointer against the latest recorded set.
 * Typing the riddle is a separate mode in which Update passes on no commands or panel clicks.
 */
using System.Numerics;
using Raylib_cs;
using RiddleScenes.Generators;
using RiddleScenes.LevelEditor.Model;
using RiddleScenes.LevelEditor.Stage;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.UI;
using Color = Raylib_cs.Color;

namespace RiddleScenes.LevelEditor.Window;

/// <summary>
/// The window around the stage: keys to commands, the object tree on the left of the game's picture, the
/// selection, the level's riddle and switches and the level tool's problems on the right, and over the
/// picture the selection's outline and the hint path. The picture itself is the game's, drawn by the
/// desktop backend; this class only draws beside and over it.
/// </summary>
public sealed class EditorWindow : Component
{
    /// <summary>
    /// Window pixels. Row is the pitch of the object tree, which also decides how many objects fit,
    /// so it has to stay larger than FontSize for the lines not to touch.
    /// </summary>
    private const int Row = 20, Pad = 10, FontSize = 18;
    private static readonly Color Panel = new(34, 36, 44, 255), Ink = new(230, 230, 236, 255), Dim = new(140, 142, 152, 255);
    private static readonly Color Accent = new(255, 200, 40, 255), Bad = new(255, 110, 100, 255), Good = new(120, 220, 140, 255), Hint = new(255, 130, 40, 255);

    private DesktopBackend _backend = null!;
    private Font _font;
    private InputField _riddle = null!;
    /// <summary>
    /// True from EditRiddle until the entry is kept or dropped. It gates both Update and EndRiddle,
    /// so whoever ends the edit has to clear it.
    /// </summary>
    private bool _editingRiddle;
    /// <summary>
    /// Where the pointer last went down, in window pixels. It starts outside the window, so a
    /// release that comes before any press hits no row or chip.
    /// </summary>
    private Vector2 _pressedAt = new(-1, -1);
    /// <summary>
    /// The tree rows as last drawn, cleared and refilled by DrawTree. Empty until the first draw,
    /// and without the objects scrolled out of view.
    /// </summary>
    private readonly List<(Rectangle Box, ObjectPath Path)> _rows = new();
    /// <summary>
    /// The chips as last drawn, cleared and refilled by DrawDetails. A chip that is not drawn for
    /// the current level or selection cannot be clicked.
    /// </summary>
    private readonly List<(Rectangle Box, EditorCommand Command)> _buttons = new();

    /// <summary>
    /// The character here is only the label on the chip; the key itself is bound in Command, so a
    /// changed key must be changed in both places.
    /// </summary>
    private static readonly (PartRole Role, char Key, EditorCommand Command)[] RoleChips =
    [
        (PartRole.Prop, '0', EditorCommand.RoleProp), (PartRole.Background, '1', EditorCommand.RoleBackground),
        (PartRole.Cover, '2', EditorCommand.RoleCover), (PartRole.Scratchable, '3', EditorCommand.RoleScratchable),
        (PartRole.Revealed, '4', EditorCommand.RoleRevealed), (PartRole.PickItem, '5', EditorCommand.RolePickItem),
        (PartRole.ResultPart, '6', EditorCommand.RoleResultPart), (PartRole.Skeleton, '7', EditorCommand.RoleSkeleton),
    ];

    public EditorStage Stage { get; private set; } = null!;

    /// <summary>
    /// Takes over the backend's single DrawOverWindow slot, replacing whatever handler was there,
    /// and sets the fields that Update and Draw rely on.
    /// </summary>
    public static EditorWindow Attach(EditorStage stage, DesktopBackend backend)
    {
        EditorWindow w = stage.GameObject.AddComponent<EditorWindow>();
        w.Stage = stage;
        w._backend = backend;
        w._font = LoadFont(stage.ContentRoot);
        w._riddle = new GameObject("Riddle Entry").AddComponent<InputField>();
        w._riddle.OnEndEdit.AddListener(w.EndRiddle);
        backend.DrawOverWindow = w.Draw;
        return w;
    }

    protected override void OnDestroy()
    {
        // Delegates compare by target and method, so this clears the slot only while it still
        // holds this window's Draw; a handler put there later by someone else survives.
        if (_backend.DrawOverWindow == Draw) _backend.DrawOverWindow = null;
    }

    /// <summary>The panels' font: the game's own, with the marks the panels use; the window library's when it is missing.</summary>
    public static Font LoadFont(string contentRoot)
    {
        string font = Path.Combine(contentRoot, "fonts", "Quicksand-Medium.ttf");
        // The glyphs baked into the font: 32 to 126 (ASCII), 160 to 255 (Latin-1) and the listed
        // marks. A new symbol in a panel text needs adding here, or the font has no glyph for it.
        int[] codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), .. "…–—‘’“”•€←→↑↓▸−·".Select(c => (int)c)];
        // Loaded at twice the panel size (36 for 18) and drawn scaled down, which together with
        // the bilinear filter below keeps the slightly larger and smaller texts smooth.
        Font f = File.Exists(font) ? Raylib.LoadFontEx(font, FontSize * 2, codepoints, codepoints.Length) : Raylib.GetFontDefault();
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return f;
    }

    // ---- input

    protected override void Update()
    {
        // While the riddle is being typed, letters such as Q or V must not also rotate or hide the
        // selected part, so the method returns before any command or panel click is read.
        if (_editingRiddle)
        {
            if (Pressed().Contains(KeyboardKey.Escape))
            {
                // The flag goes down before the field is deactivated: should deactivating raise
                // the end-of-edit event, EndRiddle finds the flag down and the dropped text never
                // reaches the model.
                _editingRiddle = false;
                _riddle.DeactivateInputField();
            }
            return;
        }
        // Commands run before F2 is looked at, so an undo in the same frame is already applied
        // when the riddle text is copied into the entry field.
        foreach (EditorCommand c in Keys()) Stage.Press(c);
        if (Pressed().Contains(KeyboardKey.F2)) EditRiddle();
        ClickPanels();
    }

    /// <summary>Starts typing the riddle in place (F2): typed text goes to it, Enter keeps it, Esc drops it.</summary>
    public void EditRiddle()
    {
        _riddle.Text = Stage.Model.Riddle;
        _editingRiddle = true;
        _riddle.ActivateInputField();
    }

    private void EndRiddle(string text)
    {
        // Ignores an end-of-edit event that arrives after Esc has dropped the text; otherwise the
        // end of the edit writes the text to the model.
        if (!_editingRiddle) return;
        _editingRiddle = false;
        Stage.Model.SetRiddle(text);
    }

    // Keys whose held repeat steps the command again (moves, scale, turn).
    private static readonly KeyboardKey[] Repeating =
        [KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Equal, KeyboardKey.KpAdd, KeyboardKey.Minus, KeyboardKey.KpSubtract, KeyboardKey.Q, KeyboardKey.E];

    /// <summary>This frame's presses from the backend's queue, in order, so a tap that began and ended between two
    /// frames still counts (and two taps count twice); a modifier pressed earlier in the same frame counts as held.</summary>
    private List<KeyboardKey> Pressed() => [.. _backend.KeysPressedThisFrame];

    /// <summary>
    /// Collects the frame's commands in the order they were pressed, without running any. Update
    /// hands them to the stage one by one.
    /// </summary>
    private IEnumerable<EditorCommand> Keys()
    {
        // A modifier let go within this frame was held when the frame began: in a slow frame a whole Ctrl+Z (Z down
        // and up, then Ctrl up) can land after a Ctrl that went down in the frame before.
        bool ctrl = Held(KeyboardKey.LeftControl) || Held(KeyboardKey.RightControl);
        bool shift = Held(KeyboardKey.LeftShift) || Held(KeyboardKey.RightShift);
        var commands = new List<EditorCommand>();
        // Modifiers take effect from their place in the queue. With Ctrl up at the start, the
        // queue Ctrl, Z gives Undo, while Z, Ctrl gives nothing, because Z is read before ctrl
        // turns true.
        foreach (KeyboardKey k in Pressed())
        {
            if (k is KeyboardKey.LeftControl or KeyboardKey.RightControl) ctrl = true;
            else if (k is KeyboardKey.LeftShift or KeyboardKey.RightShift) shift = true;
            else commands.AddRange(Command(k, ctrl, shift));
        }
        // Held repeats come after the queued presses and use the modifiers as they stand at the
        // end of the queue, so holding Shift and an arrow keeps taking the tenfold step.
        foreach (KeyboardKey k in Repeating)
            if (Raylib.IsKeyPressedRepeat(k)) commands.AddRange(Command(k, ctrl, shift));
        return commands;
    }

    private static bool Held(KeyboardKey key) => Raylib.IsKeyDown(key) || Raylib.IsKeyReleased(key);

    /// <summary>What a key press asks for, with the modifiers as they stand.</summary>
    public static IEnumerable<EditorCommand> Command(KeyboardKey key, bool ctrl, bool shift)
    {
        // Ctrl claims the key whether or not it has a binding here, so Ctrl+C or Ctrl+R yields
        // nothing instead of falling through to the plain C or R command.
        if (ctrl)
        {
            EditorCommand? c = key switch
            {
                KeyboardKey.Z => shift ? EditorCommand.Redo : EditorCommand.Undo,
                KeyboardKey.Y => EditorCommand.Redo,
                KeyboardKey.S => EditorCommand.Save,
                KeyboardKey.D => EditorCommand.Duplicate,
                _ => null,
            };
            if (c is { } cc) yield return cc;
            yield break;
        }
        EditorCommand? move = key switch
        {
            KeyboardKey.Left => EditorCommand.MoveLeft,
            KeyboardKey.Right => EditorCommand.MoveRight,
            KeyboardKey.Up => EditorCommand.MoveUp,
            KeyboardKey.Down => EditorCommand.MoveDown,
            _ => null,
        };
        if (move is { } m)
        {
            // Shift repeats the command ten times instead of using a larger step, so the stage's
            // own step size still applies: on the 10-pixel grid one press moves the part 100
            // pixels.
            for (int i = 0; i < (shift ? 10 : 1); i++) yield return m;
            yield break;
        }
        // Shift changes only Tab, R and H here. The rest ignore it, so plus typed as Shift with
        // the equals key still scales up. An unbound key yields nothing.
        EditorCommand? command = key switch
        {
            KeyboardKey.Equal or KeyboardKey.KpAdd => EditorCommand.ScaleUp,
            KeyboardKey.Minus or KeyboardKey.KpSubtract => EditorCommand.ScaleDown,
            KeyboardKey.Q => EditorCommand.RotateLeft,
            KeyboardKey.E => EditorCommand.RotateRight,
            KeyboardKey.PageUp => EditorCommand.OrderUp,
            KeyboardKey.PageDown => EditorCommand.OrderDown,
            KeyboardKey.V => EditorCommand.ToggleShown,
            KeyboardKey.Delete => EditorCommand.Delete,
            KeyboardKey.Tab => shift ? EditorCommand.SelectPrevious : EditorCommand.SelectNext,
            KeyboardKey.Escape => EditorCommand.Deselect,
            KeyboardKey.Zero => EditorCommand.RoleProp,
            KeyboardKey.One => EditorCommand.RoleBackground,
            KeyboardKey.Two => EditorCommand.RoleCover,
            KeyboardKey.Three => EditorCommand.RoleScratchable,
            KeyboardKey.Four => EditorCommand.RoleRevealed,
            KeyboardKey.Five => EditorCommand.RolePickItem,
            KeyboardKey.Six => EditorCommand.RoleResultPart,
            KeyboardKey.Seven => EditorCommand.RoleSkeleton,
            KeyboardKey.LeftBracket => EditorCommand.AnswerEarlier,
            KeyboardKey.RightBracket => EditorCommand.AnswerLater,
            KeyboardKey.Comma => EditorCommand.StepDown,
            KeyboardKey.Period => EditorCommand.StepUp,
            KeyboardKey.C => EditorCommand.ToggleCorrect,
            KeyboardKey.R => shift ? EditorCommand.RemoveReaction : EditorCommand.AddReaction,
            KeyboardKey.N => EditorCommand.ToggleNight,
            KeyboardKey.B => EditorCommand.ToggleBright,
            KeyboardKey.O => EditorCommand.ToggleOrdered,
            KeyboardKey.T => EditorCommand.ToggleStrict,
            KeyboardKey.F6 => EditorCommand.RateDown,
            KeyboardKey.F7 => EditorCommand.RateUp,
            KeyboardKey.F8 => EditorCommand.StrictLimitDown,
            KeyboardKey.F9 => EditorCommand.StrictLimitUp,
            KeyboardKey.H => shift ? EditorCommand.ClearHintPath : EditorCommand.HintPath,
            KeyboardKey.G => EditorCommand.ToggleSnap,
            KeyboardKey.F5 => EditorCommand.PlayTest,
            _ => null,
        };
        if (command is { } one) yield return one;
    }

    /// <summary>A click on a row of the tree (press and release on the same row) selects its object; one on a chip
    /// (a role, a switch) runs its command. The pointer
    /// is read as the game sees it, so scripted pointers reach the panels too; a drag that ends over the tree selects nothing.</summary>
    private void ClickPanels()
    {
        // The pointer arrives in the game's screen coordinates, while the boxes are in window
        // pixels. Points over the side panels fall outside the game's screen, which is why the
        // stage ignores presses there.
        Vector2 window = Letterbox.ScreenToWindow(PointerInput.Position, _backend.Field);
        // Recorded before the release test, so a press and release that land in the same frame
        // still make a click.
        if (PointerInput.WentDown) _pressedAt = window;
        if (!PointerInput.WentUp) return;
        foreach (var (box, path) in _rows)
            if (Raylib.CheckCollisionPointRec(window, box) && Raylib.CheckCollisionPointRec(_pressedAt, box)) Stage.Model.Select(path);
        // Walks a copy, because a command that leads to a redraw would clear and refill the list
        // in the middle of the loop.
        foreach (var (box, command) in _buttons.ToList())
            if (Raylib.CheckCollisionPointRec(window, box) && Raylib.CheckCollisionPointRec(_pressedAt, box)) Stage.Press(command);
    }

    /// <summary>Where the chip of <paramref name="command"/> (a role or a switch) sits in the window; null when not shown.</summary>
    public Vector2? ChipCentre(EditorCommand command)
    {
        // Reads the layout of the last draw, so a test has to let a frame be drawn after changing
        // the selection or level before asking.
        foreach (var (box, c) in _buttons)
            if (c == command) return new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        return null;
    }

    /// <summary>Where a tree row sits in the window (tests click it); null when the object has no row on screen.</summary>
    public Vector2? RowCentre(ObjectPath path)
    {
        // The tree shows only a stretch of rows around the selection, so in a long level an object
        // far from it gives null until something nearer is selected.
        foreach (var (box, p) in _rows)
            if (p.Equals(path)) return new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        return null;
    }

    // ---- drawing

    private Vector2 ToWindow(Vector2 level, RectF field) => Letterbox.ScreenToWindow(Stage.LevelToScreen(level), field);

    /// <summary>
    /// Called by the backend with the picture's rectangle in window pixels. The overlays go first
    /// so that the panels cover whatever spills past the picture, such as the outline of a part
    /// hanging over its edge. The left panel takes the width before the picture and the right one
    /// what remains after it.
    /// </summary>
    private void Draw(RectF field)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        DrawOverPicture(field);
        var left = new Rectangle(0, 0, field.X, h);
        var right = new Rectangle(field.X + field.Width, 0, w - field.X - field.Width, h);
        Raylib.DrawRectangleRec(left, Panel);
        Raylib.DrawRectangleRec(right, Panel);
        DrawTree(left);
        DrawDetails(right);
    }

    private void DrawOverPicture(RectF field)
    {
        EditorModel m = Stage.Model;
        // The art frame's edge, and the grid a move snaps to (every sixth line, to stay readable).
        Vector2 tl = ToWindow(Frame.ToLevel(Vector2.Zero), field), br = ToWindow(Frame.ToLevel(new(Frame.Width, Frame.Height)), field);
        // The test also keeps the loops below finite: with snapping off the grid is 0, and a step
        // of 0 would never reach the frame's edge. At 10 pixels a line is drawn every 60.
        if (m.GridPixels > 0)
        {
            var gridInk = new Color(0, 0, 0, 22);
            for (int x = 0; x <= Frame.Width; x += m.GridPixels * 6)
            {
                // Only X matters for a vertical line, so any height will do for the conversion;
                // the ends come from the frame's top and bottom edges.
                float wx = ToWindow(Frame.ToLevel(new(x, 0)), field).X;
                Raylib.DrawLineV(new(wx, tl.Y), new(wx, br.Y), gridInk);
            }
            for (int y = 0; y <= Frame.Height; y += m.GridPixels * 6)
            {
                float wy = ToWindow(Frame.ToLevel(new(0, y)), field).Y;
                Raylib.DrawLineV(new(tl.X, wy), new(br.X, wy), gridInk);
            }
        }
        Raylib.DrawRectangleLinesEx(new Rectangle(tl.X, tl.Y, br.X - tl.X, br.Y - tl.Y), 1, new Color(0, 0, 0, 90));

        IReadOnlyList<Vector2> hint = m.HintPath();
        // Points are stored in level units and labelled from 1 in list order. A segment joins each
        // point to the one before, so a single point draws no line.
        for (int i = 0; i < hint.Count; i++)
        {
            Vector2 p = ToWindow(hint[i], field);
            if (i > 0) Raylib.DrawLineEx(ToWindow(hint[i - 1], field), p, 3, Hint);
            Raylib.DrawCircleV(p, 9, Hint);
            Text($"{i + 1}", new Vector2(p.X - 4, p.Y - 9), 16, Color.White);
        }

        if (m.Selection is { } s && !s.IsRoot)
        {
            RectF b = Stage.BoundsOf(s);
            // Level Y grows upwards and window Y downwards, so the window's top-left corner comes
            // from the smallest X and largest Y, and the bottom-right from the opposite pair.
            Vector2 a = ToWindow(new(b.X, b.YMax), field), z = ToWindow(new(b.XMax, b.Y), field);
            var box = new Rectangle(a.X, a.Y, z.X - a.X, z.Y - a.Y);
            Raylib.DrawRectangleLinesEx(box, 2, Accent);
            string label = $"{LevelDocument.Name(m.Selected!)} · {Roles.Of(m.Document, s)}";
            Vector2 size = Raylib.MeasureTextEx(_font, label, FontSize, 0);
            // The label sits just above the outline but never above the picture. With the
            // outline's top at 10, a text height of 18 and the picture starting at 0, 10 - 18 - 4
            // gives -12, and the tag is held at 0.
            var tag = new Rectangle(box.X, Math.Max(field.Y, box.Y - size.Y - 4), size.X + 8, size.Y + 4);
            Raylib.DrawRectangleRec(tag, Accent);
            Text(label, new Vector2(tag.X + 4, tag.Y + 2), FontSize, Color.Black);
            // No handles come back for a hidden part, so it shows an outline without knobs.
            if (Stage.Handles() is { } h)
            {
                // Handles are already in screen coordinates, the ones the stage tests presses
                // against, so they need only the letterbox step and not ToWindow, which starts
                // from level units.
                Vector2 scale = Letterbox.ScreenToWindow(h.Scale, field), rotate = Letterbox.ScreenToWindow(h.Rotate, field);
                Raylib.DrawLineEx(new Vector2(box.X + box.Width / 2, box.Y), rotate, 2, Accent);
                Raylib.DrawCircleV(rotate, 7, Accent);
                Raylib.DrawRectangleRec(new Rectangle(scale.X - 6, scale.Y - 6, 12, 12), Accent);
            }
        }
        if (Stage.DrawingHintPath)
            Text("drawing the hint path: click its points, H to finish", new Vector2(field.X + 8, field.Y + 8), FontSize, Hint);
    }

    private void DrawTree(Rectangle panel)
    {
        _rows.Clear();
        EditorModel m = Stage.Model;
        float y = Pad;
        Text("Objects", new Vector2(Pad, y), FontSize + 2, Accent);
        y += Row + 6;
        var all = m.Document.Walk().ToList();
        // Whole rows that fit below the title: a panel 720 high gives (720 - 36 - 10) / 20, so 33.
        // At least one row is kept however small the window gets.
        int visible = Math.Max(1, (int)((panel.Height - y - Pad) / Row));
        // No selection, or one that the walk does not contain, counts as the first row, which
        // scrolls the tree to its top.
        int selected = m.Selection == null ? 0 : Math.Max(0, all.FindIndex(w => w.Path.Equals(m.Selection)));
        // Keeps the selection in the middle until an end of the list is reached. With 100 objects
        // and 33 rows, selecting index 50 starts at 34, and index 95 would start at 79 but is held
        // at 67. The inner Max keeps the upper bound from going negative when everything fits,
        // since Clamp throws if its bounds cross.
        int first = Math.Clamp(selected - visible / 2, 0, Math.Max(0, all.Count - visible));
        foreach (var (path, node, depth) in all.Skip(first).Take(visible))
        {
            // The box spans the panel's full width, so a click beside the name or on the role text
            // selects the row too.
            var box = new Rectangle(0, y - 1, panel.Width, Row);
            bool isSelected = path.Equals(m.Selection);
            if (isSelected) Raylib.DrawRectangleRec(box, new Color(70, 74, 90, 255));
            bool shown = LevelDocument.Active(node);
            // The root's row names the kind of level instead of a role; an object that can take no
            // role gets an empty text, and nothing is drawn at the right.
            string role = path.IsRoot ? (m.Document.IsDeleteLevel ? "delete level" : "pick level") : Roles.CanTakeRole(m.Document, path) ? Roles.Of(m.Document, path).ToString() : "";
            Text(LevelDocument.Name(node), new Vector2(Pad + depth * 14, y), FontSize, shown ? Ink : Dim);
            if (role.Length > 0)
            {
                Vector2 size = Raylib.MeasureTextEx(_font, role, FontSize - 3, 0);
                Text(role, new Vector2(panel.Width - Pad - size.X, y + 2), FontSize - 3, isSelected ? Accent : Dim);
            }
            _rows.Add((box, path));
            y += Row;
        }
    }

    /// <summary>
    /// Lays the panel out from top to bottom with one cursor, y, that the local functions share and
    /// advance. The order of the calls is therefore the order on screen, and each text pushes down
    /// what follows.
    /// </summary>
    private void DrawDetails(Rectangle panel)
    {
        _buttons.Clear();
        EditorModel m = Stage.Model;
        LevelDocument d = m.Document;
        float x = panel.X + Pad, y = Pad, width = panel.Width - 2 * Pad;
        void Line(string text, Color colour, int size = FontSize)
        {
            // A long text takes as many lines as it wraps to, each moving y by its size plus 3. An
            // empty text wraps to nothing and leaves y where it was.
            foreach (string l in Wrap(text, width, size))
            {
                Text(l, new Vector2(x, y), size, colour);
                y += size + 3;
            }
        }
        void Gap() => y += 8;

        Line($"{d.Key}{(m.IsDirty ? "  (unsaved)" : "")}", Accent, FontSize + 2);
        // While editing, this shows the entry field's live text with an underscore as the caret;
        // the model's riddle stays unchanged until the edit ends.
        Line(_editingRiddle ? $"Riddle: {_riddle.Text}_   (Enter keeps, Esc drops)" : $"Riddle: {m.Riddle}   [F2]", _editingRiddle ? Accent : Ink);
        // Chips: click one (or press its key) to switch it; a lit chip is on.
        float cx = x;
        // Places chips side by side from cx and records each for clicking. It moves y only when a
        // row is full, so a run of chips has to be closed with EndChips before the next Line, or
        // the text would be drawn over them.
        void Chip(string label, bool lit, EditorCommand command)
        {
            Vector2 size = Raylib.MeasureTextEx(_font, label, FontSize - 2, 0);
            // In a width of 300, chips with 100-pixel labels take 112 each plus a gap of 6, so the
            // third would end at 348 and starts a new row. The first chip of a row is placed even
            // if it is too wide, which avoids an empty row.
            if (cx > x && cx + size.X + 12 > x + width)
            {
                cx = x;
                y += FontSize + 10;
            }
            var box = new Rectangle(cx, y, size.X + 12, FontSize + 6);
            Raylib.DrawRectangleRec(box, lit ? Accent : new Color(58, 62, 76, 255));
            Text(label, new Vector2(cx + 6, y + 3), FontSize - 2, lit ? Color.Black : Ink);
            _buttons.Add((box, command));
            cx += box.Width + 6;
        }
        void EndChips()
        {
            cx = x;
            y += FontSize + 12;
        }
        Chip("night [N]", m.Switch("isEnNight"), EditorCommand.ToggleNight);
        Chip("bright win [B]", m.Switch("isEnResultBright"), EditorCommand.ToggleBright);
        // The same condition guards these commands in the stage's Press, so the chips appear only
        // where they have an effect.
        if (d.IsDeleteLevel)
        {
            Chip("ordered [O]", m.Switch("scratchOrderRequired"), EditorCommand.ToggleOrdered);
            Chip("strict [T]", m.Switch("scratchStrictMode"), EditorCommand.ToggleStrict);
        }
        EndChips();
        if (d.IsDeleteLevel)
        {
            // The fallbacks 0.9 and 0.1 have to match those in the stage's Press, so that the
            // number shown is the one the keys step from: an unset rate reads 0.90 and F7 asks for
            // 0.95. The strict limit appears only in strict mode, where its keys work.
            Line($"rate for win [F6/F7] {m.Threshold("rateForWin", 0.9):0.00}" + (m.Switch("scratchStrictMode") ? $"   strict limit [F8/F9] {m.Threshold("strictLimit", 0.1):0.00}" : ""), Ink);
        }
        Line($"hint path [H draw, Shift+H clear]: {m.HintPath().Count} point(s)   snap [G] {(m.GridPixels > 0 ? $"{m.GridPixels} px" : "off")}", Ink);
        Gap();
        if (m.Selected is { } n && m.Selection is { } s)
        {
            Line($"Selected: {d.NamePath(s)}", Accent);
            if (Roles.CanTakeRole(d, s))
            {
                PartRole role = Roles.Of(d, s);
                // A delete level offers every role but PickItem, a pick level every role but Cover
                // and Scratchable. This filters only the chips: the number keys still send any
                // role, and the model decides whether to take it.
                foreach (var (r, key, command) in RoleChips)
                    if (d.IsDeleteLevel ? r != PartRole.PickItem : r is not (PartRole.Cover or PartRole.Scratchable))
                        Chip($"{r} [{key}]", role == r, command);
                EndChips();
                // The index counts from 0, the display from 1. An object without an id is left
                // out, since the answer order is looked up by id.
                if (role == PartRole.Cover && LevelDocument.Id(n) is { } id) Line($"answer layer {Roles.AnswerIndex(d, id) + 1} of {Roles.Answers(d).Count}   [ [ ] order ]", Ink);
                if (role == PartRole.PickItem && LevelDocument.Component(n, "PickItemLogicStep") is { } step)
                {
                    // Only a stored true counts as right; a missing value or any other type reads
                    // as wrong.
                    bool right = step.GetValueOrDefault("isCorrectAnswer") is true;
                    Line($"step {LevelDocument.Number(step.GetValueOrDefault("step"))} [, .]   {(right ? "right: passes the step" : "wrong: loses the level")} [C]", Ink);
                    // The local functions are passed along so that the reactions continue on this
                    // panel's cursor and their chips land in the same click list.
                    DrawReactions(m, right, Line, Chip, EndChips);
                }
                if (role == PartRole.Skeleton && LevelDocument.Component(n, "SkeletonAnimation") is { } anim)
                    Line($"skeleton {anim.GetValueOrDefault("skeletonDataAsset")}, idle {anim.GetValueOrDefault("initialAnimation") ?? "-"}", Ink);
            }
            Vector2 px = Frame.ToPixel(d.WorldPosition(s));
            Vector2 sc = LevelDocument.Scale(n);
            Line($"at ({px.X:0}, {px.Y:0}) px   scale {sc.X:0.##}×{sc.Y:0.##}   rotation {LevelDocument.Rotation(n):0.#}°   order {Roles.SortingOrder(n)}   {(LevelDocument.Active(n) ? "shown" : "hidden")}", Ink);
        }
        else
        {
            Line("Click a part to select it; drag to move.", Dim);
        }
        Gap();
        // The list is the last finished check's. While a new check runs, an empty list reads as
        // checking and not as a clean result, and old problems stay on view until the new ones
        // arrive.
        if (Stage.Problems.Count == 0) Line(Stage.Checking ? "Level tool: checking…" : "Level tool: no problems", Stage.Checking ? Dim : Good);
        else
        {
            Line($"Level tool: {Stage.Problems.Count} problem(s){(Stage.Checking ? " (checking…)" : "")}", Bad);
            // At most eight problems are written out, to leave room for the status and help below;
            // the count above covers them all.
            foreach (var p in Stage.Problems.Take(8)) Line((p.Object.Length > 0 ? p.Object + ": " : "") + p.Message, Bad, FontSize - 2);
        }
        Gap();
        if (Stage.Status.Length > 0) Line(Stage.Status, Accent);
        // Pins the help to the bottom with room for seven of its 18-pixel lines, so two of the
        // five can wrap: 7 × 19 + 10 is 143, which in a 720-pixel panel starts it at 577. When the
        // details reach further down, it follows 8 pixels below them instead.
        y = Math.Max(y + 8, panel.Height - 7 * (FontSize + 1) - Pad);
        foreach (string help in new[]
        {
            "Ctrl+S save   Ctrl+Z undo   Ctrl+Y redo   F5 play-test",
            "drag a part to move it, its corner to scale, its knob to turn it",
            "arrows move (Shift ×10)   +/- scale   Q/E rotate",
            "PgUp/PgDn order   V show/hide   Ctrl+D duplicate   Del delete",
            "Tab next object   Esc deselect   R / Shift+R add / remove a pick reaction",
        }) Line(help, Dim, FontSize - 3);
    }

    /// <summary>What the tap plays: each reaction (skeleton, chain, loop, delay) on a line, the chosen one marked, and
    /// chips that change the chosen one.</summary>
    private static void DrawReactions(EditorModel m, bool right, Action<string, Color, int> line, Action<string, bool, EditorCommand> chip, Action endChips)
    {
        var reactions = m.Reactions ?? [];
        line(reactions.Count == 0 ? $"reactions: none (the tap {(right ? "passes" : "loses")} at once)   [R add]" : $"reactions when tapped ({(right ? "then the next step" : "then the level is lost")}):", Ink, FontSize - 2);
        for (int i = 0; i < reactions.Count; i++)
        {
            // An entry that is not an object is skipped, but it still counts in the total and in
            // the index of the chosen reaction.
            if (reactions[i] is not JObj r) continue;
            string target = (r.GetValueOrDefault("spineAnimation") as JObj)?.GetValueOrDefault("ref") as string ?? "?";
            string chain = string.Join(" > ", (r.GetValueOrDefault("animationResults") as List<object?> ?? []).OfType<string>());
            double delay = r.GetValueOrDefault("resultDelay") is { } d ? LevelDocument.Number(d) : 0;
            // Clamped because the stored index can lie past the end of this part's list: index 5
            // among 3 reactions marks the last one. The loop runs only when there is at least one,
            // so the bounds are valid.
            bool chosen = i == Math.Clamp(m.ReactionIndex, 0, reactions.Count - 1);
            // A reaction without a loop value is shown as looping; only a stored false turns it
            // off. A delay of zero is left out of the text.
            string text = $"{(chosen ? "•" : "  ")} {target}: {chain}{(r.GetValueOrDefault("loop") is false ? "" : " (loops)")}{(delay > 0 ? $" after {delay:0.0} s" : "")}";
            // A reaction for which the model finds no asset is drawn in the error colour, and this
            // wins over the highlight. The highlight itself is used only when there are several to
            // tell apart.
            line(text, m.ReactionAsset(r) == null ? Bad : chosen && reactions.Count > 1 ? Accent : Ink, FontSize - 2);
        }
        chip("+ reaction [R]", false, EditorCommand.AddReaction);
        // These chips act on the chosen reaction, so they appear only when there is one. They are
        // drawn unlit as they are actions; the loop chip alone shows a state, by the same rule as
        // the text above.
        if (reactions.Count > 0)
        {
            chip("- reaction [Shift+R]", false, EditorCommand.RemoveReaction);
            if (reactions.Count > 1) chip("next", false, EditorCommand.NextReaction);
            chip("other skeleton", false, EditorCommand.ReactionSkeleton);
            chip("other animation", false, EditorCommand.ReactionAnimation);
            chip("+ animation", false, EditorCommand.ReactionAnimationAdd);
            chip("- animation", false, EditorCommand.ReactionAnimationRemove);
            chip("loop", m.Reaction?.GetValueOrDefault("loop") is not false, EditorCommand.ReactionLoop);
            chip("delay -", false, EditorCommand.ReactionDelayDown);
            chip("delay +", false, EditorCommand.ReactionDelayUp);
        }
        endChips();
    }

    /// <summary>
    /// Fills lines greedily, word by word, measuring with the font and size used for drawing. A
    /// single word wider than the panel is not split but runs over on its own line. Splitting on
    /// single spaces keeps double spaces between words that stay on one line.
    /// </summary>
    private IEnumerable<string> Wrap(string text, float width, int size)
    {
        var line = "";
        foreach (string word in text.Split(' '))
        {
            string next = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(_font, next, size, 0).X > width)
            {
                yield return line;
                line = word;
            }
            else line = next;
        }
        if (line.Length > 0) yield return line;
    }

    /// <summary>
    /// Letter spacing is 0 here and in each MeasureTextEx call; the two have to agree, or wrapping,
    /// chip widths and right-aligned roles would no longer fit the drawn text.
    /// </summary>
    private void Text(string text, Vector2 at, int size, Color colour) => Raylib.DrawTextEx(_font, text, at, size, 0, colour);
}
