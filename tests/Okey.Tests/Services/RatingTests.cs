/*
 * Drives the rating flow on a MenuTestBed. RateUsController decides whether to ask,
 * StoreReviewPrompt makes a request and then a launch, and an IStoreReview answers both. The
 * constructor installs a ScriptedReview that counts the calls; the desktop test replaces it with
 * RatingPopUpReview. The flow advances with frames, so tests run a few before they look at the
 * outcome.
 */
using Okey.Engine.Core;
using Okey.Services.Rating;
using Okey.Tests.Menus;

namespace Okey.Tests.Services;

/// <summary>When the rating prompt comes, and what its flow and its pop-up do.</summary>
public sealed class RatingTests : IDisposable
{
    private readonly MenuTestBed _bed = new();
    private readonly ScriptedReview _review = new();
    /// <summary>
    /// Stays null until OpenMenu runs the callback given in the constructor.
    /// </summary>
    private RateUsController _rate = null!;

    public RatingTests()
    {
        _bed.OpenMenu(() =>
        {
            var holder = new GameObject("Rating");
            _rate = holder.AddComponent<RateUsController>();
            holder.AddComponent<StoreReviewPrompt>().SetUp(() => _review);
        });
    }

    /// <summary>
    /// The prompt's instance is static and would otherwise reach into the next test.
    /// </summary>
    public void Dispose()
    {
        StoreReviewPrompt.ResetInstance();
        _bed.Dispose();
    }

    [Theory]
    [InlineData(5, true, false, false, true)]
    [InlineData(30, true, false, false, true)]
    // Level 4 is too early; a lost game, a rated game or a prompt already seen this run ask nothing.
    [InlineData(4, true, false, false, false)]
    [InlineData(6, false, false, false, false)]
    [InlineData(6, true, true, false, false)]
    [InlineData(6, true, false, true, false)]
    public void The_prompt_comes_after_a_win_from_level_5_once_a_run_and_never_after_rating(
        int level,
        bool won,
        bool rated,
        bool seen,
        bool prompted
    )
    {
        _bed.Record.Level = level;
        _bed.Record.HasRated = rated;
        _bed.Session.HasWonPreviousGame = won;
        _bed.Session.HasSeenRateUsThisSession = seen;

        _rate.CheckRateUsCondition();
        _bed.Headless.Frames(3);

        Assert.Equal(prompted ? 1 : 0, _review.Requests);
        // The two marks differ when the prompt was already seen: the last row expects the recent
        // mark to stay false and the session mark to stay true.
        Assert.Equal(prompted, _bed.Session.HasSeenRateUsRecently);
        Assert.Equal(prompted || seen, _bed.Session.HasSeenRateUsThisSession);
        // The won-game mark is cleared in every case; the record's rating is the player's to give.
        Assert.False(_bed.Session.HasWonPreviousGame);
        Assert.Equal(rated, _bed.Record.HasRated);
    }

    [Fact]
    public void Two_wins_in_one_run_prompt_once()
    {
        _bed.Record.Level = 6;
        for (var game = 0; game < 2; game++)
        {
            // Set again each round because the check clears it, so the second round is stopped by
            // the session mark and not by a missing win.
            _bed.Session.HasWonPreviousGame = true;
            _rate.CheckRateUsCondition();
            _bed.Headless.Frames(3);
        }

        Assert.Equal(1, _review.Requests);
        Assert.Equal(1, _review.Launches);
    }

    [Fact]
    public void A_failed_request_ends_the_flow_without_a_launch()
    {
        _review.FailRequest = true;
        // Called directly, so the level and win conditions play no part.
        StoreReviewPrompt.Inst!.TryStoreReview();
        _bed.Headless.Frames(3);

        Assert.Equal((1, 0), (_review.Requests, _review.Launches));
        Assert.False(StoreReviewPrompt.Inst.IsReviewing);
    }

    [Fact]
    public void On_the_desktop_the_launch_is_our_pop_up_rate_marks_the_player_and_opens_the_store()
    {
        var popUp = new GameObject("RateUs").AddComponent<RateUsPopUp>();
        // Hidden at first, so the launch must be what shows it.
        popUp.GameObject.SetActive(false);
        StoreReviewPrompt.Inst!.SetUp(() => new RatingPopUpReview(() => popUp));

        StoreReviewPrompt.Inst.TryStoreReview();
        _bed.Headless.Frames(3);
        Assert.True(popUp.IsShown);
        // The launch stays open until the player answers, so the flow still counts as running
        // while the pop-up is up.
        Assert.True(StoreReviewPrompt.Inst.IsReviewing);

        popUp.OnRateUsPressed();
        _bed.Headless.Frames(2);

        Assert.False(popUp.IsShown);
        Assert.True(_bed.Record.HasRated);
        // The expected address comes from the same assets the game reads, so a changed link does
        // not break the test.
        Assert.Equal(
            [Okey.Config.LinkConfig.Load(_bed.Headless.Host.Assets).StorePage],
            _bed.Platform.OpenedUrls
        );
        Assert.False(StoreReviewPrompt.Inst.IsReviewing);
    }

    [Fact]
    public void Later_only_closes_the_pop_up()
    {
        var popUp = new GameObject("RateUs").AddComponent<RateUsPopUp>();
        // Shown outside the review flow, with nothing passed to be told of the answer.
        popUp.Show(null);

        popUp.OnLaterPressed();

        Assert.False(popUp.IsShown);
        Assert.False(_bed.Record.HasRated);
        Assert.Empty(_bed.Platform.OpenedUrls);
    }

    /// <summary>A store review that answers in the next frame, or fails the request when told.</summary>
    private sealed class ScriptedReview : IStoreReview
    {
        public bool FailRequest;
        public int Requests;
        public int Launches;

        public ReviewOperation RequestReviewFlow()
        {
            Requests++;
            // The operation is already settled when it is returned, so the caller can find the
            // answer the first time it looks.
            var operation = new ReviewOperation();
            if (FailRequest)
                operation.Fail();
            else
                operation.Complete("info");
            return operation;
        }

        public ReviewOperation LaunchReviewFlow(object? reviewInfo)
        {
            Launches++;
            // What the request returned must be handed on unchanged to the launch.
            Assert.Equal("info", reviewInfo);
            return ReviewOperation.Completed();
        }
    }
}
