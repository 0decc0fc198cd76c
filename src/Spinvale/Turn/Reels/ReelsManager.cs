using System.Globalization;
using System.Numerics;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Tweens;
using Spinvale.Turn;
using Spinvale.Turn.Symbols;
using Spinvale.Turn.Tickets;
using Spinvale.Turn.Winlines;

namespace Spinvale.Turn.Reels;

/// <summary>
/// The reels of a game scene: per reel a column of board symbols (made from the symbol templates) and a column of
/// blurred strip symbols that scroll by while the reel spins. This part holds the geometry, the set-up, the first
/// board, the next board built from a ticket and the engine's services; the spin itself is in ReelsManager.Spin.cs.
/// </summary>
public sealed partial class ReelsManager : Component
{
    /// <summary>Seconds <see cref="ShowReels"/> takes to scale the reels in or out.</summary>
    public const float ShowReelsSeconds = 0.5f;

    /// <summary>The blurred-symbol object used when the scene gives none: a bare picture.</summary>
    public static readonly ObjectTemplate DefaultFakeSymbolTemplate = new("Fake Symbol", o => o.AddComponent<SpriteRenderer>());

    /// <summary>The reel engine of the running world, if the scene has one.</summary>
    public static ReelsManager? Instance => World.Current.Instances.Get<ReelsManager>();

    public ReelSettings reelSettings { get; set; } = new();

    /// <summary>The first board starts every strip at index 0 instead of a random index.</summary>
    public bool useFixedReels { get; set; }

    public List<Reel> reelStrip { get; private set; } = new();
    public SceneObject? landingPostHolder { get; set; }
    public List<List<SceneObject>> landingPosts { get; } = new();
    public Frame? frame { get; set; }
    public ObjectTemplate fakeSymbolTemplate { get; set; } = DefaultFakeSymbolTemplate;

    /// <summary>Parent of the blurred symbols; when the scene sets it, no blurred symbols are made.</summary>
    public SceneObject? fakeSymbolsGroup { get; set; }

    public List<List<SpriteRenderer>> fakeSymbols { get; } = new();
    public List<int> falseSymbolIndex { get; } = new();
    public List<int> falseReelIndex { get; } = new();

    /// <summary>The board on show or arriving: [reel][row], row 0 at the top.</summary>
    public List<List<SymbolController>> currentBoard { get; private set; } = new();

    /// <summary>The board leaving the window during a spin; the entry of a locked reel is null. Empty otherwise.</summary>
    public List<List<SymbolController>?> lastBoard { get; } = new();

    /// <summary>The symbol object template per symbol id.</summary>
    public List<ObjectTemplate> symbolTemplates { get; set; } = new();

    /// <summary>The blurred picture per symbol id.</summary>
    public List<Sprite> blurSprites { get; set; } = new();

    public List<AudioClip> reelStartSounds { get; set; } = new();

    /// <summary>The looping sound per reel while it spins (index = reel); a null entry is silent.</summary>
    public List<AudioClip?> reelSpinningSounds { get; set; } = new();

    public List<AudioClip> reelStopSounds { get; set; } = new();
    public AudioClip? startReelSound { get; set; }
    public bool startReelSoundInFreeGames { get; set; }
    public SoundPlayer? startReelSoundSource { get; private set; }
    public List<SoundPlayer> pannedAudioSources { get; } = new();

    public event ReelAction? onReelLanded;
    public event StartReelAction? startReelAction;
    public event StartReelAction? onReelCleared;
    public event EngineAction? onSpinStart;
    public event EngineAction? onBoardRevealed;
    public event BoardClearAction? onBoardClear;
    public event SymbolAction? onSymbolRevealed;
    public event SymbolAction? onSymbolMove;
    public event BoardReadyAction? onReadyAction;

    private int Reels => reelSettings.reelCount;
    private int Rows => reelSettings.symbolsPerReel;
    private Vector2 Cell => reelSettings.symbolSize;

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has a ReelsManager.");
        Setup(reelSettings);
    }

    protected override void OnEnabled()
    {
        onBoardRevealed += OnBoardReveal;
        onReelLanded += OnReelLand;
        onSymbolRevealed += OnSymbolReveled;
        startReelAction += OnReelStarted;
    }

    protected override void OnDisabled()
    {
        onBoardRevealed -= OnBoardReveal;
        onReelLanded -= OnReelLand;
        onSymbolRevealed -= OnSymbolReveled;
        startReelAction -= OnReelStarted;
    }

    protected override void OnFirstFrame()
    {
        if (WinlineAnimator.Instance is not { } winlines) return;
        winlines.Setup(GetSymbolPost());
        WinlineAction dimFakeSymbols = (_, _, _, _, _, _, _) => SetFakeSymbolColors(new Color(0.5f, 0.5f, 0.5f, 1f));
        winlines.winlineAction += dimFakeSymbols;
        Own(new Subscription(() => winlines.winlineAction -= dimFakeSymbols));
    }

    /// <summary>World position of the centre of cell (reel <paramref name="x"/>, row <paramref name="y"/>); row 0 is the top row.</summary>
    public Vector3 GetSymbolPost(int x, int y)
    {
        var (w, h, o) = (Cell.X, Cell.Y, Owner.Position);
        return new Vector3(
            w * (x + 1) - w * Reels * 0.5f - w * 0.5f + o.X,
            (y - Rows) * -h - h * Rows * 0.5f - h * 0.5f + o.Y,
            o.Z);
    }

    /// <summary>The centre of the cell given as [reel, row].</summary>
    public Vector3 GetSymbolPost(IReadOnlyList<int> index) => GetSymbolPost(index[0], index[1]);

    /// <summary>Per reel, the centres of its rows from the top.</summary>
    public List<List<Vector3>> GetSymbolPost() =>
        Enumerable.Range(0, Reels).Select(x => Enumerable.Range(0, Rows).Select(y => GetSymbolPost(x, y)).ToList()).ToList();

    /// <summary>Where an arriving symbol starts: its cell's centre raised by symbolsPerReel + 1 cells.</summary>
    public Vector3 GetSpawnPost(int x, int y) => GetSymbolPost(x, y) + new Vector3(0f, Cell.Y * (Rows + 1), 0f);

    /// <summary>Takes the strips and shows the first board on them.</summary>
    public void SetupReelStrip(List<Reel> reels)
    {
        reelStrip = reels;
        foreach (var symbol in currentBoard.SelectMany(column => column)) symbol.Owner.Destroy();
        falseReelIndex.Clear();
        for (var reel = 0; reel < Reels; reel++)
            falseReelIndex.Add(useFixedReels || Strip(reel).Count == 0 ? 0 : World.Random.Range(0, Strip(reel).Count));
        currentBoard = new List<List<SymbolController>>();
        for (var reel = 0; reel < Reels; reel++)
        {
            var column = new List<SymbolController>();
            for (var row = 0; row < Rows; row++)
            {
                var symbol = MakeSymbol(NextFirstBoardSymbol(reel), GetSymbolPost(reel, row));
                symbol.ReelSetup(reel, row);
                symbol.PopOutFrame();
                column.Add(symbol);
            }
            currentBoard.Add(column);
        }
    }

    /// <summary>Builds the next board from <paramref name="ticket"/> and starts the spin; the lists may each be null.</summary>
    public void StartSpin(Ticket ticket, List<int>? anticipation, List<bool>? reelsLocked, List<bool>? winAnt)
    {
        StopRunningSpin();
        onSpinStart?.Invoke();
        SetFakeSymbolColors(Color.White);
        foreach (var symbol in GetAllSymbols()) symbol.Dim(1f);
        var grid = ticket.GetReels();
        var overlay = ticket.GetOverlaySymbols();
        this.anticipation = anticipation ?? AnticipationController.Instance?.GetAnticipation(ticket) ?? NoAnticipation(grid.Count);
        anticipationWin = winAnt ?? Enumerable.Repeat(false, grid.Count).ToList();
        var locked = new List<bool>(reelsLocked ?? []);
        var strips = TicketManager.Instance?.ticketInfo?.gameConfig.Reels.Count ?? Reels;
        while (locked.Count < Math.Max(strips, Reels)) locked.Add(false);
        BuildNextBoard(grid, overlay, locked);
        spinSequence = StartSequence(Spin(ticket, this.anticipation, locked, anticipationWin));
    }

    public SymbolController GetSymbol(int column, int row) => currentBoard[column][row];

    /// <summary>Every symbol of the board, reel by reel, top to bottom.</summary>
    public List<SymbolController> GetAllSymbols() => currentBoard.SelectMany(column => column).ToList();

    public int GetReelCount() => reelSettings.reelCount;

    /// <summary>Every board symbol with <paramref name="id"/> plays its hit: on <paramref name="reel"/> only, or everywhere when it is no reel of the board.</summary>
    public void AnimationSymbol(int id, int reel)
    {
        var columns = reel >= 0 && reel < currentBoard.Count ? [currentBoard[reel]] : currentBoard;
        foreach (var symbol in columns.SelectMany(column => column).Where(s => s.id == id).ToList()) symbol.Hit(false, false);
    }

    public void AnimateAllSymbols(int id) => AnimateAllSymbols([id]);

    /// <summary>Every board symbol whose id is among <paramref name="ids"/> plays its hit.</summary>
    public void AnimateAllSymbols(IReadOnlyCollection<int> ids)
    {
        foreach (var symbol in GetAllSymbols().Where(s => ids.Contains(s.id))) symbol.Hit(false, false);
    }

    public void SetFakeSymbolColors(Color color)
    {
        foreach (var sprite in fakeSymbols.SelectMany(column => column)) sprite.Color = color;
    }

    public void ShowReels(bool show) => Play(Owner.ScaleTo(show ? 1f : 0f, ShowReelsSeconds));

    public void HideReels() => ShowReels(false);

    /// <summary>Plays <paramref name="audioClip"/> once on the panned player of <paramref name="reel"/>; nothing for another reel.</summary>
    public void PlayOneShootPanned(AudioClip audioClip, int reel, float volume)
    {
        if (reel >= 0 && reel < pannedAudioSources.Count) pannedAudioSources[reel].PlayOneShot(audioClip, volume);
    }

    private void Setup(ReelSettings settings)
    {
        reelSettings = settings;
        if (Reels < 2) throw new InvalidOperationException($"A reel engine needs at least 2 reels, not {Reels}.");
        foreach (var post in landingPosts.SelectMany(column => column)) post.Destroy();
        landingPosts.Clear();
        pannedAudioSources.Clear();
        var postHolder = landingPostHolder ??= Owner.CreateChild("Landing Posts");
        for (var k = 0; k < Reels; k++)
        {
            pannedAudioSources.Add(MakeReelAudio(k));
            var posts = new List<SceneObject>();
            for (var i = 0; i < Rows; i++)
            {
                var post = postHolder.CreateChild(Plain($"Reel Post ({k}, {i})"));
                post.Position = GetSymbolPost(k, i);
                posts.Add(post);
            }
            landingPosts.Add(posts);
        }
        if (frame is not null)
        {
            frame.Owner.SetActive(settings.useDynamicFrame);
            if (settings.useDynamicFrame) frame.Resize(settings);
        }
        if (fakeSymbolsGroup is null) MakeFakeSymbols();
        startReelSoundSource = Owner.CreateChild("Start Reel Audio").Add(new SoundPlayer { Clip = startReelSound });
    }

    private SoundPlayer MakeReelAudio(int reel) =>
        Owner.CreateChild(Plain($"Reel Audio #{reel}")).Add(new SoundPlayer
        {
            Loop = true,
            Pan = (float)reel / (Reels - 1) * 2f - 1f,
            Clip = reel < reelSpinningSounds.Count ? reelSpinningSounds[reel] : null,
        });

    private void MakeFakeSymbols()
    {
        var group = Owner.Parent?.CreateChild("Fake Symbols Group") ?? Owner.Scene.CreateObject("Fake Symbols Group");
        fakeSymbolsGroup = group;
        fakeSymbols.Clear();
        falseSymbolIndex.Clear();
        for (var l = 0; l < Reels; l++)
        {
            var column = new List<SpriteRenderer>();
            for (var j = -1; j <= Rows; j++)
            {
                var fake = group.Instantiate(fakeSymbolTemplate);
                fake.Name = Plain($"Fake Symbol ({l}, {j})");
                fake.Position = GetSpawnPost(l, j);
                var sprite = fake.GetComponent<SpriteRenderer>() ?? fake.AddComponent<SpriteRenderer>();
                sprite.Sprite = RandomBlurSprite();
                column.Add(sprite);
            }
            fakeSymbols.Add(column);
            falseSymbolIndex.Add(0);
        }
    }

    /// <summary>Advances the reel's strip index (wrapping) and returns the symbol there; a random symbol for an empty strip.</summary>
    private int NextFirstBoardSymbol(int reel)
    {
        var strip = Strip(reel);
        if (strip.Count == 0) return World.Random.Range(0, symbolTemplates.Count);
        falseReelIndex[reel] = (falseReelIndex[reel] + 1) % strip.Count;
        return strip[falseReelIndex[reel]];
    }

    private void BuildNextBoard(List<List<int>> grid, List<List<int>> overlay, List<bool> reelsLocked)
    {
        foreach (var symbol in GetAllSymbols()) symbol.PopInFrame();
        DestroyLastBoard();
        lastBoard.AddRange(currentBoard);
        var next = new List<List<SymbolController>>();
        for (var reel = 0; reel < Reels; reel++)
        {
            if (reelsLocked[reel] && reel < lastBoard.Count && lastBoard[reel] is { } kept)
            {
                next.Add(kept);
                lastBoard[reel] = null;
                continue;
            }
            var column = new List<SymbolController>();
            for (var row = 0; row < Rows; row++)
            {
                var spawn = GetSpawnPost(reel, row);
                var symbol = MakeSymbol(grid[reel][row], spawn);
                symbol.ReelSetup(reel, row);
                if (overlay[reel][row] != Ticket.NoOverlay) symbol.SetOverlaySymbol(MakeSymbol(overlay[reel][row], spawn));
                column.Add(symbol);
            }
            next.Add(column);
        }
        currentBoard = next;
        onReadyAction?.Invoke(currentBoard);
    }

    private void DestroyLastBoard()
    {
        foreach (var symbol in lastBoard.SelectMany(column => column ?? [])) symbol.Owner.Destroy();
        lastBoard.Clear();
    }

    private SymbolController MakeSymbol(int id, Vector3 position)
    {
        var symbolObject = Owner.Instantiate(symbolTemplates[id]);
        symbolObject.Position = position;
        return symbolObject.GetComponent<SymbolController>()
            ?? throw new InvalidOperationException($"The symbol template \"{symbolTemplates[id].Name}\" has no SymbolController.");
    }

    private List<int> Strip(int reel) => reel < reelStrip.Count ? reelStrip[reel].Symbols : [];

    private Sprite? RandomBlurSprite() => blurSprites.Count == 0 ? null : blurSprites[World.Random.Range(0, blurSprites.Count)];

    private static List<int> NoAnticipation(int reels) => Enumerable.Repeat(AnticipationController.None, reels).ToList();

    private static string Plain(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
