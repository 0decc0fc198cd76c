namespace Spinvale.Turn.Features;

/// <summary>The help screen's paytable, registered in the world's instances when present.</summary>
public interface IHelpPaytable
{
    /// <summary>Shows the pays for the bet the console has just changed to.</summary>
    void OnBetChange();
}
