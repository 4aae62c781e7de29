namespace Popwright;

/// <summary>Shows the player's lives.</summary>
public class LifeLabel : ResourceLabel
{
    protected override ResourceObject? Pick(GameManager game) => game.life;
}
