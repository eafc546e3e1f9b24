namespace Shared.Service;

/// <summary>Connects the attribution SDK and lets it collect ad revenue.</summary>
public sealed class AttributionService : Singleton<AttributionService>
{
    public void Init()
    {
        var set = PlatformSdk.I.Current;
        var sdk = set.Attribution.GetInstance(GlobalWord.ATTRIBUTION_API_KEY);
        sdk.Connect();
        sdk.SubscribeAdImpressions(set.Ads);
    }

    public void SendEvent(string name) => PlatformSdk.I.Current.Attribution.SendEvent(name);
}
