/*
 * Runs ConsentDialog as the consent source of an AdController, over a fake network and a temporary
 * data folder. Launch plays one start of the game: it drops the earlier host and static instances
 * and builds new ones on the same folder and record. What the dialog remembers between two
 * launches therefore comes from its file.
 */
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Presentation.Informers;
using Okey.Services.Ads;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Services.Ads;

/// <summary>
/// The first-run consent question: asked once the privacy policy is decided, its answer sets the
/// record's consent and holds for the network at once, and later starts only read it from its file.
/// </summary>
public sealed class ConsentDialogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Consent begins as true, so a refusal, and the absence of any answer, can be told apart.
    /// </summary>
    private readonly PlayerSaveData _record = new() { GoogleAdConsent = true };
    private HeadlessHost _headless = null!;

    public void Dispose()
    {
        // Launch creates the host, so each test has to call it before this runs.
        _headless.Dispose();
        AdController.ResetInstance();
        InformCanvas.ResetInstance();
        _folder.Dispose();
    }

    private (AdController Ads, FakeAdNetwork Network, ConsentDialog Dialog) Launch(bool mayAsk)
    {
        // There is no host yet on the first launch of a test.
        _headless?.Dispose();
        AdController.ResetInstance();
        InformCanvas.ResetInstance();
        _headless = new HeadlessHost();
        _headless.Host.Platform = new FakePlatform(_folder.Path);
        _headless.Host.Scenes.Register(0, "Scene", _ => { });
        _headless.Host.Boot(0);
        new GameObject("InformCanvas", isUi: true).AddComponent<InformCanvas>();
        var services = new GameObject("Services");
        var dialog = services.AddComponent<ConsentDialog>();
        // Set before Init, which begins the consent request.
        dialog.MayAsk = () => mayAsk;
        var ads = services.AddComponent<AdController>();
        var network = new FakeAdNetwork();
        ads.Network = network;
        ads.Consent = dialog;
        ads.RecordSource = () => _record;
        ads.Init();
        _headless.Frames(2);
        // Read after the frames, which give the dialog time to open its popup; it stays null when
        // nothing was asked.
        _dialogPopup = dialog.Popup;
        return (ads, network, dialog);
    }

    private GeneralPopup? _dialogPopup;

    private GeneralPopup Popup => _dialogPopup!;

    private bool Asked => _dialogPopup is { IsShown: true };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_answer_sets_the_consent_and_a_later_start_does_not_ask_again(bool allow)
    {
        var (_, network, dialog) = Launch(mayAsk: true);
        Assert.True(Asked);
        // The dialog shows a popup of its own and leaves the shared confirm popup alone.
        Assert.False(InformCanvas.Inst!.ConfirmPopup.IsShown);
        Assert.Equal("Sponsor Cards", Popup.PopupTitle!.Text);

        if (allow)
            Popup.OnPositiveResponse();
        else
            Popup.OnNegativeResponse();

        Assert.Equal(allow, _record.GoogleAdConsent);
        Assert.Equal(allow, network.CanRequestAds);
        Assert.True(dialog.Answered);

        var (_, again, _) = Launch(mayAsk: true);
        Assert.False(Asked);
        Assert.Equal(allow, _record.GoogleAdConsent);
        Assert.Equal(allow, again.Config!.CanRequestAds == "1");
    }

    [Fact]
    public void The_question_waits_for_the_privacy_policy()
    {
        Launch(mayAsk: false);
        _headless.Seconds(1f);

        Assert.False(Asked);
        Assert.True(_record.GoogleAdConsent);
    }

    [Theory]
    [InlineData("{ broken")]
    [InlineData("[]")]
    public void An_unreadable_answer_file_asks_again(string text)
    {
        // Written before the launch so the dialog finds it. One text is broken JSON, the other
        // valid JSON of the wrong shape.
        File.WriteAllText(Path.Combine(_folder.Path, ConsentDialog.FILE_NAME), text);

        Launch(mayAsk: true);

        Assert.True(Asked);
    }
}
