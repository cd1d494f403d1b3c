/*
 * Checks the level files and the catalogue below one content folder and returns every fault as a
 * LevelProblem, so that one run can report many. ValidateAll lists the level keys, compares them
 * with the catalogue in both directions, then takes the levels one by one. ValidateLevel first
 * reads the raw document, then builds it in a LevelSession and runs the remaining checks on the
 * live object tree, since sprites, bounds and skeletons can be asked for only there. The session
 * sets static engine state such as the content root and the log switches, so levels must be
 * validated one after another. The Check methods hold no state and report through the add callback
 * they are given.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Scratch;
using RiddleScenes.Platform.Skeletons;

namespace RiddleScenes.LevelTool;

/// <summary>
/// Checks every level template under a content folder and the catalogue that orders them
/// (content/levels/FORMAT.md lists what is checked).
/// </summary>
public sealed partial class LevelValidator(string contentRoot)
{
    /// <summary>
    /// Written without ".json", in the same form as the level keys; ValidateCatalogue adds the
    /// extension.
    /// </summary>
    public const string CatalogueKey = "levels/catalogue";

    /// <summary>
    /// Worked out once, from the assemblies loaded at that moment. Colliders are recognised by type
    /// name, so no collider type has to be referenced here. An assembly that loads only in part
    /// still counts with the types it could give, as OfType drops the null entries. When this is
    /// false, CheckPick leaves out its collider check.
    /// </summary>
    private static readonly bool CollidersExist = AppDomain.CurrentDomain.GetAssemblies()
        .Where(a => !a.IsDynamic)
        .SelectMany(a => { try { return a.GetTypes(); } catch (System.Reflection.ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); } })
        .Any(t => typeof(Component).IsAssignableFrom(t) && t.Name.Contains("Collider", StringComparison.Ordinal));

    /// <summary>
    /// Made absolute once, so a later change of the working directory does not move it.
    /// </summary>
    public string ContentRoot { get; } = Path.GetFullPath(contentRoot);

    /// <summary>Level files (keys without ".json") found under levels/normal and levels/special, in a stable order.</summary>
    public IEnumerable<string> LevelKeys()
    {
        // Normal levels come before special ones; ContactSheet lays out its pages in this same
        // order.
        foreach (string folder in new[] { "normal", "special" })
        {
            string dir = Path.Combine(ContentRoot, "levels", folder);
            // A missing folder simply yields nothing; ValidateAll reports a fault only when both
            // folders together give no level.
            if (!Directory.Exists(dir)) continue;
            // Sorting by number puts Level2 before Level10, which plain text order would not.
            // Equal numbers fall back to ordinal order: Level3 comes before LevelSpecial3, because
            // '3' sorts before 'S'.
            foreach (string f in Directory.GetFiles(dir, "*.json").OrderBy(NumberOf).ThenBy(f => f, StringComparer.Ordinal))
                yield return $"levels/{folder}/{Path.GetFileNameWithoutExtension(f)}";
        }
    }

    public List<LevelProblem> ValidateAll()
    {
        var problems = new List<LevelProblem>();
        List<string> keys = LevelKeys().ToList();
        // With no levels the catalogue is still checked, so entries that name missing files show
        // up as well.
        if (keys.Count == 0) problems.Add(new LevelProblem("levels", "", "no level files under levels/normal or levels/special"));
        problems.AddRange(ValidateCatalogue(keys));
        foreach (string key in keys) problems.AddRange(ValidateLevel(key));
        return problems;
    }

    /// <summary>The catalogue lists every level file once and names nothing that does not exist.</summary>
    public List<LevelProblem> ValidateCatalogue(IReadOnlyCollection<string> levelKeys)
    {
        var problems = new List<LevelProblem>();
        string file = CatalogueKey + ".json";
        string path = Path.Combine(ContentRoot, file);
        if (!File.Exists(path))
        {
            problems.Add(new LevelProblem(file, "", "the catalogue file is missing"));
            return problems;
        }
        PrefabDocument doc;
        try
        {
            doc = PrefabDocument.Load(path);
        }
        catch (PrefabFormatException e)
        {
            problems.Add(new LevelProblem(file, "", e.Message));
            return problems;
        }
        // The component is found by its type name in the document; the catalogue is read as data
        // and not instantiated.
        PrefabComponent? manager = doc.Root.Components.FirstOrDefault(c => c.Type == nameof(LevelManager));
        if (manager == null)
        {
            problems.Add(new LevelProblem(file, doc.Root.Name, "the root carries no LevelManager"));
            return problems;
        }
        // Maps each key to the place where it was first listed. Both lists share it, so a key that
        // stands in "levels" and again in "levelsSpecial" counts as a duplicate too.
        var listed = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string field in new[] { "levels", "levelsSpecial" })
        {
            if (!manager.Fields.TryGetValue(field, out JsonElement list) || list.ValueKind != JsonValueKind.Array)
            {
                problems.Add(new LevelProblem(file, doc.Root.Name, $"LevelManager.{field} must be a list of level paths"));
                // Goes on to the other list, so one malformed field does not hide the faults of
                // the second.
                continue;
            }
            int i = 0;
            foreach (JsonElement e in list.EnumerateArray())
            {
                // The index moves on for every entry, also for those rejected below, so it matches
                // the position in the JSON array.
                string at = $"{doc.Root.Name}/LevelManager.{field}[{i++}]";
                if (e.ValueKind != JsonValueKind.String) { problems.Add(new LevelProblem(file, at, "must be a level path")); continue; }
                // GetString cannot give null here, as the value kind was just found to be a
                // string.
                string key = e.GetString()!;
                string expected = field == "levels" ? "levels/normal/" : "levels/special/";
                // This check and the two below are independent, so one entry can earn several
                // problems. A key in the wrong list is still recorded as listed.
                if (!key.StartsWith(expected, StringComparison.Ordinal)) problems.Add(new LevelProblem(file, at, $"'{key}' should be under {expected}"));
                // The key is tested before it is joined into a path, so the disk is asked only
                // about keys that IsSafeKey accepts.
                if (!AssetCatalogue.IsSafeKey(key) || !File.Exists(Path.Combine(ContentRoot, key + ".json"))) problems.Add(new LevelProblem(file, at, $"'{key}' names no level file"));
                if (!listed.TryAdd(key, at)) problems.Add(new LevelProblem(file, at, $"'{key}' is listed twice (first at {listed[key]})"));
            }
        }
        // The other direction: files on disk that neither list names. If a list was malformed
        // above, its levels are reported here as well.
        foreach (string key in levelKeys)
            if (!listed.ContainsKey(key)) problems.Add(new LevelProblem(file, doc.Root.Name, $"'{key}' is not in the catalogue"));
        return problems;
    }

    /// <summary>
    /// Returns early when the document cannot be loaded or built, with the problems found so far,
    /// because the later checks need the object tree. Exceptions other than those caught here pass
    /// on to the caller.
    /// </summary>
    public List<LevelProblem> ValidateLevel(string key)
    {
        string file = key + ".json";
        var problems = new List<LevelProblem>();
        // Binds the file name, so the checks pass only an object path and a message.
        void Add(string obj, string message) => problems.Add(new LevelProblem(file, obj, message));

        PrefabDocument doc;
        try
        {
            // A missing or unreadable file throws an IOException and becomes a problem of this
            // level, so ValidateAll can go on to the next.
            doc = PrefabDocument.Load(Path.Combine(ContentRoot, file));
        }
        catch (Exception e) when (e is PrefabFormatException or IOException)
        {
            Add("", e.Message);
            return problems;
        }
        string name = Path.GetFileName(key);
        bool special = key.StartsWith("levels/special/", StringComparison.Ordinal);
        if (doc.Root.Name != name) Add(doc.Root.Name, $"the root must be named after the file ('{name}')");
        // Level7 is accepted in either folder, LevelSpecial7 only under special.
        if (!(special ? SpecialName() : NormalName()).IsMatch(name))
            Add(doc.Root.Name, special ? "a special level is named LevelSpecialN or LevelN" : "a normal level is named LevelN");
        // Runs on the document before the build, so its findings are reported even when
        // Instantiate fails.
        CheckDocumentLayers(doc.Root, doc.Root.Name, Add);

        // Each level gets its own session and so starts with an empty error list; using closes it
        // on the early return too, which restores console logging.
        using var session = new LevelSession(ContentRoot);
        GameObject root;
        try
        {
            root = session.Instantiate(doc);
        }
        catch (PrefabFormatException e)
        {
            Add("", Shorten(e.Message, doc.Source, doc.Root.Name));
            return problems;
        }
        foreach (var (at, message) in SpriteValues.TakeFaults()) Add(Shorten(at, doc.Source, doc.Root.Name), message);

        CheckStructure(root, Add);
        // The game skips a level whose parts sit out of all reach; the tool says which part, before it ships.
        if (LevelBounds.FindAbsurdTransform(root) is { } far) Add(root.Name, far);
        CheckSkeletons(root, Add);
        // The puzzle component on the root decides which rules apply. With none, these checks are
        // passed over and CheckStructure has already reported the lack.
        if (root.GetComponent<DeletePuzzleObject>() is { } delete) CheckDelete(root, delete, Add);
        if (root.GetComponent<PickPuzzleObject>() is { } pick) CheckPick(root, Add);
        if (root.GetComponent<PuzzleObject>() is { } puzzle) CheckSuccessMark(root, puzzle, Add);
        // Taken last, so the list covers all error lines logged since the session opened,
        // including those logged during the checks above.
        foreach (string error in session.TakeErrors()) Add("", $"logged while building: {error}");
        return problems;
    }

    private static void CheckStructure(GameObject root, Action<string, string> add)
    {
        // Inactive objects are searched too, so a puzzle component on a switched-off child is
        // found and reported as misplaced.
        PuzzleObject[] puzzles = root.GetComponentsInChildren<PuzzleObject>(includeInactive: true);
        if (puzzles.Length == 0) add(root.Name, "no puzzle component (DeletePuzzleObject or PickPuzzleObject) on the root");
        foreach (PuzzleObject p in puzzles)
            if (p.GameObject != root) add(PathOf(p.GameObject), $"{p.GetType().Name} must be on the root only");
        // Two components on the root pass the loop above, which looks only at where they sit, so
        // they are counted here.
        if (root.GetComponents<PuzzleObject>().Length > 1) add(root.Name, "more than one puzzle component on the root");

        // Groups that start out inactive count as well; zero and two are both faults.
        int main = root.GetComponentsInChildren<GroupPuzzleMain>(true).Length, result = root.GetComponentsInChildren<GroupPuzzleResult>(true).Length;
        if (main != 1) add(root.Name, $"needs exactly one puzzle group (GroupPuzzleMain), found {main}");
        if (result != 1) add(root.Name, $"needs exactly one result group (GroupPuzzleResult), found {result}");

        foreach (SpriteRenderer r in root.GetComponentsInChildren<SpriteRenderer>(true))
            if (r.Sprite == null) add(PathOf(r.GameObject), "SpriteRenderer has no sprite");

        // Having no hint path is allowed here; only one that exists but has no children is a
        // fault. CheckDelete judges the case without a path.
        if (root.GetComponent<PuzzleObject>()?.hintPoints is { } hint && hint.Transform.ChildCount == 0)
            add(PathOf(hint.GameObject), "the hint path has no points (its children are the points)");
    }

    private static void CheckSkeletons(GameObject root, Action<string, string> add)
    {
        foreach (SkeletonAnimation s in root.GetComponentsInChildren<SkeletonAnimation>(true))
        {
            string at = PathOf(s.GameObject);
            // Without data nothing further can be asked of this skeleton, so the loop moves to the
            // next one.
            if (string.IsNullOrEmpty(s.skeletonDataAsset)) { add(at, "SkeletonAnimation has no skeletonDataAsset"); continue; }
            SkeletonData data;
            try
            {
                data = SkeletonAssets.Load(s.skeletonDataAsset);
            }
            catch (SkeletonFormatException e)
            {
                add(at, e.Message);
                continue;
            }
            // Attachments may share an image; Distinct reports a missing file once per skeleton.
            foreach (string image in data.Attachments.Select(a => a.ImagePath).Distinct())
                if (!File.Exists(image)) add(at, $"skeleton image not found: {image}");
            // An empty initial animation is accepted; only a name the data lacks is a fault.
            if (!string.IsNullOrEmpty(s.initialAnimation) && !data.HasAnimation(s.initialAnimation))
                add(at, $"initial animation '{s.initialAnimation}' is not in {s.skeletonDataAsset}");
            if (s.GetComponent<SkeletonRenderer>() == null) add(at, "SkeletonAnimation has no SkeletonRenderer beside it (it would not be drawn)");
        }
        foreach (SpineSprite sprite in root.GetComponentsInChildren<SpineSprite>(true))
        {
            string at = PathOf(sprite.GameObject);
            // Looks on the sprite's own object and below it, inactive children included.
            SkeletonAnimation? skeleton = sprite.GetComponentInChildren<SkeletonAnimation>(true);
            if (skeleton == null) { add(at, "SpineSprite has no SkeletonAnimation on its object or below"); continue; }
            CheckNames(skeleton, sprite.animationResults, at, "animationResults", add);
            CheckResultShow(sprite, skeleton, at, add);
        }
        foreach (PartsRendererCustomMaterials m in root.GetComponentsInChildren<PartsRendererCustomMaterials>(true))
            if (m.GetComponent<SkeletonPartsRenderer>() == null || m.GetComponent<SkeletonRenderer>() == null)
                add(PathOf(m.GameObject), "PartsRendererCustomMaterials needs a SkeletonPartsRenderer and a SkeletonRenderer on its object");
    }

    // What the game does on success: the idle name less "_a" is the base; "_b" plays as the transition,
    // then the designer's results, else the base "_c"; with none of them and no delay the picture is
    // hidden the moment the level is won.
    private static void CheckResultShow(SpineSprite sprite, SkeletonAnimation skeleton, string at, Action<string, string> add)
    {
        // Data that did not load was already reported by the loop in CheckSkeletons.
        if (skeleton.SkeletonData is not { } data) return;
        // With the idle "door_a" the base is "door", the transition "door_b" and the fallback
        // result "door_c". With noAnimationStart the base is empty, so the names looked for are
        // just "_b" and "_c".
        string baseName = sprite.noAnimationStart ? "" : (skeleton.initialAnimation ?? "").Replace("_a", "");
        string transition = baseName + "_b";
        // Only the first entry matters, since it would follow directly on the transition; the same
        // name later in the list is left alone.
        if (data.HasAnimation(transition) && sprite.animationResults.FirstOrDefault() == transition)
            add(at, $"animationResults starts with {transition}, which already plays as the transition (it would play twice)");
        bool hasResult = sprite.animationResults.Count > 0 || data.HasAnimation(baseName + "_c");
        // Any one of a result, a transition or a positive delay keeps the picture on show, so all
        // three must be missing.
        bool hiddenAtOnce = !hasResult && !data.HasAnimation(transition) && sprite.delayAnimationResult <= 0;
        if (!hiddenAtOnce) return;
        // Being hidden at once is a fault only if a reaction component would go unseen. The first
        // one found is enough to name in the message.
        string? reaction = sprite.GetComponent<TweenWhenSuccess>() != null ? nameof(TweenWhenSuccess)
            : sprite.GetComponent<ChangeOrderWhenSuccess>() != null ? nameof(ChangeOrderWhenSuccess)
            : sprite.GetComponent<CleanWhenSuccess>() != null ? nameof(CleanWhenSuccess) : null;
        if (reaction != null)
            add(at, $"no transition or result animation ({baseName}_b, {baseName}_c or animationResults), so the picture is hidden on success and its {reaction} never shows");
    }

    /// <summary>
    /// Shared by SpineSprite results and pick item results; field is only the label that the
    /// message shows.
    /// </summary>
    private static void CheckNames(SkeletonAnimation skeleton, IEnumerable<string> names, string at, string field, Action<string, string> add)
    {
        if (skeleton.SkeletonData is not { } data) return; // its own fault is reported with the skeleton
        foreach (string n in names)
            if (!data.HasAnimation(n)) add(at, $"{field} names '{n}', which is not in {skeleton.skeletonDataAsset}");
    }

    private static void CheckDelete(GameObject root, DeletePuzzleObject delete, Action<string, string> add)
    {
        string at = root.Name;
        // Both ends are excluded here, while strictLimit below may be exactly 0 or 1.
        if (delete.rateForWin is <= 0 or >= 1) add(at, $"rateForWin {delete.rateForWin} must lie between 0 and 1");
        if (delete.strictLimit is < 0 or > 1) add(at, $"strictLimit {delete.strictLimit} must lie in 0–1");
        if (delete.scratchToWins.Count == 0) { add(at, "no answer layers: scratchToWins is empty"); }
        for (int i = 0; i < delete.scratchToWins.Count; i++)
        {
            EraseLayer? layer = delete.scratchToWins[i];
            if (layer == null) { add(at, $"scratchToWins[{i}] is empty"); continue; }
            // IndexOf gives the first position, so a repeat is noticed at its later entry: in the
            // list A, B, A the entry at 2 finds 0 and is reported.
            if (delete.scratchToWins.IndexOf(layer) != i) add(PathOf(layer.GameObject), $"answer layer listed twice in scratchToWins (at {delete.scratchToWins.IndexOf(layer)} and {i})");
            // Input order means something only with at least two answer layers; the rest of the
            // loop is for ordered levels.
            if (!delete.scratchOrderRequired || delete.scratchToWins.Count < 2) continue;
            // On and off are not opposites: a layer whose own input and card input differ, or that
            // has no card, is neither, and so fails at any position.
            bool on = layer.InputEnabled && layer.Card is { InputEnabled: true };
            bool off = !layer.InputEnabled && layer.Card is { InputEnabled: false };
            if (i == 0 && !on) add(PathOf(layer.GameObject), "an ordered level starts with the first answer layer's input on (layer and card)");
            if (i > 0 && !off) add(PathOf(layer.GameObject), $"an ordered level starts with answer layer {i}'s input off (inputEnabled false on layer and card)");
        }
        // Covers all erase layers in the tree, not only the answers in scratchToWins.
        foreach (EraseLayer layer in root.GetComponentsInChildren<EraseLayer>(true))
        {
            string lat = PathOf(layer.GameObject);
            if (layer.Card is not { } card) { add(lat, "erase layer without a ScratchCard"); continue; }
            if (card.Cover?.Sprite == null) add(lat, "erase layer without a cover sprite (a SpriteRenderer with a sprite on the card's object, or the card's cover)");
        }
        // An empty slot counts as having no cover. The count is tested first because All is true
        // for an empty list, which has its own message above.
        if (delete.hintPoints == null && delete.scratchToWins.Count > 0 && delete.scratchToWins.All(l => l?.CoverObject == null))
            add(at, "no hint path and no cover to blink: the hint would show nothing");
    }

    /// <summary>Checks on the document itself, before components get to add what is missing.</summary>
    private static void CheckDocumentLayers(PrefabNode node, string path, Action<string, string> add)
    {
        bool layer = node.Components.Any(c => c.Type == nameof(EraseLayer));
        // Either an EraseProgress on the same node or an explicit "progress" field on the layer
        // satisfies the rule.
        if (layer && !node.Components.Any(c => c.Type == nameof(EraseProgress))
                  && !node.Components.First(c => c.Type == nameof(EraseLayer)).Fields.ContainsKey("progress"))
            add(path, "erase layer without an EraseProgress in the document (the puzzle would not see its tracker)");
        // Extends the path with each child's name, giving the same form as PathOf, though no
        // GameObject exists yet.
        foreach (PrefabNode child in node.Children) CheckDocumentLayers(child, $"{path}/{child.Name}", add);
    }

    private static void CheckPick(GameObject root, Action<string, string> add)
    {
        // Only items on active objects are taken, unlike most searches here, so a switched-off
        // item can neither fill a step nor count as its correct answer.
        PickItemLogicStep[] items = root.GetComponentsInChildren<PickItemLogicStep>();
        if (items.Length == 0) { add(root.Name, "a pick level needs items (PickItemLogicStep on active objects)"); return; }
        int[] steps = items.Select(i => i.step).Distinct().Order().ToArray();
        // After Distinct and sorting, each number must equal its index. Items with steps 0, 0, 1,
        // 3 give 0, 1, 3, and the 3 at index 2 reveals the gap.
        if (steps.Where((s, i) => s != i).Any())
            add(root.Name, $"pick step numbers must run 0, 1, 2 … without gaps; found {string.Join(", ", steps)}");
        // Goes through the steps that occur, so a skipped number is reported once as a gap and not
        // again as lacking an answer.
        foreach (int s in steps)
            if (!items.Any(i => i.step == s && i.isCorrectAnswer)) add(root.Name, $"step {s} has no correct item");
        foreach (PickItemLogicStep item in items)
        {
            string at = PathOf(item.GameObject);
            if (item.GetComponent<SpriteRenderer>() == null) add(at, "pick item without a SpriteRenderer");
            // Matches by type name, as CollidersExist does; the two tests must keep to the same
            // rule.
            if (CollidersExist && !item.GameObject.GetComponents<Component>().Any(c => c.GetType().Name.Contains("Collider", StringComparison.Ordinal)))
                add(at, "pick item without a collider (taps would not reach it)");
            for (int r = 0; r < item.results.Count; r++)
            {
                PickItemAnimationResults result = item.results[r];
                if (result.spineAnimation == null) { add(at, $"results[{r}] has no spineAnimation"); continue; }
                if (result.animationResults.Count == 0) add(at, $"results[{r}] has no animation names");
                CheckNames(result.spineAnimation, result.animationResults, at, $"results[{r}].animationResults", add);
            }
        }
    }

    /// <summary>The success check mark at its largest, in level units: check.svg (240 × 250 pixels at 100 per
    /// unit) punched to 1.2× as it appears.</summary>
    public static readonly Vector2 CheckMarkSize = new(2.88f, 3.0f);

    /// <summary>The level picture's frame in level units (1080 × 1440 pixels at 100 per unit, centred).</summary>
    private static readonly RectF Frame = new(-5.4f, -7.2f, 10.8f, 14.4f);

    /// <summary>The check mark that greets a win sits inside the picture and covers none of the answer.</summary>
    private static void CheckSuccessMark(GameObject root, PuzzleObject puzzle, Action<string, string> add)
    {
        // Without a spot the mark keeps the stage's own place (hand-made levels); LevelGen gives every shipped level one.
        if (puzzle.successCheckSpot is not { } spot) return;
        // Taken relative to the root, because Frame is centred on the level and not on the world
        // origin.
        Vector3 c = spot.Position - root.Transform.Position;
        // A spot at 0, 0 gives a mark from -1.44, -1.5 to 1.44, 1.5. To stay inside the frame the
        // spot must therefore lie within ±3.96 across and ±5.7 up and down.
        var mark = new RectF(c.X - CheckMarkSize.X / 2, c.Y - CheckMarkSize.Y / 2, CheckMarkSize.X, CheckMarkSize.Y);
        string at = PathOf(spot.GameObject);
        // A mark that exactly touches the frame's edge is accepted.
        if (mark.X < Frame.X || mark.Y < Frame.Y || mark.XMax > Frame.XMax || mark.YMax > Frame.YMax)
            add(at, $"the check mark {mark} reaches out of the picture {Frame}");
        // In a scratch level the answer is its answer layers, with empty slots skipped; in a pick
        // level it is the correct items of all steps, inactive ones included.
        IEnumerable<GameObject> answer = puzzle switch
        {
            DeletePuzzleObject d => d.scratchToWins.Where(l => l != null).Select(l => l!.GameObject),
            _ => root.GetComponentsInChildren<PickItemLogicStep>(true).Where(i => i.isCorrectAnswer).Select(i => i.GameObject),
        };
        foreach (GameObject part in answer)
        {
            // A part without a sprite has no area to cover, so it is passed over.
            if (part.GetComponent<SpriteRenderer>() is not { Sprite: not null } r) continue;
            RectF box = r.WorldBounds;
            // Moves the box into the same root-relative units as the mark before they are
            // compared.
            box = box with { X = box.X - root.Transform.Position.X, Y = box.Y - root.Transform.Position.Y };
            // The boxes overlap when they cross on both axes; sharing only an edge does not count.
            // Bounding boxes are compared, so transparent corners of a sprite count as part of the
            // answer.
            if (mark.X < box.XMax && box.X < mark.XMax && mark.Y < box.YMax && box.Y < mark.YMax)
                add(at, $"the check mark {mark} covers the answer {PathOf(part)} {box}");
        }
    }

    /// <summary>"Level1/Puzzle/fog".</summary>
    public static string PathOf(GameObject go)
    {
        var names = new List<string>();
        // Climbs from the object to the top of its tree, so the names come leaf first and are
        // reversed afterwards.
        for (Transform? t = go.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>Document paths name the file; within a file's report the root's name reads better.</summary>
    private static string Shorten(string message, string source, string rootName) =>
        (message.StartsWith(source + ": ", StringComparison.Ordinal) ? message[(source.Length + 2)..] : message).Replace(source, rootName);

    /// <summary>
    /// Uses the first run of digits, so "Level12" gives 12. A name without digits, or with a number
    /// too large for an int, gets int.MaxValue and sorts last.
    /// </summary>
    private static int NumberOf(string file) =>
        int.TryParse(Digits().Match(Path.GetFileNameWithoutExtension(file)).Value, out int n) ? n : int.MaxValue;

    /// <summary>
    /// The anchors make the whole name count, so "Level3b" or "MyLevel3" fails.
    /// </summary>
    [GeneratedRegex(@"^Level\d+$")]
    private static partial Regex NormalName();

    [GeneratedRegex(@"^Level(Special)?\d+$")]
    private static partial Regex SpecialName();

    /// <summary>
    /// Not anchored, because NumberOf wants the digits wherever they first occur.
    /// </summary>
    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();
}
