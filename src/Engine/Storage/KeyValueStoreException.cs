namespace Engine.Storage;

/// <summary>A store file or an entry in it that cannot be read; the message names the file.</summary>
public sealed class KeyValueStoreException : Exception
{
    public KeyValueStoreException(string message) : base(message) { }

    public KeyValueStoreException(string message, Exception inner) : base(message, inner) { }
}
