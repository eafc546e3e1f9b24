namespace Shared.Database;

/// <summary>The stage played at a level number. A row of <c>stage_normal_order</c>.</summary>
public sealed class StageNormalOrderDTO : MasterVO
{
    /// <summary>Row id.</summary>
    public int Id;

    /// <summary>Level number that plays this row.</summary>
    public int OrderId;

    /// <summary>Stage_normal.stage_id played.</summary>
    public int StageId;

    /// <summary>1: the row belongs to the loop played after the largest order_id.</summary>
    public int IsRepeat;

    /// <summary>1: an interstitial may follow a clear.</summary>
    public int IsShowAdsOnClear;

    /// <summary>1: an interstitial may follow leaving the stage.</summary>
    public int IsShowAdsOnExit;
}
