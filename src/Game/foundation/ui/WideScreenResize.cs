using Engine;

namespace Shared;

/// <summary>On a screen wider than the 640 × 1136 design, makes its canvas match the height fully.</summary>
public sealed class WideScreenResize : Component
{
    /// <summary>Height ÷ width of the design; a screen below it is wider.</summary>
    public float WideScreenJudgeRate = GlobalParameter.ScreenSize.Y / GlobalParameter.ScreenSize.X;

    /// <summary>Sets the canvas scaler's match to the height when the screen is wider than the design; otherwise leaves it.</summary>
    public void Apply(float screenWidth, float screenHeight)
    {
        if (GetComponent<CanvasScaler>() is not { } scaler || screenWidth <= 0f)
        {
            return;
        }

        if (WideScreenJudgeRate > screenHeight / screenWidth)
        {
            scaler.MatchWidthOrHeight = 1f;
        }
    }

    protected override void Awake() => Apply(ReferenceCanvas.WIDTH, ReferenceCanvas.HEIGHT);
}
