/*
 * Maps released game-master versions to their master table. VersionMasterModel lists it beside the
 * version rules, and the base class takes its name and columns from the overrides.
 */
namespace Shared.Database;

/// <summary>The table object of <c>released_master</c>.</summary>
public sealed class ReleasedMasterDAO : MasterDAO<ReleasedMasterDTO>
{
    public const string TABLE_NAME = "released_master";

    /// <summary>
    /// The app_version default is an SQL literal with its own quotes, matching the DTO's initial
    /// 0.0.0.
    /// </summary>
    private static readonly Column<ReleasedMasterDTO>[] _columns =
    [
        Column<ReleasedMasterDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<ReleasedMasterDTO>.Text("app_version", r => r.AppVersion, (r, v) => r.AppVersion = v, "'0.0.0'"),
        Column<ReleasedMasterDTO>.Int("ios_master_version", r => r.IosMasterVersion, (r, v) => r.IosMasterVersion = v),
        Column<ReleasedMasterDTO>.Int("android_master_version", r => r.AndroidMasterVersion, (r, v) => r.AndroidMasterVersion = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override IReadOnlyList<Column<ReleasedMasterDTO>> Columns => _columns;
}
