namespace Popwright.Tests.Bot;

/// <summary>
/// Tests that use every core by themselves: they run after the others, alone, so that the tests that wait for a
/// loopback server in real time are not starved meanwhile.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SweepCollection
{
    public const string Name = "Runs alone on every core";
}
