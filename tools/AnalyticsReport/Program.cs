/*
 * Reads the arguments, adds each file to one funnel as a separate player, prints the table and
 * then writes the chart. The exit code is 0 on success or help, 1 when a file cannot be read or
 * written, and 2 for bad arguments.
 */
using RiddleScenes.AnalyticsReport;

const string usage = """
    Usage: RiddleScenes.AnalyticsReport [--svg FILE] [FILE ...]

      FILE        analytics files (analytics/firebase.jsonl of a data folder), one per player
                  (default: the game's default data folder)
      --svg FILE  where the chart goes (default: funnel.svg in the working folder)
    """;

string svgPath = "funnel.svg";
var files = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] is "--help" or "-h") { Console.WriteLine(usage); return 0; }
    if (args[i] == "--svg")
    {
        if (i + 1 >= args.Length) { Console.Error.WriteLine("--svg needs a file\n" + usage); return 2; }
        // Steps past the value as well, so the loop does not take it for an input file.
        svgPath = args[++i];
    }
    else if (args[i].StartsWith("--", StringComparison.Ordinal)) { Console.Error.WriteLine($"unknown option '{args[i]}'\n" + usage); return 2; }
    else files.Add(args[i]);
}
if (files.Count == 0) files.Add(DefaultFile());

var funnel = new Funnel();
foreach (string file in files)
{
    try
    {
        funnel.AddFile(file);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        // One unreadable file ends the run before any table or chart appears, so partial figures
        // are not reported.
        Console.Error.WriteLine($"cannot read {file}: {e.Message}");
        return 1;
    }
}
Console.Write(FunnelText.Table(funnel));
try
{
    File.WriteAllText(svgPath, FunnelChart.Svg(funnel));
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"cannot write {svgPath}: {e.Message}");
    return 1;
}
Console.WriteLine($"chart: {Path.GetFullPath(svgPath)}");
return 0;

static string DefaultFile()
{
    string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    // An unset or empty XDG_DATA_HOME falls back to .local/share under the user's home folder.
    string root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    return Path.Combine(root, "riddle-scenes", "analytics", "firebase.jsonl");
}
