/*
 * Runs the placeholder home screen: Prepare fills the level text, starts the music and sets up the
 * shared header, and SetEvent connects the play and heart buttons. Without a global UI the header
 * steps are skipped and the play button still works.
 */
using System.Globalization;
using Engine.Ui;
using ProjectName.Common;
using R3;
using Shared;
using Shared.MVVM;

namespace ProjectName.Flow;

/// <summary>Stands for both home scenes until they are built: the header, the next level and a play button back to the puzzle.</summary>
public sealed class HomePlaceholderSceneVM : SceneVM<HomePlaceholderSceneModel>
{
    public Label? _levelText;
    public Button? _playButton;

    protected override Task Prepare()
    {
        if (_levelText != null) _levelText.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", Prop.StageCount);
        if (Prop.BGMPath is { } bgm) OrvAudioManager.Instance?.PlayBGM(bgm);
        if (GlobalUI.I is { } ui)
        {
            var header = ui.Header;
            // Must come first: it creates the model that SetInputBlock writes to, and its first
            // run hides the bar and blocks its buttons, which the calls below undo.
            header.Init();
            header.SetContentMode(HeaderContentMode.Default);
            header.SetVisible(true, true);
            header.SetInputBlock(false);
            ui.ItemAddEffect.Init();
        }

        return Task.CompletedTask;
    }

    protected override void SetEvent()
    {
        base.SetEvent();
        // Further clicks within 0.1 s of an accepted one are ignored, so a double tap does not
        // request the exit twice.
        _playButton?.OnClick.ThrottleFirst(TimeSpan.FromSeconds(0.1)).Subscribe(_ =>
        {
            OrvAudioManager.Instance?.PlaySE(SoundPath.SE_BUTTON);
            Exit(Prop.PlayContext());
        }).AddTo(Subscriptions);
        var header = GlobalUI.I?.Header;
        header?.OnClickHeart.Subscribe(_ => header.Heart.ShowHeartRecoveryPopup(null, true)).AddTo(Subscriptions);
    }
}
