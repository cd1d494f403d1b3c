/*
 * Supplies the hand-written pictures, clips and tweens for Level31 to Level100 and LevelSpecial7
 * to LevelSpecial20, as pairs of level name and LevelDesign. Season2 is a lazy iterator: an entry
 * is built when the caller asks for the next pair, and a second enumeration builds fresh objects.
 * Clip and tween helpers come in through the static imports, and Glad covers characters that only
 * idle and then hop. Plain strings tie an entry together, and nothing here checks them, so a
 * skeleton, picture or clip renamed in one spot has to be renamed wherever the entry repeats it.
 */
using RiddleScenes.Platform.Tweening;
using static RiddleScenes.LevelGen.Motion;
using static RiddleScenes.LevelGen.SuccessTween;

namespace RiddleScenes.LevelGen;

// The second season: Level31 onwards and LevelSpecial7 onwards, in blocks of ten normal levels and two
// special ones. Entries are kept plain: a few pictures with literal animations.
public static partial class Design
{
    /// <summary>A character that changes to its happy picture on success: idle <c>a</c>, a happy hop <c>c</c>.</summary>
    static OrderedDictionary<string, JObj> Glad(string b, string alt, JObj idle) =>
        Anims(("a", idle), ("c", Anim(0.7, Attach(b, [(0, alt)]), Hops(b, 0.2, 0.7))));

    /// <summary>
    /// Pairs come out in written order, and a repeated level name would pass unnoticed here.
    /// Appear, Wrongs, Orders, React and Clean use nested initialisers, which write into a
    /// dictionary LevelDesign must already hold and would throw if it were null, while Skel and
    /// Tweens are assigned whole lists. A clip's length is written as Anim's first argument and
    /// again inside its motions, as the last key time or last argument: in Level31's idle 2.4
    /// stands three times, and all three have to change together.
    /// </summary>
    static IEnumerable<(string, LevelDesign)> Season2()
    {
        // ------------------------------------------------------------ Level31-40

        yield return ("Level31", new LevelDesign
        {
            Skel = [new Sk("snowman") { Alts = ["snowman_happy"], Anims = Anims(
                ("a", Anim(2.4, Scale("snowman", [(0, 1, 1), (1.2, 1.02, 0.97), (2.4, 1, 1)]), Sway("snowman", 1.5, 2.4))),
                ("c", Anim(0.7, Attach("snowman", [(0, "snowman_happy")]), Hops("snowman", 0.18, 0.7)))) }],
            Appear = { ["snowflakes"] = 0.3 },
            Tweens = [MoveTo("snowflakes", P(540, 560), duration: 2.5, easing: Ease.OutSine, delay: 0.3)],
        });

        // Without a Skel there is no skeleton to refer to, so an entry like this sets no Reactor
        // and no React. Whatever it leaves out keeps the value LevelDesign itself starts with.
        yield return ("Level32", new LevelDesign
        {
            KeepStep = true,
            Wrong = WrongMotion.Shake,
        });

        // Glad returns two clips in this order: a is the idle passed in, c lasts 0.7 seconds,
        // attaches girl_happy at time 0 and hops. Its first string is both the slot for the
        // picture and the target of the hop, so it repeats the skeleton's name, and its second is
        // also listed in Alts. The smoke's Appear value and its tween's delay are both 0.1 and
        // belong together; the move ends at 0.1 + 1.5 = 1.6 seconds.
        yield return ("Level33", new LevelDesign
        {
            Skel = [new Sk("girl") { Alts = ["girl_happy"], Anims = Glad("girl", "girl_happy", Anim(2.4, Breathe("girl", 0.02, 2.4))) }],
            Appear = { ["smoke"] = 0.1 },
            Tweens = [MoveTo("smoke", P(540, 560), duration: 1.5, easing: Ease.OutSine, delay: 0.1)],
            // The flames are light through and through: drawn above the night overlay, rubbed out as they are.
            Orders = { ["flame_left"] = LevelBuilder.GlowOrder, ["flame_middle"] = LevelBuilder.GlowOrder, ["flame_right"] = LevelBuilder.GlowOrder },
        });

        // Glad builds only a and c, so a skeleton that also needs NoYes spells its clips out
        // through Anims. Reactor repeats the name of a skeleton in the same entry, and throughout
        // this season that skeleton carries either NoYes or a clip of its own called "no". Keep
        // the two together when adding or removing a Reactor.
        yield return ("Level34", new LevelDesign
        {
            Skel = [new Sk("fisherman") { Alts = ["fisherman_happy"], Anims = Anims(
                ("a", Anim(2.2, Sway("fisherman", 2, 2.2))),
                ("c", Anim(0.7, Attach("fisherman", [(0, "fisherman_happy")]), Hops("fisherman", 0.2, 0.7))),
                NoYes("fisherman")) }],
            Appear = { ["catch"] = 0.3 },
            Tweens = [JumpTo("catch", null, 160, duration: 0.8, delay: 0.3)],
            Reactor = "fisherman", Wrong = WrongMotion.Shake, Win = WinMove.Fade,
        });

        // Both pictures are attached at time 0 of c, so the happy dog and the copied spots show up
        // together. ExtraParent puts the copy on the dog's bone, which is why the swing of 3
        // degrees each way needs keys for the dog only. StrictLimit 0.1 allows a tenth to be lost.
        yield return ("Level35", new LevelDesign
        {
            // The spots are erasable and leave with the puzzle group: their copy rides on the dog's bone, shown on success.
            Skel = [new Sk("dalmatian") { Alts = ["dalmatian_happy"], Extra = ["spots_stay"], ExtraParent = true, Anims = Anims(
                ("a", Anim(2.6, Breathe("dalmatian", 0.02, 2.6))),
                ("c", Anim(1.0, Attach("dalmatian", [(0, "dalmatian_happy")]), Attach("spots_stay", [(0, "spots_stay")]),
                    Rot("dalmatian", [(0, 0), (0.25, 3), (0.5, -3), (0.75, 3), (1.0, 0)])))) }],
            StrictLimit = 0.1,
        });

        // The jump waits until 0.6, a little after the Appear value of 0.5, and ends at 1.1
        // seconds. Its target is null: the entry names no landing point, unlike the kitten's jump
        // in Level60.
        yield return ("Level36", new LevelDesign
        {
            KeepStep = true,
            Wrong = WrongMotion.Shake, Win = WinMove.Fade,
            Appear = { ["kid_peek"] = 0.5 },
            Tweens = [JumpTo("kid_peek", null, 40, duration: 0.5, delay: 0.6)],
        });

        // Clip and tween share the work: c rocks and bobs the bird around its own centre, while
        // the tween carries it to the end point from 0.3 to 1.7 seconds. The rocking begins and
        // ends at 0 degrees, so c can repeat during the longer flight without a jerk.
        yield return ("Level37", new LevelDesign
        {
            Skel = [new Sk("bird") { Pivot = Pivot.Center, Anims = Anims(
                ("a", Anim(0.48, Shiver("bird", 2.0, 0.48))),
                ("c", Anim(0.6, Rot("bird", [(0, 0), (0.15, 10), (0.3, -6), (0.45, 8), (0.6, 0)]), Bob("bird", 0.08, 0.6)))) }],
            Tweens = [MoveTo("bird", P(860, 330), duration: 1.4, easing: Ease.OutSine, delay: 0.3)],
        });

        // React maps a picture to a skeleton and the clips it runs, in order. Clip names are
        // written there as skeleton, underscore, clip key, so "bounce" of the pot becomes
        // pot_bounce. The seeds give one bounce of 0.5 seconds and a return to the idle; the
        // watering can gives a bounce followed by grow, which attaches the sprout. c does not
        // attach the sprout, and the sunflower comes in as a picture of its own. Wrongs overrides
        // Wrong by picture: the moon floats, others puff.
        yield return ("Level38", new LevelDesign
        {
            Skel = [new Sk("pot") { Extra = ["sprout"], Anims = Anims(
                ("a", Anim(2.0, Bob("pot", 0.0, 2.0))),
                ("bounce", Anim(0.5, Scale("pot", [(0, 1, 1), (0.2, 1.1, 0.9), (0.5, 1, 1)]))),
                ("grow", Anim(1.6, Attach("sprout", [(0, "sprout")]), Sway("sprout", 3, 1.6))),
                ("b", Anim(0.5, Attach("sprout", [(0, "sprout")]), Scale("pot", [(0, 1, 1), (0.2, 1.08, 0.92), (0.5, 1, 1)]))),
                ("c", Anim(2.0, Scale("pot", [(0, 1, 1), (1.0, 1.02, 1.02), (2.0, 1, 1)]))),
                ("no", Anim(0.9, Wiggle("pot", 6, 0.9)))) }],
            Appear = { ["sunflower"] = 0.3 },
            Tweens = [JumpTo("sunflower", null, 60, duration: 0.6, delay: 0.4)],
            Reactor = "pot", Wrong = WrongMotion.Puff, Wrongs = { ["moon"] = WrongMotion.Float }, WinTo = P(880, 200),
            React = { ["seeds"] = [("pot", ["pot_bounce", "pot_a"])], ["watering_can"] = [("pot", ["pot_bounce", "pot_grow"])] },
        });

        // The success clip is a slow 2.4 second breath instead of a hop, so Glad does not fit. Its
        // breathing amount, 0.04, is twice the 0.02 that idles in this season commonly use.
        yield return ("Level39", new LevelDesign
        {
            Skel = [new Sk("cat") { Alts = ["cat_happy"], Anims = Anims(
                ("a", Anim(2.0, Sway("cat", 2, 2.0))),
                ("c", Anim(2.4, Attach("cat", [(0, "cat_happy")]), Breathe("cat", 0.04, 2.4)))) }],
            Appear = { ["sunbeam"] = 0.2 },
        });

        yield return ("Level40", new LevelDesign
        {
            KeepStep = true,
            Wrong = WrongMotion.Shake,
            Clean = { ["shards"] = 0 },
        });

        // In b the fire grows from 0.3 to full size within 0.6 seconds and ends at scale 1, where
        // lit begins, so the change of clip has no jump. b, lit and c each attach the fire at time
        // 0 and do not count on the clip before them; a new clip that should show it has to do the
        // same. Scaling "fire" leaves the pit itself alone. Reactor and React may name different
        // skeletons: wrong picks concern the campers, the logs the firepit.
        yield return ("LevelSpecial7", new LevelDesign
        {
            Skel =
            [
                new Sk("firepit") { Extra = ["fire"], Anims = Anims(
                    ("a", Anim(2.0, Bob("firepit", 0.0, 2.0))),
                    ("b", Anim(0.6, Attach("fire", [(0, "fire")]), Scale("fire", [(0, 0.3, 0.3), (0.6, 1, 1)]))),
                    ("lit", Anim(0.8, Attach("fire", [(0, "fire")]), Scale("fire", [(0, 1, 1), (0.4, 1.04, 1.1), (0.8, 1, 1)]))),
                    ("c", Anim(0.8, Attach("fire", [(0, "fire")]), Scale("fire", [(0, 1, 1), (0.4, 1.06, 1.12), (0.8, 1, 1)])))) },
                new Sk("campers") { Alts = ["campers_happy"], Anims = Anims(
                    ("a", Anim(0.48, Shiver("campers", 1.2, 0.48))),
                    ("c", Anim(0.7, Attach("campers", [(0, "campers_happy")]), Hops("campers", 0.2, 0.7))),
                    NoYes("campers")) },
            ],
            Reactor = "campers", Wrong = WrongMotion.Drop, WinTo = P(620, 1120),
            React = { ["logs"] = [("firepit", ["firepit_b", "firepit_lit"])] },
        });

        // c is written out by hand but equals what Glad would build, a hop of 0.2 over 0.7
        // seconds, so a change to Glad's hop does not reach it. The butterflies' Appear value and
        // delay are both 0.4, and their flight ends at 2.4 seconds.
        yield return ("LevelSpecial8", new LevelDesign
        {
            Skel = [new Sk("granny") { Alts = ["granny_happy"], Anims = Anims(
                ("a", Anim(2.4, Sway("granny", 2, 2.4))),
                ("c", Anim(0.7, Attach("granny", [(0, "granny_happy")]), Hops("granny", 0.2, 0.7)))) }],
            Appear = { ["butterflies"] = 0.4 },
            Tweens = [MoveTo("butterflies", P(560, 760), duration: 2.0, easing: Ease.InOutSine, delay: 0.4)],
            // One stroke travels between three weeds past the flower stems: a fifth of the flowers may go.
            StrictLimit = 0.2,
        });

        // ------------------------------------------------------------ Level41-50

        yield return ("Level41", new LevelDesign
        {
            KeepStep = true,
            Wrongs = { ["plant_pot"] = WrongMotion.Shake, ["doormat"] = WrongMotion.Flip },
        });

        // The idle is an engine rattle: within 0.3 seconds the car goes up by 0.01, down to -0.005
        // and back to 0, with x kept at 0. smooth: false asks for no easing between the keys,
        // which keeps so short a motion abrupt. The last key equals the first, so the clip repeats
        // without a step. The beams need both entries: Appear for their timing and Orders to be
        // drawn above the night overlay.
        yield return ("Level42", new LevelDesign
        {
            Skel = [new Sk("car") { Anims = Anims(
                ("a", Anim(0.3, Move("car", [(0, 0, 0), (0.1, 0, 0.01), (0.2, 0, -0.005), (0.3, 0, 0)], smooth: false))),
                ("c", Anim(0.6, Scale("car", [(0, 1, 1), (0.2, 1.03, 0.95), (0.45, 0.98, 1.04), (0.6, 1, 1)]), Hops("car", 0.08, 0.6)))) }],
            Appear = { ["beams"] = 0.2 },
            // The headlights' beams are light: above the night overlay.
            Orders = { ["beams"] = LevelBuilder.GlowOrder },
        });

        yield return ("Level43", new LevelDesign
        {
            KeepStep = true,
            Wrong = WrongMotion.Shake,
        });

        // Only the limit differs from the defaults: 0.1 is a tenth, half the share LevelSpecial8
        // allows.
        yield return ("Level44", new LevelDesign
        {
            StrictLimit = 0.1,
        });

        // Wrong is the general answer and Wrongs the exception by picture name, so the sponge
        // puffs while the other wrong pictures shake.
        yield return ("Level45", new LevelDesign
        {
            Skel = [new Sk("bear") { Alts = ["bear_happy"], Anims = Anims(
                ("a", Anim(2.4, Sway("bear", 2, 2.4))),
                ("c", Anim(0.7, Attach("bear", [(0, "bear_happy")]), Hops("bear", 0.2, 0.7))),
                NoYes("bear")) }],
            Reactor = "bear", Wrong = WrongMotion.Shake, Wrongs = { ["sponge"] = WrongMotion.Puff }, Win = WinMove.Fade,
        });

        // There is no Alts picture, so success shows in motion alone: a hop and a rocking of 5
        // degrees on the same 0.6 seconds. The rocking returns to 0 at the end and leaves the home
        // upright.
        yield return ("Level46", new LevelDesign
        {
            Skel = [new Sk("mouse_home") { Anims = Anims(
                ("a", Anim(1.6, Bob("mouse_home", 0.02, 1.6))),
                ("c", Anim(0.6, Hops("mouse_home", 0.12, 0.6), Rot("mouse_home", [(0, 0), (0.15, 5), (0.3, -5), (0.45, 5), (0.6, 0)])))) }],
        });

        // The owl's jump starts at 0.4, after its Appear value of 0.3, and ends at 1.0 second.
        // Moving one of these times alone would let the owl jump before it is due or wait in view.
        yield return ("Level47", new LevelDesign
        {
            KeepStep = true,
            Wrong = WrongMotion.Shake,
            Appear = { ["owl"] = 0.3 },
            Tweens = [JumpTo("owl", null, 60, duration: 0.6, delay: 0.4)],
        });

        yield return ("Level48", new LevelDesign
        {
            Skel = [new Sk("pirate") { Alts = ["pirate_happy"], Anims = Glad("pirate", "pirate_happy", Anim(2.2, Sway("pirate", 2, 2.2))) }],
        });

        // ExtraVisible shows the socks from the start, whereas the spots of Level35 stay hidden
        // until a clip attaches them. With ExtraParent they follow the octopus bone, so the bob
        // and the swing of 4 degrees move them along. c swaps the octopus picture only and leaves
        // the socks' slot as it was.
        yield return ("Level49", new LevelDesign
        {
            KeepStep = true,
            Skel = [new Sk("octopus") { Pivot = Pivot.Center, Alts = ["octopus_happy"], Extra = ["octo_socks"], ExtraVisible = ["octo_socks"], ExtraParent = true, Anims = Anims(
                ("a", Anim(2.4, Bob("octopus", 0.05, 2.4))),
                ("c", Anim(1.0, Attach("octopus", [(0, "octopus_happy")]), Rot("octopus", [(0, 0), (0.25, 4), (0.5, -4), (0.75, 4), (1.0, 0)]))),
                NoYes("octopus")) }],
            Reactor = "octopus", Wrong = WrongMotion.Shake, WinTo = P(628, 1080),
        });

        // InQuad starts slowly and is fastest at the end, so the ladybugs fly off instead of
        // settling at the end point as an OutSine move does. Appear and delay are both 0.1, and
        // the flight ends at 1.7 seconds.
        yield return ("Level50", new LevelDesign
        {
            Skel = [new Sk("lily") { Alts = ["lily_happy"], Anims = Glad("lily", "lily_happy", Anim(1.8, Sway("lily", 1.5, 1.8))) }],
            Appear = { ["ladybugs_fly"] = 0.1 },
            Tweens = [MoveTo("ladybugs_fly", P(900, 260), duration: 1.6, easing: Ease.InQuad, delay: 0.1)],
        });

        // The two skeletons have separate clips of separate lengths: the puppy's c lasts 0.6
        // seconds, the kid's 0.7 from Glad. The puppy has no Alts picture, so its c attaches
        // nothing.
        yield return ("LevelSpecial9", new LevelDesign
        {
            Skel =
            [
                new Sk("puppy") { Anims = Anims(
                    ("a", Anim(0.8, Wiggle("puppy", 3, 0.8))),
                    ("c", Anim(0.6, Hops("puppy", 0.2, 0.6)))) },
                new Sk("kid") { Alts = ["kid_happy"], Anims = Glad("kid", "kid_happy", Anim(2.4, Breathe("kid", 0.02, 2.4))) },
            ],
        });

        // The season's Shiver idles all last 0.48 seconds and differ only in amount, from 1.0 for
        // the crib in Level52 to 2.0 for the bird in Level37. Change the amount to make a
        // character colder or calmer, and keep the length the same in Anim and Shiver.
        yield return ("LevelSpecial10", new LevelDesign
        {
            Skel = [new Sk("walker") { Alts = ["walker_happy"], Anims = Anims(
                ("a", Anim(0.48, Shiver("walker", 1.2, 0.48))),
                ("c", Anim(0.7, Attach("walker", [(0, "walker_happy")]), Hops("walker", 0.2, 0.7))),
                NoYes("walker")) }],
            Appear = { ["lantern"] = 0.5 },
            Reactor = "walker", Wrong = WrongMotion.Drop, WinTo = P(420, 1060),
        });

        // ------------------------------------------------------------ Level51-60

        yield return ("Level51", new LevelDesign
        {
            Skel = [new Sk("buddy") { Alts = ["buddy_happy"], Anims = Anims(
                ("a", Anim(2.0, Sway("buddy", 2, 2.0))),
                ("b", Anim(0.6, Wiggle("buddy", 8, 0.6))),
                ("c", Anim(0.7, Attach("buddy", [(0, "buddy_happy")]), Hops("buddy", 0.2, 0.7)))) }],
        });

        // The bottle leads from the shivering idle to calm, a sway of 1 over 2.4 seconds. calm
        // attaches no picture, so the crib changes to crib_sleep only with c, whose slow breath of
        // 3 seconds takes the place of a hop.
        yield return ("Level52", new LevelDesign
        {
            Skel = [new Sk("crib") { Alts = ["crib_sleep"], Anims = Anims(
                ("a", Anim(0.48, Shiver("crib", 1.0, 0.48))),
                ("calm", Anim(2.4, Sway("crib", 1, 2.4))),
                ("c", Anim(3.0, Attach("crib", [(0, "crib_sleep")]), Breathe("crib", 0.015, 3.0))),
                NoYes("crib")) }],
            Reactor = "crib", Wrong = WrongMotion.Shake, Win = WinMove.Fade,
            React = { ["bottle"] = [("crib", ["crib_calm"])] },
        });

        // The idles last 2.0 and 2.6 seconds, so seller and balloons do not sway in step: started
        // together and repeated, they line up again only after 26 seconds. Equal lengths would
        // make them move as one piece.
        yield return ("Level53", new LevelDesign
        {
            Skel =
            [
                new Sk("seller") { Alts = ["seller_happy"], Anims = Glad("seller", "seller_happy", Anim(2.0, Sway("seller", 2, 2.0))) },
                new Sk("balloons") { Anims = Anims(
                    ("a", Anim(2.6, Sway("balloons", 3, 2.6))),
                    ("c", Anim(1.2, Bob("balloons", 0.08, 1.2), Sway("balloons", 2, 1.2)))) },
            ],
        });

        yield return ("Level54", new LevelDesign
        {
            KeepStep = true,
            Wrong = WrongMotion.Spin, WinTo = P(980, 160),
        });

        yield return ("Level55", new LevelDesign
        {
            Skel = [new Sk("kid") { Alts = ["kid_happy"], Anims = Glad("kid", "kid_happy", Anim(2.4, Breathe("kid", 0.02, 2.4))) }],
            StrictLimit = 0.1,
        });

        // The helmet picture arrives during play through the suit clip, and c attaches it again at
        // time 0, so success shows it whichever clip ran before. In React the clip is
        // astronaut_suit, while the picture it attaches is astronaut_helmet; the two names are
        // easy to mix up. The flag's order is GlowOrder + 1 because at GlowOrder itself it would
        // share a layer with the moon's light.
        yield return ("Level56", new LevelDesign
        {
            Skel = [new Sk("astronaut") { Alts = ["astronaut_helmet"], Anims = Anims(
                ("a", Anim(2.0, Sway("astronaut", 2, 2.0))),
                ("suit", Anim(2.4, Attach("astronaut", [(0, "astronaut_helmet")]), Breathe("astronaut", 0.02, 2.4))),
                ("c", Anim(0.7, Attach("astronaut", [(0, "astronaut_helmet")]), Hops("astronaut", 0.25, 0.7))),
                NoYes("astronaut")) }],
            Reactor = "astronaut", Wrong = WrongMotion.Float, Win = WinMove.Fade,
            React = { ["helmet"] = [("astronaut", ["astronaut_suit"])] },
            Appear = { ["moon_flag"] = 0.6 },
            // Planted on the moon, whose light is drawn above the night overlay: the flag goes above it.
            Orders = { ["moon_flag"] = LevelBuilder.GlowOrder + 1 },
        });

        // These are the same pirate values as in Level48, but each entry builds its own objects,
        // so an edit here leaves the other level unchanged.
        yield return ("Level57", new LevelDesign
        {
            Skel = [new Sk("pirate") { Alts = ["pirate_happy"], Anims = Glad("pirate", "pirate_happy", Anim(2.2, Sway("pirate", 2, 2.2))) }],
        });

        // Three similar names do different jobs: wizard_hat is the picture that triggers the
        // reaction, wizard_hatted is the clip "hatted" it starts, and wizard_hat_on is the picture
        // that clip attaches. c attaches wizard_hat_on again, so the hat does not depend on the
        // earlier clip.
        yield return ("Level58", new LevelDesign
        {
            Skel = [new Sk("wizard") { Alts = ["wizard_hat_on"], Anims = Anims(
                ("a", Anim(2.0, Sway("wizard", 2, 2.0))),
                ("hatted", Anim(2.4, Attach("wizard", [(0, "wizard_hat_on")]), Breathe("wizard", 0.02, 2.4))),
                ("c", Anim(0.7, Attach("wizard", [(0, "wizard_hat_on")]), Hops("wizard", 0.25, 0.7))),
                NoYes("wizard")) }],
            Reactor = "wizard", Wrong = WrongMotion.Puff, WinTo = P(820, 1000),
            React = { ["wizard_hat"] = [("wizard", ["wizard_hatted"])] },
            Appear = { ["sparkles"] = 0.3 },
        });

        // The comet has a tween but no Appear entry. MoveTo gives only the end point, so the start
        // depends on where the comet already is; the move runs from 0.2 to 2.2 seconds.
        yield return ("Level59", new LevelDesign
        {
            Skel = [new Sk("stargazer") { Alts = ["stargazer_happy"], Anims = Glad("stargazer", "stargazer_happy", Anim(2.4, Sway("stargazer", 1, 2.4))) }],
            Tweens = [MoveTo("comet", P(1000, 300), duration: 2.0, easing: Ease.InOutSine, delay: 0.2)],
        });

        // Two skeletons take different parts: the girl is the Reactor, the kitten answers the
        // fish. lean tips the kitten by 8 degrees and is back at 0 after 1.2 seconds, so the idle
        // can follow without a jump. The kitten's JumpTo has a real landing point and runs from
        // 0.5 to 1.5 seconds, while its c bobs by only 0.03 and leaves the leap to the tween.
        yield return ("Level60", new LevelDesign
        {
            Skel =
            [
                new Sk("kitten") { Pivot = Pivot.Center, Alts = ["kitten_happy"], Anims = Anims(
                    ("a", Anim(0.48, Shiver("kitten", 1.5, 0.48))),
                    ("lean", Anim(1.2, Rot("kitten", [(0, 0), (0.6, -8), (1.2, 0)]))),
                    ("c", Anim(1.0, Attach("kitten", [(0, "kitten_happy")]), Bob("kitten", 0.03, 1.0)))) },
                new Sk("girl") { Alts = ["girl_happy"], Anims = Anims(
                    ("a", Anim(2.0, Sway("girl", 2, 2.0))),
                    ("c", Anim(0.7, Attach("girl", [(0, "girl_happy")]), Hops("girl", 0.25, 0.7))),
                    NoYes("girl")) },
            ],
            Reactor = "girl", Wrong = WrongMotion.Shake, WinTo = P(420, 1250),
            React = { ["fish"] = [("kitten", ["kitten_lean"])] },
            Tweens = [JumpTo("kitten", P(430, 1180), 200, duration: 1.0, delay: 0.5)],
        });

        // nose, warm and b each replace the whole picture in the snowman's one slot; they are not
        // layers. A later picture therefore has to contain everything that should still be seen
        // from an earlier step. The clip started by the carrot and the picture it attaches are
        // both called snowman_nose, while the scarf starts snowman_warm and attaches
        // snowman_scarf. b and c attach the same picture, so passing from one to the other changes
        // motion only.
        yield return ("LevelSpecial11", new LevelDesign
        {
            Skel = [new Sk("snowman") { Alts = ["snowman_nose", "snowman_scarf", "snowman_done"], Anims = Anims(
                ("a", Anim(2.4, Sway("snowman", 1.5, 2.4))),
                ("nose", Anim(2.4, Attach("snowman", [(0, "snowman_nose")]), Sway("snowman", 1.5, 2.4))),
                ("warm", Anim(2.4, Attach("snowman", [(0, "snowman_scarf")]), Sway("snowman", 1.5, 2.4))),
                ("b", Anim(0.4, Attach("snowman", [(0, "snowman_done")]), Scale("snowman", [(0, 1, 1), (0.2, 1.05, 0.95), (0.4, 1, 1)]))),
                ("c", Anim(0.7, Attach("snowman", [(0, "snowman_done")]), Hops("snowman", 0.15, 0.7))),
                ("no", Anim(1.0, Wiggle("snowman", 5, 1.0)))) }],
            Reactor = "snowman", Wrong = WrongMotion.Drop, Win = WinMove.Fade,
            React = { ["carrot"] = [("snowman", ["snowman_nose"])], ["scarf"] = [("snowman", ["snowman_warm"])] },
        });

        // c lasts 0.4 seconds and the flight 1.6, so four rounds of the squash fit the move
        // exactly. Each round begins and ends at scale 1. The idle likewise starts and ends at -4
        // degrees.
        yield return ("LevelSpecial12", new LevelDesign
        {
            Skel = [new Sk("bat") { Pivot = Pivot.Center, Alts = ["bat_happy"], Anims = Anims(
                ("a", Anim(0.6, Rot("bat", [(0, -4), (0.3, 4), (0.6, -4)]), Bob("bat", 0.05, 0.6))),
                ("c", Anim(0.4, Attach("bat", [(0, "bat_happy")]), Scale("bat", [(0, 1, 1), (0.2, 1.1, 0.85), (0.4, 1, 1)])))) }],
            Tweens = [MoveTo("bat", P(600, 1080), duration: 1.6, easing: Ease.InOutSine, delay: 0.3)],
        });

        // ------------------------------------------------------------ Level61-70

        yield return ("Level61", new LevelDesign
        {
            Skel = [new Sk("sam") { Alts = ["sam_happy"], Anims = Glad("sam", "sam_happy", Anim(2.0, Sway("sam", 2, 2.0))) }],
            Tweens = [MoveTo("kite", P(760, 220), duration: 1.6, easing: Ease.OutSine, delay: 0.2)],
        });

        yield return ("Level62", new LevelDesign
        {
            KeepStep = true,
            Wrong = WrongMotion.Shake,
        });

        // c sways by twice the idle's amount, 4 against 2, and in 1.6 seconds instead of 2.0, so
        // the same motion reads as livelier along with the happy picture.
        yield return ("Level63", new LevelDesign
        {
            Skel = [new Sk("cat") { Alts = ["cat_happy"], Anims = Anims(
                ("a", Anim(2.0, Sway("cat", 2, 2.0))),
                ("c", Anim(1.6, Attach("cat", [(0, "cat_happy")]), Sway("cat", 4, 1.6)))) }],
        });

        // The plate builds up in steps: on attaches the cake, b adds flames growing from 0.4 to
        // full size, and c keeps both. Each clip attaches the cake itself, so none relies on the
        // one before. on has no motion at all, which leaves Anim's 2.0 as the only place its
        // length is given. b ends with the flames at scale 1, where c starts. tom takes the wrong
        // picks, the plate answers cake_six.
        yield return ("Level64", new LevelDesign
        {
            Skel =
            [
                new Sk("plate") { Pivot = Pivot.Center, Extra = ["cake_placed", "flames"], Anims = Anims(
                    ("a", Anim(2.0, Bob("plate", 0.0, 2.0))),
                    ("on", Anim(2.0, Attach("cake_placed", [(0, "cake_placed")]))),
                    ("b", Anim(0.5, Attach("cake_placed", [(0, "cake_placed")]), Attach("flames", [(0, "flames")]), Scale("flames", [(0, 0.4, 0.4), (0.5, 1, 1)]))),
                    ("c", Anim(0.6, Attach("cake_placed", [(0, "cake_placed")]), Attach("flames", [(0, "flames")]),
                        Scale("flames", [(0, 1, 1), (0.3, 1.02, 1.05), (0.6, 1, 1)])))) },
                new Sk("tom") { Alts = ["tom_happy"], Anims = Anims(
                    ("a", Anim(2.4, Breathe("tom", 0.02, 2.4))),
                    ("c", Anim(0.7, Attach("tom", [(0, "tom_happy")]), Hops("tom", 0.25, 0.7))),
                    NoYes("tom")) },
            ],
            Reactor = "tom", Wrong = WrongMotion.Shake, Win = WinMove.Fade,
            React = { ["cake_six"] = [("plate", ["plate_on"])] },
        });

        yield return ("Level65", new LevelDesign
        {
            Skel = [new Sk("farmer") { Alts = ["farmer_happy"], Anims = Glad("farmer", "farmer_happy", Anim(2.4, Breathe("farmer", 0.02, 2.4))) }],
            Appear = { ["wool_pile"] = 0.2 },
            StrictLimit = 0.1,
        });

        yield return ("Level66", new LevelDesign
        {
            KeepStep = true,
            Wrong = WrongMotion.Shake, Win = WinMove.Fade,
            Appear = { ["house_lit"] = 0.4 },
        });

        // As with mouse_home in Level46, one picture serves throughout and success is only a hop.
        // It is kept low, 0.1, because the home moves together with the bird.
        yield return ("Level67", new LevelDesign
        {
            Skel = [new Sk("bird_home") { Pivot = Pivot.Center, Anims = Anims(
                ("a", Anim(1.6, Bob("bird_home", 0.01, 1.6))),
                ("c", Anim(0.6, Hops("bird_home", 0.1, 0.6)))) }],
        });

        // The hop is 0.25 where Glad's is fixed at 0.2, and NoYes is needed for the Reactor;
        // either is reason enough to write the clips out here.
        yield return ("Level68", new LevelDesign
        {
            Skel = [new Sk("kid") { Alts = ["kid_happy"], Anims = Anims(
                ("a", Anim(2.0, Sway("kid", 2, 2.0))),
                ("c", Anim(0.7, Attach("kid", [(0, "kid_happy")]), Hops("kid", 0.25, 0.7))),
                NoYes("kid")) }],
            Reactor = "kid", Wrong = WrongMotion.Shake, WinTo = P(660, 1300),
        });

        // The campers fall asleep, so c is a faint breath of 0.015 over 3 seconds with no hop. The
        // zzz has 0.5 both as Appear value and as delay, and stops drifting at 2.9 seconds, just
        // inside one breath.
        yield return ("Level69", new LevelDesign
        {
            Skel = [new Sk("campers") { Alts = ["campers_asleep"], Anims = Anims(
                ("a", Anim(1.6, Rot("campers", [(0, -1.5), (0.8, 1.5), (1.6, -1.5)]))),
                ("c", Anim(3.0, Attach("campers", [(0, "campers_asleep")]), Breathe("campers", 0.015, 3.0)))) }],
            Appear = { ["zzz"] = 0.5 },
            Tweens = [MoveTo("zzz", P(260, 760), duration: 2.4, easing: Ease.OutSine, delay: 0.5)],
        });

        // The mother hops in place through c while the tween moves her across. c lasts 0.6 seconds
        // and the move 1.2, so two rounds of the hop fill it, from 0.3 to 1.5 seconds.
        yield return ("Level70", new LevelDesign
        {
            KeepStep = true,
            Skel = [new Sk("mother") { Pivot = Pivot.Center, Alts = ["mother_happy"], Anims = Anims(
                ("a", Anim(1.6, Bob("mother", 0.05, 1.6))),
                ("c", Anim(0.6, Attach("mother", [(0, "mother_happy")]), Hops("mother", 0.15, 0.6))),
                NoYes("mother")) }],
            Reactor = "mother", Wrong = WrongMotion.Shake,
            Tweens = [MoveTo("mother", P(300, 860), duration: 1.2, easing: Ease.InOutSine, delay: 0.3)],
        });

        // c starts and ends at -3 degrees and so can repeat while the school swims from 0.2 to 1.8
        // seconds. The bob grows from 0.01 in the idle to 0.06 in c, which is what sets swimming
        // apart from waiting.
        yield return ("LevelSpecial13", new LevelDesign
        {
            Skel = [new Sk("fish_school") { Pivot = Pivot.Center, Anims = Anims(
                ("a", Anim(2.0, Bob("fish_school", 0.01, 2.0))),
                ("c", Anim(1.2, Rot("fish_school", [(0, -3), (0.6, 3), (1.2, -3)]), Bob("fish_school", 0.06, 1.2)))) }],
            Tweens = [MoveTo("fish_school", P(540, 900), duration: 1.6, easing: Ease.InOutSine, delay: 0.2)],
        });

        // The idle tilts between -6 and -10 degrees, so the bee never stands upright in it. The
        // real flower plays b, a squash of 0.5 seconds, and then perk, which bobs without any
        // tilt. c swings evenly about 0, by 10 degrees to each side. The flight from 0.2 to 1.6
        // seconds comes from the tween, not from a clip.
        yield return ("LevelSpecial14", new LevelDesign
        {
            KeepStep = true,
            Skel = [new Sk("bee") { Pivot = Pivot.Center, Anims = Anims(
                ("a", Anim(2.0, Rot("bee", [(0, -6), (1.0, -10), (2.0, -6)]), Bob("bee", 0.03, 2.0))),
                ("b", Anim(0.5, Scale("bee", [(0, 1, 1), (0.25, 1.15, 0.9), (0.5, 1, 1)]))),
                ("perk", Anim(0.8, Bob("bee", 0.1, 0.8))),
                ("c", Anim(0.8, Rot("bee", [(0, 0), (0.2, 10), (0.4, -10), (0.6, 10), (0.8, 0)]))),
                NoYes("bee")) }],
            Reactor = "bee", Wrong = WrongMotion.Shake,
            React = { ["real_flower"] = [("bee", ["bee_b", "bee_perk"])] },
            Tweens = [MoveTo("bee", P(840, 820), duration: 1.4, easing: Ease.InOutSine, delay: 0.2)],
        });

        // ------------------------------------------------------------ Level71-80

        yield return ("Level71", new LevelDesign
        {
            Skel = [new Sk("ice_cream") { Alts = ["ice_cream_happy"], Anims = Anims(
                ("a", Anim(2.0, Scale("ice_cream", [(0, 1, 1), (1.0, 1.03, 0.96), (2.0, 1, 1)]))),
                ("c", Anim(0.8, Attach("ice_cream", [(0, "ice_cream_happy")]), Wiggle("ice_cream", 5, 0.8)))) }],
        });

        // The timing matches the owl in Level47: Appear at 0.3, jump from 0.4 to 1.0 second with
        // no landing point. Only the third argument differs, 80 against 60.
        yield return ("Level72", new LevelDesign
        {
            KeepStep = true,
            Wrong = WrongMotion.Shake,
            Appear = { ["bunny"] = 0.3 },
            Tweens = [JumpTo("bunny", null, 80, duration: 0.6, delay: 0.4)],
        });

        yield return ("Level73", new LevelDesign
        {
            Skel = [new Sk("pigeon") { Pivot = Pivot.Center, Alts = ["pigeon_happy"], Anims = Anims(
                ("a", Anim(1.6, Bob("pigeon", 0.03, 1.6))),
                ("c", Anim(0.6, Attach("pigeon", [(0, "pigeon_happy")]), Hops("pigeon", 0.15, 0.6)))) }],
            Appear = { ["water"] = 0.2 },
        });

        yield return ("Level74", new LevelDesign
        {
            KeepStep = true,
            Skel = [new Sk("kid") { Alts = ["kid_happy"], Anims = Anims(
                ("a", Anim(2.4, Breathe("kid", 0.02, 2.4))),
                ("c", Anim(0.7, Attach("kid", [(0, "kid_happy")]), Hops("kid", 0.25, 0.7))),
                NoYes("kid")) }],
            Reactor = "kid", Wrong = WrongMotion.Shake,
        });

        yield return ("Level75", new LevelDesign
        {
            Skel = [new Sk("lion") { Alts = ["lion_happy"], Anims = Anims(
                ("a", Anim(2.4, Sway("lion", 1.5, 2.4))),
                ("c", Anim(0.8, Attach("lion", [(0, "lion_happy")]), Wiggle("lion", 4, 0.8)))) }],
            StrictLimit = 0.1,
        });

        // The kid writes a "no" clip of its own instead of using NoYes: one slow tilt of 5 degrees
        // and back within a second. It keeps the key "no", as the other Reactor skeletons with a
        // handmade refusal do.
        yield return ("Level76", new LevelDesign
        {
            Skel = [new Sk("kid") { Alts = ["kid_happy"], Anims = Anims(
                ("a", Anim(3.0, Breathe("kid", 0.02, 3.0))),
                ("c", Anim(0.7, Attach("kid", [(0, "kid_happy")]), Hops("kid", 0.25, 0.7))),
                ("no", Anim(1.0, Rot("kid", [(0, 0), (0.5, 5), (1.0, 0)])))) }],
            Reactor = "kid", Wrong = WrongMotion.Float, WinTo = P(250, 1110),
        });

        yield return ("Level77", new LevelDesign
        {
            Skel = [new Sk("granny") { Alts = ["granny_happy"], Anims = Glad("granny", "granny_happy", Anim(2.4, Sway("granny", 2, 2.4))) }],
        });

        // The truck has no c clip, so Results names truck_a, the one clip it has, in the same
        // skeleton and underscore form as React. The rattle repeats the key values of the car in
        // Level42 as a copy, so tuning one does not tune the other. The tween drives the truck
        // from 0.3 to 1.9 seconds.
        yield return ("Level78", new LevelDesign
        {
            KeepStep = true,
            Skel = [new Sk("truck") { Results = ["truck_a"], Anims = Anims(
                ("a", Anim(0.3, Move("truck", [(0, 0, 0), (0.1, 0, 0.01), (0.2, 0, -0.005), (0.3, 0, 0)], smooth: false)))) }],
            Wrong = WrongMotion.Shake,
            Tweens = [MoveTo("truck", P(560, 980), duration: 1.6, easing: Ease.InOutSine, delay: 0.3)],
        });

        // The happy mole breathes slowly for 3 seconds, so the clip cannot come from Glad, whose c
        // is always the 0.7 second hop.
        yield return ("Level79", new LevelDesign
        {
            Skel = [new Sk("mole") { Alts = ["mole_happy"], Anims = Anims(
                ("a", Anim(1.2, Rot("mole", [(0, -3), (0.6, 3), (1.2, -3)]))),
                ("c", Anim(3.0, Attach("mole", [(0, "mole_happy")]), Breathe("mole", 0.02, 3.0)))) }],
        });

        // captain and captain_happy are addressed as two slots, so b and c clear the first with
        // null and fill the second at the same time 0; without the null both faces would be drawn.
        // ExtraVisible shows only the plain captain at first. The idle rocks from -4 to 2 and so
        // lists to one side, while dry evens it out to 2 degrees each way. bucket starts dry and
        // cork starts plug, both with the boat_dry picture; the sail comes only with b and c. The
        // boat leaves at 0.5 and arrives at 2.5 seconds.
        yield return ("Level80", new LevelDesign
        {
            // The captain rides on the boat's bone; his happy face is a second picture of that slot.
            Skel = [new Sk("boat") { Alts = ["boat_dry", "boat_sail"], Extra = ["captain", "captain_happy"], ExtraVisible = ["captain"], ExtraParent = true, Anims = Anims(
                ("a", Anim(1.6, Rot("boat", [(0, -4), (0.8, 2), (1.6, -4)]))),
                ("dry", Anim(1.6, Attach("boat", [(0, "boat_dry")]), Rot("boat", [(0, -2), (0.8, 2), (1.6, -2)]))),
                ("plug", Anim(1.2, Attach("boat", [(0, "boat_dry")]), Bob("boat", 0.04, 1.2))),
                ("b", Anim(0.5, Attach("boat", [(0, "boat_sail")]), Attach("captain", [(0, null)]), Attach("captain_happy", [(0, "captain_happy")]),
                    Scale("boat", [(0, 1, 1), (0.25, 1.04, 0.97), (0.5, 1, 1)]))),
                ("c", Anim(1.6, Attach("boat", [(0, "boat_sail")]), Attach("captain", [(0, null)]), Attach("captain_happy", [(0, "captain_happy")]),
                    Rot("boat", [(0, -3), (0.8, 3), (1.6, -3)]))),
                ("no", Anim(1.0, Wiggle("boat", 5, 1.0)))) }],
            Reactor = "boat", Wrong = WrongMotion.Drop, Win = WinMove.Fade,
            React = { ["bucket"] = [("boat", ["boat_dry"])], ["cork"] = [("boat", ["boat_plug"])] },
            Tweens = [MoveTo("boat", P(900, 1000), duration: 2.0, easing: Ease.InOutSine, delay: 0.5)],
        });

        // The feather plays b, a stretch of 0.6 seconds that ends at scale 1, and then awake,
        // which goes on breathing. Both attach dragon_happy, so the dragon is already awake before
        // success, and c then changes the motion but not the picture. Leaving the Attach out of
        // awake would make it depend on what b left behind.
        yield return ("LevelSpecial15", new LevelDesign
        {
            Skel = [new Sk("dragon") { Alts = ["dragon_happy"], Anims = Anims(
                ("a", Anim(2.8, Breathe("dragon", 0.04, 2.8))),
                ("b", Anim(0.6, Attach("dragon", [(0, "dragon_happy")]), Scale("dragon", [(0, 1, 1), (0.3, 1.05, 1.1), (0.6, 1, 1)]))),
                ("awake", Anim(2.0, Attach("dragon", [(0, "dragon_happy")]), Breathe("dragon", 0.03, 2.0))),
                ("c", Anim(1.4, Attach("dragon", [(0, "dragon_happy")]), Rot("dragon", [(0, -2), (0.7, 2), (1.4, -2)]))),
                ("no", Anim(1.0, Rot("dragon", [(0, 0), (0.5, -4), (1.0, 0)])))) }],
            Reactor = "dragon", Wrong = WrongMotion.Drop, WinTo = P(400, 1040),
            React = { ["feather"] = [("dragon", ["dragon_b", "dragon_awake"])] },
        });

        yield return ("LevelSpecial16", new LevelDesign
        {
            Skel = [new Sk("queen") { Alts = ["queen_happy"], Anims = Glad("queen", "queen_happy", Anim(2.2, Sway("queen", 2, 2.2))) }],
        });

        // ------------------------------------------------------------ Level81-90

        yield return ("Level81", new LevelDesign
        {
            KeepStep = true,
            Wrong = WrongMotion.Shake,
        });

        yield return ("Level82", new LevelDesign
        {
            Skel = [new Sk("ella") { Alts = ["ella_happy"], Anims = Glad("ella", "ella_happy", Anim(1.6, Sway("ella", 1.5, 1.6))) }],
            Clean = { ["mirror"] = 0 },
        });

        yield return ("Level83", new LevelDesign
        {
            Skel = [new Sk("kid") { Alts = ["kid_happy"], Anims = Glad("kid", "kid_happy", Anim(2.4, Sway("kid", 1.5, 2.4))) }],
        });

        yield return ("Level84", new LevelDesign
        {
            KeepStep = true,
            Wrong = WrongMotion.Shake,
        });

        yield return ("Level85", new LevelDesign
        {
            Skel = [new Sk("kid") { Alts = ["kid_happy"], Anims = Glad("kid", "kid_happy", Anim(2.0, Sway("kid", 2, 2.0))) }],
            StrictLimit = 0.1,
        });

        // With no skeleton in the entry, the cat is moved by its tween alone. It jumps from 0.5 to
        // 1.1 seconds, after its Appear value of 0.4, and without a landing point.
        yield return ("Level86", new LevelDesign
        {
            Wrong = WrongMotion.Shake, WinTo = P(540, 1180),
            Appear = { ["cat"] = 0.4 },
            Tweens = [JumpTo("cat", null, 100, duration: 0.6, delay: 0.5)],
        });

        // Hop and tilt run on the same 0.7 seconds. The tilt reaches 4 degrees at 0.35, half way,
        // and is back at 0 with the last key, so the clown does not end at a slant.
        yield return ("Level87", new LevelDesign
        {
            Skel = [new Sk("clown") { Alts = ["clown_happy"], Anims = Anims(
                ("a", Anim(2.4, Sway("clown", 1.5, 2.4))),
                ("c", Anim(0.7, Attach("clown", [(0, "clown_happy")]), Hops("clown", 0.15, 0.7), Rot("clown", [(0, 0), (0.35, 4), (0.7, 0)])))) }],
        });

        // The clothes show only with c, which attaches max_dressed at time 0. There is no React
        // entry, so no single picture changes him before that.
        yield return ("Level88", new LevelDesign
        {
            Skel = [new Sk("max") { Alts = ["max_dressed"], Anims = Anims(
                ("a", Anim(0.48, Shiver("max", 1.2, 0.48))),
                ("c", Anim(0.7, Attach("max", [(0, "max_dressed")]), Hops("max", 0.25, 0.7))),
                NoYes("max")) }],
            Reactor = "max", Wrong = WrongMotion.Shake, Win = WinMove.Fade,
        });

        yield return ("Level89", new LevelDesign
        {
            Skel = [new Sk("explorer") { Alts = ["explorer_happy"], Anims = Glad("explorer", "explorer_happy", Anim(2.4, Breathe("explorer", 0.02, 2.4))) }],
        });

        yield return ("Level90", new LevelDesign
        {
            KeepStep = true,
            Wrong = WrongMotion.Shake,
        });

        yield return ("LevelSpecial17", new LevelDesign
        {
            Skel = [new Sk("penguin") { Alts = ["penguin_happy"], Anims = Anims(
                ("a", Anim(1.0, Rot("penguin", [(0, -4), (0.5, 4), (1.0, -4)]))),
                ("c", Anim(0.6, Attach("penguin", [(0, "penguin_happy")]), Hops("penguin", 0.2, 0.6)))) }],
            Clean = { ["eyes_nose"] = 0 },
        });

        // "saddle" is used twice: as the React key it is the picture, and as a clip key it becomes
        // horse_saddle. The picture that clip attaches is horse_saddled, one letter longer. The
        // clip repeats the idle's 1.4 second tilt at half the angle, 1 degree instead of 2, and c
        // then moves on to horse_happy.
        yield return ("LevelSpecial18", new LevelDesign
        {
            Skel = [new Sk("horse") { Alts = ["horse_saddled", "horse_happy"], Anims = Anims(
                ("a", Anim(1.4, Rot("horse", [(0, 0), (0.7, 2), (1.4, 0)]))),
                ("saddle", Anim(1.4, Attach("horse", [(0, "horse_saddled")]), Rot("horse", [(0, 0), (0.7, 1), (1.4, 0)]))),
                ("c", Anim(0.8, Attach("horse", [(0, "horse_happy")]), Hops("horse", 0.12, 0.8))),
                NoYes("horse")) }],
            Reactor = "horse", Wrong = WrongMotion.Shake, WinTo = P(820, 980),
            React = { ["saddle"] = [("horse", ["horse_saddle"])] },
        });

        // ------------------------------------------------------------ Level91-100

        yield return ("Level91", new LevelDesign
        {
            Skel =
            [
                new Sk("balloon") { Anims = Anims(
                    ("a", Anim(1.6, Rot("balloon", [(0, -3), (0.8, 3), (1.6, -3)]))),
                    ("c", Anim(1.2, Rot("balloon", [(0, -5), (0.6, 5), (1.2, -5)])))) },
                new Sk("kid") { Alts = ["kid_happy"], Anims = Glad("kid", "kid_happy", Anim(2.4, Breathe("kid", 0.02, 2.4))) },
            ],
            Tweens = [MoveTo("balloon", P(560, -260), duration: 2.2, easing: Ease.InSine, delay: 0.2)],
        });

        yield return ("Level92", new LevelDesign
        {
            KeepStep = true,
            Wrong = WrongMotion.Shake,
        });

        // The seeds start moving at 0.1, the same value as in Appear, and slow down towards the
        // end point, which they reach at 2.1 seconds.
        yield return ("Level93", new LevelDesign
        {
            Skel = [new Sk("girl") { Alts = ["girl_happy"], Anims = Glad("girl", "girl_happy", Anim(2.4, Breathe("girl", 0.02, 2.4))) }],
            Appear = { ["seeds"] = 0.1 },
            Tweens = [MoveTo("seeds", P(700, 360), duration: 2.0, easing: Ease.OutSine, delay: 0.1)],
        });

        yield return ("Level94", new LevelDesign
        {
            Skel = [new Sk("grandma") { Alts = ["grandma_happy"], Anims = Anims(
                ("a", Anim(2.4, Sway("grandma", 2, 2.4))),
                ("c", Anim(0.7, Attach("grandma", [(0, "grandma_happy")]), Hops("grandma", 0.2, 0.7))),
                NoYes("grandma")) }],
            Reactor = "grandma", Wrong = WrongMotion.Shake, WinTo = P(900, 1260),
        });

        // The cow has no second picture and trades its breathing for a sway of 2 degrees, in half
        // the time: 1.4 seconds against 2.8. The rooster also changes its picture and hops.
        // Neither is a Reactor, so neither has a refusal clip.
        yield return ("Level95", new LevelDesign
        {
            Skel =
            [
                new Sk("cow") { Anims = Anims(
                    ("a", Anim(2.8, Breathe("cow", 0.02, 2.8))),
                    ("c", Anim(1.4, Rot("cow", [(0, -2), (0.7, 2), (1.4, -2)])))) },
                new Sk("rooster") { Pivot = Pivot.Center, Alts = ["rooster_happy"], Anims = Anims(
                    ("a", Anim(1.4, Bob("rooster", 0.03, 1.4))),
                    ("c", Anim(0.6, Attach("rooster", [(0, "rooster_happy")]), Hops("rooster", 0.2, 0.6)))) },
            ],
        });

        // Apple and banana each give the same bounce and a return to the idle, with no change of
        // picture. bowl_full is attached by b and c only. b has the same scale keys as bounce,
        // 1.08 by 0.92 at 0.2 seconds, and adds that picture. Both end at scale 1, where c starts.
        yield return ("Level96", new LevelDesign
        {
            Skel = [new Sk("bowl") { Alts = ["bowl_full"], Anims = Anims(
                ("a", Anim(2.0, Bob("bowl", 0.0, 2.0))),
                ("bounce", Anim(0.5, Scale("bowl", [(0, 1, 1), (0.2, 1.08, 0.92), (0.5, 1, 1)]))),
                ("b", Anim(0.5, Attach("bowl", [(0, "bowl_full")]), Scale("bowl", [(0, 1, 1), (0.2, 1.08, 0.92), (0.5, 1, 1)]))),
                ("c", Anim(2.0, Attach("bowl", [(0, "bowl_full")]), Scale("bowl", [(0, 1, 1), (1.0, 1.02, 1.02), (2.0, 1, 1)]))),
                ("no", Anim(0.9, Wiggle("bowl", 6, 0.9)))) }],
            Reactor = "bowl", Wrong = WrongMotion.Shake, Win = WinMove.Fade,
            React = { ["apple"] = [("bowl", ["bowl_bounce", "bowl_a"])], ["banana"] = [("bowl", ["bowl_bounce", "bowl_a"])] },
        });

        yield return ("Level97", new LevelDesign
        {
            Skel = [new Sk("gardener") { Alts = ["gardener_happy"], Anims = Glad("gardener", "gardener_happy", Anim(2.2, Sway("gardener", 2, 2.2))) }],
            StrictLimit = 0.1,
        });

        yield return ("Level98", new LevelDesign
        {
            KeepStep = true,
            Wrong = WrongMotion.Shake,
            Appear = { ["fireflies"] = 0.3 },
        });

        // Success uses the idle's own motion, wider and quicker: the bob goes from 0.08 to 0.12
        // and its length from 2.4 to 1.2 seconds, along with the happy picture.
        yield return ("Level99", new LevelDesign
        {
            Skel = [new Sk("ghost") { Pivot = Pivot.Center, Alts = ["ghost_happy"], Anims = Anims(
                ("a", Anim(2.4, Bob("ghost", 0.08, 2.4))),
                ("c", Anim(1.2, Attach("ghost", [(0, "ghost_happy")]), Bob("ghost", 0.12, 1.2)))) }],
        });

        // The heart key plays b, a half-second squash, and then open. The lamp starts glow, which
        // attaches chest_open itself and so does not rely on the key's clips. The tints start and
        // end at plain white, so they can repeat without a flash; c tints more strongly than glow
        // and adds a swell of 1.04. The chest is the Reactor with its own "no" clip, which leaves
        // the pirate free to use Glad.
        yield return ("Level100", new LevelDesign
        {
            Skel =
            [
                new Sk("chest") { Alts = ["chest_open"], Anims = Anims(
                    ("a", Anim(2.0, Bob("chest", 0.02, 2.0))),
                    ("b", Anim(0.5, Attach("chest", [(0, "chest_open")]), Scale("chest", [(0, 1, 1), (0.25, 1.08, 0.92), (0.5, 1, 1)]))),
                    ("open", Anim(2.0, Attach("chest", [(0, "chest_open")]), Bob("chest", 0.01, 2.0))),
                    ("glow", Anim(1.6, Attach("chest", [(0, "chest_open")]), Tint("chest", [(0, "#FFFFFFFF"), (0.8, "#FFF4C8FF"), (1.6, "#FFFFFFFF")]))),
                    ("c", Anim(1.6, Attach("chest", [(0, "chest_open")]), Tint("chest", [(0, "#FFFFFFFF"), (0.8, "#FFE98AFF"), (1.6, "#FFFFFFFF")]),
                        Scale("chest", [(0, 1, 1), (0.8, 1.04, 1.04), (1.6, 1, 1)]))),
                    ("no", Anim(0.9, ShakeX("chest", 0.06, 0.9)))) },
                new Sk("pirate") { Alts = ["pirate_happy"], Anims = Glad("pirate", "pirate_happy", Anim(2.0, Sway("pirate", 2, 2.0))) },
            ],
            Reactor = "chest", Wrong = WrongMotion.Shake, WinTo = P(560, 1000),
            React = { ["key_heart"] = [("chest", ["chest_b", "chest_open"])], ["lamp"] = [("chest", ["chest_glow"])] },
        });

        // The happy mermaid rocks 5 degrees to each side with keys 0.2 seconds apart and ends at 0
        // after 0.8 seconds. NoYes is there because she is the Reactor.
        yield return ("LevelSpecial19", new LevelDesign
        {
            Skel = [new Sk("mermaid") { Alts = ["mermaid_happy"], Anims = Anims(
                ("a", Anim(2.4, Sway("mermaid", 2, 2.4))),
                ("c", Anim(0.8, Attach("mermaid", [(0, "mermaid_happy")]), Rot("mermaid", [(0, 0), (0.2, 5), (0.4, -5), (0.6, 5), (0.8, 0)]))),
                NoYes("mermaid")) }],
            Reactor = "mermaid", Wrong = WrongMotion.Shake, WinTo = P(700, 880),
        });

        // The happy rocking uses the same five keys as the octopus in Level49, 4 degrees each way
        // over one second, as a separate copy. It begins and ends upright, so it can repeat
        // smoothly.
        yield return ("LevelSpecial20", new LevelDesign
        {
            Skel = [new Sk("dog") { Alts = ["dog_happy"], Anims = Anims(
                ("a", Anim(0.48, Shiver("dog", 1.5, 0.48))),
                ("c", Anim(1.0, Attach("dog", [(0, "dog_happy")]), Rot("dog", [(0, 0), (0.25, 4), (0.5, -4), (0.75, 4), (1.0, 0)]))),
                NoYes("dog")) }],
            Reactor = "dog", Wrong = WrongMotion.Shake, Win = WinMove.Fade,
            Appear = { ["bursts"] = 0.2 },
        });
    }
}
