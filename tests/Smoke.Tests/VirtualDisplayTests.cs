/*
 * Starts a real Xvfb through VirtualDisplay, stops it, and checks that its files under /tmp are
 * gone.
 */
namespace Smoke.Tests;

public sealed class VirtualDisplayTests
{
    [XvfbFact]
    public void A_display_started_for_the_tests_leaves_no_lock_or_socket_behind_so_its_number_is_free_again()
    {
        var xvfb = VirtualDisplay.FindXvfb();
        Assert.NotNull(xvfb);
        var (server, name) = VirtualDisplay.Start(xvfb);
        var display = name.TrimStart(':');
        // Proves the lock existed, so that its absence later means something.
        Assert.True(File.Exists($"/tmp/.X{display}-lock"));

        VirtualDisplay.Stop(server, name);

        Assert.False(File.Exists($"/tmp/.X{display}-lock"));
        Assert.False(File.Exists($"/tmp/.X11-unix/X{display}"));
    }
}
