namespace Spinvale.Presentation.Help;

/// <summary>A text page of the help screen: its title and its text (rich-text tags allowed).</summary>
public sealed class HelpPageDescription
{
    public string title { get; set; } = "";
    public string text { get; set; } = "";
}
