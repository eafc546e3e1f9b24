/*
 * Takes each registered popup template through a full show and hide on simulated time, watching
 * its canvas group's alpha and its playing state. For each path the test instantiates the
 * template, lets `Prepare` supply its data, then shows and hides it while stepping frames. Hiding
 * also destroys the popup, so each one is gone before the next is built.
 */
using Engine;
using Engine.Ui;
using Game.Tests.Screens.Home;
using ProjectName.Common;
using ProjectName.Effect;
using ProjectName.Shop;
using Shared;

namespace Game.Tests.Screens;

/// <summary>Every registered popup comes in and goes out the same way: its "Show" fades it in, its "Hide" out, and both end.</summary>
[Collection(Game.Tests.persistence.DatabaseCollection.NAME)]
public sealed class PopupEntranceTests : IDisposable
{
    private readonly HomeFixture _f = new();

    public PopupEntranceTests()
    {
        ShopPopupTemplates.Register(_f.World);
        CommonPopup.RegisterTemplate(_f.World);
        ItemAddEffectBuilder.RegisterTemplates(_f.World);
        ProjectName.LoginBonus.LoginBonusPopupTemplates.Register(_f.World);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Every_popup_template_fades_in_on_show_and_out_on_hide_and_both_end()
    {
        var layer = GlobalUI.I!.Popup.Transform;
        var checkedPopups = new List<string>();
        foreach (var path in _f.World.Resources.TemplatePaths.Where(p => p.StartsWith(ResourcesData.PopupPath, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            var o = _f.World.Resources.Instantiate(path, layer)!;
            var popup = o.GetComponent<BasePopup>();
            // Templates under the popup path that carry no `BasePopup` are removed by hand and not
            // counted.
            if (popup is null)
            {
                o.Destroy();
                continue;
            }
            Prepare(popup);
            var group = o.GetComponent<CanvasGroup>();
            Assert.True(group != null, $"{path} has no canvas group to fade");
            popup.Show();
            _f.Host.StepFrames(3);
            // Three frames in, the fade must still be running; a popup that jumps straight to full
            // alpha fails here.
            Assert.True(group.Alpha < 0.99f, $"{path}: shows at full alpha at once");
            // Runs 0.2 seconds past the nominal length, so the animation has ended before its
            // final state is read.
            _f.Host.StepSeconds(PopupAnimations.SHOW_TIME + 0.2);
            Assert.False(popup.IsPlaying, $"{path}: its show does not end");
            Assert.Equal(1f, group.Alpha, 2);

            popup.Hide();
            _f.Host.StepFrames(3);
            Assert.True(group.Alpha < 0.99f, $"{path}: hides without fading");
            _f.Host.StepSeconds(PopupAnimations.HIDE_TIME + 0.2);
            Assert.False(popup.IsPlaying, $"{path}: its hide does not end");
            // The loop has no `Destroy` for a checked popup because the end of the hide must do
            // it.
            Assert.True(popup.IsDestroyed, $"{path}: still there after its hide");
            checkedPopups.Add(path);
        }
        // Keeps the test from passing on few or no popups, for instance when a registration is
        // missing; the message lists those that were checked.
        Assert.True(checkedPopups.Count >= 10, string.Join(", ", checkedPopups));
    }

    /// <summary>What the game hands each popup before showing it; the rest take their plain wiring.</summary>
    private static void Prepare(BasePopup popup)
    {
        // Popups whose `Init` takes data are matched by type; a new one of that kind needs its own
        // case, otherwise it gets the parameterless `Init`.
        switch (popup)
        {
            case ProjectName.InGame.InGameClearPopup clear:
                clear.Init(new ProjectName.InGame.InGameClearData([], isShowContinue: true, isShowHome: true, isNextHard: false, isConsecutiveClear: false, consecutiveClearCount: 0));
                break;
            case ProjectName.InGame.ConsecutiveClearCountResetPopup reset:
                reset.Init(2, 0);
                break;
            case ProjectName.InGame.ConsecutiveClearCountResetConfirmPopup confirm:
                confirm.Init(2, null);
                break;
            case CommonPopup common:
                common.Init("Title", "Text", "OK");
                break;
            case ShopConfirmPurchaseResultPopup result:
                result.Init(true);
                break;
            default:
                popup.Init();
                break;
        }
    }
}
