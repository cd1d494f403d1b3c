"""Drawing kit shared by the UI and level art: palette, outline style and small shape helpers.

Every helper returns an SVG fragment string. Outlines are soft warm brown with round joins.
"""
import math, os

INK = "#5b4033"      # outline
W = 6                # outline width in the 1080-wide frame
P = dict(
    cream="#fff4e0", paper="#fffaf1", peach="#ffcf9e", skin="#ffd9b8", skin2="#e8a878",
    coral="#ff8a65", red="#f0605d", pink="#ff9fb4", mustard="#ffcf4d", orange="#ffa94d",
    leaf="#7cc576", grass="#9bd77a", dgreen="#4f9e5a", teal="#4fb3a9", sky="#9fdcf7",
    blue="#5aa9e6", navy="#2f4a7a", plum="#9b6bb3", lilac="#c9a8e0", brown="#b07a4f",
    dbrown="#7d5236", wood="#d9a066", grey="#b8b3ad", dgrey="#7d7670", white="#ffffff",
    black="#3b2f2a", gold="#ffd24a", night="#27335e", snow="#f4f8ff", sand="#f3d99b",
    water="#7fc8e8", wall="#ffe7c7", floor="#e9b98a", shadow="#000000",
)

def o(fill, sw=W, extra=""):
    """Style attributes: fill with the soft outline."""
    if sw == 0:
        return f'fill="{fill}" {extra}'
    return f'fill="{fill}" stroke="{INK}" stroke-width="{sw}" stroke-linejoin="round" stroke-linecap="round" {extra}'

def rect(x, y, w, h, fill, rx=0, sw=W, extra=""):
    return f'<rect x="{x:.1f}" y="{y:.1f}" width="{w:.1f}" height="{h:.1f}" rx="{rx}" {o(fill, sw, extra)}/>'

def circle(cx, cy, r, fill, sw=W, extra=""):
    return f'<circle cx="{cx:.1f}" cy="{cy:.1f}" r="{r:.1f}" {o(fill, sw, extra)}/>'

def ellipse(cx, cy, rx, ry, fill, sw=W, extra=""):
    return f'<ellipse cx="{cx:.1f}" cy="{cy:.1f}" rx="{rx:.1f}" ry="{ry:.1f}" {o(fill, sw, extra)}/>'

def path(d, fill, sw=W, extra=""):
    return f'<path d="{d}" {o(fill, sw, extra)}/>'

def line(x1, y1, x2, y2, sw=W, color=INK):
    return f'<path d="M{x1:.1f} {y1:.1f} L{x2:.1f} {y2:.1f}" fill="none" stroke="{color}" stroke-width="{sw}" stroke-linecap="round"/>'

def curve(d, sw=W, color=INK):
    return f'<path d="{d}" fill="none" stroke="{color}" stroke-width="{sw}" stroke-linecap="round" stroke-linejoin="round"/>'

def poly(points, fill, sw=W, extra=""):
    pts = " ".join(f"{x:.1f},{y:.1f}" for x, y in points)
    return f'<polygon points="{pts}" {o(fill, sw, extra)}/>'

def g(body, tx=0, ty=0, s=1, rot=0, extra=""):
    t = []
    if tx or ty: t.append(f"translate({tx:.1f} {ty:.1f})")
    if rot: t.append(f"rotate({rot})")
    if s != 1: t.append(f"scale({s})")
    tr = f' transform="{" ".join(t)}"' if t else ""
    return f"<g{tr} {extra}>{body}</g>"

def star_points(cx, cy, r_out, r_in, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts

def rounded_star(cx, cy, r_out, r_in, fill, sw=W):
    return poly(star_points(cx, cy, r_out, r_in), fill, sw)

def shine(cx, cy, rx, ry, rot=-30, opacity=0.55):
    """Soft highlight blob used on glossy things."""
    return f'<ellipse cx="{cx:.1f}" cy="{cy:.1f}" rx="{rx:.1f}" ry="{ry:.1f}" fill="#ffffff" opacity="{opacity}" transform="rotate({rot} {cx:.1f} {cy:.1f})"/>'

def eyes(cx, cy, gap=22, r=7, closed=False, happy=False):
    if closed:
        return curve(f"M{cx-gap-9} {cy} q9 8 18 0", 5) + curve(f"M{cx+gap-9} {cy} q9 8 18 0", 5)
    if happy:
        return curve(f"M{cx-gap-9} {cy+3} q9 -10 18 0", 5) + curve(f"M{cx+gap-9} {cy+3} q9 -10 18 0", 5)
    return (circle(cx - gap, cy, r, INK, 0) + circle(cx + gap, cy, r, INK, 0)
            + circle(cx - gap + 2.5, cy - 2.5, r * 0.35, "#fff", 0) + circle(cx + gap + 2.5, cy - 2.5, r * 0.35, "#fff", 0))

def smile(cx, cy, w=20, sad=False, open_mouth=False):
    if open_mouth:
        return path(f"M{cx-w} {cy} q{w} {w*1.4} {w*2} 0 z", "#c9504a", 4)
    if sad:
        return curve(f"M{cx-w} {cy+8} q{w} -16 {w*2} 0", 5)
    return curve(f"M{cx-w} {cy} q{w} 16 {w*2} 0", 5)

def cheeks(cx, cy, gap=40, r=10):
    return circle(cx - gap, cy, r, "#ff9f9f", 0, 'opacity="0.6"') + circle(cx + gap, cy, r, "#ff9f9f", 0, 'opacity="0.6"')

def doc(body, w, h):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}" width="{w}" height="{h}">'
            f"{body}</svg>\n")

def write(path_, body, w, h):
    os.makedirs(os.path.dirname(path_), exist_ok=True)
    with open(path_, "w") as f:
        f.write(doc(body, w, h))


# ---- a level's records: a part of the picture, a body placed in the frame, a pick item

def part(name, role, body, **info):
    return dict(name=name, role=role, body=body, **info)


def at(body, x, y, s=1, rot=0):
    return g(body, x, y, s, rot)


def glow(name, of, body):
    """The light of part `of` (a lit window, a flame, glowing eyes): drawn above the night overlay, so at night it
    still reads as light while `of` itself is dimmed. It is a copy of the lit bits laid over `of`'s own drawing,
    so by day the picture is unchanged. LevelGen keeps it with its owner (hidden, moved and shown on success with it)."""
    return part(name, "glow", body, of=of)


def item(name, body, x, y, step, correct, s=1):
    return part(name, "item", at(body, x, y, s), step=step, correct=correct, center=(x, y))
