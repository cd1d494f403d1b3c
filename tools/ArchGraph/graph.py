#!/usr/bin/env python3
"""Draws the assembly graph of src/ as an SVG, straight from the project files.

Every src/<Folder>/<Folder>.csproj is a box; every ProjectReference is an arrow from the project to the
one it references. Boxes stand in rows by layer: a project sits one row above the highest project it
references, so arrows only point down. No graph library is needed.

    python3 tools/ArchGraph/graph.py            # writes docs/architecture.svg
    python3 tools/ArchGraph/graph.py --check    # exit 1 when docs/architecture.svg is not what it would write
"""
import os
import sys
import xml.etree.ElementTree as ET
from html import escape

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "docs", "architecture.svg")

# What each layer is, in a few words (shown under its name).
ROLES = {
    "Platform": "engine, headless",
    "Platform.Desktop": "window, drawing, input, audio",
    "Sdk": "vendor SDK stand-ins",
    "Kit": "service kit: ads, services, cross promotion",
    "Game": "the game",
    "RiddleScenes": "executable, composition root",
}

BOX_H, ROW_GAP, COL_GAP, MARGIN, CHAR_W = 58, 56, 36, 24, 7.4


def projects():
    """{folder: (assembly name, [referenced folders])} for every project under src/."""
    found = {}
    src = os.path.join(ROOT, "src")
    for folder in sorted(os.listdir(src)):
        path = os.path.join(src, folder, folder + ".csproj")
        if not os.path.isfile(path):
            continue
        tree = ET.parse(path)
        name = tree.findtext(".//AssemblyName") or folder
        refs = []
        for ref in tree.iter("ProjectReference"):
            target = os.path.normpath(os.path.join(os.path.dirname(path), ref.get("Include").replace("\\", "/")))
            refs.append(os.path.basename(os.path.dirname(target)))
        found[folder] = (name, sorted(refs))
    return found


def layers(found):
    depth = {}

    def of(p, seen=()):
        if p in seen:
            raise SystemExit("reference cycle through " + " -> ".join(seen + (p,)))
        if p not in depth:
            depth[p] = 1 + max((of(r, seen + (p,)) for r in found[p][1] if r in found), default=-1)
        return depth[p]

    for p in found:
        of(p)
    return depth


def render(found):
    depth = layers(found)
    edges = [(p, r) for p in sorted(found) for r in found[p][1] if r in found]
    # Arrows to the next row go straight down; longer ones run down a lane on the right, so they never
    # cross a box. Boxes that such arrows reach stand rightmost in their row.
    long_in = {p: sum(1 for a, b in edges if b == p and depth[a] - depth[b] > 1) for p in found}
    rows = {}
    for p in sorted(found, key=lambda p: (depth[p], long_in[p], p)):
        rows.setdefault(depth[p], []).append(p)
    width_of = {p: max(len(found[p][0]) * 1.2, len(f"src/{p} · {ROLES.get(p, '')}")) * CHAR_W + 28 for p in found}
    row_w = {d: sum(width_of[p] for p in ps) + COL_GAP * (len(ps) - 1) for d, ps in rows.items()}
    inner_w = max(row_w.values())
    long_edges = sorted((e for e in edges if depth[e[0]] - depth[e[1]] > 1),
                        key=lambda e: (depth[e[0]] - depth[e[1]], e))
    lane_gap = 22
    total_w = inner_w + 2 * MARGIN + lane_gap * (len(long_edges) + 1)
    top = max(rows)
    box = {}
    for d, ps in rows.items():
        x = MARGIN + (inner_w - row_w[d]) / 2
        y = MARGIN + (top - d) * (BOX_H + ROW_GAP)
        for p in ps:
            box[p] = (x, y, width_of[p])
            x += width_of[p] + COL_GAP
    total_h = MARGIN * 2 + (top + 1) * BOX_H + top * ROW_GAP

    out = [
        f'<svg xmlns="http://www.w3.org/2000/svg" width="{total_w:.0f}" height="{total_h:.0f}" '
        f'viewBox="0 0 {total_w:.0f} {total_h:.0f}" font-family="DejaVu Sans, sans-serif">',
        "<!-- Written by tools/ArchGraph/graph.py from src/*/*.csproj; do not edit by hand. -->",
        '<defs><marker id="arrow" viewBox="0 0 10 10" refX="10" refY="5" markerWidth="8" markerHeight="8" '
        'orient="auto-start-reverse"><path d="M0,0 L10,5 L0,10 z" fill="#5a4a3a"/></marker></defs>',
        f'<rect width="{total_w:.0f}" height="{total_h:.0f}" fill="#fffaf2"/>',
    ]
    lane_right = MARGIN + inner_w
    exits = {p: 0 for p in found}
    entries = {p: 0 for p in found}
    for p, r in edges:
        x, y, w = box[p]
        rx, ry, rw = box[r]
        if (p, r) in long_edges:
            k = long_edges.index((p, r)) + 1
            lane = lane_right + lane_gap * k
            exits[p] += 1
            entries[r] += 1
            y1 = y + BOX_H / 2 + 8 * (exits[p] - 1)
            y2 = ry + BOX_H / 2 - 8 * (entries[r] - 1)
            points = f"{x + w:.1f},{y1:.1f} {lane:.1f},{y1:.1f} {lane:.1f},{y2:.1f} {rx + rw:.1f},{y2:.1f}"
        else:
            points = f"{x + w / 2:.1f},{y + BOX_H:.1f} {rx + rw / 2:.1f},{ry:.1f}"
        out.append(f'<g class="edge" data-from="{escape(p)}" data-to="{escape(r)}">'
                   f'<polyline points="{points}" fill="none" stroke="#5a4a3a" stroke-width="1.6" '
                   f'marker-end="url(#arrow)"/></g>')
    for p in sorted(found):
        x, y, w = box[p]
        name = found[p][0]
        out.append(f'<g class="node" data-project="{escape(p)}" data-assembly="{escape(name)}">'
                   f'<rect x="{x:.1f}" y="{y:.1f}" width="{w:.1f}" height="{BOX_H}" rx="8" fill="#f3e3c8" stroke="#5a4a3a"/>'
                   f'<text x="{x + w / 2:.1f}" y="{y + 22:.1f}" text-anchor="middle" font-size="14" font-weight="bold" fill="#2a1a10">{escape(name)}</text>'
                   f'<text x="{x + w / 2:.1f}" y="{y + 42:.1f}" text-anchor="middle" font-size="12" fill="#5a4a3a">'
                   f'src/{escape(p)} · {escape(ROLES.get(p, ""))}</text></g>')
    out.append("</svg>")
    return "\n".join(out) + "\n"


def main(argv):
    svg = render(projects())
    if "--check" in argv:
        current = open(OUT, encoding="utf-8").read() if os.path.exists(OUT) else ""
        if current != svg:
            print("docs/architecture.svg is out of date: run python3 tools/ArchGraph/graph.py", file=sys.stderr)
            return 1
        return 0
    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    with open(OUT, "w", encoding="utf-8") as f:
        f.write(svg)
    print("wrote " + os.path.relpath(OUT, ROOT))
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
