/*
 * Checks the column mappings by reflection, so a new table or field is covered without a new test.
 * Filled builds a row with a recognisable value in each public field, the row is written through
 * its model, and a fresh model reads it back for AssertSameFields to compare. Player tables are
 * written with SaveAll and read after a restart; master tables go in through Apply as a JSON
 * document shaped like the downloaded tables.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Shared.Database;

namespace Game.Tests.persistence;

/// <summary>Every field of every row record reaches its own column and comes back: catches a column wired to the wrong field.</summary>
[Collection(DatabaseCollection.NAME)]
public sealed class RowRecordRoundTripTests : IDisposable
{
    private readonly TempDatabase _db = new();

    public void Dispose() => _db.Dispose();

    // Distinct per field, so two fields swapped in a mapping cannot both read back right.
    private static object Distinct(Type type, int n) =>
        type == typeof(int) ? 1000 + n
        : type == typeof(long) ? 3_000_000_000L + n
        : type == typeof(float) ? n + 0.25f
        : type == typeof(bool) ? n % 2 == 1
        : "値" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The order matters as well as the set: the master test pairs field i with column name i, so
    /// fields have to be declared in the order of their columns.
    /// </summary>
    private static FieldInfo[] Fields(Type dto) => dto.GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>
    /// Id is fixed at 1 and the other fields get a value made from their index: an int at index 2
    /// becomes 1002, a long there 3000000002, which no longer fits in 32 bits.
    /// </summary>
    private static object Filled(Type dto)
    {
        var row = Activator.CreateInstance(dto)!;
        var fields = Fields(dto);
        for (int i = 0; i < fields.Length; i++)
            fields[i].SetValue(row, fields[i].Name == "Id" ? 1 : Distinct(fields[i].FieldType, i));
        return row;
    }

    private static void AssertSameFields(object expected, object actual)
    {
        foreach (var f in Fields(expected.GetType()))
            Assert.True(Equals(f.GetValue(expected), f.GetValue(actual)), $"{expected.GetType().Name}.{f.Name}: {f.GetValue(expected)} != {f.GetValue(actual)}");
    }

    [Fact]
    public void Every_player_field_round_trips_through_its_column()
    {
        var model = new PlayerModel();
        Assert.True(model.Init());
        var expected = new Dictionary<string, object>();
        // Relies on each public property of the model being a DAO whose direct base class has the
        // row type as its first generic argument; a property of another kind would break this
        // loop.
        foreach (var p in typeof(PlayerModel).GetProperties())
        {
            // The row type is known only at run time, so dynamic picks the matching Add and
            // SaveAll.
            dynamic dao = p.GetValue(model)!;
            var dtoType = p.PropertyType.BaseType!.GetGenericArguments()[0];
            var row = Filled(dtoType);
            dao.Add((dynamic)row);
            Assert.Equal(0, (int)dao.SaveAll());
            expected[p.Name] = row;
        }

        // The restart and the new model make the values come from the file and not from the cache
        // that was just filled.
        _db.Restart();
        var again = new PlayerModel();
        again.Init();
        again.ReadAll();
        foreach (var p in typeof(PlayerModel).GetProperties())
        {
            dynamic dao = p.GetValue(again)!;
            AssertSameFields(expected[p.Name], (object)dao.Value);
        }
    }

    [Fact]
    public void Every_master_field_round_trips_from_json_through_its_column()
    {
        foreach (var (model, fresh) in new (MasterModel, Func<MasterModel>)[]
                 { (new GameMasterModel(), () => new GameMasterModel()), (new VersionMasterModel(), () => new VersionMasterModel()) })
        {
            var doc = new JsonObject();
            var expected = new Dictionary<string, object>();
            foreach (var table in model.Tables)
            {
                var dtoType = table.GetType().BaseType!.GetGenericArguments()[0];
                var row = Filled(dtoType);
                table.Stage(null);
                var names = (IReadOnlyList<string>)table.GetType().GetProperty("ColumnNames")!.GetValue(table)!;
                var fields = Fields(dtoType);
                // Equal counts are what make pairing names and values by index valid below.
                Assert.Equal(fields.Length, names.Count);
                var values = new JsonArray(fields.Select(f => JsonValue.Create(f.GetValue(row))).Cast<JsonNode?>().ToArray());
                // Names and values are both reversed, so a loader that went by position instead of
                // by name would fill the wrong fields. The clone is needed because a JsonNode can
                // have one parent, and these values already belong to the array above.
                doc[table.TableName] = new JsonArray(new JsonArray(names.Select(n => (JsonNode?)JsonValue.Create(n)).Reverse().ToArray()), 0,
                    new JsonArray(values.Reverse().Select(v => v?.DeepClone()).ToArray()));
                expected[table.TableName] = row;
            }
            // Null is the success result; a failure gives something to report.
            Assert.Null(model.Apply(doc));

            var again = fresh();
            again.ReadAll();
            foreach (var table in again.Tables)
            {
                var values = (System.Collections.IList)table.GetType().GetProperty("Values")!.GetValue(table)!;
                AssertSameFields(expected[table.TableName], Assert.Single(values.Cast<object>()));
            }
        }
    }
}
