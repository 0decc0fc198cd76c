namespace Spinvale.Studio;

/// <summary>Receives every step of a turn as it is played, to build its ticket. The spans are only valid during the call.</summary>
internal interface ITurnRecorder
{
    void BaseGame(ReadOnlySpan<int> stops, ReadOnlySpan<int> grid, ReadOnlySpan<LineWin> wins, int multiplier);

    void FreeGame(ReadOnlySpan<int> stops, ReadOnlySpan<int> grid, ReadOnlySpan<LineWin> wins, int multiplier);

    void Picks(ReadOnlySpan<int> prizes);

    void WheelSpin(WheelWedgeDefinition wedge);
}
