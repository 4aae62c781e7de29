/*
 * Plays through a level to check that the thrower's animation follows the shots and the game
 * status. A shot's reaction is sampled shortly after it lands and again once it should have
 * returned to idle, while the states for losing and winning are driven by setting the status
 * directly.
 */
using Engine.Objects;
using Popwright.Tests.Play;

namespace Popwright.Tests.GUI;

public class CharacterTests
{
    private const int Red = 0;
    private const int Yellow = 1;

    [Fact]
    public void The_thrower_cheers_a_good_shot_sighs_at_a_miss_slumps_while_the_level_is_lost_and_dances_when_it_is_won()
    {
        using var play = new PlayWorld(["r r . . . . . . .", ". . . . . . . . . ."]);
        var character = GameObject.FindObjectOfType<CharacterAnimationController>()!;
        string State() => character.animator!.CurrentState!.Name;
        Assert.True(play.TickUntil(() => EventManager.GameStatus == EStatus.Play));

        // This red lands beside the two reds of row 0 and completes a group of three. The yellow
        // further down touches no ball of its colour and counts as a miss.
        play.Shot(Red, 2, 0);
        play.Seconds(0.05f);
        Assert.Equal(CharacterFigure.CheerState, State());
        Assert.True(GameObjectNamed(character, "Sparkles").ActiveSelf);
        play.Seconds(1f);
        Assert.Equal(CharacterFigure.IdleState, State());

        play.Shot(Yellow, 8, 0);
        play.Seconds(0.05f);
        Assert.Equal(CharacterFigure.SighState, State());
        play.Seconds(1.2f);
        Assert.Equal(CharacterFigure.IdleState, State());

        EventManager.SetGameStatus(EStatus.Fail);
        play.Seconds(0.1f);
        Assert.Equal(CharacterFigure.LostState, State());
        Assert.True(GameObjectNamed(character, "Left tear").ActiveSelf);
        // Going back to Play must end the slump and also hide the tear that came with it.
        EventManager.SetGameStatus(EStatus.Play);
        play.Seconds(0.1f);
        Assert.Equal(CharacterFigure.IdleState, State());
        Assert.False(GameObjectNamed(character, "Left tear").ActiveSelf);

        EventManager.SetGameStatus(EStatus.Win);
        play.Seconds(2f);
        Assert.Equal(CharacterFigure.WonState, State());
        Assert.True(GameObjectNamed(character, "Left happy eye").ActiveSelf);
    }

    /// <summary>
    /// Inactive parts are included because the test also looks up a tear that should be hidden.
    /// Single throws if the name is missing or occurs twice.
    /// </summary>
    private static GameObject GameObjectNamed(CharacterAnimationController character, string name) =>
        character.GameObject.GetComponentsInChildren<Engine.UI.RectTransform>(includeInactive: true).Single(t => t.Name == name).GameObject;
}
