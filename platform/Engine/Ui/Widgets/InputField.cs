namespace Engine;

/// <summary>What an input field accepts. The numbers are the ones scene data uses.</summary>
public enum ContentType
{
    Standard = 0,
    Autocorrected = 1,
    IntegerNumber = 2,
    DecimalNumber = 3,
    Alphanumeric = 4,
    Password = 7,
}

/// <summary>
/// A line of text the player types into. Selecting it starts editing; Enter, Escape or selecting something else
/// ends it and fires <see cref="OnEndEdit"/>. <see cref="OnValueChanged"/> fires once for each real change of
/// the text. Typed characters that the content type does not allow are dropped.
/// </summary>
public sealed class InputField : Selectable, ITextInputHandler, ISubmitHandler
{
    private string _text = "";
    private int _caret;

    public Text? TextComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder;

    public ContentType ContentType = ContentType.Standard;

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit;

    public BoundEvent<string> OnValueChanged = new();
    public BoundEvent<string> OnEndEdit = new();

    public bool IsFocused { get; private set; }

    /// <summary>The caret's place as a character index into <see cref="Text"/>.</summary>
    public int CaretPosition { get => _caret; set => _caret = Math.Clamp(value, 0, _text.Length); }

    public string Text { get => _text; set => SetText(value, true); }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _text) { Show(); return; }
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        Show();
        if (notify) OnValueChanged.Invoke(_text);
    }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        _caret = _text.Length;
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }

    public override void OnSelect()
    {
        base.OnSelect();
        ActivateInputField();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    public void OnSubmit()
    {
        if (!IsFocused) ActivateInputField();
    }

    void ITextInputHandler.OnTextInput(IUiInput input)
    {
        var keys = input.EditKeys;
        var text = _text;
        var caret = _caret;
        foreach (var c in input.TypedText)
        {
            if (c < ' ' || (CharacterLimit > 0 && text.Length >= CharacterLimit)) continue;
            var accepted = Validate(text, caret, c);
            if (accepted == '\0') continue;
            text = text.Insert(caret, accepted.ToString());
            caret++;
        }
        if ((keys & EditKeys.Backspace) != 0 && caret > 0) { text = text.Remove(caret - 1, 1); caret--; }
        if ((keys & EditKeys.Delete) != 0 && caret < text.Length) text = text.Remove(caret, 1);
        if ((keys & EditKeys.Left) != 0) caret = Math.Max(0, caret - 1);
        if ((keys & EditKeys.Right) != 0) caret = Math.Min(text.Length, caret + 1);
        if ((keys & EditKeys.Home) != 0) caret = 0;
        if ((keys & EditKeys.End) != 0) caret = text.Length;
        _caret = caret;
        SetText(text, true);
        if ((keys & (EditKeys.Enter | EditKeys.Escape)) != 0) DeactivateInputField();
    }

    /// <summary>The character to insert for <paramref name="c"/> at <paramref name="at"/>, or '\0' to drop it.</summary>
    private char Validate(string text, int at, char c)
    {
        switch (ContentType)
        {
            case ContentType.IntegerNumber:
                if (char.IsAsciiDigit(c)) return at == 0 && text.StartsWith('-') ? '\0' : c;
                return c == '-' && at == 0 && !text.StartsWith('-') ? c : '\0';
            case ContentType.DecimalNumber:
                if (char.IsAsciiDigit(c)) return at == 0 && text.StartsWith('-') ? '\0' : c;
                if (c == '-') return at == 0 && !text.StartsWith('-') ? c : '\0';
                if (c is '.' or ',') return text.Contains('.') || (at == 0 && text.StartsWith('-')) ? '\0' : '.';
                return '\0';
            case ContentType.Alphanumeric:
                return char.IsLetterOrDigit(c) ? c : '\0';
            default:
                return c;
        }
    }

    private void Show()
    {
        if (TextComponent.IsAlive())
            TextComponent!.Value = ContentType == ContentType.Password ? new string('*', _text.Length) : _text;
        if (Placeholder.IsAlive()) Placeholder!.Enabled = _text.Length == 0;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }
}
