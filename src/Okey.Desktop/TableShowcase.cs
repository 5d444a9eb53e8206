/*
 * Registers a game scene that stages itself for a picture. Loading the scene builds the table and
 * attaches a Shower, whose Start runs one timed sequence: wait for the table, fill the bubbles,
 * buy the food, wait again, print the rectangles, then open the requested panel. The printed lines
 * start with "showcase" and a word for the kind of rectangle, followed by its position and size.
 */
using System.Collections;
using System.Globalization;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.Sequences;
using Okey.Presentation.Flow;
using Okey.Scenes;
using Okey.Social;

namespace Okey.Desktop;

/// <summary>
/// For screenshots and window tests: once the table has dealt, every seat shows a bubble (lines on
/// three, an emoji on one) that stays up, a tea and a simit are bought for the table, and the chat
/// panel or the food menu may be opened. The places of the bubbles are printed in window pixels,
/// with what they must not cover.
/// </summary>
public static class TableShowcase
{
    public const string Table = "table";
    public const string ChatPanel = "chat-panel";
    public const string FoodMenu = "food-menu";

    public static readonly string[] Kinds = [Table, ChatPanel, FoodMenu];

    /// <summary>
    /// The kind is not checked against Kinds: any value other than the chat panel or the food menu
    /// gives the plain table.
    /// </summary>
    public static void Register(EngineHost host, string kind)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register(
            (int)SceneName.Game_Scene,
            nameof(SceneName.Game_Scene),
            _ =>
            {
                var scene = GameScene.Build();
                var shower = new GameObject("TableShowcase").AddComponent<Shower>();
                // Set after the component is added; Show reads both only after its first wait.
                shower.Scene = scene;
                shower.Kind = kind;
            }
        );
    }

    private sealed class Shower : Behaviour
    {
        public GameScene? Scene { get; set; }
        public string Kind { get; set; } = Table;

        protected override void Start() => StartSequence(Show());

        private IEnumerator Show()
        {
            yield return new WaitForSeconds(0.4f);
            if (Scene is not { } scene)
                yield break;
            var seats = scene.Hud.Seats;
            foreach (var seat in seats)
            {
                // Both bubbles of each seat get the delay, as a seat may show either a line or an
                // emoji.
                seat.ChatBubble!.EndDelay = 3600f;
                seat.EmojiBubble!.EndDelay = 3600f;
            }
            var chat = scene.Social.Chat;
            // Seat 0 speaks only here; the other three are shown again after the purchases.
            seats[0].ShowTextMessage(chat.Buttons[0].Label!.Text);
            seats[1].ShowEmoji(chat.EmojiSprite(10));
            seats[2].ShowChatMessage(ChatMessageType.Game_Start);
            seats[3].ShowChatMessage(ChatMessageType.Game_Continue);
            var data = Okey.Data.DataManager.Inst;
            // Added ahead of the purchases. With no data manager the gold is skipped, but the
            // purchases still go through.
            data?.IncreaseGold(2_000);
            scene.Social.FoodMenu.OnFoodPurchased(0);
            scene.Social.FoodMenu.OnFoodPurchased(5);
            // The bots' thanks replace the bubbles above; the seats speak again for the picture.
            seats[1].ShowEmoji(chat.EmojiSprite(10));
            seats[2].ShowChatMessage(ChatMessageType.Game_Start);
            seats[3].ShowChatMessage(ChatMessageType.Game_Continue);
            // Print measures what is on show at that moment, so it has to come after the bubbles
            // have been shown again.
            yield return new WaitForSeconds(1.2f);
            Print(scene);
            // Opened after printing, so the printed places describe the table before either panel
            // is opened.
            if (Kind == ChatPanel)
                chat.AnimateTheChatPanels(true);
            else if (Kind == FoodMenu)
                scene.Social.FoodMenu.Show();
        }

        private static void Print(GameScene scene)
        {
            var canvas = scene.Hud.Canvas;
            // Gives left, top, width and height whichever way the canvas axes map to the screen:
            // corners at (100, 500) and (300, 420) print as "100 420 200 80".
            string Pixels(Okey.Engine.Core.Rect r)
            {
                var a = canvas.CanvasToScreen(r.Min);
                var b = canvas.CanvasToScreen(r.Max);
                return string.Create(
                    CultureInfo.InvariantCulture,
                    $"{MathF.Min(a.X, b.X):0} {MathF.Min(a.Y, b.Y):0} {MathF.Abs(b.X - a.X):0} {MathF.Abs(b.Y - a.Y):0}"
                );
            }
            var seats = scene.Hud.Seats;
            for (var i = 0; i < seats.Count; i++)
            {
                // When no chat bubble is up, the emoji bubble is measured, without checking that
                // it is shown.
                var bubble = seats[i].IsChatBubbleShown
                    ? seats[i].ChatBubble
                    : seats[i].EmojiBubble;
                Console.WriteLine($"showcase bubble {i} {Pixels(bubble!.RectTransform.WorldRect)}");
                Console.WriteLine($"showcase panel {i} {Pixels(seats[i].RectTransform.WorldRect)}");
            }
            foreach (var rect in scene.Social.ObstacleRects())
                Console.WriteLine($"showcase obstacle {Pixels(rect)}");
            var places = scene.Social.FoodPlaceRects(canvas, scene.World.Camera).ToList();
            // Places and food objects are paired by index, so both lists must keep the same order.
            // Places whose food is inactive are printed too, marked hidden.
            for (var i = 0; i < places.Count; i++)
            {
                var shown = scene.Social.FoodObjects[i].GameObject.ActiveSelf;
                Console.WriteLine(
                    $"showcase food {(shown ? "shown" : "hidden")} {Pixels(places[i])}"
                );
            }
        }
    }
}
