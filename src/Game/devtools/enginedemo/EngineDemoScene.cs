/*
 * Builds a small playable scene wholly in code: camera, board, canvas and music. Register puts the
 * assets and the Build callback into a world, and loading the scene by name then runs Build. Build
 * makes the board and the interface as separate object trees, using the public constants for the
 * layout. Behaviour comes from the attached components: DemoPiece reacts to clicks, DemoPanel
 * opens and closes the panel, and DemoSession saves the state of both on pause.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Fonts;
using Engine.Rendering;
using Engine.Ui;

namespace Pellwick.Demo;

/// <summary>
/// The presentation demo: a 7 × 8 board of rounded tiles with a few pieces seen from the game's camera, a
/// title in Latin and Japanese, a button that opens a panel with a tween, looping music.
/// </summary>
public static class EngineDemoScene
{
    /// <summary>The scene's name.</summary>
    public const string NAME = "Demo";

    /// <summary>Board columns.</summary>
    public const int COLUMNS = 7;

    /// <summary>Board rows.</summary>
    public const int ROWS = 8;

    /// <summary>Camera position, as the game's board camera.</summary>
    public static readonly Vector3 CAMERA_POSITION = new((COLUMNS - 1) / 2f, 31.3f, -9.2f);

    /// <summary>Camera rotation in degrees.</summary>
    public static readonly Vector3 CAMERA_ROTATION = new(70f, 0f, 0f);

    /// <summary>Vertical field of view.</summary>
    public const float CAMERA_FOV = 24f;

    /// <summary>Where the open button sits on the canvas (centre, top-left origin).</summary>
    public static readonly Vector2 OPEN_BUTTON_CENTRE = new(320f, 1036f);

    /// <summary>The panel's size; it opens at the canvas centre.</summary>
    public static readonly Vector2 PANEL_SIZE = new(460f, 340f);

    /// <summary>The panel's colour.</summary>
    public static readonly Color PANEL_COLOR = new(0.98f, 0.96f, 0.90f);

    /// <summary>Cells holding a piece; (0, 0) is red, the rest blue.</summary>
    public static readonly (int Row, int Column)[] PIECES = { (0, 0), (2, 3), (5, 1), (7, 6), (4, 5) };

    /// <summary>Registers the assets and the scene.</summary>
    public static void Register(World world)
    {
        // Only the recipe for the scene is stored here. The assets go in alongside it because
        // Build uses LoadRequired for its materials and sprites.
        DemoAssets.Register(world);
        world.Scenes.Register(NAME, Build);
    }

    private static void Build(World world)
    {
        var camera = new SceneObject(world, "Main Camera");
        // The camera's X is (7 − 1) / 2 = 3, the middle column, because columns sit one unit apart
        // from 0 to 6.
        camera.Transform.Position = CAMERA_POSITION;
        camera.Transform.EulerAngles = CAMERA_ROTATION;
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = CAMERA_FOV;
            c.BackgroundColor = new Color(0.20f, 0.31f, 0.45f);
        });

        BuildBoard(world);
        BuildUi(world);

        // Music is optional, unlike the materials and sprites: a missing clip skips playback and
        // leaves the scene usable.
        var music = world.Resources.Load<AudioClip>(DemoAssets.BGM);
        if (music is not null) AudioSystem.For(world).PlayMusic(music, loop: true, volume: 0.25f);
    }

    private static void BuildBoard(World world)
    {
        var board = new SceneObject(world, "Board");
        // Cells are one unit apart, so a width of 0.94 leaves a gap of 0.06 between tiles. All 56
        // cells share this mesh and one of two materials, so a change to any of these shows across
        // the board.
        var tile = MeshFactory.RoundedCube(new Vector3(0.94f, 0.3f, 0.94f), 0.12f, 3, "Tile");
        var pieceMesh = MeshFactory.RoundedCube(new Vector3(0.78f, 0.6f, 0.78f), 0.2f, 4, "Piece");
        var light = world.Resources.LoadRequired<Material>(DemoAssets.TILE_LIGHT);
        var dark = world.Resources.LoadRequired<Material>(DemoAssets.TILE_DARK);
        for (var r = 0; r < ROWS; r++)
        {
            for (var c = 0; c < COLUMNS; c++)
            {
                var cell = new SceneObject(world, $"Cell {r},{c}", board);
                // CellCentre gives a point at height 0, the level of the tile tops. The tile is
                // 0.3 high, so its centre goes down by half of that.
                cell.Transform.LocalPosition = DemoPiece.CellCentre(r, c) - new Vector3(0f, 0.15f, 0f);
                cell.AddComponent<MeshRenderer>(m =>
                {
                    m.Mesh = tile;
                    // The parity of row plus column makes the chequer: (0, 0) is light, (0, 1) and
                    // (1, 0) are dark.
                    m.Material = (r + c) % 2 == 0 ? light : dark;
                });
            }
        }
        foreach (var (row, column) in PIECES)
        {
            var piece = new SceneObject(world, $"Piece {row},{column}", board);
            // Raising the piece by half its 0.6 height rests it on the tile top. Change this
            // offset together with the mesh height.
            piece.Transform.LocalPosition = DemoPiece.CellCentre(row, column) + new Vector3(0f, 0.3f, 0f);
            var red = row == 0 && column == 0;
            piece.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = pieceMesh;
                m.Material = world.Resources.LoadRequired<Material>(red ? DemoAssets.PIECE_RED : DemoAssets.PIECE_BLUE);
            });
            // The collider repeats the size of the piece mesh, so keep the two in step or the
            // clickable area will no longer match what is seen.
            piece.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.78f, 0.6f, 0.78f));
            // DemoSession uses row and column as a dictionary key when saving, so two pieces with
            // the same cell would make its ToDictionary throw. Column also varies the piece's
            // sound, from 0.9 at column 0 to 1.2 at column 6.
            piece.AddComponent<DemoPiece>(p =>
            {
                p.Row = row;
                p.Column = column;
            });
            // These settings shape the burst that DemoPiece emits on a click.
            piece.AddComponent<ParticleSystem>(p =>
            {
                p.StartColor = red ? new Color(1f, 0.6f, 0.3f) : new Color(0.6f, 0.85f, 1f);
                p.StartSpeed = new Vector2(3f, 6f);
                p.StartSize = new Vector2(0.25f, 0.45f);
                p.StartLifetime = new Vector2(0.4f, 0.8f);
                p.SpreadAngle = 60f;
                // Multiplying the row by 31, more than the column count, gives each cell its own
                // seed: (2, 3) gives 65 and (5, 1) gives 156.
                p.Seed = row * 31 + column;
            });
        }
        var label = new SceneObject(world, "Board Label", board);
        // Centred on the columns at X = 3, and at Z = −1.1 just outside row 0, whose tiles end at
        // −0.47.
        label.Transform.LocalPosition = new Vector3((COLUMNS - 1) / 2f, 0.2f, -1.1f);
        label.AddComponent<TextMesh>(t =>
        {
            t.Text = "Stage 1";
            t.CharacterSize = 0.6f;
            t.Color = Color.White;
        });
    }

    private static void BuildUi(World world)
    {
        var canvasObject = new SceneObject(world, "Canvas");
        canvasObject.AddComponent<Canvas>();

        // The anchors span the full canvas width, so the size delta of −40 makes the title 40
        // units narrower than the canvas, while 110 is its actual height.
        var title = Child(canvasObject, "Title", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(-40f, 110f));
        title.AddComponent<Label>(l =>
        {
            l.Text = "Pellwick <size=30><color=#FFD75A>Demo</color></size>\n<size=26>Tap a piece, or open the panel</size>";
            l.FontSize = 44f;
            l.Color = Color.White;
        });

        // The constant measures Y down from the top, but this anchor is at the bottom edge, so the
        // value is subtracted from the canvas height. The horizontal place comes from the 0.5
        // anchor.
        var open = Child(canvasObject, "Open Button", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f),
            new Vector2(0f, ReferenceCanvas.HEIGHT - OPEN_BUTTON_CENTRE.Y), new Vector2(300f, 96f));
        var openImage = open.AddComponent<Image>(i =>
        {
            i.Sprite = world.Resources.LoadRequired<Sprite>(DemoAssets.BUTTON);
            i.Type = ImageType.Sliced;
            i.Color = new Color(0.98f, 0.62f, 0.18f);
        });
        var openButton = open.AddComponent<Button>(b => b.TargetGraphic = openImage);
        // Anchors from zero to one with no size delta make the label fill the button, so it
        // follows any change of the button's size.
        var openLabel = Child(open, "Label", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        openLabel.AddComponent<Label>(l =>
        {
            l.Text = "Open Panel";
            l.FontSize = 34f;
        });

        var panel = Child(canvasObject, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, PANEL_SIZE);
        panel.AddComponent<Image>(i =>
        {
            i.Sprite = world.Resources.LoadRequired<Sprite>(DemoAssets.PANEL);
            i.Type = ImageType.Sliced;
            i.Color = PANEL_COLOR;
        });
        var star = Child(panel, "Star", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(110f, 110f));
        star.AddComponent<Image>(i =>
        {
            i.Sprite = world.Resources.LoadRequired<Sprite>(DemoAssets.STAR);
            i.Color = new Color(1f, 0.78f, 0.1f);
        });
        // The loader's own message, shown as the player would read it, with its meaning on a line of its own below.
        var text = Child(panel, "Message", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -15f), new Vector2(400f, 50f));
        text.AddComponent<Label>(l =>
        {
            l.Text = "<color=#3A3A3A>マスタデータが空です</color>";
            l.FontSize = 30f;
        });
        var gloss = Child(panel, "Message Meaning", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(400f, 40f));
        gloss.AddComponent<Label>(l =>
        {
            l.Text = "<color=#6A6A6A>(Master data is empty)</color>";
            l.FontSize = 24f;
        });
        // The centre sits 14 units in from the panel's top right corner. With a half size of 32,
        // the button sticks out 18 units past both edges.
        var close = Child(panel, "Close Button", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-14f, -14f), new Vector2(64f, 64f));
        var closeImage = close.AddComponent<Image>(i =>
        {
            i.Sprite = world.Resources.LoadRequired<Sprite>(DemoAssets.CROSS);
            i.Color = new Color(0.85f, 0.25f, 0.2f);
        });
        var closeButton = close.AddComponent<Button>(b => b.TargetGraphic = closeImage);
        // The panel starts hidden, matching DemoPanel.IsOpen, which starts false; Open activates
        // it again.
        panel.SetActive(false);

        // The controller lives on the canvas rather than on the panel, so hiding the panel does
        // not deactivate the object that has to reopen it.
        var controller = canvasObject.AddComponent<DemoPanel>(d =>
        {
            d.Panel = panel;
            d.OpenButton = openButton;
            d.CloseButton = closeButton;
        });
        canvasObject.AddComponent<DemoSession>(s => s.Panel = controller);
    }

    /// <summary>
    /// Makes a child with a RectTransform. Where the two anchors coincide, sizeDelta is the full
    /// size; where they differ, it is added to the span between them. Position is the pivot's
    /// offset from the anchor, with positive Y going up, which is why offsets from a top edge are
    /// negative.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.AddComponent<RectTransform>(rt =>
        {
            rt.AnchorMin = anchorMin;
            rt.AnchorMax = anchorMax;
            rt.Pivot = pivot;
            rt.AnchoredPosition = position;
            rt.SizeDelta = sizeDelta;
        });
        return o;
    }
}
