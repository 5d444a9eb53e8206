using Okey.Engine;
using Okey.Engine.Core;
using Okey.Presentation.Flow;
using Okey.Scenes;

namespace Okey.Desktop;

/// <summary>
/// Goes from the main menu straight to the table, pressing the button a player would press first:
/// continue when a game is unfinished, otherwise quick play (for screenshots, tests and autoplay).
/// </summary>
public static class MenuAutostart
{
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register(
            (int)SceneName.Main_Menu,
            nameof(SceneName.Main_Menu),
            _ =>
            {
                var menu = MainMenuScene.Build();
                new GameObject("MenuAutostart").AddComponent<Presser>().Menu = menu;
            }
        );
    }

    private sealed class Presser : Behaviour
    {
        public MainMenuScene? Menu { get; set; }

        protected override void Start()
        {
            if (Menu == null)
                return;
            var button = Menu.ContinueButton.GameObject.ActiveInHierarchy
                ? Menu.ContinueButton
                : Menu.QuickPlayButton;
            button.OnClick.Invoke();
        }
    }
}
