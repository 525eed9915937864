using System.Collections;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>One step of the store's review prompt: done once finished, with an error code (0 none) and what it hands on.</summary>
public sealed class ReviewStep
{
    public bool IsDone;
    public int ErrorCode;
    public object? ReviewInfo;

    public static ReviewStep Done(object? info = null) => new() { IsDone = true, ReviewInfo = info };
}

/// <summary>The store's in-app review prompt: request a review flow, then launch it with what the request gave.</summary>
public interface IStoreReview
{
    ReviewStep RequestReviewFlow();
    ReviewStep LaunchReviewFlow(object? reviewInfo);
}

/// <summary>A review prompt that shows nothing: both steps finish at once (a scene without a prompt of its own).</summary>
public sealed class NoStoreReview : IStoreReview
{
    public static readonly IStoreReview Instance = new NoStoreReview();
    public ReviewStep RequestReviewFlow() => ReviewStep.Done();
    public ReviewStep LaunchReviewFlow(object? reviewInfo) => ReviewStep.Done();
}

public sealed partial class UIDialog
{
    /// <summary>The store's review prompt the review request uses.</summary>
    public IStoreReview storeReview = NoStoreReview.Instance;

    /// <summary>Asks the store to show its review prompt; errors are only logged, nothing is retried.</summary>
    public void PutDialogReview() => StartRoutine(ReviewRequest(storeReview));

    /// <summary>The review request routine (the screen controller may start it directly).</summary>
    public static IEnumerator ReviewRequest(IStoreReview store)
    {
        var request = store.RequestReviewFlow();
        while (!request.IsDone) yield return null;
        if (request.ErrorCode != 0)
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "レビュー依頼エラー {0}", request.ErrorCode));
            yield break;
        }
        var launch = store.LaunchReviewFlow(request.ReviewInfo);
        while (!launch.IsDone) yield return null;
        if (launch.ErrorCode != 0)
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "レビュー依頼エラー {0}", launch.ErrorCode));
    }
}
