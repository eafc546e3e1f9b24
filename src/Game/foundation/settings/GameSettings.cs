using System.Text.Json;
using System.Text.Json.Serialization;

namespace Shared;

/// <summary>Per-build settings read from <c>appsettings.json</c> next to the executable.</summary>
/// <remarks>
/// Addresses, SDK keys and the master scramble value live here so that no build secret is a code constant.
/// The defaults stand in the constructor because the build-time reader fills a record through it: a member the file
/// leaves out takes its parameter's default, where property initialisers would be overwritten with null and 0.
/// </remarks>
public sealed partial record GameSettings(
    string MasterCdnBaseUrl = "embedded",
    int MasterScrambleKey = 90,
    string TermsOfServiceUrl = "",
    string PrivacyPolicyUrl = "",
    string AdsSdkKey = "",
    string AdsBannerUnitId = "",
    string AdsInterstitialUnitId = "",
    string AdsRewardedUnitId = "",
    string AdsRectangleUnitId = "",
    string AttributionApiKey = "")
{
    public const string FILE_NAME = "appsettings.json";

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
