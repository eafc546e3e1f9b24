using System.Collections;
using System.Globalization;
using Engine;
using Orv.DailyMission;
using Shared.Database;
using Shared.Service;

namespace Shared;

/// <summary>
/// Lives for the whole run: the game-wide initialisation, the master-data load with its remote-configuration waits, and
/// the reaction to the application being paused (closing the window counts as a pause) and resumed.
/// </summary>
public sealed class OrvGameManager : OrvSingletonComponent<OrvGameManager>
{
    public const string CULTURE = "en-US";

    /// <summary>Set once the game-wide initialisation has finished with a readable database.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Why the database could not be opened, or null.</summary>
    public string? InitFailure { get; private set; }

    /// <summary>Why the master data could not be loaded, or null.</summary>
    public string? MasterFailure { get; private set; }

    /// <summary>Culture, log, frame rate, the database and the three player services; a routine the caller yields.</summary>
    /// <remarks>
    /// The engine's sequences already wait for an explicit play, which is the tweening default the game asks for.
    /// A database that cannot be opened (an unreadable key file, a foreign file) leaves <see cref="IsInitialized"/>
    /// false, so the master-data step ends on the blocking panel instead of running over tables that are not there.
    /// </remarks>
    public IEnumerator Init()
    {
        var culture = CultureInfo.GetCultureInfo(CULTURE);
        World.Application.Culture = culture;
        CultureInfo.CurrentCulture = culture;
        GameLog.Enabled = false;
        GameLog.FailureFile = Path.Combine(GameStorage.I.DataFolder, GameLog.FILE_NAME);
        SaveFailureNotice.Attach(SaveLedger.I, this);
        World.Application.TargetFrameRate = GlobalParameter.Fps;

        string? failure = null;
        yield return DBModel.I.Init(f => failure = f);
        if (failure != null || !DBModel.I.IsInitialize)
        {
            InitFailure = failure ?? "the save database was not prepared";
            yield break;
        }

        // A first start fills in the player's record and options: one commit for both.
        using (SaveLedger.I.Change())
        {
            PlayerService.I.Init();
            PlayerOptionService.I.Init();
            AnalyticsSentEventService.I.Init();
        }
        // The master load sits below the services; it is handed their answers on the environment and the versions.
        DBModel.I.VersionRules = new MasterVersionRules();
        IsInitialized = true;
    }

    /// <summary>Remote-configuration waits, the master data and the service caches; <paramref name="onFail"/> ends it on any failure.</summary>
    public IEnumerator LoadMasterDataAsync(Action? onLoadVersion, Action onFail)
    {
        ArgumentNullException.ThrowIfNull(onFail);
        if (!IsInitialized)
        {
            MasterFailure = InitFailure ?? "the game was not initialised";
            onFail();
            yield break;
        }

        yield return AnalyticsService.I.RemoteConfigsReady();
        yield return RemoteConfigService.I.RemoteConfigsReady();

        string? failure = null;
        yield return DBModel.I.LoadMasterData(onLoadVersion, f => failure ??= f);
        if (failure != null || !DBModel.I.IsCompleteLoadMasterData)
        {
            MasterFailure = failure ?? "the master data did not load";
            onFail();
            yield break;
        }

        CacheData();
    }

    /// <summary>Lets the services that read master rows cache them.</summary>
    public void CacheData()
    {
        // The rows a first start gives these services reach the save in one commit.
        using (SaveLedger.I.Change())
        {
            AdShopService.I.Init();
            FreeShopService.I.Init();
            NormalStageService.I.Init();
            HeartService.I.Init();
            DailyMissionService.I.Init();
        }
    }

    /// <summary>Nothing to do when the game comes back; notifications were already cancelled.</summary>
    public IEnumerator OnResume()
    {
        yield break;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!IsInitialized) return;
        PushService.I.DeleteLocalPush();
        if (!DBModel.I.IsCompleteReady) return;
        if (!paused)
        {
            StartRoutine(OnResume());
            return;
        }

        PushService.I.SetLocalPush();
        // The cached record carries the time of the last full-screen ad, which reaches the file only here at the latest.
        DBModel.I.Player.PlayerInfo.SaveAll();
        DBModel.I.Player.PlayerAnalytics.SaveAll();
        // The last chance for what an earlier failed write kept only in memory.
        SaveLedger.I.Flush();
    }
}
