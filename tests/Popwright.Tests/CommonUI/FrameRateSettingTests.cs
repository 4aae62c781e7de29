/*
 * Checks the frame rate choice in the settings popup: a click on its button moves to the next cap,
 * stores it and updates the label, and a stored number outside the choices falls back to 60.
 */
using Engine.Platform;
using Engine.Storage;
using Popwright.Tests.System;

namespace Popwright.Tests.CommonUI;

public sealed class FrameRateSettingTests : IDisposable
{
    private readonly ShellWorld shell = new();

    public void Dispose() => shell.Dispose();

    [Fact]
    public void The_settings_switch_steps_the_cap_through_30_60_and_the_display_and_shows_it()
    {
        shell.Start();
        var panel = ShellWorld.Menus.ShowPopup<MenuSettings>()!;
        shell.Seconds(0.5f);
        var setting = panel.GetComponent<FrameRateSetting>()!;
        Assert.Equal("Frame rate: 60 fps", setting.label!.Value);

        var seen = new List<(int Stored, string Shown)>();
        // The start is 60, so three clicks give Display, 30 and 60: the full cycle, including the
        // wrap back to the start.
        for (var i = 0; i < 3; i++)
        {
            setting.button!.OnClick.Invoke();
            seen.Add((PlayerPrefs.GetInt(FrameRateCap.PreferenceKey), setting.label.Value));
        }

        Assert.Equal([(FrameRateCap.Display, "Frame rate: Display"), (30, "Frame rate: 30 fps"), (60, "Frame rate: 60 fps")], seen);
    }

    [Fact]
    public void A_stored_value_that_is_no_choice_reads_as_60()
    {
        shell.Start();
        // Written straight to the preferences, because the button cannot produce 45.
        PlayerPrefs.SetInt(FrameRateCap.PreferenceKey, 45);

        Assert.Equal(60, FrameRateSetting.Current);
    }
}
