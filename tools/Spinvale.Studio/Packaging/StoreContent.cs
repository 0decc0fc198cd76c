using Spinvale.Platform.Data.Json;
using Spinvale.Studio.Art;

namespace Spinvale.Studio.Packaging;

/// <summary>The store's published files: the product catalogue, one picture per pack under "store/", and the picture list.</summary>
public static class StoreContent
{
    public const string CatalogueFile = "IAPProductCatalog.json";
    public const string PictureListFile = "store/thumbnails.json";

    /// <summary>The credit packs: identifier, credits in hundredths, caption and how many coin stacks its picture shows.</summary>
    private static readonly (string Id, int Credits, string Caption, int Stacks, string Colour)[] packs =
    [
        ("credits_starter", 500_000, "5,000", 1, "#2f7de1"),
        ("credits_handful", 1_500_000, "15,000", 2, "#20a050"),
        ("credits_chest", 4_000_000, "40,000", 3, "#8a2be2"),
        ("credits_vault", 12_000_000, "120,000", 4, "#d8283c"),
        ("credits_mountain", 30_000_000, "300,000", 5, "#e08a12"),
    ];

    /// <summary>The store's files by their path in the content folder; <paramref name="date"/> is written as the pictures' dates.</summary>
    public static IEnumerable<(string Path, byte[] Bytes)> Files(string date, int version)
    {
        var catalogue = new ProductCatalog
        {
            products = packs.Select(pack => new Product
            {
                id = pack.Id, type = 0, payouts = [new Payout { t = "Currency", st = "Credits", q = pack.Credits }],
            }).ToList(),
        };
        yield return (CatalogueFile, JsonFile.WriteBytes(catalogue, StoreJsonContext.Default.ProductCatalog));
        var list = new Thumbnails();
        foreach (var pack in packs)
        {
            var file = $"{pack.Id}_{version}.png";
            yield return ($"store/{file}", StoreArt.Pack(pack.Caption, pack.Stacks, Material.Of(pack.Colour)));
            list.thumbnail.Add(new Thumbnail { id = pack.Id, version = version, active = 1, createdDate = date, updatedDate = date, url = file });
        }
        yield return (PictureListFile, JsonFile.WriteBytes(list, StoreJsonContext.Default.Thumbnails));
    }
}
