using Engine.Mathematics;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// One named level background: the colours of its sky, its sun or moon, two ranges of hills (or hills and the sea),
/// its clouds and what else moves in it. Every colour is kept dim and soft, so the balls stay the brightest thing
/// on the screen.
/// </summary>
public sealed record BackdropTheme(string Name, Color SkyTop, Color SkyMiddle, Color SkyBottom, Color FarHills, Color NearHills)
{
    /// <summary>The scenery of a level whose file names no background.</summary>
    public const string DefaultName = "Dusk";

    public BackdropCelestial Celestial { get; init; } = BackdropCelestial.None;

    public Color CelestialColor { get; init; } = Color.White;

    /// <summary>Radius of the sun or moon in world units.</summary>
    public float CelestialRadius { get; init; } = 1f;

    /// <summary>Height of the sun or moon above the bottom of the view, as a share of the view's height.</summary>
    public float CelestialHeight { get; init; } = 0.7f;

    public Color CloudColor { get; init; } = Color.Clear;

    public int CloudCount { get; init; } = 3;

    public int StarCount { get; init; }

    /// <summary>Pine trees along the far ridge.</summary>
    public bool Pines { get; init; }

    /// <summary>Flowers dotted over the near hills.</summary>
    public bool Flowers { get; init; }

    /// <summary>The near range is the sea, with waves that rock.</summary>
    public bool Sea { get; init; }

    /// <summary>Snow on the hilltops.</summary>
    public bool SnowCaps { get; init; }

    public BackdropParticles Particles { get; init; } = BackdropParticles.None;

    public static IReadOnlyList<BackdropTheme> All { get; } =
    [
        new("Meadow", LookPalette.Hex("#1B3760"), LookPalette.Hex("#2D5578"), LookPalette.Hex("#46708A"), LookPalette.Hex("#355F4E"), LookPalette.Hex("#264C34"))
        {
            Celestial = BackdropCelestial.Sun, CelestialColor = LookPalette.Hex("#B5A97A"), CelestialRadius = 0.9f, CelestialHeight = 0.74f,
            CloudColor = Color.White.WithAlpha(0.2f), CloudCount = 4, Flowers = true,
        },
        new("Sunset", LookPalette.Hex("#1E1238"), LookPalette.Hex("#5A2C58"), LookPalette.Hex("#93503D"), LookPalette.Hex("#44264A"), LookPalette.Hex("#28162F"))
        {
            Celestial = BackdropCelestial.Sun, CelestialColor = LookPalette.Hex("#D98C4E"), CelestialRadius = 1.9f, CelestialHeight = 0.38f,
            CloudColor = LookPalette.Hex("#E8A0A8").WithAlpha(0.2f), CloudCount = 3, Pines = true,
        },
        new("Night", LookPalette.Hex("#060A20"), LookPalette.Hex("#0D1436"), LookPalette.Hex("#18234C"), LookPalette.Hex("#141D3C"), LookPalette.Hex("#0C1229"))
        {
            Celestial = BackdropCelestial.Moon, CelestialColor = LookPalette.Hex("#98A1C2"), CelestialRadius = 0.8f, CelestialHeight = 0.8f,
            CloudColor = LookPalette.Hex("#8A96C8").WithAlpha(0.12f), CloudCount = 2, StarCount = 46, Pines = true, Particles = BackdropParticles.Fireflies,
        },
        new("Ocean", LookPalette.Hex("#10304F"), LookPalette.Hex("#225070"), LookPalette.Hex("#3A6C86"), LookPalette.Hex("#2E5A55"), LookPalette.Hex("#174563"))
        {
            Celestial = BackdropCelestial.Sun, CelestialColor = LookPalette.Hex("#B3AB88"), CelestialRadius = 0.8f, CelestialHeight = 0.78f,
            CloudColor = Color.White.WithAlpha(0.18f), CloudCount = 4, Sea = true,
        },
        new("Snow", LookPalette.Hex("#1D2A4C"), LookPalette.Hex("#34476C"), LookPalette.Hex("#4F6486"), LookPalette.Hex("#5B6F92"), LookPalette.Hex("#47597C"))
        {
            Celestial = BackdropCelestial.Moon, CelestialColor = LookPalette.Hex("#9EA7C4"), CelestialRadius = 0.7f, CelestialHeight = 0.8f,
            CloudColor = Color.White.WithAlpha(0.15f), CloudCount = 3, Pines = true, SnowCaps = true, Particles = BackdropParticles.Snowfall,
        },
        new(DefaultName, LookPalette.Hex("#160F3E"), LookPalette.Hex("#2E1B62"), LookPalette.Hex("#4A2A7E"), LookPalette.Hex("#34226A"), LookPalette.Hex("#221650"))
        {
            Celestial = BackdropCelestial.Moon, CelestialColor = LookPalette.Hex("#A394CA"), CelestialRadius = 0.7f, CelestialHeight = 0.82f,
            CloudColor = LookPalette.Hex("#B89AE8").WithAlpha(0.14f), CloudCount = 3, StarCount = 18,
        },
    ];

    /// <summary>The names a level file may give as its background (null gives <see cref="DefaultName"/>).</summary>
    public static IEnumerable<string> Names => All.Select(theme => theme.Name);

    /// <summary>The theme of a name, or null for a name no theme has.</summary>
    public static BackdropTheme? Find(string? name) => All.FirstOrDefault(theme => theme.Name == (name ?? DefaultName));
}
