using System.Text.Json.Serialization;

namespace Spinvale.Studio;

/// <summary>What a symbol does besides paying on lines.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<SymbolKind>))]
public enum SymbolKind
{
    /// <summary>Pays on lines; a wild stands in for it.</summary>
    Regular,

    /// <summary>Stands in for every regular symbol on a line; may pay on its own.</summary>
    Wild,

    /// <summary>Counted anywhere on the grid to trigger free games.</summary>
    FreeGames,

    /// <summary>Counted anywhere on the grid to trigger the pick bonus.</summary>
    PickBonus,

    /// <summary>Counted anywhere on the grid to trigger the prize wheel.</summary>
    Wheel,

    /// <summary>An empty stop between symbols: pays only in combinations that name it, and no wild stands in for it.</summary>
    Blank,

    /// <summary>Dropped onto the board at play time by a collectable meter; never on a strip.</summary>
    Collectable,
}
