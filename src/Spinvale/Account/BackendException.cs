namespace Spinvale.Account;

/// <summary>
/// A backend call that failed: a transport failure (no reply, an error status, a reply that could not be read) or,
/// for the calls that fail on it, a refusal.
/// </summary>
public sealed class BackendException : Exception
{
    public const string NetworkErrorPrefix = "Network error: ";

    private BackendException(string message, string error, int statusCode, bool refused) : base(message)
    {
        Error = error;
        StatusCode = statusCode;
        Refused = refused;
    }

    /// <summary>The HTTP client's error text for the request (or the refusal's text).</summary>
    public string Error { get; }

    /// <summary>The reply's HTTP status; 0 when no reply arrived.</summary>
    public int StatusCode { get; }

    /// <summary>The backend answered and said no, as opposed to a failed exchange.</summary>
    public bool Refused { get; }

    /// <summary>
    /// True when the same request may succeed later: no reply, a time-out (408), too many requests (429) or a
    /// server error (5xx). Other error statuses answer the request itself and stay as they are.
    /// </summary>
    public bool Retryable => !Refused && StatusCode is 0 or 408 or 429 or >= 500;

    public static BackendException Network(string error, int statusCode) => new(NetworkErrorPrefix + error, error, statusCode, false);

    public static BackendException Refusal(string message) => new(message, message, 200, true);
}
