/*
 * Maps the application version rules to their master table. The column list pairs stored names
 * with DTO fields, and VersionMasterModel lists the object before the released versions.
 */
namespace Shared.Database;

/// <summary>The table object of <c>version_info</c>.</summary>
public sealed class VersionInfoDAO : MasterDAO<VersionInfoDTO>
{
    public const string TABLE_NAME = "version_info";

    /// <summary>
    /// Versions are Text, as a dotted version does not fit a number. No default is passed here,
    /// unlike app_version in released_master; the DTO's text fields start as "0".
    /// </summary>
    private static readonly Column<VersionInfoDTO>[] _columns =
    [
        Column<VersionInfoDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<VersionInfoDTO>.Text("min_version_ios", r => r.MinVersionIos, (r, v) => r.MinVersionIos = v),
        Column<VersionInfoDTO>.Text("min_version_android", r => r.MinVersionAndroid, (r, v) => r.MinVersionAndroid = v),
        Column<VersionInfoDTO>.Text("force_update_link_ios", r => r.ForceUpdateLinkIos, (r, v) => r.ForceUpdateLinkIos = v),
        Column<VersionInfoDTO>.Text("force_update_link_android", r => r.ForceUpdateLinkAndroid, (r, v) => r.ForceUpdateLinkAndroid = v),
        Column<VersionInfoDTO>.Int("every_time_update", r => r.EveryTimeUpdate, (r, v) => r.EveryTimeUpdate = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override IReadOnlyList<Column<VersionInfoDTO>> Columns => _columns;
}
