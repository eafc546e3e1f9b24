namespace Sdk.Ads;

/// <summary>Scripted outcomes of one full-screen format, so tests (and the debug menu) can make ads misbehave on purpose.</summary>
public sealed class AdScript
{
    private int _failNextLoads;
    private int _failNextDisplays;

    /// <summary>While set, loads never finish: the unit stays "not ready".</summary>
    public bool HoldLoads { get; set; }

    /// <summary>While set, every load fails with no fill.</summary>
    public bool FailAllLoads { get; set; }

    /// <summary>The next <paramref name="count"/> loads fail with no fill.</summary>
    public void FailNextLoads(int count) => _failNextLoads = Math.Max(0, count);

    /// <summary>The next <paramref name="count"/> shows fail to display.</summary>
    public void FailNextDisplays(int count) => _failNextDisplays = Math.Max(0, count);

    internal bool TakeLoadFailure()
    {
        if (FailAllLoads) return true;
        if (_failNextLoads <= 0) return false;
        _failNextLoads--;
        return true;
    }

    internal bool TakeDisplayFailure()
    {
        if (_failNextDisplays <= 0) return false;
        _failNextDisplays--;
        return true;
    }
}
