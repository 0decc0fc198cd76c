using System.Numerics;
using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.Lobby;

/// <summary>
/// The one modal message box: a header and a body over a dimmed screen that blocks what is behind it. Every body
/// shown is also logged at error level. With tap-to-clear a tap anywhere closes it.
/// </summary>
public sealed class PopupMessageController : Component
{
    public const int SortOrder = 900;

    private static readonly Color dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color panelColor = Color.FromBytes(38, 24, 64);
    private static readonly Color headerColor = Color.FromBytes(255, 214, 102);

    private SceneObject root = null!;
    private UIText headerText = null!;
    private UIText bodyText = null!;

    public static PopupMessageController? Instance => World.Current.Instances.Get<PopupMessageController>();

    public bool IsShowing => root.ActiveSelf;

    /// <summary>The type of the message on show (0 is the plain message box).</summary>
    public int typeIndex { get; private set; }

    public string header => headerText.Text;
    public string body => bodyText.Text;
    public bool tapToClear { get; private set; }

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has a PopupMessageController.");
        root = OverlayPanels.Canvas(Owner, "Popup", SortOrder);
        var blocker = OverlayPanels.Fill(root, "Blocker", dim).Owner.Add(new Button());
        blocker.Clicked += OnTap;
        var panel = OverlayPanels.Panel(root, "Panel", new Vector2(640, 300), panelColor).Owner;
        headerText = OverlayPanels.Text(panel, "Header", 34, true, new Vector2(0.5f, 0.22f), new Vector2(600, 60));
        headerText.Color = headerColor;
        bodyText = OverlayPanels.Text(panel, "Body", 24, false, new Vector2(0.5f, 0.62f), new Vector2(600, 180));
        root.SetActive(false);
    }

    /// <summary>Shows the message box; the body is logged at error level.</summary>
    public void ShowPopupMessage(int typeIndex, string header, string body, bool tapToClear)
    {
        World.Log.Error(body);
        this.typeIndex = typeIndex;
        this.tapToClear = tapToClear;
        headerText.Text = header;
        bodyText.Text = body;
        root.SetActive(true);
    }

    public void HidePopupMessage() => root.SetActive(false);

    private void OnTap()
    {
        if (tapToClear) HidePopupMessage();
    }
}
