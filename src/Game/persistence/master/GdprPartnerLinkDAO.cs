/*
 * Ties GdprPartnerLinkDTO to its table by giving the base class a table name and a column list.
 */
namespace Shared.Database;

/// <summary>The table object of <c>gdpr_partner_link</c>.</summary>
public sealed class GdprPartnerLinkDAO : MasterDAO<GdprPartnerLinkDTO>
{
    public const string TABLE_NAME = "gdpr_partner_link";

    /// <summary>
    /// Each entry pairs a getter and a setter for one field; both must name the same field.
    /// </summary>
    private static readonly Column<GdprPartnerLinkDTO>[] _columns =
    [
        Column<GdprPartnerLinkDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<GdprPartnerLinkDTO>.Text("title", r => r.Title, (r, v) => r.Title = v),
        Column<GdprPartnerLinkDTO>.Text("url", r => r.Url, (r, v) => r.Url = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override IReadOnlyList<Column<GdprPartnerLinkDTO>> Columns => _columns;
}
