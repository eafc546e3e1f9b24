namespace Shared.Database;

/// <summary>
/// What the master load asks of the player record and the version master: the environment to load, whether the stored
/// game master is out of date, and what to note once a new one is stored.
/// </summary>
/// <remarks>The services answer these; the start-up hands them to <see cref="DBModel.VersionRules"/> before the load.</remarks>
public interface IMasterVersionRules
{
    /// <summary>Settles the environment to load, stores it on the player record and returns it.</summary>
    string SetMasterEnv();

    /// <summary>Whether <paramref name="env"/> is an environment the CDN serves.</summary>
    bool IsKnownMasterEnv(string env);

    /// <summary>Whether the game master must be downloaded rather than read from the database.</summary>
    bool ShouldUpdateGameMaster();

    /// <summary>The released application version the game master file is named by; null when the version master lists none.</summary>
    string? ReleasedAppVersion { get; }

    /// <summary>Records on the player that the released game master is now the stored one.</summary>
    void GameMasterStored();

    /// <summary>Records on the player that no game master is stored any more, so the load downloads it again.</summary>
    void GameMasterDropped();

    /// <summary>Records a new application version once the load is through.</summary>
    void RefreshAppVersion();
}
