/*
 * Opens a sample game in a headless host and, unless tools is false, turns developer mode on and
 * builds the tools into the shell with an optional feature to rig. The seed, culture and step of
 * 1/20 second are fixed, so that runs repeat. The constructor waits until the game can be played,
 * so a test can use the managers straight away.
 */
using System.Globalization;
using Spinvale.DevTools;
using Spinvale.DevTools.Rigging;
using Spinvale.Platform.Core;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Scenes;
using Spinvale.Scenes;
using Spinvale.Scenes.Game;
using Spinvale.Tests.Games;
using Spinvale.Turn;
using Spinvale.Turn.Console;

namespace Spinvale.Tests.DevTools;

/// <summary>A sample game opened headless with the developer tools in its shell, as <c>--dev</c> starts the app.</summary>
internal sealed class DevGame
{
    /// <summary>The balance of a shell without a backend.</summary>
    public const int StartBalance = ShellSceneBuilder.DevelopmentStartingBalance;

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Scene Shell { get; }

    public DevGame(string gameId, RiggedFeature? rig = null, bool tools = true)
    {
        Host = new HeadlessHost(new WorldOptions { Seed = 7, Culture = CultureInfo.GetCultureInfo("en-US") }, 1f / 20f);
        if (tools) DeveloperMode.TurnOn(World);
        GameLauncher.Open(World, SampleGamePackages.Open(gameId));
        // Find has to follow Open, which brings in the shell scene that the tools are built into.
        Shell = World.Scenes.Find(ShellSceneBuilder.SceneName)!;
        if (tools) DeveloperToolsBuilder.Build(Shell, rig);
        Host.RunUntil(() => ConsoleManager.Instance is { IsInteractive: true } && GameManager.Instance is not null && TicketManager.Instance?.ticketInfo is not null);
    }

    public GameManager Game => GameManager.Instance!;
    public ConsoleManager Console => ConsoleManager.Instance!;
}
