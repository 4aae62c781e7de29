/*
 * Drives the map scene through a whole shell world: pins, avatar, level cards, stars, landscape
 * and scrolling. Tests write the player's progress to PlayerPrefs first, then start the scene,
 * because the map takes its opened pins, star counts and avatar place from there. After that they
 * advance time with shell.Seconds or World.Run and inspect the live objects. Helpers look those
 * objects up anew on each call, so they keep working after a scene change.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Storage;
using Popwright.Tests.System;

namespace Popwright.Tests.Map;

public sealed class MapTests : IDisposable
{
    private readonly ShellWorld shell = new();

    public void Dispose()
    {
        shell.Dispose();
    }

    private static MapManager Map => MapManager.instance!;

    private static Vector3 AvatarAt => Map.avatar!.Transform.Position;

    /// <summary>
    /// Single throws when the number is missing or held by two pins, so a lookup also proves the
    /// pin is unique.
    /// </summary>
    private static LevelPin Pin(int number) => GameObject.FindObjectsOfType<LevelPin>().Single(p => p.number == number);

    [Fact]
    public void On_a_first_start_only_pin_one_is_open_and_the_avatar_stands_on_it_without_walking()
    {
        var arrived = new List<int>();
        shell.Start("map");
        // The listener is added after the start, so the list records arrivals from this point on.
        Map.OnAvatarComplete += arrived.Add;

        Assert.Equal([1], Map.openedLevels.Select(p => p.number));
        Assert.All(GameObject.FindObjectsOfType<LevelPin>().Where(p => p.number > 1), p => Assert.True(p.isLocked));
        Assert.Equal(ContentFiles.ListJson("Levels").Count, GameObject.FindObjectsOfType<LevelPin>().Length);
        Assert.Equal(Pin(1).avatarPivot!.Position, AvatarAt);
        Assert.Equal(Pin(1).Transform.Position, Map.Highlight!.Transform.Position);

        shell.Seconds(2f);
        Assert.Empty(arrived);
        Assert.Equal("map", shell.ActiveScene);
    }

    [Fact]
    public void After_a_first_win_the_avatar_walks_to_the_new_pin_once_and_its_card_opens_by_itself()
    {
        // The avatar's own stored level is left unset, which makes it walk from pin 4 to pin 5.
        // Tests that want it to stand still store the same number under AvatarLevelKey.
        PlayerPrefs.SetInt("Level", 5);
        var arrived = new List<int>();
        shell.Start("map");
        Map.OnAvatarComplete += arrived.Add;
        var from = Pin(4).avatarPivot!.Position;
        var to = Pin(5).avatarPivot!.Position;

        Assert.Equal([1, 2, 3, 4, 5], Map.openedLevels.Select(p => p.number));
        // The walk may already have begun, so up to a fifth of the way is accepted.
        Assert.True(Vector3.Distance(from, AvatarAt) < Vector3.Distance(from, to) * 0.2f);
        // The two waits bracket the walk: it is unfinished after 0.5 seconds and must be done
        // after 1.1.
        shell.Seconds(0.5f);
        Assert.Empty(arrived);
        shell.Seconds(0.6f);

        Assert.Equal([5], arrived);
        Assert.True(Vector3.Distance(to, AvatarAt) < 0.5f);
        Assert.Equal(Pin(5).Transform.Position, Map.Highlight!.Transform.Position);
        Assert.Equal(5, PlayerPrefs.GetInt(LevelLoader.OpenLevelKey));
        var card = ShellWorld.Menus.GetPopupOpened<MenuPlay>()!;
        Assert.Equal(5, card.num);
        card.StartGame();
        shell.Seconds(2f);
        Assert.Equal("game", shell.ActiveScene);

        // Back on the map without a new win, the avatar stays put.
        SceneLoader.GoToMap();
        shell.Seconds(2f);
        Assert.Equal("map", shell.ActiveScene);
        Assert.True(Vector3.Distance(Pin(5).avatarPivot!.Position, AvatarAt) < 0.01f);
    }

    [Fact]
    public void Coming_from_the_main_menu_the_walk_waits_for_the_loading_screen_and_the_card_opens_over_the_daily_bonus()
    {
        PlayerPrefs.SetInt("Level", 5);
        shell.Start();
        SceneLoader.GoToMap();
        // Long enough for the scene change, the loading screen and the walk that follows it.
        shell.Seconds(4f);

        Assert.Equal("map", shell.ActiveScene);
        Assert.True(Vector3.Distance(Pin(5).avatarPivot!.Position, AvatarAt) < 0.5f);
        Assert.Equal(5, ShellWorld.Menus.GetPopupOpened<MenuPlay>()?.num);
    }

    [Fact]
    public void A_locked_pin_ignores_taps_and_a_second_tap_while_a_card_is_open_changes_nothing()
    {
        PlayerPrefs.SetInt("Level", 3);
        PlayerPrefs.SetInt(MapManager.AvatarLevelKey, 3);
        shell.Start("map");

        // With level 3 reached, pin 7 is locked; a tap that got through would have stored its
        // number under OpenLevelKey.
        Pin(7).MouseDown();
        shell.World.Run(2);
        Assert.False(PlayerPrefs.HasKey(LevelLoader.OpenLevelKey));
        Assert.Equal("map", shell.ActiveScene);

        Pin(2).MouseDown();
        shell.World.Run(1);
        // One frame later the card of pin 2 is already on its way, so this tap on an open pin must
        // neither replace the stored level nor add a second card.
        Pin(3).MouseDown();
        shell.Seconds(1f);

        Assert.Equal(2, PlayerPrefs.GetInt(LevelLoader.OpenLevelKey));
        Assert.Single(ShellWorld.Menus.popupStack.OfType<MenuPlay>());
        Assert.Equal(2, ShellWorld.Menus.GetPopupOpened<MenuPlay>()!.num);
    }

    // stored best of level 3 -> stars on its pin, against the thresholds its file gives
    [Theory]
    [InlineData("nothing", 0)]
    [InlineData("just under the first", 0)]
    [InlineData("the first", 1)]
    [InlineData("between the second and the third", 2)]
    [InlineData("far above the third", 3)]
    public void A_pin_shows_one_star_for_every_threshold_its_best_score_reaches(string score, int stars)
    {
        using var file = JsonDocument.Parse(ContentFiles.ReadJson("Levels/Level_3")!, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var thresholds = file.RootElement.GetProperty("stars").EnumerateArray().Select(t => t.GetInt32()).ToArray();
        // Scores are derived from the level's own thresholds, so retuning the level does not break
        // the test. With thresholds 100, 200 and 300, the cases would store 0, 99, 100, 250 and
        // 600.
        var best = score switch
        {
            "nothing" => 0,
            "just under the first" => thresholds[0] - 1,
            "the first" => thresholds[0],
            "between the second and the third" => (thresholds[1] + thresholds[2]) / 2,
            _ => thresholds[2] * 2,
        };
        PlayerPrefs.SetInt("Level", 4);
        PlayerPrefs.SetInt("LevelScore3", best);
        shell.Start("map");

        Assert.Equal(stars, Pin(3).StarCount);
        Assert.Equal(stars, Pin(3).starsGrid!.Children.Count);
        // Pin 4 is open but has no stored score, so it shows no stars.
        Assert.Equal(0, Pin(4).StarCount);
    }

    [Fact]
    public void A_pin_without_a_level_file_logs_it_and_shows_no_stars()
    {
        shell.Start("map");
        using var log = Log.Capture();
        var pin = Pin(2);
        // The number is changed before SetScore, which then looks for thresholds in a file that
        // does not exist. The high score shows that the missing file, not the score, keeps the
        // stars away.
        pin.number = 999;

        pin.SetScore(100000);

        Assert.Equal(0, pin.StarCount);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Level_999 not found", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pins_read_only_the_star_thresholds_of_their_levels_and_each_file_once_per_run()
    {
        var reads = new List<string>();
        var text = LevelLoader.ReadLevelText;
        // Wraps the reader to record each path and to damage two levels in different ways: level 2
        // loses its rows but keeps its thresholds, while level 3 gets a negative first threshold.
        LevelLoader.ReadLevelText = path =>
        {
            reads.Add(path);

            // A level whose layout is broken still shows the stars earned on it; broken thresholds show none, logged.
            return path switch
            {
                "Levels/Level_2" => text(path)!.Replace("\"rows\"", "\"rows_broken\"", StringComparison.Ordinal),
                "Levels/Level_3" => text(path)!.Replace("\"stars\": [", "\"stars\": [-5, ", StringComparison.Ordinal),
                _ => text(path),
            };
        };
        PlayerPrefs.SetInt("Level", 4);
        PlayerPrefs.SetInt(MapManager.AvatarLevelKey, 4);
        PlayerPrefs.SetInt("LevelScore2", 1_000_000);
        PlayerPrefs.SetInt("LevelScore3", 1_000_000);
        using var log = Log.Capture();
        shell.Start("map");

        Assert.Equal(3, Pin(2).StarCount);
        Assert.Equal(0, Pin(3).StarCount);
        // The bad thresholds are logged once, and the broken layout of level 2 adds no error about
        // stars.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Level_3.json: 'stars'", StringComparison.Ordinal));
        var firstVisit = reads.Count;
        // Four levels are open, so four files are read, once each; locked pins read none. Sorting
        // keeps the order of reading out of the check.
        Assert.Equal(["Levels/Level_1", "Levels/Level_2", "Levels/Level_3", "Levels/Level_4"], reads.Order(StringComparer.Ordinal));

        SceneLoader.GoMain();
        shell.Seconds(2f);
        SceneLoader.GoToMap();
        shell.Seconds(2f);

        Assert.Equal("map", shell.ActiveScene);
        Assert.Equal(3, Pin(2).StarCount);
        // The second visit reads nothing new and logs nothing new, so the failed result for level
        // 3 is remembered as well as the good ones.
        Assert.Equal(firstVisit, reads.Count);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Only_the_landscape_near_the_view_is_painted_and_scrolling_paints_what_comes_near_and_lets_go_of_the_rest()
    {
        shell.Start("map");
        shell.World.Run(1);
        var strips = GameObject.FindObjectsOfType<LandscapeStrip>().OrderBy(s => s.index).ToArray();
        // A snapshot in strip order, where index 0 is the strip in view at the start; it must be
        // taken again after scrolling.
        bool[] Painted() => [.. strips.Select(s => s.image!.Sprite is not null)];

        var atStart = Painted();
        Assert.True(atStart[0]);
        Assert.Contains(false, atStart);
        Assert.All(strips, s => Assert.Equal(s.image!.Sprite is not null, s.image.Enabled));

        var scroll = GameObject.FindObjectOfType<ScrollMap>()!.scrollRect!;
        var content = scroll.Content!;
        // Moves the content down by all that exceeds the viewport, which shows its top end: a
        // height of 5000 in a view of 2000 gives -3000.
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, -(content.Rect.Height - scroll.Viewport!.Rect.Height));
        shell.World.Run(1);

        var atTop = Painted();
        Assert.False(atTop[0]);
        Assert.True(atTop[^1]);
        // The limit fails if strips painted earlier were kept instead of released.
        Assert.True(atTop.Count(p => p) <= 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(20)]
    public void The_map_opens_scrolled_to_the_newest_pin(int reached)
    {
        PlayerPrefs.SetInt("Level", reached);
        PlayerPrefs.SetInt(MapManager.AvatarLevelKey, reached);
        shell.Start("map");
        shell.World.Run(1);

        var view = GameObject.FindObjectOfType<ScrollMap>()!.scrollRect!.Viewport!;
        var inView = view.InverseTransformPoint(Pin(reached).Transform.Position);

        // Measured in the viewport's own space: for a view 1000 high, the pin must lie between
        // -400 and 300.
        Assert.InRange(inView.Y, -0.4f * view.Rect.Height, 0.3f * view.Rect.Height);
    }

    [Fact]
    public void The_avatar_stands_clear_of_its_pin_and_of_the_pins_before_and_after_it()
    {
        PlayerPrefs.SetInt("Level", 20);
        PlayerPrefs.SetInt(MapManager.AvatarLevelKey, 20);
        shell.Start("map");
        var marker = Map.avatar!.Transform.Find("Marker")!.GameObject.GetComponent<Engine.UI.RectTransform>()!;

        for (var n = 1; n <= 20; n++)
        {
            // A duration of zero places the avatar at once, so its bounds can be read without
            // running a frame.
            Map.MoveAvatarToLevel(Pin(n), 0f, null);
            var body = Bounds(marker);
            // Keeps both edges of the body within -540 to 540: the left edge is X, and the right
            // edge is X plus the width.
            Assert.InRange(body.X, -540f, 540f - body.Width);
            // The filter drops numbers outside the range, so pin 1 is compared with 1 and 2 alone.
            foreach (var near in new[] { n - 1, n, n + 1 }.Where(k => k is >= 1 and <= 20))
            {
                var face = Bounds(Pin(near).face!.RectTransform);
                Assert.False(Overlap(body, face), $"on pin {n} the avatar covers pin {near}");
            }
        }
    }

    [Fact]
    public void Nothing_that_decorates_the_map_is_drawn_over_a_pins_number()
    {
        PlayerPrefs.SetInt("Level", 8);
        PlayerPrefs.SetInt(MapManager.AvatarLevelKey, 8);
        DailyBonusDay.Set(ShellWorld.Today);
        shell.Start("map");
        var seen = 0;
        for (var second = 0; second < 6; second++)
        {
            // Clouds and fireflies drift: look at several moments.
            shell.Seconds(5f);
            var commands = Engine.Rendering.Renderer.BuildDrawList(shell.World).Commands;
            for (var i = 0; i < commands.Length; i++)
            {
                var digits = commands[i];
                // Accepts texts that parse as 1 to 8 and whose centre lies in the middle band of
                // the screen; other commands are not treated as pin numbers.
                if (digits.Kind != Engine.Rendering.DrawCommandKind.Text || !int.TryParse(digits.Text, out var number) || number is < 1 or > 8
                    || digits.Rect.Center.Y is < 300f or > 1550f)
                {
                    continue;
                }

                seen++;
                // Commands are drawn in list order, so just the later ones can cover the digits.
                for (var j = i + 1; j < commands.Length; j++)
                {
                    if (commands[j].Kind == Engine.Rendering.DrawCommandKind.Text && commands[j].Text == digits.Text)
                    {
                        continue; // the number over its own shadow
                    }

                    Assert.False(Overlap(commands[j].Rect, Shrunk(digits.Rect)), $"something ({commands[j].Kind}) is drawn over the number of pin {number}");
                }
            }
        }

        // Without this, the test would pass when no number was ever found.
        Assert.True(seen >= 6, $"only {seen} pin numbers were in view");
    }

    [Theory]
    [InlineData("wheel")]
    [InlineData("keys")]
    public void The_mouse_wheel_the_arrow_keys_and_page_keys_scroll_the_map_but_not_under_a_card(string how)
    {
        PlayerPrefs.SetInt("Level", 1);
        DailyBonusDay.Set(ShellWorld.Today);
        shell.Start("map");
        shell.Seconds(0.5f);
        var content = GameObject.FindObjectOfType<ScrollMap>()!.scrollRect!.Content!;
        var view = GameObject.FindObjectOfType<ScrollMap>()!.scrollRect!.Viewport!;
        var atBottom = content.AnchoredPosition.Y;
        // Input is scheduled for the coming frame, since the current one has already been
        // processed.
        var frame = shell.World.Time.FrameCount + 1;
        if (how == "wheel")
        {
            shell.Keys.Scroll(frame, 2f);
        }
        else
        {
            shell.Keys.KeyDown(frame, Engine.InputSystem.KeyCode.PageUp).KeyUp(frame + 1, Engine.InputSystem.KeyCode.PageUp);
        }

        shell.Seconds(1f);
        // Scrolling up lowers the content's Y, so the distance is the old value minus the new one.
        var up = atBottom - content.AnchoredPosition.Y;
        // Requires at least the expected step, less one unit of tolerance, and sets no upper
        // limit.
        Assert.InRange(up, how == "wheel" ? (2f * ScrollMap.WheelStep) - 1f : (ScrollMap.PageShare * view.Rect.Height) - 1f, float.MaxValue);

        frame = shell.World.Time.FrameCount + 1;
        // Holding the key for 120 frames returns the map to its lower end, where it must stop
        // exactly where it started.
        shell.Keys.KeyDown(frame, Engine.InputSystem.KeyCode.DownArrow).KeyUp(frame + 120, Engine.InputSystem.KeyCode.DownArrow);
        shell.Seconds(3f);
        Assert.Equal(atBottom, content.AnchoredPosition.Y, 1);

        // Opens a card, after which the same kind of wheel input must leave the content in place.
        Map.OpenLevel(1);
        shell.Seconds(0.5f);
        frame = shell.World.Time.FrameCount + 1;
        shell.Keys.Scroll(frame, 3f);
        shell.Seconds(1f);
        Assert.Equal(atBottom, content.AnchoredPosition.Y, 1);
    }

    private static Engine.Rendering.RectF Bounds(Engine.UI.RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 are opposite ones. Converting them to the content's space makes boxes
        // from different parents comparable, whatever the scroll position.
        var view = GameObject.FindObjectOfType<ScrollMap>()!.scrollRect!.Content!;
        var min = view.InverseTransformPoint(corners[0]);
        var max = view.InverseTransformPoint(corners[2]);
        return new Engine.Rendering.RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The digits' own glyph box, not the text's wide layout box.</summary>
    private static Engine.Rendering.RectF Shrunk(Engine.Rendering.RectF rect) =>
        new(rect.Center.X - 40f, rect.Center.Y - 30f, 80f, 60f);

    /// <summary>
    /// Strict comparisons mean that boxes sharing just an edge, such as 0 to 10 and 10 to 20, do
    /// not overlap.
    /// </summary>
    private static bool Overlap(Engine.Rendering.RectF a, Engine.Rendering.RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
