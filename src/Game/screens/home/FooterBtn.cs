/*
 * Gives a footer tab its looks on top of BaseTabBtn, which it calls at the end of each override.
 * Init records the icon's resting place, from which ChangeValue derives both ends of its
 * animation, so Init has to come first. Locking swaps the icon for the lock image and leaves the
 * on state alone.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Shared;

namespace ProjectName.Home;

/// <summary>A footer tab: its background sprite follows the on state, its icon grows and lifts while on, and it can be locked.</summary>
public sealed class FooterBtn : BaseTabBtn
{
    public const float ICON_ON_SCALE = 1.6f;
    public static readonly Vector2 ICON_ON_POS_DIFF = new(0f, 20f);
    public const float ICON_TWEEN_DUR = 0.2f;

    internal Sprite? _onSprite;
    internal Sprite? _offSprite;
    internal Image? _icon;
    internal RectTransform? _iconRt;
    internal Image? _lockIcon;
    internal SceneObject? _noti;

    private Image? _bg;
    private Vector2 _iconOffPos;
    private Vector2 _iconOnPos;
    private Sequence? _seq;

    public Image? Icon => _icon;

    public override void Init()
    {
        // A repeated call must not measure again: an icon already lifted by 20 would become the
        // new resting place.
        if (Initalized) return;
        _bg = GetComponent<Image>();
        if (_iconRt != null) _iconOffPos = _iconRt.AnchoredPosition;
        _iconOnPos = _iconOffPos + ICON_ON_POS_DIFF;
        _noti?.SetActive(false);
        base.Init();
    }

    public override void ChangeValue(bool on)
    {
        if (_bg != null) _bg.Sprite = on ? _onSprite : _offSprite;
        if (_iconRt != null)
        {
            // The running sequence is stopped so two do not pull the icon at once. Targets are
            // absolute, so quick switching cannot add up offsets.
            _seq?.Kill();
            var rt = _iconRt;
            _seq = World.Tweens.Sequence()
                .Append(rt.Transform.ScaleTo(on ? ICON_ON_SCALE : 1f, ICON_TWEEN_DUR))
                .Join(rt.AnchorPosTo(on ? _iconOnPos : _iconOffPos, ICON_TWEEN_DUR));
            _seq.SetLink(SceneObject);
            _seq.Play();
        }
        base.ChangeValue(on);
    }

    public override void SetInteractable(bool on)
    {
        _icon?.SceneObject.SetActive(on);
        if (_lockIcon != null) _lockIcon.Enabled = !on;
        base.SetInteractable(on);
    }

    public void SetNotiActive(bool active) => _noti?.SetActive(active);
}
