/*
 * Holds the data that DatabaseManager writes as request bodies and reads back from replies. A
 * reply's status tells acceptance from refusal, and its data carries the result. Field
 * initialisers give a fresh record usable values.
 */
using User = Spinvale.Account.PlayerManager.User;

namespace Spinvale.Account;

// The backend's request and reply records, key for key (see the JSON conventions of the data layer).
public sealed partial class DatabaseManager
{
    public sealed class LoginRequest
    {
        public string Email = "";
        public string password = "";
    }

    public sealed class LoginRequestId
    {
        public string Id = "";
    }

    public sealed class UserData
    {
        public string Email = "";
        public string password = "";
        public long mobileNumber;
        public string First_Name = "";
        public string Last_Name = "";
    }

    public sealed class CreditDebitRequestId
    {
        public string Id = "";
        public string game = "";
        /// <summary>
        /// Never negative: the sign picks the path, so a change of -250 is sent as 250 to
        /// user/debitAmount.
        /// </summary>
        public int amount;
    }

    public sealed class UpdateRequestId
    {
        public string Id = "";
        public int Level = 1;
        public float Progress;
        public User.Settings settings = new();
    }

    public sealed class LoginResponse
    {
        public bool status;
        public User data = new();
    }

    /// <summary>
    /// Also the reply type of user/updateUserData, where its values go unused.
    /// </summary>
    public sealed class CreditDebitResponse
    {
        public bool status;
        public CreditDebitResponseData data = new();
    }

    public sealed class CreditDebitResponseData
    {
        public string Id = "";
        public bool success;
        public int Credits;
        public int Alt_Credits;
    }

    public sealed class DailyResponseResponse
    {
        public bool status;
        public DailyResponse data = new();
    }

    /// <summary>
    /// A fresh instance stands for a failed query, so showDailyBonus has to start false.
    /// </summary>
    public sealed class DailyResponse
    {
        public bool showDailyBonus;
        public List<int> bonusData = new();
        /// <summary>
        /// The amount won; below 0, the controller draws one from its own amounts.
        /// </summary>
        public int bonus;
        public int result;
    }
}
