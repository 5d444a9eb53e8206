using System.Collections;
using Okey.Engine.Sequences;
using Okey.Presentation.Flow;

namespace Okey.Services.Rating;

/// <summary>
/// Starts the store's review flow: a request, and when it gave no error, the launch. A failed request
/// ends the flow silently.
/// </summary>
public sealed class StoreReviewPrompt : SingletonInScene<StoreReviewPrompt>
{
    private Func<IStoreReview>? _reviewFactory;

    /// <summary>Makes the review interface; the game's own rating pop-up unless set.</summary>
    public void SetUp(Func<IStoreReview> reviewFactory)
    {
        ArgumentNullException.ThrowIfNull(reviewFactory);
        _reviewFactory = reviewFactory;
    }

    /// <summary>Whether a flow is under way.</summary>
    public bool IsReviewing { get; private set; }

    public void TryStoreReview()
    {
        if (IsReviewing || _reviewFactory == null)
            return;
        StartSequence(ReviewFlow(_reviewFactory()));
    }

    private IEnumerator ReviewFlow(IStoreReview review)
    {
        IsReviewing = true;
        try
        {
            var request = review.RequestReviewFlow();
            yield return new WaitUntil(() => request.IsDone);
            if (request.HasError)
                yield break;
            var launch = review.LaunchReviewFlow(request.Result);
            yield return new WaitUntil(() => launch.IsDone);
        }
        finally
        {
            IsReviewing = false;
        }
    }
}
