using Engine.Objects;

namespace Popwright;

/// <summary>Switches interface objects between the moves display and the time display when a level loads.</summary>
public class ObjectSwitcherGameMode : Behaviour
{
    public Action<bool>? OnMovesMode;
    public Action<bool>? OnTimeMode;

    protected override void OnEnable() => EventManager.GetEvent(GameEvents.LevelLoaded).Subscribe(OnLevelLoaded);

    protected override void OnDisable() => EventManager.GetEvent(GameEvents.LevelLoaded).Unsubscribe(OnLevelLoaded);

    private void OnLevelLoaded(Level level)
    {
        OnMovesMode?.Invoke(level.levelMode == ELevelMode.Moves);
        OnTimeMode?.Invoke(level.levelMode == ELevelMode.Time);
    }
}
