"""Small motion vocabulary for skeleton animations: each helper returns a fragment of one animation
(bone or slot timelines); `anim` merges fragments into an animation record. Units are world units
(100 image pixels), angles in degrees, times in seconds."""

SMOOTH = [0.25, 0, 0.75, 1]


def _keys(kind, bone, keys):
    return {"bones": {bone: {kind: keys}}}


def rot(bone, pts, curve=SMOOTH):
    return _keys("rotate", bone, [{"time": t, "angle": a, **({"curve": curve} if curve else {})} for t, a in pts])


def move(bone, pts, curve=SMOOTH):
    return _keys("translate", bone, [{"time": t, "x": x, "y": y, **({"curve": curve} if curve else {})} for t, x, y in pts])


def scale(bone, pts, curve=SMOOTH):
    return _keys("scale", bone, [{"time": t, "x": x, "y": y, **({"curve": curve} if curve else {})} for t, x, y in pts])


def attach(slot, pts):
    return {"slots": {slot: {"attachment": [{"time": t, "name": n} for t, n in pts]}}}


def tint(slot, pts):
    return {"slots": {slot: {"color": [{"time": t, "color": c} for t, c in pts]}}}


def anim(duration, *fragments):
    out = {"duration": round(duration, 3)}
    for f in fragments:
        for section, targets in f.items():
            sec = out.setdefault(section, {})
            for name, timelines in targets.items():
                sec.setdefault(name, {}).update(timelines)
    return out


# ---- gentle idle motions (loop cleanly: first and last keys agree)

def bob(b, amp=0.06, d=2.0):
    return move(b, [(0, 0, 0), (d / 2, 0, amp), (d, 0, 0)])


def sway(b, a=3, d=2.0):
    return rot(b, [(0, -a), (d / 2, a), (d, -a)])


def breathe(b, s=0.03, d=2.4):
    return scale(b, [(0, 1, 1), (d / 2, 1 + s / 2, 1 + s), (d, 1, 1)])


def shiver(b, a=2.0, d=0.48):
    n = 6
    return rot(b, [(d * i / n, a if i % 2 else -a) for i in range(n)] + [(d, -a)], curve=None)


def wiggle(b, a=8, d=0.8):
    pts = [(0, 0), (d * .15, a), (d * .35, -a * .8), (d * .55, a * .5), (d * .75, -a * .3), (d, 0)]
    return rot(b, pts)


def nod(b, a=6, d=0.8):
    return rot(b, [(0, 0), (d / 4, -a), (d / 2, 0), (3 * d / 4, -a), (d, 0)])


def shake_x(b, dx=0.08, d=0.6):
    n = 6
    return move(b, [(d * i / n, 0 if i == 0 else (dx if i % 2 else -dx), 0) for i in range(n)] + [(d, 0, 0)])


def hop(b, h=0.35, d=0.6, at=(0, 0)):
    x, y = at
    return anim(d, move(b, [(0, x, y), (d * .4, x, y + h), (d * .8, x, y), (d, x, y)]),
                scale(b, [(0, 1, 1), (d * .1, 1.06, 0.92), (d * .4, 0.96, 1.06), (d * .8, 1.08, 0.9), (d, 1, 1)]))


def hops(b, h=0.3, d=0.7):
    return move(b, [(0, 0, 0), (d * .45, 0, h), (d * .9, 0, 0), (d, 0, 0)])


def spin(b, turns=1, d=1.2):
    return rot(b, [(0, 0), (d, 360 * turns)])


def pop_in(b, d=0.5):
    return scale(b, [(0, 0.2, 0.2), (d * .6, 1.15, 1.15), (d, 1, 1)])


def lean(b, dx=0.0, dy=0.0, a=0.0, d=0.6):
    return anim(d, move(b, [(0, 0, 0), (d, dx, dy)]), rot(b, [(0, 0), (d, a)]))
