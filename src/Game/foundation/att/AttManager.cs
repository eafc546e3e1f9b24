using System.Collections;
using Engine;
using R3;

namespace Shared;

/// <summary>The tracking-consent manager. The desktop has no consent prompt, so tracking always reads as authorised.</summary>
public sealed class AttManager : AttSingletonComponent<AttManager>
{
    public const string TEMPLATE_PATH = "Prefabs/AttManager";

    private readonly Subject<AttStatusDto> _attPopupSubject = new();
    private AttStatus _attStatus;
    private bool _isOpenTrackingSettings;

    /// <summary>Registers the manager's template, so <see cref="AttSingletonComponent{T}.I"/> can make one.</summary>
    public static void RegisterTemplate(ResourceRegistry resources) =>
        resources.RegisterTemplate(TEMPLATE_PATH, () =>
        {
            var o = new SceneObject("AttManager");
            o.AddComponent<AttManager>();
            return o;
        });

    public Observable<AttStatusDto> AttPopupAsObservable => _attPopupSubject;

    public AttStatus GetAttStatus() => AttStatus.AUTHORIZED;

    public string GetIdfa() => "";

    public float GetIosVersion() => 0;

    public void OpenTrackingSettings()
    {
    }

    public IEnumerator ShowAttPopup()
    {
        yield return null;
    }

    public void OnAttRequest() => OnRequestAuthorizationFinished(nameof(AttStatus.AUTHORIZED));

    /// <summary>Stores and publishes a status given by its member name; any other text fails with an argument error.</summary>
    public void OnRequestAuthorizationFinished(string status)
    {
        if (!Enum.GetNames<AttStatus>().Contains(status, StringComparer.Ordinal))
            throw new ArgumentException($"'{status}' is not a tracking status", nameof(status));
        var parsed = Enum.Parse<AttStatus>(status);
        _attStatus = parsed;
        _attPopupSubject.OnNext(new AttStatusDto(parsed, parsed == AttStatus.AUTHORIZED));
    }

    /// <summary>The status the last answer gave.</summary>
    public AttStatus LastStatus => _attStatus;

    /// <summary>Whether the player was sent to the tracking settings and has not come back yet.</summary>
    public bool IsOpenTrackingSettings => _isOpenTrackingSettings;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && _isOpenTrackingSettings) _isOpenTrackingSettings = false;
    }

    protected override void OnDestroy()
    {
        _attPopupSubject.Dispose();
    }
}
