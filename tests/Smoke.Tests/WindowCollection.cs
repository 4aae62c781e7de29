namespace Smoke.Tests;

/// <summary>
/// Tests that open windows run one at a time (a fake click must land on the window it was meant for), on the display
/// of <see cref="VirtualDisplay"/>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
