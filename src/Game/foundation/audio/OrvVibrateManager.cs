using Shared.Service;

namespace Shared;

/// <summary>Turns a vibration request into one pulse when the player's vibration option is on.</summary>
public sealed class OrvVibrateManager : OrvSingletonComponent<OrvVibrateManager>
{
    private IVibrate? _Vibrator;

    /// <summary>The vibrator, made on first use.</summary>
    public IVibrate Vibrator => _Vibrator ??= VibratorFactory.GetVibrator();

    public void PlayVibrate(VibrateType type)
    {
        if (type == VibrateType.None || !PlayerOptionService.I.Vibe)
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
