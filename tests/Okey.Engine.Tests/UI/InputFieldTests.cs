/*
 * Checks text editing in an input field: focus, typing, caret keys, the character limit, the order
 * of events, the placeholder and the caret's blinking. The constructor wires a field to a label
 * and a placeholder and records its events in one shared list. A test usually taps (150, 130),
 * inside the box, to give it focus, then calls Type and Press, which run a frame so the input is
 * handled before the assertions.
 */
using Okey.Engine.Input;
using Okey.Engine.UI;

namespace Okey.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly InputField _field;
    private readonly TextLabel _label;
    private readonly TextLabel _placeholder;
    /// <summary>
    /// One list for all four events, each with its own prefix, so that their order relative to each
    /// other can be compared.
    /// </summary>
    private readonly List<string> _events = new();

    public InputFieldTests()
    {
        var box = _ui.Box("Name", 100, 100, 400, 60);
        _label = _ui.Element("Text", 0, 0, 400, 60, box.Transform)
            .GameObject.AddComponent<TextLabel>();
        _placeholder = _ui.Element("Placeholder", 0, 0, 400, 60, box.Transform)
            .GameObject.AddComponent<TextLabel>();
        _placeholder.Text = "Adınız";
        _field = box.GameObject.AddComponent<InputField>();
        _field.TextComponent = _label;
        _field.Placeholder = _placeholder;
        _field.OnValueChanged.AddListener(text => _events.Add($"changed:{text}"));
        _field.OnSubmit.AddListener(text => _events.Add($"submit:{text}"));
        _field.OnEndEdit.AddListener(text => _events.Add($"end:{text}"));
        _field.OnSelectEvent.AddListener(text => _events.Add($"select:{text}"));
    }

    public void Dispose() => _ui.Dispose();

    private void Type(string text)
    {
        _ui.Headless.TypeText(text);
        _ui.Headless.Frames(1);
    }

    /// <summary>
    /// The frame is run once, after the last key, so the keys of one call must take effect in the
    /// order given.
    /// </summary>
    private void Press(params Key[] keys)
    {
        foreach (var key in keys)
            _ui.Headless.PressKey(key);
        _ui.Headless.Frames(1);
    }

    [Fact]
    public void Typing_Turkish_letters_fills_the_field_up_to_its_limit()
    {
        // "Çağrı İş" is exactly 8 characters long, so the next typing adds nothing until two
        // characters are deleted.
        _field.CharacterLimit = 8;
        _ui.Tap(150, 130);
        Assert.True(_field.IsFocused);
        Type("Çağrı İş");
        Assert.Equal("Çağrı İş", _field.Text);
        Type("ğüşöç");
        Assert.Equal("Çağrı İş", _field.Text);
        Press(Key.Backspace, Key.Backspace);
        Assert.Equal("Çağrı ", _field.Text);
        Type("Öz");
        Assert.Equal("Çağrı Öz", _field.Text);
        Assert.Equal("Çağrı Öz", _label.Text);
        // What the player types must appear literally and not be read as markup.
        Assert.False(_label.RichText);
    }

    [Fact]
    public void The_caret_moves_and_edits_where_it_stands()
    {
        _ui.Tap(150, 130);
        Type("ışık");
        Press(Key.Home, Key.Delete);
        Assert.Equal("şık", _field.Text);
        Press(Key.Right);
        Type("ü");
        Assert.Equal("şüık", _field.Text);
        // In "şüık" End puts the caret at 4 and Left at 3, so Backspace removes the "ı" before it
        // and leaves the caret at 2.
        Press(Key.End, Key.Left, Key.Backspace);
        Assert.Equal("şük", _field.Text);
        Assert.Equal(2, _field.CaretPosition);
        // Three steps left from 2 stop at 0, where Backspace finds nothing to remove.
        Press(Key.Left, Key.Left, Key.Left, Key.Backspace);
        Assert.Equal("şük", _field.Text);
    }

    [Fact]
    public void Control_characters_are_not_typed()
    {
        _ui.Tap(150, 130);
        // The "\b" arrives here as typed text, not as the Backspace key, so it must be dropped
        // without deleting the "a".
        Type("a\b\n\tb\u007f");
        Assert.Equal("ab", _field.Text);
    }

    [Fact]
    public void Enter_submits_and_ends_the_editing()
    {
        _field.Text = "Ali";
        // Drops whatever the assignment above recorded, so the list starts with the tap.
        _events.Clear();
        _ui.Tap(150, 130);
        Type("ş");
        Press(Key.Enter);
        Assert.Equal(new[] { "select:Ali", "changed:Aliş", "submit:Aliş", "end:Aliş" }, _events);
        Assert.False(_field.IsFocused);
        // The field has lost its focus, so this typing must not reach it.
        Type("x");
        Assert.Equal("Aliş", _field.Text);
    }

    [Fact]
    public void Escape_restores_the_text_from_before_and_a_press_elsewhere_ends_the_editing()
    {
        _field.Text = "Ali";
        _ui.Tap(150, 130);
        Type("can");
        Press(Key.Escape);
        Assert.Equal("Ali", _field.Text);
        _events.Clear();
        _ui.Tap(150, 130);
        Type("!");
        _ui.Tap(1500, 900);
        // Ending by a press elsewhere keeps the text and raises no submit. The new select shows
        // that Escape had ended the earlier editing.
        Assert.Equal(new[] { "select:Ali", "changed:Ali!", "end:Ali!" }, _events);
    }

    [Fact]
    public void The_placeholder_shows_only_while_empty()
    {
        Assert.True(_placeholder.Enabled);
        _ui.Tap(150, 130);
        Type("a");
        Assert.False(_placeholder.Enabled);
        // The field is still focused here: the placeholder depends on the text being empty, not on
        // the focus.
        Press(Key.Backspace);
        Assert.True(_placeholder.Enabled);
    }

    [Fact]
    public void The_caret_stands_after_the_typed_text_and_its_blinking_redraws_only_on_each_change()
    {
        _ui.Tap(150, 130);
        Type("ab");
        // Size 36 on the headless metrics: two characters are 36 wide, a line 43.2 high.
        var caret = Assert.Single(
            _ui.Draw(),
            c => c.Kind == Backend.DrawKind.Quad && c.Size.X == 2
        );
        Assert.Equal(100 + 36, caret.Center.X, 3);
        Assert.Equal(43.2f, caret.Size.Y, 3);

        var drawn = 0;
        var shown = new HashSet<bool>();
        // 120 frames make two seconds. At 0.85 blinks a second the caret switches every 0.59
        // seconds, which is 3.4 times in that span.
        for (var i = 0; i < 120; i++)
        {
            _ui.Headless.Frames(1);
            drawn += _ui.Host.LastFrameDrawn ? 1 : 0;
            shown.Add(_label.CaretVisible);
        }
        // 0.85 blinks a second: the caret changes three or four times in two seconds.
        Assert.InRange(drawn, 3, 4);
        Assert.Equal(2, shown.Count);

        _ui.Tap(1500, 900);
        // Lets the frame that removes the caret pass before counting starts again.
        _ui.Headless.Frames(1);
        drawn = 0;
        for (var i = 0; i < 120; i++)
        {
            _ui.Headless.Frames(1);
            drawn += _ui.Host.LastFrameDrawn ? 1 : 0;
        }
        Assert.Equal(0, drawn);
        Assert.DoesNotContain(_ui.Draw(), c => c.Kind == Backend.DrawKind.Quad && c.Size.X == 2);
    }

    [Fact]
    public void A_limit_set_later_cuts_the_text()
    {
        _field.Text = "Mehmet Ali";
        _field.CharacterLimit = 6;
        Assert.Equal("Mehmet", _field.Text);
    }
}
