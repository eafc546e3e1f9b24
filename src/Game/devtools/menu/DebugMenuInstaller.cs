using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Shared.UI;

namespace DebugMenu;

/// <summary>Places the debug menu in a world: its templates, its open button in the header's free gap and the F1 shortcut.</summary>
public static class DebugMenuInstaller
{
    /// <summary>Above the global UI shell, so the menu opens over popups and the curtain.</summary>
    public const int SORTING_ORDER = 2000;

    public const Key OPEN_KEY = Key.F1;

    public const string OBJECT_NAME = "DebugMenu";

    // The header's heart widget ends 170 units right of centre and its settings button starts at 238.
    private const float OPEN_BUTTON_X = 204f;
    private const float OPEN_BUTTON_WIDTH = 60f;

    /// <summary>Builds the menu once per world and returns its presenter; a second call returns the first one.</summary>
    public static OrvDebugMenuPresenter Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindObjectOfType<OrvDebugMenuPresenter>() is { } existing) return existing;

        DebugMenuTemplates.Register(world);
        using (world.BeginBuild())
        {
            var root = new SceneObject(world, OBJECT_NAME);
            root.AddComponent<RectTransform>().Stretch();
            root.AddComponent<Canvas>().SortingOrder = SORTING_ORDER;

            var windows = new SceneObject(world, "Root", root);
            windows.AddComponent<RectTransform>().Stretch();

            var open = new SceneObject(world, "OpenButton", root);
            var rect = open.AddComponent<RectTransform>();
            // In the header's gap between the heart widget and the settings button, so it hides no control or count.
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(OPEN_BUTTON_WIDTH, 40);
            rect.AnchoredPosition = new Vector2(OPEN_BUTTON_X, -Theme.HEADER_HEIGHT / 2f);
            var image = open.AddComponent(new Image { Color = new Color(0.1f, 0.1f, 0.1f, 0.35f) });
            var button = open.AddComponent(new Button { TargetGraphic = image });
            var text = new SceneObject(world, "Text", open);
            text.AddComponent<RectTransform>().Stretch();
            text.AddComponent(new Label { Text = "DEBUG", FontSize = 16, Color = new Color(1, 1, 1, 0.8f) });

            var presenter = root.AddComponent<OrvDebugMenuPresenter>();
            presenter.Setup(windows, button);
            root.AddComponent(new DebugMenuHotkey { Target = button });
            return presenter;
        }
    }
}
