namespace Engine;

/// <summary>
/// A node of the scene graph: a name, an active flag, a <see cref="Transform"/> and components.
/// <see cref="Destroy"/> takes effect at the end of the frame; afterwards <see cref="IsDestroyed"/> is true
/// and the object is absent from every look-up.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private CancellationTokenSource? _lifetime;
    private bool _activeSelf = true;
    // ActiveInHierarchy as last worked out, and the world's hierarchy version it holds for: asked for every component
    // in every frame, it would otherwise walk up to the root each time.
    private bool _activeInHierarchy;
    private int _activeInHierarchyVersion = -1;
    private bool _survivesSceneLoad;

    /// <summary>Creates an object in the current world's active scene, optionally under a parent (local pose kept).</summary>
    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
        : this(parent?.World ?? World.Current, name, parent)
    {
    }

    /// <summary>Creates an object in the given world.</summary>
    public SceneObject(World world, string name, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (parent is { IsDestroyed: true }) throw new InvalidOperationException($"Cannot create '{name}' under '{parent.Name}': the parent is destroyed.");
        World = world;
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Transform = new Transform(this);
        world.AddRoot(this);
        if (parent is not null) Transform.SetParent(parent.Transform, keepWorldPose: false);
    }

    /// <summary>The world this object lives in.</summary>
    public World World { get; }

    /// <summary>The object's name; <see cref="Find"/> paths are made of names.</summary>
    public string Name { get; set; }

    /// <summary>Position, rotation, scale and hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The parent object, or null for a root.</summary>
    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>This object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active, with every ancestor active too, and not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            var version = World.HierarchyVersion;
            if (_activeInHierarchyVersion != version)
            {
                _activeInHierarchy = _activeSelf && !IsDestroyed && (Parent is not { } parent || parent.ActiveInHierarchy);
                _activeInHierarchyVersion = version;
            }
            return _activeInHierarchy;
        }
    }

    /// <summary>Shows or hides the object and its subtree; inactive objects get no updates and are skipped by look-ups.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        World.HierarchyChanged();
    }

    /// <summary>True once destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True between <see cref="Destroy"/> and the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>
    /// Whether the object's root outlives scene loads. Set it on a root object; a child follows its root.
    /// </summary>
    public bool SurvivesSceneLoad
    {
        get
        {
            var root = this;
            while (root.Parent is not null) root = root.Parent;
            return root._survivesSceneLoad;
        }
        set => _survivesSceneLoad = value;
    }

    /// <summary>Cancelled when the object is destroyed.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (IsDestroyed) return new CancellationToken(canceled: true);
            return (_lifetime ??= new CancellationTokenSource()).Token;
        }
    }

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Adds a component; its <see cref="Component.Awake"/> runs now, or when the enclosing build scope ends.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component, letting <paramref name="configure"/> set it up before its <see cref="Component.Awake"/>.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(configure);
        var c = new T();
        using (World.BeginBuild())
        {
            AddComponent(c);
            configure(c);
        }
        return c;
    }

    /// <summary>Adds an already constructed component.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to '{Name}': the object is destroyed.");
        if (component.HasAwoken || component.IsDestroyed) throw new InvalidOperationException($"{component.GetType().Name} is already attached to an object.");
        component.Attach(this);
        _components.Add(component);
        World.RegisterComponent(component);
        return component;
    }

    /// <summary>The first live component of the type (class or interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>Looks up a component of the type.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every live component of the type on this object.</summary>
    public List<T> GetComponents<T>() where T : class
        => _components.Where(c => !c.IsDestroyed).OfType<T>().ToList();

    /// <summary>The first component of the type on this object or below it (depth first), skipping inactive objects unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of the type on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        Collect(this, result, includeInactive);
        return result;

        static void Collect(SceneObject o, List<T> into, bool includeInactive)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) return;
            into.AddRange(o.GetComponents<T>());
            foreach (var child in o.Transform.Children) Collect(child.SceneObject, into, includeInactive);
        }
    }

    /// <summary>The first component of the type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>A descendant by a slash-separated path of names ("Panel/Close"), or null.</summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // Walked over spans of the path, so a look-up made every frame (animation tracks) allocates nothing.
        var current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            if (part.IsEmpty) continue;
            SceneObject? next = null;
            var children = current.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i].SceneObject;
                if (!child.IsDestroyed && part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Destroys this object and its subtree at the end of the frame.</summary>
    public void Destroy() => World.DestroyAtEndOfFrame(this);

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        IsDestroyPending = false;
        World.HierarchyChanged();
        if (_lifetime is not null)
        {
            try { _lifetime.Cancel(); }
            finally { _lifetime.Dispose(); }
        }
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
