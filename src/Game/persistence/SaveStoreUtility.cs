using Engine.Storage;

namespace Shared.Database;

/// <summary>Reads the key file "Data.bytes" and the entries of the default key-value store.</summary>
public static class SaveStoreUtility
{
    public const string KEY_FILE_NAME = "Data.bytes";
    public const string DB_KEY_TAG = "DBKey";

    /// <summary>The key file in the data folder.</summary>
    public static string DataPath => Path.Combine(GameStorage.I.DataFolder, KEY_FILE_NAME);

    /// <summary>The database key; fails with a message naming the file (never the key) when it cannot be had.</summary>
    /// <exception cref="KeyValueStoreException">The key file is missing, unreadable, or holds no non-empty key.</exception>
    public static string GetDBKey()
    {
        if (!File.Exists(DataPath)) throw new KeyValueStoreException($"key file '{DataPath}' does not exist");
        var key = KeyValueStore.LoadString(DataPath + "?tag=" + DB_KEY_TAG);
        if (string.IsNullOrEmpty(key)) throw new KeyValueStoreException($"key file '{DataPath}' holds an empty key");
        return key;
    }

    public static string GetServerTimeKey() => KeyValueStore.LoadString(DataPath + "?tag=ServerTimeKey");

    public static string GetServerTimeIV() => KeyValueStore.LoadString(DataPath + "?tag=ServerTimeIV");

    /// <summary>A boolean of the default store; a missing entry is stored with the default and the default returned.</summary>
    public static bool Get(string key, bool defaultValue)
    {
        var store = GameStorage.I.DefaultStore;
        if (store.KeyExists(key)) return store.GetBool(key, defaultValue);
        store.SetBool(key, defaultValue);
        return defaultValue;
    }

    /// <summary>The same for a text entry.</summary>
    public static string GetStr(string key, string defaultValue)
    {
        var store = GameStorage.I.DefaultStore;
        if (store.KeyExists(key)) return store.GetString(key, defaultValue);
        store.SetString(key, defaultValue);
        return defaultValue;
    }
}
