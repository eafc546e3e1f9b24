using System.Globalization;
using Engine;
using Engine.Rendering;
using Tandry.Define;

namespace Tandry;

/// <summary>
/// Finds the board's templates and materials by path and keeps what it found, a miss included, so each path is looked
/// up once. Bound to an owner object: when the owner goes, the caches are emptied. Materials are shared assets, so
/// emptying only lets go of them; other holders keep theirs.
/// </summary>
public sealed class ResourceLoader
{
    public const string TemplateRootPath = "Prefabs";
    public const string MaterialRootPath = "Materials";
    public const string InGameRootPath = "InGame";

    private readonly World _world;
    private readonly Dictionary<string, object?> _objectCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material?> _materialCache = new(StringComparer.Ordinal);

    public ResourceLoader(SceneObject owner)
    {
        _world = owner.World;
        owner.DestroyCancellationToken.Register(Release);
    }

    /// <summary>Entries held now, templates and materials together (misses count too).</summary>
    public int CachedCount => _objectCache.Count + _materialCache.Count;

    public ViewTemplate<CellView>? LoadCellTemplate()
        => LoadTemplate<CellView>(string.Format(CultureInfo.InvariantCulture, "{0}/{1}/Cell", TemplateRootPath, InGameRootPath));

    /// <summary>The piece template for a code; the board passes the piece's direction, 1 to 4.</summary>
    public ViewTemplate<PieceView>? LoadPieceViewTemplate(int code)
        => LoadTemplate<PieceView>(string.Format(CultureInfo.InvariantCulture, "{0}/{1}/Piece{2:00}", TemplateRootPath, InGameRootPath, code));

    public ViewTemplate<GimmickView>? LoadGimmickViewTemplate(GimmickType gimmickType)
        => LoadTemplate<GimmickView>(string.Format(CultureInfo.InvariantCulture, "{0}/{1}/Gimmick_{2}", TemplateRootPath, InGameRootPath, gimmickType));

    public Material? LoadMaterial(string materialName)
    {
        var key = MaterialRootPath + "/" + materialName;
        if (_materialCache.TryGetValue(key, out var cached))
        {
            return cached;
        }

        var material = _world.Resources.Load<Material>(key);
        _materialCache[key] = material;
        return material;
    }

    private ViewTemplate<T>? LoadTemplate<T>(string key)
        where T : Component
    {
        if (_objectCache.TryGetValue(key, out var cached))
        {
            return cached as ViewTemplate<T>;
        }

        var template = _world.Resources.HasTemplate(key) ? new ViewTemplate<T>(_world, key) : null;
        _objectCache[key] = template;
        return template;
    }

    private void Release()
    {
        foreach (var key in _objectCache.Keys.ToList())
        {
            if (_objectCache[key] is SceneObject obj)
            {
                obj.Destroy();
            }

            _objectCache.Remove(key);
        }

        _materialCache.Clear();
    }
}
