using System.Globalization;
using System.Numerics;
using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;

namespace Spinvale.Lobby.Carousel;

/// <summary>
/// The strip across a tile whose game is still being made on this device: "Preparing... 40%" over a bar that fills
/// with the making, or that the game could not be made. Hidden for a game that can be opened.
/// </summary>
public sealed class TilePreparation : Component
{
    public const string PreparingText = "Preparing... {0}%";
    public const string FailedText = "Could not be prepared";

    public static readonly Color FailedColor = Color.FromBytes(255, 120, 110);
    public static readonly Color TextColor = Color.FromBytes(255, 244, 214);

    public required TextLabel label;
    public required SpriteRenderer barBack;

    /// <summary>The bar's filled part; it grows from the back's left edge.</summary>
    public required SpriteRenderer barFill;

    /// <summary>What the strip shows; none while it is hidden.</summary>
    public PackageState? shown { get; private set; }

    /// <summary>
    /// Shows <paramref name="state"/>, or hides the strip for none. The strip changes in whole percents, so that a
    /// still screen is not drawn again for each sliver of progress; a state that looks the same costs nothing.
    /// </summary>
    public void Show(PackageState? state)
    {
        if (LooksSame(state, shown)) return;
        shown = state;
        Owner.SetActive(state is not null);
        if (state is not { } current) return;
        var failed = current.Stage == PreparationStage.Failed;
        var text = failed ? FailedText : string.Format(CultureInfo.InvariantCulture, PreparingText, Percent(current.Done));
        if (label.Text != text) label.Text = text;
        label.Color = failed ? FailedColor : TextColor;
        barBack.Owner.SetActive(!failed);
        var width = barBack.DrawnSize.X * Percent(current.Done) / 100f;
        barFill.Size = new Vector2(width, barBack.DrawnSize.Y);
        barFill.Owner.LocalPosition = barFill.Owner.LocalPosition with { X = (width - barBack.DrawnSize.X) / 2f };
    }

    private static bool LooksSame(PackageState? a, PackageState? b) =>
        a is { } x && b is { } y ? x.Stage == y.Stage && Percent(x.Done) == Percent(y.Done) : a is null && b is null;

    /// <summary>Whole percent, rounded down so that 100% means done.</summary>
    public static int Percent(float done) => (int)MathF.Floor(Math.Clamp(done, 0f, 1f) * 100f);
}
