namespace Shared.Database;

/// <summary>What a finished HTTP request gave: the status code and the whole body.</summary>
public sealed class ApiResponse
{
    public ApiResponse(int statusCode, byte[] body)
    {
        StatusCode = statusCode;
        Body = body;
    }

    public int StatusCode { get; }

    public byte[] Body { get; }
}
