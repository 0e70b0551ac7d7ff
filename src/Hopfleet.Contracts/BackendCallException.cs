namespace Hopfleet.Contracts;

/// <summary>A refusal from the backend, carried out of a transport call to the client that reports it.</summary>
public sealed class BackendCallException(BackendError error) : Exception(error.Message)
{
    public BackendError Error { get; } = error;
}
