/*
 * Counts its own updates, waits for the menu manager, then makes one attempt to open what
 * PopupName asks for and destroys its game object, whether or not the name was known. PopupName
 * must be set before that attempt, because it is read only then. House ad cards take a path of
 * their own; other names go through the switch.
 */
using Engine.Diagnostics;
using Engine.Objects;

namespace Popwright.App;

/// <summary>Opens one popup by its short name a few frames after start, for looking at it directly.</summary>
public sealed class StartupPopup : Behaviour
{
    private const int WaitFrames = 3;

    public string PopupName { get; set; } = string.Empty;

    private int frames;

    protected override void Update()
    {
        // The counter rises before the test, so with WaitFrames at 3 the first two updates return
        // and the third is the earliest to go on. While there is no menu manager the later updates
        // return as well, with no upper limit.
        if (++frames < WaitFrames || MenuManager.instance is not { } menus)
        {
            return;
        }

        // Only the prefix is compared, ignoring case. "housead:abc" gives the id "abc" once its
        // first eight characters are cut off; "housead", seven long, gives null.
        if (PopupName.StartsWith("housead", StringComparison.OrdinalIgnoreCase))
        {
            // "housead" or "housead:ID": an advertisement card on screen as the house network shows it.
            var id = PopupName.Length > 8 ? PopupName[8..] : null;
            if (!HouseAdsHandler.Preview(id))
            {
                Log.Error($"--popup: no house ad card '{id}' in {HouseAdsSettings.ResourcePath}.");
            }

            Destroy(GameObject);
            return;
        }

        Popup? opened = PopupName.ToUpperInvariant() switch
        {
            "GDPR" => menus.ShowPopup<GDPR>(),
            "SETTINGS" => menus.ShowPopup<MenuSettings>(),
            "CONFIRMATION" => menus.ShowPopup<Confirmation>(),
            "LIFESHOP" => menus.ShowPopup<LifeShop>(),
            "DAILYBONUS" => menus.ShowPopup<DailyBonus>(),
            "COINSSHOP" => menus.ShowPopup<CoinsShop>(),
            "LUCKYSPIN" => menus.ShowPopup<LuckySpin>(),
            "LOADING" => menus.ShowPopup<Loading>(),
            "MENUPLAY" => menus.ShowPopup<MenuPlay>(),
            "PREPLAYBANNER" => menus.ShowPopup<PrePlayBanner>(),
            "PREWINBANNER" => menus.ShowPopup<PreWinBanner>(),
            "MENUWIN" => menus.ShowPopup<MenuWin>(),
            "PREFAIL" => menus.ShowPopup<PreFail>(),
            "PREFAILTIME" => menus.ShowPopup<PreFailTime>(),
            "MENUFAIL" => menus.ShowPopup<MenuFail>(),
            "MENUPAUSE" => menus.ShowPopup<MenuPause>(),
            _ => null,
        };
        if (opened is null)
        {
            Log.Error($"--popup: no popup '{PopupName}' (settings, confirmation, lifeshop, dailybonus, coinsshop, luckyspin, loading, gdpr, housead[:card], menuplay, preplaybanner, prewinbanner, menuwin, prefail, prefailtime, menufail, menupause).");
        }

        Destroy(GameObject);
    }
}
