"""Scene pieces for the levels. Each function draws around its own origin; place it with g()."""
import math
from kit import *

# ---------- faces ----------
def face(mood="normal", gap=24, r=8, mouth_y=28, mouth_w=14, blush=True):
    if mood == "sleep":
        e = eyes(0, 0, gap, r, closed=True)
    elif mood == "happy":
        e = eyes(0, 0, gap, r, happy=True)
    else:
        e = eyes(0, 0, gap, r)
    if mood == "sad" or mood == "scared":
        m = smile(0, mouth_y, mouth_w * 0.8, sad=True)
    elif mood == "happy":
        m = smile(0, mouth_y - 4, mouth_w, open_mouth=True)
    elif mood == "sleep":
        m = circle(0, mouth_y, 6, "#c9504a", 3)
    else:
        m = smile(0, mouth_y - 4, mouth_w * 0.7)
    brows = ""
    if mood == "boo":
        brows = curve(f"M{-gap-14} {-24} l22 12", 6) + curve(f"M{gap+14} {-24} l-22 12", 6)
        m = path(f"M{-mouth_w} {mouth_y-6} q{mouth_w} {mouth_w*2.2} {mouth_w*2} 0 z", "#c9504a", 4)
    if mood == "scared":
        brows = curve(f"M{-gap-12} {-22} l18 -8", 5) + curve(f"M{gap+12} {-22} l-18 -8", 5)
    b = cheeks(0, mouth_y - 8, gap + 16, r + 3) if blush else ""
    return e + m + brows + b

# ---------- backgrounds ----------
def bg_room(wall=None, floor=None, floor_y=1060, stripes=True):
    wall = wall or P["wall"]; floor = floor or P["floor"]
    body = rect(0, 0, 1080, 1440, wall, 0, 0)
    if stripes:
        for x in range(60, 1080, 120):
            body += rect(x, 0, 50, floor_y, "#ffffff", 0, 0, 'opacity="0.25"')
    body += rect(0, floor_y, 1080, 1440 - floor_y, floor, 0, 0) + rect(0, floor_y - 14, 1080, 22, "#fff6e8", 0, 4)
    for x in range(0, 1080, 180):
        body += line(x, floor_y + 8, x - 60, 1440, 4, "#c99a6e")
    return body

def bg_outdoor(sky=None, ground=None, ground_y=1040, hills=True, sun=False):
    sky = sky or P["sky"]; ground = ground or P["grass"]
    body = rect(0, 0, 1080, 1440, sky, 0, 0)
    if hills:
        body += ellipse(200, ground_y + 40, 420, 170, "#b9e39a", 0) + ellipse(860, ground_y + 60, 460, 200, "#a9dc8a", 0)
    body += path(f"M0 {ground_y} Q540 {ground_y-40} 1080 {ground_y} L1080 1440 L0 1440 Z", ground, 0)
    for x, y in [(120, ground_y + 120), (420, ground_y + 260), (760, ground_y + 150), (950, ground_y + 310), (260, ground_y + 330)]:
        body += curve(f"M{x} {y} l-8 -22 M{x} {y} l0 -26 M{x} {y} l8 -22", 4, P["dgreen"])
    return body

NIGHT_STARS = [(90, 120), (300, 80), (520, 190), (760, 90), (980, 200), (180, 380), (640, 330), (900, 470), (400, 520), (80, 640)]

def night_stars(skip=()):
    """The stars of bg_night, but those numbered in `skip` (hidden behind the picture, or under another part)."""
    return "".join(rounded_star(x, y, 14 if i % 3 else 20, 6 if i % 3 else 9, "#fff3b0", 0) for i, (x, y) in enumerate(NIGHT_STARS) if i not in skip)

def bg_night(ground=None, ground_y=1080):
    ground = ground or "#3f6b4c"
    body = rect(0, 0, 1080, 1440, P["night"], 0, 0)
    body += night_stars()
    body += path(f"M0 {ground_y} Q540 {ground_y-50} 1080 {ground_y} L1080 1440 L0 1440 Z", ground, 0)
    return body

def bg_sea():
    body = rect(0, 0, 1080, 1440, "#5fb6dd", 0, 0) + rect(0, 0, 1080, 500, "#86cfee", 0, 0, 'opacity="0.6"')
    for x in (150, 420, 700, 950):
        body += path(f"M{x} 0 L{x+80} 0 L{x+200} 1100 L{x-40} 1100 Z", "#ffffff", 0, 'opacity="0.12"')
    body += path("M0 1150 Q300 1080 540 1140 T1080 1120 L1080 1440 L0 1440 Z", P["sand"], 0)
    for x, y, r in [(160, 300, 14), (190, 250, 9), (880, 420, 12), (860, 370, 7)]:
        body += circle(x, y, r, "#ffffff", 3, 'fill-opacity="0.5"')
    return body

def frame_special(body):
    """Gold, starry border that marks a special level."""
    border = (f'<rect x="14" y="14" width="1052" height="1412" rx="40" fill="none" stroke="{P["gold"]}" stroke-width="26"/>'
              f'<rect x="1" y="1" width="1078" height="1438" rx="48" fill="none" stroke="{INK}" stroke-width="6"/>'
              f'<rect x="27" y="27" width="1026" height="1386" rx="30" fill="none" stroke="{INK}" stroke-width="5"/>')
    for x, y in [(60, 60), (1020, 60), (60, 1380), (1020, 1380)]:
        border += rounded_star(x, y, 36, 16, P["gold"])
    return body + border

# ---------- sky things ----------
def cloud(fill=None, sw=W):
    return path("M-150 50 c-60 0 -70 -80 -5 -80 c0 -70 110 -85 135 -25 c40 -60 150 -30 140 40 c65 0 65 65 0 65 z", fill or P["white"], sw)

def sun(mood="happy"):
    rays = ""
    for i in range(10):
        a = math.radians(i * 36)
        rays += line(115 * math.cos(a), 115 * math.sin(a), 150 * math.cos(a), 150 * math.sin(a), 14, P["orange"])
    return rays + circle(0, 0, 95, P["gold"]) + g(face(mood, 28, 9, 30, 18), 0, -6)

def moon():
    return circle(0, 0, 100, "#fff3b0") + circle(-30, -20, 18, "#f4e08a", 0) + circle(30, 35, 12, "#f4e08a", 0) + circle(40, -40, 9, "#f4e08a", 0)

# ---------- nature ----------
def tree(trunk_h=260, crown=None):
    crown = crown or P["leaf"]
    return (rect(-30, -trunk_h, 60, trunk_h, P["brown"], 14) + circle(-90, -trunk_h - 40, 110, crown) + circle(90, -trunk_h - 50, 110, crown)
            + circle(0, -trunk_h - 140, 130, crown) + circle(-40, -trunk_h - 150, 16, P["red"], 4) + circle(60, -trunk_h - 60, 16, P["red"], 4))

def bush(fill=None):
    fill = fill or P["leaf"]
    return circle(-70, -50, 70, fill) + circle(70, -50, 70, fill) + circle(0, -90, 85, fill) + rect(-130, -50, 260, 50, fill, 20, 0)

def palm():
    leaves = ""
    for a in (-150, -110, -70, -30, 10):
        leaves += g(path("M0 0 q90 -60 200 -10 q-100 -10 -200 30 z", P["leaf"]), 0, -420, rot=a + 60)
    return path("M-25 0 q20 -200 10 -420 l30 0 q20 220 15 420 z", P["brown"]) + leaves + circle(-15, -410, 22, P["dbrown"]) + circle(20, -400, 22, P["dbrown"])

def rock(fill=None):
    return path("M-90 0 q-20 -70 40 -90 q60 -30 110 20 q40 40 20 70 z", fill or P["grey"]) + curve("M-30 -60 q20 -10 40 0", 4)

def haystack():
    body = path("M-200 0 Q-210 -260 0 -300 Q210 -260 200 0 Z", "#f5cf5e")
    for x in range(-160, 180, 40):
        body += curve(f"M{x} -10 q10 -80 {x/10} -200", 4, "#c9a13c")
    return body

def seaweed(h=420):
    return (path(f"M-20 0 q-40 -{h/3} 10 -{h/2} q40 -{h/6} -10 -{h/2} q30 {h/4} 40 {h/2} q-30 {h/6} 10 {h/2} z", P["dgreen"])
            + path(f"M30 0 q40 -{h/4} 0 -{h/2.5} q-20 {h/5} 30 {h/2.5} z", P["leaf"]))

def leaf(fill=None, rot=0):
    return g(path("M0 0 q-90 -120 0 -240 q90 120 0 240 z", fill or P["leaf"]) + curve("M0 -10 L0 -220", 4), rot=rot)

# ---------- furniture ----------
def table(w=520, h=260, top=None):
    top = top or P["wood"]
    return (rect(-w / 2 + 30, -h, 34, h, P["dbrown"], 10) + rect(w / 2 - 64, -h, 34, h, P["dbrown"], 10)
            + rect(-w / 2, -h - 40, w, 48, top, 16))

def window_frame(w=520, h=560, sky=None):
    sky = sky or P["sky"]
    return (rect(-w / 2 - 30, -h / 2 - 30, w + 60, h + 60, P["white"], 24) + rect(-w / 2, -h / 2, w, h, sky, 10)
            + rect(-w / 2 - 50, h / 2 + 10, w + 100, 36, P["white"], 14))

def window_bars(w=520, h=560):
    return line(0, -h / 2, 0, h / 2, 14, P["white"]) + line(-w / 2, 0, w / 2, 0, 14, P["white"])

def bed():
    return (rect(-330, -300, 60, 300, P["brown"], 20) + rect(-300, -170, 620, 110, P["white"], 30) + rect(-120, -190, 440, 140, P["blue"], 30)
            + ellipse(-200, -200, 80, 40, P["white"]) + rect(-300, -70, 640, 40, P["brown"], 12) + rect(280, -200, 50, 200, P["brown"], 20))

def coat_rack():
    return (rect(-14, -620, 28, 600, P["dbrown"], 10) + ellipse(0, -10, 110, 24, P["dbrown"]) + circle(0, -630, 22, P["dbrown"])
            + line(0, -580, -70, -620, 14, P["dbrown"]) + line(0, -580, 70, -620, 14, P["dbrown"]))

def coat():
    return (path("M-40 -600 q-90 20 -110 120 l-30 330 l110 0 l20 -240 l20 240 l110 0 l-30 -330 q-20 -100 -110 -120 z", P["plum"])
            + circle(0, -600, 40, P["plum"]) + path("M-70 -660 q70 -70 140 0 z", P["dgrey"]) + rect(-100, -700, 200, 40, P["dgrey"], 14))

def lamp(on=False):
    shade = P["gold"] if on else P["mustard"]
    return (rect(-12, -260, 24, 250, P["dgrey"], 8) + ellipse(0, -8, 80, 18, P["dgrey"]) + path("M-90 -240 l40 -120 l100 0 l40 120 z", shade))

def bathtub():
    return (path("M-220 -140 l440 0 q0 140 -120 150 l-200 0 q-120 -10 -120 -150 z", P["white"]) + rect(-240, -170, 480, 40, P["white"], 20)
            + rect(-190, 0, 24, 40, P["dgrey"], 8) + rect(166, 0, 24, 40, P["dgrey"], 8) + path("M170 -170 l0 -80 q0 -30 30 -30 l20 0", "none") )

def door(fill=None, scorched=False):
    fill = fill or P["brown"]
    body = rect(-130, -440, 260, 440, fill, 20) + rect(-100, -400, 200, 160, "#ffffff", 14, 4, 'fill-opacity="0.15"') + rect(-100, -210, 200, 170, "#ffffff", 14, 4, 'fill-opacity="0.15"') + circle(90, -220, 14, P["gold"], 4)
    if scorched:
        body += path("M-130 -20 q30 -120 60 -40 q30 -160 70 -30 q40 -120 70 10 q20 -60 60 60 l0 20 l-260 0 z", "#3b2f2a", 0, 'opacity="0.75"')
        body += path("M-60 -10 q20 -40 30 -5 q20 -50 40 0 z", P["orange"], 0)
    return body

# ---------- creatures ----------
def bear(fill=None, mood="normal", s=1):
    fill = fill or P["brown"]
    return g(ellipse(0, 130, 130, 150, fill) + ellipse(0, 150, 80, 90, P["peach"], 0) + circle(-100, -100, 45, fill) + circle(100, -100, 45, fill)
             + circle(-100, -100, 22, P["peach"], 0) + circle(100, -100, 22, P["peach"], 0) + circle(0, 0, 130, fill)
             + ellipse(0, 40, 55, 40, P["peach"]) + ellipse(0, 22, 16, 11, INK, 0) + g(face(mood, 44, 10, 56, 14), 0, -20), s=s)

def cat(fill=None, mood="normal", s=1):
    fill = fill or P["orange"]
    return g(curve("M110 140 q120 -20 100 -140", 26) + curve("M110 140 q120 -20 100 -140", 14, fill)
             + ellipse(0, 130, 110, 120, fill) + poly([(-110, -30), (-90, -150), (-20, -90)], fill) + poly([(110, -30), (90, -150), (20, -90)], fill)
             + circle(0, 0, 115, fill) + poly([(-8, 20), (8, 20), (0, 32)], P["pink"], 3) + g(face(mood, 40, 9, 50, 12), 0, -10)
             + line(-60, 30, -120, 20, 4) + line(-60, 40, -120, 46, 4) + line(60, 30, 120, 20, 4) + line(60, 40, 120, 46, 4), s=s)

def dog(fill=None, mood="normal", s=1, crumbs=False):
    fill = fill or P["wood"]
    body = (ellipse(0, 150, 120, 120, fill) + circle(0, 0, 115, fill) + ellipse(-110, 10, 38, 80, P["dbrown"]) + ellipse(110, 10, 38, 80, P["dbrown"])
            + ellipse(0, 50, 60, 44, P["cream"]) + ellipse(0, 30, 20, 14, INK, 0) + g(face(mood, 40, 9, 66, 12, blush=True), 0, -26))
    if crumbs:
        for x, y in [(-30, 70), (24, 82), (40, 60), (-10, 92), (-50, 50)]:
            body += circle(x, y, 7, "#c98a45", 3)
    return g(body, s=s)

def mouse(fill=None, mood="normal", s=1):
    fill = fill or P["grey"]
    return g(curve("M70 80 q80 20 90 -50", 8, INK) + ellipse(0, 70, 80, 60, fill) + circle(-60, -40, 40, fill) + circle(60, -40, 40, fill)
             + circle(-60, -40, 22, P["pink"], 0) + circle(60, -40, 22, P["pink"], 0) + circle(0, 0, 60, fill) + circle(0, 28, 9, P["pink"], 3)
             + g(face(mood, 22, 6, 36, 8, blush=False), 0, -10), s=s)

def sheep(s=1, fox_tail=False, mood="normal"):
    wool = ""
    for a in range(0, 360, 40):
        wool += circle(60 * math.cos(math.radians(a)) * 1.6, 60 * math.sin(math.radians(a)) + 40, 55, P["white"])
    tail = ""
    if fox_tail:
        tail = path("M120 80 q110 -10 130 -110 q10 60 -30 110 q-40 40 -100 30 z", P["orange"]) + path("M225 -40 q10 30 5 40 l-20 -10 z", P["white"], 4)
    return g(tail + rect(-80, 90, 26, 90, P["dgrey"], 10) + rect(50, 90, 26, 90, P["dgrey"], 10) + ellipse(0, 40, 130, 90, P["white"]) + wool
             + ellipse(-120, -20, 55, 65, P["dgrey"]) + g(face(mood, 20, 7, 26, 8, blush=False), -120, -30), s=s)

def bird(fill=None, mood="normal", s=1):
    fill = fill or P["blue"]
    return g(ellipse(0, 0, 80, 70, fill) + path("M-20 0 q-60 -10 -70 40 q40 0 70 -20 z", fill) + poly([(70, -10), (115, 5), (70, 20)], P["orange"])
             + g(face(mood, 0, 8, 0, 0, blush=False), 40, -20) + line(-20, 65, -20, 95, 6) + line(20, 65, 20, 95, 6), s=s)

def chick(s=1, mood="happy"):
    return g(circle(0, 0, 80, P["mustard"]) + poly([(-12, 10), (12, 10), (0, 30)], P["orange"]) + g(face(mood, 28, 8, 44, 8, blush=True), 0, -16)
             + path("M-10 -78 q10 -30 20 0", P["mustard"], 4), s=s)

def snake(bulge=False, fill=None, s=1):
    fill = fill or P["leaf"]
    body = ""
    if bulge:
        body += circle(40, 30, 70, fill)
    body += (curve("M-200 60 C-120 -20 -60 120 40 30 S180 -20 220 40", 64, INK) + curve("M-200 60 C-120 -20 -60 120 40 30 S180 -20 220 40", 52, fill)
             + circle(-210, 50, 50, fill) + g(face("normal", 20, 7, 24, 6, blush=False), -210, 40) + curve("M-260 70 l-30 6 l-12 -10 M-290 76 l-10 10", 4, P["red"]))
    if bulge:
        body += circle(40, 30, 62, fill, 0) + shine(20, 10, 20, 10)
    return g(body, s=s)

def ghost(mood="happy", s=1):
    return g(path("M-130 160 L-130 -20 Q-130 -170 0 -170 Q130 -170 130 -20 L130 160 q-32 -40 -65 0 q-33 -40 -65 0 q-33 -40 -65 0 q-32 -40 -65 0 z", P["white"])
             + g(face(mood, 42, 12, 46, 20, blush=mood != "boo"), 0, -30), s=s)

def fish(fill=None, s=1):
    fill = fill or P["orange"]
    return g(poly([(70, 0), (130, -50), (130, 50)], fill) + ellipse(0, 0, 90, 55, fill) + eyes(-45, -10, 0, 8) + curve("M-10 -40 q20 40 0 80", 4), s=s)

def fox(mood="normal", s=1):
    c = P["orange"]
    return g(curve("M100 150 q140 -10 120 -150", 40) + curve("M100 150 q140 -10 120 -150", 28, c) + circle(218, -10, 16, P["white"], 0)
             + ellipse(0, 140, 100, 115, c) + ellipse(0, 160, 55, 80, P["white"], 0)
             + poly([(-110, -20), (-100, -170), (-30, -90)], c) + poly([(110, -20), (100, -170), (30, -90)], c)
             + path("M-115 -20 q0 -110 115 -110 q115 0 115 110 l-115 90 z", c) + path("M-80 10 l80 60 l80 -60 q-80 30 -160 0 z", P["white"], 0)
             + circle(0, 66, 12, INK, 0) + g(face(mood, 40, 9, 0, 0, blush=False), 0, -30), s=s)

def wolf(mood="normal", s=1, howl=False):
    fill = P["dgrey"]
    head = (poly([(-90, -60), (-70, -170), (-20, -90)], fill) + poly([(90, -60), (70, -170), (20, -90)], fill) + circle(0, 0, 110, fill)
            + ellipse(0, 50, 60, 48, P["grey"]) + ellipse(0, 30, 20, 13, INK, 0) + g(face(mood, 40, 9, 74, 12, blush=False), 0, -30))
    return g(ellipse(0, 190, 120, 140, fill) + ellipse(0, 210, 60, 90, P["grey"], 0) + g(head, 0, 0, rot=-25 if howl else 0), s=s)

def horse(s=1, mood="happy"):
    c = P["brown"]
    return g(rect(-150, 40, 40, 170, c, 14) + rect(100, 40, 40, 170, c, 14) + ellipse(0, 40, 190, 100, c)
             + path("M120 0 l60 -160 l80 0 l20 120 l-50 20 z", c) + path("M170 -170 q-60 40 -40 160", P["dbrown"], 0)
             + g(face(mood, 0, 8, 0, 0, blush=False), 220, -120) + path("M-190 20 q-80 40 -60 160 q20 -80 70 -120 z", P["dbrown"]), s=s)

def chameleon(s=1):
    c = P["leaf"]
    return g(path("M-110 0 q0 -90 110 -90 q110 0 120 70 q-10 60 -120 60 q-60 0 -110 -40 z", c) + curve("M-110 10 q-60 60 -20 100 q30 20 40 -10 q0 -20 -20 -20", 22, INK)
             + curve("M-110 10 q-60 60 -20 100 q30 20 40 -10 q0 -20 -20 -20", 12, c) + circle(80, -50, 34, P["white"]) + circle(88, -50, 14, INK, 0), s=s)

def bee(s=1, queen=False):
    body = (ellipse(-20, -50, 40, 60, "#ffffff", 5, 'fill-opacity="0.7"') + ellipse(30, -50, 40, 60, "#ffffff", 5, 'fill-opacity="0.7"')
            + ellipse(0, 0, 90 if queen else 70, 55, P["gold"]) + rect(-30, -52, 22, 104, INK, 8, 0) + rect(14, -52, 22, 104, INK, 8, 0)
            + g(face("happy", 12, 6, 16, 6, blush=False), -62 if queen else -48, -6))
    if queen:
        body += poly([(-90, -50), (-80, -90), (-66, -66), (-56, -96), (-46, -66), (-32, -90), (-26, -48)], P["gold"], 4)
    return g(body, s=s)

def spider(s=1):
    legs = ""
    for i, a in enumerate((-40, -15, 15, 40)):
        legs += curve(f"M0 0 q-60 {a} -90 {a*2+30}", 6) + curve(f"M0 0 q60 {a} 90 {a*2+30}", 6)
    return g(legs + circle(0, 0, 46, INK, 0) + circle(0, -40, 28, INK, 0) + circle(-10, -44, 8, "#fff", 0) + circle(10, -44, 8, "#fff", 0)
             + circle(-10, -43, 3, INK, 0) + circle(10, -43, 3, INK, 0), s=s)

def fly(s=1):
    return g(ellipse(-16, -18, 18, 26, "#ffffff", 4, 'fill-opacity="0.7"') + ellipse(16, -18, 18, 26, "#ffffff", 4, 'fill-opacity="0.7"')
             + ellipse(0, 0, 22, 16, INK, 0) + circle(-18, -2, 6, P["red"], 0), s=s)

def dragon(mood="happy", s=1, fill=None):
    c = fill or P["teal"]
    return g(path("M120 120 q140 30 170 -60 l20 40 q-20 80 -190 80 z", c) + path("M-60 -20 l-60 -120 l120 60 z", P["coral"]) + path("M40 -30 l60 -110 l40 100 z", P["coral"])
             + ellipse(0, 120, 140, 140, c) + ellipse(0, 150, 80, 90, P["mustard"], 0) + circle(0, -40, 110, c)
             + ellipse(40, 0, 70, 46, c) + circle(70, -6, 8, INK, 0) + circle(30, -6, 8, INK, 0) + g(face(mood, 36, 10, 52, 14), -20, -70), s=s)

# ---------- people ----------
def person(hair=None, shirt=None, mood="normal", s=1, skin=None, hair_style="short", arms="down"):
    hair = hair or P["dbrown"]; shirt = shirt or P["teal"]; skin = skin or P["skin"]
    body = rect(-60, 220, 40, 140, P["navy"], 16) + rect(20, 220, 40, 140, P["navy"], 16)
    if arms == "up":
        body += line(-80, 140, -150, 20, 34, INK) + line(-80, 140, -150, 20, 22, skin) + line(80, 140, 150, 20, 34, INK) + line(80, 140, 150, 20, 22, skin)
    else:
        body += line(-80, 120, -120, 240, 34, INK) + line(-80, 120, -120, 240, 22, skin) + line(80, 120, 120, 240, 34, INK) + line(80, 120, 120, 240, 22, skin)
    body += path("M-90 250 l10 -150 q80 -50 160 0 l10 150 z", shirt)
    if hair_style == "long":
        body += path("M-110 40 q-20 -150 110 -150 q130 0 110 150 l-10 90 l-200 0 z", hair)
    body += circle(0, 0, 100, skin) + g(face(mood, 34, 9, 44, 14), 0, -6)
    if hair_style in ("short", "long"):
        body += path("M-100 -10 q-10 -110 100 -110 q110 0 100 110 q-40 -60 -110 -50 q-40 5 -90 50 z", hair)
    elif hair_style == "bun":
        body += circle(0, -110, 44, hair) + path("M-100 -10 q-10 -110 100 -110 q110 0 100 110 q-100 -80 -200 0 z", hair)
    return g(body, s=s)

def robot(mood="sad", s=1, panel_open=False):
    body = (rect(-120, 60, 240, 220, P["grey"], 30) + rect(-70, 280, 40, 100, P["dgrey"], 12) + rect(30, 280, 40, 100, P["dgrey"], 12)
            + rect(-100, -140, 200, 180, P["grey"], 36) + line(0, -140, 0, -190, 8) + circle(0, -200, 18, P["red"])
            + rect(-80, -110, 160, 110, "#e9f6ff", 24) + g(face(mood, 36, 10, 38, 16, blush=False), 0, -70))
    body += rect(-60, 110, 120, 110, P["dgrey"] if panel_open else P["white"], 16)
    if not panel_open:
        body += circle(-40, 130, 8, P["dgrey"], 3) + circle(40, 130, 8, P["dgrey"], 3) + circle(-40, 200, 8, P["dgrey"], 3) + circle(40, 200, 8, P["dgrey"], 3)
    return g(body, s=s)

def witch(s=1, mood="normal"):
    return g(person(P["plum"], P["navy"], mood, 1, hair_style="long")
             + ellipse(0, -90, 150, 30, INK, 0) + path("M-80 -100 l60 -180 q20 -20 30 10 l60 170 z", INK, 0) + rect(-80, -120, 160, 24, P["mustard"], 6, 0), s=s)

def knight(s=1, mood="scared"):
    return g(rect(-60, 220, 40, 140, P["dgrey"], 16) + rect(20, 220, 40, 140, P["dgrey"], 16) + path("M-100 260 l10 -170 q90 -50 180 0 l10 170 z", P["grey"])
             + circle(0, 0, 110, P["grey"]) + rect(-70, -40, 140, 90, P["skin"], 30) + g(face(mood, 30, 9, 28, 12, blush=False), 0, -10)
             + path("M-20 -110 q20 -80 60 -40 q-30 0 -40 40 z", P["red"]), s=s)

def granny(s=1, mood="sad", glasses=False):
    body = person(P["grey"], P["lilac"], mood, 1, hair_style="bun")
    if glasses:
        body += circle(-34, -6, 26, "none", 6) + circle(34, -6, 26, "none", 6) + line(-8, -6, 8, -6, 6)
    return g(body, s=s)

def baby(s=1, mood="sleep"):
    return g(ellipse(0, 160, 150, 100, P["pink"]) + circle(0, 0, 110, P["skin"]) + g(face(mood, 38, 10, 44, 12), 0, -6)
             + path("M-10 -110 q20 -30 30 0", "none", 5), s=s)

# ---------- things ----------
def balloon(fill, s=1):
    return g(ellipse(0, 0, 80, 100, fill) + poly([(-12, 108), (12, 108), (0, 96)], fill, 4) + shine(-30, -40, 20, 32, 20), s=s)

def key(kind, s=1, fill=None):
    fill = fill or P["gold"]
    head = {"heart": path("M0 40 C-80 -10 -50 -80 0 -40 C50 -80 80 -10 0 40 Z", fill),
            "star": rounded_star(0, -10, 60, 28, fill),
            "moon": path("M20 -60 a60 60 0 1 0 30 100 a48 48 0 1 1 -30 -100 z", fill)}[kind]
    return g(rect(-14, 30, 28, 220, fill, 10) + rect(14, 200, 40, 22, fill, 6) + rect(14, 160, 30, 22, fill, 6) + head, s=s)

def chest(open_=False, star_hole=True):
    if open_:
        lid = path("M-220 -170 l440 0 l-20 -150 q-200 -60 -400 0 z", P["brown"])
        glow = circle(0, -200, 150, P["gold"], 0, 'opacity="0.45"') + rect(-200, -180, 400, 40, P["gold"], 10)
    else:
        lid = path("M-220 -140 q0 -140 220 -140 q220 0 220 140 z", P["brown"]); glow = ""
    body = glow + rect(-220, -150, 440, 250, P["wood"], 24) + lid + rect(-220, -150, 440, 30, P["dbrown"], 8) + rect(-40, -130, 80, 100, P["gold"], 14)
    if star_hole and not open_:
        body += rounded_star(0, -80, 24, 11, INK, 0)
    return body

def kettlebell():
    return path("M-60 -110 q0 -70 60 -70 q60 0 60 70 l-26 0 q0 -40 -34 -40 q-34 0 -34 40 z", P["dgrey"]) + ellipse(0, -40, 100, 90, P["dgrey"]) + shine(-40, -70, 20, 12) + rect(-100, 40, 200, 20, "#00000022", 10, 0)

def feather():
    return path("M0 60 q-60 -80 20 -200 q50 80 -20 200 z", P["pink"]) + curve("M0 60 q10 -100 20 -200", 4) + curve("M-10 90 L0 60", 5)

def elephant_balloon():
    c = P["lilac"]
    return (circle(0, 0, 90, c) + ellipse(-90, -10, 50, 70, c) + ellipse(90, -10, 50, 70, c) + path("M-20 40 q-10 80 40 90 l0 -30 q-20 0 -10 -60 z", c)
            + eyes(0, -20, 30, 8) + shine(-30, -50, 18, 10) + curve("M10 130 q-30 80 10 180", 4))

def cup(fill=None, steam=False):
    body = rect(-60, -120, 120, 120, fill or P["white"], 20) + path("M60 -90 q50 0 50 40 q0 40 -50 40", "none", 12) 
    if steam:
        body += curve("M-20 -140 q-20 -30 0 -60 q20 -30 0 -60", 6, P["grey"]) + curve("M20 -140 q-20 -30 0 -60", 6, P["grey"])
    return body

def cake(fill=None, candles=0, fake=False, cherry=True):
    fill = fill or P["pink"]
    body = rect(-160, -180, 320, 180, fill, 30) + path("M-160 -140 q40 40 80 0 q40 40 80 0 q40 40 80 0 q40 40 80 0 l0 -20 l-320 0 z", P["white"], 4)
    if fake:
        body = path("M-160 0 l20 -180 l280 0 l20 180 z", fill) + ellipse(0, -180, 140, 26, P["white"])  # a hat pretending to be a cake
    if cherry:
        body += circle(0, -200, 26, P["red"])
    for i in range(candles):
        x = -120 + i * 240 / max(1, candles - 1) if candles > 1 else 0
        body += rect(x - 10, -260, 20, 80, P["sky"], 6, 4) + path(f"M{x} -300 q-14 20 0 34 q14 -14 0 -34 z", P["orange"], 4)
    return body

def cheese():
    return path("M-100 0 l200 0 l0 -100 l-200 60 z", P["gold"]) + circle(-20, -30, 12, "#e9b52c", 0) + circle(50, -50, 16, "#e9b52c", 0) + circle(60, -18, 8, "#e9b52c", 0)

def mousetrap():
    return (rect(-170, -40, 340, 60, P["wood"], 14) + path("M-110 -40 q0 -90 110 -90 q110 0 110 90", "none", 10)
            + line(-110, -40, 110, -40, 10) + circle(-110, -40, 14, P["grey"], 4) + circle(110, -40, 14, P["grey"], 4))

def sausages():
    body = ""
    for i, x in enumerate((-70, 0, 70)):
        body += g(rect(-24, -80, 48, 160, P["coral"], 24) + shine(-8, -40, 6, 20, 0), x, 0, rot=(i - 1) * 15)
    return body

def blanket(fill=None):
    fill = fill or P["lilac"]
    body = path("M-260 40 q-20 -160 60 -190 q200 -60 400 0 q80 30 60 190 z", fill)
    for x in (-160, -60, 40, 140):
        body += circle(x, -60, 14, P["white"], 0) + circle(x + 50, 0, 12, P["white"], 0)
    return body

def gift(fill=None, ribbon=None):
    return rect(-200, -300, 400, 300, fill or P["coral"], 20) + rect(-220, -360, 440, 80, fill or P["coral"], 18)

def gift_ribbon():
    r = P["mustard"]
    return (rect(-30, -360, 60, 360, r, 8) + rect(-200, -190, 400, 50, r, 8, 0) + path("M0 -360 q-120 -110 -120 -20 q60 30 120 20 z", r)
            + path("M0 -360 q120 -110 120 -20 q-60 30 -120 20 z", r))

def kitten_in_box():
    return rect(-200, -280, 400, 280, "#e5c39a", 20) + g(cat(P["grey"], "happy", 0.8), 0, -250) + rect(-200, -180, 400, 180, "#e5c39a", 20)

def rocket(flame=False):
    body = ""
    if flame:
        body += path("M-50 40 q50 220 100 0 z", P["orange"]) + path("M-25 40 q25 120 50 0 z", P["gold"], 0)
    body += (path("M-80 40 l-60 60 l0 -120 z", P["red"]) + path("M80 40 l60 60 l0 -120 z", P["red"])
             + path("M-80 60 l0 -300 q80 -160 160 0 l0 300 z", P["white"]) + circle(0, -180, 44, P["sky"]) + shine(-14, -196, 12, 8)
             + rect(-80, 30, 160, 40, P["dgrey"], 10))
    return body

def rope_tie():
    return curve("M60 -60 C 200 -40 260 10 360 -10", 16, INK) + curve("M60 -60 C 200 -40 260 10 360 -10", 8, "#e6c27a") + rect(40, -110, 40, 120, "#e6c27a", 12)

def pizza():
    return circle(0, 0, 360, P["orange"]) + circle(0, 0, 320, "#f06a4a", 0) + circle(0, 0, 320, "#ffe08a", 0, 'opacity="0.55"')

def mushroom(s=1):
    return g(path("M-60 0 q0 -80 60 -80 q60 0 60 80 z", "#f1e4d4") + rect(-18, -4, 36, 44, "#f1e4d4", 10) + circle(-20, -40, 8, "#d6c2ab", 0), s=s)

def pepperoni():
    return circle(0, 0, 44, P["red"]) + circle(-14, -10, 6, "#c94040", 0) + circle(14, 12, 7, "#c94040", 0)

def olive():
    return circle(0, 0, 22, INK, 0) + circle(0, 0, 9, "#8aa04c", 0)

def umbrella(fill=None, leaky=False):
    fill = fill or P["coral"]
    body = (path("M-200 0 Q-200 -200 0 -200 Q200 -200 200 0 q-33 -30 -66 0 q-33 -30 -67 0 q-33 -30 -67 0 q-33 -30 -67 0 q-33 -30 -66 0 z", fill)
            + curve("M0 -200 L0 160 q0 40 -40 40 q-30 0 -30 -30", 10))
    if leaky:
        body += circle(60, -120, 20, P["sky"], 4) + path("M60 -60 q-12 20 0 28 q12 -8 0 -28 z", P["blue"], 3) + path("M70 20 q-12 20 0 28 q12 -8 0 -28 z", P["blue"], 3)
    return body

def raindrops(x0, x1, y0, y1, n=18):
    body = ""
    for i in range(n):
        x = x0 + (x1 - x0) * ((i * 37) % n) / n
        y = y0 + (y1 - y0) * ((i * 53) % n) / n
        body += path(f"M{x:.0f} {y:.0f} q-10 18 0 26 q10 -8 0 -26 z", P["blue"], 3)
    return body

def matryoshka(fill, s=1, mood="normal"):
    return g(path("M-140 0 q-40 -200 40 -260 q-60 -120 100 -130 q160 10 100 130 q80 60 40 260 z", fill) + circle(0, -290, 78, P["skin"])
             + path("M-80 -300 q80 -80 160 0 q-20 -70 -80 -70 q-60 0 -80 70 z", fill, 0)
             + g(face(mood, 24, 7, 30, 10), 0, -290) + circle(0, -110, 50, P["white"], 4) + circle(0, -110, 20, P["red"], 0), s=s)

def bean_smile():
    return ellipse(0, -50, 40, 50, P["mustard"]) + g(face("happy", 14, 5, 14, 6, blush=False), 0, -56)

def screwdriver():
    return rect(-20, -140, 40, 110, P["red"], 16) + rect(-7, -30, 14, 130, P["grey"], 4) + path("M-7 100 l7 20 l7 -20 z", P["grey"], 4)

def spoon():
    return ellipse(0, -90, 40, 56, P["grey"]) + rect(-8, -40, 16, 150, P["grey"], 8)

def banana():
    return path("M-110 -40 q40 140 200 60 q30 -20 20 -40 q-150 60 -200 -40 z", P["gold"]) + rect(-120, -60, 18, 30, P["dbrown"], 4, 4)

def battery():
    return rect(-50, -150, 100, 190, P["leaf"], 14) + rect(-20, -172, 40, 24, P["grey"], 6) + rect(-50, -150, 100, 60, P["dgrey"], 14, 0) + path("M10 -60 l-30 50 l24 0 l-10 40 l34 -54 l-24 0 z", P["gold"], 3)

def lemon():
    return ellipse(0, -60, 90, 65, P["gold"]) + path("M80 -70 l26 -6 l-8 20 z", P["gold"], 4) + shine(-30, -90, 22, 10)

def cookie():
    return circle(0, -60, 70, "#d9a45f") + circle(-25, -80, 10, P["dbrown"], 0) + circle(20, -50, 12, P["dbrown"], 0) + circle(30, -95, 8, P["dbrown"], 0) + circle(-20, -35, 8, P["dbrown"], 0)

def oilcan():
    return path("M-70 0 l0 -110 q70 -50 140 0 l0 110 z", P["red"]) + line(60, -90, 160, -170, 14) + rect(-30, -150, 60, 30, P["dgrey"], 8) + path("M-30 -50 q30 -40 30 -40 q0 0 30 40 q0 30 -30 30 q-30 0 -30 -30 z", P["gold"], 4)

def ketchup():
    return path("M-55 0 l0 -160 q0 -40 55 -40 q55 0 55 40 l0 160 z", P["red"]) + rect(-22, -240, 44, 48, P["white"], 10) + rect(-40, -120, 80, 60, P["white"], 10, 4)

def honey():
    return rect(-70, -150, 140, 150, P["orange"], 30) + rect(-80, -180, 160, 40, P["brown"], 12) + path("M-70 -140 q30 40 60 0 q30 40 80 0 l0 -10 l-140 0 z", P["gold"], 4)

def broom():
    return line(0, -360, 0, -30, 16, P["brown"]) + path("M-80 80 l40 -130 l80 0 l40 130 z", P["mustard"]) + curve("M-40 70 l10 -100 M0 70 l0 -100 M40 70 l-10 -100", 4) + rect(-46, -60, 92, 24, P["red"], 8)

def mop():
    return line(0, -360, 0, -20, 16, P["sky"]) + path("M-70 80 q-10 -80 70 -100 q80 20 70 100 q-30 -20 -40 0 q-20 -20 -30 0 q-20 -20 -30 0 q-20 -20 -40 0 z", P["white"])

def rake():
    return line(0, -360, 0, 20, 16, P["brown"]) + rect(-90, 10, 180, 24, P["dgrey"], 8) + curve("M-80 34 l0 40 M-40 34 l0 40 M0 34 l0 40 M40 34 l0 40 M80 34 l0 40", 8, P["dgrey"])

def fishbowl():
    return circle(0, -110, 110, P["sky"], W, 'fill-opacity="0.8"') + rect(-70, -230, 140, 26, P["sky"], 10) + g(fish(P["orange"], 0.45), 0, -100) + shine(-50, -160, 20, 12)

def light_switch():
    return rect(-70, -110, 140, 220, P["white"], 20) + rect(-28, -60, 56, 120, P["cream"], 12) + rect(-24, -56, 48, 56, P["grey"], 10)

def toaster():
    return rect(-130, -150, 260, 150, P["grey"], 50) + rect(-80, -160, 60, 20, INK, 6, 0) + rect(20, -160, 60, 20, INK, 6, 0) + rect(130, -110, 26, 20, INK, 6, 0) + shine(-80, -110, 30, 10, 0)

def doorbell():
    return circle(0, 0, 70, P["wood"]) + circle(0, 0, 34, P["gold"]) + shine(-12, -12, 10, 6)

def towel():
    return rect(-110, -160, 220, 300, P["sky"], 20) + rect(-110, 80, 220, 30, P["white"], 0, 0) + rect(-110, -120, 220, 20, P["white"], 0, 0)

def cactus():
    return (rect(-40, -260, 80, 260, P["dgreen"], 40) + path("M-40 -140 l-50 0 q-20 0 -20 -20 l0 -60 q0 -20 20 -20 q20 0 20 20 l0 40 l30 0 z", P["dgreen"])
            + rect(-90, -10, 180, 90, P["coral"], 14) + curve("M-10 -220 l-12 -6 M16 -160 l12 -6 M-8 -90 l-12 -4", 4))

def sandpaper():
    body = rect(-110, -140, 220, 280, "#d7b377", 14)
    for i in range(30):
        body += circle(-90 + (i * 47) % 180, -120 + (i * 71) % 240, 4, "#a67c3d", 0)
    return body

def frying_pan():
    return circle(0, 0, 110, P["dgrey"]) + circle(0, 0, 80, "#5f5852", 0) + rect(100, -16, 170, 32, INK, 14, 0)

def washing_machine():
    return rect(-140, -320, 280, 320, P["white"], 26) + circle(0, -150, 90, P["sky"]) + circle(0, -150, 60, "#c6ecff", 4) + rect(-110, -300, 80, 30, P["grey"], 8)

def marshmallow_stick():
    return line(-100, 140, 80, -100, 10, P["brown"]) + rect(60, -160, 70, 70, P["white"], 18, W, 'transform="rotate(35 95 -125)"')

def extinguisher():
    return rect(-60, -240, 120, 240, P["red"], 40) + rect(-20, -290, 40, 50, INK, 8, 0) + curve("M20 -270 q80 0 80 80", 12) + rect(-40, -160, 80, 60, P["white"], 10, 4)

def bucket(water=True):
    body = path("M-100 -160 l200 0 l-24 160 l-152 0 z", P["sky"]) + curve("M-90 -160 q90 -120 180 0", 6)
    if water:
        body += ellipse(0, -160, 96, 16, P["blue"], 4)
    return body

def worm():
    return curve("M-80 0 q40 -60 80 0 t80 0", 30, INK) + curve("M-80 0 q40 -60 80 0 t80 0", 20, P["pink"]) + circle(80, 0, 5, INK, 0)

def pepper():
    return path("M-20 -120 q-60 40 -20 140 q20 20 40 0 q40 -100 -20 -140 z", P["red"]) + curve("M-20 -120 q0 -30 20 -40", 10, P["dgreen"])

def button_item():
    return circle(0, 0, 60, P["blue"]) + circle(-18, -18, 9, P["navy"], 0) + circle(18, -18, 9, P["navy"], 0) + circle(-18, 18, 9, P["navy"], 0) + circle(18, 18, 9, P["navy"], 0)

def boat():
    return path("M-170 0 l340 0 l-50 90 l-240 0 z", P["red"]) + line(0, 0, 0, -260, 10) + path("M10 -250 l130 200 l-130 0 z", P["white"])

def shovel():
    return line(0, -300, 0, -20, 16, P["brown"]) + path("M-60 -30 l120 0 l0 90 q-60 60 -120 0 z", P["grey"]) + rect(-40, -320, 80, 24, P["brown"], 10)

def fork():
    return rect(-10, -60, 20, 190, P["grey"], 8) + path("M-40 -60 l0 -80 M-13 -60 l0 -80 M13 -60 l0 -80 M40 -60 l0 -80", "none", 10) + rect(-44, -72, 88, 24, P["grey"], 10)

def x_mark():
    return curve("M-60 -40 L60 40 M60 -40 L-60 40", 30, INK) + curve("M-60 -40 L60 40 M60 -40 L-60 40", 16, P["red"])

def crab():
    return (ellipse(0, 0, 90, 60, P["red"]) + circle(-110, -60, 34, P["red"]) + circle(110, -60, 34, P["red"]) + line(-40, -50, -40, -90, 6) + line(40, -50, 40, -90, 6)
            + circle(-40, -96, 12, P["white"], 4) + circle(40, -96, 12, P["white"], 4) + smile(0, 10, 18))

def egg(fill=None, cracked=False):
    body = ellipse(0, -80, 66, 86, fill or P["cream"])
    if cracked:
        body += curve("M-60 -90 l20 16 l18 -20 l20 18 l20 -16 l20 16", 5)
    return body

def flour():
    return path("M-110 0 l10 -220 q100 -40 200 0 l10 220 z", P["white"]) + path("M-90 -220 q90 -60 180 0 q-90 20 -180 0 z", P["cream"], 4) + circle(0, -110, 40, P["mustard"], 4)

def sand_pile():
    return path("M-150 0 q60 -170 150 -170 q90 0 150 170 z", P["sand"]) + circle(-40, -70, 6, "#d6b36b", 0) + circle(40, -40, 6, "#d6b36b", 0)

def golf_ball():
    body = circle(0, -60, 60, P["white"])
    for x, y in [(-20, -80), (10, -60), (-30, -40), (25, -90), (30, -35)]:
        body += circle(x, y, 6, "#e4e4e4", 0)
    return body

def stone():
    return path("M-80 0 q-20 -90 50 -110 q70 -20 100 40 q30 50 -10 70 z", P["grey"])

def ice_cube():
    return rect(-80, -160, 160, 160, "#d8f3ff", 24) + shine(-30, -120, 30, 12)

def desk_fan():
    return rect(-10, -200, 20, 190, P["dgrey"], 8) + ellipse(0, -5, 80, 18, P["dgrey"]) + circle(0, -230, 100, P["white"]) + poly([(0, -230), (-60, -300), (40, -290)], P["sky"], 4) + poly([(0, -230), (70, -200), (20, -150)], P["sky"], 4) + poly([(0, -230), (-70, -180), (-60, -240)], P["sky"], 4)

def lighthouse(lit=False):
    body = path("M-110 0 l40 -560 l140 0 l40 560 z", P["white"]) + path("M-100 -140 l10 -140 l180 0 l10 140 z", P["red"], 0) + path("M-80 -420 l6 -90 l148 0 l6 90 z", P["red"], 0)
    body += rect(-90, -660, 180, 110, "#fff3b0" if lit else P["dgrey"], 16) + path("M-110 -660 q110 -110 220 0 z", P["red"]) + rect(-120, -560, 240, 30, INK, 8, 0)
    return body

def lighthouse_beam():
    return path("M0 -605 L-800 -900 L-800 -350 Z", "#fff3b0", 0, 'opacity="0.55"') + path("M0 -605 L800 -900 L800 -350 Z", "#fff3b0", 0, 'opacity="0.55"')

def ship():
    return path("M-220 0 l440 0 l-60 110 l-320 0 z", P["dbrown"]) + rect(-120, -110, 240, 110, P["white"], 14) + circle(-60, -56, 18, P["sky"], 4) + circle(0, -56, 18, P["sky"], 4) + circle(60, -56, 18, P["sky"], 4) + rect(40, -190, 50, 80, P["red"], 8)

def seagull():
    return curve("M-60 0 q30 -40 60 0 q30 -40 60 0", 10)

def star_item():
    return rounded_star(0, 0, 90, 40, "#fff3b0")

def foghorn():
    return path("M-120 -40 l0 80 l40 0 l140 70 l0 -220 l-140 70 z", P["red"]) + rect(-160, -30, 40, 60, P["dgrey"], 8)

def kettle():
    return path("M-100 0 q-20 -180 100 -180 q120 0 100 180 z", P["teal"]) + curve("M90 -120 q60 -20 80 -70", 16) + circle(0, -196, 16, INK, 0) + curve("M-90 -150 q90 -90 180 0", 8)

def accordion():
    body = rect(-150, -150, 70, 160, P["red"], 10) + rect(80, -150, 70, 160, P["red"], 10)
    for x in range(-80, 80, 32):
        body += rect(x, -140, 32, 140, P["white"], 4, 4)
    return body

def treasure():
    return chest(True, False)

def bone():
    return rect(-110, -22, 220, 44, P["white"], 22) + circle(-110, -20, 28, P["white"]) + circle(-110, 20, 28, P["white"]) + circle(110, -20, 28, P["white"]) + circle(110, 20, 28, P["white"])

def clock(h_angle, m_angle):
    def hand(a, L, w):
        r = math.radians(a - 90)
        return line(0, 0, L * math.cos(r), L * math.sin(r), w)
    return circle(0, 0, 110, P["white"]) + hand(h_angle, 55, 12) + hand(m_angle, 85, 8) + circle(0, 0, 10, INK, 0)

def pillow():
    return rect(-140, -80, 280, 120, P["white"], 50)

def lock():
    return path("M-40 -60 l0 -40 q0 -50 40 -50 q40 0 40 50 l0 40", "none", 18) + rect(-70, -70, 140, 120, P["gold"], 20) + circle(0, -20, 14, INK, 0) + rect(-6, -20, 12, 40, INK, 4, 0)

def crown():
    return poly([(-80, 0), (-90, -100), (-45, -55), (0, -120), (45, -55), (90, -100), (80, 0)], P["gold"]) + circle(0, -40, 14, P["red"], 4)

def flower_crown():
    body = curve("M-120 0 q120 -60 240 0", 14, P["dgreen"])
    for i, x in enumerate(range(-110, 130, 55)):
        y = -30 + abs(x) * 0.2
        col = [P["pink"], P["mustard"], P["lilac"], P["coral"], P["pink"]][i % 5]
        for a in range(0, 360, 72):
            body += circle(x + 18 * math.cos(math.radians(a)), y + 18 * math.sin(math.radians(a)), 14, col, 3)
        body += circle(x, y, 10, P["gold"], 3)
    return body

def bow_tie(fill=None):
    return poly([(0, 0), (-60, -36), (-60, 36)], fill or P["pink"]) + poly([(0, 0), (60, -36), (60, 36)], fill or P["pink"]) + circle(0, 0, 16, fill or P["pink"])

def glasses():
    return circle(-34, 0, 26, "#ffffff", 6, 'fill-opacity="0.35"') + circle(34, 0, 26, "#ffffff", 6, 'fill-opacity="0.35"') + line(-8, 0, 8, 0, 6)

def hat_big(fill=None):
    fill = fill or P["coral"]
    return ellipse(0, 0, 170, 36, fill) + path("M-100 0 q0 -140 100 -140 q100 0 100 140 z", fill) + rect(-100, -40, 200, 28, P["mustard"], 6, 4) + circle(80, -40, 22, P["pink"], 4)

def fog():
    body = rect(-280, -310, 560, 620, "#eef4f8", 10, 0, 'opacity="0.96"')
    for x, y, r in [(-160, -160, 90), (60, -200, 110), (160, 40, 100), (-100, 120, 120), (40, 180, 90)]:
        body += circle(x, y, r, "#ffffff", 0, 'opacity="0.7"')
    return body

def curtain(side=1):
    return path(f"M0 -330 l{side*300} 0 q{-side*40} 330 0 660 l{-side*300} 0 z", P["coral"])

def shadow_monster():
    return path("M-200 200 q-40 -300 60 -420 q40 -40 60 20 q40 -80 80 -20 q80 -40 80 40 q120 120 60 380 z", "#1c2040", 0, 'opacity="0.6"') + circle(-40, -120, 18, "#ffe66a", 0) + circle(60, -120, 18, "#ffe66a", 0)

def nest():
    return path("M-160 -40 q160 120 320 0 q-20 80 -160 80 q-140 0 -160 -80 z", P["brown"]) + curve("M-140 -20 q140 60 280 0 M-120 10 q120 40 240 0", 5)

def stones_layer():
    return rect(-490, -95, 980, 190, "#a49a8f", 30) + "".join(circle(x, y, r, P["grey"], 4) for x, y, r in [(-400, -10, 40), (-260, 30, 50), (-110, -30, 44), (150, 35, 46), (300, -25, 40), (420, 30, 34)])

def soil_layer():
    return rect(-490, -95, 980, 190, P["dbrown"], 30) + circle(-350, 30, 12, P["brown"], 0) + circle(-150, -30, 10, P["brown"], 0) + circle(60, 40, 12, P["brown"], 0) + circle(200, -40, 8, P["brown"], 0) + worm_small()

def worm_small():
    return g(curve("M-30 0 q15 -20 30 0 t30 0", 14, P["pink"]), 120, 20)

def grass_layer():
    body = rect(-490, -95, 980, 190, P["grass"], 30)
    for x in range(-450, 470, 45):
        body += curve(f"M{x} -60 l-10 -30 M{x} -60 l10 -30", 5, P["dgreen"])
    return body

def dino_egg(hatched=False):
    if hatched:
        return (path("M-80 40 l0 -60 l20 20 l20 -20 l20 20 l20 -20 l20 20 l20 -20 l0 60 z", P["cream"]) + circle(0, -80, 70, P["leaf"])
                + g(face("happy", 24, 8, 24, 12), 0, -90) + poly([(-30, -150), (-10, -190), (10, -150)], P["coral"], 4))
    return ellipse(0, -20, 80, 100, P["cream"]) + circle(-30, -40, 14, P["teal"], 0) + circle(30, 10, 18, P["teal"], 0) + circle(20, -80, 10, P["teal"], 0)
