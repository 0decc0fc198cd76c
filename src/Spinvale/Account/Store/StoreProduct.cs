namespace Spinvale.Account.Store;

public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

/// <summary>A payout as the purchasing service defines it: a type name, a subtype and a quantity.</summary>
public sealed record PayoutDefinition(string type, string subtype, double quantity);

/// <summary>A product given to the purchasing service: its identifier, kind and payouts.</summary>
public sealed record ProductDefinition(string id, ProductType type, IReadOnlyList<PayoutDefinition> payouts);

/// <summary>What the store says of a product, in the player's own currency and language.</summary>
public sealed record ProductMetadata(string localizedTitle, string localizedDescription, string localizedPriceString, decimal localizedPrice, string isoCurrencyCode);

/// <summary>A product the purchasing service knows: its definition and the store's text and price for it.</summary>
public sealed record StoreProduct(ProductDefinition definition, ProductMetadata metadata);
