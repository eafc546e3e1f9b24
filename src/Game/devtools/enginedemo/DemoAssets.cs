/*
 * Fills a world's resource table with factories keyed by path, so the demo needs no asset files.
 * The scene builder, the panel and the pieces later ask for the same constants through Load or
 * LoadRequired. Register has to run on a world before its demo scene is built, because the scene's
 * required loads count on these paths.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Shared.UI;

namespace Pellwick.Demo;

/// <summary>The demo's sprites, materials and sounds, all made in code and registered by resource path.</summary>
public static class DemoAssets
{
    /// <summary>Panel background.</summary>
    public const string PANEL = "Sprites/Demo/Panel";
    /// <summary>Button background.</summary>
    public const string BUTTON = "Sprites/Demo/Button";
    /// <summary>Star icon.</summary>
    public const string STAR = "Sprites/Demo/Star";
    /// <summary>Close icon.</summary>
    public const string CROSS = "Sprites/Demo/Cross";
    /// <summary>Light board tile.</summary>
    public const string TILE_LIGHT = "Materials/Demo/TileLight";
    /// <summary>Dark board tile.</summary>
    public const string TILE_DARK = "Materials/Demo/TileDark";
    /// <summary>Piece in the first cell.</summary>
    public const string PIECE_RED = "Materials/Demo/PieceRed";
    /// <summary>Other pieces.</summary>
    public const string PIECE_BLUE = "Materials/Demo/PieceBlue";
    /// <summary>Button sound.</summary>
    public const string SE_BUTTON = "SE/Demo/Button";
    /// <summary>Piece sound.</summary>
    public const string SE_PIECE = "SE/Demo/Piece";
    /// <summary>Background music.</summary>
    public const string BGM = "BGM/Demo";

    /// <summary>Registers everything with a world's resources.</summary>
    public static void Register(World world)
    {
        var r = world.Resources;
        // Both backgrounds are drawn as sliced images, so the corners must leave a middle to
        // stretch: 96 − 2 × 28 = 40 here, and 64 − 2 × 24 = 16 for the button.
        r.Register(PANEL, () => ProceduralSprites.RoundedRect(PANEL, 96, 96, 28f));
        r.Register(BUTTON, () => ProceduralSprites.RoundedRect(BUTTON, 64, 64, 24f));
        // The icons are made white so that the colour set on the Image that shows them decides the
        // tint.
        r.Register(STAR, () => IconFont.Sprite(world, Icon.Star, 96, Color.White));
        r.Register(CROSS, () => IconFont.Sprite(world, Icon.Close, 64, Color.White));
        r.Register(TILE_LIGHT, () => new Material(TILE_LIGHT, new Color(0.93f, 0.89f, 0.80f)));
        r.Register(TILE_DARK, () => new Material(TILE_DARK, new Color(0.80f, 0.74f, 0.64f)));
        r.Register(PIECE_RED, () => new Material(PIECE_RED, new Color(0.90f, 0.20f, 0.18f)));
        r.Register(PIECE_BLUE, () => new Material(PIECE_BLUE, new Color(0.22f, 0.45f, 0.90f)));
        // The two effects and the music are fetched with plain Load and a null check, so without
        // them the demo runs on in silence.
        r.Register(SE_BUTTON, () => SoundSynth.Sweep(SE_BUTTON, 660f, 990f, 0.08f, SoundSynth.Wave.Triangle));
        r.Register(SE_PIECE, () => SoundSynth.Noise(SE_PIECE, 0.12f, 0.4f));
        r.Register(BGM, () => SoundSynth.Melody(BGM, new[]
        {
            SoundSynth.Note(3), SoundSynth.Note(7), SoundSynth.Note(10), SoundSynth.Note(7),
            SoundSynth.Note(5), SoundSynth.Note(8), SoundSynth.Note(12), 0f,
        }, 0.3f));
    }
}
