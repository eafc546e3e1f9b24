/*
 * Tests the sample game's rule that the first result stands, whether or not the game was started.
 * The constructor wires two buttons into a view, the view into the view model, and binds that to a
 * model. Tests then press buttons or call StartGame and read the state from the model.
 */
using Engine;
using Engine.Ui;
using R3;
using SampleGameEngine;

namespace Game.Tests.Samples;

public sealed class SampleGameTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Button _clear;
    private readonly Button _fail;
    private readonly SampleGameVM _vm;
    private readonly SampleGameModel _model = new();

    public SampleGameTests()
    {
        var root = new SceneObject(_host.World, "SampleGame");
        _clear = new SceneObject(_host.World, "Clear", root).AddComponent<Button>();
        _fail = new SceneObject(_host.World, "Fail", root).AddComponent<Button>();
        var view = root.AddComponent<SampleGameView>(v =>
        {
            v._gameClearBtn = _clear;
            v._gameFailBtn = _fail;
        });
        _vm = root.AddComponent<SampleGameVM>(v => v._view = view);
        _vm.Init(_model);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Start_then_clear_and_a_later_fail_is_ignored()
    {
        _vm.StartGame();
        Assert.Equal(StateType.Playing, _model.State.CurrentState.CurrentValue);
        _clear.Press();
        // Clear has already been reached, so this press must leave the state alone.
        _fail.Press();
        Assert.Equal(StateType.Clear, _model.State.CurrentState.CurrentValue);
    }

    [Fact]
    public void A_fail_before_start_is_final_but_start_still_fires_the_sample_event()
    {
        var events = new List<int>();
        _model.OnSampleEvent.Subscribe(events.Add);
        _fail.Press();
        _vm.StartGame();
        _clear.Press();
        Assert.Equal(StateType.Fail, _model.State.CurrentState.CurrentValue);
        // StartGame fires the event once although the state was already Fail.
        Assert.Equal([1], events);
    }
}
