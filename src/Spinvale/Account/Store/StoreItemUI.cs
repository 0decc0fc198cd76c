/*
 * Fills one store row from a product and passes its button presses on to the StoreController.
 * Setup has to run first, since both click handlers ignore a row without a product. The controller
 * later finds rows by their product's id to replace the picture when a download finishes after the
 * rows were built.
 */
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.Account.Store;

/// <summary>One row of the store panel: the pack's picture, name, description and price, and its buy button.</summary>
public sealed class StoreItemUI : Component
{
    public UIText? nameText;
    public UIText? descriptionText;
    public UIText? priceText;
    public required Button buyButton;
    public required Image thumbnailImage;

    /// <summary>The default pictures: 0 for a non-consumable or subscription, 1 to 3 for consumables by size.</summary>
    public required Sprite[] thumbnails;

    public StoreProduct? product { get; private set; }

    public void Setup(StoreProduct product)
    {
        this.product = product;
        var metadata = product.metadata;
        // "5,000 Credits" becomes "5,000 " with "Credits" at half size on the next line. The match
        // is case-sensitive, and a title without the word is shown unchanged.
        if (nameText is { } name) name.Text = metadata.localizedTitle.Replace("Credits", "\n<size=0.5em>Credits</size>", StringComparison.Ordinal);
        if (descriptionText is { } description)
        {
            description.Text = metadata.localizedDescription;
            if (string.IsNullOrEmpty(metadata.localizedDescription))
            {
                World.Log.Warning("No Description for " + metadata.localizedTitle);
                description.Text = DefaultDescription(metadata.localizedTitle);
            }
        }
        if (priceText is { } price) price.Text = metadata.localizedPriceString + " " + metadata.isoCurrencyCode;
        thumbnailImage.Sprite = StoreController.Instance?.GetThumbnail(product.definition.id) ?? DefaultPicture(product.definition);
    }

    /// <summary>The description of a product whose store gives none.</summary>
    public static string DefaultDescription(string title) => "This purchase adds " + title + " to the players account for use within the Spinvale app";

    public void OnBuyClicked()
    {
        if (product is not null) StoreController.Instance?.BuyProduct(product);
    }

    public void OnInfoClicked()
    {
        if (product is not null) StoreController.Instance?.ShowInfo(product);
    }

    private Sprite DefaultPicture(ProductDefinition definition)
    {
        if (definition.type != ProductType.Consumable) return thumbnails[0];
        // Only the first payout decides the size, and a product without payouts counts as 0 and
        // gets picture 1. The limits are raw quantities, which the simulated store divides by 100
        // for its titles: 15,000,000 is titled "150,000 Credits" and gets picture 2.
        var first = definition.payouts.Count > 0 ? definition.payouts[0].quantity : 0;
        return thumbnails[first >= 20_000_000 ? 3 : first >= 10_000_000 ? 2 : 1];
    }
}
