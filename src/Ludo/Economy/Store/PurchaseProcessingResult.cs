namespace Ludo.Economy.Store;

/// <summary>What the listener answers for a reported purchase.</summary>
public enum PurchaseProcessingResult
{
    /// <summary>Finished: the purchase is not reported again.</summary>
    Complete,
    /// <summary>Not finished yet: the service keeps it and reports it again later.</summary>
    Pending,
}
