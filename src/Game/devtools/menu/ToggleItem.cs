using Engine;
using Engine.Ui;
using R3;

namespace DebugMenu;

/// <summary>A row with an on/off switch; the row's button flips it too.</summary>
public sealed class ToggleItem : Item
{
    private Toggle? _toggle;

    public Toggle? Toggle => _toggle;

    public void SetupToggle(Toggle toggle) => _toggle = toggle;

    /// <summary>Shows <paramref name="isOn"/> without calling back; every later change calls back with the new value.</summary>
    public void Init(string title, Action<bool>? callback, bool isOn, ToggleGroup? group)
    {
        ShowTitle(title);
        if (_toggle == null) return;
        _toggle.IsOn = isOn;
        if (group != null) _toggle.Group = group;
        _btn?.OnClick.Subscribe(_ => _toggle.IsOn = !_toggle.IsOn).AddTo(this);
        _toggle.OnValueChanged.Skip(1).Subscribe(v => callback?.Invoke(v)).AddTo(this);
    }
}
