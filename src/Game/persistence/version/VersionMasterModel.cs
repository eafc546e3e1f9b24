namespace Shared.Database;

/// <summary>The version master: application version rules and released game-master versions.</summary>
public sealed class VersionMasterModel : MasterModel
{
    public VersionInfoDAO VersionInfo { get; } = new();

    public ReleasedMasterDAO ReleasedMaster { get; } = new();

    public override MasterType _masterType => MasterType.Version;

    /// <inheritdoc />
    public override IReadOnlyList<IMasterTable> Tables => [VersionInfo, ReleasedMaster];
}
