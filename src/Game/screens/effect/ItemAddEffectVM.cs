/*
 * Plays queued reward fly-ins toward on-screen icons. Callers run Init once, queue effects with
 * Register, then await Play, which first drops dead cache entries and then starts a PlayEffect
 * routine per queued effect. Each routine takes its instance from GetOrInstantiateEffect, waits
 * for the animation, and then runs the effect's callback. The queue and its priority order live in
 * the model, while the instance cache lives here and survives from one Play to the next.
 */
using System.Collections;
using Engine;
using Engine.Ui;
using ProjectName.Common;
using Shared.MVVM;

namespace ProjectName.Effect;

/// <summary>
/// The reward fly-in player of the global UI: effects are registered with their target icon and played in priority
/// order, one every <see cref="_playInterval"/> seconds, each through an instance cached per (kind, target).
/// </summary>
public sealed class ItemAddEffectVM : VM<ItemAddEffectModel>
{
    /// <summary>Template paths of the coin and heart bursts.</summary>
    public string _coinTemplate = "";
    public string _heartTemplate = "";
    public float _playInterval = 0.75f;

    /// <summary>
    /// The target is part of the key because an instance is parented to the canvas of its target,
    /// so the same kind flying to two icons needs two instances.
    /// </summary>
    private readonly Dictionary<(ItemAddEffectType Type, RectTransform Target), ItemAddEffect> _effectsCache = new();

    public bool _isInit => _prop != null;

    public ItemAddEffectModel? Model => _prop;

    public int CachedEffectCount => _effectsCache.Count;

    public void Init()
    {
        // Screens call this each time they are prepared, so a repeat call must keep the existing
        // model and anything queued in it.
        if (_isInit) return;
        Init(new ItemAddEffectModel());
    }

    public void Register(ItemAddEffectData data)
    {
        // Before Init there is no queue, so the effect is dropped without an error and its
        // callback never runs.
        if (_prop == null) return;
        _prop.RegisterEffect(data);
    }

    /// <summary>Plays the queue, one effect per interval (also after the last), waits for all of them and empties the queue.</summary>
    public async Task Play()
    {
        if (_prop == null) return;
        RemoveStaleCaches();
        var running = new List<Routine>();
        // Walks a copy, since Register rewrites the list and may run during the awaits. With three
        // effects and 0.75 s, starts fall at about 0, 0.75 and 1.5 s, and the wait below begins at
        // about 2.25 s.
        foreach (var effect in _prop.Effects.ToArray())
        {
            // A target can be destroyed while earlier effects play, so the check is made at each
            // turn; a skipped effect uses up no interval.
            if (effect.DestIconRect.IsDestroyed) continue;
            running.Add(StartRoutine(PlayEffect(effect)));
            await World.Delay(_playInterval);
        }

        await World.WaitUntil(() => running.All(r => !r.IsRunning));
        _prop.ClearEffects();
    }

    public IEnumerator PlayEffect(ItemAddEffectData effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        var instance = GetOrInstantiateEffect(effect.Type, effect.DestIconRect);
        var (get, inhale) = effect.Type == ItemAddEffectType.Coin
            ? (SoundPath.SE_COIN_GET, SoundPath.SE_COIN_GET_HEADER)
            : (SoundPath.SE_REPAIR_KIT_GET, SoundPath.SE_REPAIR_KIT_HIT_HEADER);
        // The callback comes after this yield, so a counter that is holding back coins updates
        // when the animation has ended, not when it starts.
        yield return instance.Play(effect.DestIconRect, get, inhale);
        effect.OnComplete?.Invoke();
    }

    public void RemoveStaleCaches()
    {
        // The keys are copied to an array first, because the loop removes from the dictionary the
        // query reads.
        foreach (var key in _effectsCache.Where(e => e.Key.Target.IsDestroyed || e.Value.IsDestroyed).Select(e => e.Key).ToArray())
        {
            _effectsCache.Remove(key);
        }
    }

    public ItemAddEffect GetOrInstantiateEffect(ItemAddEffectType type, RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (_effectsCache.TryGetValue((type, rect), out var cached) && !cached.IsDestroyed) return cached;
        var template = type switch
        {
            ItemAddEffectType.Coin => _coinTemplate,
            ItemAddEffectType.Heart => _heartTemplate,
            _ => throw new NotImplementedException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "不正なアイテムタイプです: {0}", type)),
        };
        // Prefers the canvas above the target, and falls back to this object's own transform when
        // the target has none.
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>()?.Transform ?? Transform;
        var made = World.Resources.InstantiateRequired(template, canvas);
        var effect = made.GetComponent<ItemAddEffect>() ?? throw new InvalidOperationException($"template '{template}' has no {nameof(ItemAddEffect)}");
        effect.Init();
        // Assigning by index also replaces an entry whose instance was destroyed, where Add would
        // throw on the existing key.
        _effectsCache[(type, rect)] = effect;
        return effect;
    }
}
