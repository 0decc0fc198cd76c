using Spinvale.Platform.Audio;
using Spinvale.Platform.Scenes;

namespace Spinvale.Presentation.Audio;

/// <summary>The shell's sound controller with its effects player and the lobby's music on the music bus.</summary>
public static class AudioBuilder
{
    public static AudioController Build(Scene scene)
    {
        var root = scene.CreateObject("Audio");
        root.AddComponent<SoundPlayer>();
        var lobbyMusic = root.CreateChild("Lobby Music").Add(new SoundPlayer
        {
            Clip = ShellSounds.LobbyMusic(), Loop = true, Volume = 0f, Output = scene.World.Audio.Mixer.Music,
        });
        return root.Add(new AudioController
        {
            reelStopAudio = ShellSounds.ReelStop(), bonusLandAudio = ShellSounds.BonusLand(), lobbyBackground = lobbyMusic,
        });
    }
}
