using Engine;
using Engine.Ui;
using Shared.UI;
using static Shared.UI.UiKit;

namespace ProjectName.Home;

/// <summary>The painted backdrop the home screens share.</summary>
internal static class HomeArt
{
    /// <summary>Two rolling hills along the bottom of the screen.</summary>
    public static void Hills(SceneObject root)
    {
        var far = Box(root, "HillFar", 1100, 700, -160, -640);
        far.AddComponent(new Image { Sprite = Disc(root.World), Color = Theme.HillFar, RaycastTarget = false });
        var near = Box(root, "HillNear", 1200, 640, 260, -720);
        near.AddComponent(new Image { Sprite = Disc(root.World), Color = Theme.HillNear, RaycastTarget = false });
    }
}
