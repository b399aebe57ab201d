namespace Korvane.Platform;

public enum HttpOutcome
{
    Pending,
    Success,

    /// <summary>
    /// No answer: a bad address, no connection, a refused certificate, a time-out, or one that goes on past its length.
    /// </summary>
    ConnectionError,

    /// <summary>The server answered with a status that is not a success.</summary>
    StatusError,

    /// <summary>The server answered, but the body broke off or could not be stored or decoded.</summary>
    BodyError,
}
