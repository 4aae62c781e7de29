namespace Popwright;

/// <summary>A label that gives five more moves (seconds in a time level) when collected; a "+5" flies to the counter.</summary>
public class ExtraMovesTime : LabelItem
{
    public int movesTime = 5;

    public override bool DestroyItem(BallDestructionOptions? options)
    {
        MovesTimeManager.instance?.AddMoves(movesTime);
        MovesGainFlight.Launch(movesTime, Transform.Position);
        return base.DestroyItem(options);
    }
}
