using System.Globalization;
using System.Numerics;
using System.Text;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.UI;

/// <summary>
/// A one-line text entry. A press on it gives it the keyboard focus; typed text goes in at the caret;
/// Left, Right, Home and End move the caret; Backspace and Delete remove a character; Ctrl+V pastes
/// the clipboard. Control characters are dropped from typed and pasted text, and nothing goes beyond
/// <see cref="CharacterLimit"/>. Editing ends with Enter or when a press lands anywhere else, and
/// then <see cref="OnEndEdit"/> runs with the text.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IClipper
{
    private string _text = "";
    private int _caret;
    private double _blinkStart;
    private CaretGraphic? _caretGraphic;
    private bool _justSelected;

    public Callback<string> OnValueChanged { get; } = new();
    public Callback<string> OnEndEdit { get; } = new();

    /// <summary>The label that shows the text (kept on one line).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public Color CaretColor { get; set; } = new(0.2f, 0.25f, 0.35f);
    public float CaretWidth { get; set; } = 4f;

    /// <summary>Blinks per second of the caret.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public bool IsFocused { get; private set; }

    public int CaretPosition
    {
        get => _caret;
        set { _caret = ClampCaret(value); ResetBlink(); }
    }

    public bool ClipsChildren => true;

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string? value, bool notify)
    {
        var clean = Limit(Sanitize(value ?? ""), CharacterLimit);
        if (clean == _text) return;
        _text = clean;
        _caret = ClampCaret(_caret);
        SyncLabel();
        if (notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>Drops control characters (line breaks, tabs, escapes) and line separators.</summary>
    public static string Sanitize(string s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        StringBuilder? sb = null;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            bool drop = char.IsControl(c) || c == '\u2028' || c == '\u2029';
            if (drop && sb == null) { sb = new StringBuilder(s.Length); sb.Append(s, 0, i); }
            else if (!drop) sb?.Append(c);
        }
        return sb?.ToString() ?? s;
    }

    /// <summary>At most <paramref name="limit"/> UTF-16 units, cut only between whole characters.</summary>
    private static string Limit(string s, int limit)
    {
        if (limit <= 0 || s.Length <= limit) return s;
        return s[..CharacterStart(s, limit)];
    }

    protected internal override void Awake()
    {
        base.Awake();
        TextComponent ??= Node.GetComponentInChildren<Text>(includeInactive: true);
        if (TextComponent != null)
        {
            TextComponent.Wrap = false;
            var caretNode = new Node("Caret");
            caretNode.AddComponent(new RectTransform()).Stretch();
            _caretGraphic = caretNode.AddComponent(new CaretGraphic(this));
            caretNode.SetParent(TextComponent.Node);
        }
        SyncLabel();
    }

    protected internal override void OnDisable()
    {
        IsFocused = false;
        base.OnDisable();
    }

    private void SyncLabel()
    {
        if (TextComponent != null) TextComponent.Value = _text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }

    private void ResetBlink() => _blinkStart = Node?.Engine?.Time.RealTime ?? 0;

    internal bool CaretVisible
    {
        get
        {
            if (!IsFocused) return false;
            double t = (Node.Engine?.Time.RealTime ?? 0) - _blinkStart;
            return CaretBlinkRate <= 0 || (t * CaretBlinkRate * 2) % 2 < 1;
        }
    }

    public void OnSelect()
    {
        if (!IsInteractable() || !IsActiveAndEnabled)
        {
            if (Node.Engine != null) EventSystem.For(Node.Engine).SetSelected(null);
            return;
        }
        IsFocused = true;
        _justSelected = true;
        _caret = _text.Length;
        ResetBlink();
    }

    public void OnDeselect()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }

    /// <summary>Ends editing as Enter would.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        var events = Node.Engine == null ? null : EventSystem.For(Node.Engine);
        if (events != null && ReferenceEquals(events.Selected, this)) events.SetSelected(null);
        else OnDeselect();
    }

    /// <summary>Gives the field the focus as a press would.</summary>
    public void ActivateInputField()
    {
        if (Node.Engine != null) EventSystem.For(Node.Engine).SetSelected(this);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        // The press that gives the focus leaves the caret at the end; a press on the focused field
        // puts it under the pointer.
        if (IsFocused && !_justSelected && TextComponent != null && Node.Engine != null) _caret = CaretIndexAt(e.Position, Node.Engine.Rendering.Fonts);
        _justSelected = false;
        ResetBlink();
    }

    private int CaretIndexAt(Vector2 screen, IFontMetrics fonts)
    {
        var label = TextComponent!;
        label.Refresh(fonts);
        var local = label.Rect.ScreenToLocal(screen);
        var (min, size) = label.Rect.LocalRect;
        float x = local.X - label.LineTopLeft(0, min, size, fonts).X;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i <= _text.Length; i++)
        {
            if (i < _text.Length && CharacterStart(_text, i) != i) continue;
            float d = MathF.Abs(label.CaretOffset(fonts, _text, i, label.AppliedFontSize) - x);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    protected internal override void Update()
    {
        base.Update();
        _justSelected = false;
        if (!IsFocused) return;
        var input = Engine.Input;
        bool paste = input.ControlHeld && input.WasPressed(Key.V);
        if (!paste && input.TypedText.Length > 0) Insert(input.TypedText);
        var keys = input.KeysPressed;
        for (int i = 0; i < keys.Count && IsFocused; i++)
        {
            switch (keys[i])
            {
                case Key.Backspace: DeleteBack(); break;
                case Key.Delete: DeleteForward(); break;
                case Key.Left: _caret = StepBack(_caret); ResetBlink(); break;
                case Key.Right: _caret = StepForward(_caret); ResetBlink(); break;
                case Key.Home: _caret = 0; ResetBlink(); break;
                case Key.End: _caret = _text.Length; ResetBlink(); break;
                case Key.V when input.ControlHeld: Insert(input.Clipboard.GetText() ?? ""); break;
                case Key.Enter: DeactivateInputField(); break;
            }
        }
    }

    /// <summary>
    /// Within the text and never inside what shows as one character: the halves of a pair, an
    /// emoji with its skin tone or joiners, a letter with its accents.
    /// </summary>
    private int ClampCaret(int i) => CharacterStart(_text, Math.Clamp(i, 0, _text.Length));

    private int StepBack(int i) => i <= 0 ? 0 : CharacterStart(_text, i - 1);

    private int StepForward(int i) =>
        i >= _text.Length ? _text.Length : CharacterStart(_text, i) + StringInfo.GetNextTextElementLength(_text.AsSpan(CharacterStart(_text, i)));

    /// <summary>The start of the character (grapheme cluster) that index <paramref name="i"/> falls in; the end stays the end.</summary>
    private static int CharacterStart(string s, int i)
    {
        if (i >= s.Length) return s.Length;
        int start = 0;
        while (start < s.Length)
        {
            int next = start + StringInfo.GetNextTextElementLength(s.AsSpan(start));
            if (next > i) return start;
            start = next;
        }
        return s.Length;
    }

    private void Insert(string raw)
    {
        var s = Sanitize(raw);
        if (CharacterLimit > 0)
        {
            int room = CharacterLimit - _text.Length;
            if (room <= 0) return;
            s = Limit(s, room);
        }
        if (s.Length == 0) return;
        _text = _text.Insert(_caret, s);
        _caret += s.Length;
        ResetBlink();
        SyncLabel();
        OnValueChanged.Invoke(_text);
    }

    private void DeleteBack()
    {
        if (_caret == 0) return;
        int from = StepBack(_caret);
        _text = _text.Remove(from, _caret - from);
        _caret = from;
        ResetBlink();
        SyncLabel();
        OnValueChanged.Invoke(_text);
    }

    private void DeleteForward()
    {
        if (_caret >= _text.Length) return;
        int to = StepForward(_caret);
        _text = _text.Remove(_caret, to - _caret);
        ResetBlink();
        SyncLabel();
        OnValueChanged.Invoke(_text);
    }

    /// <summary>The blinking caret, drawn over the field's label.</summary>
    private sealed class CaretGraphic : Graphic
    {
        private readonly InputField _field;

        public CaretGraphic(InputField field)
        {
            _field = field;
            RaycastTarget = false;
        }

        protected internal override void Populate(DrawList list, in UiDrawArgs args)
        {
            var label = _field.TextComponent;
            if (label == null || !_field.CaretVisible) return;
            float size = label.AppliedFontSize > 0 ? label.AppliedFontSize : label.FontSize;
            var min = args.Min;
            var start = label.LineTopLeft(0, min, args.Size, args.Fonts);
            var text = _field._text;
            int caret = Math.Clamp(_field._caret, 0, text.Length);
            // From the shaped line: in right-to-left text the caret moves leftwards.
            float x = start.X + label.CaretOffset(args.Fonts, text, caret, size);
            float top = label.Lines.Count == 0
                ? label.VerticalAlignment switch
                {
                    VerticalAlign.Top => min.Y + args.Size.Y,
                    VerticalAlign.Bottom => min.Y + size,
                    _ => min.Y + args.Size.Y / 2f + size / 2f,
                }
                : start.Y;
            var color = _field.CaretColor with { A = _field.CaretColor.A * args.Alpha };
            args.AddQuad(list, null, new Vector2(x - _field.CaretWidth / 2f, top - size * 1.05f), new Vector2(_field.CaretWidth, size * 1.1f), color);
        }
    }
}
