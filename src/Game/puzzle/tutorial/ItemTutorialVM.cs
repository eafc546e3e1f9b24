using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using R3;
using Shared.Service;
using Tandry.Define;

namespace Tandry.Tutorial;

/// <summary>
/// Teaches an item on the stage where it unlocks: a message, then a finger on the item button, then a finger on the
/// board object to use it on. It only shows and reports; the puzzle scene acts on <see cref="CurrentState"/>.
/// </summary>
public sealed class ItemTutorialVM : Component
{
    /// <summary>How long the message stays before the finger appears, in unscaled seconds.</summary>
    public const float MessageSeconds = 2f;

    internal Button _finger = null!;
    internal CanvasGroup _bgImage = null!;
    internal RectTransform _bombItemButton = null!;
    internal RectTransform _hammerItemButton = null!;
    internal CanvasGroup? _bombItemButtonOrigin;
    internal CanvasGroup? _hammerItemButtonOrigin;
    internal SceneObject _descriptionTextRoot = null!;
    internal Label _descriptionText = null!;

    private RectTransform _fingerRectTransform = null!;
    private Transform? _worldObject;
    private IDisposable? _fingerBinding;
    private Tween? _messageTimer;

    public enum ItemTutorialState
    {
        None = 0,
        Message = 1,
        TapUi = 2,
        TapObject = 3,
        Complete = 4,
    }

    public ReactiveProperty<ItemTutorialState> CurrentState { get; private set; } = new(ItemTutorialState.None);

    public Button Finger => _finger;

    public RectTransform FingerRectTransform => _fingerRectTransform;

    public CanvasGroup Background => _bgImage;

    public RectTransform BombItemButton => _bombItemButton;

    public RectTransform HammerItemButton => _hammerItemButton;

    public SceneObject DescriptionTextRoot => _descriptionTextRoot;

    public Label DescriptionText => _descriptionText;

    /// <summary>Hooks the real item buttons of the puzzle overlay, which the copies stand in for while the tutorial runs.</summary>
    public void SetItemButtonOrigins(CanvasGroup? bombOrigin, CanvasGroup? hammerOrigin)
    {
        _bombItemButtonOrigin = bombOrigin;
        _hammerItemButtonOrigin = hammerOrigin;
    }

    public void Init()
    {
        SceneObject.SetActive(false);
        _fingerRectTransform = _finger.SceneObject.GetComponent<RectTransform>()!;
    }

    public void Setup(InGameItemType itemType, Transform worldObject)
    {
        _worldObject = worldObject;
        _messageTimer?.Kill();
        CurrentState = new ReactiveProperty<ItemTutorialState>(ItemTutorialState.None);

        ShowCopy(_bombItemButton, _bombItemButtonOrigin, itemType == InGameItemType.Bomb);
        ShowCopy(_hammerItemButton, _hammerItemButtonOrigin, itemType == InGameItemType.Hammer);

        var p = GetFingerPos(itemType);
        _fingerRectTransform.CanvasPosition = p;

        var key = string.Format(CultureInfo.InvariantCulture, "tutorial_item_{0}_description", itemType).ToLowerInvariant();
        _descriptionText.Text = WordService.I.GetWord(key);

        // One binding for the overlay's life: a second tutorial on the same overlay must not make one press count twice.
        _fingerBinding ??= _finger.OnClick.Subscribe(_ => MoveOnNextState()).AddTo(this);

        UpdateCurrentState(ItemTutorialState.Message);
        SceneObject.SetActive(true);
    }

    public void MoveOnNextState()
    {
        var state = CurrentState.Value;
        if (state is ItemTutorialState.Message or ItemTutorialState.TapUi or ItemTutorialState.TapObject)
        {
            UpdateCurrentState(state + 1);
        }
    }

    public void UpdateCurrentState(ItemTutorialState state)
    {
        CurrentState.Value = state;
        switch (state)
        {
            case ItemTutorialState.Message:
                _bgImage.Alpha = 1f;
                _finger.SceneObject.SetActive(false);
                _descriptionTextRoot.SetActive(true);
                _messageTimer = World.Tweens.DelayedCall(MessageSeconds, MoveOnNextState).SetUpdate(true).SetLink(SceneObject);
                break;
            case ItemTutorialState.TapUi:
                _finger.SceneObject.SetActive(true);
                _descriptionTextRoot.SetActive(false);
                break;
            case ItemTutorialState.TapObject:
                _bgImage.Alpha = 0f;
                _finger.SceneObject.SetActive(true);
                _bombItemButton.SceneObject.SetActive(false);
                _hammerItemButton.SceneObject.SetActive(false);
                if (_worldObject is not null)
                {
                    var p = GetFingerPos(_worldObject);
                    _fingerRectTransform.CanvasPosition = new Vector2(p.X, p.Y);
                }

                _descriptionTextRoot.SetActive(false);
                break;
            case ItemTutorialState.Complete:
                SceneObject.SetActive(false);
                SetAlpha(_bombItemButtonOrigin, 1f);
                SetAlpha(_hammerItemButtonOrigin, 1f);
                break;
        }
    }

    /// <summary>Where the copy of that item's button stands on the canvas; the origin for other types.</summary>
    public Vector2 GetFingerPos(InGameItemType itemType) => itemType switch
    {
        InGameItemType.Bomb => _bombItemButton.CanvasPosition,
        InGameItemType.Hammer => _hammerItemButton.CanvasPosition,
        _ => Vector2.Zero,
    };

    /// <summary>Where the object shows on the screen through the main camera (z: its distance in front of the camera).</summary>
    public Vector3 GetFingerPos(Transform worldObject)
        => Camera.Main(World)?.WorldToScreenPoint(worldObject.Position) ?? Vector3.Zero;

    /// <summary>Puts <paramref name="targetUI"/> over the centre of <paramref name="sourceUI"/>.</summary>
    public static void SyncPosition(RectTransform sourceUI, RectTransform targetUI)
    {
        var r = sourceUI.Rect;
        var centre = Vector2.Transform(new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)), sourceUI.LocalToCanvas);
        targetUI.CanvasPosition = centre;
    }

    private static void ShowCopy(RectTransform copy, CanvasGroup? origin, bool shown)
    {
        copy.SceneObject.SetActive(shown);
        if (origin is not null && origin.SceneObject.GetComponent<RectTransform>() is { } originRect)
        {
            SyncPosition(originRect, copy);
        }

        SetAlpha(origin, shown ? 0f : 1f);
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }
}
