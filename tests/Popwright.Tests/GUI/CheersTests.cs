/*
 * Checks when CheersManager shows a praise text for a number of destroyed balls. Cheers installs
 * the text entries and a pooled popup, Destroyed raises the event, and CheerRecorder writes the
 * text of each popup that starts into Shown. Since a popup records itself only on Start, the tests
 * run a moment longer before they assert.
 */
using Engine.Objects;
using Engine.UI;

namespace Popwright.Tests.GUI;

public class CheersTests
{
    /// <summary>
    /// Static because the pooled recorders have no link to a test; Cheers empties it so that no
    /// texts carry over.
    /// </summary>
    private static readonly List<string> Shown = [];

    private static CheersManager Cheers(params PopupTextElement[] elements)
    {
        LevelUtils.Settings.popupTextElements = elements;
        Shown.Clear();
        GameFixture.Pooled("Cheer", () =>
        {
            var go = new GameObject("Cheer");
            var anim = go.AddComponent<ScoreAnim>();
            anim.text = go.AddComponent<Text>();
            go.AddComponent<CheerRecorder>();
            return go;
        });
        return GameFixture.Create<CheersManager>();
    }

    private static PopupTextElement Entry(int min, int max, string text) => new() { MinValue = min, MaxValue = max, popupTextPrefab = "Cheer", text = text };

    private static void Destroyed(int count) => EventManager.GetEvent(GameEvents.BallsDestroyed).Invoke(count);

    [Fact]
    public void Two_big_destructions_five_seconds_apart_show_one_cheer_and_the_next_after_the_cooldown()
    {
        using var hud = new HudWorld();
        Cheers(Entry(5, 9, "Good!"), Entry(10, 99, "Great!"));

        // The events come at 0, 5 and 10.5 s. The second is swallowed without restarting the wait,
        // so the third, with 6 balls, shows "Good!".
        Destroyed(12);
        hud.Seconds(5f);
        Destroyed(12);
        hud.Seconds(5.5f);
        Destroyed(6);
        hud.Seconds(0.05f);

        Assert.Equal(["Great!", "Good!"], Shown);
    }

    [Fact]
    public void A_count_no_entry_covers_shows_nothing_but_starts_the_cooldown()
    {
        using var hud = new HudWorld();
        var cheers = Cheers(Entry(5, 9, "Good!"));

        // 3 lies below the entry's range of 5 to 9. The 7 would fit, but the cooldown begun by the
        // 3 holds it back.
        Destroyed(3);
        Destroyed(7);
        hud.Seconds(0.05f);

        Assert.Empty(Shown);
        Assert.True(cheers.lastCheersTime > 9f);
    }

    [Fact]
    public void A_disabled_manager_does_not_cheer()
    {
        using var hud = new HudWorld();
        var cheers = Cheers(Entry(1, 99, "Good!"));
        cheers.GameObject.SetActive(false);

        Destroyed(20);
        hud.Seconds(0.05f);

        Assert.Empty(Shown);
    }

    private sealed class CheerRecorder : Behaviour
    {
        protected override void Start() => Shown.Add(GetComponent<Text>()!.Value);
    }
}
