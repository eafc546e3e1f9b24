/*
 * Builds the board's objects in code and registers each builder under a resource path, so a
 * template is a function that runs when a copy is wanted. Register first makes the materials and
 * sounds known, then adds the builders. Each builder makes a root, hangs mesh parts under it
 * through Part, adds the view component and passes it the parts by a Wire call. Gimmicks share two
 * more steps: GimmickRoot creates the tap components, and ShapeFromParts gives the collider its
 * shape once the meshes exist. Heights are measured from BoardMeshes.TileTop, with small offsets
 * that keep flat layers apart.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Tandry.Art;
using Tandry.Define;

namespace Tandry;

/// <summary>
/// Registers the board's object templates under "Prefabs/InGame/": the cell, the four pieces (Piece01 to Piece04, by
/// direction), the seven gimmicks and the switch leg. Every look is made in code from <see cref="BoardMeshes"/> and the
/// named materials; each builder returns a fresh copy.
/// </summary>
public static class BoardTemplates
{
    public const string Folder = "Prefabs/InGame/";
    public const string LegPath = Folder + "SwitchPartLeg";

    public static void Register(World world)
    {
        // Comes before the templates, because Part looks its materials up by name as soon as a
        // builder runs.
        BoardMaterials.Register(world);
        BoardSounds.Register(world);
        var r = world.Resources;
        // BoardSceneBuilder calls Register on every scene build, so a name that is already present
        // is skipped and the first builder stays in place.
        void Add(string name, Func<SceneObject> build)
        {
            if (!r.HasTemplate(Folder + name))
            {
                r.RegisterTemplate(Folder + name, build);
            }
        }

        Add("Cell", () => Cell(world));
        foreach (var direction in new[] { PieceDirectionType.Up, PieceDirectionType.Right, PieceDirectionType.Down, PieceDirectionType.Left })
        {
            // The name carries the direction's enum value in two digits, so value 1 registers as
            // "Piece01". Changing the enum's numbers would change the resource paths.
            Add($"Piece{(int)direction:00}", () => Piece(world, direction));
        }

        Add("Gimmick_CountDown", () => CountDown(world));
        Add("Gimmick_Bomb", () => Bomb(world));
        Add("Gimmick_SwitchButton", () => SwitchButton(world));
        Add("Gimmick_SwitchPart", () => SwitchPart(world));
        Add("Gimmick_Saw", () => Saw(world));
        Add("Gimmick_Hole", () => Hole(world));
        Add("Gimmick_HoleSwitch", () => HoleSwitch(world));
        // Has to match LegPath, through which SwitchButton hands this template to its view.
        Add("SwitchPartLeg", () => Leg(world));
    }

    /// <summary>
    /// Makes one drawn child at a position local to its parent. The object is returned so that
    /// callers can turn or scale it, or take its renderer for a Wire call.
    /// </summary>
    private static SceneObject Part(World world, string name, SceneObject parent, MeshData mesh, string material, Vector3 localPos, RenderLayer layer = RenderLayer.World)
    {
        var obj = new SceneObject(world, name, parent);
        obj.Transform.LocalPosition = localPos;
        obj.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = mesh;
            m.Material = BoardMaterials.Get(world, material);
            m.Layer = layer;
        });
        return obj;
    }

    /// <summary>
    /// Tile, rim and lines all hang under Foundation, the object that FoundationView switches off
    /// for an empty cell type, so they disappear together.
    /// </summary>
    private static SceneObject Cell(World world)
    {
        var root = new SceneObject(world, "Cell");
        var foundation = new SceneObject(world, "Foundation", root);
        var tile = Part(world, "Tile", foundation, BoardMeshes.Tile, "TileLight", new Vector3(0f, BoardMeshes.TileTop - 0.15f, 0f));
        const float rimY = BoardMeshes.TileTop - 0.1f;
        // The cell reaches 0.5 from its centre; the rim parts are centred 0.08 beyond that, at
        // 0.58, so they stand outside the tile's border.
        const float rim = 0.5f + 0.08f;
        // The order is a contract with FoundationView.IsEdgeShown, which picks parts by index,
        // with "upper" at +z and "left" at -x. An UpperLeft cell shows 0, 1 and 3: its corner, the
        // bar above and the bar to the left. Reordering the array would put the rim on the wrong
        // sides.
        var edges = new[]
        {
            Part(world, "Edge0", foundation, BoardMeshes.FrameCorner, "FrameCorner", new Vector3(-rim, rimY, rim)),
            Part(world, "Edge1", foundation, BoardMeshes.FrameBarX, "Frame", new Vector3(0f, rimY, rim)),
            Part(world, "Edge2", foundation, BoardMeshes.FrameCorner, "FrameCorner", new Vector3(rim, rimY, rim)),
            Part(world, "Edge3", foundation, BoardMeshes.FrameBarZ, "Frame", new Vector3(-rim, rimY, 0f)),
            Part(world, "Edge4", foundation, BoardMeshes.FrameBarZ, "Frame", new Vector3(rim, rimY, 0f)),
            Part(world, "Edge5", foundation, BoardMeshes.FrameCorner, "FrameCorner", new Vector3(-rim, rimY, -rim)),
            Part(world, "Edge6", foundation, BoardMeshes.FrameBarX, "Frame", new Vector3(0f, rimY, -rim)),
            Part(world, "Edge7", foundation, BoardMeshes.FrameCorner, "FrameCorner", new Vector3(rim, rimY, -rim)),
        };
        // Lifted 0.02 over the tile's top so the lines do not share a plane with it and flicker.
        const float lineY = BoardMeshes.TileTop + 0.02f;
        // The lines lie on the cell's border at 0.5, not inside it. FoundationView switches them
        // all on together, so unlike the edges their order selects nothing.
        var lines = new[]
        {
            Part(world, "GridCorner0", foundation, BoardMeshes.GridDot, "GridLine", new Vector3(-0.5f, lineY, 0.5f)),
            Part(world, "GridUpper", foundation, BoardMeshes.GridLineX, "GridLine", new Vector3(0f, lineY, 0.5f)),
            Part(world, "GridCorner2", foundation, BoardMeshes.GridDot, "GridLine", new Vector3(0.5f, lineY, 0.5f)),
            Part(world, "GridLeft", foundation, BoardMeshes.GridLineZ, "GridLine", new Vector3(-0.5f, lineY, 0f)),
            Part(world, "GridRight", foundation, BoardMeshes.GridLineZ, "GridLine", new Vector3(0.5f, lineY, 0f)),
            Part(world, "GridCorner5", foundation, BoardMeshes.GridDot, "GridLine", new Vector3(-0.5f, lineY, -0.5f)),
            Part(world, "GridLower", foundation, BoardMeshes.GridLineX, "GridLine", new Vector3(0f, lineY, -0.5f)),
            Part(world, "GridCorner7", foundation, BoardMeshes.GridDot, "GridLine", new Vector3(0.5f, lineY, -0.5f)),
        };
        var fv = foundation.AddComponent<FoundationView>();
        fv.Wire(edges, lines);
        var cell = root.AddComponent<CellView>();
        cell.Wire(fv, tile.GetComponent<MeshRenderer>()!);
        return root;
    }

    /// <summary>
    /// Only Block, Cap and the moving particles hang under Body and so follow its roll. Arrow,
    /// Shadow, UnMoveEffect and Trail are children of the root: they travel with the piece but stay
    /// level while the body turns over.
    /// </summary>
    private static SceneObject Piece(World world, PieceDirectionType direction)
    {
        var theme = BoardPalette.ForDirection(direction);
        var root = new SceneObject(world, $"Piece{(int)direction:00}");
        var rotateBase = new SceneObject(world, "RotateBase", root);
        // The body starts on its hinge, which every roll hangs it on again: the hinge's child list is then made with the
        // board, not in the frame of the piece's first roll.
        var body = new SceneObject(world, "Body", rotateBase);
        // Material names are put together from the enum name, so Up asks for "PieceUp" here and
        // "PieceCapUp" below. Renaming an enum member needs matching materials.
        var block = Part(world, "Block", body, BoardMeshes.PieceBlock, "Piece" + direction, Vector3.Zero);
        var cap = Part(world, "Cap", body, BoardMeshes.PieceCap, "PieceCap" + direction, new Vector3(0f, 0.43f, 0f));

        // The arrow's tip points along local −z: the view turns it half a turn past the piece's own heading.
        var arrow = new SceneObject(world, "Arrow", root);
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        const float arrowY = 0.48f;
        Part(world, "Shaft", arrow, BoardMeshes.ArrowShaft, "Arrow", new Vector3(0f, arrowY, 0.08f));
        // The two head bars mirror each other. Turned by -45 degrees, the left bar's -z direction
        // becomes about (0.7, 0, -0.7), leaning in towards x = 0; the right bar leans the other
        // way, and they close into the tip.
        var headL = Part(world, "HeadLeft", arrow, BoardMeshes.ArrowHeadBar, "Arrow", new Vector3(-0.1f, arrowY, -0.1f));
        headL.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4f);
        var headR = Part(world, "HeadRight", arrow, BoardMeshes.ArrowHeadBar, "Arrow", new Vector3(0.1f, arrowY, -0.1f));
        headR.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

        // The blob sits a little toward the viewer and to the right, as the light falls from above and behind; it is
        // small enough that neighbouring blobs only touch where they have faded out, so coplanar blobs never fight.
        var shadow = new SceneObject(world, "Shadow", root);
        // High enough over the tile that a 16-bit depth buffer still tells them apart at the camera's distance.
        shadow.Transform.LocalPosition = new Vector3(0f, BoardMeshes.TileTop + 0.045f, 0f);
        Part(world, "Blob", shadow, BoardMeshes.Shadow, "Shadow", new Vector3(0.07f, 0f, -0.12f));
        // At 0.06 over the tile the flash lies above the shadow's 0.045, so the two flat meshes do
        // not fight for depth. It starts inactive, so a fresh piece does not show it.
        var unMove = Part(world, "UnMoveEffect", root, BoardMeshes.Flash, "UnMoveFlash", new Vector3(0f, BoardMeshes.TileTop + 0.06f, 0f));
        unMove.SetActive(false);
        // At 40 particles a second living 0.25 to 0.45 seconds, roughly 10 to 18 are alive at
        // once. Each starts in a lightened theme colour and fades to transparent white.
        var moving = new SceneObject(world, "MovingEffect", body).AddComponent<ParticleSystem>(p =>
        {
            p.Loop = true;
            p.RateOverTime = 40f;
            p.StartLifetime = new Vector2(0.25f, 0.45f);
            p.StartSpeed = new Vector2(0.3f, 0.9f);
            p.StartSize = new Vector2(0.18f, 0.32f);
            p.StartColor = BoardPalette.Lighter(theme, 0.6f).WithAlpha(0.8f);
            p.EndColor = Color.White.WithAlpha(0f);
            p.Gravity = 0f;
            p.Layer = RenderLayer.World;
        });
        var trail = new SceneObject(world, "Trail", root).AddComponent<TrailRenderer>(t =>
        {
            t.Time = 0.3f;
            t.StartWidth = 0.6f;
            t.EndWidth = 0.05f;
            t.Layer = RenderLayer.World;
        });
        // The piece takes a tap only where its block or arrow is drawn; the shadow and effects around it do not count.
        var collider = root.AddComponent<MeshCollider>();
        // Five meshes make up the tap shape: block, cap, and the arrow's shaft and two head bars.
        // It is set after all of them have been created, since the arrow's are collected from its
        // children at this point.
        collider.SetShape(new[] { block, cap }.Select(o => o.GetComponent<MeshRenderer>()!).Concat(arrow.GetComponentsInChildren<MeshRenderer>()));
        var tap = root.AddComponent<TapEventReceiver>();
        var view = root.AddComponent<PieceView>();
        view.Wire(body.Transform, rotateBase.Transform, arrow, collider, tap, [block, cap], unMove, moving, shadow.Transform, trail, theme);
        return root;
    }

    /// <summary>
    /// Returns the collider still without a shape. The caller adds its meshes, then calls
    /// ShapeFromParts, then passes collider and receiver to the view's WireBase.
    /// </summary>
    private static (SceneObject root, MeshCollider collider, TapEventReceiver tap) GimmickRoot(World world, string name)
    {
        var root = new SceneObject(world, name);
        var collider = root.AddComponent<MeshCollider>();
        var tap = root.AddComponent<TapEventReceiver>();
        return (root, collider, tap);
    }

    /// <summary>A gimmick takes a tap where its own body is drawn: every part built so far except its shadow.</summary>
    private static void ShapeFromParts(MeshCollider collider, SceneObject root)
        => collider.SetShape(root.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Name != "Shadow"));

    private static SceneObject CountDown(World world)
    {
        var (root, collider, tap) = GimmickRoot(world, "Gimmick_CountDown");
        var body = new SceneObject(world, "Body", root);
        Part(world, "Cover", body, BoardMeshes.CoverBody, "CoverBody", new Vector3(0f, -0.05f, 0f));
        Part(world, "CoverTop", body, BoardMeshes.CoverTop, "CoverTop", new Vector3(0f, 0.4f, 0f));
        // The number hangs under Body, 0.05 above the position of the cover's top, so it moves
        // with the cover when the view moves that transform.
        var textObj = new SceneObject(world, "Count", body);
        textObj.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        var text = textObj.AddComponent<TextMesh>(t =>
        {
            t.CharacterSize = 0.8f;
            t.Color = BoardPalette.CoverText;
        });
        var view = root.AddComponent<CountDownGimmickView>();
        // Collects the renderers that are under the root at this moment. It has to follow the last
        // mesh part, or that part would not take taps.
        ShapeFromParts(collider, root);
        view.WireBase(collider, tap);
        view.Wire(text, body.Transform);
        return root;
    }

    private static SceneObject Bomb(World world)
    {
        var (root, collider, tap) = GimmickRoot(world, "Gimmick_Bomb");
        var body = new SceneObject(world, "Bomb", root);
        // Ball, band, fuse and spark are placed relative to this lowered body: the fuse at 0.38
        // sits 0.2 above the root's origin, and the spark at 0.52 sits 0.34 above it.
        body.Transform.LocalPosition = new Vector3(0f, -0.18f, 0f);
        var ball = Part(world, "Ball", body, BoardMeshes.Sphere, "BombBody", Vector3.Zero);
        ball.Transform.LocalScale = new Vector3(0.66f);
        // Scaled in x and z only, to match the ball's 0.66 around its girth while the band keeps
        // its own height.
        Part(world, "Band", body, BoardMeshes.BombBand, "BombBand", Vector3.Zero).Transform.LocalScale = new Vector3(0.66f, 1f, 0.66f);
        Part(world, "Fuse", body, BoardMeshes.BombFuse, "BombFuse", new Vector3(0f, 0.38f, 0f));
        Part(world, "Spark", body, BoardMeshes.Sphere, "BombSpark", new Vector3(0f, 0.52f, 0f)).Transform.LocalScale = new Vector3(0.14f);
        // The name matters: ShapeFromParts leaves out renderers on objects called "Shadow", so
        // renaming this one would make the shadow take taps. It hangs from the root, so moving the
        // bomb's body leaves it on the floor.
        var shadow = Part(world, "Shadow", root, BoardMeshes.Shadow, "Shadow", new Vector3(0f, BoardMeshes.TileTop + 0.045f, 0f));
        shadow.Transform.LocalScale = new Vector3(0.8f);
        // A child of the root and not of the body, so hiding or scaling the body does not affect
        // the burst. The end colour's alpha of 0 fades the particles out.
        var explosion = new SceneObject(world, "Explosion", root).AddComponent<ParticleSystem>(p =>
        {
            p.Burst = 70;
            p.StartLifetime = new Vector2(0.35f, 0.8f);
            p.StartSpeed = new Vector2(2.5f, 6f);
            p.StartSize = new Vector2(0.35f, 0.7f);
            p.StartColor = Color.FromBytes(255, 214, 90);
            p.EndColor = Color.FromBytes(240, 90, 60, 0);
            p.Gravity = 2f;
            p.SpreadAngle = 180f;
        });
        var view = root.AddComponent<BombGimmickView>();
        ShapeFromParts(collider, root);
        view.WireBase(collider, tap);
        view.Wire(body.Transform, explosion, shadow);
        return root;
    }

    private static SceneObject SwitchButton(World world)
    {
        var (root, collider, tap) = GimmickRoot(world, "Gimmick_SwitchButton");
        Part(world, "Base", root, BoardMeshes.SwitchBase, "SwitchBase", new Vector3(0f, BoardMeshes.TileTop + 0.06f, 0f));

        // The push travels in a squashed frame, so the documented 0.3 of travel reads as a short press.
        var press = new SceneObject(world, "PressFrame", root);
        press.Transform.LocalPosition = new Vector3(0f, BoardMeshes.TileTop + 0.12f, 0f);
        // The frame's 0.25 and the button's own scale of 4 cancel out, so the button keeps its
        // height while its movement shrinks: 0.3 of local travel becomes 0.075. Its resting offset
        // shrinks too, from 0.36 to 0.09 above the frame. Change both scales together.
        press.Transform.LocalScale = new Vector3(1f, 0.25f, 1f);
        var button = Part(world, "Button", press, BoardMeshes.SwitchButton, "SwitchButton", new Vector3(0f, 0.36f, 0f));
        button.Transform.LocalScale = new Vector3(1f, 4f, 1f);
        var legParent = new SceneObject(world, "Legs", root);
        var view = root.AddComponent<SwitchGimmickButtonView>();
        ShapeFromParts(collider, root);
        view.WireBase(collider, tap);
        // The view gets a template and an empty parent in place of finished legs. The collider's
        // shape was taken above, while that parent had no meshes, so legs are not among the parts
        // collected for it.
        view.Wire(new ViewTemplate<SwitchGimmickPartLegView>(world, LegPath), legParent.Transform, button.Transform);
        return root;
    }

    private static SceneObject Leg(World world)
    {
        var root = new SceneObject(world, "SwitchPartLeg");
        Part(world, "Bar", root, BoardMeshes.LegBar, "Leg", new Vector3(0f, BoardMeshes.TileTop + 0.05f, 0f));
        var end = new SceneObject(world, "PartPosRoot", root);
        // Marks the leg's far end, one unit along +z from its root, and is handed to the leg view
        // as PartPosRoot. Turning the root swings the bar and this point together.
        end.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        root.AddComponent<SwitchGimmickPartLegView>(l => l.PartPosRoot = end.Transform);
        return root;
    }

    private static SceneObject SwitchPart(World world)
    {
        var (root, collider, tap) = GimmickRoot(world, "Gimmick_SwitchPart");
        Part(world, "Plate", root, BoardMeshes.SwitchPlate, "SwitchPlateRim", new Vector3(0f, BoardMeshes.TileTop + 0.04f, 0f));
        // Sits 0.035 higher than the plate, so the inset shows on top and leaves the plate visible
        // as a rim.
        Part(world, "Inset", root, BoardMeshes.SwitchPlateInset, "SwitchPlate", new Vector3(0f, BoardMeshes.TileTop + 0.075f, 0f));
        // An empty holder for a piece, handed over by WirePart. It has no meshes when the collider
        // is shaped, so the tap shape covers the plate and its inset only.
        var pieceParent = new SceneObject(world, "PieceParent", root);
        var view = root.AddComponent<SwitchGimmickPartView>();
        ShapeFromParts(collider, root);
        view.WireBase(collider, tap);
        view.WirePart(pieceParent.Transform);
        return root;
    }

    private static SceneObject Saw(World world)
    {
        var (root, collider, tap) = GimmickRoot(world, "Gimmick_Saw");
        // Disc, teeth and hub share this parent, so turning the one transform that the view
        // receives spins the whole blade. The piece holder and the sparks hang from the root and
        // stay out of the spin.
        var blade = new SceneObject(world, "Blade", root);
        blade.Transform.LocalPosition = new Vector3(0f, BoardMeshes.TileTop + 0.08f, 0f);
        Part(world, "Disc", blade, BoardMeshes.SawDisc, "SawBlade", Vector3.Zero);
        for (var i = 0; i < 10; i++)
        {
            // Ten teeth, 36 degrees apart, on a circle of radius 0.36. Tooth 0 stands at (0, 0,
            // 0.36) and tooth 1 at about (0.21, 0, 0.29).
            var a = i * MathF.PI * 2f / 10f;
            var tooth = Part(world, "Tooth" + i, blade, BoardMeshes.SawTooth, "SawBlade", new Vector3(MathF.Sin(a) * 0.36f, 0f, MathF.Cos(a) * 0.36f));
            // Each tooth turns with its own angle plus a fixed 45 degrees, so all ten stand alike
            // against the radius. Without the angle they would all face the same way.
            tooth.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a + (MathF.PI / 4f));
        }

        Part(world, "Hub", blade, BoardMeshes.SawHub, "SawHub", new Vector3(0f, 0.03f, 0f));
        var pieceParent = new SceneObject(world, "PieceParent", root);
        var sparks = new SceneObject(world, "CutEffect", root).AddComponent<ParticleSystem>(p =>
        {
            p.Burst = 40;
            p.StartLifetime = new Vector2(0.2f, 0.5f);
            p.StartSpeed = new Vector2(2f, 5f);
            p.StartSize = new Vector2(0.12f, 0.22f);
            p.StartColor = Color.FromBytes(255, 236, 160);
            p.EndColor = Color.FromBytes(255, 140, 60, 0);
            p.Gravity = 6f;
        });
        var view = root.AddComponent<SawGimmickView>();
        ShapeFromParts(collider, root);
        view.WireBase(collider, tap);
        view.WirePart(pieceParent.Transform);
        view.Wire(sparks, blade.Transform);
        return root;
    }

    private static SceneObject Hole(World world)
    {
        var (root, collider, tap) = GimmickRoot(world, "Gimmick_Hole");
        const float y = BoardMeshes.TileTop + 0.04f;
        // Four bars at 0.4 from the centre form a square inside the cell. Only their renderers are
        // kept, because the view is given the frame's renderers and not its objects.
        var frames = new[]
        {
            Part(world, "FrameUpper", root, BoardMeshes.HoleFrameX, "HoleGimmickFrame01", new Vector3(0f, y, 0.4f)),
            Part(world, "FrameLower", root, BoardMeshes.HoleFrameX, "HoleGimmickFrame01", new Vector3(0f, y, -0.4f)),
            Part(world, "FrameLeft", root, BoardMeshes.HoleFrameZ, "HoleGimmickFrame01", new Vector3(-0.4f, y, 0f)),
            Part(world, "FrameRight", root, BoardMeshes.HoleFrameZ, "HoleGimmickFrame01", new Vector3(0.4f, y, 0f)),
        }.Select(o => o.GetComponent<MeshRenderer>()!).ToArray();
        // The layers rise in small steps over the tile: pit at 0.025, frame at 0.04, lid at 0.05.
        // The lid therefore covers the pit for as long as it is in place, and no two layers share
        // a height.
        Part(world, "Pit", root, BoardMeshes.HolePit, "HolePit", new Vector3(0f, BoardMeshes.TileTop + 0.025f, 0f));
        var lid = Part(world, "Lid", root, BoardMeshes.HoleLid, "HoleGimmickTop01", new Vector3(0f, y + 0.01f, 0f));
        var view = root.AddComponent<HoleGimmickView>();
        ShapeFromParts(collider, root);
        view.WireBase(collider, tap);
        view.Wire(lid.Transform, frames, lid.GetComponent<MeshRenderer>()!);
        return root;
    }

    private static SceneObject HoleSwitch(World world)
    {
        var (root, collider, tap) = GimmickRoot(world, "Gimmick_HoleSwitch");
        var baseObj = Part(world, "Base", root, BoardMeshes.HoleSwitchBase, "HoleSwitchGimmickBase01", new Vector3(0f, BoardMeshes.TileTop + 0.05f, 0f));

        // As for the switch button: the documented 0.5 of travel happens in a squashed frame.
        var press = new SceneObject(world, "PressFrame", root);
        press.Transform.LocalPosition = new Vector3(0f, BoardMeshes.TileTop + 0.1f, 0f);
        // The frame's 0.2 and the button's scale of 5 cancel out, so the button keeps its height
        // while 0.5 of local travel becomes 0.1. At rest it sits 0.4 × 0.2 = 0.08 above the frame,
        // which is 0.18 over the tile's top.
        press.Transform.LocalScale = new Vector3(1f, 0.2f, 1f);
        var button = Part(world, "Button", press, BoardMeshes.HoleSwitchButton, "HoleSwitchGimmickButton01", new Vector3(0f, 0.4f, 0f));
        button.Transform.LocalScale = new Vector3(1f, 5f, 1f);
        var view = root.AddComponent<HoleSwitchGimmickView>();
        ShapeFromParts(collider, root);
        view.WireBase(collider, tap);
        // The button goes in twice, as the transform that is pressed and as a renderer, followed
        // by the base's renderer. The last two have the same type, so swapping them would still
        // compile.
        view.Wire(button.Transform, button.GetComponent<MeshRenderer>()!, baseObj.GetComponent<MeshRenderer>()!);
        return root;
    }
}
