/*
 * Turns each manifest level plus its design entry into a level document and skeleton files, then
 * lists the levels in a catalogue. Every output goes through one GeneratedFiles, whose Finish
 * supplies the exit status once all files are added. Bad arguments return 2; a wrong frame size or
 * a missing design entry returns 1 before Finish is reached.
 */
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Generators;
using RiddleScenes.LevelGen;

// Builds the season's level templates, skeleton files and catalogue from the art manifest
// (content/art/levels/manifest.json) and the design table (Design.*.cs). The same inputs give
// byte-identical files; --check writes nothing and exits 1 naming each committed file that differs.
// Level files it does not make (a designer's) stay in the catalogue (see Catalogue).
bool check = false;
string? root = null;
bool usage = false, help = false;
// A --root with nothing after it fails the length test and falls through to the usage error.
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--check") check = true;
    else if (args[i] == "--root" && i + 1 < args.Length) root = args[++i];
    else if (args[i] is "--help" or "-h") help = true;
    else usage = true;
}
if (help || usage)
{
    Console.WriteLine("usage: LevelGen [--check] [--root DIR]   writes content/levels/ and content/skeletons/ (--check: compare only; --root: the folder holding content/, else this repository)");
    return help ? 0 : 2;
}
// A relative --root resolves against the current directory, while the default search starts from
// the program's own folder.
string repo = root != null ? Path.GetFullPath(root) : GeneratedFiles.FindRepoRoot(AppContext.BaseDirectory);
var (width, height, levels) = ArtManifest.Read(Path.Combine(repo, "content/art/levels/manifest.json"));
if (width != LevelBuilder.FrameWidth || height != LevelBuilder.FrameHeight)
{
    Console.Error.WriteLine($"manifest frame {width} x {height}, expected {LevelBuilder.FrameWidth} x {LevelBuilder.FrameHeight}");
    return 1;
}
var files = new GeneratedFiles(repo, check);
var normal = new List<object?>();
var special = new List<object?>();
foreach (var lv in levels)
{
    // One level without a design entry ends the whole run, so add the entry together with the
    // manifest level.
    if (!Design.Levels.TryGetValue(lv.Name, out var design))
    {
        Console.Error.WriteLine($"{lv.Name}: no entry in the design table");
        return 1;
    }
    var builder = new LevelBuilder(lv, design);
    var doc = builder.Build();
    // The catalogue entry omits content/ and .json: a special level "x" is listed as
    // levels/special/x and stored as content/levels/special/x.json.
    string folder = lv.Special ? "special" : "normal";
    (lv.Special ? special : normal).Add($"levels/{folder}/{lv.Name}");
    files.Add($"content/levels/{folder}/{lv.Name}.json", JsonText.Write(doc, 1, asciiOnly: false) + "\n");
    foreach (var (name, skeleton) in builder.Skeletons)
        files.Add($"content/skeletons/{lv.Name}/{name}.json", JsonText.Write(skeleton, 1, asciiOnly: false) + "\n");
}
var catalogue = new JObj
{
    ["name"] = nameof(LevelManager),
    ["components"] = new List<object?> { new JObj { ["type"] = nameof(LevelManager), ["levels"] = Catalogue.List(repo, "normal", normal.Cast<string>().ToList()), ["levelsSpecial"] = Catalogue.List(repo, "special", special.Cast<string>().ToList()) } },
};
files.Add("content/levels/catalogue.json", JsonText.Write(catalogue, 1, asciiOnly: false) + "\n");
// Must follow the last Add, the catalogue's included.
int status = files.Finish(Console.Out);
Console.WriteLine($"{normal.Count} normal and {special.Count} special levels");
return status;
