using System.Numerics;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Generators;
using RiddleScenes.Platform.Skeletons;

namespace RiddleScenes.LevelEditor.Model;

/// <summary>
/// The editor without its window: one level document, the selected object, the edit history, and every
/// edit the designer can make as an operation that records itself for undo. Each edit runs through
/// <see cref="Edit"/>: an edit that changes nothing records nothing; one that throws leaves the document as
/// it was. Positions are level units (see <see cref="Frame"/>).
/// </summary>
public sealed class EditorModel
{
    // A reaction record's fields in the order the format (and LevelGen) writes them.
    private static readonly string[] ReactionKeyOrder = ["spineAnimation", "loop", "resultDelay", "animationResults"];

    private string _savedText;

    /// <param name="isNew">The level has no file yet (made from an art folder): it stays unsaved until its first save.</param>
    public EditorModel(LevelDocument document, bool isNew = false)
    {
        Document = document;
        _savedText = document.ToText();
        IsNew = isNew;
    }

    /// <summary>The level has never been saved: no file of it exists in the content folder.</summary>
    public bool IsNew { get; private set; }

    public LevelDocument Document { get; }

    public EditHistory History { get; } = new();

    /// <summary>The selected object, or null.</summary>
    public ObjectPath? Selection { get; private set; }

    /// <summary>Grid step in frame pixels that moves snap to; 0 turns snapping off.</summary>
    public int GridPixels { get; set; } = 10;

    /// <summary>The content folder's skeleton files (the skeleton role and the pick reactions read them); null: none.</summary>
    public Skeletons? Skeletons { get; set; }

    /// <summary>Raised after every edit, undo and redo (not after a change of selection alone).</summary>
    public event Action? Changed;

    public bool IsDirty => IsNew || Document.ToText() != _savedText;

    /// <summary>The selected object's node, or null.</summary>
    public JObj? Selected => Selection == null ? null : Document.TryNode(Selection);

    public void Select(ObjectPath? path)
    {
        ObjectPath? next = path != null && Document.TryNode(path) != null ? path : null;
        if (!Equals(next, Selection)) ReactionIndex = 0;
        Selection = next;
    }

    public void SelectByName(string name) => Select(Document.FindByName(name));

    /// <summary>
    /// Moves a new level to another key (its own was taken by a file meanwhile). The history goes with the old key:
    /// undoing past this point would bring back the old root name.
    /// </summary>
    public void Rekey(string key)
    {
        if (!IsNew) throw new InvalidOperationException("only a level never saved moves to another key");
        Document.Rekey(key);
        History.Clear();
        _savedText = Document.ToText();
        Changed?.Invoke();
    }

    /// <summary>Marks the current text as the one on disk (after a save).</summary>
    public void MarkSaved()
    {
        _savedText = Document.ToText();
        IsNew = false;
    }

    /// <summary>Runs <paramref name="change"/> as one undoable edit named <paramref name="label"/>.</summary>
    public bool Edit(string label, Action change)
    {
        string before = Document.ToText();
        ObjectPath? selection = Selection;
        try
        {
            change();
        }
        catch
        {
            Document.Replace(before);
            Selection = selection;
            throw;
        }
        if (Document.ToText() == before) return false;
        History.Record(label, before, selection);
        Changed?.Invoke();
        return true;
    }

    public bool Undo() => Restore(History.Undo(Current()));

    public bool Redo() => Restore(History.Redo(Current()));

    private EditHistory.Step Current() => new("", Document.ToText(), Selection);

    private bool Restore(EditHistory.Step? step)
    {
        if (step == null) return false;
        Document.Replace(step.Text);
        Select(step.Selection);
        Changed?.Invoke();
        return true;
    }

    // ---- arranging

    /// <summary>Moves the selection by <paramref name="delta"/> level units; its new place snaps to the grid.</summary>
    public bool MoveSelected(Vector2 delta) => Selection is { } s && !s.IsRoot && MoveTo(s, Document.WorldPosition(s) + delta);

    /// <summary>Puts an object's origin at <paramref name="world"/> (level units), snapped to the grid.</summary>
    public bool MoveTo(ObjectPath path, Vector2 world) => Edit($"move {LevelDocument.Name(Document.Node(path))}", () =>
    {
        Vector2 snapped = Frame.Snap(world, GridPixels);
        LevelDocument.SetPosition(Document.Node(path), snapped - Document.ParentOffset(path));
    });

    public bool ScaleSelected(float factor) => Selected is { } n && Edit($"scale {LevelDocument.Name(n)}", () =>
        LevelDocument.SetScale(n, LevelDocument.Scale(n) * factor));

    public bool RotateSelected(float degrees) => Selected is { } n && Edit($"rotate {LevelDocument.Name(n)}", () =>
        LevelDocument.SetRotation(n, LevelDocument.Rotation(n) + degrees));

    public bool ChangeSortingOrder(int delta) => Selected is { } n && Edit($"order {LevelDocument.Name(n)}", () =>
        Roles.SetSortingOrder(n, Roles.SortingOrder(n) + delta));

    public bool ToggleShown() => Selected is { } n && Selection is { IsRoot: false } && Edit($"show/hide {LevelDocument.Name(n)}", () =>
        LevelDocument.SetActive(n, !LevelDocument.Active(n)));

    /// <summary>Copies the selection beside itself; the copy's ids (and references among them) get a "_copy" suffix. Selects the copy.</summary>
    public bool Duplicate()
    {
        if (Selection is not { IsRoot: false } s) return false;
        ObjectPath? copyPath = null;
        bool done = Edit($"duplicate {LevelDocument.Name(Document.Node(s))}", () =>
        {
            JObj copy = DocumentText.CloneObject(Document.Node(s));
            var renamed = new Dictionary<string, string>();
            RenameIds(copy, renamed);
            RemapRefs(copy, renamed);
            copy["name"] = LevelDocument.Name(copy) + "_copy";
            LevelDocument.Children(Document.Node(s.Parent!)).Insert(s.Last + 1, copy);
            copyPath = s.Sibling(s.Last + 1);
        });
        if (done) Selection = copyPath;
        return done;
    }

    /// <summary>Removes the selection, and its place in the answer list; references elsewhere to it are left for the level tool to report.</summary>
    public bool Delete()
    {
        if (Selection is not { IsRoot: false } s) return false;
        bool done = Edit($"delete {LevelDocument.Name(Document.Node(s))}", () =>
        {
            JObj node = Document.Node(s);
            var ids = new HashSet<string>(IdsIn(node));
            if (Document.PuzzleField("scratchToWins") is List<object?> answers)
                answers.RemoveAll(r => r is JObj o && o.GetValueOrDefault("ref") is string id && ids.Contains(id));
            LevelDocument.Children(Document.Node(s.Parent!)).RemoveAt(s.Last);
            Roles.NormaliseAnswerInput(Document);
        });
        if (done) Selection = null;
        return done;
    }

    // ---- roles

    public bool SetRole(PartRole role)
    {
        if (Selection is not { } s || !Roles.CanTakeRole(Document, s)) return false;
        ObjectPath moved = s;
        bool done = Edit($"{LevelDocument.Name(Document.Node(s))} is {role}", () => moved = Roles.Set(Document, s, role, Skeletons));
        if (done) Selection = moved;
        return done;
    }

    public PartRole? SelectedRole => Selection is { } s && Document.TryNode(s) != null ? Roles.Of(Document, s) : null;

    /// <summary>Moves the selected answer layer earlier (-1) or later (+1) in the required order.</summary>
    public bool MoveInAnswer(int delta) => Selected is { } n && LevelDocument.Id(n) is { } id &&
        Edit($"answer order of {id}", () => Roles.MoveAnswer(Document, id, delta));

    /// <summary>Steps the selected pick item's step number by <paramref name="delta"/> (not below 0).</summary>
    public bool ChangeStep(int delta) => Selected is { } n && LevelDocument.Component(n, nameof(PickItemLogicStep)) is { } c &&
        Edit($"step of {LevelDocument.Name(n)}", () => c["step"] = Math.Max(0, (int)LevelDocument.Number(c.GetValueOrDefault("step")) + delta));

    public bool ToggleCorrect() => Selected is { } n && LevelDocument.Component(n, nameof(PickItemLogicStep)) is { } c &&
        Edit($"right/wrong {LevelDocument.Name(n)}", () =>
            LevelDocument.SetOrdered(c, "isCorrectAnswer", c.GetValueOrDefault("isCorrectAnswer") is not true, ["type", "step", "isCorrectAnswer", "results"]));

    // ---- what a pick does (the selected item's reactions)

    /// <summary>Which of the selected item's reactions the reaction edits work on.</summary>
    public int ReactionIndex { get; private set; }

    /// <summary>The selected pick item's reactions (its <c>results</c> records), or null when no pick item is selected.</summary>
    public List<object?>? Reactions => Selected is { } n && LevelDocument.Component(n, nameof(PickItemLogicStep)) is { } c
        ? c.GetValueOrDefault("results") as List<object?> ?? [] : null;

    /// <summary>The reaction the edits work on, or null.</summary>
    public JObj? Reaction => Reactions is { Count: > 0 } r ? r[Math.Clamp(ReactionIndex, 0, r.Count - 1)] as JObj : null;

    /// <summary>Every skeleton of the level a reaction may play: (its SkeletonAnimation's id or null, the object's path, its asset).</summary>
    public IReadOnlyList<(string? Id, ObjectPath Path, string Asset)> LevelSkeletons() =>
        Document.Walk().Select(w => (w.Path, Anim: LevelDocument.Component(w.Node, nameof(SkeletonAnimation))))
            .Where(x => x.Anim?.GetValueOrDefault("skeletonDataAsset") is string)
            .Select(x => (x.Anim!.GetValueOrDefault("id") as string, x.Path, (string)x.Anim!["skeletonDataAsset"]!)).ToList();

    /// <summary>The asset of the skeleton a reaction plays, or null when its reference leads nowhere.</summary>
    public string? ReactionAsset(JObj reaction) =>
        reaction.GetValueOrDefault("spineAnimation") is JObj { } r && r.GetValueOrDefault("ref") is string id
            ? LevelSkeletons().Where(s => s.Id == id).Select(s => s.Asset).FirstOrDefault() : null;

    public void SelectReaction(int delta)
    {
        int count = Reactions?.Count ?? 0;
        ReactionIndex = count == 0 ? 0 : ((ReactionIndex + delta) % count + count) % count;
    }

    /// <summary>A new reaction on the selected item: the level's first skeleton plays its first animation that is not the idle one.</summary>
    public bool AddReaction()
    {
        if (Selected is not { } n || LevelDocument.Component(n, nameof(PickItemLogicStep)) is not { } item) return false;
        var skeletons = LevelSkeletons();
        if (skeletons.Count == 0) throw new InvalidOperationException("the level has no skeleton for a reaction to play (give a part the skeleton role first)");
        bool done = Edit($"reaction of {LevelDocument.Name(n)}", () =>
        {
            string id = EnsureAnimationId(skeletons[0].Path);
            var results = item.GetValueOrDefault("results") as List<object?>;
            if (results == null)
            {
                results = [];
                LevelDocument.SetOrdered(item, "results", results, ["type", "step", "isCorrectAnswer", "results"]);
            }
            results.Add(new JObj
            {
                ["spineAnimation"] = new JObj { ["ref"] = id }, ["loop"] = true,
                ["animationResults"] = new List<object?> { FirstAnimation(skeletons[0].Asset) },
            });
        });
        if (done) ReactionIndex = Reactions!.Count - 1;
        return done;
    }

    public bool RemoveReaction()
    {
        if (Reactions is not { Count: > 0 } list || Selected is not { } n) return false;
        int at = Math.Clamp(ReactionIndex, 0, list.Count - 1);
        bool done = Edit($"reaction of {LevelDocument.Name(n)}", () => Reactions!.RemoveAt(at));
        if (done) SelectReaction(0);
        return done;
    }

    /// <summary>The reaction plays the level's next skeleton (its chain starts again with that skeleton's first animation).</summary>
    public bool NextReactionSkeleton() => ChangeReaction("skeleton", r =>
    {
        var skeletons = LevelSkeletons();
        if (skeletons.Count == 0) return;
        string? now = (r.GetValueOrDefault("spineAnimation") as JObj)?.GetValueOrDefault("ref") as string;
        int at = skeletons.ToList().FindIndex(s => s.Id != null && s.Id == now);
        var next = skeletons[(at + 1) % skeletons.Count];
        r["spineAnimation"] = new JObj { ["ref"] = EnsureAnimationId(next.Path) };
        r["animationResults"] = new List<object?> { FirstAnimation(next.Asset) };
    });

    /// <summary>The chain's last animation becomes the skeleton's next animation (in the file's order).</summary>
    public bool NextReactionAnimation() => ChangeReaction("animation", r =>
    {
        var names = AnimationsOf(r);
        if (names.Count == 0) return;
        var chain = Chain(r);
        string? last = chain.Count > 0 ? chain[^1] as string : null;
        string next = names[(names.IndexOf(last ?? "") + 1) % names.Count];
        if (chain.Count == 0) chain.Add(next);
        else chain[^1] = next;
    });

    /// <summary>One more animation at the end of the chain (the skeleton's first).</summary>
    public bool AddReactionAnimation() => ChangeReaction("animation", r =>
    {
        if (AnimationsOf(r) is { Count: > 0 } names) Chain(r).Add(names[0]);
    });

    /// <summary>The chain loses its last animation (a chain keeps one).</summary>
    public bool RemoveReactionAnimation() => ChangeReaction("animation", r =>
    {
        var chain = Chain(r);
        if (chain.Count > 1) chain.RemoveAt(chain.Count - 1);
    });

    public bool ToggleReactionLoop() => ChangeReaction("loop", r =>
        LevelDocument.SetOrdered(r, "loop", r.GetValueOrDefault("loop") is false, ReactionKeyOrder));

    /// <summary>The wait before the chain starts, in steps of 0.1 s (not below 0; none is left out).</summary>
    public bool ChangeReactionDelay(double delta) => ChangeReaction("delay", r =>
    {
        double now = r.GetValueOrDefault("resultDelay") is { } d ? LevelDocument.Number(d) : 0;
        double next = Math.Round(Math.Max(0, now + delta), 2);
        if (next == 0) r.Remove("resultDelay");
        else LevelDocument.SetOrdered(r, "resultDelay", (Num)next, ReactionKeyOrder);
    });

    private bool ChangeReaction(string what, Action<JObj> change)
    {
        if (Reaction == null || Selected is not { } n) return false;
        int at = Math.Clamp(ReactionIndex, 0, Reactions!.Count - 1);
        return Edit($"reaction {what} of {LevelDocument.Name(n)}", () => change((JObj)Reactions![at]!));
    }

    private static List<object?> Chain(JObj reaction)
    {
        if (reaction.GetValueOrDefault("animationResults") is List<object?> l) return l;
        var chain = new List<object?>();
        LevelDocument.SetOrdered(reaction, "animationResults", chain, ReactionKeyOrder);
        return chain;
    }

    private List<string> AnimationsOf(JObj reaction) =>
        ReactionAsset(reaction) is { } asset && Skeletons?.Get(asset) is { } e ? [.. e.Animations] : [];

    private string FirstAnimation(string asset)
    {
        Skeletons.Entry? e = Skeletons?.Get(asset);
        return e?.Animations.FirstOrDefault(a => a != e.Idle) ?? e?.Idle ?? "";
    }

    /// <summary>The id of the skeleton component on <paramref name="path"/>, given one when it has none.</summary>
    private string EnsureAnimationId(ObjectPath path)
    {
        JObj anim = LevelDocument.Component(Document.Node(path), nameof(SkeletonAnimation))!;
        if (anim.GetValueOrDefault("id") is string id) return id;
        string fresh = Roles.UniqueComponentId(Document, LevelDocument.Name(Document.Node(path)) + "_anim");
        LevelDocument.SetOrdered(anim, "id", fresh, ["type", "id"]);
        return fresh;
    }

    // ---- the level's riddle and switches

    public string Riddle => Document.PuzzleField("levelDescription") as string ?? "";

    public bool SetRiddle(string text) => Edit("riddle", () => Document.SetPuzzleField("levelDescription", text));

    /// <summary>The puzzle's on/off switches by field name; off is left out of the document, as LevelGen writes it.</summary>
    public bool Switch(string field) => Document.PuzzleField(field) is true;

    public bool ToggleSwitch(string field) => Edit(field, () =>
    {
        bool on = !Switch(field);
        Document.SetPuzzleField(field, on ? true : null);
        if (field == "scratchStrictMode" && on && Document.PuzzleField("strictLimit") == null) Document.SetPuzzleField("strictLimit", 0.1);
        if (field == "scratchStrictMode" && !on) Document.SetPuzzleField("strictLimit", null);
        Roles.NormaliseAnswerInput(Document);
    });

    /// <summary>A 0–1 threshold of the puzzle (<c>rateForWin</c>, <c>strictLimit</c>); the value is clamped and rounded to 0.01.</summary>
    public double Threshold(string field, double fallback) => Document.PuzzleField(field) is { } v ? LevelDocument.Number(v) : fallback;

    public bool SetThreshold(string field, double value) => Edit(field, () =>
        Document.SetPuzzleField(field, (Num)Math.Round(Math.Clamp(value, 0, 1), 2)));

    // ---- the hint path

    /// <summary>The hint path's points in level units, in order; empty without a path.</summary>
    public IReadOnlyList<Vector2> HintPath()
    {
        if (HintObject() is not { } h) return [];
        Vector2 origin = Document.WorldPosition(h);
        return LevelDocument.Children(Document.Node(h)).OfType<JObj>().Select(p => origin + LevelDocument.Position(p)).ToList();
    }

    /// <summary>Replaces the hint path with <paramref name="points"/> (level units, not snapped); creates the Hint object and the root's reference when missing.</summary>
    public bool SetHintPath(IReadOnlyList<Vector2> points) => Edit("hint path", () =>
    {
        ObjectPath h = EnsureHint();
        JObj hint = Document.Node(h);
        Vector2 origin = Document.WorldPosition(h);
        var list = LevelDocument.ChildList(hint);
        list.Clear();
        for (int i = 0; i < points.Count; i++)
        {
            var p = new JObj { ["name"] = $"p{i}" };
            LevelDocument.SetPosition(p, points[i] - origin);
            p["components"] = new List<object?>();
            list.Add(p);
        }
        if (list.Count == 0) hint.Remove("children");
    });

    public bool AddHintPoint(Vector2 point) => SetHintPath([.. HintPath(), point]);

    private ObjectPath? HintObject() => Document.FindWithComponent(nameof(HintPoints));

    private ObjectPath EnsureHint()
    {
        if (HintObject() is { } h)
        {
            if (Document.IsDeleteLevel && Document.PuzzleField("hintPoints") == null)
                Document.SetPuzzleField("hintPoints", new JObj { ["ref"] = Roles.EnsureId(Document, Document.Node(h)) });
            return h;
        }
        var node = new JObj { ["name"] = "Hint", ["id"] = "hint", ["components"] = new List<object?> { new JObj { ["type"] = nameof(HintPoints) } } };
        var rootChildren = LevelDocument.ChildList(Document.Root);
        // Before the markers, where LevelGen writes it.
        int at = rootChildren.FindIndex(c => c is JObj o && LevelDocument.Name(o) == "Markers");
        if (at < 0) at = rootChildren.Count;
        rootChildren.Insert(at, node);
        if (Document.IsDeleteLevel) Document.SetPuzzleField("hintPoints", new JObj { ["ref"] = "hint" });
        return ObjectPath.Root.Child(at);
    }

    // ---- ids

    private static IEnumerable<JObj> ComponentsOf(JObj node) => (node.GetValueOrDefault("components") as List<object?> ?? []).OfType<JObj>();

    private static IEnumerable<string> IdsIn(JObj node)
    {
        if (LevelDocument.Id(node) is { } id) yield return id;
        foreach (JObj c in ComponentsOf(node))
            if (c.GetValueOrDefault("id") is string cid) yield return cid;
        foreach (JObj child in LevelDocument.Children(node).OfType<JObj>())
            foreach (string i in IdsIn(child)) yield return i;
    }

    private void RenameIds(JObj node, Dictionary<string, string> renamed)
    {
        var taken = new HashSet<string>(Document.Walk().SelectMany(w => IdsIn(w.Node)));
        string Fresh(string id)
        {
            string next = id + "_copy";
            for (int n = 2; taken.Contains(next); n++) next = $"{id}_copy{n}";
            taken.Add(next);
            renamed[id] = next;
            return next;
        }
        void Walk(JObj n)
        {
            if (LevelDocument.Id(n) is { } id) n["id"] = Fresh(id);
            foreach (JObj c in ComponentsOf(n))
                if (c.GetValueOrDefault("id") is string cid) c["id"] = Fresh(cid);
            foreach (JObj child in LevelDocument.Children(n).OfType<JObj>()) Walk(child);
        }
        Walk(node);
    }

    private static void RemapRefs(object? value, Dictionary<string, string> renamed)
    {
        switch (value)
        {
            case JObj o:
                if (o.Count == 1 && o.GetValueOrDefault("ref") is string r && renamed.TryGetValue(r, out string? to)) o["ref"] = to;
                else foreach (var (_, v) in o) RemapRefs(v, renamed);
                break;
            case List<object?> l:
                foreach (object? v in l) RemapRefs(v, renamed);
                break;
        }
    }
}
