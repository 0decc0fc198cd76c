using System.Numerics;
using Spinvale.Lobby;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.UI;
using static Spinvale.Scenes.UIBuild;

namespace Spinvale.Scenes;

/// <summary>
/// The start-up scene: the title over a backdrop, a progress bar and a line for the current step. Its
/// <see cref="LoadingScreen"/> runs the program's preparation, loads the shell on top and then unloads this scene.
/// </summary>
public static class StartupSceneBuilder
{
    public const string SceneName = "Startup";
    public const string Title = "SPINVALE";

    private static readonly Color Gold = Color.FromBytes(255, 206, 84);
    private static readonly Color Cream = Color.FromBytes(255, 244, 214);

    /// <summary>
    /// Makes the start-up scene loadable: <paramref name="preparation"/> runs before the shell loads, reporting to
    /// <paramref name="progress"/> (a fresh one when none is given).
    /// </summary>
    public static void Register(SceneManager scenes, Func<StartupProgress, Task>? preparation, StartupProgress? progress = null) =>
        scenes.Register(SceneName, scene => Build(scene, preparation, progress));

    public static LoadingScreen Build(Scene scene, Func<StartupProgress, Task>? preparation, StartupProgress? progress = null)
    {
        scene.CreateObject("Startup Camera").Add(new Camera { Background = ShellSceneBuilder.Background, Depth = -1f });
        var root = scene.CreateObject("Startup Screen");
        root.Add(new Canvas { ReferenceResolution = ConsoleLayoutBuilder.ReferenceResolution, ScaleMode = CanvasScaleMode.Expand, SortOrder = ShellOverlaysBuilder.LoadingSortOrder - 1 });
        root.AddComponent<RectTransform>().Stretch();
        var background = Fill(root, "Background");
        background.Add(new Image { Sprite = Sprite.From(StartupPictures.Backdrop(640, 360, "startup-backdrop")), RaycastTarget = true });
        Text(Element(background, "Title", new Vector2(0.5f, 0.36f), new Vector2(1000, 140)), Title, 110, Gold, bold: true);
        Text(Element(background, "Subtitle", new Vector2(0.5f, 0.5f), new Vector2(1000, 50)), "Social casino slots", 28, Cream);
        var bar = Element(root, "Progress", new Vector2(0.5f, 0.74f), new Vector2(720, 30));
        Picture(bar, ConsolePictures.Panel(720, 30, Color.FromBytes(16, 4, 30), Color.FromBytes(34, 12, 60), Color.FromBytes(150, 100, 220), 14, "progress-track"));
        var fill = Fill(bar, "Fill", 5);
        fill.Add(new Image { Color = Gold });
        var slider = bar.Add(new Slider { FillRect = fill.GetComponent<RectTransform>(), Interactable = false });
        var step = Text(Element(root, "Step", new Vector2(0.5f, 0.82f), new Vector2(1100, 50)), "", 24, Cream);
        return root.Add(new LoadingScreen
        {
            background = background,
            loadingSlider = slider,
            stepText = step,
            sceneToLoad = ShellSceneBuilder.SceneName,
            preparation = preparation,
            progress = progress ?? new StartupProgress(),
        });
    }
}
