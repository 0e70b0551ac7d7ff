namespace Hopfleet.Backend.Service;

/// <summary>A value, or the failure that stopped the call.</summary>
public readonly record struct BackendResult<T>
{
    private BackendResult(T? value, BackendFailure? failure)
    {
        Value = value;
        Failure = failure;
    }

    public T? Value { get; }

    public BackendFailure? Failure { get; }

    public bool Succeeded => Failure is null;

    public static implicit operator BackendResult<T>(T value) => new(value, null);

    public static implicit operator BackendResult<T>(BackendFailure failure) => new(default, failure);

    /// <summary>For values of interface type, which implicit conversions cannot take.</summary>
    public static BackendResult<T> From(T value) => new(value, null);
}
