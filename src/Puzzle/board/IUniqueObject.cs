namespace Tandry;

/// <summary>A piece or gimmick, numbered in the one sequence that taps, tutorials and views name their targets by.</summary>
public interface IUniqueObject
{
    int UniqueID { get; }

    void SetUniqueId(int uniqueId);
}
