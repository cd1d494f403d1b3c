using System.Numerics;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Generators;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Scratch;
using RiddleScenes.Platform.Skeletons;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.LevelEditor.Model;

/// <summary>
/// Reads and sets a part's role in the format's terms: the components an erase layer or a pick item
/// carries, the group a part sits in, the root's answer list. Setting a role strips the components of the
/// old one, adds those of the new one with the format's defaults, and moves the part into its group
/// keeping where it stands in the level.
/// </summary>
public static class Roles
{
    private static readonly string[] EraseTypes = [nameof(ScratchCard), nameof(EraseLayer), nameof(EraseProgress), nameof(ScratchWin), nameof(Scratchable)];
    private static readonly string[] PickTypes = [nameof(BoxCollider2D), nameof(CircleCollider2D), nameof(PickItemLogicStep)];
    private static readonly string[] SkeletonTypes = [nameof(SpineSprite), nameof(SkeletonAnimation), nameof(SkeletonRenderer)];

    public static PartRole Of(LevelDocument doc, ObjectPath path)
    {
        JObj node = doc.Node(path);
        if (LevelDocument.Has(node, nameof(SkeletonAnimation))) return PartRole.Skeleton;
        if (LevelDocument.Has(node, nameof(ScratchWin))) return PartRole.Cover;
        if (LevelDocument.Has(node, nameof(EraseLayer))) return PartRole.Scratchable;
        if (LevelDocument.Has(node, nameof(PickItemLogicStep))) return PartRole.PickItem;
        if (doc.IsInside(path, doc.FindWithComponent(nameof(GroupPuzzleResult)))) return PartRole.ResultPart;
        if (LevelDocument.Component(node, nameof(SpriteRenderer)) is { } sr && LevelDocument.Number(sr.GetValueOrDefault("SortingOrder")) == 0
            && path.Depth == 1) return PartRole.Background;
        if (LevelDocument.Has(node, nameof(SpriteRenderer)) && doc.IsInside(path, doc.FindWithComponent(nameof(GroupPuzzleMain)))) return PartRole.Revealed;
        return PartRole.Prop;
    }

    /// <summary>Whether <paramref name="path"/> is a part a role may be given to: a picture below the root, not a group, not the hint path or a marker.</summary>
    public static bool CanTakeRole(LevelDocument doc, ObjectPath path)
    {
        if (path.IsRoot) return false;
        JObj node = doc.Node(path);
        if (LevelDocument.Has(node, nameof(GroupPuzzleMain)) || LevelDocument.Has(node, nameof(GroupPuzzleResult)) || LevelDocument.Has(node, nameof(HintPoints))) return false;
        return LevelDocument.Has(node, nameof(SpriteRenderer)) || LevelDocument.Has(node, nameof(SkeletonAnimation)) && LevelDocument.Has(node, nameof(SkeletonRenderer));
    }

    /// <summary>Gives the part <paramref name="role"/>; returns its path afterwards (it may have moved group).</summary>
    /// <param name="skeletons">The skeleton files, for the skeleton role and for a skeleton picture taking another role.</param>
    public static ObjectPath Set(LevelDocument doc, ObjectPath path, PartRole role, Skeletons? skeletons = null)
    {
        JObj node = doc.Node(path);
        if (Of(doc, path) == PartRole.Skeleton && role != PartRole.Skeleton) path = FromSkeleton(doc, path, skeletons);
        string? id = LevelDocument.Id(node);
        foreach (string t in EraseTypes.Concat(PickTypes)) LevelDocument.RemoveComponent(node, t);
        if (id != null) RemoveAnswer(doc, id);
        switch (role)
        {
            case PartRole.Cover or PartRole.Scratchable:
            {
                if (!doc.IsDeleteLevel) throw new InvalidOperationException("covers belong to delete-one-part levels");
                string own = EnsureId(doc, node);
                LevelDocument.AddComponent(node, new JObj { ["type"] = nameof(ScratchCard), ["maskResolution"] = 256 });
                LevelDocument.AddComponent(node, new JObj { ["type"] = nameof(EraseLayer) });
                LevelDocument.AddComponent(node, new JObj { ["type"] = nameof(EraseProgress) });
                LevelDocument.AddComponent(node, new JObj { ["type"] = role == PartRole.Cover ? nameof(ScratchWin) : nameof(Scratchable) });
                if (role == PartRole.Cover) Answers(doc).Add(new JObj { ["ref"] = own });
                path = MoveInto(doc, path, doc.FindWithComponent(nameof(GroupPuzzleMain)));
                break;
            }
            case PartRole.PickItem:
            {
                if (doc.IsDeleteLevel) throw new InvalidOperationException("pick items belong to pick-one-part levels");
                Vector2 size = SpriteSize(node);
                LevelDocument.AddComponent(node, new JObj { ["type"] = nameof(BoxCollider2D), ["Size"] = new List<object?> { Num.R3(size.X), Num.R3(size.Y) } });
                LevelDocument.AddComponent(node, new JObj { ["type"] = nameof(PickItemLogicStep), ["step"] = 0, ["isCorrectAnswer"] = false, ["results"] = new List<object?>() });
                path = MoveInto(doc, path, doc.FindWithComponent(nameof(GroupPuzzleMain)));
                break;
            }
            case PartRole.Revealed:
                path = MoveInto(doc, path, doc.FindWithComponent(nameof(GroupPuzzleMain)));
                break;
            case PartRole.ResultPart:
                path = MoveInto(doc, path, doc.FindWithComponent(nameof(GroupPuzzleResult)));
                break;
            case PartRole.Background:
                SetSortingOrder(node, 0);
                path = MoveInto(doc, path, ObjectPath.Root, first: true);
                break;
            case PartRole.Prop:
                if (path.Depth > 1) path = MoveInto(doc, path, ObjectPath.Root);
                break;
            case PartRole.Skeleton:
                path = ToSkeleton(doc, path, skeletons);
                break;
        }
        NormaliseAnswerInput(doc);
        return path;
    }

    /// <summary>
    /// The part becomes the skeleton that shows its picture, in the same place: its sprite gives way to the
    /// skeleton's three components (the idle animation first, looping, the part's sorting order kept), and it goes
    /// to the root, outside the groups, where it stays through the success show. A skeleton picture keeps its role.
    /// </summary>
    private static ObjectPath ToSkeleton(LevelDocument doc, ObjectPath path, Skeletons? skeletons)
    {
        JObj node = doc.Node(path);
        if (LevelDocument.Has(node, nameof(SkeletonAnimation))) return path;
        string image = SpriteImage(node) ?? throw new InvalidOperationException("the part has no picture a skeleton could show");
        if (skeletons == null) throw new InvalidOperationException("no skeleton files to choose from");
        Skeletons.Entry skeleton = skeletons.ShowingImage(image, LevelDocument.Name(node)).FirstOrDefault()
            ?? (FrameRegion(node) is { } region ? skeletons.DrawStill(image, region, LevelDocument.Name(node), LevelDocument.Name(doc.Root)) : null)
            ?? throw new InvalidOperationException($"no skeleton file shows {image}, and it is not a part of the 1080 × 1440 frame a still skeleton could be drawn for");
        int order = SortingOrder(node);
        // Both show the same frame-sized image, cut to their own boxes: the skeleton goes where its box's part of the
        // picture lands on the sprite's (a sprite's pivot is its box's centre), so the picture does not move.
        Skeletons.Picture shown = skeleton.Single!;
        Vector2 boxes = FrameRegion(node) is { } own ? Frame.ToLevel(Centre(shown.Region)) - Frame.ToLevel(Centre(own)) : Vector2.Zero;
        Vector2 world = doc.WorldPosition(path) + (boxes - shown.Offset) * LevelDocument.Scale(node);
        LevelDocument.RemoveComponent(node, nameof(SpriteRenderer));
        string animId = UniqueComponentId(doc, LevelDocument.Name(node) + "_anim");
        LevelDocument.AddComponent(node, new JObj { ["type"] = nameof(SpineSprite) });
        var anim = new JObj { ["type"] = nameof(SkeletonAnimation), ["id"] = animId, ["skeletonDataAsset"] = skeleton.Asset };
        if (skeleton.Idle is { } idle) anim["initialAnimation"] = idle;
        anim["loop"] = true;
        LevelDocument.AddComponent(node, anim);
        LevelDocument.AddComponent(node, new JObj { ["type"] = nameof(SkeletonRenderer), ["SortingOrder"] = order });
        path = MoveInto(doc, path, ObjectPath.Root);
        LevelDocument.SetPosition(node, world - doc.ParentOffset(path));
        return path;
    }

    /// <summary>A one-slot skeleton picture back to a plain sprite of its picture, where the skeleton showed it.</summary>
    private static ObjectPath FromSkeleton(LevelDocument doc, ObjectPath path, Skeletons? skeletons)
    {
        JObj node = doc.Node(path);
        string? asset = LevelDocument.Component(node, nameof(SkeletonAnimation))?.GetValueOrDefault("skeletonDataAsset") as string;
        if (asset == null || skeletons?.Get(asset)?.Single is not { } picture)
            throw new InvalidOperationException("this skeleton shows more than one picture; it keeps its role (undo takes a role back)");
        int order = SortingOrder(node);
        foreach (string t in SkeletonTypes.Append("SkeletonPartsRenderer").Append("PartsRendererCustomMaterials")) LevelDocument.RemoveComponent(node, t);
        LevelDocument.Components(node).Insert(0, new JObj
        {
            ["type"] = nameof(SpriteRenderer), ["SortingOrder"] = order,
            ["Sprite"] = new JObj { ["image"] = picture.Image, ["pixelsPerUnit"] = (Num)100.0, ["region"] = picture.Region.Select(v => (object?)v).ToList() },
        });
        LevelDocument.SetPosition(node, doc.WorldPosition(path) + picture.Offset * LevelDocument.Scale(node) - doc.ParentOffset(path));
        return path;
    }

    /// <summary>The part's box in the art frame when its sprite is a frame-sized part at 100 pixels a unit placed as a new
    /// level lays it out (the whole frame for the text form, else its region), or null.</summary>
    private static int[]? FrameRegion(JObj node) => LevelDocument.Component(node, nameof(SpriteRenderer))?.GetValueOrDefault("Sprite") switch
    {
        string => [0, 0, Frame.Width, Frame.Height],
        JObj rec when rec.GetValueOrDefault("region") is List<object?> { Count: 4 } r && !rec.ContainsKey("pivot")
            && (rec.GetValueOrDefault("pixelsPerUnit") is not { } p || LevelDocument.Number(p) == Frame.PixelsPerUnit)
            => r.Select(v => (int)LevelDocument.Number(v)).ToArray(),
        _ => null,
    };

    private static Vector2 Centre(int[] region) => new(region[0] + region[2] / 2f, region[1] + region[3] / 2f);

    /// <summary>The image a part's sprite shows (either form), or null.</summary>
    public static string? SpriteImage(JObj node) => LevelDocument.Component(node, nameof(SpriteRenderer))?.GetValueOrDefault("Sprite") switch
    {
        string s => s,
        JObj rec => rec.GetValueOrDefault("image") as string,
        _ => null,
    };

    /// <summary>An id no object or component of the document has yet: <paramref name="wanted"/>, else with a number.</summary>
    public static string UniqueComponentId(LevelDocument doc, string wanted)
    {
        var taken = new HashSet<string>(doc.Walk().SelectMany(w => (w.Node.GetValueOrDefault("components") as List<object?> ?? []).OfType<JObj>()
            .Select(c => c.GetValueOrDefault("id") as string).Append(LevelDocument.Id(w.Node))).OfType<string>());
        string id = wanted;
        for (int n = 2; taken.Contains(id); n++) id = $"{wanted}_{n}";
        return id;
    }

    /// <summary>The root's answer list (<c>scratchToWins</c>), created in its place when missing.</summary>
    public static List<object?> Answers(LevelDocument doc)
    {
        if (doc.PuzzleField("scratchToWins") is List<object?> l) return l;
        var list = new List<object?>();
        doc.SetPuzzleField("scratchToWins", list);
        return list;
    }

    public static int AnswerIndex(LevelDocument doc, string id) =>
        doc.PuzzleField("scratchToWins") is List<object?> l ? l.FindIndex(r => r is JObj o && (string?)o.GetValueOrDefault("ref") == id) : -1;

    /// <summary>Moves the answer layer <paramref name="id"/> by <paramref name="delta"/> places in the required order.</summary>
    public static bool MoveAnswer(LevelDocument doc, string id, int delta)
    {
        int i = AnswerIndex(doc, id);
        var list = Answers(doc);
        int j = i + delta;
        if (i < 0 || j < 0 || j >= list.Count) return false;
        (list[i], list[j]) = (list[j], list[i]);
        NormaliseAnswerInput(doc);
        return true;
    }

    /// <summary>In ordered levels only the first answer layer starts with its input on; elsewhere every layer's input is on (the default, left unwritten).</summary>
    public static void NormaliseAnswerInput(LevelDocument doc)
    {
        if (!doc.IsDeleteLevel) return;
        bool ordered = doc.PuzzleField("scratchOrderRequired") is true;
        var answers = doc.PuzzleField("scratchToWins") as List<object?> ?? [];
        for (int i = 0; i < answers.Count; i++)
        {
            if (answers[i] is not JObj r || r.GetValueOrDefault("ref") is not string id || doc.FindById(id) is not { } at) continue;
            JObj node = doc.Node(at);
            foreach (string t in new[] { nameof(EraseLayer), nameof(ScratchCard) })
            {
                if (LevelDocument.Component(node, t) is not { } c) continue;
                if (ordered && i > 0) c["inputEnabled"] = false;
                else if (c.GetValueOrDefault("inputEnabled") is false) c.Remove("inputEnabled");
            }
        }
    }

    public static int SortingOrder(JObj node) =>
        (LevelDocument.Component(node, nameof(SpriteRenderer)) ?? LevelDocument.Component(node, "SkeletonRenderer")) is { } r
            ? (int)LevelDocument.Number(r.GetValueOrDefault("SortingOrder")) : 0;

    public static bool SetSortingOrder(JObj node, int order)
    {
        if ((LevelDocument.Component(node, nameof(SpriteRenderer)) ?? LevelDocument.Component(node, "SkeletonRenderer")) is not { } r) return false;
        LevelDocument.SetOrdered(r, "SortingOrder", order, ["type", "id", "SortingOrder", "Sprite"]);
        return true;
    }

    /// <summary>The sprite's size in level units from its record form's region; the whole frame for a text form.</summary>
    public static Vector2 SpriteSize(JObj node)
    {
        if (LevelDocument.Component(node, nameof(SpriteRenderer)) is { } r && r.GetValueOrDefault("Sprite") is JObj rec)
        {
            double ppu = rec.GetValueOrDefault("pixelsPerUnit") is { } p ? LevelDocument.Number(p) : 100;
            if (rec.GetValueOrDefault("region") is List<object?> { Count: 4 } reg && ppu > 0)
                return new((float)(LevelDocument.Number(reg[2]) / ppu), (float)(LevelDocument.Number(reg[3]) / ppu));
        }
        return new(Frame.Width / Frame.PixelsPerUnit, Frame.Height / Frame.PixelsPerUnit);
    }

    /// <summary>Gives the node an id (its name, made unique) unless it has one; returns it.</summary>
    public static string EnsureId(LevelDocument doc, JObj node)
    {
        if (LevelDocument.Id(node) is { } id) return id;
        string wanted = LevelDocument.Name(node);
        string unique = wanted;
        for (int n = 2; doc.FindById(unique) != null; n++) unique = $"{wanted}_{n}";
        LevelDocument.SetOrdered(node, "id", unique, ["name", "id"]);
        return unique;
    }

    private static void RemoveAnswer(LevelDocument doc, string id)
    {
        if (doc.PuzzleField("scratchToWins") is List<object?> l) l.RemoveAll(r => r is JObj o && (string?)o.GetValueOrDefault("ref") == id);
    }

    /// <summary>Moves the node under <paramref name="parent"/> (last, or first), keeping its place in the level; returns its new path.</summary>
    public static ObjectPath MoveInto(LevelDocument doc, ObjectPath path, ObjectPath? parent, bool first = false)
    {
        if (parent == null || path.Parent is { } p && p.Equals(parent) && !first) return path;
        JObj node = doc.Node(path);
        Vector2 world = doc.WorldPosition(path);
        LevelDocument.Children(doc.Node(path.Parent!)).RemoveAt(path.Last);
        // The removal shifts later siblings, the parent among them when it came after the node.
        if (parent.Depth >= path.Depth && parent.Indices.Take(path.Depth - 1).SequenceEqual(path.Indices.Take(path.Depth - 1)) && parent.Indices[path.Depth - 1] > path.Last)
        {
            var fixedUp = parent.Indices.ToArray();
            fixedUp[path.Depth - 1]--;
            parent = new ObjectPath(fixedUp);
        }
        var children = LevelDocument.ChildList(doc.Node(parent));
        int at = first ? 0 : children.Count;
        children.Insert(at, node);
        ObjectPath moved = parent.Child(at);
        Vector2 local = world - doc.ParentOffset(moved);
        if (local != LevelDocument.Position(node) || node.ContainsKey("position")) LevelDocument.SetPosition(node, local);
        return moved;
    }
}
