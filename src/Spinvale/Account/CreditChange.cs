namespace Spinvale.Account;

/// <summary>
/// One entry of the credit journal: a signed change of an account's credits with the idempotency key it is always
/// sent with, or (<see cref="endSession"/>) the end of the account's session once the changes before it are delivered.
/// </summary>
public sealed class CreditChange
{
    public string key = "";
    public string Id = "";
    public string game = "";
    public int amount;
    public bool endSession;
}

/// <summary>The journal file: the entries not yet answered by the backend, oldest first.</summary>
public sealed class CreditJournalFile
{
    public List<CreditChange> changes = new();
}
