using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using MasterData;

namespace Shared.Database;

/// <summary>The table object of a master table: filled from a master document and rewritten whole.</summary>
/// <remarks>
/// A table's member of the "gameMaster" node is an array: a header of column names (any order),
/// one element that is not read, then one array of values per row in header order.
/// </remarks>
public abstract class MasterDAO<T> : BaseDAO<T>, IMasterTable where T : MasterVO, new()
{
    /// <summary>Fills the cache from the table's member; a missing or empty member keeps the cache as it was.</summary>
    /// <exception cref="MasterDataFormatException">The member is not a table of the master document's shape, or a value does not convert to its column's type.</exception>
    public void CacheFromJson(JsonNode? gameMaster) => Stage(gameMaster).Commit();

    /// <summary>Drops the table and writes it afresh from the registered columns, in one transaction.</summary>
    public override int SaveAll()
    {
        if (_nameList.Count == 0) SetAllColumn();
        var rows = _cache;
        return SQLiteHelper.I.RunInTransaction(new Func<SQLiteHelper, int>[] { h => h.RewriteOnOpen(TableName, Columns, rows) });
    }

    /// <inheritdoc />
    public IStagedMasterTable Stage(JsonNode? gameMaster)
    {
        SetAllColumn();
        if (gameMaster?[TableName] is not { } member) return new Staged(this, _cache);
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
    public DataRow CreateDataRow(JsonArray values, int[] map) => CreateDataRow(values, map, NamePositions());

    private DataRow CreateDataRow(JsonArray values, int[] map, Dictionary<string, int> positions)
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

    private static object ConvertJson(JsonNode? node, string attrType, string column)
    {
        switch (attrType)
        {
            case AttrType.PrimaryKey:
            case AttrType.Integer:
                if (node is JsonValue iv)
                {
                    if (TryNumber(iv, out var d, out var whole)) return whole ?? (long)CheckedRound(d, column);
                    if (iv.TryGetValue<string>(out var s) && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ls))
                        return ls;
                }
                throw new FormatException($"column '{column}': {Show(node)} is not an integer");
            case AttrType.Real:
                if (node is JsonValue rv)
                {
                    if (TryNumber(rv, out var n, out _)) return n;
                    if (rv.TryGetValue<string>(out var s) && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
                        && double.IsFinite(d))
                        return d;
                }
                throw new FormatException($"column '{column}': {Show(node)} is not a number");
            default:
                if (node == null) return "";
                if (node is JsonValue tv)
                {
                    if (tv.TryGetValue<string>(out var s)) return s;
                    var kind = tv.GetValueKind();
                    if (kind is JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False) return tv.ToJsonString();
                }
                throw new FormatException($"column '{column}': {Show(node)} is not a text");
        }
    }

    // A parsed document holds JSON elements, a built one plain CLR numbers; both must read the same.
    private static bool TryNumber(JsonValue value, out double number, out long? whole)
    {
        whole = null;
        number = 0;
        if (value.TryGetValue<JsonElement>(out var e))
        {
            if (e.ValueKind != JsonValueKind.Number) return false;
            // A whole number converts to the double its text parses to, so the decimal parse is only made for the others.
            if (e.TryGetInt64(out var l))
            {
                whole = l;
                number = l;
            }
            else
            {
                number = e.GetDouble();
            }
            return true;
        }
        if (value.TryGetValue<long>(out var l64)) whole = l64;
        else if (value.TryGetValue<int>(out var i32)) whole = i32;
        else if (value.TryGetValue<double>(out var d)) number = d;
        else if (value.TryGetValue<float>(out var f)) number = f;
        else if (value.TryGetValue<decimal>(out var m)) number = (double)m;
        else return false;
        if (whole != null) number = whole.Value;
        return double.IsFinite(number);
    }

    private static double CheckedRound(double d, string column)
    {
        double r = Math.Round(d, MidpointRounding.ToEven);
        if (!double.IsFinite(r) || r < int.MinValue || r > int.MaxValue)
            throw new FormatException($"column '{column}': {d.ToString(CultureInfo.InvariantCulture)} is outside the integer range");
        return r;
    }

    private static string Show(JsonNode? node)
    {
        var text = node?.ToJsonString() ?? "null";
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
