namespace Okey.Services.Rating;

/// <summary>
/// The store's in-app review: ask for a review flow, then launch it with what the request gave. Both
/// finish later; the game never learns whether the player rated.
/// </summary>
public interface IStoreReview
{
    ReviewOperation RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(object? reviewInfo);
}
