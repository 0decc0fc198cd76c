namespace Spinvale.Account.Store;

/// <summary>
/// A store that sells the products for real or simulated money. A real payment provider (a phone's app store, a
/// web shop) plugs in behind this interface; the desktop uses <see cref="SimulatedStore"/>.
/// </summary>
public interface IPurchasingService
{
    /// <summary>Sets the store up with <paramref name="products"/>; it answers the listener's OnInitialized or OnInitializeFailed.</summary>
    void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products);

    /// <summary>Starts the purchase of a product; the listener's ProcessPurchase or OnPurchaseFailed follows.</summary>
    void InitiatePurchase(StoreProduct product);
}

/// <summary>What the purchasing service reports back.</summary>
public interface IStoreListener
{
    void OnInitialized(IReadOnlyList<StoreProduct> products);

    void OnInitializeFailed(string reason);

    /// <summary>A purchase went through; true when its processing is complete and it is finished.</summary>
    bool ProcessPurchase(StoreProduct product);

    void OnPurchaseFailed(StoreProduct product, string reason);
}
