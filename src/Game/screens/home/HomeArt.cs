using Engine;
using Engine.Rendering;
using Engine.Ui;
using static ProjectName.InGame.InGameKit;

namespace ProjectName.Home;

/// <summary>The home screens' palette and the painted backdrop they share.</summary>
internal static class HomeArt
{
    public static readonly Color Sky = new(0.42f, 0.66f, 0.92f);
    public static readonly Color HillFar = new(0.5f, 0.78f, 0.5f);
    public static readonly Color HillNear = new(0.36f, 0.66f, 0.4f);
    public static readonly Color Cell = new(0.98f, 0.96f, 0.9f);
    public static readonly Color Mask = new(0.1f, 0.12f, 0.2f, 0.66f);
    public static readonly Color Line = new(1f, 1f, 1f, 0.75f);
    public static readonly Color Footer = new(0.16f, 0.2f, 0.34f, 0.96f);
    public static readonly Color TabOn = new(0.98f, 0.78f, 0.28f);
    public static readonly Color TabOff = new(0.26f, 0.31f, 0.5f);

    private static Sprite? _disc;

    public static Sprite Disc => _disc ??= ProceduralSprites.Circle("home-disc", 128);

    /// <summary>Two rolling hills along the bottom of the screen.</summary>
    public static void Hills(SceneObject root)
    {
        var far = Box(root, "HillFar", 1100, 700, -160, -640);
        far.AddComponent(new Image { Sprite = Disc, Color = HillFar, RaycastTarget = false });
        var near = Box(root, "HillNear", 1200, 640, 260, -720);
        near.AddComponent(new Image { Sprite = Disc, Color = HillNear, RaycastTarget = false });
    }
}
