/*
 * Tells a store listener why initialisation failed; IAPController only logs it.
 */
namespace Popwright;

public enum InitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}
