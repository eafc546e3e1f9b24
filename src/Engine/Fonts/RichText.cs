using System.Globalization;
using System.Text;
using Engine.Rendering;

namespace Engine.Fonts;

/// <summary>
/// The rich-text tags the game writes: <c>&lt;size=N&gt;…&lt;/size&gt;</c> and <c>&lt;color=#RRGGBB[AA]|name&gt;…&lt;/color&gt;</c>,
/// nestable; <c>&lt;b&gt;</c> and <c>&lt;i&gt;</c> are accepted and dropped. Anything that is not a well-formed known
/// tag stays in the text as written, and a closing tag with nothing open is kept too, so bad markup is
/// visible instead of silently eating text.
/// </summary>
public static class RichText
{
    /// <summary>Splits text into characters with their size and colour.</summary>
    public static List<StyledChar> Parse(string text, float size, Color color, bool richText = true)
    {
        var result = new List<StyledChar>(text.Length);
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        var i = 0;
        while (i < text.Length)
        {
            if (richText && text[i] == '<' && TryTag(text, i, out var end, out var name, out var value))
            {
                var handled = true;
                switch (name)
                {
                    case "size" when value is not null && TryParseSize(value, size, out var s):
                        sizes.Push(size);
                        size = s;
                        break;
                    case "/size" when sizes.Count > 0:
                        size = sizes.Pop();
                        break;
                    case "color" when value is not null && Color.TryParse(value, out var c):
                        colors.Push(color);
                        color = c;
                        break;
                    case "/color" when colors.Count > 0:
                        color = colors.Pop();
                        break;
                    case "b" or "/b" or "i" or "/i" when value is null:
                        break;
                    default:
                        handled = false;
                        break;
                }
                if (handled)
                {
                    i = end + 1;
                    continue;
                }
            }
            var rune = Rune.GetRuneAt(text, i);
            result.Add(new StyledChar(rune.Value, size, color));
            i += rune.Utf16SequenceLength;
        }
        return result;
    }

    /// <summary>The text with every known tag removed.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder();
        foreach (var c in Parse(text, 1f, Color.White)) sb.Append(char.ConvertFromUtf32(c.Codepoint));
        return sb.ToString();
    }

    private static bool TryTag(string text, int start, out int end, out string name, out string? value)
    {
        name = "";
        value = null;
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        var body = text.Substring(start + 1, end - start - 1);
        if (body.Length == 0 || body.Contains('<')) return false;
        var eq = body.IndexOf('=');
        if (eq < 0)
        {
            name = body.Trim().ToLowerInvariant();
            return true;
        }
        name = body[..eq].Trim().ToLowerInvariant();
        value = body[(eq + 1)..].Trim();
        return true;
    }

    private static bool TryParseSize(string value, float current, out float size)
    {
        var v = value.Trim('"', '\'');
        var percent = v.EndsWith('%');
        if (percent) v = v[..^1];
        var ok = float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f;
        if (ok && percent) size = current * size / 100f;
        return ok;
    }
}
