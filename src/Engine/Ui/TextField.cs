using Engine.Fonts;
using R3;

namespace Engine.Ui;

/// <summary>
/// A one-line text input. A click focuses it; typed characters, Backspace, and Enter or a click elsewhere
/// to finish. <see cref="OnValueChanged"/> reports each change, <see cref="OnEndEdit"/> the text when
/// editing ends. The placeholder shows while the text is empty.
/// </summary>
public sealed class TextField : Selectable
{
    private readonly Subject<string> _onValueChanged = new();
    private readonly Subject<string> _onEndEdit = new();
    private string _text = "";

    /// <summary>What kind of text it takes.</summary>
    public enum ContentKind
    {
        /// <summary>Anything printable.</summary>
        Standard,
        /// <summary>Digits with an optional leading minus.</summary>
        IntegerNumber,
        /// <summary>Letters and digits.</summary>
        Alphanumeric,
    }

    /// <summary>The text.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var v = Limit(value ?? "");
            if (v == _text) return;
            _text = v;
            _onValueChanged.OnNext(v);
        }
    }

    /// <summary>The label that shows the text.</summary>
    public Label? TextComponent { get; set; }

    /// <summary>The label shown while empty.</summary>
    public Label? Placeholder { get; set; }

    /// <summary>Most characters allowed; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>What characters are accepted.</summary>
    public ContentKind ContentType { get; set; } = ContentKind.Standard;

    /// <summary>True while taking typed text.</summary>
    public bool IsFocused => UiSystem.Of(World)?.Focused == this;

    /// <summary>Each change of the text.</summary>
    public Observable<string> OnValueChanged => _onValueChanged;

    /// <summary>The text when editing ends.</summary>
    public Observable<string> OnEndEdit => _onEndEdit;

    /// <summary>Starts editing.</summary>
    public void Focus()
    {
        var ui = UiSystem.Install(World);
        if (ui.Focused == this) return;
        ui.Focused?.EndEdit();
        ui.TakeTypedText();
        ui.Focused = this;
    }

    /// <summary>Stops editing and reports the text.</summary>
    public void EndEdit()
    {
        var ui = UiSystem.Of(World);
        if (ui?.Focused != this) return;
        ui.Focused = null;
        _onEndEdit.OnNext(_text);
    }

    /// <inheritdoc/>
    protected override void Clicked() => Focus();

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (IsFocused)
        {
            var ui = UiSystem.Of(World)!;
            var typed = ui.TakeTypedText();
            var next = _text;
            foreach (var rune in typed.EnumerateRunes())
            {
                if (Accepts(rune, next)) next += rune.ToString();
            }
            if (World.Input.WasKeyPressed(Key.Backspace) && next.Length > 0)
            {
                next = next[..^(char.IsLowSurrogate(next[^1]) && next.Length > 1 ? 2 : 1)];
            }
            Text = next;
            if (World.Input.WasKeyPressed(Key.Enter) || World.Input.WasKeyPressed(Key.Escape) || (World.Input.WasPointerPressed && !IsPressed) || !IsInteractable)
            {
                EndEdit();
            }
        }
        if (TextComponent is not null)
        {
            var caret = IsFocused && (long)(World.Time.UnscaledTime * 2) % 2 == 0 ? "|" : "";
            TextComponent.RichText = false;
            TextComponent.Text = _text + caret;
        }
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        EndEdit();
        _onValueChanged.Dispose();
        _onEndEdit.Dispose();
    }

    private bool Accepts(System.Text.Rune r, string current)
    {
        if (System.Text.Rune.IsControl(r)) return false;
        if (CharacterLimit > 0 && current.EnumerateRunes().Count() >= CharacterLimit) return false;
        return ContentType switch
        {
            ContentKind.IntegerNumber => System.Text.Rune.IsDigit(r) || (r.Value == '-' && current.Length == 0),
            ContentKind.Alphanumeric => System.Text.Rune.IsLetterOrDigit(r),
            _ => true,
        };
    }

    private string Limit(string v)
    {
        if (CharacterLimit <= 0) return v;
        var runes = v.EnumerateRunes().Take(CharacterLimit);
        return string.Concat(runes.Select(r => r.ToString()));
    }
}
