using System.Globalization;
using System.Numerics;
using System.Text;

namespace HighJump.Engine;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes typed text (any Unicode the fonts can draw;
/// control characters and characters no font has are dropped), Backspace deletes the last character (a whole surrogate pair or combining sequence), and Enter, Escape,
/// a click elsewhere or losing selection end the edit (the text is kept and <see cref="onEndEdit"/> fires).
/// While focused the game's key shortcuts read nothing (<see cref="Input.KeyboardCaptured"/>). A blinking caret is
/// drawn after the text.
/// </summary>
public sealed class InputField : Selectable
{
    private string value = "";
    private double focusTime;

#pragma warning disable IDE1006
    /// <summary>Fired when the text changes (typing, Backspace or a set).</summary>
    public UIEvent<string> onValueChanged { get; } = new();
    /// <summary>Fired when an edit ends, with the text.</summary>
    public UIEvent<string> onEndEdit { get; } = new();
    /// <summary>Typed characters that were left out because no font draws them (the screen can tell the player).</summary>
    public UIEvent<string> onCharactersDropped { get; } = new();
#pragma warning restore IDE1006

    /// <summary>Most characters (text elements) allowed; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty (optional).</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Seconds per caret blink cycle (half on, half off).</summary>
    public float CaretBlinkPeriod { get; set; } = 1f;

    /// <summary>Caret width in reference pixels.</summary>
    public float CaretWidth { get; set; } = 3f;

    /// <summary>True while the field takes the keyboard.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The text, cut to <see cref="CharacterLimit"/>.</summary>
    public string Value
    {
        get => value;
        set
        {
            var v = Limit(value ?? "");
            if (v == this.value) { Refresh(); return; }
            this.value = v;
            Refresh();
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>Sets the text without firing <see cref="onValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string text) { value = Limit(text ?? ""); Refresh(); }

    /// <summary>Whether the caret shows this frame (focused, and in the "on" half of the blink).</summary>
    public bool CaretVisible
    {
        get
        {
            if (!IsFocused) return false;
            double t = Context.Time.TimeSinceStart - focusTime;
            double p = Math.Max(0.01, CaretBlinkPeriod);
            return t % p < p / 2;
        }
    }

    /// <summary>Focuses the field (as a click does).</summary>
    public void ActivateInputField() => Context.UI.SetSelectedGameObject(GameObject);

    /// <summary>Ends the edit if the field has focus.</summary>
    public void DeactivateInputField() { if (IsFocused) Context.UI.SetSelectedGameObject(null); }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }

    internal override void Selected()
    {
        if (!IsInteractable) return;
        IsFocused = true;
        focusTime = Context.Time.TimeSinceStart;
    }

    internal override void Deselected()
    {
        if (!IsFocused) return;
        IsFocused = false;
        // a field torn down with its scene lets go quietly: its listeners belong to objects that are gone
        if (!IsDestroyed && !GameObject.IsDestroyed) onEndEdit.Invoke(value);
    }

    /// <summary>Applies this frame's keyboard input; returns true when the edit should end.</summary>
    internal bool HandleKeyboard(Input input)
    {
        var typed = input.TypedText;
        if (!string.IsNullOrEmpty(typed)) Append(typed);
        if (input.GetKeyDownRaw(Key.Backspace)) DeleteLast();
        return input.GetKeyDownRaw(Key.Enter) || input.GetKeyDownRaw(Key.Escape);
    }

    private void Append(string typed)
    {
        var sb = new StringBuilder(value);
        int count = new StringInfo(value).LengthInTextElements;
        var dropped = new StringBuilder();
        var e = StringInfo.GetTextElementEnumerator(typed);
        while (e.MoveNext())
        {
            var el = (string)e.Current;
            if (el.Length == 0 || char.IsControl(el[0])) continue;
            if (!Drawable(el)) { dropped.Append(el); continue; }
            if (CharacterLimit > 0 && count >= CharacterLimit) break;
            sb.Append(el);
            count++;
        }
        Value = sb.ToString();
        if (dropped.Length > 0) onCharactersDropped.Invoke(dropped.ToString());
    }

    // a text that shows as boxes or question marks is no text: every code point of the character must be drawable
    private bool Drawable(string element)
    {
        var coverage = Context.UI.GlyphCoverage;
        foreach (var rune in element.EnumerateRunes())
            if (!coverage.CanDraw(rune.Value)) return false;
        return true;
    }

    private void DeleteLast()
    {
        if (value.Length == 0) return;
        var info = new StringInfo(value);
        int n = info.LengthInTextElements;
        Value = n <= 1 ? "" : info.SubstringByTextElements(0, n - 1);
    }

    private string Limit(string s)
    {
        if (CharacterLimit <= 0) return s;
        var info = new StringInfo(s);
        return info.LengthInTextElements <= CharacterLimit ? s : info.SubstringByTextElements(0, CharacterLimit);
    }

    private void Refresh()
    {
        if (TextComponent != null) TextComponent.Value = value;
        if (Placeholder != null) Placeholder.Enabled = value.Length == 0;
    }

    internal void AddCaret(UISystem ui, List<UIDrawCommand> list, Text text, Rect rect, Rect clip, float scale)
    {
        if (!CaretVisible) return;
        var (x, y, h) = text.CaretPosition(ui, rect, scale);
        float w = MathF.Max(1f, CaretWidth * scale);
        list.Add(new UIDrawCommand { Kind = UIDrawKind.Rect, Rect = new Rect(x, y, w, h), Color = text.DrawColor.WithAlpha(MathF.Max(text.DrawColor.a, 0.8f)), Clip = clip });
    }

    internal override void PointerDown(Vector2 pointer) { }
}
