using Engine;
using Engine.Ui;
using R3;

namespace Tandry;

/// <summary>Plays a sound effect once on every click of a UI button.</summary>
public sealed class ButtonSePlayer : Component
{
    /// <summary>The button; the one on this object when left unset.</summary>
    public Button? Button { get; set; }

    /// <summary>The clip name in the "SE" folder.</summary>
    public string Se { get; set; } = Art.BoardSounds.Button;

    protected override void Awake()
    {
        Button ??= GetComponent<Button>();
        Button?.OnClick
            .Subscribe(_ => BoardFeedback.PlaySE(World, Se))
            .AddTo(this);
    }
}
