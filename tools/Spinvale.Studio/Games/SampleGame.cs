using Spinvale.Studio.Art;
using Spinvale.Studio.Art.Symbols;
using Spinvale.Studio.Sound;

namespace Spinvale.Studio.Games;

/// <summary>A progressive jackpot the game shows: its name, the value it starts from and resets to, its ceiling (hundredths, whatever the bet) and how many hundredths it grows by each second.</summary>
public sealed record Progressive(string Name, int ResetValue, int Ceiling, float UnitsPerSecond);

/// <summary>
/// One sample game: its math, its look and sound, which optional features its scene holds, and its catalogue
/// entry. The ticket pool is generated from the model with the game's seed, so a game always publishes the same.
/// </summary>
public sealed record SampleGame
{
    public required GameModel Model { get; init; }
    public required Theme Theme { get; init; }
    public required SoundStyle Sound { get; init; }

    /// <summary>One look per model symbol, by symbol id.</summary>
    public required IReadOnlyList<SymbolLook> Looks { get; init; }

    /// <summary>The chime each symbol's wins play, by symbol id.</summary>
    public required IReadOnlyList<GameSounds.WinClass> WinSounds { get; init; }

    public required Release Release { get; init; }
    public required long Seed { get; init; }
    public int PoolSize { get; init; } = 20_000;

    /// <summary>The return the pool is steered to; it lies near the model's own.</summary>
    public required double TargetRtp { get; init; }

    /// <summary>The bets offered, in hundredths.</summary>
    public IReadOnlyList<int> BetLadder { get; init; } = [100, 200, 500, 1000, 2000, 5000];

    /// <summary>The symbol whose landing makes the next reels anticipate, or -1.</summary>
    public int AnticipationSymbol { get; init; } = -1;

    /// <summary>The looks of the multiplier reel's symbols by multiplier; empty when the game has no multiplier reel.</summary>
    public IReadOnlyList<(int Mutiplier, SymbolLook Look)> MultiplierReel { get; init; } = [];

    /// <summary>Above 0: the music is cut into this many slices that play only while turns follow each other.</summary>
    public int MusicSlices { get; init; }

    public bool JackpotWheel { get; init; }
    public IReadOnlyList<Progressive> Progressives { get; init; } = [];

    /// <summary>The scene's name and the package's scene entry name.</summary>
    public string SceneName => Theme.Title.Replace(" ", "", StringComparison.Ordinal);
}
