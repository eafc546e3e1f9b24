/*
 * Forwards the master load's questions and results to the player and version singletons and keeps
 * no state of its own.
 */
using Shared.Database;

namespace Shared.Service;

/// <summary>The player and version services' answers to the master load.</summary>
public sealed class MasterVersionRules : IMasterVersionRules
{
    public string SetMasterEnv() => PlayerService.I.SetMasterEnv();

    public bool IsKnownMasterEnv(string env) => PlayerService.IsKnownMasterEnv(env);

    public bool ShouldUpdateGameMaster() => VersionService.I.ShouldUpdateGameMaster();

    public string? ReleasedAppVersion => VersionService.I.GetReleasedMasterEntity()?.AppVersion;

    public void GameMasterStored() => PlayerService.I.SetGameVersion(VersionService.I.GetGameMasterVersion());

    /// <summary>
    /// Version 0 is below any positive released version, so the next ShouldUpdateGameMaster asks
    /// for a download.
    /// </summary>
    public void GameMasterDropped() => PlayerService.I.SetGameVersion(0);

    public void RefreshAppVersion() => VersionService.I.RefreshAppVersion();
}
