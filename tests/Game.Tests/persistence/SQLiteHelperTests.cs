/*
 * Covers the SQLite layer from query texts and result rows up to whole tables in an encrypted
 * file. Each test gets its own TempDatabase and mostly works through SampleDAO, whose column count
 * can be cut to imitate an older table. ReadBack then loads the table with a new DAO, so the
 * assertions see stored data and not the writer's cache. Several tests also check that DatabasePtr
 * is null afterwards, because an operation has to give its handle back even when it fails.
 */
using System.Text;
using Shared.Database;
using static Shared.Database.SQLiteHelper.Define;

namespace Game.Tests.persistence;

[Collection(DatabaseCollection.NAME)]
public sealed class SQLiteHelperTests : IDisposable
{
    private readonly TempDatabase _db = new();

    public void Dispose() => _db.Dispose();

    /// <summary>
    /// The count defaults to 0 here, unlike the column's own default of 7, so a 7 read back can
    /// come only from the table definition.
    /// </summary>
    private static SampleDTO Row(int id, string? name = "n", bool flag = false, long at = 0, float ratio = 0, int count = 0) =>
        new() { Id = id, Name = name, Flag = flag, At = at, Ratio = ratio, Count = count };

    /// <summary>
    /// Starts from an empty cache and fills it from the table, which keeps unsaved changes in
    /// another DAO out of the result.
    /// </summary>
    private static List<SampleDTO> ReadBack(int columns = 6)
    {
        var dao = new SampleDAO(columns);
        dao.Record2Cache();
        return dao.Values.ToList();
    }

    [Fact]
    public void Database_file_is_encrypted_and_unreadable_as_plain_sqlite()
    {
        var dao = new SampleDAO();
        dao.Init();
        dao.Add(Row(1, "secret-name"));
        Assert.Equal(SQLITE_OK, dao.SaveAll());

        var bytes = File.ReadAllBytes(_db.DatabasePath);
        // A plain SQLite file opens with these 15 characters, so finding others there shows that
        // the header is encrypted too.
        Assert.NotEqual("SQLite format 3", Encoding.ASCII.GetString(bytes, 0, 15));
        Assert.DoesNotContain("secret-name", Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
    }

    [Fact]
    public void First_row_of_a_fresh_table_holds_the_defaults()
    {
        var helper = SQLiteHelper.I;
        var dao = new SampleDAO();
        dao.SetAllColumn();
        // Creates the table through the helper and not through Init, which leaves it empty so that
        // the count of 0 can be checked before the first row goes in.
        Assert.Equal(SQLITE_OK, helper.CreateTable(SampleDAO.TABLE_NAME, SampleDAO.AllColumns.Select(c => c.AttrType).ToList(),
            SampleDAO.AllColumns.Select(c => c.Name).ToList(), SampleDAO.AllColumns.Select(c => c.DefaultLiteral).ToList()));
        Assert.Equal(0, helper.CountAllData(SampleDAO.TABLE_NAME));

        helper.InsertInitData(SampleDAO.TABLE_NAME);
        // The repeat must add nothing: the single row with id 1 is still expected below.
        helper.InsertInitData(SampleDAO.TABLE_NAME);

        var rows = helper.GetAllData(SampleDAO.TABLE_NAME).Rows;
        var row = Assert.Single(rows);
        Assert.Equal(1L, row["id"]);
        Assert.Equal("0", row["name"]);
        Assert.Equal(0L, row["flag"]);
        Assert.Equal(0.0, row["ratio"]);
        Assert.Equal(7L, row["count"]);
    }

    [Fact]
    public void Missing_trailing_columns_are_added_with_defaults_and_a_right_count_is_left_alone()
    {
        // Three columns mean id, name and flag; the full DAO then has to add at, ratio and count,
        // and the saved row takes their defaults 0, 0 and 7.
        var old = new SampleDAO(columnCount: 3);
        old.Init();
        old.Add(Row(1, "kept", flag: true));
        old.SaveAll();

        var widened = new SampleDAO();
        Assert.Equal(SQLITE_OK, widened.Init());
        var row = Assert.Single(ReadBack());
        Assert.Equal(("kept", true, 0L, 0f, 7), (row.Name, row.Flag, row.At, row.Ratio, row.Count));

        // Only the count is compared: same count, other names, nothing changes.
        var helper = SQLiteHelper.I;
        // Six columns against six existing ones, so the call succeeds and the old names stay.
        Assert.Equal(SQLITE_OK, helper.CreateTable(SampleDAO.TABLE_NAME, Enumerable.Repeat(AttrType.Integer, 6).ToList(),
            ["id", "a", "b", "c", "d", "e"], Enumerable.Repeat("0", 6).ToList()));
        Assert.Equal(["id", "name", "flag", "at", "ratio", "count"], helper.GetAllData(SampleDAO.TABLE_NAME).Columns);
    }

    [Fact]
    public void Writing_rows_replaces_by_id_and_keeps_every_kind_of_value()
    {
        var dao = new SampleDAO();
        dao.Init();
        // The values sit at the edges of their types: the time is above the 32-bit limit, the
        // emoji takes two UTF-16 units, and 0.1f below has to survive being stored as a double.
        dao.Add(Row(1, "日本語のテキスト🎉", flag: true, at: 4_102_444_800L, ratio: 1.5f, count: -3));
        dao.Add(Row(2, "", flag: false, at: long.MaxValue, ratio: 0.1f));
        dao.SaveAll();
        // The second save writes the same ids again, so it replaces the rows; a plain insert would
        // clash or leave four.
        dao.SaveAll();

        var rows = ReadBack();
        Assert.Equal(2, rows.Count);
        Assert.Equal(("日本語のテキスト🎉", true, 4_102_444_800L, 1.5f, -3), (rows[0].Name, rows[0].Flag, rows[0].At, rows[0].Ratio, rows[0].Count));
        Assert.Equal(("", false, long.MaxValue, 0.1f), (rows[1].Name, rows[1].Flag, rows[1].At, rows[1].Ratio));
        Assert.Equal(1L, SQLiteHelper.I.GetAllData(SampleDAO.TABLE_NAME).Rows[0]["flag"]);

        dao.Values[0].Name = "changed";
        dao.Save(dao.Values[0]);
        Assert.Equal(["changed", ""], ReadBack().Select(r => r.Name));
    }

    [Fact]
    public void A_null_text_fails_the_whole_list_and_writes_nothing()
    {
        var dao = new SampleDAO();
        dao.Init();
        dao.Add(Row(1, "first"));
        dao.SaveAll();

        // The valid change comes before the bad row in the list, so reading "first" afterwards
        // proves that the part already written was rolled back.
        dao.Values[0].Name = "changed";
        dao.Add(Row(2, name: null));
        Assert.NotEqual(SQLITE_OK, dao.SaveAll());

        Assert.Equal(["first"], ReadBack().Select(r => r.Name));
        Assert.Null(SQLiteHelper.I.DatabasePtr);
    }

    [Fact]
    public void Wrong_key_reads_nothing_writes_nothing_and_leaves_the_file_as_it_was()
    {
        var dao = new SampleDAO();
        dao.Init();
        dao.Add(Row(1, "saved"));
        dao.SaveAll();
        // Taken before the wrong key is used, to show byte for byte that the refused write and
        // drop did not touch the file.
        var before = File.ReadAllBytes(_db.DatabasePath);

        _db.Restart();
        // The key file is replaced after the restart and before the helper is used again, so the
        // next access meets the wrong key; decrypting with it yields no valid header, hence
        // SQLITE_NOTADB.
        TempDatabase.WriteKeyFile(Path.Combine(_db.Folder, SaveStoreUtility.KEY_FILE_NAME), "x'" + new string('9', 64) + "'");
        var helper = SQLiteHelper.I;
        Assert.Equal(SQLITE_NOTADB, helper.CheckAccess());
        Assert.Null(helper.DatabasePtr);
        var wrong = new SampleDAO();
        Assert.NotEqual(SQLITE_OK, wrong.Init());
        wrong.Record2Cache();
        Assert.Null(wrong.Value);
        wrong.Add(Row(1, "overwritten"));
        Assert.NotEqual(SQLITE_OK, wrong.SaveAll());
        Assert.False(helper.DropTable(SampleDAO.TABLE_NAME));
        Assert.Equal(before, File.ReadAllBytes(_db.DatabasePath));

        // With the right key back, the old row must be readable, which shows the data is intact as
        // well as the bytes.
        _db.Restart();
        TempDatabase.WriteKeyFile(Path.Combine(_db.Folder, SaveStoreUtility.KEY_FILE_NAME), TempDatabase.KEY);
        Assert.Equal(["saved"], ReadBack().Select(r => r.Name));
    }

    /// <summary>
    /// Null stands for no key file at all; the other cases write the given text, and each must give
    /// a message that names the key file.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ \"Other\": \"x\" }")]
    [InlineData("{ \"DBKey\": \"\" }")]
    [InlineData("not json at all")]
    public void Without_a_usable_key_the_file_is_never_opened(string? keyFileText)
    {
        _db.Restart();
        var keyFile = Path.Combine(_db.Folder, SaveStoreUtility.KEY_FILE_NAME);
        File.Delete(keyFile);
        if (keyFileText != null) File.WriteAllText(keyFile, keyFileText);

        var helper = SQLiteHelper.I;
        var message = helper.LoadKey();
        Assert.NotNull(message);
        Assert.Contains(SaveStoreUtility.KEY_FILE_NAME, message, StringComparison.Ordinal);
        Assert.Equal(SQLITE_AUTH, helper.Open());
        // Opening a missing database would normally create it, so its absence shows that Open gave
        // up before reaching SQLite.
        Assert.False(File.Exists(_db.DatabasePath));
    }

    [Fact]
    public void Close_twice_and_a_failed_prepare_leave_no_handle_in_use()
    {
        var helper = SQLiteHelper.I;
        Assert.Equal(SQLITE_OK, helper.Open());
        helper.Close();
        helper.Close();
        Assert.Null(helper.DatabasePtr);

        Assert.Equal(SQLITE_OK, helper.Open());
        // A failed Prepare closes the connection itself, so the pointer is null although the test
        // does not call Close. The queries after it turn an error into an empty result or 0
        // instead of throwing.
        Assert.NotEqual(SQLITE_OK, helper.Prepare("SELECT nonsense FROM nowhere;", out _));
        Assert.Null(helper.DatabasePtr);
        Assert.Empty(helper.ExecuteQuery("SELECT * FROM nowhere;").Rows);
        Assert.Equal(0, helper.CountAllData("nowhere"));
    }

    [Fact]
    public void Create_with_no_columns_fails_and_creates_nothing()
    {
        // With no columns there is no valid statement, so the builder gives an empty text and
        // CreateTable answers SQLITE_ERROR.
        Assert.Equal("", QueryBuilder.CreateTableQuery("t", [], [], []));
        Assert.Equal(SQLITE_ERROR, SQLiteHelper.I.CreateTable("t", [], [], []));
        Assert.Equal(SQLiteHelper.TableState.NOT_EXIST_TABLE, ExistState("t"));
    }

    [Fact]
    public void Query_texts_carry_defaults_except_on_the_primary_key()
    {
        // The default "1" is passed for the id but left out of the text, while both coin columns
        // carry their DEFAULT 0.
        Assert.Equal(
            "CREATE TABLE player_wallet ( id INTEGER PRIMARY KEY NOT NULL, coin INTEGER NOT NULL DEFAULT 0, reward_video_ad_skip_ticket INTEGER NOT NULL DEFAULT 0 );",
            QueryBuilder.CreateTableQuery("player_wallet", [AttrType.PrimaryKey, AttrType.Integer, AttrType.Integer],
                ["id", "coin", "reward_video_ad_skip_ticket"], ["1", "0", "0"]));
        Assert.Equal("REPLACE INTO player_wallet (id,coin,reward_video_ad_skip_ticket) VALUES (?,?,?);",
            QueryBuilder.InsertDataQuery("player_wallet", ["id", "coin", "reward_video_ad_skip_ticket"], 3));
    }

    [Fact]
    public void AddRow_with_the_wrong_number_of_values_is_refused()
    {
        var table = new DataTable();
        table.Columns.Add("id");
        var e = Assert.Throws<ArgumentException>(() => table.AddRow([1L, 2L]));
        Assert.StartsWith("The number of values in the row must match the number of column", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_row_reads_by_name_keeps_names_set_later_and_gives_the_default_for_null_or_missing()
    {
        var table = new DataTable();
        // The name id appears twice on purpose: the later value wins, so row["id"] gives 2 and not
        // 1.
        table.Columns.AddRange(["id", "name", "id"]);
        table.AddRow([1L, null, 2L]);
        var row = table.Rows[0];

        Assert.Equal((2L, "-", "d"), (row["id"], row.Get("name", "-"), row.Get("missing", "d")));
        row["name"] = "n";
        // The table has no such column; the row accepts the name anyway and reports it through
        // Contains.
        row["extra"] = "x";
        Assert.Equal(("n", "x"), (row["name"], row["extra"]));
        Assert.True(row.Contains("name") && row.Contains("extra") && !row.Contains("missing"));
    }

    /// <summary>
    /// IsExistTable needs an open connection, so it is asked between Open and Close and no handle
    /// stays behind.
    /// </summary>
    private static SQLiteHelper.TableState ExistState(string table)
    {
        var helper = SQLiteHelper.I;
        helper.Open();
        var state = helper.IsExistTable(table);
        helper.Close();
        return state;
    }
}
