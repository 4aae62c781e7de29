/*
 * Runs the whole game shell and inspects the level screen through the frame's draw list. One test
 * samples the frames of a scene change to see that the top bar never shows another level's
 * numbers. The other opens the continue offer after a failed level and checks that the bar's texts
 * are covered. Both set the open level in PlayerPrefs before starting the shell.
 */
using System.Globalization;
using Engine.Rendering;
using Engine.Storage;
using Popwright.Tests.System;

namespace Popwright.Tests.GUI;

/// <summary>The level screen keeps its layout in every state, as the frame's draw list shows it.</summary>
public sealed class ScreenLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own shell and
    /// disposes it afterwards.
    /// </summary>
    private readonly ShellWorld shell = new();

    public void Dispose() => shell.Dispose();

    [Fact]
    public void While_the_loading_screen_fades_into_a_level_the_top_bar_shows_only_that_levels_numbers()
    {
        PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, 1);
        shell.Start();
        SceneLoader.StartGameScene();
        // The expected number comes from the level's own data, so the test still holds when that
        // data changes.
        var moves = LevelLoader.instance.LoadLevel(1)!.moves.ToString(CultureInfo.InvariantCulture);

        var framesWithBar = 0;
        for (var frame = 0; frame < 150; frame++)
        {
            shell.World.Run(1);
            var texts = Texts();
            // The label "Moves" marks a frame in which the top bar is drawn; other frames are
            // skipped, and the count after the loop ensures enough were checked.
            if (!texts.Contains("Moves"))
            {
                continue;
            }

            framesWithBar++;
            Assert.DoesNotContain("Score", texts);
            Assert.Contains("Level 1", texts);
            Assert.Contains(moves, texts);
        }

        Assert.True(framesWithBar > 30, $"the top bar showed in only {framesWithBar} frames");
    }

    [Fact]
    public void The_continue_offer_covers_the_levels_top_bar_under_its_coins_and_lives()
    {
        PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, 2);
        shell.Start(SceneLoader.GameScene);
        shell.Seconds(3f);
        // The moves are used up before the status becomes Fail, so that the PreFail popup opens.
        MovesTimeManager.instance!.SetMoves(0);
        EventManager.SetGameStatus(EStatus.Fail);
        shell.Seconds(1.5f);
        Assert.NotNull(ShellWorld.Menus.GetPopupOpened<PreFail>());

        var commands = Renderer.BuildDrawList(shell.World).Commands;
        var checkedTexts = 0;
        for (var i = 0; i < commands.Length; i++)
        {
            if (commands[i].Kind != DrawCommandKind.Text || commands[i].Text is not ("Targets" or "Moves" or "Level 2"))
            {
                continue;
            }

            checkedTexts++;
            var centre = commands[i].Rect.Center;
            var covered = false;
            for (var j = i + 1; j < commands.Length && !covered; j++)
            {
                // A text counts as covered when a later command, and so one drawn over it, is a
                // fully opaque sliced image containing the text's centre. A translucent image is
                // not enough.
                covered = commands[j].Kind == DrawCommandKind.Sliced && commands[j].Color.A >= 1f && commands[j].Rect.Contains(centre);
            }

            Assert.True(covered, $"the top bar's \"{commands[i].Text}\" shows through the continue offer");
        }

        Assert.True(checkedTexts >= 3, $"only {checkedTexts} of the top bar's texts were found");
    }

    private HashSet<string> Texts()
    {
        // Whole strings are compared by ordinal value, so "Score" would not match a longer text
        // that contains it.
        var texts = new HashSet<string>(StringComparer.Ordinal);
        foreach (var command in Renderer.BuildDrawList(shell.World).Commands)
        {
            if (command.Kind == DrawCommandKind.Text && command.Text is { } text)
            {
                texts.Add(text);
            }
        }

        return texts;
    }
}
