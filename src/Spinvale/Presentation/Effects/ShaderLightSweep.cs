using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Drawing.Particles;
using Spinvale.Platform.Effects;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;

namespace Spinvale.Presentation.Effects;

/// <summary>
/// Runs a light sweep across a sprite through its material's sweep shader: the offset "WipeOffset" travels from
/// <see cref="sweepPost"/>.x to .y (or back) with the sweep's particles playing in place of the resting ones. A tap on
/// the object sets the material up again, sweeps and plays <see cref="OnClickAnimation"/>. Under reduced motion no
/// sweep runs.
/// </summary>
public sealed class ShaderLightSweep : Component, IPointerClickHandler
{
    public const float ClickAnimationFade = 0.1f;

    /// <summary>The object whose sprite renderer or image carries the sweep's material.</summary>
    public required SceneObject sprite;

    public bool SweepOnClick = true;
    public Picture? mask;
    public Color sweepMaskColor = Color.White;
    public float sweepMaskTolerance;
    public float sweepMaskFuzziness = 0.2f;
    public Vector2 sweepPost = new(-1f, 1f);
    public float sweepSpeed = 1f;
    public AnimationCurve? sweepEase;
    public bool reverseSweep;
    public bool sweepUpDown;
    public float sweepRotation;
    public Color wipeColor = Color.White;
    public string OnClickAnimation = "";
    public ParticleEmitter[] sweepParticals = [];
    public ParticleEmitter[] defaultParticals = [];
    public Material? material;

    private Animator? animator;
    private Tween? sweep;

    /// <summary>A sweep is running.</summary>
    public bool IsSweeping => sweep is { IsActive: true };

    protected override void OnFirstFrame()
    {
        animator = sprite.GetComponent<Animator>();
        Setup();
    }

    /// <summary>Takes the sprite's material and writes the sweep's settings into it.</summary>
    public void Setup()
    {
        material = sprite.GetComponent<SpriteRenderer>()?.Material ?? sprite.GetComponent<Image>()?.Material;
        if (material is null) return;
        material.SetFloat(LightSweepShader.Rotation, sweepRotation);
        material.SetFloat(LightSweepShader.MaskRange, sweepMaskTolerance);
        material.SetFloat(LightSweepShader.MaskFuzziness, sweepMaskFuzziness);
        material.SetColor(LightSweepShader.MaskColor, sweepMaskColor);
        material.SetColor(LightSweepShader.WipeColor, wipeColor);
        material.SetTexture(LightSweepShader.WipeMask, mask);
    }

    public void Sweep() => Sweep(sweepSpeed);

    /// <summary>One sweep over <paramref name="time"/> seconds; a sweep under way gives way to it.</summary>
    public void Sweep(float time)
    {
        if (MotionPreference.IsReduced(World)) return;
        sweep?.Kill();
        SetParticles(sweeping: true);
        var (from, to) = reverseSweep ? (sweepPost.Y, sweepPost.X) : (sweepPost.X, sweepPost.Y);
        var tween = Tween.Float(from, to, time, WriteOffset);
        tween = sweepEase is null ? tween.SetEase(Ease.Linear) : tween.SetEase(sweepEase);
        sweep = Play(tween.OnFinally(() => SetParticles(sweeping: false)));
    }

    public void OnPointerClick(PointerEventData pointer)
    {
        Setup();
        if (SweepOnClick) Sweep(sweepSpeed);
        if (OnClickAnimation.Length > 0) animator?.CrossFade(OnClickAnimation, ClickAnimationFade);
    }

    private void WriteOffset(float value) =>
        material?.SetVector(LightSweepShader.WipeOffset, sweepUpDown ? new Vector4(0f, value, 0f, 0f) : new Vector4(value, 0f, 0f, 0f));

    private void SetParticles(bool sweeping)
    {
        foreach (var effect in sweeping ? defaultParticals : sweepParticals) effect.Stop();
        foreach (var effect in sweeping ? sweepParticals : defaultParticals) effect.Play();
    }
}
