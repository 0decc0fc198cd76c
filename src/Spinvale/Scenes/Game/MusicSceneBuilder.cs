/*
 * Reads the music settings, rejects a bad idle timeout before any object exists, then puts a
 * looping SoundPlayer and the MusicController that holds it on one "Music" object.
 */
using Spinvale.Platform.Audio;
using Spinvale.Platform.Scenes;
using Spinvale.Presentation.Audio;

namespace Spinvale.Scenes.Game;

/// <summary>Builds the game's music from its settings: the music source on the music bus and its controller.</summary>
public static class MusicSceneBuilder
{
    public const string FeatureName = "music";

    public static MusicController Build(Scene scene, FeatureDescription feature, GamePackage package)
    {
        var settings = feature.Read(GameDescriptionJsonContext.Default.MusicDescription);
        // NaN needs its own test, because comparing it with 0 gives false; 0 itself is allowed.
        if (settings.idleMusicTimeout < 0f || float.IsNaN(settings.idleMusicTimeout))
            throw new InvalidDataException($"The idle timeout of the game feature \"{FeatureName}\" must be 0 or more seconds, not {settings.idleMusicTimeout}.");
        var root = scene.CreateObject("Music");
        // Starts playing when enabled but at volume 0, so the main music stays silent until its
        // volume is raised.
        var mainMusic = root.Add(new SoundPlayer
        {
            Clip = package.SoundOrNull(settings.mainMusic), Loop = true, Volume = 0f, PlayOnEnable = true, Output = scene.World.Audio.Mixer.Music,
        });
        return root.Add(new MusicController
        {
            mainMusic = mainMusic,
            musicSliced = settings.musicSliced.ConvertAll(package.Sound),
            idleMusicTimeout = settings.idleMusicTimeout,
            anyTouchResetsIdle = settings.anyTouchResetsIdle,
        });
    }
}
