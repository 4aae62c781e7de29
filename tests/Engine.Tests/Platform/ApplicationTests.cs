using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class ApplicationTests : IDisposable
{
    private readonly World world = new();
    private readonly RecordingLauncher launcher = new();

    public ApplicationTests() => world.GetService<ApplicationState>().UrlLauncher = launcher;

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("https://example.org/privacy?lang=en", "https://example.org/privacy?lang=en")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("HTTPS://Example.org/a%20b", "https://example.org/a%20b")]
    public void Web_addresses_are_handed_to_the_opener_as_one_checked_address(string url, string expected)
    {
        Assert.True(Application.OpenUrl(url));

        Assert.Equal(expected, Assert.Single(launcher.Opened).AbsoluteUri);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/file")]
    [InlineData("example.org/privacy")]
    [InlineData("-https://example.org")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/\n--new-window")]
    [InlineData("https://user:secret@example.org/")]
    [InlineData("https://example.org/; rm -rf ~")]
    public void Anything_but_a_plain_web_address_is_refused_and_logged(string url)
    {
        using var capture = Log.Capture();

        Assert.False(Application.OpenUrl(url));

        Assert.Empty(launcher.Opened);
        var logged = Assert.Single(capture.Messages(LogLevel.Error));
        Assert.StartsWith("Refused to open", logged, StringComparison.Ordinal);
        Assert.DoesNotContain("secret", logged, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/privacy", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://user:secret@example.org/", false)]
    [InlineData(null, false)]
    public void An_https_only_opening_refuses_every_other_address_with_one_logged_error(string? url, bool opened)
    {
        using var capture = Log.Capture();

        Assert.Equal(opened, Application.OpenHttpsUrl(url));

        Assert.Equal(opened ? 1 : 0, launcher.Opened.Count);
        Assert.Equal(opened ? 0 : 1, capture.Messages(LogLevel.Error).Count());
        Assert.DoesNotContain(capture.Entries, e => e.Message.Contains("secret", StringComparison.Ordinal));
    }

    [Fact]
    public void An_opener_that_fails_is_logged()
    {
        launcher.Failure = new InvalidOperationException("no browser");
        using var capture = Log.Capture();

        Assert.False(Application.OpenUrl("https://example.org"));
        Assert.True(capture.Contains(LogLevel.Error, "no browser"));
    }

    [Theory]
    [InlineData("/tmp/override", "/xdg", "/home/pat", "/tmp/override")]
    [InlineData(null, "/xdg", "/home/pat", "/xdg/Popwright")]
    [InlineData(null, "relative/xdg", "/home/pat", "/home/pat/.local/share/Popwright")]
    [InlineData("", "", "/home/pat", "/home/pat/.local/share/Popwright")]
    public void The_data_folder_follows_the_override_then_the_desktop_conventions(string? chosen, string? xdg, string home, string expected)
    {
        var folder = new DataFolder("Popwright", "POPWRIGHT_DATA_DIR");
        var environment = new Dictionary<string, string?> { [folder.OverrideVariable] = chosen, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, folder.Resolve(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void The_data_folder_is_the_one_the_game_registers_and_none_before()
    {
        var state = new ApplicationState();
        Assert.Throws<InvalidOperationException>(() => state.DataPath);

        state.DataFolder = new DataFolder("Somegame", "SOMEGAME_DATA_DIR");

        Assert.Equal("Somegame", Path.GetFileName(state.DataPath));
    }

    [Theory]
    [InlineData("")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("a\\b")]
    public void A_data_folder_name_is_one_plain_folder(string name) =>
        Assert.Throws<ArgumentException>(() => new DataFolder(name, "SOMEGAME_DATA_DIR"));

    [Fact]
    public void Without_a_host_opener_an_address_is_only_logged()
    {
        using var other = new World();
        using var capture = Log.Capture();

        Assert.True(Application.OpenUrl("https://example.org/privacy"));

        Assert.IsType<LoggingUrlLauncher>(other.GetService<ApplicationState>().UrlLauncher);
        Assert.True(capture.Contains(LogLevel.Info, "https://example.org/privacy"));
    }

    [Fact]
    public void A_focus_change_reaches_behaviours_and_listeners_once()
    {
        var listener = new GameObject("Listener").AddComponent<FocusListener>();
        var heard = new List<bool>();
        var state = world.GetService<ApplicationState>();
        state.FocusChanged.Subscribe(heard.Add);

        state.SetFocus(world, false);
        state.SetFocus(world, false);
        state.SetFocus(world, true);

        Assert.Equal([false, true], heard);
        Assert.Equal([false, true], listener.Seen);
        Assert.True(Application.IsFocused);
    }

    [Fact]
    public void Quitting_is_a_request_the_host_reads()
    {
        Assert.False(Application.IsQuitRequested);
        Application.Quit();
        Assert.True(Application.IsQuitRequested);
    }

    private sealed class FocusListener : Behaviour
    {
        public List<bool> Seen { get; } = [];

        protected internal override void OnApplicationFocus(bool hasFocus) => Seen.Add(hasFocus);
    }

    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<Uri> Opened { get; } = [];

        public Exception? Failure { get; set; }

        public void Open(Uri address)
        {
            if (Failure is not null)
            {
                throw Failure;
            }

            Opened.Add(address);
        }
    }
}
