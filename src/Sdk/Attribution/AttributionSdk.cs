using Sdk.Ads;

namespace Sdk.Attribution;

/// <summary>Offline stand-in of the attribution SDK: an instance per API key, connect, named events and ad-revenue reports.</summary>
/// <remarks>Everything goes to the event log under "attribution"; the API key itself is never written there.</remarks>
public sealed class AttributionSdk
{
    public const string LOG_NAME = "attribution";

    private readonly SdkEnvironment _env;
    private readonly List<string> _events = new();

    public AttributionSdk(SdkEnvironment env)
    {
        _env = env;
    }

    public bool HasApiKey { get; private set; }

    public bool IsConnected { get; private set; }

    /// <summary>Every named event sent by this process, in order.</summary>
    public IReadOnlyList<string> SentEvents => _events;

    /// <summary>The instance for <paramref name="apiKey"/>; the stand-in keeps one instance and only notes that a key was given.</summary>
    public AttributionSdk GetInstance(string apiKey)
    {
        HasApiKey = !string.IsNullOrEmpty(apiKey);
        _env.Log.Write(LOG_NAME, "instance", ("has_api_key", HasApiKey));
        return this;
    }

    /// <summary>Connects; without an API key the connection is refused, as the real service would.</summary>
    public void Connect()
    {
        IsConnected = HasApiKey;
        _env.Log.Write(LOG_NAME, "connect", ("connected", IsConnected));
    }

    public void SendEvent(string name)
    {
        _events.Add(name);
        _env.Log.Write(LOG_NAME, "event", ("name", name), ("connected", IsConnected));
    }

    /// <summary>Reports every paid ad impression of <paramref name="ads"/> from now on.</summary>
    public void SubscribeAdImpressions(AdsMediation ads)
    {
        ads.ImpressionRevenuePaid += info =>
            _env.Log.Write(LOG_NAME, "ad_revenue", ("unit", info.AdUnitId), ("format", info.Format.ToString()), ("network", info.NetworkName), ("revenue", info.Revenue));
    }
}
