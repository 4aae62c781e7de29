/*
 * Runs the level validator inside a temporary world and reports each level as ok or FAILED, with
 * its problems indented below, before a closing summary line.
 */
using Engine.Loop;

namespace Popwright.App;

/// <summary>Checks every level file and prints each problem; exit code 1 when any level fails.</summary>
public static class ValidateLevelsCommand
{
    public static int Run(TextWriter output)
    {
        using var world = new World();
        var results = LevelValidator.ValidateAll();
        var failed = 0;
        foreach (var (name, problems) in results)
        {
            if (problems.Count == 0)
            {
                output.WriteLine($"ok      {name}");
                continue;
            }

            failed++;
            output.WriteLine($"FAILED  {name}");
            foreach (var problem in problems)
            {
                output.WriteLine("  " + problem);
            }
        }

        output.WriteLine(results.Count == 0 ? "validate-levels: no level files found" : $"validate-levels: {results.Count - failed} of {results.Count} levels load, {failed} failed");
        // An empty result also gives 1, so a run that found no level files does not pass as a
        // success.
        return failed > 0 || results.Count == 0 ? 1 : 0;
    }
}
