using Engine.Diagnostics;
using Engine.Loop;
using Engine.Randomness;

namespace Popwright;

/// <summary>
/// The game's own advertising network: its cards promote the game's minigames and features and come from
/// "Settings/HouseAdsSettings", on this machine. A unit loads only once the settings' seconds have passed since the
/// start of the run or the last interstitial, so they stay rare. A shown card covers the screen
/// (<see cref="HouseAdScreen"/>) and can be closed once its countdown has run out; that completes the show. Cards
/// chosen from the player's progress are shown only to a player who agreed to personalised advertisements.
/// </summary>
public sealed class HouseAdsHandler : AdsHandlerBase
{
    public const int NoCardsError = 1;
    public const int NotInitializedError = 2;
    public const int NothingToShowError = 3;

    private IAdsListener? listener;
    private HouseAdsSettings settings = new();
    private float? lastShownAt;
    private HouseAdCard? lastCard;

    public bool initialized { get; private set; }

    /// <summary>The card on screen, or null.</summary>
    public HouseAdCard? ShownCard { get; private set; }

    public override void Init(string id, bool adSettingTestMode, IAdsListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        this.listener = listener;
        settings = SettingsAssets.Load<HouseAdsSettings>(HouseAdsSettings.ResourcePath);
        if (settings.cards.Length == 0)
        {
            Log.Warning($"Init Failed: [{NoCardsError}]: '{HouseAdsSettings.ResourcePath}' has no cards");
            listener.OnInitFailed();
            return;
        }

        initialized = true;
        Log.Info("Init Success");
        listener.OnAdsInitialized();
    }

    public override void Load(AdUnit adUnit)
    {
        ArgumentNullException.ThrowIfNull(adUnit);
        if (!initialized)
        {
            Log.Info($"Load Failed: [{NotInitializedError}:{adUnit.PlacementId}] the network has not initialised");
            listener?.OnAdsLoadFailed();
            return;
        }

        // Not due yet: the network has nothing to offer, and the next popup event asks again.
        if (Time.UnscaledTime < (lastShownAt ?? 0f) + settings.secondsBetweenAds)
        {
            return;
        }

        Log.Info("Load Success: " + adUnit.PlacementId);
        listener?.OnAdsLoaded(adUnit.PlacementId);
    }

    public override void Show(AdUnit adUnit)
    {
        ArgumentNullException.ThrowIfNull(adUnit);
        var card = ShownCard is null ? PickCard() : null;
        if (card is null || listener is null)
        {
            Log.Info($"Show Failed: [{NothingToShowError}]: {(ShownCard is null ? "no card fits" : "a card is already on screen")} for {adUnit.PlacementId}");
            listener?.OnAdsShowFailed();
            return;
        }

        var shownListener = listener;
        HouseAdScreen.Open(card, GameDataManager.StoredLevel(), settings.closeAfterSeconds, () =>
        {
            ShownCard = null;
            Log.Info("Show Complete: " + adUnit.PlacementId);
            shownListener.OnAdsShowComplete();
        });
        ShownCard = card;
        lastCard = card;
        lastShownAt = Time.UnscaledTime;
        shownListener.Show(adUnit);
        Log.Info($"Show Start: {adUnit.PlacementId} ({card.id})");
        shownListener.OnAdsShowStart();
    }

    public override bool IsAvailable(AdUnit adUnit) => false;

    /// <summary>
    /// Puts a card on screen outside any network, to look at it: the card with that id, or without one the first card
    /// this player may see. False when there is no such card.
    /// </summary>
    public static bool Preview(string? cardId)
    {
        var settings = SettingsAssets.Load<HouseAdsSettings>(HouseAdsSettings.ResourcePath);
        var card = cardId is null
            ? Array.Find(settings.cards, c => Consent.AllowsPersonalisedAds || !c.personalised)
            : Array.Find(settings.cards, c => string.Equals(c.id, cardId, StringComparison.OrdinalIgnoreCase));
        if (card is null)
        {
            return false;
        }

        HouseAdScreen.Open(card, GameDataManager.StoredLevel(), settings.closeAfterSeconds, static () => { });
        return true;
    }

    /// <summary>A card this player may see, drawn by the game's generator, other than the one shown last when there is another.</summary>
    private HouseAdCard? PickCard()
    {
        var personal = Consent.AllowsPersonalisedAds;
        var deck = Array.FindAll(settings.cards, c => personal || !c.personalised);
        if (deck.Length == 0)
        {
            return null;
        }

        if (deck.Length > 1 && lastCard is not null)
        {
            deck = Array.FindAll(deck, c => !ReferenceEquals(c, lastCard));
        }

        return deck[GameRandom.Range(0, deck.Length)];
    }
}
