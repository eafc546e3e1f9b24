using Engine;
using Engine.Rendering;
using Engine.Ui;
using R3;

namespace Shared;

/// <summary>A button with its own throttled click stream, a click-once stream, an input switch and an optional tint passed on to its label and graphics.</summary>
public class BaseButton : Component
{
    private static Action<string>? s_onPlaySE;

    private readonly Subject<Unit> _onClick = new();
    private readonly Subject<Unit> _onOnce = new();
    private bool _once = true;

    /// <summary>The engine button on the same object, taken when the component is created.</summary>
    protected Button? _btn;

    /// <summary>An optional label (scene-set).</summary>
    public Label? _text;

    /// <summary>Pass the button's tint colour on to the label and to <see cref="_targetGraphics"/> (scene-set).</summary>
    public bool _colorTintToChilde;

    public Graphic[] _targetGraphics = [];

    public bool IsPlaySE { get; set; } = true;

    public string? SEName { get; set; }

    public bool Initalized { get; private set; }

    /// <summary>Seconds in which further presses after an accepted one are dropped.</summary>
    public float InputInterval { get; set; } = 0.001f;

    /// <summary>Presses are ignored while false.</summary>
    public bool IsInput { get; set; } = true;

    public Observable<Unit> OnClick => _onClick;

    /// <summary>The first accepted press of the component's life, once.</summary>
    public Observable<Unit> OnOnce => _onOnce;

    /// <summary>The click sound request shared by all buttons; nothing registers one in this game, so these buttons make no sound of their own.</summary>
    public static Action<string>? OnPlaySE => s_onPlaySE;

    public Button? Button => _btn;

    public static void RegisterSEAction(Action<string>? onPlaySE) => s_onPlaySE = onPlaySE;

    /// <summary>Subscribes the click streams for the component's lifetime; only the first call acts.</summary>
    public virtual void Init()
    {
        if (Initalized)
        {
            return;
        }

        Initalized = true;
        if (_btn is null)
        {
            return;
        }

        var interval = TimeSpan.FromSeconds(InputInterval);
        _btn.OnClick.ThrottleFirst(interval)
            .Where(_ => IsInput)
            .Subscribe(_ => ExceClick())
            .AddTo(Disposables);
        _btn.OnClick.ThrottleFirst(interval)
            .Where(_ => IsInput && _once)
            .Subscribe(_ =>
            {
                _once = false;
                ExceOnce();
            })
            .AddTo(Disposables);

        if (_colorTintToChilde && _btn.TargetGraphic is { } graphic)
        {
            var last = graphic.Tint;
            SetColor(last);
            Observable.EveryUpdate(World.FrameProvider)
                .Subscribe(_ =>
                {
                    if (graphic.Tint != last)
                    {
                        last = graphic.Tint;
                        SetColor(last);
                    }
                })
                .AddTo(Disposables);
        }
    }

    public virtual void ExceClick()
    {
        if (IsPlaySE && !string.IsNullOrEmpty(SEName) && s_onPlaySE is { } play)
        {
            play(SEName);
        }

        _onClick.OnNext(Unit.Default);
    }

    public virtual void ExceOnce() => _onOnce.OnNext(Unit.Default);

    public virtual void SetText(string text)
    {
        if (_text is not null)
        {
            _text.Text = text;
        }
    }

    public virtual void SetInput(bool on) => IsInput = on;

    /// <summary>Makes the engine button (non-)interactable and switches input with it.</summary>
    public virtual void SetEnabled(bool on)
    {
        if (_btn is not null)
        {
            _btn.Interactable = on;
        }

        SetInput(on);
    }

    public virtual void SetColor(Color color)
    {
        if (!_colorTintToChilde)
        {
            return;
        }

        if (_text is not null)
        {
            _text.Color = color;
        }

        foreach (var graphic in _targetGraphics)
        {
            graphic.Color = color;
        }
    }

    protected override void Awake()
    {
        _btn = GetComponent<Button>();
        Init();
    }

    protected override void OnDestroy()
    {
        _onClick.Dispose();
        _onOnce.Dispose();
    }
}
