namespace Shared;

/// <summary>The application's own files folder.</summary>
public static class OrvAndroidPath
{
    private static string? _dataFolder;

    /// <summary>The data folder: the one set here, else the running host's, else the game's folder under the user's local application data.</summary>
    public static string GetInternalFilePath() =>
        _dataFolder
        ?? Engine.World.CurrentOrNull?.Application.DataPath
        ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Pellwick");

    /// <summary>Set by the host from its command line.</summary>
    public static void SetDataFolder(string? path) => _dataFolder = string.IsNullOrEmpty(path) ? null : Path.GetFullPath(path);
}
