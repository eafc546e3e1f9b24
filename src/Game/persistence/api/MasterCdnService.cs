using MasterData;

namespace Shared.Database;

/// <summary>Where the master files come from: the CDN base address of the settings, or — for "embedded" — the game's own <c>masterdata/</c> packed at start and served on loopback.</summary>
/// <remarks>
/// The embedded server keeps the real download path (GET, time-out, status and body checks) running on a machine
/// without a CDN. The environment and the released application version are checked here, before either goes
/// into an address: an unknown environment becomes "prd", a version that is not x.y.z fails the fetch.
/// </remarks>
public sealed class MasterCdnService : Singleton<MasterCdnService>, IDisposable
{
    /// <summary>The <c>MasterCdnBaseUrl</c> value that asks for the in-process server.</summary>
    public const string EMBEDDED = "embedded";

    /// <summary>The folder next to the executable that holds the master sources.</summary>
    public const string SOURCE_FOLDER = "masterdata";

    private readonly Lock _lock = new();
    private GameSettings? _settings;
    private string? _sourceFolder;
    private EmbeddedCdnServer? _server;
    private MasterResult<string>? _baseUrl;
    // Moves on with every configuration and disposal, so a warm-up begun for an earlier one starts nothing.
    private int _generation;

    /// <summary>Chooses the settings and the master source folder; a server started earlier stops. Tests call it; the game reads the settings file.</summary>
    public void Configure(GameSettings settings, string? sourceFolder = null)
    {
        lock (_lock)
        {
            StopServer();
            _settings = settings;
            _sourceFolder = sourceFolder;
            _baseUrl = null;
            _generation++;
        }
    }

    /// <summary>Resolves the base address on a worker thread, so that packing the sources and starting the embedded server overlap the first frames instead of holding up the master load.</summary>
    /// <remarks>
    /// Safe off the main thread: the work reads only the settings and the source folder and touches no database handle
    /// and no other singleton; it runs under this service's lock, so <see cref="GetBaseUrl"/> waits for it and takes its
    /// result. A configuration or disposal made meanwhile wins: a warm-up begun for an earlier one does nothing.
    /// </remarks>
    /// <returns>The warm-up, which the game does not wait for.</returns>
    public Task PrepareInBackground()
    {
        int generation;
        lock (_lock) generation = _generation;
        return Task.Run(() =>
        {
            lock (_lock)
            {
                if (generation != _generation || _baseUrl != null) return;
                try
                {
                    _baseUrl = ResolveBaseUrl();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Net.Sockets.SocketException)
                {
                    // Left unresolved: the master load's own call meets the same failure and reports it as before.
                }
            }
        });
    }

    /// <summary>The running embedded server, or null when the settings name a real CDN or nothing was fetched yet.</summary>
    public EmbeddedCdnServer? EmbeddedServer => _server;

    /// <summary>The scramble value of the settings, which must be 1 to 255.</summary>
    public MasterResult<byte> GetScrambleKey()
    {
        var settings = LoadSettings();
        if (!settings.IsSuccess) return settings.FailAs<byte>();
        var key = settings.Value.MasterScrambleKey;
        return key is > 0 and <= byte.MaxValue
            ? MasterResult<byte>.Ok((byte)key)
            : MasterResult<byte>.Fail($"the setting MasterScrambleKey must be 1 to 255, not {key}");
    }

    /// <summary>The CDN base address, ending in "/"; for "embedded" the first call packs the sources and starts the server.</summary>
    public MasterResult<string> GetBaseUrl()
    {
        lock (_lock)
        {
            return _baseUrl ??= ResolveBaseUrl();
        }
    }

    /// <summary>Full address of the version file of an environment.</summary>
    public MasterResult<string> GetVersionMasterUrl(string? env)
    {
        var baseUrl = GetBaseUrl();
        return baseUrl.IsSuccess
            ? MasterResult<string>.Ok(baseUrl.Value + MasterCdnLayout.VersionFilePath(MasterCdnLayout.NormalizeEnvironment(env)))
            : baseUrl;
    }

    /// <summary>Full address of the game file of an environment; "stg" and "prd" name it by the released application version.</summary>
    public MasterResult<string> GetGameMasterUrl(string? env, string? releasedAppVersion)
    {
        var environment = MasterCdnLayout.NormalizeEnvironment(env);
        var version = releasedAppVersion ?? "";
        if (MasterCdnLayout.HasVersionedGameFile(environment) && !MasterCdnLayout.IsReleasedAppVersion(version))
            return MasterResult<string>.Fail($"released application version '{version}' is not of the form x.y.z");
        var baseUrl = GetBaseUrl();
        return baseUrl.IsSuccess
            ? MasterResult<string>.Ok(baseUrl.Value + MasterCdnLayout.GameFilePath(environment, version))
            : baseUrl;
    }

    /// <summary>Downloads and checks the version master ("version_info", "released_master") of an environment.</summary>
    public Task<MasterResult<MasterDocument>> FetchVersionMaster(string? env) => Fetch(GetVersionMasterUrl(env));

    /// <summary>Downloads and checks the game master of an environment for the released application version.</summary>
    public Task<MasterResult<MasterDocument>> FetchGameMaster(string? env, string? releasedAppVersion) =>
        Fetch(GetGameMasterUrl(env, releasedAppVersion));

    /// <summary>Stops the embedded server, if one runs.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            StopServer();
            _baseUrl = null;
            _generation++;
        }
    }

    private async Task<MasterResult<MasterDocument>> Fetch(MasterResult<string> url)
    {
        if (!url.IsSuccess) return url.FailAs<MasterDocument>();
        var key = GetScrambleKey();
        if (!key.IsSuccess) return key.FailAs<MasterDocument>();
        return await new MasterAPIClient(key.Value).Fetch(url.Value);
    }

    private MasterResult<string> ResolveBaseUrl()
    {
        var settings = LoadSettings();
        if (!settings.IsSuccess) return settings.FailAs<string>();
        var configured = settings.Value.MasterCdnBaseUrl.Trim();
        if (!string.Equals(configured, EMBEDDED, StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(configured, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
                || uri.Query.Length > 0 || uri.Fragment.Length > 0)
                return MasterResult<string>.Fail($"the setting MasterCdnBaseUrl '{configured}' is neither \"{EMBEDDED}\" nor an http or https address");
            return MasterResult<string>.Ok(configured.EndsWith('/') ? configured : configured + "/");
        }

        var key = GetScrambleKey();
        if (!key.IsSuccess) return key.FailAs<string>();
        var folder = _sourceFolder ?? Path.Combine(AppContext.BaseDirectory, SOURCE_FOLDER);
        var tree = MasterPacker.PackFolder(folder, key.Value);
        if (!tree.IsSuccess) return MasterResult<string>.Fail("the embedded master data cannot be packed: " + tree.Error);
        _server = EmbeddedCdnServer.Start(tree.Value);
        return MasterResult<string>.Ok(_server.BaseUrl);
    }

    private MasterResult<GameSettings> LoadSettings()
    {
        lock (_lock)
        {
            if (_settings is not null) return MasterResult<GameSettings>.Ok(_settings);
            try
            {
                _settings = GameSettings.Load();
                return MasterResult<GameSettings>.Ok(_settings);
            }
            catch (InvalidDataException e)
            {
                return MasterResult<GameSettings>.Fail(e.Message);
            }
        }
    }

    private void StopServer()
    {
        _server?.Dispose();
        _server = null;
    }
}
