namespace Popwright;

/// <summary>The longer aim line with a landing marker; the aim line reacts to its activation for the rest of the level.</summary>
public sealed class AimBoostResource(string name) : BoostResource(name);
