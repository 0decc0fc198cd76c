/*
 * Ties one animator to the start and end events of three bonus controllers. On the first frame it
 * looks each controller up in World.Instances and hooks a pair of handlers to it; a controller not
 * found then is skipped and not looked for again. Each handler passes its clip name to CrossFade,
 * which ignores empty names. Each pair is unhooked by a subscription handed to Own.
 */
using Spinvale.Bonus.FreeGames;
using Spinvale.Bonus.MultiplierReel;
using Spinvale.Bonus.Pick;
using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Objects;
using Spinvale.Turn.Features;

namespace Spinvale.Presentation.Effects;

/// <summary>
/// Switches a decorative object's animation when bonus events happen: the pick bonus's tally, the free games' start
/// and completion and the multiplier reel's spin. An empty clip name leaves that event alone.
/// </summary>
public sealed class ActionAnimator : Component
{
    public const float CrossFadeSeconds = 0.25f;

    public required Animator animator;
    public string startPickBonusPickTallyAnimation = "";
    public string endPickBonusPickTallyAnimation = "";
    public string startFreeGames = "";
    public string completeFreeGamesBonus = "";
    public string mutiplierReelStart = "";
    public string mutiplierReelComplete = "";

    protected override void OnFirstFrame()
    {
        if (World.Instances.Get<PickBonusController>() is { } pick)
        {
            // The handlers are kept in locals because the removal below must pass the same
            // delegates that were added; a lambda written out again would not match. They read the
            // clip field when the event fires, so a name changed later still takes effect.
            BonusAction start = _ => CrossFade(startPickBonusPickTallyAnimation);
            BonusAction end = _ => CrossFade(endPickBonusPickTallyAnimation);
            pick.startPickTally += start;
            pick.endPickTally += end;
            Own(new Subscription(() =>
            {
                pick.startPickTally -= start;
                pick.endPickTally -= end;
            }));
        }
        if (World.Instances.Get<FreeGamesController>() is { } freeGames)
        {
            BonusAction start = _ => CrossFade(startFreeGames);
            BonusAction complete = _ => CrossFade(completeFreeGamesBonus);
            freeGames.StartFreeGamesBonus += start;
            freeGames.CompleteFreeGamesBonus += complete;
            Own(new Subscription(() =>
            {
                freeGames.StartFreeGamesBonus -= start;
                freeGames.CompleteFreeGamesBonus -= complete;
            }));
        }
        if (World.Instances.Get<WinMultipierController>() is { } multiplier)
        {
            Action start = () => CrossFade(mutiplierReelStart);
            Action end = () => CrossFade(mutiplierReelComplete);
            multiplier.onStartSpin += start;
            multiplier.onEndSpin += end;
            Own(new Subscription(() =>
            {
                multiplier.onStartSpin -= start;
                multiplier.onEndSpin -= end;
            }));
        }
    }

    private void CrossFade(string clip)
    {
        // An empty name stops here, leaving the current animation running. The length is read
        // without a null check, so a clip field must be empty, not null.
        if (clip.Length > 0) animator.CrossFade(clip, CrossFadeSeconds);
    }
}
