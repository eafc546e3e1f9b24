namespace Shared.Database;

/// <summary>The player's saved state: one table object per player table.</summary>
public sealed class PlayerModel : BaseModel
{
    public PlayerInfoDAO PlayerInfo { get; } = new();

    public PlayerOptionDAO PlayerOption { get; } = new();

    public PlayerWalletDAO PlayerWallet { get; } = new();

    public PlayerHeartDAO PlayerHeart { get; } = new();

    public PlayerProfileDAO PlayerProfile { get; } = new();

    public PlayerTutorialDAO PlayerTutorial { get; } = new();

    public PlayerAnalyticsDAO PlayerAnalytics { get; } = new();

    public PlayerAnalyticsSentEventDAO PlayerAnalyticsSentEvent { get; } = new();

    public PlayerPurchaseProductDAO PlayerPurchaseProduct { get; } = new();

    public PlayerPurchaserShopDAO PlayerPurchaserShop { get; } = new();

    public PlayerFreeShopDAO PlayerFreeShop { get; } = new();

    public PlayerAdShopDAO PlayerAdShop { get; } = new();

    public PlayerNormalStageDAO PlayerNormalStage { get; } = new();

    public PlayerLoginBonusDAO PlayerLoginBonus { get; } = new();

    public PlayerDailyMissionInfoDAO PlayerDailyMissionInfo { get; } = new();

    public PlayerDailyMissionDAO PlayerDailyMission { get; } = new();

    public PlayerMissionKeyDAO PlayerMissionKey { get; } = new();

    public PlayerPossessionItemDAO PlayerPossessionItem { get; } = new();

    /// <summary>Creates, widens and seeds every player table.</summary>
    /// <returns>True when every table is ready.</returns>
    public override bool Init() => FirstFailure() == null;

    /// <summary>Like <see cref="Init"/>, but says which table failed and with what code.</summary>
    /// <remarks>A fresh save is prepared in one transaction; should that fail, the tables are prepared one by one and the first that fails is named.</remarks>
    public string? FirstFailure()
    {
        var tables = Tables;
        var jobs = new Func<SQLiteHelper, int>[tables.Count];
        var names = new string[tables.Count];
        for (int i = 0; i < jobs.Length; i++)
        {
            jobs[i] = tables[i].InitOnOpen;
            names[i] = tables[i].TableName;
        }
        int rc = SQLiteHelper.I.PrepareOnOneConnection(names, jobs, out int failed);
        return rc == SQLiteHelper.Define.SQLITE_OK ? null : $"player table '{tables[failed].TableName}' could not be prepared (code {rc})";
    }

    /// <summary>Every player table object, in property order.</summary>
    private IReadOnlyList<IPlayerTable> Tables => [PlayerInfo, PlayerOption, PlayerWallet, PlayerHeart, PlayerProfile, PlayerTutorial, PlayerAnalytics, PlayerAnalyticsSentEvent, PlayerPurchaseProduct, PlayerPurchaserShop, PlayerFreeShop, PlayerAdShop, PlayerNormalStage, PlayerLoginBonus, PlayerDailyMissionInfo, PlayerDailyMission, PlayerMissionKey, PlayerPossessionItem];

    /// <summary>The names of every player table, in property order.</summary>
    public IReadOnlyList<string> TableNames() => Tables.Select(t => t.TableName).ToList();

    /// <summary>Reads every table into its cache; stops at the first table that cannot be read.</summary>
    /// <returns>Null when every table was read, else which table failed and with what code (its cache is left as it was).</returns>
    public string? ReadAll()
    {
        var tables = Tables;
        int rc = SQLiteHelper.I.TryGetAllData(tables.Select(t => t.TableName).ToList(), (i, stored) => tables[i].Cache(stored), out int failed);
        return rc == SQLiteHelper.Define.SQLITE_OK ? null : $"player table '{tables[failed].TableName}' could not be read (code {rc}); the save was left as it was";
    }
}
