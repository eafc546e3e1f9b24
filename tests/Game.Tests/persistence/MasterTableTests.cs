/*
 * Feeds small JSON documents to the master tables and checks how values are converted, cached,
 * saved and read back. A table's member is an array whose first element is the header, whose
 * second is ignored, and whose remaining elements are rows. CacheFromJson fills only the cache,
 * SaveAll writes the cache to the database, and Record2Cache loads it again from there. Tests that
 * concern storage therefore need the last two calls in that order.
 */
using System.Text.Json.Nodes;
using Shared.Database;

namespace Game.Tests.persistence;

[Collection(DatabaseCollection.NAME)]
public sealed class MasterTableTests : IDisposable
{
    private readonly TempDatabase _db = new();

    public void Dispose() => _db.Dispose();

    private static JsonNode Doc(string gameMaster) => JsonNode.Parse(gameMaster)!;

    /// <summary>
    /// The header puts number first and id last, and names a column the table does not read. Texts
    /// that hold numbers are converted as well: "2" becomes 2f and "4" becomes the id 4.
    /// </summary>
    [Fact]
    public void Values_are_mapped_by_header_name_in_any_order()
    {
        var dao = new ParameterDAO();
        dao.CacheFromJson(Doc("""{ "parameter": [ ["number", "extra", "keyword", "id"], {"anything": true}, [1.5, "x", "heart_max", 3], ["2", null, "k2", "4"] ] }"""));

        Assert.Equal([(3, "heart_max", 1.5f), (4, "k2", 2f)], dao.Values.Select(r => (r.Id, r.Keyword, r.Number)));
    }

    [Fact]
    public void Columns_missing_from_the_header_take_their_default_literal()
    {
        var shop = new ShopDAO();
        shop.CacheFromJson(Doc("""{ "shop": [ ["id", "shop_id"], 0, [1, 10], [2, 20] ] }"""));
        // A column the header leaves out reads as the text "0" here, not as null.
        Assert.All(shop.Values, r => Assert.Equal("0", r.ImgName));

        var released = new ReleasedMasterDAO();
        released.CacheFromJson(Doc("""{ "released_master": [ ["android_master_version"], 0, [5] ] }"""));
        var row = Assert.Single(released.Values);
        // The missing id reads 1, and the single quotes are part of the expected app version text.
        Assert.Equal((1, "'0.0.0'", 5), (row.Id, row.AppVersion, row.AndroidMasterVersion));
    }

    /// <summary>
    /// 2.5 and 3.5 tell the rounding rules apart: rounding halves away from zero would give 3 and
    /// 4, cutting the fraction off would give 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-1.4, -1)]
    public void Fractional_integers_round_half_to_even(double value, int expected)
    {
        var dao = new PushDAO();
        // The invariant culture keeps the decimal point; a comma would split the value into two
        // JSON elements. The number 7 in the title column checks that numbers become text.
        dao.CacheFromJson(Doc($$"""{ "push": [ ["id", "time", "title"], 0, [1, {{value.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, 7] ] }"""));
        Assert.Equal((expected, "7"), (dao.Value!.Time, dao.Value.Title));
    }

    [Fact]
    public void Header_only_member_empties_the_table_and_a_missing_member_keeps_the_cache()
    {
        var word = new WordDAO();
        word.CacheFromJson(Doc("""{ "word": [ ["id", "keyword", "text"], 0, [1, "k", "v"] ] }"""));
        word.CacheFromJson(Doc("""{ "other": [] }"""));
        Assert.Single(word.Values);
        // An empty array has no header, and it leaves the cache as it was, just as a missing
        // member does.
        word.CacheFromJson(Doc("""{ "word": [] }"""));
        Assert.Single(word.Values);

        word.CacheFromJson(Doc("""{ "word": [ ["id", "keyword", "text"], 0 ] }"""));
        Assert.Empty(word.Values);
        Assert.Equal(SQLiteHelper.Define.SQLITE_OK, word.SaveAll());
        var stored = SQLiteHelper.I.GetAllData("word");
        // The column list shows that the table exists in the database although it holds no row.
        Assert.Equal(["id", "keyword", "text"], stored.Columns);
        Assert.Empty(stored.Rows);
    }

    [Fact]
    public void Duplicate_ids_stay_in_the_cache_but_the_later_row_wins_in_the_database()
    {
        var word = new WordDAO();
        word.CacheFromJson(Doc("""{ "word": [ ["id", "keyword", "text"], 0, [1, "a", "first"], [1, "a", "second"] ] }"""));
        Assert.Equal(2, word.Values.Count);
        word.SaveAll();

        // The cache still holds both rows after saving, so it must be reloaded to see which one
        // the database kept.
        word.Record2Cache();
        Assert.Equal("second", Assert.Single(word.Values).Text);
    }

    /// <summary>
    /// Each case pairs a damaged document with a fragment its message must contain, mostly the
    /// column at fault. 3000000000 is a valid JSON number but exceeds the largest int, 2147483647.
    /// </summary>
    [Theory]
    [InlineData("""{ "parameter": [ ["id", "keyword", "number"], 0, [1, "k", "lots"] ] }""", "number")]
    [InlineData("""{ "parameter": [ ["id", "keyword", "number"], 0, ["one", "k", 1] ] }""", "id")]
    [InlineData("""{ "parameter": [ ["id", "keyword", "number"], 0, [1, "k"] ] }""", "has 2 values but the header names 3")]
    [InlineData("""{ "parameter": [ ["id", "keyword", "number"], 0, [null, "k", 1] ] }""", "id")]
    [InlineData("""{ "parameter": [ ["id", "keyword", "number"], 0, [1, {"a":1}, 1] ] }""", "keyword")]
    [InlineData("""{ "parameter": [ ["id", "keyword", "number"], 0, [3000000000, "k", 1] ] }""", "id")]
    [InlineData("""{ "parameter": [ "not a header", 0 ] }""", "header")]
    [InlineData("""{ "parameter": [ ["id"], 0, 5 ] }""", "not an array")]
    // The table's member itself must be a table: a stray object is a damaged document, not a missing table.
    [InlineData("""{ "parameter": { "id": 1 } }""", "is not an array")]
    [InlineData("""{ "parameter": [ ["id", "keyword", "keyword"], 0, [1, "a", "b"] ] }""", "twice")]
    // A nested value fails even in a column this table does not read.
    [InlineData("""{ "parameter": [ ["id", "keyword", "number", "note"], 0, [1, "k", 1, [2]] ] }""", "note")]
    public void A_value_that_does_not_fit_its_column_fails_and_keeps_the_cache(string json, string inMessage)
    {
        var dao = new ParameterDAO();
        // A valid row is loaded first, so that the last assertion can tell a kept cache from an
        // emptied or half-filled one.
        dao.CacheFromJson(Doc("""{ "parameter": [ ["id", "keyword", "number"], 0, [1, "kept", 1] ] }"""));

        var e = Assert.Throws<MasterDataFormatException>(() => dao.CacheFromJson(Doc(json)));
        Assert.Contains("parameter", e.Message, StringComparison.Ordinal);
        Assert.Contains(inMessage, e.Message, StringComparison.Ordinal);
        Assert.Equal("kept", Assert.Single(dao.Values).Keyword);
    }

    [Fact]
    public void A_real_of_one_and_a_half_is_stored_as_real_and_reads_back_the_same()
    {
        var dao = new ParameterDAO();
        dao.CacheFromJson(Doc("""{ "parameter": [ ["id", "keyword", "number"], 0, [1, "k", 1.5] ] }"""));
        dao.SaveAll();

        // The raw value must be a double; a number stored as text would come back as a string and
        // fail. 1.5 is exact in binary, so float and double agree without a tolerance.
        Assert.Equal(1.5, SQLiteHelper.I.GetAllData("parameter").Rows[0]["number"]);
        dao.Record2Cache();
        Assert.Equal(1.5f, dao.Value!.Number);
    }

    [Fact]
    public void A_model_whose_document_has_one_bad_table_changes_no_cache()
    {
        var model = new GameMasterModel();
        model.CacheFromJson(Doc("""{ "word": [ ["id", "keyword", "text"], 0, [1, "k", "old"] ] }"""));

        // The word table is valid and only main_mission is bad, as "x" is no integer id. The word
        // cache must still read "old", so no table may take its new rows until all of them have
        // been parsed.
        Assert.Throws<MasterDataFormatException>(() => model.CacheFromJson(Doc(
            """{ "word": [ ["id", "keyword", "text"], 0, [1, "k", "new"] ], "main_mission": [ ["id"], 0, ["x"] ] }""")));
        Assert.Equal("old", model.Word.Value!.Text);
    }

    [Fact]
    public void Numbers_read_and_write_the_same_under_a_comma_decimal_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        // In German "1.5" parses as 15, since the point separates groups there, and 2.5 is written
        // "2,5". Both directions are covered: the text "1.5" goes into a number column and the
        // number 2.5 into a text column.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var dao = new ParameterDAO();
            dao.CacheFromJson(Doc("""{ "parameter": [ ["id", "keyword", "number"], 0, ["1", 2.5, "1.5"], [2, "k", 1e3] ] }"""));
            Assert.Equal([(1, "2.5", 1.5f), (2, "k", 1000f)], dao.Values.Select(r => (r.Id, r.Keyword, r.Number)));
            dao.SaveAll();
            // Reloading checks that the comma culture does not alter the numbers on their way
            // through the database either.
            dao.Record2Cache();
            Assert.Equal([1.5f, 1000f], dao.Values.Select(r => r.Number));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }
}
