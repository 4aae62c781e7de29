using Engine.Loop;

namespace Engine.Storage;

/// <summary>The current world's preferences store, for game code. Every change is saved by the end of the frame.</summary>
public static class PlayerPrefs
{
    private static PreferencesService Service
    {
        get
        {
            var world = World.Current;
            var service = world.GetService<PreferencesService>();
            service.Bind(world);
            return service;
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => Service.Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Service.Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Service.Store.GetString(key, defaultValue);

    public static bool HasKey(string key) => Service.Store.HasKey(key);

    /// <summary>The kind of value a key holds, or null when it holds none.</summary>
    public static PreferenceKind? KindOf(string key) => Service.Store.KindOf(key);

    public static void SetInt(string key, int value)
    {
        var service = Service;
        service.Store.SetInt(key, value);
        service.Changed();
    }

    public static void SetFloat(string key, float value)
    {
        var service = Service;
        service.Store.SetFloat(key, value);
        service.Changed();
    }

    public static void SetString(string key, string value)
    {
        var service = Service;
        service.Store.SetString(key, value);
        service.Changed();
    }

    public static void DeleteKey(string key)
    {
        var service = Service;
        service.Store.DeleteKey(key);
        service.Changed();
    }

    public static void DeleteAll()
    {
        var service = Service;
        service.Store.DeleteAll();
        service.Changed();
    }

    /// <summary>Writes pending changes now; false when the store could not (the error is logged) or waits to try again.</summary>
    public static bool Save() => Service.Save();
}
