/*
 * Runs bursts over a reusable set of icons, with Play as the routine that drives everything. Play
 * makes the icons if they do not exist yet, stops the previous burst, then gives each icon one
 * tween sequence whose callbacks trigger the sounds, shine and punch. Each finished sequence
 * counts into the Burst object that Play waits on, so the wait ends by landing, by a takeover
 * through Stop, or with the component's destruction. The last-play times belong to the component
 * rather than the burst, so the spacing of effects also holds across bursts.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Ui;
using Shared;
using Shared.Timer;
using ProjectName.Common;

namespace ProjectName.Effect;

/// <summary>
/// One burst of reward icons: they pop up around the middle of the screen, kick back a little and fly into the target
/// icon, which shines and punches at each arrival. A burst started while one runs takes over its icons.
/// </summary>
public class ItemAddEffect : Component
{
    public const string LOOP_STATE = "Loop";

    /// <summary>Template path of one flying icon.</summary>
    public string _itemTemplate = "";
    /// <summary>
    /// CreateItem reads this once, so a change after the icons exist does not alter their number.
    /// </summary>
    public int _coinCount = 8;
    /// <summary>
    /// Half-extents around the anchor point: 120 puts an icon between -120 and 120 on that axis.
    /// </summary>
    public Vector2 _appearPointRandom = new(120f, 120f);
    public Vector2 _appearPointAnchor = new(0.5f, 0.5f);
    public bool _curve;
    public bool _playGetSE = true;
    public bool _playInhaleSE = true;
    public bool _multiPlayGetSE;
    public bool _multiPlayInhaleSE;
    /// <summary>
    /// A share of the way to the target, not a length: at 0.1 an icon 400 units away backs off by
    /// 40.
    /// </summary>
    public float _kickbackDistMin = 0.05f;
    public float _kickbackDistMax = 0.15f;
    /// <summary>
    /// Delay here is the upper bound of each icon's random pop delay; in the inhale settings it is
    /// a fixed pause after the kickback.
    /// </summary>
    public TweenParam _kickbackParam = new() { Dur = 0.3f, Delay = 0.2f, Ease = Ease.OutCubic };
    public TweenParam _inhaleParam = new() { Dur = 0.45f, Delay = 0.1f, Ease = Ease.InOutSine };
    public TweenParam _iconPunchScaleParam = new() { Val = 0.2f, Dur = 0.2f, Ease = Ease.OutQuad };
    public float _seDelay = 0.1f;
    public float _shineDelay = 0.1f;
    public float _iconScaleDelay = 0.1f;
    public RectTransform? _particleRoot;
    public ShineEffect? _shineEffect;
    public ShineEffect? _onStartShineEffect;
    public int _onStartShineEffectCount = 3;

    /// <summary>Draws uniform numbers in [0, 1); tests pin it.</summary>
    public Func<float> Random01 { get; set; } = () => (float)System.Random.Shared.NextDouble();

    /// <summary>
    /// Parallel to _anims: one index means one icon in both lists, with a null animator where the
    /// icon has none.
    /// </summary>
    private readonly List<RectTransform> _items = new();
    private readonly List<Animator?> _anims = new();
    private readonly List<Sequence> _seqs = new();
    private bool _isCreate;
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so the first shine passes its gate even
    /// at time 0.
    /// </summary>
    private double _lastPlayShineEffecttime = double.NegativeInfinity;
    private double _lastPlayIconPunchScaleTime = double.NegativeInfinity;
    private double _lastPlaySeTime = double.NegativeInfinity;
    private Burst? _burst;

    public IReadOnlyList<RectTransform> Items => _items;

    public virtual void Init()
    {
    }

    /// <summary>A routine that ends when every icon of this burst has landed, or when a later burst has taken the icons over.</summary>
    public IEnumerator Play(RectTransform destIconRect, string getSePath, string inhaleSePath)
    {
        // Play is an iterator, so nothing in it runs, this check included, until the routine is
        // first advanced.
        ArgumentNullException.ThrowIfNull(destIconRect);
        CreateItem();
        // Has to run before the new burst is stored, because Stop marks whatever _burst holds as
        // taken over.
        Stop();
        var burst = new Burst(_items.Count);
        _burst = burst;
        _shineEffect?.MoveTo(destIconRect);
        // Taken once, so the icons fly to where the target stood at the start, while the shine and
        // punch use the live rectangle.
        var target = destIconRect.CanvasPosition;

        for (var i = 0; i < _items.Count; i++)
        {
            var index = i;
            var icon = _items[i];
            icon.AnchorMin = _appearPointAnchor;
            icon.AnchorMax = _appearPointAnchor;
            // Each icon draws x, y, a loop phase if it has that state, the pop delay and the
            // kickback share, in this order; a scripted Random01 depends on it.
            icon.AnchoredPosition = new Vector2(Range(-_appearPointRandom.X, _appearPointRandom.X), Range(-_appearPointRandom.Y, _appearPointRandom.Y));
            icon.Transform.LocalScale = Vector3.Zero;
            icon.SceneObject.SetActive(true);
            if (_anims[i] is { } anim && anim.HasState(LOOP_STATE)) anim.Play(LOOP_STATE, 0, Random01());

            var delay = Range(0f, _kickbackParam.Delay);
            var k = Range(_kickbackDistMin, _kickbackDistMax);
            // Read only after the anchors and offset are set, since they decide it. Canvas
            // coordinates let icon and target sit under different parents.
            var start = icon.CanvasPosition;
            // From (0, 0) towards (200, 400) with k = 0.1 this gives (-20, -40), straight away
            // from the target.
            var kickback = start - (target - start) * k;

            var seq = World.Tweens.Sequence();
            var scale = icon.Transform.ScaleTo(1f, _kickbackParam.Dur).SetEase(_kickbackParam.Ease)
                .OnStart(() =>
                {
                    PlayShineEffectOnStart(icon, index);
                    if (_playGetSE && (_multiPlayGetSE || index == 0)) PlaySE(getSePath);
                });
            // Only the pop waits for the random delay; the movement starts at 0. With the defaults
            // the pop is over by 0.5 s and the inhale runs from 0.4 to 0.85 s, so the icons land
            // together.
            seq.Insert(delay, scale);
            if (!_curve)
            {
                seq.Insert(0f, MoveCanvas(icon, kickback, _kickbackParam.Dur).SetEase(_kickbackParam.Ease));
                seq.Insert(_kickbackParam.Dur + _inhaleParam.Delay, MoveCanvas(icon, target, _inhaleParam.Dur).SetEase(_inhaleParam.Ease));
            }
            else
            {
                // Y backs off and then flies in, while X glides to the target over the whole 0.3 +
                // 0.45 + 0.1 = 0.85 s; the different timing bends the path.
                seq.Insert(0f, MoveCanvasY(icon, kickback.Y, _kickbackParam.Dur).SetEase(_kickbackParam.Ease));
                seq.Insert(_kickbackParam.Dur + _inhaleParam.Delay, MoveCanvasY(icon, target.Y, _inhaleParam.Dur).SetEase(_inhaleParam.Ease));
                seq.Insert(0f, MoveCanvasX(icon, target.X, _kickbackParam.Dur + _inhaleParam.Dur + _inhaleParam.Delay).SetEase(_inhaleParam.Ease));
            }

            // Counts into the captured local burst rather than _burst, so a landing can only be
            // credited to the burst that launched it.
            seq.OnComplete(() =>
            {
                if (_playInhaleSE && (_multiPlayInhaleSE || index == 0)) PlaySE(inhaleSePath);
                icon.SceneObject.SetActive(false);
                PlayShineEffect(destIconRect);
                IconPunchScale(destIconRect);
                burst.Completed++;
            });
            seq.SetLink(SceneObject);
            _seqs.Add(seq);
            seq.Play();
        }

        while (!burst.IsOver && !IsDestroyed) yield return null;
    }

    /// <summary>Kills the sequences of the previous burst and releases its wait, so a caller awaiting it is not left hanging.</summary>
    public void Stop()
    {
        // The icons are not hidden here; the next Play resets their position, scale and active
        // state.
        foreach (var seq in _seqs) seq.Kill();
        _seqs.Clear();
        if (_burst != null) _burst.IsTakenOver = true;
        _burst = null;
    }

    /// <summary>Makes the icons once per instance, hidden at scale 0.</summary>
    public void CreateItem()
    {
        if (_isCreate) return;
        _isCreate = true;
        for (var i = 0; i < _coinCount; i++)
        {
            var made = _itemTemplate.Length > 0 ? World.Resources.Instantiate(_itemTemplate, Transform) : null;
            // Without a template, or when it yields nothing, a bare object keeps the count and the
            // landing logic working.
            made ??= new SceneObject(World, "Item", SceneObject);
            var rect = made.GetComponent<RectTransform>() ?? made.AddComponent<RectTransform>();
            made.Transform.LocalScale = Vector3.Zero;
            made.SetActive(false);
            _items.Add(rect);
            _anims.Add(made.GetComponent<Animator>());
        }
    }

    /// <summary>
    /// A dedicated start effect emits at the icon; otherwise the shared shine is moved there.
    /// Neither path checks or updates the arrival shine's time gate.
    /// </summary>
    public void PlayShineEffectOnStart(RectTransform item, int index)
    {
        if (_onStartShineEffect != null)
        {
            _onStartShineEffect.MoveTo(item);
            _onStartShineEffect.Emit(_onStartShineEffectCount);
            return;
        }

        if (_shineEffect == null) return;
        _shineEffect.MoveTo(item);
        _shineEffect.Play();
    }

    /// <summary>
    /// Icons landing within _shineDelay of the last accepted shine are skipped, so a simultaneous
    /// landing shows one shine.
    /// </summary>
    public void PlayShineEffect(RectTransform rect)
    {
        if (_shineEffect == null || rect.IsDestroyed) return;
        var now = World.Time.Time;
        if (now - _lastPlayShineEffecttime < _shineDelay) return;
        _lastPlayShineEffecttime = now;
        _shineEffect.MoveTo(rect);
        _shineEffect.Play();
    }

    /// <summary>
    /// Pop and arrival sounds share one time gate, so either can silence the other within _seDelay.
    /// A missing audio manager or an empty path returns before the time is stamped.
    /// </summary>
    public void PlaySE(string path)
    {
        var audio = OrvAudioManager.Instance;
        if (audio == null || string.IsNullOrEmpty(path)) return;
        var now = World.Time.Time;
        if (now - _lastPlaySeTime < _seDelay) return;
        _lastPlaySeTime = now;
        audio.PlaySE(path, false);
    }

    /// <summary>
    /// The punch is added to the current scale on each axis: from 1 with Val 0.2 the target grows
    /// to 1.2 and returns, 0.1 s each way.
    /// </summary>
    public void IconPunchScale(RectTransform rect)
    {
        if (rect.IsDestroyed) return;
        var now = World.Time.Time;
        if (now - _lastPlayIconPunchScaleTime < _iconScaleDelay) return;
        _lastPlayIconPunchScaleTime = now;
        var t = rect.Transform;
        var rest = t.LocalScale;
        var punch = rest + new Vector3(_iconPunchScaleParam.Val);
        // One vibration with elasticity 1: out to the punch and back to the resting scale.
        World.Tweens.Sequence()
            .Append(t.ScaleTo(punch, _iconPunchScaleParam.Dur / 2f).SetEase(_iconPunchScaleParam.Ease))
            .Append(t.ScaleTo(rest, _iconPunchScaleParam.Dur / 2f).SetEase(_iconPunchScaleParam.Ease))
            .SetLink(rect.SceneObject)
            .Play();
    }

    /// <summary>
    /// Maps a draw linearly: 0.25 between -120 and 120 gives -60.
    /// </summary>
    private float Range(float min, float max) => min + Random01() * (max - min);

    private Tween MoveCanvas(RectTransform rect, Vector2 end, float seconds) =>
        World.Tweens.To(() => rect.CanvasPosition, p => rect.CanvasPosition = p, end, seconds).SetLink(rect.SceneObject);

    /// <summary>
    /// Writes X and reads the current Y back, so it can run alongside MoveCanvasY without either
    /// undoing the other.
    /// </summary>
    private Tween MoveCanvasX(RectTransform rect, float end, float seconds) =>
        World.Tweens.To(() => rect.CanvasPosition.X, x => rect.CanvasPosition = new Vector2(x, rect.CanvasPosition.Y), end, seconds).SetLink(rect.SceneObject);

    private Tween MoveCanvasY(RectTransform rect, float end, float seconds) =>
        World.Tweens.To(() => rect.CanvasPosition.Y, y => rect.CanvasPosition = new Vector2(rect.CanvasPosition.X, y), end, seconds).SetLink(rect.SceneObject);

    /// <summary>
    /// The total is fixed at launch; with no icons the burst is over at once and Play does not
    /// wait.
    /// </summary>
    private sealed class Burst(int total)
    {
        public int Completed;
        public bool IsTakenOver;
        public bool IsOver => IsTakenOver || Completed >= total;
    }
}
