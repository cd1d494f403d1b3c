#!/usr/bin/env python3
"""Frame times of a windowed season autoplay (files written by the game's --frame-times FILE).

    python3 bench/FrameTimes/plot.py OUT.svg LABEL=FILE.csv [LABEL=FILE.csv ...]

Prints, per file, the frames after boot: count, median, p99, p99.9, max and the frames over 33 ms, with what the
slowest frames spent their time on (the trace columns, when the file has them); then the same counts from the
first level start on, boot's last frames included, and the draw time of the special-level offers' frames. Boot ends with the frame that puts level 1 on stage (noted
"InstantiateLevel completed"; in files without that note, the frame after the first level start). Draws one
panel per file: every frame's duration against time since the first level start, level starts marked.
"""
import csv
import sys

LIMIT_MS = 33.0
TOP_MS = 120.0


COSTS = ("update", "draw", "present", "instantiate", "raster", "pixel_read", "upload", "unload")


def read(path):
    """Rows from the first level start on, and how many of them are still boot."""
    rows = []
    with open(path, newline="") as f:
        for r in csv.DictReader(f):
            costs = {c: float(r[c + "_ms"]) for c in COSTS if r.get(c + "_ms")}
            if r.get("gc2"):
                costs["gc2"] = int(r["gc2"])
            rows.append((float(r["start_ms"]), float(r["duration_ms"]), r["note"], costs))
    first = next((i for i, r in enumerate(rows) if r[2].startswith("Create ")), 0)
    rows = rows[first:]
    on_stage = next((i for i, r in enumerate(rows) if "InstantiateLevel completed" in r[2]), 1)
    return rows, on_stage + 1


def spent(costs):
    return " ".join(f"{k}={v:.0f}" if k != "gc2" else f"gen2={v}" for k, v in costs.items() if (v >= 1 if k != "gc2" else v > 0))


def pct(sorted_values, p):
    if not sorted_values:
        return float("nan")
    k = min(len(sorted_values) - 1, max(0, int(round(p / 100.0 * (len(sorted_values) - 1)))))
    return sorted_values[k]


def stats(rows):
    d = sorted(r[1] for r in rows)
    return {
        "frames": len(d), "median": pct(d, 50), "p99": pct(d, 99), "p99.9": pct(d, 99.9), "max": d[-1] if d else float("nan"),
        "over": sum(1 for x in d if x > LIMIT_MS),
        "levels": sum(1 for r in rows if r[2].startswith("Create ") and not r[2].startswith("Create preview")),
        "previews": sum(1 for r in rows if r[2].startswith("Create preview")),
    }


def offer_frames(rows):
    """The frames of the special-level offers: from a preview's creation to the next level start (popup, ad, both)."""
    picked, inside = [], False
    for r in rows:
        if r[2].startswith("Create preview"):
            inside = True
        elif r[2].startswith("Create "):
            inside = False
        if inside:
            picked.append(r)
    return picked


def panel(out, rows, label, st, top, width, height):
    x0, y0, w, h = 60, top + 28, width - 80, height - 60
    t0 = rows[0][0]
    t1 = max(rows[-1][0] - t0, 1.0)
    sx = lambda t: x0 + (t - t0) / t1 * w
    sy = lambda ms: y0 + h - min(ms, TOP_MS) / TOP_MS * h
    out.append(f'<text x="{x0}" y="{top + 18}" font-size="14" font-weight="bold">{label}: {st["frames"]} frames after boot, '
               f'median {st["median"]:.1f} ms, p99 {st["p99"]:.1f}, p99.9 {st["p99.9"]:.1f}, max {st["max"]:.1f} ms, '
               f'{st["over"]} over {LIMIT_MS:.0f} ms</text>')
    out.append(f'<rect x="{x0}" y="{y0}" width="{w}" height="{h}" fill="#fafafa" stroke="#999"/>')
    for ms in (0, 16.7, 33, 50, 100):
        y = sy(ms)
        colour = "#d33" if ms == 33 else "#ccc"
        out.append(f'<line x1="{x0}" y1="{y:.1f}" x2="{x0 + w}" y2="{y:.1f}" stroke="{colour}" stroke-width="1"/>')
        out.append(f'<text x="{x0 - 6}" y="{y + 4:.1f}" font-size="11" text-anchor="end">{ms:g}</text>')
    for r in rows:
        if r[2].startswith("Create "):
            x = sx(r[0])
            colour = "#e93" if r[2].startswith("Create preview") else "#9ad"
            out.append(f'<line x1="{x:.1f}" y1="{y0}" x2="{x:.1f}" y2="{y0 + h}" stroke="{colour}" stroke-width="0.6"/>')
    points = " ".join(f"{sx(r[0]):.1f},{sy(r[1]):.1f}" for r in rows)
    out.append(f'<polyline points="{points}" fill="none" stroke="#236" stroke-width="0.7"/>')
    for r in rows:
        if r[1] > LIMIT_MS:
            out.append(f'<circle cx="{sx(r[0]):.1f}" cy="{sy(r[1]):.1f}" r="2.5" fill="#d33"/>')
    for s in range(0, int(t1 / 1000) + 1, 30):
        x = x0 + s * 1000 / t1 * w
        out.append(f'<text x="{x:.1f}" y="{y0 + h + 14}" font-size="11" text-anchor="middle">{s} s</text>')


def main():
    if len(sys.argv) < 3:
        print(__doc__)
        return 2
    target, runs = sys.argv[1], [a.split("=", 1) for a in sys.argv[2:]]
    width, height = 1000, 260
    out = [f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height * len(runs) + 20}" font-family="sans-serif">',
           f'<rect width="100%" height="100%" fill="white"/>']
    for i, (label, path) in enumerate(runs):
        rows, boot = read(path)
        after = rows[boot:]
        st = stats(after)
        print(f'{label}: {st["frames"]} frames after boot, {st["levels"]} level starts, {st["previews"]} previews; median {st["median"]:.2f} ms, '
              f'p99 {st["p99"]:.2f} ms, p99.9 {st["p99.9"]:.2f} ms, max {st["max"]:.2f} ms; {st["over"]} frames over {LIMIT_MS:.0f} ms')
        slow = sorted((r for r in after if r[1] > LIMIT_MS), key=lambda r: -r[1])[:12]
        for r in slow:
            print(f'   {r[1]:7.1f} ms at {(r[0] - rows[0][0]) / 1000:7.2f} s  {spent(r[3])}  {r[2][:160]}')
        whole = stats(rows)
        print(f'  from the first level start on (the {boot} frames of boot\'s end included): p99 {whole["p99"]:.2f} ms, '
              f'p99.9 {whole["p99.9"]:.2f} ms, max {whole["max"]:.2f} ms; {whole["over"]} frames over {LIMIT_MS:.0f} ms')
        offers = offer_frames(after)
        if offers:
            draw = sorted(r[3].get("draw", 0.0) for r in offers)
            print(f'  special-level offers (from each preview to the next level start): {len(offers)} frames, draw median '
                  f'{pct(draw, 50):.2f} ms, p90 {pct(draw, 90):.2f} ms, max {draw[-1]:.2f} ms; '
                  f'{sum(1 for r in offers if r[1] > LIMIT_MS)} over {LIMIT_MS:.0f} ms')
        panel(out, rows, label, st, i * height, width, height)
    out.append(f'<text x="60" y="{height * len(runs) + 12}" font-size="11">frame duration (ms, cut at {TOP_MS:.0f}) against time since the first level start; '
               f'blue: level starts, orange: special-level previews; red: the {LIMIT_MS:.0f} ms line and the frames above it (the first two, boot, are not counted)</text>')
    out.append("</svg>")
    with open(target, "w") as f:
        f.write("\n".join(out))
    return 0


if __name__ == "__main__":
    sys.exit(main())
