/*
 * Buys credit packs through the store's own buttons and checks the profile, the console, the
 * backend's balance and the messages shown. The constructor publishes a catalogue and pictures
 * before a shell starts; Open then waits until the store has loaded them. A purchase runs from a
 * row or its detail panel to the purchase dialog, and from there to success, refusal by the
 * backend or cancellation. Amounts in code are hundredths of the credits shown, so 15,000 Credits
 * is 1,500,000.
 */
using Spinvale.Account.Store;
using Spinvale.Lobby;
using Spinvale.Platform.UI;
using Spinvale.Studio.Packaging;

namespace Spinvale.Tests.Account;

/// <summary>The store against the real content server and backend on loopback, bought from through its buttons in the simulated store.</summary>
public sealed class StoreTests : IDisposable
{
    private readonly BackendServer server = new();

    /// <summary>
    /// Runs before each test, as xUnit creates a new instance for each. The second argument is the
    /// picture version, which ends up in the cached names, as in credits_starter_2.png.
    /// </summary>
    public StoreTests()
    {
        foreach (var (path, bytes) in StoreContent.Files("2026-03-14", 2))
        {
            // The paths may lead into subfolders, which have to exist before the file can be
            // written.
            var file = Path.Combine(server.ContentFolder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }
    }

    public void Dispose() => server.Dispose();

    /// <summary>The app on a new device (which takes the day's bonus first) or on <paramref name="data"/>, the store ready.</summary>
    private AccountShell Open(string? data = null)
    {
        var shell = new AccountShell(server.BackendUrl, data ?? server.NewDataFolder(), standIns: false, contentUrl: server.ContentUrl);
        shell.Settle();
        if (data is null) shell.CollectDailyBonus();
        shell.World.Instances.Get<TempTopBar>()!.LoadMenu();
        // Being ready is not enough: the pictures arrive separately, and a test that compares
        // sprites too early would find null.
        shell.Host.RunPatiently(() => Store(shell).isReady && Store(shell).specialThumbnails.All(t => t.sprite is not null) && !shell.World.HasPendingAsync);
        return shell;
    }

    private static StoreController Store(AccountShell shell) => shell.World.Instances.Get<StoreController>()!;

    /// <summary>
    /// Opens the store and presses the row's buy button. This only brings up the purchase dialog;
    /// nothing is bought until Confirm Purchase is clicked.
    /// </summary>
    private static void Buy(AccountShell shell, int row)
    {
        shell.Click("Store");
        shell.Host.Click(Store(shell).storeItemUIs[row].buyButton.Owner);
    }

    [Fact]
    public void A_pack_bought_in_the_simulated_store_says_no_money_changes_hands_and_adds_its_credits_on_the_backend()
    {
        var shell = Open();
        // Read after the daily bonus has been taken, so the tests compare with this figure and not
        // with a fixed starting balance.
        var before = shell.Profile.user.Credits;
        var rows = Store(shell).storeItemUIs;
        // The rows keep this order, and the tests pick packs by index: 0 is the starter pack, 1
        // the handful, 2 the chest.
        Assert.Equal(["credits_starter", "credits_handful", "credits_chest", "credits_vault", "credits_mountain"], rows.Select(r => r.product!.definition.id));
        Assert.Equal("5,000 \n<size=0.5em>Credits</size>", rows[0].nameText!.Text);
        Assert.Equal("$0.99 USD", rows[0].priceText!.Text);
        Assert.Same(Store(shell).GetThumbnail("credits_starter"), rows[0].thumbnailImage.Sprite);
        Assert.True(shell.Named<UIText>("Guest Warning").IsActiveAndEnabled);

        Buy(shell, 1);
        var dialog = shell.World.FindObjectsOfType<PurchaseDialog>().Single();
        Assert.True(dialog.IsOpen);
        Assert.Equal(PurchaseDialog.NoMoneyText, shell.Named<UIText>("Notice").Text);
        shell.Click("Confirm Purchase");
        var popup = shell.World.Instances.Get<PopupMessageController>()!.popupMessages[0];
        // The profile gets the credits as soon as the purchase is confirmed, before the backend
        // has answered. Until it does, the loading cover stays up and success is not announced.
        Assert.Equal(before + 1_500_000, shell.Profile.user.Credits);
        Assert.True(shell.World.Instances.Get<LoadingMenuController>()!.IsShowing, "The purchase waits for the backend behind the loading cover.");
        Assert.NotEqual("Purchase Processed", popup.headerText!.Text);

        // Waits for the backend's answer; only then are the console balance, the closed store and
        // the success message checked.
        shell.Host.RunPatiently(() => shell.Profile.outbox.IsIdle && !shell.World.HasPendingAsync);
        Assert.Equal(before + 1_500_000, shell.Console.GetBalance());
        Assert.False(Store(shell).IsStoreOpen());
        Assert.Equal(("Purchase Processed", "You bought 15,000 Credits."), (popup.headerText!.Text, popup.bodyText!.Text));
        Assert.Equal(before + 1_500_000, server.Balance(shell.Profile.user.Id));
        Assert.Contains(server.Ledger(shell.Profile.user.Id), entry => entry.Amount == 1_500_000);
    }

    [Fact]
    public void A_purchase_the_backend_refuses_gives_its_credits_back_and_says_so_with_the_store_left_open()
    {
        var shell = Open();
        var before = shell.Profile.user.Credits;
        // The published catalogue no longer sells the pack the app still offers.
        File.WriteAllText(Path.Combine(server.ContentFolder, StoreContent.CatalogueFile), """{"products":[]}""");
        // The store read its catalogue before the file was replaced, so row 0 can still be bought
        // in the app and only the backend turns it down.
        Buy(shell, 0);
        shell.Click("Confirm Purchase");
        var loading = shell.World.Instances.Get<LoadingMenuController>()!;
        shell.Host.RunPatiently(() => shell.Profile.outbox.IsIdle && !shell.World.HasPendingAsync && !loading.IsShowing);

        // The credits granted on confirming must be taken back in full, in the profile and the
        // console alike, and the backend must never have added them.
        Assert.Equal(before, shell.Profile.user.Credits);
        Assert.Equal(before, shell.Console.GetBalance());
        Assert.Equal(before, server.Balance(shell.Profile.user.Id));
        Assert.True(Store(shell).IsStoreOpen());
        var popup = shell.World.Instances.Get<PopupMessageController>()!.popupMessages[0];
        var product = Store(shell).storeItemUIs[0].product!;
        Assert.Equal(("Purchase Failed", StoreController.RefusedText(product)), (popup.headerText!.Text, popup.bodyText!.Text));
    }

    [Fact]
    public void A_pack_bought_from_its_detail_panel_and_cancelled_says_so_grants_nothing_and_leaves_the_store_open()
    {
        var shell = Open();
        var before = shell.Profile.user.Credits;
        shell.Click("Store");
        var row = Store(shell).storeItemUIs[2];
        // Opens the detail panel of the third row instead of buying from the row itself.
        shell.Host.Click(row.Owner.Find("Info")!);
        Assert.Same(row.product, Store(shell).infoProduct);
        Assert.Equal(1f, Store(shell).infoCanvasGroup.Alpha);
        Assert.Equal(("40,000 Credits", "$6.99 USD"), (shell.Named<UIText>("Info Title").Text, shell.Named<UIText>("Info Price").Text));
        Assert.Equal(StoreItemUI.DefaultDescription("40,000 Credits"), shell.Named<UIText>("Info Description").Text);

        // Buying from the panel hides it and opens the same dialog, which must name the pack the
        // panel was showing.
        shell.Click("Buy From Info");
        Assert.Equal(0f, Store(shell).infoCanvasGroup.Alpha);
        Assert.Equal("40,000 Credits", shell.Named<UIText>("Pack").Text);
        shell.Click("Cancel Purchase");

        Assert.Equal(before, shell.Profile.user.Credits);
        Assert.True(Store(shell).IsStoreOpen());
        var popup = shell.World.Instances.Get<PopupMessageController>()!.popupMessages[0];
        // A cancelled purchase shares its header with a refused one; only the body text tells them
        // apart.
        Assert.Equal(("Purchase Failed", SimulatedStore.CancelledReason), (popup.headerText!.Text, popup.bodyText!.Text));
    }

    [Fact]
    public void A_newer_picture_version_replaces_the_cached_files_and_a_missing_catalogue_disables_the_store()
    {
        var data = server.NewDataFolder();
        // A first run that only fills the cache: it goes on until a version 2 picture is on disk.
        new AccountShell(server.BackendUrl, data, standIns: false, contentUrl: server.ContentUrl).Host.RunPatiently(() => File.Exists(Path.Combine(data, "store", "credits_starter_2.png")));
        var store = Path.Combine(data, StoreController.PictureFolder);
        // Plants a leftover from a still older version, so the cleanup has to remove more than the
        // version just before the new one.
        File.WriteAllBytes(Path.Combine(store, "credits_starter_0.png"), [1]);
        // Publishes version 3 over the old catalogue. The folders already exist from the
        // constructor.
        foreach (var (path, bytes) in StoreContent.Files("2026-03-15", 3))
            File.WriteAllBytes(Path.Combine(server.ContentFolder, path), bytes);

        var again = Open(data);
        Assert.False(File.Exists(Path.Combine(store, "credits_starter_0.png")));
        Assert.False(File.Exists(Path.Combine(store, "credits_starter_2.png")));
        Assert.True(File.Exists(Path.Combine(store, "credits_starter_3.png")));
        Assert.NotNull(Store(again).GetThumbnail("credits_starter"));

        File.Delete(Path.Combine(server.ContentFolder, StoreContent.CatalogueFile));
        // Built directly with an empty data folder: Open would wait for the store to become ready,
        // and here it has to become disabled.
        var without = new AccountShell(server.BackendUrl, server.NewDataFolder(), standIns: false, contentUrl: server.ContentUrl);
        without.Settle();
        without.Host.RunPatiently(() => !Store(without).storeEnabled);
        Assert.False(without.Named<Button>("Store").Interactable);
    }
}
