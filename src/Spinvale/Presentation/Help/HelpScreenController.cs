using Spinvale.Platform.Core;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using Spinvale.Turn;
using Spinvale.Turn.Features;
using Spinvale.Turn.Tickets;

namespace Spinvale.Presentation.Help;

/// <summary>
/// The game's help screen: pages the player flips through, those of the scene and one text page for each bonus
/// feature of the game, added when the game configuration arrives. Every opening starts on the first page.
/// </summary>
public sealed class HelpScreenController : Component, IHelpScreen
{
    public const string FreeGamesPage = "Free Games";
    public const string PickBonusPage = "Pick Bonus";
    public const string MultiplierPage = "Mutiplier Wheel";
    public const string OpenedLog = "Help screen opened.";

    public static HelpScreenController? Instance => World.Current.Instances.Get<HelpScreenController>();

    /// <summary>The pages in order; a page's object name is its title.</summary>
    public List<CanvasGroup> pages { get; set; } = new();

    /// <summary>Shows the current page's title.</summary>
    public required UIText header;

    /// <summary>Shows "page of pages", when set.</summary>
    public UIText? pageNumber;

    /// <summary>A text page, added under <see cref="pageHolder"/>; its first child carries the page text.</summary>
    public required ObjectTemplate helpTextPage;

    public required SceneObject pageHolder;

    /// <summary>The help screen's own group: shown and working while the help is open.</summary>
    public required CanvasGroup canvasGroup;

    public int pageIndex { get; private set; }

    /// <summary>While the help is open, taps on reel symbols are ignored.</summary>
    public bool IsHelpOpen { get; private set; }

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this))
        {
            Owner.Destroy();
            return;
        }
        World.Instances.Set<IHelpScreen>(this);
        if (GameManager.Instance is not { } game) return;
        game.SystemSetup += Setup;
        Own(new Subscription(() => game.SystemSetup -= Setup));
    }

    public void OpenHelpScreen()
    {
        World.Log.Info(OpenedLog);
        IsHelpOpen = true;
        SetPage(0);
        Show(canvasGroup, true);
    }

    public void CloseHelpScreen()
    {
        IsHelpOpen = false;
        Show(canvasGroup, false);
    }

    /// <summary>Moves <paramref name="amount"/> pages on; past the last page comes the first, before the first the last.</summary>
    public void ChangePage(int amount)
    {
        pageIndex += amount;
        if (pageIndex > pages.Count - 1) pageIndex = 0;
        else if (pageIndex < 0) pageIndex = pages.Count - 1;
        SetPage(pageIndex);
    }

    /// <summary>Shows page <paramref name="page"/> alone with its title; a help screen without pages shows none.</summary>
    public void SetPage(int page)
    {
        pageIndex = page;
        foreach (var each in pages) Show(each, false);
        var shown = page >= 0 && page < pages.Count ? pages[page] : null;
        if (shown is not null) Show(shown, true);
        header.Text = shown?.Owner.Name ?? "";
        if (pageNumber is not null) pageNumber.Text = shown is null ? "" : HelpTexts.Plain(page + 1) + " / " + HelpTexts.Plain(pages.Count);
    }

    /// <summary>Adds a page for each bonus feature the game has, after the scene's pages.</summary>
    public void Setup(GameConfig gameConfig)
    {
        if (gameConfig.symbols.Any(symbol => symbol.freeGamesTrigger)) AddTextPage(FreeGamesPage, HelpTexts.FreeGamesText(gameConfig));
        if (gameConfig.symbols.Any(symbol => symbol.pickBonusGamesTrigger)) AddTextPage(PickBonusPage, HelpTexts.PickBonusText(gameConfig));
        if (gameConfig.FreeGameMutipliers.Count > 1 || gameConfig.BaseGameMutipliers.Count > 1) AddTextPage(MultiplierPage, HelpTexts.MultiplierText(gameConfig));
    }

    /// <summary>A copy of the text page template named <paramref name="title"/>, showing <paramref name="text"/>, appended to the pages.</summary>
    public CanvasGroup AddTextPage(string title, string text)
    {
        var page = pageHolder.Instantiate(helpTextPage);
        page.Name = title;
        if (page.Children.Count == 0 || page.Children[0].GetComponent<UIText>() is not { } body)
            throw new InvalidOperationException($"The help text page template \"{helpTextPage.Name}\" has no text as its first child.");
        body.Text = text;
        var group = page.GetComponent<CanvasGroup>() ?? page.AddComponent<CanvasGroup>();
        Show(group, false);
        pages.Add(group);
        return group;
    }

    private static void Show(CanvasGroup group, bool shown) =>
        (group.Alpha, group.BlocksRaycasts, group.Interactable) = shown ? (1f, true, true) : (0f, false, false);
}
