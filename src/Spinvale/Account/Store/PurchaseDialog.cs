/*
 * Puts one purchase question to the player: Ask stores two callbacks and shows the canvas group,
 * and Buy or Cancel hides it and runs the matching callback. Being open is read from the group's
 * Interactable flag, so an answer given while the dialog is hidden is ignored.
 */
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.Account.Store;

/// <summary>The simulated store's purchase dialog: the pack, its simulated price, and that no money changes hands.</summary>
public sealed class PurchaseDialog : Component
{
    public const string NoMoneyText = "This is a simulated store: no money changes hands and no payment details are asked for.";

    public required CanvasGroup group;
    public required UIText title;
    public required UIText price;

    private Action? buy;
    private Action? cancel;

    public bool IsOpen => group.Interactable;

    protected override void OnCreated() => Show(false);

    public void Ask(StoreProduct product, Action buy, Action cancel)
    {
        (this.buy, this.cancel) = (buy, cancel);
        title.Text = product.metadata.localizedTitle;
        price.Text = "Simulated price: " + product.metadata.localizedPriceString + " " + product.metadata.isoCurrencyCode;
        Show(true);
    }

    public void Buy() => Answer(buy);

    public void Cancel() => Answer(cancel);

    private void Answer(Action? answer)
    {
        if (!IsOpen) return;
        (buy, cancel) = (null, null);
        // Hiding and clearing the callbacks come before the invocation, so a callback that calls
        // Ask again leaves its new question open.
        Show(false);
        answer?.Invoke();
    }

    private void Show(bool shown) => (group.Alpha, group.BlocksRaycasts, group.Interactable) = shown ? (1f, true, true) : (0f, false, false);
}
