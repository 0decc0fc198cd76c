using Spinvale.Account;
using Spinvale.Platform.Core;

namespace Spinvale.Lobby;

/// <summary>Whether a player may choose games: a player record with a real account id (longer than 5 characters).</summary>
internal static class PlayerSession
{
    public const int MinimumIdLength = 6;

    public static bool HasAccount(World world) => world.Instances.Get<PlayerManager>()?.user.Id is { Length: >= MinimumIdLength };
}
