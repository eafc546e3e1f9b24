/*
 * Re-centres a row of children on every update, so children added or removed later are placed
 * without a call.
 */
using System.Numerics;
using Engine;
using Engine.Ui;

namespace UISample;

/// <summary>Places its children side by side, centred, 30 units apart.</summary>
public sealed class DotRowLayout : Component
{
    public float _spacing = 30f;

    protected override void Update()
    {
        var children = Transform.Children;
        // With 3 children, start is -(2) * 30 / 2 = -30, giving x = -30, 0, 30.
        var start = -(children.Count - 1) * _spacing / 2f;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2(start + i * _spacing, 0f);
        }
    }
}
