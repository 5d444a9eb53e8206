using Okey.Data;
using Okey.Engine.Core;
using Okey.Game;
using Okey.Presentation.Flow;
using Okey.Presentation.Informers;
using Okey.Services.Rating;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Window;

/// <summary>
/// Every screen and pop-up of the menu, and the table's rating pop-up, drawn in a real window in
/// both languages at two window sizes: each shows only texts of its language's table that the font
/// can draw. The pictures are kept in OKEY_SCREENSHOT_DIR when it is set.
/// </summary>
public sealed class MenuScreensWindowTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly TempFolder _shots = new();

    public void Dispose()
    {
        _data.Dispose();
        _shots.Dispose();
    }

    [WindowTheory(Needs = "xdotool")]
    [InlineData("en", false)]
    [InlineData("tr", false)]
    [InlineData("en", true)]
    [InlineData("tr", true)]
    public void Every_menu_screen_shows_only_texts_of_its_language(string language, bool large)
    {
        var folder = Environment.GetEnvironmentVariable("OKEY_SCREENSHOT_DIR")
            is { Length: > 0 } kept
            ? Directory.CreateDirectory(kept).FullName
            : _shots.Path;
        using var window = new MenuWindow(_data.Path, language, fullscreen: large);
        var size = large ? "1920x1080" : "1280x720";
        var shots = new List<string>();
        void Shot(string screen)
        {
            window.Frames(20);
            LocalizedLabels.AssertShownLabelsLocalized(
                window.Host,
                $"{screen} in {language} at {size}"
            );
            var path = Path.Combine(folder, $"{screen}-{language}-{size}.png");
            window.Screenshot(path);
            shots.Add(path);
        }

        window.Until(() => window.InMenu, "the menu did not open");
        Shot("privacy");
        window.Click(MenuWindow.Shown("AcceptButton"));
        window.Until(() => window.AtTable, "accepting did not start a game");

        StoreReviewPrompt.Inst!.TryStoreReview();
        Shot("rating");
        window.Click(MenuWindow.Shown("LaterButton"));

        // A game is live: the menu offers it in the preview.
        SceneLoader.Inst!.LoadScene(SceneName.Main_Menu);
        window.Until(() => window.InMenu, "the menu did not open");
        Shot("saved-game");
        window.Click(MenuWindow.Shown("PreviewDeclineButton"));
        Shot("main");

        // Level 3 opens the second room, which 850 gold cannot pay.
        DataManager.Inst!.PlayerData.Level = 3;
        SceneLoader.Inst.LoadScene(SceneName.Main_Menu);
        window.Until(() => window.InMenu, "the menu did not open");
        window.Click(MenuWindow.Shown("RoomsButton"));
        Shot("rooms");
        window.Click(References.Inst!.RoomCont!.Items[1].RoomButton!);
        Assert.True(InformCanvas.Inst!.InfoPopup.IsShown);
        Shot("not-enough-gold");
        window.Key("Escape");
        var info = InformCanvas.Inst.InfoPopup;
        window.Until(() => !info.GameObject.ActiveSelf, "the message did not close");
        window.Click(References.Inst.RoomCont.Items[0].RoomButton!);
        Assert.True(References.Inst.BetCont!.IsShown);
        Shot("bet");
        window.Key("Escape");
        window.Click(MenuWindow.Shown("BackButton"));

        window.Click(References.Inst.AvatarPanel!);
        Assert.True(
            References.Inst.AvatarHandler != null && GameObject.Find("ProfilePopUp")!.ActiveSelf
        );
        Shot("profile");
        window.Key("Escape");
        window.Click(GameObject.Find("SettingsButton")!.GetComponent<Okey.Engine.UI.Button>()!);
        Assert.True(GameObject.Find("SettingsPopUp")!.ActiveSelf);
        Shot("settings");
        window.Key("Escape");

        // The gift waiting since the first run, its pop-up, then the shop's two tabs.
        window.Click(
            GameObject.Find("GiftPlace")!.GetComponentsInChildren<Okey.Engine.UI.Button>().Single()
        );
        Shot("gift");
        window.Click(MenuWindow.Shown("GiftGold"));
        window.Frames(60);
        window.Click(MenuWindow.Shown("ShopButton"));
        Shot("shop-tiles");
        window.Click(MenuWindow.Shown("Tab_Shop_Tab_Racks"));
        Shot("shop-racks");
        window.Key("Escape");

        // Each screen is a picture of its own.
        Assert.Equal(
            shots.Count,
            shots.Select(File.ReadAllBytes).Select(Convert.ToBase64String).Distinct().Count()
        );
    }
}
