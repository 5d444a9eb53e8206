namespace Okey.Services.Rating;

/// <summary>
/// The desktop's review flow: there is no store dialog, so the launch shows the game's own rating
/// pop-up and is done when the player has closed it.
/// </summary>
public sealed class RatingPopUpReview(Func<RateUsPopUp?> popUp) : IStoreReview
{
    public ReviewOperation RequestReviewFlow() => ReviewOperation.Completed();

    public ReviewOperation LaunchReviewFlow(object? reviewInfo)
    {
        var operation = new ReviewOperation();
        if (popUp() is { } shown)
            shown.Show(() => operation.Complete());
        else
            operation.Complete();
        return operation;
    }
}
