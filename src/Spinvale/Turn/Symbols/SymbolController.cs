using System.Numerics;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Device;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Drawing.Particles;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;
using Spinvale.Turn;
using Spinvale.Turn.Features;
using Spinvale.Turn.Reels;

namespace Spinvale.Turn.Symbols;

/// <summary>
/// One symbol on the reels: which symbol it shows and in which cell, and its looks: brightness, inside or above the
/// reel frame, the hit animation with its sound and aliases, the landing feedback and an overlay symbol on top.
/// </summary>
public sealed class SymbolController : Component, IPointerClickHandler
{
    /// <summary>The animator state of the hit.</summary>
    public const string HitState = "hit";

    /// <summary>How long a collected overlay takes to shrink away.</summary>
    public const float CollectShrinkSeconds = 0.25f;

    public int id { get; set; } = -1;

    /// <summary>The object's animation player, if it has one.</summary>
    public Animator? animator => Owner.GetComponent<Animator>();

    /// <summary>Every picture of the object and of its children (an attached overlay included).</summary>
    public IReadOnlyList<SpriteRenderer> sprites =>
        Owner.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Where(sprite => !sprite.Owner.IsDestroyed).ToList();

    public TextLabel? label { get; set; }
    public SymbolController? overlaySymbol { get; private set; }
    public ParticleEmitter? trailPartical { get; set; }
    public AudioClip? hitAudio { get; set; }

    /// <summary>Landing sound per reel (index = reel); a missing or null entry is silent.</summary>
    public List<AudioClip?> landSound { get; set; } = new();

    public bool interactable { get; set; } = true;
    public bool allowInteraction { get; set; } = true;
    public int reel { get; private set; } = -1;
    public int row { get; private set; } = -1;
    public HapticKind OnLandAndroidHaptic { get; set; } = HapticKind.None;

    public void ReelSetup(int reel, int row)
    {
        this.reel = reel;
        this.row = row;
    }

    /// <summary>Colours every picture (amount, amount, amount, 1): 1 is full brightness, 0.5 the dimmed look.</summary>
    public void Dim(float amount)
    {
        var color = new Color(amount, amount, amount, 1f);
        foreach (var sprite in sprites) sprite.Color = color;
    }

    /// <summary>Draws the symbol above the reel frame, ignoring the reel window's mask.</summary>
    public void PopOutFrame() => SetFramePlacement(ReelDrawOrder.AboveFrameLayer, MaskInteraction.None);

    /// <summary>Draws the symbol inside the reel window only, under the frame.</summary>
    public void PopInFrame() => SetFramePlacement(ReelDrawOrder.ReelLayer, MaskInteraction.VisibleInsideMask);

    /// <summary>
    /// Full brightness, the hit animation, the hit sound on the reel's panned player (whatever
    /// <paramref name="playAudio"/> says), and with <paramref name="animationAliases"/> the hits of its alias
    /// symbols on the same reel (the whole board when the symbol has no reel).
    /// </summary>
    public void Hit(bool playAudio, bool animationAliases)
    {
        Dim(1f);
        animator?.Play(HitState);
        if (hitAudio is not null) ReelsManager.Instance?.PlayOneShootPanned(hitAudio, reel, 1f);
        if (!animationAliases || id < 0) return;
        var reels = ReelsManager.Instance;
        if (reels is null || TicketManager.Instance?.ticketInfo?.gameConfig is not { } config || id >= config.symbols.Count) return;
        foreach (var alias in config.symbols[id].animationAliases) reels.AnimationSymbol(alias, reel);
    }

    /// <summary>The landing feedback: the symbol's haptic kind, then its landing sound for its reel.</summary>
    public void OnSymbolReveal()
    {
        World.Device.Haptics.Perform(OnLandAndroidHaptic);
        if (reel >= 0 && reel < landSound.Count && landSound[reel] is { } clip)
            ReelsManager.Instance?.PlayOneShootPanned(clip, reel, 1f);
    }

    /// <summary>Replaces any overlay with <paramref name="symbol"/>, placed on this symbol one unit nearer and moving with it.</summary>
    public void SetOverlaySymbol(SymbolController symbol)
    {
        if (overlaySymbol is { } previous && previous != symbol) previous.Owner.Destroy();
        var overlay = symbol.Owner;
        overlay.SetParent(Owner);
        overlay.Position = Owner.Position - Vector3.UnitZ;
        overlaySymbol = symbol;
    }

    /// <summary>Flies the overlay to <paramref name="collectTo"/> (keeping its depth) over <paramref name="moveSpeed"/> seconds, then shrinks it away.</summary>
    public void CollectOverlay(SceneObject collectTo, float moveSpeed)
    {
        if (overlaySymbol is not { } overlay) return;
        overlay.PopOutFrame();
        overlay.Hit(false, true);
        overlay.EnableTrail();
        StartSequence(Collect(overlay, collectTo, moveSpeed));
    }

    public void EnableTrail() => trailPartical?.Play();

    public void DisableTrail() => trailPartical?.Stop();

    public void SetText(string text)
    {
        if (label is null) return;
        label.Text = text;
        label.Owner.SetActive(true);
    }

    public void ClearText() => label?.Owner.SetActive(false);

    /// <summary>A tap plays the hit with aliases, unless the help screen is open or the symbol takes no taps.</summary>
    public void OnPointerClick(PointerEventData pointer)
    {
        if (World.Instances.Get<IHelpScreen>() is { IsHelpOpen: true }) return;
        if (interactable && allowInteraction) Hit(false, true);
    }

    private IEnumerable<Wait?> Collect(SymbolController overlay, SceneObject collectTo, float moveSpeed)
    {
        var target = overlay.Owner;
        var to = new Vector3(collectTo.Position.X, collectTo.Position.Y, target.Position.Z);
        var flight = Play(target.MoveTo(to, moveSpeed).SetEase(Ease.Linear));
        yield return Wait.Until(() => !flight.IsActive);
        var shrink = Play(target.ScaleTo(0f, CollectShrinkSeconds).SetEase(Ease.Linear));
        yield return Wait.Until(() => !shrink.IsActive);
        overlay.DisableTrail();
    }

    private void SetFramePlacement(int sortingLayer, MaskInteraction mask)
    {
        foreach (var renderer in Owner.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            renderer.SortingLayer = sortingLayer;
            renderer.MaskInteraction = mask;
        }
    }
}
