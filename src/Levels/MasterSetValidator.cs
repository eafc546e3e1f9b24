using System.Globalization;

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

    /// <summary>Every check of a master source folder: ids, the surrounding tables, the stages and their solutions.</summary>
    public static IReadOnlyList<string> ValidateFolder(string masterdataFolder, string? appVersion = null) =>
        ValidateAll(MasterSourceTable.ReadFolder(masterdataFolder), StageSolution.ReadAll(masterdataFolder), appVersion);

    /// <summary>Every check of a whole master's tables: the stage checks first, then the tables around the stages.</summary>
    public static IReadOnlyList<string> ValidateAll(IReadOnlyDictionary<string, MasterSourceTable> tables, IReadOnlyDictionary<int, StageSolution>? solutions = null, string? appVersion = null)
    {
        var errors = new List<string>(StageValidator.ValidateTables(tables, solutions));
        errors.AddRange(Validate(tables, appVersion));
        return errors;
    }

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

        IEnumerable<int> Rows(MasterSourceTable t) => Enumerable.Range(0, t.Rows.Count);
        HashSet<int> Ids(MasterSourceTable t, string column) => Rows(t).Select(i => t.Int(i, column)).ToHashSet();
        void Check(bool ok, MasterSourceTable t, int row, string what)
        {
            if (!ok)
            {
                errors.Add(string.Create(CultureInfo.InvariantCulture, $"{t.Name} row id {t.Int(row, "id")}: {what}"));
            }
        }

        var iap = T("iap_product");
        var iapIds = Ids(iap, "iap_id");
        foreach (var i in Rows(iap))
        {
            Check(_productTypes.Contains(iap.Text(i, "product_type")), iap, i, $"product_type '{iap.Text(i, "product_type")}' is neither Consumable nor NonConsumable");
        }

        var packs = T("shop_pack");
        var packIds = Ids(packs, "pack_id");
        var details = T("shop_pack_detail");
        foreach (var i in Rows(details))
        {
            Check(packIds.Contains(details.Int(i, "pack_id")), details, i, "names a pack_id that shop_pack lacks");
            Check(_itemTypes.Contains(details.Text(i, "item_type")), details, i, $"item_type '{details.Text(i, "item_type")}' names no item type");
        }

        var shop = T("shop");
        foreach (var i in Rows(shop))
        {
            var type = shop.Text(i, "item_type");
            Check(_itemTypes.Contains(type), shop, i, $"item_type '{type}' names no item type");
            Check(_costTypes.Contains(shop.Text(i, "cost_type")), shop, i, $"cost_type '{shop.Text(i, "cost_type")}' names no cost type");
            Check(shop.Text(i, "cost_type") != "Purchase" || iapIds.Contains(shop.Int(i, "iap_id")), shop, i, "a purchase offer whose iap_id has no iap_product row cannot be built");
            Check(!type.StartsWith("Pack", StringComparison.Ordinal) || Rows(details).Any(d => details.Int(d, "pack_id") == shop.Int(i, "item_id")), shop, i, "a pack offer whose item_id names no pack contents");
            foreach (var column in new[] { "start_date", "end_date" })
            {
                // The term test accepts exactly "none" as an open bound and parses anything else as a date.
                var text = shop.Text(i, column);
                Check(text == "none" || DateTime.TryParseExact(text, "yyyy-M-d H:mm:ss", CultureInfo.GetCultureInfo("en-US"), DateTimeStyles.None, out _), shop, i, $"{column} '{text}' is neither \"none\" nor a date yyyy-M-d H:mm:ss");
            }
        }

        var reward = T("reward");
        var rewardIds = Ids(reward, "reward_id");
        foreach (var i in Rows(reward))
        {
            Check(_itemTypes.Contains(reward.Text(i, "item_type")), reward, i, $"item_type '{reward.Text(i, "item_type")}' names no item type");
        }

        foreach (var name in new[] { "daily_mission", "main_mission" })
        {
            var missions = T(name);
            foreach (var i in Rows(missions))
            {
                Check(rewardIds.Contains(missions.Int(i, "reward_id")), missions, i, "names a reward_id that reward lacks");
                Check(_countTypes.Contains(missions.Text(i, "count_type")), missions, i, $"count_type '{missions.Text(i, "count_type")}' names no count type");
                Check(_missionKeys.Contains(missions.Text(i, "mission_key")), missions, i, $"mission_key '{missions.Text(i, "mission_key")}' is counted by nothing");
            }
        }

        var login = T("login_bonus");
        foreach (var i in Rows(login))
        {
            Check(_itemTypes.Contains(login.Text(i, "item_type")), login, i, $"item_type '{login.Text(i, "item_type")}' names no item type");
        }

        foreach (var group in Rows(login).GroupBy(i => login.Int(i, "group_id")))
        {
            var steps = group.Select(i => login.Int(i, "step_id")).Distinct().Order().ToList();
            if (!steps.SequenceEqual(Enumerable.Range(1, steps.Count)))
            {
                errors.Add($"login_bonus group {group.Key}: steps do not run 1, 2, 3 … without a gap");
            }
        }

        if (login.Rows.Count > 0 && !Rows(login).Any(i => login.Int(i, "is_repeat") == 1))
        {
            errors.Add("login_bonus: no group is marked for repeating, so the bonus falls back to group 1 for ever");
        }

        var links = T("gdpr_partner_link");
        foreach (var i in Rows(links))
        {
            Check(IsHttps(links.Text(i, "url")), links, i, "the partner address is not https");
        }

        var push = T("push");
        foreach (var i in Rows(push))
        {
            Check(push.Int(i, "time") > 0 && push.Text(i, "title").Length > 0 && push.Text(i, "desc").Length > 0, push, i, "a notification needs a positive time, a title and a text");
        }

        var info = T("version_info");
        if (info.Rows.Count == 0)
        {
            errors.Add("version_info: the table has no row; the update check reads the first");
        }
        else
        {
            Check(IsHttps(info.Text(0, "force_update_link_android")), info, 0, "the update address is not https");
        }

        var released = T("released_master");
        if (appVersion is not null && !Rows(released).Any(i => released.Text(i, "app_version") == appVersion))
        {
            errors.Add($"released_master: no row for the application version {appVersion}");
        }

        return errors;
    }

    private static bool IsHttps(string url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;
}
