using Okey.Engine.Assets;
using Okey.Engine.Backend;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Rendering;

namespace Okey.Engine.Tests.Assets;

/// <summary>
/// A texture lives as long as the scenes that ask for it or draw it: a new scene's first frame frees the
/// ones the scene before it left behind, and a freed texture keeps its handle.
/// </summary>
public sealed class SceneTextureTests : IDisposable
{
    private const string Backdrop = "sprites/backgrounds/menu.png";
    private const string Popup = "sprites/ui/popup.png";
    private const string Coin = "sprites/ui/gold_coin.png";
    private const string Felt = "sprites/backgrounds/table_room_0.png";
    private const string Hidden = "sprites/ui/panel_dark.png";

    private const int Menu = 1;
    private const int Table = 2;
    private const int Busy = 3;

    private readonly HeadlessHost _headless = new();

    public SceneTextureTests()
    {
        SortingLayers.Reset();
        // The menu draws its backdrop and a popup; a coin made there lives on across loads.
        Scenes.Register(
            Menu,
            "Menu",
            _ =>
            {
                Camera();
                Show(Backdrop);
                Show(Popup);
                if (GameObject.Find("Coin") == null)
                    GameObject.DontDestroyOnLoad(Show(Coin, "Coin").GameObject);
            }
        );
        // The table draws the popup again and its felt, and asks for a picture it does not show yet.
        Scenes.Register(
            Table,
            "Table",
            _ =>
            {
                Camera();
                Show(Popup);
                Show(Felt);
                _headless.Host.Assets.Texture(Hidden);
            }
        );
    }

    private Okey.Engine.Scenes.SceneManager Scenes => _headless.Host.Scenes;

    private HeadlessBackend Backend => _headless.Backend;

    public void Dispose()
    {
        _headless.Dispose();
        SortingLayers.Reset();
    }

    [Fact]
    public void A_new_scene_frees_only_what_it_neither_asks_for_nor_draws()
    {
        _headless.Host.Boot(Menu);
        _headless.Frames(2);
        Assert.Empty(Backend.UnloadedTextures);

        Scenes.LoadScene(Table);
        _headless.Frames(3);

        // The popup is the table's too and the kept coin is drawn at the table.
        Assert.Equal([Backdrop], Unloaded());
    }

    [Fact]
    public void A_freed_texture_keeps_its_handle_and_is_freed_again_by_the_next_scene_without_it()
    {
        _headless.Host.Boot(Menu);
        _headless.Frames(1);
        var backdrop = _headless.Host.Assets.Texture(Backdrop);
        // A load happens at the end of the frame that asks for it; the next frame is the scene's first.
        Scenes.LoadScene(Table);
        _headless.Frames(2);

        Scenes.LoadScene(Menu);
        _headless.Frames(2);
        Assert.Same(backdrop, _headless.Host.Assets.Texture(Backdrop));
        // The menu has no use for the felt, nor for the picture the table only asked for.
        Assert.Equal([Backdrop, Felt, Hidden], Unloaded().Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1 + AssetLibrary.COMPACT_WITHIN_FRAMES)]
    public void What_the_first_scenes_load_left_is_given_back_once_soon_after_its_first_frame(
        bool animating,
        int frames
    )
    {
        // A scene that redraws every frame, as one with an animation does.
        Scenes.Register(
            Busy,
            "Busy",
            _ =>
            {
                Camera();
                new GameObject("Spinner").AddComponent<Redraw>();
            }
        );
        _headless.Host.Boot(animating ? Busy : Menu);

        _headless.Frames(frames - 1);
        Assert.Equal(0, Backend.CompactCalls);
        _headless.Frames(1);
        Assert.Equal(1, Backend.CompactCalls);
        _headless.Frames(AssetLibrary.COMPACT_WITHIN_FRAMES * 2);
        Assert.Equal(1, Backend.CompactCalls);
    }

    [Fact]
    public void A_later_scene_gives_back_what_its_load_left_right_after_its_first_frame()
    {
        _headless.Host.Boot(Menu);
        _headless.Frames(2);
        Assert.Equal(1, Backend.CompactCalls);

        Scenes.LoadScene(Table);
        _headless.Frames(1);
        Assert.Equal(1, Backend.CompactCalls);
        _headless.Frames(1);
        Assert.Equal(2, Backend.CompactCalls);
    }

    /// <summary>Keeps every frame drawn, as an animation does.</summary>
    private sealed class Redraw : Behaviour
    {
        protected override void Update() => Host.MarkDirty();
    }

    private string[] Unloaded() =>
        Backend
            .UnloadedTextures.Select(texture =>
                Path.GetRelativePath(_headless.Host.Assets.Root, texture.Source).Replace('\\', '/')
            )
            .ToArray();

    private static void Camera() =>
        new GameObject("Main Camera")
        {
            Tag = Okey.Engine.Rendering.Camera.MainCameraTag,
        }.AddComponent<Camera>();

    private SpriteRenderer Show(string path, string? name = null)
    {
        var renderer = new GameObject(name ?? path).AddComponent<SpriteRenderer>();
        renderer.Sprite = _headless.Host.Assets.Sprite(path);
        return renderer;
    }
}
