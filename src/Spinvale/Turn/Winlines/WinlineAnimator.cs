using System.Numerics;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Turn.Tickets;

namespace Spinvale.Turn.Winlines;

/// <summary>
/// Shows a grid's winning lines: all at once with the other symbols dimmed, then, from 3 seconds later, one by one
/// every 2 seconds until the next ticket clears them. One per game scene.
/// </summary>
public sealed partial class WinlineAnimator : Component
{
    public const float CycleStartDelay = 3f;
    public const float CycleLineSeconds = 2f;
    public const float DimmedBrightness = 0.5f;
    public const string LinePieceName = "Winline peice";

    /// <summary>Width of a line piece in world units.</summary>
    public const float LineWidth = 0.25f;

    /// <summary>Line pieces sit this far behind their cell centres.</summary>
    public const float LineDepthOffset = 0.01f;

    /// <summary>Line pieces draw above the revealed symbols, in their sorting layer.</summary>
    public const int LineSortingOrder = 100;

    public WinlineType winlineType = WinlineType.Box;

    /// <summary>The box put on a winning cell.</summary>
    public ObjectTemplate? winlineBox;

    /// <summary>Line colour per win line id.</summary>
    public List<Color> winlineColors = new();

    /// <summary>The game's win lines.</summary>
    public WinlineInfo winlineInfo = new();

    public SoundPlayer? audioSource;

    /// <summary>Win sound per symbol id; a missing entry plays nothing.</summary>
    public List<AudioClip?> winlineSounds = new();

    /// <summary>Play only the sound of the best-paying line.</summary>
    public bool onlyPlayTopWinlineSound = true;

    /// <summary>One box per cell, per reel; made once by <see cref="Setup"/>.</summary>
    public List<List<SceneObject>> winlineBoxes { get; } = new();

    /// <summary>The line pieces on show.</summary>
    public List<LineRenderer> winlineLines { get; } = new();

    /// <summary>The cell centres, per reel.</summary>
    public List<List<Vector3>> gridPost { get; } = new();

    public SequenceHandle? cyclingWinlineSequence { get; private set; }

    /// <summary>The [column, row] cells of the lines on show.</summary>
    public List<(int Column, int Row)> winningSymbolPost { get; } = new();

    /// <summary>Raised for every line shown.</summary>
    public event WinlineAction? winlineAction;

    public static WinlineAnimator? Instance => World.Current.Instances.Get<WinlineAnimator>();

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this))
        {
            Owner.Destroy();
            return;
        }
        audioSource ??= Owner.GetComponent<SoundPlayer>();
    }

    /// <summary>Takes the cell centres; in box mode makes one hidden box per cell just in front of it.</summary>
    public void Setup(List<List<Vector3>> posts)
    {
        gridPost.Clear();
        gridPost.AddRange(posts.Select(reel => reel.ToList()));
        foreach (var box in winlineBoxes.SelectMany(reel => reel)) box.Destroy();
        winlineBoxes.Clear();
        if (winlineType != WinlineType.Box || winlineBox is null) return;
        foreach (var reel in gridPost)
            winlineBoxes.Add(reel.Select(centre => MakeBox(winlineBox, centre)).ToList());
    }

    /// <summary>Removes every line piece and hides every box; with <paramref name="cancelCycle"/> the cycle stops too.</summary>
    public void ClearWinlines(bool cancelCycle)
    {
        foreach (var line in winlineLines) line.Owner.Destroy();
        winlineLines.Clear();
        foreach (var box in winlineBoxes.SelectMany(reel => reel)) box.SetActive(false);
        winningSymbolPost.Clear();
        if (cancelCycle) StopCycle();
    }

    /// <summary>Clears what is shown (a running cycle goes on) and shows the whole line with the others dimmed.</summary>
    public void PreviewWinline(int paylineId)
    {
        ClearWinlines(false);
        ShowWinline(paylineId, gridPost.Count, -1, 0, true, false, true);
    }

    public void PlayWinlineSound(int symbolId, float volumn)
    {
        if (symbolId >= 0 && symbolId < winlineSounds.Count && winlineSounds[symbolId] is { } clip) PlayWinlineSound(clip, volumn);
    }

    public void PlayWinlineSound(AudioClip audioClip, float volumn) => audioSource?.PlayOneShot(audioClip, volumn);

    private SceneObject MakeBox(ObjectTemplate template, Vector3 centre)
    {
        var box = Owner.Instantiate(template);
        box.Position = centre with { Z = centre.Z - 1f };
        box.SetActive(false);
        return box;
    }

    private void StopCycle()
    {
        cyclingWinlineSequence?.Stop();
        cyclingWinlineSequence = null;
    }
}
