"""Writes content/art/levels/<Level>/<part>.svg and content/levels/DESIGN.md.

Each level is data: its parts (file, role, drawing) and its design notes. Every part shares the
level frame 0 0 1080 1440 so parts overlay exactly.
"""
import os, sys, json
sys.path.insert(0, os.path.dirname(__file__))
from kit import *
from props import *

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "content")
FW, FH = 1080, 1440
LEVELS = []

def level(name, kind, riddle, parts, answer, wrong, reactions, skeletons, hint, night=False, bright=False, special=False, notes="", fair=""):
    assert fair, name
    LEVELS.append(dict(name=name, kind=kind, riddle=riddle, parts=parts, answer=answer, wrong=wrong, reactions=reactions,
                       skeletons=skeletons, hint=hint, night=night, bright=bright, special=special, notes=notes, fair=fair))

def shadow(x, y, rx, ry=24):
    return ellipse(x, y, rx, ry, "#000000", 0, 'opacity="0.12"')

# ======================================================================== normal levels

level("Level1", "delete", "Someone is knocking. Wipe the window to see who it is!",
      [part("background", "background", bg_room(P["wall"]) + at(window_frame(560, 620), 540, 560) + at(table(420, 200), 860, 1240) + at(cup(P["coral"], True), 860, 1000)),
       part("friend", "revealed", at(bear(P["brown"], "happy", 1.0), 540, 540)),
       part("letter", "result", at(rect(-70, -50, 140, 100, P["white"], 10) + poly([(-70, -50), (0, 10), (70, -50)], P["cream"], 4) + circle(0, 10, 14, P["red"], 4), 640, 700)),
       part("window_bars", "prop", at(window_bars(560, 620), 540, 560)),
       part("fog", "cover", at(fog(), 540, 560), answer=True)],
      answer="rub `fog` (single answer layer).", wrong="none: every stroke that does not clear the fog is wiped.",
      reactions="`friend` leans to the glass and waves (skeleton); `letter` appears (ActiveWhenSuccess, delay 0.4) and hops up (Jump, jumpPower 40) as the bear holds up the envelope.",
      skeletons="`friend`: friend_a idle breathing, friend_b lean to the glass, friend_c wave loop.",
      hint=[(330, 400), (750, 420), (330, 560), (750, 580), (330, 720), (750, 740)],
      notes="Tutorial for rubbing: the hand shows itself on this level.",
      fair="Whoever knocks is outside the window, and the window is the one thing in the room fogged over; the riddle says to wipe it.")

level("Level2", "pick", "Mia's balloon is tangled. Tap the one she is holding!",
      [part("background", "background", bg_outdoor() + at(tree(), 900, 1080) + rect(860, 730, 60, 40, P["mustard"], 10, 4)),
       part("mia", "prop", at(person(P["dbrown"], P["pink"], "normal", 1, hair_style="long", arms="up"), 420, 1080)),
       # Each string belongs to its balloon (LevelGen's ItemParts): it hides and flies with it. The tree's
       # knot stays in the background, under the ends of the two strings tied to it.
       part("string_red", "prop", curve("M880 760 C 500 760 700 600 280 480", 6)),
       part("string_yellow", "prop", curve("M900 740 C 620 700 300 640 520 360", 6)),
       part("string_blue", "prop", curve("M572 1098 C 760 900 300 760 760 440", 6)),
       # The blue string once the balloon has come down to Mia's hand (its knot 110 px under its centre).
       part("string_blue_held", "prop", curve("M572 1098 C 600 1040 580 1000 600 970", 6)),
       item("balloon_red", balloon(P["red"]), 280, 370, 0, False),
       item("balloon_yellow", balloon(P["mustard"]), 520, 250, 0, False),
       item("balloon_blue", balloon(P["blue"]), 760, 330, 0, True)],
      answer="step 0: `balloon_blue` (its string leads to Mia's hand; the other two are tied to the tree).", wrong="`balloon_red`, `balloon_yellow`: they drift up and away (float); Mia shakes her head (mia_no).",
      reactions="right: the blue balloon glides down to Mia's hand (win move to (600, 860); others stay, each with its string), its long string giving way to the short `string_blue_held`; Mia sways happily (mia_c). A wrong balloon floats away with its string while the other two stay.",
      skeletons="`mia`: mia_a idle sway, mia_c happy sway (no jump: she holds the string), mia_no head shake.",
      hint="step 0 -> `balloon_blue` at (760, 330).", notes="Tutorial for tapping: the hand points at the blue balloon by itself.",
      fair="Follow the strings: only the blue balloon's string runs down to Mia's raised hand, while the red and the yellow one end at the knot on the tree.")

level("Level3", "delete", "Granny can't find her glasses. Can you?",
      [part("background", "background", bg_room("#e7f0d8", P["floor"]) + at(rect(-120, -90, 240, 180, P["wood"], 14) + rect(-100, -70, 200, 140, P["sky"], 8) + at(sun("happy"), 0, 0, 0.3), 850, 330)
            + at(path("M-160 0 l0 -300 q160 -60 320 0 l0 300 z", P["coral"]) + rect(-180, -20, 360, 60, P["coral"], 20), 540, 1300)),
       part("granny", "prop", at(granny(1.2, "sad"), 540, 900)),
       part("glasses", "revealed", at(glasses(), 540, 720, 1.2)),
       part("granny_happy", "result", at(granny(1.2, "happy"), 540, 900)),
       part("hat", "cover", at(hat_big(P["lilac"]), 540, 760, 1.2), answer=True)],
      answer="rub `hat`: the glasses were pushed up on her head all along.", wrong="none.",
      reactions="`glasses` slide from her hair down onto her eyes (TweenWhenSuccess Move, out-back, to the marker at (540, 893)); `granny` nods with her happy face (granny_c shows the `granny_happy` attachment).",
      skeletons="`granny`: granny_a looking around, granny_c happy nod.",
      hint=[(380, 740), (700, 740), (420, 680), (660, 680)],
      fair="The room is bare and the big hat sits on granny's own head: glasses pushed up there and forgotten is the old joke the question leads to.")

level("Level4", "pick", "Only one key fits the treasure chest. Which?",
      [part("background", "background", bg_sea() + at(seaweed(), 120, 1150) + at(seaweed(340), 980, 1160) + at(rock(), 860, 1160)),
       part("chest", "prop", at(chest(False, True), 540, 1100)),
       item("key_heart", key("heart"), 250, 520, 0, False, 0.9),
       item("key_star", key("star"), 540, 480, 0, True, 0.9),
       item("key_moon", key("moon"), 830, 520, 0, False, 0.9)],
      answer="step 0: `key_star` (the keyhole is star-shaped).", wrong="`key_heart`, `key_moon`: they spin and shrink away (spin); the chest shakes (chest_no).",
      reactions="right: the star key flies to the keyhole (win move); the chest squashes (chest_b) and glows golden (chest_c).",
      skeletons="`chest`: chest_a closed bob, chest_b squash, chest_c golden glow loop, chest_no shake.",
      hint="step 0 -> `key_star` at (540, 480).",
      fair="The keyhole on the chest is a star, and only one key has a star for its bow.")

level("Level5", "delete", "There is a monster in the bedroom! Make it go away.",
      [part("background", "background", bg_room("#cfd8f5", "#b9a7d6") + at(window_frame(300, 340, P["night"]), 250, 420) + at(moon(), 250, 420, 0.5) + at(bed(), 380, 1240)),
       glow("background_glow", "background", at(moon(), 250, 420, 0.5)),
       part("boy", "prop", at(person(P["orange"], P["sky"], "scared", 0.8), 260, 1020)),
       part("shadow", "prop", at(shadow_monster(), 780, 700)),
       part("rack", "revealed", at(coat_rack(), 820, 1220)),
       part("coat", "cover", at(coat(), 820, 1220), answer=True),
       part("lamp_light", "result", circle(150, 1000, 240, "#fff3b0", 0, 'opacity="0.35"')),
       part("boy_happy", "result", at(person(P["orange"], P["sky"], "happy", 0.8), 260, 1020))],
      answer="rub `coat`: the scary shadow is only the coat on the rack.", wrong="none; rubbing the shadow alone does nothing (it is not erasable).",
      reactions="`shadow` fades out (TweenWhenSuccess Opacity, targetOpacity 0, 0.8 s); `boy` peeks out and smiles (boy_b, then boy_c with the `boy_happy` attachment); `lamp_light` appears (ActiveWhenSuccess, delay 0.2).",
      skeletons="`boy`: boy_a shiver, boy_b peek out, boy_c relieved smile.", night=True, bright=True,
      hint=[(720, 580), (900, 620), (740, 760), (900, 820), (760, 940)],
      fair="The dark shape on the wall rises from behind the coat hanging on the rack: it is the coat's shadow, so the coat is what goes.")

level("Level6", "pick", "The puppy is muddy. Get him ready for the party!",
      [part("background", "background", bg_room("#d9f0f2", "#9fd0d6", stripes=False) + rect(0, 0, 1080, 1060, "#ffffff", 0, 0, 'opacity="0.15"')
            + "".join(rect(x, y, 110, 110, "#ffffff", 0, 3, 'fill-opacity="0.3"') for x in range(0, 1080, 120) for y in range(0, 1000, 120))),
       part("puppy", "prop", at(dog(P["wood"], "sad", 0.9) + "".join(circle(x, y, 20, P["dbrown"], 0, 'opacity="0.8"') for x, y in [(-60, 120), (40, 180), (70, 90), (-20, -60)]), 540, 1000)),
       part("bubbles", "result", "".join(circle(x, y, r, "#ffffff", 4, 'fill-opacity="0.6"') + shine(x - r * 0.3, y - r * 0.3, r * 0.3, r * 0.15) for x, y, r in [(400, 900, 40), (680, 860, 50), (460, 760, 28), (620, 720, 34), (720, 1000, 30), (360, 1040, 26)])),
       part("puppy_clean", "result", at(dog(P["wood"], "happy", 0.9) + at(bow_tie(P["red"]), 0, 100), 540, 1000)),
       item("bathtub", bathtub(), 240, 560, 0, True, 0.7),
       item("frying_pan", frying_pan(), 540, 420, 0, False, 0.9),
       item("washing_machine", washing_machine(), 840, 600, 0, False, 0.8),
       item("towel", towel(), 250, 520, 1, True, 0.9),
       item("cactus", cactus(), 540, 560, 1, False, 0.8),
       item("sandpaper", sandpaper(), 830, 520, 1, False, 0.9)],
      answer="step 0: `bathtub`; step 1: `towel`.", wrong="step 0: `frying_pan`, `washing_machine`; step 1: `cactus`, `sandpaper`: the item shakes and fades (shake) and the puppy shakes (puppy_no).",
      reactions="the bathtub's result plays puppy_b (a splash, `bubbles` being its attachment) then puppy_wait; the towel fades (its job is done); on success `puppy` disappears (CleanWhenSuccess, delay 0.2) and `puppy_clean` with a bow tie appears (ActiveWhenSuccess, delay 0.2) and jumps (Jump, jumpPower 100).",
      skeletons="`puppy`: puppy_a sad sway, puppy_b splash (result of `bathtub`), puppy_wait bob, puppy_no shake.",
      hint="step 0 -> `bathtub` at (240, 560); step 1 -> `towel` at (250, 520).",
      fair="A muddy puppy needs a bath and then drying off; the bathtub and the towel are the only items that wash or dry, the others would fry, spin, prick or scrape him.")

level("Level7", "delete", "The sunbather is getting cold. Clear the sky!",
      [part("background", "background", rect(0, 0, 1080, 1440, P["sky"], 0, 0) + rect(0, 780, 1080, 260, P["water"], 0, 0) + path("M0 980 Q540 900 1080 990 L1080 1440 L0 1440 Z", P["sand"], 0)
            + at(rect(-200, -30, 400, 60, P["coral"], 20) + rect(-200, -30, 400, 60, P["white"], 20, 0, 'opacity="0.3"'), 540, 1180)),
       part("sun", "prop", at(sun("sad"), 540, 320)),
       part("sunbather", "prop", at(person(P["black"], P["mustard"], "sad", 0.7), 540, 1020, rot=0)),
       part("sun_happy", "result", at(sun("happy"), 540, 320)),
       part("sunglasses", "result", at(circle(-24, 0, 18, INK) + circle(24, 0, 18, INK) + line(-6, 0, 6, 0, 6), 540, 1016)),
       part("cloud_left", "cover", at(cloud(), 420, 300, 1.3), answer=True),
       part("cloud_right", "cover", at(cloud(), 680, 360, 1.2), answer=True)],
      answer="rub `cloud_left` and `cloud_right` in one stroke (two unordered answer layers).", wrong="none; lifting after only one cloud restores both.",
      reactions="`sun` turns a full circle (TweenWhenSuccess Rotate 360, 1.5 s, out-back) and smiles (sun_c shows `sun_happy`); `sunglasses` appear on the sunbather (ActiveWhenSuccess, delay 0.6).",
      skeletons="`sun`: sun_a sleepy rocking, sun_c happy pulse; `sunbather`: sunbather_a shiver, sunbather_c relaxed breathing (delayAnimationResult 0.6, as the sunglasses land).",
      hint=[(240, 280), (460, 220), (640, 300), (860, 380), (640, 420), (420, 360)],
      fair="The sun's rays show around the edges of the two clouds in front of it while the sunbather shivers; clearing the sky means both clouds.")

level("Level8", "pick", "Which one is the heaviest?",
      [part("background", "background", bg_room("#fbe3e8", P["floor"]) + at(table(900, 240), 540, 1240)),
       item("elephant_balloon", elephant_balloon(), 270, 620, 0, False, 1.0),
       item("feather", feather(), 540, 880, 0, False, 1.0),
       item("kettlebell", kettlebell(), 810, 950, 0, True, 1.0)],
      answer="step 0: `kettlebell` (the elephant is only a balloon).", wrong="`elephant_balloon` floats up to the ceiling (float); `feather` drops to the floor (drop).",
      reactions="right: the kettlebell swells once with a thump and stays (win pulse; others stay).",
      skeletons="none besides the item reactions.",
      hint="step 0 -> `kettlebell` at (810, 950).",
      fair="The elephant hangs on a string above the table: it is a balloon, so the iron kettlebell is the heaviest.")

level("Level9", "delete", "The mouse wants the cheese. Remove only the danger!",
      [part("background", "background", bg_room("#f3e3cf", "#c99f77", stripes=False) + at(path("M-140 0 l0 -200 q140 -160 280 0 l0 200 z", P["black"]), 180, 1060)),
       part("mouse", "scratchable", at(mouse(P["grey"], "normal", 1.1), 200, 1000)),
       part("trap", "cover", at(mousetrap(), 560, 1160, 1.1), answer=True),
       part("cheese", "scratchable", at(cheese(), 880, 1150, 1.0))],
      answer="rub `trap` only; strict mode, strictLimit 0.1: rubbing more than a tenth of `cheese` or `mouse` in the same stroke fails.", wrong="`cheese`, `mouse` (Scratchable).",
      reactions="the erasable mouse and cheese leave with the puzzle group; `mouse_happy`, a copy of the mouse, jumps onto the cheese (TweenWhenSuccess Jump, jumpPower 180, to the marker at (800, 1080)) and nibbles, while `cheese_stay`, a copy of the cheese, waits on the floor.",
      skeletons="`mouse_happy` (copy of `mouse`, noAnimationStart, designer result mouse_happy_c nibble loop); `cheese_stay` (copy of `cheese`, noAnimationStart, designer result cheese_stay_c).",
      hint=[(400, 1100), (720, 1100), (400, 1170), (720, 1170)], notes="First strict level: the trap lies between the mouse and the cheese, so the stroke must stop short of both.",
      fair="The mousetrap lies in plain view between the mouse and the cheese; \"only the danger\" says the mouse and the cheese stay.")

level("Level10", "pick", "The ball is missing. Which snake swallowed it?",
      [part("background", "background", bg_outdoor(P["sky"], "#c8e07a") + at(bush(), 160, 1060) + at(bush(P["dgreen"]), 940, 1080)),
       part("kid", "prop", at(person(P["dbrown"], P["red"], "sad", 0.7), 880, 900)),
       part("ball", "result", at(circle(0, 0, 50, P["red"]) + path("M-50 0 q50 30 100 0", "none", 6) + shine(-16, -20, 14, 8), 760, 1000)),
       part("kid_happy", "result", at(person(P["dbrown"], P["red"], "happy", 0.7), 880, 900)),
       item("snake_green", snake(False, P["leaf"]), 540, 520, 0, False, 0.8),
       item("snake_orange", snake(True, P["orange"]), 540, 820, 0, True, 0.8),
       item("snake_purple", snake(False, P["lilac"]), 540, 1120, 0, False, 0.8)],
      answer="step 0: `snake_orange` (the round bulge).", wrong="`snake_green`, `snake_purple`: they shake, insulted, and fade; the kid shakes his head (kid_no).",
      reactions="right: the orange snake swells (win pulse; others stay) and the `ball` pops out (ActiveWhenSuccess, delay 0.4), bouncing to the kid (Jump, jumpPower 160, to (800, 1000)); the kid cheers (kid_c shows `kid_happy`).",
      skeletons="`kid`: kid_a idle breathing, kid_c cheer hop, kid_no head shake.",
      hint="step 0 -> `snake_orange` at (540, 820).",
      fair="Only the orange snake has a round bulge, the size of a ball, in its middle.")

level("Level11", "delete", "The sausages have vanished. Somebody knows where they are.",
      [part("background", "background", bg_room("#fff0d6", "#d9b48a") + at(table(420, 240), 820, 820) + at(frying_pan(), 800, 540, 0.8)
            + at(rect(-180, -40, 360, 80, P["coral"], 40), 420, 1250)),
       part("sausages", "revealed", at(sausages(), 330, 1160, 0.9)),
       part("blanket", "cover", at(blanket(), 420, 1200), answer=True),
       part("dog", "prop", at(dog(P["white"], "sleep", 0.8), 560, 930)),
       part("dog_awake", "result", at(dog(P["white"], "happy", 0.8), 560, 930))],
      answer="rub `blanket`.", wrong="none.",
      reactions="`dog` opens one eye (dog_b) and grins guiltily (dog_c; `dog_awake` is the result face); `sausages` come to the front (ChangeOrderWhenSuccess order 40).",
      skeletons="`dog`: dog_a snoring, dog_b one eye opens, dog_c guilty grin.",
      hint=[(200, 1120), (460, 1120), (200, 1220), (640, 1220)],
      fair="The frying pan on the table is empty and the dog sleeps on the blanket on the floor; the blanket is the only thing in the room that could hide the sausages, and \"somebody knows\" points at the dog lying on it.")

level("Level12", "pick", "Somebody ate the cookies. Who was it?",
      [part("background", "background", bg_room() + at(table(540, 220), 540, 1300) + at(rect(-110, -20, 220, 40, P["white"], 20) + circle(-40, -30, 12, "#c98a45", 3), 540, 1060)),
       item("boy", person(P["dbrown"], P["blue"], "normal", 0.75), 220, 600, 0, False),
       item("cat", cat(P["grey"], "normal", 0.9), 540, 640, 0, False),
       item("dog", dog(P["wood"], "normal", 0.9, crumbs=True), 860, 640, 0, True)],
      answer="step 0: `dog` (crumbs around its nose).", wrong="`boy`, `cat`: they shake their heads and fade (shake); the level is lost.",
      reactions="right: the dog ducks down, caught (win move; others stay).",
      skeletons="none besides the item reactions.",
      hint="step 0 -> `dog` at (860, 640).",
      fair="The dog has crumbs around its nose and the plate on the table holds one last crumb; the boy and the cat have clean faces.")

level("Level13", "delete", "What's inside the present? Unwrap it the right way.",
      [part("background", "background", bg_room("#e6e0fb", "#c9b8e6") + "".join(at(balloon(c), x, y, 0.6) for c, x, y in [(P["red"], 140, 260), (P["mustard"], 940, 300), (P["teal"], 860, 180)])),
       part("kitten", "revealed", at(kitten_in_box(), 540, 1220)),
       part("paper", "cover", at(gift(P["coral"]), 540, 1220), answer=True, order=1),
       part("ribbon", "cover", at(gift_ribbon(), 540, 1220), answer=True, order=0)],
      answer="ordered: first `ribbon`, then `paper` (scratchOrderRequired; input of `paper` starts off).", wrong="none; rubbing the paper first does nothing until the ribbon is off.",
      reactions="`kitten` pops out of the box (kitten_b), purrs (kitten_c) and jumps (Jump, jumpPower 60, delay 0.5).",
      skeletons="`kitten`: noAnimationStart (hidden until success), designer result chain kitten_b pop up, kitten_c purr loop.",
      hint=[(540, 840), (540, 1180), (360, 1040), (720, 1040)], notes="First ordered level: two strokes are needed.",
      fair="The ribbon is tied over the paper, so it plainly comes off first, and the riddle asks for the right way.")

level("Level14", "pick", "Help the little witch take off tonight. Who flies with a witch?",
      [part("background", "background", bg_night() + at(moon(), 820, 260, 1.3) + at(path("M-120 0 l0 -260 l240 0 l0 260 z", "#4a3f6b") + poly([(-150, -260), (0, -400), (150, -260)], "#6b5a8f"), 180, 1100)),
       glow("background_glow", "background", night_stars(skip=(2, 7, 8))),  # the rake stands in front of the moon
       part("witch", "prop", at(witch(0.8, "normal"), 540, 900)),
       item("broom", broom(), 250, 560, 0, True, 0.9),
       item("mop", mop(), 540, 520, 0, False, 0.9),
       item("rake", rake(), 830, 560, 0, False, 0.9),
       item("cat", cat("#5d5670", "normal", 0.6), 250, 520, 1, True),
       item("goldfish", fishbowl(), 540, 580, 1, False),
       item("puppy", dog(P["wood"], "happy", 0.6), 830, 520, 1, False)],
      answer="step 0: `broom`; step 1: `cat` (every witch flies with her cat).", wrong="step 0: `mop`, `rake`; step 1: `goldfish`, `puppy`: the item drops and fades (drop) and the witch shakes her head (witch_no).",
      reactions="the broom and then the cat fade from their places; on success the witch mounts the broom with the cat behind her (witch_b, `broom` and `cat` being extra slots of her skeleton) and flies across the moon (TweenWhenSuccess Move to (1500, 120), out of the frame with broom and cat, in-out-sine, 2 s, delay 0.6).",
      skeletons="`witch`: witch_a waiting, witch_b mount broom, witch_c flying loop, witch_no head shake.", night=True, bright=False,
      hint="step 0 -> `broom` at (250, 560); step 1 -> `cat` at (250, 520).",
      fair="Witches fly on broomsticks with their cat, as every storybook shows; the mop, the rake, the goldfish and the puppy are the everyday lookalikes.")

level("Level15", "delete", "The rocket is ready, but it will not take off. Why?",
      [part("background", "background", bg_night("#4f7a56") + at(tree(200, P["dgreen"]), 220, 1120) + at(rect(-200, -20, 400, 40, P["dgrey"], 10), 620, 1140)),
       glow("background_glow", "background", night_stars()),
       part("rocket", "prop", at(rocket(False), 620, 1040)),
       part("flame", "result", at(path("M-50 40 q50 220 100 0 z", P["orange"]) + path("M-25 40 q25 120 50 0 z", P["gold"], 0), 620, 1040)),
       part("rope", "cover", at(rope_tie(), 220, 960, 1.0), answer=True)],
      answer="rub `rope` (it ties the rocket to the tree).", wrong="none.",
      reactions="the rocket blasts off: rocket_c shows its `flame` (an extra slot of the skeleton) and the rocket moves up out of the frame (TweenWhenSuccess Move, in-quad, 1.8 s, delay 0.3).",
      skeletons="`rocket`: rocket_a idle rumble, rocket_c flame and shake loop.", night=True,
      hint=[(300, 900), (460, 930), (580, 950)],
      fair="A rope runs from the rocket to the tree in plain view: it is what holds the rocket down.")

level("Level16", "pick", "A fox is hiding in the flock. Catch it!",
      [part("background", "background", bg_outdoor() + at(rect(-400, -10, 800, 20, P["wood"], 6) + "".join(rect(x, -90, 24, 120, P["wood"], 6) for x in range(-380, 400, 120)), 540, 1120)),
       part("shepherd", "prop", at(person(P["mustard"], P["leaf"], "normal", 0.6), 120, 1180)),
       part("fox", "result", at(fox("happy", 0.8), 760, 560)),
       item("sheep_1", sheep(0.9), 300, 560, 0, False),
       item("sheep_2", sheep(0.9, fox_tail=True), 760, 560, 0, True),
       item("sheep_3", sheep(0.9), 300, 900, 0, False),
       item("sheep_4", sheep(0.9), 760, 900, 0, False)],
      answer="step 0: `sheep_2` (an orange tail sticks out).", wrong="`sheep_1`, `sheep_3`, `sheep_4`: the real sheep shakes and fades; the shepherd shakes his head (shepherd_no).",
      reactions="right: the wool costume drops away (others stay) and the `fox` (hidden until success) pops out and runs off (TweenWhenSuccess Move to (1300, 560), in-quad, delay 0.5); the shepherd cheers.",
      skeletons="`shepherd`: shepherd_a sway, shepherd_c cheer, shepherd_no; `fox`: noAnimationStart, designer result fox_c run bounce.",
      hint="step 0 -> `sheep_2` at (760, 560).",
      fair="One sheep has a bushy orange fox tail sticking out behind its wool.")

level("Level17", "delete", "Help the chick say hello to the world.",
      [part("background", "background", bg_outdoor("#ffe9c2", P["grass"]) + at(rect(-300, -160, 600, 160, P["wood"], 20), 540, 1160)),
       part("hen", "prop", at(bird(P["white"], "happy", 1.6), 230, 760)),
       part("nest", "prop", at(nest(), 600, 1000, 1.2)),
       part("chick", "revealed", at(chick(1.0), 600, 880)),
       part("shell", "cover", at(egg(P["cream"], cracked=True), 600, 980, 1.4), answer=True)],
      answer="rub `shell`.", wrong="none.",
      reactions="`chick` (hidden until success) pops out (chick_b), peeps (chick_c) and jumps (Jump, jumpPower 80, delay 0.6); the hen bounces (hen_c).",
      skeletons="`chick`: noAnimationStart, designer result chain chick_b pop up, chick_c peep loop; `hen`: hen_a breathing, hen_c happy bounce.",
      hint=[(560, 780), (640, 780), (520, 880), (680, 880), (560, 960)],
      fair="The egg in the nest is already cracked and the hen waits beside it; the chick only needs the shell out of its way.")

level("Level18", "pick", "The robot is tired. Fix him up!",
      [part("background", "background", bg_room("#dfe8ee", "#b6c2cc", stripes=False) + at(rect(-220, -20, 440, 40, P["dgrey"], 10), 540, 1320)
            + "".join(circle(x, 200, 20, P["grey"], 4) for x in (200, 400, 680, 880))),
       part("robot", "prop", at(robot("sad", 1.0), 540, 930)),
       part("robot_happy", "result", at(robot("happy", 1.0, panel_open=True), 540, 930)),
       item("screwdriver", screwdriver(), 220, 420, 0, True),
       item("spoon", spoon(), 540, 420, 0, False),
       item("banana", banana(), 860, 420, 0, False),
       item("battery", battery(), 220, 460, 1, True),
       item("lemon", lemon(), 540, 460, 1, False),
       item("cookie", cookie(), 860, 460, 1, False),
       item("oilcan", oilcan(), 220, 460, 2, True),
       item("ketchup", ketchup(), 540, 460, 2, False),
       item("honey", honey(), 860, 460, 2, False)],
      answer="step 0: `screwdriver` (open the panel); step 1: `battery`; step 2: `oilcan` (squeaky joints).", wrong="`spoon`, `banana`, `lemon`, `cookie`, `ketchup`, `honey`: the item goes puff and the robot shakes and slumps (robot_no).",
      reactions="the screwdriver's and the battery's results play robot_b then robot_ok (a perk-up); on success the robot shows its open panel and happy face (`robot_happy`) and dances (designer result chain robot_c, robot_wave).",
      skeletons="`robot`: robot_a droop, robot_b perk up, robot_ok, robot_no, robot_c dance, robot_wave (designer result chain robot_c, robot_wave).",
      hint="step 0 -> `screwdriver` (220, 420); step 1 -> `battery` (220, 460); step 2 -> `oilcan` (220, 460).", notes="First three-step level.",
      fair="The panel on the robot's chest is held by screws, a tired machine needs power and stiff joints need oil; every wrong item is food, which a robot does not eat.")

level("Level19", "delete", "The cowboy lost his horse. It is very close!",
      [part("background", "background", bg_outdoor("#ffd9a0", "#e9c77a") + at(cactus(), 920, 1100, 1.2) + at(rect(-250, -300, 500, 300, P["red"], 10) + poly([(-280, -300), (0, -480), (280, -300)], P["dbrown"]), 220, 1000, 0.6)),
       part("cowboy", "prop", at(person(P["dbrown"], P["blue"], "sad", 0.7) + at(ellipse(0, 0, 140, 24, P["brown"]) + rect(-70, -70, 140, 70, P["brown"], 20), 0, -80), 820, 880)),
       part("horse", "revealed", at(horse(1.0), 400, 1100)),
       part("cowboy_happy", "result", at(person(P["dbrown"], P["blue"], "happy", 0.7) + at(ellipse(0, 0, 140, 24, P["brown"]) + rect(-70, -70, 140, 70, P["brown"], 20), 0, -80), 820, 880)),
       part("haystack", "cover", at(haystack(), 460, 1220, 1.4), answer=True)],
      answer="rub `haystack` (the horse is inside it, munching).", wrong="none.",
      reactions="`horse` neighs (horse_c) and leaps out of the hay beside the cowboy (TweenWhenSuccess Jump, jumpPower 90, to (450, 1250), delay 0.4); the cowboy hops for joy (cowboy_c shows `cowboy_happy`).",
      skeletons="`horse`: horse_a munch, horse_c neigh; `cowboy`: cowboy_a breathing, cowboy_c happy hop.",
      hint=[(220, 1000), (700, 1000), (220, 1150), (700, 1150)],
      fair="The horse's legs and tail stick out of the haystack right beside the cowboy; \"very close\" points there, and the hay is the only thing to rub.")

level("Level20", "pick", "Surprise! Turn the lights on for the party.",
      [part("background", "background", bg_room("#ffe1f0", "#e6b5cf") + curve("M0 200 Q270 300 540 200 T1080 200", 6)
            + "".join(poly([(x, 210 + (30 if (x // 90) % 2 else 0)), (x + 40, 210 + (30 if (x // 90) % 2 else 0)), (x + 20, 270 + (30 if (x // 90) % 2 else 0))], [P["coral"], P["mustard"], P["teal"]][(x // 90) % 3], 4) for x in range(30, 1080, 90))
            + at(cake(P["pink"], 3), 540, 1240, 0.9)),
       part("friends", "prop", at(bear(P["brown"], "happy", 0.6), 220, 1000) + at(cat(P["grey"], "happy", 0.7), 860, 1000)),
       part("streamers", "result", "".join(at(curve("M0 0 q30 60 0 120 t0 120", 10, c), x, 300) for x, c in [(120, P["coral"]), (330, P["teal"]), (760, P["mustard"]), (960, P["plum"])])),
       item("light_switch", light_switch(), 220, 560, 0, True),
       item("toaster", toaster(), 540, 620, 0, False),
       item("doorbell", doorbell(), 860, 560, 0, False)],
      answer="step 0: `light_switch`.", wrong="`toaster` (puff), `doorbell` (shake); the friends duck back down (friends_no).",
      reactions="the switch swells (win pulse; others stay); the room becomes bright; `friends` jump up (friends_b) and cheer (friends_c, and a Jump, jumpPower 100); `streamers` appear (ActiveWhenSuccess, delay 0.3).",
      skeletons="`friends`: friends_a hiding, friends_b jump up, friends_c cheer loop, friends_no.", night=True, bright=True,
      hint="step 0 -> `light_switch` at (220, 560).",
      fair="The light switch hangs on the wall of the party room; a toaster and a doorbell do not light a room.")

level("Level21", "delete", "This ghost is far too cute to scare anybody. Fix that!",
      [part("background", "background", bg_night("#3a4a3f") + at(path("M-300 0 l0 -500 l120 -120 l120 120 l0 -160 l120 -100 l120 100 l0 160 l120 -120 l120 120 l0 500 z", "#2f3554"), 540, 1100, 0.8)
            + "".join(rect(x, -120, 60, 120, "#5b5f7a", 20) for x in []) + "".join(at(rect(-40, -100, 80, 100, "#6e6a8a", 30), x, 1240) for x in (200, 880))),
       part("ghost", "prop", at(ghost("happy", 1.3), 540, 760)),
       part("ghost_scary", "result", at(ghost("boo", 1.3) + at(path("M-40 0 q40 60 80 0 q-40 30 -80 0 z", INK), 0, 70), 540, 760)),
       part("kid", "prop", at(person(P["dbrown"], P["coral"], "happy", 0.6), 900, 1100)),
       part("flower_crown", "cover", at(flower_crown(), 540, 560, 1.2), answer=True)],
      answer="rub `flower_crown`.", wrong="none.",
      reactions="`ghost` puffs up (ghost_b) and shouts boo (ghost_c shows `ghost_scary`); `kid` runs off the screen (TweenWhenSuccess Move to (1300, 1180), in-quad, delay 0.3).",
      skeletons="`ghost`: ghost_a float, ghost_b puff up, ghost_c boo loop; `kid`: kid_a breathing, kept as its result.", night=True,
      hint=[(400, 540), (680, 540), (420, 580), (660, 580)],
      fair="The flower crown is the one sweet thing on the ghost; without it, it is a plain spooky ghost.")

level("Level22", "pick", "Which door hides the dragon? Then make friends with it!",
      [part("background", "background", rect(0, 0, 1080, 1440, "#cbb9a3", 0, 0) + "".join(rect(x, y, 170, 80, "#b9a68f", 10, 3) for y in range(0, 1100, 90) for x in range((y // 90) % 2 * -85, 1080, 180))
            + rect(0, 1100, 1080, 340, "#8f7c68", 0, 0)),
       part("dragon", "prop", at(dragon("happy", 0.7), 540, 940)),
       item("door_left", door(P["brown"]), 220, 1100, 0, False),
       item("door_middle", door(P["dbrown"], scorched=True), 540, 1100, 0, True),
       item("door_right", door(P["wood"]), 860, 1100, 0, False),
       item("marshmallow", marshmallow_stick(), 240, 640, 1, True),
       item("extinguisher", extinguisher(), 540, 700, 1, False),
       item("water_bucket", bucket(), 860, 700, 1, False)],
      answer="step 0: `door_middle` (scorch marks); step 1: `marshmallow` (the dragon toasts it).", wrong="step 0: `door_left`, `door_right` flip over (flip); step 1: `extinguisher`, `water_bucket` drop (drop); the dragon turns away (dragon_no).",
      reactions="the `dragon` waits behind the middle door and shows once the doors hide after step 0 (the door's result plays dragon_b, a yawn, then dragon_wait); on success the marshmallow flies to the dragon (win move) and the dragon smiles and sways (dragon_b, dragon_c).",
      skeletons="`dragon`: dragon_a snooze, dragon_b yawn (also the result of `door_middle`), dragon_wait, dragon_no, dragon_c happy loop.",
      hint="step 0 -> `door_middle` at (540, 880); step 1 -> `marshmallow` at (240, 640).",
      fair="Only the middle door is scorched black with flames at its foot; a dragon makes friends over a marshmallow to toast, while the extinguisher and the bucket of water would put out its fire.")

level("Level23", "delete", "Who is the smallest sister? Open them one by one.",
      [part("background", "background", bg_room("#fde6d2", P["floor"]) + at(table(760, 220), 540, 1300)),
       part("bean", "revealed", at(bean_smile(), 540, 1060, 1.2)),
       part("dolls_row", "result", at(matryoshka(P["red"], 0.45), 200, 1140) + at(matryoshka(P["mustard"], 0.35), 340, 1140) + at(matryoshka(P["teal"], 0.25), 800, 1140)),
       part("doll_small", "cover", at(matryoshka(P["teal"], 0.45), 540, 1060), answer=True, order=2),
       part("doll_middle", "cover", at(matryoshka(P["mustard"], 0.75), 540, 1060), answer=True, order=1),
       part("doll_big", "cover", at(matryoshka(P["red"], 1.1), 540, 1060), answer=True, order=0)],
      answer="ordered, three layers: `doll_big`, then `doll_middle`, then `doll_small`.", wrong="none.",
      reactions="each doll vanishes once opened; on success the three reappear small in `dolls_row` (ActiveWhenSuccess, delay 0.3) and the tiny `bean` sister wiggles (bean_c) and jumps (Jump, jumpPower 70, delay 0.6).",
      skeletons="`bean`: bean_a breathing, bean_c wiggle loop.",
      hint=[(540, 640), (540, 1060), (400, 900), (680, 900)],
      fair="Nesting dolls open from the biggest inwards, so their sizes give the order; the smallest sister is inside the last one.")

level("Level24", "pick", "Only one cake is real. The ants know which.",
      [part("background", "background", bg_outdoor("#c8ecff", P["grass"]) + at(rect(-460, -30, 920, 60, P["white"], 20) + "".join(rect(x, -30, 60, 60, P["red"], 0, 0, 'opacity="0.5"') for x in range(-460, 460, 120)), 540, 1060)
            ),
       part("ants", "prop", "".join(at(ellipse(0, 0, 12, 8, INK, 0) + ellipse(16, 0, 10, 8, INK, 0) + line(6, 0, 0, 12, 3) + line(6, 0, 14, 12, 3), x, y) for x, y in [(1000, 1300), (960, 1250), (920, 1200), (900, 1140), (880, 1090), (870, 1050)])),
       item("cake_left", cake(P["pink"], 0, fake=True), 220, 980, 0, False, 0.8),
       item("cake_middle", cake(P["lilac"], 0, fake=True), 540, 980, 0, False, 0.8),
       item("cake_right", cake(P["mustard"], 0), 860, 980, 0, True, 0.8)],
      answer="step 0: `cake_right` (the trail of ants leads to it).", wrong="`cake_left` and `cake_middle` are party hats: they flip over (flip); the ants stop (ants_no).",
      reactions="right: the real cake swells (win pulse; others stay) and the ants march onto it (TweenWhenSuccess Move to (860, 980), delay 0.3).",
      skeletons="`ants`: ants_a march in place, ants_c march loop, ants_no.",
      hint="step 0 -> `cake_right` at (860, 980).",
      fair="A line of ants marches straight to the yellow cake; ants find real food, and they pass the other two by.")

level("Level25", "delete", "The wolf wants to howl, but where is the moon?",
      [part("background", "background", bg_night("#2f4a3a") + at(rock(P["dgrey"]), 640, 1140, 2.4)),
       part("moon", "revealed", at(moon(), 760, 330, 1.3)),
       part("wolf", "prop", at(wolf("sad", 0.9), 640, 860)),
       part("wolf_howl", "result", at(wolf("sleep", 0.9, howl=True) + at(circle(0, 0, 14, "#c9504a", 3), -20, 30), 640, 860)),
       part("cloud", "cover", at(cloud("#8d97b8"), 760, 330, 1.8), answer=True)],
      answer="rub `cloud`.", wrong="none.",
      reactions="`wolf` lifts its head (wolf_b) and howls (wolf_c, then wolf_tail; `wolf_howl` is the result pose); the moon swells a little (moon_c).",
      skeletons="`wolf`: wolf_a sigh, wolf_b head up, then the designer result chain wolf_c howl, wolf_tail; `moon`: moon_a glow, moon_c swell.", night=True,
      hint=[(520, 300), (1000, 300), (540, 380), (980, 380)],
      fair="The moon's yellow edge peeks out under the grey cloud in the starry sky.")

level("Level26", "pick", "The baby bird is hungry. Who should feed it, and with what?",
      [part("background", "background", bg_outdoor() + at(tree(500), 540, 1300) + at(nest(), 540, 640, 0.9)),
       part("baby_bird", "prop", at(chick(0.7, "sad"), 540, 590)),
       part("baby_bird_happy", "result", at(chick(0.7, "happy"), 540, 590)),
       part("mother_feeding", "result", at(bird(P["coral"], "happy", 0.8), 380, 560) + at(worm(), 470, 560, 0.4)),
       item("mother_bird", bird(P["coral"], "normal", 1.0), 180, 1180, 0, True),
       item("cat", cat(P["orange"], "normal", 0.7), 880, 1120, 0, False),
       item("fox", fox("normal", 0.7), 540, 1120, 0, False),
       item("worm", worm(), 220, 1260, 1, True),
       item("pepper", pepper(), 540, 1260, 1, False),
       item("button", button_item(), 860, 1260, 1, False)],
      answer="step 0: `mother_bird`; step 1: `worm`.", wrong="step 0: `cat`, `fox` look far too hungry themselves; step 1: `pepper` (too hot), `button` (not food): the item shakes, spins or drops away and the baby bird shakes (baby_bird_no).",
      reactions="the mother bird and then the worm fade from the ground; on success `mother_feeding` (hidden until success) appears at the nest with the worm and bows to feed, and the baby hops happily (baby_bird_c shows `baby_bird_happy`).",
      skeletons="`baby_bird`: baby_bird_a cheep, baby_bird_c happy hop, baby_bird_no; `mother_feeding`: noAnimationStart, designer result mother_feeding_c feed.",
      hint="step 0 -> `mother_bird` at (220, 960); step 1 -> `worm` at (220, 1020).",
      fair="A baby bird is fed by its mother, with a worm; the cat and the fox hunt birds, the pepper is too hot and the button is not food.")

level("Level27", "delete", "Shoo the fly away, but don't wake the baby!",
      [part("background", "background", bg_room("#e4f3ff", "#bcd6ea") + at(path("M-300 0 l0 -200 q0 -60 60 -60 l480 0 q60 0 60 60 l0 200 z", P["white"]), 540, 1260)),
       part("baby", "scratchable", at(baby(1.3, "sleep"), 540, 900)),
       part("fly", "cover", at(fly(1.2), 556, 870), answer=True),
       part("zzz", "result", "".join(circle(x, y, r, "#ffffff", 4, 'fill-opacity="0.7"') for x, y, r in [(700, 720, 20), (750, 650, 28), (820, 560, 36)]))],
      answer="rub `fly` only; strict mode, strictLimit 0.1: the baby (Scratchable) may not be rubbed.", wrong="`baby`.",
      reactions="the erasable baby leaves with the puzzle group and `baby_dream`, a copy of it, sleeps on and smiles (baby_dream_c); `zzz` bubbles appear (ActiveWhenSuccess, delay 0.5) and drift up (TweenWhenSuccess Move, 2.5 s, delay 0.5).",
      skeletons="`baby_dream` (copy of `baby`, noAnimationStart, designer result baby_dream_c breathing).",
      hint=[(530, 850), (580, 850), (530, 890), (580, 890)], notes="Small target and strict: the hardest rub so far.",
      fair="The fly sits on the sleeping baby's face; \"don't wake the baby\" says the rub must stay on the fly.")

level("Level28", "pick", "It is raining. Who is going to get wet?",
      [part("background", "background", rect(0, 0, 1080, 1440, "#a9bccd", 0, 0) + at(cloud("#dfe6ee"), 300, 160, 1.5) + at(cloud("#dfe6ee"), 820, 120, 1.4)
            + raindrops(20, 1060, 260, 1100, 40) + rect(0, 1100, 1080, 340, "#8aa0b3", 0, 0)),
       item("friend_red", umbrella(P["red"]) + at(person(P["black"], P["teal"], "normal", 0.5), 0, 140), 220, 800, 0, False, 0.8),
       item("friend_yellow", umbrella(P["mustard"], leaky=True) + at(person(P["orange"], P["lilac"], "normal", 0.5), 0, 140), 540, 800, 0, True, 0.8),
       item("friend_green", umbrella(P["leaf"]) + at(person(P["dbrown"], P["coral"], "normal", 0.5), 0, 140), 860, 800, 0, False, 0.8)],
      answer="step 0: `friend_yellow` (a hole in the umbrella, drops fall through).", wrong="`friend_red`, `friend_green`: they stay dry and shrug.",
      reactions="right: the yellow friend, caught under the leaky umbrella, steps forward (win move; others stay).",
      skeletons="none besides the item reactions.",
      hint="step 0 -> `friend_yellow` at (540, 800).",
      fair="The yellow umbrella has a hole in it and drops fall through onto the friend below; the red and the green umbrella are whole.")

level("Level29", "delete", "The brave knight is afraid of spiders. Get rid of both!",
      [part("background", "background", rect(0, 0, 1080, 1440, "#cfc3b0", 0, 0) + "".join(rect(x, y, 170, 80, "#bfb29d", 10, 3) for y in range(0, 1100, 90) for x in range((y // 90) % 2 * -85, 1080, 180))
            + rect(0, 1100, 1080, 340, "#9b8d78", 0, 0) + curve("M880 0 L880 300", 3)),
       part("knight", "prop", at(knight(1.1, "scared"), 480, 780)),
       part("shield", "prop", at(path("M-110 -140 l220 0 l0 120 q0 120 -110 170 q-110 -50 -110 -170 z", P["blue"]) + rounded_star(0, -20, 50, 22, P["gold"]), 760, 1000)),
       part("knight_proud", "result", at(knight(1.1, "happy"), 480, 780)),
       part("spider_helmet", "cover", at(spider(0.8), 500, 640), answer=True),
       part("spider_shield", "cover", at(spider(0.8), 760, 980), answer=True)],
      answer="rub `spider_helmet` and `spider_shield` in one stroke (unordered).", wrong="none.",
      reactions="`knight` stands tall (knight_c shows `knight_proud`); the shield turns to a proud angle (TweenWhenSuccess Rotate to 15 degrees, out-back).",
      skeletons="`knight`: knight_a trembling, knight_c proud pose.",
      hint=[(460, 600), (540, 680), (640, 820), (760, 980)],
      fair="One spider sits on the knight's helmet and one on his shield, both in plain view; the riddle says \"both\".")

level("Level30", "pick", "Follow the pirate's map to the treasure.",
      [part("background", "background", rect(0, 0, 1080, 1440, P["sky"], 0, 0) + rect(0, 560, 1080, 300, P["water"], 0, 0) + path("M0 860 Q540 700 1080 860 L1080 1440 L0 1440 Z", P["sand"], 0)
            + at(rect(-120, -90, 240, 180, "#f5e4bd", 10) + at(palm(), -78, 78, 0.26) + curve("M-50 60 q40 -60 60 -20 t60 -50", 4, P["red"]) + at(x_mark(), 72, -30, 0.55), 900, 180, 0.6)),
       part("pirate", "prop", at(person(P["black"], P["red"], "normal", 0.7) + at(circle(0, 0, 20, INK, 0), 30, -6), 120, 1160)),
       part("treasure", "result", at(chest(True, False), 340, 1260, 0.6)),
       item("palm", palm(), 260, 1020, 0, True, 0.8),
       item("rock", rock(), 560, 1000, 0, False, 1.2),
       item("boat", boat(), 860, 780, 0, False, 0.8),
       item("shovel", shovel(), 250, 700, 1, True),
       item("spoon", spoon(), 540, 700, 1, False),
       item("fork", fork(), 830, 700, 1, False),
       item("x_spot", x_mark(), 340, 1200, 2, True),
       item("crab", crab(), 620, 1200, 2, False, 0.8),
       item("parrot", bird(P["red"], "normal", 0.9), 880, 1180, 2, False)],
      answer="step 0: `palm` (the map in the corner shows a palm, a trail and an X); step 1: `shovel`; step 2: `x_spot`.", wrong="step 0: `rock`, `boat`; step 1: `spoon`, `fork` (too small to dig); step 2: `crab`, `parrot`: the item shakes, drops, spins or floats away and the pirate shakes his head (pirate_no).",
      reactions="each right item fades once used; on success the `treasure` chest (hidden until success) rises from the sand (treasure_b) and glitters (treasure_c); the pirate cheers (pirate_c).",
      skeletons="`pirate`: pirate_a sway, pirate_c cheer, pirate_no; `treasure`: noAnimationStart, designer result chain treasure_b rise, treasure_c glitter loop.",
      hint="step 0 -> `palm` (260, 1020); step 1 -> `shovel` (250, 700); step 2 -> `x_spot` (340, 1200).",
      fair="The map in the corner shows a palm, a trail and an X; the shovel is the only tool big enough to dig, and the X is then on the sand.")

# ======================================================================== special levels

level("LevelSpecial1", "delete", "Dig down, layer by layer, to the sleeping dinosaur egg.",
      [part("background", "background", frame_special(rect(0, 0, 1080, 1440, P["sky"], 0, 0) + at(sun("happy"), 880, 200, 0.7) + rect(0, 560, 1080, 880, "#8c5f3c", 0, 0))),
       part("digger", "prop", at(person(P["orange"], P["mustard"], "normal", 0.6) + at(shovel(), 150, 60, 0.6), 180, 500)),
       part("egg", "revealed", at(dino_egg(False), 540, 1180, 0.85)),
       part("stone", "cover", at(stones_layer(), 540, 1150), answer=True, order=2),
       part("soil", "cover", at(soil_layer(), 540, 950), answer=True, order=1),
       part("grass", "cover", at(grass_layer(), 540, 750), answer=True, order=0),
       part("baby_dino", "result", at(dino_egg(True), 540, 1180, 0.85))],
      answer="ordered, three layers: `grass`, `soil`, `stone`; rateForWin 0.85.", wrong="none.",
      reactions="the egg shakes (egg_b) and pops once (egg_c, then held gone by egg_gone) as `baby_dino` hatches (ActiveWhenSuccess, delay 0.6) and hops (Jump, jumpPower 60, delay 0.7); the `digger` cheers and jumps (Jump, jumpPower 90).",
      skeletons="`egg`: egg_a wobble, egg_b shake, then the designer result chain egg_c pop, egg_gone; `digger`: digger_a breathing, digger_c cheer.", special=True,
      hint=[(120, 750), (960, 750), (120, 950), (960, 950), (120, 1150), (960, 1150)],
      fair="The layers are stacked in plain view, grass on top, then soil, then stones; \"layer by layer\" gives the order.")

level("LevelSpecial2", "pick", "Help the dragon bake a birthday cake.",
      [part("background", "background", frame_special(bg_room("#fff0e0", "#e6c29c") + at(table(700, 220), 540, 1340))),
       part("dragon", "prop", at(dragon("normal", 0.9), 820, 980)),
       part("bowl", "prop", at(path("M-160 -100 l320 0 q0 150 -160 150 q-160 0 -160 -150 z", P["sky"]) + ellipse(0, -100, 160, 30, P["white"]), 400, 1230)),
       item("flour", flour(), 220, 520, 0, True),
       item("sand", sand_pile(), 540, 520, 0, False),
       item("snow", circle(0, -70, 80, P["snow"]) + circle(-40, -110, 50, P["snow"]), 860, 520, 0, False),
       item("egg", egg(), 220, 540, 1, True),
       item("golf_ball", golf_ball(), 540, 540, 1, False),
       item("stone", stone(), 860, 540, 1, False),
       item("dragon_breath", path("M-60 0 q-40 -60 20 -120 q0 60 50 40 q40 60 -10 80 z", P["orange"]) + path("M-20 -10 q-10 -40 20 -60 q10 40 20 30 q10 30 -40 30 z", P["gold"], 4), 220, 560, 2, True),
       item("ice_cube", ice_cube(), 540, 560, 2, False),
       item("fan", desk_fan(), 860, 620, 2, False, 0.8),
       part("cake", "result", at(cake(P["pink"], 3), 400, 1110))],
      answer="step 0: `flour`; step 1: `egg`; step 2: `dragon_breath` (the dragon is the oven).", wrong="`sand`, `snow`, `golf_ball`, `stone`, `ice_cube`, `fan`: the bowl goes puff.",
      reactions="after each right step the item fades and its result plays bowl_b then bowl_a on the `bowl` skeleton (it fills up); on success `bowl` disappears (CleanWhenSuccess, delay 0.3), the `cake` with lit candles appears (ActiveWhenSuccess, delay 0.3) and hops (Jump), and the dragon sways happily (dragon_b, dragon_c).",
      skeletons="`dragon`: dragon_a stir, dragon_b puff, dragon_c happy loop; `bowl`: bowl_a rest, bowl_b fill (played per step by the item results), bowl_no wobble.", special=True,
      hint="step 0 -> `flour` (220, 520); step 1 -> `egg` (220, 540); step 2 -> `dragon_breath` (220, 560).",
      fair="A cake takes flour, an egg and an oven; each wrong item only looks like the right one (sand and snow like flour, a golf ball and a stone like an egg), and the only heat offered is the dragon's own fire.")

level("LevelSpecial3", "pick", "The lighthouse keeper fell asleep. Guide the ship home!",
      [part("background", "background", frame_special(rect(0, 0, 1080, 1440, P["night"], 0, 0) + rect(0, 900, 1080, 540, "#2b5f86", 0, 0)
            + "".join(curve(f"M{x} {y} q40 -20 80 0 t80 0", 5, "#7fb3d8") for x, y in [(80, 1000), (500, 1080), (780, 980), (200, 1250), (640, 1320)]))),
       part("lighthouse", "prop", at(lighthouse(False), 260, 1000)),
       part("keeper", "prop", at(person(P["grey"], P["navy"], "sleep", 0.4), 420, 1040)),
       part("ship", "prop", at(ship(), 820, 960, 0.8)),
       part("beam", "result", at(lighthouse_beam(), 260, 1000)),
       part("lamp_lit", "result", at(rect(-90, -55, 180, 110, "#fff3b0", 16) + circle(0, 0, 40, P["white"], 0, 'opacity="0.8"'), 260, 395)),
       part("keeper_awake", "result", at(person(P["grey"], P["navy"], "happy", 0.4, arms="up"), 420, 1040)),
       item("lamp", rect(-90, -55, 180, 110, P["dgrey"], 16) + shine(-40, -20, 30, 14), 260, 395, 0, True),
       item("moon", moon(), 620, 240, 0, False, 0.8),
       glow("moon_glow", "moon", at(moon(), 620, 240, 0.8)),
       item("star", star_item(), 900, 420, 0, False, 0.8),
       glow("star_glow", "star", at(star_item(), 900, 420, 0.8)),
       item("foghorn", foghorn(), 220, 600, 1, True),
       item("kettle", kettle(), 540, 660, 1, False, 0.8),
       item("accordion", accordion(), 860, 620, 1, False, 0.8)],
      answer="step 0: `lamp` (switch the light on); step 1: `foghorn`.", wrong="step 0: `moon`, `star` (out of reach); step 1: `kettle` whistles, `accordion` wakes only the seagulls.",
      reactions="the lamp's result plays lighthouse_b then lighthouse_lit (`lamp_lit` and `beam` are its extra slots); on success the beam keeps shining (lighthouse_c), the keeper wakes and hops (keeper_c shows `keeper_awake`), the ship sails into the harbour (TweenWhenSuccess Move to (560, 1120), in-out-sine, 2.4 s) and the sky turns bright.",
      skeletons="`lighthouse`: lighthouse_a dark, lighthouse_b light up, lighthouse_lit, lighthouse_c beam; `keeper`: keeper_a snore, keeper_c wake, keeper_no; `ship`: ship_a rocking, kept as its result.", night=True, bright=True, special=True,
      hint="step 0 -> `lamp` (260, 395); step 1 -> `foghorn` (220, 600).",
      fair="The lamp at the top of the lighthouse is dark, and the moon and the star are far out of reach; a ship in the dark is guided by the light and then the foghorn, while a kettle and an accordion only whistle and play.")

level("LevelSpecial4", "delete", "The chef hates mushrooms. Pick them all off, and nothing else!",
      [part("background", "background", frame_special(rect(0, 0, 1080, 1440, "#ffe2c2", 0, 0) + "".join(rect(x, y, 120, 120, P["red"], 0, 0, 'opacity="0.25"') for y in range(0, 1440, 240) for x in range((y // 240) % 2 * 120, 1080, 240))
            )),
       part("chef", "prop", at(person(P["dbrown"], P["white"], "sad", 0.55) + at(rect(-60, -90, 120, 70, P["white"], 30) + circle(-40, -100, 30, P["white"]) + circle(0, -110, 34, P["white"]) + circle(40, -100, 30, P["white"]), 0, -60), 160, 330)),
       part("chef_happy", "result", at(person(P["dbrown"], P["white"], "happy", 0.55, arms="up") + at(rect(-60, -90, 120, 70, P["white"], 30) + circle(-40, -100, 30, P["white"]) + circle(0, -110, 34, P["white"]) + circle(40, -100, 30, P["white"]), 0, -60), 160, 330)),
       part("pizza", "prop", at(pizza(), 540, 880)),
       part("pepperoni", "scratchable", "".join(at(pepperoni(), x, y) for x, y in [(420, 650), (700, 820), (420, 1060), (600, 1140)])),
       part("olives", "scratchable", "".join(at(olive(), x, y) for x, y in [(560, 620), (300, 900), (640, 960), (560, 900)])),
       part("mushroom_1", "cover", at(mushroom(1.0), 360, 790), answer=True),
       part("mushroom_2", "cover", at(mushroom(1.0), 740, 680), answer=True),
       part("mushroom_3", "cover", at(mushroom(1.0), 720, 1060), answer=True)],
      answer="rub `mushroom_1`, `mushroom_2` and `mushroom_3` in one stroke; strict mode (strictLimit 0.2: one stroke has to travel between the mushrooms) with `pepperoni` and `olives` as Scratchable layers.", wrong="`pepperoni`, `olives`.",
      reactions="the chef hops happily (chef_c shows `chef_happy`); the plain `pizza` goes (CleanWhenSuccess) and `pizza_done`, a copy carrying the pepperoni and olives, spins once (pizza_done_b) and rests (pizza_done_c).",
      skeletons="`chef`: chef_a grumble, chef_c happy hop; `pizza_done` (copy of `pizza` with `pepperoni` and `olives` on its bone, noAnimationStart, designer result chain pizza_done_b spin, pizza_done_c).", special=True,
      hint=[(360, 780), (550, 730), (740, 670), (800, 760), (800, 900), (730, 1050)], notes="Multi-part and strict at once.",
      fair="Three mushrooms sit on the pizza in plain view, shaped unlike the round pepperoni and olives; the riddle says all of them and nothing else.")

level("LevelSpecial5", "delete", "Something is shining under the sea. Clear the way, then open it.",
      [part("background", "background", frame_special(bg_sea() + at(rock(), 200, 1200, 1.5))),
       part("fish", "prop", at(fish(P["mustard"]), 820, 400, 0.8) + at(fish(P["pink"]), 260, 520, 0.6)),
       part("chest", "revealed", at(chest(False, False), 560, 1180)),
       part("treasure_glow", "result", at(chest(True, False), 560, 1180)),
       part("lock", "cover", at(lock(), 560, 1110), answer=True, order=1),
       part("seaweed", "cover", at(seaweed(520), 460, 1260) + at(seaweed(480), 660, 1260), answer=True, order=0)],
      answer="ordered: `seaweed` first, then `lock`.", wrong="none.",
      reactions="`chest` disappears (CleanWhenSuccess) and `treasure_glow` (open, shining) shows in the result group; the deep water brightens; the `fish` swim down to it (TweenWhenSuccess Move to (640, 900), in-out-sine) and circle (fish_c).",
      skeletons="`fish`: fish_a swim idle, fish_c circle.", night=True, bright=True, special=True,
      hint=[(400, 840), (720, 840), (420, 1040), (700, 1040), (560, 1110)],
      fair="The seaweed grows in front of the chest and a padlock hangs on it; \"clear the way, then open it\" gives the order.")

level("LevelSpecial6", "pick", "A chameleon is hiding in the jungle. Find it!",
      [part("background", "background", frame_special(rect(0, 0, 1080, 1440, "#bfe8b0", 0, 0) + "".join(at(leaf(c, r), x, y, 1.4) for c, r, x, y in
            [(P["dgreen"], -30, 160, 600), (P["leaf"], 20, 900, 700), (P["dgreen"], 40, 720, 420), (P["leaf"], -50, 300, 1200), (P["dgreen"], 10, 560, 1350), (P["leaf"], 60, 1000, 1300)])
            )),
       part("bird", "prop", at(bird(P["red"], "normal", 0.9), 880, 200)),
       item("leaf_1", leaf(P["leaf"], -20), 260, 560, 0, False, 1.1),
       item("leaf_2", leaf(P["dgreen"], 25), 780, 620, 0, False, 1.1),
       item("leaf_3", leaf(P["leaf"], 0) + at(circle(0, 0, 24, P["white"]) + circle(6, 0, 10, INK, 0), 30, -150), 300, 1080, 0, True, 1.1),
       item("leaf_4", leaf(P["dgreen"], -15), 800, 1120, 0, False, 1.1),
       part("chameleon", "result", at(chameleon(1.2), 330, 980))],
      answer="step 0: `leaf_3` (an eye peeks out of it).", wrong="`leaf_1`, `leaf_2`, `leaf_4`: only a leaf rustles.",
      reactions="right: the leaf drops away (others stay) and the `chameleon` (hidden until success) pops out, changing to a warmer colour (chameleon_b, a tint), and wiggles at the `bird` (chameleon_c); the bird hops (bird_c).",
      skeletons="`chameleon`: noAnimationStart, designer result chain chameleon_b pop out with a tint, chameleon_c wiggle loop; `bird`: bird_a bob, bird_c hop.", special=True,
      hint="step 0 -> `leaf_3` at (300, 1080).",
      fair="One leaf has an eye peeking out of it; the other leaves are plain.")

# The second season's levels live in their own file.
from levels_s2 import LEVELS as _SEASON2
LEVELS += _SEASON2

# ======================================================================== output

def write_parts():
    base = os.path.join(ROOT, "art", "levels")
    for lv in LEVELS:
        for p in lv["parts"]:
            write(os.path.join(base, lv["name"], p["name"] + ".svg"), p["body"], FW, FH)

ROLE_TEXT = {"background": "background", "prop": "prop", "cover": "cover (answer)", "revealed": "revealed under the cover",
             "scratchable": "erasable, not the answer (strict)", "result": "shown on success", "item": "pick item",
             "glow": "light, above the night overlay"}

def design_md(boxes=None):
    """boxes: (level, part) -> [x, y, w, h] measured by manifest.py; without it no boxes are listed."""
    boxes = boxes or {}
    def centre(lv, name):
        b = boxes.get((lv["name"], name))
        return f" at ({b[0] + b[2] // 2}, {b[1] + b[3] // 2})" if b else ""
    out = ["# Level design", "",
           "Every level's art is under `content/art/levels/<Level>/`, one SVG per part, all in the frame `0 0 1080 1440` so the parts overlay exactly. "
           "Part order in the tables is the drawing order, back to front. Coordinates (hint points, item centres) are in that frame, y down.", "",
           "Conventions used below:", "",
           "- **delete**: the player rubs out the cover part(s). Unless noted, `rateForWin` 0.9, not ordered, not strict. For ordered levels `order` gives the position in `scratchToWins`; only the first cover takes input at the start.",
           "- **pick**: each step shows its items; one is right. Wrong items lose the level after their reaction.",
           "- Pick reactions: a tapped item hides and its reaction plays on its copy in the level's `items` skeleton. A right item of an earlier step swells and fades; "
           "the last right item makes its win move (it swells, or glides to where it belongs, and stays), unless noted that it fades or drops away; "
           "a wrong item plays its wrong motion (shake, float, drop, flip, spin or puff) and fades. **Others stay**: the other items of the last step stay in the picture after the right tap. Where the level has a reacting character, a wrong tap also plays that character's `_no` animation.",
           "- On success the puzzle group (covers and erasable parts, pick items) is switched off; a part that must stay in the picture has a copy shown on success.",
           "- **night**: the level starts under the night overlay; **bright** means it fades away on success.",
           "- Skeleton names follow the `_a` idle / `_b` transition / `_c` result rule; `noAnimationStart` is noted as such.",
           "- Parts marked \"shown on success\" start inactive and are switched on by ActiveWhenSuccess (or are the result group), or are attachments of a skeleton's result pose.",
           "- Box: bounding box of the part's visible pixels in the frame (from `content/art/levels/manifest.json`); for pick items its centre is where the hint hand points.", ""]
    def section(title, lvls):
        out.append(f"## {title}"); out.append("")
        for lv in lvls:
            out.append(f"### {lv['name']} — {lv['kind']}"); out.append("")
            out.append(f"> {lv['riddle']}"); out.append("")
            flags = []
            if lv["night"]: flags.append("night" + (", bright on success" if lv["bright"] else ", stays dark"))
            if lv["special"]: flags.append("special (gold star frame)")
            if flags: out.append(f"- **Environment:** {'; '.join(flags)}")
            out.append(f"- **Answer:** {lv['answer']}")
            out.append(f"- **Wrong:** {lv['wrong']}")
            out.append(f"- **On success:** {lv['reactions']}")
            out.append(f"- **Skeletons:** {lv['skeletons']}")
            if isinstance(lv["hint"], list):
                out.append(f"- **Hint path:** {', '.join(f'({x}, {y})' for x, y in lv['hint'])}")
            else:
                steps = sorted({p["step"] for p in lv["parts"] if p["role"] == "item"})
                hs = [next(f"step {st} -> `{p['name']}`{centre(lv, p['name'])}" for p in lv["parts"] if p["role"] == "item" and p["step"] == st and p["correct"]) for st in steps]
                out.append(f"- **Hint:** {'; '.join(hs)}")
            if lv.get("twist"): out.append(f"- **Twist:** {lv['twist']}")
            out.append(f"- **Why it is fair:** {lv['fair']}")
            if lv["notes"]: out.append(f"- **Note:** {lv['notes']}")
            out.append(""); out.append("| Part | Role | Details | Box x, y, w, h |"); out.append("|---|---|---|---|")
            for p in lv["parts"]:
                d = []
                if p["role"] == "item":
                    d.append(f"step {p['step']}" + (", correct" if p["correct"] else ""))
                if "order" in p: d.append(f"order {p['order']}")
                if "of" in p: d.append(f"of `{p['of']}`")
                b = boxes.get((lv["name"], p["name"]))
                out.append(f"| `{p['name']}.svg` | {ROLE_TEXT[p['role']]} | {'; '.join(d)} | {', '.join(map(str, b)) if b else ''} |")
            out.append("")
    normal = [l for l in LEVELS if not l["special"]]
    special = [l for l in LEVELS if l["special"]]
    out.insert(3, f"{len(normal)} normal levels and {len(special)} special levels. The normal levels are listed in the designer order; "
                  "the published remote order (`level_order_list` in `content/remote/remote_config.json`) plays Level29 before Level27, "
                  "so the small strict rub comes two levels later and delete and pick levels still alternate; from Level31 on it follows the designer order. "
                  "A special level is offered after every fifth won normal level (`level_for_special_level` 5), so the special sequence lasts as long as the normal one.\n\n"
                  "The second season (Level31 onwards, LevelSpecial7 onwards; art in `tools/ArtAuthoring/levels_s2.py`, designs in `tools/LevelGen/Design.Season2.cs`) "
                  "comes in blocks of ten. Each block brings one twist, named under **Twist** where a level uses it, and ends on a harder level: "
                  "Level31-40 misdirection in the riddle (the wording or the picture draws the eye to the wrong thing); Level41-50 an answer hidden in plain sight (on a collar, in a hair bun, among the dots of a dress); Level51-60 layers that must come off in the order the story tells, and a trick second step (a decoy that looks like the right thing); Level61-70 count and compare (legs, candles, eggs, lit windows); Level71-80 cause and effect (take away what causes the trouble, follow the tracks); Level81-90 shadows and reflections (a mirror, a puddle, a torch on the wall); Level91-100 two clues at once (a thing must match both words), ending on a finale that uses everything. "
                  "Every level says under **Why it is fair** what in the picture gives the answer away.\n")
    out += ["## Season overview", "", "| Level | Kind | Variant | Night |", "|---|---|---|---|"]
    for lv in LEVELS:
        covers = [p for p in lv["parts"] if p["role"] == "cover"]
        if lv["kind"] == "delete":
            v = "single" if len(covers) == 1 else ("ordered" if any("order" in p for p in covers) else "several, one stroke")
            if any(p["role"] == "scratchable" for p in lv["parts"]): v += ", strict"
        else:
            steps = {p["step"] for p in lv["parts"] if p["role"] == "item"}
            v = f"{len(steps)} step" + ("s" if len(steps) > 1 else "")
        night = ("yes, bright" if lv["bright"] else "yes") if lv["night"] else ""
        out.append(f"| {lv['name']} | {lv['kind']} | {v} | {night} |")
    out.append("")
    section("Normal levels", normal)
    section("Special levels", special)
    path_ = os.path.join(ROOT, "levels", "DESIGN.md")
    os.makedirs(os.path.dirname(path_), exist_ok=True)
    # The hand-written sections after the levels (from "## Ad pacing" on) are kept as they are.
    kept = ""
    if os.path.exists(path_):
        old = open(path_).read()
        at = old.find("\n## Ad pacing")
        if at >= 0: kept = old[at:]
    open(path_, "w").write("\n".join(out) + "\n" + kept)

def check():
    for lv in LEVELS:
        if lv["kind"] == "pick":
            steps = sorted({p["step"] for p in lv["parts"] if p["role"] == "item"})
            assert steps == list(range(len(steps))), lv["name"]
            for s in steps:
                assert sum(1 for p in lv["parts"] if p["role"] == "item" and p["step"] == s and p["correct"]) == 1, (lv["name"], s)
        else:
            assert any(p["role"] == "cover" for p in lv["parts"]), lv["name"]
            assert isinstance(lv["hint"], list) and len(lv["hint"]) >= 2, lv["name"]

check()
write_parts()
if __name__ == "__main__":
    design_md()
print(len(LEVELS), "levels,", sum(len(l["parts"]) for l in LEVELS), "parts")
