/*
 * Names the background music and sound effects in one place, so callers refer to a constant and
 * not to a clip name.
 */
namespace ProjectName.Common;

/// <summary>Clip names of the meta screens' music and effects, handed to the audio manager.</summary>
public static class SoundPath
{
    public const string BGM_HOME = "kotori_no_ouchi_loop";
    public const string BGM_INGAME = "rainy_garden_loop";
    /// <summary>
    /// The same clip as BGM_INGAME under a separate constant, so either can be changed without the
    /// other.
    /// </summary>
    public const string BGM_SP_STAGE = "rainy_garden_loop";
    public const string SE_BUTTON = "common_button";
    public const string SE_INGAME_CLEAR = "hybrid_ingame_clear";
    public const string SE_INGAME_FAIL = "hybrid_ingame_fail";
    public const string SE_INGAME_NEXT_STAGE = "hybrid_ingame_next_stage";
    public const string SE_INGAME_GO_HOME = "hybrid_ingame_go_home";
    public const string SE_COIN_GET = "coin_get";
    public const string SE_COIN_GET_HEADER = "coin_get_header";
    public const string SE_REPAIR_KIT_GET = "repair_kit_get";
    public const string SE_REPAIR_KIT_HIT_HEADER = "repair_kit_hit_header";
}
