using System.Collections;
using Shared.Database;

namespace Shared.Service;

/// <summary>Decides after a clear whether to show the store's in-app review, and runs that flow.</summary>
public sealed class ReviewService : Singleton<ReviewService>
{
    /// <summary>Allowed by "can_review_Android" and <c>EnableReview</c>, at the order "clear_count_for_review" and every "clear_count_for_update_review" after it.</summary>
    public bool ShouldShowReview(int stageOrder)
    {
        var info = DBModel.I.Player.PlayerInfo.Value;
        if (!ParameterService.I.GetBool("can_review_Android") || info == null || !info.EnableReview) return false;
        var first = ParameterService.I.GetInt("clear_count_for_review");
        var step = ParameterService.I.GetInt("clear_count_for_update_review");
        if (stageOrder < first) return false;
        return step == 0 ? stageOrder == first : (stageOrder - first) % step == 0;
    }

    /// <summary>A routine: when the rule allows, turn the prompt off for this version and run the store's review flow to its end.</summary>
    public IEnumerator ShowReviewPopup(int stageOrder)
    {
        if (!ShouldShowReview(stageOrder)) yield break;
        SetEnabledReview(false);
        var review = PlatformSdk.I.Current.Review;
        var request = review.RequestReviewFlowAsync();
        while (!request.IsCompleted) yield return null;
        if (request.IsFaulted || request.IsCanceled || request.Result is not { } info) yield break;
        var launch = review.LaunchReviewFlowAsync(info);
        while (!launch.IsCompleted) yield return null;
    }

    public void SetEnabledReview(bool enable) => Store(enable);

    public void SetEnabledFirstReview(bool enable) => Store(enable);

    private static void Store(bool enable)
    {
        var dao = DBModel.I.Player.PlayerInfo;
        if (dao.Value == null) return;
        dao.Value.EnableReview = enable;
        dao.SaveAll();
    }
}
