using System.Numerics;

namespace Spinvale.Scenes.Game.Bonus;

/// <summary>
/// The settings of the "jackpotWheel" feature: besides the shared ones (of which it uses the name and the count-up
/// rule; it never prompts nor shows the shared summary), its posts by level, the level it lands on, the wheel's
/// pictures and the swipe's feel.
/// </summary>
public sealed class JackpotWheelDescription : BonusDescription
{
    public int targetJackpot { get; set; } = 1;
    public List<JackpotLevelDescription> jackpotLevels { get; set; } = new();

    /// <summary>The landing posts; at least one of <see cref="targetJackpot"/>.</summary>
    public List<WheelPostDescription> wheelPosts { get; set; } = new();

    /// <summary>The wheel, its motion-blurred copy and the pointer over its top.</summary>
    public string wheelSpriteRenderer { get; set; } = "";
    public string wheelBlurredSpriteRenderer { get; set; } = "";
    public string pointer { get; set; } = "";
    public List<string> wheelClicks { get; set; } = new();

    /// <summary>The wheel's centre and radius in world units, and the pointer's size.</summary>
    public Vector2 position { get; set; } = new(0f, 0.2f);
    public float radius { get; set; } = 3.9f;
    public Vector2 pointerSize { get; set; } = new(1f, 1.4f);

    public float rotationPreSpeed { get; set; } = 5f;
    public float timingPreSpeed { get; set; } = 5f;
    public float maxSpinTime { get; set; } = 6f;
    public float blurSpeed { get; set; } = 25f;
    public float swipStrength { get; set; } = 1f;
    public bool vibrateOnWheelSpeed { get; set; }

    /// <summary>The swipe speed a key press (Space or Enter) spins with.</summary>
    public float defaultSpinSpeed { get; set; } = 3f;

    /// <summary>The developer key that shows the wheel outside a turn; "" for none.</summary>
    public string showKey { get; set; } = "A";

    /// <summary>The prompt while the wheel waits for a swipe, its line about the keys, and the words after a level's name when it is won.</summary>
    public string swipeText { get; set; } = "SWIPE TO SPIN";
    public string keyText { get; set; } = "or press SPACE";
    public string wonText { get; set; } = "JACKPOT";

    /// <summary>The plate the won level is named on.</summary>
    public string bannerPlate { get; set; } = "";

    public List<Vector2> wheelSpeedCurve { get; set; } = new();
    public List<Vector2> spinLabelBounce { get; set; } = new();
}

public sealed class JackpotLevelDescription
{
    public int levelId { get; set; }
    public string levelName { get; set; } = "";
}

public sealed class WheelPostDescription
{
    /// <summary>The wheel's angle in degrees (counter-clockwise) when the post is under the pointer.</summary>
    public float rotataion { get; set; }

    public int levelId { get; set; }
}
