using Spinvale.Platform.Objects;

namespace Spinvale.Desktop;

/// <summary>Quits the app a while after the log first shows a chosen text, so that a run can end on a chosen moment.</summary>
internal sealed class QuitAfterLog : Component
{
    public string text = "";
    public double delay = 1.0;

    private double? due;

    protected override void OnCreated() =>
        Own(World.Log.Subscribe(entry => { if (due is null && entry.Message.Contains(text, StringComparison.Ordinal)) due = World.Clock.RealTime + delay; }));

    protected override void OnUpdate()
    {
        if (World.Clock.RealTime >= due) World.Device.Quit();
    }
}
