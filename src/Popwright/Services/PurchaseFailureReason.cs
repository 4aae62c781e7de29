/*
 * Tells a store listener why a purchase failed; IAPController only logs it.
 */
namespace Popwright;

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    UserCancelled,
    Unknown,
}
