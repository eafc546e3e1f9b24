namespace Engine;

/// <summary>
/// The current state of a layer. <see cref="NormalizedTime"/> counts passes: 0 at the start, 1 at the end
/// of the first pass, and it keeps growing (a state that does not loop holds its last pose past 1).
/// </summary>
public readonly record struct AnimatorStateInfo(int Layer, string Name, int Hash, float NormalizedTime, float Length, bool Loop)
{
    /// <summary>True when the state has this name.</summary>
    public bool IsName(string name) => Name == name;
}
