namespace MasterData;

/// <summary>The two master documents assembled from a source folder: the version master and the game master.</summary>
public sealed class MasterSourceSet
{
    public MasterSourceSet(MasterDocument version, MasterDocument game)
    {
        Version = version;
        Game = game;
    }

    /// <summary>"version_info" and "released_master".</summary>
    public MasterDocument Version { get; }

    /// <summary>The game tables.</summary>
    public MasterDocument Game { get; }
}
