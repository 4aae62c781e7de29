/*
 * Covers the services beneath the game: the input gate, the texts, the shipped and broken
 * settings, the gem balance and the gem shop. Each test fetches a service through its Instance, or
 * loads the settings, and checks both the answer and what was logged, through puzzle.Errors or
 * puzzle.LogLines. They need a running PuzzleWorld but never start a game.
 */
using Engine.Content;
using Engine.Diagnostics;
using Engine.Storage;

namespace Vantrel.Tests;

public sealed class FrameworkTests : IDisposable
{
    private readonly PuzzleWorld puzzle = new();

    public void Dispose() => puzzle.Dispose();

    [Fact]
    public void The_input_gate_takes_one_press_per_quarter_second_and_a_touch_block_holds_it_shut()
    {
        var gate = InputManager.Instance;
        // An accepted call shuts the gate itself, so asking is not free of effects.
        Assert.True(gate.canInput());
        Assert.True(gate.IsTouchBlocked);
        puzzle.Seconds(0.2f);
        Assert.False(gate.canInput());
        puzzle.Seconds(0.1f);
        // The refused call at 0.2 seconds must not restart the quarter second, or the gate would
        // still be shut at 0.3. Passing false for disableOnAvailable only asks, and the gate stays
        // open afterwards.
        Assert.True(gate.canInput(disableOnAvailable: false));
        Assert.False(gate.IsTouchBlocked);

        puzzle.Seconds(0.3f);
        // A block of one second outlasts the usual quarter: half a second in, the gate still
        // refuses, and at 1.1 seconds it takes input again.
        gate.DisableTouchForDelay(1f);
        puzzle.Seconds(0.5f);
        Assert.False(gate.canInput());
        puzzle.Seconds(0.6f);
        Assert.True(gate.canInput());
    }

    [Fact]
    public void A_button_press_clicks_only_when_the_gate_takes_it()
    {
        var gate = InputManager.Instance;
        // Counts afresh on each call, and the test compares with the count before the presses, so
        // sounds played earlier do not matter.
        var clicks = () => UIFeedback.Instance!.Played.Count(static s => s == PuzzleSound.Button);
        var before = clicks();

        Assert.True(gate.TakeButtonPress());
        Assert.False(gate.TakeButtonPress());
        Assert.Equal(before + 1, clicks());
    }

    [Fact]
    public void English_has_every_text_and_an_unknown_id_or_language_falls_back_with_one_logged_line()
    {
        var texts = LocalizationManager.Instance;
        var english = texts.Texts(LocalizationManager.English);
        // A missing id gives null here, which fails the check just as a blank text does, and the
        // id is passed along as the failure message.
        Assert.All(TextIds.All, id => Assert.False(string.IsNullOrWhiteSpace(english.GetValueOrDefault(id)), id));

        texts.CurrentLanguage = "xx";
        Assert.Equal(english[TextIds.GameOverTimeOver], texts.GetTextWithTag(TextIds.GameOverTimeOver));
        // An id that no language knows comes back as its own text. It is asked for twice because
        // only the first time may write to the log.
        Assert.Equal("txtNothing", texts.GetTextWithTag("txtNothing"));
        Assert.Equal("txtNothing", texts.GetTextWithTag("txtNothing"));
        Assert.Single(puzzle.Errors, e => e.Contains("txtNothing", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_shipped_shape_and_colour_tag_is_known_and_the_settings_load_without_a_complaint()
    {
        var settings = GamePlaySettings.Load();
        var theme = ThemeManager.Instance;

        // The empty cell has a tag of its own that no shape entry needs to name, so it is checked
        // apart from the list.
        Assert.True(theme.HasBlockSprite(ThemeTags.BlockEmpty));
        Assert.All(settings.standardBlockShapesInfo.Concat(settings.advancedBlockShapesInfo), info =>
        {
            Assert.NotNull(settings.FindShape(info.blockShape));
            Assert.True(theme.HasBlockSprite(info.blockSpriteTag), info.blockSpriteTag);
        });
        Assert.Empty(puzzle.Errors);
    }

    /// <summary>
    /// The file holds five faults: a shape without a filled cell, a shape name that is not defined,
    /// a board size of 40, a negative block size and a bomb interval of 0. Each is expected in the
    /// log, hence at least five errors. Both block entries are unusable, so the list must be filled
    /// from elsewhere to stay playable.
    /// </summary>
    [Fact]
    public void Broken_settings_are_logged_and_what_cannot_be_played_is_replaced()
    {
        var store = puzzle.World.GetService<ResourceStore>();
        var folder = Directory.CreateTempSubdirectory("vantrel-settings-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, GamePlaySettings.ResourcePath + ".json"), """
                {
                  "shapes": [ { "name": "Empty", "cells": [ "000" ] }, { "name": "Dot", "cells": [ "1" ] } ],
                  "standardBlockShapesInfo": [ { "blockShape": "Empty", "blockSpriteTag": "block_red", "spawnProbability": 1 },
                                               { "blockShape": "Missing", "blockSpriteTag": "block_red", "spawnProbability": 1 } ],
                  "classicModeSettings": { "boardSize": 40, "blockSize": -5 },
                  "addBombAfterMoves": 0
                }
                """);
            store.RootDirectory = folder.FullName;

            var settings = GamePlaySettings.Load();

            Assert.Equal(BoardSize.BoardSize_8X8, settings.classicModeSettings.boardSize);
            Assert.True(settings.classicModeSettings.blockSize > 0f);
            Assert.NotEmpty(settings.standardBlockShapesInfo);
            Assert.All(settings.standardBlockShapesInfo, info => Assert.NotNull(settings.FindShape(info.blockShape)));
            Assert.Equal(5, settings.addBombAfterMoves);
            Assert.True(puzzle.Errors.Count() >= 5);

            // With no settings file at all, loading must still give shapes to play with.
            store.RootDirectory = Path.Combine(folder.FullName, "nothing");
            Assert.NotEmpty(GamePlaySettings.Load().standardBlockShapesInfo);
        }
        finally
        {
            // Runs even when a check above throws, so no temporary folder is left behind.
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The price of 35 is tried one gem short and exactly met. At 34 the deduction is refused and
    /// the balance is untouched, with nothing taken in part; at 35 it goes to exactly zero.
    /// </summary>
    [Theory]
    [InlineData(34, false, 34)]
    [InlineData(35, true, 0)]
    public void Gems_never_go_below_zero(int balance, bool taken, int left)
    {
        var gems = CurrencyManager.Instance;
        Assert.Equal(240, gems.GetCurrentGemsBalance());
        Assert.False(PlayerPrefs.HasKey(CurrencyManager.BalanceKey));
        PlayerPrefs.SetInt(CurrencyManager.BalanceKey, balance);
        // The manager holds the opening 240 without having stored it, so it has to read the
        // preferences again to pick up the balance written here.
        gems.Initialise();

        Assert.Equal(taken, gems.DeductGems(35));
        Assert.Equal(left, gems.GetCurrentGemsBalance());
    }

    [Fact]
    public void A_gem_pack_adds_its_gems_once_paid_and_nothing_is_for_sale_without_a_store()
    {
        var shop = PurchaseService.Instance;
        var pack = new GemPack("gems_100", 100);
        // With no store the shop lists nothing and refuses the purchase, and that refusal is what
        // writes the warning checked at the end.
        shop.Store = null;
        Assert.Empty(shop.Packs);
        Assert.False(shop.Buy(pack));

        shop.Store = new PackStandIn(pack);
        Assert.True(shop.Buy(pack));
        Assert.Equal(340, CurrencyManager.Instance.GetCurrentGemsBalance());
        Assert.True(puzzle.LogLines.Contains(LogLevel.Warning, "no store is open"));
    }

    /// <summary>
    /// A store whose payment succeeds at once: done(true) runs before Buy returns, so the gems are
    /// there on the next line of the test. The pack parameter of Buy hides the one from the
    /// constructor, which Packs uses.
    /// </summary>
    private sealed class PackStandIn(GemPack pack) : IGemStore
    {
        public bool IsAvailable => true;

        public IReadOnlyList<GemPack> Packs => [pack];

        public void Buy(GemPack pack, Action<bool> done) => done(true);
    }
}
