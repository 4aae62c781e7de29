using Engine.Diagnostics;
using Engine.Objects;
using Engine.Storage;

namespace Popwright;

/// <summary>
/// Shows interstitial advertisements when chosen popups open or close. At start it makes one ad unit for every
/// element of every profile for this platform that is enabled, and initialises each profile's network. On every
/// popup opening and closing it shows the first ready unit whose element names that popup for that moment, and
/// starts loading every unit that is not ready. The player's "Interstitials" setting (on unless set to 0) keeps
/// interstitials from showing at all. How often one is ready is the network's business.
/// </summary>
public class AdsManager : SingletonBehaviour<AdsManager>
{
    public const string InterstitialsKey = "Interstitials";

    /// <summary>The profiles to build from; the shipped "Settings/AdsSettings" unless set before the manager wakes.</summary>
    public AdsSettings? adsSettings;

    /// <summary>Makes the network a profile names; unknown names give null.</summary>
    public Func<string, AdsHandlerBase?> handlerFactory = CreateHandler;

    public readonly List<AdSetting> adList = [];
    public readonly List<AdUnit> adUnits = [];
    public EPlatforms platforms;

    /// <summary>The player's setting: false once interstitials are switched off.</summary>
    public static bool InterstitialsOn
    {
        get => PlayerPrefs.GetInt(InterstitialsKey, 1) != 0;
        set => PlayerPrefs.SetInt(InterstitialsKey, value ? 1 : 0);
    }

    /// <summary>The platform whose profiles are used: this game runs on the desktop.</summary>
    public static EPlatforms GetPlatform() => EPlatforms.Windows;

    /// <summary>The shipped networks by the names the settings use.</summary>
    public static AdsHandlerBase? CreateHandler(string name) => name switch
    {
        nameof(HouseAdsHandler) => new HouseAdsHandler(),
        nameof(AdmobHandler) => new AdmobHandler(),
        nameof(IronsourceAdsHandler) => new IronsourceAdsHandler(),
        _ => null,
    };

    public void OnOpenPopup(Popup popup) => OnPopupTrigger(popup, open: true);

    public void OnClosePopup(Popup popup) => OnPopupTrigger(popup, open: false);

    public void OnPopupTrigger(Popup popup, bool open)
    {
        ArgumentNullException.ThrowIfNull(popup);
        foreach (var profile in adList)
        {
            foreach (var element in profile.adElements)
            {
                var reference = AdReference.Find(element.adReference);
                var unit = adUnits.Find(u => ReferenceEquals(u.AdReference, reference));
                if (unit is null)
                {
                    continue;
                }

                if (!unit.IsAvailable())
                {
                    unit.Load();
                    continue;
                }

                var wanted = open ? element.popup.showOnOpen : element.popup.showOnClose;
                if (!wanted || popup.GetType().Name != element.popup.popup)
                {
                    continue;
                }

                if (unit.AdReference.adType == EAdType.Interstitial && !InterstitialsOn)
                {
                    continue;
                }

                unit.Show();
                unit.Load();
                return;
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        GameObject.DontDestroyOnLoad(GameObject);
        platforms = GetPlatform();
        Build(adsSettings ?? SettingsAssets.Load<AdsSettings>(AdsSettings.ResourcePath));
    }

    protected override void OnEnable()
    {
        Popup.OnOpenPopup += OnOpenPopup;
        Popup.OnClosePopup += OnClosePopup;
    }

    protected override void OnDisable()
    {
        Popup.OnOpenPopup -= OnOpenPopup;
        Popup.OnClosePopup -= OnClosePopup;
    }

    private void Build(AdsSettings settings)
    {
        // Profiles naming the same network share one handler, as they would share one network.
        var handlers = new Dictionary<string, AdsHandlerBase>(StringComparer.Ordinal);
        foreach (var profile in settings.adProfiles)
        {
            if (profile.platforms != platforms || !profile.enable)
            {
                continue;
            }

            if (!handlers.TryGetValue(profile.adsHandler, out var handler))
            {
                if (handlerFactory(profile.adsHandler) is not { } made)
                {
                    Log.Error($"AdsManager: the ad profile '{profile.name}' names the network '{profile.adsHandler}', which this game does not have; its ads are not shown.");
                    continue;
                }

                handler = made;
                handlers.Add(profile.adsHandler, handler);
            }

            adList.Add(profile);
            foreach (var element in profile.adElements)
            {
                if (AdReference.Find(element.adReference) is not { } reference)
                {
                    Log.Error($"AdsManager: the ad element '{element.placementId}' of '{profile.name}' names the ad kind '{element.adReference}', which is none of {AdReference.Interstitial} or {AdReference.Rewarded}; it is left out.");
                    continue;
                }

                var unit = new AdUnit(element.placementId, reference, handler);
                unit.OnInitialized = _ => unit.Load();
                adUnits.Add(unit);
            }

            handler.Init(profile.appId, false, new AdsListener(adUnits));
        }
    }
}
