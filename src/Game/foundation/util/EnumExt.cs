namespace Shared;

/// <summary>Enum helpers for kinds read from master and player text columns.</summary>
public static class EnumExt
{
    /// <summary>A case-sensitive parse that also requires the result to be a declared value (so "99" fails unless declared).</summary>
    public static bool TryParse<T>(string? text, out T value) where T : struct, Enum
    {
        if (text != null && Enum.TryParse(text, ignoreCase: false, out value) && Enum.IsDefined(value)) return true;
        value = default;
        return false;
    }

    /// <summary>The parsed value, or the value 0 when the text names none of the declared values.</summary>
    public static T ParseOrDefault<T>(string? text) where T : struct, Enum => TryParse<T>(text, out var value) ? value : default;

    public static int GetLength<T>() where T : struct, Enum => Enum.GetValues<T>().Length;

    public static T Random<T>() where T : struct, Enum => Enum.GetValues<T>().OrderBy(_ => System.Random.Shared.Next()).First();
}
