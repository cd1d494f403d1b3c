"""The designer's table for the second season (Level31 onwards, LevelSpecial7 onwards): entries of the same shape
as design.py's (same keys, same Sk, same motion helpers). design.py merges them into its LEVELS.

Entries are kept plain: one dict per level, a few Sk pictures with literal animations, so they translate line by
line. Frame coordinates are pixels, y down."""
import motion as M
from design import Sk, no_yes, cheer

A = M.anim
LEVELS = {}


def glad(b, alt, idle):
    """A character that changes to its happy picture on success: idle `a`, a happy hop `c`."""
    return {"a": idle, "c": A(0.7, M.attach(b, [(0, alt)]), M.hops(b, 0.2, 0.7))}


# ---------------------------------------------------------------- Level31-40

LEVELS["Level31"] = dict(
    skel=[Sk("snowman", alts=["snowman_happy"], anims={
        "a": A(2.4, M.scale("snowman", [(0, 1, 1), (1.2, 1.02, 0.97), (2.4, 1, 1)]), M.sway("snowman", 1.5, 2.4)),
        "c": A(0.7, M.attach("snowman", [(0, "snowman_happy")]), M.hops("snowman", 0.18, 0.7)),
    })],
    appear={"snowflakes": 0.3},
    tweens=[("snowflakes", "Move", (540, 560), {"duration": 2.5, "easing": "OutSine", "delay": 0.3})],
)

LEVELS["Level32"] = dict(
    keep_step=True,
    wrong="shake", win_to=None,
)

LEVELS["Level33"] = dict(
    skel=[Sk("girl", alts=["girl_happy"], anims=glad("girl", "girl_happy", A(2.4, M.breathe("girl", 0.02, 2.4))))],
    appear={"smoke": 0.1},
    tweens=[("smoke", "Move", (540, 560), {"duration": 1.5, "easing": "OutSine", "delay": 0.1})],
)

LEVELS["Level34"] = dict(
    skel=[Sk("fisherman", alts=["fisherman_happy"], anims={
        "a": A(2.2, M.sway("fisherman", 2, 2.2)),
        "c": A(0.7, M.attach("fisherman", [(0, "fisherman_happy")]), M.hops("fisherman", 0.2, 0.7)),
        **no_yes("fisherman"),
    })],
    appear={"catch": 0.3},
    tweens=[("catch", "Jump", (None, 160), {"duration": 0.8, "delay": 0.3})],
    reactor="fisherman", wrong="shake", win="fade",
)

LEVELS["Level35"] = dict(
    # The spots are erasable and leave with the puzzle group: their copy rides on the dog's bone, shown on success.
    skel=[Sk("dalmatian", alts=["dalmatian_happy"], extra=["spots_stay"], extra_parent=True, anims={
        "a": A(2.6, M.breathe("dalmatian", 0.02, 2.6)),
        "c": A(1.0, M.attach("dalmatian", [(0, "dalmatian_happy")]), M.attach("spots_stay", [(0, "spots_stay")]),
               M.rot("dalmatian", [(0, 0), (0.25, 3), (0.5, -3), (0.75, 3), (1.0, 0)])),
    })],
    strictLimit=0.1,
)

LEVELS["Level36"] = dict(
    keep_step=True,
    wrong="shake", win="fade",
    appear={"kid_peek": 0.5},
    tweens=[("kid_peek", "Jump", (None, 40), {"duration": 0.5, "delay": 0.6})],
)

LEVELS["Level37"] = dict(
    skel=[Sk("bird", pivot="center", anims={
        "a": A(0.48, M.shiver("bird", 2.0, 0.48)),
        "c": A(0.6, M.rot("bird", [(0, 0), (0.15, 10), (0.3, -6), (0.45, 8), (0.6, 0)]), M.bob("bird", 0.08, 0.6)),
    })],
    tweens=[("bird", "Move", (860, 330), {"duration": 1.4, "easing": "OutSine", "delay": 0.3})],
)

LEVELS["Level38"] = dict(
    skel=[Sk("pot", extra=["sprout"], anims={
        "a": A(2.0, M.bob("pot", 0.0, 2.0)),
        "bounce": A(0.5, M.scale("pot", [(0, 1, 1), (0.2, 1.1, 0.9), (0.5, 1, 1)])),
        "grow": A(1.6, M.attach("sprout", [(0, "sprout")]), M.sway("sprout", 3, 1.6)),
        "b": A(0.5, M.attach("sprout", [(0, "sprout")]), M.scale("pot", [(0, 1, 1), (0.2, 1.08, 0.92), (0.5, 1, 1)])),
        "c": A(2.0, M.scale("pot", [(0, 1, 1), (1.0, 1.02, 1.02), (2.0, 1, 1)])),
        "no": A(0.9, M.wiggle("pot", 6, 0.9)),
    })],
    appear={"sunflower": 0.3},
    tweens=[("sunflower", "Jump", (None, 60), {"duration": 0.6, "delay": 0.4})],
    reactor="pot", wrong="puff", wrongs={"moon": "float"}, win_to=(880, 200),
    react={"seeds": [("pot", ["pot_bounce", "pot_a"])], "watering_can": [("pot", ["pot_bounce", "pot_grow"])]},
)

LEVELS["Level39"] = dict(
    skel=[Sk("cat", alts=["cat_happy"], anims={
        "a": A(2.0, M.sway("cat", 2, 2.0)),
        "c": A(2.4, M.attach("cat", [(0, "cat_happy")]), M.breathe("cat", 0.04, 2.4)),
    })],
    appear={"sunbeam": 0.2},
)

LEVELS["Level40"] = dict(
    keep_step=True,
    wrong="shake", win_to=None,
    clean={"shards": 0},
)

LEVELS["LevelSpecial7"] = dict(
    skel=[Sk("firepit", extra=["fire"], anims={
        "a": A(2.0, M.bob("firepit", 0.0, 2.0)),
        "b": A(0.6, M.attach("fire", [(0, "fire")]), M.scale("fire", [(0, 0.3, 0.3), (0.6, 1, 1)])),
        "lit": A(0.8, M.attach("fire", [(0, "fire")]), M.scale("fire", [(0, 1, 1), (0.4, 1.04, 1.1), (0.8, 1, 1)])),
        "c": A(0.8, M.attach("fire", [(0, "fire")]), M.scale("fire", [(0, 1, 1), (0.4, 1.06, 1.12), (0.8, 1, 1)])),
    }), Sk("campers", alts=["campers_happy"], anims={
        "a": A(0.48, M.shiver("campers", 1.2, 0.48)),
        "c": A(0.7, M.attach("campers", [(0, "campers_happy")]), M.hops("campers", 0.2, 0.7)),
        **no_yes("campers"),
    })],
    reactor="campers", wrong="drop", win_to=(620, 1120),
    react={"logs": [("firepit", ["firepit_b", "firepit_lit"])]},
)

LEVELS["LevelSpecial8"] = dict(
    skel=[Sk("granny", alts=["granny_happy"], anims={
        "a": A(2.4, M.sway("granny", 2, 2.4)),
        "c": A(0.7, M.attach("granny", [(0, "granny_happy")]), M.hops("granny", 0.2, 0.7)),
    })],
    appear={"butterflies": 0.4},
    tweens=[("butterflies", "Move", (560, 760), {"duration": 2.0, "easing": "InOutSine", "delay": 0.4})],
    # One stroke travels between three weeds past the flower stems: a fifth of the flowers may go.
    strictLimit=0.2,
)

# ---------------------------------------------------------------- Level41-50

LEVELS["Level41"] = dict(
    keep_step=True,
    wrongs={"plant_pot": "shake", "doormat": "flip"}, win_to=None,
)

LEVELS["Level42"] = dict(
    skel=[Sk("car", anims={
        "a": A(0.3, M.move("car", [(0, 0, 0), (0.1, 0, 0.01), (0.2, 0, -0.005), (0.3, 0, 0)], curve=None)),
        "c": A(0.6, M.scale("car", [(0, 1, 1), (0.2, 1.03, 0.95), (0.45, 0.98, 1.04), (0.6, 1, 1)]), M.hops("car", 0.08, 0.6)),
    })],
    appear={"beams": 0.2},
)

LEVELS["Level43"] = dict(
    keep_step=True,
    wrong="shake", win_to=None,
)

LEVELS["Level44"] = dict(
    strictLimit=0.1,
)

LEVELS["Level45"] = dict(
    skel=[Sk("bear", alts=["bear_happy"], anims={
        "a": A(2.4, M.sway("bear", 2, 2.4)),
        "c": A(0.7, M.attach("bear", [(0, "bear_happy")]), M.hops("bear", 0.2, 0.7)),
        **no_yes("bear"),
    })],
    reactor="bear", wrong="shake", wrongs={"sponge": "puff"}, win="fade",
)

LEVELS["Level46"] = dict(
    skel=[Sk("mouse_home", anims={
        "a": A(1.6, M.bob("mouse_home", 0.02, 1.6)),
        "c": A(0.6, M.hops("mouse_home", 0.12, 0.6), M.rot("mouse_home", [(0, 0), (0.15, 5), (0.3, -5), (0.45, 5), (0.6, 0)])),
    })],
)

LEVELS["Level47"] = dict(
    keep_step=True,
    wrong="shake", win_to=None,
    appear={"owl": 0.3},
    tweens=[("owl", "Jump", (None, 60), {"duration": 0.6, "delay": 0.4})],
)

LEVELS["Level48"] = dict(
    skel=[Sk("pirate", alts=["pirate_happy"], anims=glad("pirate", "pirate_happy", A(2.2, M.sway("pirate", 2, 2.2))))],
)

LEVELS["Level49"] = dict(
    keep_step=True,
    skel=[Sk("octopus", pivot="center", alts=["octopus_happy"], extra=["octo_socks"], extra_visible=["octo_socks"], extra_parent=True, anims={
        "a": A(2.4, M.bob("octopus", 0.05, 2.4)),
        "c": A(1.0, M.attach("octopus", [(0, "octopus_happy")]), M.rot("octopus", [(0, 0), (0.25, 4), (0.5, -4), (0.75, 4), (1.0, 0)])),
        **no_yes("octopus"),
    })],
    reactor="octopus", wrong="shake", win_to=(628, 1080),
)

LEVELS["Level50"] = dict(
    skel=[Sk("lily", alts=["lily_happy"], anims=glad("lily", "lily_happy", A(1.8, M.sway("lily", 1.5, 1.8))))],
    appear={"ladybugs_fly": 0.1},
    tweens=[("ladybugs_fly", "Move", (900, 260), {"duration": 1.6, "easing": "InQuad", "delay": 0.1})],
)

LEVELS["LevelSpecial9"] = dict(
    skel=[Sk("puppy", anims={
        "a": A(0.8, M.wiggle("puppy", 3, 0.8)),
        "c": A(0.6, M.hops("puppy", 0.2, 0.6)),
    }), Sk("kid", alts=["kid_happy"], anims=glad("kid", "kid_happy", A(2.4, M.breathe("kid", 0.02, 2.4))))],
)

LEVELS["LevelSpecial10"] = dict(
    skel=[Sk("walker", alts=["walker_happy"], anims={
        "a": A(0.48, M.shiver("walker", 1.2, 0.48)),
        "c": A(0.7, M.attach("walker", [(0, "walker_happy")]), M.hops("walker", 0.2, 0.7)),
        **no_yes("walker"),
    })],
    appear={"lantern": 0.5},
    reactor="walker", wrong="drop", win_to=(420, 1060),
)

# ---------------------------------------------------------------- Level51-60

LEVELS["Level51"] = dict(
    skel=[Sk("buddy", alts=["buddy_happy"], anims={
        "a": A(2.0, M.sway("buddy", 2, 2.0)),
        "b": A(0.6, M.wiggle("buddy", 8, 0.6)),
        "c": A(0.7, M.attach("buddy", [(0, "buddy_happy")]), M.hops("buddy", 0.2, 0.7)),
    })],
)

LEVELS["Level52"] = dict(
    skel=[Sk("crib", alts=["crib_sleep"], anims={
        "a": A(0.48, M.shiver("crib", 1.0, 0.48)),
        "calm": A(2.4, M.sway("crib", 1, 2.4)),
        "c": A(3.0, M.attach("crib", [(0, "crib_sleep")]), M.breathe("crib", 0.015, 3.0)),
        **no_yes("crib"),
    })],
    reactor="crib", wrong="shake", win="fade",
    react={"bottle": [("crib", ["crib_calm"])]},
)

LEVELS["Level53"] = dict(
    skel=[Sk("seller", alts=["seller_happy"], anims=glad("seller", "seller_happy", A(2.0, M.sway("seller", 2, 2.0)))),
          Sk("balloons", anims={
              "a": A(2.6, M.sway("balloons", 3, 2.6)),
              "c": A(1.2, M.bob("balloons", 0.08, 1.2), M.sway("balloons", 2, 1.2)),
          })],
)

LEVELS["Level54"] = dict(
    keep_step=True,
    wrong="spin", win_to=(980, 160),
)

LEVELS["Level55"] = dict(
    skel=[Sk("kid", alts=["kid_happy"], anims=glad("kid", "kid_happy", A(2.4, M.breathe("kid", 0.02, 2.4))))],
    strictLimit=0.1,
)

LEVELS["Level56"] = dict(
    skel=[Sk("astronaut", alts=["astronaut_helmet"], anims={
        "a": A(2.0, M.sway("astronaut", 2, 2.0)),
        "suit": A(2.4, M.attach("astronaut", [(0, "astronaut_helmet")]), M.breathe("astronaut", 0.02, 2.4)),
        "c": A(0.7, M.attach("astronaut", [(0, "astronaut_helmet")]), M.hops("astronaut", 0.25, 0.7)),
        **no_yes("astronaut"),
    })],
    reactor="astronaut", wrong="float", win="fade",
    react={"helmet": [("astronaut", ["astronaut_suit"])]},
    appear={"moon_flag": 0.6},
)

LEVELS["Level57"] = dict(
    skel=[Sk("pirate", alts=["pirate_happy"], anims=glad("pirate", "pirate_happy", A(2.2, M.sway("pirate", 2, 2.2))))],
)

LEVELS["Level58"] = dict(
    skel=[Sk("wizard", alts=["wizard_hat_on"], anims={
        "a": A(2.0, M.sway("wizard", 2, 2.0)),
        "hatted": A(2.4, M.attach("wizard", [(0, "wizard_hat_on")]), M.breathe("wizard", 0.02, 2.4)),
        "c": A(0.7, M.attach("wizard", [(0, "wizard_hat_on")]), M.hops("wizard", 0.25, 0.7)),
        **no_yes("wizard"),
    })],
    reactor="wizard", wrong="puff", win_to=(820, 1000),
    react={"wizard_hat": [("wizard", ["wizard_hatted"])]},
    appear={"sparkles": 0.3},
)

LEVELS["Level59"] = dict(
    skel=[Sk("stargazer", alts=["stargazer_happy"], anims=glad("stargazer", "stargazer_happy", A(2.4, M.sway("stargazer", 1, 2.4))))],
    tweens=[("comet", "Move", (1000, 300), {"duration": 2.0, "easing": "InOutSine", "delay": 0.2})],
)

LEVELS["Level60"] = dict(
    skel=[Sk("kitten", pivot="center", alts=["kitten_happy"], anims={
        "a": A(0.48, M.shiver("kitten", 1.5, 0.48)),
        "lean": A(1.2, M.rot("kitten", [(0, 0), (0.6, -8), (1.2, 0)])),
        "c": A(1.0, M.attach("kitten", [(0, "kitten_happy")]), M.bob("kitten", 0.03, 1.0)),
    }), Sk("girl", alts=["girl_happy"], anims={
        "a": A(2.0, M.sway("girl", 2, 2.0)),
        "c": A(0.7, M.attach("girl", [(0, "girl_happy")]), M.hops("girl", 0.25, 0.7)),
        **no_yes("girl"),
    })],
    reactor="girl", wrong="shake", win_to=(420, 1250),
    react={"fish": [("kitten", ["kitten_lean"])]},
    tweens=[("kitten", "Jump", ((430, 1180), 200), {"duration": 1.0, "delay": 0.5})],
)

LEVELS["LevelSpecial11"] = dict(
    skel=[Sk("snowman", alts=["snowman_nose", "snowman_scarf", "snowman_done"], anims={
        "a": A(2.4, M.sway("snowman", 1.5, 2.4)),
        "nose": A(2.4, M.attach("snowman", [(0, "snowman_nose")]), M.sway("snowman", 1.5, 2.4)),
        "warm": A(2.4, M.attach("snowman", [(0, "snowman_scarf")]), M.sway("snowman", 1.5, 2.4)),
        "b": A(0.4, M.attach("snowman", [(0, "snowman_done")]), M.scale("snowman", [(0, 1, 1), (0.2, 1.05, 0.95), (0.4, 1, 1)])),
        "c": A(0.7, M.attach("snowman", [(0, "snowman_done")]), M.hops("snowman", 0.15, 0.7)),
        "no": A(1.0, M.wiggle("snowman", 5, 1.0)),
    })],
    reactor="snowman", wrong="drop", win="fade",
    react={"carrot": [("snowman", ["snowman_nose"])], "scarf": [("snowman", ["snowman_warm"])]},
)

LEVELS["LevelSpecial12"] = dict(
    skel=[Sk("bat", pivot="center", alts=["bat_happy"], anims={
        "a": A(0.6, M.rot("bat", [(0, -4), (0.3, 4), (0.6, -4)]), M.bob("bat", 0.05, 0.6)),
        "c": A(0.4, M.attach("bat", [(0, "bat_happy")]), M.scale("bat", [(0, 1, 1), (0.2, 1.1, 0.85), (0.4, 1, 1)])),
    })],
    tweens=[("bat", "Move", (600, 1080), {"duration": 1.6, "easing": "InOutSine", "delay": 0.3})],
)

# ---------------------------------------------------------------- Level61-70

LEVELS["Level61"] = dict(
    skel=[Sk("sam", alts=["sam_happy"], anims=glad("sam", "sam_happy", A(2.0, M.sway("sam", 2, 2.0))))],
    tweens=[("kite", "Move", (760, 220), {"duration": 1.6, "easing": "OutSine", "delay": 0.2})],
)

LEVELS["Level62"] = dict(
    keep_step=True,
    wrong="shake", win_to=None,
)

LEVELS["Level63"] = dict(
    skel=[Sk("cat", alts=["cat_happy"], anims={
        "a": A(2.0, M.sway("cat", 2, 2.0)),
        "c": A(1.6, M.attach("cat", [(0, "cat_happy")]), M.sway("cat", 4, 1.6)),
    })],
)

LEVELS["Level64"] = dict(
    skel=[Sk("plate", pivot="center", extra=["cake_placed", "flames"], anims={
        "a": A(2.0, M.bob("plate", 0.0, 2.0)),
        "on": A(2.0, M.attach("cake_placed", [(0, "cake_placed")])),
        "b": A(0.5, M.attach("cake_placed", [(0, "cake_placed")]), M.attach("flames", [(0, "flames")]), M.scale("flames", [(0, 0.4, 0.4), (0.5, 1, 1)])),
        "c": A(0.6, M.attach("cake_placed", [(0, "cake_placed")]), M.attach("flames", [(0, "flames")]), M.scale("flames", [(0, 1, 1), (0.3, 1.02, 1.05), (0.6, 1, 1)])),
    }), Sk("tom", alts=["tom_happy"], anims={
        "a": A(2.4, M.breathe("tom", 0.02, 2.4)),
        "c": A(0.7, M.attach("tom", [(0, "tom_happy")]), M.hops("tom", 0.25, 0.7)),
        **no_yes("tom"),
    })],
    reactor="tom", wrong="shake", win="fade",
    react={"cake_six": [("plate", ["plate_on"])]},
)

LEVELS["Level65"] = dict(
    skel=[Sk("farmer", alts=["farmer_happy"], anims=glad("farmer", "farmer_happy", A(2.4, M.breathe("farmer", 0.02, 2.4))))],
    appear={"wool_pile": 0.2},
    strictLimit=0.1,
)

LEVELS["Level66"] = dict(
    keep_step=True,
    wrong="shake", win="fade",
    appear={"house_lit": 0.4},
)

LEVELS["Level67"] = dict(
    skel=[Sk("bird_home", pivot="center", anims={
        "a": A(1.6, M.bob("bird_home", 0.01, 1.6)),
        "c": A(0.6, M.hops("bird_home", 0.1, 0.6)),
    })],
)

LEVELS["Level68"] = dict(
    skel=[Sk("kid", alts=["kid_happy"], anims={
        "a": A(2.0, M.sway("kid", 2, 2.0)),
        "c": A(0.7, M.attach("kid", [(0, "kid_happy")]), M.hops("kid", 0.25, 0.7)),
        **no_yes("kid"),
    })],
    reactor="kid", wrong="shake", win_to=(660, 1300),
)

LEVELS["Level69"] = dict(
    skel=[Sk("campers", alts=["campers_asleep"], anims={
        "a": A(1.6, M.rot("campers", [(0, -1.5), (0.8, 1.5), (1.6, -1.5)])),
        "c": A(3.0, M.attach("campers", [(0, "campers_asleep")]), M.breathe("campers", 0.015, 3.0)),
    })],
    appear={"zzz": 0.5},
    tweens=[("zzz", "Move", (260, 760), {"duration": 2.4, "easing": "OutSine", "delay": 0.5})],
)

LEVELS["Level70"] = dict(
    keep_step=True,
    skel=[Sk("mother", pivot="center", alts=["mother_happy"], anims={
        "a": A(1.6, M.bob("mother", 0.05, 1.6)),
        "c": A(0.6, M.attach("mother", [(0, "mother_happy")]), M.hops("mother", 0.15, 0.6)),
        **no_yes("mother"),
    })],
    reactor="mother", wrong="shake", win_to=None,
    tweens=[("mother", "Move", (300, 860), {"duration": 1.2, "easing": "InOutSine", "delay": 0.3})],
)

LEVELS["LevelSpecial13"] = dict(
    skel=[Sk("fish_school", pivot="center", anims={
        "a": A(2.0, M.bob("fish_school", 0.01, 2.0)),
        "c": A(1.2, M.rot("fish_school", [(0, -3), (0.6, 3), (1.2, -3)]), M.bob("fish_school", 0.06, 1.2)),
    })],
    tweens=[("fish_school", "Move", (540, 900), {"duration": 1.6, "easing": "InOutSine", "delay": 0.2})],
)

LEVELS["LevelSpecial14"] = dict(
    keep_step=True,
    skel=[Sk("bee", pivot="center", anims={
        "a": A(2.0, M.rot("bee", [(0, -6), (1.0, -10), (2.0, -6)]), M.bob("bee", 0.03, 2.0)),
        "b": A(0.5, M.scale("bee", [(0, 1, 1), (0.25, 1.15, 0.9), (0.5, 1, 1)])),
        "perk": A(0.8, M.bob("bee", 0.1, 0.8)),
        "c": A(0.8, M.rot("bee", [(0, 0), (0.2, 10), (0.4, -10), (0.6, 10), (0.8, 0)])),
        **no_yes("bee"),
    })],
    reactor="bee", wrong="shake", win_to=None,
    react={"real_flower": [("bee", ["bee_b", "bee_perk"])]},
    tweens=[("bee", "Move", (840, 820), {"duration": 1.4, "easing": "InOutSine", "delay": 0.2})],
)

# ---------------------------------------------------------------- Level71-80

LEVELS["Level71"] = dict(
    skel=[Sk("ice_cream", alts=["ice_cream_happy"], anims={
        "a": A(2.0, M.scale("ice_cream", [(0, 1, 1), (1.0, 1.03, 0.96), (2.0, 1, 1)])),
        "c": A(0.8, M.attach("ice_cream", [(0, "ice_cream_happy")]), M.wiggle("ice_cream", 5, 0.8)),
    })],
)

LEVELS["Level72"] = dict(
    keep_step=True,
    wrong="shake", win_to=None,
    appear={"bunny": 0.3},
    tweens=[("bunny", "Jump", (None, 80), {"duration": 0.6, "delay": 0.4})],
)

LEVELS["Level73"] = dict(
    skel=[Sk("pigeon", pivot="center", alts=["pigeon_happy"], anims={
        "a": A(1.6, M.bob("pigeon", 0.03, 1.6)),
        "c": A(0.6, M.attach("pigeon", [(0, "pigeon_happy")]), M.hops("pigeon", 0.15, 0.6)),
    })],
    appear={"water": 0.2},
)

LEVELS["Level74"] = dict(
    keep_step=True,
    skel=[Sk("kid", alts=["kid_happy"], anims={
        "a": A(2.4, M.breathe("kid", 0.02, 2.4)),
        "c": A(0.7, M.attach("kid", [(0, "kid_happy")]), M.hops("kid", 0.25, 0.7)),
        **no_yes("kid"),
    })],
    reactor="kid", wrong="shake", win_to=None,
)

LEVELS["Level75"] = dict(
    skel=[Sk("lion", alts=["lion_happy"], anims={
        "a": A(2.4, M.sway("lion", 1.5, 2.4)),
        "c": A(0.8, M.attach("lion", [(0, "lion_happy")]), M.wiggle("lion", 4, 0.8)),
    })],
    strictLimit=0.1,
)

LEVELS["Level76"] = dict(
    skel=[Sk("kid", alts=["kid_happy"], anims={
        "a": A(3.0, M.breathe("kid", 0.02, 3.0)),
        "c": A(0.7, M.attach("kid", [(0, "kid_happy")]), M.hops("kid", 0.25, 0.7)),
        "no": A(1.0, M.rot("kid", [(0, 0), (0.5, 5), (1.0, 0)])),
    })],
    reactor="kid", wrong="float", win_to=(250, 1110),
)

LEVELS["Level77"] = dict(
    skel=[Sk("granny", alts=["granny_happy"], anims=glad("granny", "granny_happy", A(2.4, M.sway("granny", 2, 2.4))))],
)

LEVELS["Level78"] = dict(
    keep_step=True,
    skel=[Sk("truck", results=["truck_a"], anims={
        "a": A(0.3, M.move("truck", [(0, 0, 0), (0.1, 0, 0.01), (0.2, 0, -0.005), (0.3, 0, 0)], curve=None)),
    })],
    wrong="shake", win_to=None,
    tweens=[("truck", "Move", (560, 980), {"duration": 1.6, "easing": "InOutSine", "delay": 0.3})],
)

LEVELS["Level79"] = dict(
    skel=[Sk("mole", alts=["mole_happy"], anims={
        "a": A(1.2, M.rot("mole", [(0, -3), (0.6, 3), (1.2, -3)])),
        "c": A(3.0, M.attach("mole", [(0, "mole_happy")]), M.breathe("mole", 0.02, 3.0)),
    })],
)

LEVELS["Level80"] = dict(
    # The captain rides on the boat's bone; his happy face is a second picture of that slot.
    skel=[Sk("boat", alts=["boat_dry", "boat_sail"], extra=["captain", "captain_happy"], extra_visible=["captain"], extra_parent=True, anims={
        "a": A(1.6, M.rot("boat", [(0, -4), (0.8, 2), (1.6, -4)])),
        "dry": A(1.6, M.attach("boat", [(0, "boat_dry")]), M.rot("boat", [(0, -2), (0.8, 2), (1.6, -2)])),
        "plug": A(1.2, M.attach("boat", [(0, "boat_dry")]), M.bob("boat", 0.04, 1.2)),
        "b": A(0.5, M.attach("boat", [(0, "boat_sail")]), M.attach("captain", [(0, None)]), M.attach("captain_happy", [(0, "captain_happy")]),
               M.scale("boat", [(0, 1, 1), (0.25, 1.04, 0.97), (0.5, 1, 1)])),
        "c": A(1.6, M.attach("boat", [(0, "boat_sail")]), M.attach("captain", [(0, None)]), M.attach("captain_happy", [(0, "captain_happy")]),
               M.rot("boat", [(0, -3), (0.8, 3), (1.6, -3)])),
        "no": A(1.0, M.wiggle("boat", 5, 1.0)),
    })],
    reactor="boat", wrong="drop", win="fade",
    react={"bucket": [("boat", ["boat_dry"])], "cork": [("boat", ["boat_plug"])]},
    tweens=[("boat", "Move", (900, 1000), {"duration": 2.0, "easing": "InOutSine", "delay": 0.5})],
)

LEVELS["LevelSpecial15"] = dict(
    skel=[Sk("dragon", alts=["dragon_happy"], anims={
        "a": A(2.8, M.breathe("dragon", 0.04, 2.8)),
        "b": A(0.6, M.attach("dragon", [(0, "dragon_happy")]), M.scale("dragon", [(0, 1, 1), (0.3, 1.05, 1.1), (0.6, 1, 1)])),
        "awake": A(2.0, M.attach("dragon", [(0, "dragon_happy")]), M.breathe("dragon", 0.03, 2.0)),
        "c": A(1.4, M.attach("dragon", [(0, "dragon_happy")]), M.rot("dragon", [(0, -2), (0.7, 2), (1.4, -2)])),
        "no": A(1.0, M.rot("dragon", [(0, 0), (0.5, -4), (1.0, 0)])),
    })],
    reactor="dragon", wrong="drop", win_to=(400, 1040),
    react={"feather": [("dragon", ["dragon_b", "dragon_awake"])]},
)

LEVELS["LevelSpecial16"] = dict(
    skel=[Sk("queen", alts=["queen_happy"], anims=glad("queen", "queen_happy", A(2.2, M.sway("queen", 2, 2.2))))],
)

# ---------------------------------------------------------------- Level81-90

LEVELS["Level81"] = dict(
    keep_step=True,
    wrong="shake", win_to=None,
)

LEVELS["Level82"] = dict(
    skel=[Sk("ella", alts=["ella_happy"], anims=glad("ella", "ella_happy", A(1.6, M.sway("ella", 1.5, 1.6))))],
    clean={"mirror": 0},
)

LEVELS["Level83"] = dict(
    skel=[Sk("kid", alts=["kid_happy"], anims=glad("kid", "kid_happy", A(2.4, M.sway("kid", 1.5, 2.4))))],
)

LEVELS["Level84"] = dict(
    keep_step=True,
    wrong="shake", win_to=None,
)

LEVELS["Level85"] = dict(
    skel=[Sk("kid", alts=["kid_happy"], anims=glad("kid", "kid_happy", A(2.0, M.sway("kid", 2, 2.0))))],
    strictLimit=0.1,
)

LEVELS["Level86"] = dict(
    wrong="shake", win_to=(540, 1180),
    appear={"cat": 0.4},
    tweens=[("cat", "Jump", (None, 100), {"duration": 0.6, "delay": 0.5})],
)

LEVELS["Level87"] = dict(
    skel=[Sk("clown", alts=["clown_happy"], anims={
        "a": A(2.4, M.sway("clown", 1.5, 2.4)),
        "c": A(0.7, M.attach("clown", [(0, "clown_happy")]), M.hops("clown", 0.15, 0.7), M.rot("clown", [(0, 0), (0.35, 4), (0.7, 0)])),
    })],
)

LEVELS["Level88"] = dict(
    skel=[Sk("max", alts=["max_dressed"], anims={
        "a": A(0.48, M.shiver("max", 1.2, 0.48)),
        "c": A(0.7, M.attach("max", [(0, "max_dressed")]), M.hops("max", 0.25, 0.7)),
        **no_yes("max"),
    })],
    reactor="max", wrong="shake", win="fade",
)

LEVELS["Level89"] = dict(
    skel=[Sk("explorer", alts=["explorer_happy"], anims=glad("explorer", "explorer_happy", A(2.4, M.breathe("explorer", 0.02, 2.4))))],
)

LEVELS["Level90"] = dict(
    keep_step=True,
    wrong="shake", win_to=None,
)

LEVELS["LevelSpecial17"] = dict(
    skel=[Sk("penguin", alts=["penguin_happy"], anims={
        "a": A(1.0, M.rot("penguin", [(0, -4), (0.5, 4), (1.0, -4)])),
        "c": A(0.6, M.attach("penguin", [(0, "penguin_happy")]), M.hops("penguin", 0.2, 0.6)),
    })],
    clean={"eyes_nose": 0},
)

LEVELS["LevelSpecial18"] = dict(
    skel=[Sk("horse", alts=["horse_saddled", "horse_happy"], anims={
        "a": A(1.4, M.rot("horse", [(0, 0), (0.7, 2), (1.4, 0)])),
        "saddle": A(1.4, M.attach("horse", [(0, "horse_saddled")]), M.rot("horse", [(0, 0), (0.7, 1), (1.4, 0)])),
        "c": A(0.8, M.attach("horse", [(0, "horse_happy")]), M.hops("horse", 0.12, 0.8)),
        **no_yes("horse"),
    })],
    reactor="horse", wrong="shake", win_to=(820, 980),
    react={"saddle": [("horse", ["horse_saddle"])]},
)

# ---------------------------------------------------------------- Level91-100

LEVELS["Level91"] = dict(
    skel=[Sk("balloon", anims={
        "a": A(1.6, M.rot("balloon", [(0, -3), (0.8, 3), (1.6, -3)])),
        "c": A(1.2, M.rot("balloon", [(0, -5), (0.6, 5), (1.2, -5)])),
    }), Sk("kid", alts=["kid_happy"], anims=glad("kid", "kid_happy", A(2.4, M.breathe("kid", 0.02, 2.4))))],
    tweens=[("balloon", "Move", (560, -260), {"duration": 2.2, "easing": "InSine", "delay": 0.2})],
)

LEVELS["Level92"] = dict(
    keep_step=True,
    wrong="shake", win_to=None,
)

LEVELS["Level93"] = dict(
    skel=[Sk("girl", alts=["girl_happy"], anims=glad("girl", "girl_happy", A(2.4, M.breathe("girl", 0.02, 2.4))))],
    appear={"seeds": 0.1},
    tweens=[("seeds", "Move", (700, 360), {"duration": 2.0, "easing": "OutSine", "delay": 0.1})],
)

LEVELS["Level94"] = dict(
    skel=[Sk("grandma", alts=["grandma_happy"], anims={
        "a": A(2.4, M.sway("grandma", 2, 2.4)),
        "c": A(0.7, M.attach("grandma", [(0, "grandma_happy")]), M.hops("grandma", 0.2, 0.7)),
        **no_yes("grandma"),
    })],
    reactor="grandma", wrong="shake", win_to=(900, 1260),
)

LEVELS["Level95"] = dict(
    skel=[Sk("cow", anims={
        "a": A(2.8, M.breathe("cow", 0.02, 2.8)),
        "c": A(1.4, M.rot("cow", [(0, -2), (0.7, 2), (1.4, -2)])),
    }), Sk("rooster", pivot="center", alts=["rooster_happy"], anims={
        "a": A(1.4, M.bob("rooster", 0.03, 1.4)),
        "c": A(0.6, M.attach("rooster", [(0, "rooster_happy")]), M.hops("rooster", 0.2, 0.6)),
    })],
)

LEVELS["Level96"] = dict(
    skel=[Sk("bowl", alts=["bowl_full"], anims={
        "a": A(2.0, M.bob("bowl", 0.0, 2.0)),
        "bounce": A(0.5, M.scale("bowl", [(0, 1, 1), (0.2, 1.08, 0.92), (0.5, 1, 1)])),
        "b": A(0.5, M.attach("bowl", [(0, "bowl_full")]), M.scale("bowl", [(0, 1, 1), (0.2, 1.08, 0.92), (0.5, 1, 1)])),
        "c": A(2.0, M.attach("bowl", [(0, "bowl_full")]), M.scale("bowl", [(0, 1, 1), (1.0, 1.02, 1.02), (2.0, 1, 1)])),
        "no": A(0.9, M.wiggle("bowl", 6, 0.9)),
    })],
    reactor="bowl", wrong="shake", win="fade",
    react={"apple": [("bowl", ["bowl_bounce", "bowl_a"])], "banana": [("bowl", ["bowl_bounce", "bowl_a"])]},
)

LEVELS["Level97"] = dict(
    skel=[Sk("gardener", alts=["gardener_happy"], anims=glad("gardener", "gardener_happy", A(2.2, M.sway("gardener", 2, 2.2))))],
    strictLimit=0.1,
)

LEVELS["Level98"] = dict(
    keep_step=True,
    wrong="shake", win_to=None,
    appear={"fireflies": 0.3},
)

LEVELS["Level99"] = dict(
    skel=[Sk("ghost", pivot="center", alts=["ghost_happy"], anims={
        "a": A(2.4, M.bob("ghost", 0.08, 2.4)),
        "c": A(1.2, M.attach("ghost", [(0, "ghost_happy")]), M.bob("ghost", 0.12, 1.2)),
    })],
)

LEVELS["Level100"] = dict(
    skel=[Sk("chest", alts=["chest_open"], anims={
        "a": A(2.0, M.bob("chest", 0.02, 2.0)),
        "b": A(0.5, M.attach("chest", [(0, "chest_open")]), M.scale("chest", [(0, 1, 1), (0.25, 1.08, 0.92), (0.5, 1, 1)])),
        "open": A(2.0, M.attach("chest", [(0, "chest_open")]), M.bob("chest", 0.01, 2.0)),
        "glow": A(1.6, M.attach("chest", [(0, "chest_open")]), M.tint("chest", [(0, "#FFFFFFFF"), (0.8, "#FFF4C8FF"), (1.6, "#FFFFFFFF")])),
        "c": A(1.6, M.attach("chest", [(0, "chest_open")]), M.tint("chest", [(0, "#FFFFFFFF"), (0.8, "#FFE98AFF"), (1.6, "#FFFFFFFF")]),
               M.scale("chest", [(0, 1, 1), (0.8, 1.04, 1.04), (1.6, 1, 1)])),
        "no": A(0.9, M.shake_x("chest", 0.06, 0.9)),
    }), Sk("pirate", alts=["pirate_happy"], anims=glad("pirate", "pirate_happy", A(2.0, M.sway("pirate", 2, 2.0))))],
    reactor="chest", wrong="shake", win_to=(560, 1000),
    react={"key_heart": [("chest", ["chest_b", "chest_open"])], "lamp": [("chest", ["chest_glow"])]},
)

LEVELS["LevelSpecial19"] = dict(
    skel=[Sk("mermaid", alts=["mermaid_happy"], anims={
        "a": A(2.4, M.sway("mermaid", 2, 2.4)),
        "c": A(0.8, M.attach("mermaid", [(0, "mermaid_happy")]), M.rot("mermaid", [(0, 0), (0.2, 5), (0.4, -5), (0.6, 5), (0.8, 0)])),
        **no_yes("mermaid"),
    })],
    reactor="mermaid", wrong="shake", win_to=(700, 880),
)

LEVELS["LevelSpecial20"] = dict(
    skel=[Sk("dog", alts=["dog_happy"], anims={
        "a": A(0.48, M.shiver("dog", 1.5, 0.48)),
        "c": A(1.0, M.attach("dog", [(0, "dog_happy")]), M.rot("dog", [(0, 0), (0.25, 4), (0.5, -4), (0.75, 4), (1.0, 0)])),
        **no_yes("dog"),
    })],
    reactor="dog", wrong="shake", win="fade",
    appear={"bursts": 0.2},
)
