/*
 * Picks a command from the first argument and turns its outcome into the exit code: 0 for success,
 * 1 when validation finds problems or no level is drawn, 2 for bad usage or, in validate, a
 * missing folder. Content resolves the folder for both commands, which then hand the work to
 * LevelValidator or ContactSheet.
 */
using RiddleScenes.LevelTool;
using RiddleScenes.Platform.Assets;

// validate [DIR]: checks every level under DIR (the content folder; found above the program by default).
// render OUT.png [DIR]: a contact sheet of every level's opening picture, 30 to a page (OUT.png, OUT-2.png, …).
string Usage = "usage: LevelTool validate [CONTENT_DIR] | render OUT.png [CONTENT_DIR]";
if (args.Length == 0)
{
    Console.Error.WriteLine(Usage);
    return 2;
}
string Content(int index) => Path.GetFullPath(args.Length > index ? args[index] : (RiddleScenes.Platform.Storage.Resources.ContentRoot ?? "content"));

switch (args[0])
{
    case "validate":
    {
        string dir = Content(1);
        if (!Directory.Exists(dir))
        {
            Console.Error.WriteLine($"No content folder at {dir}");
            return 2;
        }
        var validator = new LevelValidator(dir);
        List<LevelProblem> problems = validator.ValidateAll();
        foreach (LevelProblem p in problems) Console.Error.WriteLine(p);
        int levels = validator.LevelKeys().Count();
        Console.WriteLine(problems.Count == 0 ? $"{levels} levels OK" : $"{problems.Count} problem(s) in {levels} levels");
        return problems.Count == 0 ? 0 : 1;
    }
    // Without an output path the guard fails and a bare "render" falls through to the usage
    // message.
    case "render" when args.Length >= 2:
    {
        string dir = Content(2);
        var sheet = new ContactSheet(dir);
        int drawn = sheet.Write(args[1], Console.Error.WriteLine);
        // Division rounded up: at 30 per page, 61 levels give (61 + 29) / 30 = 3 pages. Max keeps
        // the count at 1 when nothing was drawn.
        int pages = Math.Max(1, (drawn + sheet.PerPage - 1) / sheet.PerPage);
        Console.WriteLine(pages == 1 ? $"{drawn} levels drawn into {args[1]}" : $"{drawn} levels drawn into {args[1]} and {pages - 1} more page(s) beside it");
        return drawn > 0 ? 0 : 1;
    }
    default:
        Console.Error.WriteLine(Usage);
        return 2;
}
