namespace Popwright;

/// <summary>The level's budget of moves, or of seconds in a time level.</summary>
public class MovesTimeManager : SingletonBehaviour<MovesTimeManager>
{
    public int moves;

    /// <summary>Raised with the budget after every change, for the moves and time displays.</summary>
    public event Action<int>? OnMovesChanged;

    public void AddMoves(int additionalMoves) => SetMoves(moves + additionalMoves);

    public void SetMoves(int i)
    {
        moves = i;
        OnMovesChanged?.Invoke(moves);
    }
}
