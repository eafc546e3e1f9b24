using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using R3;

namespace Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Override the lifecycle callbacks: <see cref="Awake"/>
/// when created, <see cref="Start"/> before the first update, <see cref="Update"/> each frame while active
/// and enabled, <see cref="OnDestroy"/> at the end of the frame in which the object was destroyed, and
/// <see cref="OnApplicationPause"/>. Subscriptions added to <see cref="Disposables"/> and work bound to
/// <see cref="DestroyCancellationToken"/> end with the object.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;
    private CompositeDisposable? _disposables;
    private bool _enabled = true;
    private CancellationTokenSource? _lifetime;

    private static readonly ConcurrentDictionary<Type, bool> s_overridesUpdate = new();

    /// <summary>Sets the component up; a derived type's constructor runs after this.</summary>
    protected Component() => HasUpdate = s_overridesUpdate.GetOrAdd(GetType(), static t => OverridesUpdate(t));

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object; add it with AddComponent.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The world the object lives in.</summary>
    public World World => SceneObject.World;

    /// <summary>A disabled component gets no <see cref="Update"/> (and no <see cref="Start"/> until enabled).</summary>
    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Enabled, and its object active in the hierarchy and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _owner is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>True once the object (or this component) has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Cancelled when this component is destroyed.</summary>
    public CancellationToken DestroyCancellationToken
        => IsDestroyed ? new CancellationToken(canceled: true) : (_lifetime ??= new CancellationTokenSource()).Token;

    /// <summary>Disposed when this component is destroyed; add lifetime subscriptions here (or use <c>AddTo(this)</c>).</summary>
    public CompositeDisposable Disposables => _disposables ??= new CompositeDisposable();

    internal bool HasAwoken { get; set; }

    internal bool HasStarted { get; set; }

    /// <summary>Whether this component's type overrides <see cref="Update"/>; the loop passes the others by without a call.</summary>
    internal bool HasUpdate { get; }

    /// <summary>Called once when the component is created (after a template or scene builder has set it up).</summary>
    protected virtual void Awake() { }

    /// <summary>Called once, before the first <see cref="Update"/>.</summary>
    protected virtual void Start() { }

    /// <summary>Called once per frame while active and enabled.</summary>
    protected virtual void Update() { }

    /// <summary>Called once when the component is destroyed, after its token is cancelled.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Called when the application goes to the background (true) and comes back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>Another component of the same object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Starts a routine that stops when this component is destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.StartRoutine(routine, this);

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => World.StopRoutines(this);

    /// <summary>Destroys only this component at the end of the frame.</summary>
    public void Destroy() => World.DestroyComponentAtEndOfFrame(this);

    internal void RunAwake() => Awake();

    private static bool OverridesUpdate(Type type)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var update = t.GetMethod(nameof(Update), declared, null, Type.EmptyTypes, null);
            // Only an override of this Update is called by the loop; a method that merely shares the name is not.
            if (update is { IsVirtual: true } && update.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunOnDestroy() => OnDestroy();

    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void Attach(SceneObject owner) => _owner = owner;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        if (_lifetime is not null)
        {
            try { _lifetime.Cancel(); }
            finally { _lifetime.Dispose(); }
        }
        _disposables?.Dispose();
    }

    /// <inheritdoc />
    public override string ToString() => _owner is null ? GetType().Name : $"{_owner.Name} ({GetType().Name})";
}
