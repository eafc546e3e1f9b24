namespace MasterData;

/// <summary>The master files of a CDN, in memory: relative path (tavimorlen/master/…) to file bytes.</summary>
/// <remarks>Paths are checked when added, so writing the tree to disk can never leave its folder.</remarks>
public sealed class MasterCdnTree
{
    private readonly SortedDictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    /// <summary>Every file path, in ordinal order.</summary>
    public IReadOnlyCollection<string> Paths => _files.Keys;

    public int Count => _files.Count;

    /// <summary>Adds or replaces one file. The path is relative, '/'-separated, without empty, "." or ".." segments.</summary>
    public void Add(string path, byte[] content)
    {
        ArgumentNullException.ThrowIfNull(content);
        CheckPath(path);
        _files[path] = content;
    }

    public bool TryGetFile(string path, out byte[] content)
    {
        if (_files.TryGetValue(path, out var found))
        {
            content = found;
            return true;
        }
        content = [];
        return false;
    }

    /// <summary>Writes every file below <paramref name="folder"/>, creating folders as needed; files already there are replaced.</summary>
    public void WriteTo(string folder)
    {
        var root = Path.GetFullPath(folder);
        foreach (var (path, content) in _files)
        {
            var target = Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(target) ?? root);
            File.WriteAllBytes(target, content);
        }
    }

    private static void CheckPath(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\\') || path.Contains(':') || path.StartsWith('/'))
            throw new ArgumentException($"CDN path '{path}' is not a relative '/'-separated path", nameof(path));
        foreach (var segment in path.Split('/'))
        {
            if (segment is "" or "." or "..")
                throw new ArgumentException($"CDN path '{path}' has an empty, '.' or '..' segment", nameof(path));
        }
    }
}
