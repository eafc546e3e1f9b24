using Engine;
using Engine.Ui;
using R3;

namespace DebugMenu;

/// <summary>A row with a text field and a submit button that hands over the text as it stands.</summary>
public sealed class InputTextFieldItem : Item
{
    private TextField? _input;

    public TextField? Input => _input;

    public void SetupInput(TextField input) => _input = input;

    public void Init(string title, Action<string>? callback)
    {
        ShowTitle(title);
        if (_btn == null) return;
        _btn.OnClick.Subscribe(_ =>
        {
            var text = _input?.Text;
            if (!string.IsNullOrEmpty(text)) callback?.Invoke(text);
        }).AddTo(this);
    }
}
