using Engine;
using R3;

namespace Shared.MVVM;

/// <summary>
/// The view-model base: it receives its model, subscribes in <see cref="Bind"/>, wires widgets and messages in
/// <see cref="SetEvent"/>, and disposes the model when its object is destroyed.
/// </summary>
public abstract class VM<TModel> : Component where TModel : Model
{
    /// <summary>The model served; null until <see cref="Init"/> or <see cref="InitAsync"/>.</summary>
    protected TModel? _prop;

    private CompositeDisposable? _subscriptions;

    /// <summary>The model served; fails when read before the view-model was given one.</summary>
    protected TModel Prop => _prop ?? throw new InvalidOperationException($"{GetType().Name} has no model yet: call Init first");

    /// <summary>
    /// Where <see cref="Bind"/> and <see cref="SetEvent"/> put their subscriptions: a second Init ends the first one's,
    /// so the view-model never listens twice. Disposed with the object.
    /// </summary>
    protected CompositeDisposable Subscriptions => _subscriptions ??= new CompositeDisposable();

    public virtual void Init(TModel model)
    {
        TakeModel(model);
        Bind();
        SetEvent();
    }

    public virtual async Task InitAsync(TModel model)
    {
        TakeModel(model);
        await Prepare();
        Bind();
        SetEvent();
    }

    protected virtual Task Prepare() => Task.CompletedTask;

    protected virtual void Bind()
    {
    }

    protected virtual void SetEvent()
    {
    }

    protected override void OnDestroy()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
        _prop?.Dispose();
    }

    private void TakeModel(TModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (_subscriptions != null)
        {
            _subscriptions.Dispose();
            _subscriptions = null;
        }
        // The view-model owns its model; one it no longer serves would otherwise never be disposed.
        if (_prop != null && !ReferenceEquals(_prop, model)) _prop.Dispose();
        _prop = model;
    }
}
