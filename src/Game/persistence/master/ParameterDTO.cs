namespace Shared.Database;

/// <summary>A tuning number or switch by keyword. A row of <c>parameter</c>.</summary>
public sealed class ParameterDTO : MasterVO
{
    /// <summary>Row id.</summary>
    public int Id;

    /// <summary>Lookup key (for example "heart_max", "continue_limit").</summary>
    public string Keyword = "0";

    /// <summary>The value; integer, boolean and enum parameters are read from it.</summary>
    public float Number;
}
