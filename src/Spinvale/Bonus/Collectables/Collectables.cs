namespace Spinvale.Bonus.Collectables;

/// <summary>A game's meters and when it was last played, as "collectables.json" keeps them.</summary>
public sealed class Collectables
{
    /// <summary>The last play, in the device culture's general date and time format; empty for never.</summary>
    public string lastSpinTimeString = "";

    /// <summary>Spins simulated per minute of absence.</summary>
    public int fakeSpinsPerMin = 45;

    /// <summary>Minutes of absence after which the meters restart from random levels.</summary>
    public int forceRespinAfterXMin = 1440;

    public List<Collectable> collectables = new();
}
