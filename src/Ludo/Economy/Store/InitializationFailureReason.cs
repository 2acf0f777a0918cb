/*
 * Tells the listener why store initialisation failed; TransactionService only logs it.
 */
namespace Ludo.Economy.Store;

public enum InitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}
