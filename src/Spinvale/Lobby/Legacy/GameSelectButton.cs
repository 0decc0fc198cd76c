using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.Lobby.Legacy;

/// <summary>One button of the legacy menu: a game's thumbnail (or its name), its banner and a coloured label over it.</summary>
public sealed class GameSelectButton : Component
{
    /// <summary>A game posted less than this long ago shows the new banner.</summary>
    public static readonly TimeSpan NewFor = TimeSpan.FromDays(30);

    public required Button button;
    public required Image picture;
    public required UIText text;
    public Sprite? defaultThumbnail;
    public SceneObject? commingSoonBanner;
    public SceneObject? newBanner;
    public Image? hatBackground;
    public UIText? hatText;

    /// <summary>The game the button shows, none at first.</summary>
    public AvailableGame? game { get; private set; }

    public void SetButton(AvailableGame game)
    {
        this.game = game;
        commingSoonBanner?.SetActive(false);
        newBanner?.SetActive(false);
        var thumbnail = game.GetThumbnail();
        SetThumbnail(thumbnail ?? defaultThumbnail);
        text.Text = thumbnail is null ? game.displayName : "";
        if (game.IsActive())
        {
            button.Interactable = true;
            newBanner?.SetActive(World.Clock.LocalNow - game.GetPostDate() < NewFor);
        }
        else
        {
            button.Interactable = false;
            commingSoonBanner?.SetActive(true);
        }
    }

    public void SetThumbnail(Sprite? sprite) => picture.Sprite = sprite;

    public void SetHat(string text, Color color) => SetHat(text, color, Color.Black);

    public void SetHat(string text, Color color, Color textColor)
    {
        if (hatBackground is not null) hatBackground.Color = color;
        if (hatText is null) return;
        hatText.Text = text;
        hatText.Color = textColor;
    }
}
