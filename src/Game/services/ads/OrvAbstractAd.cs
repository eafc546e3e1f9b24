namespace Shared.Service;

/// <summary>The base of the ad-unit wrappers: one SDK unit, its callbacks, and whether it is showing.</summary>
/// <remarks>The callbacks are plain fields so that each show can rewire them; a show keeps them until the next show replaces them.</remarks>
public abstract class OrvAbstractAd
{
    public string AdUnitId = "";

    public Action? OnLoaded;
    public Action? OnFailedToLoad;
    public Action? WillShow;
    public Action? OnVideoAdSucceeded;
    public Action? OnVideoAdClosed;
    public Action? OnFailed;
    public Action? OnClosed;

    /// <summary>Never set; kept because callers may read it.</summary>
    public bool IsValid;

    public bool IsShow;

    public virtual void OnDestroy() => DisposeAd();

    public abstract bool Show();

    public abstract void Hide();

    public abstract void DisposeAd();

    public virtual void OnApplicationPause(bool pause)
    {
    }

    public virtual bool IsMasterEnabled() => true;

    /// <summary>Calls a one-shot callback and clears it first, so it cannot run twice.</summary>
    protected static void CallOnce(ref Action? callback)
    {
        var c = callback;
        callback = null;
        c?.Invoke();
    }
}
