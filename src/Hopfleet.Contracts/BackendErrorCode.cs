namespace Hopfleet.Contracts;

/// <summary>
/// The numeric codes every failure carries, on the wire and in the game. 1001 is fixed by the game:
/// it shakes only the e-mail field for it.
/// </summary>
public enum BackendErrorCode
{
    InvalidInput = 1000,
    AccountNotFound = 1001,
    EmailTaken = 1002,
    WrongPassword = 1003,
    NotSignedIn = 1004,
    IdentifierTaken = 1005,
    TooManyRequests = 1006,
    PayloadTooLarge = 1007,
    ServerError = 1100,
}
