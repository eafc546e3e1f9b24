using System.Globalization;
using Engine.Ui;
using ProjectName.Settings;
using R3;
using Shared;
using Shared.MVVM;

namespace ProjectName.Home;

/// <summary>The simple home: a play button labelled with the level to play and a settings button.</summary>
public sealed class SimpleHomeSceneVM : SceneVM<SimpleHomeSceneModel>
{
    public const string LEVEL_FORMAT = "LEVEL {0}";
    public const float SETTING_THROTTLE_SECONDS = 0.1f;

    internal Button? _inGameBtn;
    internal Label? _inGameBtnText;
    internal Button? _settingBtn;

    /// <summary>The model of this visit; null until the scene has started.</summary>
    public SimpleHomeSceneModel? Model => _prop;

    public override async Task InitAsync(SimpleHomeSceneModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (_inGameBtnText != null) _inGameBtnText.Text = string.Format(CultureInfo.InvariantCulture, LEVEL_FORMAT, model.NormalStageTotalCount);
        // This home carries its own settings button and no header; the puzzle leaves the header bar shown
        // with its parts hidden, which here would be an empty band across the top.
        GlobalUI.I?.FindHeader()?.SetVisible(false, false);
        await base.InitAsync(model);
    }

    protected override void SetEvent()
    {
        base.SetEvent();
        // One click only: the scene is leaving, and a second exit would only queue behind the curtain.
        _inGameBtn?.OnClick.Take(1).Subscribe(_ =>
        {
            HomeSound.PlayButton();
            ExitToInGame();
        }).AddTo(Subscriptions);
        _settingBtn?.OnClick.ThrottleFirst(TimeSpan.FromSeconds(SETTING_THROTTLE_SECONDS)).Subscribe(_ =>
        {
            HomeSound.PlayButton();
            ShowSettingPopup();
        }).AddTo(Subscriptions);
    }

    public void ExitToInGame() => Exit(Prop.GetInGameSceneContext());

    public void ShowSettingPopup() => HomePopups.ShowSetting();
}
