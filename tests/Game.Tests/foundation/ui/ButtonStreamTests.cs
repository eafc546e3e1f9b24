/*
 * Checks how repeated button presses are thinned out, on an audio stage with a controllable clock.
 * One test goes through SubscribeAsBtn, which adds sound and vibration to the callback; the other
 * uses DefendChattering by itself on a plain subject.
 */
using Game.Tests.Foundation.Audio;
using Game.Tests.persistence;
using R3;
using Sdk.Haptics;
using Shared;

namespace Game.Tests.Foundation.Ui;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(DatabaseCollection.NAME)]
public sealed class ButtonStreamTests : IDisposable
{
    private readonly AudioStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Button_presses_within_the_window_are_dropped_with_their_sound_and_vibration()
    {
        var button = new Engine.SceneObject(_stage.Host.World, "Button").AddComponent<Engine.Ui.Button>();
        var received = new List<double>();
        var soundsAfterPress = new List<int>();
        using var subscription = button.SubscribeAsBtn(_ => received.Add(_stage.Host.World.Time.Time));

        foreach (var at in new[] { 0.0, 0.2, 0.35 })
        {
            // The array holds moments on the world clock, so each step is the difference from now.
            // The press at 0.2 is dropped, and the one at 0.35 passes although only 0.15 lies
            // between them: a dropped press does not restart the window.
            _stage.Host.StepSeconds(at - _stage.Host.World.Time.Time);
            button.Press();
            soundsAfterPress.Add(_stage.System.PlayingVoices.Count(v => v.Clip.Name == ResourcesData.SE_DEFAULT_BUTTON));
        }

        Assert.Equal(2, received.Count);
        Assert.InRange(received[1], 0.34, 0.36);
        Assert.Equal([1, 0, 1], soundsAfterPress);
        Assert.Equal([HapticType.MediumImpact, HapticType.MediumImpact], _stage.Services.Sdk.Haptics.Pulses.Select(p => p.Type));
    }

    [Fact]
    public void Each_subscription_keeps_its_own_window_and_DefendChattering_alone_is_silent()
    {
        var presses = new Subject<Unit>();
        var first = 0;
        var second = 0;
        using var a = presses.DefendChattering().Subscribe(_ => first++);
        presses.OnNext(Unit.Default);
        // Subscribed after the first press, so its window is still unopened: the second press
        // passes here and is dropped by the first subscription.
        using var b = presses.DefendChattering().Subscribe(_ => second++);
        presses.OnNext(Unit.Default);

        Assert.Equal((1, 1), (first, second));
        Assert.Empty(_stage.System.PlayingVoices);
        Assert.Empty(_stage.Services.Sdk.Haptics.Pulses);
    }
}
