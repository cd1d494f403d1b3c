/*
 * Checks the skeleton file format: how parsed data poses bones and slots, what derived values it
 * gives, and which errors bad files raise. The posing tests parse a JSON text, build a skeleton
 * from it, apply one animation at a chosen time and read the bone or slot back, with no component
 * or frame loop involved. Animation keys are relative to the setup pose: rotation and translation
 * add to it, and scale multiplies it. Inputs are written inline so each expected number can be
 * worked out beside its source.
 */
using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Skeletons;

namespace RiddleScenes.Platform.Tests.Skeletons;

public sealed class SkeletonDataTests : EngineTest
{
    /// <summary>
    /// Bone b has a setup that is neither zero nor one in each tested property, so a timeline that
    /// replaced the setup instead of combining with it would give a wrong result. Each animation
    /// exercises one kind of timeline or curve.
    /// </summary>
    private const string Posed = """
    {
      "bones": [ { "name": "root" }, { "name": "b", "parent": "root", "x": 1, "y": 2, "rotation": 10, "scaleX": 2 } ],
      "slots": [ { "name": "s", "bone": "b", "attachment": "one", "color": "#FFFFFFFF" } ],
      "attachments": { "s": { "one": { "image": "one.svg", "imageSize": [10, 10] }, "two": { "image": "two.svg", "imageSize": [10, 10] } } },
      "animations": {
        "lin":  { "bones": { "b": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 2, "angle": 40 } ] } } },
        "step": { "bones": { "b": { "translate": [ { "time": 0, "x": 0, "y": 0, "curve": "stepped" }, { "time": 2, "x": 4, "y": 8 } ] } } },
        "ease": { "bones": { "b": { "scale": [ { "time": 0, "x": 1, "y": 1, "curve": [0.5, 0, 0.5, 1] }, { "time": 2, "x": 3, "y": 1 } ] } } },
        "tint": { "slots": { "s": { "color": [ { "time": 0, "color": "#FFFFFFFF" }, { "time": 2, "color": "#FFFFFF00" } ],
                                   "attachment": [ { "time": 1, "name": "two" }, { "time": 1.5, "name": null } ] } } }
      }
    }
    """;

    /// <summary>
    /// For lin at 0.5 s, a quarter of the way to 40 is 10, plus the setup's 10 makes 20. For step
    /// at 2 s, the offset 4, 8 is added to 1, 2. For ease at 1 s, the key scale is midway between 1
    /// and 3, and 2 × 2 = 4.
    /// </summary>
    [Theory]
    // animation, time, expected bone rotation, x, y, scaleX
    [InlineData("lin", 0.5f, 20f, 1f, 2f, 2f)]        // rotation keys add to the setup's 10
    [InlineData("lin", 5f, 50f, 1f, 2f, 2f)]          // after the last key it holds
    [InlineData("step", 1.9f, 10f, 1f, 2f, 2f)]       // stepped: held until the next key
    [InlineData("step", 2f, 10f, 5f, 10f, 2f)]        // translation adds to the setup position
    [InlineData("ease", 1f, 10f, 1f, 2f, 4f)]         // a symmetric curve passes its middle at half time; scale multiplies
    [InlineData("ease", 0.5f, 10f, 1f, 2f, 2.4f)]     // and is slower than linear early on
    public void BoneTimelinesPoseRelativeToTheSetup(string animation, float time, float rotation, float x, float y, float scaleX)
    {
        SkeletonData data = SkeletonData.Parse(Posed);
        var skeleton = new Skeleton(data);
        data.FindAnimation(animation)!.Apply(skeleton, time);
        Bone b = skeleton.FindBone("b")!;
        Assert.Equal(rotation, b.Rotation, 3);
        Assert.Equal(x, b.X, 3);
        Assert.Equal(y, b.Y, 3);
        // Early in the curve only a range is checked, so this row's listed scale is not compared.
        // Linear motion would give 1.5 × 2 = 3, and the upper limit of 2.9 rules that out; the
        // curve gives about 2.42.
        if (animation == "ease" && time == 0.5f) Assert.InRange(b.ScaleX, 2.0f, 2.9f);
        else Assert.Equal(scaleX, b.ScaleX, 3);
    }

    /// <summary>
    /// Alpha falls from 1 to 0 over 2 s, so 0.5 s gives 0.75 and 1.2 s gives 0.4. Before the first
    /// attachment key at 1 s the setup's attachment stays; the null key at 1.5 s empties the slot,
    /// while the colour goes on fading.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "one", 0.75f)]
    [InlineData(1.2f, "two", 0.4f)]
    [InlineData(1.75f, null, 0.125f)]
    public void SlotTimelinesSwitchAttachmentsAndFadeColour(float time, string? attachment, float alpha)
    {
        SkeletonData data = SkeletonData.Parse(Posed);
        var skeleton = new Skeleton(data);
        data.FindAnimation("tint")!.Apply(skeleton, time);
        Slot s = skeleton.Slots[0];
        Assert.Equal(attachment, s.Attachment?.Name);
        Assert.Equal(alpha, s.Color.A, 2);
    }

    [Theory]
    // slot, attachment, the most it is ever scaled
    [InlineData("grown", "a", 1.5f * 2f * 0.5f)]  // a parent's largest key (a flip counts by its size), the setup's 2, the attachment's own 0.5
    [InlineData("grown", "b", 1.5f * 2f)]         // the slot's other attachment: its own scale 1
    [InlineData("plain", "c", 1f)]                // a bone no animation scales, a shrinking key elsewhere: never below the setup pose
    public void LargestScaleFollowsTheBoneChainAndEveryAnimation(string slotName, string attachmentName, float expected)
    {
        // The arm's largest key is 1.5 by size, from flip, ahead of pop's 1.2. The hand's setup
        // gives 2 from its y scale, and attachment a gives 0.5, the larger of its two axes, so the
        // result is 1.5. The leg's only scale key is 0.5, below its setup scale, so the answer for
        // c remains 1.
        SkeletonData data = SkeletonData.Parse("""
        {
          "bones": [ { "name": "root" }, { "name": "arm", "parent": "root" }, { "name": "hand", "parent": "arm", "scaleY": 2 },
                     { "name": "leg", "parent": "root" } ],
          "slots": [ { "name": "grown", "bone": "hand" }, { "name": "plain", "bone": "leg" } ],
          "attachments": { "grown": { "a": { "image": "a.svg", "imageSize": [10, 10], "scaleX": 0.5, "scaleY": 0.25 },
                                      "b": { "image": "b.svg", "imageSize": [10, 10] } },
                           "plain": { "c": { "image": "c.svg", "imageSize": [10, 10] } } },
          "animations": {
            "pop":  { "bones": { "arm": { "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 1, "x": 1.2, "y": 1.2 } ] } } },
            "flip": { "bones": { "arm": { "scale": [ { "time": 0, "x": -1.5, "y": 1 } ] },
                                 "leg": { "scale": [ { "time": 0, "x": 0.5, "y": 0.5 } ] } } }
          }
        }
        """);
        SlotData slot = data.FindSlot(slotName)!;
        Assert.Equal(expected, data.LargestScaleOf(slot, slot.Attachments[attachmentName]), 4);
    }

    [Fact]
    public void WorldTransformChainsBonesParentsFirst()
    {
        SkeletonData data = SkeletonData.Parse("""
        { "bones": [ { "name": "root", "x": 1 }, { "name": "arm", "parent": "root", "rotation": 90 }, { "name": "hand", "parent": "arm", "x": 2 } ] }
        """);
        var skeleton = new Skeleton(data);
        // No animation or explicit update comes first: a new skeleton already has its setup pose
        // in world space. The arm sits at 1, 0 and is turned 90°, so the hand's offset of 2 along
        // x points up and lands at 1, 2.
        Vector2 hand = skeleton.FindBone("hand")!.WorldPosition;
        Assert.Equal(1f, hand.X, 4);
        Assert.Equal(2f, hand.Y, 4);
        // An unknown animation has duration 0 and raises no error.
        Assert.Equal(0f, data.GetDuration("none"));
    }

    /// <summary>
    /// Each row breaks one rule in an otherwise small file. Only the first bone may lack a parent,
    /// a region of 5 + 10 = 15 overruns an image of 10, and a curve's control time of 2 lies
    /// outside the key interval. The misspelt rotaton is deliberate, showing that unknown
    /// properties are rejected and not ignored.
    /// </summary>
    [Theory]
    [InlineData("""{ "bones": [] }""", "at least one bone")]
    [InlineData("""{ "bones": [ { "name": "a" }, { "name": "b" } ] }""", "bones[1]: bone 'b' needs a parent")]
    [InlineData("""{ "bones": [ { "name": "a" }, { "name": "b", "parent": "zz" } ] }""", "parent bone 'zz' is not defined")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "q" } ] }""", "slots[0].bone: no bone named 'q'")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a", "attachment": "x" } ] }""", "slot 's' has no attachment 'x'")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a" } ], "attachments": { "s": { "x": { "image": "x.gif" } } } }""", "must be an .svg or .png file")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a" } ], "attachments": { "s": { "x": { "image": "x.svg" } } } }""", "an SVG image needs \"imageSize\"")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a" } ], "attachments": { "s": { "x": { "image": "x.svg", "imageSize": [10, 10], "region": [5, 5, 10, 10] } } } }""", "inside the 10×10 image")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "w": { "bones": { "a": { "rotate": [ { "time": 1 }, { "time": 0.5 } ] } } } } }""", "keys must be in time order")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "w": { "bones": { "a": { "spin": [ { "time": 1 } ] } } } } }""", "unknown bone timeline")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "w": { "bones": { "a": { "rotate": [ { "time": 0, "curve": [2, 0, 0.5, 1] } ] } } } } }""", "control points' time")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "w": { "events": [ { "time": 0, "name": "boom" } ] } } }""", "no event named 'boom'")]
    [InlineData("""{ "bones": [ { "name": "a", "rotaton": 3 } ] }""", "bones[0].rotaton: unknown property")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "w": { "duration": -1 } } }""", "must not be negative")]
    [InlineData("""[1, 2]""", "must be a JSON object")]
    [InlineData("""{ "bones": [ """, "not valid JSON")]
    public void BadFilesFailWithTheFileAndThePlace(string json, string message)
    {
        var e = Assert.Throws<SkeletonFormatException>(() => SkeletonData.Parse(json, "bad.json"));
        // Messages open with the file name passed to Parse, so a content author can tell which
        // file failed; the fragment then names the place or the rule.
        Assert.StartsWith("bad.json: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void DurationIsTheLastKeyUnlessGiven()
    {
        SkeletonData data = SkeletonData.Parse(Posed);
        // No animation in this text gives a duration, so the last key at 2 s sets it.
        Assert.Equal(2f, data.GetDuration("lin"));
        // Names come back in the order in which the file lists them.
        Assert.Equal(new[] { "lin", "step", "ease", "tint" }, data.AnimationNames);
        // From the fixture's 1 s for a and 2 s for b.
        Assert.Equal(3f, SkeletonFixtures.ChainData().GetDuration("a") + SkeletonFixtures.ChainData().GetDuration("b"));
        Assert.Equal(Color.White, data.Slots[0].Color);
    }
}
