using Engine.Loop;

namespace Popwright;

/// <summary>A settings asset loaded once per world from "Settings/" followed by the class name.</summary>
public abstract class SingletonScriptableSettings<T>
    where T : SingletonScriptableSettings<T>, new()
{
    private static readonly WorldLocal<T?> stored = new(static () => null);

    public static T instance => stored.Value ??= SettingsAssets.Load<T>("Settings/" + typeof(T).Name);
}
