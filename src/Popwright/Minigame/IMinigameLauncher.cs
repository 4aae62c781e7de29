namespace Popwright;

/// <summary>Starts one kind of minigame on top of the running game and takes it away again.</summary>
public interface IMinigameLauncher
{
    void Start(Action? callback);

    void End();
}
