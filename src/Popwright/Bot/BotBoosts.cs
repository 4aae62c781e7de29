using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Popwright;

/// <summary>
/// When the bot is told to use boosts, this picks the one boost tap worth making now, as a player would make it: a
/// full power collector is released, the long aim, the power fill and the rainbow ball are taken once they can be,
/// and extra moves or time only when the budget runs low. It taps only boosts the player owns, so no shop opens.
/// </summary>
public sealed class BotBoosts
{
    /// <summary>Moves (or seconds in a time level) at or below which extra moves (or time) are taken.</summary>
    public const int LowMoves = 3;

    public const int LowSeconds = 10;

    /// <summary>Boosts pressed in this level, for the bot's report.</summary>
    public int Pressed { get; private set; }

    public void NewLevel() => Pressed = 0;

    /// <summary>The screen point to tap for a boost now, or null when none is worth it.</summary>
    public Vector2? Choose(LevelManager manager, Level level)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(level);
        if (manager.launchContainer is not { } launcher)
        {
            return null;
        }

        var camera = manager.Aim.uiCamera;
        if (manager.powerCollector is { IsFull: true, IsSwitching: false } collector && launcher.CanTakeSpecialBall)
        {
            Pressed++;
            return ScreenPoint(collector.Transform, camera);
        }

        var budget = MovesTimeManager.instance?.moves ?? 0;
        var low = level.levelMode == ELevelMode.Time ? budget <= LowSeconds : budget <= LowMoves;
        foreach (var boost in GameObject.FindObjectsOfType<BoostGUI>())
        {
            if (boost.button is not { } button || !boost.GameObject.ActiveInHierarchy || !button.IsInteractable() || boost.boostResource is not { Resource: > 0 })
            {
                continue;
            }

            var wanted = boost.boostResource switch
            {
                ExtraMoves or ExtraTime => low,
                PowerFillBoostResource => manager.powerCollector is { IsFull: false },
                _ => true,
            };
            if (wanted)
            {
                Pressed++;
                return ScreenPoint(button.Transform, camera);
            }
        }

        return null;
    }

    /// <summary>Where an element of a canvas in front of a camera shows on the screen.</summary>
    public static Vector2 ScreenPoint(Transform element, Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(element);
        var world = element.Position;
        var screen = camera is not null ? camera.WorldToScreenPoint(world) : world;
        return new Vector2(screen.X, screen.Y);
    }
}
