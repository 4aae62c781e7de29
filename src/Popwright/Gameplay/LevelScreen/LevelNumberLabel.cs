/*
 * Listens for LevelLoaded while the component is enabled and writes the level's number into the
 * text; with no text assigned, the event changes nothing.
 */
using System.Globalization;
using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>Shows "Level N" for the level that has just been built.</summary>
public class LevelNumberLabel : Behaviour
{
    public Text? text;

    private Action<Level>? onLevelLoaded;

    public void Show(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (text is not null)
        {
            text.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", level.Number);
        }
    }

    protected override void OnEnable()
    {
        // Created once and kept, so that OnDisable unsubscribes the same delegate instance that
        // was subscribed here.
        onLevelLoaded ??= Show;
        EventManager.GetEvent(GameEvents.LevelLoaded).Subscribe(onLevelLoaded);
    }

    protected override void OnDisable()
    {
        if (onLevelLoaded is not null)
        {
            EventManager.GetEvent(GameEvents.LevelLoaded).Unsubscribe(onLevelLoaded);
        }
    }
}
