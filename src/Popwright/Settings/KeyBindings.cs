using Engine.Diagnostics;
using Engine.InputSystem;
using Engine.Loop;
using Engine.Storage;

namespace Popwright;

/// <summary>
/// The keys of keyboard play: one key per <see cref="EKeyAction"/>, chosen in the settings and kept with them under
/// "Key_" followed by the action's name (the key's name as text). Besides it, Enter always shoots, the right Shift
/// always aims finely and Escape, the back key, pauses. Choosing a key another action has swaps the two, so no key
/// ever does two things. The keys are read once per world and kept, so play asks nothing of the store each frame.
/// </summary>
public static class KeyBindings
{
    public const string KeyPrefix = "Key_";

    private static readonly WorldLocal<KeyCode[]?> Loaded = new(static () => null);

    public static IReadOnlyList<EKeyAction> Actions { get; } = Enum.GetValues<EKeyAction>();

    public static KeyCode Default(EKeyAction action) => action switch
    {
        EKeyAction.AimLeft => KeyCode.LeftArrow,
        EKeyAction.AimRight => KeyCode.RightArrow,
        EKeyAction.FineAim => KeyCode.LeftShift,
        EKeyAction.Shoot => KeyCode.Space,
        EKeyAction.Swap => KeyCode.Tab,
        EKeyAction.Pause => KeyCode.P,
        _ => KeyCode.None,
    };

    /// <summary>The second key an action always has beside the chosen one, or <see cref="KeyCode.None"/>.</summary>
    public static KeyCode Alternate(EKeyAction action) => action switch
    {
        EKeyAction.Shoot => KeyCode.Return,
        EKeyAction.FineAim => KeyCode.RightShift,
        _ => KeyCode.None,
    };

    /// <summary>The words a player reads for an action in the settings.</summary>
    public static string Label(EKeyAction action) => action switch
    {
        EKeyAction.AimLeft => "Aim left",
        EKeyAction.AimRight => "Aim right",
        EKeyAction.FineAim => "Fine aim",
        EKeyAction.Shoot => "Shoot",
        EKeyAction.Swap => "Swap",
        EKeyAction.Pause => "Pause",
        _ => action.ToString(),
    };

    /// <summary>A key's name as the settings show it.</summary>
    public static string KeyLabel(KeyCode key) => key switch
    {
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.Return => "Enter",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>Keys an action cannot take: Escape is the back key and cancels a choice.</summary>
    public static bool CanBind(KeyCode key) => key is not (KeyCode.None or KeyCode.Escape);

    public static KeyCode Get(EKeyAction action) => Keys()[(int)action];

    /// <summary>Gives an action a key and keeps it; the action that had the key takes this one's old key.</summary>
    public static void Set(EKeyAction action, KeyCode key)
    {
        if (!CanBind(key))
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "This key cannot be chosen for an action.");
        }

        var keys = Keys();
        var old = keys[(int)action];
        for (var i = 0; i < keys.Length; i++)
        {
            if (i != (int)action && keys[i] == key)
            {
                keys[i] = old;
                PlayerPrefs.SetString(KeyPrefix + Actions[i], old.ToString());
            }
        }

        keys[(int)action] = key;
        PlayerPrefs.SetString(KeyPrefix + action, key.ToString());
        PlayerPrefs.Save();
    }

    public static bool IsHeld(EKeyAction action) => Input.GetKey(Get(action)) || (Alternate(action) is var alternate and not KeyCode.None && Input.GetKey(alternate));

    public static bool WentDown(EKeyAction action) => Input.GetKeyDown(Get(action)) || (Alternate(action) is var alternate and not KeyCode.None && Input.GetKeyDown(alternate));

    private static KeyCode[] Keys()
    {
        if (Loaded.Value is { } keys)
        {
            return keys;
        }

        keys = new KeyCode[Actions.Count];
        foreach (var action in Actions)
        {
            keys[(int)action] = Stored(action);
        }

        // Two actions stored on one key (a file edited by hand): the later one goes back to its own default.
        for (var i = 0; i < keys.Length; i++)
        {
            if (Array.IndexOf(keys, keys[i]) < i)
            {
                Log.Warning($"Key {keys[i]} is kept for two actions; {Actions[i]} goes back to {Default(Actions[i])}.");
                keys[i] = Default(Actions[i]);
            }
        }

        Loaded.Value = keys;
        return keys;
    }

    private static KeyCode Stored(EKeyAction action)
    {
        var text = PlayerPrefs.GetString(KeyPrefix + action, string.Empty);
        if (text.Length == 0)
        {
            return Default(action);
        }

        if (!int.TryParse(text, out _) && Enum.TryParse<KeyCode>(text, ignoreCase: false, out var key) && CanBind(key))
        {
            return key;
        }

        Log.Warning($"The key '{text}' kept for {action} is not a key the game knows: {Default(action)} is used.");
        return Default(action);
    }
}
