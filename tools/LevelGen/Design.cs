using RiddleScenes.Generators;
using static RiddleScenes.LevelGen.Motion;

namespace RiddleScenes.LevelGen;

/// <summary>
/// The designer's table for each level: what the art manifest cannot say — skeleton pictures and their
/// motion, success reactions, pick reactions and win thresholds. Frame coordinates are pixels, y down
/// (as in the art). Each season is a file of its own (Design.Season1.cs …) listed in <see cref="Seasons"/>.
///
/// Members of a level entry (<see cref="LevelDesign"/>):
///   Skel       animated pictures (<see cref="Sk"/>: the part, swapped-in alternatives, extra slots, animations)
///   Appear     {part: delay}: a result part switched on after the delay (otherwise results join the Result group)
///   Clean      {object: delay}: switched off on success
///   Tweens     success tweens of an object: Move (frame point), Jump (point or none, power px), Rotate (degrees),
///              Opacity (0-1); each with duration, easing, delay
///   Reorder    {part: order}: sorting order on success
///   Orders     {part: order}: sorting order overrides
///   Wrong      default reaction of wrong pick items: shake, float, drop, flip, spin, puff; Wrongs: per item
///   Reactor    a skeleton that answers every wrong tap with its "_no" animation
///   React      {item: [(skeleton object, [animation chain])]}: extra item reactions
///   WinTo      frame point the last right item's copy settles at
///   KeepStep   the other items of the last step stay in the picture after the right tap
///   Win        Drop: the last right item's copy falls away instead of staying (a disguise that comes off);
///              Fade: it swells and fades like an earlier step's right item (its job is done elsewhere)
///   ItemParts  {item: [parts]}: parts that belong to a pick item (a balloon's string): they sit under it in play,
///              hide with it and ride on its copy wherever it goes
///   WinParts   {item: [parts]}: parts the last right item's copy shows instead of its ItemParts once its win
///              move ends, drawn where they are in the frame (a string that now runs to the hand)
///   RateForWin, StrictLimit
/// A wrong tap on the last step of a KeepStep level leaves the other items of that step in the picture too.
/// </summary>
public static partial class Design
{
    /// <summary>The seasons in play order; a new season adds its file and its line here.</summary>
    static readonly Func<IEnumerable<(string Name, LevelDesign Entry)>>[] Seasons = [Season1, Season2];

    // Built on first use: the season files' own static values are set up by then, in whatever order
    // the partial files come.
    static readonly Lazy<Dictionary<string, LevelDesign>> Table = new(BuildTable);

    /// <summary>Every level's entry by level name.</summary>
    public static IReadOnlyDictionary<string, LevelDesign> Levels => Table.Value;

    static Dictionary<string, LevelDesign> BuildTable()
    {
        var table = new Dictionary<string, LevelDesign>(StringComparer.Ordinal);
        foreach (var season in Seasons)
            foreach (var (name, entry) in season())
                if (!table.TryAdd(name, entry)) throw new InvalidOperationException($"{name} is in the design table twice");
        return table;
    }

    /// <summary>A skeleton's animations by suffix, in the order given.</summary>
    static OrderedDictionary<string, JObj> Anims(params (string Suffix, JObj Anim)[] entries)
    {
        var anims = new OrderedDictionary<string, JObj>();
        foreach (var (suffix, anim) in entries) anims[suffix] = anim;
        return anims;
    }

    /// <summary>The reaction a pick-level character gives to a wrong tap.</summary>
    static (string, JObj) NoYes(string b) => ("no", Anim(1.0, Wiggle(b, 7, 1.0), ShakeX(b, 0.05, 1.0)));

    static JObj Cheer(string b, Num? height = null, Num? duration = null)
    {
        Num h = height ?? 0.3, d = duration ?? 0.7;
        return Anim(d, Hops(b, h, d), Scale(b, [(0, 1, 1), (d * .45, 0.97, 1.05), (d * .9, 1.04, 0.95), (d, 1, 1)]));
    }
}
