using Engine.Objects;

namespace Vantrel;

/// <summary>Put on a screen that deals in gems: the gem balance shows while the screen is open.</summary>
public sealed class ShowsGemBalance : Behaviour
{
    protected override void OnEnable() => UIController.Instance?.EnableCurrencyBalanceButton(GameObject);

    protected override void OnDisable() => UIController.Instance?.DisableCurrencyBalanceButton(GameObject);
}
