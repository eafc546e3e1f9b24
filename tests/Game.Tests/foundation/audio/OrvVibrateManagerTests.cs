/*
 * Checks which haptic pulses reach the SDK double, first through the vibration manager with the
 * player's option on or off, then through iOSVibrator directly. The pulses are compared as a whole
 * list, so an extra or absent one fails the test.
 */
using Game.Tests.persistence;
using Sdk.Haptics;
using Shared;
using Shared.Service;

namespace Game.Tests.Foundation.Audio;

[Collection(DatabaseCollection.NAME)]
public sealed class OrvVibrateManagerTests : IDisposable
{
    private readonly AudioStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(VibrateType.None, true, false)]
    [InlineData(VibrateType.Medium, true, true)]
    [InlineData(VibrateType.Heavy, true, true)]
    [InlineData(VibrateType.Selection, true, true)]
    [InlineData(VibrateType.Medium, false, false)]
    [InlineData(VibrateType.Heavy, false, false)]
    public void Every_kind_but_none_gives_one_medium_pulse_while_vibration_is_on(VibrateType type, bool vibe, bool pulses)
    {
        PlayerOptionService.I.SetVibeEnable(vibe);

        _stage.Vibrate.PlayVibrate(type);

        // The manager's vibrator does not tell kinds apart: Heavy and Selection also arrive as
        // MediumImpact.
        Assert.Equal(pulses ? [HapticType.MediumImpact] : [], _stage.Services.Sdk.Haptics.Pulses.Select(p => p.Type));
    }

    [Fact]
    public void The_other_platform_vibrator_tells_the_kinds_apart_once_prepared()
    {
        var haptics = _stage.Services.Sdk.Haptics;
        var vibrator = new iOSVibrator(haptics);
        // Comes before Initialize and is dropped, which is why three pulses are expected from four
        // calls.
        vibrator.PlayVibrate(VibrateType.Heavy);
        vibrator.Initialize();

        foreach (var type in new[] { VibrateType.Medium, VibrateType.Heavy, VibrateType.Selection })
        {
            vibrator.PlayVibrate(type);
        }

        Assert.Equal([HapticType.MediumImpact, HapticType.HeavyImpact, HapticType.Selection], haptics.Pulses.Select(p => p.Type));
    }
}
