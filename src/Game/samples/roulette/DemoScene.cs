/*
 * Starts the roulette panel and settles its outcome through one flag. A reward click stops the
 * dial, sets the flag and starts the 2 s timer; the panel's close event, from button or timer,
 * sets it too.
 */
using Engine;
using R3;

namespace Orv.Roulette;

/// <summary>Drives a roulette panel for 10 coins: one reward, then the panel closes 2 s later; key R starts afresh.</summary>
public sealed class DemoScene : Component
{
    public RoulettePanel? _roulettePanel;

    private bool _isReciveReward;

    public bool IsReciveReward => _isReciveReward;

    protected override void Start()
    {
        var panel = _roulettePanel ?? throw new InvalidOperationException($"DemoScene on '{SceneObject.Name}' has no roulette panel");
        panel.Init(10);
        panel.OnClickRouletteRewardBtn.Subscribe(_ => ReciveRouletteReward()).AddTo(Disposables);
        panel.OnClickCloseBtn.Subscribe(_ => _isReciveReward = true).AddTo(Disposables);
    }

    protected override void Update()
    {
        if (World.Input.WasKeyPressed(Key.R) && World.Scenes.ActiveSceneName is { Length: > 0 } name)
        {
            _ = World.Scenes.Load(name);
        }
    }

    private void ReciveRouletteReward()
    {
        // The flag lets one outcome through: a second reward click, or one after closing, leaves
        // the dial and timer alone.
        if (_isReciveReward || _roulettePanel is null) return;
        _roulettePanel.StopRoulette();
        _isReciveReward = true;
        _roulettePanel.StartAutoClose(2f);
    }

    private void Close() => _isReciveReward = true;
}
