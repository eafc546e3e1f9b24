/*
 * Describes the login reward steps to the base class: the table name, and one accessor pair for
 * each column that links it to a LoginBonusDTO field.
 */
namespace Shared.Database;

/// <summary>The table object of <c>login_bonus</c>.</summary>
public sealed class LoginBonusDAO : MasterDAO<LoginBonusDTO>
{
    public const string TABLE_NAME = "login_bonus";

    /// <summary>
    /// item_type holds a name, so it goes through Text, while is_repeat is an int field where 1
    /// marks a reusable group, so it goes through Int and not Bool.
    /// </summary>
    private static readonly Column<LoginBonusDTO>[] _columns =
    [
        Column<LoginBonusDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<LoginBonusDTO>.Int("login_bonus_id", r => r.LoginBonusId, (r, v) => r.LoginBonusId = v),
        Column<LoginBonusDTO>.Int("group_id", r => r.GroupId, (r, v) => r.GroupId = v),
        Column<LoginBonusDTO>.Int("step_id", r => r.StepId, (r, v) => r.StepId = v),
        Column<LoginBonusDTO>.Text("item_type", r => r.ItemType, (r, v) => r.ItemType = v),
        Column<LoginBonusDTO>.Int("item_id", r => r.ItemId, (r, v) => r.ItemId = v),
        Column<LoginBonusDTO>.Int("item_count", r => r.ItemCount, (r, v) => r.ItemCount = v),
        Column<LoginBonusDTO>.Int("is_repeat", r => r.IsRepeat, (r, v) => r.IsRepeat = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override IReadOnlyList<Column<LoginBonusDTO>> Columns => _columns;
}
