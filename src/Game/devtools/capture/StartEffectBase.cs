using System.Collections;
using Engine;

namespace CR;

/// <summary>The base of the key-triggered recording effects: set up at creation, started after a delay.</summary>
public abstract class StartEffectBase : Component
{
    /// <summary>The key that starts the effect; none never starts it.</summary>
    public Key LaunchKey { get; set; } = Key.S;

    /// <summary>Seconds between the key press and the effect.</summary>
    public float Delay { get; set; }

    public abstract void Init();

    protected override void Awake() => Init();

    /// <summary>Waits the delay; effects run their work after it.</summary>
    public virtual IEnumerator StartEffect()
    {
        yield return new WaitSeconds(Delay);
    }
}
