/*
 * Tests the text pipeline in three stages: parsing rich text into sized, coloured characters,
 * laying those out in lines inside a box, and loading the font that supplies the glyphs. Parsing
 * and layout use plain arithmetic on a synthetic font, so the expected numbers can be worked out
 * by hand. The loading test reads the shipped font from the source tree and captures standard
 * error to count the warnings.
 */
using Engine.Fonts;
using Engine.Rendering;

namespace Engine.Tests.Ui;

public sealed class TextTests
{
    // Every glyph 10 atlas pixels wide at base size 10, one em per line: a size-10 character advances 10.
    private static readonly FontAsset MONO = new("Mono", 10, 1f, 0.8f, 0,
        Enumerable.Range(32, 95).Concat("あいうテスト日本語".Select(c => (int)c)).Select(c => new GlyphInfo(c, 0, 0, 8, 8, 1, 1, 10)), new PixelImage(1, 1));

    internal static string FontPath()
    {
        // Climbs from the test output folder towards the drive root until a parent holds the
        // source tree, so the build's output depth does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Game", "Assets", "Fonts", "NotoSansCJKjp-Subset.otf");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("The shipped font was not found above the test folder.");
    }

    /// <summary>
    /// A null column skips that check. Closing a nested tag brings back the outer value, and 50% is
    /// taken of the base size 10, giving 5. A closing tag with nothing open stays as text too,
    /// hence 17 characters in the fourth case.
    /// </summary>
    [Theory]
    [InlineData("a<size=20>b</size>c", "abc", "10,20,10", "FFFFFF,FFFFFF,FFFFFF")]
    [InlineData("<color=#FF0000>r<color=blue>b</color>r</color>w", "rbrw", "10,10,10,10", "FF0000,0000FF,FF0000,FFFFFF")]
    [InlineData("<size=50%>h</size><b>x</b>", "hx", "5,10", "FFFFFF,FFFFFF")]
    [InlineData("<unknown>a</size>", "<unknown>a</size>", "10,10,10,10,10,10,10,10,10,10,10,10,10,10,10,10,10", null)]
    [InlineData("<color=nonsense>z", "<color=nonsense>z", null, null)]
    public void Rich_text_applies_size_and_colour_tags_and_keeps_anything_malformed_as_text(string text, string plain, string? sizes, string? colors)
    {
        var chars = RichText.Parse(text, 10f, Color.White);
        Assert.Equal(plain, string.Concat(chars.Select(c => char.ConvertFromUtf32(c.Codepoint))));
        if (sizes is not null) Assert.Equal(sizes, string.Join(",", chars.Select(c => c.Size.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        if (colors is not null)
        {
            Assert.Equal(colors, string.Join(",", chars.Select(c => { var (r, g, b, _) = c.Color.ToBytes(); return $"{r:X2}{g:X2}{b:X2}"; })));
        }
    }

    /// <summary>
    /// At 10 per character a width of 75 holds seven, so "aaa bbb" fits and the space at the break
    /// is dropped. A width of 45 holds four, so a ten-letter word with no space splits into 4, 4
    /// and 2.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 75f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaaaaaaaaa", 45f, new[] { "aaaa", "aaaa", "aa" })]
    [InlineData("テスト日本語あい", 45f, new[] { "テスト日", "本語あい" })]
    [InlineData("ab テスト", 45f, new[] { "ab テ", "スト" })]
    [InlineData("one\ntwo", 500f, new[] { "one", "two" })]
    public void Wrap_breaks_latin_at_spaces_and_japanese_between_characters(string text, float width, string[] lines)
    {
        var layout = TextLayout.Layout(MONO, text, 10f, Color.White, width, 100f);
        Assert.Equal(lines, layout.Lines);
    }

    [Fact]
    public void Alignment_places_lines_in_the_box()
    {
        var centred = TextLayout.Layout(MONO, "ab", 10f, Color.White, 100f, 50f, TextAnchor.MiddleCenter);
        Assert.Equal(40f, centred.Glyphs[0].X);
        Assert.Equal(20f, centred.Glyphs[0].Y);
        var lowerRight = TextLayout.Layout(MONO, "ab", 10f, Color.White, 100f, 50f, TextAnchor.LowerRight);
        Assert.Equal((80f, 40f), (lowerRight.Glyphs[0].X, lowerRight.Glyphs[0].Y));
    }

    [Fact]
    public void Shipped_font_holds_the_game_japanese_and_a_missing_one_degrades_to_the_builtin_font_with_one_warning()
    {
        var font = FontLoader.Load("Game", FontPath(), FontLoader.CodepointsOf("マスタデータが空です日時"));
        Assert.False(font.IsBuiltin);
        // The 'A' was not among the requested characters, yet it must have an outline as well.
        foreach (var c in "マスタデータが空です日時A") Assert.True(font.Glyph(c).Width > 0, $"'{c}' has no outline");
        Assert.Equal('?', font.Glyph('漢').Codepoint); // not in the atlas

        var err = new StringWriter();
        // Console.Error is shared by the whole process, so the old writer is put back even when an
        // assertion fails.
        var previous = Console.Error;
        Console.SetError(err);
        try
        {
            var missing = Path.Combine(Path.GetTempPath(), "no-such-font-" + Guid.NewGuid() + ".ttf");
            Assert.True(FontLoader.LoadOrBuiltin("Gone", missing, FontLoader.CodepointsOf("")).IsBuiltin);
            Assert.True(FontLoader.LoadOrBuiltin("Gone", missing, FontLoader.CodepointsOf("")).IsBuiltin);
            var garbage = Path.Combine(Path.GetTempPath(), "not-a-font-" + Guid.NewGuid() + ".ttf");
            // This file exists but holds no font, so the fallback is reached through a failed read
            // of its content and not through a missing path.
            File.WriteAllBytes(garbage, Enumerable.Range(0, 4096).Select(i => (byte)(i * 7)).ToArray());
            try
            {
                Assert.True(FontLoader.LoadOrBuiltin("Garbage", garbage, FontLoader.CodepointsOf("")).IsBuiltin);
            }
            finally
            {
                File.Delete(garbage);
            }
        }
        finally
        {
            Console.SetError(previous);
        }
        var warnings = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, warnings.Length); // one per font, however often it is asked for
        Assert.Contains("'Gone'", warnings[0]);
        Assert.Contains("'Garbage'", warnings[1]);
    }
}
