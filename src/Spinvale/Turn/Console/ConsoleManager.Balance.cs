using System.Globalization;
using Spinvale.Platform.Core;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;

namespace Spinvale.Turn.Console;

public sealed partial class ConsoleManager
{
    /// <summary>Seconds the balance display holds a new balance after a change of the balance itself.</summary>
    private const float BalanceChangeHoldSeconds = 2f;

    public List<UIText> balanceBoxTexts = new();

    /// <summary>The displayed balance in hundredths; the console's own number, made equal to the record when one arrives.</summary>
    public int balance { get; private set; }

    /// <summary>The running balance update.</summary>
    public Tween? balanceTallySequence { get; private set; }

    private readonly MoneyTextCache balanceMoney = new();
    private MoneyCount? balanceHold;
    private int heldBalance;

    public int GetBalance() => balance;

    public void SetBalance(int newBalance)
    {
        balance = newBalance;
        ShowBalanceTally(BalanceChangeHoldSeconds);
    }

    public void AddToBalance(int amount)
    {
        World.Log.Info("AddToBalance " + amount.ToString(CultureInfo.InvariantCulture));
        balance += amount;
        ShowBalanceTally(BalanceChangeHoldSeconds);
    }

    /// <summary>The balance boxes switch to the balance at once and hold it for <paramref name="time"/> seconds.</summary>
    public void ShowBalanceTally(float time)
    {
        World.Log.Info("ShowBalanceTally " + balance.ToString(CultureInfo.InvariantCulture));
        heldBalance = balance;
        ShowBalance(heldBalance);
        balanceTallySequence?.Kill();
        // The animation only holds the amount: the boxes show it from the integer, never from the animated float.
        balanceHold ??= new MoneyCount(_ => ShowBalance(heldBalance));
        balanceTallySequence = Play(balanceHold.Restart(heldBalance, heldBalance, time));
    }

    /// <summary>The money text of <paramref name="amount"/> in the running world's culture and currency setting.</summary>
    public static string FormatMoney(int amount) => MoneyText.Format(amount, MoneyCulture, ShowsCurrency);

    /// <summary>The money text of an amount in the middle of a count.</summary>
    public static string FormatMoney(float amount) => MoneyText.Format(amount, MoneyCulture, ShowsCurrency);

    private static CultureInfo MoneyCulture => World.Current.Device.Culture;

    private static bool ShowsCurrency => World.Current.Instances.Get<ICurrencyDisplay>()?.GetCurencyDisplay() ?? true;

    private void ShowBalance(int amount)
    {
        var text = balanceMoney.Format(MoneyText.Shown(amount, ShowsCurrency), MoneyCulture);
        foreach (var box in balanceBoxTexts) box.Text = text;
    }
}
