using R3;

namespace Engine;

/// <summary>
/// Plays named states on layers. Each layer has one current state whose keyframed tracks pose the objects
/// below the animator; the time advances in the update phase by the frame delta times <see cref="Speed"/>,
/// the state's speed and its speed parameter. <see cref="StateEnded"/> fires each time a state passes its
/// end (normalised time reaching 1 going forwards, each further whole number for a looping state, or 0
/// going backwards).
/// </summary>
public sealed class Animator : Component
{
    private readonly List<Dictionary<string, AnimatorState>> _layers = [new(StringComparer.Ordinal)];
    private readonly List<LayerState> _playing = [new()];
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Subject<AnimatorStateInfo> _ended = new();

    /// <summary>The hash of a state or parameter name, stable across runs.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            var h = (int)2166136261;
            foreach (var ch in name) h = (h ^ ch) * 16777619;
            return h;
        }
    }

    /// <summary>Multiplies the speed of every layer; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Number of layers.</summary>
    public int LayerCount => _layers.Count;

    /// <summary>Fires after a state passes its end, with the state as it stood then.</summary>
    public Observable<AnimatorStateInfo> StateEnded => _ended;

    /// <summary>Adds a layer and returns its index.</summary>
    public int AddLayer()
    {
        _layers.Add(new(StringComparer.Ordinal));
        _playing.Add(new LayerState());
        return _layers.Count - 1;
    }

    /// <summary>Adds a state to a layer; the first state of a layer is where it starts.</summary>
    public AnimatorState AddState(string name, float length, int layer = 0)
    {
        CheckLayer(layer);
        var state = new AnimatorState(name, length, layer);
        if (!_layers[layer].TryAdd(name, state)) throw new ArgumentException($"Layer {layer} already has a state '{name}'.", nameof(name));
        if (_playing[layer].State is null) _playing[layer].State = state;
        return state;
    }

    /// <summary>True when the layer has a state of this name.</summary>
    public bool HasState(string name, int layer = 0) => layer >= 0 && layer < _layers.Count && _layers[layer].ContainsKey(name);

    /// <summary>Plays a state from a normalised time and poses it at once; fails naming the state when the layer lacks it.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (!TryPlay(stateName, layer, normalizedTime))
        {
            throw new KeyNotFoundException($"Animator on '{SceneObject.Name}' has no state '{stateName}' on layer {layer}.");
        }
    }

    /// <summary>Plays a state if the layer has it; returns whether it did.</summary>
    public bool TryPlay(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (layer < 0 || layer >= _layers.Count || !_layers[layer].TryGetValue(stateName, out var state)) return false;
        var p = _playing[layer];
        p.State = state;
        p.Normalized = normalizedTime;
        Pose(state, normalizedTime);
        return true;
    }

    /// <summary>The current state of a layer.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        CheckLayer(layer);
        var p = _playing[layer];
        return p.State is { } s
            ? new AnimatorStateInfo(layer, s.Name, s.Hash, p.Normalized, s.Length, s.Loop)
            : new AnimatorStateInfo(layer, "", 0, 0f, 0f, false);
    }

    /// <summary>A boolean parameter (false when never set).</summary>
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>Sets a boolean parameter.</summary>
    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>A float parameter (0 when never set).</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <inheritdoc />
    protected override void Start()
    {
        for (var layer = 0; layer < _playing.Count; layer++)
        {
            if (_playing[layer].State is { } s) Pose(s, _playing[layer].Normalized);
        }
    }

    /// <inheritdoc />
    protected override void Update() => Advance(World.Time.DeltaTime);

    /// <summary>Moves every layer on by <paramref name="seconds"/> (scaled by the speeds) and poses it.</summary>
    public void Advance(float seconds)
    {
        for (var layer = 0; layer < _playing.Count; layer++)
        {
            var p = _playing[layer];
            if (p.State is not { } state) continue;
            var speed = Speed * state.Speed * (state.SpeedParameter is { } param ? GetFloat(param) : 1f);
            var before = p.Normalized;
            if (state.Length > 0f) p.Normalized += seconds * speed / state.Length;
            else if (speed != 0f) p.Normalized = speed > 0 ? Math.Max(before, 1f) : 0f;
            var after = p.Normalized;
            Pose(state, after);

            var passedEnd = after > before
                ? (state.Loop ? Math.Floor(after) > Math.Floor(before) && after >= 1f : before < 1f && after >= 1f)
                : after < before && before > 0f && after <= 0f;
            if (passedEnd) _ended.OnNext(new AnimatorStateInfo(layer, state.Name, state.Hash, after, state.Length, state.Loop));
            if (!ReferenceEquals(p.State, state)) continue; // a subscriber changed state

            var transitions = state.Transitions;
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if (t.AtEnd && !(after >= 1f)) continue;
                if (t.Condition is not null && !t.Condition(this)) continue;
                TryPlay(t.ToState, layer);
                break;
            }
        }
    }

    private void Pose(AnimatorState state, float normalized)
    {
        if (state.Tracks.Count == 0) return;
        float time;
        if (state.Loop)
        {
            var frac = normalized - MathF.Floor(normalized);
            time = frac * state.Length;
        }
        else
        {
            time = Math.Clamp(normalized, 0f, 1f) * state.Length;
        }
        var tracks = state.Tracks;
        for (var i = 0; i < tracks.Count; i++) tracks[i].Apply(SceneObject, time);
    }

    private void CheckLayer(int layer)
    {
        if (layer < 0 || layer >= _layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, $"The animator has {_layers.Count} layer(s).");
    }

    private sealed class LayerState
    {
        public AnimatorState? State { get; set; }
        public float Normalized { get; set; }
    }
}
