using System.Diagnostics.CodeAnalysis;

namespace Spinvale.Turn.Tickets;

#pragma warning disable CS8981 // The record's name is the file format's key.
/// <summary>One position of a win line: [column, row].</summary>
public sealed class cells
#pragma warning restore CS8981
{
    [AllowNull] public List<int> cell { get => field ??= new(); set; }
}
