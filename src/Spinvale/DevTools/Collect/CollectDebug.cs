using System.Globalization;
using Spinvale.Bonus.Collectables;
using Spinvale.DevTools.Windows;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.DevTools.Collect;

/// <summary>The debug window's collectables: simulates the input's minutes of absence, or restarts the meters.</summary>
public sealed class CollectDebug : Component
{
    public const string NoCollectController = "No Conllect Controller in scene.";

    /// <summary>The longest absence simulated at once: a week, which the meters pass in well under a second.</summary>
    public const int MaxMinutes = 7 * 24 * 60;

    public static readonly string NotMinutes = $"Type a number of minutes from 0 to {MaxMinutes.ToString(CultureInfo.InvariantCulture)} to simulate.";

    public InputField? inputField { get; set; }
    public window? window { get; set; }

    protected override void OnFirstFrame() => window ??= Owner.GetComponent<window>();

    public void SimulateCollect()
    {
        if (Controller() is not { } collect) return;
        var text = inputField?.Text.Trim() ?? "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var minutes) && minutes <= MaxMinutes) collect.SimulateSpins(minutes);
        else World.Log.Warning(NotMinutes);
    }

    public void ResetCollect() => Controller()?.ResetCollect();

    private CollectController? Controller()
    {
        if (CollectController.Instance is { } collect) return collect;
        World.Log.Warning(NoCollectController);
        return null;
    }
}
