"""Second season: Level31 onwards and LevelSpecial7 onwards. Same data as levels.py (one record per level,
its parts in drawing order, the notes DESIGN.md prints), plus `fair` (why the riddle reads fairly) and
`twist` (the twist the level's block brings, where it uses it). levels.py appends these to its LEVELS."""
import os, sys
sys.path.insert(0, os.path.dirname(__file__))
from kit import *
from props import *
from props_s2 import *

LEVELS = []


def level(name, kind, riddle, parts, answer, wrong, reactions, skeletons, hint, night=False, bright=False, special=False, notes="", fair="", twist=""):
    assert fair, name
    LEVELS.append(dict(name=name, kind=kind, riddle=riddle, parts=parts, answer=answer, wrong=wrong, reactions=reactions,
                       skeletons=skeletons, hint=hint, night=night, bright=bright, special=special, notes=notes, fair=fair, twist=twist))


def part(name, role, body, **info):
    return dict(name=name, role=role, body=body, **info)


def at(body, x, y, s=1, rot=0):
    return g(body, x, y, s, rot)


def item(name, body, x, y, step, correct, s=1):
    return part(name, "item", at(body, x, y, s), step=step, correct=correct, center=(x, y))


# ======================================================================== Level31-40: misdirection in the riddle

level("Level31", "delete", "The snowman is sweating. Help him keep his cool!",
      [part("background", "background", bg_snow() + at(pine(420, snow=True), 130, 1010) + at(pine(340, snow=True), 990, 1000) + at(pine(260, snow=True), 860, 990)),
       part("snowman", "prop", at(snowman("sad", sweat=True), 380, 1250)),
       part("snowman_happy", "result", at(snowman("happy"), 380, 1250)),
       part("snowflakes", "result", "".join(at(line(-16, 0, 16, 0, 6, P["white"]) + line(0, -16, 0, 16, 6, P["white"]) + line(-11, -11, 11, 11, 5, P["white"]) + line(-11, 11, 11, -11, 5, P["white"]), x, y)
                                            for x, y in [(120, 160), (330, 260), (560, 140), (760, 250), (960, 170), (220, 420), (660, 400), (900, 460)])),
       part("campfire", "cover", at(logs() + at(flames(), 0, -10), 790, 1250), answer=True)],
      answer="rub `campfire` (single answer layer).", wrong="none: a stroke that does not clear the fire is wiped.",
      reactions="`snowman` stops melting and grins (snowman_c shows `snowman_happy` and hops); `snowflakes` appear (ActiveWhenSuccess, delay 0.3) and drift down (TweenWhenSuccess Move, 2.5 s).",
      skeletons="`snowman`: snowman_a droop and sway, snowman_c happy hop.",
      hint=[(660, 1060), (920, 1060), (660, 1180), (920, 1180), (700, 1260)],
      fair="The fire burns right beside the sweating snowman; putting it out is the plain way to cool him.",
      notes="The season's first level: a big, single target.")

level("Level32", "pick", "Tap the biggest animal.",
      [part("background", "background", bg_outdoor(ground_y=880) + ellipse(820, 880, 360, 120, "#b9e39a", 0) + at(bush(), 120, 960, 0.6) + at(tree(200), 980, 880, 0.5)),
       item("mouse", mouse(P["grey"], "happy", 2.0), 330, 1130, 0, False),
       item("cat", cat(P["orange"], "normal", 0.55), 830, 1180, 0, False),
       item("elephant", elephant(0.36, "happy"), 800, 800, 0, True)],
      answer="step 0: `elephant` (far away on the hill, so it looks small).", wrong="`mouse`, `cat`: they shake their heads and fade.",
      reactions="right: the elephant swells once and stays (win pulse; others stay).",
      skeletons="none besides the item reactions.",
      hint="step 0 -> `elephant`.", twist="misdirection",
      fair="An elephant is bigger than a mouse or a cat; it only looks small because it stands far away on the hill, which the picture shows.")

level("Level33", "delete", "Make a wish and blow out the candles, all in one breath!",
      [part("background", "background", bg_room("#f3d9e8", P["floor"]) + curve("M0 180 Q270 280 540 180 T1080 180", 6)
            + "".join(poly([(x, 190), (x + 44, 190), (x + 22, 250)], [P["teal"], P["mustard"], P["coral"]][(x // 90) % 3], 4) for x in range(20, 1080, 90))),
       part("girl", "prop", at(person(P["orange"], P["teal"], "normal", 0.9, hair_style="long"), 540, 500)),
       part("girl_happy", "result", at(person(P["orange"], P["teal"], "happy", 0.9, hair_style="long", arms="up"), 540, 500)),
       part("cake", "prop", at(table(640, 240), 540, 1300) + at(cake(P["pink"], 0, cherry=False), 540, 1000)
            + "".join(rect(x - 12, 740, 24, 84, c, 6, 4) for x, c in [(420, P["sky"]), (540, P["mustard"]), (660, P["lilac"])])),
       part("flame_left", "cover", at(flames(0.4), 420, 744), answer=True),
       part("flame_middle", "cover", at(flames(0.4), 540, 744), answer=True),
       part("flame_right", "cover", at(flames(0.4), 660, 744), answer=True),
       part("smoke", "result", "".join(curve(f"M{x} 720 q-20 -30 0 -60 q20 -30 0 -60", 8, P["grey"]) for x in (420, 540, 660)))],
      answer="rub `flame_left`, `flame_middle` and `flame_right` in one stroke (three unordered answer layers).", wrong="none; lifting after one or two flames relights them all.",
      reactions="the room lights come on (bright); `girl` cheers with her arms up (girl_c shows `girl_happy`); `smoke` curls up from the wicks (ActiveWhenSuccess, delay 0.1; TweenWhenSuccess Move up, 1.5 s).",
      skeletons="`girl`: girl_a breathing, girl_c cheer hop.", night=True, bright=True,
      hint=[(390, 700), (690, 700), (690, 740), (390, 740)],
      fair="Three flames sit side by side on the cake; \"all in one breath\" says they go out in one stroke.")

level("Level34", "pick", "The fisherman wants to catch his dinner. What does he need?",
      [part("background", "background", bg_lake() + at(dock(), 260, 900)),
       part("fisherman", "prop", at(fisher("normal"), 230, 560, 0.8)),
       part("fisherman_happy", "result", at(fishing_rod(), 370, 700, 0.9) + at(fisher("happy", "up"), 230, 560, 0.8)),
       part("catch", "result", at(jumping_fish(), 640, 1040)),
       item("tennis_racket", tennis_racket(), 480, 520, 0, False, 0.7),
       item("umbrella", umbrella(P["plum"]), 720, 330, 0, False, 0.55),
       item("fishing_rod", fishing_rod(), 920, 470, 0, True, 0.7),
       item("worm", worm(), 500, 330, 1, True, 1.0),
       item("sock", sock(), 720, 560, 1, False, 0.8),
       item("cookie", cookie(), 930, 330, 1, False, 0.9)],
      answer="step 0: `fishing_rod`; step 1: `worm` (the bait).", wrong="step 0: `tennis_racket`, `umbrella`; step 1: `sock`, `cookie`: the item shakes and fades and the fisherman shakes his head (fisherman_no).",
      reactions="the rod and then the worm swell and fade; on success the fisherman holds up his rod and cheers (fisherman_c shows `fisherman_happy`) and a fish leaps out of the lake (`catch`, ActiveWhenSuccess delay 0.3, Jump, jumpPower 160).",
      skeletons="`fisherman`: fisherman_a sway, fisherman_c cheer hop, fisherman_no head shake.",
      hint="step 0 -> `fishing_rod`; step 1 -> `worm`.",
      fair="Fishing takes a rod and bait; the worm is the only bait among a sock and a cookie.")

level("Level35", "delete", "Paint splashed on the dalmatian. Clean it off, but leave his spots!",
      [part("background", "background", bg_room("#e2f1e8", P["floor"]) + at(rect(-160, -110, 320, 220, P["wood"], 14) + rect(-130, -80, 260, 160, P["white"], 8)
            + path("M-100 60 q60 -120 120 -20 q40 -60 80 20", "none", 10) + circle(60, -30, 24, P["gold"], 4), 820, 330)),
       part("dalmatian", "prop", at(dalmatian("sad", 1.3), 540, 860)),
       part("dalmatian_happy", "result", at(dalmatian("happy", 1.3), 540, 860)),
       part("paint_bucket", "prop", at(paint_bucket(), 870, 1330)),
       part("spots", "scratchable", at(dalmatian_spots(), 540, 860, 1.3)),
       part("spots_stay", "result", at(dalmatian_spots(), 540, 860, 1.3)),
       part("paint", "cover", at(paint_splat(), 570, 1070, 0.75), answer=True)],
      answer="rub `paint` only; strict mode, strictLimit 0.1: rubbing more than a tenth of `spots` in the same stroke fails.", wrong="`spots` (Scratchable).",
      reactions="the erasable spots leave with the puzzle group and `spots_stay`, a copy of them, shows on success; the dalmatian wags and smiles (dalmatian_c shows `dalmatian_happy`).",
      skeletons="`dalmatian`: dalmatian_a sigh, dalmatian_c happy wag.",
      hint=[(480, 1000), (660, 1000), (480, 1070), (660, 1070), (480, 1140), (660, 1140)],
      fair="The green splash is plainly not a spot (and the tipped bucket shows where it came from); the riddle names both what goes and what stays.")

level("Level36", "pick", "Lights out! One of them is only pretending to sleep.",
      [part("background", "background", bg_room("#aab6dc", "#8d7bb0", floor_y=620) + at(window_frame(300, 300, P["night"]), 540, 300) + at(moon(), 540, 300, 0.5)
            + at(rect(-420, -40, 840, 80, "#b7a2d6", 40, 0), 540, 1300)),
       part("kid_peek", "result", at(kid_bag(P["coral"], "normal", P["black"], light=True), 530, 1290)),
       item("kid_top", kid_bag(P["teal"], "sleep", P["orange"]), 530, 790, 0, False),
       item("kid_middle", kid_bag(P["mustard"], "sleep", P["dbrown"]), 530, 1040, 0, False),
       item("kid_bottom", kid_bag(P["coral"], "sleep", P["black"], light=True), 530, 1290, 0, True)],
      answer="step 0: `kid_bottom` (a torch glows under the sleeping bag).", wrong="`kid_top`, `kid_middle`: they are really asleep; they shake and fade.",
      reactions="right: the caught sleeper swells and fades and `kid_peek`, the same child with open eyes, appears (ActiveWhenSuccess, delay 0.5) and hops (Jump).",
      skeletons="none besides the item reactions.", night=True,
      hint="step 0 -> `kid_bottom`.", twist="misdirection",
      fair="All three have their eyes shut, but only one has a torch shining under the sleeping bag: that one is awake.")

level("Level37", "delete", "The cage door is open. Why won't the bird fly out?",
      [part("background", "background", bg_room("#fdf0d5", P["floor"]) + at(window_frame(300, 360), 860, 330) + at(cloud(), 860, 300, 0.5)
            + line(380, 0, 380, 300, 6) + at(birdcage(), 380, 780) + at(table(400, 220), 380, 1300)),
       part("bird", "prop", at(bird(P["mustard"], "scared", 0.9), 380, 640)),
       part("cat", "cover", at(cat(P["grey"], "normal", 1.0), 740, 900), answer=True)],
      answer="rub `cat` (it waits under the open door).", wrong="none; the cage is part of the background and cannot be rubbed.",
      reactions="the `bird` stops trembling and flies out of the cage to the open window (TweenWhenSuccess Move, out-sine, 1.4 s, delay 0.3), flapping (bird_c).",
      skeletons="`bird`: bird_a trembling, bird_c flutter.",
      hint=[(620, 780), (880, 780), (620, 950), (880, 950), (620, 1120)], twist="misdirection",
      fair="The riddle draws the eye to the open door, but the grey cat sits right beneath it: take the cat away and the bird is free.")

level("Level38", "pick", "Grow the tallest sunflower in the garden!",
      [part("background", "background", bg_outdoor() + at(rect(-540, -10, 1080, 20, P["wood"], 6) + "".join(rect(x, -120, 30, 150, P["wood"], 8) for x in range(-520, 540, 110)), 540, 1080)),
       part("pot", "prop", at(flower_pot(), 540, 1330)),
       part("sprout", "result", at(flower_pot(sprout=True), 540, 1330)),
       part("sunflower", "result", at(sunflower(560), 540, 1130)),
       item("coin", coin(), 240, 500, 0, False),
       item("seeds", seed_packet(), 540, 520, 0, True, 0.9),
       item("button", button_item(), 860, 450, 0, False),
       item("oilcan", oilcan(), 240, 480, 1, False),
       item("ketchup", ketchup(), 540, 500, 1, False),
       item("watering_can", watering_can(), 860, 480, 1, True, 0.9),
       item("sun", sun("happy"), 240, 400, 2, True, 0.7),
       item("moon", moon(), 540, 400, 2, False, 0.9),
       item("snow_cloud", snow_cloud(), 860, 400, 2, False, 0.8)],
      answer="step 0: `seeds`; step 1: `watering_can`; step 2: `sun`.", wrong="step 0: `coin`, `button`; step 1: `oilcan`, `ketchup`; step 2: `moon`, `snow_cloud`: the item goes puff (the moon floats away) and the pot wobbles (pot_no).",
      reactions="the seeds make the pot bounce (pot_b); the watering can makes a sprout grow in it (pot_b, then pot_grow); the sun glides up into the sky corner and stays; on success the `sunflower` appears from the pot (ActiveWhenSuccess, delay 0.3) and hops (Jump, jumpPower 60).",
      skeletons="`pot`: pot_a rest, pot_b bounce, pot_grow sprout sway (`sprout` is its extra slot), pot_c sprout held, pot_no wobble.",
      hint="step 0 -> `seeds`; step 1 -> `watering_can`; step 2 -> `sun`.",
      fair="A flower needs a seed, water and sunshine, in that order; every wrong item is plainly not one of them.")

level("Level39", "delete", "The cat wants to sunbathe. Let the sunshine in!",
      [part("background", "background", bg_room("#f6e6c8", P["floor"]) + at(window_frame(560, 600), 540, 560) + at(sun("happy"), 680, 420, 0.6) + at(tree(160), 380, 850, 0.6)),
       part("cat", "prop", at(cat(P["orange"], "sad", 0.8), 540, 1120)),
       part("cat_happy", "result", at(cat(P["orange"], "sleep", 0.8), 540, 1120)),
       part("sunbeam", "result", at(sunbeam(), 540, 760)),
       part("grime", "cover", at(grime(), 540, 560), answer=True, order=1),
       part("curtains", "cover", at(curtain(1), 240, 560) + at(curtain(-1), 840, 560), answer=True, order=0)],
      answer="ordered: first `curtains`, then `grime` (scratchOrderRequired; the grime takes input only when the curtains are gone).", wrong="none; rubbing the dirty glass first does nothing while the curtains hang in front of it.",
      reactions="the room brightens (bright); `sunbeam` falls through the clean window (ActiveWhenSuccess, delay 0.2); the cat stretches out and dozes in the warm light (cat_c shows `cat_happy`).",
      skeletons="`cat`: cat_a sulky sway, cat_c contented breathing.", night=True, bright=True,
      hint=[(280, 300), (800, 300), (280, 560), (800, 560), (280, 820), (800, 820)],
      fair="Drawn curtains keep the room dark and, once open, the glass behind them is too dirty for sunshine; both are in plain view.")

level("Level40", "pick", "Crash! The cat looks guilty, but who really broke the vase?",
      [part("background", "background", bg_room("#e8e0f5", P["floor"]) + at(table(360, 300), 560, 1000) + at(rect(-120, -90, 240, 180, P["wood"], 14) + rect(-95, -65, 190, 130, P["sky"], 8) + at(sun("happy"), 0, 0, 0.3), 560, 300)),
       part("shards", "prop", at(vase(broken=True), 560, 1240) + at(baseball(), 700, 1205)),
       part("vase_mended", "result", at(vase(mended=True), 560, 960)),
       item("grandpa", person(P["grey"], P["plum"], "normal", 0.7) + at(newspaper(), 0, 170), 220, 650, 0, False),
       item("kid", at(bat(), 60, 170, 1.0, -20) + person(P["black"], P["red"], "normal", 0.7), 880, 660, 0, True),
       item("cat", cat(P["orange"], "sad", 0.55), 400, 1130, 0, False),
       item("dog", dog(P["wood"], "sleep", 0.55), 880, 1160, 0, False)],
      answer="step 0: `kid` (a baseball lies among the shards and the kid hides a bat behind his back).", wrong="`grandpa`, `cat`, `dog`: they shake their heads and fade.",
      reactions="right: the kid swells, caught (win pulse; others stay); `shards` go (CleanWhenSuccess) and `vase_mended` stands back on the table with its cracks (Result group).",
      skeletons="none besides the item reactions.",
      hint="step 0 -> `kid`.", twist="misdirection",
      fair="The riddle itself points at the cat, but the baseball in the shards and the bat behind the boy's back tell who did it; four suspects make it the block's harder one.",
      notes="Block end: four suspects and a clue in two places.")

# ======================================================================== special levels

level("LevelSpecial7", "pick", "Camp night is cold. Light a fire, then make a sweet treat!",
      [part("background", "background", frame_special(bg_night("#3f6b4c") + at(pine(460), 150, 1090) + at(pine(380), 960, 1080) + at(tent(), 800, 1100))),
       part("campers", "prop", at(person(P["dbrown"], P["sky"], "sad", 0.5), 260, 980) + at(person(P["orange"], P["pink"], "sad", 0.5, hair_style="long"), 420, 1000)),
       part("campers_happy", "result", at(person(P["dbrown"], P["sky"], "happy", 0.5, arms="up"), 260, 980) + at(person(P["orange"], P["pink"], "happy", 0.5, hair_style="long", arms="up"), 420, 1000)),
       part("firepit", "prop", at(stones_ring(), 620, 1290)),
       part("fire", "result", at(logs(), 620, 1270) + at(flames(0.9), 620, 1260)),
       item("ice_cube", ice_cube(), 240, 500, 0, False, 0.9),
       item("logs", logs(), 540, 460, 0, True, 0.9),
       item("bucket", bucket(), 840, 520, 0, False, 0.9),
       item("fork", fork(), 260, 520, 1, False),
       item("marshmallow", marshmallow_stick(), 840, 460, 1, True, 0.9),
       item("toothbrush", toothbrush(), 540, 520, 1, False)],
      answer="step 0: `logs`; step 1: `marshmallow`.", wrong="step 0: `ice_cube`, `bucket` (they would put a fire out); step 1: `fork`, `toothbrush`: the item drops and fades and the campers shiver no (campers_no).",
      reactions="the logs make the fire blaze up in the stone ring (firepit_b, then firepit_lit; `fire` is its extra slot); the marshmallow glides to the fire and stays; on success the night brightens in the firelight, the fire keeps burning (firepit_c) and the campers cheer (campers_c shows `campers_happy`).",
      skeletons="`firepit`: firepit_a cold, firepit_b flare up, firepit_lit and firepit_c flicker; `campers`: campers_a shiver, campers_c cheer, campers_no.", night=True, bright=True, special=True,
      hint="step 0 -> `logs`; step 1 -> `marshmallow`.",
      fair="A fire needs wood, not ice or water; the treat is the marshmallow on its stick, the only sweet thing offered.")

level("LevelSpecial8", "delete", "Granny's flowers are full of weeds. Pull them all out, but spare the flowers!",
      [part("background", "background", frame_special(bg_outdoor() + at(rect(-540, -10, 1080, 20, P["wood"], 6) + "".join(rect(x, -120, 30, 150, P["wood"], 8) for x in range(-520, 540, 110)), 540, 960)
            + at(garden_bed(), 540, 1250))),
       part("granny", "prop", at(granny(0.75, "sad"), 200, 700)),
       part("granny_happy", "result", at(granny(0.75, "happy"), 200, 700)),
       part("flowers", "scratchable", at(flower(P["pink"], 0.9), 290, 1220) + at(flower(P["lilac"], 0.9), 580, 1220) + at(flower(P["coral"], 0.9), 870, 1220)),
       part("flowers_stay", "result", at(flower(P["pink"], 0.9), 290, 1220) + at(flower(P["lilac"], 0.9), 580, 1220) + at(flower(P["coral"], 0.9), 870, 1220)),
       part("butterflies", "result", at(butterfly(), 420, 900) + at(butterfly(P["mustard"]), 760, 860)),
       part("weed_1", "cover", at(weed(0.55), 150, 1270), answer=True),
       part("weed_2", "cover", at(weed(0.55), 440, 1270), answer=True),
       part("weed_3", "cover", at(weed(0.55), 730, 1270), answer=True)],
      answer="rub `weed_1`, `weed_2` and `weed_3` in one stroke; strict mode (strictLimit 0.2: the stroke travels past the flower stems) with `flowers` as a Scratchable layer.", wrong="`flowers`.",
      reactions="the erasable flowers leave with the puzzle group and `flowers_stay` shows; `butterflies` appear (ActiveWhenSuccess, delay 0.4) and drift (TweenWhenSuccess Move); granny smiles and hops (granny_c shows `granny_happy`).",
      skeletons="`granny`: granny_a frown sway, granny_c happy hop.", special=True,
      hint=[(90, 1230), (210, 1230), (380, 1230), (500, 1230), (670, 1230), (790, 1230)],
      fair="The weeds are dull, scraggly and low between the bright flowers; the riddle asks for all of them and names what must stay.")
