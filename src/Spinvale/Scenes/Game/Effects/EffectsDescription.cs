using System.Numerics;
using Spinvale.Presentation.Effects;

namespace Spinvale.Scenes.Game.Effects;

/// <summary>The settings of the feature "effects": decorations that move, shine and animate, and the big-win shake.</summary>
public sealed class EffectsDescription
{
    public List<LightSweepDescription> lightSweeps { get; set; } = new();
    public List<MoverDescription> movers { get; set; } = new();
    public List<ActionAnimationDescription> actionAnimations { get; set; } = new();
    public ScreenShakeDescription screenShake { get; set; } = new();
}

/// <summary>
/// Where an effect draws: on the scene object named <see cref="target"/> (a root such as "Title"), or as its own
/// <see cref="picture"/> at <see cref="position"/>.
/// </summary>
public class DecorationDescription
{
    public string name { get; set; } = "";
    public string target { get; set; } = "";
    public string picture { get; set; } = "";
    public Vector2 position { get; set; }
    public Vector2 size { get; set; } = Vector2.One;

    /// <summary>Draws over the reels and their frame rather than behind them.</summary>
    public bool aboveReels { get; set; }
}

public sealed class LightSweepDescription : DecorationDescription
{
    public string mask { get; set; } = "";
    public string sweepMaskColor { get; set; } = "#ffffff";

    /// <summary>How far from <see cref="sweepMaskColor"/> a colour may lie and still be lit (0 to 1; 1 lights every colour).</summary>
    public float sweepMaskTolerance { get; set; } = 1f;

    public float sweepMaskFuzziness { get; set; } = 0.2f;
    public Vector2 sweepPost { get; set; } = new(-1f, 1f);
    public float sweepSpeed { get; set; } = 1f;
    public List<Vector2> sweepEase { get; set; } = new();
    public bool reverseSweep { get; set; }
    public bool sweepUpDown { get; set; }
    public float sweepRotation { get; set; }
    public string wipeColor { get; set; } = "#ffffff";
    public bool SweepOnClick { get; set; } = true;

    /// <summary>Seconds between sweeps of their own; 0 sweeps only on a tap.</summary>
    public float repeatEvery { get; set; }

    public float firstSweepAfter { get; set; } = 1f;
}

public sealed class MoverDescription : DecorationDescription
{
    /// <summary>The path's points in world units.</summary>
    public List<Vector2> wayPoints { get; set; } = new();

    public Vector2 speed { get; set; } = new(1f, 2f);
    public Vector2 waitBetweenWaypoints { get; set; }
    public Vector2 waitToLoop { get; set; }
    public AnimationMode animationMode { get; set; }
    public bool reverse { get; set; }

    /// <summary>A colour mask that recolours the picture: its red, green and blue parts take the three colours.</summary>
    public string recolorMask { get; set; } = "";

    public string red { get; set; } = "#ff0000";
    public string green { get; set; } = "#00ff00";
    public string blue { get; set; } = "#0000ff";
}

public sealed class ActionAnimationDescription : DecorationDescription
{
    /// <summary>The animation states; the first plays from the start.</summary>
    public List<ClipDescription> clips { get; set; } = new();

    public string startPickBonusPickTallyAnimation { get; set; } = "";
    public string endPickBonusPickTallyAnimation { get; set; } = "";
    public string startFreeGames { get; set; } = "";
    public string completeFreeGamesBonus { get; set; } = "";
    public string mutiplierReelStart { get; set; } = "";
    public string mutiplierReelComplete { get; set; } = "";
}

/// <summary>One animation state: keys {"X": seconds, "Y": value} of the scale, the rotation in degrees and the opacity.</summary>
public sealed class ClipDescription
{
    public string name { get; set; } = "";
    public bool loop { get; set; } = true;
    public List<Vector2> scale { get; set; } = new();
    public List<Vector2> rotation { get; set; } = new();
    public List<Vector2> alpha { get; set; } = new();
}

public sealed class ScreenShakeDescription
{
    /// <summary>How far the camera shakes, in world units, when a big win shows; 0 for no shake.</summary>
    public float bigWinStrength { get; set; }

    public float bigWinSeconds { get; set; } = 0.8f;
}
