using System.Numerics;
using Spinvale.Platform.Device;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tweens;
using Spinvale.Turn;
using Spinvale.Turn.Console;
using Spinvale.Turn.Features;
using Spinvale.Turn.Symbols;
using Spinvale.Turn.Tickets;

namespace Spinvale.Turn.Reels;

/// <summary>
/// The spin: a timed sequence of steps in which every reel advances one cell. A reel first moves its old symbols out,
/// then scrolls blurred strip symbols, then brings the ticket's symbols in and bounces; reels land left to right.
/// </summary>
public sealed partial class ReelsManager
{
    /// <summary>Every cell move goes down the screen.</summary>
    private const int Down = 1;

    /// <summary>Per reel, its step's cell moves and its landing bounce, played again every step and every landing.</summary>
    private readonly List<ReelStep> reelSteps = new();
    private readonly List<ReelBounce> reelBounces = new();

    /// <summary>The step's cell moves still under way; each step completes them before it moves again.</summary>
    private readonly List<ReelStep> stepMoves = new();

    private readonly List<ReelBounce> bounces = new();
    private SequenceHandle? spinSequence;

    /// <summary>Per reel: the anticipation type it shows, or -1.</summary>
    public List<int> anticipation { get; private set; } = new();

    /// <summary>Per reel, passed on with its landing.</summary>
    public List<bool> anticipationWin { get; private set; } = new();

    /// <summary>The next reel to land anticipates: steps take the anticipation step time.</summary>
    public bool anticipating { get; private set; }

    public bool spinning { get; private set; }
    public bool boardCleared { get; private set; }
    public List<int> fakeSpinCount { get; } = new();
    public List<int> offsetSpinCount { get; } = new();

    /// <summary>The old board has left: a skill stop may cut the spin short.</summary>
    public bool IsSkippable() => spinning && boardCleared;

    /// <summary>Every reel still blurred brings in its symbols from the next step on.</summary>
    public void SkillStop()
    {
        if (!spinning) return;
        ConsoleManager.Instance?.EnableActionButton(false, -1);
        for (var i = 0; i < anticipation.Count; i++) anticipation[i] = AnticipationController.None;
        for (var i = 0; i < fakeSpinCount.Count; i++) fakeSpinCount[i] = 0;
        for (var i = 0; i < offsetSpinCount.Count; i++) offsetSpinCount[i] = 0;
        startReelSoundSource?.Stop();
    }

    protected override void OnUpdate()
    {
        if (IsSkippable() && SkipInput.Given(World.Input)) SkillStop();
    }

    /// <summary>The spin sequence; its start runs at once, in the frame of <see cref="StartSpin"/>.</summary>
    public IEnumerable<Wait?> Spin(Ticket ticket, List<int> anticipationType, List<bool> reelsLocked, List<bool> winAnt)
    {
        if (reelStartSounds.Count > 0)
            World.Instances.Get<IReelSounds>()?.Play(reelStartSounds[World.Random.Range(0, reelStartSounds.Count)], 1f);
        var anticipates = AnticipationController.AnticipationTypeToBool(anticipationType);
        ConsoleManager.Instance?.EnableActionButton(true, 2);
        var counters = new SpinCounters(Reels, Rows);
        StartCounts(anticipationType, anticipates);
        boardCleared = false;
        if (startReelSound is not null && (!FreeGamesInBonus() || startReelSoundInFreeGames)) startReelSoundSource?.Play();
        spinning = true;

        // Each step is due a step time after the one before, not after the frame that ran it: a slow frame runs the
        // steps that fell due in it, so a spin lasts as long at any frame rate.
        // Waiting frame by frame (null) rather than on a condition keeps the steps free of allocations.
        var due = World.Clock.Time;
        var nextSpin = true;
        while (nextSpin)
        {
            while (nextSpin && World.Clock.Time >= due)
            {
                nextSpin = Step(ticket, counters);
                due += StepTime();
            }
            while (nextSpin && World.Clock.Time < due) yield return null;
        }
        while (World.Clock.Time < due) yield return null;

        spinning = false;
        DestroyLastBoard();
    }

    private void StartCounts(List<int> anticipationType, List<bool> anticipates)
    {
        fakeSpinCount.Clear();
        offsetSpinCount.Clear();
        for (var reel = 0; reel < Reels; reel++)
        {
            fakeSpinCount.Add(reelSettings.fakeSymbolsPerReel * (reel + 1));
            offsetSpinCount.Add(reelSettings.reelStartOffset);
        }
        var setting = PlayerReelSpeed.Of(World);
        var speed = reelSettings.ignorePlayerSpeedSetting ? 0 : setting;
        if (speed == PlayerReelSpeed.Faster)
        {
            for (var reel = 0; reel < Reels; reel++) fakeSpinCount[reel] /= 2;
        }
        else if (speed == PlayerReelSpeed.Fastest)
        {
            for (var reel = 0; reel < Reels; reel++) fakeSpinCount[reel] = 0;
            for (var i = 0; i < anticipates.Count; i++) anticipates[i] = false;
            for (var i = 0; i < anticipation.Count; i++) anticipation[i] = AnticipationController.None;
            anticipationWin = Enumerable.Repeat(false, anticipationWin.Count).ToList();
        }
        var types = AnticipationController.Instance?.anticipations;
        for (var r = 0; r < Math.Min(anticipates.Count, Reels); r++)
        {
            if (!anticipates[r] || types is null || anticipationType[r] >= types.Count) continue;
            var extra = types[anticipationType[r]].extraSymbols;
            // The extra steps follow the setting even when the spin itself ignores it.
            if (setting == PlayerReelSpeed.Faster) extra /= 2;
            for (var k = r; k < Reels; k++) fakeSpinCount[k] += extra;
        }
    }

    /// <summary>One step: every reel advances by one cell. Returns whether another step follows.</summary>
    private bool Step(Ticket ticket, SpinCounters counters)
    {
        CompleteStepMoves();
        if (!boardCleared) ClearBoard(counters);
        var t = StepTime();
        for (var reel = 0; reel < Reels; reel++) StepOf(reel).Restart(t);
        for (var reel = 0; reel < Reels; reel++)
        {
            if (counters.last[reel] >= 0)
            {
                if (!counters.started[reel])
                {
                    counters.started[reel] = true;
                    startReelAction?.Invoke(reel);
                }
                MoveLastSymbols(reel, Down);
                counters.last[reel]--;
            }
            else if (offsetSpinCount[reel] > 0)
            {
                MoveFalseSymbols(reel, Down, true);
                offsetSpinCount[reel]--;
            }
            else if (fakeSpinCount[reel] > 0)
            {
                MoveFalseSymbols(reel, Down, true);
                fakeSpinCount[reel]--;
            }
            else if (counters.real[reel] > 0)
            {
                falseReelIndex[reel] = ticket.reels[reel].stopId - counters.real[reel];
                MoveRealSymbols(reel, counters.real[reel] == 1, Down);
                counters.real[reel]--;
            }
            else if (counters.real[reel] == 0)
            {
                OverShoot(reel, Down);
                counters.real[reel]--;
            }
        }
        for (var reel = 0; reel < Reels; reel++)
            if (reelSteps[reel].HasMoves) stepMoves.Add(Play(reelSteps[reel]));
        return counters.AnyLeft(fakeSpinCount);
    }

    private void ClearBoard(SpinCounters counters)
    {
        var cleared = true;
        for (var reel = 0; reel < Reels; reel++)
        {
            if (counters.last[reel] > 0)
            {
                cleared = false;
                continue;
            }
            if (counters.cleared[reel]) continue;
            counters.cleared[reel] = true;
            onReelCleared?.Invoke(reel);
        }
        if (!cleared) return;
        boardCleared = true;
        onBoardClear?.Invoke();
    }

    private float StepTime() => anticipating ? reelSettings.anticipationSpeed : reelSettings.reelSpeed;

    /// <summary>The reel's old symbols move down one cell, and its blurred symbols with them.</summary>
    private void MoveLastSymbols(int reel, int direction)
    {
        if (LeavingColumn(reel) is not { } leaving) return;
        foreach (var symbol in leaving) MoveDown(reel, symbol.Owner, direction);
        MoveFalseSymbols(reel, direction, true);
    }

    /// <summary>
    /// The reel's blurred symbols move down one cell; with <paramref name="resetReelPost"/> the next one to recycle
    /// first jumps to two rows above the top and shows the strip entry above the last one shown.
    /// </summary>
    private void MoveFalseSymbols(int reel, int direction, bool resetReelPost)
    {
        if (LeavingColumn(reel) is null || reel >= fakeSymbols.Count || fakeSymbols[reel].Count == 0) return;
        var column = fakeSymbols[reel];
        WrapFakeIndexes(reel);
        if (resetReelPost)
        {
            var recycled = column[falseSymbolIndex[reel]];
            recycled.Owner.Position = GetSymbolPost(reel, -2);
            recycled.Sprite = BlurSpriteAt(reel, falseReelIndex[reel]);
        }
        foreach (var fake in column) MoveDown(reel, fake.Owner, direction);
        falseSymbolIndex[reel]++;
        falseReelIndex[reel] -= direction;
    }

    /// <summary>The reel's new symbols move down one cell, each raising <see cref="onSymbolMove"/>, and the blurred symbols with them.</summary>
    private void MoveRealSymbols(int reel, bool resetFalse, int direction)
    {
        if (LeavingColumn(reel) is null) return;
        var column = currentBoard[reel];
        for (var row = 0; row < column.Count; row++)
        {
            MoveDown(reel, column[row].Owner, direction);
            onSymbolMove?.Invoke(reel, row, column[row]);
        }
        MoveFalseSymbols(reel, direction, resetFalse);
    }

    /// <summary>
    /// The landing bounce: the reel's symbols dip by <paramref name="direction"/> world units (ease-out sine) and come
    /// back (ease-in-out sine), each half lasting the reel speed; the landing is raised when it completes. A locked
    /// reel lands at once without moving.
    /// </summary>
    private void OverShoot(int reel, int direction)
    {
        World.Instances.Get<IReelSounds>()?.OnOverShootReels(reel);
        if (LeavingColumn(reel) is null)
        {
            onReelLanded?.Invoke(reel, AnticipationAt(reel), AnticipationWinAt(reel));
            return;
        }
        var bounce = BounceOf(reel);
        bounce.Restart(reelSettings.reelSpeed, AnticipationAt(reel + 1), AnticipationWinAt(reel));
        for (var row = 0; row < currentBoard[reel].Count; row++)
            bounce.Add(currentBoard[reel][row].Owner, GetSymbolPost(reel, row).Y, direction);
        if (reel < fakeSymbols.Count)
            foreach (var fake in fakeSymbols[reel]) bounce.Add(fake.Owner, fake.Owner.Position.Y, direction);
        WrapFakeIndexes(reel);
        bounces.Add(Play(bounce));
        if (reel < falseSymbolIndex.Count) falseSymbolIndex[reel]++;
    }

    /// <summary>A reel has landed: its symbols are revealed, the last reel reveals the board, then glow and sounds follow.</summary>
    private void OnReelLand(int id, int antType, bool antWin)
    {
        var column = id < currentBoard.Count ? currentBoard[id] : [];
        for (var row = 0; row < column.Count; row++) onSymbolRevealed?.Invoke(id, row, column[row]);
        if (id >= Reels - 1) onBoardRevealed?.Invoke();
        anticipating = AnticipationAt(id + 1) >= 0;
        AnticipationController.Instance?.OnReelLand(id, antType, antWin);
        World.Device.Haptics.Perform(HapticKind.LongPress);
        if (id < pannedAudioSources.Count && pannedAudioSources[id].Clip is not null) pannedAudioSources[id].Stop();
        if (reelStopSounds.Count > 0) PlayOneShootPanned(reelStopSounds[World.Random.Range(0, reelStopSounds.Count)], id, 1f);
    }

    private void OnReelStarted(int id)
    {
        if (id < pannedAudioSources.Count && pannedAudioSources[id].Clip is not null) pannedAudioSources[id].Play();
    }

    private void OnSymbolReveled(int reel, int row, SymbolController symbolObject)
    {
        if (reelSettings.popSymbolsOnTopOfFrame) symbolObject.PopOutFrame();
        symbolObject.OnSymbolReveal();
    }

    /// <summary>Releases the console's action button once the board is on show.</summary>
    private void OnBoardReveal() => ConsoleManager.Instance?.EnableActionButton(false, -1);

    /// <summary>A spin started while another still runs replaces it: the old sequence and bounces end without landing.</summary>
    private void StopRunningSpin()
    {
        spinSequence?.Stop();
        spinSequence = null;
        CompleteStepMoves();
        foreach (var bounce in bounces) bounce.Kill();
        bounces.Clear();
        spinning = false;
    }

    private void CompleteStepMoves()
    {
        foreach (var move in stepMoves) move.Kill(complete: true);
        stepMoves.Clear();
        bounces.RemoveAll(static bounce => !bounce.IsActive);
    }

    /// <summary>The symbol moves down one cell in this step of <paramref name="reel"/>.</summary>
    private void MoveDown(int reel, SceneObject target, int direction) => reelSteps[reel].Add(target, target.Position.Y - Cell.Y * direction);

    private ReelStep StepOf(int reel)
    {
        while (reelSteps.Count <= reel) reelSteps.Add(new ReelStep());
        return reelSteps[reel];
    }

    private ReelBounce BounceOf(int reel)
    {
        while (reelBounces.Count <= reel)
        {
            var bounce = new ReelBounce(reelBounces.Count);
            bounce.OnComplete(() => onReelLanded?.Invoke(bounce.Reel, bounce.NextAnticipation, bounce.AnticipationWin));
            reelBounces.Add(bounce);
        }
        return reelBounces[reel];
    }

    /// <summary>The reel's leaving symbols, or null when the reel has none (it is locked, or no spin runs).</summary>
    private List<SymbolController>? LeavingColumn(int reel) => reel < lastBoard.Count ? lastBoard[reel] : null;

    private void WrapFakeIndexes(int reel)
    {
        if (reel < falseSymbolIndex.Count && falseSymbolIndex[reel] >= fakeSymbols[reel].Count) falseSymbolIndex[reel] = 0;
        var length = Strip(reel).Count;
        if (length > 0) falseReelIndex[reel] = ((falseReelIndex[reel] % length) + length) % length;
    }

    private Platform.Drawing.Sprite? BlurSpriteAt(int reel, int stripIndex)
    {
        var strip = Strip(reel);
        return strip.Count == 0 ? RandomBlurSprite() : blurSprites[strip[stripIndex]];
    }

    private int AnticipationAt(int reel) => reel >= 0 && reel < anticipation.Count ? anticipation[reel] : AnticipationController.None;

    private bool AnticipationWinAt(int reel) => reel < anticipationWin.Count && anticipationWin[reel];

    private bool FreeGamesInBonus() => World.Instances.Get<IFreeGamesFeature>() is { inBonus: true };

    /// <summary>The step counters of one spin that belong to the sequence rather than the engine.</summary>
    private sealed class SpinCounters(int reels, int rows)
    {
        public readonly int[] last = Enumerable.Repeat(rows, reels).ToArray();
        public readonly int[] real = Enumerable.Repeat(rows + 1, reels).ToArray();
        public readonly bool[] cleared = new bool[reels];
        public readonly bool[] started = new bool[reels];

        /// <summary>Whether a reel has blurred steps left, or real steps and its landing.</summary>
        public bool AnyLeft(List<int> fakeSpinCount)
        {
            foreach (var count in fakeSpinCount)
                if (count > 0) return true;
            foreach (var count in real)
                if (count >= 0) return true;
            return false;
        }
    }
}
