using R3;

namespace Engine.Ui;

/// <summary>
/// An on/off control. Its value stream delivers the current value to each new subscriber first and then
/// every change. A click flips it, unless its group forbids switching the last one off. The graphic
/// (a check mark) shows while on.
/// </summary>
public sealed class Toggle : Selectable
{
    private readonly ReactiveProperty<bool> _isOn = new(false);
    private ToggleGroup? _group;

    /// <summary>The value.</summary>
    public bool IsOn
    {
        get => _isOn.Value;
        set => Set(value, notifyGroup: true);
    }

    /// <summary>The value and each change, starting with the value now.</summary>
    public Observable<bool> OnValueChanged => _isOn;

    /// <summary>The value stream (the same as <see cref="OnValueChanged"/>).</summary>
    public Observable<bool> OnValueChangedAsObservable() => _isOn;

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>The group that keeps one toggle on, or null.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (IsOn) _group?.NotifyOn(this);
        }
    }

    /// <inheritdoc/>
    protected override void Clicked()
    {
        if (IsOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !IsOn;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        ShowGraphic();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        _group?.Unregister(this);
        _isOn.Dispose();
    }

    internal void SetFromGroup(bool value) => Set(value, notifyGroup: false);

    private void Set(bool value, bool notifyGroup)
    {
        if (_isOn.Value == value) return;
        if (!value && notifyGroup && _group is { AllowSwitchOff: false } g && g.OnCount == 1 && g.IsRegisteredOn(this)) return;
        _isOn.Value = value;
        if (value && notifyGroup) _group?.NotifyOn(this);
        ShowGraphic();
    }

    private void ShowGraphic()
    {
        if (Graphic is not null) Graphic.Enabled = IsOn;
    }
}
