using R3;

namespace Engine.Ui;

/// <summary>A control that reports clicks while interactable.</summary>
public sealed class Button : Selectable
{
    private readonly Subject<Unit> _onClick = new();

    /// <summary>One event per click.</summary>
    public Observable<Unit> OnClick => _onClick;

    /// <summary>Clicks as a stream (the same as <see cref="OnClick"/>).</summary>
    public Observable<Unit> OnClickAsObservable() => _onClick;

    /// <summary>Acts as if clicked (when interactable), for keyboard shortcuts and tests.</summary>
    public void Press()
    {
        if (IsInteractable) _onClick.OnNext(Unit.Default);
    }

    /// <inheritdoc/>
    protected override void Clicked() => _onClick.OnNext(Unit.Default);

    /// <inheritdoc/>
    protected override void OnDestroy() => _onClick.Dispose();
}
