/*
 * Pins down the small shared helpers for text, numbers, colours, enums, resources and screen size,
 * mostly with tables of input and expected output. Tests that read the time put a fixed clock in
 * place through GameClock.Use, and the resource test registers its own entry in a fresh world.
 * Many rows are edge cases (empty, null, negative, rounding up, out of range), and the helpers are
 * expected to answer these with a default value and not with an exception.
 */
using Shared;

namespace Game.Tests.foundation;

public class UtilityTests
{
    public enum Kind
    {
        /// <summary>
        /// The numbers matter to the parse test: the text "2" means Heart, and "7" is refused
        /// because no member has that value.
        /// </summary>
        None = 0,
        Coin = 1,
        Heart = 2,
    }

    [Theory]
    [InlineData("https://cdn.test/master/prd/version.zip", "https://cdn.test/master/prd/version.zip?t=")]
    [InlineData("https://cdn.test/m.zip?env=prd", "https://cdn.test/m.zip?env=prd&t=")]
    public void Time_stamp_url_appends_the_game_clock_as_a_query(string url, string prefix)
    {
        // The expected stamp is 32,400 above the instant set here, which is Tokyo's nine hours:
        // the helper counts seconds of the clock's local time, not of UTC.
        using var _ = GameClock.Use(new ManualTimeProvider(DateTimeOffset.FromUnixTimeSeconds(1_704_585_600), TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo")));
        Assert.Equal(prefix + "1704618000", OrvUtil.GetTimeStampUrl(url));
    }

    [Theory]
    [InlineData("Coin", true, Kind.Coin)]
    [InlineData("2", true, Kind.Heart)]
    [InlineData("coin", false, Kind.None)]
    [InlineData("Gem", false, Kind.None)]
    [InlineData("7", false, Kind.None)]
    [InlineData("", false, Kind.None)]
    [InlineData(null, false, Kind.None)]
    public void Enum_text_parses_only_to_declared_values(string? text, bool ok, Kind expected)
    {
        // TryParse reports the failure while ParseOrDefault falls back to None. Names match by
        // case, so "coin" fails where "Coin" passes.
        Assert.Equal(ok, EnumExt.TryParse<Kind>(text, out _));
        Assert.Equal(expected, EnumExt.ParseOrDefault<Kind>(text));
    }

    [Fact]
    public void Chunks_split_into_blocks_with_a_short_last_one()
    {
        Assert.Equal(new[] { new[] { 1, 2, 3 }, new[] { 4, 5, 6 }, new[] { 7 } },
            Enumerable.Range(1, 7).Chunks(3).Select(c => c.ToArray()));
        // An empty source gives no block at all, not one empty block.
        Assert.Empty(Array.Empty<int>().Chunks(3));
    }

    /// <summary>
    /// Three significant digits are kept, so the decimals shrink as the number grows: 1.23k, 12.3k,
    /// 123k. 999,500 would round to 1000k, so it moves up a tier and shows as 1.00M. The sign stays
    /// outside this rule.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999.4, "999")]
    [InlineData(1234, "1.23k")]
    [InlineData(12345, "12.3k")]
    [InlineData(123456, "123k")]
    [InlineData(999_500, "1.00M")]
    [InlineData(1_000_000, "1.00M")]
    [InlineData(-1234, "-1.23k")]
    [InlineData(2.5e12, "2.50T")]
    public void Numbers_shorten_to_four_letters_and_a_tier(double value, string text)
    {
        Assert.Equal(text, NumberUtil.Shorten(value));
    }

    /// <summary>
    /// Minutes never roll over into hours: 3725 = 62 * 60 + 5. For -5 the whole minutes are 0 and
    /// the remainder keeps its sign, hence "00:-05".
    /// </summary>
    [Theory]
    [InlineData(3725, "62:05")]
    [InlineData(60, "01:00")]
    [InlineData(59, "00:59")]
    [InlineData(-5, "00:-05")]
    public void Seconds_show_as_minutes_and_seconds(int seconds, string text)
    {
        Assert.Equal(text, OrvUtil.ConvertSecondToTimeString(seconds));
    }

    [Fact]
    public void User_ids_use_only_unambiguous_characters()
    {
        // A long id makes it very likely that a forbidden character in the alphabet would turn up;
        // a short one could pass by luck.
        var id = OrvUtil.GenerateUserID(500);
        Assert.Equal(500, id.Length);
        Assert.DoesNotContain(id, c => "ijloIO01".Contains(c) || !char.IsAsciiLetterOrDigit(c));
        Assert.Equal("", OrvUtil.GenerateUserID(0));
    }

    [Fact]
    public void Color_text_uses_the_lower_case_colour_name()
    {
        Assert.Equal("<color=lightblue>hi</color>", OrvDebug.ColorText("hi", LogColor.Lightblue));
    }

    /// <summary>
    /// Anything from a plus or minus sign on is cut, a third part that is absent becomes 0, and a
    /// fourth is dropped.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.2.3")]
    [InlineData("1.2.3+4f2a9c", "1.2.3")]
    [InlineData("2.0.0-beta.1", "2.0.0")]
    [InlineData("1.4", "1.4.0")]
    [InlineData("1.4.7.12", "1.4.7")]
    public void Application_version_is_a_clean_three_part_version(string raw, string clean)
    {
        Assert.Equal(clean, OrvAppVersion.Clean(raw));
        // The running version is not fixed by this test, so only its three-number shape is
        // checked.
        Assert.Matches(@"^\d+\.\d+\.\d+$", OrvAppVersion.GetAppVersion());
    }

    [Theory]
    [InlineData("Europe/Berlin")]
    [InlineData("Asia/Tokyo")]
    public void Time_zone_id_is_the_clocks_iana_id(string id)
    {
        using var _ = GameClock.Use(new ManualTimeProvider(DateTimeOffset.UnixEpoch, TimeZoneInfo.FindSystemTimeZoneById(id)));
        Assert.Equal(id, CommonNativePlugin.GetTimeZoneNeme());
        Assert.Equal("", CommonNativePlugin.GetAndroidADID());
    }

    [Fact]
    public void Typed_load_gives_null_for_a_missing_path_or_another_type()
    {
        using var f = new ShellFixture(withShell: false);
        f.World.Resources.Register("Texts/Greeting", "hello");
        Assert.Equal("hello", OrvResource.LoadTextAsset("Texts/Greeting"));
        // The path exists but holds a string, so asking for a sprite gives null just as an unknown
        // path does.
        Assert.Null(OrvResource.LoadSprite("Texts/Greeting"));
        Assert.Null(OrvResource.LoadAudioClip("SE/missing"));
        Assert.Null(OrvResource.LoadTemplate("Prefabs/Missing"));
    }

    /// <summary>
    /// Short codes double each digit, so f80 becomes FF8800. Text that is no colour gives black.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", "FF8000")]
    [InlineData("#f80", "FF8800")]
    [InlineData("red", "FF0000")]
    [InlineData("not a colour", "000000")]
    [InlineData("", "000000")]
    public void Colour_codes_parse_without_failing(string code, string hex)
    {
        Assert.Equal(hex, ColorUtil.ColorToRGBHex(ColorUtil.ColorCodeToColor(code)));
    }

    [Fact]
    public void Brightness_scales_the_value_and_keeps_the_hue()
    {
        var darker = ColorUtil.ChangeBrightness(new Engine.Rendering.Color(1f, 0.5f, 0f, 0.2f), -0.5f);
        // Halving gives 0.5 and 0.25, or 127.5 and 63.75 out of 255. The hex text cuts the
        // fraction off: 7F and 3F.
        Assert.Equal("7F3F00", ColorUtil.ColorToRGBHex(darker));
        // The input's alpha of 0.2 is not carried over; the result is opaque.
        Assert.Equal(1f, darker.A);
        // White is already at full value, so raising it further is capped and does not overflow.
        Assert.Equal("FFFFFF", ColorUtil.ColorToRGBHex(ColorUtil.ChangeBrightness(Engine.Rendering.Color.White, 1f)));
    }

    /// <summary>
    /// The scale is the screen's width/height over the design's 640/1136, capped at 1. For 1080 x
    /// 2340 that is 0.46154 / 0.56338 = 0.81923; the wider 1536 x 2048 would give more than 1 and
    /// stays at 1.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, 1f)]
    [InlineData(1080, 1920, 0.99844f)]
    [InlineData(1080, 2340, 0.81923f)]
    [InlineData(1536, 2048, 1f)]
    [InlineData(0, 1136, 0f)]
    public void Aspect_scale_shrinks_only_for_screens_taller_than_the_design(float w, float h, float scale)
    {
        Assert.Equal(scale, OrvUtil.GetAspectScale(new System.Numerics.Vector2(w, h)), 4);
    }
}
