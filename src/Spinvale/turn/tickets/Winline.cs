namespace Spinvale.Turn;

/// <summary>The positions a win line passes through, first reel first.</summary>
public sealed class Winline
{
    public List<cells> cells { get; set; } = new();
}
