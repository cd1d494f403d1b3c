/*
 * Renders each clip in the table, writes it as a .wav file and prints its path and length in
 * seconds. The table pairs a file name with the method that makes the samples, so a new clip needs
 * only a new row.
 */
using RiddleScenes.SoundSynth;

// Writes the game's sound clips. Usage: SoundSynth [output folder]
// Without an argument the folder is content/Audios of the repository this tool sits in.
var outDir = args.Length > 0 ? args[0] : DefaultOutput();
if (outDir is null)
{
    Console.Error.WriteLine("SoundSynth: could not find the repository (no RiddleScenes.sln above the tool); pass an output folder.");
    return 1;
}

(string Name, Func<float[]> Make)[] clips =
[
    ("bg_main", Music.Render),
    ("sfx_click", Effects.Click),
    ("Eraser", Effects.Eraser),
    ("sfx_win", Effects.Win),
    ("sfx_lose", Effects.Lose),
    ("TrueAnser1", Effects.RightAnswer),
    ("FalseAnswer", Effects.WrongAnswer),
    ("sfx_camera", Effects.Camera),
];

Directory.CreateDirectory(outDir);
foreach (var (name, make) in clips)
{
    var samples = make();
    var path = Path.Combine(outDir, name + ".wav");
    WavFile.Write(path, samples);
    Console.WriteLine($"{path}  {samples.Length / (double)WavFile.SampleRate:0.000} s");
}
return 0;

static string? DefaultOutput()
{
    // Climbs from the program's own folder to the root first, then from the current directory; the
    // nearest folder holding the solution file wins. Null means neither climb met one.
    foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "RiddleScenes.sln")))
                return Path.Combine(dir.FullName, "content", "Audios");
        }
    }
    return null;
}
