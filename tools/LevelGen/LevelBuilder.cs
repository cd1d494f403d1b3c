using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Generators;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Scratch;
using RiddleScenes.Platform.Skeletons;
using RiddleScenes.Platform.UI;
using static RiddleScenes.Game.Gameplay.TweenWhenSuccess;
using static RiddleScenes.LevelGen.Motion;

namespace RiddleScenes.LevelGen;

/// <summary>
/// Builds one level's template and its skeleton files from its manifest record and design entry.
/// Layout: the 1080 × 1440 frame is drawn at 100 pixels per unit, centred on the level's origin, so it
/// fills the 10.8-unit-wide play field of the Game scene's camera. Every part but the background is cut
/// out of its full-frame SVG with a region (its visible box plus a small margin) and placed at that
/// box's centre, so tweens, pop-ins and colliders work about the part itself.
/// </summary>
public sealed class LevelBuilder
{
    public const double Ppu = 100.0;

    /// <summary>
    /// Sorting order of glow parts: the Game scene's night overlay is a camera canvas at order 95, drawn before
    /// every renderer of a higher order, and the stage frame (100) covers the margins above both.
    /// </summary>
    public const int GlowOrder = 96;
    public const int FrameWidth = 1080, FrameHeight = 1440;
    const int Pad = 8;

    readonly ManifestLevel _lv;
    readonly LevelDesign _d;
    readonly Dictionary<string, ManifestPart> _parts;
    readonly Dictionary<string, int> _order = [];
    readonly List<object?> _markers = [];
    readonly HashSet<string> _ids = [];
    // Each part's glow (the light of it drawn above the night overlay), by the part it belongs to.
    readonly Dictionary<string, ManifestPart> _glowOf = [];

    public LevelBuilder(ManifestLevel level, LevelDesign design)
    {
        _lv = level;
        _d = design;
        _parts = level.Parts.ToDictionary(p => p.Name);
        int k = 0;
        foreach (var p in level.Parts)
        {
            _order[p.Name] = p.Role switch { "background" => 0, "item" => 70 + k, "glow" => GlowOrder, _ => 10 + 2 * k };
            k++;
        }
        foreach (var p in level.Parts.Where(p => p.Role == "glow"))
        {
            if (p.Of is not { } of || !_parts.TryGetValue(of, out var owner))
                throw new InvalidOperationException($"{Name}: glow part {p.Name} names no part it belongs to");
            if (owner.Role is "cover" or "scratchable" or "glow")
                throw new InvalidOperationException($"{Name}: glow part {p.Name} belongs to {of}, a {owner.Role}: a glow cannot be rubbed out with it");
            if (!_glowOf.TryAdd(of, p)) throw new InvalidOperationException($"{Name}: {of} has two glow parts");
            // Shown from the start, above every cover: it must not show through one.
            if (owner.Role is not ("revealed" or "result"))
                foreach (var c in level.Parts.Where(c => c.Role is "cover" or "scratchable"))
                    if (Overlaps(p.Bbox, c.Bbox))
                        throw new InvalidOperationException($"{Name}: glow part {p.Name} would show through the cover {c.Name}");
        }
        foreach (var (n, o) in design.Orders) _order[n] = o;
    }

    public string Name => _lv.Name;

    /// <summary>Skeleton documents by file name, filled by <see cref="Build"/>.</summary>
    public SortedDictionary<string, JObj> Skeletons { get; } = new(StringComparer.Ordinal);

    // ---- frame geometry

    static int[] Region(int[] bbox)
    {
        int x = bbox[0], y = bbox[1], w = bbox[2], h = bbox[3];
        int x0 = Math.Max(0, x - Pad), y0 = Math.Max(0, y - Pad);
        int x1 = Math.Min(FrameWidth, x + w + Pad), y1 = Math.Min(FrameHeight, y + h + Pad);
        return [x0, y0, x1 - x0, y1 - y0];
    }

    /// <summary>A frame point (pixels, y down) in level units (y up, origin at the frame centre).</summary>
    static List<object?> World(double px, double py) =>
        [Num.R3((px - FrameWidth / 2.0) / Ppu), Num.R3((FrameHeight / 2.0 - py) / Ppu)];

    static List<object?> World(FramePoint p) => World(p.X, p.Y);

    static FramePoint Centre(int[] bbox)
    {
        var r = Region(bbox);
        return new(r[0] + r[2] / 2.0, r[1] + r[3] / 2.0);
    }

    static FramePoint Bottom(int[] bbox)
    {
        var r = Region(bbox);
        return new(r[0] + r[2] / 2.0, r[1] + r[3]);
    }

    static List<object?> Ints(int[] values) => [.. values.Select(v => (object?)v)];

    static object Sprite(ManifestPart part) =>
        part.Role == "background"
            ? $"art/levels/{part.File}"
            : new JObj { ["image"] = $"art/levels/{part.File}", ["pixelsPerUnit"] = Ppu, ["region"] = Ints(Region(part.Bbox)) };

    static JObj Comp(string type) => new() { ["type"] = type };

    static JObj Ref(string id) => new() { ["ref"] = id };

    // ---- objects

    JObj Obj(string name, List<object?>? pos, List<object?>? comps, List<object?>? children = null, bool active = true, string? id = null)
    {
        var o = new JObj { ["name"] = name };
        if (id != null)
        {
            if (!_ids.Add(id)) throw new InvalidOperationException($"{Name}: id {id} is used twice");
            o["id"] = id;
        }
        if (!active) o["active"] = false;
        if (pos != null && !(((Num)pos[0]!).Value == 0 && ((Num)pos[1]!).Value == 0)) o["position"] = pos;
        o["components"] = comps ?? [];
        if (children is { Count: > 0 }) o["children"] = children;
        return o;
    }

    JObj PartObj(string name, IEnumerable<object?>? extra = null, bool active = true, string? id = null)
    {
        var p = _parts[name];
        var pos = p.Role == "background" ? World(FrameWidth / 2.0, FrameHeight / 2.0) : World(Centre(p.Bbox));
        var comps = new List<object?>
        {
            new JObj { ["type"] = nameof(SpriteRenderer), ["SortingOrder"] = _order[name], ["Sprite"] = Sprite(p) },
        };
        if (extra != null) comps.AddRange(extra);
        List<object?>? children = p.Role != "background" && _glowOf.ContainsKey(name) ? [GlowObj(name)] : null;
        return Obj(name, pos, comps, children, active: active, id: id);
    }

    /// <summary>
    /// A part's glow as a child of the part's object, so it hides, moves and is switched on with it. What a cover
    /// hides lights up on success: its glow would otherwise shine through the cover.
    /// </summary>
    JObj GlowObj(string owner)
    {
        var glow = _glowOf[owner];
        bool revealed = _parts[owner].Role == "revealed";
        var child = PartObj(glow.Name, revealed ? [Comp(nameof(ActiveWhenSuccess))] : null, active: !revealed);
        var c = Centre(_parts[owner].Bbox);
        var gc = Centre(glow.Bbox);
        child["position"] = new List<object?> { Num.R3((gc.X - c.X) / Ppu), Num.R3((c.Y - gc.Y) / Ppu) };
        return child;
    }

    JObj Marker(string name, FramePoint at, Num? rotation = null)
    {
        var m = Obj(name, World(at), [], id: name);
        if (rotation is { } r) m["rotation"] = r;
        _markers.Add(m);
        return Ref(name);
    }

    // ---- success reactions of one object

    /// <summary>The TweenWhenSuccess / CleanWhenSuccess / ChangeOrderWhenSuccess records of one object.</summary>
    List<object?> Reactions(string name)
    {
        var list = new List<object?>();
        foreach (var t in _d.Tweens)
        {
            if (t.Object != name) continue;
            // The component's own "type" field (the tween kind) shares its name with the record's component
            // type; the document binds "Type" to it case-insensitively.
            var rec = new JObj
            {
                ["type"] = nameof(TweenWhenSuccess), ["Type"] = t.Kind.ToString(), ["duration"] = t.Duration, ["easing"] = (int)t.Easing,
            };
            if (t.Delay.IsSet) rec["delay"] = t.Delay;
            string mk = $"{name}_{t.Kind.ToString().ToLowerInvariant()}_to";
            switch (t.Kind)
            {
                case TweenType.Move:
                    rec["destination"] = Marker(mk, t.To!.Value);
                    break;
                case TweenType.Jump:
                    rec["destination"] = Marker(mk, t.To ?? PivotOf(name));
                    rec["jumpPower"] = Num.R3(t.Power / Ppu);
                    break;
                case TweenType.Rotate:
                    rec["destination"] = Marker(mk, PivotOf(name), t.Angle);
                    break;
                case TweenType.Opacity:
                    rec["targetOpacity"] = t.Opacity;
                    break;
                default:
                    throw new InvalidOperationException($"{Name}: the design table has no {t.Kind} tween");
            }
            list.Add(rec);
        }
        if (_d.Clean.TryGetValue(name, out var delay))
        {
            var clean = Comp(nameof(CleanWhenSuccess));
            if (delay.IsSet) clean["delay"] = delay;
            list.Add(clean);
        }
        if (_d.Reorder.TryGetValue(name, out var order))
            list.Add(new JObj { ["type"] = nameof(ChangeOrderWhenSuccess), ["order"] = order, ["sprite"] = Ref(name + "_sprite") });
        return list;
    }

    /// <summary>Where an object stands in the frame: a part's box centre, a skeleton's pivot.</summary>
    FramePoint PivotOf(string name)
    {
        if (_parts.TryGetValue(name, out var part)) return Centre(part.Bbox);
        var s = _d.Skel.FirstOrDefault(k => k.Obj == name) ?? throw new KeyNotFoundException($"{Name}: no part or skeleton {name}");
        var box = _parts[s.Part].Bbox;
        return s.Pivot == Pivot.Bottom ? Bottom(box) : Centre(box);
    }

    // ---- skeletons

    static JObj SkeletonDoc(string level, List<object?> bones, List<object?> slots, JObj attachments, JObj animations) => new()
    {
        ["skeleton"] = new JObj { ["pixelsPerUnit"] = Ppu, ["images"] = $"../../art/levels/{level}/" },
        ["bones"] = bones, ["slots"] = slots, ["attachments"] = attachments, ["animations"] = animations,
    };

    /// <summary>The skeleton file for one animated picture and the object that shows it.</summary>
    JObj Skeleton(Sk s)
    {
        var main = _parts[s.Part];
        var piv = s.Pivot == Pivot.Bottom ? Bottom(main.Bbox) : Centre(main.Bbox);
        var bones = new List<object?> { new JObj { ["name"] = "root" } };
        var slots = new List<object?>();
        var atts = new JObj();
        foreach (var slot in s.Extra.Prepend(s.Part))
        {
            var sp = _parts[slot];
            bool atBottom = (slot == s.Part && s.Pivot == Pivot.Bottom) || (slot != s.Part && s.ExtraPivot == Pivot.Bottom);
            var sb = atBottom ? Bottom(sp.Bbox) : Centre(sp.Bbox);
            double bx = (sb.X - piv.X) / Ppu, by = (piv.Y - sb.Y) / Ppu;
            string parent = slot != s.Part && s.ExtraParent ? s.Part : "root";
            bones.Add(new JObj { ["name"] = slot, ["parent"] = parent, ["x"] = Num.R3(bx), ["y"] = Num.R3(by) });
            var images = slot == s.Part ? s.Alts.Prepend(slot) : [slot];
            var amap = new JObj();
            foreach (var im in images)
            {
                var rg = Region(_parts[im].Bbox);
                double cx = rg[0] + rg[2] / 2.0, cy = rg[1] + rg[3] / 2.0;
                amap[im] = new JObj
                {
                    ["image"] = $"{im}.svg", ["imageSize"] = Ints([FrameWidth, FrameHeight]), ["region"] = Ints(rg),
                    ["x"] = Num.R3((cx - sb.X) / Ppu), ["y"] = Num.R3((sb.Y - cy) / Ppu),
                };
            }
            atts[slot] = amap;
            string? setup = slot == s.Part || s.ExtraVisible.Contains(slot) ? slot : null;
            slots.Add(new JObj { ["name"] = slot, ["bone"] = slot, ["attachment"] = setup });
        }
        var anims = new JObj();
        foreach (var (suffix, a) in s.Anims)
            anims[suffix.StartsWith('=') ? suffix[1..] : $"{s.Base}_{suffix}"] = a;
        Skeletons[s.Base] = SkeletonDoc(Name, bones, slots, atts, anims);
        string start = anims.ContainsKey($"{s.Base}_a") ? $"{s.Base}_a" : anims.GetAt(0).Key;
        var comps = new List<object?>();
        if (s.Spine)
        {
            var ss = Comp(nameof(SpineSprite));
            if (s.NoStart) ss["noAnimationStart"] = true;
            if (s.Results is { Length: > 0 }) ss["animationResults"] = s.Results.Select(r => (object?)r).ToList();
            if (s.Delay.IsSet) ss["delayAnimationResult"] = s.Delay;
            if (s.NewOrder is { } no)
            {
                ss["changeOrderWhenSuccess"] = true;
                ss["newOrder"] = no;
            }
            comps.Add(ss);
        }
        comps.Add(new JObj
        {
            ["type"] = nameof(SkeletonAnimation), ["id"] = s.Obj + "_anim", ["skeletonDataAsset"] = $"skeletons/{Name}/{s.Base}",
            ["initialAnimation"] = start, ["loop"] = true,
        });
        comps.Add(new JObj { ["type"] = nameof(SkeletonRenderer), ["SortingOrder"] = s.Order ?? _order[s.Part] });
        comps.AddRange(Reactions(s.Obj));
        _ids.Add(s.Obj + "_anim");
        return Obj(s.Obj, World(piv), comps);
    }

    /// <summary>The reaction copies of a pick level's items: tapping hides the item, its copy plays the reaction.</summary>
    JObj ItemsSkeleton(List<ManifestPart> items, string finalRight)
    {
        var bones = new List<object?> { new JObj { ["name"] = "root" } };
        var slots = new List<object?>();
        var atts = new JObj();
        string[] Own(string item) => _d.ItemParts.GetValueOrDefault(item) ?? [];
        string[] Won(string item) => _d.WinParts.GetValueOrDefault(item) ?? [];
        // An item shown: its own slot and the parts that belong to it.
        JObj Shown(string item) => Fragments([Attach(item, [(0, item)]), .. Own(item).Select(p => Attach(p, [(0, p)]))]);
        var anims = new JObj
        {
            ["items_rest"] = Anim(1.0, [.. items.SelectMany(i => new[] { i.Name }.Concat(Own(i.Name)).Concat(Won(i.Name))).Select(n => Attach(n, [(0, null)]))]),
        };
        // The other items of the last step hide with the tap; where they belong in the picture they stay on as copies.
        int? last = items.First(i => i.Name == finalRight).Step;
        JObj[] StayingBesides(string tapped) => [.. items.Where(i => _d.KeepStep && i.Step == last && i.Name != tapped).Select(i => Shown(i.Name))];
        var stay = StayingBesides(finalRight);
        foreach (var it in items)
        {
            string n = it.Name;
            var rg = Region(it.Bbox);
            double cx = rg[0] + rg[2] / 2.0, cy = rg[1] + rg[3] / 2.0;
            var xy = World(cx, cy);
            bones.Add(new JObj { ["name"] = n, ["parent"] = "root", ["x"] = xy[0], ["y"] = xy[1] });
            // Parts that belong to the item ride on its bone, drawn behind it; the win parts are placed
            // about where the bone ends its win move.
            var at = new FramePoint(cx, cy);
            var settled = _d.WinTo ?? at;
            foreach (var (part, origin) in Own(n).Select(p => (p, at)).Concat(Won(n).Select(p => (p, settled))))
            {
                var prg = Region(_parts[part].Bbox);
                double px = prg[0] + prg[2] / 2.0, py = prg[1] + prg[3] / 2.0;
                slots.Add(new JObj { ["name"] = part, ["bone"] = n, ["attachment"] = null });
                atts[part] = new JObj
                {
                    [part] = new JObj
                    {
                        ["image"] = $"{part}.svg", ["imageSize"] = Ints([FrameWidth, FrameHeight]), ["region"] = Ints(prg),
                        ["x"] = Num.R3((px - origin.X) / Ppu), ["y"] = Num.R3((origin.Y - py) / Ppu),
                    },
                };
            }
            slots.Add(new JObj { ["name"] = n, ["bone"] = n, ["attachment"] = null });
            atts[n] = new JObj { [n] = new JObj { ["image"] = $"{n}.svg", ["imageSize"] = Ints([FrameWidth, FrameHeight]), ["region"] = Ints(rg) } };
            var on = Shown(n);
            if (!it.Correct)
            {
                var motion = ItemMotions.Wrong(_d.Wrongs.GetValueOrDefault(n, _d.Wrong), n, on);
                if (KeepsOthersAfterWrong(it))
                {
                    var others = StayingBesides(n);
                    anims[$"{n}_wrong"] = Anim((Num)motion["duration"]!, [Body(motion), .. others]);
                    anims[$"{n}_lost"] = Anim(1.0, others);
                }
                else
                {
                    anims[$"{n}_wrong"] = motion;
                }
            }
            else if (n != finalRight)
            {
                anims[$"{n}_right"] = ItemMotions.Right(n, on);
            }
            else if (_d.Win is WinMove.Drop or WinMove.Fade)
            {
                var motion = _d.Win == WinMove.Drop ? ItemMotions.Wrong(WrongMotion.Drop, n, on) : ItemMotions.Right(n, on);
                anims[$"{n}_win"] = Anim((Num)motion["duration"]!, [Body(motion), .. stay]);
                anims[$"{n}_after"] = Anim(1.0, stay);
            }
            else
            {
                double dx = 0, dy = 0;
                if (_d.WinTo is { } to)
                {
                    dx = (to.X - cx) / Ppu;
                    dy = (cy - to.Y) / Ppu;
                }
                // Once it has settled, what belonged to it where it was gives way to its win parts.
                JObj[] swap = Won(n).Length == 0 ? []
                    : [.. Own(n).Select(p => Attach(p, [(0, null)])), .. Won(n).Select(p => Attach(p, [(0, null), (0.8, p)]))];
                JObj[] settledParts = Won(n).Length == 0 ? [] : [.. Own(n).Select(p => Attach(p, [(0, null)])), .. Won(n).Select(p => Attach(p, [(0, p)]))];
                anims[$"{n}_win"] = Anim(0.8, [on, .. swap, .. stay, Scale(n, [(0, 1, 1), (0.3, 1.2, 1.2), (0.8, 1, 1)]),
                    Move(n, [(0, 0, 0), (0.8, Num.R3(dx), Num.R3(dy))])]);
                anims[$"{n}_keep"] = Anim(2.0, [on, .. settledParts, .. stay,
                    Move(n, [(0, Num.R3(dx), Num.R3(dy)), (1.0, Num.R3(dx), Num.R3(dy + 0.06)), (2.0, Num.R3(dx), Num.R3(dy))])]);
            }
        }
        Skeletons["items"] = SkeletonDoc(Name, bones, slots, atts, anims);
        if (HasItemGlow) Skeletons["items_glow"] = ItemsGlowSkeleton(items, bones, anims);
        return ItemsObj("items", 90);
    }

    JObj ItemsObj(string skeleton, int order)
    {
        _ids.Add(skeleton + "_anim");
        return Obj(skeleton, null,
        [
            new JObj
            {
                ["type"] = nameof(SkeletonAnimation), ["id"] = skeleton + "_anim", ["skeletonDataAsset"] = $"skeletons/{Name}/{skeleton}",
                ["initialAnimation"] = "items_rest", ["loop"] = true,
            },
            new JObj { ["type"] = nameof(SkeletonRenderer), ["SortingOrder"] = order },
        ]);
    }

    bool HasItemGlow => _glowOf.Keys.Any(o => _parts[o].Role == "item");

    /// <summary>
    /// The items' glows, drawn above the night overlay: the items skeleton's bones and animations, played in step
    /// with it (every tap starts the same chain on both), with one slot per glowing item under the item's own name,
    /// so the item's attachment and colour keys show, hide and fade its glow instead.
    /// </summary>
    JObj ItemsGlowSkeleton(List<ManifestPart> items, List<object?> bones, JObj anims)
    {
        var slots = new List<object?>();
        var atts = new JObj();
        foreach (var it in items)
        {
            if (!_glowOf.TryGetValue(it.Name, out var glow)) continue;
            var rg = Region(it.Bbox);
            var grg = Region(glow.Bbox);
            double cx = rg[0] + rg[2] / 2.0, cy = rg[1] + rg[3] / 2.0, gx = grg[0] + grg[2] / 2.0, gy = grg[1] + grg[3] / 2.0;
            slots.Add(new JObj { ["name"] = it.Name, ["bone"] = it.Name, ["attachment"] = null });
            atts[it.Name] = new JObj
            {
                [it.Name] = new JObj
                {
                    ["image"] = $"{glow.Name}.svg", ["imageSize"] = Ints([FrameWidth, FrameHeight]), ["region"] = Ints(grg),
                    ["x"] = Num.R3((gx - cx) / Ppu), ["y"] = Num.R3((cy - gy) / Ppu),
                },
            };
        }
        var glowAnims = new JObj();
        foreach (var (name, value) in anims)
        {
            var anim = new JObj();
            foreach (var (section, targets) in (JObj)value!)
            {
                if (section != "slots")
                {
                    anim[section] = targets;
                    continue;
                }
                var kept = new JObj();
                foreach (var (slot, timelines) in (JObj)targets!)
                    if (_glowOf.ContainsKey(slot) && _parts[slot].Role == "item") kept[slot] = timelines;
                if (kept.Count > 0) anim[section] = kept;
            }
            glowAnims[name] = anim;
        }
        return SkeletonDoc(Name, bones, slots, atts, glowAnims);
    }

    /// <summary>A wrong tap on the last step of a level whose items belong in the picture leaves the others there.</summary>
    bool KeepsOthersAfterWrong(ManifestPart item)
    {
        if (!_d.KeepStep) return false;
        int? last = _lv.Parts.First(p => p.Name == _lv.Answer[^1]).Step;
        return item.Step == last;
    }

    /// <summary>An animation's timelines without its duration, to merge into another.</summary>
    static JObj Body(JObj anim)
    {
        var body = new JObj();
        foreach (var (k, v) in anim) if (k != "duration") body[k] = v;
        return body;
    }

    /// <summary>Several fragments as one (a later timeline of the same kind on the same slot wins).</summary>
    static JObj Fragments(JObj[] fragments) => fragments.Length == 1 ? fragments[0] : Body(Anim(0, fragments));

    // ---- the level

    public JObj Build()
    {
        var consumed = new HashSet<string>();
        foreach (var s in _d.Skel)
        {
            if (s.Copy) continue;
            consumed.Add(s.Part);
            consumed.UnionWith(s.Alts);
            if (!s.ExtraCopy) consumed.UnionWith(s.Extra);
        }
        // Parts that belong to a pick item are drawn with it, not on their own.
        foreach (var parts in _d.ItemParts.Values) consumed.UnionWith(parts);
        foreach (var parts in _d.WinParts.Values) consumed.UnionWith(parts);
        foreach (var owner in _glowOf.Keys)
            if (consumed.Contains(owner)) throw new InvalidOperationException($"{Name}: {owner} is drawn by a skeleton; its glow would not follow it");
        // A glow is drawn with its part; the background's stands on its own, as still as the background.
        foreach (var glow in _glowOf.Values) consumed.Add(glow.Name);
        var scene = new List<object?>();
        var puzzle = new List<object?>();
        var result = new List<object?>();
        var answer = _lv.Answer;
        foreach (var p in _lv.Parts)
        {
            string n = p.Name;
            if (consumed.Contains(n)) continue;
            // Gathered for every part first: a tween's markers are written even where the part carries none.
            var extra = Reactions(n);
            switch (p.Role)
            {
                case "cover" or "scratchable":
                {
                    var card = new JObj { ["type"] = nameof(ScratchCard), ["maskResolution"] = Math.Max(p.Bbox[2], p.Bbox[3]) > 300 ? 256 : 192 };
                    var layer = Comp(nameof(EraseLayer));
                    if (p.Role == "cover" && _lv.Ordered && answer.ToList().IndexOf(n) > 0)
                    {
                        card["inputEnabled"] = false;
                        layer["inputEnabled"] = false;
                    }
                    puzzle.Add(PartObj(n, [card, layer, Comp(nameof(EraseProgress)), Comp(p.Role == "cover" ? nameof(ScratchWin) : nameof(Scratchable))], id: n));
                    break;
                }
                case "item":
                    puzzle.Add(ItemObj(p));
                    break;
                case "result" when _d.Appear.TryGetValue(n, out var delay):
                {
                    var comp = Comp(nameof(ActiveWhenSuccess));
                    if (delay.IsSet) comp["delay"] = delay;
                    if (extra.Count > 0)
                    {
                        // Success reactions are gathered from active objects only: an active holder carries
                        // the tween, the part inside it waits switched off.
                        var child = PartObj(n, [comp], active: false);
                        var pos = child.Remove("position", out var at) ? (List<object?>)at! : World(FrameWidth / 2.0, FrameHeight / 2.0);
                        scene.Add(Obj(n + "_holder", pos, extra, [child]));
                    }
                    else
                    {
                        scene.Add(PartObj(n, [comp], active: false));
                    }
                    break;
                }
                case "result":
                    result.Add(PartObj(n, extra));
                    break;
                default:
                {
                    var o = PartObj(n, extra);
                    if (_d.Reorder.ContainsKey(n))
                    {
                        ((JObj)((List<object?>)o["components"]!)[0]!)["id"] = n + "_sprite";
                        _ids.Add(n + "_sprite");
                    }
                    scene.Add(o);
                    break;
                }
            }
        }
        if (_glowOf.TryGetValue(_lv.Parts[0].Name, out var backGlow) && _lv.Parts[0].Role == "background") scene.Add(PartObj(backGlow.Name));
        foreach (var s in _d.Skel) scene.Add(Skeleton(s));
        if (_lv.Kind == "pick")
            scene.Add(ItemsSkeleton([.. _lv.Parts.Where(p => p.Role == "item")], answer[^1]));
        if (_lv.Kind == "pick" && HasItemGlow) scene.Add(ItemsObj("items_glow", GlowOrder + 1));
        var root = new JObj
        {
            ["type"] = _lv.Kind == "delete" ? nameof(DeletePuzzleObject) : nameof(PickPuzzleObject), ["levelDescription"] = _lv.Riddle,
        };
        if (_lv.Night) root["isEnNight"] = true;
        if (_lv.BrightOnSuccess) root["isEnResultBright"] = true;
        // Background first, then the two groups; draw order is by sorting order anyway.
        var children = new List<object?>();
        children.AddRange(scene.Take(1));
        children.Add(Obj("Puzzle", null, [Comp(nameof(GroupPuzzleMain))], puzzle));
        children.Add(Obj("Result", null, [Comp(nameof(GroupPuzzleResult))], result, active: false));
        children.AddRange(scene.Skip(1));
        if (_lv.Kind == "delete")
        {
            root["hintPoints"] = Ref("hint");
            root["scratchToWins"] = answer.Select(n => (object?)Ref(n)).ToList();
            if (_lv.Ordered) root["scratchOrderRequired"] = true;
            if (_lv.Strict)
            {
                root["scratchStrictMode"] = true;
                root["strictLimit"] = _d.StrictLimit ?? 0.1;
            }
            root["rateForWin"] = _d.RateForWin ?? 0.9;
            var pts = _lv.HintPoints.Select((pt, i) => (object?)Obj($"p{i}", World(pt.X, pt.Y), null)).ToList();
            children.Add(Obj("Hint", null, [Comp(nameof(HintPoints))], pts, id: "hint"));
        }
        root["successCheckSpot"] = Marker("check_spot", CheckSpot());
        children.Add(Obj("Markers", null, [], _markers));
        return new JObj { ["name"] = Name, ["components"] = new List<object?> { root }, ["children"] = children };
    }

    /// <summary>The success check mark's box at its largest, in frame pixels: check.svg (240 × 250) punched to 1.2×.</summary>
    public const double CheckWidth = 288, CheckHeight = 300;

    // Where the check mark may go, in order of preference: the corners first (a stamp on the photo), then
    // the middles of the edges.
    static readonly FramePoint[] CheckSpots =
    [
        new(910, 180), new(170, 180), new(910, 1260), new(170, 1260), new(540, 180), new(540, 1260), new(910, 720), new(170, 720),
    ];

    /// <summary>
    /// The spot whose check mark covers the least of the picture: overlap with every part but the
    /// background counts, the answer's parts (covers, the right items, what a cover reveals, the result)
    /// ten times over, so the mark never sits on what the player just found. A spot that touches the
    /// answer itself (the covers, the right items) is taken only when every spot does: a big answer can
    /// cost less than a crowded corner, yet the mark must not sit on it (nor on the margin of its sprite).
    /// </summary>
    FramePoint CheckSpot()
    {
        var answer = new HashSet<string>(_lv.Answer);
        FramePoint best = CheckSpots[0];
        double bestCost = double.MaxValue;
        bool bestClear = false;
        foreach (var spot in CheckSpots)
        {
            double x0 = spot.X - CheckWidth / 2, y0 = spot.Y - CheckHeight / 2;
            double cost = 0;
            bool clear = true;
            foreach (var p in _lv.Parts)
            {
                if (p.Role is "background" or "glow") continue;
                double w = Math.Max(0, Math.Min(x0 + CheckWidth, p.Bbox[0] + p.Bbox[2]) - Math.Max(x0, p.Bbox[0]));
                double h = Math.Max(0, Math.Min(y0 + CheckHeight, p.Bbox[1] + p.Bbox[3]) - Math.Max(y0, p.Bbox[1]));
                bool matters = answer.Contains(p.Name) || p.Correct || p.Role is "revealed" or "result" or "cover";
                cost += w * h * (matters ? 10 : 1);
                if (answer.Contains(p.Name) && Overlaps(Region(p.Bbox), x0, y0)) clear = false;
            }
            if ((clear && !bestClear) || (clear == bestClear && cost < bestCost))
            {
                bestCost = cost;
                best = spot;
                bestClear = clear;
            }
        }
        return best;
    }

    static bool Overlaps(int[] a, int[] b) => a[0] < b[0] + b[2] && b[0] < a[0] + a[2] && a[1] < b[1] + b[3] && b[1] < a[1] + a[3];

    static bool Overlaps(int[] box, double x0, double y0) =>
        x0 < box[0] + box[2] && box[0] < x0 + CheckWidth && y0 < box[1] + box[3] && box[1] < y0 + CheckHeight;

    JObj ItemObj(ManifestPart p)
    {
        string n = p.Name;
        string final = _lv.Answer[^1];
        var results = new List<object?>();
        JObj Result(string target, bool loop, params string[] chain) => new()
        {
            ["spineAnimation"] = Ref(target), ["loop"] = loop, ["animationResults"] = chain.Select(c => (object?)c).ToList(),
        };
        foreach (var copies in HasItemGlow ? new[] { "items_anim", "items_glow_anim" } : ["items_anim"])
        {
            if (!p.Correct && KeepsOthersAfterWrong(p)) results.Add(Result(copies, true, $"{n}_wrong", $"{n}_lost"));
            else if (!p.Correct) results.Add(Result(copies, false, $"{n}_wrong", "items_rest"));
            else if (n != final) results.Add(Result(copies, false, $"{n}_right", "items_rest"));
            else if (_d.Win is WinMove.Drop or WinMove.Fade) results.Add(Result(copies, true, $"{n}_win", $"{n}_after"));
            else results.Add(Result(copies, true, $"{n}_win", $"{n}_keep"));
        }
        if (_d.React.TryGetValue(n, out var reacts))
            foreach (var (target, chain) in reacts) results.Add(Result(target + "_anim", true, chain));
        if (!p.Correct && _d.Reactor is { } r) results.Add(Result(r + "_anim", true, $"{r}_no", $"{r}_a"));
        var step = new JObj { ["type"] = nameof(PickItemLogicStep), ["step"] = p.Step ?? 0, ["results"] = results };
        if (p.Correct) step["isCorrectAnswer"] = true;
        var collider = new JObj
        {
            ["type"] = nameof(BoxCollider2D), ["Size"] = new List<object?> { Num.R3(p.Bbox[2] / Ppu), Num.R3(p.Bbox[3] / Ppu) },
        };
        // The item's light is part of what the player taps (a torch, a firefly's glow): the collider spans both.
        if (_glowOf.TryGetValue(n, out var glow))
        {
            var b = p.Bbox;
            int x0 = Math.Min(b[0], glow.Bbox[0]), y0 = Math.Min(b[1], glow.Bbox[1]);
            int x1 = Math.Max(b[0] + b[2], glow.Bbox[0] + glow.Bbox[2]), y1 = Math.Max(b[1] + b[3], glow.Bbox[1] + glow.Bbox[3]);
            var c = Centre(b);
            collider["Size"] = new List<object?> { Num.R3((x1 - x0) / Ppu), Num.R3((y1 - y0) / Ppu) };
            var offset = new List<object?> { Num.R3(((x0 + x1) / 2.0 - c.X) / Ppu), Num.R3((c.Y - (y0 + y1) / 2.0) / Ppu) };
            if (((Num)offset[0]!).Value != 0 || ((Num)offset[1]!).Value != 0) collider["Offset"] = offset;
        }
        var item = PartObj(n, [collider, step]);
        // What belongs to the item hides with it: its parts are children, placed about the item's centre.
        var own = _d.ItemParts.GetValueOrDefault(n) ?? [];
        if (own.Length > 0)
        {
            var c = Centre(p.Bbox);
            var glowChild = item.GetValueOrDefault("children") as List<object?> ?? [];
            item["children"] = own.Select(part =>
            {
                var child = PartObj(part);
                var pc = Centre(_parts[part].Bbox);
                child["position"] = new List<object?> { Num.R3((pc.X - c.X) / Ppu), Num.R3((c.Y - pc.Y) / Ppu) };
                return (object?)child;
            }).Concat(glowChild).ToList();
        }
        return item;
    }
}
