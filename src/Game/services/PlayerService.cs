using Shared.Database;
using Tandry.Define;

namespace Shared.Service;

/// <summary>The player record (<c>player_info</c>) and the in-game items held (<c>player_possession_item</c>).</summary>
public sealed class PlayerService : Singleton<PlayerService>
{
    /// <summary>The master environments an address may name.</summary>
    public static readonly IReadOnlyList<string> KnownMasterEnvs =
    [
        GlobalMasterEnv.Dev, GlobalMasterEnv.Stg, GlobalMasterEnv.Prd,
        GlobalMasterEnv.TestA, GlobalMasterEnv.TestB, GlobalMasterEnv.TestC, GlobalMasterEnv.TestD, GlobalMasterEnv.TestE,
        GlobalMasterEnv.TestF, GlobalMasterEnv.TestG, GlobalMasterEnv.TestH, GlobalMasterEnv.TestI, GlobalMasterEnv.TestJ,
        GlobalMasterEnv.TestK, GlobalMasterEnv.TestL, GlobalMasterEnv.TestM, GlobalMasterEnv.TestN, GlobalMasterEnv.TestO,
    ];

    /// <summary>Where the remote configuration's master environment comes from.</summary>
    public IMasterEnvSource MasterEnvSource { get; set; } = new DefaultMasterEnvSource();

    private static PlayerInfoDAO InfoTable => DBModel.I.Player.PlayerInfo;

    private static PlayerInfoDTO? Info => InfoTable.Value;

    private static PlayerPossessionItemDTO? Possession => DBModel.I.Player.PlayerPossessionItem.Value;

    public static bool IsKnownMasterEnv(string? env) => env != null && KnownMasterEnvs.Contains(env, StringComparer.Ordinal);

    public int GameVersion => Info?.GameVersion ?? 0;

    public bool IsAgreeServiceTerms => Info?.IsAgreeServiceTerms ?? false;

    public string MasterEnv => Info?.MasterEnv ?? "0";

    public bool IsShareMyData => Info?.IsShareMyData ?? false;

    public long GameStartedAt => Info?.GameStartedAt ?? 0;

    public long FirstBootTime => Info?.FirstBootTime ?? 0;

    public int PossessionBombCount => Possession?.BombCount ?? 0;

    public int PossessionHammerCount => Possession?.HammerCount ?? 0;

    public bool IsUnlockedBomb => StageCount >= (int)ParameterService.I.GetParam("unlock_bomb_item_stage_count");

    public bool IsUnlockedHammer => StageCount >= (int)ParameterService.I.GetParam("unlock_hammer_item_stage_count");

    private static int StageCount => DBModel.I.Player.PlayerNormalStage.Value?.TotalCount ?? 0;

    /// <summary>A new player (environment still "0") gets "prd" and data sharing agreed; any other record is left alone.</summary>
    public void Init()
    {
        var info = Info;
        if (info == null || info.MasterEnv != "0") return;
        info.MasterEnv = GlobalMasterEnv.Prd;
        info.IsShareMyData = true;
        InfoTable.SaveAll();
    }

    /// <summary>Chooses this start's master environment from the remote configuration and stores it.</summary>
    /// <remarks>A value that is not a known environment name becomes "prd": it goes into an address. A changed environment zeroes the stored game-master version.</remarks>
    public string SetMasterEnv()
    {
        var source = MasterEnvSource;
        string value = source.GetAppPlatformMasterEnv() ?? "";
        source.ReportTargetMaster(value);
        if (value == GlobalMasterEnv.Prd + GlobalMasterEnv.Ctrl) value = GlobalMasterEnv.Prd;
        if (value == GlobalMasterEnv.Prd)
        {
            value = source.GetDesignEventMasterEnv(GlobalMasterEnv.Prd) ?? GlobalMasterEnv.Prd;
            source.ReportDesignEventMasterEnv(value);
        }
        if (!IsKnownMasterEnv(value))
        {
            GameLog.Write(GameLogLevel.Warning, "unknown master environment from remote configuration; using prd");
            value = GlobalMasterEnv.Prd;
        }
        var info = Info;
        // The same environment as last time changes nothing stored: no write, one disk sync fewer before the download.
        if (info == null || value == info.MasterEnv) return value;
        info.GameVersion = 0;
        info.MasterEnv = value;
        InfoTable.SaveAll();
        return value;
    }

    public void SetShareMyData(bool value) => Change(i => i.IsShareMyData = value);

    public void SetAgreeServiceTerms(bool value) => Change(i => i.IsAgreeServiceTerms = value);

    public void SetGameVersion(int version) => Change(i => i.GameVersion = version);

    public void SaveGameStartTime() => Change(i => i.GameStartedAt = OrvTimeUtil.GetNow());

    /// <summary>Records the first start's time once.</summary>
    public void SaveFirstBootTime()
    {
        if (Info is { FirstBootTime: 0 }) Change(i => i.FirstBootTime = OrvTimeUtil.GetNow());
    }

    /// <summary>The stored environment; a test environment shows only its letter ("testC" shows "C").</summary>
    public string GetDisplayMasterEnv()
    {
        var env = MasterEnv;
        return env.Contains("test", StringComparison.Ordinal) && env.Length > 0 ? env[^1..] : env;
    }

    /// <summary>Sets the count of the bomb or the hammer; the possession row is saved whatever the type.</summary>
    public void SetPossessionItem(InGameItemType itemType, int count)
    {
        var table = DBModel.I.Player.PlayerPossessionItem;
        var row = table.Value;
        if (row == null) return;
        if (itemType == InGameItemType.Hammer) row.HammerCount = count;
        else if (itemType == InGameItemType.Bomb) row.BombCount = count;
        table.Save(row);
    }

    private static void Change(Action<PlayerInfoDTO> change)
    {
        var info = Info;
        if (info == null) return;
        change(info);
        InfoTable.SaveAll();
    }
}
