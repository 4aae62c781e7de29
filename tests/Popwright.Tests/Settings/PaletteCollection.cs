namespace Popwright.Tests.Settings;

/// <summary>The balls' palette belongs to the one painted look kit of the process: tests that change it run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PaletteCollection
{
    public const string Name = "Palette";
}
