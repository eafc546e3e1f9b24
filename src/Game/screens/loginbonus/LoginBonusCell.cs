/*
 * Shows one calendar day and reports when its reward is claimed. Build creates the cell and fills
 * its fields, so it must come before Init, which sets the look from the day's step and the
 * player's current step. A click on the claim button pops the reward in, marks the cell as
 * received and then fires OnReceiveReward. The cell stores nothing about the claim beyond its own
 * display; acting on it is left to the subscribers.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using ProjectName.Common;
using R3;
using Shared;
using Shared.Database;
using Shared.Service;
using Shared.UI;

namespace ProjectName.LoginBonus;

/// <summary>One day of the login-bonus calendar: past (checked), current (claimable, with a ray and a pulse) or still to come.</summary>
public sealed class LoginBonusCell : Component
{
    /// <summary>
    /// The day whose reward ShowRewardItem moves to the middle of the cell.
    /// </summary>
    public const int LAST_STEP = 7;

    private Label _dayText = null!;
    private Image _bgImg = null!;
    private Image _overlay = null!;
    private Image _checkIcon = null!;
    private ItemThumbView _thumb = null!;
    private Sprite? _normalBg;
    private Sprite? _currentBg;
    private Sprite? _receivedBg;
    private Image _ray = null!;
    private Tween? _anim;
    private Button _receiveBtn = null!;
    private RectTransform? _cellDescription;
    private readonly Subject<Unit> _onReceiveReward = new();
    /// <summary>
    /// Set only when the cell is the claimable day, so it stays null on a cell that has not been
    /// one.
    /// </summary>
    private ItemData? _itemData;
    /// <summary>
    /// Holds this cell's own day, not the player's current step passed to Init.
    /// </summary>
    private int _currentStep;
    private bool _isEventSet;

    public Observable<Unit> OnReceiveReward => _onReceiveReward;

    internal Label DayText => _dayText;
    internal Image BgImg => _bgImg;
    internal Image Overlay => _overlay;
    internal Image CheckIcon => _checkIcon;
    internal ItemThumbView Thumb => _thumb;
    internal Image Ray => _ray;
    internal Button ReceiveBtn => _receiveBtn;
    internal RectTransform? CellDescription => _cellDescription;
    internal Sprite? ReceivedBg => _receivedBg;
    internal Sprite? CurrentBg => _currentBg;
    internal ItemData? ItemData => _itemData;

    public void Init(LoginBonusDTO? dto, int currentStep)
    {
        // Without data the cell is hidden and nothing else is set up, not even the click handler.
        if (dto == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        _dayText.Text = string.Format(CultureInfo.InvariantCulture, "Day {0}", dto.StepId);
        var item = new ItemData(dto.ItemType, dto.ItemId, dto.ItemCount);
        // With a current step of 3, day 2 is past and gets the overlay and check, day 3 is
        // claimable, and day 4 is neither.
        bool past = dto.StepId < currentStep;
        bool current = dto.StepId == currentStep;
        _overlay.Enabled = past;
        _checkIcon.Enabled = past;
        // Every day shows what it gives, so the player can look ahead in the calendar.
        _thumb.Init(item);
        _receiveBtn.Interactable = current;
        // A past day keeps the normal background under its overlay; the received one appears only
        // when the claim happens in this cell.
        _bgImg.Sprite = current ? _currentBg : _normalBg;
        _ray.Enabled = current;
        if (current)
        {
            _itemData = item;
            // Ends the pulse of an earlier Init, so that two endless tweens do not drive the same
            // scale.
            _anim?.Kill();
            // -1 repeats without end and Yoyo runs back again, so one full pulse takes 1.2 s.
            _anim = Transform.ScaleTo(1.05f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        _currentStep = dto.StepId;
        SetEvent();
    }

    public void SetEvent()
    {
        // Init may run again on the same cell. A second subscription would play the sound and
        // report the claim twice for one click.
        if (_isEventSet) return;
        _isEventSet = true;
        // Subscribers are told last, so they find the cell already in its received state.
        _receiveBtn.OnClick.Subscribe(_ =>
        {
            OrvAudioManager.Instance?.PlaySE(SoundPath.SE_BUTTON);
            ShowRewardItem();
            SetBtnReceived();
            _onReceiveReward.OnNext(Unit.Default);
        }).AddTo(this);
    }

    public void SetBtnReceived()
    {
        // Locks the button so that the same day cannot be claimed by a second click.
        _receiveBtn.Interactable = false;
        _bgImg.Sprite = _receivedBg;
    }

    /// <summary>Pops the reward in; the last day's reward moves to the middle of its wide cell first.</summary>
    public void ShowRewardItem()
    {
        if (_currentStep == LAST_STEP)
        {
            // Only a wide cell has a description; in a narrow one the field is null and this does
            // nothing.
            _cellDescription?.SceneObject.SetActive(false);
            // Only X is reset, so the thumb keeps the height Build gave it.
            _thumb.Root.AnchoredPosition = new Vector2(0, _thumb.Root.AnchoredPosition.Y);
            // In a wide cell the ray was built left of centre with the thumb, so it has to move
            // along.
            _ray.Transform.LocalPosition = Vector3.Zero;
        }
        _thumb.ScaleThumb();
    }

    /// <summary>
    /// The subject belongs to the cell, and disposing it ends the stream for its subscribers.
    /// </summary>
    protected override void OnDestroy() => _onReceiveReward.Dispose();

    /// <summary>
    /// Children added later are drawn over earlier ones, so the order here matters: ray, thumb,
    /// overlay, check and then the button on top.
    /// </summary>
    internal static LoginBonusCell Build(SceneObject parent, Vector2 position, float width, float height, bool wide)
    {
        var o = UiKit.Box(parent, "Day", width, height, position.X, position.Y);
        var bg = o.AddComponent(new Image { Type = ImageType.Sliced });
        var cell = o.AddComponent(new LoginBonusCell());
        cell._bgImg = bg;
        cell._normalBg = OrvResource.LoadSprite(LoginBonusPopupTemplates.NORMAL_BG_PATH);
        cell._currentBg = OrvResource.LoadSprite(LoginBonusPopupTemplates.CURRENT_BG_PATH);
        cell._receivedBg = OrvResource.LoadSprite(LoginBonusPopupTemplates.RECEIVED_BG_PATH);
        // Places the text just under the top edge: a cell 200 high gives 100 - 28 = 72.
        cell._dayText = UiKit.Text(o, "DayText", "", width - 20, 40, 0, height / 2 - 28, 26);
        // In a wide cell the thumb and ray move left to make room for the description, which is
        // 240 wide around X 120 and so starts at 0.
        float thumbX = wide ? -140 : 0;
        cell._ray = UiKit.Img(o, "Ray", 150, 150, thumbX, 0);
        cell._ray.Sprite = OrvResource.LoadSprite(LoginBonusPopupTemplates.RAY_PATH);
        // A missing template is reported by path here, before the thumb is used.
        var thumbObject = OrvResource.LoadTemplate(ItemThumbView.TEMPLATE_PATH, o.Transform) ?? throw new InvalidOperationException($"template '{ItemThumbView.TEMPLATE_PATH}' is not registered");
        cell._thumb = thumbObject.GetComponent<ItemThumbView>()!;
        cell._thumb.Root.AnchoredPosition = new Vector2(thumbX, 5);
        if (wide)
        {
            var description = UiKit.Text(o, "Description", "A big reward for a whole week", 240, 80, 120, 0, 24);
            cell._cellDescription = description.GetComponent<RectTransform>();
        }
        // Built after the thumb and the texts so that its 35% black dims them, while the check
        // added next stays bright.
        cell._overlay = UiKit.Img(o, "Overlay", width, height);
        cell._overlay.Color = new Color(0f, 0f, 0f, 0.35f);
        cell._checkIcon = UiKit.Img(o, "Check", 80, 80, 0, 0);
        cell._checkIcon.Sprite = OrvResource.LoadSprite(LoginBonusPopupTemplates.CHECK_PATH);
        // The button leaves 15 on each side up to a width of 200: a cell 140 wide gives 110, one
        // 400 wide gives 200. Its centre is 35 above the bottom edge.
        cell._receiveBtn = UiKit.Btn(o, "ReceiveButton", "Claim", Math.Min(width - 30, 200), 50, 0, -height / 2 + 35);
        return cell;
    }
}
