using System.Globalization;
using Engine;
using Engine.Ui;

namespace ProjectName.Loading;

/// <summary>The boot screen's texts: the blinking loading label, the application version and the master information.</summary>
public sealed class LoadingSceneView : Component
{
    public Label? _loadingText;
    public Label? _appVerText;
    public Label? _masterInfo;

    /// <summary>Starts the blinking of the loading label (for as long as the view lives) and shows the version.</summary>
    public void Init(string appVersion)
    {
        if (_loadingText != null)
        {
            _loadingText.FadeTo(0f, 0.5f)
                .SetEase(Ease.Linear)
                .SetLoops(-1, LoopType.Yoyo)
                .SetLink(SceneObject);
        }

        if (_appVerText != null) _appVerText.Text = appVersion;
    }

    /// <summary>"_12_prd" for version 12 in prd.</summary>
    public void SetMasterInfo(int gameMasterVersion, string masterEnv)
    {
        if (_masterInfo != null) _masterInfo.Text = string.Format(CultureInfo.InvariantCulture, "_{0}_{1}", gameMasterVersion, masterEnv);
    }
}
