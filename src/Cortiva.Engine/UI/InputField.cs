using Cortiva.Engine.Input;

namespace Cortiva.Engine.UI;

/// <summary>Which characters an input field takes.</summary>
public enum ContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Digits, with one minus sign at the start.</summary>
    IntegerNumber,
}

/// <summary>
/// A one-line text entry. A tap selects and focuses it; while focused it takes the typed characters, Backspace
/// removes the last one and Enter ends the edit. Losing the selection (a tap elsewhere) or being disabled ends
/// the edit too; every end raises <see cref="onEndEdit"/> once with the text. <see cref="onValueChanged"/>
/// reports every change. The text is shown in <see cref="TextComponent"/>, and <see cref="Placeholder"/> while
/// the text is empty. While focused a blinking caret stands where the next character goes and
/// <see cref="FocusGraphic"/> shows.
/// </summary>
public class InputField : Selectable, ITextEntry
{
    string _text = "";
    int _limit;
    Graphic? _focusGraphic;
    Image? _caret;
    float _blink;
    bool _focused;
    Text? _textComponent;
    Graphic? _placeholder;

    public UIEvent<string> onValueChanged { get; set; } = new();
    public UIEvent<string> onEndEdit { get; set; } = new();

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set { _textComponent = value; UpdateLabel(); }
    }

    /// <summary>Shown while the text is empty (a hint such as "Enter a number").</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set { _placeholder = value; UpdateLabel(); }
    }

    public ContentType ContentType { get; set; } = ContentType.Standard;

    /// <summary>Shown only while the field is focused (a frame around it, say).</summary>
    public Graphic? FocusGraphic
    {
        get => _focusGraphic;
        set { _focusGraphic = value; ShowFocus(); }
    }

    /// <summary>The caret's colour; none takes the text's.</summary>
    public Color? CaretColor { get; set; }
    /// <summary>The caret's width in canvas units.</summary>
    public float CaretWidth { get; set; } = 4f;
    /// <summary>Seconds per on-and-off cycle of the caret.</summary>
    public float CaretBlinkPeriod { get; set; } = 1f;

    /// <summary>The caret's picture, made when the field is first focused.</summary>
    public Image? Caret => _caret;

    /// <summary>True while the caret is drawn (it blinks while focused).</summary>
    public bool CaretShown => _caret != null && _caret.Enabled && _caret.GameObject.ActiveSelf;

    /// <summary>The most characters the text may have; 0 for no limit. Lowering it shortens the text.</summary>
    public int characterLimit
    {
        get => _limit;
        set
        {
            _limit = Math.Max(0, value);
            if (_limit > 0 && _text.Length > _limit) SetText(_text, true);
        }
    }

    public bool IsFocused
    {
        get => _focused;
        private set
        {
            if (_focused == value) return;
            _focused = value;
            _blink = 0;
            ShowFocus();
        }
    }

    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    // ---- focus

    /// <summary>Starts editing (the field also becomes the selection).</summary>
    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable()) return;
        var es = EventSystem.Current;
        if (es != null && es.CurrentSelectedGameObject != GameObject) { es.SetSelectedGameObject(GameObject); return; }
        IsFocused = true;
    }

    /// <summary>Ends editing and raises <see cref="onEndEdit"/> when it was editing.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        onEndEdit.Invoke(_text);
    }

    public override void OnSelect(BaseEventData e)
    {
        base.OnSelect(e);
        if (IsInteractable()) IsFocused = true;
    }

    public override void OnDeselect(BaseEventData e)
    {
        DeactivateInputField();
        base.OnDeselect(e);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        // a hidden field must not keep the keyboard: hosts give letter keys to a selected text entry
        var es = EventSystem.Current;
        if (es != null && es.CurrentSelectedGameObject == GameObject) es.SetSelectedGameObject(null);
        base.OnDisable();
    }

    // ---- typing

    protected internal override void Update()
    {
        base.Update();
        if (!IsFocused) return;
        // the raw events keep the order of typing, backspaces and Enter inside one frame
        var events = Input.Input.FrameEvents;
        for (int i = 0; i < events.Count && IsFocused; i++)
        {
            var ev = events[i];
            if (ev.Kind == RawInputKind.Text && ev.Text != null) Append(ev.Text);
            else if (ev.Kind == RawInputKind.KeyDown && ev.Key == Key.Backspace) Backspace();
            else if (ev.Kind == RawInputKind.KeyDown && ev.Key == Key.Enter) EndByEnter();
        }
    }

    void EndByEnter()
    {
        DeactivateInputField();
        // the keyboard goes back to the game once the edit is done
        var es = EventSystem.Current;
        if (es != null && es.CurrentSelectedGameObject == GameObject) es.SetSelectedGameObject(null);
    }

    void Append(string typed)
    {
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            bool pair = char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]);
            int len = pair ? 2 : 1;
            if (Accepts(c, pair, _text.Length) && (_limit == 0 || _text.Length + len <= _limit))
            {
                _text = pair ? _text + typed.Substring(i, 2) : _text + c;
                _blink = 0;
                UpdateLabel();
                onValueChanged.Invoke(_text);
            }
            if (pair) i++;
        }
    }

    void Backspace()
    {
        if (_text.Length == 0) return;
        int cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
        _text = _text[..^cut];
        _blink = 0;
        UpdateLabel();
        onValueChanged.Invoke(_text);
    }

    /// <summary>Whether a character (or a surrogate pair starting with it) may go in at position <paramref name="at"/>.</summary>
    bool Accepts(char c, bool pair, int at)
    {
        if (pair) return ContentType == ContentType.Standard;
        if (char.IsControl(c) || char.IsSurrogate(c)) return false;
        // the line and paragraph separators break a line as a newline does: a one-line field keeps one line
        if (c is '\u2028' or '\u2029') return false;
        return ContentType switch
        {
            ContentType.IntegerNumber => c is >= '0' and <= '9' || (c == '-' && at == 0),
            _ => true,
        };
    }

    void SetText(string? value, bool notify)
    {
        value ??= "";
        var sb = new System.Text.StringBuilder(value.Length);
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            bool pair = char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]);
            int len = pair ? 2 : 1;
            if (Accepts(c, pair, sb.Length))
            {
                if (_limit > 0 && sb.Length + len > _limit) break;
                sb.Append(value, i, len);
            }
            if (pair) i++;
        }
        var next = sb.ToString();
        if (next == _text) { UpdateLabel(); return; }
        _text = next;
        UpdateLabel();
        if (notify) onValueChanged.Invoke(_text);
    }

    // ---- caret and focus

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        if (!_focused) return;
        _blink += Time.DeltaTime;
        PlaceCaret();
    }

    void ShowFocus()
    {
        if (_focusGraphic != null && _focusGraphic.Enabled != _focused) _focusGraphic.Enabled = _focused;
        if (_focused) PlaceCaret();
        else if (_caret != null) _caret.Enabled = false;
    }

    /// <summary>Puts the caret after the last character as the label lays it out, on in the first half of each blink.</summary>
    void PlaceCaret()
    {
        var label = _textComponent;
        if (label == null || label.IsDestroyed) return;
        if (_caret == null || _caret.IsDestroyed)
        {
            var go = new GameObject("Caret", label.Transform);
            _caret = go.AddComponent<Image>();
            _caret.RaycastTarget = false;
        }
        var t = _caret.Transform;
        var lt = label.Transform;
        t.AnchorMin = t.AnchorMax = lt.Pivot;
        var r = label.CaretRect();
        t.SizeDelta = new Vector2(CaretWidth, r.Height);
        t.AnchoredPosition = new Vector2(r.X + CaretWidth / 2, r.Y + r.Height / 2);
        _caret.Color = CaretColor ?? (label.Color with { A = 1 });
        float period = CaretBlinkPeriod > 0 ? CaretBlinkPeriod : 1f;
        bool on = _blink % period < period / 2;
        if (_caret.Enabled != on) _caret.Enabled = on;
    }

    void UpdateLabel()
    {
        if (_textComponent != null) _textComponent.Value = _text;
        if (_placeholder != null)
        {
            bool show = _text.Length == 0;
            if (_placeholder.Enabled != show) _placeholder.Enabled = show;
        }
    }
}
