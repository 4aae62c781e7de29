/*
 * Checks that UiEvent.Listen adds a handler once however often it is called, and that one throwing
 * handler does not stop the rest.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiEventTests
{
    [Fact]
    public void A_handler_wired_again_by_Listen_runs_once_while_other_handlers_still_join_and_a_failing_one_stops_none()
    {
        var calls = new List<string>();
        var clicked = new UiEvent();
        void Open() => calls.Add("open");
        void Sound() => calls.Add("sound");

        clicked.Listen(Open);
        clicked.Listen(Open);
        clicked.AddListener(() => throw new InvalidOperationException("broken"));
        clicked.Listen(Sound);
        clicked.Invoke();
        Assert.Equal(["open", "sound"], calls);
        // Three handlers remain: Open once, the throwing one, and Sound.
        Assert.Equal(3, clicked.Count);

        clicked.RemoveListener(Open);
        clicked.Listen(Sound);
        calls.Clear();
        clicked.Invoke();
        Assert.Equal(["sound"], calls);
    }
}
