/*
 * Lays out a cell for each of seven days and turns a cell's claim into an event, followed by a
 * delayed close. Build creates the cells with the template, Init fills or hides them, and SetEvent
 * listens only to those left active, so the cells have to be set before the events are wired. The
 * popup pays nothing itself; subscribers to OnReciveReward and OnClose do that.
 */
using System.Numerics;
using Engine;
using ProjectName.Common;
using R3;
using Shared;
using Shared.Database;
using Shared.UI;

namespace ProjectName.LoginBonus;

/// <summary>The login-bonus calendar: one cell per day; claiming the current day closes the popup a moment later.</summary>
public sealed class LoginBonusPopup : BasePopup
{
    public const float CLOSE_DELAY_SECONDS = 1.5f;
    public const int DAY_COUNT = 7;

    private List<LoginBonusCell> _cells = new();
    private readonly Subject<Unit> _onReciveReward = new();

    public Observable<Unit> OnReciveReward => _onReciveReward;

    public IReadOnlyList<LoginBonusCell> Cells => _cells;

    /// <param name="showAllGet">Passed on from the master; the calendar does not use it.</param>
    public void Init(LoginBonusDTO[] dtos, int currentStepId, bool showAllGet)
    {
        // Rows are matched by step number, not by array position: cell 0 takes the row with StepId
        // 1. With 5 rows, cells 5 and 6 are hidden.
        for (int i = 0; i < _cells.Count; i++)
        {
            if (i < dtos.Length) _cells[i].Init(dtos.FirstOrDefault(d => d.StepId == i + 1), currentStepId);
            else _cells[i].SceneObject.SetActive(false);
        }
        base.Init();
    }

    protected override void SetEvent()
    {
        base.SetEvent();
        foreach (var cell in _cells.Where(c => c.SceneObject.ActiveSelf))
        {
            cell.OnReceiveReward.Subscribe(_ =>
            {
                _onReciveReward.OnNext(Unit.Default);
                Observable.Timer(TimeSpan.FromSeconds(CLOSE_DELAY_SECONDS)).Subscribe(_ =>
                {
                    // The popup may have been closed during the delay; without this check OnClose
                    // would fire a second time.
                    if (IsHiding) return;
                    OnClose.OnNext(Unit.Default);
                    Hide();
                }).AddTo(this);
            }).AddTo(this);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _onReciveReward.Dispose();
    }

    public static void RegisterTemplate(World world) => world.Resources.RegisterTemplate(ResourcesData.PopupPath + "/" + nameof(LoginBonusPopup), Build);

    private static SceneObject Build()
    {
        const float w = 600, h = 900;
        var (root, panel) = UiKit.PopupRoot(nameof(LoginBonusPopup), w, h);
        UiKit.Text(panel, "Title", "Daily Bonus", 420, 70, 0, h / 2 - 55, 44);
        var close = UiKit.CloseBtn(panel, w, h);
        var popup = root.AddComponent(new LoginBonusPopup());
        for (int i = 0; i < DAY_COUNT; i++)
        {
            bool last = i == DAY_COUNT - 1;
            // Days 1 to 6 form two rows of three at x -180, 0, 180 and y 200, -50. Day 7 sits
            // below them, 530 wide, the span of three cells: 170 + 2 * 180.
            var pos = last ? new Vector2(0, -300) : new Vector2(-180 + 180 * (i % 3), 200 - 250 * (i / 3));
            popup._cells.Add(LoginBonusCell.Build(panel, pos, last ? 530 : 170, 230, last));
        }
        popup.Setup(root.GetComponent<Animator>(), close.OnClick);
        return root;
    }
}
