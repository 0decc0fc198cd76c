using Spinvale.Lobby;
using Spinvale.Platform.Core;
using Spinvale.Platform.Data.Packages;
using Spinvale.Presentation.Audio;

namespace Spinvale.Presentation.Mascot;

/// <summary>What the mascot package brings to the shell: the voice lines to the sound, the poses to the mascot's pictures.</summary>
public static class OzziePackage
{
    /// <summary>Takes the voice lines and poses out of <paramref name="package"/>; the mascot then says its welcome.</summary>
    /// <exception cref="ContentPackageException">The package's records or what they name cannot be read.</exception>
    public static void Apply(World world, ContentPackage package)
    {
        var voice = OzzieVoice.Load(package);
        var poses = OzziePoses.Load(package);
        world.Instances.Get<OzzieChatController>()?.SetPoses(poses);
        if (world.Instances.Get<PopupMessageController>() is { } popup) popup.poseSprites = poses;
        if (world.Instances.Get<AudioController>() is not { } audio) return;
        audio.ozzieAudio = voice;
        audio.PlayOzzieSound(AudioController.OzzieSoundTypes.welcome);
    }
}
