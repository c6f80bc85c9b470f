using System.Numerics;

namespace HighJump.Engine;

/// <summary>
/// Canvases and the event system of one context: pointer routing (the top-most control under the pointer gets
/// the press; canvases by sort order, then hierarchy order with later siblings on top), selection and keyboard
/// focus, and the draw list the renderer draws.
/// </summary>
public sealed class UISystem
{
    private readonly EngineContext context;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> ordered = new();
    private readonly List<Entry> entries = new();
    private bool orderDirty;
    private int canvasCounter;
    private int lastWidth = -1, lastHeight = -1;
    private Selectable? pressed;
    private Selectable? hovered;

    internal UISystem(EngineContext context) { this.context = context; }

    /// <summary>The context.</summary>
    public EngineContext Context => context;

    /// <summary>Every canvas, in creation order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Measures text for layout; the headless default approximates, the window installs the real font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>Which characters can be drawn; input fields keep out the rest. Headless: every character.</summary>
    public IGlyphCoverage GlyphCoverage { get; set; } = AnyGlyphCoverage.Instance;

    /// <summary>Smallest font size drawn, window pixels, however small the window.</summary>
    public float MinFontPixels { get; set; } = 8f;

    /// <summary>Bumped whenever a layout input changes (a rect, the window size, the canvas set).</summary>
    public int LayoutStamp { get; private set; }

    /// <summary>The selected control's object, or null.</summary>
    public GameObject? CurrentSelected { get; private set; }

    /// <summary>The input field that has keyboard focus, or null.</summary>
    public InputField? FocusedInput { get; private set; }

    /// <summary>The pointer is over a graphic that catches it (set each frame before physics sees the pointer).</summary>
    public bool PointerOverUI { get; private set; }

    /// <summary>The object of the top-most pointer-catching graphic under the pointer this frame, or null.</summary>
    public GameObject? HoveredObject { get; private set; }

    /// <summary>Gamepad focus navigation: the D-pad moves the selection between reachable controls, A presses the selected one.</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>The screen's back control: Escape (and anything aliased to it) presses it. Cleared at every scene load.</summary>
    public Selectable? CancelControl { get; set; }

    /// <summary>Colour of the ring drawn round the selected control while the player uses a gamepad.</summary>
    public Color FocusColor { get; set; } = new(1f, 0.85f, 0.2f, 1f);

    /// <summary>True when the selection ring shows: a gamepad is in use and a reachable control is selected.</summary>
    public bool FocusVisible => NavigationEnabled && context.Input.LastDevice == InputDevice.Gamepad && SelectedNavigable() != null;

    /// <summary>Presses a control as a click would (a button's click, a toggle's flip); nothing when it is not interactable.</summary>
    public void Press(Selectable control)
    {
        if (control.IsInteractable) control.Submit();
    }

    internal void ResetSceneSettings()
    {
        NavigationEnabled = true;
        CancelControl = null;
    }

    /// <summary>Selects a control (null clears); selecting an input field focuses it, and the old selection's edit ends.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        if (go != null && go.IsDestroyed) go = null;
        if (go == CurrentSelected) return;
        var old = CurrentSelected?.GetComponent<Selectable>();
        CurrentSelected = null;
        FocusedInput = null;
        old?.Deselected();
        CurrentSelected = go;
        var sel = go?.GetComponent<Selectable>();
        sel?.Selected();
        if (sel is InputField f && f.IsFocused) FocusedInput = f;
    }

    /// <summary>The object of the top-most pointer-catching graphic at a window point, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        Collect();
        int i = HitIndex(screen);
        return i < 0 ? null : entries[i].Object;
    }

    /// <summary>The control a press at a window point would go to (interactable or not), or null.</summary>
    public Selectable? ControlAt(Vector2 screen)
    {
        var go = Raycast(screen);
        return go == null ? null : FindControl(go);
    }

    /// <summary>Fills the list (cleared first) with the UI's draw commands in window pixels, back to front.</summary>
    public void BuildDrawList(List<UIDrawCommand> list)
    {
        list.Clear();
        Collect();
        var focusedText = FocusedInput?.TextComponent;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            e.Control?.ApplyTint();
            var g = e.Graphic;
            if (g == null || !g.Enabled) continue;
            g.AddDrawCommands(this, list, e.Rect, e.Clip, e.Scale);
            if (focusedText != null && ReferenceEquals(g, focusedText)) FocusedInput!.AddCaret(this, list, focusedText, e.Rect, e.Clip, e.Scale);
        }
        if (FocusVisible) AddFocusRing(list);
    }

    private void AddFocusRing(List<UIDrawCommand> list)
    {
        var sel = SelectedNavigable()!;
        var r = sel.RectTransform.ScreenRect;
        float t = MathF.Max(3f, 5f * sel.RectTransform.PixelScale);
        var screen = new Rect(0, 0, context.ScreenWidth, context.ScreenHeight);
        float x0 = r.X - t, y0 = r.Y - t, w = r.Width + 2 * t, h = r.Height + 2 * t;
        void Bar(float x, float y, float bw, float bh) =>
            list.Add(new UIDrawCommand { Kind = UIDrawKind.Rect, Rect = new Rect(x, y, bw, bh), Color = FocusColor, Clip = screen });
        Bar(x0, y0, w, t);
        Bar(x0, y0 + h - t, w, t);
        Bar(x0, y0 + t, t, h - 2 * t);
        Bar(x0 + w - t, y0 + t, t, h - 2 * t);
    }

    // ---- gamepad navigation ---------------------------------------------------------------

    private readonly List<Selectable> navigable = new();

    // the controls a player can reach: interactable buttons, toggles and sliders whose centre is not covered by anything else
    private List<Selectable> Navigable()
    {
        navigable.Clear();
        for (int i = 0; i < entries.Count; i++)
        {
            var c = entries[i].Control;
            if (c is not (Button or Toggle or Slider) || !c.IsInteractable || navigable.Contains(c)) continue;
            if (!ReferenceEquals(entries[i].Object, c.GameObject)) continue;
            var centre = entries[i].Rect.Center;
            if (!entries[i].Clip.Contains(centre)) continue;
            int hit = HitIndex(centre);
            if (hit < 0 || !ReferenceEquals(FindControl(entries[hit].Object), c)) continue;
            navigable.Add(c);
        }
        return navigable;
    }

    private Selectable? SelectedNavigable()
    {
        var sel = CurrentSelected?.GetComponent<Selectable>();
        if (sel == null || !sel.IsInteractable) return null;
        Collect();
        return Navigable().Contains(sel) ? sel : null;
    }

    private void Navigate(Input input)
    {
        Vector2 dir = Vector2.Zero;
        if (input.GetButtonDown(GamepadButton.DPadUp)) dir = new Vector2(0, -1);
        else if (input.GetButtonDown(GamepadButton.DPadDown)) dir = new Vector2(0, 1);
        else if (input.GetButtonDown(GamepadButton.DPadLeft)) dir = new Vector2(-1, 0);
        else if (input.GetButtonDown(GamepadButton.DPadRight)) dir = new Vector2(1, 0);
        bool submit = input.GetButtonDown(GamepadButton.A);
        if (dir == Vector2.Zero && !submit) return;

        Collect();
        var list = Navigable();
        if (list.Count == 0) return;
        var cur = CurrentSelected?.GetComponent<Selectable>();
        if (cur != null && !list.Contains(cur)) cur = null;
        if (dir != Vector2.Zero)
        {
            if (cur is Slider slider && dir.Y == 0) { StepSlider(slider, MathF.Sign(dir.X)); return; }
            var next = cur == null ? FirstOf(list) : Nearest(list, cur, dir);
            if (next != null) SetSelectedGameObject(next.GameObject);
            return;
        }
        // the first press of A with nothing selected only shows where the focus is
        if (cur == null) { SetSelectedGameObject(FirstOf(list).GameObject); return; }
        cur.Submit();
    }

    private static void StepSlider(Slider s, float sign)
    {
        float range = MathF.Abs(s.MaxValue - s.MinValue);
        float step = s.WholeNumbers ? MathF.Max(1f, MathF.Round(range / 20f)) : range / 20f;
        s.Value += sign * step;
    }

    // reading order: top row first, then left to right
    private static Selectable FirstOf(List<Selectable> list)
    {
        Selectable best = list[0];
        foreach (var c in list)
        {
            var a = c.RectTransform.ScreenRect; var b = best.RectTransform.ScreenRect;
            if (a.Y < b.Y - 1 || (MathF.Abs(a.Y - b.Y) <= 1 && a.X < b.X)) best = c;
        }
        return best;
    }

    // the closest control that lies in the direction, sideways distance counting double
    private static Selectable? Nearest(List<Selectable> list, Selectable from, Vector2 dir)
    {
        var origin = from.RectTransform.ScreenRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in list)
        {
            if (ReferenceEquals(c, from)) continue;
            var d = c.RectTransform.ScreenRect.Center - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * side;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    // ---- input ---------------------------------------------------------------------------

    internal void ProcessInput()
    {
        var input = context.Input;
        bool wasFocused = FocusedInput != null;
        if (FocusedInput != null && !FocusedInput.IsInteractable) SetSelectedGameObject(null);
        if (CurrentSelected != null && CurrentSelected.IsDestroyed) SetSelectedGameObject(null);

        if (canvases.Count == 0 && pressed == null)
        {
            PointerOverUI = false;
            HoveredObject = null;
        }
        else
        {
            Collect();
            var p = input.MousePosition;
            int hit = HitIndex(p);
            HoveredObject = hit < 0 ? null : entries[hit].Object;
            PointerOverUI = hit >= 0;
            var over = HoveredObject == null ? null : FindControl(HoveredObject);

            if (hovered != over)
            {
                if (hovered != null) hovered.IsHovered = false;
                hovered = over;
            }
            if (hovered != null) hovered.IsHovered = true;

            if (input.GetMouseButtonDown(0))
            {
                if (over?.GameObject != CurrentSelected) SetSelectedGameObject(null);
                if (over != null && over.IsInteractable)
                {
                    pressed = over;
                    over.IsPressed = true;
                    SetSelectedGameObject(over.GameObject);
                    over.PointerDown(p);
                }
                // a non-interactable control swallows the press: nothing is invoked and nothing under it sees it
            }
            if (pressed != null && (pressed.IsDestroyed || !pressed.IsInteractable))
            {
                pressed.IsPressed = false;
                pressed = null;
            }
            if (pressed != null && input.GetMouseButton(0) && !input.GetMouseButtonDown(0)) pressed.PointerDrag(p);
            // a release ends the press (also one in the same frame as the press: a fast or scripted click);
            // a button no longer held without a release seen (focus lost) ends it too
            if (pressed != null && (input.GetMouseButtonUp(0) || !input.GetMouseButton(0) && !input.GetMouseButtonDown(0)))
            {
                var s = pressed;
                pressed = null;
                s.IsPressed = false;
                s.PointerUp(p, ReferenceEquals(s, over));
            }
        }

        if (FocusedInput != null && FocusedInput.HandleKeyboard(input)) SetSelectedGameObject(null);
        input.KeyboardCaptured = wasFocused || FocusedInput != null;

        if (NavigationEnabled && FocusedInput == null && canvases.Count > 0) Navigate(input);
        if (CancelControl != null && input.GetKeyDown(Key.Escape) && CancelControl.IsInteractable) CancelControl.Submit();

        for (int i = 0; i < entries.Count; i++) entries[i].Control?.ApplyTint();
    }

    // ---- bookkeeping ---------------------------------------------------------------------------

    internal void Add(Canvas c)
    {
        c.CreationIndex = canvasCounter++;
        canvases.Add(c);
        orderDirty = true;
        MarkLayoutDirty();
    }

    internal void Remove(Canvas c)
    {
        canvases.Remove(c);
        orderDirty = true;
        MarkLayoutDirty();
    }

    internal void MarkOrderDirty() => orderDirty = true;

    /// <summary>Invalidates every cached rectangle.</summary>
    public void MarkLayoutDirty() => LayoutStamp++;

    internal void CheckScreen()
    {
        if (context.ScreenWidth == lastWidth && context.ScreenHeight == lastHeight) return;
        lastWidth = context.ScreenWidth;
        lastHeight = context.ScreenHeight;
        LayoutStamp++;
    }

    private void Collect()
    {
        CheckScreen();
        entries.Clear();
        if (orderDirty)
        {
            ordered.Clear();
            ordered.AddRange(canvases);
            ordered.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationIndex.CompareTo(b.CreationIndex));
            orderDirty = false;
        }
        var screen = new Rect(0, 0, context.ScreenWidth, context.ScreenHeight);
        for (int i = 0; i < ordered.Count; i++)
        {
            var c = ordered[i];
            if (!c.Enabled || c.IsDestroyed || !c.GameObject.ActiveInHierarchy || !c.IsRoot) continue;
            Visit(c.GameObject, screen, c.ScaleFactor, screen);
        }
    }

    private void Visit(GameObject go, Rect parentRect, float parentScale, Rect clip)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        var nested = go.GetComponent<Canvas>();
        if (nested != null && !nested.Enabled) return;
        var rt = go.GetComponent<RectTransform>();
        var rect = rt?.ScreenRect ?? parentRect;
        float scale = rt?.PixelScale ?? parentScale;
        var graphic = go.GetComponent<Graphic>();
        var control = go.GetComponent<Selectable>();
        entries.Add(new Entry(go, graphic, control, rect, clip, scale));
        var mask = go.GetComponent<RectMask>();
        var childClip = mask != null && mask.Enabled ? clip.Intersect(rect) : clip;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).GameObject, rect, scale, childClip);
    }

    private int HitIndex(Vector2 p)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            var g = e.Graphic;
            if (g == null || !g.Enabled || !g.RaycastTarget) continue;
            if (e.Rect.Contains(p) && e.Clip.Contains(p)) return i;
        }
        return -1;
    }

    // the enabled control on the object or its nearest ancestor within the root canvas: the one a press on it goes to
    internal static Selectable? FindControl(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var s = t.GameObject.GetComponent<Selectable>();
            if (s != null && s.IsActiveAndEnabled) return s;
            if (t.GameObject.GetComponent<Canvas>()?.IsRoot == true) break;
        }
        return null;
    }

    private readonly record struct Entry(GameObject Object, Graphic? Graphic, Selectable? Control, Rect Rect, Rect Clip, float Scale);
}
