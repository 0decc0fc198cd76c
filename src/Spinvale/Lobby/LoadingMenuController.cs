using System.Numerics;
using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;

namespace Spinvale.Lobby;

/// <summary>The full-screen loading cover with a line of text, shown over every long operation and faded away after.</summary>
public sealed class LoadingMenuController : Component
{
    public const int SortOrder = 800;

    private static readonly Color coverColor = Color.FromBytes(14, 8, 28);

    private SceneObject root = null!;
    private CanvasGroup group = null!;
    private UIText text = null!;
    private Tween? fade;

    public static LoadingMenuController? Instance => World.Current.Instances.Get<LoadingMenuController>();

    /// <summary>True while the cover shows, fading included.</summary>
    public bool IsShowing => root.ActiveSelf;

    public string loadingText => text.Text;

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has a LoadingMenuController.");
        root = OverlayPanels.Canvas(Owner, "Loading Screen", SortOrder);
        group = root.Add(new CanvasGroup());
        OverlayPanels.Fill(root, "Cover", coverColor);
        text = OverlayPanels.Text(root, "Text", 32, true, new Vector2(0.5f, 0.5f), new Vector2(900, 80));
        root.SetActive(false);
    }

    /// <summary>Shows the cover at once, blocking the screen, with <paramref name="text"/>.</summary>
    public void ShowLoadingScreen(string text)
    {
        fade?.Kill();
        this.text.Text = text;
        group.Alpha = 1f;
        group.BlocksRaycasts = true;
        root.SetActive(true);
    }

    public void SetLoadingText(string text) => this.text.Text = text;

    /// <summary>Fades the cover out over <paramref name="fadeTime"/> seconds (at once for 0); input passes through meanwhile.</summary>
    public void HideLoadingScreen(float fadeTime)
    {
        if (!root.ActiveSelf) return;
        fade?.Kill();
        group.BlocksRaycasts = false;
        fade = Play(Tween.To(() => group.Alpha, value => group.Alpha = value, 0f, Math.Max(0f, fadeTime))
            .SetEase(Ease.Linear)
            .OnComplete(() => root.SetActive(false)));
    }
}
