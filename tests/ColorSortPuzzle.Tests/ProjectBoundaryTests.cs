/*
 * Guards the minigames' dependencies from two sides: one test reads the ProjectReference entries
 * of the project files on disk, the other the assembly references of the built puzzle. The first
 * needs the source tree, which RepositoryRoot finds by climbing from the test's output folder to
 * the folder holding the solution file.
 */
using System.Xml.Linq;

namespace ColorSortPuzzle.Tests;

public sealed class ProjectBoundaryTests
{
    private static readonly string[] SharedLayers = ["Engine", "Minigames.Common"];

    /// <summary>The minigames and the layer they share with the main game, by project folder.</summary>
    private static readonly string[] MinigameProjects = ["Minigames.Common", "ColorSortPuzzle", "Vantrel"];

    [Fact]
    public void A_minigame_refers_to_the_engine_and_the_shared_layer_only()
    {
        var src = Path.Combine(RepositoryRoot(), "src");
        var checkedAny = false;
        foreach (var name in MinigameProjects)
        {
            var project = Path.Combine(src, name, name + ".csproj");
            // An absent project is skipped; checkedAny keeps the test from passing when none was
            // found.
            if (!File.Exists(project))
            {
                continue;
            }

            checkedAny = true;
            // Backslashes are replaced because only Windows treats them as path separators;
            // ..\Engine\Engine.csproj then yields Engine everywhere.
            var references = XDocument.Load(project).Descendants("ProjectReference")
                .Select(r => Path.GetFileNameWithoutExtension(r.Attribute("Include")!.Value.Replace('\\', '/')))
                .ToList();
            // Leaving out the project's own name means Minigames.Common may refer to Engine alone.
            Assert.All(references, reference => Assert.Contains(reference, SharedLayers.Where(l => l != name)));
        }

        Assert.True(checkedAny);
    }

    [Fact]
    public void The_built_puzzle_loads_no_game_assembly() =>
        Assert.All(
            typeof(TubeController).Assembly.GetReferencedAssemblies().Select(a => a.Name!),
            name => Assert.True(name.StartsWith("System", StringComparison.Ordinal) || SharedLayers.Contains(name), name));

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Popwright.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root was not found above the test folder.");
    }
}
