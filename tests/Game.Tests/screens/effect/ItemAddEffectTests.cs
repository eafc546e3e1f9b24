/*
 * Plays the flying-icon effect for gained items in a headless world and checks its queue order,
 * instance cache, sounds and icon animation. Effects are registered on the player with a target
 * icon and a callback that logs a name, and the Play helper then steps the host until the
 * asynchronous play completes. The constructor builds services, audio, global UI and player in
 * that order, then steps a frame before Init. It also makes the world's main thread the current
 * synchronisation context, which Dispose must put back for later tests.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Tests.Foundation.Audio;
using Game.Tests.persistence;
using ServiceFixture = Game.Tests.Services.ServiceFixture;
using ProjectName.Effect;
using Shared;
using Shared.UI;

namespace Game.Tests.Screens.Effect;

[Collection(DatabaseCollection.NAME)]
public sealed class ItemAddEffectTests : IDisposable
{
    private readonly ServiceFixture _services = new();
    private readonly HeadlessHost _host = new();
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;
    private readonly GlobalUI _ui;
    private readonly ItemAddEffectVM _player;
    private readonly RecordingAudioBackend _sounds;

    public ItemAddEffectTests()
    {
        // Continuations of awaits started in the tests are posted to the world's main thread
        // instead of the test runner's context.
        SynchronizationContext.SetSynchronizationContext(_host.World.MainThread);
        _services.SetParams(("add_effect_priority_coin", 1));
        OrvSoundBank.Register(_host.World);
        // Installed before the audio manager is added, so the sounds it plays are recorded as clip
        // names.
        _sounds = RecordingAudioBackend.InstallOn(_host.World);
        new SceneObject(_host.World, "Audio").AddComponent<OrvAudioManager>();
        _ui = GlobalUIBuilder.Build(_host.World);
        _player = ItemAddEffectBuilder.Build(_host.World, _ui.ItemAddEffectSlot);
        _host.StepFrame();
        _player.Init();
    }

    public void Dispose()
    {
        // The host goes first, while its own context is still current and the services still
        // exist.
        _host.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        _services.Dispose();
    }

    private RectTransform Icon(string name, Vector2 at)
    {
        var o = UiKit.Box(_ui.HeaderSlot, name, 40, 40, at.X, at.Y);
        return o.GetComponent<RectTransform>()!;
    }

    private ItemAddEffectData Effect(ItemAddEffectType type, RectTransform target, List<string> log, string name) =>
        new(type, target, () => log.Add(name));

    /// <summary>
    /// Returns false if the play has not finished within the limit of 1200. The callback runs at
    /// each check, before the result is read, so the last frame is sampled too.
    /// </summary>
    private bool Play(Action? eachFrame = null)
    {
        var done = false;
        _host.World.Run(async () =>
        {
            await _player.Play();
            done = true;
        });
        return _host.RunUntil(() =>
        {
            eachFrame?.Invoke();
            return done;
        }, 60 * 20);
    }

    [Fact]
    public void Hearts_follow_coins_and_equal_priorities_keep_their_registration_order()
    {
        var icon = Icon("Icon", new Vector2(-200, 500));
        var log = new List<string>();
        _player.Register(Effect(ItemAddEffectType.Heart, icon, log, "heart"));
        _player.Register(Effect(ItemAddEffectType.Coin, icon, log, "coin a"));
        _player.Register(Effect(ItemAddEffectType.Coin, icon, log, "coin b"));
        // Invokes the callbacks straight from the queue, which reveals its order without playing
        // anything.
        foreach (var e in _player.Model!.Effects) e.OnComplete!();
        Assert.Equal(new[] { "coin a", "coin b", "heart" }, log);
    }

    [Fact]
    public void Two_coin_effects_for_one_icon_share_one_instance_a_destroyed_target_is_skipped_and_the_queue_empties()
    {
        var icon = Icon("Icon", new Vector2(-200, 500));
        var gone = Icon("Gone", new Vector2(200, 500));
        var log = new List<string>();
        _player.Register(Effect(ItemAddEffectType.Coin, icon, log, "first"));
        _player.Register(Effect(ItemAddEffectType.Coin, gone, log, "gone"));
        _player.Register(Effect(ItemAddEffectType.Coin, icon, log, "second"));
        // Destroyed after registration, so the queue holds a target that is gone by the time the
        // play reaches it.
        gone.SceneObject.Destroy();
        _host.StepFrame();

        Assert.True(Play(), "the play never finished");
        Assert.Contains("first", log);
        Assert.Contains("second", log);
        Assert.DoesNotContain("gone", log);
        // Both coin effects on the living icon share the instance, and the destroyed target added
        // none.
        Assert.Equal(1, _player.CachedEffectCount);
        Assert.Empty(_player.Model!.Effects);
    }

    [Fact]
    public void Only_the_first_icon_sounds_and_sounds_and_punches_are_spaced()
    {
        var icon = Icon("Icon", new Vector2(-200, 500));
        var log = new List<string>();
        _player.Register(Effect(ItemAddEffectType.Coin, icon, log, "coin"));

        // A punch swells the icon and lets it back: each swell that starts is one punch.
        var punches = 0;
        var last = icon.Transform.LocalScale.X;
        var rising = false;
        Assert.True(Play(() =>
        {
            var now = icon.Transform.LocalScale.X;
            // Counts only the change from not rising to rising. Scales of 1.00, 1.05, 1.10, 1.02,
            // 1.06 give two punches, at 1.05 and 1.06.
            if (now > last + 1e-4f && !rising) punches++;
            rising = now > last + 1e-4f;
            last = now;
        }));
        var effect = _player.GetOrInstantiateEffect(ItemAddEffectType.Coin, icon);
        // Two clips for the whole burst, the get sound and then the header sound, however many
        // icons fly.
        Assert.Equal(new[] { ProjectName.Common.SoundPath.SE_COIN_GET, ProjectName.Common.SoundPath.SE_COIN_GET_HEADER }, _sounds.Clips);
        // Spacing may merge or drop punches, so the count can lie below the number of icons but
        // not above it.
        Assert.InRange(punches, 1, effect.Items.Count);
    }

    [Fact]
    public void A_second_burst_on_a_cached_effect_takes_over_its_icons_and_releases_the_first_burst()
    {
        var icon = Icon("Icon", new Vector2(-200, 500));
        var effect = _player.GetOrInstantiateEffect(ItemAddEffectType.Coin, icon);
        var first = _host.World.StartRoutine(effect.Play(icon, "", ""));
        _host.StepSeconds(0.1);
        Assert.True(first.IsRunning);
        // Started on the same effect while the first burst is still in flight, so both want the
        // same icons.
        var second = _host.World.StartRoutine(effect.Play(icon, "", ""));
        _host.StepFrames(2);
        // The first routine must end rather than wait for icons that now belong to the second.
        Assert.False(first.IsRunning);
        Assert.True(_host.RunUntil(() => !second.IsRunning, 60 * 5));
        Assert.All(effect.Items, i => Assert.False(i.SceneObject.ActiveSelf));
    }

    [Fact]
    public void An_unknown_effect_type_fails_naming_it()
    {
        var icon = Icon("Icon", Vector2.Zero);
        // The cast yields a value the player has no effect for, and the message must carry its
        // number.
        var e = Assert.Throws<NotImplementedException>(() => _player.GetOrInstantiateEffect((ItemAddEffectType)7, icon));
        Assert.Contains("7", e.Message, StringComparison.Ordinal);
    }
}
