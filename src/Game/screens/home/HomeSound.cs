using Shared;

namespace ProjectName.Home;

/// <summary>The home screens' button sound.</summary>
internal static class HomeSound
{
    /// <summary>The clip of the home buttons (the common button click of the meta screens).</summary>
    public const string SE_BUTTON = OrvSoundBank.SE_COMMON_BUTTON;

    /// <summary>Skipped when the scene runs without the audio manager.</summary>
    public static void PlayButton() => OrvAudioManager.Instance?.PlaySE(SE_BUTTON, false);
}
