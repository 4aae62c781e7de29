using System.Globalization;
using System.Net;

namespace Popwright;

/// <summary>Where the world-time service lives, at "Settings/TimeManagerSettings".</summary>
public class TimeManagerSettings : SettingsBase
{
    public const string ResourcePath = "Settings/TimeManagerSettings";
    public const string TimePath = "/api/timezone/Etc/UTC";
    public const float DefaultTimeoutSeconds = 5f;

    /// <summary>The service's base address: https, or http to a loopback address only; empty for none.</summary>
    public string serviceAddress = "";

    /// <summary>When set, a fixed date that stands in for the service's answer during development.</summary>
    public string testDate = "";

    /// <summary>Seconds after which an unanswered query is given up.</summary>
    public float timeoutSeconds = DefaultTimeoutSeconds;

    /// <summary>The full address of the time query, or null when the base address is not usable.</summary>
    public static Uri? QueryAddress(string baseAddress)
    {
        if (!Uri.TryCreate(baseAddress, UriKind.Absolute, out var address)
            || !string.IsNullOrEmpty(address.UserInfo)
            || !string.IsNullOrEmpty(address.Query)
            || !string.IsNullOrEmpty(address.Fragment))
        {
            return null;
        }

        var secure = address.Scheme == Uri.UriSchemeHttps;
        var loopback = address.Scheme == Uri.UriSchemeHttp && (address.IsLoopback || (IPAddress.TryParse(address.Host, out var ip) && IPAddress.IsLoopback(ip)));
        if (!secure && !loopback)
        {
            return null;
        }

        return new Uri(address.GetLeftPart(UriPartial.Authority) + address.AbsolutePath.TrimEnd('/') + TimePath);
    }

    /// <summary>The development date, or null when none is set or it is not a date.</summary>
    public static DateTime? ParseTestDate(string text) =>
        DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var date) ? date.UtcDateTime : null;

    public override void Validate(ICollection<string> problems)
    {
        if (serviceAddress.Length > 0 && QueryAddress(serviceAddress) is null)
        {
            problems.Add($"serviceAddress must be an https address (or http to this machine) without credentials or query, not '{serviceAddress}'");
        }

        if (!string.IsNullOrEmpty(testDate) && ParseTestDate(testDate) is null)
        {
            problems.Add($"testDate must be empty or a date, not '{testDate}'");
        }

        if (!float.IsFinite(timeoutSeconds) || timeoutSeconds <= 0f)
        {
            problems.Add($"timeoutSeconds must be a number of seconds above 0, not {timeoutSeconds}");
        }
    }
}
