/*
 * Tests MasterScrambler, which XORs each UTF-16 unit of a text with a one-byte key and stores the
 * result as UTF-8. XOR with the same key undoes itself, so Unscramble decodes the bytes and
 * applies the key again. Bad bytes give a failed result, while a bad key throws.
 */
using System.Text;
using MasterData;

namespace MasterData.Tests;

public class MasterScramblerTests
{
    /// <summary>
    /// With key 255, ÿ (U+00FF) becomes U+0000 and U+0001 becomes U+00FE, so a null character has
    /// to survive the trip.
    /// </summary>
    public static TheoryData<string, byte> Texts => new()
    {
        { "{\"gameMaster\":{}}", 90 },
        { "マスタデータが空です", 90 },
        { "surrogate pair 😀 and 𠮷 in one text", 90 },
        { "edge of the key range ÿ\u0001", 255 },
        { "key one flips only the lowest bit: ABC", 1 },
        { "", 90 },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Scramble_then_unscramble_gives_the_text_back(string text, byte key)
    {
        var bytes = MasterScrambler.Scramble(text, key);

        var back = MasterScrambler.Unscramble(bytes, key);

        Assert.True(back.IsSuccess, back.Error);
        Assert.Equal(text, back.Value);
    }

    [Fact]
    public void Every_utf16_unit_is_xored_and_written_as_utf8_without_bom()
    {
        // '{' 0x7B ^ 0x5A = 0x21 '!'; 'マ' U+30DE ^ 0x5A = U+3084 'や'; the surrogates D83D DE00 become D867 DE5A.
        var bytes = MasterScrambler.Scramble("{マ😀", 0x5A);

        var expected = Encoding.UTF8.GetBytes("!\u3084\uD867\uDE5A");
        Assert.Equal(expected, bytes);
        Assert.False(bytes.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }));
    }

    /// <summary>
    /// The two marks need separate handling: the first stands before the scrambled bytes, while the
    /// second is scrambled itself (U+FEFF ^ 0x5A = U+FEA5) and can be recognised only after the
    /// XOR.
    /// </summary>
    [Fact]
    public void A_bom_before_the_scrambled_bytes_or_inside_the_scrambled_text_is_dropped()
    {
        var scrambled = MasterScrambler.Scramble("{\"a\":\"ペ\"}", 90);
        var withFileBom = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(scrambled).ToArray();
        var withTextBom = MasterScrambler.Scramble("\uFEFF{\"a\":\"ペ\"}", 90);

        Assert.Equal("{\"a\":\"ペ\"}", MasterScrambler.Unscramble(withFileBom, 90).Value);
        Assert.Equal("{\"a\":\"ペ\"}", MasterScrambler.Unscramble(withTextBom, 90).Value);
    }

    [Fact]
    public void Bytes_that_are_not_utf8_fail_with_a_reason()
    {
        // 0xC3 must be followed by a byte from 0x80 to 0xBF, which 0x28 is not, and 0xFF never
        // occurs in UTF-8.
        var result = MasterScrambler.Unscramble(new byte[] { 0x7B, 0xC3, 0x28, 0xFF }, 90);

        Assert.False(result.IsSuccess);
        Assert.Contains("UTF-8", result.Error);
    }

    /// <summary>
    /// XOR with 0 changes nothing, so the text would be published in readable form.
    /// </summary>
    [Fact]
    public void A_scramble_value_of_zero_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MasterScrambler.Scramble("x", 0));
    }
}
