/*
 * Builds master tables for tests from short tuples. The table methods turn their tuples into value
 * arrays in header order and pass them to Fill, which adds the row id, lays the table out as JSON
 * and hands it to the DAO's cache. The services under test then read those rows through DBModel as
 * usual, so a table must be filled before the call that depends on it.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Shared.Database;

namespace Game.Tests.Services;

/// <summary>Puts master rows into the caches the way a download does (parsed JSON text, header first).</summary>
public static class MasterRows
{
    /// <summary>
    /// Looked up again on each use, so rows go to the model that is current after a fixture restart
    /// and not to one kept from before.
    /// </summary>
    private static GameMasterModel Game => DBModel.I.Game;

    /// <summary>
    /// The header must name "id" first, while the rows leave it out. Values are matched to columns
    /// by position, and nothing here checks that their number agrees.
    /// </summary>
    public static void Fill<T>(MasterDAO<T> dao, string[] header, IEnumerable<object[]> rows) where T : MasterVO, new()
    {
        // The table is an array whose first element is the header and whose second is an empty
        // array; data rows start at the third.
        var member = new JsonArray(new JsonArray(header.Select(h => (JsonNode)JsonValue.Create(h)).ToArray()), new JsonArray());
        // Raised before use, so ids run 1, 2, 3 in the order given and start at 1 again on the
        // next call.
        int id = 0;
        foreach (var row in rows)
        {
            var values = new List<JsonNode?> { JsonValue.Create(++id) };
            // Strings and the listed number types keep their JSON type; other values become
            // culture-independent text.
            values.AddRange(row.Select(v => v switch
            {
                string s => (JsonNode)JsonValue.Create(s),
                int i => JsonValue.Create(i),
                long l => JsonValue.Create(l),
                double d => JsonValue.Create(d),
                _ => JsonValue.Create(Convert.ToString(v, CultureInfo.InvariantCulture)),
            }));
            member.Add(new JsonArray(values.ToArray()));
        }
        // Going through text matters: a node made from an int holds that int and converts
        // strictly, while a parsed number can be read as int, long or double.
        dao.CacheFromJson(JsonNode.Parse(new JsonObject { [dao.TableName] = member }.ToJsonString()));
    }

    /// <summary>(order id, stage id, is repeat) rows.</summary>
    public static void Orders(params (int OrderId, int StageId, int IsRepeat)[] rows) =>
        Fill(Game.StageNormalOrder, ["id", "order_id", "stage_id", "is_repeat", "is_show_ads_on_clear", "is_show_ads_on_exit"],
            rows.Select(r => new object[] { r.OrderId, r.StageId, r.IsRepeat, 0, 0 }));

    /// <summary>(stage id, cell type) rows; content and camera ids equal the stage id.</summary>
    public static void Stages(params (int StageId, int CellType)[] rows) =>
        Fill(Game.StageNormal, ["id", "stage_id", "cell_type", "movable_count", "content_id", "stage_out_range_x", "stage_out_range_y", "camera_id"],
            rows.Select(r => new object[] { r.StageId, r.CellType, 10, r.StageId, 0, 0, r.StageId }));

    /// <summary>
    /// Rows may share a RewardId, since Fill gives each its own id; that is how one reward can hold
    /// several items.
    /// </summary>
    public static void Rewards(params (int RewardId, string Type, int ItemId, int Count)[] rows) =>
        Fill(Game.Reward, ["id", "reward_id", "item_type", "item_id", "item_count"],
            rows.Select(r => new object[] { r.RewardId, r.Type, r.ItemId, r.Count }));

    /// <summary>
    /// The detail id repeats the row number, so two rows of pack 7 get detail ids 1 and 2.
    /// </summary>
    public static void PackDetails(params (int PackId, string Type, int ItemId, int Val)[] rows) =>
        Fill(Game.ShopPackDetail, ["id", "shop_pack_detail_id", "pack_id", "item_type", "item_id", "item_val"],
            rows.Select((r, i) => new object[] { i + 1, r.PackId, r.Type, r.ItemId, r.Val }));

    public static void Packs(params (int PackId, string Name)[] rows) =>
        Fill(Game.ShopPack, ["id", "pack_id", "name"], rows.Select(r => new object[] { r.PackId, r.Name }));

    /// <summary>
    /// The product id is derived from the IapId: 3 becomes "product.3".
    /// </summary>
    public static void Products(params (int IapId, string ProductType)[] rows) =>
        Fill(Game.IapProduct, ["id", "iap_id", "product_type", "product_id"],
            rows.Select(r => new object[] { r.IapId, r.ProductType, "product." + r.IapId.ToString(CultureInfo.InvariantCulture) }));

    /// <summary>Shop rows open at any date and version.</summary>
    public static void Shops(params (int ShopId, int SortOrder, string Type, int ItemId, int Count, string CostType, int IapId)[] rows) =>
        Fill(Game.Shop, ["id", "shop_id", "sort_order", "item_type", "item_id", "item_count", "img_name", "cost_type", "iap_id", "start_date", "end_date", "version_ios", "version_android"],
            rows.Select(r => new object[] { r.ShopId, r.SortOrder, r.Type, r.ItemId, r.Count, "img", r.CostType, r.IapId, "none", "none", "null", "null" }));

    /// <summary>
    /// Rows keep the order given, even when a later step comes first, so tests can tell table order
    /// from step order.
    /// </summary>
    public static void LoginBonus(params (int GroupId, int StepId, string Type, int ItemId, int Count, int IsRepeat)[] rows) =>
        Fill(Game.LoginBonus, ["id", "login_bonus_id", "group_id", "step_id", "item_type", "item_id", "item_count", "is_repeat"],
            rows.Select((r, i) => new object[] { i + 1, r.GroupId, r.StepId, r.Type, r.ItemId, r.Count, r.IsRepeat }));

    /// <summary>
    /// The title is made from the mission id, so mission 4 is called "mission 4".
    /// </summary>
    public static void DailyMissions(params (int MissionId, int GroupId, string Key, string CountType, int ClearCount, int RewardId)[] rows) =>
        Fill(Game.DailyMission, ["id", "mission_id", "group_id", "title", "mission_key", "count_type", "clear_count", "reward_id"],
            rows.Select(r => new object[] { r.MissionId, r.GroupId, "mission " + r.MissionId.ToString(CultureInfo.InvariantCulture), r.Key, r.CountType, r.ClearCount, r.RewardId }));
}
