using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Shared.UI;

namespace ProjectName.Flow;

/// <summary>Builds a home scene that shows the next level and a play button.</summary>
public static class HomePlaceholderSceneBuilder
{
    private static readonly Color Background = new(0.16f, 0.3f, 0.36f);

    public static HomePlaceholderSceneVM Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        using (world.BeginBuild())
        {
            var canvasObject = ShellLayout.Stretched(world, "HomeCanvas", null);
            canvasObject.AddComponent<Canvas>();
            ShellLayout.Fill(canvasObject, Background);
            var level = ShellLayout.Text(world, "Level", canvasObject, new Vector2(500, 80), new Vector2(0, 120), 56f, Color.White);
            var (play, _) = ShellLayout.TextButton(world, "PlayButton", canvasObject, new Vector2(300, 110), new Vector2(0, -120), "Play");
            return canvasObject.AddComponent<HomePlaceholderSceneVM>(v =>
            {
                v._levelText = level;
                v._playButton = play;
            });
        }
    }
}
