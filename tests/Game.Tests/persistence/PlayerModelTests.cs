/*
 * Checks how PlayerModel prepares, seeds, widens and reads the player tables, including what
 * remains when a step fails. Init or FirstFailure prepares the tables and ReadAll then fills the
 * caches; FirstFailure and ReadAll report trouble as a text naming the table. A fresh save is
 * prepared in one transaction, and if that fails the tables are prepared one by one to find the
 * culprit. Tests provoke failures by altering the schema beforehand or through the helper's
 * BeforeCommit hook, whose result code decides whether a commit goes through. Several assertions
 * depend on the table order, in which info, option and wallet come before heart, and profile after
 * it.
 */
using System.Reflection;
using Shared.Database;

namespace Game.Tests.persistence;

[Collection(DatabaseCollection.NAME)]
public sealed class PlayerModelTests : IDisposable
{
    private readonly TempDatabase _db = new();

    public void Dispose() => _db.Dispose();

    /// <summary>
    /// Treats each public property of PlayerModel as a table. A property that is not one would
    /// break Shape, which expects IsSingleRow and Values on each object.
    /// </summary>
    private static IEnumerable<(string Name, object Dao)> Tables(PlayerModel model) =>
        typeof(PlayerModel).GetProperties().Select(p => (p.Name, p.GetValue(model)!));

    /// <summary>
    /// The tables have different row types, so their common members are read by reflection and the
    /// rows through the non-generic IList.
    /// </summary>
    private static (bool Single, int Count, object? First) Shape(object dao)
    {
        var t = dao.GetType();
        bool single = (bool)t.GetProperty("IsSingleRow")!.GetValue(dao)!;
        var values = (System.Collections.IList)t.GetProperty("Values")!.GetValue(dao)!;
        return (single, values.Count, values.Count > 0 ? values[0] : null);
    }

    [Fact]
    public void Fresh_start_seeds_every_one_row_table_with_defaults_and_leaves_many_row_tables_empty()
    {
        var model = new PlayerModel();
        Assert.True(model.Init());
        model.ReadAll();

        var shapes = Tables(model).Select(t => (t.Name, Shape: Shape(t.Dao))).ToList();
        // Of the 18 tables, 14 hold one row and the other 4 start empty. Adding a player table
        // means changing these counts.
        Assert.Equal(18, shapes.Count);
        Assert.Equal(14, shapes.Count(s => s.Shape.Single));
        Assert.All(shapes, s => Assert.Equal(s.Shape.Single ? 1 : 0, s.Shape.Count));

        var info = model.PlayerInfo.Value!;
        Assert.Equal((1, "0.0.0", "0", 0, false, 0L), (info.Id, info.OldAppVersion, info.MasterEnv, info.GameVersion, info.IsShareMyData, info.FirstBootTime));
        Assert.Equal("0", model.PlayerHeart.Value!.RecoveryDate);
        Assert.Equal(0f, model.PlayerOption.Value!.SeVolume);
        Assert.Equal("0", model.PlayerProfile.Value!.PlayerName);
    }

    [Fact]
    public void Second_start_adds_no_row_and_keeps_saved_values()
    {
        var first = new PlayerModel();
        first.Init();
        first.ReadAll();
        first.PlayerWallet.Value!.Coin = 250;
        first.PlayerWallet.SaveAll();

        // Only the saved coin can survive, since both the database and the model are new from here
        // on.
        _db.Restart();
        var second = new PlayerModel();
        Assert.True(second.Init());
        second.ReadAll();
        Assert.Single(second.PlayerWallet.Values);
        Assert.Equal(250, second.PlayerWallet.Value!.Coin);
        Assert.All(Tables(second), t => Assert.True(Shape(t.Dao).Count <= 1));
    }

    [Fact]
    public void A_table_that_cannot_be_read_is_named_and_only_the_tables_before_it_are_read_again()
    {
        var model = new PlayerModel();
        model.Init();
        model.ReadAll();
        // This 250 is not saved. ReadAll replacing it with the stored 0 shows that the wallet was
        // read again before the failure.
        model.PlayerWallet.Value!.Coin = 250;
        var heart = model.PlayerHeart.Value;
        var profile = model.PlayerProfile.Value;
        Assert.True(SQLiteHelper.I.DropTable(model.PlayerHeart.TableName));

        var failure = model.ReadAll();

        Assert.Contains($"'{model.PlayerHeart.TableName}'", failure);
        Assert.Equal(0, model.PlayerWallet.Value!.Coin);
        // The same instances, not just equal values, show that the caches of the failed table and
        // of a later one were not replaced.
        Assert.Same(heart, model.PlayerHeart.Value);
        Assert.Same(profile, model.PlayerProfile.Value);
        // A failed read must not leave a database handle open.
        Assert.Null(SQLiteHelper.I.DatabasePtr);
    }

    [Fact]
    public void A_table_that_cannot_be_prepared_is_named_and_the_tables_after_it_are_left_alone()
    {
        // A stored wallet without an id column cannot be measured for missing columns, so it cannot be widened.
        var helper = SQLiteHelper.I;
        // The wallet exists but lacks the id column, so this is not a fresh save and the failure
        // comes at that table.
        Assert.Equal(0, helper.ExecuteWithTransaction("CREATE TABLE player_wallet ( coin INTEGER );"));
        var model = new PlayerModel();

        var failure = model.FirstFailure();

        Assert.Equal($"player table '{model.PlayerWallet.TableName}' could not be prepared (code {SQLiteHelper.Define.SQLITE_ERROR})", failure);
        // The option table comes before the wallet, so it is created and has its seeded row. The
        // heart comes after it, and an empty column list means its table does not exist.
        Assert.Equal(1, helper.CountAllData(model.PlayerOption.TableName));
        Assert.Empty(helper.GetAllData(model.PlayerHeart.TableName).Columns);
        Assert.Null(helper.DatabasePtr);
    }

    [Fact]
    public void A_fresh_save_is_prepared_in_one_commit_and_a_later_start_commits_nothing()
    {
        var helper = SQLiteHelper.I;
        int commits = 0;
        // The hook only counts and lets the commit through, so the count equals the number of
        // commits attempted.
        helper.BeforeCommit = () =>
        {
            commits++;
            return SQLiteHelper.Define.SQLITE_OK;
        };
        var model = new PlayerModel();

        Assert.True(model.Init());
        Assert.Equal(1, commits);
        // ReadAll returns null when all tables could be read.
        Assert.Null(model.ReadAll());
        Assert.All(Tables(model), t => Assert.Equal(Shape(t.Dao).Single ? 1 : 0, Shape(t.Dao).Count));
        // The counter restarts so that the second Init is measured alone; with the tables and
        // their rows in place it has nothing to commit.
        commits = 0;
        Assert.True(model.Init());
        Assert.Equal(0, commits);
        helper.BeforeCommit = null;
    }

    [Fact]
    public void A_failed_fresh_commit_leaves_no_table_and_the_table_by_table_run_names_the_one_at_fault()
    {
        // A disk that refuses every commit leaves the save as empty as it found it.
        var helper = SQLiteHelper.I;
        helper.BeforeCommit = () => SQLiteHelper.Define.SQLITE_FULL;
        var model = new PlayerModel();
        // With each commit refused, the table-by-table run already stops at its first table, the
        // player info.
        Assert.Equal($"player table '{model.PlayerInfo.TableName}' could not be prepared (code {SQLiteHelper.Define.SQLITE_FULL})", model.FirstFailure());
        helper.BeforeCommit = null;
        // An empty schema list shows that the tables created inside the refused transactions were
        // rolled back.
        Assert.Equal(0L, helper.ExecuteQuery("SELECT count(*) AS n FROM sqlite_master;").Rows[0]["n"]);

        // The first commit is the fresh save's single one; the fourth, once that has been rolled back, the wallet's own.
        int commits = 0;
        // Commit 1 is refused and undoes the fresh save. Commits 2 and 3 then store info and
        // option, and commit 4 is refused at the wallet.
        helper.BeforeCommit = () => ++commits is 1 or 4 ? SQLiteHelper.Define.SQLITE_FULL : SQLiteHelper.Define.SQLITE_OK;
        Assert.Equal($"player table '{model.PlayerWallet.TableName}' could not be prepared (code {SQLiteHelper.Define.SQLITE_FULL})", model.FirstFailure());
        helper.BeforeCommit = null;
        // The wallet was rolled back and the heart never reached, while the option table keeps its
        // row because its own commit had already succeeded.
        Assert.Empty(helper.GetAllData(model.PlayerWallet.TableName).Columns);
        Assert.Empty(helper.GetAllData(model.PlayerHeart.TableName).Columns);
        Assert.Single(helper.GetAllData(model.PlayerOption.TableName).Rows);
    }

    [Fact]
    public void A_table_of_a_fresh_save_that_cannot_be_created_is_named_and_its_failure_undoes_the_single_transaction()
    {
        // A view already holds the heart table's name, so creating the table fails in the middle of the fresh save.
        var helper = SQLiteHelper.I;
        Assert.Equal(0, helper.ExecuteWithTransaction("CREATE VIEW player_heart AS SELECT 1 AS id;"));
        int commits = 0;
        // The count tells the two runs apart: the single transaction fails at the heart, before
        // any commit, so it adds nothing.
        helper.BeforeCommit = () =>
        {
            commits++;
            return SQLiteHelper.Define.SQLITE_OK;
        };
        var model = new PlayerModel();

        Assert.Equal($"player table '{model.PlayerHeart.TableName}' could not be prepared (code {SQLiteHelper.Define.SQLITE_ERROR})", model.FirstFailure());
        // Only the table-by-table run committed: the three tables before the heart, each once.
        Assert.Equal(3, commits);
        Assert.Single(helper.GetAllData(model.PlayerWallet.TableName).Rows);
        // The profile follows the heart, so the table-by-table run ended before creating it.
        Assert.Empty(helper.GetAllData(model.PlayerProfile.TableName).Columns);
        helper.BeforeCommit = null;
    }

    [Fact]
    public void An_older_player_info_gains_first_boot_time_with_zero_in_the_existing_row()
    {
        // The table as an earlier build wrote it: everything up to is_share_my_data.
        var helper = SQLiteHelper.I;
        Assert.Equal(0, helper.ExecuteWithTransaction(
            "CREATE TABLE player_info ( id INTEGER PRIMARY KEY NOT NULL, old_app_version TEXT NOT NULL DEFAULT '0.0.0', game_version INTEGER NOT NULL DEFAULT 0, " +
            "enable_review INTEGER NOT NULL DEFAULT 0, is_push_on_appealed INTEGER NOT NULL DEFAULT 0, is_agree_service_terms INTEGER NOT NULL DEFAULT 0, " +
            "last_full_screen_ad_watched_at INTEGER NOT NULL DEFAULT 0, master_env TEXT NOT NULL DEFAULT '0', game_started_at INTEGER NOT NULL DEFAULT 0, " +
            "is_share_my_data INTEGER NOT NULL DEFAULT 0 );"));
        // The row sets only three columns and takes the declared defaults for the others. Its
        // master_env and game_version differ from the seeded defaults, so a replaced row would be
        // noticed.
        Assert.Equal(0, helper.ExecuteWithTransaction("INSERT INTO player_info ( id, master_env, game_version ) VALUES ( 1, 'prd', 12 );"));

        var model = new PlayerModel();
        Assert.True(model.Init());
        model.ReadAll();

        // Exactly one row means that seeding found the existing one and did not add another.
        var info = Assert.Single(model.PlayerInfo.Values);
        Assert.Equal(("prd", 12, 0L), (info.MasterEnv, info.GameVersion, info.FirstBootTime));
        Assert.Contains("first_boot_time", helper.GetAllData("player_info").Columns);
    }

    [Fact]
    public void Many_row_rows_are_numbered_one_after_another_and_empty_cache_saves_nothing()
    {
        var model = new PlayerModel();
        model.Init();
        model.ReadAll();
        var keys = model.PlayerMissionKey;
        Assert.Null(keys.Value);
        // A row that was never added to the cache is not written: Save returns 0, and id 9 is
        // absent from the rows read back below.
        Assert.Equal(0, keys.Save(new PlayerMissionKeyDTO { Id = 9, MissionKey = "not-cached" }));

        foreach (var name in new[] { "clear", "bomb", "hammer" })
        {
            // Each row must be added before Save, which writes nothing for uncached rows, and
            // before the next CreateIndex, so that the ids run 1, 2, 3.
            var row = new PlayerMissionKeyDTO { Id = keys.CreateIndex(), MissionKey = name };
            keys.Add(row);
            keys.Save(row);
        }

        _db.Restart();
        var again = new PlayerModel();
        again.Init();
        again.ReadAll();
        Assert.Equal([(1, "clear"), (2, "bomb"), (3, "hammer")], again.PlayerMissionKey.Values.Select(r => (r.Id, r.MissionKey)));
        // Numbering continues from the rows that were read back, so a restart does not hand out a
        // used id.
        Assert.Equal(4, again.PlayerMissionKey.CreateIndex());
    }

    [Fact]
    public void New_row_records_start_with_texts_not_nulls()
    {
        // Finds the public string fields of each concrete BaseDTO type in the assembly, so a new
        // row type is covered without changing the test. It must have a parameterless constructor
        // for Activator to create it.
        var textFields = typeof(PlayerModel).Assembly.GetTypes()
            .Where(t => typeof(BaseDTO).IsAssignableFrom(t) && !t.IsAbstract)
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(string)).Select(f => (t, f)))
            .ToList();
        // Assert.All passes on an empty list, so this line keeps the test from succeeding when the
        // search finds no field.
        Assert.NotEmpty(textFields);
        Assert.All(textFields, tf => Assert.NotNull(tf.f.GetValue(Activator.CreateInstance(tf.t))));
    }
}
