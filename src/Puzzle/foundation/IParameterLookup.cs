namespace Shared;

/// <summary>Reads a master parameter by keyword; a missing keyword reads 0.</summary>
/// <remarks>The puzzle rules see the parameter table only through this, so they can be tested as plain objects.</remarks>
public interface IParameterLookup
{
    float GetParam(string key);
}
