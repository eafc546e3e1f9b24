/*
 * Fixes the overlay's values for one stage: the constructor copies its arguments, reads the banner
 * and reset-popup switches from ParameterService and builds the texts. The properties have no
 * setters, so later changes to parameters or streak do not show here. InGameUIVM reads it on Init
 * and again for the banner and the reset popup.
 */
using System.Globalization;
using Shared;
using Shared.MVVM;
using Shared.Service;

namespace ProjectName.InGame;

/// <summary>The values the puzzle overlay shows, worked out once when the stage opens.</summary>
public sealed class InGameUIModel : Model
{
    public const string TITLE_FORMAT = "Level {0}";
    public const string HARD_TITLE = "Hard Level";
    public const string SPECIAL_TITLE = "Special Level";
    public const string NORMAL_START_FORMAT = "<size=50>Level</size> {0}";

    public InGameUIModel(int stageTotalCount, StageType stageType, bool isHardLevel, bool isConsecutiveClear, int consecutiveClearCount,
        bool isUnlockedBomb, bool isUnlockedHammer, bool enableLeftMoveCount)
    {
        StageTotalCount = stageTotalCount;
        StageType = stageType;
        IsHardLevel = isHardLevel;
        IsConsecutiveClear = isConsecutiveClear;
        ConsecutiveClearCount = consecutiveClearCount;
        IsUnlockedBomb = isUnlockedBomb;
        IsUnlockedHammer = isUnlockedHammer;
        EnableLeftMoveCount = enableLeftMoveCount;
        Title = string.Format(CultureInfo.InvariantCulture, TITLE_FORMAT, stageTotalCount);

        var parameters = ParameterService.I;
        IsShowResetConfirmPopup = parameters.GetBool("ingame_is_show_reset_confirmation_popup");
        // The hard flag alone picks the key, ending in "hard" or "normal", so a special stage has
        // no switch of its own.
        IsPlayStartEffect = parameters.GetBool("ingame_is_play_start_effect_in_" + (isHardLevel ? "hard" : "normal"));
        if (IsPlayStartEffect)
        {
            // Hard wins only on a Normal stage; a stage that is both hard and Special reads
            // "Special Level". Otherwise the number is shown, so stage 12 gives "Level 12" with
            // the word in its own size.
            StartEffectTitle = isHardLevel && stageType == StageType.Normal ? HARD_TITLE
                : stageType == StageType.Special ? SPECIAL_TITLE
                : string.Format(CultureInfo.InvariantCulture, NORMAL_START_FORMAT, stageTotalCount);
        }
    }

    public string Title { get; }
    public int StageTotalCount { get; }
    public StageType StageType { get; }
    public bool IsHardLevel { get; }
    public bool IsConsecutiveClear { get; }
    public int ConsecutiveClearCount { get; }
    public bool IsShowResetConfirmPopup { get; }
    public bool IsPlayStartEffect { get; }

    /// <summary>The start banner's text; null when the banner is off.</summary>
    public string? StartEffectTitle { get; }

    public bool IsUnlockedBomb { get; }
    public bool IsUnlockedHammer { get; }
    public bool EnableLeftMoveCount { get; }
}
