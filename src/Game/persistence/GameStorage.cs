using Engine.Storage;

namespace Shared.Database;

/// <summary>Where the game keeps its files: the data folder and the folder of the files shipped with it.</summary>
/// <remarks>The boot sets both before anything is opened; tests point them at a temporary folder.</remarks>
public sealed class GameStorage : Singleton<GameStorage>
{
    /// <summary>Name of the default key-value store (the developer switches of the debug menu).</summary>
    public const string DEFAULT_STORE_NAME = "SaveFile.json";

    private string _dataFolder = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Pellwick");
    private PlayerPrefs? _prefs;
    private KeyValueStore? _defaultStore;

    /// <summary>The persistent data folder (database, key file, preferences).</summary>
    public string DataFolder
    {
        get => _dataFolder;
        set
        {
            _dataFolder = value;
            _prefs = null;
            _defaultStore = null;
        }
    }

    /// <summary>The folder of the files shipped with the game (the key file among them).</summary>
    public string PackageFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>The player preferences in the data folder.</summary>
    public PlayerPrefs Prefs => _prefs ??= PlayerPrefs.InFolder(DataFolder);

    /// <summary>The default key-value store in the data folder.</summary>
    public KeyValueStore DefaultStore => _defaultStore ??= new KeyValueStore(Path.Combine(DataFolder, DEFAULT_STORE_NAME));
}
