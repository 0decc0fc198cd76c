/*
 * Adds a level badge to the lobby's bar and to the game's info bar, then creates the
 * LevelController that drives them. Both bars are looked up by name, so the top bar must be in the
 * scene before Build runs. A bar that is not found gets no badge, and the controller is created
 * even with none.
 */
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.UI;
using static Spinvale.Account.AccountUI;
using static Spinvale.Scenes.UIBuild;

namespace Spinvale.Account.Levels;

/// <summary>The level badges, a short name over a filling bar, in the top bar of the lobby and of a game.</summary>
public static class LevelDisplayBuilder
{
    private static readonly Vector2 BadgeSize = new(140, 44);

    public static LevelController Build(Scene scene)
    {
        var sliders = new List<Slider>();
        var texts = new List<UIText>();
        var topBar = scene.Roots.FirstOrDefault(o => o.Name == "Top Bar");
        if (topBar?.Find("Menu Buttons/Bar") is { } bar) Badge(Element(bar, "Level", new Vector2(0.335f, 0.5f), BadgeSize), sliders, texts);
        if (topBar?.Find("Game Buttons/Info Bar") is { } info) Badge(Element(info, "Level", new Vector2(0, 0), BadgeSize, new Vector2(260, 35)), sliders, texts);
        // The arrays are copies of the lists, so a badge added after this point would not be
        // updated by the controller.
        return scene.CreateObject("Levels").Add(new LevelController { levelSliders = sliders.ToArray(), levelTexts = texts.ToArray() });
    }

    private static void Badge(SceneObject badge, List<Slider> sliders, List<UIText> texts)
    {
        Picture(badge, Painted("level-badge", new Vector2(70, 22), (w, h, key) => Scenes.ConsolePictures.Panel(w, h, Color.FromBytes(16, 4, 30), Color.FromBytes(34, 12, 60), Color.FromBytes(110, 70, 170), 6, key)));
        // The controller replaces this text with the current level's short name when it is created
        // and at each level change.
        texts.Add(Label(badge, "Name", new Vector2(0.5f, 0.4f), new Vector2(130, 26), "Lvl 1", 17, Gold, bold: true));
        var track = Element(badge, "Bar", new Vector2(0.5f, 0.78f), new Vector2(112, 6));
        track.Add(new Image { Color = Color.FromBytes(90, 60, 130) });
        var fill = Fill(track, "Fill").Add(new Image { Color = Gold });
        // Display only: the controller sets the value as a fraction of the level, so 250 of 1000
        // points gives 0.25.
        sliders.Add(track.Add(new Slider { FillRect = fill.RectTransform, Interactable = false }));
    }
}
