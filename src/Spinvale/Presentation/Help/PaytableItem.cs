using System.Text;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using Spinvale.Turn;
using Spinvale.Turn.Tickets;

namespace Spinvale.Presentation.Help;

/// <summary>One symbol of the paytable: its picture and what it pays at the current bet.</summary>
public sealed class PaytableItem : Component
{
    /// <summary>Line pays above this are markers in the file, never pays to show.</summary>
    public const int LargestShownPay = 9_999_998;

    public required Image symbolImage;
    public required UIText payoutText;

    public void Setup(Symbol symbol, Sprite? symbolSprite) => Setup(symbolSprite, Text(symbol, GameConfig()));

    public void Setup(Sprite? symbolSprite, string text)
    {
        symbolImage.Sprite = symbolSprite;
        symbolImage.Enabled = symbolSprite is not null;
        payoutText.Text = text;
    }

    /// <summary>The first rule that applies: wild, scatter pays, a feature's trigger, or the line pays from the longest down.</summary>
    public static string Text(Symbol symbol, GameConfig config)
    {
        if (symbol.wild) return symbol.name + " substitutes all none bonus symbols.";
        if (symbol.scatterPays.Any(pay => pay > 0)) return ScatterText(symbol);
        if (symbol.freeGamesTrigger)
            return HelpTexts.Plain(HelpTexts.FreeGamesTriggerCount(config)) + "x triggers " + HelpTexts.Plain(config.FreeGameCount) + " Free Games";
        if (symbol.pickBonusGamesTrigger)
        {
            var (min, max) = (config.MinPicksPerPickBonus, config.MaxRoundsPerPickBonus);
            var picks = min < max ? HelpTexts.Plain(min) + " to " + HelpTexts.Plain(max) : HelpTexts.Plain(min);
            return HelpTexts.Plain(HelpTexts.PickBonusTriggerCount(config)) + "x triggers " + picks + " picks in the Pick Bonus";
        }
        return LineText(symbol);
    }

    private static string ScatterText(Symbol symbol)
    {
        var text = new StringBuilder("Scatter Pays");
        for (var i = 0; i < symbol.scatterPays.Count; i++)
            if (symbol.scatterPays[i] > 0) text.Append('\n').Append(HelpTexts.Plain(i + 1)).Append("x: ").Append(symbol.GetScatterPayDisplay(i));
        return text.ToString();
    }

    /// <summary>
    /// The line pays, longest win first. Which pays show is decided on the file's values, so that a real pay that
    /// grows past the marker at a high bet still shows.
    /// </summary>
    private static string LineText(Symbol symbol)
    {
        var text = new StringBuilder();
        for (var i = symbol.linePays.Count - 1; i >= 0; i--)
            if (symbol.linePays[i] is >= 1 and <= LargestShownPay)
                text.Append(HelpTexts.Plain(i + 1)).Append("x: ").Append(symbol.GetLinePayDisplay(i)).Append('\n');
        return text.ToString();
    }

    private static GameConfig GameConfig() =>
        (TicketManager.Instance ?? throw new InvalidOperationException("The game scene has no TicketManager.")).GetGameConfig();
}
