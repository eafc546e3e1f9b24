using Shared;
using Shared.Database;

namespace Game.Tests.persistence;

/// <summary>Fresh singletons over an empty data folder that holds a key file with <see cref="KEY"/>.</summary>
public sealed class TempDatabase : IDisposable
{
    public const string KEY = "x'00112233445566778899aabbccddeeff00112233445566778899aabbccddeeff'";

    public TempDatabase(string? key = KEY)
    {
        SingletonRegistry.ResetAll();
        Folder = Path.Combine(Path.GetTempPath(), "pellwick-db-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        GameStorage.I.DataFolder = Folder;
        GameStorage.I.PackageFolder = Path.Combine(Folder, "package");
        if (key != null) WriteKeyFile(Path.Combine(Folder, SaveStoreUtility.KEY_FILE_NAME), key);
    }

    public string Folder { get; }

    public string DatabasePath => Path.Combine(Folder, SQLiteHelper.Define.DB_NAME);

    public static void WriteKeyFile(string path, string key)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{ \"DBKey\": \"" + key + "\" }");
    }

    /// <summary>Forgets every singleton (the key kept in memory too) but keeps the folder, like a new run of the game.</summary>
    public void Restart()
    {
        SingletonRegistry.ResetAll();
        GameStorage.I.DataFolder = Folder;
        GameStorage.I.PackageFolder = Path.Combine(Folder, "package");
    }

    public void Dispose()
    {
        SingletonRegistry.ResetAll();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
