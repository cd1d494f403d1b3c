using RiddleScenes.Generators;

namespace RiddleScenes.LevelGen;

/// <summary>
/// A small vocabulary of skeleton motion: each helper returns a fragment of one animation (bone or slot
/// timelines) and <see cref="Anim"/> merges fragments into an animation record. Units are world units
/// (100 image pixels), angles in degrees, times in seconds. The idle motions loop cleanly: their first
/// and last keys agree.
/// </summary>
public static class Motion
{
    /// <summary>The ease-in-out curve most keys carry.</summary>
    static readonly List<object?> Smooth = [0.25, 0, 0.75, 1];

    static JObj Keys(string kind, string bone, List<object?> keys) =>
        new() { ["bones"] = new JObj { [bone] = new JObj { [kind] = keys } } };

    static JObj Key(Num t, bool smooth, params (string Name, object? Value)[] values)
    {
        var k = new JObj { ["time"] = t };
        foreach (var (name, value) in values) k[name] = value;
        if (smooth) k["curve"] = Smooth;
        return k;
    }

    public static JObj Rot(string bone, (Num T, Num A)[] pts, bool smooth = true) =>
        Keys("rotate", bone, [.. pts.Select(p => (object?)Key(p.T, smooth, ("angle", p.A)))]);

    public static JObj Move(string bone, (Num T, Num X, Num Y)[] pts, bool smooth = true) =>
        Keys("translate", bone, [.. pts.Select(p => (object?)Key(p.T, smooth, ("x", p.X), ("y", p.Y)))]);

    public static JObj Scale(string bone, (Num T, Num X, Num Y)[] pts, bool smooth = true) =>
        Keys("scale", bone, [.. pts.Select(p => (object?)Key(p.T, smooth, ("x", p.X), ("y", p.Y)))]);

    /// <summary>Attachment keys of a slot; a null name hides the slot.</summary>
    public static JObj Attach(string slot, (Num T, string? Name)[] pts) =>
        new() { ["slots"] = new JObj { [slot] = new JObj { ["attachment"] = pts.Select(p => (object?)new JObj { ["time"] = p.T, ["name"] = p.Name }).ToList() } } };

    /// <summary>Colour keys of a slot, as #RRGGBBAA.</summary>
    public static JObj Tint(string slot, (Num T, string Color)[] pts) =>
        new() { ["slots"] = new JObj { [slot] = new JObj { ["color"] = pts.Select(p => (object?)new JObj { ["time"] = p.T, ["color"] = p.Color }).ToList() } } };

    /// <summary>One animation: its duration and the fragments' timelines; a later timeline of the same kind on the same bone or slot wins.</summary>
    public static JObj Anim(Num duration, params JObj[] fragments)
    {
        var result = new JObj { ["duration"] = Num.Round3(duration) };
        foreach (var fragment in fragments)
        {
            foreach (var (section, targets) in fragment)
            {
                if (result.GetValueOrDefault(section) is not JObj sec) result[section] = sec = new JObj();
                foreach (var (name, timelines) in (JObj)targets!)
                {
                    if (sec.GetValueOrDefault(name) is not JObj own) sec[name] = own = new JObj();
                    foreach (var (kind, keys) in (JObj)timelines!) own[kind] = keys;
                }
            }
        }
        return result;
    }

    public static JObj Bob(string b, Num? amp = null, Num? d = null)
    {
        Num a = amp ?? 0.06, t = d ?? 2.0;
        return Move(b, [(0, 0, 0), (t / 2, 0, a), (t, 0, 0)]);
    }

    public static JObj Sway(string b, Num? angle = null, Num? d = null)
    {
        Num a = angle ?? 3, t = d ?? 2.0;
        return Rot(b, [(0, -a), (t / 2, a), (t, -a)]);
    }

    public static JObj Breathe(string b, Num? s = null, Num? d = null)
    {
        Num k = s ?? 0.03, t = d ?? 2.4;
        return Scale(b, [(0, 1, 1), (t / 2, 1 + k / 2, 1 + k), (t, 1, 1)]);
    }

    public static JObj Shiver(string b, Num? angle = null, Num? d = null)
    {
        Num a = angle ?? 2.0, t = d ?? 0.48;
        const int n = 6;
        var pts = Enumerable.Range(0, n).Select(i => (t * i / n, i % 2 == 1 ? a : -a)).Append((t, -a)).ToArray();
        return Rot(b, pts, smooth: false);
    }

    public static JObj Wiggle(string b, Num? angle = null, Num? d = null)
    {
        Num a = angle ?? 8, t = d ?? 0.8;
        return Rot(b, [(0, 0), (t * .15, a), (t * .35, -a * .8), (t * .55, a * .5), (t * .75, -a * .3), (t, 0)]);
    }

    public static JObj Nod(string b, Num? angle = null, Num? d = null)
    {
        Num a = angle ?? 6, t = d ?? 0.8;
        return Rot(b, [(0, 0), (t / 4, -a), (t / 2, 0), (3 * t / 4, -a), (t, 0)]);
    }

    public static JObj ShakeX(string b, Num? dx = null, Num? d = null)
    {
        Num x = dx ?? 0.08, t = d ?? 0.6;
        const int n = 6;
        var pts = Enumerable.Range(0, n).Select(i => (t * i / n, i == 0 ? (Num)0 : (i % 2 == 1 ? x : -x), (Num)0)).Append((t, 0, 0)).ToArray();
        return Move(b, pts);
    }

    public static JObj Hops(string b, Num? h = null, Num? d = null)
    {
        Num up = h ?? 0.3, t = d ?? 0.7;
        return Move(b, [(0, 0, 0), (t * .45, 0, up), (t * .9, 0, 0), (t, 0, 0)]);
    }

    public static JObj Spin(string b, Num? turns = null, Num? d = null)
    {
        Num n = turns ?? 1, t = d ?? 1.2;
        return Rot(b, [(0, 0), (t, 360 * n)]);
    }

    public static JObj PopIn(string b, Num? d = null)
    {
        Num t = d ?? 0.5;
        return Scale(b, [(0, 0.2, 0.2), (t * .6, 1.15, 1.15), (t, 1, 1)]);
    }
}
