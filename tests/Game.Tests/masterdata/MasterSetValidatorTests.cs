/*
 * Checks that the validator accepts the shipped tables and reports each kind of damage done to
 * them. Tests read the tables from disk, rebuild the ones they want to break and pass the
 * dictionary to Validate or ValidateAll. Copy, Change, Set and BreakPiece do the damage in memory,
 * so the files stay untouched. The last two tests pin the order of the messages and which
 * exception wins when several checks fail.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tandry.Validation;

namespace Game.Tests.MasterDataSet;

public class MasterSetValidatorTests
{
    private static string AppVersion()
    {
        var v = typeof(Tandry.TandryGameModel).Assembly.GetName().Version!;
        return $"{v.Major}.{v.Minor}.{v.Build}";
    }

    [Fact]
    public void The_shipped_tables_pass_and_name_the_running_application_version()
    {
        var errors = MasterSetValidator.Validate(MasterSourceTable.ReadFolder(MasterDataFolder.Masterdata), AppVersion());
        Assert.Empty(errors);
    }

    public static TheoryData<string, int, string, string, string> Faults => new()
    {
        // table, row index, column, new value, expected message
        { "shop", 0, "start_date", "0", "neither \"none\" nor a date" },
        { "shop", 2, "iap_id", "999", "cannot be built" },
        { "shop", 0, "cost_type", "Video", "names no cost type" },
        { "shop_pack_detail", 0, "item_type", "coin", "names no item type" },
        { "daily_mission", 0, "reward_id", "999", "reward_id that reward lacks" },
        { "daily_mission", 0, "mission_key", "booster_use_1", "counted by nothing" },
        { "gdpr_partner_link", 0, "url", "http://pellwick.example/privacy", "not https" },
        { "released_master", 0, "app_version", "0.9.0", "no row for the application version" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_broken_reference_or_name_is_reported(string table, int row, string column, string value, string expected)
    {
        // A dictionary of its own, so that one table can be swapped without touching the others.
        var tables = MasterSourceTable.ReadFolder(MasterDataFolder.Masterdata).ToDictionary(t => t.Key, t => t.Value);
        var source = tables[table];
        var rows = source.Rows.Select(Copy).ToList();
        var index = source.Header.ToList().IndexOf(column);
        // Text that reads as a whole number is stored as a JSON number, so "999" becomes 999,
        // while "0.9.0" stays text.
        rows[row][index] = int.TryParse(value, out var n) ? JsonValue.Create(n) : JsonValue.Create(value);
        tables[table] = new MasterSourceTable(table, source.Header, rows.Select(r => JsonSerializer.SerializeToElement(r)).ToList());

        var errors = MasterSetValidator.Validate(tables, AppVersion());
        // Looks for the expected text among the errors instead of comparing the whole list, as one
        // changed cell may lead to more than one message.
        Assert.Contains(errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>The shipped tables, to be changed through <see cref="Change"/>.</summary>
    private static Dictionary<string, MasterSourceTable> Copies() =>
        MasterSourceTable.ReadFolder(MasterDataFolder.Masterdata).ToDictionary(t => t.Key, t => t.Value);

    /// <summary>
    /// JsonElement is read-only, so the row goes through its raw text to become an array that can
    /// be edited.
    /// </summary>
    private static JsonArray Copy(JsonElement row) => JsonNode.Parse(row.GetRawText())!.AsArray();

    /// <summary>The table again with the first row <paramref name="pick"/> takes changed: a read table's rows cannot change.</summary>
    private static void Change(Dictionary<string, MasterSourceTable> tables, string table, Func<JsonArray, bool> pick, Action<JsonArray> change)
    {
        var source = tables[table];
        var rows = source.Rows.Select(Copy).ToList();
        // Edits the row inside the copied list, which is why the new table below is built only
        // afterwards. First throws if no row fits, so a test cannot go on with undamaged tables by
        // mistake.
        change(rows.First(pick));
        tables[table] = new MasterSourceTable(table, source.Header, rows.Select(r => JsonSerializer.SerializeToElement(r)).ToList());
    }

    private static void Set(Dictionary<string, MasterSourceTable> tables, string table, Func<JsonArray, bool> row, string column, JsonNode value)
    {
        // An unknown column gives index -1, and the assignment then throws.
        var index = tables[table].Header.ToList().IndexOf(column);
        Change(tables, table, row, r => r[index] = value);
    }

    /// <summary>A piece square of the level's first layout row made code 5.</summary>
    private static void BreakPiece(Dictionary<string, MasterSourceTable> tables, int contentId)
    {
        var content = tables["stage_contents"].Header.ToList().IndexOf("content_id");
        // The first two cells of a row are skipped as they are not squares. A row without any
        // piece is passed over too, since it would have no square to break.
        Change(tables, "stage_contents", r => (int)r[content]! == contentId && r.Skip(2).Any(v => (int)v! > 0), row =>
        {
            // The ten squares are cells 2 to 11; the first one above 0 is changed.
            var square = Enumerable.Range(2, 10).First(c => (int)row[c]! > 0);
            row[square] = 5;
        });
    }

    [Fact]
    public void Problems_of_every_check_come_in_the_order_of_the_checks_however_the_checks_are_scheduled()
    {
        var tables = Copies();
        // Row 2 now repeats id 1, which gives the message "row id 1 does not follow 1".
        Set(tables, "stage_camera", r => (int)r[0]! == 2, "id", 1);
        // Level 7 is broken before level 3, and shop row 2 before row 1, yet the expected list has
        // them in ascending order. The order of the edits must not show in the result.
        BreakPiece(tables, 7);
        BreakPiece(tables, 3);
        Set(tables, "stage_tutorial", r => (int)r[0]! == 2, "target_id", 999);
        Set(tables, "parameter", r => (string)r[1]! == "unlock_hammer_item_stage_count", "number", 0);
        Set(tables, "shop", r => (int)r[0]! == 2, "cost_type", "Video");
        Set(tables, "shop", r => (int)r[0]! == 1, "item_type", "Nothing");

        string[] expected =
        [
            "stage_camera: row id 1 does not follow 1 in ascending order",
            "level 3 (stage 3): a stage_contents value is not a piece code 0 to 4",
            "level 7 (stage 7): a stage_contents value is not a piece code 0 to 4",
            "stage_tutorial: level 8 points at unique id 999, which is no object the player can tap there",
            "parameter unlock_hammer_item_stage_count = 0 names no level, so the item never unlocks",
            "shop row id 1: item_type 'Nothing' names no item type",
            "shop row id 2: cost_type 'Video' names no cost type",
        ];
        // Compares the complete list on repeated runs, as an order that depends on scheduling
        // could come out right once by chance.
        for (var run = 0; run < 3; run++)
        {
            Assert.Equal(expected, MasterSetValidator.ValidateAll(tables, appVersion: AppVersion()));
        }
    }

    [Fact]
    public void A_stage_table_that_cannot_be_read_is_the_failure_reported_even_when_a_later_check_fails_too()
    {
        var tables = Copies();
        Set(tables, "shop", r => (int)r[0]! == 1, "cost_type", "Purchase");
        // The shop row now makes its own check throw on a text that is no number, and the stage
        // table below gets a second unreadable value. ValidateAll must throw the stage failure,
        // while Validate alone must throw the shop one.
        Set(tables, "shop", r => (int)r[0]! == 1, "iap_id", "not a number");
        Set(tables, "stage_normal", r => (int)r[0]! == 1, "movable_count", "no budget");

        var failure = Assert.Throws<FormatException>(() => MasterSetValidator.ValidateAll(tables));
        Assert.Contains("no budget", failure.Message, StringComparison.Ordinal);
        Assert.Contains("not a number", Assert.Throws<FormatException>(() => MasterSetValidator.Validate(tables)).Message, StringComparison.Ordinal);
    }
}
