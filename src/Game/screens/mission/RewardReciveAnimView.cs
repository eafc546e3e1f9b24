/*
 * Displays paid items on an overlay that is kept inactive and transparent until needed. Init puts
 * it in that state, PlayShowAnim fills and activates it, and the caller switches it off with
 * SetActive after the sequence, since the fade only brings the alpha to 0.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using ProjectName.Common;
using Shared;
using Shared.Service;

namespace Orv.DailyMission;

/// <summary>Shows the rewards just paid as large thumbnails for a moment, then fades out.</summary>
public sealed class RewardReciveAnimView : Component
{
    public const string THUMB_TEMPLATE_PATH = ItemThumbView.TEMPLATE_PATH;
    public const string SHOW_STATE = "Show";

    private Animator? _anim;
    private CanvasGroup _cg = null!;
    private RectTransform _thumbRoot = null!;
    private float _thumbScale = 3f;

    internal CanvasGroup Cg => _cg;
    internal RectTransform ThumbRoot => _thumbRoot;

    public void Setup(Animator? anim, CanvasGroup cg, RectTransform thumbRoot, float thumbScale = 3f)
    {
        _anim = anim;
        _cg = cg;
        _thumbRoot = thumbRoot;
        _thumbScale = thumbScale;
    }

    public void Init()
    {
        _cg.Alpha = 0;
        SetActive(false);
    }

    public void SetActive(bool active) => SceneObject.SetActive(active);

    public Sequence PlayShowAnim(ItemData[] items)
    {
        foreach (var item in items)
        {
            var thumb = OrvResource.LoadTemplate(THUMB_TEMPLATE_PATH, _thumbRoot.Transform)?.GetComponent<ItemThumbView>();
            // An item whose thumbnail cannot be loaded is left out and the others still show. Only
            // the display is affected, as the reward is already paid.
            if (thumb == null) continue;
            thumb.Init(item);
            thumb.Transform.LocalScale = new Vector3(_thumbScale);
        }
        SetActive(true);
        return World.Tweens.Sequence()
            .AppendCallback(() =>
            {
                // If this object or a parent was switched off before this step ran, the overlay
                // stays transparent and the animator is not started.
                if (!SceneObject.ActiveInHierarchy) return;
                _cg.Alpha = 1;
                _anim?.TryPlay(SHOW_STATE);
            })
            .AppendInterval(2f)
            .Append(_cg.FadeTo(0f, 0.4f).SetEase(Ease.InQuad));
    }
}
