/*
 * Plays a headless game up to a dealt table and checks what the deal leaves behind: tile counts,
 * the bet, the labels, the profile panels and the scale of the tiles. Each test builds a GameFlow,
 * which boots the splash scene with shared random seed 3, and RunUntilDealt then presses the
 * menu's button on the way to the table. State is read through static instances such as
 * DataManager.Inst and Constants, so it holds values only once the flow has booted.
 */
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Game;
using Okey.Presentation.Layout;
using Okey.Presentation.Sound;
using Okey.Presentation.TileFaces;
using Okey.Social;

namespace Okey.Tests.Scenes;

/// <summary>From the splash screen to a dealt table, headless.</summary>
public sealed class GameFlowTests
{
    [Fact]
    public void The_splash_prepares_a_quick_play_and_the_table_deals_it()
    {
        using var flow = new GameFlow();
        // The gold is read before RunUntilDealt, because pressing quick play is what takes the
        // bet.
        var record = Okey.Data.DataManager.Inst!.PlayerData;
        var goldBefore = record.CurrentGold;

        flow.RunUntilDealt();
        // RunUntilDealt stops as soon as the game has any tiles, so two more frames pass before
        // the labels are read.
        flow.Headless.Frames(2);

        var references = flow.References!;
        var main = references.MainController!;
        Assert.Equal(106, main.GameTiles.Select(t => t.Id).Distinct().Count());
        // With 48 tiles in the pile and 15 on the player's rack, 43 of the 106 lie elsewhere.
        Assert.Equal(48, references.DrawPile!.RemainingTilesCount);
        var rack = references.RackController!.RackSlots.Count(s => s.TileInSlot != null);
        Assert.Equal(15, rack); // the player starts the first game

        // The bet of the default room is paid and the pot and share follow from it.
        Assert.Equal(goldBefore - 100, record.CurrentGold);
        // Pot and share add up to 400, four times the 100 the player paid.
        Assert.Equal(120, record.CurrentGame.PotAmount);
        Assert.Equal(280, record.CurrentGame.GameBet);
        Assert.Equal("<sprite=0> 120", references.CanvasCont!.PotText!.Text);
        Assert.Equal("<sprite=0> 280", references.CanvasCont.GameBetText!.Text);
        // The tag is drawn as the gold coin.
        Assert.Contains(
            references.CanvasCont.PotText.Layout().Lines.SelectMany(line => line.Runs),
            run => run.IsSprite
        );
        Assert.Equal(
            "48",
            GameObject.Find("DrawPileCount")!.GetComponentInChildren<TextLabel>()!.Text
        );

        // The player's panel comes first, so bot k is found at panels[k + 1]; the bot controllers
        // must keep the order of CurrentBotInfo.
        var panels = new[] { (PlayerProfile)references.PlayerCont!.ProfilePanel! }
            .Concat(main.BotControllers.Select(b => (PlayerProfile)b.ProfilePanel!))
            .ToList();
        Assert.Equal(record.PlayerName, panels[0].NameLabel!.Text);
        for (var k = 0; k < 3; k++)
        {
            var bot = record.CurrentBotInfo![k];
            Assert.Equal(bot.BotName, panels[k + 1].NameLabel!.Text);
            Assert.Equal(PlayerProfile.LevelText(bot.BotLevel), panels[k + 1].LevelLabel!.Text);
            Assert.NotNull(panels[k + 1].PlayerAvatar);
        }
        Assert.All(panels, p => Assert.StartsWith("<sprite=0> ", p.GoldLabelText!.Text));

        Assert.Same(references.SoundCont, SoundController.Current);
        Assert.NotNull(references.ThemeController);
        Assert.NotNull(references.CameraController);
        Assert.NotNull(references.WarningMessageCont);
    }

    [Fact]
    public void A_new_deal_is_laid_out_before_its_tiles_exist_and_they_take_the_scales_of_a_4_3_window()
    {
        using var flow = new GameFlow(1440, 1080);
        flow.RunUntilDealt();

        // The scale is the window's aspect over 16:9: (1440 / 1080) / (16 / 9) = 0.75. The other
        // sizes multiply it, so table tiles get 0.825 and pile tiles 0.975.
        Assert.Equal(0.75f, Constants.RackTileScale, 3);
        Assert.Equal(0.75f * 1.1f, Constants.TableTileScale, 3);
        Assert.Equal(0.75f * 1.3f, Constants.PileTileScale, 3);
        Assert.Equal(0.75f * 1.1f, Constants.HoldTileScale, 3);
        var references = flow.References!;
        var hand = references
            .RackController!.RackSlots.First(s => s.TileInSlot != null)
            .TileInSlot!;
        // A tile on the rack proves that the scale was set before the tiles were made.
        Assert.Equal(0.75f, hand.Transform.LocalScale.X, 3);
        Assert.Equal(0.75f, references.CameraController!.RackScaleAdjusted, 3);
        // The rack shrinks onto the bottom edge; the view of 14.4 units holds it.
        var rack = references.RackController.Transform;
        Assert.True(rack.LossyScale.X < 0.76f);
        // The narrower rack still reaches under the player's panel, which stands on its top edge.
        var panel = (PlayerProfile)references.PlayerCont!.ProfilePanel!;
        // Panel and rack live in different spaces, so both edges are turned into screen pixels.
        // Screen y grows downwards: panelBottom <= rackTop means the panel ends on or above the
        // rack's edge, taken 0.963 units over the rack's position.
        var canvas = Canvas.RootOf(panel.Transform)!;
        var panelBottom = canvas.CanvasToScreen(panel.RectTransform.WorldRect.Min).Y;
        var rackTop = Engine
            .Rendering.Camera.Main!.WorldToScreen(
                rack.Position + new System.Numerics.Vector3(0, 2.5693f * 0.75f / 2f, 0)
            )
            .Y;
        Assert.True(panelBottom <= rackTop, $"panel bottom {panelBottom}, rack top {rackTop}");
    }
}
