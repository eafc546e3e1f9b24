using Engine;
using Engine.Rendering;

namespace Devtools.Capture;

/// <summary>Drives the dissolve value of every mesh under it from a start to an end value over <see cref="delay"/> seconds; run by hand.</summary>
public sealed class DissolveScript : Component
{
    public MeshRenderer[] mesh = [];
    public ParticleSystem? particles;

    /// <summary>The materials last touched.</summary>
    public List<Material> matGrp = new();

    public float time;
    public float startDissolveValue;
    public float endDissolveValue = 1f;
    public float delay = 1f;

    /// <summary>True while running.</summary>
    public bool action;

    private readonly HashSet<MeshRenderer> _owned = new();

    protected override void Start()
    {
        mesh = SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        particles = SceneObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);
    }

    public void LaunchDissolve()
    {
        action = true;
        time = 0;
        particles?.Play();
    }

    protected override void Update()
    {
        time += World.Time.DeltaTime;
        if (!action) return;

        var progress = delay > 0 ? Math.Clamp(time / delay, 0f, 1f) : 1f;
        var value = startDissolveValue + progress * (endDissolveValue - startDissolveValue);
        matGrp.Clear();
        foreach (var renderer in mesh)
        {
            if (renderer.IsDestroyed) continue;
            // Each mesh dissolves on its own copy, so shared materials elsewhere stay whole.
            var material = _owned.Add(renderer) ? renderer.OwnMaterial() : renderer.Material ?? renderer.OwnMaterial();
            material.Dissolve = value;
            matGrp.Add(material);
        }
        if (time >= delay) action = false;
    }
}
