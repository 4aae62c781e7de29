namespace Popwright;

/// <summary>The picture at the top of a house ad card, drawn from the game's own sprites.</summary>
public enum HouseAdArt
{
    Balls,
    Tubes,
    Star,
    Heart,
    Coin,
}
