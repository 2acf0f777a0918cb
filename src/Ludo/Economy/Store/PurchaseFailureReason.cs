/*
 * Reaches the shop through OnPurchaseFailure, where each value clears the purchase under way.
 */
namespace Ludo.Economy.Store;

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}
