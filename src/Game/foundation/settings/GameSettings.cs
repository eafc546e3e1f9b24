using System.Text.Json;

namespace Shared;

/// <summary>Per-build settings read from <c>appsettings.json</c> next to the executable.</summary>
/// <remarks>Addresses, SDK keys and the master scramble value live here so that no build secret is a code constant.</remarks>
public sealed record GameSettings
{
    public const string FILE_NAME = "appsettings.json";

    public string MasterCdnBaseUrl { get; init; } = "embedded";
    public int MasterScrambleKey { get; init; } = 90;
    public string TermsOfServiceUrl { get; init; } = "";
    public string PrivacyPolicyUrl { get; init; } = "";
    public string AdsSdkKey { get; init; } = "";
    public string AdsBannerUnitId { get; init; } = "";
    public string AdsInterstitialUnitId { get; init; } = "";
    public string AdsRewardedUnitId { get; init; } = "";
    public string AdsRectangleUnitId { get; init; } = "";
    public string AttributionApiKey { get; init; } = "";

    private static GameSettings? _current;

    /// <summary>The settings of this run: loaded from next to the executable on first read unless the boot or a test gave others.</summary>
    public static GameSettings Current
    {
        get => _current ??= Load();
        set => _current = value;
    }

    private static readonly JsonSerializerOptions _options = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip };

    /// <summary>Reads the settings file; a missing file gives the defaults, a damaged one fails with its path.</summary>
    public static GameSettings Load(string? path = null)
    {
        path ??= Path.Combine(AppContext.BaseDirectory, FILE_NAME);
        if (!File.Exists(path)) return new GameSettings();
        try
        {
            return JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(path), _options) ?? new GameSettings();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"settings file '{path}' is not valid JSON: {e.Message}", e);
        }
    }

    // A record prints every member; the SDK keys must never reach a log that way.
    public override string ToString() => $"GameSettings {{ MasterCdnBaseUrl = {MasterCdnBaseUrl} }}";
}
