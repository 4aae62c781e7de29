/*
 * Checks how AdsManager builds ad units from profiles and shows or loads them when popups open and
 * close. The Manager helper wires in a recording network, which writes down each request and
 * answers the listener straight away. Most tests clear that record after setup, trigger popup
 * events, and compare the exact order of calls that follows.
 */
using Engine.Diagnostics;
using Engine.Objects;

namespace Popwright.Tests.Ads;

public sealed class AdsManagerTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly RecordingNetwork network = new();

    public void Dispose() => game.Dispose();

    private static AdElement Element(string placement, string reference, string popup, bool onOpen = true, bool onClose = false) =>
        new() { placementId = placement, adReference = reference, popup = new PopupEventAdsSetting { popup = popup, showOnOpen = onOpen, showOnClose = onClose } };

    /// <summary>
    /// The platform is the one the tests run on and the handler is named after the recording class,
    /// so a profile is accepted unless a test changes it.
    /// </summary>
    private static AdSetting Profile(params AdElement[] elements) =>
        new() { name = "test", platforms = AdsManager.GetPlatform(), appId = "app", adsHandler = nameof(RecordingNetwork), adElements = elements };

    private AdsManager Manager(params AdSetting[] profiles)
    {
        var owner = new GameObject("Ads");
        // The owner is inactive while the settings and the factory are assigned, so the manager
        // has both before it is activated. Added to an active object, it could start without them.
        owner.SetActive(false);
        var manager = owner.AddComponent<AdsManager>();
        manager.adsSettings = new AdsSettings { adProfiles = profiles };
        // Only the recording network's name gets the shared instance. Other names go to the real
        // factory, so an unknown network is handled as it would be in the game.
        manager.handlerFactory = name => name == nameof(RecordingNetwork) ? network : AdsManager.CreateHandler(name);
        owner.SetActive(true);
        return manager;
    }

    private static T Popup<T>()
        where T : Popup, new() => GameFixture.Create<T>();

    [Theory]
    [InlineData(EPlatforms.Windows, true, nameof(RecordingNetwork), 2)]
    [InlineData(EPlatforms.Android, true, nameof(RecordingNetwork), 0)]
    [InlineData(EPlatforms.IOS, true, nameof(RecordingNetwork), 0)]
    [InlineData(EPlatforms.Windows, false, nameof(RecordingNetwork), 0)]
    [InlineData(EPlatforms.Windows, true, "NoSuchNetwork", 0)]
    public void Only_enabled_profiles_of_this_platform_with_a_known_network_make_units(EPlatforms platform, bool enabled, string handler, int units)
    {
        using var log = Log.Capture();
        var profile = Profile(Element("a", "Interstitial", nameof(Notice)), Element("b", "Rewarded", nameof(Notice)));
        profile.platforms = platform;
        profile.enable = enabled;
        profile.adsHandler = handler;

        // The changes to the profile come before this call, because the manager reads it while
        // being set up. The rows that name Windows and expect two units rely on GetPlatform
        // matching Windows where the tests run.
        var manager = Manager(profile);

        Assert.Equal(units, manager.adUnits.Count);
        // The network is initialised once and only then asked to load, one call for each element.
        Assert.Equal(units > 0 ? ["init app", "load a", "load b"] : [], network.Calls);
        Assert.Equal(handler == "NoSuchNetwork", log.Contains(LogLevel.Error, "NoSuchNetwork"));
    }

    [Fact]
    public void Two_elements_sharing_one_ad_kind_both_show_the_first_unit_made_for_it()
    {
        var manager = Manager(Profile(Element("first", "Interstitial", nameof(Notice)), Element("second", "Interstitial", nameof(Confirmation))));
        network.Calls.Clear();

        // The second element names this popup, yet the unit shown is "first": both are
        // interstitials, and the unit is found by its kind. The load that follows refills the unit
        // just shown.
        Popup<Confirmation>().Show(null, null);

        Assert.Equal(["show first", "load first"], network.Calls);
        Assert.Equal(2, manager.adUnits.Count);
    }

    [Fact]
    public void Every_popup_event_loads_the_units_not_ready_even_for_a_popup_no_element_names()
    {
        // Set before the manager is built, because the units are first requested during its setup
        // and would otherwise be ready already.
        network.LoadsAtOnce = false;
        Manager(Profile(Element("a", "Interstitial", nameof(Notice)), Element("b", "Rewarded", nameof(Notice))));
        network.Calls.Clear();

        var settings = Popup<MenuSettings>();
        settings.Show(null, null);
        // Called directly to raise the closing event without running an animation. Opening and
        // closing each ask for both units, which gives four loads.
        settings.AfterHideAnimation();
        Assert.Equal(["load a", "load b", "load a", "load b"], network.Calls);

        // Once the network reports both units as loaded, a further popup has nothing left to
        // request.
        network.Listener!.OnAdsLoaded("a");
        network.Listener.OnAdsLoaded("b");
        network.Calls.Clear();
        Popup<MenuSettings>().Show(null, null);
        Assert.Empty(network.Calls);
    }

    [Fact]
    public void A_popup_set_to_show_on_close_shows_nothing_when_it_opens_and_its_ad_when_it_closes()
    {
        var manager = Manager(Profile(Element("a", "Interstitial", nameof(Confirmation), onOpen: false, onClose: true)));
        network.Calls.Clear();
        var popup = Popup<Confirmation>();

        popup.Show(null, null);
        Assert.Empty(network.Calls);
        popup.AfterHideAnimation();
        Assert.Equal(["show a", "load a"], network.Calls);
        // The network answers the load that follows the show at once, so the unit is ready again.
        Assert.True(manager.adUnits[0].Loaded);

        // A unit that is not ready when its popup closes is only asked to load.
        network.LoadsAtOnce = false;
        network.Calls.Clear();
        manager.adUnits[0].Loaded = false;
        Popup<Confirmation>().AfterHideAnimation();
        Assert.Equal(["load a"], network.Calls);
    }

    [Fact]
    public void With_interstitials_switched_off_no_interstitial_shows_and_switched_on_again_it_does()
    {
        Manager(Profile(Element("a", "Interstitial", nameof(Notice))));
        network.Calls.Clear();

        // The switch is static and does not belong to one manager, so it has to be turned back on
        // within the test.
        AdsManager.InterstitialsOn = false;
        Popup<Notice>().Show(null, null);
        // The blocked show neither used up the unit nor asked for a load, which is why the same
        // unit can show as soon as the switch is on.
        Assert.Empty(network.Calls);

        AdsManager.InterstitialsOn = true;
        Popup<Notice>().Show(null, null);
        Assert.Equal(["show a", "load a"], network.Calls);
    }

    /// <summary>A network that records what it is asked and loads at once unless told otherwise.</summary>
    private sealed class RecordingNetwork : AdsHandlerBase
    {
        public List<string> Calls { get; } = [];

        public IAdsListener? Listener { get; private set; }

        public bool LoadsAtOnce { get; set; } = true;

        public override void Init(string id, bool adSettingTestMode, IAdsListener listener)
        {
            Calls.Add("init " + id);
            // The listener is stored before it is called back, because a load started from that
            // callback already needs it.
            Listener = listener;
            listener.OnAdsInitialized();
        }

        public override void Load(AdUnit adUnit)
        {
            Calls.Add("load " + adUnit.PlacementId);
            if (LoadsAtOnce)
            {
                // Answers inside the call, so with LoadsAtOnce on a unit is ready as soon as Load
                // returns.
                Listener!.OnAdsLoaded(adUnit.PlacementId);
            }
        }

        public override void Show(AdUnit adUnit)
        {
            Calls.Add("show " + adUnit.PlacementId);
            // Reports the show back at once, as if the ad had been seen, so the reload follows
            // within the same popup event.
            Listener!.Show(adUnit);
        }

        /// <summary>
        /// Units are shown in these tests although this returns false, so showing one does not
        /// depend on it.
        /// </summary>
        public override bool IsAvailable(AdUnit adUnit) => false;
    }
}
