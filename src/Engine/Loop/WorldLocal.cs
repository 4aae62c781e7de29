namespace Engine.Loop;

/// <summary>
/// A value of which every world holds its own, declared once as a static field: code keeps a static name (an
/// instance, a registry, an event) while what it reaches belongs to the running world, so a new world starts clean
/// and worlds on different threads never share it. Each world makes its value with the factory on first use.
/// </summary>
public sealed class WorldLocal<T>
{
    private readonly int slot = World.NewSlot();
    private readonly Func<T> initial;

    public WorldLocal(Func<T> initial)
    {
        ArgumentNullException.ThrowIfNull(initial);
        this.initial = initial;
    }

    /// <summary>The current world's value.</summary>
    public T Value
    {
        get => CellOf(World.Current).Value;
        set => CellOf(World.Current).Value = value;
    }

    public T Get(World world) => CellOf(world).Value;

    public void Set(World world, T value) => CellOf(world).Value = value;

    private Cell CellOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSlot(slot) as Cell ?? (Cell)world.SetSlot(slot, new Cell(initial()));
    }

    // Holding the value in a cell keeps a value type unboxed and tells "never made" from a stored null.
    private sealed class Cell(T value)
    {
        public T Value = value;
    }
}
