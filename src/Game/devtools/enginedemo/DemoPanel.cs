using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Ui;
using R3;

namespace Pellwick.Demo;

/// <summary>Opens and closes the demo panel with a pop tween when its buttons are clicked.</summary>
public sealed class DemoPanel : Component
{
    /// <summary>The panel root (hidden until opened).</summary>
    public SceneObject? Panel { get; set; }

    /// <summary>The button that opens it.</summary>
    public Button? OpenButton { get; set; }

    /// <summary>The button that closes it.</summary>
    public Button? CloseButton { get; set; }

    /// <summary>True while the panel shows (or is opening).</summary>
    public bool IsOpen { get; private set; }

    /// <inheritdoc/>
    protected override void Start()
    {
        OpenButton?.OnClick.Subscribe(_ => Open()).AddTo(Disposables);
        CloseButton?.OnClick.Subscribe(_ => Close()).AddTo(Disposables);
    }

    /// <summary>Shows the panel, growing from nothing with an overshoot.</summary>
    public void Open()
    {
        if (Panel is null || IsOpen) return;
        IsOpen = true;
        Beep();
        Panel.SetActive(true);
        Panel.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        Panel.Transform.ScaleTo(new Vector3(1f, 1f, 1f), 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>Hides the panel after shrinking it.</summary>
    public void Close()
    {
        if (Panel is null || !IsOpen) return;
        IsOpen = false;
        Beep();
        var panel = Panel;
        panel.Transform.ScaleTo(new Vector3(0.01f, 0.01f, 1f), 0.2f).SetEase(Ease.InQuad).OnComplete(() => panel.SetActive(false));
    }

    private void Beep()
    {
        var clip = World.Resources.Load<AudioClip>(DemoAssets.SE_BUTTON);
        if (clip is not null) AudioSystem.For(World).PlaySound(clip);
    }
}
