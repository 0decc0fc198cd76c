using Spinvale.Platform.Tweens;

namespace Spinvale.Platform.Audio;

/// <summary>Value animations of a sound player, ready to play.</summary>
public static class SoundPlayerTweens
{
    /// <summary>Animates the player's volume to <paramref name="volume"/> over <paramref name="duration"/> seconds.</summary>
    public static ValueTween<float> FadeTo(this SoundPlayer player, float volume, float duration) =>
        Tween.To(() => player.Volume, v => player.Volume = v, volume, duration);
}
