namespace MasterData;

/// <summary>How <see cref="EmbeddedCdnServer"/> misbehaves on purpose, so the download's failure paths can be driven over real HTTP.</summary>
public enum CdnFault
{
    /// <summary>Serve the files of the tree; 404 for anything else.</summary>
    None,
    /// <summary>404 for every request.</summary>
    NotFound,
    /// <summary>500 for every request.</summary>
    ServerError,
    /// <summary>304 without a body.</summary>
    NotModified,
    /// <summary>200 with an empty body.</summary>
    EmptyBody,
    /// <summary>200 with bytes that are not a zip archive.</summary>
    Garbage,
    /// <summary>Answer only after <see cref="EmbeddedCdnServer.SlowDelay"/> (forever by default, until the server stops).</summary>
    Slow,
    /// <summary>Announce the file's full length, send part of it and close the connection.</summary>
    Truncated,
}
