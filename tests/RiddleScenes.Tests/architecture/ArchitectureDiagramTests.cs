/*
 * Builds two pairs of sets, projects and "from -> to" arrows, one side from the project files and
 * the other from data attributes in the SVG, and requires each pair to be equal. A project missing
 * from the drawing fails, and so does a box or arrow with nothing behind it.
 */
using System.Xml.Linq;

namespace RiddleScenes.Tests.Architecture;

/// <summary>docs/architecture.svg shows the projects of src/ and exactly their project references.</summary>
public class ArchitectureDiagramTests
{
    [Fact]
    public void DiagramArrowsAreTheProjectReferences()
    {
        string root = Repository.Root();
        var projects = new SortedSet<string>(StringComparer.Ordinal);
        var references = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string dir in Directory.GetDirectories(Path.Combine(root, "src")))
        {
            string folder = Path.GetFileName(dir);
            string csproj = Path.Combine(dir, folder + ".csproj");
            // A folder counts as a project only if it holds a project file of its own name.
            if (!File.Exists(csproj)) continue;
            projects.Add(folder);
            foreach (XElement reference in XDocument.Load(csproj).Descendants("ProjectReference"))
            {
                // Backslashes are not separators on Linux. An include of
                // ..\Platform\Platform.csproj read in src/Sdk would give "Sdk -> Platform", from
                // the target's folder name.
                string include = reference.Attribute("Include")!.Value.Replace('\\', '/');
                string target = Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(Path.Combine(dir, include)))!);
                references.Add($"{folder} -> {target}");
            }
        }

        XDocument svg = XDocument.Load(Path.Combine(root, "docs", "architecture.svg"));
        // LocalName ignores the XML namespace; a plain "g" would not match namespaced elements.
        var groups = svg.Descendants().Where(e => e.Name.LocalName == "g").ToList();
        var drawnProjects = new SortedSet<string>(groups.Select(g => (string?)g.Attribute("data-project")).OfType<string>(), StringComparer.Ordinal);
        var drawnArrows = new SortedSet<string>(groups.Where(g => g.Attribute("data-from") != null)
            .Select(g => $"{g.Attribute("data-from")!.Value} -> {g.Attribute("data-to")!.Value}"), StringComparer.Ordinal);

        const string hint = "; run python3 tools/ArchGraph/graph.py";
        Assert.True(projects.SetEquals(drawnProjects), $"boxes {string.Join(", ", drawnProjects)} vs projects {string.Join(", ", projects)}{hint}");
        Assert.True(references.SetEquals(drawnArrows), $"arrows {string.Join(", ", drawnArrows)} vs references {string.Join(", ", references)}{hint}");
    }
}
