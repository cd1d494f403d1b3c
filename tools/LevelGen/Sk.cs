using RiddleScenes.Generators;

namespace RiddleScenes.LevelGen;

/// <summary>
/// An animated picture of a level: a skeleton file whose main slot shows <see cref="Part"/> (and the
/// swapped-in <see cref="Alts"/>), with optional extra slots, plus the object that plays it.
/// Animation keys are suffixes (<c>a</c> becomes <c>{Base}_a</c>); a key starting with '=' is a whole name.
/// </summary>
public sealed class Sk(string part)
{
    public string Part { get; } = part;
    public required OrderedDictionary<string, JObj> Anims { get; init; }
    public string[] Alts { get; init; } = [];

    /// <summary>Parts drawn in extra slots of the same skeleton.</summary>
    public string[] Extra { get; init; } = [];

    /// <summary>Extra slots shown in the setup pose (others start hidden).</summary>
    public string[] ExtraVisible { get; init; } = [];
    public Pivot ExtraPivot { get; init; } = Pivot.Center;

    /// <summary>Extras ride on the main picture's bone (which sits on the pivot), so they turn with it.</summary>
    public bool ExtraParent { get; init; }

    /// <summary>The extra parts stay in the level as well (the skeleton shows copies).</summary>
    public bool ExtraCopy { get; init; }
    public Pivot Pivot { get; init; } = Pivot.Bottom;

    /// <summary>Sorting order of the renderer; the part's own order when null.</summary>
    public int? Order { get; init; }
    public bool NoStart { get; init; }
    public string[]? Results { get; init; }
    public Num Delay { get; init; }
    public int? NewOrder { get; init; }

    /// <summary>Carries a SpineSprite (success results, start behaviour); off for a plain looping picture.</summary>
    public bool Spine { get; init; } = true;

    /// <summary>The part stays in the level as well: the skeleton is a copy shown on success.</summary>
    public bool Copy { get; init; }

    /// <summary>Object and file name when it differs from the part's.</summary>
    public string? Name { get; init; }

    public string Obj => Name ?? Part;

    public string Base => Name ?? Part;
}
