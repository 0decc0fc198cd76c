namespace Spinvale.Studio.Cli.Progress;

/// <summary>One named piece of long work and how far it has come; may be told from several threads.</summary>
internal interface IProgressLine
{
    /// <summary>Moves the line to <paramref name="done"/> of its total and says what it is doing now.</summary>
    void Report(double done, string step);
}

/// <summary>The lines of progress of one command.</summary>
internal interface IProgressBoard
{
    IProgressLine Add(string name, double total);
}
