using System.Globalization;

namespace Spinvale.Account.Store;

/// <summary>
/// The purchasing service of the desktop and of tests: it knows the catalogue's products with made-up store prices,
/// and a purchase is a dialog that says plainly that no money changes hands; confirming it grants the pack.
/// </summary>
public sealed class SimulatedStore(PurchaseDialog dialog) : IPurchasingService
{
    public const string CurrencyCode = "USD";
    public const string CancelledReason = "UserCancelled";

    /// <summary>The simulated prices, in cents, given to the products in ascending order of their credits.</summary>
    private static readonly int[] PriceLadder = [99, 299, 699, 1999, 4999, 9999];

    private IStoreListener? listener;

    public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products)
    {
        this.listener = listener;
        var byCredits = products.OrderBy(Credits).ToList();
        listener.OnInitialized(products.Select(p => new StoreProduct(p, Metadata(p, byCredits.IndexOf(p)))).ToList());
    }

    public void InitiatePurchase(StoreProduct product)
    {
        var answer = listener ?? throw new InvalidOperationException("The simulated store was not initialised.");
        dialog.Ask(product,
            buy: () => answer.ProcessPurchase(product),
            cancel: () => answer.OnPurchaseFailed(product, CancelledReason));
    }

    private static double Credits(ProductDefinition product) => product.payouts.Sum(p => p.quantity);

    private static ProductMetadata Metadata(ProductDefinition product, int rank)
    {
        var us = CultureInfo.GetCultureInfo("en-US");
        var cents = PriceLadder[Math.Min(rank, PriceLadder.Length - 1)];
        var price = cents / 100m;
        var credits = (long)(Credits(product) / 100);
        return new ProductMetadata(credits.ToString("N0", us) + " Credits", "", price.ToString("C", us), price, CurrencyCode);
    }
}
