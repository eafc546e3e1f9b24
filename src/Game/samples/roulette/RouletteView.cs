using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using R3;

namespace Orv.Roulette;

/// <summary>
/// A half-circle dial cut into coloured segments, each with a coin multiplier, and an arrow that swings across it
/// (one end to the other in 1 s) until stopped. Dial positions run from 0 at the left end to 100 at the right end.
/// </summary>
public sealed class RouletteView : Component
{
    /// <summary>Template path of one segment: a radially filled image with a child image "On" (scene-set).</summary>
    public string _rateCellObj = "";

    /// <summary>Template path of one multiplier label (scene-set).</summary>
    public string _textMagnificationObj = "";

    public SceneObject? _rouletteObj;

    public RectTransform? _cellParentTrn;

    public RectTransform? _bonusRouletteParentTrn;

    public RectTransform? _arrowTrn;

    /// <summary>The segments from the left end of the dial to the right end; past the colour list the colours repeat.</summary>
    public List<ArrowRateValue> _magnifyRateList = [];

    public List<(byte R, byte G, byte B, byte A)> _colorList =
    [
        (158, 85, 233, 255),
        (0, 193, 234, 255),
        (215, 33, 33, 255),
        (166, 234, 0, 255),
        (158, 85, 233, 255),
    ];

    private readonly Subject<int> _onUpdateBonusRate = new();
    private int _bonusRatePrevIndex = -1;
    private int _bonusRateIndex;
    private bool _isEvaluated;
    private bool _activeArrowMove = true;
    private float _arrowRate = 90f;

    /// <summary>The multiplier of a segment the arrow has just entered, its start segment included; 0 for the uncoloured part of a dial whose rates add up to less than 100.</summary>
    public Observable<int> OnUpdateBonusRate => _onUpdateBonusRate;

    /// <summary>The segment under the arrow; <see cref="NO_SEGMENT"/> over the uncoloured part.</summary>
    public int BonusRateIndex => _bonusRateIndex;

    public const int NO_SEGMENT = -1;

    public bool IsArrowMoving => _activeArrowMove;

    public void Init()
    {
        Create();
        SetEvent();
    }

    /// <summary>Stops the arrow where it stands and returns the multiplier under it.</summary>
    public int StopArrow()
    {
        UpdateBonusRate();
        UpdateArrowIcon();
        _activeArrowMove = false;
        return MultiplierAt(_bonusRateIndex);
    }

    /// <summary>t − floor(t / 360) × 360, kept within [0, 360].</summary>
    internal static float Repeat(float t) => Math.Clamp(t - MathF.Floor(t / 360f) * 360f, 0f, 360f);

    /// <summary>0 → 180 → 0 as t grows by 360.</summary>
    internal static float Swing(float t) => 180f - MathF.Abs(Repeat(t) - 180f);

    /// <summary>The arrow's place on the dial in percent, 0 at the left end.</summary>
    internal float DialPosition => (180f - Swing(_arrowRate)) / 1.8f;

    /// <summary>The first segment whose cumulative share reaches the dial position; <see cref="NO_SEGMENT"/> past the last one.</summary>
    internal static int SegmentAt(IReadOnlyList<ArrowRateValue> segments, float value)
    {
        var cum = 0f;
        for (var i = 0; i < segments.Count; i++)
        {
            cum += segments[i]._rate;
            if (cum >= value) return i;
        }
        return NO_SEGMENT;
    }

    private int MultiplierAt(int index) => index >= 0 && index < _magnifyRateList.Count ? _magnifyRateList[index]._magnifyRate : 0;

    protected override void OnDestroy() => _onUpdateBonusRate.Dispose();

    private void Create()
    {
        var cellParent = Required(_cellParentTrn, nameof(_cellParentTrn));
        var labelParent = Required(_bonusRouletteParentTrn, nameof(_bonusRouletteParentTrn));
        var h = labelParent.Size.Y;
        var cum = 0f;
        for (var i = 0; i < _magnifyRateList.Count; i++)
        {
            var seg = _magnifyRateList[i];
            cum += seg._rate;
            var fill = cum / 100f;

            var cell = World.Resources.InstantiateRequired(_rateCellObj, cellParent.Transform);
            seg._cell = cell;
            // Later segments fill further; drawn behind the earlier ones they show only their own share.
            cell.Transform.SetSiblingIndex(0);
            var rt = cell.GetComponent<RectTransform>() ?? cell.AddComponent<RectTransform>();
            rt.AnchoredPosition = Vector2.Zero;
            var w = rt.SizeDelta.X;
            if (cell.GetComponent<Image>() is { } image)
            {
                var (r, g, b, a) = _colorList.Count > 0 ? _colorList[i % _colorList.Count] : ((byte)255, (byte)255, (byte)255, (byte)255);
                image.Color = new Color(r / 255f, g / 255f, b / 255f, a / 255f);
                image.FillAmount = fill;
            }
            seg._cellOn = cell.Find("On")?.GetComponent<Image>();
            if (seg._cellOn is { } on) on.FillAmount = fill;

            var label = World.Resources.InstantiateRequired(_textMagnificationObj, labelParent.Transform);
            var mid = 1.8f * (cum - seg._rate / 2f);
            var theta = (180f - mid) * MathF.PI / 180f;
            label.Transform.LocalPosition = new Vector3(w / 2f * MathF.Cos(theta) / 1.4f, w / 2f * MathF.Sin(theta) / 1.4f - h / 2f, 0f);
            var text = label.GetComponent<Label>() ?? label.GetComponentInChildren<Label>();
            if (text is not null) text.Text = "x" + seg._magnifyRate.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetEvent()
    {
        Observable.EveryUpdate(World.FrameProvider)
            .Where(_ => _activeArrowMove)
            .Subscribe(_ =>
            {
                _arrowRate += World.Time.DeltaTime * 180f;
                UpdateBonusRate();
                UpdateArrowIcon();
            })
            .AddTo(Disposables);
    }

    private void UpdateBonusRate()
    {
        var index = SegmentAt(_magnifyRateList, DialPosition);
        _bonusRatePrevIndex = _bonusRateIndex;
        _bonusRateIndex = index;
        // The first evaluation always reports, so an arrow that starts in segment 0 shows its reward at once.
        if (index == _bonusRatePrevIndex && _isEvaluated) return;
        _isEvaluated = true;
        _onUpdateBonusRate.OnNext(MultiplierAt(index));
        for (var i = 0; i < _magnifyRateList.Count; i++)
        {
            _magnifyRateList[i]._cellOn?.SceneObject.SetActive(i == index);
        }
    }

    private void UpdateArrowIcon()
    {
        if (_arrowTrn is null) return;
        var e = _arrowTrn.Transform.EulerAngles;
        _arrowTrn.Transform.EulerAngles = new Vector3(e.X, e.Y, Swing(_arrowRate) - 90f);
    }

    private T Required<T>(T? value, string name) where T : class
        => value ?? throw new InvalidOperationException($"RouletteView on '{SceneObject.Name}' has no {name}");
}
