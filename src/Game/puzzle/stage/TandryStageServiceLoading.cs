using System.Numerics;
using Shared.Database;
using Shared.Service;
using Tandry.Utility;

namespace Tandry;

// Reads a stage's layout, camera and tutorial rows from the cached master tables, through the stage service's cache.
// The loader trusts the master data: the stage validator checks every shipped stage before it is packed.
// The conversions of TandryStageService live in the puzzle rules project, which knows no database; this half joins
// the class as static extension members, so callers still write TandryStageService.FetchStageContents(...).
public static class TandryStageServiceLoading
{
    extension(TandryStageService)
    {
        /// <summary>The stage code grid of a layout: the last table row becomes row 0, the bottom of the board.</summary>
        /// <remarks>The width is that of the first row in table order; negative codes mark columns beyond it and are dropped.</remarks>
        public static DimensionalArray<int> FetchStageContents(int contentsId)
            => StageCodeGrid.FromStageRows(StageContentsRows(contentsId).Select(RawColumns).ToArray());

        /// <summary>The gimmick code grid of a layout, always ten columns; row order as for the stage grid.</summary>
        public static DimensionalArray<int> FetchGimmickContents(int contentId)
            => StageCodeGrid.FromGimmickRows(GimmickContentsRows(contentId).Select(ConvertColData).ToArray());

        /// <summary>The ten codes of a layout row left to right, without the negative ones.</summary>
        public static int[] ConvertColData(StageContentsDTO row) => RawColumns(row).Where(v => v >= 0).ToArray();

        /// <summary>The ten codes of a gimmick row left to right, every one kept.</summary>
        public static int[] ConvertColData(GimmickContentsDTO row)
            => Columns(row.Col1, row.Col2, row.Col3, row.Col4, row.Col5, row.Col6, row.Col7, row.Col8, row.Col9, row.Col10);

        /// <summary>Camera position and rotation (Euler degrees), background position on the ground and background scale.</summary>
        /// <remarks>A camera id without a row gives zeros and scale 1, so a broken row shows a misplaced board instead of stopping the stage.</remarks>
        public static (Vector3 cameraPos, Vector3 cameraRot, Vector3 bgPos, float bgScale) GetCameraData(int cameraId)
        {
            var row = FetchCameraData(cameraId);
            if (row is null)
            {
                return (Vector3.Zero, Vector3.Zero, Vector3.Zero, 1f);
            }

            return (
                new Vector3(row.PositionX, row.PositionY, row.PositionZ),
                new Vector3(row.RotationX, row.RotationY, row.RotationZ),
                new Vector3(row.BgPositionX, 0f, row.BgPositionZ),
                row.BgScale);
        }

        /// <summary>The first camera row with this camera id, or null.</summary>
        public static StageCameraDTO? FetchCameraData(int cameraId) => NormalStageService.I.FetchCameraData(cameraId);

        /// <summary>Whether the level with this 1-based number shows a stage tutorial.</summary>
        public static bool IsStageTutorialStage(int stageOrder)
            => DBModel.I.Game.StageTutorial.Values.Any(t => t.OrderId == stageOrder);

        /// <summary>The unique id of the piece or gimmick the level's tutorial points at; −1 when the level has none.</summary>
        public static int GetStageTutorialTargetId(int stageOrder)
            => DBModel.I.Game.StageTutorial.Values.FirstOrDefault(t => t.OrderId == stageOrder)?.TargetId ?? -1;

        /// <summary>
        /// The playable model of a stage row: its two grids, its budget and out-of-board ranges, the move rules of the master
        /// parameters and its camera. The puzzle controller links the gimmicks and starts it.
        /// </summary>
        public static TandryGameModel CreateGameModel(StageNormalDTO stage)
        {
            ArgumentNullException.ThrowIfNull(stage);
            var stageGrid = FetchStageContents(stage.ContentId);
            if (stageGrid.Rows == 0 || stageGrid.Cols == 0)
            {
                throw new InvalidOperationException($"stage {stage.StageId} has no stage_contents rows for content id {stage.ContentId}");
            }

            var gimmickGrid = FetchGimmickContents(stage.ContentId);
            if (gimmickGrid.Rows != stageGrid.Rows)
            {
                // The gimmick grid must cover the board square for square; a short one would shift every gimmick.
                throw new InvalidOperationException(
                    $"stage {stage.StageId} has {gimmickGrid.Rows} gimmick_contents rows for content id {stage.ContentId}, expected {stageGrid.Rows}");
            }

            var (cameraPos, cameraRot, bgPos, bgScale) = GetCameraData(stage.CameraId);
            var parameters = ParameterService.I;
            return new TandryGameModel(
                stageGrid,
                gimmickGrid,
                stage.MovableCount,
                stage.StageOutRangeX,
                stage.StageOutRangeY,
                parameters.GetBool("enable_left_move_count"),
                parameters.GetBool("is_cost_move_count_for_unmove_piece"),
                cameraPos,
                cameraRot,
                bgPos,
                bgScale);
        }

        /// <summary>A fixed layout for trying the board without master data; nothing in the game calls it.</summary>
        public static (DimensionalArray<int> stage, DimensionalArray<int> gimmick, Vector3 cameraPos, Vector3 cameraRot) GetDebugStageContents()
        {
            // Written top row first, as a layout reads on screen.
            int[,] stage =
            {
                { 0, 3, 0, 0, 0, 0, 3, 0 },
                { 2, 0, 0, 1, 1, 0, 0, 4 },
                { 0, 0, 2, 0, 0, 4, 0, 0 },
                { 0, 1, 0, 3, 3, 0, 1, 0 },
                { 0, 0, 2, 0, 0, 4, 0, 0 },
                { 2, 0, 0, 3, 3, 0, 0, 4 },
                { 0, 1, 0, 0, 0, 0, 1, 0 },
            };
            int[,] gimmick =
            {
                { 0, 0, 0, 0, 0, 0, 0, 0 },
                { 0, 0, 0, 0, 0, 0, 0, 0 },
                { 0, 0, 0, 0, 0, 0, 0, 0 },
                { 0, 0, 0, 0, 0, 0, 0, 0 },
                { 0, 0, 0, 0, 0, 0, 0, 0 },
                { 0, 0, 0, 0, 0, 0, 0, 0 },
                { 0, 0, 0, 0, 0, 0, 0, 0 },
            };
            return (
                new DimensionalArray<int>(TandryStageService.ReverseMultiDimensionArray(stage)),
                new DimensionalArray<int>(TandryStageService.ReverseMultiDimensionArray(gimmick)),
                new Vector3(3.5f, 31.3f, -9.8f),
                new Vector3(70f, 0f, 0f));
        }
    }

    private static int[] Columns(params int[] values) => values;

    private static int[] RawColumns(StageContentsDTO row)
        => Columns(row.Col1, row.Col2, row.Col3, row.Col4, row.Col5, row.Col6, row.Col7, row.Col8, row.Col9, row.Col10);

    private static StageContentsDTO[] StageContentsRows(int contentId) => NormalStageService.I.GetStageContents(contentId);

    private static GimmickContentsDTO[] GimmickContentsRows(int contentId) => NormalStageService.I.GetGimmickContents(contentId);
}
