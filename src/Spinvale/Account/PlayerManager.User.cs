namespace Spinvale.Account;

public sealed partial class PlayerManager
{
    /// <summary>
    /// The player record: the backend's account record, the local copy and the administration panel's row, key for
    /// key. Fields the client does not use are carried: held, saved and sent back as received.
    /// </summary>
    public sealed class User
    {
        public string id = "-1";
        public string Id = "-1";
        public string Email = "";

        /// <summary>Carried in the backend's records; never written to the local file or the log.</summary>
        public string password = "";

        public string FirstName = "New";
        public string LastName = "Player";
        public string First_Name = "";

        /// <summary>The account's credits in hundredths, the unit of the balance display.</summary>
        public int Credits;

        public int AltCredits;
        public int Level = 1;
        public bool isGuest;
        public float Progress;
        public bool HasVipStatus;
        public bool HasMadePurchase;
        public bool HasPlayedGame;
        public string CountryCode = "n/a";
        public long VipStatusExpires;
        public Settings settings = new();
        public CD cd = new();

        /// <summary>True for a record the backend gave out, as opposed to the default one.</summary>
        public bool HasAccount => Id is { Length: > 0 } && Id != "-1";

        /// <summary>A copy for the local file: the same record with <see cref="password"/> empty.</summary>
        public User WithoutPassword()
        {
            var copy = (User)MemberwiseClone();
            copy.password = "";
            return copy;
        }

        /// <summary>The player's settings, the object under <c>settings</c>.</summary>
        public sealed class Settings
        {
            public int Volume = 100;
            public int ReelSpeed;
            public bool NotificationsEnabled;
            public bool VibrateEnabled = true;
            public bool DisplayCreditsAsCurrency = true;

            /// <summary>No screen shake, light sweeps or particles, and short count-ups.</summary>
            public bool ReducedMotion;
        }

        /// <summary>The registration time in the backend's form, the object under <c>cd</c>.</summary>
        public sealed class CD
        {
            public int _seconds;
            public int _nanoseconds;
        }
    }
}
