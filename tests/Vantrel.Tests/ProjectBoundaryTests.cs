/*
 * Reads the built puzzle assembly's references and fails, naming the culprit, on any beyond System
 * names, Engine and Minigames.Common.
 */
namespace Vantrel.Tests;

public sealed class ProjectBoundaryTests
{
    [Fact]
    public void The_built_puzzle_loads_no_game_assembly() =>
        Assert.All(
            typeof(GamePlay).Assembly.GetReferencedAssemblies().Select(static a => a.Name!),
            static name => Assert.True(name.StartsWith("System", StringComparison.Ordinal) || name is "Engine" or "Minigames.Common", name));
}
