using Engine.Objects;

namespace Popwright;

/// <summary>
/// Fills the bar of every power collector of its power kind in the level at once, so the power ball is ready to
/// release; it stays active for the rest of the level.
/// </summary>
public sealed class PowerFillBoostResource(string name, EPower power) : BoostResource(name)
{
    /// <summary>The kind of collector this boost fills.</summary>
    public EPower _ePower { get; } = power;

    protected internal override void TakeEffect(BoostParameters boostParameters)
    {
        foreach (var collector in GameObject.FindObjectsOfType<PowerCollector>())
        {
            if (collector.powerKind == _ePower)
            {
                collector.Fill();
            }
        }
    }
}
