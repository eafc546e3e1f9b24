/*
 * Tests the roulette demo from the built scene down to its pure helpers. Build makes a fresh
 * headless host, installs the UI and returns the scene, whose panel and view are then reached
 * through their fields. Time moves only when a test steps frames, so arrow positions and the
 * closing delay can be worked out exactly. The static SegmentAt and Swing are checked without a
 * scene, and the shape of a dial segment is checked by filling a draw list directly.
 */
using Engine;
using Engine.Ui;
using Orv.Roulette;
using R3;

namespace Game.Tests.Samples;

public sealed class RouletteTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Build replaces it; Dispose then releases whichever host is current.
    /// </summary>
    private HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The frame rate is given when the host is created, so the current host is disposed and a new
    /// one made. Objects taken from the earlier host must not be used afterwards.
    /// </summary>
    private DemoScene Build(int frameRate = 60)
    {
        _host.Dispose();
        _host = new HeadlessHost(frameRate);
        UiSystem.Install(_host.World);
        return RouletteDemoScene.Build(_host.World);
    }

    private static RoulettePanel Panel(DemoScene scene) => scene._roulettePanel!;

    private static RouletteView View(DemoScene scene) => Panel(scene)._roulette!;

    [Fact]
    public void The_dial_is_built_from_the_segments_with_cumulative_fills_colours_and_labels()
    {
        var view = View(Build());
        _host.StepFrame();
        var segs = view._magnifyRateList;
        // A fill is the running sum of the rates, so each segment reaches from the left end of the
        // dial to its own end: 0.1, then 0.1 + 0.2 = 0.3, then 0.3 + 0.4 = 0.7.
        Assert.Equal([0.1f, 0.3f, 0.7f, 0.9f, 1f], segs.Select(s => s._cell!.GetComponent<Image>()!.FillAmount));
        Assert.Equal([0.1f, 0.3f, 0.7f, 0.9f, 1f], segs.Select(s => s._cellOn!.FillAmount));
        // Each new segment goes first among its siblings, so the wider fills lie behind.
        Assert.Equal(segs.Select(s => s._cell).Reverse(), view._cellParentTrn!.Transform.Children.Select(t => t.SceneObject));
        Assert.Equal(new Engine.Rendering.Color(0f, 193f / 255f, 234f / 255f, 1f), segs[1]._cell!.GetComponent<Image>()!.Color);

        var labels = view._bonusRouletteParentTrn!.Transform.Children.Select(t => t.SceneObject).ToList();
        Assert.Equal(["x1", "x2", "x5", "x2", "x1"], labels.Select(l => l.GetComponent<Label>()!.Text));
        // The first segment's middle is 9 % along: 171 degrees, on a circle of radius w / 2.8 below the labels' centre.
        var w = 480f;
        var h = view._bonusRouletteParentTrn.Size.Y;
        // The first segment takes a tenth of the half circle, 18 degrees. Its middle is 9 degrees
        // from the left end, hence 180 - 9 = 171.
        var theta = 171f * MathF.PI / 180f;
        Assert.Equal(w / 2f * MathF.Cos(theta) / 1.4f, labels[0].Transform.LocalPosition.X, 2);
        Assert.Equal(w / 2f * MathF.Sin(theta) / 1.4f - h / 2f, labels[0].Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void The_arrow_starts_upright_in_the_middle_segment_and_the_reward_shows_at_once()
    {
        var scene = Build();
        _host.StepFrames(2);
        var view = View(scene);
        // Upright is dial position 50, which falls in the third segment, from 30 to 70. That one
        // is worth x5, and 5 times the demo's 10 gives the +50 below.
        Assert.Equal(2, view.BonusRateIndex);
        Assert.Equal("+50", Panel(scene)._rewardBtnText!.Text);
        Assert.Equal("$10 is enough", Panel(scene)._closeBtnText!.Text);
        Assert.True(view._magnifyRateList[2]._cellOn!.SceneObject.ActiveSelf);
        Assert.False(view._magnifyRateList[0]._cellOn!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Stopping_after_a_quarter_second_lands_on_the_second_segment()
    {
        var scene = Build(frameRate: 4);
        var panel = Panel(scene);
        // Start the panel between frames so that exactly one 0.25 s frame swings the arrow.
        scene.SceneObject.GetComponent<DemoScene>()!.Enabled = false;
        panel.Init(10);
        _host.StepFrame();
        var view = View(scene);
        // The dial runs from 0 to 100 over 180 degrees with upright at 50. Position 25 is a
        // quarter of that to the left, so the arrow stands at 45 degrees.
        Assert.Equal(25f, view.DialPosition, 3);

        // Position 25 lies between the sums 10 and 30, so the x2 segment wins. The method returns
        // that factor, and the label shows 2 × 10 without the plus sign used while the arrow
        // swings.
        Assert.Equal(2, panel.StopRoulette());
        Assert.Equal(45f, view._arrowTrn!.Transform.EulerAngles.Z, 2);
        Assert.Equal("20", panel._rewardBtnText!.Text);
        Assert.Equal("Tap to Next Stage", panel._closeBtnText!.Text);
        Assert.False(panel._rewardBtn!.Interactable);

        // One more second of frames must not move the arrow once it has stopped.
        _host.StepFrames(4);
        Assert.False(view.IsArrowMoving);
        Assert.Equal(45f, view._arrowTrn.Transform.EulerAngles.Z, 2);
    }

    [Theory]
    [InlineData(new[] { 60f, 40f }, 0, "+10", 1)]                         // the arrow starts in segment 0
    [InlineData(new[] { 10f, 20f }, RouletteView.NO_SEGMENT, "+0", 0)]  // it starts over the uncoloured part
    [InlineData(new[] { 5f, 5f, 5f, 5f, 5f, 5f, 70f }, 6, "+70", 7)]   // more segments than colours
    public void The_dial_starts_showing_the_reward_under_the_arrow_for_any_segment_count(float[] rates, int index, string reward, int paid)
    {
        var scene = Build();
        // Set after Build but before the first frame, so the dial is built from these rates.
        // Segment i pays i + 1, which makes the paid amount name the segment: index 6 pays 7.
        View(scene)._magnifyRateList = rates.Select((r, i) => new ArrowRateValue(r, i + 1)).ToList();
        _host.StepFrames(2);
        var view = View(scene);

        Assert.Equal(index, view.BonusRateIndex);
        Assert.Equal(reward, Panel(scene)._rewardBtnText!.Text);
        // Exactly the segment under the arrow is lit; with NO_SEGMENT no index matches, so all
        // must be dark.
        Assert.Equal(Enumerable.Range(0, rates.Length).Select(i => i == index), view._magnifyRateList.Select(seg => seg._cellOn!.SceneObject.ActiveSelf));
        // Colours repeat from the start of the list when there are more segments than entries.
        Assert.Equal(view._colorList[(rates.Length - 1) % view._colorList.Count], ColourOf(view._magnifyRateList[^1]));
        Assert.Equal(paid, Panel(scene).StopRoulette());
    }

    /// <summary>
    /// Turns the float channels back into bytes to match the colour list. Rounding matters, since a
    /// cast alone would turn 192.99 into 192.
    /// </summary>
    private static (byte, byte, byte, byte) ColourOf(ArrowRateValue seg)
    {
        var c = seg._cell!.GetComponent<Image>()!.Color;
        return ((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), (byte)MathF.Round(c.A * 255));
    }

    [Theory]
    [InlineData(new[] { 10f, 20f, 40f, 20f, 10f }, 30f, 1)]   // exactly the cumulative sum belongs to that segment
    [InlineData(new[] { 10f, 20f, 40f, 20f, 10f }, 0f, 0)]
    [InlineData(new[] { 10f, 20f, 40f, 20f, 10f }, 100f, 4)]
    [InlineData(new[] { 10f, 20f }, 50f, RouletteView.NO_SEGMENT)] // past a short dial's last sum
    public void The_segment_under_a_dial_position(float[] rates, float position, int expected)
    {
        // The factor of 1 plays no part here; the lookup adds up the rates until the sum reaches
        // the position.
        var segs = rates.Select(r => new ArrowRateValue(r, 1)).ToList();
        Assert.Equal(expected, RouletteView.SegmentAt(segs, position));
    }

    /// <summary>
    /// The angle rises to 180 and then falls again, so 270 gives 360 - 270 = 90. After 360 it
    /// starts over, so 450 also gives 90.
    /// </summary>
    [Theory]
    [InlineData(90f, 90f)]
    [InlineData(135f, 135f)]
    [InlineData(270f, 90f)]
    [InlineData(360f, 0f)]
    [InlineData(450f, 90f)]
    public void The_swing_runs_there_and_back(float t, float expected)
    {
        Assert.Equal(expected, RouletteView.Swing(t), 3);
    }

    [Fact]
    public void One_reward_then_the_panel_closes_once_two_seconds_later()
    {
        var scene = Build();
        _host.StepFrames(3);
        var panel = Panel(scene);
        var closes = 0;
        panel.OnClickCloseBtn.Subscribe(_ => closes++);

        panel._rewardBtn!.Press();
        var text = panel._rewardBtnText!.Text;
        Assert.True(scene.IsReciveReward);
        // Enabled again by hand, so the second press really reaches the panel and its own check
        // against a second reward is what gets tested.
        panel._rewardBtn.Interactable = true;
        _host.StepFrames(10);
        panel._rewardBtn.Press(); // a second reward does nothing
        Assert.Equal(text, panel._rewardBtnText.Text);

        // The ten frames above took about 0.17 s, so this reaches about 1.87 s after the reward,
        // just short of two seconds. The next 0.2 s goes past it.
        _host.StepSeconds(1.7);
        Assert.Equal(0, closes);
        _host.StepSeconds(0.2);
        Assert.Equal(1, closes);
        _host.StepSeconds(5);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void Closing_first_ends_the_demo_while_the_arrow_keeps_swinging()
    {
        var scene = Build();
        _host.StepFrames(2);
        var panel = Panel(scene);
        panel._closeBtn!.Press();
        Assert.True(scene.IsReciveReward);
        Assert.False(panel._rewardBtn!.Interactable);

        // Enabled by hand again, so that it is not just the disabled button that stops the reward.
        panel._rewardBtn.Interactable = true;
        panel._rewardBtn.Press();
        Assert.True(View(scene).IsArrowMoving);
        // The plus sign is dropped when the roulette stops, so its presence shows that no reward
        // was paid.
        Assert.StartsWith("+", panel._rewardBtnText!.Text);
    }

    [Fact]
    public void Key_R_starts_the_demo_afresh()
    {
        // Registered and loaded by name, unlike in Build, so that the scene can be loaded a second
        // time.
        _host.World.Scenes.Register(RouletteDemoScene.SCENE_NAME, w => RouletteDemoScene.Build(w));
        UiSystem.Install(_host.World);
        _ = _host.World.Scenes.Load(RouletteDemoScene.SCENE_NAME);
        _host.StepFrames(2);
        var first = _host.World.FindObjectOfType<DemoScene>();
        // Closing sets IsReciveReward, so finding it false afterwards shows that the state is new
        // as well as the object.
        Panel(first!)._closeBtn!.Press();

        _host.PressKey(Key.R);
        _host.StepFrames(2);
        var second = _host.World.FindObjectOfType<DemoScene>();
        Assert.NotSame(first, second);
        Assert.False(second!.IsReciveReward);
    }
}

/// <summary>
/// Checks the outline of one dial segment from the vertices it writes, with no canvas and no frames
/// stepped.
/// </summary>
public sealed class DialSegmentFillTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0.5f, -1f, 0f)]  // the first half runs from the left end up to the top
    [InlineData(1f, -1f, 1f)]    // a full fill reaches the right end
    public void A_segment_sweeps_the_upper_half_circle_from_the_left(float fill, float minX, float maxX)
    {
        var holder = new SceneObject(_host.World, "Cell");
        holder.AddComponent<RectTransform>();
        // Only the holder's Image is given the fill amount, so the child graphic has to take it
        // from its parent.
        holder.AddComponent(new Image { Type = ImageType.Filled, FillAmount = fill, Enabled = false });
        var child = new SceneObject(_host.World, "Fill", holder);
        var graphic = child.AddComponent<DialSegmentFill>();
        var list = new Engine.Rendering.UiDrawList();

        // A 200 × 100 rectangle: the circle's centre is the middle of its bottom edge, radius 100.
        graphic.Populate(list, System.Numerics.Matrix3x2.Identity, new UiRect(-100f, 0f, 200f, 100f), Engine.Rendering.Color.White);

        Assert.NotEmpty(list.Vertices);
        Assert.All(list.Vertices, v => Assert.True(v.Position.Y >= -0.01f));
        // Half a fill spans x from -100 to 0 and a full one from -100 to 100. Both pass the top of
        // the circle, so the greatest y is 100 either way.
        Assert.Equal(minX * 100f, list.Vertices.Min(v => v.Position.X), 1);
        Assert.Equal(maxX * 100f, list.Vertices.Max(v => v.Position.X), 1);
        Assert.Equal(100f, list.Vertices.Max(v => v.Position.Y), 1);
    }
}
