using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using Spinvale.Turn.Features;

namespace Spinvale.Lobby;

/// <summary>The in-game info bar, whose control returns the player to the lobby; locked while a turn plays.</summary>
public sealed class InfoBarController : Component, IInfoBar
{
    public required Canvas canvas;
    public required CanvasGroup group;

    public static InfoBarController? Instace => World.Current.Instances.Get<InfoBarController>();

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has an InfoBarController.");
        World.Instances.TryClaim<IInfoBar>(this);
    }

    /// <summary>The info bar is drawn by <paramref name="camera"/>, or by the screen when none.</summary>
    public void SetCamera(Camera? camera) => canvas.RenderCamera = camera;

    public void SetInteraction(bool interactable) => group.Interactable = interactable;

    public void ReturnToMenu() => LoadingMenuController.Instance?.LoadMenu();
}
