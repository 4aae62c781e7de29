namespace Popwright;

/// <summary>A chain from a holder to one ball it holds; the ball is an anchor while the chain lasts.</summary>
public class HolderPart : Holder;
