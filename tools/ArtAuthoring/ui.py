"""Writes content/art/ui/*.svg."""
import math, os, sys
sys.path.insert(0, os.path.dirname(__file__))
from kit import *

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "art", "ui")

def round_button(fill, rim, icon, size=200):
    c = size / 2
    body = (circle(c, c + 8, c - 10, rim) + circle(c, c, c - 10, fill)
            + shine(c - c * 0.35, c - c * 0.45, c * 0.28, c * 0.13))
    return body + icon

def bulb(c):
    return (path(f"M{c} {c-60} c-38 0 -58 28 -58 56 c0 24 16 36 24 52 l0 14 l68 0 l0 -14 c8 -16 24 -28 24 -52 c0 -28 -20 -56 -58 -56 z", P["gold"])
            + rect(c - 30, c + 62, 60, 14, P["grey"], 6) + rect(c - 24, c + 76, 48, 12, P["dgrey"], 6)
            + curve(f"M{c-14} {c+40} l0 -22 l14 10 l14 -10 l0 22", 5)
            + shine(c - 22, c - 30, 14, 8)
            + line(c - 84, c - 40, c - 72, c - 34) + line(c + 84, c - 40, c + 72, c - 34) + line(c, c - 84, c, c - 72))

def gear(c, r_out, r_in, teeth, fill):
    pts = []
    for i in range(teeth * 4):
        a = 2 * math.pi * i / (teeth * 4)
        r = r_out if (i % 4) in (1, 2) else r_in
        pts.append((c + r * math.cos(a), c + r * math.sin(a)))
    return poly(pts, fill) + circle(c, c, r_in * 0.42, P["cream"])

def arrow_right(cx, cy):
    return path(f"M{cx-56} {cy-18} l50 0 l0 -30 l60 48 l-60 48 l0 -30 l-50 0 z", P["white"])

def replay(c):
    return (curve(f"M{c+48} {c-10} A52 52 0 1 0 {c+30} {c+40}", 22, INK) + curve(f"M{c+48} {c-10} A52 52 0 1 0 {c+30} {c+40}", 12, P["white"])
            + poly([(c + 20, c - 20), (c + 72, c - 28), (c + 56, c + 22)], P["white"]))

def cross(c, w=34):
    return (curve(f"M{c-w} {c-w} L{c+w} {c+w} M{c+w} {c-w} L{c-w} {c+w}", 30, INK)
            + curve(f"M{c-w} {c-w} L{c+w} {c+w} M{c+w} {c-w} L{c-w} {c+w}", 16, P["white"]))

def video_badge():
    # a small rounded tag with a camera and a play triangle: "watch a video"
    return (rect(8, 8, 124, 84, P["red"], 26) + shine(40, 26, 18, 7)
            + rect(26, 30, 58, 40, P["white"], 10) + poly([(84, 50), (110, 34), (110, 66)], P["white"])
            + poly([(48, 38), (48, 62), (66, 50)], P["red"], 0))

def check(size=240):
    c = size / 2
    return (circle(c, c + 8, c - 12, P["dgreen"]) + circle(c, c, c - 12, P["leaf"]) + shine(c - 40, c - 50, 30, 14)
            + curve(f"M{c-55} {c} L{c-15} {c+42} L{c+58} {c-40}", 40, INK) + curve(f"M{c-55} {c} L{c-15} {c+42} L{c+58} {c-40}", 24, P["white"]))

def miss(size=240):
    # The lost level's mark on the photo: a flat red cross like a pen stroke, nothing like a button, so
    # the one replay is the button under the frame.
    c = size / 2
    w = 62
    d = f"M{c-w} {c-w} L{c+w} {c+w} M{c+w} {c-w} L{c-w} {c+w}"
    return curve(d, 46, INK) + curve(d, 30, P["red"])

def hand():
    # pointing hand, fingertip at (70, 12) of a 200x240 box; the HUD puts the tip on the target
    return (path("M58 40 c0 -30 24 -30 24 0 l0 78 l8 0 l0 -20 c0 -22 22 -22 22 0 l0 22 l6 0 l0 -14 c0 -22 22 -22 22 0 l0 18 l4 0 l0 -8 c0 -20 22 -20 22 0 l0 62 c0 50 -30 78 -70 78 l-20 0 c-30 0 -46 -22 -58 -46 l-24 -46 c-10 -20 12 -34 26 -18 l18 22 z", P["white"])
            + curve("M98 120 l0 16 M126 124 l0 14 M152 128 l0 12", 5)
            + rect(70, 212, 92, 24, P["blue"], 10))

def panel(w=900, h=1100):
    return (rect(14, 26, w - 28, h - 40, "#e0b98a", 60) + rect(14, 14, w - 28, h - 40, P["cream"], 60)
            + rect(14, 14, w - 28, 160, P["coral"], 60) + rect(20, 120, w - 40, 56, P["coral"], 0, 0)
            + line(20, 176, w - 20, 176, W) + rect(48, 206, w - 96, h - 300, P["paper"], 40, 4))

def toggle(on):
    knob_x = 190 if on else 70
    fill = P["leaf"] if on else P["grey"]
    return (rect(10, 18, 240, 112, "#00000022", 56, 0) + rect(10, 10, 240, 112, fill, 56)
            + circle(knob_x, 66, 44, P["white"]) + shine(knob_x - 14, 48, 14, 7, opacity=0.9))

def star(full):
    body = rounded_star(100, 106, 88, 42, P["gold"] if full else "#e9dccb")
    if full:
        body += shine(72, 72, 18, 9)
    return body

def progress_frame():
    return rect(6, 6, 788, 68, P["paper"], 34) + rect(20, 18, 760, 44, "#efe2cf", 22, 0)

def progress_fill():
    return (rect(0, 0, 760, 44, P["orange"], 22, 0) + rect(10, 6, 740, 12, "#ffffff", 6, 0, 'opacity="0.45"'))

def progress_marker():
    return circle(40, 40, 32, P["gold"]) + rounded_star(40, 40, 18, 8, P["white"], 0)

def loading_bg():
    w, h = 1080, 1920
    body = rect(0, 0, w, h, "#ffe2b8", 0, 0)
    for i in range(9):  # soft sunburst rays
        a0 = math.radians(i * 40 - 90); a1 = math.radians(i * 40 - 70)
        cx, cy, r = w / 2, 760, 1600
        body += poly([(cx, cy), (cx + r * math.cos(a0), cy + r * math.sin(a0)), (cx + r * math.cos(a1), cy + r * math.sin(a1))], "#ffd39a", 0)
    body += ellipse(540, 1900, 900, 360, P["grass"], 0) + ellipse(180, 1780, 420, 220, P["leaf"], 0) + ellipse(960, 1800, 420, 220, P["leaf"], 0)
    for x, y, s in [(150, 300, 1), (880, 420, 0.8), (300, 1200, 0.6), (820, 1320, 0.7)]:
        body += g(cloud_shape(), x, y, s, extra='opacity="0.9"')
    return body

def cloud_shape():
    return path("M-120 40 c-40 0 -50 -60 0 -60 c0 -50 80 -60 100 -20 c30 -40 110 -20 100 30 c50 0 50 50 0 50 z", P["white"], 0)

def logo():
    # a round picture card with a question-mark-free emblem: a magnifier over a rubbed-out corner
    return (circle(200, 208, 180, "#e8a25d") + circle(200, 200, 180, P["mustard"]) + circle(200, 200, 140, P["cream"])
            + path("M120 250 l50 -70 l40 50 l30 -30 l60 80 z", P["leaf"]) + circle(250, 150, 24, P["coral"])
            + circle(170, 180, 70, P["sky"], 14, 'fill-opacity="0.55"') + shine(150, 155, 24, 10)
            + curve("M220 232 L290 300", 28) + curve("M220 232 L290 300", 14, P["brown"])
            + rounded_star(320, 70, 30, 13, P["white"]) + rounded_star(70, 320, 22, 10, P["white"]))

def photo_frame():
    # a polaroid with a transparent window (even-odd hole) of 760x760 at (70,70) in 900x1040;
    # its drop shadow has the same hole, so the photo seen through the window keeps its colours
    outer = "M30 10 h840 a20 20 0 0 1 20 20 v980 a20 20 0 0 1 -20 20 h-840 a20 20 0 0 1 -20 -20 v-980 a20 20 0 0 1 20 -20 z"
    hole = "M70 70 v760 h760 v-760 z"
    shadow = "M40 22 h832 a24 24 0 0 1 24 24 v972 a24 24 0 0 1 -24 24 h-832 a24 24 0 0 1 -24 -24 v-972 a24 24 0 0 1 24 -24 z"
    return (f'<path d="{shadow} {hole}" fill="#00000030" fill-rule="evenodd"/>'
            + f'<path d="{outer} {hole}" fill="{P["paper"]}" fill-rule="evenodd" stroke="{INK}" stroke-width="{W}" stroke-linejoin="round"/>'
            + rect(380, -14, 140, 56, "#ffe9a8", 6, 0, 'opacity="0.85" transform="rotate(-4 450 14)"'))

def photo_window():
    # the shape that clips the captured scene: the frame's window, reaching a little under its border, same canvas
    return rect(64, 64, 772, 772, P["paper"], 0, 0)

def confetti(kind):
    return {
        0: rect(6, 14, 48, 22, P["coral"], 6, 4),
        1: circle(30, 30, 20, P["mustard"], 4),
        2: rounded_star(30, 32, 26, 12, P["teal"], 4),
        3: curve("M8 40 q12 -30 22 0 q12 30 22 0", 10, P["plum"]),
        4: poly([(30, 6), (54, 50), (6, 50)], P["pink"], 4),
    }[kind]

def coming_soon():
    # a little painter bear with a roller in front of a half-painted wall: more scenes are on the way
    return (rect(60, 60, 680, 420, P["paper"], 40) + rect(60, 60, 340, 420, P["sky"], 40) + rect(360, 60, 40, 420, P["sky"], 0, 0)
            + line(400, 66, 400, 474, 4) + ellipse(400, 560, 300, 30, "#00000020", 0)
            + ellipse(470, 430, 110, 120, P["brown"]) + circle(470, 290, 90, P["brown"]) + circle(400, 215, 32, P["brown"]) + circle(540, 215, 32, P["brown"])
            + ellipse(470, 320, 40, 30, P["peach"]) + circle(470, 306, 10, INK, 0) + eyes(470, 270, 30, 8) + smile(460, 326, 10)
            + rect(420, 160, 100, 40, P["mustard"], 18) + line(380, 420, 330, 250, 10) + rect(250, 200, 150, 60, P["coral"], 20)
            + ellipse(470, 560, 60, 20, P["dbrown"], 4) + rect(560, 460, 120, 80, P["wood"], 10) + rect(575, 440, 90, 30, P["coral"], 8))

def no_internet():
    c = 200
    arcs = ""
    for r in (150, 105, 60):
        arcs += curve(f"M{c-r*0.8} {c+40-r*0.6} A{r} {r} 0 0 1 {c+r*0.8} {c+40-r*0.6}", 30, INK)
        arcs += curve(f"M{c-r*0.8} {c+40-r*0.6} A{r} {r} 0 0 1 {c+r*0.8} {c+40-r*0.6}", 16, P["blue"])
    return (circle(c, c, 190, P["cream"]) + arcs + circle(c, c + 60, 20, P["blue"])
            + circle(290, 290, 64, P["red"]) + cross(290, 24))

def wide_button(fill, rim):
    return rect(10, 22, 420, 130, rim, 65) + rect(10, 10, 420, 130, fill, 65) + shine(110, 44, 70, 14, 0)

items = {
    "btn_hint": (round_button(P["mustard"], "#e2a63a", bulb(100) ), 200, 210),
    "btn_next": (rect(10, 22, 320, 140, P["dgreen"], 70) + rect(10, 10, 320, 140, P["leaf"], 70) + shine(90, 40, 50, 12, 0) + arrow_right(170, 80), 340, 170),
    "btn_replay": (round_button(P["coral"], "#d9674a", replay(100)), 200, 210),
    "btn_settings": (round_button(P["teal"], "#3a8f87", gear(100, 58, 44, 8, P["white"])), 200, 210),
    "btn_close": (round_button(P["red"], "#c94845", cross(100)), 200, 210),
    "badge_video": (video_badge(), 140, 100),
    "panel": (panel(), 900, 1100),
    # Shorter popups get panels of their own proportions (an image keeps its aspect).
    "panel_950": (panel(900, 994), 900, 994),
    "panel_900": (panel(900, 942), 900, 942),
    "panel_800": (panel(900, 837), 900, 837),
    "toggle_on": (toggle(True), 260, 140),
    "toggle_off": (toggle(False), 260, 140),
    "star_full": (star(True), 200, 200),
    "star_empty": (star(False), 200, 200),
    "check": (check(), 240, 250),
    "miss": (miss(), 240, 250),
    "hand_pointer": (hand(), 200, 240),
    "progress_frame": (progress_frame(), 800, 80),
    "progress_fill": (progress_fill(), 760, 44),
    "progress_marker": (progress_marker(), 80, 80),
    "loading_bg": (loading_bg(), 1080, 1920),
    "logo_emblem": (logo(), 400, 400),
    "photo_frame": (photo_frame(), 900, 1040),
    "photo_window": (photo_window(), 900, 1040),
    "coming_soon": (coming_soon(), 800, 620),
    "no_internet": (no_internet(), 400, 400),
    "btn_wide_green": (wide_button(P["leaf"], P["dgreen"]), 440, 160),
    "btn_wide_orange": (wide_button(P["orange"], "#d9823a"), 440, 160),
}
for i in range(5):
    items[f"confetti_{i}"] = (confetti(i), 60, 60)

for name, (body, w, h) in items.items():
    write(os.path.join(OUT, name + ".svg"), body, w, h)
print(len(items), "ui files")
