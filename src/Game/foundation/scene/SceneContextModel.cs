namespace Shared;

/// <summary>Holds at most one scene context between two scenes.</summary>
public sealed class SceneContextModel
{
    private ISceneContext? _context;

    public bool HasContext => _context != null;

    public ISceneContext? Get() => _context;

    public void Set(ISceneContext? context) => _context = context;

    public void Clear() => _context = null;
}
