using System.Runtime;

namespace Shared;

/// <summary>
/// The runtime's own start-up profile, kept in the data folder: each start records which methods it had to compile,
/// and the next one compiles those on spare cores ahead of the main thread instead of on it at each first call. The
/// ahead-of-time images cannot hold everything a start runs (generic code over the framework's types, the framework's
/// own generic code), and compiling that was most of a warm start's work; with the profile a warm start reaches its
/// first stage some 150 ms sooner. A fresh save starts from the profile a Release build records next to the executable
/// (build/StartupProfile.targets). The runtime checks the file and ignores one it cannot use.
/// </summary>
public static class StartupJitProfile
{
    public const string FILE_NAME = "startup.jitprofile";

    /// <summary>Uses and rewrites the profile of a data folder that this process holds (see <see cref="InstanceLock"/>).</summary>
    /// <param name="shippedFolder">Where a profile shipped with the build stands; the executable's folder unless given.</param>
    public static void Start(string dataFolder, string? shippedFolder = null)
    {
        TakeShipped(dataFolder, shippedFolder ?? AppContext.BaseDirectory);
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FILE_NAME);
    }

    /// <summary>Copies the shipped profile into a data folder that has none yet; a copy that fails only costs the head start.</summary>
    internal static void TakeShipped(string dataFolder, string shippedFolder)
    {
        var own = Path.Combine(dataFolder, FILE_NAME);
        var shipped = Path.Combine(shippedFolder, FILE_NAME);
        if (File.Exists(own) || !File.Exists(shipped)) return;
        try
        {
            Directory.CreateDirectory(dataFolder);
            File.Copy(shipped, own);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Write(GameLogLevel.Warning, $"the shipped start-up profile could not be copied into '{dataFolder}': {e.Message}");
        }
    }
}
