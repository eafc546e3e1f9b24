using Engine;
using Engine.Ui;
using R3;

namespace Shared;

/// <summary>A tab button over a toggle: its on state as a stream, an image shown while off, and a sound when it turns on.</summary>
public class BaseTabBtn : Component
{
    private static Action<string>? s_onPlaySE;

    private readonly ReactiveProperty<bool> _isOn = new(false);

    /// <summary>Shown while the tab is off (optional, scene-set).</summary>
    public Graphic? _offImg;

    public Label? _text;

    protected Toggle? _toggle;

    public ReadOnlyReactiveProperty<bool> IsOn => _isOn;

    public bool Initalized { get; private set; }

    public bool IsPlaySE { get; set; } = true;

    public string? SEName { get; set; }

    public static Action<string>? OnPlaySE => s_onPlaySE;

    public Toggle? Toggle => _toggle;

    /// <summary>One event each time the tab turns on, and one at once for a subscriber added while it is on.</summary>
    public Observable<Unit> OnSelect => _isOn.Where(on => on).Select(_ => Unit.Default);

    public static void RegisterSEAction(Action<string>? onPlaySE) => s_onPlaySE = onPlaySE;

    /// <summary>Takes the toggle of the same object and follows it for the component's lifetime; only the first call acts.</summary>
    public virtual void Init()
    {
        if (Initalized)
        {
            return;
        }

        Initalized = true;
        _toggle = GetComponent<Toggle>();
        if (_toggle is null)
        {
            return;
        }

        _toggle.OnValueChanged.Subscribe(ChangeValue).AddTo(Disposables);
        _toggle.OnValueChanged.Skip(1).Where(on => on).Subscribe(_ => PlaySE()).AddTo(Disposables);
    }

    public virtual void ChangeValue(bool on)
    {
        if (_offImg is not null)
        {
            _offImg.Enabled = !on;
        }

        _isOn.Value = on;
    }

    public virtual void PlaySE()
    {
        if (IsPlaySE && !string.IsNullOrEmpty(SEName) && s_onPlaySE is { } play)
        {
            play(SEName);
        }
    }

    /// <summary>Sets the toggle; with <paramref name="silent"/> a change to on makes no sound. The change is applied before this returns.</summary>
    public void SetIsOn(bool on, bool silent)
    {
        if (_toggle is null)
        {
            return;
        }

        var wasPlaySE = IsPlaySE;
        if (silent)
        {
            IsPlaySE = false;
        }

        try
        {
            _toggle.IsOn = on;
        }
        finally
        {
            IsPlaySE = wasPlaySE;
        }
    }

    public virtual void SetInteractable(bool on)
    {
        if (_toggle is not null)
        {
            _toggle.Interactable = on;
        }
    }

    public void SetText(string text)
    {
        if (_text is not null)
        {
            _text.Text = text;
        }
    }

    protected override void OnDestroy() => _isOn.Dispose();
}
