"""Builds the season's level templates, skeleton files and catalogue from the art manifest
(content/art/levels/manifest.json) and the design table (design.py). Deterministic: the same inputs
give byte-identical files.

    python3 tools/LevelGen/levelgen.py          # writes content/levels/, content/skeletons/
    python3 tools/LevelGen/levelgen.py --check  # exits 1 when a committed file differs from what it would write

Layout rules: the 1080 x 1440 frame is drawn at 100 pixels per unit, centred on the level's origin, so it
fills the 10.8-unit-wide play field of the Game scene's camera. Every part but the background is cut
out of its full-frame SVG with a region (its visible box plus a small margin) and placed at that box's
centre, so tweens, pop-ins and colliders work about the part itself."""
import json, os, sys

sys.path.insert(0, os.path.dirname(__file__))
import motion as M
from design import LEVELS as DESIGN, Sk

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "content"))
PPU = 100.0
FW, FH = 1080, 1440
PAD = 8
EASE = {"Linear": 1, "InSine": 2, "OutSine": 3, "InOutSine": 4, "InQuad": 5, "OutQuad": 6, "InOutQuad": 7,
        "InCubic": 8, "OutCubic": 9, "InOutCubic": 10, "OutBack": 27, "InOutBack": 28, "OutBounce": 30}


def r3(v):
    v = round(v, 3)
    return 0.0 if v == 0 else v


def region(bbox):
    x, y, w, h = bbox
    x0, y0 = max(0, x - PAD), max(0, y - PAD)
    x1, y1 = min(FW, x + w + PAD), min(FH, y + h + PAD)
    return [x0, y0, x1 - x0, y1 - y0]


def world(px, py):
    """A frame point (pixels, y down) in level units (y up, origin at the frame centre)."""
    return [r3((px - FW / 2) / PPU), r3((FH / 2 - py) / PPU)]


def centre(bbox):
    x, y, w, h = region(bbox)
    return (x + w / 2, y + h / 2)


def bottom(bbox):
    x, y, w, h = region(bbox)
    return (x + w / 2, y + h)


def sprite(lv, part):
    if part["role"] == "background":
        return f"art/levels/{part['file']}"
    return {"image": f"art/levels/{part['file']}", "pixelsPerUnit": PPU, "region": region(part["bbox"])}


class Builder:
    def __init__(self, lv, design):
        self.lv, self.d = lv, design
        self.name = lv["name"]
        self.parts = {p["name"]: p for p in lv["parts"]}
        self.order = {}
        k = 0
        for p in lv["parts"]:
            if p["role"] == "background":
                self.order[p["name"]] = 0
            elif p["role"] == "item":
                self.order[p["name"]] = 70 + k
            else:
                self.order[p["name"]] = 10 + 2 * k
            k += 1
        for n, o in design.get("orders", {}).items():
            self.order[n] = o
        self.skeletons = {}  # file name -> skeleton document
        self.markers = []
        self.ids = set()

    # ---- objects

    def obj(self, name, pos=None, comps=None, children=None, active=True, oid=None):
        o = {"name": name}
        if oid:
            assert oid not in self.ids, oid
            self.ids.add(oid)
            o["id"] = oid
        if not active:
            o["active"] = False
        if pos is not None and pos != [0.0, 0.0]:
            o["position"] = pos
        o["components"] = comps or []
        if children:
            o["children"] = children
        return o

    def part_obj(self, name, extra=(), active=True, oid=None, order=None):
        p = self.parts[name]
        pos = [0.0, 0.0] if p["role"] == "background" else world(*centre(p["bbox"]))
        comps = [{"type": "SpriteRenderer", "SortingOrder": self.order[name] if order is None else order, "Sprite": sprite(self.lv, p)}]
        comps += list(extra)
        return self.obj(name, pos, comps, active=active, oid=oid)

    def marker(self, name, frame_pt, rotation=None):
        m = self.obj(name, world(*frame_pt), [], oid=name)
        if rotation is not None:
            m["rotation"] = rotation
        self.markers.append(m)
        return {"ref": name}

    # ---- success reactions of one object

    def reactions(self, name):
        """TweenWhenSuccess / CleanWhenSuccess / ChangeOrderWhenSuccess records for one object."""
        d = self.d
        out = []
        for t in d.get("tweens", []):
            if t[0] != name:
                continue
            kind, arg = t[1], t[2]
            opts = t[3] if len(t) > 3 else {}
            # The component's own "type" field (the tween kind) shares its name with the record's component
            # type; the document binds "Type" to it case-insensitively.
            rec = {"type": "TweenWhenSuccess", "Type": kind, "duration": opts.get("duration", 1.0),
                   "easing": EASE[opts.get("easing", "OutQuad")]}
            if opts.get("delay"):
                rec["delay"] = opts["delay"]
            mk = f"{name}_{kind.lower()}_to"
            if kind == "Move":
                rec["destination"] = self.marker(mk, arg)
            elif kind == "Jump":
                to, power = arg
                rec["destination"] = self.marker(mk, to if to else self.pivot_of(name))
                rec["jumpPower"] = r3(power / PPU)
            elif kind == "Rotate":
                rec["destination"] = self.marker(mk, self.pivot_of(name), rotation=arg)
            elif kind == "Opacity":
                rec["targetOpacity"] = arg
            out.append(rec)
        if name in d.get("clean", {}):
            delay = d["clean"][name]
            out.append({"type": "CleanWhenSuccess", **({"delay": delay} if delay else {})})
        if name in d.get("reorder", {}):
            out.append({"type": "ChangeOrderWhenSuccess", "order": d["reorder"][name], "sprite": {"ref": name + "_sprite"}})
        return out

    def pivot_of(self, name):
        """Where an object stands in the frame: a part's box centre, a skeleton's pivot."""
        if name in self.parts:
            return centre(self.parts[name]["bbox"])
        s = self.skel_by_object(name)
        box = self.parts[s.part]["bbox"]
        return bottom(box) if s.pivot == "bottom" else centre(box)

    def skel_by_object(self, obj_name):
        for s in self.d.get("skel", []):
            if s.obj == obj_name:
                return s
        raise KeyError(obj_name)

    # ---- skeletons

    def skeleton(self, s: Sk):
        """The skeleton file for one animated picture and the object that shows it."""
        main = self.parts[s.part]
        piv = bottom(main["bbox"]) if s.pivot == "bottom" else centre(main["bbox"])
        bones = [{"name": "root"}]
        slots, atts = [], {}
        for slot in [s.part] + [e for e in s.extra]:
            sp = self.parts[slot]
            sb = bottom(sp["bbox"]) if (slot == s.part and s.pivot == "bottom") or (slot != s.part and s.extra_pivot == "bottom") else centre(sp["bbox"])
            bx, by = (sb[0] - piv[0]) / PPU, (piv[1] - sb[1]) / PPU
            # Extras may ride on the main picture's bone (which sits on the pivot), so they turn with it.
            parent = s.part if (slot != s.part and s.extra_parent) else "root"
            bones.append({"name": slot, "parent": parent, "x": r3(bx), "y": r3(by)})
            images = [slot] + (s.alts if slot == s.part else [])
            amap = {}
            for im in images:
                ip = self.parts[im]
                rg = region(ip["bbox"])
                cx, cy = rg[0] + rg[2] / 2, rg[1] + rg[3] / 2
                amap[im] = {"image": f"{im}.svg", "imageSize": [FW, FH], "region": rg,
                            "x": r3((cx - sb[0]) / PPU), "y": r3((sb[1] - cy) / PPU)}
            atts[slot] = amap
            setup = slot if (slot == s.part or slot in s.extra_visible) else None
            slots.append({"name": slot, "bone": slot, "attachment": setup})
        anims = {}
        for suffix, a in s.anims.items():
            anims[f"{s.base}_{suffix}" if not suffix.startswith("=") else suffix[1:]] = a
        doc = {"skeleton": {"pixelsPerUnit": PPU, "images": f"../../art/levels/{self.name}/"},
               "bones": bones, "slots": slots, "attachments": atts, "animations": anims}
        self.skeletons[s.base] = doc
        start = f"{s.base}_a" if f"{s.base}_a" in anims else next(iter(anims))
        comps = []
        if s.spine:
            ss = {"type": "SpineSprite"}
            if s.no_start:
                ss["noAnimationStart"] = True
            if s.results:
                ss["animationResults"] = s.results
            if s.delay:
                ss["delayAnimationResult"] = s.delay
            if s.new_order is not None:
                ss.update({"changeOrderWhenSuccess": True, "newOrder": s.new_order})
            comps.append(ss)
        comps.append({"type": "SkeletonAnimation", "id": s.obj + "_anim", "skeletonDataAsset": f"skeletons/{self.name}/{s.base}",
                      "initialAnimation": start, "loop": True})
        comps.append({"type": "SkeletonRenderer", "SortingOrder": s.order if s.order is not None else self.order[s.part]})
        comps += self.reactions(s.obj)
        self.ids.add(s.obj + "_anim")
        return self.obj(s.obj, world(*piv), comps)

    def items_skeleton(self, items, final_right):
        """The reaction copies of a pick level's items: tapping hides the item, its copy plays the reaction."""
        d = self.d
        bones, slots, atts, anims = [{"name": "root"}], [], {}, {}
        anims["items_rest"] = M.anim(1.0, *[M.attach(i["name"], [(0, None)]) for i in items])
        # The other items of the last step hide with the tap; where they belong in the picture they stay on as copies.
        last = next(i for i in items if i["name"] == final_right)["step"]
        stay = [M.attach(i["name"], [(0, i["name"])]) for i in items
                if d.get("keep_step") and i["step"] == last and i["name"] != final_right]
        for it in items:
            n = it["name"]
            rg = region(it["bbox"])
            cx, cy = rg[0] + rg[2] / 2, rg[1] + rg[3] / 2
            x, y = world(cx, cy)
            bones.append({"name": n, "parent": "root", "x": x, "y": y})
            slots.append({"name": n, "bone": n, "attachment": None})
            atts[n] = {n: {"image": f"{n}.svg", "imageSize": [FW, FH], "region": rg}}
            on = M.attach(n, [(0, n)])
            if not it["correct"]:
                kind = d.get("wrongs", {}).get(n, d.get("wrong", "shake"))
                anims[f"{n}_wrong"] = wrong_motion(kind, n, on)
            elif n != final_right:
                anims[f"{n}_right"] = right_motion(n, on)
            elif d.get("win") in ("drop", "fade"):
                motion = wrong_motion("drop", n, on) if d["win"] == "drop" else right_motion(n, on)
                anims[f"{n}_win"] = M.anim(motion["duration"], {k: v for k, v in motion.items() if k != "duration"}, *stay)
                anims[f"{n}_after"] = M.anim(1.0, *stay)
            else:
                to = d.get("win_to")
                dx, dy = (0, 0) if not to else ((to[0] - cx) / PPU, (cy - to[1]) / PPU)
                anims[f"{n}_win"] = M.anim(0.8, on, *stay, M.scale(n, [(0, 1, 1), (0.3, 1.2, 1.2), (0.8, 1, 1)]),
                                           M.move(n, [(0, 0, 0), (0.8, r3(dx), r3(dy))]))
                anims[f"{n}_keep"] = M.anim(2.0, on, *stay, M.move(n, [(0, r3(dx), r3(dy)), (1.0, r3(dx), r3(dy + 0.06)), (2.0, r3(dx), r3(dy))]))
        doc = {"skeleton": {"pixelsPerUnit": PPU, "images": f"../../art/levels/{self.name}/"},
               "bones": bones, "slots": slots, "attachments": atts, "animations": anims}
        self.skeletons["items"] = doc
        self.ids.add("items_anim")
        return self.obj("items", None, [
            {"type": "SkeletonAnimation", "id": "items_anim", "skeletonDataAsset": f"skeletons/{self.name}/items",
             "initialAnimation": "items_rest", "loop": True},
            {"type": "SkeletonRenderer", "SortingOrder": 90}])

    # ---- the level

    def build(self):
        lv, d = self.lv, self.d
        skels = d.get("skel", [])
        consumed = set()
        for s in skels:
            if not s.copy:
                consumed.add(s.part)
                consumed.update(s.alts)
                if not s.extra_copy:
                    consumed.update(s.extra)
        appear = d.get("appear", {})
        scene, puzzle, result = [], [], []
        covers = [p for p in lv["parts"] if p["role"] == "cover"]
        answer = lv["answer"]
        ordered = lv.get("ordered", False)
        for p in lv["parts"]:
            n, role = p["name"], p["role"]
            if n in consumed:
                continue
            extra = self.reactions(n)
            if role in ("cover", "scratchable"):
                card = {"type": "ScratchCard", "maskResolution": 256 if max(p["bbox"][2:]) > 300 else 192}
                layer = {"type": "EraseLayer"}
                if role == "cover" and ordered and answer.index(n) > 0:
                    card["inputEnabled"] = False
                    layer["inputEnabled"] = False
                comps = [card, layer, {"type": "EraseProgress"}, {"type": "ScratchWin" if role == "cover" else "Scratchable"}]
                puzzle.append(self.part_obj(n, comps, oid=n))
            elif role == "item":
                puzzle.append(self.item_obj(p))
            elif role == "result":
                if n in appear:
                    comp = {"type": "ActiveWhenSuccess", **({"delay": appear[n]} if appear[n] else {})}
                    if extra:
                        # Success reactions are gathered from active objects only: an active holder carries
                        # the tween, the part inside it waits switched off.
                        child = self.part_obj(n, [comp], active=False)
                        pos = child.pop("position", [0.0, 0.0])
                        scene.append(self.obj(n + "_holder", pos, extra, [child]))
                    else:
                        scene.append(self.part_obj(n, [comp], active=False))
                else:
                    result.append(self.part_obj(n, extra))
            else:
                if n in d.get("reorder", {}):
                    o = self.part_obj(n, extra)
                    o["components"][0]["id"] = n + "_sprite"
                    self.ids.add(n + "_sprite")
                    scene.append(o)
                else:
                    scene.append(self.part_obj(n, extra))
        for s in skels:
            scene.append(self.skeleton(s))
        if lv["kind"] == "pick":
            items = [p for p in lv["parts"] if p["role"] == "item"]
            final = lv["answer"][-1]
            scene.append(self.items_skeleton(items, final))
        # Scene order: background first, the rest in sorting order (draw order is by sorting order anyway).
        root_comp = {"type": "DeletePuzzleObject" if lv["kind"] == "delete" else "PickPuzzleObject",
                     "levelDescription": lv["riddle"]}
        if lv["night"]:
            root_comp["isEnNight"] = True
        if lv["brightOnSuccess"]:
            root_comp["isEnResultBright"] = True
        children = scene[:1] + [self.obj("Puzzle", None, [{"type": "GroupPuzzleMain"}], puzzle),
                                self.obj("Result", None, [{"type": "GroupPuzzleResult"}], result, active=False)] + scene[1:]
        if lv["kind"] == "delete":
            root_comp["hintPoints"] = {"ref": "hint"}
            root_comp["scratchToWins"] = [{"ref": n} for n in answer]
            if ordered:
                root_comp["scratchOrderRequired"] = True
            if lv.get("strict"):
                root_comp["scratchStrictMode"] = True
                root_comp["strictLimit"] = d.get("strictLimit", 0.1)
            root_comp["rateForWin"] = d.get("rateForWin", 0.9)
            pts = [self.obj(f"p{i}", world(x, y)) for i, (x, y) in enumerate(lv["hintPoints"])]
            children.append(self.obj("Hint", None, [{"type": "HintPoints"}], pts, oid="hint"))
        if self.markers:
            children.append(self.obj("Markers", None, [], self.markers))
        return {"name": self.name, "components": [root_comp], "children": children}

    def item_obj(self, p):
        n = p["name"]
        x, y, w, h = p["bbox"]
        results = []
        d = self.d
        final = self.lv["answer"][-1]
        if not p["correct"]:
            results.append({"spineAnimation": {"ref": "items_anim"}, "loop": False, "animationResults": [f"{n}_wrong", "items_rest"]})
        elif n != final:
            results.append({"spineAnimation": {"ref": "items_anim"}, "loop": False, "animationResults": [f"{n}_right", "items_rest"]})
        elif d.get("win") in ("drop", "fade"):
            results.append({"spineAnimation": {"ref": "items_anim"}, "loop": True, "animationResults": [f"{n}_win", f"{n}_after"]})
        else:
            results.append({"spineAnimation": {"ref": "items_anim"}, "loop": True, "animationResults": [f"{n}_win", f"{n}_keep"]})
        for target, chain in d.get("react", {}).get(n, []):
            results.append({"spineAnimation": {"ref": target + "_anim"}, "loop": True, "animationResults": chain})
        if not p["correct"] and "reactor" in d:
            r = d["reactor"]
            results.append({"spineAnimation": {"ref": r + "_anim"}, "loop": True, "animationResults": [f"{r}_no", f"{r}_a"]})
        step = {"type": "PickItemLogicStep", "step": p["step"], "results": results}
        if p["correct"]:
            step["isCorrectAnswer"] = True
        comps = [{"type": "BoxCollider2D", "Size": [r3(w / PPU), r3(h / PPU)]}, step]
        return self.part_obj(n, comps)


def right_motion(n, on):
    """A right item that has done its job: it swells and fades."""
    return M.anim(0.6, on, M.scale(n, [(0, 1, 1), (0.25, 1.25, 1.25), (0.6, 0.2, 0.2)]),
                  M.tint(n, [(0, "#FFFFFFFF"), (0.35, "#FFFFFFFF"), (0.6, "#FFFFFF00")]))


def wrong_motion(kind, n, on):
    fade_end = M.tint(n, [(0, "#FFFFFFFF"), (0.9, "#FFFFFFFF"), (1.2, "#FFFFFF00")])
    if kind == "float":
        return M.anim(1.2, on, M.move(n, [(0, 0, 0), (1.2, 0.3, 3.0)]), M.rot(n, [(0, 0), (0.6, 8), (1.2, -6)]), fade_end)
    if kind == "drop":
        return M.anim(1.2, on, M.move(n, [(0, 0, 0), (0.2, 0, 0.15), (1.2, 0, -3.0)]), M.rot(n, [(0, 0), (1.2, -25)]), fade_end)
    if kind == "flip":
        return M.anim(1.2, on, M.rot(n, [(0, 0), (0.5, 180)]), M.move(n, [(0, 0, 0), (0.25, 0, 0.3), (0.5, 0, 0)]), fade_end)
    if kind == "spin":
        return M.anim(1.2, on, M.rot(n, [(0, 0), (1.0, 360)]), M.scale(n, [(0, 1, 1), (1.2, 0.3, 0.3)]), fade_end)
    if kind == "puff":
        return M.anim(1.2, on, M.scale(n, [(0, 1, 1), (0.3, 1.3, 1.3), (1.2, 1.6, 1.6)]),
                      M.tint(n, [(0, "#FFFFFFFF"), (0.3, "#FFFFFFCC"), (1.2, "#FFFFFF00")]))
    # shake: a cross little wiggle, then it fades
    return M.anim(1.2, on, M.wiggle(n, 10, 0.8), M.shake_x(n, 0.06, 0.8), fade_end)


def dump(path, doc, check, changed):
    text = json.dumps(doc, indent=1, ensure_ascii=False) + "\n"
    old = open(path).read() if os.path.exists(path) else None
    if old == text:
        return
    changed.append(path)
    if not check:
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w") as f:
            f.write(text)


def main():
    check = "--check" in sys.argv
    manifest = json.load(open(os.path.join(ROOT, "art", "levels", "manifest.json")))
    assert manifest["frame"] == [FW, FH]
    changed = []
    normal, special = [], []
    for lv in manifest["levels"]:
        if lv["name"] not in DESIGN:
            sys.exit(f"{lv['name']}: no entry in the design table")
        b = Builder(lv, DESIGN[lv["name"]])
        doc = b.build()
        folder = "special" if lv["special"] else "normal"
        (special if lv["special"] else normal).append(f"levels/{folder}/{lv['name']}")
        dump(os.path.join(ROOT, "levels", folder, lv["name"] + ".json"), doc, check, changed)
        for base, sk in sorted(b.skeletons.items()):
            dump(os.path.join(ROOT, "skeletons", lv["name"], base + ".json"), sk, check, changed)
    catalogue = {"name": "LevelManager", "components": [{"type": "LevelManager", "levels": normal, "levelsSpecial": special}]}
    dump(os.path.join(ROOT, "levels", "catalogue.json"), catalogue, check, changed)
    for c in changed:
        print(("differs: " if check else "wrote: ") + os.path.relpath(c, os.path.dirname(ROOT)))
    print(f"{len(normal)} normal and {len(special)} special levels")
    if check and changed:
        sys.exit(1)


if __name__ == "__main__":
    main()
