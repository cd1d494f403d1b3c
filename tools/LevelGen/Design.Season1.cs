/*
 * Describes, level by level, how the pictures move: idle loops, reactions to items, and what
 * happens on success. Season1 yields pairs of a level name and its LevelDesign, built from the
 * clip helpers of Motion and the tweens of SuccessTween; P and RideAt shorten the repeated values.
 * A clip is referred to by its skeleton's name, an underscore and its key, so key "b" of "puppy"
 * is "puppy_b". Timings are in seconds and are tuned against each other inside a level, so a
 * changed clip length often means changing a delay or an appear time too.
 */
using RiddleScenes.Platform.Tweening;
using static RiddleScenes.LevelGen.Motion;
using static RiddleScenes.LevelGen.SuccessTween;

namespace RiddleScenes.LevelGen;

// The first season: Level1–Level30 and LevelSpecial1–LevelSpecial6.
public static partial class Design
{
    /// <summary>
    /// Tween targets and WinTo are points of the frame, such as (540, 893). Move keys inside clips
    /// use the skeleton's own, much smaller units, such as 0.12, so values cannot be carried from
    /// one to the other.
    /// </summary>
    static FramePoint P(double x, double y) => new(x, y);

    // The witch takes the broom and the cat with her: both are extra slots of her skeleton (copies of the
    // tapped items, whose own copies fade), placed across her and behind her once she mounts.
    static readonly JObj[] Ride = [Attach("broom", [(0, "broom")]), Attach("cat", [(0, "cat")])];

    /// <summary>
    /// Holds broom and cat still for a whole clip: each track has the same value at 0 and at t, so
    /// t must be the length of the clip it is used in. dy shifts both alike, which keeps the cat's
    /// offset from the broom at (-1.71, 2.03). The tracks address the slots that Ride fills, so the
    /// two are used together.
    /// </summary>
    static JObj[] RideAt(double t, double dy = 0.0) =>
    [
        Move("broom", [(0, 2.9, -6.28 + dy), (t, 2.9, -6.28 + dy)]), Rot("broom", [(0, -80), (t, -80)]),
        Move("cat", [(0, 1.19, -4.25 + dy), (t, 1.19, -4.25 + dy)]), Scale("cat", [(0, 0.6, 0.6), (t, 0.6, 0.6)]),
    ];

    /// <summary>
    /// An iterator: a design is built when the caller reaches it, and enumerating again builds new
    /// ones. Braces after a property, as in Appear, write into the collection the new LevelDesign
    /// already holds, while brackets, as in Tweens, assign a new one. A picture that a clip
    /// attaches has to be named in its skeleton's Alts or Extra, or be the skeleton's own part.
    /// </summary>
    static IEnumerable<(string, LevelDesign)> Season1()
    {
        // "b" ends lifted by 0.12 and scaled to 1.06, and "c" holds exactly those values at both
        // of its ends, so the friend neither drops nor shrinks when "c" starts or repeats. The
        // letter's jump is delayed by the same 0.4 at which the letter appears; a shorter delay
        // would spend part of the jump before it shows.
        yield return ("Level1", new LevelDesign
        {
            Skel = [new Sk("friend") { Pivot = Pivot.Bottom, Anims = Anims(
                ("a", Anim(2.4, Breathe("friend", 0.025, 2.4), Sway("friend", 1.5, 2.4))),
                ("b", Anim(0.6, Move("friend", [(0, 0, 0), (0.6, 0, 0.12)]), Scale("friend", [(0, 1, 1), (0.6, 1.06, 1.06)]))),
                ("c", Anim(1.2, Move("friend", [(0, 0, 0.12), (1.2, 0, 0.12)]), Rot("friend", [(0, 0), (0.3, 6), (0.6, -4), (0.9, 6), (1.2, 0)]),
                    Scale("friend", [(0, 1.06, 1.06), (1.2, 1.06, 1.06)])))) }],
            Appear = { ["letter"] = 0.4 },
            Tweens = [JumpTo("letter", null, 40, duration: 0.5, delay: 0.4)],
        });

        // Each balloon's string is a part of its own, so ItemParts ties the two together by name.
        // The blue balloon also has an entry in WinParts, with string_blue_held, a different part
        // from the string_blue it has as an item.
        yield return ("Level2", new LevelDesign
        {
            KeepStep = true,
            // She holds the balloon by its string: a happy sway, no jump that would pull her hand off it.
            Skel = [new Sk("mia") { Anims = Anims(("a", Anim(2.2, Sway("mia", 2, 2.2))), ("c", Anim(1.6, Sway("mia", 1.5, 1.6))), NoYes("mia")) }],
            Wrong = WrongMotion.Float, Reactor = "mia", WinTo = P(600, 860),
            ItemParts = { ["balloon_red"] = ["string_red"], ["balloon_yellow"] = ["string_yellow"], ["balloon_blue"] = ["string_blue"] },
            WinParts = { ["balloon_blue"] = ["string_blue_held"] },
        });

        // The idle tilts to 3 degrees, rests there from 0.8 to 1.6, swings to -3 and is back at 0
        // by 3.0, so the loop closes without a jump. OutBack carries the glasses slightly past
        // (540, 893) before they settle on it.
        yield return ("Level3", new LevelDesign
        {
            Skel = [new Sk("granny") { Alts = ["granny_happy"], Anims = Anims(
                ("a", Anim(3.0, Rot("granny", [(0, 0), (0.8, 3), (1.6, 3), (2.3, -3), (3.0, 0)]))),
                ("c", Anim(1.0, Attach("granny", [(0, "granny_happy")]), Nod("granny", 4, 1.0)))) }],
            Tweens = [MoveTo("glasses", P(540, 893), duration: 0.8, easing: Ease.OutBack)],
        });

        // "b" is a squash: at 0.25 the chest is 1.08 wide and 0.92 high, and at 0.5 it has its own
        // shape again. In "c" the scale and the tint both peak at 0.8 and return at 1.6; retime
        // them together or the glow drifts away from the swelling.
        yield return ("Level4", new LevelDesign
        {
            Skel = [new Sk("chest") { Anims = Anims(
                ("a", Anim(2.0, Bob("chest", 0.04, 2.0))),
                ("b", Anim(0.5, Scale("chest", [(0, 1, 1), (0.25, 1.08, 0.92), (0.5, 1, 1)]))),
                ("c", Anim(1.6, Scale("chest", [(0, 1, 1), (0.8, 1.04, 1.04), (1.6, 1, 1)]), Tint("chest", [(0, "#FFFFFFFF"), (0.8, "#FFF4C8FF"), (1.6, "#FFFFFFFF")]))),
                ("no", Anim(0.9, ShakeX("chest", 0.06, 0.9)))) }],
            Wrong = WrongMotion.Spin, Reactor = "chest", WinTo = P(540, 960),
        });

        // "b" raises the boy by 0.1 and "c" repeats 0.1 at both ends. Without that constant Move
        // track nothing in "c" would hold him up, and he would drop back as it begins.
        yield return ("Level5", new LevelDesign
        {
            Skel = [new Sk("boy") { Alts = ["boy_happy"], Anims = Anims(
                ("a", Anim(0.48, Shiver("boy", 1.5, 0.48))),
                ("b", Anim(0.6, Move("boy", [(0, 0, 0), (0.6, 0, 0.1)]))),
                ("c", Anim(2.0, Attach("boy", [(0, "boy_happy")]), Move("boy", [(0, 0, 0.1), (2.0, 0, 0.1)]), Breathe("boy", 0.03, 2.0)))) }],
            Appear = { ["lamp_light"] = 0.2 },
            Tweens = [FadeTo("shadow", 0, duration: 0.8)],
        });

        // "b" attaches the bubbles at 0 and clears the slot with null at 1.2, its last moment, so
        // they do not linger into "wait", which follows it after the bathtub. Clean for puppy and
        // Appear for puppy_clean share the time 0.2, which makes the change from one picture to
        // the other a single moment; the jump starts 0.1 later, when the clean puppy is there to
        // be seen.
        yield return ("Level6", new LevelDesign
        {
            Skel = [new Sk("puppy") { Extra = ["bubbles"], Anims = Anims(
                ("a", Anim(1.6, Sway("puppy", 2, 1.6))),
                ("b", Anim(1.2, Attach("bubbles", [(0, "bubbles"), (1.2, null)]), Wiggle("puppy", 10, 1.2), PopIn("bubbles", 0.6))),
                ("no", Anim(1.0, ShakeX("puppy", 0.07, 1.0))),
                ("wait", Anim(1.6, Bob("puppy", 0.04, 1.6)))) }],
            Appear = { ["puppy_clean"] = 0.2 },
            Clean = { ["puppy"] = 0.2 },
            Tweens = [JumpTo("puppy_clean", null, 100, duration: 0.7, delay: 0.3)],
            Reactor = "puppy", Wrong = WrongMotion.Shake, Win = WinMove.Fade,
            React = { ["bathtub"] = [("puppy", ["puppy_b", "puppy_wait"])] },
        });

        // The sunbather's Delay and the sunglasses' appear time are both 0.6 and have to change
        // together. The sun's tween makes one full turn of 360 degrees, so it ends upright, and
        // "c" has only a scale track and the happy face, leaving the turning to the tween.
        yield return ("Level7", new LevelDesign
        {
            Skel =
            [
                new Sk("sun") { Pivot = Pivot.Center, Alts = ["sun_happy"], Anims = Anims(
                    ("a", Anim(3.0, Rot("sun", [(0, -3), (1.5, 3), (3.0, -3)]))),
                    ("c", Anim(2.0, Attach("sun", [(0, "sun_happy")]), Scale("sun", [(0, 1, 1), (1.0, 1.06, 1.06), (2.0, 1, 1)])))) },
                // Stops shivering as the sunglasses land.
                new Sk("sunbather") { Delay = 0.6, Anims = Anims(
                    ("a", Anim(0.48, Shiver("sunbather", 1.2, 0.48))),
                    ("c", Anim(2.4, Breathe("sunbather", 0.04, 2.4)))) },
            ],
            Appear = { ["sunglasses"] = 0.6 },
            Tweens = [RotateTo("sun", 360, duration: 1.5, easing: Ease.OutBack)],
        });

        // No skeleton is needed here: the design only gives two items a wrong motion that suits
        // them, one floating and one dropping.
        yield return ("Level8", new LevelDesign
        {
            KeepStep = true,
            Wrongs = { ["elephant_balloon"] = WrongMotion.Float, ["feather"] = WrongMotion.Drop },
        });

        // Both skeletons are copies under a new Name. Results and the tween use that name
        // (mouse_happy), while the clips still address the part it was made from (mouse). The
        // mouse's Order of 40 keeps it in front of the cheese at 38. A Bob of 0.0 gives the cheese
        // an "a" clip that does not move.
        yield return ("Level9", new LevelDesign
        {
            Skel =
            [
                new Sk("mouse") { Name = "mouse_happy", Copy = true, NoStart = true, Results = ["mouse_happy_c"], Order = 40, Anims = Anims(
                    ("a", Anim(1.0, Bob("mouse", 0.02, 1.0))),
                    ("c", Anim(0.8, Rot("mouse", [(0, 0), (0.2, 4), (0.4, 0), (0.6, 4), (0.8, 0)]), Scale("mouse", [(0, 1, 1), (0.4, 1.03, 0.97), (0.8, 1, 1)])))) },
                // The cheese is erasable, so it leaves with the puzzle group: a copy stays on the floor for the mouse.
                new Sk("cheese") { Name = "cheese_stay", Copy = true, NoStart = true, Results = ["cheese_stay_c"], Order = 38, Anims = Anims(
                    ("a", Anim(1.0, Bob("cheese", 0.0, 1.0))),
                    ("c", Anim(0.8, Scale("cheese", [(0, 1, 1), (0.4, 0.98, 0.96), (0.8, 1, 1)])))) },
            ],
            Tweens = [JumpTo("mouse_happy", P(800, 1080), 180, duration: 0.9)],
        });

        // The ball appears at 0.4 and starts its jump at 0.5, so it is visible at its first place
        // before it leaves; with 0.8 for the jump it lands at 1.3.
        yield return ("Level10", new LevelDesign
        {
            KeepStep = true,
            Skel = [new Sk("kid") { Alts = ["kid_happy"], Anims = Anims(
                ("a", Anim(2.4, Breathe("kid", 0.02, 2.4))),
                ("c", Anim(0.7, Attach("kid", [(0, "kid_happy")]), Hops("kid", 0.25, 0.7))),
                NoYes("kid")) }],
            Appear = { ["ball"] = 0.4 },
            Tweens = [JumpTo("ball", P(800, 1000), 160, duration: 0.8, delay: 0.5)],
            Reactor = "kid", Wrong = WrongMotion.Shake,
        });

        // The dog's eyes open halfway through "b", at 0.25, while it turns from 0 to 4 degrees.
        // "c" starts at 4, eases to 2 and returns to 4, so it continues the pose and loops evenly.
        // It attaches dog_awake again at 0 to show the awake picture from its own first moment.
        yield return ("Level11", new LevelDesign
        {
            Skel = [new Sk("dog") { Alts = ["dog_awake"], Anims = Anims(
                ("a", Anim(2.6, Breathe("dog", 0.04, 2.6))),
                ("b", Anim(0.5, Attach("dog", [(0.25, "dog_awake")]), Rot("dog", [(0, 0), (0.5, 4)]))),
                ("c", Anim(1.4, Attach("dog", [(0, "dog_awake")]), Rot("dog", [(0, 4), (0.7, 2), (1.4, 4)])))) }],
            Reorder = { ["sausages"] = 40 },
        });

        yield return ("Level12", new LevelDesign
        {
            KeepStep = true,
            Wrong = WrongMotion.Shake, Wrongs = { ["boy"] = WrongMotion.Shake, ["cat"] = WrongMotion.Shake },
            WinTo = P(860, 820),
        });

        // Results plays the pop-in "b" and then the calmer "c". The jump's delay of 0.5 equals the
        // length of the pop-in, so the kitten is at full size before it leaps; a longer pop-in
        // needs a longer delay.
        yield return ("Level13", new LevelDesign
        {
            Skel = [new Sk("kitten") { NoStart = true, Results = ["kitten_b", "kitten_c"], Anims = Anims(
                ("a", Anim(1.0, Bob("kitten", 0.01, 1.0))),
                ("b", Anim(0.5, PopIn("kitten", 0.5))),
                ("c", Anim(1.6, Breathe("kitten", 0.03, 1.6), Sway("kitten", 2, 1.6)))) }],
            Tweens = [JumpTo("kitten", null, 60, duration: 0.5, delay: 0.5)],
        });

        // Ride and RideAt are spread into both "b" and "c", because each clip must itself attach
        // and place the broom and the cat; RideAt gets the clip's length, 0.6 or 1.2. "b" adds a
        // scale track for the broom alone, as RideAt already has one for the cat. The witch rises
        // to 0.3 in "b", where "c" takes over, and the flight is delayed by 0.6 so that she mounts
        // first.
        yield return ("Level14", new LevelDesign
        {
            Skel = [new Sk("witch") { Extra = ["broom", "cat"], ExtraCopy = true, ExtraParent = true, Anims = Anims(
                ("a", Anim(2.0, Sway("witch", 2, 2.0))),
                ("b", Anim(0.6, [Move("witch", [(0, 0, 0), (0.6, 0, 0.3)]), .. Ride, .. RideAt(0.6),
                    Scale("broom", [(0, 0.3, 0.3), (0.3, 1.1, 1.1), (0.6, 1, 1)])])),
                ("c", Anim(1.2, [Move("witch", [(0, 0, 0.3), (0.6, 0, 0.45), (1.2, 0, 0.3)]), Rot("witch", [(0, -4), (0.6, 4), (1.2, -4)]), .. Ride, .. RideAt(1.2)])),
                NoYes("witch")) }],
            Reactor = "witch", Wrong = WrongMotion.Drop, Win = WinMove.Fade,
            Tweens = [MoveTo("witch", P(1500, 120), duration: 2.0, easing: Ease.InOutSine, delay: 0.6)],
        });

        // The flame is attached in "c" alone, so the idle rocket only trembles. It flickers in
        // height, from 0.85 to 1.15 and back, with its width fixed at 1. InQuad makes the launch
        // start slowly; the target's y of -500 lies outside the frame, so the rocket leaves the
        // picture completely, at 2.1 with the delay counted.
        yield return ("Level15", new LevelDesign
        {
            Skel = [new Sk("rocket") { Extra = ["flame"], Anims = Anims(
                ("a", Anim(0.3, Move("rocket", [(0, 0, 0), (0.1, 0.01, 0), (0.2, -0.01, 0), (0.3, 0, 0)], smooth: false))),
                ("c", Anim(0.3, Attach("flame", [(0, "flame")]), Scale("flame", [(0, 1, 0.85), (0.15, 1, 1.15), (0.3, 1, 0.85)]),
                    Move("rocket", [(0, 0, 0), (0.15, 0.02, 0), (0.3, 0, 0)], smooth: false)))) }],
            Tweens = [MoveTo("rocket", P(620, -500), duration: 1.8, easing: Ease.InQuad, delay: 0.3)],
        });

        // The fox runs by combining two motions: "c" hops by 0.08 every 0.4 while the tween
        // carries it away. The 1.2 of the tween covers three hops, so a change to either length
        // alters how the run looks.
        yield return ("Level16", new LevelDesign
        {
            KeepStep = true,
            Skel =
            [
                new Sk("shepherd") { Anims = Anims(("a", Anim(2.2, Sway("shepherd", 2, 2.2))), ("c", Cheer("shepherd")), NoYes("shepherd")) },
                new Sk("fox") { NoStart = true, Results = ["fox_c"], Pivot = Pivot.Center, Anims = Anims(
                    ("a", Anim(1.0, Bob("fox", 0.01, 1.0))),
                    ("c", Anim(0.4, Move("fox", [(0, 0, 0), (0.2, 0, 0.08), (0.4, 0, 0)])))) },
            ],
            Reactor = "shepherd", Wrong = WrongMotion.Shake, Win = WinMove.Drop,
            Tweens = [MoveTo("fox", P(1300, 560), duration: 1.2, delay: 0.5, easing: Ease.InQuad)],
        });

        // The chick's pop-in takes 0.5 and its jump waits 0.6, leaving a tenth of a second at full
        // size between them. The hen's squash and hop both last 0.5, the length of her "c", so
        // they stay in step on each repeat.
        yield return ("Level17", new LevelDesign
        {
            Skel =
            [
                new Sk("chick") { NoStart = true, Results = ["chick_b", "chick_c"], Anims = Anims(
                    ("a", Anim(1.0, Bob("chick", 0.01, 1.0))),
                    ("b", Anim(0.5, PopIn("chick", 0.5))),
                    ("c", Anim(0.9, Rot("chick", [(0, 0), (0.2, 6), (0.45, 0), (0.65, -6), (0.9, 0)])))) },
                new Sk("hen") { Anims = Anims(
                    ("a", Anim(2.4, Breathe("hen", 0.03, 2.4))),
                    ("c", Anim(0.5, Scale("hen", [(0, 1, 1), (0.25, 1.06, 0.96), (0.5, 1, 1)]), Hops("hen", 0.1, 0.5)))) },
            ],
            Tweens = [JumpTo("chick", null, 80, duration: 0.5, delay: 0.6)],
        });

        // On success the robot hops once through "c" and then goes on with "wave", a quieter sway
        // that keeps the happy face by attaching it again. Either tool plays "b" and then "ok",
        // which leans between -2 and 0 where the idle leans between -2 and -4. In "no" the shake
        // stops at 0.5, just as the tilt reaches -8, and the robot then sinks back to -3.
        yield return ("Level18", new LevelDesign
        {
            Skel = [new Sk("robot") { Alts = ["robot_happy"], Results = ["robot_c", "robot_wave"], Anims = Anims(
                ("a", Anim(2.4, Rot("robot", [(0, -2), (1.2, -4), (2.4, -2)]))),
                ("b", Anim(0.6, Scale("robot", [(0, 1, 1), (0.3, 1.05, 0.95), (0.6, 1, 1)]))),
                ("c", Anim(1.0, Attach("robot", [(0, "robot_happy")]), Rot("robot", [(0, -5), (0.5, 5), (1.0, -5)]), Hops("robot", 0.15, 1.0))),
                ("wave", Anim(1.2, Attach("robot", [(0, "robot_happy")]), Sway("robot", 3, 1.2))),
                ("no", Anim(1.0, ShakeX("robot", 0.05, 0.5), Rot("robot", [(0, 0), (0.5, -8), (1.0, -3)]))),
                ("ok", Anim(1.6, Rot("robot", [(0, -2), (0.8, 0), (1.6, -2)])))) }],
            Reactor = "robot", Wrong = WrongMotion.Puff,
            React = { ["screwdriver"] = [("robot", ["robot_b", "robot_ok"])], ["battery"] = [("robot", ["robot_b", "robot_ok"])] },
        });

        // The jump runs from 0.4 to 1.3, during which the horse also hops and tips in its own "c"
        // clip. That clip starts and ends at 0 degrees, so it can go on repeating after the
        // landing.
        yield return ("Level19", new LevelDesign
        {
            Skel =
            [
                // Behind the hay until it is rubbed away; in front once it leaps out.
                new Sk("horse") { Order = 16, NewOrder = 20, Anims = Anims(
                    ("a", Anim(1.2, Rot("horse", [(0, 0), (0.6, 2), (1.2, 0)]))),
                    ("c", Anim(0.8, Rot("horse", [(0, 0), (0.3, 6), (0.8, 0)]), Hops("horse", 0.12, 0.8)))) },
                new Sk("cowboy") { Alts = ["cowboy_happy"], Anims = Anims(
                    ("a", Anim(2.6, Breathe("cowboy", 0.02, 2.6))),
                    ("c", Anim(0.7, Attach("cowboy", [(0, "cowboy_happy")]), Hops("cowboy", 0.3, 0.7)))) },
            ],
            Tweens = [JumpTo("horse", P(450, 1250), 90, duration: 0.9, easing: Ease.OutQuad, delay: 0.4)],
        });

        // The friends sit 0.1 low until they succeed, so "a" and "no" both start and end at -0.1.
        // "b" lifts them from there to 0.2, and "c" bounces between 0.2 and 0.4. Changing one of
        // these base heights means changing it in the neighbouring clips, or they will jump
        // between poses.
        yield return ("Level20", new LevelDesign
        {
            KeepStep = true,
            Skel = [new Sk("friends") { Anims = Anims(
                ("a", Anim(2.0, Move("friends", [(0, 0, -0.1), (1.0, 0, -0.08), (2.0, 0, -0.1)]))),
                ("b", Anim(0.5, Move("friends", [(0, 0, -0.1), (0.5, 0, 0.2)]))),
                ("c", Anim(0.7, Move("friends", [(0, 0, 0.2), (0.35, 0, 0.4), (0.7, 0, 0.2)]))),
                ("no", Anim(0.9, Move("friends", [(0, 0, -0.1), (0.45, 0, -0.04), (0.9, 0, -0.1)])))) }],
            Appear = { ["streamers"] = 0.3 },
            Tweens = [JumpTo("friends", null, 100, duration: 0.6)],
            Reactor = "friends", Wrongs = { ["toaster"] = WrongMotion.Puff, ["doorbell"] = WrongMotion.Shake },
        });

        // The ghost grows to 1.15 in "b", and "c" pulses from there to 1.2 and back. The kid has
        // just an "a" clip, so Results names kid_a: he keeps breathing while the tween takes him
        // away.
        yield return ("Level21", new LevelDesign
        {
            Skel =
            [
                new Sk("ghost") { Pivot = Pivot.Center, Alts = ["ghost_scary"], Anims = Anims(
                    ("a", Anim(2.4, Bob("ghost", 0.12, 2.4))),
                    ("b", Anim(0.5, Scale("ghost", [(0, 1, 1), (0.5, 1.15, 1.15)]))),
                    ("c", Anim(1.0, Attach("ghost", [(0, "ghost_scary")]), Scale("ghost", [(0, 1.15, 1.15), (0.5, 1.2, 1.2), (1.0, 1.15, 1.15)])))) },
                new Sk("kid") { Results = ["kid_a"], Anims = Anims(("a", Anim(2.0, Breathe("kid", 0.02, 2.0)))) },
            ],
            Tweens = [MoveTo("kid", P(1300, 1180), duration: 0.9, easing: Ease.InQuad, delay: 0.3)],
        });

        // The middle door has a React entry in place of a wrong motion: the dragon swells to 1.05
        // by 1.1 and back in "b", then bobs in "wait". Since "b" ends at scale 1, "wait" needs no
        // scale track to carry on from it.
        yield return ("Level22", new LevelDesign
        {
            Skel = [new Sk("dragon") { Anims = Anims(
                ("a", Anim(2.8, Breathe("dragon", 0.04, 2.8))),
                ("b", Anim(1.0, Scale("dragon", [(0, 1, 1), (0.5, 1.05, 1.1), (1.0, 1, 1)]))),
                ("c", Anim(1.4, Rot("dragon", [(0, -2), (0.7, 2), (1.4, -2)]), Bob("dragon", 0.05, 1.4))),
                ("no", Anim(1.0, Rot("dragon", [(0, 0), (0.5, -6), (1.0, 0)]))),
                ("wait", Anim(1.6, Bob("dragon", 0.04, 1.6)))) }],
            Orders = { ["dragon"] = 12 },
            WinTo = P(400, 900),
            Reactor = "dragon",
            Wrongs = { ["door_left"] = WrongMotion.Flip, ["door_right"] = WrongMotion.Flip, ["extinguisher"] = WrongMotion.Drop, ["water_bucket"] = WrongMotion.Drop },
            React = { ["door_middle"] = [("dragon", ["dragon_b", "dragon_wait"])] },
        });

        // The dolls appear at 0.3 and the bean jumps at 0.6, so the row is in view before it
        // leaps. Its "c" swings between 8 and -8 degrees with a key every 0.2, starting and ending
        // at 0.
        yield return ("Level23", new LevelDesign
        {
            Skel = [new Sk("bean") { Anims = Anims(
                ("a", Anim(1.8, Breathe("bean", 0.04, 1.8))),
                ("c", Anim(0.8, Rot("bean", [(0, 0), (0.2, 8), (0.4, -8), (0.6, 8), (0.8, 0)])))) }],
            Appear = { ["dolls_row"] = 0.3 },
            Tweens = [JumpTo("bean", null, 70, duration: 0.5, delay: 0.6)],
        });

        // The march is a bounce of half a second in both clips, 0.02 high when idle and 0.03 on
        // success; smooth: false keeps the steps brisk. The tween moves the ants from 0.3 to 1.5,
        // the time of three bounces.
        yield return ("Level24", new LevelDesign
        {
            KeepStep = true,
            Skel = [new Sk("ants") { Anims = Anims(
                ("a", Anim(0.5, Move("ants", [(0, 0, 0), (0.25, 0, 0.02), (0.5, 0, 0)], smooth: false))),
                ("c", Anim(0.5, Move("ants", [(0, 0, 0), (0.25, 0, 0.03), (0.5, 0, 0)], smooth: false))),
                ("no", Anim(0.8, ShakeX("ants", 0.03, 0.8)))) }],
            Reactor = "ants", Wrong = WrongMotion.Flip,
            Tweens = [MoveTo("ants", P(860, 980), duration: 1.2, delay: 0.3)],
        });

        // In "b" the howling picture comes in at 0.3, halfway, while the wolf stretches to 1.02 by
        // 1.04; "c" begins and ends at that same stretch. Results goes from "c" to "tail", which
        // attaches wolf_howl again so that the wolf is still howling as it rocks by 1.5 degrees.
        yield return ("Level25", new LevelDesign
        {
            Skel =
            [
                new Sk("wolf") { Alts = ["wolf_howl"], Results = ["wolf_c", "wolf_tail"], Anims = Anims(
                    ("a", Anim(3.0, Breathe("wolf", 0.03, 3.0))),
                    ("b", Anim(0.6, Attach("wolf", [(0.3, "wolf_howl")]), Scale("wolf", [(0, 1, 1), (0.6, 1.02, 1.04)]))),
                    ("c", Anim(1.6, Attach("wolf", [(0, "wolf_howl")]), Scale("wolf", [(0, 1.02, 1.04), (0.8, 1.02, 1.08), (1.6, 1.02, 1.04)]))),
                    ("tail", Anim(1.2, Attach("wolf", [(0, "wolf_howl")]), Rot("wolf", [(0, 0), (0.3, 1.5), (0.6, 0), (0.9, 1.5), (1.2, 0)])))) },
                new Sk("moon") { Pivot = Pivot.Center, Order = 8, Anims = Anims(
                    ("a", Anim(4.0, Scale("moon", [(0, 1, 1), (2.0, 1.02, 1.02), (4.0, 1, 1)]))),
                    ("c", Anim(0.8, Scale("moon", [(0, 1, 1), (0.3, 1.15, 1.15), (0.8, 1.05, 1.05)])))) },
            ],
        });

        // The hungry pulse is over by 0.4 and the equal keys at 0.4 and 0.8 hold the bird still,
        // so each chirp is followed by a pause of the same length. The mother's Results holds just
        // her "c", so she rocks at once, without a pop-in.
        yield return ("Level26", new LevelDesign
        {
            Skel =
            [
                new Sk("baby_bird") { Alts = ["baby_bird_happy"], Anims = Anims(
                    ("a", Anim(0.8, Scale("baby_bird", [(0, 1, 1), (0.2, 1.05, 1.08), (0.4, 1, 1), (0.8, 1, 1)]))),
                    ("c", Anim(0.6, Attach("baby_bird", [(0, "baby_bird_happy")]), Hops("baby_bird", 0.12, 0.6))),
                    NoYes("baby_bird")) },
                new Sk("mother_feeding") { Pivot = Pivot.Center, NoStart = true, Results = ["mother_feeding_c"], Anims = Anims(
                    ("a", Anim(1.0, Bob("mother_feeding", 0.01, 1.0))),
                    ("c", Anim(0.8, Rot("mother_feeding", [(0, 0), (0.4, -8), (0.8, 0)])))) },
            ],
            Reactor = "baby_bird", Win = WinMove.Fade,
            Wrongs = { ["cat"] = WrongMotion.Shake, ["fox"] = WrongMotion.Shake, ["pepper"] = WrongMotion.Spin, ["button"] = WrongMotion.Drop },
        });

        // The zzz appears at 0.5, exactly when its drift begins, and the drift of 2.5 ends at 3.0,
        // the length of one breath in "c". StrictLimit works as in LevelSpecial4, where 0.2 lets a
        // fifth go; here it is a tenth.
        yield return ("Level27", new LevelDesign
        {
            Skel = [new Sk("baby") { Name = "baby_dream", Copy = true, NoStart = true, Results = ["baby_dream_c"], Order = 30, Anims = Anims(
                ("a", Anim(1.0, Bob("baby", 0.01, 1.0))),
                ("c", Anim(3.0, Breathe("baby", 0.02, 3.0)))) }],
            Appear = { ["zzz"] = 0.5 },
            Tweens = [MoveTo("zzz", P(800, 430), duration: 2.5, delay: 0.5, easing: Ease.OutSine)],
            StrictLimit = 0.1,
        });

        yield return ("Level28", new LevelDesign
        {
            KeepStep = true,
            Wrong = WrongMotion.Shake, WinTo = P(540, 820),
        });

        // The shivering belongs to "a" alone, so it stops when "c" attaches the proud picture and
        // brings in slow breathing. OutBack swings the shield a little past 15 degrees before it
        // comes to rest there.
        yield return ("Level29", new LevelDesign
        {
            Skel = [new Sk("knight") { Alts = ["knight_proud"], Anims = Anims(
                ("a", Anim(0.48, Shiver("knight", 1.0, 0.48))),
                ("c", Anim(2.0, Attach("knight", [(0, "knight_proud")]), Breathe("knight", 0.03, 2.0)))) }],
            Tweens = [RotateTo("shield", 15, duration: 0.8, easing: Ease.OutBack)],
        });

        // In "b" the treasure rises from -0.6 to 0 while growing from 0.8 to 1. "c" starts from
        // that resting pose, with its swelling and its golden tint both peaking at 0.7 and gone by
        // 1.4, so the shimmer repeats without a step.
        yield return ("Level30", new LevelDesign
        {
            Skel =
            [
                new Sk("pirate") { Anims = Anims(("a", Anim(2.0, Sway("pirate", 2, 2.0))), ("c", Cheer("pirate")), NoYes("pirate")) },
                new Sk("treasure") { NoStart = true, Results = ["treasure_b", "treasure_c"], Anims = Anims(
                    ("a", Anim(1.0, Bob("treasure", 0.01, 1.0))),
                    ("b", Anim(0.8, Move("treasure", [(0, 0, -0.6), (0.8, 0, 0)]), Scale("treasure", [(0, 0.8, 0.8), (0.8, 1, 1)]))),
                    ("c", Anim(1.4, Scale("treasure", [(0, 1, 1), (0.7, 1.04, 1.04), (1.4, 1, 1)]), Tint("treasure", [(0, "#FFFFFFFF"), (0.7, "#FFF1B0FF"), (1.4, "#FFFFFFFF")])))) },
            ],
            Reactor = "pirate", Win = WinMove.Fade,
            Wrongs =
            {
                ["rock"] = WrongMotion.Shake, ["boat"] = WrongMotion.Shake, ["spoon"] = WrongMotion.Drop, ["fork"] = WrongMotion.Drop,
                ["crab"] = WrongMotion.Spin, ["parrot"] = WrongMotion.Float,
            },
        });

        // The egg's "c" shrinks it to 0 by 0.6, and "gone" has 0 at both of its keys; with "c"
        // alone the egg would come back at full size on each loop. The baby appears at 0.6, as the
        // egg vanishes, and jumps 0.1 later. Keep these times behind the length of the egg's "c".
        yield return ("LevelSpecial1", new LevelDesign
        {
            // The egg pops once and stays gone: every skeleton loops its current animation, so the pop is followed by a held pose.
            Skel =
            [
                new Sk("egg") { Results = ["egg_c", "egg_gone"], Anims = Anims(
                    ("a", Anim(1.6, Rot("egg", [(0, -3), (0.8, 3), (1.6, -3)]))),
                    ("b", Anim(0.6, ShakeX("egg", 0.04, 0.6))),
                    ("c", Anim(0.6, Scale("egg", [(0, 1, 1), (0.3, 1.1, 0.9), (0.6, 0, 0)]))),
                    ("gone", Anim(1.0, Scale("egg", [(0, 0, 0), (1.0, 0, 0)])))) },
                new Sk("digger") { Anims = Anims(("a", Anim(2.2, Breathe("digger", 0.03, 2.2))), ("c", Cheer("digger"))) },
            ],
            Appear = { ["baby_dino"] = 0.6 },
            Tweens = [JumpTo("digger", null, 90, duration: 0.6), JumpTo("baby_dino", null, 60, duration: 0.5, delay: 0.7)],
            RateForWin = 0.85,
        });

        // Flour and egg each make the bowl squash in "b" and then return to its idle "a", so the
        // same reaction works again for the next item. The bowl has no "c" clip: on success its
        // Clean time of 0.3 matches the cake's appear time, and the cake jumps at 0.4, once it has
        // taken the bowl's place.
        yield return ("LevelSpecial2", new LevelDesign
        {
            Skel =
            [
                new Sk("dragon") { Anims = Anims(
                    ("a", Anim(1.6, Rot("dragon", [(0, -2), (0.8, 2), (1.6, -2)]))),
                    ("b", Anim(0.6, Scale("dragon", [(0, 1, 1), (0.3, 1.06, 1.06), (0.6, 1, 1)]))),
                    ("c", Anim(1.2, Sway("dragon", 3, 1.2), Bob("dragon", 0.05, 1.2)))) },
                new Sk("bowl") { Anims = Anims(
                    ("a", Anim(2.0, Bob("bowl", 0.01, 2.0))),
                    ("b", Anim(0.6, Scale("bowl", [(0, 1, 1), (0.2, 1.1, 0.9), (0.6, 1, 1)]))),
                    ("no", Anim(0.9, Wiggle("bowl", 6, 0.9)))) },
            ],
            Clean = { ["bowl"] = 0.3 },
            Appear = { ["cake"] = 0.3 },
            Tweens = [JumpTo("cake", null, 60, duration: 0.5, delay: 0.4)],
            Reactor = "bowl", Wrong = WrongMotion.Puff, Win = WinMove.Fade,
            React = { ["flour"] = [("bowl", ["bowl_b", "bowl_a"])], ["egg"] = [("bowl", ["bowl_b", "bowl_a"])] },
        });

        // The lamp switches the light on in "b", first the lamp and at 0.3 the beam, and "lit"
        // then keeps it on. "lit" and "c" attach both pictures again at 0; "a" attaches neither,
        // so the tower is dark when idle. The beam's tint fades and recovers over 3.0, which makes
        // the loop seamless. The ship has just an "a" clip, so Results names ship_a and it goes on
        // swaying as it sails.
        yield return ("LevelSpecial3", new LevelDesign
        {
            Skel =
            [
                new Sk("lighthouse") { Extra = ["lamp_lit", "beam"], ExtraPivot = Pivot.Center, Anims = Anims(
                    ("a", Anim(3.0, Breathe("lighthouse", 0.005, 3.0))),
                    ("b", Anim(0.8, Attach("lamp_lit", [(0, "lamp_lit")]), Attach("beam", [(0.3, "beam")]), Scale("lamp_lit", [(0, 0.6, 0.6), (0.8, 1, 1)]))),
                    ("lit", Anim(3.0, Attach("lamp_lit", [(0, "lamp_lit")]), Attach("beam", [(0, "beam")]),
                        Tint("beam", [(0, "#FFFFFFFF"), (1.5, "#FFFFFFAA"), (3.0, "#FFFFFFFF")]))),
                    ("c", Anim(3.0, Attach("lamp_lit", [(0, "lamp_lit")]), Attach("beam", [(0, "beam")]),
                        Tint("beam", [(0, "#FFFFFFFF"), (1.5, "#FFFFFF99"), (3.0, "#FFFFFFFF")])))) },
                new Sk("keeper") { Alts = ["keeper_awake"], Anims = Anims(
                    ("a", Anim(2.6, Breathe("keeper", 0.04, 2.6))),
                    ("c", Anim(0.8, Attach("keeper", [(0, "keeper_awake")]), Hops("keeper", 0.15, 0.8))),
                    NoYes("keeper")) },
                new Sk("ship") { Pivot = Pivot.Center, Results = ["ship_a"], Anims = Anims(("a", Anim(2.4, Sway("ship", 3, 2.4)))) },
            ],
            Reactor = "keeper",
            Wrongs = { ["moon"] = WrongMotion.Float, ["star"] = WrongMotion.Float, ["kettle"] = WrongMotion.Puff, ["accordion"] = WrongMotion.Shake },
            React = { ["lamp"] = [("lighthouse", ["lighthouse_b", "lighthouse_lit"])] },
            Tweens = [MoveTo("ship", P(560, 1120), duration: 2.4, easing: Ease.InOutSine, delay: 0.3)],
        });

        // The old pizza is cleaned at 0, so it does not lie under the finished copy. No clip
        // attaches pepperoni or olives, which is why ExtraVisible lists them. After one full spin
        // in "b", the rotation track of "c" holds 0 degrees at both ends, so the pizza rests
        // upright while it breathes.
        yield return ("LevelSpecial4", new LevelDesign
        {
            Skel =
            [
                new Sk("chef") { Alts = ["chef_happy"], Anims = Anims(
                    ("a", Anim(1.2, Rot("chef", [(0, 0), (0.3, -2), (0.6, 0), (0.9, 2), (1.2, 0)]))),
                    ("c", Anim(1.0, Attach("chef", [(0, "chef_happy")]), Hops("chef", 0.15, 1.0)))) },
                // The toppings are erasable and leave with the puzzle group: the finished pizza carries copies of them.
                new Sk("pizza") { Name = "pizza_done", Copy = true, Pivot = Pivot.Center, NoStart = true, Results = ["pizza_done_b", "pizza_done_c"], Order = 16,
                    Extra = ["pepperoni", "olives"], ExtraVisible = ["pepperoni", "olives"], ExtraParent = true, Anims = Anims(
                        ("a", Anim(1.0, Bob("pizza", 0.0, 1.0))),
                        ("b", Anim(1.2, Spin("pizza", 1, 1.2))),
                        ("c", Anim(2.0, Rot("pizza", [(0, 0), (2.0, 0)]), Breathe("pizza", 0.02, 2.0)))) },
            ],
            Clean = { ["pizza"] = 0 },
            // One stroke has to travel between three mushrooms across the toppings: a fifth of them may go.
            StrictLimit = 0.2,
        });

        // The idle swims from side to side between -0.1 and 0.1, while "c" has no sideways track
        // and leaves the travel to the tween, which runs from 0.3 to 1.9. The chest is cleaned at
        // 0, before the fish sets off, and the Order of 70 puts the fish in front of parts with
        // lower values.
        yield return ("LevelSpecial5", new LevelDesign
        {
            Skel = [new Sk("fish") { Pivot = Pivot.Center, Anims = Anims(
                ("a", Anim(2.0, Move("fish", [(0, -0.1, 0), (1.0, 0.1, 0.05), (2.0, -0.1, 0)]))),
                ("c", Anim(2.0, Rot("fish", [(0, -4), (1.0, 4), (2.0, -4)]), Bob("fish", 0.08, 2.0)))) }],
            Clean = { ["chest"] = 0 },
            Tweens = [MoveTo("fish", P(640, 900), duration: 1.6, easing: Ease.InOutSine, delay: 0.3)],
            Orders = { ["fish"] = 70 },
        });

        // The chameleon pops in over 0.5 but takes 0.8 to change from #FFFFFFFF to #FFB070FF. "c"
        // has that second colour at both of its keys, so the new colour stays while it rocks;
        // change the value in both clips or it will switch colour between them.
        yield return ("LevelSpecial6", new LevelDesign
        {
            KeepStep = true,
            Skel =
            [
                new Sk("chameleon") { Pivot = Pivot.Center, NoStart = true, Results = ["chameleon_b", "chameleon_c"], Anims = Anims(
                    ("a", Anim(1.0, Bob("chameleon", 0.01, 1.0))),
                    ("b", Anim(0.8, Tint("chameleon", [(0, "#FFFFFFFF"), (0.8, "#FFB070FF")]), PopIn("chameleon", 0.5))),
                    ("c", Anim(1.2, Tint("chameleon", [(0, "#FFB070FF"), (1.2, "#FFB070FF")]), Rot("chameleon", [(0, 0), (0.3, 4), (0.6, 0), (0.9, 4), (1.2, 0)])))) },
                new Sk("bird") { Pivot = Pivot.Center, Anims = Anims(("a", Anim(1.6, Bob("bird", 0.05, 1.6))), ("c", Anim(0.6, Hops("bird", 0.3, 0.6)))) },
            ],
            Wrong = WrongMotion.Shake, Win = WinMove.Drop,
        });
    }
}
