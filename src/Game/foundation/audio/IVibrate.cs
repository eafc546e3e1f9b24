namespace Shared;

/// <summary>A platform vibrator: prepared once, asked for one pulse per request, released with its manager.</summary>
public interface IVibrate
{
    void Initialize();

    void PlayVibrate(VibrateType type);

    void Release();
}
