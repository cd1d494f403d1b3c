/*
 * Builds two document trees, one for the win confetti and one for the audio object, as nested
 * ordered dictionaries. Confetti makes its two emitters from one shared template and ties them to
 * the effect component by id. Component types are written with nameof, so renaming such a class
 * changes the generated text too.
 */
using RiddleScenes.Game.App;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Platform.Audio;
using RiddleScenes.Platform.Particles;
using static RiddleScenes.HudLayout.Ui;

namespace RiddleScenes.HudLayout;

/// <summary>The world-side effect documents: the confetti of a won level and the audio object.</summary>
public static class EffectsDocuments
{
    // Confetti in the world (100 pixels per unit, the level frame is 10.8 x 14.4 units), over the night
    // overlay (95) and the photo frame (100), under the check mark (110).
    static JObj Emitter(string name, double x, int direction) => new()
    {
        ["name"] = name, ["position"] = V(x, 7.0, 0),
        ["components"] = new List<object?>
        {
            new JObj
            {
                // The seed comes from the name's length, 11 for "Left" and 12 for "Right", so the
                // two sides differ while repeated runs produce the same document.
                ["type"] = nameof(ParticleSystem), ["SortingOrder"] = 105, ["DurationSeconds"] = 0.2,
                ["StartLifetime"] = V(2.2, 3.2), ["StartSpeed"] = V(7, 13), ["StartSize"] = V(0.22, 0.36), ["Gravity"] = 7, ["Drag"] = 0.8,
                ["Bursts"] = new List<object?> { new JObj { ["TimeSeconds"] = 0, ["Count"] = 70 } }, ["DirectionDegrees"] = direction,
                ["SpreadDegrees"] = 35, ["Look"] = nameof(ParticleLook.Strip),
                ["StartColors"] = new List<object?> { "#F26B5BFF", "#F5B942FF", "#3FB6A8FF", "#7DC462FF", "#5AA9E6FF", "#9B5DE5FF" },
                ["RandomSeed"] = 7 + name.Length,
            },
        },
    };

    public static JObj Confetti()
    {
        // The sides mirror each other: x is -5 and 5, and the directions 70 and 110 lie 20 degrees
        // either side of 90.
        var left = Emitter("Left", -5.0, 70);
        // Must equal the text given to Ref below; the same holds for the right side.
        left["id"] = "confettiLeft";
        left["active"] = false;
        var right = Emitter("Right", 5.0, 110);
        right["id"] = "confettiRight";
        right["active"] = false;
        return new JObj
        {
            ["name"] = "Confetti",
            ["components"] = new List<object?>
            {
                new JObj { ["type"] = nameof(WinConfettiEffect), ["id"] = "winConfetti", ["ConfettiObjects"] = new List<object?> { Ref("confettiLeft"), Ref("confettiRight") } },
            },
            ["children"] = new List<object?> { left, right },
        };
    }

    public static JObj Audio() => new()
    {
        ["name"] = "Audio",
        ["components"] = new List<object?> { new JObj { ["type"] = nameof(AudioSource) }, new JObj { ["type"] = nameof(AudioController) } },
    };
}
