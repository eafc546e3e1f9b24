using System.Globalization;
using System.Text.Json;
using MasterData;

namespace Shared.Database;

/// <summary>The table object of a master table: filled from a master document and rewritten whole.</summary>
/// <remarks>
/// A table's member of the "gameMaster" object is an array: a header of column names (any order),
/// one element that is not read, then one array of values per row in header order.
/// </remarks>
public abstract class MasterDAO<T> : BaseDAO<T>, IMasterTable where T : MasterVO, new()
{
    /// <summary>Fills the cache from the table's member; a missing or empty member keeps the cache as it was.</summary>
    /// <exception cref="MasterDataFormatException">The member is not a table of the master document's shape, or a value does not convert to its column's type.</exception>
    public void CacheFromJson(JsonElement gameMaster) => Stage(gameMaster).Commit();

    /// <summary>Drops the table and writes it afresh from the registered columns, in one transaction.</summary>
    public override int SaveAll()
    {
        if (_nameList.Count == 0) SetAllColumn();
        var rows = _cache;
        return SQLiteHelper.I.RunInTransaction(new Func<SQLiteHelper, int>[] { h => h.RewriteOnOpen(TableName, Columns, rows) });
    }

    /// <inheritdoc />
    public IStagedMasterTable Stage(JsonElement? gameMaster)
    {
        SetAllColumn();
        if (gameMaster is not { ValueKind: JsonValueKind.Object } tables || !tables.TryGetProperty(TableName, out var member)
            || member.ValueKind == JsonValueKind.Null)
            return new Staged(this, _cache);
        // The document's own shape check, so a table is read here exactly as the download accepted it.
        var shaped = MasterTable.From(TableName, member);
        if (!shaped.IsSuccess) throw new MasterDataFormatException($"master {shaped.Error}");
        var table = shaped.Value;
        if (!table.HasHeader) return new Staged(this, _cache);
        var map = _nameList.Select(table.IndexOf).ToArray();
        var positions = NamePositions();
        var rows = new List<T>(table.Rows.Count);
        for (int r = 0; r < table.Rows.Count; r++)
        {
            try
            {
                rows.Add(Row2DTO(CreateDataRow(table.Rows[r], map, positions)));
            }
            catch (FormatException e)
            {
                throw new MasterDataFormatException($"master table '{TableName}' row {r + 2}: {e.Message}", e);
            }
        }
        return new Staged(this, rows);
    }

    /// <summary>A row of values converted to the registered columns' types; a column missing from the header takes its default literal.</summary>
    /// <exception cref="FormatException">A value does not convert; the message names the column.</exception>
    public DataRow CreateDataRow(JsonElement values, int[] map) => CreateDataRow(values, map, NamePositions());

    private DataRow CreateDataRow(JsonElement values, int[] map, Dictionary<string, int> positions)
    {
        var row = new object?[_nameList.Count];
        for (int c = 0; c < _nameList.Count; c++)
        {
            row[c] = map[c] < 0
                ? ConvertLiteral(_defaultList[c], _attrList[c])
                : ConvertJson(values[map[c]], _attrList[c], _nameList[c]);
        }
        return new DataRow(positions, row);
    }

    /// <summary>Where each registered column stands; a name registered twice reads its last position, as a later value replaces an earlier one.</summary>
    private Dictionary<string, int> NamePositions()
    {
        var positions = new Dictionary<string, int>(_nameList.Count, StringComparer.Ordinal);
        for (int c = 0; c < _nameList.Count; c++) positions[_nameList[c]] = c;
        return positions;
    }

    /// <summary>Unlike a database row, a parsed row must convert in full: a bad value fails the whole document.</summary>
    public override T Row2DTO(DataRow row)
    {
        var dto = new T();
        var columns = Columns;
        for (int i = 0; i < columns.Count; i++)
        {
            var column = columns[i];
            try
            {
                column.SetValue(dto, row.Get(column.Name, column.DefaultLiteral));
            }
            catch (FormatException e)
            {
                throw new FormatException($"column '{column.Name}': {e.Message}", e);
            }
        }
        return dto;
    }

    private static object ConvertLiteral(string literal, string attrType) =>
        attrType == AttrType.Text ? literal : long.Parse(literal == "" ? "0" : literal, CultureInfo.InvariantCulture);

    private static object ConvertJson(JsonElement value, string attrType, string column)
    {
        switch (attrType)
        {
            case AttrType.PrimaryKey:
            case AttrType.Integer:
                if (value.ValueKind == JsonValueKind.Number)
                {
                    // A whole number converts to the double its text parses to, so the decimal parse is only made for the others.
                    if (value.TryGetInt64(out var whole)) return whole;
                    if (value.TryGetDouble(out var d)) return (long)CheckedRound(d, column);
                }
                else if (value.ValueKind == JsonValueKind.String && long.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ls))
                {
                    return ls;
                }
                throw new FormatException($"column '{column}': {Show(value)} is not an integer");
            case AttrType.Real:
                if (value.ValueKind == JsonValueKind.Number)
                {
                    if (value.TryGetInt64(out var whole)) return (double)whole;
                    if (value.TryGetDouble(out var n)) return n;
                }
                else if (value.ValueKind == JsonValueKind.String && double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
                    && double.IsFinite(d))
                {
                    return d;
                }
                throw new FormatException($"column '{column}': {Show(value)} is not a number");
            default:
                return value.ValueKind switch
                {
                    JsonValueKind.Null => "",
                    JsonValueKind.String => value.GetString()!,
                    JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
                    _ => throw new FormatException($"column '{column}': {Show(value)} is not a text"),
                };
        }
    }

    private static double CheckedRound(double d, string column)
    {
        double r = Math.Round(d, MidpointRounding.ToEven);
        if (!double.IsFinite(r) || r < int.MinValue || r > int.MaxValue)
            throw new FormatException($"column '{column}': {d.ToString(CultureInfo.InvariantCulture)} is outside the integer range");
        return r;
    }

    private static string Show(JsonElement value)
    {
        var text = value.ValueKind == JsonValueKind.Undefined ? "null" : value.GetRawText();
        return text.Length > 40 ? text[..40] + "…" : text;
    }

    private sealed class Staged : IStagedMasterTable
    {
        private readonly MasterDAO<T> _owner;
        private readonly List<T> _rows;

        public Staged(MasterDAO<T> owner, List<T> rows)
        {
            _owner = owner;
            _rows = rows;
        }

        public int Write(SQLiteHelper helper) => helper.RewriteOnOpen(_owner.TableName, _owner.Columns, _rows);

        public void Commit() => _owner._cache = _rows;
    }
}
