/*
 * Checks screen fitting and animation callbacks in a headless world. The layout tests hand a
 * screen size straight to AdjustView or Apply and read the resulting anchors or match value, so
 * they do not depend on a real display. The animator test steps the clock to just before and just
 * after the end of each state.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Shared;

namespace Game.Tests.Foundation.Ui;

public sealed class LayoutAndAnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<bool, bool, bool, bool, Vector2, Vector2> Edges => new()
    {
        // top, bottom, left, right; a 100 × 200 screen whose safe area leaves 10 left, 20 below, 30 right and 40 above
        { true, false, false, false, new(0f, 0f), new(1f, 0.8f) },
        { true, true, true, true, new(0.1f, 0.1f), new(0.7f, 0.8f) },
        { false, false, false, false, new(0f, 0f), new(1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Safe_area_moves_only_the_chosen_edges(bool top, bool bottom, bool left, bool right, Vector2 min, Vector2 max)
    {
        var bounds = MakeBounds();
        bounds._top = top;
        bounds._bottom = bottom;
        bounds._left = left;
        bounds._right = right;

        // The rectangle is x, y, width, height. Left is 10/100 = 0.1, bottom 20/200 = 0.1, right
        // (10+60)/100 = 0.7 and top (20+140)/200 = 0.8. An edge that is not chosen stays at 0 or
        // 1.
        bounds.AdjustView(100f, 200f, new UiRect(10f, 20f, 60f, 140f));

        Assert.Equal(min, bounds._rectTransform!.AnchorMin);
        Assert.Equal(max, bounds._rectTransform.AnchorMax);
    }

    [Fact]
    public void A_screen_without_insets_stretches_the_rectangle_over_it()
    {
        var bounds = MakeBounds();

        // AdjustView is not called here: adding the component is enough to set the anchors.
        Assert.Equal(Vector2.Zero, bounds._rectTransform!.AnchorMin);
        Assert.Equal(Vector2.One, bounds._rectTransform.AnchorMax);
    }

    /// <summary>
    /// Width over height is 0.5625, 0.667 and 0.5634. The last is a hair wider than the first and
    /// still keeps 0.3, so a tiny difference must not switch the match to 1.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 0.3f)]
    [InlineData(1080f, 1620f, 1f)]
    [InlineData(640f, 1136f, 0.3f)]
    public void Only_a_screen_wider_than_the_design_matches_the_height(float width, float height, float match)
    {
        var obj = new SceneObject(_host.World, "Canvas");
        obj.AddComponent<CanvasScaler>(s => s.MatchWidthOrHeight = 0.3f);
        var resize = obj.AddComponent<WideScreenResize>();

        resize.Apply(width, height);

        Assert.Equal(match, obj.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
    }

    [Fact]
    public void The_animator_wrapper_reports_the_end_of_the_first_state_and_of_each_played_state()
    {
        var obj = new SceneObject(_host.World, "Animated");
        var ended = new List<string>();
        BaseAnimator? wrapper = null;
        using (_host.World.BeginBuild())
        {
            var animator = obj.AddComponent<Animator>();
            animator.AddState("Idle", 0.5f);
            animator.AddState("Pop", 0.25f);
            wrapper = obj.AddComponent<BaseAnimator>(b => b.AfterEvent = () => ended.Add("first"));
        }

        // Idle lasts 0.5 seconds: nothing may be reported at 0.4, and one end must be at 0.6.
        _host.StepSeconds(0.4);
        Assert.Empty(ended);
        _host.StepSeconds(0.2);
        Assert.Equal(["first"], ended);

        wrapper.Play("Pop", () => ended.Add("Pop"));
        // Pop lasts 0.25 seconds, so its callback is due between 0.2 and 0.3. The list also shows
        // that "first" is not reported again.
        _host.StepSeconds(0.2);
        Assert.Equal(["first"], ended);
        _host.StepSeconds(0.1);
        Assert.Equal(["first", "Pop"], ended);

        // No time is stepped after the skip, so the state has to stand at its end, normalized time
        // 1, at once.
        wrapper.SkipAnimation("Idle");
        Assert.Equal(1f, wrapper.Animator!.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(Animator.StringToHash("Idle"), wrapper.GetCurrentNameHash());
    }

    private SafeAreaBounds MakeBounds()
    {
        var obj = new SceneObject(_host.World, "Safe");
        var rect = obj.AddComponent<RectTransform>();
        return obj.AddComponent<SafeAreaBounds>(b => b._rectTransform = rect);
    }
}
