using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Input;
using Okey.Engine.UI;
using Okey.Presentation.Informers;
using Okey.Presentation.Widgets;

namespace Okey.Tests.Informers;

/// <summary>
/// A headless scene with the shared informers' canvas above a scene canvas that holds one button,
/// at 60 frames a second, with taps and keys as the player gives them.
/// </summary>
public sealed class InformerBed : IDisposable
{
    public InformerBed()
    {
        ModalPopup.Reset();
        PopupKeyboard.Reset();
        Headless = new HeadlessHost(1920, 1080);
        Headless.Host.Scenes.Register(1, "Main_Menu", _ => { });
        Headless.Host.Boot(1);
        Informers = new GameObject("InformCanvas", isUi: true).AddComponent<InformCanvas>();
        var sceneCanvas = new GameObject("SceneCanvas", isUi: true).AddComponent<Canvas>();
        var rect = new GameObject("Behind", sceneCanvas.Transform, isUi: true).RectTransform;
        rect.SizeDelta = new Vector2(300, 100);
        rect.GameObject.AddComponent<Image>();
        ButtonBehind = rect.GameObject.AddComponent<Button>();
        ButtonBehind.OnClick.AddListener(() => ClicksBehind++);
        Headless.Frames(1);
    }

    public HeadlessHost Headless { get; }
    public InformCanvas Informers { get; }
    public Button ButtonBehind { get; }
    public int ClicksBehind { get; private set; }

    public void Frames(int count) => Headless.Frames(count);

    public void Seconds(float seconds) => Headless.Seconds(seconds);

    /// <summary>A tap in the middle of an element, as the pointer gives it.</summary>
    public void Tap(Component element)
    {
        var canvas = Canvas.RootOf(element.Transform)!;
        Headless.Tap(canvas.CanvasToScreen(element.RectTransform.WorldRect.Center));
    }

    public void Press(Key key)
    {
        Headless.PressKey(key);
        Frames(1);
    }

    public void Dispose()
    {
        Headless.Dispose();
        ModalPopup.Reset();
        PopupKeyboard.Reset();
    }
}
