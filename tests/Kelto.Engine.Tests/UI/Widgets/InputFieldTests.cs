/*
 * Operates input fields with simulated keys, typed characters, the mouse and the clipboard, then
 * checks the text, the label that shows it and the events raised. AddField builds a field with its
 * two labels in a row of the canvas. A test gives the field the focus by Select, a click or a drag
 * before it types, because typed characters go to the focused field.
 */
using Kelto.Engine.Input;
using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Engine.Tests.UI.Widgets;

public class InputFieldTests : PointerFixture
{
    /// <summary>
    /// The limit counts whole characters: 😀 takes two UTF-16 units but one of the three places, so
    /// b still fits. Digits keeps ASCII digits alone, so ٣ is dropped and the last 0 falls beyond
    /// the limit of 4.
    /// </summary>
    [Theory]
    [InlineData(InputKind.Text, 0, "你好 a1\n<b>", "你好 a1<b>")]
    [InlineData(InputKind.Text, 3, "a😀bcd", "a😀b")]
    [InlineData(InputKind.Digits, 4, "+1 (38) ٣00", "1380")]
    public void TypedAndPastedTextIsFilteredAndLimitedAlike(InputKind kind, int limit, string entered, string expected)
    {
        var field = AddField(0, new InputField { Kind = kind, CharacterLimit = limit });
        Host.Click(new(10, 20));

        Host.Type(entered);
        Assert.Equal(expected, field.Text);
        Assert.False(field.Placeholder!.Enabled);

        Stage.Input.Clipboard.Text = entered;
        // The field is emptied by keys first, so that the pasted text meets the same limit from
        // the start and the placeholder is seen to return.
        Chord(Key.LeftControl, Key.A);
        Host.Tap(Key.Delete);
        Assert.True(field.Placeholder.Enabled);
        Chord(Key.LeftControl, Key.V);
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void KeysMoveSelectCutAndDeleteWholeCharacters()
    {
        var field = AddField(0, new InputField { Text = "one 😀 three" });
        field.Select();
        Host.Tap(Key.End);
        // Ctrl+Backspace takes the word "three", Left steps over the space before it, and
        // Backspace takes both UTF-16 units of 😀, which leaves two spaces.
        Chord(Key.LeftControl, Key.Backspace);
        Host.Tap(Key.Left);
        Host.Tap(Key.Backspace);
        Assert.Equal("one  ", field.Text);

        // The caret stands between the two spaces, so the selection back to the start is "one" and
        // a space.
        Chord(Key.LeftShift, Key.Home);
        Chord(Key.LeftControl, Key.X);
        Assert.Equal((" ", "one "), (field.Text, Stage.Input.Clipboard.Text));

        // Escape abandons the edit: the text from before the focus returns, and the focus is given
        // up.
        Host.Tap(Key.Escape);
        Assert.Equal(("one 😀 three", false), (field.Text, field.IsFocused));
    }

    [Fact]
    public void TheMousePlacesTheCaretAndSelects()
    {
        var field = AddField(0, new InputField { Text = "abcdef" });
        Host.Step();

        // Field and label begin at screen x 0, so a caret's x serves as a mouse x. One pixel past
        // positions 1 and 4 still picks them, which selects "bcd" for the dash to replace.
        Drag(new(field.Label!.CaretAt(1).X + 1, 20), new(field.Label.CaretAt(4).X + 1, 20));
        Host.Release();
        Host.Type("-");

        Assert.Equal("a-ef", field.Text);
    }

    [Fact]
    public void APasswordIsMaskedAndStaysOffTheClipboard()
    {
        var field = AddField(0, new InputField { Kind = InputKind.Password, Text = "secret" });
        field.Select();
        Chord(Key.LeftControl, Key.C);

        // The label holds one bullet for each of the six characters, while the field's own text is
        // still the password.
        Assert.Equal(("••••••", ""), (field.Label!.Text, Stage.Input.Clipboard.Text));
    }

    [Fact]
    public void LongTextScrollsToTheCaretAndBackWhenTheFocusGoes()
    {
        var field = AddField(0, new InputField());
        field.Select();
        Host.Type($"start {new string('x', 80)} end");
        // The label is given just the part in view: 90 characters do not fit into a width of 200,
        // so its text ends at the caret and lacks the start.
        Assert.EndsWith("x end", field.Label!.Text);
        Assert.InRange(field.Label.PreferredWidth, 170, 201);

        // A click on bare canvas takes the focus away, after which the label shows the beginning
        // again and has no children left.
        Host.Click(new(600, 600));
        Assert.StartsWith("start x", field.Label.Text);
        Assert.Equal(0, field.Label.Transform.ChildCount);
    }

    /// <summary>
    /// Tab has to skip row 1, which is not interactable, and row 2, which the dialog covers from y
    /// 100 to 150. Row 3 starts at y 150, above the dialog's edge, so it is the next one within
    /// reach.
    /// </summary>
    [Fact]
    public void TabPassesOverFieldsThatCannotBeReachedAndTakesTheTypingAlong()
    {
        var first = AddField(0, new InputField());
        AddField(1, new InputField { Interactable = false });
        AddField(2, new InputField());
        Solid("dialog", new(0, 100, 300, 50));
        var last = AddField(3, new InputField());
        first.EditEnded.Add(text => Heard.Add($"ended {text}"));
        last.Submitted.Add(text => Heard.Add($"submitted {text}"));

        first.Select();
        // The three events are sent together, so the focus must move between them for b to land in
        // the last field.
        Host.Send(InputEvent.Character(new('a')), InputEvent.Keyboard(Key.Tab, isDown: true), InputEvent.Character(new('b')));
        Host.Tap(Key.Enter);

        AssertHeard("ended a, submitted b");
        Assert.Null(Stage.Events.Selected);
    }

    [Fact]
    public void AListenerMayDestroyTheFieldInTheMiddleOfTyping()
    {
        var field = AddField(0, new InputField());
        field.ValueChanged.Add(_ => field.Object.Destroy());
        field.Select();
        Host.Type("ab");

        // The b that follows must not reach the destroyed field, whose text can still be read.
        Assert.Equal("a", field.Text);
    }

    /// <summary>
    /// Rows are 50 apart and 40 high, so row 0 covers y 0 to 40. The labels are created before the
    /// field is attached, because it gets them from its children and nothing here assigns them.
    /// </summary>
    private InputField AddField(int row, InputField field)
    {
        var box = Solid($"field{row}", new(0, 50 * row, 200, 40));
        Area("Placeholder", new(0, 0, 200, 40), box).Object.AddComponent<Label>();
        Area("Text", new(0, 0, 200, 40), box).Object.AddComponent<Label>();
        return box.Object.AddComponent(field);
    }
}
