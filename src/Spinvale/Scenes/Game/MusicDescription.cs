namespace Spinvale.Scenes.Game;

/// <summary>The settings of the game's music (feature "music"); sound names are entries of the package.</summary>
public sealed class MusicDescription
{
    /// <summary>The looping main music; empty for none.</summary>
    public string mainMusic { get; set; } = "";

    /// <summary>Slices that play one after another while turns follow each other; empty for no sliced music.</summary>
    public List<string> musicSliced { get; set; } = new();

    public float idleMusicTimeout { get; set; } = Presentation.Audio.MusicController.DefaultIdleTimeout;

    /// <summary>Player input between turns starts the idle period again.</summary>
    public bool anyTouchResetsIdle { get; set; } = true;
}
