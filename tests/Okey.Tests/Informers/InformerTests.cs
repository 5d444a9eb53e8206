/*
 * Shows the shared confirm and info popups and the banner in an InformerBed scene, answers them by
 * tap, key or direct call, and checks which callbacks ran and when the informer closed. The
 * callbacks come from Note and write into _log, so a test compares the order and number of answers
 * as a list. Time moves with the frames and seconds a test asks the bed for, so checks made right
 * after an answer can catch the informer during its exit animation.
 */
using Okey.Engine.Input;
using Okey.Presentation.Informers;

namespace Okey.Tests.Informers;

/// <summary>The shared pop-ups and banners: answers, closing, modality and the desktop keys.</summary>
public sealed class InformerTests : IDisposable
{
    private readonly InformerBed _bed = new();
    private readonly List<string> _log = new();

    public void Dispose() => _bed.Dispose();

    private GeneralPopup Confirm => _bed.Informers.ConfirmPopup;

    /// <summary>
    /// The entry is added when the callback runs, not when Note is called.
    /// </summary>
    private Action Note(string text) => () => _log.Add(text);

    /// <summary>
    /// The single action wins over the list: with both set, only single+ or single- runs. The third
    /// row has no callback at all and must still close the popup.
    /// </summary>
    public static TheoryData<bool, bool, bool, string[]> Answers =>
        new()
        {
            // positive?, single action?, action list?, what runs
            { true, true, true, ["single+"] },
            { true, false, true, ["list+1", "list+2"] },
            { true, false, false, [] },
            { false, true, true, ["single-"] },
            { false, false, true, ["list-1", "list-2"] },
        };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_runs_its_single_action_or_else_its_list_and_closes_the_popup(
        bool positive,
        bool single,
        bool list,
        string[] expected
    )
    {
        // The arguments run negative before positive, first the single actions and then the lists.
        Confirm
            .SetInfo("Sure?")
            .SetActions(
                single ? Note("single-") : null,
                single ? Note("single+") : null,
                list ? [Note("list-1"), Note("list-2")] : null,
                list ? [Note("list+1"), Note("list+2")] : null
            )
            .Show();
        // Twenty frames are a third of a second at 60 a second. Tap aims at the button's present
        // centre, so the entrance gets time to run first.
        _bed.Frames(20);

        _bed.Tap(positive ? Confirm.PositiveButton! : Confirm.NegativeButton!);

        Assert.Equal(expected, _log);
        Assert.False(Confirm.HasCallbacks);
        Assert.True(Confirm.IsClosing);
        // The margin of 0.05 seconds carries the clock past the end of the exit animation.
        _bed.Seconds(InformerAnimations.PopOutTime + 0.05f);
        Assert.False(Confirm.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_clears_the_callbacks_before_the_exit_animation_so_a_second_press_does_nothing()
    {
        Confirm.SetActions(Note("no"), Note("yes")).Show();
        _bed.Frames(20);

        Confirm.OnPositiveResponse();
        Assert.Equal("Exit", Confirm.InformerAnimator!.CurrentState);
        Assert.True(Confirm.GameObject.ActiveSelf); // still on its way out
        // The popup is still active here, so two direct answers and the Enter key are tried on it
        // with no callbacks left to run.
        Confirm.OnPositiveResponse();
        Confirm.OnNegativeResponse();
        _bed.Press(Key.Enter);

        Assert.Equal(["yes"], _log);
        _bed.Seconds(0.3f);
        Assert.False(Confirm.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_the_close_animation_the_popup_hides_at_once_and_its_title_comes_back()
    {
        var defaultTitle = Confirm.PopupTitle!.Text;
        Confirm.SetTitle("Leave the table?").SetCloseAnimation(false).Show();
        _bed.Frames(2);
        Assert.Equal("Leave the table?", Confirm.PopupTitle.Text);

        // No frame runs between the answer and the checks, so hiding the popup and restoring its
        // title must happen within the call itself.
        Confirm.OnNegativeResponse();

        Assert.False(Confirm.GameObject.ActiveSelf);
        Assert.Equal(defaultTitle, Confirm.PopupTitle.Text);
    }

    [Fact]
    public void An_answer_may_show_the_same_popup_again_with_new_callbacks()
    {
        var info = _bed.Informers.InfoPopup;
        // The callback shows the popup again while the first answer is still being handled. If
        // closing cleared the callbacks or hid the popup after running them, the second question
        // would be lost.
        info.SetInfo("First")
            .SetActions(actionPositive: () =>
                info.SetInfo("Second").SetActions(actionPositive: Note("second")).Show()
            )
            .Show();
        _bed.Frames(20);

        info.OnPositiveResponse();
        // Long enough for the first answer's exit animation to have hidden the popup, had it
        // carried on.
        _bed.Seconds(0.5f);

        Assert.True(info.IsShown);
        Assert.Equal("Second", info.InfoText!.Text);
        info.OnPositiveResponse();
        Assert.Equal(["second"], _log);
    }

    [Fact]
    public void An_open_popup_is_modal_clicks_behind_it_do_nothing_until_it_closes()
    {
        // This first tap proves that the button can be reached, so the unchanged count later is
        // due to the popup.
        _bed.Tap(_bed.ButtonBehind);
        Assert.Equal(1, _bed.ClicksBehind);

        _bed.Informers.InfoPopup.SetInfo("Hello").Show();
        _bed.Frames(20);
        _bed.Tap(_bed.ButtonBehind);
        Assert.Equal(1, _bed.ClicksBehind);
        Assert.True(_bed.Informers.InfoPopup.IsShown); // a click on the shade does not close it

        _bed.Press(Key.Escape);
        _bed.Seconds(0.3f);
        _bed.Tap(_bed.ButtonBehind);
        Assert.Equal(2, _bed.ClicksBehind);
    }

    /// <summary>
    /// Shared by the plain and the destructive question: recolouring the buttons must leave the
    /// keys' answers alone.
    /// </summary>
    public static TheoryData<Key, string> Keys =>
        new() { { Key.Enter, "yes" }, { Key.Escape, "no" } };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Enter_presses_the_positive_button_and_escape_gives_the_negative_answer(
        Key key,
        string expected
    )
    {
        Confirm.SetActions(Note("no"), Note("yes")).Show();
        _bed.Frames(2);

        _bed.Press(key);

        Assert.Equal([expected], _log);
        Assert.True(Confirm.IsClosing);
    }

    /// <summary>
    /// Returns the name of the button's sprite, which is how the tests tell green from red.
    /// </summary>
    private static string Face(Okey.Engine.UI.Button? button) =>
        button!.GetComponent<Okey.Engine.UI.Image>()!.Sprite!.Name;

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_destructive_question_has_a_red_positive_and_a_green_negative_answer_with_the_same_keys(
        Key key,
        string expected
    )
    {
        Assert.Equal(
            ("button_green", "button_red"),
            (Face(Confirm.PositiveButton), Face(Confirm.NegativeButton))
        );
        Confirm.SetAnswers(PopupAnswers.Destructive).SetActions(Note("no"), Note("yes")).Show();
        _bed.Frames(2);
        Assert.Equal(
            ("button_red", "button_green"),
            (Face(Confirm.PositiveButton), Face(Confirm.NegativeButton))
        );

        _bed.Press(key);

        Assert.Equal([expected], _log);
        // Once it has gone, the next caller's question is plain again.
        _bed.Seconds(1);
        Assert.False(Confirm.GameObject.ActiveSelf);
        Assert.Equal(PopupAnswers.Plain, Confirm.Answers);
        Assert.Equal(
            ("button_green", "button_red"),
            (Face(Confirm.PositiveButton), Face(Confirm.NegativeButton))
        );
    }

    [Fact]
    public void Enter_presses_the_button_put_in_focus_with_tab_once_and_not_the_positive_one()
    {
        Confirm.SetActions(Note("no"), Note("yes")).Show();
        _bed.Frames(2);

        _bed.Press(Key.Tab);
        _bed.Press(Key.Tab); // from the positive button on to the negative one
        _bed.Press(Key.Enter);

        // A single entry shows that Enter did not also trigger the positive answer.
        Assert.Equal(["no"], _log);
    }

    [Fact]
    public void One_escape_closes_only_the_top_popup_the_next_one_the_popup_below()
    {
        Confirm.SetActions(actionNegative: Note("confirm closed")).Show();
        _bed.Frames(2);
        _bed.Informers.InfoPopup.SetActions(actionNegative: Note("info closed")).Show();
        _bed.Frames(2);
        Assert.Same(_bed.Informers.InfoPopup.GetComponent<ModalPopup>(), ModalPopup.Top);

        _bed.Press(Key.Escape);
        Assert.Equal(["info closed"], _log);
        Assert.True(Confirm.IsShown);

        // Only one frame has passed since the first Escape, so the closing popup must already have
        // stopped taking keys.
        _bed.Press(Key.Escape);
        Assert.Equal(["info closed", "confirm closed"], _log);
    }

    public static TheoryData<float, float?> BannerTimes =>
        new()
        {
            // time, closed after (seconds) or null for never
            { 3f, 3f + InformerAnimations.SlideTime },
            { 1f, 1f + InformerAnimations.SlideTime },
            { 0f, null },
        };

    [Theory]
    [MemberData(nameof(BannerTimes))]
    public void A_banner_closes_itself_after_its_time_and_one_with_no_time_stays(
        float time,
        float? hiddenAfter
    )
    {
        var banner = _bed.Informers.InfoNotification;
        banner.SetInfo("Gift ready").SetAnimTime(time).Show();

        // The checks fall 0.1 seconds before and after the expected end. For a banner that stays
        // they fall at 9.9 and 10.1 seconds.
        _bed.Seconds((hiddenAfter ?? 10f) - 0.1f);
        Assert.True(banner.GameObject.ActiveSelf);
        _bed.Seconds(0.2f);
        Assert.Equal(hiddenAfter == null, banner.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_banner_is_not_modal_and_pressing_it_answers_and_closes_it()
    {
        var banner = _bed.Informers.InfoNotification;
        // A time of 0 keeps the banner from closing by itself, so its disappearance below can only
        // come from the press.
        banner.SetActions(actionPositive: Note("pressed")).SetAnimTime(0).Show();
        _bed.Seconds(0.5f);

        _bed.Tap(_bed.ButtonBehind);
        _bed.Tap(banner.PositiveButton!);

        Assert.Equal(1, _bed.ClicksBehind);
        Assert.Equal(["pressed"], _log);
        _bed.Seconds(0.5f);
        Assert.False(banner.GameObject.ActiveSelf);
    }
}
