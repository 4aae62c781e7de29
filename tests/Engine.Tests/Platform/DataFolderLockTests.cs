using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_held_folder_is_refused_to_a_second_taker_until_the_first_lets_go()
    {
        var path = folder.Combine("data/game.lock");

        using (var first = DataFolderLock.Take(path))
        {
            Assert.Equal(DataFolderLockState.Held, first.State);
            using var second = DataFolderLock.Take(path);
            Assert.Equal(DataFolderLockState.HeldElsewhere, second.State);
        }

        using var again = DataFolderLock.Take(path);
        Assert.Equal(DataFolderLockState.Held, again.State);
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_file_says_why()
    {
        folder.Write("blocked", "a file where the data folder should be");

        using var taken = DataFolderLock.Take(folder.Combine("blocked/game.lock"));

        Assert.Equal(DataFolderLockState.Unavailable, taken.State);
        Assert.False(string.IsNullOrEmpty(taken.Problem));
    }
}
