namespace Engine;

/// <summary>A single tween of one value from its current (or given) value to an end value.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _add;
    private readonly T _endValue;
    private bool _relative;
    private bool _hasFrom;
    private T _from = default!;
    private T _start = default!;
    private T _end = default!;

    internal Tweener(World world, Func<T> getter, Action<T> setter, T endValue, float duration,
        Func<T, T, float, T> lerp, Func<T, T, T>? add)
        : base(world, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        _add = add;
        _endValue = endValue;
    }

    /// <summary>The value taken at the start (valid once <see cref="Tween.HasStarted"/>).</summary>
    public T StartValue => _start;

    /// <summary>The value it goes to (valid once <see cref="Tween.HasStarted"/>).</summary>
    public T EndValue => _end;

    internal Action? BeforeBegin { get; set; }

    private protected override void SetRelativeCore(bool relative)
    {
        if (_add is null) throw new InvalidOperationException($"A {typeof(T).Name} tween cannot be relative.");
        _relative = relative;
    }

    /// <summary>Starts from this value instead of the current one.</summary>
    public Tweener<T> From(T value)
    {
        _hasFrom = true;
        _from = value;
        return this;
    }

    private protected override void Begin()
    {
        BeforeBegin?.Invoke();
        _start = _hasFrom ? _from : _getter();
        _end = _relative && _add is not null ? _add(_start, _endValue) : _endValue;
    }

    private protected override void Apply(float position, int loop)
        => _setter(_lerp(_start, _end, Easing.Evaluate(Ease, position)));
}
