using System.Text;

namespace MasterData;

/// <summary>The master files' light scrambling: every UTF-16 unit XOR-ed with a one-byte value, stored as UTF-8.</summary>
/// <remarks>
/// The value is below 256, so the high byte of each unit is kept: surrogates stay surrogates and a scrambled
/// text is always valid UTF-16, which UTF-8 can hold without loss. Applying the same XOR again restores the text.
/// </remarks>
public static class MasterScrambler
{
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly byte[] _bom = [0xEF, 0xBB, 0xBF];
    private const char BOM_CHAR = '\uFEFF';

    /// <summary>Scrambles a text into the bytes of a master file entry (UTF-8, no BOM).</summary>
    public static byte[] Scramble(string text, byte key)
    {
        CheckKey(key);
        return _strictUtf8.GetBytes(Xor(text, key));
    }

    /// <summary>Restores the text of a master file entry; a leading BOM, before or after unscrambling, is dropped.</summary>
    public static MasterResult<string> Unscramble(ReadOnlySpan<byte> bytes, byte key)
    {
        CheckKey(key);
        // Editors and some tools put a BOM in front of the file; it was never scrambled, so it must go before the XOR.
        if (bytes.StartsWith(_bom)) bytes = bytes[_bom.Length..];
        string scrambled;
        try
        {
            scrambled = _strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return MasterResult<string>.Fail("the master entry is not UTF-8 text");
        }
        var text = Xor(scrambled, key);
        // A BOM that was part of the text before it was scrambled comes back here.
        if (text.Length > 0 && text[0] == BOM_CHAR) text = text[1..];
        return MasterResult<string>.Ok(text);
    }

    private static string Xor(string text, byte key) =>
        string.Create(text.Length, (text, key), static (span, state) =>
        {
            var source = state.text.AsSpan();
            for (var i = 0; i < span.Length; i++) span[i] = (char)(source[i] ^ state.key);
        });

    // A value of 0 would leave the text as it is, which is never what a caller meant.
    private static void CheckKey(byte key)
    {
        if (key == 0) throw new ArgumentOutOfRangeException(nameof(key), "the scramble value must not be 0");
    }
}
