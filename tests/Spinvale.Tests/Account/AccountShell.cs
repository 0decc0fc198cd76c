using System.Globalization;
using Spinvale.Account;
using Spinvale.Account.DailyBonus;
using Spinvale.Lobby;
using Spinvale.Platform.Core;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using Spinvale.Scenes;
using Spinvale.Turn.Console;

namespace Spinvale.Tests.Account;

internal static class PatientHost
{
    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, waiting up to a minute of real time for the services,
    /// which a loaded machine can hold up for seconds.
    /// </summary>
    public static void RunPatiently(this HeadlessHost host, Func<bool> condition, double timeoutSeconds = 60) =>
        host.RunUntil(condition, timeoutSeconds, TimeSpan.FromSeconds(60));
}

/// <summary>The login popup and the daily bonus as the account code reaches them, recording each call.</summary>
internal sealed class ShellParts : ILoginPopup, IDailyBonus
{
    public List<string> Calls { get; } = new();

    public void ShowLogin() => Calls.Add("ShowLogin");
    public void HideLogin() => Calls.Add("HideLogin");
    public void OnLoginFailed() => Calls.Add("OnLoginFailed");
    public void OnLoginError(string error) => Calls.Add("OnLoginError: " + error);
    public void OnError(string reason) => Calls.Add("OnError: " + reason);
    public void Check() => Calls.Add("Check");
}

/// <summary>
/// One run of the app, headless: the shell as the program builds it, with the backend client and the player profile
/// pointed at <paramref name="backendUrl"/>, over <paramref name="dataFolder"/>. With <paramref name="standIns"/>, the
/// login popup and the daily bonus are <see cref="ShellParts"/> that record their calls; without, the shell's own.
/// </summary>
internal sealed class AccountShell
{
    public AccountShell(string backendUrl, string dataFolder, bool standIns = true, string? contentUrl = null, string? adminUrl = null)
    {
        Host = new HeadlessHost(new WorldOptions { Seed = 3, DataFolder = dataFolder, Culture = CultureInfo.GetCultureInfo("en-US") }, 1f / 30f);
        if (standIns)
        {
            World.Instances.Set<ILoginPopup>(Parts);
            World.Instances.Set<IDailyBonus>(Parts);
        }
        ShellSceneBuilder.Register(World.Scenes, new ShellSettings { Backend = new Uri(backendUrl), Content = contentUrl is null ? null : new Uri(contentUrl), Admin = adminUrl is null ? null : new Uri(adminUrl) });
        World.Scenes.LoadAdditive(ShellSceneBuilder.SceneName);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public ShellParts Parts { get; } = new();
    public DatabaseManager Backend => DatabaseManager.Instance!;
    public PlayerManager Profile => PlayerManager.Instance!;
    public ConsoleManager Console => ConsoleManager.Instance!;

    /// <summary>Runs frames until the profile holds an account and nothing waits for the backend.</summary>
    public void Settle() => Host.RunPatiently(() => Profile.user.HasAccount && Profile.outbox.IsIdle && !World.HasPendingAsync, 30);

    /// <summary>Starts an operation the way a frame does: its continuations come back to the frame loop.</summary>
    public T Start<T>(Func<T> start) where T : Task
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(World.Sync);
        try
        {
            return start();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Starts an operation and runs frames until it has finished.</summary>
    public T Await<T>(Func<Task<T>> start)
    {
        var task = Start(start);
        Host.RunPatiently(() => task.IsCompleted, 30);
        return task.GetAwaiter().GetResult();
    }

    public void Await(Func<Task> start)
    {
        var task = Start(start);
        Host.RunPatiently(() => task.IsCompleted, 30);
        task.GetAwaiter().GetResult();
    }

    /// <summary>Every text the log holds, messages and stack traces.</summary>
    public string LogText() => string.Join("\n", World.Log.Entries.Select(e => e.Message + "\n" + e.StackTrace));

    public string DataFile(string name) => Path.Combine(World.Data.Root, name);

    /// <summary>The shell's one component of type <typeparamref name="T"/> on an object named <paramref name="name"/>.</summary>
    public T Named<T>(string name) where T : Component =>
        World.FindObjectsOfType<T>().Single(component => component.Owner.Name == name);

    /// <summary>Takes the daily bonus the backend offers at start, as a player does before anything else, and waits until its panel has gone.</summary>
    public void CollectDailyBonus()
    {
        WaitForBonusPicks();
        Host.TakeDailyBonus();
        Host.RunPatiently(() => Profile.outbox.IsIdle && !World.HasPendingAsync);
    }

    /// <summary>Runs frames until the bonus's picks take a click: its panel is up and no loading cover lies over it.</summary>
    public void WaitForBonusPicks() => Host.RunPatiently(World.BonusPicksShown);

    public void Click(string controlName) => Host.Click(Named<Selectable>(controlName).Owner);

    /// <summary>A click into the field, the text typed, and Enter.</summary>
    public void Type(string fieldName, string text)
    {
        Host.Click(Named<InputField>(fieldName).Owner);
        Host.Input.Type(text);
        Host.Frame();
        Host.Tap(Key.Enter);
    }
}
