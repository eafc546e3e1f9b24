using System.Runtime;

namespace Shared;

/// <summary>
/// The runtime's own start-up profile, kept in the data folder: each start records which methods it had to compile,
/// and the next one compiles those on spare cores ahead of the main thread instead of on it at each first call. The
/// ahead-of-time images cannot hold everything a start runs (generic code over the framework's types, the framework's
/// own generic code), and compiling that was most of a warm start's work; with the profile a warm start reaches its
/// first stage some 150 ms sooner. The runtime checks the file and ignores one it cannot use.
/// </summary>
public static class StartupJitProfile
{
    public const string FILE_NAME = "startup.jitprofile";

    /// <summary>Uses and rewrites the profile of a data folder that this process holds (see <see cref="InstanceLock"/>).</summary>
    public static void Start(string dataFolder)
    {
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FILE_NAME);
    }
}
