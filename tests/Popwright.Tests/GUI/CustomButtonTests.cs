/*
 * Checks the press cooldown of CustomButton and the badge colour of PlusBuyButton. Presses are
 * simulated by calling OnPointerClick, and HudWorld advances the time between them.
 */
using Engine.Objects;
using Engine.UI;

namespace Popwright.Tests.GUI;

public class CustomButtonTests
{
    /// <summary>
    /// Clicks is a function because the count goes on changing after the tuple is returned; a plain
    /// number would stay at zero.
    /// </summary>
    private static (CustomButton Button, Func<int> Clicks) Button()
    {
        var button = new GameObject("Button").AddComponent<CustomButton>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    /// <summary>
    /// The gaps of 1.9 and 2.1 s lie on either side of a two second cooldown.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(1.9f, 1)]
    [InlineData(2.1f, 2)]
    public void A_second_press_within_the_cooldown_is_ignored(float gap, int clicks)
    {
        using var hud = new HudWorld();
        var (button, count) = Button();

        button.OnPointerClick(new PointerEventData());
        hud.Seconds(gap);
        button.OnPointerClick(new PointerEventData());

        Assert.Equal(clicks, count());
        // An ignored press must be silent as well, so the sounds match the counted clicks.
        Assert.Equal(clicks, hud.Sound.Played.Count(n => n == "click"));
    }

    [Fact]
    public void A_button_hidden_during_its_cooldown_works_again_when_shown()
    {
        using var hud = new HudWorld();
        var (button, count) = Button();
        button.OnPointerClick(new PointerEventData());
        // The button is hidden while its cooldown is still running, and must not come back locked.
        button.GameObject.SetActive(false);
        hud.Seconds(3f);

        button.GameObject.SetActive(true);
        button.OnPointerClick(new PointerEventData());

        Assert.Equal(2, count());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_plus_badge_is_dark_when_pressable_and_grey_when_not(bool interactable)
    {
        using var hud = new HudWorld();
        var button = new GameObject("Buy").AddComponent<PlusBuyButton>();
        button.plusIcon = new GameObject("Plus").AddComponent<Text>();
        button.Interactable = interactable;

        hud.Seconds(0.05f);

        Assert.Equal(interactable ? PlusBuyButton.PressableColor : PlusBuyButton.NotPressableColor, button.plusIcon.Color);
    }
}
