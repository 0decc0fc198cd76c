using Spinvale.Turn.Features;
using Spinvale.Bonus.FreeGames;
using Spinvale.DevTools;
using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Tweens;
using Spinvale.Turn.Tickets;

namespace Spinvale.Presentation.Screen;

/// <summary>
/// Sizes an orthographic camera every frame so that <see cref="sceneWidth"/> world units fill the screen's width at
/// <see cref="scaleUsing"/> 0.5, kept within the size bounds: on a screen wider than the scene was made for the
/// lower bound keeps its height in view instead. During free games it zooms out to <see cref="altScale"/>.
/// </summary>
public sealed class CameraScaler : Component
{
    public float scale = 0.5f;
    public float altScale = 0.65f;
    public float scaleUsing;
    public float sceneWidth = 16.5f;
    public float maxScreenSize = 999f;
    public float minScreenSize = 5f;
    public float altMaxScreenSize = 999f;
    public float altMinScreenSize = 6f;
    public Camera? camera;
    public bool altSize;

    private Tween? zoom;

    protected override void OnCreated()
    {
        camera ??= Owner.GetComponent<Camera>();
        scaleUsing = scale;
    }

    protected override void OnFirstFrame()
    {
        scaleUsing = scale;
        Fit();
        if (FreeGamesController.Instance is not { } freeGames) return;
        freeGames.StartFreeGamesBonus += OnFreeGamesStart;
        freeGames.CompleteFreeGamesBonus += OnFreeGamesComplete;
        Own(new Subscription(() =>
        {
            freeGames.StartFreeGamesBonus -= OnFreeGamesStart;
            freeGames.CompleteFreeGamesBonus -= OnFreeGamesComplete;
        }));
    }

    protected override void OnUpdate()
    {
        if (DeveloperMode.IsOn(World))
        {
            if (World.Input.WasKeyPressed(Key.A)) ChangeScale(true, 1f);
            if (World.Input.WasKeyPressed(Key.S)) ChangeScale(false, 1f);
        }
        Fit();
    }

    public void OnFreeGamesStart(Ticket ticket) => ChangeScale(true, 1f);

    public void OnFreeGamesComplete(Ticket ticket) => ChangeScale(false, 1f);

    /// <summary>Animates the zoom from the normal factor to the free games one (<paramref name="alt"/>) or back.</summary>
    public void ChangeScale(bool alt, float time)
    {
        var (from, to) = alt ? (scale, altScale) : (altScale, scale);
        zoom?.Kill();
        scaleUsing = from;
        zoom = Play(Tween.Float(from, to, time, value =>
        {
            scaleUsing = value;
            Fit();
        }));
    }

    /// <summary>The orthographic size for a screen of this size: the fitted width, within the bounds in use.</summary>
    public float SizeFor(int screenWidth, int screenHeight)
    {
        var (max, min) = altSize ? (altMaxScreenSize, altMinScreenSize) : (maxScreenSize, minScreenSize);
        return MathF.Max(MathF.Min(scaleUsing * (sceneWidth / screenWidth) * screenHeight, max), min);
    }

    private void Fit()
    {
        if (camera is null) return;
        var viewport = camera.View.Viewport;
        if (viewport.Width > 0 && viewport.Height > 0) camera.Size = SizeFor((int)MathF.Round(viewport.Width), (int)MathF.Round(viewport.Height));
    }
}
