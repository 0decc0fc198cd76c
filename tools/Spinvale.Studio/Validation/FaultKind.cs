namespace Spinvale.Studio;

/// <summary>The kinds of fault a ticket file can have.</summary>
public enum FaultKind
{
    /// <summary>The configuration itself is inconsistent, so its tickets cannot be checked.</summary>
    Config,
    DuplicateId,
    Denom,
    GridShape,
    SymbolOutOfRange,
    StopOutOfRange,
    GridMismatch,
    OverlayOutOfRange,
    PaylineOutOfRange,
    PaylineCells,
    PaylinePayout,
    DuplicatePayline,
    MissingPayline,
    BasePay,
    TotalPay,
    Multiplier,
    SymbolCount,
    FeatureNotPlayed,
    FeatureRule,
    FeatureTotal,
    LockedReel,
    NestedFreeGames,
    Tally,
}
