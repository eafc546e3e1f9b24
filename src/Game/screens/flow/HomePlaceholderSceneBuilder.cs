/*
 * Builds the home canvas with a background, a level label and a play button, and attaches the
 * HomePlaceholderSceneVM that drives them.
 */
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
            var canvasObject = UiKit.Root(world, "HomeCanvas");
            canvasObject.AddComponent<Canvas>();
            UiKit.Fill(canvasObject, Background);
            // Starts empty because the VM writes the level number in Prepare.
            var level = UiKit.Text(canvasObject, "Level", "", 500, 80, 0, 120, 56f, Color.White);
            var play = UiKit.Btn(canvasObject, "PlayButton", "Play", 300, 110, 0, -120, Theme.Blue);
            return canvasObject.AddComponent<HomePlaceholderSceneVM>(v =>
            {
                // The VM skips null widgets, so a reference left out here gives a blank label or a
                // dead button, not an exception.
                v._levelText = level;
                v._playButton = play;
            });
        }
    }
}
