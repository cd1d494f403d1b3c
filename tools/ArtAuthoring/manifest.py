"""Measures every level part (bounding box of its visible pixels, in the level frame) and writes
content/art/levels/manifest.json: the machine-readable list of parts, roles, steps, answers and hints.
Needs rsvg-convert and ImageMagick's convert on the PATH."""
import json, os, subprocess, sys, tempfile
sys.path.insert(0, os.path.dirname(__file__))
import levels as L

SCALE = 2  # measure at half size

def bbox(svg):
    with tempfile.NamedTemporaryFile(suffix=".png") as t:
        subprocess.run(["rsvg-convert", "-w", str(L.FW // SCALE), svg, "-o", t.name], check=True)
        geo = subprocess.run(["convert", t.name, "-alpha", "extract", "-format", "%@", "info:"], check=True, capture_output=True, text=True).stdout
    wh, x, y = geo.split("+"); w, h = wh.split("x")
    if int(w) == 0 or int(h) == 0:  # nothing to trim: the image is opaque everywhere
        return [0, 0, L.FW, L.FH]
    return [int(x) * SCALE, int(y) * SCALE, int(w) * SCALE, int(h) * SCALE]

out = {"frame": [L.FW, L.FH], "levels": []}
base = os.path.join(L.ROOT, "art", "levels")
for lv in L.LEVELS:
    parts = []
    for p in lv["parts"]:
        e = {"name": p["name"], "file": f"{lv['name']}/{p['name']}.svg", "role": p["role"], "bbox": bbox(os.path.join(base, lv["name"], p["name"] + ".svg"))}
        for k in ("step", "correct", "order", "of"):
            if k in p: e[k] = p[k]
        parts.append(e)
    rec = {"name": lv["name"], "special": lv["special"], "kind": lv["kind"], "riddle": lv["riddle"], "night": lv["night"], "brightOnSuccess": lv["bright"], "parts": parts}
    if lv["kind"] == "delete":
        covers = [p for p in lv["parts"] if p["role"] == "cover"]
        rec["answer"] = [p["name"] for p in sorted(covers, key=lambda p: p.get("order", 0))]
        rec["ordered"] = any("order" in p for p in covers)
        rec["strict"] = any(p["role"] == "scratchable" for p in lv["parts"])
        rec["hintPoints"] = [list(pt) for pt in lv["hint"]]
    else:
        steps = sorted({p["step"] for p in lv["parts"] if p["role"] == "item"})
        rec["answer"] = [next(p["name"] for p in lv["parts"] if p["role"] == "item" and p["step"] == s and p["correct"]) for s in steps]
    out["levels"].append(rec)
import re
text = json.dumps(out, indent=1)
text = re.sub(r"\[\s*(-?\d+),\s*(-?\d+)(?:,\s*(-?\d+),\s*(-?\d+))?\s*\]", lambda mm: "[" + ", ".join(g for g in mm.groups() if g is not None) + "]", text)
with open(os.path.join(base, "manifest.json"), "w") as f:
    f.write(text + "\n")
L.design_md({(lv["name"], p["name"]): p["bbox"] for lv in out["levels"] for p in lv["parts"]})
print("manifest:", len(out["levels"]), "levels")
