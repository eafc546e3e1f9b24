using Shared.Database;

namespace Shared.Service;

/// <summary>Developer switches kept outside the database, in the player preferences and the default key-value store.</summary>
/// <remarks>Read by nothing outside the debug menu, so they change nothing in play.</remarks>
public static class DebugService
{
    /// <summary>Lost at exit on purpose: skipping the login-bonus date check must not outlive the session.</summary>
    public static bool IsLoginBonusSkipDateCheck { get; set; }

    public static bool IsCompleteFirstBoot
    {
        get => GetPrefBool("IsFirstBoot");
        set => SetPrefBool("IsFirstBoot", value);
    }

    public static bool IsDebugRemoveAdMode
    {
        get => GetPrefBool("IsDebugRemoveAdMode");
        set => SetPrefBool("IsDebugRemoveAdMode", value);
    }

    public static bool IsForceUpdateMaster
    {
        get => GetPrefBool("IsForceUpdateMaster");
        set => SetPrefBool("IsForceUpdateMaster", value);
    }

    public static bool IsMasterEveryTimeUpdate
    {
        get => GetPrefBool("IsMasterEveryTimeUpdate");
        set => SetPrefBool("IsMasterEveryTimeUpdate", value);
    }

    public static string MasterEnv
    {
        get => GameStorage.I.Prefs.GetString("MasterEnv", GlobalMasterEnv.Dev);
        set
        {
            GameStorage.I.Prefs.SetString("MasterEnv", value);
            GameStorage.I.Prefs.Save();
        }
    }

    /// <summary>Reads the first-boot switch (nothing calls it).</summary>
    public static void Init() => _ = IsCompleteFirstBoot;

    /// <summary>Whether the debug clock runs on a manual offset; a missing entry is stored as false.</summary>
    public static bool IsManualDateTime() => SaveStoreUtility.Get("isManualDateTime", false);

    public static void SetManualDateTime(bool isManual, long diffSeconds)
    {
        var store = GameStorage.I.DefaultStore;
        store.SetBool("isManualDateTime", isManual);
        store.SetLong("manualDiffTime", diffSeconds);
    }

    /// <summary>The manual offset in seconds; 0 when none was stored.</summary>
    public static long GetManualDiffTime() => GameStorage.I.DefaultStore.GetLong("manualDiffTime", 0);

    private static bool GetPrefBool(string key) => GameStorage.I.Prefs.GetInt(key, 0) == 1;

    private static void SetPrefBool(string key, bool value)
    {
        GameStorage.I.Prefs.SetInt(key, value ? 1 : 0);
        GameStorage.I.Prefs.Save();
    }
}
