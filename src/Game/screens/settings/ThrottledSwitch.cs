using Engine.Ui;
using R3;

namespace ProjectName.Settings;

/// <summary>
/// Stores a switch's changes at most once per window: the first change at once, and the last one made inside the window
/// when the window ends, so what the switch shows is always what ends up stored. After each store the switch is set
/// again from the stored option. A change still waiting when the owner goes is stored then.
/// </summary>
public sealed class ThrottledSwitch : IDisposable
{
    private readonly Toggle _toggle;
    private readonly Action<bool> _store;
    private readonly Func<bool> _stored;
    private readonly TimeSpan _window;
    private readonly IDisposable _changes;
    private IDisposable? _timer;
    private bool? _pending;
    private bool _disposed;

    /// <summary>Follows a switch; its current state is delivered (and so stored) at once, which opens the first window.</summary>
    public ThrottledSwitch(Toggle toggle, Action<bool> store, Func<bool> stored, TimeSpan window)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        _toggle = toggle;
        _store = store;
        _stored = stored;
        _window = window;
        _changes = toggle.OnValueChanged.Subscribe(OnChanged);
    }

    /// <summary>True while a change waits for its window to end.</summary>
    public bool IsPending => _pending is not null;

    private void OnChanged(bool on)
    {
        if (_timer is null)
        {
            Apply(on);
            OpenWindow();
        }
        else
        {
            _pending = on;
        }
    }

    private void OpenWindow() => _timer = Observable.Timer(_window).Subscribe(_ =>
    {
        _timer = null;
        if (_pending is not { } last) return;
        _pending = null;
        Apply(last);
        OpenWindow();
    });

    private void Apply(bool on)
    {
        _store(on);
        _toggle.IsOn = _stored();
    }

    /// <summary>Stops following the switch, storing a change that still waits.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _changes.Dispose();
        _timer?.Dispose();
        _timer = null;
        if (_pending is { } last)
        {
            _pending = null;
            _store(last);
        }
    }
}
