using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;
using Engine.Platform;
using Engine.Storage;

namespace Vantrel;

/// <summary>
/// Asks the player for a rating: "Rate" opens the review page of the settings (an https address, through the
/// desktop's URL opener, as one argument) and remembers that the player rated; "Later" only closes. Without a page
/// the prompt is never queued.
/// </summary>
public sealed class ReviewAppScreen : Behaviour
{
    private static readonly WorldLocal<bool> reportedBadPage = new(static () => false);

    /// <summary>The review page of the settings when it is an https address; a page that is not is logged once.</summary>
    public static bool HasReviewPage(out string page)
    {
        page = CurrencyManager.Instance.AppSettings.reviewPageUrl ?? string.Empty;
        if (page.Length == 0)
        {
            return false;
        }

        if (Uri.TryCreate(page, UriKind.Absolute, out var address) && address.Scheme == Uri.UriSchemeHttps && UrlPolicy.TryAccept(page, out _, out _))
        {
            return true;
        }

        if (!reportedBadPage.Value)
        {
            reportedBadPage.Value = true;
            Log.Error($"Block puzzle: the review page {UrlPolicy.Describe(page)} is not an https address; the review prompt stays hidden.");
        }

        return false;
    }

    public void OnRateButtonPressed()
    {
        if (!InputManager.Instance.TakeButtonPress())
        {
            return;
        }

        if (HasReviewPage(out var page) && Application.OpenUrl(page))
        {
            PlayerPrefs.SetInt(UIController.AppRatedKey, 1);
        }

        UIController.Instance?.Deactivate(GameObject);
    }

    public void OnLaterButtonPressed() => UIController.CloseOnPress(GameObject);
}
