using static RiddleScenes.LevelGen.Motion;

namespace RiddleScenes.LevelGen;

/// <summary>What the copies of tapped pick items do in a level's items skeleton.</summary>
public static class ItemMotions
{
    /// <summary>A right item that has done its job: it swells and fades.</summary>
    public static JObj Right(string n, JObj on) =>
        Anim(0.6, on, Scale(n, [(0, 1, 1), (0.25, 1.25, 1.25), (0.6, 0.2, 0.2)]),
            Tint(n, [(0, "#FFFFFFFF"), (0.35, "#FFFFFFFF"), (0.6, "#FFFFFF00")]));

    public static JObj Wrong(WrongMotion kind, string n, JObj on)
    {
        var fadeEnd = Tint(n, [(0, "#FFFFFFFF"), (0.9, "#FFFFFFFF"), (1.2, "#FFFFFF00")]);
        return kind switch
        {
            WrongMotion.Float => Anim(1.2, on, Move(n, [(0, 0, 0), (1.2, 0.3, 3.0)]), Rot(n, [(0, 0), (0.6, 8), (1.2, -6)]), fadeEnd),
            WrongMotion.Drop => Anim(1.2, on, Move(n, [(0, 0, 0), (0.2, 0, 0.15), (1.2, 0, -3.0)]), Rot(n, [(0, 0), (1.2, -25)]), fadeEnd),
            WrongMotion.Flip => Anim(1.2, on, Rot(n, [(0, 0), (0.5, 180)]), Move(n, [(0, 0, 0), (0.25, 0, 0.3), (0.5, 0, 0)]), fadeEnd),
            WrongMotion.Spin => Anim(1.2, on, Rot(n, [(0, 0), (1.0, 360)]), Scale(n, [(0, 1, 1), (1.2, 0.3, 0.3)]), fadeEnd),
            WrongMotion.Puff => Anim(1.2, on, Scale(n, [(0, 1, 1), (0.3, 1.3, 1.3), (1.2, 1.6, 1.6)]),
                Tint(n, [(0, "#FFFFFFFF"), (0.3, "#FFFFFFCC"), (1.2, "#FFFFFF00")])),
            // A cross little wiggle, then it fades.
            _ => Anim(1.2, on, Wiggle(n, 10, 0.8), ShakeX(n, 0.06, 0.8), fadeEnd),
        };
    }
}
