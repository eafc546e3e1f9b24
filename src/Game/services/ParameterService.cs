using Shared.Database;

namespace Shared.Service;

/// <summary>The tuning numbers and switches of the master <c>parameter</c> table, looked up by keyword.</summary>
/// <remarks>A missing keyword reads as 0 and is not reported.</remarks>
public sealed class ParameterService : Singleton<ParameterService>, IParameterLookup
{
    /// <summary>The number of the first row, in table order, whose keyword is exactly <paramref name="key"/>; 0 when none is.</summary>
    public float GetParam(string key)
    {
        foreach (var row in DBModel.I.Game.Parameter.Values)
        {
            if (string.Equals(row.Keyword, key, StringComparison.Ordinal)) return row.Number;
        }
        return 0f;
    }

    /// <summary>Whether some row's keyword is exactly <paramref name="key"/>.</summary>
    public bool Has(string key) => DBModel.I.Game.Parameter.Values.Any(row => string.Equals(row.Keyword, key, StringComparison.Ordinal));

    /// <summary><see cref="GetParam"/> truncated toward zero.</summary>
    public int GetInt(string key)
    {
        float value = GetParam(key);
        if (float.IsNaN(value)) return 0;
        return value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;
    }

    public bool GetBool(string key) => GetParam(key) != 0f;

    /// <summary><see cref="GetInt"/> when it is a defined value of <typeparamref name="T"/>, else the enumeration's 0.</summary>
    public T GetEnum<T>(string key) where T : struct, Enum
    {
        int value = GetInt(key);
        var boxed = (T)Enum.ToObject(typeof(T), value);
        return Enum.IsDefined(boxed) ? boxed : (T)Enum.ToObject(typeof(T), 0);
    }
}
