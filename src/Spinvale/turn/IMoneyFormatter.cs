namespace Spinvale.Turn;

/// <summary>Makes the one money text; the console registers itself under this type in the world's instances.</summary>
public interface IMoneyFormatter
{
    string FormatMoney(int amount);
}
