/*
 * Builds the store's scene objects and connects them to a StoreController. Build makes the store
 * popup, the detail popup under its root and the separate purchase dialog, hands their groups and
 * texts to the controller, and only then attaches the click handlers, which are the controller's
 * own methods. No product rows exist yet at that point: the controller receives Row as a delegate
 * and calls it for each product once the purchasing service has answered.
 */
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.UI;
using Spinvale.Scenes;
using static Spinvale.Account.AccountUI;
using static Spinvale.Scenes.UIBuild;

namespace Spinvale.Account.Store;

/// <summary>
/// The store's look: the panel with its rows and guest warning, the product detail panel over it, the simulated
/// store's purchase dialog above the loading cover, and the top bar's store button.
/// </summary>
public static class StoreBuilder
{
    public const int SortOrder = 520;
    /// <summary>
    /// Must stay above the loading screen's order: BuyProduct shows that screen before it calls the
    /// purchasing service, and the player has to reach this dialog while the screen is up.
    /// </summary>
    public const int DialogSortOrder = 850;
    public const string GuestWarning = "You are playing as a guest: log in so that what you buy stays with your account.";

    private static readonly Vector2 RowSize = new(760, 78);

    /// <summary>Builds the store with <paramref name="purchasing"/>, or the simulated store when none is given.</summary>
    public static StoreController Build(Scene scene, IPurchasingService? purchasing = null)
    {
        var (root, group, panel) = Popup(scene, "Store", SortOrder, "Store Panel", new Vector2(840, 620));
        Title(panel, "Title", 0.06f, new Vector2(760, 50), "Credit Store", 34);
        var close = CloseButton(panel, "Close Store", new Vector2(0.955f, 0.05f));
        // The controller switches this label's object on or off by the user's guest flag, at its
        // first frame and again at each login.
        var warning = Label(panel, "Guest Warning", new Vector2(0.5f, 0.13f), new Vector2(760, 30), GuestWarning, 18, Warning);
        var holder = Element(panel, "Rows", new Vector2(0.5f, 0.56f), new Vector2(RowSize.X, 500));
        // Six rows of 78 with five gaps of 6 take 498 of the holder's 500 units of height; a
        // seventh row would bring that to 582.
        holder.Add(new VerticalLayout { Spacing = 6, ChildHorizontal = HorizontalAlignment.Center, ChildVertical = VerticalAlignment.Top });
        // Painted once here and captured by the row delegate, so the rows share one array.
        // StoreItemUI picks from it by index, so the order of the pictures matters.
        var defaults = DefaultPictures();
        var (_, infoGroup, infoPanel) = Popup(Element(root, "Store Info", new Vector2(0.5f), ConsoleLayoutBuilder.ReferenceResolution), "Info Panel", new Vector2(600, 380), dimmed: true);
        // The title, description and price start empty because ShowInfo writes them each time the
        // panel is opened for a product.
        var infoTitle = Title(infoPanel, "Info Title", 0.14f, new Vector2(540, 48), "", 30);
        var infoDescription = Label(infoPanel, "Info Description", new Vector2(0.5f, 0.42f), new Vector2(520, 120), "", 20, Cream);
        infoDescription.Wrap = true;
        var infoPrice = Label(infoPanel, "Info Price", new Vector2(0.5f, 0.66f), new Vector2(520, 36), "", 24, Cream, bold: true);
        var closeInfo = Button(infoPanel, "Close Info", new Vector2(0.3f, 0.86f), new Vector2(200, 54), "Close");
        var buyInfo = Button(infoPanel, "Buy From Info", new Vector2(0.7f, 0.86f), new Vector2(200, 54), "Buy");

        // Built whichever service is used, but only the simulated store is given it; with another
        // service it stays hidden, as its OnCreated leaves it.
        var dialog = BuildDialog(scene);
        // The initializer sets the references before Add receives the controller, whose OnCreated
        // already uses both canvas groups. OnCreated also claims the world's single
        // StoreController place and throws when it is taken, so a world cannot hold two stores.
        var store = root.Add(new StoreController
        {
            storeGroup = group,
            infoCanvasGroup = infoGroup,
            infoTitle = infoTitle,
            infoDescription = infoDescription,
            infoPrize = infoPrice,
            storeItemUIHolder = holder,
            storeItemUITemplate = parent => Row(parent, defaults),
            guestModeWarningText = warning,
            purchasing = purchasing ?? new SimulatedStore(dialog),
        });
        close.Clicked += store.CloseStore;
        closeInfo.Clicked += store.HideInfo;
        buyInfo.Clicked += store.BuyFromInfo;
        if (TopBarButtons(scene) is { } bar)
        {
            // The controller keeps the button so that FailedToLoadStore can disable it. Without a
            // top bar the field stays null, which the controller accepts.
            store.storeButton = Button(bar, "Store", new Vector2(0.655f, 0.5f), new Vector2(100, 48), "Store", 18);
            // Passing true records the wish to open: when the products are not ready yet,
            // StartStore sets waitingToOpenStore and OnInitialized opens the panel later.
            store.storeButton.Clicked += () => store.StartStore(true);
        }
        return store;
    }

    /// <summary>
    /// SetupPage calls this through storeItemUITemplate for each product and then calls Setup on
    /// the result, which fills the empty texts and the picture.
    /// </summary>
    private static StoreItemUI Row(SceneObject parent, Sprite[] defaults)
    {
        var row = parent.CreateChild("Product");
        row.AddComponent<RectTransform>().SizeDelta = RowSize;
        row.Add(new Image { Color = new Color(0.1f, 0.02f, 0.2f, 0.85f) });
        var picture = Element(row, "Picture", new Vector2(0.06f, 0.5f), new Vector2(66)).Add(new Image { PreserveAspect = true });
        // Setup moves the word "Credits" to a second line at half size, so this box has to hold
        // two lines within the 78-high row.
        var name = Left(Element(row, "Name", new Vector2(0.28f, 0.5f), new Vector2(220, 70)), "", 24, Gold, bold: true);
        var description = Left(Element(row, "Description", new Vector2(0.55f, 0.5f), new Vector2(200, 70)), "", 13, Cream);
        description.Wrap = true;
        var info = Button(row, "Info", new Vector2(0.71f, 0.5f), new Vector2(44, 44), "i", 22);
        var price = Label(row, "Price", new Vector2(0.8f, 0.5f), new Vector2(110, 40), "", 18, Cream, bold: true);
        var buy = Button(row, "Buy", new Vector2(0.935f, 0.5f), new Vector2(84, 48), "Buy", 20);
        var item = row.Add(new StoreItemUI { nameText = name, descriptionText = description, priceText = price, buyButton = buy, thumbnailImage = picture, thumbnails = defaults });
        // Attached before Setup has given the row a product; until then both handlers do nothing.
        buy.Clicked += item.OnBuyClicked;
        info.Clicked += item.OnInfoClicked;
        return item;
    }

    private static PurchaseDialog BuildDialog(Scene scene)
    {
        var (root, group, panel) = Popup(scene, "Purchase Dialog", DialogSortOrder, "Purchase", new Vector2(620, 340));
        Title(panel, "Header", 0.12f, new Vector2(560, 44), "Simulated Purchase", 30);
        var title = Label(panel, "Pack", new Vector2(0.5f, 0.3f), new Vector2(560, 40), "", 26, Cream, bold: true);
        var price = Label(panel, "Price", new Vector2(0.5f, 0.43f), new Vector2(560, 30), "", 20, Cream);
        var notice = Label(panel, "Notice", new Vector2(0.5f, 0.6f), new Vector2(540, 60), PurchaseDialog.NoMoneyText, 18, Warning);
        notice.Wrap = true;
        var cancel = Button(panel, "Cancel Purchase", new Vector2(0.3f, 0.84f), new Vector2(200, 54), "Cancel");
        var confirm = Button(panel, "Confirm Purchase", new Vector2(0.7f, 0.84f), new Vector2(200, 54), "Get Credits");
        var dialog = root.Add(new PurchaseDialog { group = group, title = title, price = price });
        // Both answers lead back to the controller, which takes down the loading screen: Cancel
        // through OnPurchaseFailed, Buy through ProcessPurchase once the credits have been
        // answered.
        cancel.Clicked += dialog.Cancel;
        confirm.Clicked += dialog.Buy;
        return dialog;
    }

    /// <summary>The four default pack pictures: a special item, then small, medium and large credit packs.</summary>
    private static Sprite[] DefaultPictures() =>
    [
        Sprite.From(Painted("store-default-0", new Vector2(64), (size, _, key) => ConsolePictures.Disc(size, Color.FromBytes(120, 220, 255), Color.FromBytes(20, 80, 160), Cream, key))),
        Sprite.From(Painted("store-default-1", new Vector2(64), (size, _, key) => ConsolePictures.Disc(size, Color.FromBytes(255, 230, 140), Color.FromBytes(170, 110, 20), Cream, key))),
        Sprite.From(Painted("store-default-2", new Vector2(64), (size, _, key) => ConsolePictures.Disc(size, Color.FromBytes(140, 255, 170), Color.FromBytes(20, 130, 60), Cream, key))),
        Sprite.From(Painted("store-default-3", new Vector2(64), (size, _, key) => ConsolePictures.Disc(size, Color.FromBytes(255, 150, 200), Color.FromBytes(160, 20, 90), Cream, key))),
    ];
}
