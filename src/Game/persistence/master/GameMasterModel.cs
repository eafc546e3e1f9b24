/*
 * Gathers the game-master tables in one model, tagged MasterType.Game. Each property creates its
 * table object when the model is constructed, and Tables exposes those same objects through their
 * common interface. Nothing links the two by itself, so a new table needs both a property and an
 * entry in Tables.
 */
namespace Shared.Database;

/// <summary>The game master: one table object per game-master table.</summary>
public sealed class GameMasterModel : MasterModel
{
    /// <summary>
    /// Like the properties below, this has no setter, so the instance stays the same for the
    /// model's life; Tables builds a new list on each read but fills it with these instances.
    /// </summary>
    public WordDAO Word { get; } = new();

    public ParameterDAO Parameter { get; } = new();

    public AttributionEventDAO AttributionEvent { get; } = new();

    public PushDAO Push { get; } = new();

    public IapProductDAO IapProduct { get; } = new();

    public ShopDAO Shop { get; } = new();

    public ShopPackDAO ShopPack { get; } = new();

    public ShopPackDetailDAO ShopPackDetail { get; } = new();

    public GdprPartnerLinkDAO GdprPartnerLink { get; } = new();

    public LoginBonusDAO LoginBonus { get; } = new();

    public StageNormalDAO StageNormal { get; } = new();

    public StageNormalOrderDAO StageNormalOrder { get; } = new();

    public StageContentsDAO StageContents { get; } = new();

    public GimmickContentsDAO GimmickContents { get; } = new();

    public StageCameraDAO StageCamera { get; } = new();

    public StageTutorialDAO StageTutorial { get; } = new();

    public RewardDAO Reward { get; } = new();

    public DailyMissionDAO DailyMission { get; } = new();

    public MainMissionDAO MainMission { get; } = new();

    public override MasterType _masterType => MasterType.Game;

    /// <inheritdoc />
    public override IReadOnlyList<IMasterTable> Tables => [Word, Parameter, AttributionEvent, Push, IapProduct, Shop, ShopPack, ShopPackDetail, GdprPartnerLink, LoginBonus, StageNormal, StageNormalOrder, StageContents, GimmickContents, StageCamera, StageTutorial, Reward, DailyMission, MainMission];
}
