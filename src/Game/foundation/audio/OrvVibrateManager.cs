namespace Shared;

/// <summary>Turns a vibration request into one pulse when the player's vibration option is on.</summary>
public sealed class OrvVibrateManager : OrvSingletonComponent<OrvVibrateManager>
{
    private IVibrate? _Vibrator;

    /// <summary>The player's switches; without them nothing vibrates.</summary>
    public ISoundOptions? Options { get; set; }

    /// <summary>Makes this platform's vibrator; the boot hands in <c>VibratorFactory.GetVibrator</c>.</summary>
    public Func<IVibrate>? MakeVibrator { get; set; }

    /// <summary>The vibrator, made on first use.</summary>
    public IVibrate Vibrator => _Vibrator ??= (MakeVibrator ?? throw new InvalidOperationException("the vibration manager was given no vibrator factory"))();

    public void PlayVibrate(VibrateType type)
    {
        if (type == VibrateType.None || Options is not { Vibe: true })
        {
            return;
        }

        Vibrator.PlayVibrate(type);
    }

    protected override void OnDestroy()
    {
        _Vibrator?.Release();
        _Vibrator = null;
        base.OnDestroy();
    }
}
