using System.Globalization;
using Engine;
using Engine.Ui;
using R3;

namespace DebugMenu;

/// <summary>A row with a number field and a submit button; a text that is not a 32-bit whole number is ignored.</summary>
public sealed class InputFieldItem : Item
{
    private TextField? _input;

    public TextField? Input => _input;

    public void SetupInput(TextField input) => _input = input;

    public void Init(string title, Action<int>? callback)
    {
        ShowTitle(title);
        if (_btn == null) return;
        _btn.OnClick.Subscribe(_ =>
        {
            var text = _input?.Text;
            if (string.IsNullOrEmpty(text)) return;
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) callback?.Invoke(value);
        }).AddTo(this);
    }
}
