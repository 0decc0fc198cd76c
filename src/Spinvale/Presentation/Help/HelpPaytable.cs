using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using Spinvale.Turn;
using Spinvale.Turn.Features;
using Spinvale.Turn.Tickets;

namespace Spinvale.Presentation.Help;

/// <summary>
/// The paytable: a grid with one item per symbol of the game configuration (less <see cref="excludeSymbols"/>),
/// built when the configuration arrives and set up again on every bet change, so that the pays follow the bet.
/// </summary>
public sealed class HelpPaytable : Component, IHelpPaytable
{
    /// <summary>The cell height of the grid on a 16:9 landscape screen or any taller one.</summary>
    public const float CellHeight = 200f;

    /// <summary>The screen shape, height over width, at and above which the cells keep their full height.</summary>
    public const float FullHeightShape = 0.5625f;

    public static HelpPaytable? Instance => World.Current.Instances.Get<HelpPaytable>();

    public GameConfig? gameConfig { get; private set; }
    public List<int> excludeSymbols { get; set; } = new();
    public required ObjectTemplate itemTemplate;

    /// <summary>The symbol pictures by symbol id.</summary>
    public List<Sprite?> symbolSprites { get; set; } = new();

    public List<PaytableItem> paytableItems { get; } = new();

    /// <summary>The grid the items are laid out in; the one on this object when not set.</summary>
    public GridLayout? layoutGroup { get; set; }

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this))
        {
            Owner.Destroy();
            return;
        }
        World.Instances.Set<IHelpPaytable>(this);
        layoutGroup ??= Owner.GetComponent<GridLayout>();
        if (GameManager.Instance is not { } game) return;
        game.SystemSetup += Setup;
        Own(new Subscription(() => game.SystemSetup -= Setup));
    }

    /// <summary>The cells are shorter on screens wider than 16:9.</summary>
    protected override void OnUpdate()
    {
        if (layoutGroup is null) return;
        var shape = (float)World.Screen.Height / World.Screen.Width / FullHeightShape;
        layoutGroup.CellSize = layoutGroup.CellSize with { Y = shape > 1f ? CellHeight : CellHeight * shape };
    }

    public void Setup(GameConfig gameConfig)
    {
        foreach (var item in paytableItems) item.Owner.Destroy();
        paytableItems.Clear();
        this.gameConfig = gameConfig;
        foreach (var symbol in ShownSymbols())
        {
            var item = Owner.Instantiate(itemTemplate).GetComponent<PaytableItem>()
                ?? throw new InvalidOperationException($"The paytable's item template \"{itemTemplate.Name}\" holds no PaytableItem.");
            item.Setup(symbol, SpriteOf(symbol));
            paytableItems.Add(item);
        }
    }

    public void OnBetChange()
    {
        foreach (var (item, symbol) in paytableItems.Zip(ShownSymbols())) item.Setup(symbol, SpriteOf(symbol));
    }

    private IEnumerable<Symbol> ShownSymbols() => gameConfig?.symbols.Where(symbol => !excludeSymbols.Contains(symbol.id)) ?? [];

    private Sprite? SpriteOf(Symbol symbol) => symbol.id >= 0 && symbol.id < symbolSprites.Count ? symbolSprites[symbol.id] : null;
}
