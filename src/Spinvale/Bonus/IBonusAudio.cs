namespace Spinvale.Bonus;

/// <summary>The game's sound effects and music as a bonus uses them, registered in the world's instances when present.</summary>
public interface IBonusAudio
{
    /// <summary>The bonus-trigger sound, once per trigger.</summary>
    void OnBonusLand();

    void FadeMainMusicOut(float seconds);
}
