namespace Popwright;

/// <summary>A little creature kept in a ball; freeing it counts for the level's "Babies" target.</summary>
public class Baby : Hidden;
