using System.Text.RegularExpressions;

namespace Shared.Database;

/// <summary>Removes the temporary files that a run killed in the middle of a save leaves in the data folder.</summary>
/// <remarks>
/// The stores write "name.PID.tmp" and move it over "name"; the key copy writes "Data.bytes.tmp"; a database rebuild
/// fills "tmp.png.rebuild". Only one copy of the game runs on a folder, so at start every such file is an orphan.
/// </remarks>
public static partial class DataFolderCleanup
{
    [GeneratedRegex(@"^(PlayerPrefs\.json|SaveFile\.json|Data\.bytes)\.\d+\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex StoreTemp();

    /// <summary>Deletes the orphans of <paramref name="folder"/>; a file that cannot be deleted is left and logged.</summary>
    /// <returns>How many were deleted.</returns>
    public static int RemoveOrphans(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        var fixedNames = new[]
        {
            SaveStoreUtility.KEY_FILE_NAME + ".tmp",
            SQLiteHelper.Define.DB_NAME + SQLiteHelper.REBUILD_SUFFIX,
            SQLiteHelper.Define.DB_NAME + SQLiteHelper.REBUILD_SUFFIX + "-journal",
        };
        int removed = 0;
        foreach (var path in Directory.EnumerateFiles(folder))
        {
            var name = Path.GetFileName(path);
            if (!fixedNames.Contains(name) && !StoreTemp().IsMatch(name)) continue;
            try
            {
                File.Delete(path);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GameLog.Write(GameLogLevel.Warning, $"left temporary file '{path}': {e.Message}");
            }
        }

        return removed;
    }
}
