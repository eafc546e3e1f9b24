/*
 * Guards the link between the keywords the game asks for and the rows of the "parameter" and
 * "word" tables. One test compares fixed lists with the tables; another scans the source tree with
 * regular expressions and finds look-ups by itself. A third makes sure that a keyword occurs once
 * per table. Keywords and IndexOf give the tests their view of the tables, which are read once and
 * shared.
 */
using System.Text.RegularExpressions;
using Tandry.Validation;

namespace Game.Tests.MasterDataSet;

public partial class KeywordCoverageTests
{
    private static readonly IReadOnlyDictionary<string, MasterSourceTable> _tables = MasterSourceTable.ReadFolder(MasterDataFolder.Masterdata);

    /// <summary>Every parameter keyword the game's parts read, including the ones built from a pattern.</summary>
    public static readonly string[] ParameterKeywords =
    [
        "enable_left_move_count", "is_cost_move_count_for_unmove_piece", "add_move_count_on_continue", "continue_limit",
        "move_piece_time_per_square", "enable_tap_effect", "enable_moving_effect", "enable_trail_effect", "enable_moved_particle",
        "unlock_bomb_item_stage_count", "initial_bomb_item_possession_count", "tutorial_item_bomb_target_id",
        "unlock_hammer_item_stage_count", "initial_hammer_item_possession_count", "tutorial_item_hammer_target_id",
        "max_ad_bomb_item_count", "max_ad_hammer_item_count", "ingame_is_show_reset_confirmation_popup",
        "ingame_is_play_start_effect_in_normal", "ingame_is_play_start_effect_in_hard", "is_home_outgame",
        "home_footer_enable", "home_footer_banner_enable", "home_no_ads_btn_enable", "home_no_ads_footer_banner_btn_enable",
        "home_panel_count", "home_start_panel_type", "home_stage_progress_anim_enable",
        "heart_max", "heart_max_display_count", "heart_recovery_interval", "heart_recovery_ad_interval",
        "heart_recovery_max_daily_show_ad_count", "heart_recovery_first_free", "heart_recovery_first_free_limit_hour",
        "heart_recovery_coin", "heart_recovery_by_coin_full", "first_boot_coin", "shop_max_coin_reward_count",
        "shop_free_coin_reward_interval", "shop_starter_pack_shop_id", "limited_offer_shop_id", "piggy_bank_iap_id",
        "fullscreen_ad_show_game_start_time", "fullscreen_ad_interval", "fullscreen_ad_rate", "reward_video_ad_result_timeout",
        "interval_tenjin_clear_event", "can_review_Android", "clear_count_for_review", "clear_count_for_update_review",
        "after_update_can_review_Android", "enable_sound_option", "is_show_eu_contact_us_btn", "is_show_eu_data_setting_btn",
        "is_consecutive_clear", "consecutive_clear_unlock_stage", "daily_mission_unlock_stage",
        "login_bonus_unlock_stage_index", "login_bonus_is_show_all_get", "add_effect_priority_coin",
    ];

    /// <summary>
    /// Kept apart from the parameter list because these are looked for in the "word" table.
    /// </summary>
    public static readonly string[] WordKeywords =
    [
        "tutorial_item_bomb_description", "tutorial_item_hammer_description", "item_bomb_description", "item_Hammer_description",
        "cs_mail_adress", "cs_mail_subject", "cs_mail_body",
        "delete_all_my_data_mail_adress", "delete_all_my_data_mail_subject", "delete_all_my_data_mail_body",
    ];

    [Fact]
    public void Every_parameter_and_word_keyword_the_game_reads_is_in_the_set()
    {
        var parameters = Keywords("parameter");
        var words = Keywords("word");
        // The panel keywords depend on data: a home_panel_count of 3 asks for home_panel_type_01,
        // home_panel_type_02 and home_panel_type_03.
        var panels = Enumerable.Range(1, (int)_tables["parameter"].Number(IndexOf("parameter", "home_panel_count"), "number"))
            .Select(i => $"home_panel_type_{i:00}");
        var missingParameters = ParameterKeywords.Concat(panels).Where(k => !parameters.Contains(k)).ToList();
        Assert.Empty(missingParameters);
        var missingWords = WordKeywords.Where(k => !words.Contains(k)).ToList();
        Assert.Empty(missingWords);
    }

    [Fact]
    public void Every_keyword_the_game_code_looks_up_is_in_the_set()
    {
        var parameters = Keywords("parameter");
        var words = Keywords("word");
        var files = Directory.EnumerateFiles(Path.Combine(MasterDataFolder.Repository, "src"), "*.cs", SearchOption.AllDirectories)
            .ToDictionary(f => f, File.ReadAllText);

        // Keywords passed as named constants: every text constant of the code, by its name.
        var constants = files.Values.SelectMany(t => TextConstant().Matches(t))
            .ToLookup(m => m.Groups["name"].Value, m => m.Groups["value"].Value);
        var missing = new List<string>();
        var found = 0;
        foreach (var (file, text) in files)
        {
            // Each file is searched twice, each regex paired with the keyword set it must be found
            // in and the word used in the failure message.
            foreach (var (regex, known, kind) in new[] { (ParameterCall(), parameters, "parameter"), (WordCall(), words, "word") })
            {
                foreach (Match m in regex.Matches(text))
                {
                    // A literal is taken as it stands. For a constant only the part after the last
                    // dot counts, so Keys.HEART_MAX is looked up as HEART_MAX. A name that is not
                    // a text constant gives an empty sequence here, not an exception.
                    var keys = m.Groups["key"].Success ? [m.Groups["key"].Value] : constants[m.Groups["const"].Value.Split('.')[^1]].ToArray();
                    // A key with a brace is a pattern to be filled in, not a finished keyword, so
                    // no row could match it.
                    foreach (var key in keys.Where(k => !k.Contains('{')))
                    {
                        found++;
                        if (!known.Contains(key))
                        {
                            missing.Add($"{kind} {key} ({Path.GetFileName(file)})");
                        }
                    }
                }
            }
        }

        // If the look-up methods were renamed, the regexes would match nothing and the missing
        // list would be empty. This assertion makes that case fail.
        Assert.True(found > 0, "no keyword look-up found in the game code");
        Assert.Empty(missing);
    }

    [Fact]
    public void Keywords_are_unique_so_no_row_shadows_another()
    {
        foreach (var table in new[] { "parameter", "word" })
        {
            // A list is needed here, because the set returned by Keywords would already have
            // swallowed the duplicates.
            var all = Enumerable.Range(0, _tables[table].Rows.Count).Select(i => _tables[table].Text(i, "keyword")).ToList();
            Assert.Equal(all.Count, all.Distinct(StringComparer.Ordinal).Count());
        }
    }

    /// <summary>
    /// Ordinal comparison makes case count: item_Hammer_description and item_hammer_description are
    /// different keywords.
    /// </summary>
    private static HashSet<string> Keywords(string table) =>
        Enumerable.Range(0, _tables[table].Rows.Count).Select(i => _tables[table].Text(i, "keyword")).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Gives the row's position in the table, not its id, and throws when the keyword is absent.
    /// </summary>
    private static int IndexOf(string table, string keyword) =>
        Enumerable.Range(0, _tables[table].Rows.Count).First(i => _tables[table].Text(i, "keyword") == keyword);

    // A look-up with a text literal or a constant; GetInt and GetBool of other stores take a second argument and do not match.
    [GeneratedRegex("""\b(?:GetParam|GetInt|GetBool|GetEnum<[^>]+>|Read)\(\s*(?:"(?<key>[A-Za-z0-9_{}]+)"|(?<const>[A-Z][A-Za-z0-9_.]*))\s*\)""")]
    private static partial Regex ParameterCall();

    /// <summary>
    /// The same two groups as in ParameterCall, so that one loop can handle the matches of both.
    /// </summary>
    [GeneratedRegex("""\bGetWord\(\s*(?:"(?<key>[A-Za-z0-9_{}]+)"|(?<const>[A-Z][A-Za-z0-9_.]*))\s*\)""")]
    private static partial Regex WordCall();

    /// <summary>
    /// Collects the name and text of constant declarations; the value ends at the next quote.
    /// </summary>
    [GeneratedRegex(@"\bconst\s+string\s+(?<name>\w+)\s*=\s*""(?<value>[^""]*)""")]
    private static partial Regex TextConstant();
}
