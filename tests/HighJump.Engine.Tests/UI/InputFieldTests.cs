/*
 * Checks the life of a text field: taking focus, filtering and limiting typed text, deleting,
 * ending the edit, and keeping the keyboard from the game meanwhile. Scene builds one field plus a
 * ShortcutCounter that stands for game code listening to the same keys. Tests usually click the
 * field, type, run frames and then read the field, its events and the UI state. Focus shows up in
 * three places that have to agree: IsFocused on the field, FocusedInput on the UI and
 * KeyboardCaptured on the input.
 */
using System.Numerics;

namespace HighJump.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Returns a running host that the caller must dispose, hence the using block around each test
    /// body. A limit of 0 means the length is not limited, as the typed-text rows with 0 show.
    /// </summary>
    private static (HeadlessHost Host, InputField Field, ShortcutCounter Keys) Scene(int limit = 0)
    {
        InputField? field = null;
        ShortcutCounter? keys = null;
        var host = UiScene.Create((ctx, canvas) =>
        {
            field = UIBuilder.InputField(canvas, "Name", UILayout.TopLeft(400, 400, 600, 80), "Enter a name", 40, limit);
            keys = ctx.CreateObject("Shortcuts").AddComponent<ShortcutCounter>();
        });
        return (host, field!, keys!);
    }

    [Theory]
    [InlineData("abcdefg", 5, "abcde")]
    [InlineData("Zoë Ünal", 0, "Zoë Ünal")]
    [InlineData("日本語テキスト", 4, "日本語テ")]
    [InlineData("👍👍👍", 2, "👍👍")]          // a surrogate pair is one character
    [InlineData("e\u0301e\u0301e\u0301", 2, "e\u0301e\u0301")] // so is a letter with a combining accent
    [InlineData("a\tb\u0007c\r\n", 0, "abc")] // control characters are dropped
    public void A_focused_field_takes_typed_text_up_to_its_limit(string typed, int limit, string expected)
    {
        var (host, field, _) = Scene(limit);
        using (host)
        {
            var changes = new List<string>();
            field.onValueChanged.AddListener(changes.Add);
            host.Click("Name");
            // The click is handled in a frame, so focus can only be checked after one has run.
            host.RunFrames(1);
            Assert.True(field.IsFocused);
            Assert.Same(field, host.Context.UI.FocusedInput);

            host.TypeText(typed);
            host.RunFrames(1);
            Assert.Equal(expected, field.Value);
            Assert.Equal(expected, field.TextComponent!.Value);
            Assert.False(field.Placeholder!.Enabled);
            // One notification with the finished text, not one per character: everything typed
            // before the frame arrives as a single change.
            Assert.Equal(new[] { expected }, changes);

            // typing more past the limit changes nothing
            if (limit > 0)
            {
                // Skipped for limit 0, where the extra letter would rightly be accepted.
                host.TypeText("z");
                host.RunFrames(1);
                Assert.Equal(expected, field.Value);
            }
        }
    }

    // draws Latin and Cyrillic only, like a font without CJK, emoji or combining marks
    private sealed class LatinAndCyrillic : IGlyphCoverage
    {
        /// <summary>
        /// Takes code points below U+0250 and U+0400 to U+04FF. "ë" at U+00EB passes, while the
        /// combining accent U+0301 falls in the gap, so "e" plus accent is refused as a whole.
        /// </summary>
        public bool CanDraw(int c) => c < 0x250 || (c >= 0x400 && c < 0x500);
    }

    [Theory]
    [InlineData("Zoë 日本 Ива", "Zoë  Ива")]
    [InlineData("👍a👍", "a")]
    [InlineData("e\u0301x", "x")]      // a letter whose accent cannot be drawn goes whole
    [InlineData("中文", "")]
    public void Characters_no_font_can_draw_are_kept_out_of_the_text(string typed, string expected)
    {
        // The limit of 8 matters for the second half: "Zoë  Ива" already has 8 characters,
        // counting both spaces, so nothing more fits, while "a" leaves room for seven more
        // letters.
        var (host, field, _) = Scene(8);
        using (host)
        {
            host.Context.UI.GlyphCoverage = new LatinAndCyrillic();
            host.Click("Name");
            host.RunFrames(1);
            host.TypeText(typed);
            host.RunFrames(1);
            Assert.Equal(expected, field.Value);
            // the limit counts only what was kept
            host.TypeText("abcdefghij");
            host.RunFrames(1);
            // Counts text elements, as the field's limit does; Length would count a surrogate pair
            // as two.
            Assert.Equal(8, new System.Globalization.StringInfo(field.Value).LengthInTextElements);
        }
    }

    [Theory]
    [InlineData("abc", 1, "ab")]
    [InlineData("a👍", 1, "a")]
    [InlineData("e\u0301", 1, "")]
    [InlineData("ab", 5, "")]
    public void Backspace_removes_whole_characters(string start, int presses, string expected)
    {
        var (host, field, _) = Scene();
        using (host)
        {
            host.Click("Name");
            host.TypeText(start);
            host.RunFrames(1);
            // Presses are handled one after another with frames between them. In the row with five
            // presses on "ab" the last three meet an empty field and must do no harm.
            for (int i = 0; i < presses; i++) { host.PressKey(Key.Backspace); host.RunFrames(2); }
            Assert.Equal(expected, field.Value);
            // The placeholder comes back as soon as the last character is gone, and stays hidden
            // until then.
            Assert.Equal(expected.Length == 0, field.Placeholder!.Enabled);
        }
    }

    /// <summary>
    /// The ways an edit can end; each needs a case in the switch below, or the field would still be
    /// focused when the assertions run.
    /// </summary>
    public enum EndBy { Enter, Escape, ClickElsewhere, ClickOtherControl, ClearSelection, Deactivate }

    [Theory]
    [InlineData(EndBy.Enter)]
    [InlineData(EndBy.Escape)]
    [InlineData(EndBy.ClickElsewhere)]
    [InlineData(EndBy.ClickOtherControl)]
    [InlineData(EndBy.ClearSelection)]
    [InlineData(EndBy.Deactivate)]
    public void An_edit_ends_once_keeping_the_text(EndBy how)
    {
        var (host, field, keys) = Scene();
        using (host)
        {
            var clicks = new List<string>();
            var canvas = host.Context.Find("Canvas")!;
            // Placed at 0 to 100, clear of the field that starts at 400, so that a click on it is
            // a click outside the field.
            UiScene.Square(canvas, "Other", clicks, 0, 0, 100);
            var ended = new List<string>();
            field.onEndEdit.AddListener(ended.Add);
            host.Click("Name");
            host.TypeText("Ann");
            host.RunFrames(1);

            switch (how)
            {
                case EndBy.Enter: host.PressKey(Key.Enter); break;
                case EndBy.Escape: host.PressKey(Key.Escape); break;
                // Hits neither the field nor the other button, so this is a click on empty space.
                case EndBy.ClickElsewhere: host.ClickAt(new Vector2(1800, 1000)); break;
                case EndBy.ClickOtherControl: host.Click("Other"); break;
                case EndBy.ClearSelection: host.Context.UI.SetSelectedGameObject(null); break;
                case EndBy.Deactivate: field.GameObject.SetActive(false); break;
            }
            host.RunFrames(2);

            Assert.False(field.IsFocused);
            Assert.Null(host.Context.UI.FocusedInput);
            // Exactly one notification, whichever way the edit ended. Deactivating the field also
            // reports the text, unlike destroying it with its scene.
            Assert.Equal(new[] { "Ann" }, ended);
            Assert.Equal("Ann", field.Value);
            Assert.False(host.Context.Input.KeyboardCaptured);
            // the key that ended the edit did not reach the game either
            Assert.Equal(0, keys.EnterPresses);
            // A click on another control does two things at once: it ends the edit and still
            // presses that control.
            Assert.Equal(how == EndBy.ClickOtherControl ? new[] { "Other" } : Array.Empty<string>(), clicks);
        }
    }

    [Fact]
    public void Game_shortcuts_do_not_fire_while_typing_and_work_again_afterwards()
    {
        var (host, field, keys) = Scene();
        using (host)
        {
            // Pressed before the field has focus, to prove that the counter works; the later
            // checks for an unchanged 1 would mean little without it.
            host.PressKey(Key.D);
            host.RunFrames(1);
            Assert.Equal(1, keys.DPresses);

            host.Click("Name");
            host.RunFrames(1);
            // Key presses and typed text reach the host separately, so both are sent, as a real
            // keystroke would. Only the text may have an effect here.
            host.PressKey(Key.D);
            host.TypeText("d");
            // Held down across the end of the edit, to see what the game gets of a key that was
            // pressed while the field had the keyboard.
            host.HoldKey(Key.Space);
            host.TypeText(" ");
            host.RunFrames(3);
            Assert.Equal("d ", field.Value);
            Assert.Equal(1, keys.DPresses);
            Assert.Equal(0, keys.SpaceHeldFrames);
            Assert.True(host.Context.Input.KeyboardCaptured);
            host.PressKey(Key.D);
            host.RunFrames(1);
            Assert.Equal(1, keys.DPresses);

            host.PressKey(Key.Enter);
            host.RunFrames(1);
            // The keyboard stays captured through the frame in which Enter ends the edit,
            // otherwise the game would react to the same key.
            Assert.Equal(0, keys.EnterPresses);
            host.RunFrames(2);
            // Two frames ran after the one that handled Enter, and both count; the frames before
            // them do not.
            Assert.Equal(2, keys.SpaceHeldFrames); // still held once the field let go
            host.ReleaseKey(Key.Space);
            host.PressKey(Key.D);
            host.RunFrames(1);
            Assert.Equal(2, keys.DPresses);
        }
    }

    [Fact]
    public void A_focused_field_destroyed_with_its_scene_lets_go_without_ending_the_edit()
    {
        var (host, field, _) = Scene();
        using (host)
        {
            var ended = new List<string>();
            field.onEndEdit.AddListener(ended.Add);
            host.Click("Name");
            host.TypeText("Ann");
            host.RunFrames(1);
            // Loading a scene destroys the field while it is being edited. The UI outlives it, so
            // it has to drop its references and give back the keyboard without calling onEndEdit.
            host.Context.Scenes.LoadScene(HeadlessHost.TestSceneName);
            host.RunFrames(3);
            Assert.Empty(ended);
            Assert.Null(host.Context.UI.FocusedInput);
            Assert.Null(host.Context.UI.CurrentSelected);
            Assert.False(host.Context.Input.KeyboardCaptured);
        }
    }

    [Fact]
    public void Text_goes_nowhere_without_focus_and_a_non_interactable_field_cannot_be_focused()
    {
        var (host, field, _) = Scene();
        using (host)
        {
            host.TypeText("lost");
            host.RunFrames(1);
            Assert.Equal("", field.Value);

            field.Interactable = false;
            // The press lands on the field itself, so the refusal comes from Interactable and not
            // from missing it.
            host.ClickAt(field.RectTransform.ScreenRect.Center);
            host.TypeText("x");
            host.RunFrames(1);
            Assert.False(field.IsFocused);
            Assert.Equal("", field.Value);
            Assert.False(host.Context.Input.KeyboardCaptured);
        }
    }

    [Fact]
    public void The_caret_blinks_after_the_text_while_focused()
    {
        var (host, field, _) = Scene();
        using (host)
        {
            host.Click("Name");
            host.TypeText("Bo");
            host.RunFrames(1);
            var caret = CaretOf(host);
            Assert.NotNull(caret);
            var textCmd = TextLayoutTests.DrawList(host).Single(c => c.Kind == UIDrawKind.Text && c.Text == "Bo");
            // The caret starts where the text ends and shares its top edge.
            Assert.Equal(textCmd.Rect.XMax, caret!.Value.Rect.X, 2);
            Assert.Equal(textCmd.Rect.Y, caret.Value.Rect.Y, 2);

            // Half a second hides the caret and another half brings it back, so one full blink
            // takes about a second.
            host.RunSeconds(0.5f);
            Assert.Null(CaretOf(host));
            host.RunSeconds(0.5f);
            Assert.NotNull(CaretOf(host));

            host.PressKey(Key.Enter);
            host.RunFrames(1);
            Assert.Null(CaretOf(host));
        }
    }

    /// <summary>
    /// Finds the caret by its place in the draw list, since nothing in the command marks it. It
    /// looks for the text "Bo" exactly, so with other text in the field it gives null even if a
    /// caret is drawn.
    /// </summary>
    private static UIDrawCommand? CaretOf(HeadlessHost host)
    {
        var list = TextLayoutTests.DrawList(host);
        // the caret is the thin rectangle drawn right after the field's text
        int i = list.FindIndex(c => c.Kind == UIDrawKind.Text && c.Text == "Bo");
        // Null covers four cases: the text is not drawn, nothing follows it, the next command is
        // not a rectangle, or that rectangle is 5 or wider and so belongs to something else.
        return i >= 0 && i + 1 < list.Count && list[i + 1].Kind == UIDrawKind.Rect && list[i + 1].Rect.Width < 5 ? list[i + 1] : null;
    }
}
