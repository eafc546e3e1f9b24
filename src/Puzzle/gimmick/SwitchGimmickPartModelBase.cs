using Tandry.Define;

namespace Tandry;

/// <summary>A gimmick that turns with its switch button's group: a switch part or a saw.</summary>
public abstract class SwitchGimmickPartModelBase : GimmickModel
{
    protected SwitchGimmickPartModelBase(GimmickType gimmickType, int[] optionIds)
        : base(gimmickType, optionIds)
    {
        GroupId = GetOption(0);
    }

    public int GroupId { get; }

    public SwitchGimmickButtonModel? Parent { get; set; }

    /// <summary>The part's slot in its button's list at the moment it was released; 0 until then.</summary>
    public int ReleasedLegIndex { get; set; }

    public void SetParentGimmick(SwitchGimmickButtonModel parent) => Parent = parent;

    public void SetReleasedLegIndex(int index) => ReleasedLegIndex = index;

    /// <summary>Detaches the part from its button and the board for good; a piece it carried stays where it is.</summary>
    public void ReleasePart(TandryGameModel puzzleModel)
    {
        Parent?.ReleasePart(this);
        var gimmicks = puzzleModel.Stage.GimmickData;
        var (row, col) = gimmicks.GetElementPos(this);
        if (row >= 0)
        {
            gimmicks.SetElement(row, col, null);
        }
    }
}
