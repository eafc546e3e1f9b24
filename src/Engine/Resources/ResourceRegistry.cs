namespace Engine;

/// <summary>
/// Object templates and assets by resource path ("Prefabs/Popup/InGameClearPopup", "Sprites/Item/0001").
/// Templates are builder functions; assets are values or factories made once on first load. Paths are only
/// keys of this registry, never file paths, so a path from data cannot reach the file system.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly World _world;
    private readonly Dictionary<string, Func<SceneObject>> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);

    internal ResourceRegistry(World world) => _world = world;

    /// <summary>Registers (or replaces) a template: a builder that creates the template's root object and returns it.</summary>
    public void RegisterTemplate(string path, Func<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _templates[Normalise(path)] = build;
    }

    /// <summary>Registers (or replaces) an asset value.</summary>
    public void Register<T>(string path, T asset) where T : class
    {
        ArgumentNullException.ThrowIfNull(asset);
        var key = Normalise(path);
        _factories[key] = () => asset;
        _loaded[key] = asset;
    }

    /// <summary>Registers (or replaces) an asset made on first load and kept.</summary>
    public void Register<T>(string path, Func<T> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        var key = Normalise(path);
        _factories[key] = factory;
        _loaded.Remove(key);
    }

    /// <summary>True when an asset or a template is registered under the path.</summary>
    public bool Contains(string path) => _factories.ContainsKey(Normalise(path)) || _templates.ContainsKey(Normalise(path));

    /// <summary>The asset under the path as <typeparamref name="T"/>, or null when there is none or it has another type.</summary>
    public T? Load<T>(string path) where T : class
    {
        var key = Normalise(path);
        if (_loaded.TryGetValue(key, out var asset)) return asset as T;
        if (!_factories.TryGetValue(key, out var factory)) return null;
        asset = factory();
        _loaded[key] = asset;
        return asset as T;
    }

    /// <summary>The asset under the path; fails with the path when it is missing or of another type.</summary>
    public T LoadRequired<T>(string path) where T : class
    {
        var asset = Load<T>(path);
        if (asset is not null) return asset;
        throw new KeyNotFoundException(Contains(path)
            ? $"Resource '{path}' is not a {typeof(T).Name}."
            : $"Resource '{path}' is not registered.");
    }

    /// <summary>Every asset of the type whose path lies in the folder ("Sprites/Item" finds "Sprites/Item/0001"), in path order.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalise(folder).TrimEnd('/') + "/";
        return _factories.Keys
            .Where(k => k.StartsWith(prefix, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(Load<T>)
            .OfType<T>()
            .ToList();
    }

    /// <summary>True when a template is registered under the path.</summary>
    public bool HasTemplate(string path) => _templates.ContainsKey(Normalise(path));

    /// <summary>The paths of every registered template, in no particular order.</summary>
    public IReadOnlyCollection<string> TemplatePaths => _templates.Keys;

    /// <summary>
    /// Builds a fresh copy of the template under <paramref name="parent"/> (keeping the template's local pose),
    /// or returns null when no template has the path. Components wake after the whole copy is built.
    /// </summary>
    public SceneObject? Instantiate(string path, Transform? parent = null)
    {
        if (!_templates.TryGetValue(Normalise(path), out var build)) return null;
        using (_world.BeginBuild())
        {
            var root = build() ?? throw new InvalidOperationException($"Template '{path}' built no object.");
            if (parent is not null) root.Transform.SetParent(parent, keepWorldPose: false);
            return root;
        }
    }

    /// <summary>Like <see cref="Instantiate"/>, but fails with the path when the template is missing.</summary>
    public SceneObject InstantiateRequired(string path, Transform? parent = null)
        => Instantiate(path, parent) ?? throw new KeyNotFoundException($"Template '{path}' is not registered.");

    /// <summary>Builds the template and returns its root's component of the type; null when the template is missing or lacks it.</summary>
    public T? Instantiate<T>(string path, Transform? parent = null) where T : class
        => Instantiate(path, parent)?.GetComponent<T>();

    private static string Normalise(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path.Replace('\\', '/').Trim().Trim('/');
    }
}
