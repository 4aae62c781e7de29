namespace Popwright;

/// <summary>Adds the seconds a continue adds (<see cref="GameSettings.timeContinue"/>) to the running level; its effect is over at once.</summary>
public sealed class ExtraTime(string name) : BoostResource(name)
{
    protected internal override void TakeEffect(BoostParameters boostParameters)
    {
        var settings = GameManager.instance is { } game ? game.GameSettings : GameSettings.Load();
        MovesTimeManager.instance?.AddMoves(settings.timeContinue);
        Deactivate();
    }
}
