using Okey.Engine.Input;

namespace Okey.Engine.UI;

/// <summary>
/// One line of editable text (the player's name). A press selects it and puts the caret at the end;
/// typed characters (any letters the keyboard layout gives, Turkish ones included) go in at the
/// caret up to <see cref="CharacterLimit"/>; Backspace, Delete, Left, Right, Home and End edit and
/// move; Enter submits and ends the editing, Escape restores the text from before and ends it, and
/// pressing elsewhere ends it too. The caret blinks while editing.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";
    private string _textBeforeEdit = "";
    private int _characterLimit;
    private TextLabel? _textComponent;
    private Graphic? _placeholder;
    private int _caret;
    private float _blinkStart;
    private bool _caretShown;

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Editing ended (Enter, Escape, or a press elsewhere), with the final text.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Enter was pressed, with the text.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    /// <summary>Editing started.</summary>
    public UiEvent<string> OnSelectEvent { get; } = new();

    public bool IsFocused { get; private set; }

    /// <summary>Blinks per second of the caret.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit)
                Text = _text[.._characterLimit];
        }
    }

    public string Text
    {
        get => _text;
        set => SetText(value ?? "", notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            RestartBlink();
            Refresh();
        }
    }

    /// <summary>The label that shows the text (one line, rich text off, so tags show as typed).</summary>
    public TextLabel? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value != null)
            {
                value.RichText = false;
                value.Wrap = false;
            }
            Refresh();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Refresh();
        }
    }

    private void SetText(string value, bool notify)
    {
        if (_characterLimit > 0 && value.Length > _characterLimit)
            value = value[.._characterLimit];
        if (value == _text)
            return;
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        Refresh();
        if (notify)
            OnValueChanged.Invoke(_text);
    }

    private void Refresh()
    {
        if (_textComponent != null)
        {
            _textComponent.Text = _text;
            _textComponent.CaretIndex = IsFocused ? _caret : -1;
            _textComponent.CaretVisible = IsFocused && _caretShown;
        }
        if (_placeholder != null)
            _placeholder.Enabled = _text.Length == 0;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    public void OnPointerClick(PointerEventData eventData) { }

    public override void OnSelect()
    {
        base.OnSelect();
        if (!IsInteractable() || IsFocused)
            return;
        IsFocused = true;
        _textBeforeEdit = _text;
        _caret = _text.Length;
        RestartBlink();
        Refresh();
        OnSelectEvent.Invoke(_text);
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        EndEdit();
    }

    /// <summary>Starts editing as if pressed.</summary>
    public void ActivateInputField() => EventSystem.Current.SetSelected(GameObject);

    /// <summary>Ends editing (OnEndEdit runs).</summary>
    public void DeactivateInputField()
    {
        if (EventSystem.Current.Selected == GameObject)
            EventSystem.Current.SetSelected(null);
        else
            EndEdit();
    }

    private void EndEdit()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        _caretShown = false;
        Refresh();
        Host.MarkDirty();
        OnEndEdit.Invoke(_text);
    }

    private void RestartBlink()
    {
        if (!IsAlive)
            return;
        _blinkStart = Host.Time.TimeSinceStart;
        _caretShown = true;
        Host.MarkDirty();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
    }

    protected override void Update()
    {
        if (!IsFocused)
            return;
        var raw = Host.RawInput;
        foreach (var c in raw.Characters)
            Insert(c);
        foreach (var key in raw.KeysPressed)
        {
            if (!IsFocused)
                break;
            HandleKey(key);
        }
        UpdateBlink();
    }

    private void Insert(char c)
    {
        if (char.IsControl(c))
            return;
        if (_characterLimit > 0 && _text.Length >= _characterLimit)
            return;
        var caret = _caret;
        _caret = caret + 1;
        SetText(_text.Insert(caret, c.ToString()), notify: true);
        RestartBlink();
        Refresh();
    }

    private void HandleKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace when _caret > 0:
                var remove = CharLengthBefore(_caret);
                _caret -= remove;
                SetText(_text.Remove(_caret, remove), notify: true);
                break;
            case Key.Delete when _caret < _text.Length:
                SetText(_text.Remove(_caret, CharLengthAfter(_caret)), notify: true);
                break;
            case Key.Left:
                _caret -= _caret > 0 ? CharLengthBefore(_caret) : 0;
                break;
            case Key.Right:
                _caret += _caret < _text.Length ? CharLengthAfter(_caret) : 0;
                break;
            case Key.Home:
                _caret = 0;
                break;
            case Key.End:
                _caret = _text.Length;
                break;
            case Key.Enter:
                OnSubmit.Invoke(_text);
                DeactivateInputField();
                return;
            case Key.Escape:
                SetText(_textBeforeEdit, notify: true);
                DeactivateInputField();
                return;
            default:
                return;
        }
        RestartBlink();
        Refresh();
    }

    /// <summary>A surrogate pair is one character for the caret.</summary>
    private int CharLengthBefore(int index) =>
        index >= 2
        && char.IsLowSurrogate(_text[index - 1])
        && char.IsHighSurrogate(_text[index - 2])
            ? 2
            : 1;

    private int CharLengthAfter(int index) =>
        index + 1 < _text.Length
        && char.IsHighSurrogate(_text[index])
        && char.IsLowSurrogate(_text[index + 1])
            ? 2
            : 1;

    private void UpdateBlink()
    {
        var shown = true;
        if (CaretBlinkRate > 0)
        {
            var period = 1f / CaretBlinkRate;
            var phase = (Host.Time.TimeSinceStart - _blinkStart) % period;
            shown = phase < period / 2;
        }
        if (shown == _caretShown)
            return;
        _caretShown = shown;
        Refresh();
        Host.MarkDirty();
    }
}
