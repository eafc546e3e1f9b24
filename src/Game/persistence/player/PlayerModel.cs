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
    public string? FirstFailure()
    {
        if (Check(PlayerInfo.Init(), PlayerInfoDAO.TABLE_NAME) is { } e0) return e0;
        if (Check(PlayerOption.Init(), PlayerOptionDAO.TABLE_NAME) is { } e1) return e1;
        if (Check(PlayerWallet.Init(), PlayerWalletDAO.TABLE_NAME) is { } e2) return e2;
        if (Check(PlayerHeart.Init(), PlayerHeartDAO.TABLE_NAME) is { } e3) return e3;
        if (Check(PlayerProfile.Init(), PlayerProfileDAO.TABLE_NAME) is { } e4) return e4;
        if (Check(PlayerTutorial.Init(), PlayerTutorialDAO.TABLE_NAME) is { } e5) return e5;
        if (Check(PlayerAnalytics.Init(), PlayerAnalyticsDAO.TABLE_NAME) is { } e6) return e6;
        if (Check(PlayerAnalyticsSentEvent.Init(), PlayerAnalyticsSentEventDAO.TABLE_NAME) is { } e7) return e7;
        if (Check(PlayerPurchaseProduct.Init(), PlayerPurchaseProductDAO.TABLE_NAME) is { } e8) return e8;
        if (Check(PlayerPurchaserShop.Init(), PlayerPurchaserShopDAO.TABLE_NAME) is { } e9) return e9;
        if (Check(PlayerFreeShop.Init(), PlayerFreeShopDAO.TABLE_NAME) is { } e10) return e10;
        if (Check(PlayerAdShop.Init(), PlayerAdShopDAO.TABLE_NAME) is { } e11) return e11;
        if (Check(PlayerNormalStage.Init(), PlayerNormalStageDAO.TABLE_NAME) is { } e12) return e12;
        if (Check(PlayerLoginBonus.Init(), PlayerLoginBonusDAO.TABLE_NAME) is { } e13) return e13;
        if (Check(PlayerDailyMissionInfo.Init(), PlayerDailyMissionInfoDAO.TABLE_NAME) is { } e14) return e14;
        if (Check(PlayerDailyMission.Init(), PlayerDailyMissionDAO.TABLE_NAME) is { } e15) return e15;
        if (Check(PlayerMissionKey.Init(), PlayerMissionKeyDAO.TABLE_NAME) is { } e16) return e16;
        if (Check(PlayerPossessionItem.Init(), PlayerPossessionItemDAO.TABLE_NAME) is { } e17) return e17;
        return null;
    }

    /// <summary>Every player table object, in property order.</summary>
    private IReadOnlyList<ICachedTable> Tables => [PlayerInfo, PlayerOption, PlayerWallet, PlayerHeart, PlayerProfile, PlayerTutorial, PlayerAnalytics, PlayerAnalyticsSentEvent, PlayerPurchaseProduct, PlayerPurchaserShop, PlayerFreeShop, PlayerAdShop, PlayerNormalStage, PlayerLoginBonus, PlayerDailyMissionInfo, PlayerDailyMission, PlayerMissionKey, PlayerPossessionItem];

    /// <summary>The names of every player table, in property order.</summary>
    public IReadOnlyList<string> TableNames() => Tables.Select(t => t.TableName).ToList();

    /// <summary>Reads every table into its cache; stops at the first table that cannot be read.</summary>
    /// <returns>Null when every table was read, else which table failed and with what code (its cache is left as it was).</returns>
    public string? ReadAll()
    {
        foreach (var table in Tables)
        {
            int rc = table.Record2Cache();
            if (rc != SQLiteHelper.Define.SQLITE_OK) return $"player table '{table.TableName}' could not be read (code {rc}); the save was left as it was";
        }

        return null;
    }

    private static string? Check(int rc, string table) =>
        rc == SQLiteHelper.Define.SQLITE_OK ? null : $"player table '{table}' could not be prepared (code {rc})";
}
