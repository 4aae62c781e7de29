namespace Popwright;

/// <summary>Adds the entry's <c>countItems</c> moves to the running level; its effect is over at once.</summary>
public sealed class ExtraMoves(string name) : BoostResource(name)
{
    protected internal override void TakeEffect(BoostParameters boostParameters)
    {
        MovesTimeManager.instance?.AddMoves(boostParameters.countItems);
        Deactivate();
    }
}
