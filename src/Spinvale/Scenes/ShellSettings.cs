using Spinvale.Platform.Scenes;

namespace Spinvale.Scenes;

/// <summary>What the shell is given by the program: the services it talks to and the game menu it shows.</summary>
public sealed record ShellSettings
{
    /// <summary>The player backend's base address, ending in "/"; none runs without an account.</summary>
    public Uri? Backend { get; init; }

    /// <summary>The content server's base address, ending in "spinvale/"; the shell registers its client.</summary>
    public Uri? Content { get; init; }

    /// <summary>The administration service's base address, ending in "/"; without it the shell has no administration panel.</summary>
    public Uri? Admin { get; init; }

    /// <summary>Adds the game menu (and anything else the program keeps in the shell) to the built shell.</summary>
    public Action<Scene>? AddMenu { get; init; }
}
