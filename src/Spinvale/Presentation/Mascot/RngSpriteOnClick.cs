using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.Presentation.Mascot;

/// <summary>
/// The mascot figure: it switches between its poses (pictures or animation clips) at random when tapped, at a fixed
/// rate, or on request. Pose 0 is the resting pose.
/// </summary>
public sealed class RngSpriteOnClick : Component
{
    public const string ClickLog = "click: ";

    public AnimationType animationType;

    /// <summary>The poses in <see cref="AnimationType.Sprite"/> mode; none until the mascot package brings them.</summary>
    public List<Sprite> sprites = new();

    public List<string> animationNames = new();

    /// <summary>A tap on the figure picks a new pose.</summary>
    public bool triggerOnClick = true;

    /// <summary>Above 0: a new pose this often, in seconds.</summary>
    public float randomRepeatRate;

    /// <summary>The picture on the figure's object that shows the pose.</summary>
    public ISpriteHolder? spriteRenderer { get; private set; }

    public Animator? animator { get; private set; }

    public float timeSinceTrigger { get; private set; }

    protected override void OnCreated()
    {
        spriteRenderer = Owner.GetComponent<ISpriteHolder>();
        animator = Owner.GetComponent<Animator>();
        var missing = animationType == AnimationType.Sprite ? spriteRenderer is null : animator is null || animationNames.Count == 0;
        if (missing) World.Log.Error($"{Owner.Name} has no {(animationType == AnimationType.Sprite ? "picture" : "animation")} to show its poses.");
    }

    protected override void OnUpdate()
    {
        if (triggerOnClick && World.Input.PointerPressed && EventSystem.Of(World)?.PointerTarget == Owner) Clicked();
        if (randomRepeatRate <= 0f) return;
        timeSinceTrigger += World.Clock.DeltaTime;
        if (timeSinceTrigger >= randomRepeatRate) PickSprite(-1);
    }

    /// <summary>Shows pose <paramref name="id"/>; -1 picks one at random, the current one included. A pose it lacks changes nothing.</summary>
    public void PickSprite(int id)
    {
        timeSinceTrigger = 0f;
        var count = animationType == AnimationType.Sprite ? sprites.Count : animationNames.Count;
        if (id == -1 && count > 0) id = World.Random.Range(0, count);
        if (id < 0 || id >= count) return;
        if (animationType == AnimationType.Animation) animator?.Play(animationNames[id]);
        else if (spriteRenderer is not null) spriteRenderer.Sprite = sprites[id];
    }

    public void SetDefault() => PickSprite(0);

    public void Clicked()
    {
        World.Log.Info(ClickLog + Owner.Name);
        PickSprite(-1);
    }
}
