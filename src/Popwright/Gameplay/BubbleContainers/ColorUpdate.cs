/*
 * Subscribes to colour removals only while enabled, and passes a match with the held ball on to
 * the container's ChangeColor.
 */
using Engine.Objects;

namespace Popwright;

/// <summary>Gives the container beside it a fresh colour when the colour of its waiting ball leaves the field.</summary>
public class ColorUpdate : Behaviour
{
    public BallContainerBase? ballContainer;

    /// <summary>
    /// Kept in a field so OnDisable unsubscribes the very delegate OnEnable subscribed.
    /// </summary>
    private readonly Action<int> onColorRemoved;

    public ColorUpdate() => onColorRemoved = OnColorRemoved;

    protected override void OnEnable()
    {
        ballContainer = GetComponent<BallContainerBase>();
        EventManager.GetEvent(GameEvents.ColorRemoved).Subscribe(onColorRemoved);
    }

    protected override void OnDisable() => EventManager.GetEvent(GameEvents.ColorRemoved).Unsubscribe(onColorRemoved);

    private void OnColorRemoved(int color)
    {
        // A missing grid yields null, which counts as an empty field.
        if (ballContainer is null || EventManager.GameStatus == EStatus.Win || LevelGridManager.Current?.AnyBallExists() != true)
        {
            return;
        }

        // GetColor gives -1 without a colour ball, matching no colour index from 0 up.
        if (color == ballContainer.GetColor())
        {
            ballContainer.ChangeColor();
        }
    }
}
