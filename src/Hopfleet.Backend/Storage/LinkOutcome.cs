namespace Hopfleet.Backend.Storage;

public enum LinkOutcome
{
    Linked,

    /// <summary>The identifier already belongs to another account; nothing changed.</summary>
    TakenByAnotherAccount,
}
