using RiddleScenes.Generators;
using RiddleScenes.HudLayout;

// Writes the HUD, popup layer, confetti and audio documents under content/prefabs; --check writes
// nothing and exits 1 naming each committed file that differs.
bool check = args.Contains("--check");
if (args.Any(a => a != "--check"))
{
    Console.WriteLine("usage: HudLayout [--check]   writes content/prefabs/{HUD,Popups,Confetti,Audio}.json (--check: compare only)");
    return args.Any(a => a is "--help" or "-h") ? 0 : 2;
}
var files = new GeneratedFiles(GeneratedFiles.FindRepoRoot(AppContext.BaseDirectory), check);
files.Add("content/prefabs/HUD.json", JsonText.Write(HudDocument.Build(), 2, asciiOnly: true));
files.Add("content/prefabs/Popups.json", JsonText.Write(PopupsDocument.Build(), 2, asciiOnly: false));
files.Add("content/prefabs/Confetti.json", JsonText.Write(EffectsDocuments.Confetti(), 2, asciiOnly: true));
files.Add("content/prefabs/Audio.json", JsonText.Write(EffectsDocuments.Audio(), 2, asciiOnly: true));
int status = files.Finish(Console.Out);
Console.WriteLine("4 UI documents");
return status;
