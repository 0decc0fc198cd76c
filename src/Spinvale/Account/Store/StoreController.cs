using System.Drawing;
using Spinvale.Lobby;
using Spinvale.Platform.Core;
using Spinvale.Platform.Data;
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Net;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using Spinvale.Turn.Console;

namespace Spinvale.Account.Store;

/// <summary>
/// The store: the product catalogue and the picture list from the content server, the products registered with the
/// purchasing service, the store panel with a row per product, and the credits of each purchase added to the
/// player's account as the "Store Purchase" credit, which the backend checks against the catalogue.
/// </summary>
public sealed class StoreController : Component, IStoreListener
{
    public const string Game = "Store Purchase";
    public const string PictureFolder = "store";
    public const int PictureSize = 256;
    public const string OpenedLog = "The store is open.";

    public required CanvasGroup storeGroup;
    public required SceneObject storeItemUIHolder;
    public required Func<SceneObject, StoreItemUI> storeItemUITemplate;
    public required UIText guestModeWarningText;
    public required IPurchasingService purchasing;
    public required CanvasGroup infoCanvasGroup;
    public required UIText infoTitle;
    public required UIText infoDescription;
    public required UIText infoPrize;

    /// <summary>The top bar's store button, switched off when the store cannot load.</summary>
    public Button? storeButton;

    public bool waitingToOpenStore { get; private set; }
    public bool isStoreOpen { get; private set; }
    public bool storeEnabled { get; private set; } = true;
    public bool isReady => products is not null;
    public List<StoreItemUI> storeItemUIs { get; } = new();
    public List<Thumbnail> specialThumbnails { get; private set; } = new();
    /// <summary>The product the detail panel shows.</summary>
    public StoreProduct? infoProduct { get; private set; }

    private IReadOnlyList<StoreProduct>? products;
    private bool catalogueRequested;

    public static StoreController? Instance => World.Current.Instances.Get<StoreController>();

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has a StoreController.");
        ShowPanel(false);
        SetShown(infoCanvasGroup, false);
    }

    protected override void OnFirstFrame()
    {
        if (PlayerManager.Instance is { } profile)
        {
            profile.OnPlayerLogin += OnPlayerLogin;
            Own(new Subscription(() => profile.OnPlayerLogin -= OnPlayerLogin));
            GetGuestMode(profile.user.isGuest);
        }
        DownloadPictures().LogFailure(World.Log);
        StartStore(false);
    }

    public void OpenStore()
    {
        isStoreOpen = true;
        World.Instances.Get<ILobbyMenu>()?.EnableGameSelect(false);
        ShowPanel(true);
        World.Log.Info(OpenedLog);
    }

    public void CloseStore()
    {
        ShowPanel(false);
        isStoreOpen = false;
        World.Instances.Get<ILobbyMenu>()?.EnableGameSelect(true);
    }

    public bool IsStoreOpen() => isStoreOpen;

    public void GetGuestMode(bool guestMode) => guestModeWarningText.Owner.SetActive(guestMode);

    /// <summary>Opens the store once the purchasing service is ready (with <paramref name="open"/>), fetching the catalogue first.</summary>
    public void StartStore(bool open)
    {
        if (!storeEnabled) return;
        if (!isReady)
        {
            waitingToOpenStore = open;
            if (!catalogueRequested) DownloadCatalogue().LogFailure(World.Log);
            return;
        }
        if (open) OpenStore();
    }

    public void BuyProduct(StoreProduct product)
    {
        LoadingMenuController.Instance?.ShowLoadingScreen(LoadingMenuController.LoadingText);
        purchasing.InitiatePurchase(product);
    }

    /// <summary>Shows the detail panel with the product's title, description and price.</summary>
    public void ShowInfo(StoreProduct product)
    {
        infoProduct = product;
        infoTitle.Text = product.metadata.localizedTitle;
        infoDescription.Text = product.metadata.localizedDescription is { Length: > 0 } description
            ? description
            : StoreItemUI.DefaultDescription(product.metadata.localizedTitle);
        infoPrize.Text = product.metadata.localizedPriceString + " " + product.metadata.isoCurrencyCode;
        SetShown(infoCanvasGroup, true);
    }

    public void HideInfo() => SetShown(infoCanvasGroup, false);

    /// <summary>The detail panel's buy button: hides the panel and buys its product.</summary>
    public void BuyFromInfo()
    {
        HideInfo();
        if (infoProduct is { } product) BuyProduct(product);
    }

    /// <summary>The loaded picture of a product, or none.</summary>
    public Sprite? GetThumbnail(string id) => specialThumbnails.FirstOrDefault(t => t.id == id)?.sprite;

    /// <summary>Every product of the purchasing service, cheapest first; optionally of one kind only.</summary>
    public IEnumerable<StoreProduct> GetProducts(ProductType? filter = null) =>
        (products ?? []).Where(p => filter is null || p.definition.type == filter).OrderBy(p => p.metadata.localizedPrice);

    public void FailedToLoadStore()
    {
        storeEnabled = false;
        if (storeButton is { } button) button.Interactable = false;
    }

    public void OnInitialized(IReadOnlyList<StoreProduct> products)
    {
        this.products = products;
        SetupPage();
        if (!waitingToOpenStore) return;
        waitingToOpenStore = false;
        OpenStore();
    }

    public void OnInitializeFailed(string reason) =>
        PopupMessageController.Instance?.ShowPopupMessage(0, "Store Initialize Failed", reason, true);

    /// <summary>
    /// Grants the purchased product's payouts as credits to the account; the balance display and "Purchase Processed"
    /// follow the backend's answer, and credits it refuses are taken back with a "Purchase Failed" message. The
    /// purchase itself is finished at once.
    /// </summary>
    public bool ProcessPurchase(StoreProduct product)
    {
        var payouts = product.definition.payouts;
        if (payouts.Count == 0)
        {
            World.Log.Warning("Real purchased empty, using catalog");
            payouts = GetProducts().Where(p => p.definition.id == product.definition.id).SelectMany(p => p.definition.payouts).ToList();
        }
        GrantPayouts(product, payouts.Select(payout => checked((int)Math.Round(payout.quantity))).ToList()).LogFailure(World.Log);
        return true;
    }

    private async Task GrantPayouts(StoreProduct product, IReadOnlyList<int> payouts)
    {
        var answers = payouts.Select(credits => PlayerManager.Instance?.AddCreditsAnswered(credits, Game) ?? Task.FromResult(false)).ToList();
        var applied = await Task.WhenAll(answers);
        var granted = payouts.Where((_, i) => applied[i]).Sum();
        var refused = payouts.Sum() - granted;
        ConsoleManager.Instance?.AddToBalance(granted);
        LoadingMenuController.Instance?.HideLoadingScreen(DatabaseManager.LoadingFadeSeconds);
        if (refused == 0)
        {
            PopupMessageController.Instance?.ShowPopupMessage(0, "Purchase Processed", "You bought " + product.metadata.localizedTitle + ".", true);
            CloseStore();
            return;
        }
        // The backend never applied these credits: the record gives them back, with nothing to report.
        if (PlayerManager.Instance is { } profile) profile.SetCredits(profile.user.Credits - refused);
        PopupMessageController.Instance?.ShowPopupMessage(0, "Purchase Failed", RefusedText(product), true);
    }

    /// <summary>The message of a purchase whose credits the backend refused.</summary>
    public static string RefusedText(StoreProduct product) =>
        "The server did not accept the purchase of " + product.metadata.localizedTitle + ", so no credits were added.";

    public void OnPurchaseFailed(StoreProduct product, string reason)
    {
        PopupMessageController.Instance?.ShowPopupMessage(0, "Purchase Failed", reason, true);
        LoadingMenuController.Instance?.HideLoadingScreen(DatabaseManager.LoadingFadeSeconds);
    }

    /// <summary>The rows: subscriptions, then non-consumables, then consumables, each kind cheapest first.</summary>
    private void SetupPage()
    {
        foreach (var row in storeItemUIs) row.Owner.Destroy();
        storeItemUIs.Clear();
        foreach (var kind in new[] { ProductType.Subscription, ProductType.NonConsumable, ProductType.Consumable })
            foreach (var product in GetProducts(kind))
            {
                var row = storeItemUITemplate(storeItemUIHolder);
                storeItemUIs.Add(row);
                row.Setup(product);
            }
    }

    private void OnPlayerLogin(PlayerManager.User user) => GetGuestMode(user.isGuest);

    private async Task DownloadCatalogue()
    {
        catalogueRequested = true;
        if (World.Instances.Get<ContentServer>() is not { } content)
        {
            FailedToLoadStore();
            return;
        }
        var reply = await content.Get(ContentServer.StoreCataloguePath);
        if (!reply.Succeeded)
        {
            World.Log.Info("Store error downloaded");
            FailedToLoadStore();
            World.Log.Error(reply.Error);
            return;
        }
        World.Log.Info("Store successfully downloaded: " + reply.Text);
        ProductCatalog catalogue;
        try
        {
            catalogue = JsonFile.Read(reply.Bytes, StoreJson.Default.ProductCatalog, ContentServer.StoreCataloguePath);
        }
        catch (JsonFileException unreadable)
        {
            World.Log.Error(unreadable.Message);
            FailedToLoadStore();
            return;
        }
        World.Log.Info($"Loaded catalog with {catalogue.products.Count} items");
        var definitions = catalogue.products
            .Select(p => new ProductDefinition(p.id, (ProductType)p.type, p.payouts.Select(o => new PayoutDefinition(o.t, o.st, o.q)).ToList()))
            .ToList();
        World.Log.Info($"Initializing the store with {definitions.Count} products");
        purchasing.Initialize(this, definitions);
    }

    private async Task DownloadPictures()
    {
        if (World.Instances.Get<ContentServer>() is not { } content)
        {
            FailedToLoadStore();
            return;
        }
        var reply = await content.Get(ContentServer.StorePicturesPath);
        if (!reply.Succeeded)
        {
            World.Log.Info("File error downloaded and saved to ");
            FailedToLoadStore();
            World.Log.Error(reply.Error);
            return;
        }
        World.Log.Info("File successfully downloaded and saved to ");
        try
        {
            specialThumbnails = JsonFile.Read(reply.Bytes, StoreJson.Default.Thumbnails, ContentServer.StorePicturesPath).thumbnail;
        }
        catch (JsonFileException unreadable)
        {
            World.Log.Error(unreadable.Message);
            FailedToLoadStore();
            return;
        }
        World.Data.CreateFolder(PictureFolder);
        foreach (var thumbnail in specialThumbnails) await UpdatePicture(thumbnail);
    }

    /// <summary>Drops the older versions' files, fetches the current one when missing and loads it; a withdrawn picture keeps no file.</summary>
    private async Task UpdatePicture(Thumbnail thumbnail)
    {
        for (var old = 0; old < thumbnail.version; old++)
            if (World.Data.FileExists(PicturePath(thumbnail, old))) World.Data.Delete(PicturePath(thumbnail, old));
        var path = PicturePath(thumbnail, thumbnail.version);
        if (thumbnail.active != 1)
        {
            if (World.Data.FileExists(path)) World.Data.Delete(path);
            return;
        }
        if (!World.Data.FileExists(path))
        {
            var download = await World.Http.GetToFile(thumbnail.url, path);
            if (download.Succeeded) World.Log.Info("File successfully downloaded and saved to " + path);
            else
            {
                World.Log.Error(download.Error);
                if (World.Data.FileExists(path))
                {
                    World.Data.Delete(path);
                    World.Log.Warning("Deleted bad thumbnail file: " + path);
                }
                else World.Log.Warning("Could not find " + path);
            }
        }
        if (!World.Data.FileExists(path) || LoadPicture(path) is not { } sprite) return;
        thumbnail.sprite = sprite;
        // A picture that comes after the rows were built takes its place in them.
        foreach (var row in storeItemUIs.Where(r => r.product?.definition.id == thumbnail.id)) row.thumbnailImage.Sprite = sprite;
    }

    /// <summary>The 256-pixel square at the picture's lower left, or the whole picture when it is smaller.</summary>
    private Sprite? LoadPicture(string path)
    {
        try
        {
            var picture = ImageDecoder.Decode(World.Data.ReadAllBytes(path), path);
            var (width, height) = (Math.Min(PictureSize, picture.Width), Math.Min(PictureSize, picture.Height));
            return Sprite.Cut(picture, new Rectangle(0, picture.Height - height, width, height));
        }
        catch (Exception unreadable) when (unreadable is IOException or InvalidDataException or FormatException)
        {
            World.Log.Error($"The store picture {path} could not be read: {unreadable.Message}");
            return null;
        }
    }

    private static string PicturePath(Thumbnail thumbnail, int version) => $"{PictureFolder}/{thumbnail.id}_{version}.png";

    private void ShowPanel(bool shown) => SetShown(storeGroup, shown);

    private static void SetShown(CanvasGroup group, bool shown) =>
        (group.Alpha, group.BlocksRaycasts, group.Interactable) = shown ? (1f, true, true) : (0f, false, false);
}
