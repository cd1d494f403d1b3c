using System.Numerics;
using RiddleScenes.LevelEditor.Model;
using RiddleScenes.LevelTool;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Skeletons;

namespace RiddleScenes.LevelEditor.Stage;

/// <summary>
/// The editor in the engine: the level drawn by the game's camera as the player sees it at the start, the
/// pointer picking, dragging and drawing the hint path on it, and the level tool's problems kept up to date
/// after each edit. The picture is rebuilt from the document after every edit, with only the components that
/// draw: the puzzle's own logic would otherwise erase a cover under a drag. Runs headless as well as in
/// the window; the window only adds panels and keys (<see cref="Window.EditorWindow"/>).
/// </summary>
public sealed class EditorStage : Component
{
    /// <summary>Components the editor's picture keeps: those that draw.</summary>
    private static readonly HashSet<string> Drawing = [nameof(SpriteRenderer), nameof(SkeletonAnimation), nameof(SkeletonRenderer), "SkeletonPartsRenderer", "PartsRendererCustomMaterials"];

    // A press that travels less than this (screen pixels) is a click, not a drag.
    private const float DragThreshold = 4;

    // Handles: how near a press must land (screen pixels), and how far above the outline the rotate handle sits.
    public const float HandleRadius = 12, RotateHandleLift = 36;

    private enum Gesture { None, Move, Scale, Rotate }

    private readonly Dictionary<ObjectPath, GameObject> _objects = new();
    private GameObject? _instance;
    private bool _rebuild = true;
    private Task<IReadOnlyList<LevelProblem>>? _checking;
    private bool _checkAgain;
    private ObjectPath? _dragging;
    private Vector2 _downScreen, _grabOffset;
    private bool _dragged;
    private bool _hintStarted;
    private Gesture _gesture;
    private Vector2 _pivotScreen;
    private Vector3 _startLocalScale;
    private float _startLocalRotation;

    public EditorModel Model { get; private set; } = null!;
    public string ContentRoot { get; private set; } = "";
    public ILevelCheck Check { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;

    /// <summary>The level tool's problems with the document as it stands (refreshed in the background after each edit).</summary>
    public IReadOnlyList<LevelProblem> Problems { get; private set; } = [];

    /// <summary>True while a check of the current document is running.</summary>
    public bool Checking => _checking != null;

    /// <summary>Clicks add hint points instead of picking parts.</summary>
    public bool DrawingHintPath { get; private set; }

    /// <summary>The last thing the editor has to say (saved, refused, a verdict).</summary>
    public string Status { get; set; } = "";

    /// <summary>Where unsaved edits are kept after each edit (null: not kept).</summary>
    public Recovery? Recovery { get; set; }

    /// <summary>Runs the play-test for the current document (set by the window; null headless).</summary>
    public Action<EditorStage>? PlayTest { get; set; }

    /// <summary>The game object drawn for a document object, while the picture is built.</summary>
    public GameObject? ObjectAt(ObjectPath path) => _objects.GetValueOrDefault(path);

    public static EditorStage Create(EditorModel model, string contentRoot, ILevelCheck check)
    {
        var cameraObject = new GameObject("Editor Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        // The game's level camera: 19.2 units over the screen's height, its paper colour behind.
        camera.OrthographicSize = 9.6f;
        camera.BackgroundColor = new Color(1f, 0.992f, 0.929f);
        EditorStage stage = new GameObject("Level Editor").AddComponent<EditorStage>();
        stage.Model = model;
        model.Skeletons ??= new Skeletons(contentRoot);
        stage.ContentRoot = contentRoot;
        stage.Check = check;
        stage.Camera = camera;
        model.Changed += stage.OnChanged;
        stage.StartCheck();
        return stage;
    }

    private void OnChanged()
    {
        _rebuild = true;
        StartCheck();
        try
        {
            Recovery?.Keep(Model);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Editor: unsaved edits not kept: {e.Message}");
        }
    }

    protected override void Update()
    {
        if (_rebuild) Rebuild();
        PollCheck();
        HandlePointer();
    }

    // ---- commands

    public void Press(EditorCommand command)
    {
        float step = Model.GridPixels > 0 ? Model.GridPixels / Frame.PixelsPerUnit : 0.01f;
        try
        {
            switch (command)
            {
                case EditorCommand.Undo: Say(Model.History.UndoLabel is { } u && Model.Undo() ? $"undid {u}" : "nothing to undo"); break;
                case EditorCommand.Redo: Say(Model.History.RedoLabel is { } r && Model.Redo() ? $"redid {r}" : "nothing to redo"); break;
                case EditorCommand.Save: Save(); break;
                case EditorCommand.MoveLeft: Model.MoveSelected(new Vector2(-step, 0)); break;
                case EditorCommand.MoveRight: Model.MoveSelected(new Vector2(step, 0)); break;
                case EditorCommand.MoveUp: Model.MoveSelected(new Vector2(0, step)); break;
                case EditorCommand.MoveDown: Model.MoveSelected(new Vector2(0, -step)); break;
                case EditorCommand.ScaleUp: Model.ScaleSelected(1.05f); break;
                case EditorCommand.ScaleDown: Model.ScaleSelected(1 / 1.05f); break;
                case EditorCommand.RotateLeft: Model.RotateSelected(5); break;
                case EditorCommand.RotateRight: Model.RotateSelected(-5); break;
                case EditorCommand.OrderUp: Model.ChangeSortingOrder(1); break;
                case EditorCommand.OrderDown: Model.ChangeSortingOrder(-1); break;
                case EditorCommand.ToggleShown: Model.ToggleShown(); break;
                case EditorCommand.Duplicate: Model.Duplicate(); break;
                case EditorCommand.Delete: Model.Delete(); break;
                case EditorCommand.SelectNext: SelectAlong(+1); break;
                case EditorCommand.SelectPrevious: SelectAlong(-1); break;
                case EditorCommand.Deselect:
                    if (DrawingHintPath) DrawingHintPath = false;
                    else Model.Select(null);
                    break;
                case EditorCommand.RoleProp: Role(PartRole.Prop); break;
                case EditorCommand.RoleBackground: Role(PartRole.Background); break;
                case EditorCommand.RoleCover: Role(PartRole.Cover); break;
                case EditorCommand.RoleScratchable: Role(PartRole.Scratchable); break;
                case EditorCommand.RoleRevealed: Role(PartRole.Revealed); break;
                case EditorCommand.RolePickItem: Role(PartRole.PickItem); break;
                case EditorCommand.RoleResultPart: Role(PartRole.ResultPart); break;
                case EditorCommand.RoleSkeleton: Role(PartRole.Skeleton); break;
                case EditorCommand.AnswerEarlier: Model.MoveInAnswer(-1); break;
                case EditorCommand.AnswerLater: Model.MoveInAnswer(+1); break;
                case EditorCommand.StepUp: Model.ChangeStep(+1); break;
                case EditorCommand.StepDown: Model.ChangeStep(-1); break;
                case EditorCommand.ToggleCorrect: Model.ToggleCorrect(); break;
                case EditorCommand.AddReaction: Model.AddReaction(); break;
                case EditorCommand.RemoveReaction: Model.RemoveReaction(); break;
                case EditorCommand.NextReaction: Model.SelectReaction(+1); break;
                case EditorCommand.ReactionSkeleton: Model.NextReactionSkeleton(); break;
                case EditorCommand.ReactionAnimation: Model.NextReactionAnimation(); break;
                case EditorCommand.ReactionAnimationAdd: Model.AddReactionAnimation(); break;
                case EditorCommand.ReactionAnimationRemove: Model.RemoveReactionAnimation(); break;
                case EditorCommand.ReactionLoop: Model.ToggleReactionLoop(); break;
                case EditorCommand.ReactionDelayUp: Model.ChangeReactionDelay(0.1); break;
                case EditorCommand.ReactionDelayDown: Model.ChangeReactionDelay(-0.1); break;
                case EditorCommand.ToggleNight: Model.ToggleSwitch("isEnNight"); break;
                case EditorCommand.ToggleBright: Model.ToggleSwitch("isEnResultBright"); break;
                case EditorCommand.ToggleOrdered when Model.Document.IsDeleteLevel: Model.ToggleSwitch("scratchOrderRequired"); break;
                case EditorCommand.ToggleStrict when Model.Document.IsDeleteLevel: Model.ToggleSwitch("scratchStrictMode"); break;
                case EditorCommand.RateUp when Model.Document.IsDeleteLevel: Model.SetThreshold("rateForWin", Model.Threshold("rateForWin", 0.9) + 0.05); break;
                case EditorCommand.RateDown when Model.Document.IsDeleteLevel: Model.SetThreshold("rateForWin", Model.Threshold("rateForWin", 0.9) - 0.05); break;
                case EditorCommand.StrictLimitUp when Model.Switch("scratchStrictMode"): Model.SetThreshold("strictLimit", Model.Threshold("strictLimit", 0.1) + 0.05); break;
                case EditorCommand.StrictLimitDown when Model.Switch("scratchStrictMode"): Model.SetThreshold("strictLimit", Model.Threshold("strictLimit", 0.1) - 0.05); break;
                case EditorCommand.HintPath:
                    DrawingHintPath = !DrawingHintPath;
                    _hintStarted = false;
                    Say(DrawingHintPath ? "hint path: click its points in order (the first click starts it afresh), H again to finish" : $"hint path of {Model.HintPath().Count} point(s)");
                    break;
                case EditorCommand.ClearHintPath: Model.SetHintPath([]); break;
                case EditorCommand.ToggleSnap:
                    Model.GridPixels = Model.GridPixels > 0 ? 0 : 10;
                    Say(Model.GridPixels > 0 ? "snapping to the 10-pixel grid" : "snapping off");
                    break;
                case EditorCommand.PlayTest:
                    if (PlayTest == null) Say("play-testing needs the window");
                    else PlayTest(this);
                    break;
            }
        }
        catch (InvalidOperationException e)
        {
            Say(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a read-only folder: the edit or save did not happen, and the editor stays up to say so.
            Say($"{command} failed: {e.Message}");
        }
    }

    private void Role(PartRole role)
    {
        if (!Model.SetRole(role)) Say(Model.Selection == null ? "select a part first" : "that object takes no role");
    }

    private void SelectAlong(int direction)
    {
        var paths = Model.Document.Walk().Select(w => w.Path).ToList();
        int at = Model.Selection == null ? -1 : paths.IndexOf(Model.Selection);
        int next = ((at + direction) % paths.Count + paths.Count) % paths.Count;
        Model.Select(paths[next]);
    }

    /// <summary>Saves when the level tool finds nothing wrong; otherwise says why and writes nothing.</summary>
    public bool Save()
    {
        string moved = "";
        if (Model.IsNew && File.Exists(LevelFiles.PathOf(ContentRoot, Model.Document.Key)))
        {
            // A file of this number appeared while the new level was being made: it is another level, never written over.
            string taken = Model.Document.Key;
            Recovery?.Drop(taken);
            Model.Rekey(NewLevel.NextKey(ContentRoot, Recovery?.Unsaved(ContentRoot).Select(u => u.Key)));
            moved = $" ({taken} was taken meanwhile)";
        }
        IReadOnlyList<LevelProblem> problems = LevelFiles.Save(ContentRoot, Model.Document.Key, Model.Document.ToText(), Check);
        if (problems.Count > 0)
        {
            Problems = problems;
            Say($"not saved: {problems.Count} problem(s)");
            return false;
        }
        Model.MarkSaved();
        string key = Model.Document.Key;
        Recovery?.Drop(key);
        // A new level joins the catalogue on its first save (and the Game scene's own copy, where it keeps one).
        bool listed = LevelFiles.AddToCatalogue(ContentRoot, key);
        bool inScene = LevelFiles.AddToGameScene(ContentRoot, key);
        Say($"saved {key}.json{moved}" + (listed ? " and listed it in the catalogue" : "") + (listed && !inScene ? " (add it to scenes/Game.json's level list by hand)" : ""));
        return true;
    }

    public void Say(string text)
    {
        Status = text;
        Log.Debug($"Editor: {text}");
    }

    // ---- the picture

    private void Rebuild()
    {
        _rebuild = false;
        if (_instance != null) GameObject.Destroy(_instance);
        _instance = null;
        _objects.Clear();
        JObj drawn = DocumentText.CloneObject(Model.Document.Root);
        Strip(drawn);
        try
        {
            PrefabDocument doc = PrefabDocument.Parse(DocumentText.Write(drawn), Model.Document.Key);
            _instance = Prefab.Instantiate(doc);
        }
        catch (PrefabFormatException e)
        {
            Say($"cannot draw the level: {e.Message}");
            return;
        }
        Map(_instance.Transform, ObjectPath.Root);
    }

    private static void Strip(JObj node)
    {
        if (node.GetValueOrDefault("components") is List<object?> comps)
            comps.RemoveAll(c => c is not JObj o || o.GetValueOrDefault("type") is not string t || !Drawing.Contains(t));
        foreach (JObj child in LevelDocument.Children(node).OfType<JObj>()) Strip(child);
    }

    private void Map(Transform t, ObjectPath path)
    {
        _objects[path] = t.GameObject;
        for (int i = 0; i < t.ChildCount; i++) Map(t.GetChild(i), path.Child(i));
    }

    /// <summary>The drawn bounds of an object in level units (its renderer's, else a small box at its origin).</summary>
    public RectF BoundsOf(ObjectPath path)
    {
        if (ObjectAt(path) is not { } go) return default;
        if (go.GetComponent<Renderer>() is { } r && r.WorldBounds.Width > 0) return r.WorldBounds;
        Vector3 p = go.Transform.Position;
        return new RectF(p.X - 0.1f, p.Y - 0.1f, 0.2f, 0.2f);
    }

    /// <summary>The part under a level point: the highest sorting order among shown parts whose bounds hold it; the background only when nothing else does.</summary>
    public ObjectPath? PartAt(Vector2 world)
    {
        ObjectPath? best = null;
        int bestOrder = int.MinValue;
        ObjectPath? background = null;
        foreach (var (path, go) in _objects)
        {
            if (path.IsRoot || !go.ActiveInHierarchy || go.GetComponent<Renderer>() is not { } r || !r.Enabled) continue;
            if (!r.WorldBounds.Contains(world)) continue;
            if (Roles.Of(Model.Document, path) == PartRole.Background) { background = path; continue; }
            if (r.SortingOrder > bestOrder || r.SortingOrder == bestOrder && best != null && path.Depth > best.Depth)
            {
                best = path;
                bestOrder = r.SortingOrder;
            }
        }
        return best ?? background;
    }

    public Vector2 ScreenToLevel(Vector2 screen)
    {
        Vector3 w = Camera.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    public Vector2 LevelToScreen(Vector2 level)
    {
        Vector3 s = Camera.WorldToScreenPoint(new Vector3(level, 0));
        return new Vector2(s.X, s.Y);
    }

    // ---- the pointer on the picture

    private static bool OnField(Vector2 screen) => screen.X >= 0 && screen.Y >= 0 && screen.X <= Screen.Width && screen.Y <= Screen.Height;

    /// <summary>Screen points of the selection's handles: scale at the outline's top-right corner, rotate above
    /// the middle of its top edge; null without a drawn selection.</summary>
    public (Vector2 Scale, Vector2 Rotate)? Handles()
    {
        if (Model.Selection is not { IsRoot: false } s || ObjectAt(s) is not { ActiveInHierarchy: true }) return null;
        RectF b = BoundsOf(s);
        Vector2 corner = LevelToScreen(new(b.XMax, b.YMax));
        Vector2 top = LevelToScreen(new((b.X + b.XMax) / 2, b.YMax));
        return (corner, top + new Vector2(0, RotateHandleLift));
    }

    private void HandlePointer()
    {
        Vector2 at = PointerInput.Position;
        if (PointerInput.WentDown && OnField(at))
        {
            _downScreen = at;
            _dragged = false;
            _dragging = null;
            _gesture = Gesture.None;
            if (DrawingHintPath) return;
            if (Handles() is { } h && Vector2.Distance(at, h.Scale) <= HandleRadius) BeginHandle(Gesture.Scale);
            else if (Handles() is { } r && Vector2.Distance(at, r.Rotate) <= HandleRadius) BeginHandle(Gesture.Rotate);
            else
            {
                ObjectPath? hit = PartAt(ScreenToLevel(at));
                Model.Select(hit);
                if (hit != null)
                {
                    _dragging = hit;
                    _gesture = Gesture.Move;
                    _grabOffset = Model.Document.WorldPosition(hit) - ScreenToLevel(at);
                }
            }
        }
        if (PointerInput.IsHeld && _dragging != null && ObjectAt(_dragging) is { } go)
        {
            if (Vector2.Distance(at, _downScreen) >= DragThreshold) _dragged = true;
            // Shown as it will land; written to the document once, on release.
            if (_dragged && _gesture == Gesture.Move)
            {
                Vector2 to = Frame.Snap(ScreenToLevel(at) + _grabOffset, Model.GridPixels);
                go.Transform.Position = new Vector3(to, go.Transform.Position.Z);
            }
            else if (_dragged && _gesture == Gesture.Scale) go.Transform.LocalScale = new Vector3(_startLocalScale.X * ScaleFactor(at), _startLocalScale.Y * ScaleFactor(at), _startLocalScale.Z);
            else if (_dragged && _gesture == Gesture.Rotate) go.Transform.LocalRotation = _startLocalRotation + RotationDegrees(at);
        }
        if (PointerInput.WentUp)
        {
            if (DrawingHintPath && OnField(at) && OnField(_downScreen))
            {
                // The first click of a drawing starts the path afresh; the next ones add to it.
                Vector2 point = Frame.Snap(ScreenToLevel(at), Model.GridPixels);
                if (_hintStarted) Model.AddHintPoint(point);
                else Model.SetHintPath([point]);
                _hintStarted = true;
            }
            else if (_dragging != null && _dragged)
            {
                switch (_gesture)
                {
                    case Gesture.Move: Model.MoveTo(_dragging, ScreenToLevel(at) + _grabOffset); break;
                    case Gesture.Scale: Model.ScaleSelected(ScaleFactor(at)); break;
                    case Gesture.Rotate: Model.RotateSelected(RotationDegrees(at)); break;
                }
                _rebuild = true;
            }
            _dragging = null;
            _dragged = false;
            _gesture = Gesture.None;
        }
    }

    private void BeginHandle(Gesture gesture)
    {
        ObjectPath s = Model.Selection!;
        GameObject go = ObjectAt(s)!;
        _dragging = s;
        _gesture = gesture;
        _pivotScreen = LevelToScreen(Model.Document.WorldPosition(s));
        _startLocalScale = go.Transform.LocalScale;
        _startLocalRotation = go.Transform.LocalRotation;
    }

    /// <summary>How far the handle was pulled from the part's origin, as a factor, in steps of 0.05.</summary>
    private float ScaleFactor(Vector2 at)
    {
        float from = Vector2.Distance(_downScreen, _pivotScreen), to = Vector2.Distance(at, _pivotScreen);
        return from < 1 ? 1 : Math.Max(0.05f, MathF.Round(to / from * 20) / 20);
    }

    /// <summary>The turn about the part's origin since the press (counter-clockwise positive), in whole degrees; 5° steps while snapping.</summary>
    private float RotationDegrees(Vector2 at)
    {
        Vector2 a = _downScreen - _pivotScreen, b = at - _pivotScreen;
        float degrees = (MathF.Atan2(b.Y, b.X) - MathF.Atan2(a.Y, a.X)) * 180 / MathF.PI;
        float step = Model.GridPixels > 0 ? 5 : 1;
        return MathF.Round(degrees / step) * step;
    }

    // ---- live problems

    private void StartCheck()
    {
        if (_checking != null)
        {
            _checkAgain = true;
            return;
        }
        string key = Model.Document.Key, text = Model.Document.ToText();
        ILevelCheck check = Check;
        _checking = Task.Run(() => check.Check(key, text));
    }

    private void PollCheck()
    {
        if (_checking is not { IsCompleted: true } done) return;
        _checking = null;
        Problems = done.IsCompletedSuccessfully ? done.Result : [new LevelProblem(Model.Document.Key + ".json", "", $"the check failed: {done.Exception?.GetBaseException().Message}")];
        if (_checkAgain)
        {
            _checkAgain = false;
            StartCheck();
        }
    }

    /// <summary>Waits (wall time) for the running check to finish; for tests and for a save that wants fresh problems.</summary>
    public bool WaitForCheck(TimeSpan timeout)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (_checking != null || _checkAgain)
        {
            if (wall.Elapsed > timeout) return false;
            _checking?.Wait(TimeSpan.FromMilliseconds(50));
            PollCheck();
        }
        return true;
    }
}
