namespace Spinvale.Presentation.Audio;

public sealed partial class AudioController
{
    /// <summary>The mascot's voice-line types, in the order of the lists of the mascot package's record.</summary>
    public enum OzzieSoundTypes
    {
        genaral,
        welcome,
        selectBonus,
        pickWon,
        onLoadGame,
        spinWheel,
        minorWon,
        majorWon,
        megaWon,
        bigWin,
        hugeWin,
        giantWin,
        colossalWin,
    }
}
