/*
 * Builds the daily bonus popup once per call and returns its controller. Each pick is a picture
 * with a label and a button, collected in two lists that share one order. The controller is added
 * after the picks because it takes their list, and the clicks are wired last because they call it.
 */
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.UI;
using Spinvale.Scenes;
using static Spinvale.Account.AccountUI;
using static Spinvale.Scenes.UIBuild;

namespace Spinvale.Account.DailyBonus;

/// <summary>The daily bonus panel: a title and three round picks over a dimmed screen, hidden until an offer comes.</summary>
public static class DailyBonusBuilder
{
    public const int SortOrder = 550;
    public const int PickCount = 3;

    public static DailyBonusController Build(Scene scene)
    {
        var (root, group, panel) = Popup(scene, "Daily Bonus", SortOrder, "Bonus", new Vector2(760, 420));
        Label(panel, "Title", new Vector2(0.5f, 0.12f), new Vector2(700, 56), "<b>Daily Bonus</b>", 40, Gold);
        Label(panel, "Prompt", new Vector2(0.5f, 0.26f), new Vector2(700, 36), "Choose one to reveal your bonus credits!", 22, Cream);
        var face = Painted("daily-bonus-pick", new Vector2(180), (size, _, key) => ConsolePictures.Disc(size, Color.FromBytes(250, 180, 255), Color.FromBytes(110, 40, 170), Gold, key));
        var picks = new List<DailyBonusPick>();
        var buttons = new List<Button>();
        for (var i = 0; i < PickCount; i++)
        {
            // The centres come out at 0.2, 0.5 and 0.8 for i = 0, 1 and 2; a fourth pick would get
            // 1.1, so a larger PickCount needs new spacing.
            var element = Element(panel, "Pick " + (i + 1), new Vector2(0.2f + 0.3f * i, 0.62f), new Vector2(180));
            var image = Picture(element, face, catchesPointer: true);
            var label = Text(Fill(element, "Label"), DailyBonusPick.PickText, 28, Color.White, bold: true);
            picks.Add(element.Add(new DailyBonusPick { textMesh = label, face = image }));
            buttons.Add(element.AddComponent<Button>());
        }
        var controller = root.Add(new DailyBonusController
        {
            canvasGroup = group, dailyBonusPicks = picks, winSound = ConsoleSounds.TallyCap(),
        });
        for (var i = 0; i < buttons.Count; i++)
        {
            // The handler needs its own copy: a for loop has a single i, so every click would pass
            // 3, which matches no pick in Redeem.
            var index = i;
            buttons[i].Clicked += () => controller.RedeemBonus(index);
        }
        return controller;
    }
}
