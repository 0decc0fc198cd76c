using System.Numerics;

namespace Spinvale.Scenes.Game.Bonus;

/// <summary>
/// The prize wheel's settings: the shared ones, its wedges, its pictures and sounds, and how it spins. Places and
/// sizes are in world units.
/// </summary>
public sealed class PrizeWheelDescription : BonusDescription
{
    /// <summary>The wedges in wheel order: wedge i sits 360 / count × i degrees anticlockwise from the pointer.</summary>
    public List<WedgeDescription> wedges { get; set; } = new();

    /// <summary>Seconds the landed prize shows before it is paid.</summary>
    public float WaitOnSpinLandTimer { get; set; } = 2f;

    /// <summary>The wheel's centre and radius.</summary>
    public Vector2 position { get; set; } = new(0f, 0.45f);
    public float radius { get; set; } = 3.5f;

    /// <summary>One wedge pointing up from the centre of a square picture as wide as the wheel, in white: it is tinted with each wedge's colour.</summary>
    public string wedgePicture { get; set; } = "";

    /// <summary>Drawn over the wedges and turning with them: the rim, the spokes and the hub.</summary>
    public string rimPicture { get; set; } = "";

    /// <summary>The pointer over the top of the wheel: its picture, its centre above the wheel's top, its size.</summary>
    public string pointer { get; set; } = "";
    public Vector2 pointerOffset { get; set; } = new(0f, 0.2f);
    public Vector2 pointerSize { get; set; } = new(0.8f, 1.1f);

    /// <summary>The spin button over the hub and its width.</summary>
    public string spinButton { get; set; } = "";
    public float spinButtonSize { get; set; } = 1.5f;

    /// <summary>Where the wedges' labels sit, as a share of the radius from the centre, and their letter height.</summary>
    public float labelRadius { get; set; } = 0.6f;
    public float labelFontSize { get; set; } = 0.45f;

    public float displayOffset { get; set; }
    public int minSpinCount { get; set; } = 3;
    public int maxSpinCount { get; set; } = 5;
    public float spinTime { get; set; } = 5f;

    /// <summary>Easing of the spin as keys (X time, Y value, both 0 to 1 at the ends); empty means linear.</summary>
    public List<Vector2> spinCurve { get; set; } = new();

    public string spinSound { get; set; } = "";
    public string musicIdle { get; set; } = "";
    public string musicSpin { get; set; } = "";
    public string musicLand { get; set; } = "";

    /// <summary>The landed-prize display over the wheel: one picture per prize id, the plate under it with the pay.</summary>
    public List<string> prizePictures { get; set; } = new();
    public Vector2 prizePictureSize { get; set; } = new(8f, 3f);
    public string prizePlate { get; set; } = "";
    public Vector2 prizePlateSize { get; set; } = new(5.6f, 1.4f);
    public string prizeAmountColor { get; set; } = "#ffe27a";

    /// <summary>The particles that fly while the prize shows; solid squares when empty.</summary>
    public string particlePicture { get; set; } = "";
}

/// <summary>One wedge of the prize wheel.</summary>
public sealed class WedgeDescription
{
    /// <summary>The label; the wedge's pay at the current bet when empty.</summary>
    public string displayValue { get; set; } = "";

    /// <summary>A picture shown instead of any label.</summary>
    public string displayPicture { get; set; } = "";

    /// <summary>Pay per unit of real denom, in hundredths.</summary>
    public int creditValue { get; set; }

    public int moreSpins { get; set; }

    /// <summary>0 for credits only; 1 to 3 also pays that progressive jackpot.</summary>
    public int prizeId { get; set; }

    public string backgroundColor { get; set; } = "#000000";
    public string textColor { get; set; } = "#ffffff";
}
