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
        var tables = MasterSourceTable.ReadFolder(MasterDataFolder.Masterdata).ToDictionary(t => t.Key, t => t.Value);
        var source = tables[table];
        var rows = source.Rows.Select(r => (JsonArray)r.DeepClone()).ToList();
        var index = source.Header.ToList().IndexOf(column);
        rows[row][index] = int.TryParse(value, out var n) ? JsonValue.Create(n) : JsonValue.Create(value);
        tables[table] = new MasterSourceTable(table, source.Header, rows);

        var errors = MasterSetValidator.Validate(tables, AppVersion());
        Assert.Contains(errors, e => e.Contains(expected, StringComparison.Ordinal));
    }
}
