namespace Vantrel;

/// <summary>What the host lends the block puzzle to show a rewarded video; it must not start another minigame.</summary>
public interface IRewardedAdProvider
{
    bool IsAvailable { get; }

    /// <summary>Shows the video and then calls <paramref name="done"/> with whether the reward was earned.</summary>
    void Show(string tag, Action<bool> done);
}
