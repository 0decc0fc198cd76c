namespace Spinvale.Studio.Packaging;

/// <summary>The catalogue's own numbers and the versions of the files shared by all games; fixed, so a publish is repeatable.</summary>
public sealed record ContentRelease
{
    /// <summary>The build number of the app now published; older apps show the update notice.</summary>
    public int ProductionBuild { get; init; } = 1;

    public int TestingBuild { get; init; } = 1;
    public int FeedbackIndex { get; init; } = 1;
    public int TshirtIndex { get; init; }
    public int MascotVersion { get; init; } = 1;
    public int StoreVersion { get; init; } = 1;

    /// <summary>The lowest app build that may use the mascot package.</summary>
    public int MascotBuildVersion { get; init; } = 1;
}
