/*
 * Checks the colour-blind ball palette in two ways. The first test measures every pair of ball
 * colours through ColourVision for one kind of sight at a time. The others run a ShellWorld and
 * follow the choice from the settings button or the stored preference into LookKit, whose palette
 * and painted sprites are static. Because that state outlives a test, Dispose puts the standard
 * palette back, and the collection keeps these tests from running beside others.
 */
using Engine.Storage;
using Minigames.Common.Look;
using Popwright.Tests.System;

namespace Popwright.Tests.Settings;

/// <summary>The colour-blind palette: its colours stay apart for every common deficiency, and the settings switch holds it.</summary>
[Collection(PaletteCollection.Name)]
public sealed class BallPaletteTests : IDisposable
{
    /// <summary>CIE76 units: about a clearly visible step in colour or lightness.</summary>
    private const float Apart = 25f;

    private readonly ShellWorld shell = new();

    public void Dispose()
    {
        shell.Dispose();
        LookKit.UseBallPalette(BallPalette.Standard);
    }

    [Theory]
    [InlineData("normal")]
    [InlineData("protanopia")]
    [InlineData("deuteranopia")]
    [InlineData("tritanopia")]
    public void The_colour_blind_palettes_six_colours_stay_apart_for_each_kind_of_sight(string sight)
    {
        var colours = Enum.GetValues<BallColor>();
        foreach (var a in colours)
        {
            // Taking only b > a measures each pair once and skips a colour against itself: six
            // colours give 15 pairs.
            foreach (var b in colours.Where(b => b > a))
            {
                var distance = ColourVision.Distance(LookPalette.Ball(a, BallPalette.ColourBlind).Base, LookPalette.Ball(b, BallPalette.ColourBlind).Base, ColourVision.Deficiencies[sight]);
                Assert.True(distance >= Apart, $"{a} and {b} are only {distance:0.0} apart with {sight}");
            }
        }
    }

    [Fact]
    public void The_settings_switch_stores_the_choice_and_repaints_the_balls_at_once()
    {
        shell.Start();
        var settings = ShellWorld.Menus.ShowPopup<MenuSettings>()!;
        shell.Seconds(0.5f);
        var red = LookKit.Ball(BallColor.Red);
        var before = Centre(red);
        // The version is read before the click, so the later comparison proves that the texture
        // was painted again.
        var version = red.Texture.Version;

        settings.paletteSettings!.paletteButton!.OnClick.Invoke();

        Assert.Equal(1, PlayerPrefs.GetInt(PaletteSettingsUI.PaletteKey));
        Assert.Equal(BallPalette.ColourBlind, LookKit.BallPalette);
        // The sprite must stay the same object while its pixels change, so whatever already holds
        // it shows the new palette without fetching it again.
        Assert.Same(red, LookKit.Ball(BallColor.Red));
        Assert.True(red.Texture.Version > version);
        Assert.NotEqual(before, Centre(red));
        Assert.Equal("On", settings.paletteSettings.stateText!.Value);

        settings.paletteSettings.paletteButton.OnClick.Invoke();
        Assert.Equal(BallPalette.Standard, LookKit.BallPalette);
        Assert.Equal(before, Centre(red));
    }

    [Fact]
    public void A_stored_choice_paints_the_balls_when_the_game_starts()
    {
        // The preference has to be stored before Start, since this test never touches the button.
        PlayerPrefs.SetInt(PaletteSettingsUI.PaletteKey, 1);
        shell.Start();
        Assert.Equal(BallPalette.ColourBlind, LookKit.BallPalette);
    }

    /// <summary>The colour below the ball's symbol, where only the ball's own shading is.</summary>
    private static (byte, byte, byte, byte) Centre(Engine.Rendering.Sprite ball) =>
        ball.Texture.GetPixel(ball.Region.X + (ball.Region.Width / 2), ball.Region.Y + (ball.Region.Height * 7 / 8));
}
