/*
 * Loads the master data once and rebuilds the puzzle scene from it on each load. Register keeps
 * the tables, the stage set and the level number on an object that survives loads, and the scene
 * callback captures it. Build then goes from the level's entry to the model, the 3D views, the
 * header, the view model and the item buttons, and starts the session last. The session writes the
 * next level into the same progress object and loads the scene again, which brings control back to
 * Build.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using R3;
using Shared;
using Tandry.Define;
using Tandry.Validation;

namespace Tandry;

/// <summary>
/// The puzzle scene "InGame" as the desktop build plays it until the boot sequence and the puzzle screen take over:
/// the level's board from the master sources next to the executable, the puzzle controller on the real board views,
/// and a slim header with the level and the moves left. A cleared level moves on to the next; a failed one starts again.
/// </summary>
public static class BoardPlayScene
{
    public const string NAME = "InGame";

    /// <summary>Registers the scene; the levels come from <paramref name="masterdataFolder"/> (the master source layout).</summary>
    public static void Register(World world, string masterdataFolder, int firstLevel)
    {
        var progress = new SceneObject(world, "BoardPlayProgress").AddComponent<BoardPlayProgress>();
        // BoardPlaySession writes the next level to this component and the callback below reads it
        // on the next load, so it has to outlive the scene in between.
        progress.SceneObject.SurvivesSceneLoad = true;
        progress.Tables = MasterSourceTable.ReadFolder(masterdataFolder);
        progress.Set = StageSet.From(progress.Tables);
        // Level counts from 1. With 30 levels, 45 becomes 30 and 0 becomes 1. The inner Max keeps
        // the upper bound from falling below the lower one, for which Math.Clamp throws.
        progress.Level = Math.Clamp(firstLevel, 1, Math.Max(1, progress.Set.Levels.Count));
        world.Scenes.Register(NAME, w => Build(w, progress));
    }

    /// <summary>The model of a level: its grids, budget, out-of-board ranges, move rules and camera row.</summary>
    public static TandryGameModel CreateModel(StageSet set, IReadOnlyDictionary<string, MasterSourceTable> tables, StageEntry entry)
    {
        var (cameraPos, cameraRot, bgPos, bgScale) = CameraRow(tables, entry.CameraId);
        return new TandryGameModel(entry.StageGrid(), entry.GimmickGrid(), entry.MovableCount, entry.StageOutRangeX, entry.StageOutRangeY,
            set.EnableLeftMoveCount, set.IsCostMoveCountForUnMovePiece, cameraPos, cameraRot, bgPos, bgScale);
    }

    private static void Build(World world, BoardPlayProgress progress)
    {
        var set = progress.Set!;
        // Set before the model and the views are made, so a parameter read while they are being
        // built already comes from this set.
        InGameParameter.ParameterLookup = new SetParameters(set);
        // Levels are numbered from 1 but the list starts at 0: level 1 reads index 0.
        var entry = set.Levels[progress.Level - 1];
        var model = CreateModel(set, progress.Tables!, entry);
        var view = BoardSceneBuilder.Build(world);
        var hud = BuildHud(world, progress.Level, entry.IsHard);
        var vm = new SceneObject(world, "TandryGameVM").AddComponent<TandryGameVM>();
        vm.View = view;
        vm.Init(model);
        Item.BoardItemButtons.Build(world, vm, model);
        var session = vm.SceneObject.AddComponent<BoardPlaySession>();
        session.Begin(model, hud, progress);
    }

    private static Label BuildHud(World world, int level, bool hard)
    {
        var canvas = new SceneObject(world, "Canvas");
        canvas.AddComponent<Canvas>();
        // Anchored to both top corners, so the width follows the canvas: the size delta of -48
        // leaves 24 units free on each side, and the top pivot puts the bar 24 below the edge.
        var bar = Rect(canvas, "Header", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(-48f, 132f));
        bar.AddComponent<Image>(i =>
        {
            i.Sprite = ProceduralSprites.RoundedRect("HeaderPanel", 96, 96, 36f);
            i.Type = ImageType.Sliced;
            i.Color = new Color(1f, 1f, 1f, 0.82f);
        });
        Rect(bar, "Level", new Vector2(0f, 0f), new Vector2(0.55f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), Vector2.Zero)
            .AddComponent<Label>(l =>
            {
                l.Text = hard
                    ? string.Format(CultureInfo.InvariantCulture, "<color=#E2556A>Hard</color> Level {0}", level)
                    : string.Format(CultureInfo.InvariantCulture, "Level {0}", level);
                l.FontSize = 44f;
                l.Color = Color.FromBytes(64, 78, 112);
            });
        // Takes the 45% of the bar that the level label leaves. It gets no text here;
        // BoardPlaySession writes it from the move count.
        var moves = Rect(bar, "Moves", new Vector2(0.55f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero)
            .AddComponent<Label>(l =>
            {
                l.FontSize = 40f;
                l.Color = Color.FromBytes(64, 78, 112);
            });
        return moves;
    }

    private static SceneObject Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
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

    /// <summary>
    /// Scans for the first row with the camera id. Without the table a fixed camera is returned;
    /// with the table but no such row, zero vectors and a background scale of 1. The background's
    /// height is 0 in every row, as only its x and z are read.
    /// </summary>
    private static (Vector3 pos, Vector3 rot, Vector3 bg, float scale) CameraRow(IReadOnlyDictionary<string, MasterSourceTable> tables, int cameraId)
    {
        if (!tables.TryGetValue("stage_camera", out var t))
        {
            return (new Vector3(1f, 22.41f, -7.16f), new Vector3(70f, 0f, 0f), new Vector3(1f, 0f, 1f), 20.4f);
        }

        for (var i = 0; i < t.Rows.Count; i++)
        {
            if (t.Int(i, "camera_id") != cameraId)
            {
                continue;
            }

            float F(string c) => (float)t.Number(i, c);
            return (new Vector3(F("position_x"), F("position_y"), F("position_z")), new Vector3(F("rotation_x"), F("rotation_y"), F("rotation_z")),
                new Vector3(F("bg_position_x"), 0f, F("bg_position_z")), F("bg_scale"));
        }

        return (Vector3.Zero, Vector3.Zero, Vector3.Zero, 1f);
    }

    private sealed class SetParameters(StageSet set) : IParameterLookup
    {
        public float GetParam(string key) => (float)set.Param(key);
    }
}
