namespace Popwright;

/// <summary>A settings asset loaded once from "Settings/" followed by the class name.</summary>
public abstract class SingletonScriptableSettings<T>
    where T : SingletonScriptableSettings<T>, new()
{
    private static T? stored;

    public static T instance => stored ??= SettingsAssets.Load<T>("Settings/" + typeof(T).Name);

    internal static void ResetForTests() => stored = null;
}
