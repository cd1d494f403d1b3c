/*
 * Holds the settings one level's design entry can give, all init-only, so an entry names just what
 * differs from the defaults. Collections default to empty rather than null, and the keyed ones are
 * ordered dictionaries, which enumerate in the order the entry lists its keys.
 */
using RiddleScenes.Generators;

namespace RiddleScenes.LevelGen;

/// <summary>One level's entry of the design table (see <see cref="Design"/> for what each member means).</summary>
public sealed class LevelDesign
{
    public Sk[] Skel { get; init; } = [];
    public OrderedDictionary<string, Num> Appear { get; init; } = [];
    public OrderedDictionary<string, Num> Clean { get; init; } = [];
    public SuccessTween[] Tweens { get; init; } = [];
    public OrderedDictionary<string, int> Reorder { get; init; } = [];
    public OrderedDictionary<string, int> Orders { get; init; } = [];
    public WrongMotion Wrong { get; init; } = WrongMotion.Shake;
    public OrderedDictionary<string, WrongMotion> Wrongs { get; init; } = [];
    public string? Reactor { get; init; }
    public OrderedDictionary<string, (string Target, string[] Chain)[]> React { get; init; } = [];
    public FramePoint? WinTo { get; init; }
    public bool KeepStep { get; init; }
    public WinMove Win { get; init; } = WinMove.Stay;
    public OrderedDictionary<string, string[]> ItemParts { get; init; } = [];
    public OrderedDictionary<string, string[]> WinParts { get; init; } = [];
    /// <summary>
    /// Null means the entry gives no value, which stays distinct from an explicit 0.
    /// </summary>
    public Num? RateForWin { get; init; }
    public Num? StrictLimit { get; init; }
}
