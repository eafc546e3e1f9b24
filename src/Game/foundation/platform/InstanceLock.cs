namespace Shared;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy already uses: two copies would race on the
/// database and save over each other. The lock is an exclusively opened file, so the system releases it when the
/// process ends in any way, a kill included; no stale lock is ever left behind.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FILE_NAME = "game.lock";

    /// <summary>What the second copy says before it exits.</summary>
    public const string ALREADY_RUNNING = "the game is already running on this data folder";

    private FileStream? _file;

    private InstanceLock(FileStream? file) => _file = file;

    /// <summary>Whether this process holds the folder (false when the folder cannot hold a lock file at all).</summary>
    public bool IsHeld => _file != null;

    /// <summary>Takes the folder for this process; null when another process holds it.</summary>
    /// <remarks>
    /// A folder where the lock file cannot even be created (read-only, missing drive) is not "in use": the start then
    /// goes on without the lock and stops on the error panel with the real reason when it tries to write.
    /// </remarks>
    public static InstanceLock? TryAcquire(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FILE_NAME);
        try
        {
            Directory.CreateDirectory(dataFolder);
            return new InstanceLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new InstanceLock(null);
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
