using Engine.Storage;

namespace Popwright;

/// <summary>
/// A counter of the player's economy (coins, lives, boosts) kept in the preferences under its name. Every change is
/// written and flushed at once, so an amount the player has seen survives a crash.
/// </summary>
public abstract class ResourceObject
{
    public int Resource;

    /// <summary>Raised with the new amount after every change.</summary>
    public event Action<int>? OnResourceUpdate;

    /// <summary>The preference key of this counter.</summary>
    public abstract string ResourceName { get; }

    /// <summary>The amount when nothing is stored.</summary>
    public abstract int DefaultValue { get; }

    /// <summary>Reads the stored amount and announces it, so labels shown before the load catch up.</summary>
    public void LoadPrefs()
    {
        Resource = PlayerPrefs.GetInt(ResourceName, DefaultValue);
        OnResourceChanged();
    }

    /// <summary>Adds without a cap; negative amounts are not refused.</summary>
    public void Add(int amount) => Store(Resource + amount);

    public void Set(int amount) => Store(amount);

    /// <summary>Takes the amount when there is enough; otherwise changes nothing and returns false.</summary>
    public virtual bool Consume(int amount)
    {
        if (Resource < amount)
        {
            return false;
        }

        Store(Resource - amount);
        return true;
    }

    public bool IsEnough(int targetAmount) => Resource >= targetAmount;

    public int GetResource() => Resource;

    public void OnResourceChanged() => OnResourceUpdate?.Invoke(Resource);

    private void Store(int amount)
    {
        Resource = amount;
        PlayerPrefs.SetInt(ResourceName, Resource);
        PlayerPrefs.Save();
        OnResourceChanged();
    }
}
