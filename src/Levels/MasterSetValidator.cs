using System.Globalization;
using MasterData;

namespace Tandry.Validation;

/// <summary>
/// Checks the tables around the stages for what their readers take on trust: every name a reader parses names a
/// member, every id one table gives another exists there, every date and version gate can be read, every address is
/// https. Together with the stage checks this is what <c>validate</c> and <c>pack</c> run.
/// </summary>
public static class MasterSetValidator
{
    private static readonly HashSet<string> _itemTypes = ["NoAds", "Coin", "Gem", "Heart", "InfiniteHeart", "Item", "Pack", "Pack_Starter", "Pack_NoAds"];
    private static readonly HashSet<string> _costTypes = ["Free", "Purchase", "Ad", "Daily"];
    private static readonly HashSet<string> _countTypes = ["Daily", "Total", "Continue", "Max"];
    private static readonly HashSet<string> _productTypes = ["Consumable", "NonConsumable"];
    private static readonly HashSet<string> _missionKeys = ["play", "stage_clear", "ad", "ad_reward_video", "ad_interstitial"];
    private static readonly string[] _termColumns = ["start_date", "end_date"];
    private static readonly CultureInfo _dateCulture = CultureInfo.GetCultureInfo("en-US");
    private const string _dateFormat = "yyyy-M-d H:mm:ss";

    /// <summary>Every check of a master source folder: ids, the surrounding tables, the stages and their solutions.</summary>
    public static IReadOnlyList<string> ValidateFolder(string masterdataFolder, string? appVersion = null) =>
        ValidateAll(MasterSourceTable.ReadFolder(masterdataFolder), StageSolution.ReadAll(masterdataFolder), appVersion);

    /// <summary>Every check of a whole master's tables: the stage checks first, then the tables around the stages.</summary>
    public static IReadOnlyList<string> ValidateAll(IReadOnlyDictionary<string, MasterSourceTable> tables, IReadOnlyDictionary<int, StageSolution>? solutions = null, string? appVersion = null)
    {
        // The tables around the stages are checked meanwhile: on a first run their time is mostly the date and address
        // parsers' first use, which the stage checks need not wait for.
        var (stages, around) = SideBySide.Both(() => StageValidator.ValidateTables(tables, solutions), () => Validate(tables, appVersion));
        var errors = new List<string>(stages);
        errors.AddRange(around);
        return errors;
    }

    /// <summary>
    /// Reads one date text as the term check reads the shop's, and nothing else. The first date read of a run loads the
    /// culture's calendar data, by far the largest part of a first check; done ahead, on a worker, a check that follows
    /// does not wait for it.
    /// </summary>
    public static void ReadFirstDate() => DateTime.TryParseExact("2000-1-1 0:00:00", _dateFormat, _dateCulture, DateTimeStyles.None, out _);

    public static IReadOnlyList<string> Validate(IReadOnlyDictionary<string, MasterSourceTable> tables, string? appVersion = null)
    {
        var errors = new List<string>();
        MasterSourceTable T(string name)
        {
            if (tables.TryGetValue(name, out var t))
            {
                return t;
            }

            errors.Add($"{name}: the table is missing");
            return new MasterSourceTable(name, [], []);
        }

        HashSet<int> Ids(MasterSourceTable t, string column)
        {
            var ids = new HashSet<int>();
            for (var i = 0; i < t.Rows.Count; i++)
            {
                ids.Add(t.Int(i, column));
            }

            return ids;
        }

        // The text of a problem is only made for a row that has one.
        void Fail(MasterSourceTable t, int row, string what) =>
            errors.Add(string.Create(CultureInfo.InvariantCulture, $"{t.Name} row id {t.Int(row, "id")}: {what}"));

        var iap = T("iap_product");
        var iapIds = Ids(iap, "iap_id");
        for (var i = 0; i < iap.Rows.Count; i++)
        {
            if (!_productTypes.Contains(iap.Text(i, "product_type"))) Fail(iap, i, $"product_type '{iap.Text(i, "product_type")}' is neither Consumable nor NonConsumable");
        }

        var packs = T("shop_pack");
        var packIds = Ids(packs, "pack_id");
        var details = T("shop_pack_detail");
        for (var i = 0; i < details.Rows.Count; i++)
        {
            if (!packIds.Contains(details.Int(i, "pack_id"))) Fail(details, i, "names a pack_id that shop_pack lacks");
            if (!_itemTypes.Contains(details.Text(i, "item_type"))) Fail(details, i, $"item_type '{details.Text(i, "item_type")}' names no item type");
        }

        var detailPacks = Ids(details, "pack_id");

        var shop = T("shop");
        for (var i = 0; i < shop.Rows.Count; i++)
        {
            var type = shop.Text(i, "item_type");
            if (!_itemTypes.Contains(type)) Fail(shop, i, $"item_type '{type}' names no item type");
            if (!_costTypes.Contains(shop.Text(i, "cost_type"))) Fail(shop, i, $"cost_type '{shop.Text(i, "cost_type")}' names no cost type");
            if (shop.Text(i, "cost_type") == "Purchase" && !iapIds.Contains(shop.Int(i, "iap_id"))) Fail(shop, i, "a purchase offer whose iap_id has no iap_product row cannot be built");
            if (type.StartsWith("Pack", StringComparison.Ordinal) && !(detailPacks.Count > 0 && detailPacks.Contains(shop.Int(i, "item_id")))) Fail(shop, i, "a pack offer whose item_id names no pack contents");
            foreach (var column in _termColumns)
            {
                // The term test accepts exactly "none" as an open bound and parses anything else as a date.
                var text = shop.Text(i, column);
                if (text != "none" && !DateTime.TryParseExact(text, _dateFormat, _dateCulture, DateTimeStyles.None, out _)) Fail(shop, i, $"{column} '{text}' is neither \"none\" nor a date yyyy-M-d H:mm:ss");
            }
        }

        var reward = T("reward");
        var rewardIds = Ids(reward, "reward_id");
        for (var i = 0; i < reward.Rows.Count; i++)
        {
            if (!_itemTypes.Contains(reward.Text(i, "item_type"))) Fail(reward, i, $"item_type '{reward.Text(i, "item_type")}' names no item type");
        }

        foreach (var name in new[] { "daily_mission", "main_mission" })
        {
            var missions = T(name);
            for (var i = 0; i < missions.Rows.Count; i++)
            {
                if (!rewardIds.Contains(missions.Int(i, "reward_id"))) Fail(missions, i, "names a reward_id that reward lacks");
                if (!_countTypes.Contains(missions.Text(i, "count_type"))) Fail(missions, i, $"count_type '{missions.Text(i, "count_type")}' names no count type");
                if (!_missionKeys.Contains(missions.Text(i, "mission_key"))) Fail(missions, i, $"mission_key '{missions.Text(i, "mission_key")}' is counted by nothing");
            }
        }

        var login = T("login_bonus");
        for (var i = 0; i < login.Rows.Count; i++)
        {
            if (!_itemTypes.Contains(login.Text(i, "item_type"))) Fail(login, i, $"item_type '{login.Text(i, "item_type")}' names no item type");
        }

        // Groups in the order they first appear; the distinct steps of each must be exactly 1 to their count.
        var groups = new List<int>();
        var groupRows = new Dictionary<int, List<int>>();
        for (var i = 0; i < login.Rows.Count; i++)
        {
            var group = login.Int(i, "group_id");
            if (!groupRows.TryGetValue(group, out var rows))
            {
                groupRows[group] = rows = [];
                groups.Add(group);
            }

            rows.Add(i);
        }

        foreach (var group in groups)
        {
            var steps = new HashSet<int>();
            foreach (var i in groupRows[group])
            {
                steps.Add(login.Int(i, "step_id"));
            }

            var gapless = true;
            foreach (var step in steps)
            {
                gapless &= step >= 1 && step <= steps.Count;
            }

            if (!gapless)
            {
                errors.Add($"login_bonus group {group}: steps do not run 1, 2, 3 … without a gap");
            }
        }

        if (login.Rows.Count > 0 && !AnyRow(login, i => login.Int(i, "is_repeat") == 1))
        {
            errors.Add("login_bonus: no group is marked for repeating, so the bonus falls back to group 1 for ever");
        }

        var links = T("gdpr_partner_link");
        for (var i = 0; i < links.Rows.Count; i++)
        {
            if (!IsHttps(links.Text(i, "url"))) Fail(links, i, "the partner address is not https");
        }

        var push = T("push");
        for (var i = 0; i < push.Rows.Count; i++)
        {
            if (!(push.Int(i, "time") > 0 && push.Text(i, "title").Length > 0 && push.Text(i, "desc").Length > 0)) Fail(push, i, "a notification needs a positive time, a title and a text");
        }

        var info = T("version_info");
        if (info.Rows.Count == 0)
        {
            errors.Add("version_info: the table has no row; the update check reads the first");
        }
        else if (!IsHttps(info.Text(0, "force_update_link_android")))
        {
            Fail(info, 0, "the update address is not https");
        }

        var released = T("released_master");
        if (appVersion is not null && !AnyRow(released, i => released.Text(i, "app_version") == appVersion))
        {
            errors.Add($"released_master: no row for the application version {appVersion}");
        }

        return errors;
    }

    /// <summary>Whether a row passes; rows after the first that does are not read.</summary>
    private static bool AnyRow(MasterSourceTable table, Func<int, bool> passes)
    {
        for (var i = 0; i < table.Rows.Count; i++)
        {
            if (passes(i))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsHttps(string url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;
}
