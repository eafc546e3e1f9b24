/*
 * Turns taps on two buttons into one callback with a direction flag. SetupButtons has to run
 * before Init, which subscribes only to the buttons held at that moment.
 */
using Engine;
using Engine.Ui;
using R3;

namespace DebugMenu;

/// <summary>A stepper row: plus calls back with true, minus with false.</summary>
public sealed class ChangeValueItem : Item
{
    private Button? _plus;
    private Button? _minus;

    public Button? Plus => _plus;

    public Button? Minus => _minus;

    public void SetupButtons(Button plus, Button minus)
    {
        _plus = plus;
        _minus = minus;
    }

    public void Init(string title, Action<bool>? callback)
    {
        ShowTitle(title);
        // A second Init adds further subscriptions.
        _plus?.OnClick.Subscribe(_ => callback?.Invoke(true)).AddTo(this);
        _minus?.OnClick.Subscribe(_ => callback?.Invoke(false)).AddTo(this);
    }
}
