
namespace Spinvale.Turn;

/// <summary>Knows the real denom of the current bet; the turn flow registers itself under this type in the world's instances.</summary>
public interface IRealDenomSource
{
    int GetRealDenom();
}
