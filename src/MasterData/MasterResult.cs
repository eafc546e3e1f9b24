using System.Diagnostics.CodeAnalysis;

namespace MasterData;

/// <summary>The outcome of reading or packing master data: a value, or the reason it could not be had.</summary>
/// <remarks>Bad master data is an expected outcome (a broken download, a typo in a source file), so it travels as a value, never as an exception.</remarks>
public sealed class MasterResult<T>
{
    private MasterResult(T? value, string? error)
    {
        Value = value;
        Error = error;
    }

    /// <summary>The value; set exactly when <see cref="IsSuccess"/>.</summary>
    public T? Value { get; }

    /// <summary>Why the value could not be had; null on success.</summary>
    public string? Error { get; }

    [MemberNotNullWhen(true, nameof(Value))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool IsSuccess => Error is null;

    public static MasterResult<T> Ok(T value) => new(value, null);

    public static MasterResult<T> Fail(string error) => new(default, string.IsNullOrEmpty(error) ? "unknown failure" : error);

    /// <summary>Carries this failure over to a result of another type.</summary>
    public MasterResult<TOther> FailAs<TOther>() =>
        IsSuccess ? throw new InvalidOperationException("a successful result has no failure to carry") : MasterResult<TOther>.Fail(Error);

    public override string ToString() => IsSuccess ? $"ok: {Value}" : $"failed: {Error}";
}
