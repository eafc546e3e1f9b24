namespace Shared.Database;

/// <summary>A master document whose content does not fit its tables; the message names the table, row and column.</summary>
public sealed class MasterDataFormatException : Exception
{
    public MasterDataFormatException(string message) : base(message) { }

    public MasterDataFormatException(string message, Exception inner) : base(message, inner) { }
}
