/*
 * The listener's answer to a completed purchase; IAPController always returns Complete.
 */
namespace Popwright;

public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}
