using Spinvale.Turn.Symbols;

namespace Spinvale.Turn.Reels;

/// <summary>A reel has landed; <paramref name="anticipateType"/> is the anticipation of the next reel (or -1).</summary>
public delegate void ReelAction(int column, int anticipateType, bool wonFromAnticipate);

/// <summary>Something happened to one reel.</summary>
public delegate void StartReelAction(int column);

/// <summary>Something happened to the whole reel engine.</summary>
public delegate void EngineAction();

/// <summary>Every old symbol has left the window.</summary>
public delegate void BoardClearAction();

/// <summary>Something happened to the symbol in one cell.</summary>
public delegate void SymbolAction(int reel, int row, SymbolController symbolObject);

/// <summary>The next board has been built: per reel, its symbols from the top.</summary>
public delegate void BoardReadyAction(List<List<SymbolController>> board);
