using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;

namespace Okey.Social;

/// <summary>One button of the chat panel: a canned line (its text) or an emoji (its picture).</summary>
public sealed class ChatButton : Behaviour
{
    private Image? _buttonImage;
    private TextLabel? _text;

    /// <summary>The line's or emoji's id in the chat config.</summary>
    public int Id { get; private set; }

    public bool IsEmoji { get; private set; }

    /// <summary>What a press does; the chat controller sets it.</summary>
    public Action<ChatButton>? Pressed { get; set; }

    public Image? ButtonImage => _buttonImage;
    public TextLabel? Label => _text;

    public void SetUp(Image buttonImage, TextLabel text)
    {
        _buttonImage = buttonImage;
        _text = text;
    }

    public void SetButton(int id, string message)
    {
        Id = id;
        IsEmoji = false;
        if (_text != null)
        {
            _text.Text = message;
            _text.GameObject.SetActive(true);
        }
        _buttonImage?.GameObject.SetActive(false);
    }

    public void SetButtonEmoji(int id, Sprite sprite)
    {
        Id = id;
        IsEmoji = true;
        if (_buttonImage != null)
        {
            _buttonImage.Sprite = sprite;
            _buttonImage.GameObject.SetActive(true);
        }
        _text?.GameObject.SetActive(false);
    }

    public void OnChatButtonPressed() => Pressed?.Invoke(this);
}
