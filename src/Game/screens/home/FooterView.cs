/*
 * Connects the footer's tabs to a single stream of panel kinds and slides the bar in and out. Init
 * prepares the tabs and leaves the bar hidden, so the owner has to call SetVisible to show it. A
 * selected tab goes through ChangeTab to OnTabChange, while SetIsOn changes the marked tab from
 * outside. Locks, badges and button rectangles are reached by panel kind through GetBtnByType.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using R3;

namespace ProjectName.Home;

/// <summary>The home's footer tab bar: one tab per listed panel, in list order, sliding in and out of the bottom edge.</summary>
public sealed class FooterView : Component
{
    public const float SLIDE_SECONDS = 0.3f;

    internal FooterBtn? _shopBtn;
    internal FooterBtn? _roomBtn;
    internal FooterBtn? _homeBtn;
    internal FooterBtn? _calendarBtn;
    internal FooterBtn? _rankBtn;
    internal InputBlocker? _inputBlock;
    internal RectTransform? _root;
    internal Vector2 _showPos;
    internal Vector2 _hidePos;

    private readonly Subject<PanelType> _onTabChange = new();
    private Tween? _tween;

    public Observable<PanelType> OnTabChange => _onTabChange;

    /// <summary>
    /// OfType drops tabs that were not assigned, so a bar with fewer tabs still works.
    /// </summary>
    private IEnumerable<FooterBtn> Buttons => new[] { _shopBtn, _roomBtn, _homeBtn, _calendarBtn, _rankBtn }.OfType<FooterBtn>();

    private static readonly PanelType[] AllTypes = [PanelType.Shop, PanelType.Room, PanelType.Home, PanelType.Calendar, PanelType.Rank];

    /// <summary>
    /// Each enabled call adds a further subscription per tab, so a second call would report every
    /// selection twice. When disabled or given an empty list it hides the bar and leaves the tabs
    /// uninitialised.
    /// </summary>
    public void Init(bool enable, IReadOnlyList<PanelType> types, PanelType currentType)
    {
        ArgumentNullException.ThrowIfNull(types);
        if (!enable || types.Count == 0)
        {
            SetVisible(false, false);
            return;
        }
        foreach (var btn in Buttons) btn.Init();
        // Marked silently and before the subscriptions below, so the starting tab is not reported
        // as a change.
        SetIsOn(currentType, true);
        SetVisible(false, false);
        foreach (var type in AllTypes)
        {
            if (GetBtnByType(type) is not { } btn) continue;
            btn.OnSelect.Subscribe(_ => ChangeTab(type)).AddTo(this);
        }
        SetInputBlock(false);
        foreach (var type in AllTypes) GetBtnByType(type)?.SceneObject.SetActive(types.Contains(type));
        // Moving each listed tab to the end in turn leaves the siblings in list order. That also
        // pushes them past the input blocker, which is why it is moved last afterwards.
        foreach (var type in types) GetBtnByType(type)?.Transform.SetAsLastSibling();
        _inputBlock?.Transform.SetAsLastSibling();
    }

    public void ChangeTab(PanelType type) => _onTabChange.OnNext(type);

    public void SetIsOn(PanelType type, bool isSilent)
    {
        foreach (var t in AllTypes) GetBtnByType(t)?.SetIsOn(t == type, isSilent);
    }

    /// <summary>
    /// An instant change sets position and active state together. A slide in activates the object
    /// first so it can be seen moving; a slide out deactivates it only on completion, or the bar
    /// would vanish at once.
    /// </summary>
    public void SetVisible(bool isVisible, bool isTween)
    {
        var target = isVisible ? _showPos : _hidePos;
        if (!isTween)
        {
            _tween?.Kill();
            if (_root != null) _root.AnchoredPosition = target;
            SceneObject.SetActive(isVisible);
            return;
        }
        if (isVisible) SceneObject.SetActive(true);
        // The earlier slide is stopped before a new one starts, so a quick show after a hide
        // continues from the current position without two tweens competing.
        _tween?.Kill();
        if (_root == null)
        {
            // With no rectangle to move there is no completion callback, so the object is switched
            // off here.
            if (!isVisible) SceneObject.SetActive(false);
            return;
        }
        _tween = _root.AnchorPosTo(target, SLIDE_SECONDS).SetEase(Ease.OutCubic).OnComplete(() =>
        {
            if (!isVisible) SceneObject.SetActive(false);
        });
    }

    /// <summary>The tab of a panel kind.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value names no panel kind.</exception>
    public FooterBtn? GetBtnByType(PanelType type) => type switch
    {
        PanelType.Home => _homeBtn,
        PanelType.Shop => _shopBtn,
        PanelType.Room => _roomBtn,
        PanelType.Calendar => _calendarBtn,
        PanelType.Rank => _rankBtn,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no footer tab for this panel kind"),
    };

    public void SetUnlock(PanelType type, bool unlock) => GetBtnByType(type)?.SetInteractable(unlock);

    public RectTransform? GetButtonRect(PanelType type) => GetBtnByType(type)?.SceneObject.GetComponent<RectTransform>();

    public void SetNotiActive(PanelType type, bool active) => GetBtnByType(type)?.SetNotiActive(active);

    public void SetInputBlock(bool block)
    {
        if (_inputBlock != null) _inputBlock.Enabled = block;
    }

    /// <summary>No tab shows a reward fly-in yet.</summary>
    public void RegisterItemAddEffects(PanelType type)
    {
    }

    /// <summary>
    /// Ends the stream for its subscribers; ChangeTab must not be called after this.
    /// </summary>
    protected override void OnDestroy() => _onTabChange.Dispose();
}
