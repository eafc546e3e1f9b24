/*
 * Gives the tests the paths of the real master tables and source code, wherever the test binaries
 * were built.
 */
namespace Game.Tests.MasterDataSet;

/// <summary>The repository's master source folder and source tree, found above the test's working directory.</summary>
internal static class MasterDataFolder
{
    public static string Repository { get; } = FindRepository();

    public static string Masterdata => Path.Combine(Repository, "masterdata");

    private static string FindRepository()
    {
        // Climbs from the folder of the test binaries towards the drive root, whose Parent is
        // null.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // Both folders must be side by side, so a masterdata folder without a src next to it
            // is passed over.
            if (Directory.Exists(Path.Combine(dir.FullName, "masterdata", "game")) && Directory.Exists(Path.Combine(dir.FullName, "src")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no repository with a masterdata folder above " + AppContext.BaseDirectory);
    }
}
