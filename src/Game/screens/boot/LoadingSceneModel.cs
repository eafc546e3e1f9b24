using ProjectName.InGame;
using Shared;
using Shared.Database;
using Shared.MVVM;
using Shared.Service;

namespace ProjectName.Loading;

/// <summary>The boot scene's state: the running version, the master information line, the first-boot bonus and the scene to open.</summary>
public sealed class LoadingSceneModel : Model
{
    public const string FIRST_BOOT_COIN_KEY = "first_boot_coin";

    private readonly int? _startStage;

    /// <param name="startStage">A level to open instead of the player's current one; the progress is moved to it first.</param>
    public LoadingSceneModel(int? startStage = null)
    {
        AppVersion = OrvAppVersion.GetAppVersion();
        _startStage = startStage;
    }

    /// <summary>The running application version, read once.</summary>
    public string AppVersion { get; }

    /// <summary>The master environment as the boot screen shows it.</summary>
    public string MasterEnv => PlayerService.I.GetDisplayMasterEnv();

    /// <summary>The released game-master version for the running application version.</summary>
    public int GameMasterVersion => VersionService.I.GetGameMasterVersion();

    /// <summary>Credits the first-boot coins once: only while the record has no first-boot time, which this then stores.</summary>
    public void TryFirstBootProcess()
    {
        if (PlayerService.I.FirstBootTime != 0) return;
        // The coins and the time that marks them paid are one write: a stop between the two would pay them again.
        using var change = SaveLedger.I.Change();
        WalletService.I.AddCoin(ParameterService.I.GetInt(FIRST_BOOT_COIN_KEY));
        PlayerService.I.SaveFirstBootTime();
    }

    /// <summary>The puzzle scene at the player's current stage.</summary>
    /// <remarks>
    /// A start level is stored as the progress before the context is made, as the debug menu's level jump does, so the
    /// screen, the item unlocks, a clear and the next-level button all agree on the level being played.
    /// </remarks>
    public ISceneContext GetNextSceneContext()
    {
        if (_startStage is { } stage) NormalStageService.I.SetTotalCount(stage);
        return new InGameSceneContext(StageType.Normal, NormalStageService.I.TotalCount);
    }
}
