using System.Globalization;
using System.Numerics;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Core;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tweens;
using Spinvale.Turn;
using Spinvale.Turn.Features;
using Spinvale.Turn.Symbols;
using Spinvale.Turn.Tickets;
using Spinvale.Turn.Winlines;

namespace Spinvale.Bonus.MultiplierReel;

/// <summary>
/// The extra reel that presents the ticket's pay multiplier. When the ticket's multiplier differs from the one shown,
/// the strip scrolls for a number of full turns, each step a little slower, stops on a symbol of that multiplier with
/// a small bounce and raises <see cref="onEndSpin"/>; otherwise it reports completion to the turn flow at once.
/// The strip hangs from the window along <see cref="movePerCycle"/> (entry 0 in the window) and is recycled as it
/// scrolls, so it needs at least four entries.
/// </summary>
public sealed class WinMultipierController : Component, IMultiplierReel
{
    public static WinMultipierController? Instance => World.Current.Instances.Get<WinMultipierController>();

    /// <summary>The strip, in order.</summary>
    public List<WinMultipierSymbol> reel { get; set; } = new();

    /// <summary>One object per strip entry, made on the first frame.</summary>
    public List<SceneObject> symbolsOnGrid { get; } = new();

    /// <summary>Strip index of the symbol in the window.</summary>
    public int currentIndex { get; private set; }

    public bool allwaysSpin { get; set; }

    /// <summary>The multiplier the reel was last sent to.</summary>
    public int currentMultipier { get; private set; } = -1;

    /// <summary>Full turns before the reel may stop.</summary>
    public int fullSpinCount { get; set; } = 2;

    /// <summary>Distance the strip moves per step.</summary>
    public Vector3 movePerCycle { get; set; } = new(0f, 1f, 0f);

    /// <summary>Seconds of the first step, and the seconds each further step adds.</summary>
    public float cycleTime { get; set; } = 2f;
    public float cycleSlowdown { get; set; } = 0.1f;

    /// <summary>Size of the stop bounce, as a share of <see cref="movePerCycle"/>.</summary>
    public float bounceAmount { get; set; } = 0.25f;

    public List<AudioClip> reelStartSounds { get; set; } = new();
    public AudioClip? reelSpinningSounds { get; set; }
    public List<AudioClip> reelStopSounds { get; set; } = new();

    /// <summary>Plays the one-shots and, looping, the spinning sound; taken from the same object on the first frame.</summary>
    public SoundPlayer? audioSource { get; private set; }

    /// <summary>Set while a bonus feature that locks the reel runs.</summary>
    public bool lockSpin { get; private set; }

    public event Action? onStartSpin;
    public event Action? onEndSpin;

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this))
        {
            Owner.Destroy();
            return;
        }
        World.Instances.Set<IMultiplierReel>(this);
    }

    protected override void OnFirstFrame() => Setup();

    public void Setup()
    {
        onStartSpin += () => { };
        onEndSpin += () => { };
        for (var i = 0; i < reel.Count; i++)
        {
            var symbol = Owner.Instantiate(reel[i].symbol);
            symbol.LocalPosition = StripPlace(i);
            symbolsOnGrid.Add(symbol);
        }
        audioSource = Owner.GetComponent<SoundPlayer>();
        if (audioSource is not null)
        {
            audioSource.Clip = reelSpinningSounds;
            audioSource.Loop = true;
        }
        if (WinlineAnimator.Instance is { } winlines)
        {
            WinlineAction animate = (paylineId, depth, symbolId, payout, animateSymbols, _, _) =>
                OnWinlineAction(paylineId, depth, symbolId, payout, animateSymbols, false, false);
            winlines.winlineAction += animate;
            Own(new Subscription(() => winlines.winlineAction -= animate));
        }
    }

    /// <summary>After a board reveal: spins to the ticket's multiplier, or reports completion at once.</summary>
    public void Spin(Ticket ticket)
    {
        var mutiplier = ticket.basePayMutiplier;
        if (lockSpin)
        {
            if (currentMultipier == mutiplier) return;
            World.Log.Warning("Mutiplier reel is locked but winnings don't match.");
            Spin(mutiplier);
            return;
        }
        // A winning ticket spins, and so does every ticket read from a file: each carries a free-games record.
        if (currentMultipier != mutiplier || allwaysSpin) Spin(mutiplier);
        else ReportComplete();
    }

    /// <summary>Spins to a strip symbol of <paramref name="mutiplier"/>, drawn at random among them.</summary>
    public void Spin(int mutiplier)
    {
        currentMultipier = mutiplier;
        var matching = Enumerable.Range(0, reel.Count).Where(i => reel[i].mutiplier == mutiplier).ToList();
        if (matching.Count == 0)
        {
            World.Log.Error("There are no mutipliers for " + mutiplier.ToString(CultureInfo.InvariantCulture) + "x.");
            ReportComplete();
            return;
        }
        SpinIndex(matching[World.Random.Range(0, matching.Count)]);
    }

    public SequenceHandle SpinIndex(int index) => StartSequence(RealSpinIndex(index));

    /// <summary>The hit animation of the symbol in the window.</summary>
    public void AnimateActiveSymbol(bool playSound) => WindowSymbol(currentIndex)?.Hit(playSound, true);

    public void LockReel(bool locked) => lockSpin = locked;

    public void UnlockReel() => LockReel(false);

    /// <summary>Every win line shown with its symbols animated animates the window symbol too.</summary>
    public void OnWinlineAction(int paylineId, int depth, int winningSymbolId, int payout, bool animateSymbols, bool playSound, bool dimOtherSymbols)
    {
        if (animateSymbols) AnimateActiveSymbol(false);
    }

    /// <summary>The strip's steps; the index is not what chooses the stop, the multiplier is.</summary>
    private IEnumerable<Wait?> RealSpinIndex(int index)
    {
        onStartSpin?.Invoke();
        if (reelStartSounds.Count > 0) audioSource?.PlayOneShot(reelStartSounds[World.Random.Range(0, reelStartSounds.Count)]);
        if (audioSource?.Clip is not null) audioSource.Play();
        var count = symbolsOnGrid.Count;
        var spinCount = count * (fullSpinCount + 1);
        for (var step = 0; step < spinCount || reel[currentIndex].mutiplier != currentMultipier; step++)
        {
            var seconds = cycleTime + cycleSlowdown * step;
            var moves = MoveStrip(movePerCycle, seconds, Ease.Linear);
            yield return Wait.Seconds(seconds);
            foreach (var move in moves) move.Kill(complete: true);
            symbolsOnGrid[Wrap(currentIndex - 2)].LocalPosition = new Vector3(-movePerCycle.X * count, -movePerCycle.Y * (count - 3), -movePerCycle.Z * count);
            currentIndex = Wrap(currentIndex + 1);
        }
        if (audioSource?.Clip is not null) audioSource.Stop();
        if (reelStopSounds.Count > 0) audioSource?.PlayOneShot(reelStopSounds[World.Random.Range(0, reelStopSounds.Count)]);
        var window = currentIndex;
        if (bounceAmount > 0f)
        {
            var bounce = cycleTime + cycleSlowdown * spinCount;
            var outward = MoveStrip(movePerCycle * bounceAmount, bounce, Ease.OutQuad);
            yield return Wait.Seconds(bounce);
            foreach (var move in outward) move.Kill(complete: true);
            var back = MoveStrip(-movePerCycle * bounceAmount, bounce, Ease.OutQuad);
            yield return Wait.Seconds(bounce);
            foreach (var move in back) move.Kill(complete: true);
        }
        WindowSymbol(window)?.Hit(false, true);
        onEndSpin?.Invoke();
    }

    /// <summary>Moves every strip object by <paramref name="by"/> over <paramref name="seconds"/>.</summary>
    private List<Tween> MoveStrip(Vector3 by, float seconds, Ease ease) =>
        symbolsOnGrid.Select(symbol => (Tween)Play(symbol.MoveLocalTo(symbol.LocalPosition + by, seconds).SetEase(ease))).ToList();

    private Vector3 StripPlace(int index) => new(movePerCycle.X * index, -movePerCycle.Y * index, movePerCycle.Z * index);

    private int Wrap(int index) => ((index % symbolsOnGrid.Count) + symbolsOnGrid.Count) % symbolsOnGrid.Count;

    private SymbolController? WindowSymbol(int index) =>
        index < symbolsOnGrid.Count ? symbolsOnGrid[index].GetComponent<SymbolController>() : null;

    private static void ReportComplete() => GameManager.Instance?.OnMutiplierReelComplete();
}
