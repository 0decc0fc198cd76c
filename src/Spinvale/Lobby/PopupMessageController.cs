using System.Numerics;
using Spinvale.Platform.Core;
using Spinvale.Platform.Device;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;
using Spinvale.Presentation.Mascot;

namespace Spinvale.Lobby;

/// <summary>
/// The one modal message box of the app, in one of several layouts: it grows open over a dimmed screen, and closes
/// by a control of its layout or, with tap-to-clear, by any key or tap once it is open. Every body is logged at
/// error level, so the log holds every message the player saw.
/// </summary>
public sealed class PopupMessageController : Component
{
    public const float OpenSeconds = 0.25f;
    public const int ChatType = 2;
    public const string UseChatWarning = "Use OzzieChatController instead.";

    private static readonly Color dim = new(0f, 0f, 0f, 0.5f);

    public List<PopupMessageType> popupMessages = new();

    /// <summary>The full-screen dimmer behind the popup.</summary>
    public required Image background;

    /// <summary>The popup layer: interactable only while a popup is fully open.</summary>
    public required CanvasGroup canvasGroup;

    /// <summary>The mascot's picture of the pose layout, and its poses (0 is the resting pose).</summary>
    public Image? ozzie;
    public List<Sprite> poseSprites = new();

    public bool tapToClear { get; private set; }

    /// <summary>A popup is shown or being hidden.</summary>
    public bool onScreen { get; private set; }

    /// <summary>The layout last opened, and its texts.</summary>
    public int typeIndex { get; private set; }
    public string header { get; private set; } = "";
    public string body { get; private set; } = "";

    /// <summary>The running animations of each layout, so that opening and closing never undo each other.</summary>
    private readonly Dictionary<PopupMessageType, List<Tween>> running = new();

    public static PopupMessageController? Instance => World.Current.Instances.Get<PopupMessageController>();

    public bool IsShowing => onScreen;

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has a PopupMessageController.");
        canvasGroup.Interactable = false;
        background.Owner.SetActive(false);
        foreach (var layout in popupMessages)
        {
            layout.root.LocalScale = Vector3.Zero;
            layout.root.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        if (tapToClear && AnyInputDown()) HidePopupMessage();
    }

    /// <summary>Opens layout <paramref name="typeIndex"/> with the texts; type 2 goes to the mascot chat, with tap-to-clear.</summary>
    public void ShowPopupMessage(int typeIndex, string header, string body, bool tapToClear)
    {
        World.Log.Error(body);
        if (typeIndex == ChatType)
        {
            OzzieChatController.Instance?.ShowChat(body, true);
            World.Log.Warning(UseChatWarning);
            return;
        }
        var layout = popupMessages[typeIndex];
        onScreen = true;
        (this.typeIndex, this.header, this.body) = (typeIndex, header, body);
        if (layout.headerText is not null) layout.headerText.Text = header;
        if (layout.bodyText is not null) layout.bodyText.Text = body;
        layout.root.SetActive(true);
        background.Owner.SetActive(true);
        Restart(layout,
            Tween.To(() => background.Color, value => background.Color = value, dim, OpenSeconds),
            layout.root.ScaleTo(1f, OpenSeconds).OnComplete(() =>
            {
                canvasGroup.Interactable = true;
                this.tapToClear = tapToClear;
                World.Device.Haptics.Perform(HapticKind.Reject);
            }));
    }

    /// <summary>Closes every layout.</summary>
    public void HidePopupMessage()
    {
        for (var i = 0; i < popupMessages.Count; i++) HidePopupMessage(i);
    }

    public void HidePopupMessage(int typeIndex)
    {
        var layout = popupMessages[typeIndex];
        World.Device.Haptics.Perform(HapticKind.VirtualKey);
        tapToClear = false;
        if (ozzie is not null && poseSprites.Count > 0) ozzie.Sprite = poseSprites[0];
        canvasGroup.Interactable = false;
        Restart(layout,
            Tween.To(() => background.Color, value => background.Color = value, Color.Clear, OpenSeconds).OnComplete(Closed),
            layout.root.ScaleTo(0f, OpenSeconds).OnComplete(() => layout.root.SetActive(false)));
    }

    /// <summary>Shows a mascot line with a pose; an unknown pose is a random one other than the resting pose.</summary>
    public void ShowPose(string body, int poseId)
    {
        if (poseId < 0 || poseId >= poseSprites.Count) poseId = poseSprites.Count > 1 ? World.Random.Range(1, poseSprites.Count) : 0;
        ShowPopupMessage(ChatType, "", body, true);
        if (ozzie is not null && poseId < poseSprites.Count) ozzie.Sprite = poseSprites[poseId];
    }

    private bool AnyInputDown() =>
        World.Input.AnyKeyHeld || World.Input.TouchCount > 0 || World.Input.IsMouseButtonHeld(0) || World.Input.IsMouseButtonHeld(1) || World.Input.IsMouseButtonHeld(2);

    private void Closed()
    {
        background.Owner.SetActive(false);
        onScreen = false;
        World.Instances.Get<ILobbyMenu>()?.EnableGameSelect(PlayerSession.HasAccount(World));
    }

    private void Restart(PopupMessageType layout, params Tween[] tweens)
    {
        if (running.TryGetValue(layout, out var earlier))
            foreach (var tween in earlier) tween.Kill();
        running[layout] = tweens.Select(Play).ToList();
    }
}
