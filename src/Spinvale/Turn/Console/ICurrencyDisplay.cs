
namespace Spinvale.Turn.Console;

/// <summary>The player's choice of money shown as currency or as plain credits; the settings register it in the world's instances.</summary>
public interface ICurrencyDisplay
{
    bool GetCurencyDisplay();
}
