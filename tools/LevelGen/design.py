"""The designer's table for each level: what the manifest cannot say — skeleton pictures and their motion,
success reactions, pick reactions and win thresholds. Frame coordinates are pixels, y down (as in the art).

Keys of a level entry:
  skel      list of Sk: animated pictures (the part, swapped-in alternatives, extra slots, animations)
  appear    {part: delay}: a result part switched on after the delay (otherwise results join the Result group)
  clean     {object: delay}: switched off on success
  tweens    [(object, kind, arg, opts)]: Move (frame point), Jump ((point or None, power px)), Rotate (degrees),
            Opacity (0-1); opts: duration, easing, delay
  reorder   {part: order}: sorting order on success
  orders    {part: order}: sorting order overrides
  wrong     default reaction of wrong pick items: shake, float, drop, flip, spin, puff; wrongs: per item
  reactor   a skeleton that answers every wrong tap with its "_no" animation
  react     {item: [(skeleton object, [animation chain])]}: extra item reactions
  win_to    frame point the last right item's copy settles at
  keep_step the other items of the last step stay in the picture after the right tap
  win       "drop": the last right item's copy falls away instead of staying (a disguise that comes off);
            "fade": it swells and fades like an earlier step's right item (its job is done elsewhere)
  rateForWin, strictLimit
"""
from dataclasses import dataclass, field
import motion as M


@dataclass
class Sk:
    part: str
    anims: dict
    alts: list = field(default_factory=list)
    extra: list = field(default_factory=list)
    extra_visible: list = field(default_factory=list)
    extra_pivot: str = "center"
    extra_parent: bool = False
    extra_copy: bool = False
    pivot: str = "bottom"
    order: int | None = None
    no_start: bool = False
    results: list | None = None
    delay: float = 0
    new_order: int | None = None
    spine: bool = True
    copy: bool = False
    name: str | None = None

    @property
    def obj(self):
        return self.name or self.part

    @property
    def base(self):
        return self.name or self.part


def no_yes(b):
    """The reactions a pick-level character gives to a wrong tap."""
    return {"no": M.anim(1.0, M.wiggle(b, 7, 1.0), M.shake_x(b, 0.05, 1.0))}


def cheer(b, h=0.3, d=0.7):
    return M.anim(d, M.hops(b, h, d), M.scale(b, [(0, 1, 1), (d * .45, 0.97, 1.05), (d * .9, 1.04, 0.95), (d, 1, 1)]))


A = M.anim
LEVELS = {}

LEVELS["Level1"] = dict(
    skel=[Sk("friend", pivot="bottom", anims={
        "a": A(2.4, M.breathe("friend", 0.025, 2.4), M.sway("friend", 1.5, 2.4)),
        "b": A(0.6, M.move("friend", [(0, 0, 0), (0.6, 0, 0.12)]), M.scale("friend", [(0, 1, 1), (0.6, 1.06, 1.06)])),
        "c": A(1.2, M.move("friend", [(0, 0, 0.12), (1.2, 0, 0.12)]), M.rot("friend", [(0, 0), (0.3, 6), (0.6, -4), (0.9, 6), (1.2, 0)]),
               M.scale("friend", [(0, 1.06, 1.06), (1.2, 1.06, 1.06)])),
    })],
    appear={"letter": 0.4},
    tweens=[("letter", "Jump", (None, 40), {"duration": 0.5, "delay": 0.4})],
)

LEVELS["Level2"] = dict(
    keep_step=True,
    skel=[Sk("mia", anims={"a": A(2.2, M.sway("mia", 2, 2.2)), "c": cheer("mia"), **no_yes("mia")})],
    wrong="float", reactor="mia", win_to=(590, 960),
    tweens=[("mia", "Jump", (None, 60), {"duration": 0.6, "delay": 0.8})],
)

LEVELS["Level3"] = dict(
    skel=[Sk("granny", alts=["granny_happy"], anims={
        "a": A(3.0, M.rot("granny", [(0, 0), (0.8, 3), (1.6, 3), (2.3, -3), (3.0, 0)])),
        "c": A(1.0, M.attach("granny", [(0, "granny_happy")]), M.nod("granny", 4, 1.0)),
    })],
    tweens=[("glasses", "Move", (540, 893), {"duration": 0.8, "easing": "OutBack"})],
)

LEVELS["Level4"] = dict(
    skel=[Sk("chest", anims={
        "a": A(2.0, M.bob("chest", 0.04, 2.0)),
        "b": A(0.5, M.scale("chest", [(0, 1, 1), (0.25, 1.08, 0.92), (0.5, 1, 1)])),
        "c": A(1.6, M.scale("chest", [(0, 1, 1), (0.8, 1.04, 1.04), (1.6, 1, 1)]), M.tint("chest", [(0, "#FFFFFFFF"), (0.8, "#FFF4C8FF"), (1.6, "#FFFFFFFF")])),
        "no": A(0.9, M.shake_x("chest", 0.06, 0.9)),
    })],
    wrong="spin", reactor="chest", win_to=(540, 960),
)

LEVELS["Level5"] = dict(
    skel=[Sk("boy", alts=["boy_happy"], anims={
        "a": A(0.48, M.shiver("boy", 1.5, 0.48)),
        "b": A(0.6, M.move("boy", [(0, 0, 0), (0.6, 0, 0.1)])),
        "c": A(2.0, M.attach("boy", [(0, "boy_happy")]), M.move("boy", [(0, 0, 0.1), (2.0, 0, 0.1)]), M.breathe("boy", 0.03, 2.0)),
    })],
    appear={"lamp_light": 0.2},
    tweens=[("shadow", "Opacity", 0, {"duration": 0.8})],
)

LEVELS["Level6"] = dict(
    skel=[Sk("puppy", extra=["bubbles"], anims={
        "a": A(1.6, M.sway("puppy", 2, 1.6)),
        "b": A(1.2, M.attach("bubbles", [(0, "bubbles"), (1.2, None)]), M.wiggle("puppy", 10, 1.2), M.pop_in("bubbles", 0.6)),
        "no": A(1.0, M.shake_x("puppy", 0.07, 1.0)),
        "wait": A(1.6, M.bob("puppy", 0.04, 1.6)),
    })],
    appear={"puppy_clean": 0.2},
    clean={"puppy": 0.2},
    tweens=[("puppy_clean", "Jump", (None, 100), {"duration": 0.7, "delay": 0.3})],
    reactor="puppy", wrong="shake", win="fade",
    react={"bathtub": [("puppy", ["puppy_b", "puppy_wait"])]},
)

LEVELS["Level7"] = dict(
    skel=[Sk("sun", pivot="center", alts=["sun_happy"], anims={
        "a": A(3.0, M.rot("sun", [(0, -3), (1.5, 3), (3.0, -3)])),
        "c": A(2.0, M.attach("sun", [(0, "sun_happy")]), M.scale("sun", [(0, 1, 1), (1.0, 1.06, 1.06), (2.0, 1, 1)])),
    }), Sk("sunbather", delay=0.6, anims={  # stops shivering as the sunglasses land
        "a": A(0.48, M.shiver("sunbather", 1.2, 0.48)),
        "c": A(2.4, M.breathe("sunbather", 0.04, 2.4)),
    })],
    appear={"sunglasses": 0.6},
    tweens=[("sun", "Rotate", 360, {"duration": 1.5, "easing": "OutBack"})],
)

LEVELS["Level8"] = dict(
    keep_step=True,
    wrongs={"elephant_balloon": "float", "feather": "drop"},
    tweens=[], win_to=None,
)

LEVELS["Level9"] = dict(
    skel=[Sk("mouse", name="mouse_happy", copy=True, no_start=True, results=["mouse_happy_c"], order=40, anims={
        "a": A(1.0, M.bob("mouse", 0.02, 1.0)),
        "c": A(0.8, M.rot("mouse", [(0, 0), (0.2, 4), (0.4, 0), (0.6, 4), (0.8, 0)]), M.scale("mouse", [(0, 1, 1), (0.4, 1.03, 0.97), (0.8, 1, 1)])),
    }),
        # The cheese is erasable, so it leaves with the puzzle group: a copy stays on the floor for the mouse.
        Sk("cheese", name="cheese_stay", copy=True, no_start=True, results=["cheese_stay_c"], order=38, anims={
            "a": A(1.0, M.bob("cheese", 0.0, 1.0)),
            "c": A(0.8, M.scale("cheese", [(0, 1, 1), (0.4, 0.98, 0.96), (0.8, 1, 1)])),
        })],
    tweens=[("mouse_happy", "Jump", ((800, 1080), 180), {"duration": 0.9})],
)

LEVELS["Level10"] = dict(
    keep_step=True,
    skel=[Sk("kid", alts=["kid_happy"], anims={
        "a": A(2.4, M.breathe("kid", 0.02, 2.4)),
        "c": A(0.7, M.attach("kid", [(0, "kid_happy")]), M.hops("kid", 0.25, 0.7)),
        **no_yes("kid"),
    })],
    appear={"ball": 0.4},
    tweens=[("ball", "Jump", ((800, 1000), 160), {"duration": 0.8, "delay": 0.5})],
    reactor="kid", wrong="shake", win_to=None,
)

LEVELS["Level11"] = dict(
    skel=[Sk("dog", alts=["dog_awake"], anims={
        "a": A(2.6, M.breathe("dog", 0.04, 2.6)),
        "b": A(0.5, M.attach("dog", [(0.25, "dog_awake")]), M.rot("dog", [(0, 0), (0.5, 4)])),
        "c": A(1.4, M.attach("dog", [(0, "dog_awake")]), M.rot("dog", [(0, 4), (0.7, 2), (1.4, 4)])),
    })],
    reorder={"sausages": 40},
)

LEVELS["Level12"] = dict(
    keep_step=True,
    wrong="shake", wrongs={"boy": "shake", "cat": "shake"},
    win_to=(860, 820),
)

LEVELS["Level13"] = dict(
    skel=[Sk("kitten", no_start=True, results=["kitten_b", "kitten_c"], anims={
        "a": A(1.0, M.bob("kitten", 0.01, 1.0)),
        "b": A(0.5, M.pop_in("kitten", 0.5)),
        "c": A(1.6, M.breathe("kitten", 0.03, 1.6), M.sway("kitten", 2, 1.6)),
    })],
    tweens=[("kitten", "Jump", (None, 60), {"duration": 0.5, "delay": 0.5})],
)

# The witch takes the broom and the cat with her: both are extra slots of her skeleton (copies of the
# tapped items, whose own copies fade), placed across her and behind her once she mounts.
RIDE = [M.attach("broom", [(0, "broom")]), M.attach("cat", [(0, "cat")])]


def ride(t, dy=0.0):
    return [M.move("broom", [(0, 2.9, -6.28 + dy), (t, 2.9, -6.28 + dy)]), M.rot("broom", [(0, -80), (t, -80)]),
            M.move("cat", [(0, 1.19, -4.25 + dy), (t, 1.19, -4.25 + dy)]), M.scale("cat", [(0, 0.6, 0.6), (t, 0.6, 0.6)])]


LEVELS["Level14"] = dict(
    skel=[Sk("witch", extra=["broom", "cat"], extra_copy=True, extra_parent=True, anims={
        "a": A(2.0, M.sway("witch", 2, 2.0)),
        "b": A(0.6, M.move("witch", [(0, 0, 0), (0.6, 0, 0.3)]), *RIDE, *ride(0.6),
               M.scale("broom", [(0, 0.3, 0.3), (0.3, 1.1, 1.1), (0.6, 1, 1)])),
        "c": A(1.2, M.move("witch", [(0, 0, 0.3), (0.6, 0, 0.45), (1.2, 0, 0.3)]), M.rot("witch", [(0, -4), (0.6, 4), (1.2, -4)]), *RIDE, *ride(1.2)),
        **no_yes("witch"),
    })],
    reactor="witch", wrong="drop", win="fade",
    tweens=[("witch", "Move", (1500, 120), {"duration": 2.0, "easing": "InOutSine", "delay": 0.6})],
)

LEVELS["Level15"] = dict(
    skel=[Sk("rocket", extra=["flame"], anims={
        "a": A(0.3, M.move("rocket", [(0, 0, 0), (0.1, 0.01, 0), (0.2, -0.01, 0), (0.3, 0, 0)], curve=None)),
        "c": A(0.3, M.attach("flame", [(0, "flame")]), M.scale("flame", [(0, 1, 0.85), (0.15, 1, 1.15), (0.3, 1, 0.85)]),
               M.move("rocket", [(0, 0, 0), (0.15, 0.02, 0), (0.3, 0, 0)], curve=None)),
    })],
    tweens=[("rocket", "Move", (620, -500), {"duration": 1.8, "easing": "InQuad", "delay": 0.3})],
)

LEVELS["Level16"] = dict(
    keep_step=True,
    skel=[Sk("shepherd", anims={"a": A(2.2, M.sway("shepherd", 2, 2.2)), "c": cheer("shepherd"), **no_yes("shepherd")}),
          Sk("fox", no_start=True, results=["fox_c"], pivot="center", anims={
              "a": A(1.0, M.bob("fox", 0.01, 1.0)),
              "c": A(0.4, M.move("fox", [(0, 0, 0), (0.2, 0, 0.08), (0.4, 0, 0)])),
          })],
    reactor="shepherd", wrong="shake", win="drop",
    tweens=[("fox", "Move", (1300, 560), {"duration": 1.2, "delay": 0.5, "easing": "InQuad"})],
)

LEVELS["Level17"] = dict(
    skel=[Sk("chick", no_start=True, results=["chick_b", "chick_c"], anims={
        "a": A(1.0, M.bob("chick", 0.01, 1.0)),
        "b": A(0.5, M.pop_in("chick", 0.5)),
        "c": A(0.9, M.rot("chick", [(0, 0), (0.2, 6), (0.45, 0), (0.65, -6), (0.9, 0)])),
    }), Sk("hen", anims={
        "a": A(2.4, M.breathe("hen", 0.03, 2.4)),
        "c": A(0.5, M.scale("hen", [(0, 1, 1), (0.25, 1.06, 0.96), (0.5, 1, 1)]), M.hops("hen", 0.1, 0.5)),
    })],
    tweens=[("chick", "Jump", (None, 80), {"duration": 0.5, "delay": 0.6})],
)

LEVELS["Level18"] = dict(
    skel=[Sk("robot", alts=["robot_happy"], results=["robot_c", "robot_wave"], anims={
        "a": A(2.4, M.rot("robot", [(0, -2), (1.2, -4), (2.4, -2)])),
        "b": A(0.6, M.scale("robot", [(0, 1, 1), (0.3, 1.05, 0.95), (0.6, 1, 1)])),
        "c": A(1.0, M.attach("robot", [(0, "robot_happy")]), M.rot("robot", [(0, -5), (0.5, 5), (1.0, -5)]), M.hops("robot", 0.15, 1.0)),
        "wave": A(1.2, M.attach("robot", [(0, "robot_happy")]), M.sway("robot", 3, 1.2)),
        "no": A(1.0, M.shake_x("robot", 0.05, 0.5), M.rot("robot", [(0, 0), (0.5, -8), (1.0, -3)])),
        "ok": A(1.6, M.rot("robot", [(0, -2), (0.8, 0), (1.6, -2)])),
    })],
    reactor="robot", wrong="puff",
    react={"screwdriver": [("robot", ["robot_b", "robot_ok"])], "battery": [("robot", ["robot_b", "robot_ok"])]},
)

LEVELS["Level19"] = dict(
    skel=[Sk("horse", anims={
        "a": A(1.2, M.rot("horse", [(0, 0), (0.6, 2), (1.2, 0)])),
        "c": A(0.8, M.rot("horse", [(0, 0), (0.3, 6), (0.8, 0)]), M.hops("horse", 0.12, 0.8)),
    }, order=20), Sk("cowboy", alts=["cowboy_happy"], anims={
        "a": A(2.6, M.breathe("cowboy", 0.02, 2.6)),
        "c": A(0.7, M.attach("cowboy", [(0, "cowboy_happy")]), M.hops("cowboy", 0.3, 0.7)),
    })],
    tweens=[("horse", "Jump", ((450, 1250), 90), {"duration": 0.9, "easing": "OutQuad", "delay": 0.4})],
)

LEVELS["Level20"] = dict(
    keep_step=True,
    skel=[Sk("friends", anims={
        "a": A(2.0, M.move("friends", [(0, 0, -0.1), (1.0, 0, -0.08), (2.0, 0, -0.1)])),
        "b": A(0.5, M.move("friends", [(0, 0, -0.1), (0.5, 0, 0.2)])),
        "c": A(0.7, M.move("friends", [(0, 0, 0.2), (0.35, 0, 0.4), (0.7, 0, 0.2)])),
        "no": A(0.9, M.move("friends", [(0, 0, -0.1), (0.45, 0, -0.04), (0.9, 0, -0.1)])),
    })],
    appear={"streamers": 0.3},
    tweens=[("friends", "Jump", (None, 100), {"duration": 0.6})],
    reactor="friends", wrongs={"toaster": "puff", "doorbell": "shake"},
)

LEVELS["Level21"] = dict(
    skel=[Sk("ghost", pivot="center", alts=["ghost_scary"], anims={
        "a": A(2.4, M.bob("ghost", 0.12, 2.4)),
        "b": A(0.5, M.scale("ghost", [(0, 1, 1), (0.5, 1.15, 1.15)])),
        "c": A(1.0, M.attach("ghost", [(0, "ghost_scary")]), M.scale("ghost", [(0, 1.15, 1.15), (0.5, 1.2, 1.2), (1.0, 1.15, 1.15)])),
    }), Sk("kid", results=["kid_a"], anims={"a": A(2.0, M.breathe("kid", 0.02, 2.0))})],
    tweens=[("kid", "Move", (1300, 1180), {"duration": 0.9, "easing": "InQuad", "delay": 0.3})],
)

LEVELS["Level22"] = dict(
    skel=[Sk("dragon", anims={
        "a": A(2.8, M.breathe("dragon", 0.04, 2.8)),
        "b": A(1.0, M.scale("dragon", [(0, 1, 1), (0.5, 1.05, 1.1), (1.0, 1, 1)])),
        "c": A(1.4, M.rot("dragon", [(0, -2), (0.7, 2), (1.4, -2)]), M.bob("dragon", 0.05, 1.4)),
        "no": A(1.0, M.rot("dragon", [(0, 0), (0.5, -6), (1.0, 0)])),
        "wait": A(1.6, M.bob("dragon", 0.04, 1.6)),
    })],
    orders={"dragon": 12},
    win_to=(400, 900),
    reactor="dragon", wrongs={"door_left": "flip", "door_right": "flip", "extinguisher": "drop", "water_bucket": "drop"},
    react={"door_middle": [("dragon", ["dragon_b", "dragon_wait"])]},
)

LEVELS["Level23"] = dict(
    skel=[Sk("bean", anims={
        "a": A(1.8, M.breathe("bean", 0.04, 1.8)),
        "c": A(0.8, M.rot("bean", [(0, 0), (0.2, 8), (0.4, -8), (0.6, 8), (0.8, 0)])),
    })],
    appear={"dolls_row": 0.3},
    tweens=[("bean", "Jump", (None, 70), {"duration": 0.5, "delay": 0.6})],
)

LEVELS["Level24"] = dict(
    keep_step=True,
    skel=[Sk("ants", anims={
        "a": A(0.5, M.move("ants", [(0, 0, 0), (0.25, 0, 0.02), (0.5, 0, 0)], curve=None)),
        "c": A(0.5, M.move("ants", [(0, 0, 0), (0.25, 0, 0.03), (0.5, 0, 0)], curve=None)),
        "no": A(0.8, M.shake_x("ants", 0.03, 0.8)),
    })],
    reactor="ants", wrong="flip",
    tweens=[("ants", "Move", (860, 980), {"duration": 1.2, "delay": 0.3})],
)

LEVELS["Level25"] = dict(
    skel=[Sk("wolf", alts=["wolf_howl"], results=["wolf_c", "wolf_tail"], anims={
        "a": A(3.0, M.breathe("wolf", 0.03, 3.0)),
        "b": A(0.6, M.attach("wolf", [(0.3, "wolf_howl")]), M.scale("wolf", [(0, 1, 1), (0.6, 1.02, 1.04)])),
        "c": A(1.6, M.attach("wolf", [(0, "wolf_howl")]), M.scale("wolf", [(0, 1.02, 1.04), (0.8, 1.02, 1.08), (1.6, 1.02, 1.04)])),
        "tail": A(1.2, M.attach("wolf", [(0, "wolf_howl")]), M.rot("wolf", [(0, 0), (0.3, 1.5), (0.6, 0), (0.9, 1.5), (1.2, 0)])),
    }), Sk("moon", pivot="center", order=8, anims={
        "a": A(4.0, M.scale("moon", [(0, 1, 1), (2.0, 1.02, 1.02), (4.0, 1, 1)])),
        "c": A(0.8, M.scale("moon", [(0, 1, 1), (0.3, 1.15, 1.15), (0.8, 1.05, 1.05)])),
    })],
)

LEVELS["Level26"] = dict(
    skel=[Sk("baby_bird", alts=["baby_bird_happy"], anims={
        "a": A(0.8, M.scale("baby_bird", [(0, 1, 1), (0.2, 1.05, 1.08), (0.4, 1, 1), (0.8, 1, 1)])),
        "c": A(0.6, M.attach("baby_bird", [(0, "baby_bird_happy")]), M.hops("baby_bird", 0.12, 0.6)),
        **no_yes("baby_bird"),
    }), Sk("mother_feeding", pivot="center", no_start=True, results=["mother_feeding_c"], anims={
        "a": A(1.0, M.bob("mother_feeding", 0.01, 1.0)),
        "c": A(0.8, M.rot("mother_feeding", [(0, 0), (0.4, -8), (0.8, 0)])),
    })],
    reactor="baby_bird", win="fade", wrongs={"cat": "shake", "fox": "shake", "pepper": "spin", "button": "drop"},
)

LEVELS["Level27"] = dict(
    skel=[Sk("baby", name="baby_dream", copy=True, no_start=True, results=["baby_dream_c"], order=30, anims={
        "a": A(1.0, M.bob("baby", 0.01, 1.0)),
        "c": A(3.0, M.breathe("baby", 0.02, 3.0)),
    })],
    appear={"zzz": 0.5},
    tweens=[("zzz", "Move", (800, 430), {"duration": 2.5, "delay": 0.5, "easing": "OutSine"})],
    strictLimit=0.1,
)

LEVELS["Level28"] = dict(
    keep_step=True,
    wrong="shake", win_to=(540, 820),
)

LEVELS["Level29"] = dict(
    skel=[Sk("knight", alts=["knight_proud"], anims={
        "a": A(0.48, M.shiver("knight", 1.0, 0.48)),
        "c": A(2.0, M.attach("knight", [(0, "knight_proud")]), M.breathe("knight", 0.03, 2.0)),
    })],
    tweens=[("shield", "Rotate", 15, {"duration": 0.8, "easing": "OutBack"})],
)

LEVELS["Level30"] = dict(
    skel=[Sk("pirate", anims={"a": A(2.0, M.sway("pirate", 2, 2.0)), "c": cheer("pirate"), **no_yes("pirate")}),
          Sk("treasure", no_start=True, results=["treasure_b", "treasure_c"], anims={
              "a": A(1.0, M.bob("treasure", 0.01, 1.0)),
              "b": A(0.8, M.move("treasure", [(0, 0, -0.6), (0.8, 0, 0)]), M.scale("treasure", [(0, 0.8, 0.8), (0.8, 1, 1)])),
              "c": A(1.4, M.scale("treasure", [(0, 1, 1), (0.7, 1.04, 1.04), (1.4, 1, 1)]), M.tint("treasure", [(0, "#FFFFFFFF"), (0.7, "#FFF1B0FF"), (1.4, "#FFFFFFFF")])),
          })],
    reactor="pirate", win="fade", wrongs={"rock": "shake", "boat": "shake", "spoon": "drop", "fork": "drop", "crab": "spin", "parrot": "float"},
)

LEVELS["LevelSpecial1"] = dict(
    # The egg pops once and stays gone: every skeleton loops its current animation, so the pop is followed by a held pose.
    skel=[Sk("egg", results=["egg_c", "egg_gone"], anims={
        "a": A(1.6, M.rot("egg", [(0, -3), (0.8, 3), (1.6, -3)])),
        "b": A(0.6, M.shake_x("egg", 0.04, 0.6)),
        "c": A(0.6, M.scale("egg", [(0, 1, 1), (0.3, 1.1, 0.9), (0.6, 0, 0)])),
        "gone": A(1.0, M.scale("egg", [(0, 0, 0), (1.0, 0, 0)])),
    }), Sk("digger", anims={"a": A(2.2, M.breathe("digger", 0.03, 2.2)), "c": cheer("digger")})],
    appear={"baby_dino": 0.6},
    tweens=[("digger", "Jump", (None, 90), {"duration": 0.6}), ("baby_dino", "Jump", (None, 60), {"duration": 0.5, "delay": 0.7})],
    rateForWin=0.85,
)

LEVELS["LevelSpecial2"] = dict(
    skel=[Sk("dragon", anims={
        "a": A(1.6, M.rot("dragon", [(0, -2), (0.8, 2), (1.6, -2)])),
        "b": A(0.6, M.scale("dragon", [(0, 1, 1), (0.3, 1.06, 1.06), (0.6, 1, 1)])),
        "c": A(1.2, M.sway("dragon", 3, 1.2), M.bob("dragon", 0.05, 1.2)),
    }), Sk("bowl", anims={
        "a": A(2.0, M.bob("bowl", 0.01, 2.0)),
        "b": A(0.6, M.scale("bowl", [(0, 1, 1), (0.2, 1.1, 0.9), (0.6, 1, 1)])),
        "no": A(0.9, M.wiggle("bowl", 6, 0.9)),
    })],
    clean={"bowl": 0.3},
    appear={"cake": 0.3},
    tweens=[("cake", "Jump", (None, 60), {"duration": 0.5, "delay": 0.4})],
    reactor="bowl", wrong="puff", win="fade",
    react={"flour": [("bowl", ["bowl_b", "bowl_a"])], "egg": [("bowl", ["bowl_b", "bowl_a"])]},
)

LEVELS["LevelSpecial3"] = dict(
    skel=[Sk("lighthouse", extra=["lamp_lit", "beam"], extra_pivot="center", anims={
        "a": A(3.0, M.breathe("lighthouse", 0.005, 3.0)),
        "b": A(0.8, M.attach("lamp_lit", [(0, "lamp_lit")]), M.attach("beam", [(0.3, "beam")]), M.scale("lamp_lit", [(0, 0.6, 0.6), (0.8, 1, 1)])),
        "lit": A(3.0, M.attach("lamp_lit", [(0, "lamp_lit")]), M.attach("beam", [(0, "beam")]),
                 M.tint("beam", [(0, "#FFFFFFFF"), (1.5, "#FFFFFFAA"), (3.0, "#FFFFFFFF")])),
        "c": A(3.0, M.attach("lamp_lit", [(0, "lamp_lit")]), M.attach("beam", [(0, "beam")]),
               M.tint("beam", [(0, "#FFFFFFFF"), (1.5, "#FFFFFF99"), (3.0, "#FFFFFFFF")])),
    }), Sk("keeper", alts=["keeper_awake"], anims={
        "a": A(2.6, M.breathe("keeper", 0.04, 2.6)),
        "c": A(0.8, M.attach("keeper", [(0, "keeper_awake")]), M.hops("keeper", 0.15, 0.8)),
        **no_yes("keeper"),
    }), Sk("ship", pivot="center", results=["ship_a"], anims={"a": A(2.4, M.sway("ship", 3, 2.4))})],
    reactor="keeper", wrongs={"moon": "float", "star": "float", "kettle": "puff", "accordion": "shake"},
    react={"lamp": [("lighthouse", ["lighthouse_b", "lighthouse_lit"])]},
    tweens=[("ship", "Move", (560, 1120), {"duration": 2.4, "easing": "InOutSine", "delay": 0.3})],
)

LEVELS["LevelSpecial4"] = dict(
    skel=[Sk("chef", alts=["chef_happy"], anims={
        "a": A(1.2, M.rot("chef", [(0, 0), (0.3, -2), (0.6, 0), (0.9, 2), (1.2, 0)])),
        "c": A(1.0, M.attach("chef", [(0, "chef_happy")]), M.hops("chef", 0.15, 1.0)),
    }),
        # The toppings are erasable and leave with the puzzle group: the finished pizza carries copies of them.
        Sk("pizza", name="pizza_done", copy=True, pivot="center", no_start=True, results=["pizza_done_b", "pizza_done_c"], order=16,
           extra=["pepperoni", "olives"], extra_visible=["pepperoni", "olives"], extra_parent=True, anims={
               "a": A(1.0, M.bob("pizza", 0.0, 1.0)),
               "b": A(1.2, M.spin("pizza", 1, 1.2)),
               "c": A(2.0, M.rot("pizza", [(0, 0), (2.0, 0)]), M.breathe("pizza", 0.02, 2.0)),
           })],
    clean={"pizza": 0},
    # One stroke has to travel between three mushrooms across the toppings: a fifth of them may go.
    strictLimit=0.2,
)

LEVELS["LevelSpecial5"] = dict(
    skel=[Sk("fish", pivot="center", anims={
        "a": A(2.0, M.move("fish", [(0, -0.1, 0), (1.0, 0.1, 0.05), (2.0, -0.1, 0)])),
        "c": A(2.0, M.rot("fish", [(0, -4), (1.0, 4), (2.0, -4)]), M.bob("fish", 0.08, 2.0)),
    })],
    clean={"chest": 0},
    tweens=[("fish", "Move", (640, 900), {"duration": 1.6, "easing": "InOutSine", "delay": 0.3})],
    orders={"fish": 70},
)

LEVELS["LevelSpecial6"] = dict(
    keep_step=True,
    skel=[Sk("chameleon", pivot="center", no_start=True, results=["chameleon_b", "chameleon_c"], anims={
        "a": A(1.0, M.bob("chameleon", 0.01, 1.0)),
        "b": A(0.8, M.tint("chameleon", [(0, "#FFFFFFFF"), (0.8, "#FFB070FF")]), M.pop_in("chameleon", 0.5)),
        "c": A(1.2, M.tint("chameleon", [(0, "#FFB070FF"), (1.2, "#FFB070FF")]), M.rot("chameleon", [(0, 0), (0.3, 4), (0.6, 0), (0.9, 4), (1.2, 0)])),
    }), Sk("bird", pivot="center", anims={"a": A(1.6, M.bob("bird", 0.05, 1.6)), "c": A(0.6, M.hops("bird", 0.3, 0.6))})],
    wrong="shake", win="drop",
)


# The second season's entries live in their own file.
from design_s2 import LEVELS as _SEASON2
LEVELS.update(_SEASON2)
