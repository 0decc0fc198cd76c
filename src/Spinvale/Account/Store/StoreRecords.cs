using Spinvale.Platform.Drawing;

namespace Spinvale.Account.Store;

/// <summary>The product catalogue "IAPProductCatalog.json" of the content server, the keys the app uses.</summary>
public sealed class ProductCatalog
{
    public List<CatalogProduct> products = new();
}

public sealed class CatalogProduct
{
    public string id = "";

    /// <summary>0 consumable, 1 non-consumable, 2 subscription.</summary>
    public int type;

    public List<CatalogPayout> payouts = new();
}

/// <summary>What a product grants: its type, subtype and quantity (credits in hundredths).</summary>
public sealed class CatalogPayout
{
    public string t = "";
    public string st = "";
    public double q;
}

/// <summary>The store's picture list, the reply to "store/".</summary>
public sealed class Thumbnails
{
    public List<Thumbnail> thumbnail = new();
}

public sealed class Thumbnail
{
    public string id = "";
    public int version;

    /// <summary>1: the picture is in use; any other value: withdrawn.</summary>
    public int active;

    public string createdDate = "";
    public string updatedDate = "";

    /// <summary>The full address of the picture file (PNG).</summary>
    public string url = "";

    /// <summary>The picture once loaded; never read from the file.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public Sprite? sprite;
}
