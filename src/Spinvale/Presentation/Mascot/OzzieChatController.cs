using Spinvale.Lobby;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;

namespace Spinvale.Presentation.Mascot;

/// <summary>
/// The mascot's speech bubble: a line of text beside the mascot in a random pose over a dimmed screen. The lobby
/// is locked while the bubble is up. It closes on request, or with tap-to-clear on a tap or key once it is open.
/// </summary>
public sealed class OzzieChatController : Component
{
    public const float OpenSeconds = 0.25f;
    public const float DimSeconds = 0.15f;
    public const float CloseSeconds = 0.25f;

    /// <summary>How dark the screen behind an open bubble gets.</summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.45f);

    /// <summary>A full-screen picture behind the bubble whose colour fades with it.</summary>
    public required ITintable background;

    public required UIText text;

    /// <summary>The speech bubble, scaled between 0 (hidden) and 1 (shown).</summary>
    public required SceneObject bubble;

    /// <summary>The hint that a tap closes the bubble.</summary>
    public SceneObject? tapClearText;

    public RngSpriteOnClick? ozzie;

    /// <summary>A tap or key hides the bubble; armed once the bubble is open.</summary>
    public bool tapToClear { get; private set; }

    /// <summary>The bubble is open or on its way in or out.</summary>
    public bool IsShowing => bubble.LocalScale.X > 0f;

    private readonly List<Tween> running = new();

    public static OzzieChatController? Instance => Platform.Core.World.Current.Instances.Get<OzzieChatController>();

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has an OzzieChatController.");
        bubble.LocalScale = System.Numerics.Vector3.Zero;
        background.Color = Color.Clear;
    }

    protected override void OnUpdate()
    {
        if (tapToClear && AnyInput()) HideChat();
    }

    /// <summary>Shows <paramref name="text"/> in the bubble; with <paramref name="tapToClear"/> a tap closes it once it is open.</summary>
    public void ShowChat(string text, bool tapToClear)
    {
        this.text.Text = text;
        tapClearText?.SetActive(tapToClear);
        this.tapToClear = false;
        EnableGameSelect(false);
        ozzie?.PickSprite(-1);
        Restart(
            Tween.To(() => background.Color, colour => background.Color = colour, Dim, DimSeconds),
            bubble.ScaleTo(1f, OpenSeconds).OnComplete(() => this.tapToClear = tapToClear));
    }

    public void HideChat()
    {
        tapToClear = false;
        ozzie?.SetDefault();
        Restart(
            Tween.To(() => background.Color, colour => background.Color = colour, Color.Clear, CloseSeconds),
            bubble.ScaleTo(0f, CloseSeconds).OnComplete(() => EnableGameSelect(PlayerSession.HasAccount(World))));
    }

    /// <summary>The mascot's pictures, the resting pose first; the figure shows once it has some.</summary>
    public void SetPoses(List<Sprite> poses)
    {
        if (ozzie is null) return;
        ozzie.sprites = poses;
        ozzie.Owner.SetActive(poses.Count > 0);
        ozzie.SetDefault();
    }

    /// <summary>A mouse button or a finger went down this frame, or a key is held.</summary>
    private bool AnyInput()
    {
        var input = World.Input;
        return input.PointerPressed || input.WasMouseButtonPressed(1) || input.WasMouseButtonPressed(2) || input.AnyKeyHeld;
    }

    private void EnableGameSelect(bool enabled) => World.Instances.Get<ILobbyMenu>()?.EnableGameSelect(enabled);

    /// <summary>Opening and closing never undo each other: the animations of the last request replace the earlier ones.</summary>
    private void Restart(params Tween[] tweens)
    {
        foreach (var tween in running) tween.Kill();
        running.Clear();
        running.AddRange(tweens.Select(Play));
    }
}
