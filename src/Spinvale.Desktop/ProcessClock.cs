using System.Diagnostics;

namespace Spinvale.Desktop;

/// <summary>How long the program has been running, for the start-up figures its log reports.</summary>
internal static class ProcessClock
{
    public static double SecondsSinceStart => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
}
