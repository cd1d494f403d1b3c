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

# ======================================================================== Level41-50: hidden in plain sight

level("Level41", "pick", "The door is locked. Find the key!",
      [part("background", "background", bg_outdoor(ground_y=1100) + at(house_front(), 540, 1110) + path("M470 1110 l140 0 l80 330 l-300 0 z", P["sand"], 0)),
       part("door_open", "result", at(rect(-100, -330, 200, 330, "#3b2f2a", 16) + path("M100 -330 l80 30 l0 300 l-80 0 z", P["teal"]) + g(cat(P["grey"], "happy", 0.35), 0, -120), 540, 1110)),
       item("plant_pot", plant_pot(), 210, 1230, 0, False, 1.1),
       item("doormat", doormat(), 540, 1200, 0, False, 1.2),
       item("dog", dog_with_key("happy"), 870, 1130, 0, True)],
      answer="step 0: `dog` (the key hangs on its collar).", wrong="`plant_pot` shakes, `doormat` flips over: no key under either.",
      reactions="right: the dog swells proudly (win pulse; others stay) and the door stands open with the cat waiting inside (`door_open`, Result group).",
      skeletons="none besides the item reactions.", twist="hidden in plain sight",
      hint="step 0 -> `dog`.",
      fair="The key hangs on the dog's collar in full view; the flower pot and the doormat are the places a player checks first, and they are empty.")

level("Level42", "delete", "It is too dark to drive home. Help the car see the road!",
      [part("background", "background", bg_night("#4a5a4a", 1140) + rect(0, 1200, 1080, 240, P["dgrey"], 0, 0) + "".join(rect(x, 1310, 100, 20, P["white"], 6, 0) for x in range(40, 1080, 200))
            + at(pine(360, "#2f5a3f"), 120, 1160) + at(pine(300, "#2f5a3f"), 960, 1150)),
       part("car", "prop", at(car(), 540, 1200, 1.2)),
       part("beams", "result", at(headlight_beams(), 540, 1200, 1.2)),
       part("mud_left", "cover", at(mud(1.3), 180, 1080), answer=True),
       part("mud_right", "cover", at(mud(1.3), 900, 1080), answer=True)],
      answer="rub `mud_left` and `mud_right` in one stroke (two unordered answer layers).", wrong="none; lifting after one headlight restores both.",
      reactions="`beams` shine out of the clean headlights (ActiveWhenSuccess, delay 0.2); the car bounces happily on its wheels (car_c). The night stays dark: the car's own light is the point.",
      skeletons="`car`: car_a idling shiver, car_c happy bounce.", night=True,
      hint=[(120, 1040), (240, 1040), (240, 1110), (840, 1110), (840, 1040), (960, 1040)],
      fair="Both headlights are caked with mud; clean lamps are how a car sees in the dark.")

level("Level43", "pick", "Granny can't find her knitting needles. Where are they?",
      [part("background", "background", bg_room("#eef0d8", P["floor"]) + at(armchair(), 560, 1160) + at(rect(-100, -80, 200, 160, P["wood"], 12) + rect(-80, -60, 160, 120, P["sky"], 8), 850, 330)),
       item("yarn_basket", yarn_basket(), 200, 1290, 0, False, 1.1),
       item("granny", granny_knitting("sad"), 560, 760, 0, True, 0.8),
       item("cushion", cushion(), 880, 1290, 0, False, 1.0)],
      answer="step 0: `granny` (the needles are stuck in her hair bun).", wrong="`yarn_basket`, `cushion`: only wool and fluff; they shake and fade.",
      reactions="right: granny swells with a laugh and stays (win pulse; others stay).",
      skeletons="none besides the item reactions.", twist="hidden in plain sight",
      hint="step 0 -> `granny`.",
      fair="Two knitting needles stick out of granny's bun, as plain as her glasses would be; the basket and the cushion are the decoys.")

level("Level44", "delete", "Someone drew a moustache on the painting. Rub it off, but keep her smile!",
      [part("background", "background", bg_room("#e9e4d4", "#c9a27a") + at(rect(-14, -80, 28, 80, INK, 8, 0) + poly([(-14, -80), (0, -110), (14, -80)], INK, 4), 850, 1240, 1, 60)),
       part("portrait", "prop", at(portrait(), 540, 640, 1.2)),
       part("smile", "scratchable", at(painted_smile(), 540, 640 + 62 * 1.2, 1.2)),
       part("smile_stay", "result", at(painted_smile(), 540, 640 + 62 * 1.2, 1.2)),
       part("sparkle", "result", "".join(at(rounded_star(0, 0, 30, 12, P["gold"]), x, y) for x, y in [(330, 400), (760, 420), (380, 900), (720, 880)])),
       part("moustache", "cover", at(moustache(), 540, 640, 1.2), answer=True)],
      answer="rub `moustache` only; strict mode, strictLimit 0.1: rubbing more than a tenth of the painted `smile` in the same stroke fails.", wrong="`smile` (Scratchable).",
      reactions="the painted smile leaves with the puzzle group and `smile_stay` shows on success; `sparkle` stars twinkle round the clean painting (Result group).",
      skeletons="none.",
      hint=[(420, 620), (660, 620), (420, 680), (660, 680)],
      fair="The crayon on the floor and the black scribble under her nose show what was drawn later; the riddle names the smile as the part to keep.")

level("Level45", "pick", "Make the hungry bear his favourite sandwich!",
      [part("background", "background", bg_outdoor() + at(tree(), 150, 1060) + at(rect(-300, -30, 600, 60, P["red"], 20) + "".join(rect(x, -30, 60, 60, P["white"], 0, 0, 'opacity="0.6"') for x in range(-300, 300, 120)), 540, 1330)),
       part("bear", "prop", at(bear_hungry("sad"), 780, 1000, 0.9)),
       part("bear_happy", "result", at(bear_hungry("happy"), 780, 1000, 0.9) + at(sandwich(), 690, 1150, 0.6)),
       item("sponge", sponge(), 240, 500, 0, False, 0.9),
       item("book", book(), 540, 480, 0, False, 0.9),
       item("bread", bread(), 850, 470, 0, True, 0.8),
       item("paint_tube", paint_tube(), 260, 520, 1, False, 0.8),
       item("honey", honey_jar(), 560, 500, 1, True, 0.9),
       item("glue", glue(), 850, 500, 1, False, 0.9)],
      answer="step 0: `bread`; step 1: `honey`.", wrong="step 0: `sponge` (it only looks like cake), `book`; step 1: `paint_tube`, `glue`: the item shakes (the sponge goes puff) and the bear shakes his head (bear_no).",
      reactions="the bread and then the honey swell and fade; on success the bear beams with his honey sandwich and hops (bear_c shows `bear_happy`).",
      skeletons="`bear`: bear_a hungry sway, bear_c happy hop, bear_no head shake.",
      hint="step 0 -> `bread`; step 1 -> `honey`.",
      fair="A sandwich starts with bread (the sponge is only yellow like it), and every story bear's favourite spread is honey; glue and paint are not food.")

level("Level46", "delete", "A mouse lives in this tree. Clear the way and open the door!",
      [part("background", "background", bg_outdoor() + at(big_tree_door(), 540, 1290)),
       part("mouse_home", "revealed", at(ellipse(0, -60, 60, 64, "#3b2f2a") + g(mouse(P["grey"], "happy", 0.55), 0, -60), 540, 1270)),
       part("door", "cover", at(tiny_door(), 540, 1270, 1.1), answer=True, order=1),
       part("leaves", "cover", at(leaf_pile(), 540, 1300, 1.2), answer=True, order=0)],
      answer="ordered: first `leaves`, then `door` (the door takes input only when the leaves are gone).", wrong="none; rubbing at the door first does nothing while the leaves lie over it.",
      reactions="the mouse in its doorway waves and hops (mouse_home_c).",
      skeletons="`mouse_home`: mouse_home_a peek bob, mouse_home_c happy hop.",
      hint=[(360, 1170), (720, 1170), (360, 1270), (720, 1270), (540, 1180), (540, 1240)], twist="hidden in plain sight",
      fair="The top of a little red door peeks out above the leaf pile at the foot of the trunk: the leaves come off first, then the door opens.")

level("Level47", "pick", "Somebody is watching us from the dark forest. Who?",
      [part("background", "background", bg_night("#2f4a3a") + path("M140 1120 q30 -400 10 -900 l200 0 q-30 500 20 900 z", "#5b4033") + circle(240, 200, 200, "#2f5a3f", 0) + at(pine(480, "#2f5a3f"), 860, 1100)),
       part("owl", "result", at(owl(0.8), 250, 610)),
       item("tree_hole", tree_hole_eyes(), 250, 640, 0, True),
       item("bush", night_bush(), 620, 1230, 0, False, 1.0),
       item("rock", rock(P["dgrey"]), 900, 1260, 0, False, 1.5)],
      answer="step 0: `tree_hole` (two round eyes shine in it).", wrong="`bush`, `rock`: nothing but leaves and stone; they shake and fade.",
      reactions="right: the hole stays and an `owl` hops out of it (ActiveWhenSuccess, delay 0.3; Jump, jumpPower 60); the moonlight comes up (bright).",
      skeletons="none besides the item reactions.", night=True, bright=True, twist="hidden in plain sight",
      hint="step 0 -> `tree_hole`.",
      fair="Two glowing eyes look out of the hole in the trunk; the bush and the rock show nothing that could watch.")

level("Level48", "delete", "The pirate's map is hidden in this room. Something looks lumpy!",
      [part("background", "background", bg_room("#f1e2c6", P["floor"]) + at(chest(False, False), 880, 1000, 0.6) + at(window_frame(260, 300, P["sky"]), 300, 380) + at(ship(), 300, 420, 0.35)),
       part("pirate", "prop", at(person(P["black"], P["red"], "sad", 0.8) + circle(30, -6, 16, INK, 0) + line(-60, -40, 80, -30, 5), 640, 620)),
       part("pirate_happy", "result", at(person(P["black"], P["red"], "happy", 0.8, arms="up") + circle(30, -6, 16, INK, 0) + line(-60, -40, 80, -30, 5), 640, 620)),
       part("map", "revealed", at(treasure_map(), 540, 1240)),
       part("rug", "cover", at(rug(), 540, 1250), answer=True)],
      answer="rub `rug` (the map makes the lump in it).", wrong="none.",
      reactions="the pirate throws up his arms and hops (pirate_c shows `pirate_happy`).",
      skeletons="`pirate`: pirate_a puzzled sway, pirate_c happy hop.", twist="hidden in plain sight",
      hint=[(200, 1190), (880, 1190), (880, 1260), (200, 1260), (200, 1310), (880, 1310)],
      fair="The riddle says \"lumpy\" and the rug has a plain bump in its middle: what lies under it is the map.")

level("Level49", "pick", "The octopus has eight legs but only seven socks. Find the eighth!",
      [part("background", "background", bg_sea() + at(seaweed(), 100, 1150) + at(seaweed(300), 990, 1160)),
       part("octopus", "prop", at(octopus("sad"), 540, 840)),
       part("octopus_happy", "result", at(octopus("happy"), 540, 840)),
       part("octo_socks", "prop", at(octo_socks(), 540, 840)),
       item("clam", clam(), 220, 1270, 0, False),
       item("sock_hat", sock_hat(), 540, 655, 0, True, 0.7),
       item("boot", boot(), 870, 1280, 0, False)],
      answer="step 0: `sock_hat` (the octopus wears the eighth sock on its head).", wrong="`clam`, `boot`: a pearl and an old boot; they shake and fade and the octopus shakes (octopus_no).",
      reactions="right: the sock slides from its head down onto the bare sixth leg (win move; others stay) and the octopus wiggles happily (octopus_c).",
      skeletons="`octopus` (its seven socks ride on its bone): octopus_a float, octopus_c happy wiggle (shows `octopus_happy`), octopus_no.", twist="hidden in plain sight",
      hint="step 0 -> `sock_hat`.",
      fair="One leg is bare and the octopus wears a red sock as a hat; the boot is a shoe, not a sock.")

level("Level50", "delete", "Three ladybugs landed on Lily's dress. Shoo them all away at once!",
      [part("background", "background", bg_outdoor() + "".join(at(flower(c, 0.8), x, 1260) for c, x in [(P["pink"], 120), (P["mustard"], 260), (P["lilac"], 820), (P["coral"], 960)])),
       part("lily", "prop", at(polka_girl("sad"), 540, 560, 1.2)),
       part("lily_happy", "result", at(polka_girl("happy", "up"), 540, 560, 1.2)),
       part("ladybugs_fly", "result", at(ladybug(), 560, 800) + at(ladybug(), 470, 880) + at(ladybug(), 610, 930)),
       part("ladybug_1", "cover", at(ladybug(), 564, 796), answer=True),
       part("ladybug_2", "cover", at(ladybug(), 466, 884), answer=True),
       part("ladybug_3", "cover", at(ladybug(), 612, 930), answer=True)],
      answer="rub `ladybug_1`, `ladybug_2` and `ladybug_3` in one stroke (three unordered answer layers).", wrong="none; the dress and its dots are not erasable, and lifting before the third ladybug brings them all back.",
      reactions="`ladybugs_fly` take off together into the sky (ActiveWhenSuccess, delay 0.1; TweenWhenSuccess Move, 1.6 s); Lily laughs with her arms up (lily_c shows `lily_happy`).",
      skeletons="`lily`: lily_a fidget sway, lily_c happy hop.", twist="hidden in plain sight",
      hint=[(540, 780), (590, 800), (450, 870), (490, 890), (600, 920), (630, 940)],
      fair="On a red dress with black dots, three of the \"dots\" have a head, legs and a wing line: those are the ladybugs. Finding them all is the block's harder task.",
      notes="Block end: small targets camouflaged in a pattern, all in one stroke.")

level("LevelSpecial9", "delete", "Something in the parcel is wriggling. Unpack it!",
      [part("background", "background", frame_special(bg_room("#e6f0fb", P["floor"]) + at(table(760, 200), 540, 1360))),
       part("kid", "prop", at(person(P["orange"], P["leaf"], "normal", 0.7), 180, 700)),
       part("kid_happy", "result", at(person(P["orange"], P["leaf"], "happy", 0.7, arms="up"), 180, 700)),
       part("box", "prop", at(box_open(), 600, 920)),
       part("puppy", "revealed", at(dog(P["wood"], "happy", 0.75), 600, 870)),
       part("wrap", "cover", at(bubble_wrap(), 600, 920), answer=True, order=2),
       part("lid", "cover", at(box_lid() + "".join(circle(x, y, 12, INK, 0) for x, y in [(-160, -80), (-100, -120), (120, -90), (170, 40)]), 600, 920), answer=True, order=1),
       part("tape", "cover", at(parcel_tape(), 600, 920), answer=True, order=0)],
      answer="ordered, three layers: `tape`, then `lid`, then `wrap`.", wrong="none; a layer underneath takes no rubbing until the one on top is gone.",
      reactions="the puppy hops up in the box (puppy_c) and the kid cheers with both arms up (kid_c shows `kid_happy`).",
      skeletons="`puppy`: puppy_a wriggle, puppy_c happy hop; `kid`: kid_a breathing, kid_c cheer.", special=True,
      hint=[(330, 700), (870, 700), (330, 920), (870, 920), (330, 1140), (870, 1140)],
      fair="Air holes in the lid say something alive is inside; the tape lies over the lid and the lid over the bubble wrap, so the order is the one a hand would follow.")

level("LevelSpecial10", "pick", "It is too dark to walk home. Make a lamp that needs no batteries!",
      [part("background", "background", frame_special(bg_night("#35553f") + "".join(curve(f"M{x} 1300 l-10 -50 M{x} 1300 l10 -50", 6, "#4f7a56") for x in range(80, 1040, 70)))),
       part("walker", "prop", at(person(P["dbrown"], P["coral"], "sad", 0.7), 300, 920)),
       part("walker_happy", "result", at(person(P["dbrown"], P["coral"], "happy", 0.7), 300, 920)),
       part("lantern", "result", at(jar(glow=True), 420, 1130, 0.7)),
       item("sieve", sieve(), 220, 500, 0, False, 0.8),
       item("jar", jar(), 540, 520, 0, True, 0.9),
       item("frying_pan", frying_pan(), 850, 460, 0, False, 0.7),
       item("button", button_item(), 220, 480, 1, False),
       item("leaf", leaf(P["leaf"], 30), 520, 540, 1, False, 0.8),
       item("firefly", firefly(), 850, 460, 1, True)],
      answer="step 0: `jar`; step 1: `firefly`.", wrong="step 0: `sieve` (full of holes), `frying_pan`; step 1: `button`, `leaf` (they do not glow): the item drops and fades and the walker shakes (walker_no).",
      reactions="the jar swells and fades; the firefly flies into the glowing `lantern` (win move) that appears in the walker's hand (ActiveWhenSuccess, delay 0.5); the night brightens and the walker smiles and hops (walker_c shows `walker_happy`).",
      skeletons="`walker`: walker_a shiver, walker_c happy hop, walker_no.", night=True, bright=True, special=True,
      hint="step 0 -> `jar`; step 1 -> `firefly`.",
      fair="A firefly is the only thing here that glows, and a closed jar is what holds it; a sieve has holes and a pan has no lid.")

# ======================================================================== Level51-60: rub in the right order, a trick second step

level("Level51", "delete", "Buddy rolled in the mud, then in the leaves. Clean him up!",
      [part("background", "background", bg_outdoor() + ellipse(300, 1300, 260, 60, "#8a6a45", 0) + at(tree(), 920, 1060, 0.8)),
       part("buddy", "prop", at(dog(P["white"], "sad", 1.3), 540, 800)),
       part("buddy_happy", "result", at(dog(P["white"], "happy", 1.3), 540, 800)),
       part("mud", "cover", at(mud_coat(), 540, 800, 1.3), answer=True, order=1),
       part("leaves", "cover", at(leaves_on(), 540, 800, 1.3), answer=True, order=0)],
      answer="ordered: first `leaves`, then `mud` (the mud takes input only when the leaves are gone).", wrong="none; rubbing the mud first does nothing while the leaves stick on top of it.",
      reactions="Buddy shakes himself dry and grins (buddy_b shake, buddy_c shows `buddy_happy` and hops).",
      skeletons="`buddy`: buddy_a sulky sway, buddy_b shake, buddy_c happy hop.", twist="rub in the right order",
      hint=[(400, 760), (680, 760), (400, 960), (680, 960), (400, 1100), (680, 1100)],
      fair="The riddle tells the story in order: the leaves stuck on top of the mud, so they come off first.")

level("Level52", "pick", "The baby is hungry and tired. Feed him, then help him fall asleep.",
      [part("background", "background", bg_room("#e4ecfb", "#c9b8e6") + at(window_frame(240, 260, P["night"]), 860, 820) + at(moon(), 860, 820, 0.4)),
       part("crib", "prop", at(baby_crib("sad"), 540, 1330)),
       part("crib_sleep", "result", at(baby_crib("sleep"), 540, 1330)),
       item("bone", bone(), 240, 500, 0, False, 0.7),
       item("pepper", pepper(), 540, 520, 0, False, 0.9),
       item("bottle", bottle(), 850, 560, 0, True, 0.9),
       item("rattle", rattle(), 240, 560, 1, False, 0.9),
       item("drum", drum(), 540, 560, 1, False, 0.9),
       item("pillow", pillow_soft(), 850, 520, 1, True, 0.9)],
      answer="step 0: `bottle`; step 1: `pillow`.", wrong="step 0: `bone`, `pepper`; step 1: `rattle`, `drum` (a baby toy, but a noisy one): the item shakes and fades and the baby wails (crib_no).",
      reactions="the bottle calms the baby (crib_calm); the pillow swells and fades; on success the baby falls asleep (crib_c shows `crib_sleep` breathing slowly).",
      skeletons="`crib`: crib_a crying wobble, crib_calm gentle sway, crib_no wail, crib_c sleeping breath.", twist="trick second step",
      hint="step 0 -> `bottle`; step 1 -> `pillow`.",
      fair="Milk is the baby's food; for sleep a soft pillow helps, while the rattle, a baby's toy, would only keep him awake.")

level("Level53", "delete", "Pop! Pop! The balloons keep bursting. Make it stop!",
      [part("background", "background", bg_outdoor() + at(bush(), 960, 1080, 0.8)),
       part("seller", "prop", at(person(P["mustard"], P["plum"], "sad", 0.8), 300, 800)),
       part("seller_happy", "result", at(person(P["mustard"], P["plum"], "happy", 0.8), 300, 800)),
       part("balloons", "prop", at(balloons_bunch(), 396, 992)),
       part("cactus", "cover", at(cactus() + path("M-60 -200 q-30 -20 -20 -50 q20 10 30 -10 q10 30 -10 60 z", P["red"], 4) + path("M30 -130 q40 -10 40 20 q-20 0 -30 20 z", P["blue"], 4), 680, 1150, 1.3), answer=True)],
      answer="rub `cactus` (torn balloon scraps hang on its spines).", wrong="none.",
      reactions="the seller smiles (seller_c shows `seller_happy`) and the balloons bob safely (balloons_c).",
      skeletons="`seller`: seller_a worried sway, seller_c happy hop; `balloons`: balloons_a sway, balloons_c bounce.",
      hint=[(560, 800), (800, 800), (560, 950), (800, 950), (560, 1100), (800, 1100)],
      fair="Scraps of burst balloons hang on the spines of the cactus right beside the bunch: it is what pops them.")

level("Level54", "pick", "One of these stars is not a star at all. Which one?",
      [part("background", "background", bg_night("#2f3f5e", 1180) + "".join(rect(x, 1180 - h, 120, h, "#3b4a70", 6, 0) + "".join(rect(x + 20 + 40 * (i % 2), 1180 - h + 30 + 50 * (i // 2), 24, 24, "#fff3b0", 4, 0) for i in range(4)) for x, h in [(40, 260), (200, 340), (380, 220), (560, 380), (740, 260), (900, 320)])),
       item("star_left", big_star(), 230, 360, 0, False),
       item("star_low", big_star(), 440, 640, 0, False, 0.8),
       item("plane", plane_star(), 690, 330, 0, True, 1.1),
       item("star_right", big_star(), 880, 560, 0, False, 0.9)],
      answer="step 0: `plane` (wings and a red and a green light).", wrong="`star_left`, `star_low`, `star_right`: real stars; they spin and fade.",
      reactions="right: the plane swells and flies on towards the corner of the sky (win move; others stay).",
      skeletons="none besides the item reactions.", night=True,
      hint="step 0 -> `plane`.",
      fair="Stars have points; the odd one has wings and a red and a green light, as a plane does at night.")

level("Level55", "delete", "Take down only the odd sock. Leave the rest of the washing to dry!",
      [part("background", "background", bg_outdoor() + washing_line() + at(bush(), 540, 1100, 0.7)),
       part("washing", "scratchable", at(shirt(P["sky"]), 220, 300) + at(hang_sock(P["leaf"]), 500, 300) + at(hang_sock(P["leaf"]), 600, 300) + at(shirt(P["pink"]), 850, 620)),
       part("washing_stay", "result", at(shirt(P["sky"]), 220, 300) + at(hang_sock(P["leaf"]), 500, 300) + at(hang_sock(P["leaf"]), 600, 300) + at(shirt(P["pink"]), 850, 620)),
       part("kid", "prop", at(person(P["dbrown"], P["coral"], "normal", 0.7), 300, 1000)),
       part("kid_happy", "result", at(person(P["dbrown"], P["coral"], "happy", 0.7, arms="up"), 300, 1000)),
       part("odd_sock", "cover", at(hang_sock(P["mustard"], flip=True), 820, 300), answer=True)],
      answer="rub `odd_sock` only; strict mode, strictLimit 0.1: rubbing more than a tenth of the rest of the `washing` in the same stroke fails.", wrong="`washing` (Scratchable).",
      reactions="the erasable washing leaves with the puzzle group and `washing_stay` shows; the kid cheers (kid_c shows `kid_happy`).",
      skeletons="`kid`: kid_a breathing, kid_c cheer.",
      hint=[(790, 330), (860, 330), (790, 430), (860, 430), (820, 530)],
      fair="The two green socks are a pair; the yellow one has no partner, so it is the odd sock. The riddle says the rest must stay.")

level("Level56", "pick", "Send the astronaut to the moon, and show she was there!",
      [part("background", "background", bg_night("#4f7a56", 1160) + at(moon(), 860, 200, 0.9) + at(rect(-160, -20, 320, 40, P["dgrey"], 10), 720, 1190)),
       part("astronaut", "prop", at(astronaut("sad"), 720, 790, 0.8)),
       part("astronaut_helmet", "result", at(astronaut("happy", True), 720, 790, 0.8)),
       part("moon_flag", "result", at(flag(), 880, 150, 0.4)),
       item("helmet", helmet(), 220, 500, 0, True, 0.8),
       item("fishbowl", fishbowl(), 460, 500, 0, False, 0.8),
       item("bucket", bucket(False), 220, 760, 0, False, 0.8),
       item("kite", kite(), 220, 560, 1, False, 0.8),
       item("balloon", balloon(P["red"]), 460, 420, 1, False, 0.8),
       item("rocket", rocket(), 300, 900, 1, True, 0.6),
       item("towel", towel(), 220, 520, 2, False, 0.6),
       item("flag", flag(), 460, 560, 2, True, 0.8),
       item("umbrella", umbrella(P["teal"]), 300, 860, 2, False, 0.5)],
      answer="step 0: `helmet`; step 1: `rocket`; step 2: `flag`.", wrong="step 0: `fishbowl` (it only looks like a helmet: there is a fish in it), `bucket`; step 1: `kite`, `balloon`; step 2: `towel`, `umbrella`: the item floats away and fades and the astronaut shakes her head (astronaut_no).",
      reactions="the helmet goes on (astronaut_suit shows `astronaut_helmet`); the rocket swells and fades; on success the flag swells and fades and `moon_flag` stands on the moon (ActiveWhenSuccess, delay 0.6); the astronaut hops for joy (astronaut_c).",
      skeletons="`astronaut`: astronaut_a fidget, astronaut_suit (helmet on), astronaut_c happy hop, astronaut_no.", night=True, twist="trick second step",
      hint="step 0 -> `helmet`; step 1 -> `rocket`; step 2 -> `flag`.",
      fair="A helmet, a rocket and a flag are what a moon trip takes, in that order; the fishbowl has a fish in it, so it is not a helmet.")

level("Level57", "delete", "The treasure is under the sand, in chains, behind a lid. Get to the gold!",
      [part("background", "background", bg_outdoor(P["sky"], P["sand"], hills=False) + rect(0, 700, 1080, 200, P["water"], 0, 0) + path("M0 900 Q540 860 1080 900 L1080 1440 L0 1440 Z", P["sand"], 0) + at(palm(), 140, 1000, 0.8)),
       part("pirate", "prop", at(person(P["black"], P["red"], "sad", 0.6) + circle(30, -6, 16, INK, 0), 880, 870)),
       part("pirate_happy", "result", at(person(P["black"], P["red"], "happy", 0.6, arms="up") + circle(30, -6, 16, INK, 0), 880, 870)),
       part("gold", "revealed", at(chest(True, False), 500, 1260)),
       part("lid", "cover", at(chest(False, False), 500, 1260), answer=True, order=2),
       part("chains", "cover", at(chains(), 500, 1120, 0.8), answer=True, order=1),
       part("sand", "cover", at(sand_heap(), 500, 1400, 1.15), answer=True, order=0)],
      answer="ordered, three layers: `sand`, then `chains`, then `lid`.", wrong="none; a lower layer takes no rubbing while one above it is still there.",
      reactions="the gold glitters in the open chest and the pirate throws up his arms and hops (pirate_c shows `pirate_happy`).",
      skeletons="`pirate`: pirate_a sway, pirate_c happy hop.", twist="rub in the right order",
      hint=[(200, 1200), (800, 1200), (200, 1320), (800, 1320), (320, 1120), (680, 1120)],
      fair="The riddle lists the layers from the top down, and the picture stacks them the same way: sand over chains over the lid.")

level("Level58", "pick", "The birthday wizard lost his hat and his wand. Which are his?",
      [part("background", "background", bg_room("#e6def7", "#b9a7d6") + "".join(at(rounded_star(0, 0, 20, 8, P["gold"], 3), x, y) for x, y in [(120, 200), (400, 150), (980, 240), (760, 120)]) + at(cake(P["lilac"], 3), 200, 1300, 0.6)),
       part("wizard", "prop", at(wizard("sad"), 720, 860, 0.8)),
       part("wizard_hat_on", "result", at(wizard("happy", True), 720, 860, 0.8)),
       part("sparkles", "result", "".join(at(rounded_star(0, 0, 30, 12, P["gold"]), x, y) for x, y in [(560, 600), (900, 640), (600, 980), (880, 960)])),
       item("party_hat", party_hat(), 220, 520, 0, False, 0.8),
       item("wizard_hat", wizard_hat(), 460, 540, 0, True, 0.8),
       item("lampshade", lampshade(), 220, 800, 0, False, 0.8),
       item("pencil", pencil(), 220, 560, 1, False, 0.9),
       item("wand", wand(), 460, 580, 1, True, 0.9),
       item("chopsticks", chopsticks(), 240, 880, 1, False, 0.9)],
      answer="step 0: `wizard_hat` (the purple one with a gold star, like the stars of his party); step 1: `wand` (the stick with a star).", wrong="step 0: `party_hat`, `lampshade`; step 1: `pencil`, `chopsticks` (sticks, but no magic): the item puffs away and the wizard shakes his head (wizard_no).",
      reactions="the hat lands on his head (wizard_hatted shows `wizard_hat_on`); on success the wand glides into his hand (win move), `sparkles` burst round him (ActiveWhenSuccess, delay 0.3) and he hops (wizard_c).",
      skeletons="`wizard`: wizard_a sulk, wizard_hatted, wizard_c happy hop, wizard_no.", twist="trick second step",
      hint="step 0 -> `wizard_hat`; step 1 -> `wand`.",
      fair="The pointed hat with a gold star is a wizard's; the second step offers three sticks, and only one has the star that makes it a wand.")

level("Level59", "delete", "Clouds hide the shooting star. Sweep them all away in one go!",
      [part("background", "background", bg_night("#3f6b4c", 1160)),
       part("comet", "revealed", at(path("M0 0 L-260 120 L-250 90 L-280 70 Z", "#fff3b0", 0, 'opacity="0.7"') + rounded_star(0, 0, 40, 18, "#fff3b0"), 720, 430)),
       part("stargazer", "prop", at(telescope_kid("sad"), 230, 880, 0.7)),
       part("stargazer_happy", "result", at(telescope_kid("happy"), 230, 880, 0.7)),
       part("cloud_1", "cover", at(cloud("#8d97b8"), 600, 330, 1.0), answer=True),
       part("cloud_2", "cover", at(cloud("#8d97b8"), 840, 470, 1.0), answer=True),
       part("cloud_3", "cover", at(cloud("#8d97b8"), 640, 610, 0.9), answer=True)],
      answer="rub `cloud_1`, `cloud_2` and `cloud_3` in one stroke (three unordered answer layers).", wrong="none; lifting early brings the clouds back.",
      reactions="the `comet` streaks on across the sky (TweenWhenSuccess Move, 2 s); the stargazer hops with joy (stargazer_c shows `stargazer_happy`). The night stays dark: it is what stargazing needs.",
      skeletons="`stargazer`: stargazer_a patient sway, stargazer_c happy hop.", night=True,
      hint=[(460, 310), (760, 310), (760, 460), (980, 460), (760, 600), (500, 600)],
      fair="The telescope points at the three clouds, and a tail of light sticks out behind them; \"in one go\" asks for one stroke.")

level("Level60", "pick", "The kitten is stuck up the tree. Climb up, coax her over, and bring her down safely!",
      [part("background", "background", bg_outdoor() + at(tree(520), 700, 1080)),
       part("kitten", "prop", at(cat(P["grey"], "sad", 0.45), 720, 380)),
       part("kitten_happy", "result", at(cat(P["grey"], "happy", 0.45), 720, 380)),
       part("girl", "prop", at(person(P["orange"], P["leaf"], "sad", 0.6, hair_style="long"), 300, 970)),
       part("girl_happy", "result", at(person(P["orange"], P["leaf"], "happy", 0.6, hair_style="long", arms="up"), 300, 970)),
       item("hose", hose(), 180, 1300, 0, False, 0.8),
       item("snake", snake(False, P["leaf"], 0.45), 500, 1300, 0, False),
       item("ladder", ladder(), 900, 1360, 0, True, 0.6),
       item("dog", dog(P["wood"], "normal", 0.45), 180, 1290, 1, False),
       item("fish", fish_treat(), 500, 1290, 1, True),
       item("drum", drum(), 880, 1320, 1, False, 0.6),
       item("umbrella", umbrella(P["red"]), 180, 1330, 2, False, 0.45),
       item("balloon", balloon(P["mustard"]), 480, 1250, 2, False, 0.7),
       item("basket", basket(), 860, 1330, 2, True, 0.9)],
      answer="step 0: `ladder`; step 1: `fish`; step 2: `basket`.", wrong="step 0: `hose` and `snake` (they only look like a rope); step 1: `dog` (it would scare her), `drum`; step 2: `umbrella`, `balloon`: the item shakes and fades and the girl shakes her head (girl_no).",
      reactions="the ladder and the fish swell and fade (the kitten leans towards the fish: kitten_lean); on success the basket glides to the girl (win move) and the kitten leaps down into it (TweenWhenSuccess Jump, jumpPower 200, 1 s, delay 0.5) and smiles (kitten_c shows `kitten_happy`); the girl cheers (girl_c).",
      skeletons="`kitten`: kitten_a trembling, kitten_lean, kitten_c happy; `girl`: girl_a worried sway, girl_c cheer, girl_no.", twist="trick second step",
      hint="step 0 -> `ladder`; step 1 -> `fish`; step 2 -> `basket`.",
      fair="Each step asks for one plain thing (climb, coax, carry): a ladder, a treat and a basket; the hose and the snake are traps for the eye, and a dog would only scare a kitten.",
      notes="Block end: three steps, each with a look-alike decoy.")

level("LevelSpecial11", "pick", "Finish the snowman: give him a nose, keep him warm, then make him smart!",
      [part("background", "background", frame_special(bg_snow() + at(pine(420, snow=True), 980, 1020) + at(pine(300, snow=True), 430, 1000))),
       part("snowman", "prop", at(snowman_build(), 700, 1290, 0.9)),
       part("snowman_nose", "result", at(snowman_build(nose=True), 700, 1290, 0.9)),
       part("snowman_scarf", "result", at(snowman_build(nose=True, scarf=True), 700, 1290, 0.9)),
       part("snowman_done", "result", at(snowman_build(nose=True, scarf=True, hat=True, mood="happy"), 700, 1290, 0.9)),
       item("banana", banana(), 200, 420, 0, False, 0.8),
       item("carrot", carrot(), 200, 700, 0, True, 0.9),
       item("pencil", pencil(), 200, 1000, 0, False, 0.8),
       item("sock", sock(), 200, 420, 1, False, 0.8),
       item("scarf", scarf(), 200, 700, 1, True, 0.8),
       item("tie", tie(), 200, 1000, 1, False, 0.9),
       item("party_hat", party_hat(), 200, 440, 2, False, 0.8),
       item("lampshade", lampshade(), 200, 720, 2, False, 0.8),
       item("top_hat", top_hat(), 200, 1000, 2, True, 0.8)],
      answer="step 0: `carrot`; step 1: `scarf`; step 2: `top_hat`.", wrong="step 0: `banana`, `pencil`; step 1: `sock`, `tie` (they keep nothing warm); step 2: `party_hat`, `lampshade`: the item drops and fades and the snowman wobbles no (snowman_no).",
      reactions="each right item goes on the snowman: the carrot nose (snowman_nose), the scarf (snowman_warm); on success the top hat lands too and he smiles and hops (snowman_b, snowman_c show `snowman_done`).",
      skeletons="`snowman`: snowman_a bare idle, snowman_nose, snowman_warm, snowman_b and snowman_c finished hop, snowman_no.", special=True,
      hint="step 0 -> `carrot`; step 1 -> `scarf`; step 2 -> `top_hat`.",
      fair="A carrot nose, a warm scarf and a smart top hat are a snowman's classic outfit; each step's words (nose, warm, smart) pick one item out of three.")

level("LevelSpecial12", "delete", "The little bat can't get home to its cave. Clear the way!",
      [part("background", "background", frame_special(bg_night("#3a4a3f", 1200) + at(cave(), 600, 1220, 1.3) + at(moon(), 240, 240, 0.8))),
       part("bat", "prop", at(bat(0.9, "sad"), 300, 640)),
       part("bat_happy", "result", at(bat(0.9, "happy"), 300, 640)),
       part("vines", "cover", at(vines(), 600, 1220, 1.25), answer=True)],
      answer="rub `vines` (they hang across the mouth of the cave).", wrong="none.",
      reactions="the bat smiles (bat_c shows `bat_happy`) and flutters down into its cave (TweenWhenSuccess Move, in-out-sine, 1.6 s, delay 0.3). The night stays dark: bats like it so.",
      skeletons="`bat`: bat_a worried flutter, bat_c happy flap.", night=True, special=True,
      hint=[(420, 960), (780, 960), (420, 1080), (780, 1080), (420, 1180), (780, 1180)],
      fair="A curtain of vines hangs right across the cave's opening, the only way in.")

# ======================================================================== Level61-70: count and compare

def candles(n, lit=False):
    body = ""
    for i in range(n):
        x = -120 + i * 240 / max(1, n - 1)
        body += rect(x - 10, -260, 20, 80, P["sky"], 6, 4)
        if lit:
            body += path(f"M{x:.1f} -300 q-14 20 0 34 q14 -14 0 -34 z", P["orange"], 4)
    return body


level("Level61", "delete", "Sam's kite is stuck in the tree. Set it free!",
      [part("background", "background", bg_outdoor() + at(tree(380), 620, 1100) + curve("M330 1010 C 480 900 640 800 790 680", 4) + curve("M800 700 q-20 60 10 100 q-30 40 0 90 q20 40 0 70", 6, P["red"])),
       part("sam", "prop", at(person(P["dbrown"], P["blue"], "sad", 0.7), 250, 900)),
       part("sam_happy", "result", at(person(P["dbrown"], P["blue"], "happy", 0.7, arms="up"), 250, 900)),
       part("kite", "revealed", at(kite(), 790, 700, 0.9)),
       part("leaves", "cover", "".join(circle(x, y, r, P["dgreen"]) for x, y, r in [(720, 560, 80), (840, 550, 85), (780, 480, 80), (730, 650, 70), (840, 650, 75)]), answer=True)],
      answer="rub `leaves` (the clump the kite is caught in).", wrong="none.",
      reactions="the `kite` flies up into the sky (TweenWhenSuccess Move, out-sine, 1.6 s, delay 0.2); Sam cheers with his arms up (sam_c shows `sam_happy`).",
      skeletons="`sam`: sam_a sad sway, sam_c cheer hop.",
      hint=[(660, 460), (900, 460), (660, 560), (900, 560), (680, 680), (890, 680)],
      fair="Sam's string runs into the thick clump of leaves and the kite's red tail hangs out below it.")

level("Level62", "pick", "One spider has lost a leg. Which one?",
      [part("background", "background", bg_room("#d9cbb8", "#a78b6d") + at(web(), 140, 150) + at(web(), 960, 160, 0.8) + line(240, 0, 240, 560, 3) + line(540, 0, 540, 700, 3) + line(840, 0, 840, 560, 3)),
       item("spider_left", spider_legs(P["plum"], 8), 240, 640, 0, False),
       item("spider_middle", spider_legs(P["teal"], 8), 540, 780, 0, False),
       item("spider_right", spider_legs(P["coral"], 7, "sad"), 840, 640, 0, True)],
      answer="step 0: `spider_right` (seven legs).", wrong="`spider_left`, `spider_middle`: all eight legs; they shake and fade.",
      reactions="right: the seven-legged spider swells and stays (win pulse; others stay).",
      skeletons="none besides the item reactions.", twist="count and compare",
      hint="step 0 -> `spider_right`.",
      fair="Spiders have eight legs; count them and the coral spider has only seven.")

level("Level63", "delete", "Someone walked mud over the clean floor. Wipe every paw print in one go!",
      [part("background", "background", bg_room("#fff1e0", "#f3e0c4", floor_y=760) + at(door(P["teal"]), 160, 760) + ellipse(160, 800, 150, 30, "#8a6a45", 0)),
       part("cat", "prop", at(cat(P["orange"], "normal", 0.7), 880, 1120)),
       part("cat_happy", "result", at(cat(P["orange"], "happy", 0.7), 880, 1120)),
       part("print_1", "cover", at(paw_print(), 300, 880), answer=True),
       part("print_2", "cover", at(paw_print(), 440, 980), answer=True),
       part("print_3", "cover", at(paw_print(), 580, 1060), answer=True),
       part("print_4", "cover", at(paw_print(), 720, 1160), answer=True)],
      answer="rub `print_1` to `print_4` in one stroke (four unordered answer layers).", wrong="none; lifting before the fourth print brings them all back.",
      reactions="the cat, caught, puts on its most innocent smile and sways (cat_c shows `cat_happy`).",
      skeletons="`cat`: cat_a licking-paw sway, cat_c innocent sway.",
      hint=[(260, 860), (340, 900), (400, 960), (480, 1000), (540, 1040), (620, 1080), (680, 1140), (760, 1180)], twist="count and compare",
      fair="Four muddy prints lead from the puddle by the door to the cat; \"every\" and \"in one go\" ask for all of them in one stroke.")

level("Level64", "pick", "Tom turns six today. Find his cake, then light the candles!",
      [part("background", "background", bg_room("#e3f1dc", P["floor"]) + at(table(960, 200), 540, 1060)),
       part("tom", "prop", at(person(P["mustard"], P["blue"], "normal", 0.8), 860, 1000)),
       part("tom_happy", "result", at(person(P["mustard"], P["blue"], "happy", 0.8, arms="up"), 860, 1000)),
       part("plate", "prop", at(ellipse(0, 0, 170, 26, P["white"]), 540, 1010)),
       part("cake_placed", "result", at(cake(P["mustard"], 0, cherry=False) + candles(6), 540, 1000, 0.8)),
       part("flames", "result", at(candles(6, lit=True), 540, 1000, 0.8)),
       item("cake_five", cake(P["pink"], 0, cherry=False) + candles(5), 220, 560, 0, False, 0.8),
       item("cake_six", cake(P["mustard"], 0, cherry=False) + candles(6), 540, 560, 0, True, 0.8),
       item("cake_seven", cake(P["lilac"], 0, cherry=False) + candles(7), 860, 560, 0, False, 0.8),
       item("torch", torch(), 220, 520, 1, False, 0.8),
       item("icicle", icicle(), 540, 500, 1, False, 0.8),
       item("match", match_stick(), 860, 520, 1, True)],
      answer="step 0: `cake_six` (six candles); step 1: `match`.", wrong="step 0: `cake_five`, `cake_seven`; step 1: `torch` (it shines but lights nothing), `icicle`: the item shakes and fades and Tom shakes his head (tom_no).",
      reactions="the six-candle cake swells and fades from the row and stands on Tom's plate (plate_on shows `cake_placed`); the match swells and fades; on success the six `flames` light up on the candles (plate_b, plate_c) and Tom cheers (tom_c shows `tom_happy`).",
      skeletons="`plate` (extra slots `cake_placed` and `flames`): plate_a empty, plate_on cake, plate_b and plate_c lit candles flickering; `tom`: tom_a breathing, tom_c cheer hop, tom_no head shake.", twist="count and compare",
      hint="step 0 -> `cake_six`; step 1 -> `match`.",
      fair="Count the candles: five, six and seven; a birthday of six takes six. Only the match makes a flame, the torch only shines.")

level("Level65", "delete", "Shearing day! Take the big sheep's wool, but let the lamb keep its coat.",
      [part("background", "background", bg_outdoor() + at(rect(-540, -10, 1080, 20, P["wood"], 6) + "".join(rect(x, -120, 30, 150, P["wood"], 8) for x in range(-520, 540, 110)), 540, 1000)),
       part("farmer", "prop", at(person(P["orange"], P["leaf"], "normal", 0.6) + at(rect(-40, -8, 80, 16, P["grey"], 6), 130, 250), 160, 620)),
       part("farmer_happy", "result", at(person(P["orange"], P["leaf"], "happy", 0.6, arms="up"), 160, 620)),
       part("sheep", "revealed", at(shorn_sheep(1.2, "happy"), 480, 1000)),
       part("lamb", "scratchable", at(sheep(0.6), 870, 1150)),
       part("lamb_stay", "result", at(sheep(0.6), 870, 1150)),
       part("wool_pile", "result", "".join(circle(x, y, 40, P["white"]) for x, y in [(300, 1300), (360, 1280), (420, 1310), (340, 1330)])),
       part("wool", "cover", at(wool_coat(), 480, 1000, 1.2), answer=True)],
      answer="rub `wool` only; strict mode, strictLimit 0.1: rubbing more than a tenth of the `lamb` in the same stroke fails.", wrong="`lamb` (Scratchable).",
      reactions="the erasable lamb leaves with the puzzle group and `lamb_stay` shows; a `wool_pile` appears (ActiveWhenSuccess, delay 0.2); the farmer cheers (farmer_c shows `farmer_happy`).",
      skeletons="`farmer`: farmer_a breathing, farmer_c cheer.",
      hint=[(320, 960), (640, 960), (320, 1060), (640, 1060), (320, 1140), (640, 1140)],
      fair="The big sheep's fleece is the one to take; the riddle says plainly that the lamb, standing apart, keeps its coat.")

level("Level66", "pick", "One family is still sitting in the dark. Switch their lights on!",
      [part("background", "background", bg_night("#3f6b4c", 1120) + at(moon(), 880, 220, 0.7) + rect(0, 1200, 1080, 240, P["dgrey"], 0, 0)),
       part("house_lit", "result", at(house_small(P["sky"], True), 540, 1130, 1.1)),
       item("house_left", house_small(P["coral"], True), 220, 1130, 0, False, 1.1),
       item("house_middle", house_small(P["sky"], False), 540, 1130, 0, True, 1.1),
       item("house_right", house_small(P["mustard"], True), 860, 1130, 0, False, 1.1)],
      answer="step 0: `house_middle` (its windows are dark).", wrong="`house_left`, `house_right`: their lights are already on; they shake and fade.",
      reactions="right: the dark house swells and fades as `house_lit`, the same house with bright windows, appears (ActiveWhenSuccess, delay 0.4); the whole street brightens (bright).",
      skeletons="none besides the item reactions.", night=True, bright=True, twist="count and compare",
      hint="step 0 -> `house_middle`.",
      fair="Two houses have glowing windows and one has dark ones: that family is in the dark.")

level("Level67", "delete", "Heavy snow! Clear the birdhouse, then open its little door.",
      [part("background", "background", bg_snow() + at(pine(380, snow=True), 150, 1020) + at(pine(300, snow=True), 950, 1010)),
       part("birdhouse", "prop", at(birdhouse() + roof_snow(), 540, 1300)),
       part("bird_home", "revealed", at(circle(0, 0, 40, "#3b2f2a") + g(bird(P["red"], "happy", 0.4), 0, 0), 540, 1180)),
       part("door", "cover", at(hole_door(), 540, 1180, 1.1), answer=True, order=1),
       part("snow", "cover", at(path("M-140 60 q-10 -120 70 -140 q40 -50 100 -10 q60 -20 90 40 q40 40 -20 110 z", P["snow"]), 540, 1180), answer=True, order=0)],
      answer="ordered: first `snow`, then `door`.", wrong="none; the door takes no rubbing while the snow covers it.",
      reactions="the little bird in the doorway chirps and hops (bird_home_c).",
      skeletons="`bird_home`: bird_home_a peek, bird_home_c hop.", twist="rub in the right order",
      hint=[(420, 1110), (660, 1110), (420, 1190), (660, 1190), (480, 1240), (600, 1240)],
      fair="A heap of snow sits against the front of the birdhouse, right where its round door is; the riddle gives the order.")

level("Level68", "pick", "Beach day! Get dressed, keep safe from the sun, and go build a castle.",
      [part("background", "background", rect(0, 0, 1080, 1440, P["sky"], 0, 0) + at(sun("happy"), 900, 180, 0.6) + rect(0, 760, 1080, 200, P["water"], 0, 0) + path("M0 960 Q540 900 1080 960 L1080 1440 L0 1440 Z", P["sand"], 0)),
       part("kid", "prop", at(person(P["black"], P["grey"], "sad", 0.7), 820, 1000)),
       part("kid_happy", "result", at(person(P["black"], P["coral"], "happy", 0.7, arms="up"), 820, 1000)),
       item("coat", winter_coat(), 220, 560, 0, False, 0.8),
       item("swimsuit", swimsuit(), 480, 560, 0, True, 0.9),
       item("scarf", scarf(), 300, 860, 0, False, 0.8),
       item("ketchup", ketchup(), 220, 560, 1, False),
       item("glue", glue(), 300, 860, 1, False, 0.9),
       item("sun_cream", sun_cream(), 480, 560, 1, True, 0.8),
       item("bucket", bucket_spade(), 300, 860, 2, True, 0.8),
       item("teacup", teacup(), 220, 540, 2, False, 0.8),
       item("frying_pan", frying_pan(), 500, 540, 2, False, 0.7)],
      answer="step 0: `swimsuit`; step 1: `sun_cream`; step 2: `bucket`.", wrong="step 0: `coat`, `scarf`; step 1: `ketchup`, `glue` (bottles, but not for skin); step 2: `teacup`, `frying_pan`: the item shakes and fades and the kid shakes his head (kid_no).",
      reactions="each right item swells and fades; on success the bucket and spade land by the kid (win move) and he jumps up in his swimsuit (kid_c shows `kid_happy`).",
      skeletons="`kid`: kid_a hot sway, kid_c happy hop, kid_no.",
      hint="step 0 -> `swimsuit`; step 1 -> `sun_cream`; step 2 -> `bucket`.",
      fair="A swimsuit for the beach, the bottle with a sun on it for the sun, and the bucket and spade for a sandcastle; the decoys are winter clothes, kitchen bottles and kitchen pots.")

level("Level69", "delete", "The campers can't fall asleep. What is keeping them awake?",
      [part("background", "background", bg_night("#35553f", 1000) + at(tent(P["teal"]), 300, 1000, 0.9) + at(pine(420, "#2f5a3f"), 940, 1000) + at(rect(-70, -60, 140, 60, P["brown"], 14), 800, 1260)),
       part("campers", "prop", at(kid_bag(P["coral"], "sad", P["black"]), 380, 1180) + at(kid_bag(P["mustard"], "sad", P["orange"]), 380, 1360)),
       part("campers_asleep", "result", at(kid_bag(P["coral"], "sleep", P["black"]), 380, 1180) + at(kid_bag(P["mustard"], "sleep", P["orange"]), 380, 1360)),
       part("zzz", "result", "".join(circle(x, y, r, "#ffffff", 4, 'fill-opacity="0.6"') for x, y, r in [(200, 980, 16), (240, 920, 22), (290, 850, 28)])),
       part("radio", "cover", at(radio(), 780, 1200), answer=True)],
      answer="rub `radio` (it blares music beside them).", wrong="none.",
      reactions="the campers drift off (campers_c shows `campers_asleep`); `zzz` bubbles rise (ActiveWhenSuccess, delay 0.5; TweenWhenSuccess Move up). The night stays dark: it is time to sleep.",
      skeletons="`campers`: campers_a toss and turn, campers_c sleeping breath.", night=True,
      hint=[(660, 1060), (960, 1060), (660, 1150), (960, 1150), (660, 1190), (960, 1190)],
      fair="Music notes pour out of the radio right next to the sleeping bags; nothing else in the camp makes a sound.")

level("Level70", "pick", "This mother bird laid one egg more than each of her neighbours. Which nest is hers?",
      [part("background", "background", bg_outdoor(ground_y=1250) + rect(0, 560, 1080, 40, P["brown"], 0, 4) + rect(0, 1000, 1080, 40, P["brown"], 0, 4)),
       part("mother", "prop", at(bird(P["coral"], "sad", 1.0), 540, 300)),
       part("mother_happy", "result", at(bird(P["coral"], "happy", 1.0), 540, 300)),
       item("nest_a", nest_eggs(6), 280, 560, 0, False, 0.9),
       item("nest_b", nest_eggs(6), 800, 560, 0, False, 0.9),
       item("nest_c", nest_eggs(7), 280, 1000, 0, True, 0.9),
       item("nest_d", nest_eggs(6), 800, 1000, 0, False, 0.9)],
      answer="step 0: `nest_c` (seven eggs; the others hold six).", wrong="`nest_a`, `nest_b`, `nest_d`: six eggs each; they shake and fade and the mother bird shakes her head (mother_no).",
      reactions="right: her nest swells and stays (win pulse; others stay) and the mother bird flies down onto it (TweenWhenSuccess Move, 1.2 s) and sings (mother_c shows `mother_happy`).",
      skeletons="`mother`: mother_a worried bob, mother_c happy hop, mother_no.", twist="count and compare",
      hint="step 0 -> `nest_c`.",
      fair="Every egg is in plain view: three nests hold six and one holds seven. Four nests and close numbers make it the block's harder count.",
      notes="Block end: four look-alike nests, one egg of difference.")

# ---------------------------------------------------------------- specials 13-14

level("LevelSpecial13", "delete", "Four little fish are stuck in bubbles. Pop them all in one swipe!",
      [part("background", "background", frame_special(bg_sea() + at(seaweed(), 120, 1160) + at(seaweed(360), 980, 1150))),
       part("fish_school", "prop", at(fish(P["orange"], 0.7), 260, 520) + at(fish(P["pink"], 0.7), 540, 420) + at(fish(P["mustard"], 0.7), 820, 540) + at(fish(P["teal"], 0.7), 560, 760)),
       part("bubble_1", "cover", at(bubble(), 260, 520), answer=True),
       part("bubble_2", "cover", at(bubble(), 540, 420), answer=True),
       part("bubble_3", "cover", at(bubble(), 820, 540), answer=True),
       part("bubble_4", "cover", at(bubble(), 560, 760), answer=True)],
      answer="rub `bubble_1` to `bubble_4` in one stroke (four unordered answer layers).", wrong="none; lifting early seals every bubble again.",
      reactions="the freed fish swim round happily (fish_school_c) and dart down towards the sand (TweenWhenSuccess Move, 1.6 s).",
      skeletons="`fish_school`: fish_school_a pressed still, fish_school_c swim wiggle.", special=True,
      hint=[(180, 500), (340, 500), (480, 420), (620, 420), (760, 540), (880, 540), (620, 760), (500, 760)],
      fair="Each fish sits inside its own bubble; \"all in one swipe\" asks for one stroke through the four.")

level("LevelSpecial14", "pick", "Help the tired bee: find real nectar, then fly her home!",
      [part("background", "background", frame_special(bg_outdoor() + at(bush(), 150, 1080, 0.8))),
       part("bee", "prop", at(bee(1.1), 540, 330)),
       item("plastic_flower", plastic_flower(), 240, 1000, 0, False, 0.9),
       item("real_flower", flower(P["lilac"]), 540, 1000, 0, True, 0.9),
       item("cookie", cookie(), 840, 900, 0, False, 0.9),
       item("striped_hat", striped_hat(), 240, 960, 1, False, 0.9),
       item("lampshade", lampshade(), 540, 980, 1, False, 0.9),
       item("hive", hive(), 840, 1000, 1, True, 0.9)],
      answer="step 0: `real_flower`; step 1: `hive`.", wrong="step 0: `plastic_flower` (it has a price tag), `cookie`; step 1: `striped_hat` (yellow and black, but a hat), `lampshade`: the item shakes and fades and the bee droops (bee_no).",
      reactions="the real flower swells and fades and the bee perks up (bee_b, bee_perk); on success the hive stays and the bee flies down to it (TweenWhenSuccess Move, 1.4 s) and wiggles (bee_c).",
      skeletons="`bee`: bee_a droop, bee_b and bee_perk buzz, bee_c happy wiggle, bee_no.", special=True,
      hint="step 0 -> `real_flower`; step 1 -> `hive`.",
      fair="The pink flower wears a price tag (it is plastic); the home of a bee is the hive with a round doorway, not the striped hat that only copies its colours.")

# ======================================================================== Level71-80: cause and effect

def bunny(mood="happy"):
    return (ellipse(-30, -130, 22, 64, P["white"]) + ellipse(30, -130, 22, 64, P["white"]) + ellipse(-30, -130, 10, 44, P["pink"], 0) + ellipse(30, -130, 10, 44, P["pink"], 0)
            + ellipse(0, 60, 70, 60, P["white"]) + circle(0, -30, 62, P["white"]) + g(face(mood, 22, 7, 24, 8), 0, -36))


def alarm_clock():
    return circle(-70, -230, 36, P["gold"]) + circle(70, -230, 36, P["gold"]) + g(clock(300, 0), 0, -120, 0.9) + line(-70, -20, -90, 10, 8) + line(70, -20, 90, 10, 8) + "".join(curve(f"M{-150 - k*26} {-200 + k*10} q-10 30 0 60", 5, P["red"]) + curve(f"M{150 + k*26} {-200 + k*10} q10 30 0 60", 5, P["red"]) for k in range(2))


level("Level71", "delete", "The ice cream is melting much too fast. Stop it!",
      [part("background", "background", bg_room("#fdeee0", P["floor"]) + at(table(760, 240), 540, 1340)),
       part("ice_cream", "prop", at(ice_cream(True, "sad"), 380, 1000, 1.2)),
       part("ice_cream_happy", "result", at(ice_cream(False, "happy"), 380, 1000, 1.2)),
       part("hair_dryer", "cover", at(hair_dryer(), 820, 860), answer=True)],
      answer="rub `hair_dryer` (it blows hot air straight at the ice cream).", wrong="none.",
      reactions="the ice cream firms up and smiles (ice_cream_c shows `ice_cream_happy` and wiggles).",
      skeletons="`ice_cream`: ice_cream_a droop, ice_cream_c happy wiggle.", twist="cause and effect",
      hint=[(660, 780), (980, 780), (660, 880), (980, 880), (700, 960)],
      fair="The hair dryer points its hot air right at the dripping ice cream: take away the cause and the melting stops.")

level("Level72", "pick", "Which way did the bunny go?",
      [part("background", "background", bg_snow() + at(pine(380, snow=True), 120, 1000) + at(pine(320, snow=True), 1000, 990)
            + at(tracks([(520, 1400, 10), (560, 1340, 20), (620, 1290, 30), (690, 1250, 40), (760, 1220, 50), (820, 1200, 60)]), 0, 0)),
       part("bunny", "result", at(bunny(), 860, 1080, 0.9)),
       item("burrow_left", burrow(), 220, 1180, 0, False, 0.9),
       item("burrow_middle", burrow(), 540, 1060, 0, False, 0.9),
       item("burrow_right", burrow(), 880, 1190, 0, True, 0.9)],
      answer="step 0: `burrow_right` (the tracks in the snow lead to it).", wrong="`burrow_left`, `burrow_middle`: empty; they shake and fade.",
      reactions="right: the burrow stays and the `bunny` pops out of it (ActiveWhenSuccess, delay 0.3; Jump, jumpPower 80).",
      skeletons="none besides the item reactions.", twist="cause and effect",
      hint="step 0 -> `burrow_right`.",
      fair="A line of paw prints crosses the snow and ends at the right-hand burrow; the other two have none.")

level("Level73", "delete", "The fountain has stopped. Unblock both spouts at once!",
      [part("background", "background", bg_outdoor() + at(bush(), 130, 1100, 0.8) + at(bush(P["dgreen"]), 960, 1100, 0.8)),
       part("fountain", "prop", at(fountain(), 540, 1250, 1.2)),
       part("water", "result", at(path("M-130 -330 q-80 60 -100 260 l20 0 q20 -180 90 -250 z", P["water"], 4) + path("M130 -330 q80 60 100 260 l-20 0 q-20 -180 -90 -250 z", P["water"], 4), 540, 1250, 1.2)),
       part("pigeon", "prop", at(bird(P["grey"], "sad", 0.6), 860, 1020)),
       part("pigeon_happy", "result", at(bird(P["grey"], "happy", 0.6), 860, 1020)),
       part("cork_left", "cover", at(cork(), 384, 880, 1.4), answer=True),
       part("cork_right", "cover", at(cork(), 696, 880, 1.4), answer=True)],
      answer="rub `cork_left` and `cork_right` in one stroke (two unordered answer layers).", wrong="none; lifting after one cork puts both back.",
      reactions="`water` arcs out of both spouts (ActiveWhenSuccess, delay 0.2) and the pigeon hops happily at the brim (pigeon_c shows `pigeon_happy`).",
      skeletons="`pigeon`: pigeon_a thirsty bob, pigeon_c happy hop.",
      hint=[(350, 800), (420, 800), (420, 860), (660, 860), (660, 800), (730, 800)],
      fair="A cork sits in each of the two spouts; \"both at once\" asks for one stroke.")

level("Level74", "pick", "Send a letter to Grandpa. What do you need, and where does it go?",
      [part("background", "background", bg_outdoor(ground_y=1140) + rect(0, 1240, 1080, 200, P["dgrey"], 0, 0)),
       part("kid", "prop", at(person(P["dbrown"], P["mustard"], "normal", 0.7), 140, 870)),
       part("kid_happy", "result", at(person(P["dbrown"], P["mustard"], "happy", 0.7, arms="up"), 140, 870)),
       item("sandwich", sandwich(), 260, 420, 0, False, 0.9),
       item("sock", sock(), 540, 460, 0, False, 0.8),
       item("envelope", envelope(), 840, 440, 0, True, 0.9),
       item("bin", rubbish_bin(), 420, 1240, 1, False, 0.9),
       item("mailbox", mailbox(), 660, 1240, 1, True, 0.9),
       item("oven", oven(), 900, 1240, 1, False, 0.8)],
      answer="step 0: `envelope`; step 1: `mailbox`.", wrong="step 0: `sandwich`, `sock`; step 1: `bin` (a slot with a lid, but it takes rubbish), `oven`: the item shakes and fades and the kid shakes his head (kid_no).",
      reactions="the envelope swells and fades; on success the red mailbox swells and stays (win pulse; others stay) and the kid cheers (kid_c shows `kid_happy`).",
      skeletons="`kid`: kid_a breathing, kid_c cheer, kid_no.", twist="trick second step",
      hint="step 0 -> `envelope`; step 1 -> `mailbox`.",
      fair="A letter goes in an envelope and the envelope in the red mailbox with its flag; the grey bin also has a lid, but it is for rubbish.")

level("Level75", "delete", "The lion has a thorn in his paw. Pull it out gently, and don't hurt the paw!",
      [part("background", "background", bg_outdoor("#ffe6b0", "#e9c77a") + at(tree(160, "#9bbf5a"), 950, 1000, 0.6)),
       part("lion", "prop", at(lion("sad"), 440, 1000) + rect(560, 1120, 180, 70, P["mustard"], 30)),
       part("lion_happy", "result", at(lion("happy"), 440, 1000) + rect(560, 1120, 180, 70, P["mustard"], 30)),
       part("paw", "scratchable", at(lion_paw(), 720, 1190)),
       part("paw_stay", "result", at(lion_paw(), 720, 1190)),
       part("thorn", "cover", at(thorn(), 862, 1172), answer=True)],
      answer="rub `thorn` only; strict mode, strictLimit 0.1: rubbing more than a tenth of the `paw` in the same stroke fails.", wrong="`paw` (Scratchable).",
      reactions="the erasable paw leaves with the puzzle group and `paw_stay` shows; the lion smiles and shakes his mane (lion_c shows `lion_happy`).",
      skeletons="`lion`: lion_a sore sway, lion_c happy shake.",
      hint=[(880, 1130), (1000, 1130), (880, 1180), (980, 1180)],
      fair="The dark thorn sticks out of the side of the lion's paw; the riddle says the paw itself must not be rubbed.")

level("Level76", "pick", "Be the tooth fairy tonight: take the tooth, leave a coin, then hide it under the pillow!",
      [part("background", "background", bg_room("#b9c3e6", "#8d7bb0") + at(window_frame(240, 260, P["night"]), 540, 250) + at(moon(), 540, 250, 0.4) + at(bed(), 400, 1300)),
       part("kid", "prop", at(person(P["orange"], P["pink"], "sleep", 0.6, hair_style="long"), 230, 1090, 1, -90)),
       part("kid_happy", "result", at(person(P["orange"], P["pink"], "happy", 0.6, hair_style="long", arms="up"), 860, 1020)),
       item("pebble", pebble(), 220, 540, 0, False),
       item("sugar_cube", sugar_cube(), 540, 540, 0, False, 0.9),
       item("tooth", tooth(), 860, 560, 0, True),
       item("coin", coin(), 220, 560, 1, True),
       item("button", button_item(), 540, 520, 1, False),
       item("cookie", cookie(), 860, 520, 1, False, 0.9),
       item("shoe", shoe(), 220, 560, 2, False, 0.9),
       item("teapot", teapot(), 540, 560, 2, False, 0.8),
       item("pillow", pillow_soft(), 860, 560, 2, True, 0.8)],
      answer="step 0: `tooth`; step 1: `coin`; step 2: `pillow`.", wrong="step 0: `pebble`, `sugar_cube` (white, but no tooth); step 1: `button`, `cookie`; step 2: `shoe`, `teapot`: the item floats away and the sleeper tosses (kid_no).",
      reactions="the tooth and the coin swell and fade; on success the pillow settles on the bed (win move), morning comes (bright) and the child wakes up and cheers (kid_c shows `kid_happy`).",
      skeletons="`kid`: kid_a sleeping breath, kid_c happy wake, kid_no toss.", night=True, bright=True,
      hint="step 0 -> `tooth`; step 1 -> `coin`; step 2 -> `pillow`.",
      fair="The riddle names each step: a tooth (the sugar cube is only white like one), a coin and the pillow.")

level("Level77", "delete", "Granny's jewel is in a safe behind the painting, under a velvet cloth. Get it for her!",
      [part("background", "background", bg_room("#f4e4d8", P["floor"]) + at(table(420, 240), 800, 1300)),
       part("granny", "prop", at(granny(0.8, "sad"), 250, 980)),
       part("granny_happy", "result", at(granny(0.8, "happy"), 250, 980)),
       part("jewel", "revealed", at(jewel(), 620, 560)),
       part("velvet", "cover", at(velvet(), 620, 560), answer=True, order=2),
       part("safe", "cover", at(safe_door(), 620, 560), answer=True, order=1),
       part("painting", "cover", at(painting_frame(), 620, 560), answer=True, order=0)],
      answer="ordered, three layers: `painting`, then `safe`, then `velvet`.", wrong="none; a layer further in takes no rubbing while one in front of it is still there.",
      reactions="granny beams at her jewel and hops (granny_c shows `granny_happy`).",
      skeletons="`granny`: granny_a worried sway, granny_c happy hop.", twist="rub in the right order",
      hint=[(440, 420), (800, 420), (440, 560), (800, 560), (440, 700), (800, 700)],
      fair="The riddle lists the layers from the outside in, and the painting is the only one to be seen at first.")

level("Level78", "pick", "The heavy truck has to cross the river. Which bridge will hold it?",
      [part("background", "background", bg_outdoor(ground_y=760) + rect(0, 900, 1080, 240, P["water"], 0, 0) + rect(0, 1140, 1080, 300, P["grass"], 0, 0) + rect(0, 1220, 1080, 90, P["dgrey"], 0, 0)),
       part("truck", "prop", at(truck(), 180, 1300, 1.0)),
       item("bridge_rope", bridge("rope"), 200, 960, 0, False, 0.7),
       item("bridge_stone", bridge("stone"), 540, 1000, 0, True, 0.7),
       item("bridge_paper", bridge("paper"), 880, 990, 0, False, 0.7)],
      answer="step 0: `bridge_stone`.", wrong="`bridge_rope`, `bridge_paper`: they would give way; they shake and fade.",
      reactions="right: the stone bridge swells and stays (win pulse; others stay) and the truck drives onto it (TweenWhenSuccess Move, 1.6 s, delay 0.3).",
      skeletons="`truck`: truck_a engine shiver, kept as its result.", twist="cause and effect",
      hint="step 0 -> `bridge_stone`.",
      fair="A rope bridge sways and a thin plank bends; only the stone arch is built to carry a heavy truck.")

level("Level79", "delete", "The mole can't sleep a wink. What is keeping it up?",
      [part("background", "background", rect(0, 0, 1080, 1440, "#8c5f3c", 0, 0) + rect(0, 0, 1080, 240, P["night"], 0, 0) + rect(0, 220, 1080, 40, "#4f7a56", 0, 0)
            + ellipse(540, 1000, 460, 260, "#5d3f2a", 0) + at(pillow_soft(), 360, 1150, 0.8) + "".join(circle(x, y, 10, P["brown"], 0) for x, y in [(100, 400), (900, 460), (200, 700), (980, 820), (120, 1300)])),
       part("mole", "prop", at(mouse(P["dgrey"], "sad", 1.0), 380, 1080)),
       part("mole_happy", "result", at(mouse(P["dgrey"], "sleep", 1.0), 380, 1080)),
       part("alarm", "cover", at(alarm_clock(), 760, 1180), answer=True)],
      answer="rub `alarm` (the alarm clock ringing beside its bed).", wrong="none.",
      reactions="the mole drifts off to sleep (mole_c shows `mole_happy` with slow breathing). The night above stays dark.",
      skeletons="`mole`: mole_a toss, mole_c sleeping breath.", night=True, twist="cause and effect",
      hint=[(600, 930), (920, 930), (600, 1080), (920, 1080), (640, 1180), (880, 1180)],
      fair="The alarm clock next to the mole's pillow is ringing, its bells shaking: that is what keeps the mole awake.")

level("Level80", "pick", "The little boat is sinking! Bail it out, plug the hole, then sail home.",
      [part("background", "background", rect(0, 0, 1080, 1440, P["sky"], 0, 0) + at(cloud(), 220, 200, 0.8) + rect(0, 900, 1080, 540, "#5fb6dd", 0, 0)
            + "".join(curve(f"M{x} {y} q30 -14 60 0 t60 0", 5, "#ffffff") for x, y in [(100, 1000), (700, 980), (300, 1200), (800, 1300)])),
       part("boat", "prop", at(boat_leaky(True), 540, 1000)),
       part("boat_dry", "result", at(boat_leaky(False), 540, 1000)),
       part("boat_sail", "result", at(boat_leaky(False, True), 540, 1000)),
       part("captain", "prop", at(captain("sad"), 440, 760, 0.5)),
       part("captain_happy", "result", at(captain("happy"), 440, 760, 0.5)),
       item("sieve", sieve(), 220, 420, 0, False, 0.8),
       item("fork", fork(), 540, 440, 0, False),
       item("bucket", bucket(False), 860, 460, 0, True, 0.8),
       item("cork", cork(), 220, 440, 1, True, 1.6),
       item("key", key("heart"), 540, 380, 1, False, 0.5),
       item("cookie", cookie(), 860, 440, 1, False, 0.8),
       item("umbrella", umbrella(P["coral"]), 220, 420, 2, False, 0.5),
       item("towel", towel(), 540, 440, 2, False, 0.6),
       item("sail", sail_item(), 860, 460, 2, True, 0.9)],
      answer="step 0: `bucket`; step 1: `cork`; step 2: `sail`.", wrong="step 0: `sieve` (it holds no water), `fork`; step 1: `key`, `cookie`; step 2: `umbrella`, `towel`: the item drops and fades and the boat wobbles from side to side, the captain on board (boat_no).",
      reactions="the bucket bails the water out (boat_dry) and the cork plugs the hole (boat_plug); on success the sail goes up and the captain cheers (boat_b, then boat_c, show `boat_sail` and `captain_happy`) and the boat sails towards home (TweenWhenSuccess Move, 2 s).",
      skeletons="`boat`: boat_a sinking rock, boat_dry, boat_plug bob, boat_b sail up, boat_c sailing sway, boat_no wobble (`boat_dry` and `boat_sail` are its other pictures; the captain rides on its bone, `captain_happy` his cheering picture).", twist="trick second step",
      hint="step 0 -> `bucket`; step 1 -> `cork`; step 2 -> `sail`.",
      fair="Each clause names a plain job: bail with a bucket (a sieve lets the water through), plug with a cork, sail with a sail.",
      notes="Block end: three steps, with a look-alike decoy in the first.")

# ---------------------------------------------------------------- specials 15-16

level("LevelSpecial15", "pick", "Wake the sleepy dragon gently, then give him his breakfast!",
      [part("background", "background", frame_special(rect(0, 0, 1080, 1440, "#cbb9a3", 0, 0) + "".join(rect(x, y, 170, 80, "#b9a68f", 10, 3) for y in range(0, 1100, 90) for x in range((y // 90) % 2 * -85, 1080, 180)) + rect(0, 1100, 1080, 340, "#8f7c68", 0, 0))),
       part("dragon", "prop", at(dragon("sleep", 0.9), 560, 1000)),
       part("dragon_happy", "result", at(dragon("happy", 0.9), 560, 1000)),
       item("trumpet", trumpet(), 240, 480, 0, False, 0.9),
       item("feather", feather(), 540, 480, 0, True, 1.0),
       item("water_bucket", bucket(), 840, 520, 0, False, 0.9),
       item("pancakes", pancakes(), 240, 500, 1, True, 0.9),
       item("stone", stone(), 540, 520, 1, False),
       item("ice_cube", ice_cube(), 840, 520, 1, False, 0.8)],
      answer="step 0: `feather`; step 1: `pancakes`.", wrong="step 0: `trumpet` (not gentle), `water_bucket`; step 1: `stone`, `ice_cube`: the item drops and fades and the dragon grumbles in his sleep (dragon_no).",
      reactions="the feather tickles him awake (dragon_b, dragon_awake shows `dragon_happy`); on success the pancakes glide to him (win move) and he sways happily (dragon_c).",
      skeletons="`dragon`: dragon_a snore, dragon_b stretch, dragon_awake, dragon_c happy sway, dragon_no.", special=True,
      hint="step 0 -> `feather`; step 1 -> `pancakes`.",
      fair="\"Gently\" rules out the trumpet and the bucket of water, leaving the feather; the only breakfast on offer is the stack of pancakes.")

level("LevelSpecial16", "delete", "The queen's ring fell into the pudding! Dig through the cream, then the jelly.",
      [part("background", "background", frame_special(bg_room("#fbe3f0", P["floor"]) + at(table(700, 240), 540, 1360))),
       part("queen", "prop", at(person(P["mustard"], P["plum"], "sad", 0.6, hair_style="long") + at(crown(), 0, -100, 0.8), 850, 720)),
       part("queen_happy", "result", at(person(P["mustard"], P["plum"], "happy", 0.6, hair_style="long", arms="up") + at(crown(), 0, -100, 0.8), 850, 720)),
       part("glass", "prop", at(pudding("base"), 440, 1080, 1.2)),
       part("ring", "revealed", at(ring(), 440, 1040, 1.1)),
       part("jelly", "cover", at(pudding("jelly"), 440, 1080, 1.2), answer=True, order=1),
       part("cream", "cover", at(pudding("cream"), 440, 1080, 1.2), answer=True, order=0)],
      answer="ordered: first `cream`, then `jelly`.", wrong="none; the jelly takes no rubbing while the cream sits on top.",
      reactions="the queen throws up her arms and hops (queen_c shows `queen_happy`); the ring sparkles in the empty glass.",
      skeletons="`queen`: queen_a worried sway, queen_c happy hop.", special=True,
      hint=[(240, 780), (640, 780), (240, 900), (640, 900), (240, 1020), (640, 1020)],
      fair="The riddle gives the order, and the glass shows it: cream on top, red jelly under it; a hint of gold shows through the jelly.")

# ======================================================================== Level81-90: shadows and reflections

def mirrored(body, x, y, sx, sy):
    return f'<g transform="translate({x} {y}) scale({sx} {sy})">{body}</g>'


def ella(mood="sad"):
    return person(P["dbrown"], P["coral"], mood, 1, hair_style="long") + g(hat_big(P["mustard"]), 0, -90, 0.8)


def splat():
    return path("M-60 0 q-20 -50 30 -60 q30 -40 60 0 q50 0 30 50 q30 40 -20 50 q-20 40 -60 10 q-50 10 -40 -50 z", "#f4f8ff", 4) + circle(-70, -60, 12, "#f4f8ff", 4) + circle(80, 60, 10, "#f4f8ff", 4)


level("Level81", "pick", "Who is making the shadow on the wall?",
      [part("background", "background", bg_room("#c9cde6", "#9b8fbf") + at(torch_beam(700, 300), 120, 560) + at(bunny_shadow(1.2), 700, 520) + at(table(170, 400), 480, 1110)),
       item("cat", cat(P["orange"], "normal", 0.55), 220, 1170, 0, False),
       item("bunny", bunny(), 480, 574, 0, True, 0.8),
       item("dog", dog(P["wood"], "normal", 0.55), 860, 1170, 0, False)],
      answer="step 0: `bunny` (it sits on a stool in the torch beam, and its long ears are the shadow's).", wrong="`cat`, `dog`: they sit on the floor out of the light, with pointed or floppy ears; they shake and fade.",
      reactions="right: the bunny swells and stays (win pulse; others stay).",
      skeletons="none besides the item reactions.", twist="shadows and reflections",
      hint="step 0 -> `bunny`.",
      fair="Only the bunny sits in the torch's beam, between the light and the wall, and the shadow has its two long upright ears; the cat and the dog sit on the floor outside the light.")

level("Level82", "delete", "The mirror shows something on Ella's hat. Get rid of it!",
      [part("background", "background", bg_room("#f3e2ee", P["floor"])),
       part("mirror", "prop", at(mirror(mirrored(ella("sad") + g(spider(0.5), -40, -180), 0, 40, -0.55, 0.55)), 760, 560)),
       part("mirror_clean", "result", at(mirror(mirrored(ella("happy"), 0, 40, -0.55, 0.55)), 760, 560)),
       part("ella", "prop", at(ella("sad"), 330, 900, 0.9)),
       part("ella_happy", "result", at(ella("happy"), 330, 900, 0.9)),
       part("spider", "cover", at(spider(0.7), 366, 738), answer=True)],
      answer="rub `spider` (it sits on the back of her hat, where Ella cannot see it; the mirror shows it).", wrong="none; the mirror is not erasable.",
      reactions="the mirror picture loses its spider (`mirror` goes, CleanWhenSuccess; `mirror_clean` shows in the Result group) and Ella smiles and hops (ella_c shows `ella_happy`).",
      skeletons="`ella`: ella_a nervous sway, ella_c happy hop.", twist="shadows and reflections",
      hint=[(300, 700), (440, 700), (300, 770), (440, 770)],
      fair="The reflection shows a spider on Ella's hat, and there it is on the real hat too: the mirror points at it.")

level("Level83", "delete", "The puddle shows the sun. So where has it gone?",
      [part("background", "background", bg_outdoor() + ellipse(560, 1250, 300, 70, P["water"]) + at(sun("happy"), 700, 1250, 0.35) + at(bush(), 150, 1080, 0.7)),
       part("sun", "revealed", at(sun("happy"), 700, 280, 0.9)),
       part("kid", "prop", at(person(P["black"], P["mustard"], "sad", 0.6), 300, 900)),
       part("kid_happy", "result", at(person(P["black"], P["mustard"], "happy", 0.6, arms="up"), 300, 900)),
       part("cloud", "cover", at(cloud("#b8c4d6"), 700, 280, 1.5), answer=True)],
      answer="rub `cloud` (the sun is right behind it).", wrong="none.",
      reactions="the sun beams out and the kid cheers (kid_c shows `kid_happy`).",
      skeletons="`kid`: kid_a gloomy sway, kid_c cheer.", twist="shadows and reflections",
      hint=[(500, 230), (900, 230), (500, 320), (900, 320)],
      fair="The puddle mirrors the sky, and the sun's reflection sits right below the big grey cloud: the sun is behind it.")

level("Level84", "pick", "Which kitten does the pond reflect?",
      [part("background", "background", bg_outdoor(ground_y=900) + rect(0, 1080, 1080, 360, P["water"], 0, 0)
            + mirrored(cat(P["grey"], "happy", 1) + g(bow_tie(P["pink"]), 0, -110, 0.8), 820, 1240, 0.42, -0.42)),
       item("kitten_left", cat(P["grey"], "normal", 0.42), 240, 960, 0, False),
       item("kitten_middle", cat(P["orange"], "normal", 0.42), 520, 960, 0, False),
       item("kitten_right", cat(P["grey"], "normal", 0.42) + g(bow_tie(P["pink"]), 0, -50, 0.34), 820, 960, 0, True)],
      answer="step 0: `kitten_right` (grey, with a pink bow, like the reflection under it).", wrong="`kitten_left` (grey but no bow), `kitten_middle` (orange): they shake and fade.",
      reactions="right: the kitten with the bow swells and stays (win pulse; others stay).",
      skeletons="none besides the item reactions.", twist="shadows and reflections",
      hint="step 0 -> `kitten_right`.",
      fair="The upside-down kitten in the water is grey and wears a pink bow; only one kitten on the bank has both.")

level("Level85", "delete", "A bird made a mess on the window. Clean it, but keep the star stickers!",
      [part("background", "background", bg_room("#e7f1fb", P["floor"]) + at(window_frame(600, 640), 540, 600) + at(tree(200), 300, 880, 0.7) + at(bird(P["red"], "happy", 0.5), 820, 400)),
       part("stickers", "scratchable", "".join(at(rounded_star(0, 0, 40, 18, c), x, y) for c, x, y in [(P["gold"], 330, 380), (P["pink"], 760, 760), (P["teal"], 340, 800)])),
       part("stickers_stay", "result", "".join(at(rounded_star(0, 0, 40, 18, c), x, y) for c, x, y in [(P["gold"], 330, 380), (P["pink"], 760, 760), (P["teal"], 340, 800)])),
       part("kid", "prop", at(person(P["orange"], P["teal"], "sad", 0.6), 880, 1080)),
       part("kid_happy", "result", at(person(P["orange"], P["teal"], "happy", 0.6, arms="up"), 880, 1080)),
       part("mess", "cover", at(splat(), 560, 560, 1.2), answer=True)],
      answer="rub `mess` only; strict mode, strictLimit 0.1: rubbing more than a tenth of the `stickers` in the same stroke fails.", wrong="`stickers` (Scratchable).",
      reactions="the erasable stickers leave with the puzzle group and `stickers_stay` shows; the kid cheers (kid_c shows `kid_happy`).",
      skeletons="`kid`: kid_a sulky sway, kid_c cheer.",
      hint=[(470, 480), (660, 480), (470, 560), (660, 560), (470, 640), (660, 640)],
      fair="The white splat in the middle of the glass is the mess; the three bright stars stuck on the pane are named as what stays.")

level("Level86", "pick", "In the moonlight, which window hides the cat? Then call her down.",
      [part("background", "background", bg_night("#3f6b4c", 1200) + rect(80, 160, 920, 1040, "#6e5a7a", 10) + poly([(40, 170), (540, 40), (1040, 170)], P["dbrown"]) + at(moon(), 960, 120, 0.5)),
       part("cat", "result", at(cat(P["grey"], "happy", 0.55), 540, 1250)),
       item("window_plant", window_curtained(g(circle(-30, 60, 50, SIL, 0) + circle(30, 40, 40, SIL, 0) + rect(-40, 100, 80, 80, SIL, 10, 0), 0, 0)), 250, 480, 0, False, 0.8),
       item("window_cat", window_curtained(g(cat_shadow(0.9), 0, 60)), 540, 480, 0, True, 0.8),
       item("window_lamp", window_curtained(g(path("M-60 -20 l30 -90 l60 0 l30 90 z", SIL, 0) + rect(-8, -20, 16, 160, SIL, 0, 0), 0, 40)), 830, 480, 0, False, 0.8),
       item("drum", drum(), 250, 900, 1, False, 0.8),
       item("dog", dog(P["wood"], "normal", 0.5), 540, 900, 1, False),
       item("fish", fish_treat(), 830, 900, 1, True)],
      answer="step 0: `window_cat` (the shadow with two pointed ears); step 1: `fish`.", wrong="step 0: `window_plant`, `window_lamp` (a pot plant and a lamp); step 1: `drum`, `dog` (they would scare her off): the item shakes and fades.",
      reactions="the cat's window swells and fades; on success the fish glides to the door (win move) and the `cat` comes down for it (ActiveWhenSuccess, delay 0.4; Jump, jumpPower 100).",
      skeletons="none besides the item reactions.", night=True, twist="shadows and reflections",
      hint="step 0 -> `window_cat`; step 1 -> `fish`.",
      fair="Behind the lit curtains one shadow has a cat's pointed ears; the other two are a plant and a lamp. A cat comes for a fish, not for a drum or a dog.")

level("Level87", "delete", "The clown painted on three tears. Wipe them all off at once and he'll smile!",
      [part("background", "background", bg_room("#ffe9d6", "#e6b5cf") + "".join(at(balloon(c, 0.5), x, 220) for c, x in [(P["red"], 160), (P["teal"], 920), (P["mustard"], 800)])),
       part("clown", "prop", at(clown("sad"), 540, 700, 1.4)),
       part("clown_happy", "result", at(clown("happy"), 540, 700, 1.4)),
       part("tear_1", "cover", at(path("M0 0 q-16 28 0 40 q16 -12 0 -40 z", P["blue"], 4), 492, 712, 1.6), answer=True),
       part("tear_2", "cover", at(path("M0 0 q-16 28 0 40 q16 -12 0 -40 z", P["blue"], 4), 588, 712, 1.6), answer=True),
       part("tear_3", "cover", at(path("M0 0 q-16 28 0 40 q16 -12 0 -40 z", P["blue"], 4), 478, 790, 1.6), answer=True)],
      answer="rub `tear_1`, `tear_2` and `tear_3` in one stroke (three unordered answer layers).", wrong="none; lifting early paints them all back.",
      reactions="the clown grins and bounces (clown_c shows `clown_happy`).",
      skeletons="`clown`: clown_a sad sway, clown_c happy bounce.",
      hint=[(470, 700), (520, 700), (600, 700), (560, 760), (480, 790), (500, 830)],
      fair="Three blue painted tears sit on his cheeks; \"all off at once\" asks for one stroke.")

level("Level88", "pick", "Snow day! Dress Max for the snow, from his feet to his head.",
      [part("background", "background", bg_snow() + at(pine(380, snow=True), 980, 1010)),
       part("max", "prop", at(kid_winter("sad"), 780, 820, 0.75)),
       part("max_dressed", "result", at(kid_winter("happy", True), 780, 820, 0.75)),
       item("flippers", flippers(), 200, 420, 0, False, 0.8),
       item("boots", snow_boots(), 440, 440, 0, True, 0.8),
       item("slippers", slippers(), 220, 760, 0, False, 0.8),
       item("boxing_glove", boxing_glove(), 200, 420, 1, False, 0.8),
       item("sock", sock(), 440, 440, 1, False, 0.7),
       item("mittens", mittens(), 220, 760, 1, True, 0.9),
       item("crown", crown(), 440, 400, 2, False, 0.9),
       item("bucket", bucket(False), 200, 420, 2, False, 0.7),
       item("woolly_hat", woolly_hat(), 220, 760, 2, True, 0.8)],
      answer="step 0: `boots`; step 1: `mittens`; step 2: `woolly_hat`.", wrong="step 0: `flippers`, `slippers`; step 1: `boxing_glove`, `sock`; step 2: `crown`, `bucket`: the item shakes and fades and Max shivers no (max_no).",
      reactions="each right item swells and fades onto Max; on success he stands in boots, mittens and hat (max_c shows `max_dressed`) and hops.",
      skeletons="`max`: max_a shiver, max_c happy hop, max_no.",
      hint="step 0 -> `boots`; step 1 -> `mittens`; step 2 -> `woolly_hat`.",
      fair="Feet, hands, head, in the riddle's order: snow boots (not flippers or slippers), mittens (a boxing glove is no glove for snow) and a woolly hat.")

level("Level89", "delete", "Inside the pyramid is a mummy's box. Clear the sand, move the stone, then lift the lid!",
      [part("background", "background", rect(0, 0, 1080, 1440, "#ffd9a0", 0, 0) + at(sun("happy"), 920, 160, 0.5) + at(pyramid(), 540, 1100) + path("M0 1050 Q540 1000 1080 1050 L1080 1440 L0 1440 Z", "#e9c77a", 0)),
       part("explorer", "prop", at(person(P["dbrown"], P["sand"], "normal", 0.6) + ellipse(0, -90, 120, 20, P["wood"]) + path("M-70 -94 q0 -60 70 -60 q70 0 70 60 z", P["wood"]), 900, 980)),
       part("explorer_happy", "result", at(person(P["dbrown"], P["sand"], "happy", 0.6, arms="up") + ellipse(0, -90, 120, 20, P["wood"]) + path("M-70 -94 q0 -60 70 -60 q70 0 70 60 z", P["wood"]), 900, 980)),
       part("teddy", "revealed", at(path("M-110 0 l0 -260 q0 -70 110 -70 q110 0 110 70 l0 260 z", "#3b2f2a") + teddy_mummy(), 480, 1260)),
       part("lid", "cover", at(mummy_case(), 480, 1260), answer=True, order=2),
       part("stone", "cover", at(stone_block(), 480, 1260, 1.1), answer=True, order=1),
       part("sand", "cover", at(sand_heap(), 480, 1330, 0.9), answer=True, order=0)],
      answer="ordered, three layers: `sand`, then `stone`, then `lid`.", wrong="none; each layer below takes no rubbing while the one above it is there.",
      reactions="a teddy mummy waves from its box and the explorer cheers (explorer_c shows `explorer_happy`).",
      skeletons="`explorer`: explorer_a breathing, explorer_c cheer.", twist="rub in the right order",
      hint=[(260, 1160), (700, 1160), (260, 1280), (700, 1280), (320, 1040), (640, 1040)],
      fair="The riddle lists the layers in order and the picture stacks them so: sand over the stone, the stone in front of the box.")

level("Level90", "pick", "There's a bunny shadow on the wall. Who is really making it?",
      [part("background", "background", bg_room("#c9cde6", "#9b8fbf") + at(torch_beam(760, 330), 100, 640) + at(hand_shadow(1.1), 740, 520)),
       item("hand", hand_bunny(), 360, 700, 0, True, 0.8),
       item("bunny", bunny(), 880, 1200, 0, False, 0.8),
       item("cat", cat(P["grey"], "normal", 0.5), 520, 1200, 0, False)],
      answer="step 0: `hand` (two fingers up in the torch beam make the ears).", wrong="`bunny` (it sits out of the light, in the corner), `cat`: they shake and fade.",
      reactions="right: the hand swells and waves (win pulse; others stay).",
      skeletons="none besides the item reactions.", twist="shadows and reflections",
      hint="step 0 -> `hand`.",
      fair="Only the hand stands in the torch's beam, between the light and the wall, with two fingers up like ears; the real bunny sits outside the light and casts no shadow there.",
      notes="Block end: the obvious answer (the bunny) is the wrong one; the light gives it away.")

# ---------------------------------------------------------------- specials 17-18

level("LevelSpecial17", "delete", "Two eyes and a nose in the snowstorm! Clear the snow to see who it is.",
      [part("background", "background", frame_special(bg_snow("#e6eef6"))),
       part("polar_bear", "revealed", at(polar_bear("happy"), 640, 820, 1.3)),
       part("storm", "cover", at(snowstorm(), 540, 780), answer=True),
       part("eyes_nose", "prop", at(ellipse(-235, -30, 14, 10, INK, 0) + g(face("normal", 22, 8, 0, 0, blush=False), -170, -60), 640, 820, 1.3)),
       part("penguin", "prop", at(ellipse(0, -90, 70, 100, INK) + ellipse(0, -70, 46, 70, P["white"], 0) + poly([(-10, -150), (10, -150), (0, -135)], P["orange"], 3) + eyes(0, -160, 16, 6), 180, 1320)),
       part("penguin_happy", "result", at(ellipse(0, -90, 70, 100, INK) + ellipse(0, -70, 46, 70, P["white"], 0) + poly([(-10, -150), (10, -150), (0, -135)], P["orange"], 3) + eyes(0, -160, 16, 6, happy=True), 180, 1320))],
      answer="rub `storm` (a polar bear stands behind it; only its eyes and nose show through).", wrong="none.",
      reactions="the floating eyes and nose go (CleanWhenSuccess) as the whole polar bear appears; the penguin hops to see its friend (penguin_c shows `penguin_happy`).",
      skeletons="`penguin`: penguin_a waddle, penguin_c happy hop.", special=True,
      hint=[(180, 580), (900, 580), (180, 780), (900, 780), (180, 960), (900, 960)],
      fair="Two dark eyes and a black nose float in the white: a white bear is the one animal that disappears in snow and leaves only those.")

level("LevelSpecial18", "pick", "The knight's horse is ready to ride: saddle him, shoe him, then give him a treat!",
      [part("background", "background", frame_special(bg_outdoor() + at(rect(-120, -300, 240, 300, "#cfc3b0", 10) + poly([(-140, -300), (0, -420), (140, -300)], P["red"]), 900, 1060, 0.8))),
       part("horse", "prop", at(horse(1.0, "sad"), 600, 1120)),
       part("horse_saddled", "result", at(horse(1.0, "normal") + g(saddle(), 0, -40, 0.8), 600, 1120)),
       part("horse_happy", "result", at(horse(1.0, "happy") + g(saddle(), 0, -40, 0.8), 600, 1120)),
       item("chair", chair(), 220, 560, 0, False, 0.7),
       item("saddle", saddle(), 540, 460, 0, True, 0.8),
       item("crown", crown(), 860, 440, 0, False, 0.9),
       item("magnet", magnet(), 220, 500, 1, False, 0.8),
       item("horseshoe", horseshoe(), 540, 500, 1, True, 0.9),
       item("ring", ring(), 860, 480, 1, False, 1.2),
       item("onion", onion(), 220, 500, 2, False, 0.8),
       item("golf_ball", golf_ball(), 540, 480, 2, False, 1.2),
       item("apple", apple(), 860, 500, 2, True, 1.0)],
      answer="step 0: `saddle`; step 1: `horseshoe`; step 2: `apple`.", wrong="step 0: `chair`, `crown`; step 1: `magnet` (the same U shape, but no nail holes), `ring`; step 2: `onion`, `golf_ball`: the item shakes and fades and the horse shakes its head (horse_no).",
      reactions="the saddle goes on (horse_saddle shows `horse_saddled`); the horseshoe swells and fades; on success the apple glides to the horse (win move) and it neighs and hops (horse_c shows `horse_happy`).",
      skeletons="`horse`: horse_a restless, horse_saddle, horse_c happy hop, horse_no.", special=True,
      hint="step 0 -> `saddle`; step 1 -> `horseshoe`; step 2 -> `apple`.",
      fair="A saddle to ride, a horseshoe with nail holes (the red magnet only shares its shape), and a horse's favourite treat, the apple.")

# ======================================================================== Level91-100: two clues at once, the finale

level("Level91", "delete", "The birthday balloon wants to fly away. Let it go!",
      [part("background", "background", bg_outdoor() + at(bush(), 150, 1080, 0.7) + at(tree(240), 940, 1060, 0.6)),
       part("balloon", "prop", at(balloon_on_string(P["coral"], 560), 560, 1160)),
       part("kid", "prop", at(person(P["orange"], P["blue"], "normal", 0.6, hair_style="long"), 260, 950)),
       part("kid_happy", "result", at(person(P["orange"], P["blue"], "happy", 0.6, hair_style="long", arms="up"), 260, 950)),
       part("brick", "cover", at(brick(), 560, 1200, 1.2), answer=True)],
      answer="rub `brick` (it holds the balloon's string down).", wrong="none.",
      reactions="the `balloon` floats up and away (TweenWhenSuccess Move, in-sine, 2.2 s, delay 0.2), swaying (balloon_c); the kid waves it off, cheering (kid_c shows `kid_happy`).",
      skeletons="`balloon`: balloon_a tug, balloon_c sway; `kid`: kid_a breathing, kid_c cheer.",
      hint=[(470, 1130), (650, 1130), (470, 1190), (650, 1190)],
      fair="The balloon's string ends under the brick, which is all that keeps it on the ground.")

level("Level92", "pick", "The cookie thief wore a striped hat and left muddy footprints. Who was it?",
      [part("background", "background", bg_room("#f3ead8", P["floor"], floor_y=1300) + at(rect(-70, -160, 140, 160, "#e6f4ff", 30, W, 'fill-opacity="0.7"') + rect(-80, -190, 160, 40, P["wood"], 10), 540, 300)
            + "".join(at(ellipse(0, 0, 24, 14, "#8a6a45", 0), x, y) for x, y in [(540, 420), (560, 500)])),
       item("suspect_1", suspect("striped", False, P["teal"]), 290, 560, 0, False, 0.7),
       item("suspect_2", suspect("plain", True, P["coral"]), 790, 560, 0, False, 0.7),
       item("suspect_3", suspect("plain", False, P["mustard"]), 290, 1000, 0, False, 0.7),
       item("suspect_4", suspect("striped", True, P["lilac"]), 790, 1000, 0, True, 0.7)],
      answer="step 0: `suspect_4` (striped hat and muddy boots).", wrong="`suspect_1` (striped hat, clean boots), `suspect_2` (muddy boots, plain hat), `suspect_3` (neither): they shake their heads and fade.",
      reactions="right: the thief swells, caught (win pulse; others stay).",
      skeletons="none besides the item reactions.", twist="two clues at once",
      hint="step 0 -> `suspect_4`.",
      fair="Two suspects match one clue each; only one has both the striped hat and the muddy boots.")

level("Level93", "delete", "Make a wish: blow all three dandelions in one breath!",
      [part("background", "background", bg_outdoor() + "".join(at(dandelion(False), x, 1240, 0.9) for x in (300, 540, 780))),
       part("girl", "prop", at(person(P["dbrown"], P["pink"], "normal", 0.6, hair_style="long"), 140, 980)),
       part("girl_happy", "result", at(person(P["dbrown"], P["pink"], "happy", 0.6, hair_style="long", arms="up"), 140, 980)),
       part("seeds", "result", at(seeds_flying(), 560, 700)),
       part("puff_1", "cover", at(puff(), 300, 826), answer=True),
       part("puff_2", "cover", at(puff(), 540, 826), answer=True),
       part("puff_3", "cover", at(puff(), 780, 826), answer=True)],
      answer="rub `puff_1`, `puff_2` and `puff_3` in one stroke (three unordered answer layers).", wrong="none; lifting early brings the puffs back.",
      reactions="`seeds` fly up and away (ActiveWhenSuccess, delay 0.1; TweenWhenSuccess Move, 2 s) and the girl cheers (girl_c shows `girl_happy`).",
      skeletons="`girl`: girl_a breathing, girl_c cheer.",
      hint=[(230, 800), (370, 850), (470, 800), (610, 850), (710, 800), (850, 850)],
      fair="Three white seed heads stand in a row; \"in one breath\" asks for one stroke over all of them.")

level("Level94", "pick", "Grandma wants her red umbrella with white dots, and her green boots with a flower.",
      [part("background", "background", bg_room("#e8eef6", P["floor"]) + at(rect(-200, -20, 400, 40, P["wood"], 10), 540, 1000)),
       part("grandma", "prop", at(granny(0.75, "sad"), 860, 980)),
       part("grandma_happy", "result", at(granny(0.75, "happy"), 860, 980) + at(dotted_umbrella(P["red"], True), 700, 1050, 0.45)),
       item("umbrella_red", dotted_umbrella(P["red"], False), 230, 420, 0, False, 0.6),
       item("umbrella_blue", dotted_umbrella(P["blue"], True), 540, 420, 0, False, 0.6),
       item("umbrella_dots", dotted_umbrella(P["red"], True), 230, 760, 0, True, 0.6),
       item("boots_flower", rain_boot(P["leaf"], True), 230, 480, 1, True, 0.9),
       item("boots_plain", rain_boot(P["leaf"], False), 540, 480, 1, False, 0.9),
       item("boots_yellow", rain_boot(P["mustard"], True), 540, 820, 1, False, 0.9)],
      answer="step 0: `umbrella_dots`; step 1: `boots_flower`.", wrong="step 0: `umbrella_red` (no dots), `umbrella_blue` (dots, but blue); step 1: `boots_plain` (green, no flower), `boots_yellow` (a flower, but yellow): the item shakes and fades and grandma shakes her head (grandma_no).",
      reactions="the umbrella swells and fades; on success the boots glide to her feet (win move) and grandma smiles with her dotted umbrella and hops (grandma_c shows `grandma_happy`).",
      skeletons="`grandma`: grandma_a sway, grandma_c happy hop, grandma_no.", twist="two clues at once",
      hint="step 0 -> `umbrella_dots`; step 1 -> `boots_flower`.",
      fair="Each step has one item that matches both words (colour and pattern) and two that match only one.")

level("Level95", "delete", "Morning on the farm! Lift the bar, then open the barn doors for the cow.",
      [part("background", "background", bg_night("#4f7a56", 1200) + at(barn(), 540, 1260)),
       part("cow", "revealed", at(cow(), 560, 1140, 0.8)),
       part("rooster", "prop", at(bird(P["red"], "normal", 0.8), 900, 1180)),
       part("rooster_happy", "result", at(bird(P["red"], "happy", 0.8), 900, 1180)),
       part("doors", "cover", at(barn_doors(), 540, 1260), answer=True, order=1),
       part("bar", "cover", at(barn_bar(), 540, 1260), answer=True, order=0)],
      answer="ordered: first `bar`, then `doors`.", wrong="none; the doors take no rubbing while the bar is across them.",
      reactions="the sun comes up (bright); the cow in the doorway moos and sways (cow_c) and the rooster crows with a hop (rooster_c shows `rooster_happy`).",
      skeletons="`cow`: cow_a sleepy breathing, cow_c happy sway; `rooster`: rooster_a bob, rooster_c crow hop.", night=True, bright=True, twist="rub in the right order",
      hint=[(300, 1030), (780, 1030), (300, 990), (780, 990), (360, 1150), (720, 1150)],
      fair="A wooden bar lies across the barn doors, so it has to come off before the doors can open; the riddle says so too.")

level("Level96", "pick", "Fruit salad! Add a red fruit from a tree, a long yellow fruit, then a round orange one.",
      [part("background", "background", bg_outdoor() + at(tree(220), 130, 1060, 0.7) + at(table(600, 200), 600, 1360)),
       part("bowl", "prop", at(fruit_bowl(), 600, 1130)),
       part("bowl_full", "result", at(fruit_bowl(at(apple(), -110, -50, 0.8) + at(banana(), 0, -90, 0.8) + at(orange_fruit(), 110, -50, 0.8)), 600, 1130)),
       item("strawberry", strawberry(), 240, 520, 0, False, 0.9),
       item("pear", pear(), 540, 520, 0, False, 0.9),
       item("apple", apple(), 860, 520, 0, True, 0.9),
       item("banana", banana(), 240, 520, 1, True, 0.9),
       item("lemon", lemon(), 540, 520, 1, False, 0.9),
       item("cucumber", cucumber(), 860, 500, 1, False, 0.8),
       item("carrot", carrot(), 240, 540, 2, False, 0.9),
       item("orange", orange_fruit(), 540, 520, 2, True, 0.9),
       item("basketball", basketball(), 860, 520, 2, False, 0.9)],
      answer="step 0: `apple`; step 1: `banana`; step 2: `orange`.", wrong="step 0: `strawberry` (red, but no tree), `pear` (a tree fruit, but green); step 1: `lemon` (yellow, round), `cucumber` (long, green); step 2: `carrot` (orange, long), `basketball` (round and orange, but no fruit): the item shakes and fades and the bowl wobbles (bowl_no).",
      reactions="each right fruit drops into the bowl (bowl_b bounce); on success the bowl shows the salad (bowl_c shows `bowl_full`) and the orange stays.",
      skeletons="`bowl`: bowl_a rest, bowl_b bounce, bowl_c full, bowl_no wobble.", twist="two clues at once",
      hint="step 0 -> `apple`; step 1 -> `banana`; step 2 -> `orange`.",
      fair="Every step names two things that must both fit (the apple tree in the corner shows where apples grow); each decoy fits only one.")

level("Level97", "delete", "Sweep the leaves off the path, but let the sleeping hedgehog be!",
      [part("background", "background", bg_outdoor() + path("M0 1120 Q540 1080 1080 1120 L1080 1320 Q540 1280 0 1320 Z", P["sand"], 0) + at(bush(), 960, 1060, 0.7)),
       part("gardener", "prop", at(person(P["grey"], P["leaf"], "normal", 0.6) + at(broom(), 130, 260, 0.7), 200, 760)),
       part("gardener_happy", "result", at(person(P["grey"], P["leaf"], "happy", 0.6) + at(broom(), 130, 260, 0.7), 200, 760)),
       part("hedgehog", "scratchable", at(hedgehog("sleep"), 880, 1230)),
       part("hedgehog_stay", "result", at(hedgehog("sleep"), 880, 1230)),
       part("leaves", "cover", at(path_leaves(), 390, 1230), answer=True)],
      answer="rub `leaves` only; strict mode, strictLimit 0.1: rubbing more than a tenth of the `hedgehog` (brown and spiky like a leaf heap) in the same stroke fails.", wrong="`hedgehog` (Scratchable).",
      reactions="the erasable hedgehog leaves with the puzzle group and `hedgehog_stay` sleeps on; the gardener smiles (gardener_c shows `gardener_happy`).",
      skeletons="`gardener`: gardener_a sway, gardener_c happy hop.", twist="hidden in plain sight",
      hint=[(170, 1170), (620, 1170), (170, 1240), (620, 1240), (200, 1290), (600, 1290)],
      fair="The brown heap at the end of the path has a nose, an eye and spikes: it is the hedgehog, and the riddle says to let it be.")

level("Level98", "pick", "Which one is the firefly? It glows, and it flies.",
      [part("background", "background", bg_night("#35553f", 1150) + at(pine(420, "#2f5a3f"), 130, 1150) + at(pine(360, "#2f5a3f"), 980, 1140)),
       part("fireflies", "result", "".join(at(firefly(), x, y, 0.4) for x, y in [(220, 300), (420, 200), (640, 340), (860, 240), (500, 480)])),
       item("mushroom", glow_mushroom(), 260, 1280, 0, False, 0.9),
       item("moth", moth(), 540, 620, 0, False, 1.1),
       item("firefly", firefly(), 820, 820, 0, True, 1.1)],
      answer="step 0: `firefly` (a glowing tail and wings).", wrong="`mushroom` (it glows but grows on the ground), `moth` (it flies but has no light): they shake and fade.",
      reactions="right: the firefly swells and stays (win pulse; others stay) and its friends light up the sky (`fireflies`, ActiveWhenSuccess, delay 0.3).",
      skeletons="none besides the item reactions.", night=True, twist="two clues at once",
      hint="step 0 -> `firefly`.",
      fair="The mushroom glows but cannot fly, the moth flies but has no light; only the firefly does both.")

level("Level99", "delete", "Halloween is over. Clear the cobwebs off all four windows in one go!",
      [part("background", "background", bg_outdoor("#ffe2c2", "#9bd77a") + at(haunted_house(), 540, 1300) + at(tree(260, "#c99a4a"), 130, 1060, 0.6)),
       part("ghost", "prop", at(ghost("sad", 0.6), 900, 1180)),
       part("ghost_happy", "result", at(ghost("happy", 0.6), 900, 1180)),
       part("web_1", "cover", at(cobweb(0.42), 330, 830), answer=True),
       part("web_2", "cover", at(cobweb(0.42), 750, 830), answer=True),
       part("web_3", "cover", at(cobweb(0.42), 330, 1050), answer=True),
       part("web_4", "cover", at(cobweb(0.42), 750, 1050), answer=True)],
      answer="rub `web_1` to `web_4` in one stroke (four unordered answer layers).", wrong="none; lifting early spins every web back.",
      reactions="the friendly ghost beams at its clean windows and bobs (ghost_c shows `ghost_happy`).",
      skeletons="`ghost`: ghost_a gloomy float, ghost_c happy bob.",
      hint=[(270, 780), (390, 880), (690, 780), (810, 880), (810, 1000), (690, 1100), (390, 1000), (270, 1100)],
      fair="Each of the four lit windows has a cobweb across it; \"in one go\" asks for one stroke.")

level("Level100", "pick", "The grand finale! Open the chest with the key that fits, light up inside, and take only real gold.",
      [part("background", "background", rect(0, 0, 1080, 1440, "#3b4a70", 0, 0) + rect(0, 1100, 1080, 340, "#5d4f6e", 0, 0) + "".join(at(rounded_star(0, 0, 16, 7, "#fff3b0", 0), x, y) for x, y in [(120, 120), (400, 80), (980, 140), (700, 200)])),
       part("chest", "prop", at(heart_chest(), 560, 1160, 1.1)),
       part("chest_open", "result", at(chest(True, False), 560, 1160, 1.1)),
       part("pirate", "prop", at(person(P["black"], P["red"], "normal", 0.55) + circle(30, -6, 16, INK, 0), 160, 1000)),
       part("pirate_happy", "result", at(person(P["black"], P["red"], "happy", 0.55, arms="up") + circle(30, -6, 16, INK, 0), 160, 1000)),
       item("key_star", key("star"), 240, 420, 0, False, 0.7),
       item("key_heart", key("heart"), 540, 420, 0, True, 0.7),
       item("key_moon", key("moon"), 840, 420, 0, False, 0.7),
       item("sock", sock(), 240, 480, 1, False, 0.8),
       item("icicle", icicle(), 540, 480, 1, False, 0.8),
       item("lamp", lamp(True), 840, 540, 1, True, 0.8),
       item("choc_coin", choc_coin(), 240, 480, 2, False),
       item("button", button_item(), 540, 440, 2, False),
       item("gold_coin", gold_coin(), 840, 480, 2, True)],
      answer="step 0: `key_heart` (the keyhole is heart-shaped); step 1: `lamp`; step 2: `gold_coin`.", wrong="step 0: `key_star`, `key_moon`; step 1: `sock`, `icicle`; step 2: `choc_coin` (a bite shows it is chocolate), `button`: the item shakes and fades and the chest rattles shut (chest_no).",
      reactions="the heart key opens the chest (chest_b, chest_open shows `chest_open`); the lamp lights it (chest_glow); on success the gold coin drops into the chest (win move), the chest glitters (chest_c) and the pirate cheers (pirate_c shows `pirate_happy`).",
      skeletons="`chest`: chest_a closed bob, chest_b pop, chest_open, chest_glow, chest_c glitter, chest_no; `pirate`: pirate_a sway, pirate_c cheer.", twist="everything at once",
      hint="step 0 -> `key_heart`; step 1 -> `lamp`; step 2 -> `gold_coin`.",
      fair="The keyhole on the chest is a heart, a lamp is the one light among a sock and an icicle, and one of the two gold coins has a bite out of it, showing chocolate.",
      notes="Season finale: a shape to match, a plain need, and a trick coin.")

# ---------------------------------------------------------------- specials 19-20

level("LevelSpecial19", "pick", "The mermaid lost her comb and her shell necklace. Find them!",
      [part("background", "background", frame_special(bg_sea() + at(rock(), 720, 1220, 2.6))),
       part("mermaid", "prop", at(mermaid("sad"), 720, 780, 0.6)),
       part("mermaid_happy", "result", at(mermaid("happy", True), 720, 780, 0.6)),
       item("fork", fork(), 200, 420, 0, False, 1.0),
       item("comb", comb(), 200, 760, 0, True, 0.9),
       item("rake", rake(), 420, 460, 0, False, 0.6),
       item("bone", bone(), 200, 440, 1, False, 0.7),
       item("necklace", necklace(), 420, 460, 1, True, 0.9),
       item("chain", chains(), 220, 780, 1, False, 0.4)],
      answer="step 0: `comb`; step 1: `necklace`.", wrong="step 0: `fork`, `rake` (teeth, but not for hair); step 1: `bone`, `chain` (no shells): the item shakes and fades and the mermaid shakes her head (mermaid_no).",
      reactions="the comb swells and fades; on success the necklace glides to her (win move) and she flicks her tail, comb in her hair and necklace on (mermaid_c shows `mermaid_happy`).",
      skeletons="`mermaid`: mermaid_a sway, mermaid_c happy flick, mermaid_no.", special=True,
      hint="step 0 -> `comb`; step 1 -> `necklace`.",
      fair="The fork and the rake have teeth like a comb but are no hair comb; the necklace is the one with shells on it.")

level("LevelSpecial20", "pick", "Fireworks for the season's end! Light them, choose the rocket, and keep the dog calm.",
      [part("background", "background", frame_special(bg_night("#3f6b4c", 1150) + at(rect(-300, -10, 600, 20, P["wood"], 6), 540, 1150))),
       part("bursts", "result", fireworks_burst()),
       part("dog", "prop", at(dog(P["wood"], "scared", 0.7), 800, 1150)),
       part("dog_happy", "result", at(dog(P["wood"], "happy", 0.7) + at(ear_muffs(), 0, -60, 1.1), 800, 1150)),
       item("icicle", icicle(), 240, 480, 0, False, 0.8),
       item("match", match_stick(), 540, 480, 0, True),
       item("fish", fish_treat(), 840, 460, 0, False),
       item("carrot", carrot(), 240, 500, 1, False, 1.0),
       item("pencil", pencil(), 540, 500, 1, False, 0.9),
       item("rocket", firework_rocket(), 840, 520, 1, True, 0.9),
       item("ear_muffs", ear_muffs(), 240, 460, 2, True),
       item("crown", crown(), 540, 460, 2, False, 0.9),
       item("bucket", bucket(False), 840, 480, 2, False, 0.8)],
      answer="step 0: `match`; step 1: `rocket`; step 2: `ear_muffs`.", wrong="step 0: `icicle`, `fish`; step 1: `carrot`, `pencil` (pointed, but no firework); step 2: `crown`, `bucket`: the item shakes and fades and the dog whimpers (dog_no).",
      reactions="the match and the rocket swell and fade; on success the ear muffs land on the dog (dog_c shows `dog_happy`), fireworks burst in the sky (`bursts`, ActiveWhenSuccess, delay 0.2) and the night lights up (bright).",
      skeletons="`dog`: dog_a trembling, dog_c happy wag, dog_no.", night=True, bright=True, special=True,
      hint="step 0 -> `match`; step 1 -> `rocket`; step 2 -> `ear_muffs`.",
      fair="A match makes the flame, the red rocket with a fuse is the firework (the carrot and the pencil only share its point), and ear muffs keep the bangs from a dog's ears.")
