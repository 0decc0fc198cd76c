using Spinvale.Account.DailyBonus;
using Spinvale.Account.Feedback;
using Spinvale.Account.Levels;
using Spinvale.Account.Login;
using Spinvale.Account.Settings;
using Spinvale.Account.Store;
using Spinvale.Platform.Scenes;

namespace Spinvale.Account;

/// <summary>
/// The account's parts of the shell beside the profile: login, settings, levels, store and feedback. The daily
/// bonus (<see cref="DailyBonusBuilder"/>) is added by whoever builds the shell, once the lobby's start takes it.
/// </summary>
public static class AccountFeaturesBuilder
{
    public static void Build(Scene scene)
    {
        LoginPopupBuilder.Build(scene);
        SettingsMenuBuilder.Build(scene);
        LevelDisplayBuilder.Build(scene);
        StoreBuilder.Build(scene);
        FeedbackPopupsBuilder.Build(scene);
    }
}
