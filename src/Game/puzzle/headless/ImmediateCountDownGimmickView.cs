using Engine;

namespace Tandry;

/// <summary>A cover view without looks: it keeps the text it would show and hides its object when revealed.</summary>
public sealed class ImmediateCountDownGimmickView : ImmediateGimmickView, ICountDownGimmickView
{
    /// <summary>The text the cover shows: the count, or "?" for a hidden cover.</summary>
    public string Text { get; private set; } = "";

    /// <summary>How many times the count was set with its pop.</summary>
    public int PopCount { get; private set; }

    public void SetCount(int count, bool isHidden, bool withAnimation)
    {
        Text = isHidden ? "?" : count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (withAnimation)
        {
            PopCount++;
        }
    }

    public Tween RevealCountDown()
    {
        var reveal = World.Tweens.Sequence();
        reveal.AppendCallback(() => SceneObject.SetActive(false));
        return reveal;
    }
}
