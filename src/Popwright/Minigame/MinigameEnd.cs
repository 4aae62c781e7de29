using Engine.Diagnostics;
using Engine.Platform;
using Engine.UI;
using Minigames.Common;

namespace Popwright;

/// <summary>
/// The popup after a minigame: a word on how it went (the win text only after a win), two ways to close it, and a
/// link to the full game of the same kind, shown only when the settings name an https address for it. The link is
/// handed to the desktop's opener as one address, never to a shell; the popup stays open, and the tap is reported
/// to analytics.
/// </summary>
public class MinigameEnd : Popup
{
    public Button? closeButton2;
    public Button? linkButton;
    public Engine.Objects.GameObject? winText;
    public Text? messageText;

    public MinigameType gameType { get; private set; }

    public MinigameEndReason reason { get; private set; }

    /// <summary>The address the link button opens, or null when none is set.</summary>
    public string? Link { get; private set; }

    public static string MessageFor(MinigameEndReason reason) => reason switch
    {
        MinigameEndReason.Win => "Well played!",
        MinigameEndReason.Fail => "Good try!",
        _ => "Thanks for playing!",
    };

    public void SetGameParams(MinigameType type, MinigameEndReason endReason)
    {
        gameType = type;
        reason = endReason;
        winText?.SetActive(endReason == MinigameEndReason.Win);
        if (messageText is not null)
        {
            messageText.Value = MessageFor(endReason);
        }

        Link = SettingsAssets.Load<MinigameSettings>(MinigameSettings.ResourcePath).LinkFor(type);
        linkButton?.GameObject.SetActive(Link is not null);
    }

    public void OpenLink()
    {
        if (Link is null)
        {
            return;
        }

        Log.Info($"Minigame end: opening the full game of {gameType}");
        Application.OpenUrl(Link);
        StatsManager.instance?.SendEvent(StatsManager.InstallEvent, new Dictionary<string, string>(StringComparer.Ordinal) { [StatsManager.GameParameter] = gameType.ToString() });
    }

    protected override void OnEnable()
    {
        linkButton?.OnClick.Listen(OpenLink);
        closeButton2?.OnClick.Listen(Close);
    }
}
