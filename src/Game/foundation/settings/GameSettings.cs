using System.Text.Json;
using System.Text.Json.Serialization;

namespace Shared;

/// <summary>Per-build settings read from <c>appsettings.json</c> next to the executable.</summary>
/// <remarks>Addresses, SDK keys and the master scramble value live here so that no build secret is a code constant.</remarks>
public sealed partial record GameSettings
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

    /// <summary>Reads the settings file; a missing file gives the defaults, a damaged one fails with its path.</summary>
    public static GameSettings Load(string? path = null)
    {
        path ??= Path.Combine(AppContext.BaseDirectory, FILE_NAME);
        if (!File.Exists(path)) return new GameSettings();
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), SettingsJson.Default.GameSettings) ?? new GameSettings();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"settings file '{path}' is not valid JSON: {e.Message}", e);
        }
    }

    // Made at build time: a reflection-based read costs the start some 45 ms of warming up before the window shows anything.
    [JsonSerializable(typeof(GameSettings))]
    [JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip)]
    private sealed partial class SettingsJson : JsonSerializerContext;

    // A record prints every member; the SDK keys must never reach a log that way.
    public override string ToString() => $"GameSettings {{ MasterCdnBaseUrl = {MasterCdnBaseUrl} }}";
}
