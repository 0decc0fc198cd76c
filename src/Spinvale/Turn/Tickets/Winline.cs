using System.Diagnostics.CodeAnalysis;

namespace Spinvale.Turn.Tickets;

/// <summary>The positions a win line passes through, first reel first.</summary>
public sealed class Winline
{
    [AllowNull] public List<cells> cells { get => field ??= new(); set; }
}
