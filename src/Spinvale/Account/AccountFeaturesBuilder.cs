using Spinvale.Account.DailyBonus;
using Spinvale.Account.Feedback;
using Spinvale.Account.Levels;
using Spinvale.Account.Login;
using Spinvale.Account.Settings;
using Spinvale.Account.Store;
using Spinvale.Platform.Scenes;

namespace Spinvale.Account;

/// <summary>
/// The account's parts of the shell beside the profile: login, daily bonus, settings, levels, store and feedback.
/// </summary>
public static class AccountFeaturesBuilder
{
    public static void Build(Scene scene)
    {
        LoginPopupBuilder.Build(scene);
        DailyBonusBuilder.Build(scene);
        SettingsMenuBuilder.Build(scene);
        LevelDisplayBuilder.Build(scene);
        StoreBuilder.Build(scene);
        FeedbackPopupsBuilder.Build(scene);
    }
}
