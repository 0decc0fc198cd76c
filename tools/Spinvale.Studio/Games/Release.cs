namespace Spinvale.Studio.Games;

/// <summary>
/// A game's entry in the catalogue: the version of its files, the lowest app build that may use them, and its dates.
/// Everything is fixed here, so publishing the same games twice writes the same catalogue.
/// </summary>
public sealed record Release(int Version, int BuildVersion, string PostDate, string ActiveDate, bool IsNew);
