using Engine;

namespace Tandry;

/// <summary>A gimmick view without looks for headless play.</summary>
public class ImmediateGimmickView : Component, IGimmickView
{
    public int UniqueID { get; private set; } = -1;

    public void Init(int uniqueId) => UniqueID = uniqueId;
}
