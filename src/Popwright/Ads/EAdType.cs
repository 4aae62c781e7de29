/*
 * Separates interstitials, which the player can switch off, from rewarded ads.
 */
namespace Popwright;

public enum EAdType
{
    Interstitial = 0,
    Rewarded = 1,
}
