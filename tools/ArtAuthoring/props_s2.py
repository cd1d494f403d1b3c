"""Scene pieces added for the second season. Same rules as props.py: each function draws around its own
origin (usually the bottom centre of the thing) and is placed with g()."""
import math
from kit import *
from props import *

# ---------- backgrounds ----------
def bg_snow(sky="#dff1fb"):
    body = rect(0, 0, 1080, 1440, sky, 0, 0)
    body += ellipse(220, 1060, 460, 170, "#ffffff", 0) + ellipse(880, 1080, 460, 200, "#eef6fc", 0)
    body += path("M0 1040 Q540 1000 1080 1040 L1080 1440 L0 1440 Z", P["snow"], 0)
    for x, y in [(120, 1160), (420, 1300), (760, 1190), (950, 1350), (260, 1380)]:
        body += ellipse(x, y, 50, 10, "#dde9f5", 0)
    return body

def bg_lake():
    body = rect(0, 0, 1080, 1440, P["sky"], 0, 0) + ellipse(250, 820, 420, 140, "#b9e39a", 0) + ellipse(860, 820, 420, 160, "#a9dc8a", 0)
    body += rect(0, 820, 1080, 620, P["water"], 0, 0)
    for x, y in [(120, 900), (420, 980), (760, 920), (300, 1100), (880, 1060), (560, 1220)]:
        body += curve(f"M{x} {y} q30 -14 60 0 t60 0", 5, "#ffffff")
    return body

def pine(h=420, fill=None, snow=False):
    fill = fill or P["dgreen"]
    body = rect(-22, -80, 44, 80, P["brown"], 8)
    for i, (w, y) in enumerate([(170, -80), (140, -200), (100, -310)]):
        body += poly([(-w, y), (0, y - 170), (w, y)], fill)
        if snow:
            body += path(f"M{-w*0.45:.0f} {y-95} L0 {y-170} L{w*0.45:.0f} {y-95} q-22 14 -45 0 q-22 14 -45 0 q-22 14 -45 0 q-22 14 -45 0 z", P["snow"], 4)
    return g(body, s=h / 480)

# ---------- creatures and people ----------
def snowman(mood="sad", sweat=False):
    body = circle(0, -150, 150, P["snow"]) + circle(0, -380, 110, P["snow"]) + circle(0, -560, 85, P["snow"])
    body += circle(0, -330, 12, INK, 0) + circle(0, -400, 12, INK, 0) + circle(0, -150, 14, INK, 0) + circle(0, -210, 14, INK, 0)
    body += line(-100, -390, -220, -470, 10, P["dbrown"]) + line(100, -390, 220, -470, 10, P["dbrown"])
    body += path("M-80 -470 q80 40 160 0 l0 40 q-80 30 -160 0 z", P["red"]) + rect(40, -470, 40, 130, P["red"], 12)
    body += g(face(mood, 30, 10, 40, 16), 0, -580) + poly([(0, -570), (80, -556), (0, -546)], P["orange"], 4)
    body += path("M-80 -630 l160 0 l0 -20 l-30 0 l0 -120 l-100 0 l0 120 l-30 0 z", INK, 0)
    if sweat:
        for x, y in [(-100, -620), (96, -600), (-70, -700)]:
            body += path(f"M{x} {y} q-14 24 0 34 q14 -10 0 -34 z", P["sky"], 4)
    return body

def elephant(s=1, mood="normal"):
    c = P["grey"]
    body = (rect(-150, -150, 60, 150, c, 20) + rect(-40, -150, 60, 150, c, 20) + rect(60, -150, 60, 150, c, 20) + rect(150, -150, 60, 150, c, 20)
            + ellipse(20, -230, 220, 140, c) + curve("M230 -240 q40 10 30 70", 10)
            + ellipse(-170, -320, 90, 110, "#a9a39c") + circle(-230, -300, 100, c)
            + path("M-300 -270 q-60 80 -20 190 l40 -10 q-30 -90 20 -160 z", c)
            + g(face(mood, 0, 9, 0, 0, blush=False), -250, -330) + ellipse(-180, -310, 60, 80, "#a9a39c", 5))
    return g(body, s=s)

def dalmatian(mood="sad", s=1):
    c = P["white"]
    body = (ellipse(0, 150, 130, 125, c) + rect(-90, 220, 50, 100, c, 20) + rect(40, 220, 50, 100, c, 20)
            + circle(0, 0, 120, c) + ellipse(-115, 10, 38, 82, INK) + ellipse(115, 10, 38, 82, INK)
            + ellipse(0, 50, 62, 44, P["cream"]) + ellipse(0, 30, 20, 14, INK, 0) + g(face(mood, 40, 9, 66, 12), 0, -26)
            + curve("M120 200 q90 -10 90 -110", 20) + curve("M120 200 q90 -10 90 -110", 10, c))
    return g(body, s=s)

def dalmatian_spots():
    return "".join(circle(x, y, r, INK, 0) for x, y, r in [(-100, 110, 20), (90, 270, 20), (-60, 260, 16), (100, 40, 16), (-110, 190, 14), (-50, -60, 14), (50, -70, 12)])

def paint_splat(fill=None):
    fill = fill or P["leaf"]
    return (path("M-70 -10 q-20 -60 30 -70 q20 -40 60 -10 q50 -10 50 40 q40 30 0 60 q0 50 -50 40 q-30 30 -60 0 q-50 0 -40 -50 q-20 -10 10 -10 z", fill)
            + circle(-100, -70, 14, fill) + circle(110, 60, 12, fill) + circle(90, -70, 9, fill))

def paint_bucket(fill=None):
    fill = fill or P["leaf"]
    return (g(path("M-90 -150 l180 0 l-20 150 l-140 0 z", P["grey"]) + ellipse(0, -150, 90, 18, fill), rot=-70)
            + path("M40 -30 q140 -30 200 20 q-40 30 -200 10 z", fill))

def torch_light():
    """The torch under kid_bag's sleeping bag: its light and the torch."""
    return (ellipse(90, -70, 110, 50, "#fff3b0", 0, 'opacity="0.85"') + circle(90, -70, 30, "#ffffff", 0, 'opacity="0.9"')
            + path("M150 -136 L230 -205 L70 -205 L110 -136 Z", "#fff3b0", 0, 'opacity="0.7"') + rect(104, -150, 52, 26, P["dgrey"], 8, 4))

def kid_bag(fill, mood="sleep", hair=None, light=False, glow=True):
    """A child in a sleeping bag, lying on the floor with the head on the left; `light`: a torch shines under the bag
    (without `glow` the torch is left out, for a glow part to draw: torch_light)."""
    body = path("M-90 -130 l300 -10 q60 0 60 70 q0 70 -60 70 l-300 -10 z", fill)
    if light and glow:
        body += torch_light()
    body += curve("M-40 -128 q10 60 0 120", 5)
    body += g(circle(0, 0, 80, P["skin"]) + g(face(mood, 26, 8, 34, 11), 0, -4)
              + path("M-80 -10 q-8 -88 80 -88 q88 0 80 88 q-32 -48 -88 -40 q-32 4 -72 40 z", hair or P["dbrown"]), -140, -70, rot=-8)
    return body

def birdcage(open_door=True):
    body = ellipse(0, 0, 190, 30, P["gold"]) + path("M-180 0 l0 -320 q180 -200 360 0 l0 320", "none", 8)
    for x in (-120, -60, 0, 60, 120):
        top = -420 if x == 0 else -420 + abs(x) * 0.6
        if open_door and x == 120:
            continue
        body += line(x, 0, x, top, 6, P["gold"])
    body += line(-180, -300, 180, -300, 6, P["gold"]) + circle(0, -460, 24, "none", 8)
    if open_door:
        body += path("M180 -20 l120 40 l0 -250 l-120 -50 z", "none", 6) + line(240, 0, 240, -260, 5, P["gold"])
    return body

def watering_can():
    return (path("M-110 0 l0 -160 l170 0 l0 160 z", P["teal"]) + path("M60 -120 l130 -80 l14 22 l-124 92 z", P["teal"]) + ellipse(200, -198, 22, 14, P["teal"])
            + curve("M-110 -130 q-70 0 -60 70 q10 40 60 40", 14) + shine(-60, -110, 22, 12))

def seed_packet():
    return (rect(-90, -240, 180, 240, P["cream"], 14) + circle(0, -140, 55, P["gold"]) + circle(0, -140, 24, P["dbrown"], 0)
            + "".join(ellipse(30 * math.cos(math.radians(a)), -140 + 50 * math.sin(math.radians(a)), 14, 8, P["gold"], 0) for a in range(0, 360, 60))
            + path("M-90 -240 l20 -20 l20 20 l20 -20 l20 20 l20 -20 l20 20 l20 -20 l20 20 l20 -20 l10 20 z", P["cream"], 4))

def coin():
    return circle(0, -70, 70, P["gold"]) + circle(0, -70, 50, "#f0c23a", 4) + shine(-22, -92, 14, 8)

def snow_cloud():
    return cloud("#dfe6ee") + "".join(g(line(-14, 0, 14, 0, 5) + line(0, -14, 0, 14, 5) + line(-10, -10, 10, 10, 4) + line(-10, 10, 10, -10, 4), x, y) for x, y in [(-80, 110), (10, 140), (90, 100)])

def flower_pot(sprout=False):
    body = path("M-120 -180 l240 0 l-30 180 l-180 0 z", P["coral"]) + rect(-140, -200, 280, 50, P["coral"], 12) + ellipse(0, -200, 120, 14, P["dbrown"], 0)
    if sprout:
        body += curve("M0 -200 q-10 -60 0 -110", 10, P["dgreen"]) + path("M0 -280 q-60 -40 -80 10 q40 20 80 -10 z", P["leaf"], 4) + path("M0 -300 q60 -40 80 10 q-40 20 -80 -10 z", P["leaf"], 4)
    return body

def sunflower(h=620):
    body = curve(f"M0 0 q-20 -{h/2} 0 -{h}", 20, P["dgreen"]) + path(f"M0 -{h*0.45} q-120 -60 -150 10 q80 30 150 -10 z", P["leaf"]) + path(f"M0 -{h*0.6} q120 -60 150 10 q-80 30 -150 -10 z", P["leaf"])
    for a in range(0, 360, 30):
        r = math.radians(a)
        body += ellipse(95 * math.cos(r), -h + 95 * math.sin(r), 50, 24, P["gold"], 5, f'transform="rotate({a} {95 * math.cos(r):.1f} {-h + 95 * math.sin(r):.1f})"')
    body += circle(0, -h, 70, P["dbrown"]) + g(face("happy", 24, 8, 26, 10), 0, -h - 6)
    return body

def grime():
    body = ""
    for x, y, r in [(-150, -170, 70), (40, -200, 90), (170, -60, 80), (-120, 40, 90), (60, 120, 100), (-10, -40, 80), (170, 170, 60), (-190, 190, 60)]:
        body += circle(x, y, r, "#9c8a6a", 0, 'opacity="0.9"')
    return body

def sunbeam():
    return path("M-260 -300 L260 -300 L520 600 L-420 600 Z", "#fff3b0", 0, 'opacity="0.45"')

def vase(broken=False, mended=False):
    if broken:
        return (poly([(-120, 0), (-90, -60), (-40, -20), (-60, 0)], P["teal"]) + poly([(20, 0), (50, -80), (110, -30), (100, 0)], P["teal"])
                + poly([(-30, 0), (-10, -40), (20, -10)], P["teal"]) + poly([(130, 0), (160, -40), (190, 0)], P["teal"])
                + path("M-200 0 q20 -50 60 -30 q-20 10 -30 30 z", P["teal"]))
    body = path("M-60 0 q-90 -100 -40 -200 q20 -40 0 -80 l80 0 q-20 40 0 80 q50 100 -40 200 z", P["teal"]) + rect(-50, -300, 100, 24, P["teal"], 8)
    body += circle(0, -120, 26, P["white"], 0, 'opacity="0.5"')
    if mended:
        body += curve("M-70 -150 l30 20 l20 -30 l30 30 l30 -20", 4) + curve("M-40 -60 l20 -20 l30 20", 4)
    return body

def baseball():
    return circle(0, 0, 40, P["white"]) + curve("M-28 -28 q14 28 0 56", 4, P["red"]) + curve("M28 -28 q-14 28 0 56", 4, P["red"])

def bat():
    return path("M-14 0 l-8 -300 q0 -30 30 -30 q30 0 30 30 l-22 300 z", P["wood"]) + rect(-20, 0, 44, 30, P["dbrown"], 10)

def newspaper():
    return rect(-130, -160, 260, 200, P["white"], 6) + "".join(line(-100, y, 100, y, 5, P["grey"]) for y in (-120, -90, -60, -30, 0)) + line(0, -160, 0, 40, 4)

def glue():
    return path("M-50 0 l0 -180 q50 -20 100 0 l0 180 z", P["white"]) + path("M-20 -184 l10 -70 l20 0 l10 70 z", P["coral"]) + rect(-40, -130, 80, 60, P["sky"], 10, 4)

def hammer():
    return rect(-14, -280, 28, 280, P["wood"], 10) + rect(-90, -330, 180, 70, P["dgrey"], 14) + path("M90 -330 q50 10 40 60 l-40 10 z", P["dgrey"])

def magnet():
    return path("M-90 0 l0 -120 q0 -90 90 -90 q90 0 90 90 l0 120 l-50 0 l0 -120 q0 -40 -40 -40 q-40 0 -40 40 l0 120 z", P["red"]) + rect(-90, -30, 50, 30, P["grey"], 4) + rect(40, -30, 50, 30, P["grey"], 4)

def tennis_racket():
    return ellipse(0, -240, 100, 130, "none", 14) + "".join(line(x, -350, x, -130, 3, P["grey"]) for x in (-60, -30, 0, 30, 60)) + "".join(line(-85, y, 85, y, 3, P["grey"]) for y in (-320, -280, -240, -200, -160)) + ellipse(0, -240, 100, 130, "none", 16) + rect(-14, -110, 28, 130, P["red"], 10)

def fishing_rod():
    return line(-120, 120, 140, -260, 12, P["brown"]) + circle(-70, 60, 26, P["grey"]) + curve("M140 -260 q40 120 30 300", 3) + path("M170 40 q12 30 -10 40 q-20 0 -16 -20", "none", 5)

def sock():
    return path("M-40 -220 l90 0 l0 150 q0 40 40 60 q40 30 10 70 q-30 30 -110 -10 q-50 -30 -30 -80 z", P["lilac"]) + rect(-40, -220, 90, 40, P["white"], 8) + circle(30, -110, 10, P["pink"], 0) + circle(0, -70, 8, P["pink"], 0)

def dock():
    return rect(-300, -40, 600, 50, P["wood"], 10) + rect(-260, 10, 30, 160, P["dbrown"], 8) + rect(230, 10, 30, 160, P["dbrown"], 8) + "".join(line(x, -40, x, 10, 4) for x in range(-240, 300, 80))

def fisher(mood="normal", arms="down"):
    return person(P["dbrown"], P["mustard"], mood, 1, arms=arms) + ellipse(0, -96, 130, 22, P["leaf"]) + path("M-80 -100 q0 -70 80 -70 q80 0 80 70 z", P["leaf"])

def jumping_fish():
    return g(fish(P["coral"], 1.1), 0, 0, rot=-30) + "".join(circle(x, y, r, P["white"], 4, 'fill-opacity="0.7"') for x, y, r in [(-40, 110, 14), (30, 130, 10), (70, 100, 8)])

def logs():
    return g(rect(-150, -40, 300, 50, P["brown"], 24), rot=12) + g(rect(-150, -40, 300, 50, P["dbrown"], 24), rot=-12) + circle(0, 0, 8, INK, 0)

def flames(s=1):
    return g(path("M-90 0 q-30 -120 40 -190 q-10 80 40 60 q20 -60 -10 -120 q110 60 110 170 q0 80 -90 80 z", P["orange"])
             + path("M-40 0 q-10 -70 30 -100 q0 40 30 30 q40 40 30 70 z", P["gold"], 4), s=s)

def campfire():
    return circle(0, -60, 200, "#ffcf6a", 0, 'opacity="0.35"') + logs() + g(flames(), 0, -10)

def stones_ring():
    return "".join(ellipse(x, y, 36, 22, P["grey"]) for x, y in [(-190, 0), (-120, 30), (-40, 44), (40, 44), (120, 30), (190, 0)])

def tent(fill=None):
    fill = fill or P["orange"]
    return poly([(-260, 0), (0, -380), (260, 0)], fill) + poly([(-60, 0), (0, -280), (60, 0)], "#7d4a2a") + line(0, -380, 0, -420, 8)

def toothbrush():
    return g(rect(-12, -260, 24, 260, P["sky"], 10) + rect(-18, -320, 36, 80, P["white"], 8, 4) + "".join(line(-18, y, -40, y, 4) for y in (-310, -290, -270, -250)), rot=20)

def weed(s=1):
    c = "#7a8f3a"
    return g(path("M0 0 q-90 -60 -120 -160 q60 30 90 90 q-10 -110 40 -190 q20 90 0 170 q40 -80 120 -110 q-40 90 -110 200 z", c)
             + circle(-10, -200, 14, "#c9b84a", 4) + circle(-120, -160, 10, "#c9b84a", 4), s=s)

def flower(fill, s=1):
    body = curve("M0 0 L0 -180", 10, P["dgreen"]) + path("M0 -80 q-60 -30 -80 10 q40 20 80 -10 z", P["leaf"], 4)
    for a in range(0, 360, 72):
        r = math.radians(a)
        body += circle(34 * math.cos(r), -200 + 34 * math.sin(r), 28, fill)
    return g(body + circle(0, -200, 22, P["gold"]), s=s)

def butterfly(fill=None):
    fill = fill or P["pink"]
    return ellipse(-30, -20, 30, 36, fill) + ellipse(30, -20, 30, 36, fill) + ellipse(-22, 20, 20, 24, fill) + ellipse(22, 20, 20, 24, fill) + ellipse(0, 0, 8, 40, INK, 0) + curve("M-4 -36 q-10 -20 -20 -24 M4 -36 q10 -20 20 -24", 4)

def garden_bed():
    return rect(-460, -60, 920, 120, P["dbrown"], 30) + "".join(circle(x, -20 + (x % 3) * 10, 8, P["brown"], 0) for x in range(-420, 440, 70))

# ---------- second block ----------
def house_front(door_open=False):
    body = rect(-360, -620, 720, 620, "#f6d2b0", 10) + poly([(-400, -610), (0, -860), (400, -610)], P["red"])
    body += rect(-290, -480, 160, 150, P["sky"], 10) + rect(130, -480, 160, 150, P["sky"], 10)
    body += rect(-100, -330, 200, 330, "#3b2f2a" if door_open else P["teal"], 16)
    if not door_open:
        body += circle(60, -160, 14, P["gold"], 4) + rect(-20, -200, 40, 60, P["gold"], 8, 4) + circle(0, -180, 7, INK, 0)
    else:
        body += path("M100 -330 l80 30 l0 300 l-80 0 z", P["teal"])
    return body

def doormat():
    return rect(-150, -40, 300, 50, P["mustard"], 10) + "".join(line(x, -34, x, 4, 4, P["orange"]) for x in range(-130, 140, 26))

def plant_pot():
    return path("M-70 -110 l140 0 l-20 110 l-100 0 z", P["coral"]) + circle(-30, -160, 50, P["leaf"]) + circle(30, -170, 55, P["leaf"]) + circle(0, -210, 50, P["dgreen"])

def dog_with_key(mood="normal"):
    return dog(P["wood"], mood, 0.8) + curve("M-60 70 q60 40 120 0", 10, P["red"]) + g(key("heart", 0.32), 0, 88)

def car(lights=False):
    body = path("M-330 0 l0 -120 q10 -40 60 -50 l80 -100 q30 -30 80 -30 l220 0 q50 0 80 30 l80 100 q60 10 60 50 l0 120 z", P["coral"])
    body += path("M-170 -180 l60 -80 l110 0 l0 80 z", P["sky"]) + path("M30 -180 l0 -80 l100 0 l60 80 z", P["sky"])
    body += circle(-190, 0, 60, INK) + circle(-190, 0, 26, P["grey"]) + circle(190, 0, 60, INK) + circle(190, 0, 26, P["grey"])
    body += ellipse(-300, -100, 26, 30, "#fff3b0") + ellipse(300, -100, 26, 30, "#fff3b0")
    return body

def mud(s=1):
    return g(path("M-40 -10 q-10 -40 30 -40 q40 -20 50 20 q30 30 -10 50 q-20 30 -50 10 q-40 0 -20 -40 z", "#8a6a45") + circle(-40, 30, 9, "#8a6a45") + circle(40, -34, 7, "#8a6a45"), s=s)

def headlight_beams():
    return path("M-320 -100 L-620 -220 L-620 40 Z", "#fff3b0", 0, 'opacity="0.6"') + path("M320 -100 L620 -220 L620 40 Z", "#fff3b0", 0, 'opacity="0.6"')

def granny_knitting(mood="sad", needles=True):
    body = person(P["grey"], P["lilac"], mood, 1, hair_style="bun")
    if needles:
        body += line(-60, -190, 40, -90, 8, P["blue"]) + circle(-60, -190, 10, P["blue"], 4) + line(60, -190, -40, -90, 8, P["pink"]) + circle(60, -190, 10, P["pink"], 4)
    return body

def yarn_basket():
    return path("M-120 -80 l240 0 l-20 80 l-200 0 z", P["wood"]) + circle(-40, -100, 40, P["coral"]) + circle(30, -110, 44, P["teal"]) + curve("M30 -150 q20 -40 60 -30", 5, P["teal"])

def cushion():
    return rect(-110, -120, 220, 120, P["plum"], 40) + circle(0, -60, 12, P["lilac"], 4)

def armchair():
    return rect(-200, -320, 400, 220, P["teal"], 60) + rect(-240, -180, 90, 180, P["teal"], 30) + rect(150, -180, 90, 180, P["teal"], 30) + rect(-160, -130, 320, 90, "#6cc3b9", 20)

def portrait(mood="happy"):
    return (rect(-220, -280, 440, 560, P["gold"], 20) + rect(-180, -240, 360, 480, "#cfe8d8", 8)
            + path("M-150 240 q0 -150 150 -150 q150 0 150 150 z", P["plum"]) + circle(0, -30, 100, P["skin"])
            + path("M-110 -10 q-20 -150 110 -150 q130 0 110 150 q-20 -80 -110 -90 q-90 10 -110 90 z", P["dbrown"])
            + eyes(0, -50, 34, 9) + cheeks(0, 0, 52, 12))

def painted_smile():
    return path("M-40 0 q40 40 80 0 q-40 14 -80 0 z", P["red"], 5)

def moustache():
    return path("M0 0 q-40 -30 -80 -10 q-30 10 -50 -10 q10 40 60 40 q50 0 70 -20 q20 20 70 20 q50 0 60 -40 q-20 20 -50 10 q-40 -20 -80 10 z", INK, 4)

def bread():
    return path("M-120 0 l0 -150 q-40 -10 -30 -60 q20 -50 150 -50 q130 0 150 50 q10 50 -30 60 l0 150 z", "#f2c37a") + path("M-100 -10 l0 -150 q-30 -10 -20 -45 q20 -35 120 -35 q100 0 120 35 q10 35 -20 45 l0 150 z", "#fff0d0", 0)

def sponge():
    return rect(-120, -140, 240, 140, P["mustard"], 20) + rect(-120, -140, 240, 40, P["leaf"], 16) + "".join(circle(x, y, 10, "#e8b83a", 0) for x, y in [(-70, -60), (-10, -40), (50, -70), (80, -30), (-40, -20)])

def book():
    return rect(-110, -160, 220, 160, P["blue"], 10) + rect(-100, -150, 20, 140, P["navy"], 4, 0) + rect(-40, -120, 120, 40, P["white"], 6, 4)

def honey_jar():
    return rect(-80, -150, 160, 150, P["gold"], 30) + rect(-90, -190, 180, 50, P["wood"], 12) + path("M-60 -140 q30 30 60 0 q30 30 60 0", "none", 5) + shine(-40, -100, 16, 24, 0)

def paint_tube():
    return path("M-30 -230 l60 0 l40 200 l-140 0 z", P["white"]) + rect(-60, -40, 120, 40, P["blue"], 10) + rect(-20, -270, 40, 40, P["red"], 8)

def bear_hungry(mood="sad"):
    return bear(P["brown"], mood, 1)

def sandwich():
    return rect(-140, -40, 280, 40, "#f2c37a", 14) + path("M-140 -40 q70 -30 140 0 q70 -30 140 0", P["gold"], 5) + rect(-140, -80, 280, 40, "#f2c37a", 14)

def big_tree_door(door=True):
    body = path("M-200 0 q40 -300 20 -700 l360 0 q-20 400 20 700 z", P["brown"]) + circle(-200, -780, 180, P["leaf"]) + circle(180, -800, 180, P["leaf"]) + circle(0, -900, 200, P["dgreen"])
    body += curve("M-80 -500 q20 -60 0 -120 M90 -400 q-20 -50 0 -100", 5)
    return body

def tiny_door():
    return path("M-60 0 l0 -120 q60 -70 120 0 l0 120 z", P["red"]) + circle(35, -60, 8, P["gold"], 3)

def leaf_pile():
    body = ""
    for i, (x, y, c, r) in enumerate([(-120, -40, P["orange"], -40), (-40, -70, P["mustard"], 20), (60, -50, P["coral"], 70), (120, -30, P["orange"], 10),
                                      (-80, -120, P["coral"], 60), (20, -130, P["orange"], -20), (90, -110, P["mustard"], 40), (-10, -20, P["mustard"], -70), (-150, -90, P["mustard"], 10)]):
        body += g(path("M0 0 q-40 -40 0 -80 q40 40 0 80 z", c, 4), x, y, rot=r)
    return body

def hole_eyes():
    return circle(-24, -10, 20, "#fff3b0", 0) + circle(24, -10, 20, "#fff3b0", 0) + circle(-24, -10, 8, INK, 0) + circle(24, -10, 8, INK, 0)

def tree_hole_eyes():
    return ellipse(0, 0, 70, 90, "#2b2030") + hole_eyes()

def owl(s=1, mood="happy"):
    c = P["brown"]
    return g(ellipse(0, 0, 90, 110, c) + ellipse(0, 30, 60, 70, P["sand"], 0) + poly([(-80, -80), (-60, -140), (-30, -90)], c) + poly([(80, -80), (60, -140), (30, -90)], c)
             + circle(-34, -40, 30, P["white"]) + circle(34, -40, 30, P["white"]) + circle(-34, -40, 12, INK, 0) + circle(34, -40, 12, INK, 0)
             + poly([(-10, -14), (10, -14), (0, 6)], P["orange"], 4), s=s)

def night_bush():
    return bush("#3f7a52")

def rug(bump=True):
    body = rect(-380, -70, 760, 140, P["red"], 30) + rect(-340, -40, 680, 80, "#ff8f7a", 20, 4)
    body += "".join(line(x, 70, x, 100, 5, P["red"]) for x in range(-360, 380, 40))
    if bump:
        body += path("M-110 -40 q110 -120 220 0 z", P["red"]) + path("M-80 -40 q80 -80 160 0", "none", 4)
    return body

def treasure_map():
    return rect(-150, -90, 300, 150, "#f5e4bd", 10) + curve("M-120 30 q40 -60 80 -20 t80 -40", 5, P["red"]) + g(x_mark(), 90, -40, 0.35) + g(palm(), -110, 40, 0.12)

def octopus(mood="happy"):
    c = P["pink"]
    legs = ""
    for i in range(8):
        x = -175 + i * 50
        legs += curve(f"M{x} 60 q{-20 if i % 2 else 20} 100 {x/6:.0f} 200", 30, INK) + curve(f"M{x} 60 q{-20 if i % 2 else 20} 100 {x/6:.0f} 200", 20, c)
    return legs + ellipse(0, -40, 190, 170, c) + g(face(mood, 50, 12, 56, 18), 0, -50)

def octo_socks():
    body = ""
    cols = [P["teal"], P["mustard"], P["blue"], P["leaf"], P["coral"], P["plum"], P["orange"]]
    for i in range(8):
        if i == 5:
            continue
        x = -175 + i * 50
        ex, ey = x + x / 6, 250
        body += g(rect(-22, -50, 44, 60, cols[i % 7], 12, 4) + rect(-22, -50, 44, 14, P["white"], 4, 3), ex, ey)
    return body

def sock_hat():
    return path("M-90 0 q0 -110 90 -120 q70 -10 100 -80 q40 20 10 90 q-20 60 -10 110 z", P["red"]) + rect(-100, -20, 200, 30, P["white"], 10) + circle(100, -200, 24, P["white"])

def clam():
    return path("M-110 0 q0 -110 110 -110 q110 0 110 110 z", P["lilac"]) + "".join(curve(f"M0 -10 L{x} -100", 4) for x in (-80, -40, 0, 40, 80)) + circle(0, -10, 16, P["white"])

def boot():
    return path("M-40 -200 l80 0 l0 150 q70 0 80 50 l0 0 l-160 0 z", P["dbrown"]) + rect(-40, -200, 80, 24, P["brown"], 6, 4)

def polka_girl(mood="normal", arms="down"):
    body = person(P["dbrown"], P["red"], mood, 1, hair_style="long", arms=arms)
    body += path("M-150 380 l60 -290 q90 -40 180 0 l60 290 z", P["red"])
    for x, y in [(-60, 160), (30, 150), (-20, 230), (60, 250), (-90, 310), (0, 320), (90, 340), (-110, 360), (40, 360)]:
        body += circle(x, y, 16, INK, 0)
    return body

def ladybug(s=1):
    return g(ellipse(0, 0, 30, 26, P["red"], 4) + circle(-24, 0, 13, INK, 0) + line(6, -24, 6, 24, 3) + circle(12, -10, 5, INK, 0) + circle(12, 10, 5, INK, 0)
             + circle(-28, -4, 3, "#fff", 0) + line(-32, -10, -44, -18, 3) + line(-32, 10, -44, 18, 3), s=s)

def parcel_tape():
    return rect(-300, -40, 600, 80, "#d9c79b", 6) + rect(-40, -260, 80, 520, "#d9c79b", 6)

def box_lid():
    return rect(-300, -240, 600, 480, "#c9955d", 14) + line(0, -240, 0, 240, 5) + curve("M-240 -180 l60 0 M180 160 l60 0", 6, P["red"])

def bubble_wrap():
    return rect(-280, -220, 560, 440, "#e6f4ff", 14, 4, 'fill-opacity="0.9"') + "".join(circle(x, y, 24, "#ffffff", 3, 'fill-opacity="0.8"') for x in range(-230, 250, 70) for y in range(-170, 200, 70))

def box_open():
    return rect(-300, -240, 600, 480, "#b98550", 14) + rect(-270, -210, 540, 420, "#7d5236", 10, 4)

def jar(glow=False):
    body = ""
    if glow:
        body += circle(0, -110, 170, "#fff3b0", 0, 'opacity="0.5"')
    body += rect(-80, -200, 160, 200, "#e6f4ff", 30, W, 'fill-opacity="0.7"') + rect(-90, -230, 180, 40, P["dgrey"], 10) + shine(-44, -140, 14, 30, 0)
    if glow:
        body += "".join(circle(x, y, 14, "#fff3b0", 3) for x, y in [(-30, -80), (30, -120), (0, -50), (20, -160)])
    return body

def sieve():
    return ellipse(0, -60, 120, 60, P["grey"]) + "".join(circle(x, y, 5, INK, 0) for x in (-60, -30, 0, 30, 60) for y in (-70, -50)) + rect(110, -80, 160, 26, INK, 10, 0)

def firefly(light=True):
    """A firefly in its glow; without `light` the body and wing only, for a glow part to draw firefly_light over it."""
    if not light:
        return ellipse(0, 0, 28, 18, INK, 0) + circle(-22, 0, 12, INK, 0) + ellipse(-4, -18, 16, 10, "#ffffff", 3, 'fill-opacity="0.6"')
    return circle(0, 0, 60, "#fff3b0", 0, 'opacity="0.55"') + ellipse(0, 0, 28, 18, INK, 0) + circle(-22, 0, 12, INK, 0) + ellipse(16, 0, 16, 14, "#fff3b0", 4) + ellipse(-4, -18, 16, 10, "#ffffff", 3, 'fill-opacity="0.6"')

def _firefly_outline(n=72):
    """The outline of firefly's dark body (its ellipse and head): both are convex and hold (-12, 0), so along each ray
    from there the outline is the farther of the two exits."""
    ox = -12
    pts = []
    for i in range(n):
        a = 2 * math.pi * i / n
        dx, dy = math.cos(a), math.sin(a)
        # ellipse x^2/28^2 + y^2/18^2 = 1 from (ox, 0)
        qa, qb, qc = (dx / 28) ** 2 + (dy / 18) ** 2, 2 * ox * dx / 28 ** 2, (ox / 28) ** 2 - 1
        te = (-qb + math.sqrt(qb * qb - 4 * qa * qc)) / (2 * qa)
        # circle about (-22, 0), radius 12
        cx = ox + 22
        pb = 2 * cx * dx
        tc = (-pb + math.sqrt(pb * pb - 4 * (cx * cx - 144))) / 2
        t = max(te, tc)
        pts.append((ox + t * dx, t * dy))
    return "M" + " L".join(f"{x:.1f} {y:.1f}" for x, y in pts) + " Z"

def firefly_light():
    """A firefly's glow around its body (which stays dark: the glow has a hole its shape) and its lit tail."""
    ring = (f'<path d="M-60 0 a60 60 0 1 0 120 0 a60 60 0 1 0 -120 0 Z {_firefly_outline()}" '
            'fill="#fff3b0" fill-rule="evenodd" opacity="0.55"/>')
    return ring + ellipse(16, 0, 16, 14, "#fff3b0", 4)

def puppy_in_box():
    return g(dog(P["wood"], "happy", 0.8), 0, -120)

# ---------- third block ----------
def mud_coat():
    return "".join(circle(x, y, r, "#8a6a45", 0) for x, y, r in [(-80, 120, 50), (40, 90, 60), (80, 200, 50), (-40, 230, 46), (-100, 40, 30), (60, -40, 34)])

def leaves_on(fill_a=None):
    body = ""
    for x, y, c, r in [(-90, 60, P["orange"], -30), (0, 40, P["mustard"], 40), (90, 90, P["coral"], 10), (-50, 170, P["orange"], 70), (60, 190, P["mustard"], -50), (-110, 230, P["coral"], 20), (20, -60, P["orange"], 0)]:
        body += g(path("M0 0 q-44 -44 0 -88 q44 44 0 88 z", c, 4), x, y, rot=r)
    return body

def baby_crib(mood="sad"):
    return rect(-260, -40, 520, 60, P["wood"], 12) + "".join(line(x, -240, x, -40, 10, P["wood"]) for x in range(-240, 260, 60)) + rect(-270, -260, 540, 40, P["wood"], 14) + g(baby(0.7, mood), 0, -150)

def bottle():
    return rect(-50, -200, 100, 200, "#ffffff", 26) + rect(-50, -120, 100, 120, "#fffaf0", 20, 0) + rect(-56, -230, 112, 40, P["sky"], 10) + path("M-24 -230 q24 -80 48 0 z", P["peach"])

def rattle():
    return line(0, 0, 0, -140, 16, P["blue"]) + circle(0, -190, 60, P["mustard"]) + circle(-20, -200, 10, P["coral"], 0) + circle(20, -180, 10, P["coral"], 0) + curve("M-70 -220 l-20 -20 M70 -220 l20 -20 M0 -260 l0 -24", 5)

def drum():
    return rect(-110, -160, 220, 160, P["red"], 20) + ellipse(0, -160, 110, 30, P["white"]) + "".join(line(x, -150, x + 40, -10, 4, P["gold"]) for x in (-100, -40, 20)) + line(40, -190, 140, -260, 8, P["wood"])

def pillow_soft():
    return rect(-140, -110, 280, 110, P["white"], 50) + curve("M-100 -60 q100 20 200 0", 4, P["grey"])

def balloons_bunch():
    cols = [P["red"], P["blue"], P["mustard"], P["pink"], P["teal"]]
    body = ""
    for i, (x, y) in enumerate([(-120, -520), (-40, -600), (50, -560), (130, -500), (0, -470)]):
        body += curve(f"M{x} {y + 100} Q{x/2:.0f} -200 0 0", 4) + g(balloon(cols[i], 0.7), x, y)
    return body

def cactus_big():
    return cactus()

def plane_lights():
    return circle(20, -60, 10, P["red"], 0) + circle(20, 60, 10, P["leaf"], 0)

def plane_star():
    return poly([(-60, 0), (60, -10), (80, 0), (60, 10)], P["grey"], 4) + poly([(-10, -6), (20, -60), (30, -6)], P["grey"], 4) + poly([(-10, 6), (20, 60), (30, 6)], P["grey"], 4) + circle(20, -60, 10, P["red"], 0) + circle(20, 60, 10, P["leaf"], 0)

def big_star():
    return rounded_star(0, 0, 70, 30, "#fff3b0")

def washing_line():
    return line(0, 300, 1080, 300, 6) + rect(30, 280, 24, 1100, P["wood"], 8) + rect(1026, 280, 24, 1100, P["wood"], 8)

def shirt(fill):
    return path("M-120 0 l-60 60 l50 50 l30 -30 l0 180 l200 0 l0 -180 l30 30 l50 -50 l-60 -60 q-60 30 -120 0 q-60 30 -80 0 z", fill) + rect(-10, -10, 20, 30, INK, 4, 0)

def hang_sock(fill, flip=False):
    d = -1 if flip else 1
    return path(f"M-30 0 l60 0 l0 160 q0 30 {d*40} 50 q{d*30} 30 {d*-10} 60 q{d*-50} 10 {d*-80} -40 q-20 -20 -10 -60 z", fill) + rect(-30, 0, 60, 26, P["white"], 6, 4) + rect(-8, -16, 16, 30, P["wood"], 4)

def helmet():
    return circle(0, -120, 120, P["white"]) + ellipse(0, -120, 80, 60, P["sky"]) + shine(-30, -140, 20, 12) + rect(-100, -20, 200, 30, P["grey"], 10)

def kite():
    return poly([(0, -260), (100, -130), (0, 0), (-100, -130)], P["coral"]) + line(0, -260, 0, 0, 4) + line(-100, -130, 100, -130, 4) + curve("M0 0 q-30 60 0 120 q30 60 0 120", 4)

def flag():
    return line(0, 0, 0, -300, 10, P["grey"]) + path("M0 -300 l160 40 l-160 50 z", P["red"]) + rounded_star(50, -254, 18, 8, P["white"], 3)

def towel_roll():
    return towel()

def astronaut(mood="normal", helmet_on=False):
    body = rect(-90, 100, 180, 200, P["white"], 40) + rect(-70, 290, 50, 80, P["white"], 14) + rect(20, 290, 50, 80, P["white"], 14) + rect(-40, 140, 80, 60, P["sky"], 10, 4)
    body += circle(0, 0, 90, P["skin"]) + g(face(mood, 30, 8, 40, 12), 0, -4) + path("M-90 -10 q-10 -100 90 -100 q100 0 90 100 q-40 -50 -100 -44 q-40 4 -80 44 z", P["dbrown"])
    if helmet_on:
        body += circle(0, 0, 130, "#e6f4ff", W, 'fill-opacity="0.45"') + shine(-50, -50, 26, 14)
    return body

def moon_ground():
    return path("M0 1100 Q540 1000 1080 1100 L1080 1440 L0 1440 Z", "#d8d2c8", 0) + "".join(ellipse(x, y, r, r * 0.4, "#bfb8ac", 0) for x, y, r in [(200, 1200, 60), (700, 1260, 80), (920, 1150, 40), (420, 1350, 50)])

def sand_heap():
    return path("M-300 0 q60 -200 300 -220 q240 20 300 220 z", P["sand"]) + "".join(circle(x, y, 7, "#d6b36b", 0) for x, y in [(-150, -60), (-40, -140), (90, -90), (200, -40), (0, -40)])

def chains():
    body = ""
    for i in range(-5, 6):
        body += ellipse(i * 50, 0, 30, 18, "none", 10) + ellipse(i * 50, 0, 30, 18, "none", 4)
    return g(body, rot=12) + g(body, rot=-12)

def wizard(mood="sad", hat=False):
    body = person(P["white"], P["navy"], mood, 1, hair_style="short") + path("M-70 60 q70 160 140 0 q-20 100 -70 120 q-50 -20 -70 -120 z", P["white"])
    if hat:
        body += ellipse(0, -90, 140, 26, P["plum"]) + path("M-90 -96 l70 -220 q20 -20 30 0 l80 220 z", P["plum"]) + rounded_star(0, -170, 26, 11, P["gold"], 3)
    return body

def wizard_hat():
    return ellipse(0, 0, 140, 26, P["plum"]) + path("M-90 -6 l70 -220 q20 -20 30 0 l80 220 z", P["plum"]) + rounded_star(0, -80, 26, 11, P["gold"], 3)

def party_hat():
    return poly([(-80, 0), (0, -220), (80, 0)], P["teal"]) + circle(0, -230, 20, P["pink"]) + curve("M-50 -60 l100 0 M-30 -120 l60 0", 6, P["mustard"])

def lampshade():
    return path("M-110 0 l40 -180 l140 0 l40 180 z", P["mustard"]) + rect(-6, 0, 12, 60, P["dgrey"], 4)

def wand():
    return line(0, 0, 0, -240, 14, INK) + line(0, 0, 0, -240, 8, P["dbrown"]) + rounded_star(0, -270, 50, 22, P["gold"])

def pencil():
    return g(rect(-16, -240, 32, 200, P["mustard"], 4) + poly([(-16, -40), (16, -40), (0, 10)], P["wood"]) + poly([(-6, -10), (6, -10), (0, 10)], INK, 0) + rect(-16, -260, 32, 24, P["pink"], 6), rot=0)

def chopsticks():
    return line(-20, 0, -4, -260, 12, P["red"]) + line(20, 0, 4, -260, 12, P["red"])

def telescope_kid(mood="sad"):
    return person(P["black"], P["teal"], mood, 1) + g(rect(-40, -30, 220, 60, P["navy"], 20) + rect(170, -40, 40, 80, P["gold"], 10), 60, -40, 1, -30) + line(40, 360, 140, 200, 8, P["dgrey"]) + line(240, 360, 140, 200, 8, P["dgrey"])

def hose():
    return curve("M-100 0 q-60 -80 0 -140 q80 -60 120 20 q40 80 -40 100 q-60 10 -40 -60", 26, INK) + curve("M-100 0 q-60 -80 0 -140 q80 -60 120 20 q40 80 -40 100 q-60 10 -40 -60", 16, P["leaf"]) + rect(-130, -14, 40, 28, P["mustard"], 6)

def ladder():
    return line(-60, 0, -60, -460, 14, P["wood"]) + line(60, 0, 60, -460, 14, P["wood"]) + "".join(line(-60, y, 60, y, 10, P["wood"]) for y in range(-40, -460, -70))

def basket():
    return path("M-120 -100 l240 0 l-30 100 l-180 0 z", P["wood"]) + curve("M-100 -100 q100 -140 200 0", 10) + "".join(line(x, -96, x - 10, -4, 4) for x in (-60, 0, 60))

def fish_treat():
    return fish(P["orange"], 0.9)

# ---------- specials 11-12 ----------
def snowman_build(nose=False, scarf=False, hat=False, mood="normal"):
    body = circle(0, -150, 150, P["snow"]) + circle(0, -380, 110, P["snow"]) + circle(0, -560, 85, P["snow"])
    body += circle(0, -330, 12, INK, 0) + circle(0, -400, 12, INK, 0) + circle(0, -150, 14, INK, 0) + circle(0, -210, 14, INK, 0)
    body += line(-100, -390, -220, -470, 10, P["dbrown"]) + line(100, -390, 220, -470, 10, P["dbrown"])
    body += g(face(mood, 30, 10, 40, 16), 0, -580)
    if nose:
        body += poly([(0, -570), (80, -556), (0, -546)], P["orange"], 4)
    if scarf:
        body += path("M-80 -470 q80 40 160 0 l0 40 q-80 30 -160 0 z", P["teal"]) + rect(40, -470, 40, 130, P["teal"], 12)
    if hat:
        body += path("M-80 -630 l160 0 l0 -20 l-30 0 l0 -120 l-100 0 l0 120 l-30 0 z", INK, 0) + rect(-50, -680, 100, 16, P["red"], 4, 0)
    return body

def carrot():
    return path("M-20 0 l40 0 l-20 -200 z", P["orange"]) + curve("M0 0 l-20 40 M0 0 l0 44 M0 0 l20 40", 8, P["leaf"])

def scarf():
    return path("M-120 -40 q120 50 240 0 l0 50 q-120 40 -240 0 z", P["teal"]) + rect(60, -10, 50, 170, P["teal"], 14) + "".join(line(x, 160, x, 190, 5, P["teal"]) for x in (70, 85, 100))

def top_hat():
    return path("M-110 0 l220 0 l0 -26 l-40 0 l0 -160 l-140 0 l0 160 l-40 0 z", INK, 0) + rect(-70, -60, 140, 22, P["red"], 4, 0)

def tie():
    return poly([(-20, -200), (20, -200), (10, -170), (40, 0), (0, 40), (-40, 0), (-10, -170)], P["blue"])

def cave():
    return path("M-300 0 q-20 -360 300 -380 q320 20 300 380 z", "#4a4458") + path("M-150 0 q-10 -200 150 -220 q160 20 150 220 z", "#1c1828", 0)

def vines():
    body = ""
    for x in range(-150, 170, 40):
        body += curve(f"M{x} -230 q30 80 0 150 q-30 70 0 80", 14, P["dgreen"])
        for y in (-190, -130, -80, -30):
            body += g(path("M0 0 q-30 -16 -40 10 q20 10 40 -10 z", P["leaf"], 3), x + (8 if y % 20 else -8), y)
    return body

def bat(s=1, mood="happy"):
    return g(path("M-40 0 q-60 -70 -140 -40 q30 20 20 50 q40 -10 60 20 q30 -30 60 -30 z", "#5d5670") + path("M40 0 q60 -70 140 -40 q-30 20 -20 50 q-40 -10 -60 20 q-30 -30 -60 -30 z", "#5d5670")
             + circle(0, 0, 50, "#5d5670") + poly([(-36, -30), (-26, -70), (-10, -40)], "#5d5670") + poly([(36, -30), (26, -70), (10, -40)], "#5d5670") + g(face(mood, 18, 6, 20, 8), 0, -4), s=s)

# ---------- fourth block ----------
def spider_legs(fill, legs=8, mood="normal"):
    body = ""
    pairs = [(-40, 0), (-15, 1), (15, 2), (40, 3)]
    n = 0
    for a, i in pairs:
        for side in (-1, 1):
            n += 1
            if n > legs:
                continue
            body += curve(f"M0 0 q{side*70} {a} {side*110} {a*2+40}", 12, INK) + curve(f"M0 0 q{side*70} {a} {side*110} {a*2+40}", 6, fill)
    return (body + circle(0, 10, 56, fill) + circle(0, -44, 40, fill) + g(face(mood, 16, 6, 18, 8, blush=False), 0, -46))

def web():
    body = ""
    for a in range(0, 360, 45):
        r = math.radians(a)
        body += line(0, 0, 200 * math.cos(r), 200 * math.sin(r), 3, "#ffffff")
    for rr in (60, 110, 160):
        body += circle(0, 0, rr, "none", 3).replace(f'stroke="{INK}"', 'stroke="#ffffff"')
    return body

def paw_print(s=1):
    return g(ellipse(0, 20, 34, 28, "#8a6a45", 0) + circle(-30, -20, 12, "#8a6a45", 0) + circle(-10, -36, 12, "#8a6a45", 0) + circle(12, -36, 12, "#8a6a45", 0) + circle(32, -20, 12, "#8a6a45", 0), s=s)

def mop_bucket():
    return bucket() + g(mop(), 60, -40, 0.6, 20)

def match_stick():
    return g(line(0, 0, 0, -200, 14, P["wood"]) + ellipse(0, -210, 16, 22, P["red"]), rot=20)

def torch():
    return g(rect(-30, -200, 60, 200, P["dgrey"], 14) + path("M-50 -200 l100 0 l-20 -50 l-60 0 z", P["grey"]) + rect(-12, -120, 24, 30, P["red"], 6, 0), rot=-20)

def icicle():
    return path("M-50 -220 l100 0 l-50 220 z", "#d8f3ff") + path("M-20 -220 l15 0 l-8 100 z", "#ffffff", 0)

def candle_cake(fill, candles):
    return cake(fill, candles, cherry=False)

def wool_coat(s=1):
    body = ""
    for a in range(0, 360, 40):
        body += circle(60 * math.cos(math.radians(a)) * 1.6, 60 * math.sin(math.radians(a)) + 40, 55, P["white"])
    return g(ellipse(0, 40, 130, 90, P["white"]) + body, s=s)

def shorn_sheep(s=1, mood="happy"):
    return g(rect(-80, 90, 26, 90, P["dgrey"], 10) + rect(50, 90, 26, 90, P["dgrey"], 10) + ellipse(0, 40, 110, 70, "#f3e6d8")
             + ellipse(-120, -20, 55, 65, P["dgrey"]) + g(face(mood, 20, 7, 26, 8, blush=False), -120, -30), s=s)

def lamb(s=1):
    return sheep(s * 0.6)

def house_small(fill, lit=True):
    body = rect(-130, -260, 260, 260, fill, 10) + poly([(-160, -250), (0, -380), (160, -250)], P["dbrown"]) + rect(-40, -110, 80, 110, P["brown"], 10)
    win = "#fff3b0" if lit else "#3b3f5a"
    body += rect(-100, -220, 70, 70, win, 8) + rect(30, -220, 70, 70, win, 8)
    return body

def house_windows():
    """house_small's lit windows, for a glow part."""
    return rect(-100, -220, 70, 70, "#fff3b0", 8) + rect(30, -220, 70, 70, "#fff3b0", 8)

def birdhouse():
    return rect(-20, 0, 40, 300, P["wood"], 8) + rect(-120, -220, 240, 220, P["coral"], 14) + poly([(-150, -210), (0, -330), (150, -210)], P["dbrown"]) + circle(0, -120, 40, "#3b2f2a")

def roof_snow():
    return path("M-170 -200 L0 -345 L170 -200 q-30 30 -60 10 q-30 30 -60 0 q-30 30 -50 0 q-30 30 -60 0 q-30 30 -60 -10 z", P["snow"])

def hole_door():
    return circle(0, 0, 46, P["teal"]) + circle(20, 0, 7, P["gold"], 3) + line(-30, -20, 30, -20, 3) + line(-30, 20, 30, 20, 3)

def swimsuit():
    return path("M-70 -200 l30 0 q40 60 80 0 l30 0 l0 80 q-10 70 30 120 l-80 0 q-30 -30 -40 0 l-80 0 q40 -50 30 -120 z", P["coral"]) + circle(-20, -100, 12, P["white"], 0) + circle(30, -80, 12, P["white"], 0)

def winter_coat():
    return path("M-110 -250 l220 0 l40 250 l-300 0 z", P["navy"]) + rect(-12, -250, 24, 250, P["grey"], 4, 0) + "".join(circle(30, y, 10, P["gold"], 3) for y in (-200, -140, -80))

def sun_cream():
    return rect(-60, -230, 120, 230, P["white"], 30) + rect(-40, -270, 80, 50, P["orange"], 10) + g(sun("happy"), 0, -110, 0.3)

def teacup():
    return path("M-80 -120 l160 0 q0 110 -80 120 q-80 -10 -80 -120 z", P["lilac"]) + path("M80 -100 q50 0 40 40 q-10 30 -50 20", "none", 10) + ellipse(0, 0, 110, 16, P["lilac"])

def bucket_spade():
    return bucket(False) + g(shovel(), 90, -40, 0.5, 20)

def radio():
    return rect(-150, -170, 300, 170, P["red"], 24) + circle(-60, -85, 50, P["dgrey"]) + circle(-60, -85, 20, INK, 0) + rect(30, -130, 90, 30, "#fff3b0", 6, 4) + line(100, -170, 160, -280, 6) + "".join(curve(f"M{160 + k*30} -120 q20 -40 0 -80", 6, P["mustard"]) for k in range(3))

def tent_sleepy():
    return tent(P["teal"])

def nest_eggs(n):
    body = path("M-160 -40 q160 120 320 0 q-20 80 -160 80 q-140 0 -160 -80 z", P["brown"])
    # Two rows that barely touch, so every egg can be counted: four in front, the rest behind and above.
    front = [(-96, -40), (-32, -40), (32, -40), (96, -40)]
    back = {2: [(-34, -104), (34, -104)], 3: [(-66, -104), (0, -104), (66, -104)]}.get(n - 4, [])
    eggs = "".join(ellipse(x, y, 27, 34, P["cream"]) for x, y in back + front[:n])
    return eggs + body + curve("M-140 -20 q140 60 280 0 M-120 10 q120 40 240 0", 5)

def bubble(r=110):
    return circle(0, 0, r, "#e6f4ff", W, 'fill-opacity="0.75"') + shine(-r * 0.4, -r * 0.4, r * 0.22, r * 0.12)

def plastic_flower():
    return flower(P["pink"]) + rect(-60, -20, 120, 40, P["sky"], 6) + line(-60, 0, 60, 0, 3)

def hive():
    return path("M-110 0 q-30 -90 0 -150 q-20 -60 40 -100 q70 -40 140 0 q60 40 40 100 q30 60 0 150 z", P["gold"]) + "".join(curve(f"M-110 {y} q110 20 220 0", 5) for y in (-50, -110, -170)) + ellipse(0, -30, 26, 20, "#3b2f2a")

def striped_hat():
    return path("M-110 0 q0 -160 110 -160 q110 0 110 160 z", P["gold"]) + "".join(rect(-110, y, 220, 24, INK, 0, 0) for y in (-110, -60)) + ellipse(0, 0, 140, 24, P["gold"])

# ---------- fifth block ----------
def ice_cream(melting=False, mood="sad"):
    body = poly([(-60, -120), (60, -120), (0, 60)], P["wood"]) + curve("M-40 -90 l60 60 M0 -110 l40 40 M-30 -40 l40 40", 4)
    body += circle(0, -170, 70, P["pink"]) + circle(-20, -240, 56, P["sky"])
    if melting:
        body += path("M-60 -130 q0 60 -10 90 q-14 20 -20 0 z", P["pink"], 4) + path("M50 -140 q10 50 20 70 q10 20 -10 20 q-14 -30 -20 -60 z", P["pink"], 4)
    return body + g(face(mood, 20, 6, 22, 8), 0, -176)

def hair_dryer():
    return g(rect(-140, -60, 220, 110, P["plum"], 50) + rect(70, -50, 70, 90, P["dgrey"], 10) + rect(-90, 40, 60, 140, P["plum"], 20) + "".join(curve(f"M{160 + k*34} -30 q16 30 0 60", 6, P["sky"]) for k in range(3)), rot=180)

def burrow():
    return bush(P["dgreen"]) + ellipse(0, -30, 60, 44, "#3b2f2a")

def tracks(points):
    return "".join(g(ellipse(-10, 0, 10, 16, "#9fb6cc", 0) + ellipse(12, -16, 8, 12, "#9fb6cc", 0), x, y, 1, r) for x, y, r in points)

def fountain(flow=False):
    body = ellipse(0, 0, 300, 60, P["grey"]) + rect(-300, -60, 600, 60, P["grey"], 10) + ellipse(0, -60, 280, 40, P["water"]) + rect(-30, -300, 60, 240, P["grey"], 10) + ellipse(0, -300, 140, 30, P["grey"])
    body += rect(-150, -330, 40, 40, P["dgrey"], 8) + rect(110, -330, 40, 40, P["dgrey"], 8)
    if flow:
        body += path("M-130 -330 q-80 60 -100 260 l20 0 q20 -180 90 -250 z", P["water"], 4) + path("M130 -330 q80 60 100 260 l-20 0 q-20 -180 -90 -250 z", P["water"], 4)
    return body

def cork():
    return path("M-30 0 l60 0 l-8 -60 l-44 0 z", P["wood"]) + ellipse(0, -60, 22, 8, "#c98a45", 3)

def envelope():
    return rect(-130, -180, 260, 180, P["white"], 8) + poly([(-130, -180), (0, -80), (130, -180)], P["cream"], 4) + circle(0, -80, 16, P["red"], 4)

def mailbox():
    return rect(-12, -160, 24, 160, P["dgrey"], 6) + path("M-90 -160 l0 -120 q90 -80 180 0 l0 120 z", P["red"]) + rect(-50, -240, 100, 16, INK, 4, 0) + rect(90, -300, 16, 80, P["gold"], 4) + rect(90, -300, 50, 26, P["gold"], 4)

def rubbish_bin():
    return path("M-90 -220 l180 0 l-20 220 l-140 0 z", P["dgrey"]) + rect(-100, -250, 200, 34, P["grey"], 10) + "".join(line(x, -200, x * 0.8, -20, 5, P["grey"]) for x in (-50, 0, 50))

def oven():
    return rect(-140, -280, 280, 280, P["white"], 20) + rect(-110, -200, 220, 160, P["dgrey"], 14) + "".join(circle(x, -245, 14, P["grey"], 4) for x in (-80, -30, 20, 70))

def lion(mood="sad"):
    mane = "".join(circle(140 * math.cos(math.radians(a)), -160 + 140 * math.sin(math.radians(a)), 60, P["orange"]) for a in range(0, 360, 30))
    return (ellipse(0, 80, 170, 120, P["mustard"]) + mane + circle(0, -160, 130, P["mustard"]) + ellipse(0, -110, 56, 40, P["cream"]) + ellipse(0, -128, 20, 14, INK, 0)
            + g(face(mood, 44, 10, 86, 14), 0, -180) + poly([(-110, -270), (-80, -320), (-50, -270)], P["mustard"]) + poly([(110, -270), (80, -320), (50, -270)], P["mustard"]))

def lion_paw():
    return ellipse(0, 0, 110, 70, P["mustard"]) + "".join(ellipse(x, -40, 22, 18, P["cream"], 4) for x in (-60, -20, 20, 60))

def thorn():
    return path("M0 0 l160 -50 l-150 80 z", P["dbrown"]) + path("M60 -20 l30 -40 l4 30 z", P["dbrown"], 4)

def tooth():
    return path("M-40 -100 q40 -30 80 0 q10 60 -10 110 q-10 10 -20 -30 q-10 40 -20 30 q-20 -50 -30 -110 z", P["white"])

def sugar_cube():
    return rect(-60, -120, 120, 120, P["white"], 10) + "".join(circle(x, y, 4, P["grey"], 0) for x, y in [(-30, -90), (10, -60), (30, -100), (-20, -30), (20, -20)])

def pebble():
    return ellipse(0, -50, 70, 50, P["grey"])

def teapot():
    return ellipse(0, -90, 110, 90, P["teal"]) + path("M100 -100 q70 -20 80 -70", "none", 16) + path("M-100 -120 q-60 0 -50 50 q10 30 50 20", "none", 12) + circle(0, -190, 16, P["teal"])

def shoe():
    return path("M-120 0 l0 -70 q40 -40 80 -10 q60 20 120 30 q40 10 40 50 z", P["red"]) + line(-120, 0, 120, 0, 8)

def painting_frame():
    return rect(-200, -160, 400, 320, P["gold"], 14) + rect(-170, -130, 340, 260, P["sky"], 6) + path("M-170 130 l100 -120 l80 80 l60 -50 l100 90 z", P["leaf"], 4) + circle(100, -60, 34, P["gold"], 4)

def safe_door():
    return rect(-190, -150, 380, 300, P["grey"], 20) + circle(40, 0, 60, P["dgrey"]) + "".join(line(40, 0, 40 + 50 * math.cos(math.radians(a)), 50 * math.sin(math.radians(a)), 6, P["grey"]) for a in range(0, 360, 60)) + rect(-150, -40, 40, 80, P["dgrey"], 8)

def velvet():
    return rect(-170, -130, 340, 260, P["plum"], 20) + curve("M-150 -60 q150 40 300 0 M-150 20 q150 40 300 0", 5, P["lilac"])

def jewel():
    return rect(-170, -130, 340, 260, "#3b2f2a", 16) + poly([(-60, -20), (0, -90), (60, -20), (0, 70)], P["teal"]) + poly([(-60, -20), (60, -20), (0, 70)], "#2e8f86", 4) + shine(-20, -40, 12, 8)

def bridge(kind):
    if kind == "stone":
        return path("M-200 0 l0 -120 l400 0 l0 120 l-60 0 q-140 -140 -280 0 z", P["grey"]) + "".join(rect(x, -120, 80, 30, "#a49a8f", 4, 3) for x in range(-200, 200, 80))
    if kind == "rope":
        return curve("M-200 -120 q200 80 400 0", 6) + curve("M-200 -60 q200 80 400 0", 6) + "".join(line(x, -70 + 0.0004 * (x * x) * -1 + 40, x, -10 + 0.0004 * (x * x) * -1 + 40, 10, P["wood"]) for x in range(-180, 200, 40))
    return rect(-200, -90, 400, 20, P["white"], 4) + rect(-200, -70, 20, 70, P["white"], 4) + rect(180, -70, 20, 70, P["white"], 4)

def truck():
    return rect(-160, -160, 220, 130, P["mustard"], 14) + path("M60 -120 l70 0 l40 50 l0 40 l-110 0 z", P["red"]) + circle(-100, -20, 30, INK) + circle(120, -20, 30, INK) + rect(90, -110, 40, 30, P["sky"], 6, 4)

def dino_toy():
    return path("M-120 0 l0 -60 q0 -80 80 -100 l60 -80 q30 -30 60 0 l-10 40 q-20 10 -30 40 q60 30 60 100 l0 60 l-40 0 l0 -40 l-80 0 l0 40 z", P["leaf"]) + circle(40, -220, 6, INK, 0)

def dino_shadow():
    return g(path("M-120 0 l0 -60 q0 -80 80 -100 l60 -80 q30 -30 60 0 l-10 40 q-20 10 -30 40 q60 30 60 100 l0 60 l-40 0 l0 -40 l-80 0 l0 40 z", "#1c2040", 0, 'opacity="0.55"'), s=2.6)

def torch_lying():
    return g(rect(-120, -30, 200, 60, P["dgrey"], 14) + path("M80 -50 l50 -20 l0 140 l-50 -20 z", P["grey"]) + path("M130 -70 L520 -260 L520 260 L130 70 Z", "#fff3b0", 0, 'opacity="0.35"'), rot=0)

def boat_leaky(water=True, sail=False):
    body = path("M-260 0 l520 0 l-70 130 l-380 0 z", P["brown"]) + line(0, 0, 0, -360, 12)
    if water:
        body += path("M-230 20 l460 0 l-20 40 l-420 0 z", P["water"], 0)
    if sail:
        body += path("M14 -350 l200 280 l-200 0 z", P["white"])
    return body

def captain(mood="sad"):
    return person(P["white"], P["navy"], mood, 1) + ellipse(0, -96, 110, 20, P["navy"]) + path("M-70 -100 q0 -50 70 -50 q70 0 70 50 z", P["navy"]) + rect(-20, -140, 40, 20, P["gold"], 6, 0)

def sail_item():
    return path("M-80 0 l0 -260 l180 260 z", P["white"]) + line(-80, 20, -80, -280, 10)

def pancakes():
    return ellipse(0, 0, 130, 24, P["white"]) + "".join(ellipse(0, -20 - 24 * i, 100, 22, "#f2c37a") for i in range(4)) + path("M-40 -110 q40 -20 80 0 q-10 30 -40 20 q-20 20 -40 -20 z", P["gold"], 4)

def trumpet():
    return rect(-160, -20, 200, 40, P["gold"], 10) + path("M40 -20 l100 -60 l0 160 l-100 -60 z", P["gold"]) + circle(-60, -40, 12, P["gold"], 4) + circle(-20, -40, 12, P["gold"], 4)

def pudding(layer):
    if layer == "base":
        return path("M-200 0 l400 0 l-30 -200 l-340 0 z", "#d9f3ff", W, 'fill-opacity="0.5"')
    if layer == "jelly":
        return path("M-190 -10 l380 0 l-26 -180 l-328 0 z", P["red"], W, 'fill-opacity="0.9"')
    return path("M-175 -180 q-20 -60 40 -80 q40 -50 100 -10 q60 -40 110 10 q60 0 40 80 z", P["white"]) + circle(0, -250, 26, P["red"])

def ring():
    return circle(0, -90, 40, "none", 14) + circle(0, -90, 40, "none", 8).replace(f'stroke="{INK}"', f'stroke="{P["gold"]}"') + poly([(-20, -150), (0, -180), (20, -150), (0, -128)], P["sky"], 4)

# ---------- sixth block ----------
SIL = "#2b2f45"

def bunny_shadow(s=1):
    return g(ellipse(-30, -150, 26, 80, SIL, 0) + ellipse(30, -150, 26, 80, SIL, 0) + circle(0, -40, 70, SIL, 0) + ellipse(0, 80, 90, 80, SIL, 0) + circle(-80, 120, 26, SIL, 0), s=s)

def hand_bunny():
    skin = P["skin"]
    return (rect(-50, -60, 100, 200, skin, 40) + rect(-40, -230, 34, 190, skin, 16) + rect(6, -220, 34, 180, skin, 16)
            + ellipse(-60, 0, 26, 40, skin) + rect(-40, 130, 80, 120, P["blue"], 20))

def hand_shadow(s=1):
    return g(ellipse(-24, -230, 30, 110, SIL, 0) + ellipse(30, -220, 30, 100, SIL, 0) + ellipse(0, -20, 90, 110, SIL, 0) + circle(-90, 10, 30, SIL, 0), s=s)

def torch_beam(dx=600, spread=260):
    return path(f"M0 0 L{dx} {-spread} L{dx} {spread} Z", "#fff3b0", 0, 'opacity="0.45"') + g(rect(-90, -26, 120, 52, P["dgrey"], 12) + path("M30 -40 l30 -10 l0 100 l-30 -10 z", P["grey"]), 0, 0)

def mirror(reflection=""):
    return ellipse(0, 0, 190, 250, P["gold"]) + ellipse(0, 0, 160, 220, "#d8eef8") + reflection + shine(-70, -120, 30, 16)

def fingerprints():
    return "".join(g(ellipse(0, 0, 22, 30, "#9bb0bf", 0, 'opacity="0.8"') + curve("M-12 -12 q12 -10 24 0 M-16 0 q16 -12 32 0 M-12 12 q12 -10 24 0", 3, "#7d92a1"), x, y, 1, r) for x, y, r in [(-20, -20, 20), (30, 10, -10), (-10, 40, 30), (40, 60, 0)])

def window_curtained(shadow=""):
    return rect(-140, -180, 280, 360, "#fff3b0", 10) + shadow + rect(-150, -190, 300, 20, P["dbrown"], 6) + line(0, -180, 0, 180, 8, P["dbrown"]) + line(-140, 0, 140, 0, 8, P["dbrown"])

def window_pane(shadow=""):
    """window_curtained's lit pane with what stands behind it, for a glow part (its rail stays dimmed)."""
    return rect(-140, -180, 280, 360, "#fff3b0", 10) + shadow + line(0, -180, 0, 180, 8, P["dbrown"]) + line(-140, 0, 140, 0, 8, P["dbrown"])

def cat_shadow(s=1):
    return g(poly([(-60, -70), (-40, -130), (-10, -80)], SIL, 0) + poly([(60, -70), (40, -130), (10, -80)], SIL, 0) + circle(0, -30, 70, SIL, 0) + ellipse(0, 90, 80, 80, SIL, 0), s=s)

def clown(mood="sad", tears=False):
    body = person(P["orange"], P["leaf"], mood, 1, hair_style="none") + circle(0, 14, 22, P["red"], 4)
    for side in (-1, 1):
        body += circle(side * 96, -60, 50, P["orange"]) + circle(side * 70, -100, 40, P["orange"])
    body += poly([(-40, 110), (0, 150), (40, 110), (0, 130)], P["coral"]) + ellipse(0, -110, 60, 14, P["blue"]) + path("M-40 -114 l40 -90 l40 90 z", P["blue"])
    return body

def clown_tears():
    return "".join(path(f"M{x} {y} q-16 28 0 40 q16 -12 0 -40 z", P["blue"], 4) for x, y in [(-34, 8), (34, 8), (-44, 60)])

def flippers():
    return (path("M-50 0 l-90 -230 q140 -70 280 0 l-90 230 z", P["teal"]) + "".join(line(x, -20, x * 2.2, -220, 5, "#2e8f86") for x in (-30, 0, 30))
            + ellipse(0, -10, 60, 34, "#2e8f86"))

def slippers():
    return ellipse(0, -20, 110, 40, P["pink"]) + path("M-40 -50 q40 -50 90 -10 l0 30 l-90 0 z", P["pink"]) + circle(30, -60, 16, P["white"], 4)

def snow_boots():
    return path("M-60 -220 l80 0 l0 150 q70 0 80 60 l0 10 l-160 0 z", P["red"]) + rect(-70, -240, 100, 40, P["white"], 16) + rect(-60, -10, 160, 16, INK, 6, 0)

def mittens():
    return path("M-60 0 l0 -120 q0 -60 50 -60 q40 0 40 60 l0 120 z", P["coral"]) + path("M-60 -80 q-40 -20 -40 -60 q10 -20 40 0 z", P["coral"]) + rect(-64, -20, 98, 30, P["white"], 8)

def boxing_glove():
    return path("M-70 -40 q-10 -130 70 -130 q80 0 80 90 q0 70 -60 80 z", P["red"]) + path("M-70 -40 q-40 -10 -30 -60 q20 -10 40 10", P["red"]) + rect(-60, -10, 90, 60, P["white"], 10)

def woolly_hat():
    return path("M-110 0 q0 -150 110 -150 q110 0 110 150 z", P["teal"]) + rect(-120, -30, 240, 40, P["white"], 14) + circle(0, -160, 30, P["white"])

def crown_toy():
    return crown()

def kid_winter(mood="sad", dressed=False):
    body = person(P["dbrown"], P["sky"], mood, 1)
    if dressed:
        body += woolly_hat() if False else g(woolly_hat(), 0, -60, 0.9) + g(mittens(), -130, 270, 0.6) + g(mittens(), 130, 270, 0.6) + g(snow_boots(), -50, 380, 0.5) + g(snow_boots(), 50, 380, 0.5)
    return body

def pyramid():
    return poly([(-480, 0), (0, -560), (480, 0)], P["sand"]) + "".join(line(-480 + k * 60, -k * 70, 480 - k * 60, -k * 70, 4, "#d6b36b") for k in range(1, 8))

def stone_block():
    return rect(-150, -220, 300, 220, "#c9b27a", 10) + curve("M-100 -160 q20 -10 40 0 M40 -80 q30 10 50 0", 4)

def mummy_case():
    return path("M-110 0 l0 -260 q0 -70 110 -70 q110 0 110 70 l0 260 z", P["gold"]) + circle(0, -240, 44, P["teal"], 4) + "".join(line(-90, y, 90, y, 5, P["teal"]) for y in (-160, -110, -60))

def teddy_mummy():
    return g(bear(P["white"], "happy", 0.55), 0, -180) + "".join(line(-70, y, 70, y + 10, 6, "#e6ddd0") for y in (-150, -110, -70))

def polar_bear(mood="happy"):
    return g(ellipse(0, 60, 200, 110, P["white"]) + circle(-170, -40, 90, P["white"]) + circle(-230, -110, 26, P["white"]) + circle(-120, -120, 26, P["white"])
             + ellipse(-220, -20, 40, 26, P["cream"]) + ellipse(-235, -30, 14, 10, INK, 0) + g(face(mood, 22, 8, 0, 0, blush=False), -170, -60)
             + rect(-150, 120, 50, 60, P["white"], 16) + rect(100, 120, 50, 60, P["white"], 16))

def snowstorm():
    body = rect(-420, -260, 840, 520, "#f4f8ff", 60, 0, 'opacity="0.97"')
    for x, y, r in [(-300, -150, 120), (-60, -180, 140), (200, -140, 130), (-220, 80, 140), (60, 100, 150), (300, 90, 120)]:
        body += circle(x, y, r, "#ffffff", 0, 'opacity="0.9"')
    return body + "".join(g(line(-10, 0, 10, 0, 4, "#c9d8ea") + line(0, -10, 0, 10, 4, "#c9d8ea"), x, y) for x, y in [(-340, -200), (-100, -60), (150, -200), (320, 150), (-250, 170), (90, 200)])

def saddle():
    return path("M-140 0 q0 -100 140 -100 q140 0 140 100 q-140 -40 -280 0 z", P["dbrown"]) + rect(-20, -10, 40, 110, P["brown"], 8) + circle(0, 110, 20, P["grey"], 5)

def chair():
    return rect(-90, -140, 180, 30, P["wood"], 8) + rect(-90, -340, 30, 340, P["wood"], 8) + rect(60, -140, 30, 140, P["wood"], 8) + rect(-80, 0, 30, 0.1, P["wood"]) + rect(-90, -340, 160, 30, P["wood"], 8)

def horseshoe():
    return path("M-80 0 l0 -100 q0 -90 80 -90 q80 0 80 90 l0 100 l-40 0 l0 -100 q0 -40 -40 -40 q-40 0 -40 40 l0 100 z", P["grey"]) + "".join(circle(x, y, 6, INK, 0) for x, y in [(-60, -40), (-60, -100), (60, -40), (60, -100)])

def apple():
    return circle(0, -70, 70, P["red"]) + curve("M0 -140 q6 -30 20 -40", 8, P["dbrown"]) + path("M6 -150 q40 -30 60 0 q-30 20 -60 0 z", P["leaf"], 4) + shine(-24, -96, 16, 10)

def onion():
    return path("M0 -180 q-90 60 -80 120 q10 60 80 60 q70 0 80 -60 q10 -60 -80 -120 z", "#d9a6c9") + curve("M0 -180 l0 -40 M-6 -200 l-14 -20 M6 -200 l14 -20", 6, P["leaf"]) + curve("M-40 -100 q40 60 0 100 M40 -100 q-40 60 0 100", 4)

# ---------- seventh block ----------
def brick():
    return rect(-90, -70, 180, 70, P["red"], 8) + circle(-40, -35, 10, "#c94040", 0) + circle(40, -35, 10, "#c94040", 0)

def balloon_on_string(fill, length=400):
    return curve(f"M0 0 q-30 -{length/2} 0 -{length}", 4) + g(balloon(fill), 0, -length - 100)

def suspect(hat, muddy, shirt, mood="normal"):
    body = person(P["dbrown"], shirt, mood, 1)
    if hat == "striped":
        body += path("M-100 -60 q0 -120 100 -120 q100 0 100 120 z", P["white"]) + "".join(rect(-96, y, 192, 20, P["red"], 0, 0) for y in (-110, -80)) + path("M-100 -60 q0 -120 100 -120 q100 0 100 120 z", "none")
    else:
        body += path("M-100 -60 q0 -120 100 -120 q100 0 100 120 z", P["blue"])
    boot = "#8a6a45" if muddy else P["dgrey"]
    body += rect(-80, 310, 70, 70, boot, 14) + rect(10, 310, 70, 70, boot, 14)
    if muddy:
        body += "".join(circle(x, y, r, "#8a6a45", 0) for x, y, r in [(-100, 390, 14), (-30, 396, 12), (40, 394, 14), (100, 388, 12), (-60, 290, 12), (50, 280, 10)])
    return body

def mud_trail():
    return "".join(g(ellipse(0, 0, 26, 14, "#8a6a45", 0)) for _ in [0])

def dandelion(puff=True):
    body = curve("M0 0 q-20 -200 0 -400", 10, P["dgreen"]) + path("M0 -60 q-80 -20 -100 -80 q60 10 100 60 z", P["leaf"], 4)
    if puff:
        body += circle(0, -460, 80, "#ffffff", W, 'fill-opacity="0.85"') + "".join(line(0, -460, 70 * math.cos(math.radians(a)), -460 + 70 * math.sin(math.radians(a)), 3, P["grey"]) for a in range(0, 360, 30))
    else:
        body += circle(0, -410, 14, P["leaf"])
    return body

def puff(s=1):
    return g(circle(0, 0, 80, "#ffffff", W, 'fill-opacity="0.9"') + "".join(line(0, 0, 70 * math.cos(math.radians(a)), 70 * math.sin(math.radians(a)), 3, P["grey"]) for a in range(0, 360, 30)), s=s)

def seeds_flying():
    return "".join(g(line(0, 0, 0, 30, 3, P["grey"]) + "".join(line(0, 0, 14 * math.cos(math.radians(a)), -14 + 14 * math.sin(math.radians(a)), 2, P["grey"]) for a in (200, 240, 270, 300, 340)), x, y) for x, y in [(-200, -60), (-120, -140), (-40, -40), (60, -160), (140, -80), (220, -180), (0, -240)])

def dotted_umbrella(fill, dots):
    body = umbrella(fill)
    if dots:
        body += "".join(circle(x, y, 14, P["white"], 0) for x, y in [(-120, -80), (-50, -140), (40, -150), (120, -90), (0, -60)])
    return body

def rain_boot(fill, flower_on):
    body = path("M-50 -240 l90 0 l0 170 q70 0 80 60 l0 10 l-170 0 z", fill) + rect(-60, -260, 110, 30, fill, 10)
    if flower_on:
        body += "".join(circle(-4 + 18 * math.cos(math.radians(a)), -150 + 18 * math.sin(math.radians(a)), 12, P["white"], 3) for a in range(0, 360, 72)) + circle(-4, -150, 9, P["gold"], 3)
    return body

def barn():
    return rect(-320, -520, 640, 520, P["red"], 10) + poly([(-360, -500), (0, -760), (360, -500)], P["dbrown"]) + rect(-200, -380, 400, 380, "#3b2f2a", 6)

def barn_doors():
    return (rect(-200, -380, 200, 380, "#c94a44", 6) + rect(0, -380, 200, 380, "#c94a44", 6) + line(-200, -380, 0, 0, 10, P["white"]) + line(0, -380, -200, 0, 10, P["white"])
            + line(0, -380, 200, 0, 10, P["white"]) + line(200, -380, 0, 0, 10, P["white"]))

def barn_bar():
    return rect(-260, -230, 520, 50, P["wood"], 10) + rect(-280, -250, 30, 90, P["dgrey"], 6) + rect(250, -250, 30, 90, P["dgrey"], 6)

def cow(mood="happy"):
    return (ellipse(0, 60, 170, 100, P["white"]) + circle(-60, 30, 40, INK, 0) + circle(80, 80, 30, INK, 0) + rect(-130, 120, 40, 90, P["white"], 14) + rect(90, 120, 40, 90, P["white"], 14)
            + circle(-170, -40, 80, P["white"]) + ellipse(-190, 10, 50, 36, P["pink"]) + poly([(-230, -100), (-260, -140), (-210, -120)], P["white"]) + poly([(-110, -100), (-80, -140), (-130, -120)], P["white"])
            + g(face(mood, 24, 8, 0, 0, blush=False), -170, -60))

def strawberry():
    return path("M0 10 q-90 -70 -70 -140 q70 -40 140 0 q20 70 -70 140 z", P["red"]) + path("M-50 -140 l20 -30 l30 20 l30 -20 l20 30 z", P["leaf"], 4) + "".join(circle(x, y, 5, P["gold"], 0) for x, y in [(-30, -90), (10, -110), (30, -70), (-10, -50), (0, -20)])

def pear():
    return path("M0 -200 q-40 60 -30 90 q-70 40 -40 100 q70 40 140 0 q30 -60 -40 -100 q10 -30 -30 -90 z", "#c7d86a") + curve("M0 -200 q4 -20 16 -30", 8, P["dbrown"])

def cucumber():
    return g(rect(-160, -40, 320, 80, P["dgreen"], 40) + "".join(circle(x, 0, 6, P["leaf"], 0) for x in range(-120, 140, 40)), rot=-20)

def orange_fruit():
    return circle(0, -80, 80, P["orange"]) + path("M0 -160 q20 -30 50 -20 q-20 20 -50 20 z", P["leaf"], 4) + "".join(circle(x, y, 4, "#e8902e", 0) for x, y in [(-30, -100), (20, -60), (30, -110), (-20, -40)])

def basketball():
    return circle(0, -80, 80, "#e8772e") + curve("M-80 -80 l160 0 M0 -160 l0 160", 4) + curve("M-56 -136 q40 56 0 112 M56 -136 q-40 56 0 112", 4)

def fruit_bowl(contents=""):
    return contents + path("M-220 -80 l440 0 q0 120 -220 120 q-220 0 -220 -120 z", P["sky"]) + ellipse(0, -80, 220, 30, P["white"])

def hedgehog(mood="sleep"):
    spikes = "".join(poly([(60 * math.cos(math.radians(a)) * 1.5, -30 + 60 * math.sin(math.radians(a))), (100 * math.cos(math.radians(a + 8)) * 1.5, -30 + 100 * math.sin(math.radians(a + 8))), (60 * math.cos(math.radians(a + 16)) * 1.5, -30 + 60 * math.sin(math.radians(a + 16)))], "#8a6a45", 4) for a in range(180, 361, 16))
    return spikes + ellipse(0, -20, 110, 60, "#b07a4f") + ellipse(-100, -10, 40, 30, P["sand"]) + circle(-136, -12, 8, INK, 0) + g(face(mood, 0, 6, 0, 0, blush=False), -90, -20)

def path_leaves():
    body = ""
    for i, (x, y, c, r) in enumerate([(-220, -20, P["orange"], 20), (-130, 30, P["mustard"], -40), (-40, -10, P["coral"], 60), (60, 40, P["orange"], -10), (160, -20, P["mustard"], 30), (240, 30, P["coral"], -60)]):
        body += g(path("M0 0 q-40 -40 0 -80 q40 40 0 80 z", c, 4), x, y, rot=r)
    return body

def glow_mushroom(light=True):
    """A glowing mushroom; without `light` its stem only, for a glow part to draw mushroom_light over it."""
    stem = rect(-20, -60, 40, 60, P["cream"], 10)
    if not light:
        return stem
    return circle(0, -90, 110, "#d8ffb0", 0, 'opacity="0.4"') + stem + path("M-80 -60 q0 -80 80 -80 q80 0 80 80 z", "#b6f06a") + circle(-30, -100, 10, "#ffffff", 0)

def mushroom_light():
    """The glowing mushroom's halo and cap."""
    return circle(0, -90, 110, "#d8ffb0", 0, 'opacity="0.4"') + path("M-80 -60 q0 -80 80 -80 q80 0 80 80 z", "#b6f06a") + circle(-30, -100, 10, "#ffffff", 0)

def moth():
    return ellipse(-50, -10, 50, 36, P["grey"]) + ellipse(50, -10, 50, 36, P["grey"]) + ellipse(0, 0, 14, 40, P["dgrey"], 0) + curve("M-4 -38 q-14 -20 -24 -22 M4 -38 q14 -20 24 -22", 4) + circle(-50, -10, 12, P["dgrey"], 0) + circle(50, -10, 12, P["dgrey"], 0)

def firefly_big():
    return firefly()

def cobweb(s=1):
    body = ""
    for a in range(0, 360, 45):
        r = math.radians(a)
        body += line(0, 0, 200 * math.cos(r), 200 * math.sin(r), 9, P["dgrey"])
    for rr in (60, 110, 160):
        pts = [(rr * math.cos(math.radians(a)), rr * math.sin(math.radians(a))) for a in range(0, 361, 45)]
        body += curve("M" + " L".join(f"{x:.0f} {y:.0f}" for x, y in pts), 7, P["dgrey"])
    return g(body, s=s)

def haunted_house():
    return rect(-340, -620, 680, 620, "#6e6a8a", 10) + poly([(-380, -600), (0, -860), (380, -600)], "#3f3b5a") + rect(-80, -260, 160, 260, "#3b2f2a", 20) + "".join(rect(x, y, 140, 140, "#fff3b0", 10) for x, y in [(-280, -540), (140, -540), (-280, -320), (140, -320)])

def heart_chest():
    return (rect(-240, -160, 480, 270, P["wood"], 24) + path("M-240 -150 q0 -150 240 -150 q240 0 240 150 z", P["brown"]) + rect(-240, -160, 480, 30, P["dbrown"], 8)
            + rect(-50, -140, 100, 110, P["gold"], 14) + path("M0 -50 C-40 -76 -30 -110 0 -92 C30 -110 40 -76 0 -50 Z", INK, 0))

def choc_coin():
    return circle(0, -70, 70, P["gold"]) + path("M30 -138 q20 30 50 10 q10 30 -10 60 q-40 -10 -60 10 z", "#7d5236", 0) + circle(0, -70, 50, "none", 4)

def gold_coin():
    return coin() + rounded_star(0, -70, 24, 10, "#f0c23a", 3)

def comb():
    return rect(-120, -60, 240, 50, P["pink"], 14) + "".join(rect(x, -20, 14, 70, P["pink"], 4, 4) for x in range(-110, 120, 26))

def necklace():
    return curve("M-120 -100 q120 160 240 0", 6, P["gold"]) + "".join(g(path("M0 0 q-24 -30 0 -50 q24 20 0 50 z", P["coral"], 4), x, y) for x, y in [(-80, -30), (-30, 0), (30, 0), (80, -30)]) + g(path("M-30 0 q30 -60 60 0 z", P["pink"], 4) + curve("M-20 -4 l10 -30 M0 -4 l0 -34 M20 -4 l-10 -30", 3), 0, 40)

def mermaid(mood="sad", decked=False):
    body = path("M-60 180 q-20 120 30 220 l-60 60 q60 10 80 -20 q20 30 80 20 l-60 -60 q50 -100 30 -220 z", P["teal"])
    body += person(P["coral"], P["lilac"], mood, 1, hair_style="long").replace('fill="#2f4a7a"', 'fill="#4fb3a9"')
    if decked:
        body += g(necklace(), 0, 150, 0.6) + g(comb(), 60, -80, 0.4, 20)
    return body

def fence_tags():
    return "".join(curve(d, 10, c) for d, c in [("M100 900 q40 -80 80 0 t80 0 t80 0", P["plum"]), ("M620 960 l40 -80 l40 80 l40 -80 l40 80", P["red"]), ("M820 860 q60 40 0 80 q-60 40 0 80", P["blue"])])

def painted_flowers():
    return "".join(g(flower(c, 0.6), x, 1020) for c, x in [(P["pink"], 460), (P["mustard"], 560)])

def firework_rocket():
    return rect(-30, -220, 60, 200, P["red"], 10) + poly([(-30, -220), (0, -290), (30, -220)], P["mustard"]) + line(0, -20, 0, 60, 6, P["wood"]) + rounded_star(0, -130, 20, 8, P["white"], 3)

def ear_muffs():
    return curve("M-90 0 q90 -180 180 0", 16, P["dgrey"]) + circle(-90, 0, 44, P["pink"]) + circle(90, 0, 44, P["pink"])

def fireworks_burst():
    body = ""
    for cx, cy, c in [(260, 260, P["pink"]), (700, 200, P["gold"]), (880, 420, P["teal"])]:
        for a in range(0, 360, 30):
            r = math.radians(a)
            body += line(cx + 30 * math.cos(r), cy + 30 * math.sin(r), cx + 110 * math.cos(r), cy + 110 * math.sin(r), 8, c)
    return body
