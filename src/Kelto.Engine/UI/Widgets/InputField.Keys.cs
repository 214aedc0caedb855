using Kelto.Engine.Input;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;

namespace Kelto.Engine.UI.Widgets;

public partial class InputField
{
    public virtual void OnUpdateSelected(PointerEvent e)
    {
        // What is typed after a Tab in the same frame belongs to the next field.
        foreach (var stroke in Stage.Input.Keystrokes)
            FocusedOn(Stage)?.Take(stroke);
    }

    /// <summary>The field that has the keyboard.</summary>
    internal static InputField? FocusedOn(Stage stage) =>
        stage.Events.Selected?.GetComponent<InputField>() is { IsFocused: true } field ? field : null;

    private void Take(Keystroke stroke)
    {
        if (stroke.Key is Key.Enter or Key.Escape or Key.Tab)
        {
            Leave(stroke);
            return;
        }

        var previous = Text;
        if (stroke.Key == Key.None)
            _editor.Insert(stroke.Character.ToString(), Allows, CharacterLimit);
        else
            Edit(stroke.Key, stroke.Modifiers);
        Show();
        Report(previous);
    }

    private void Edit(Key key, KeyModifiers modifiers)
    {
        // Control with Alt is how some keyboards type their third row of characters.
        var isCommand = (modifiers & ~KeyModifiers.Shift) == KeyModifiers.Control;
        var extend = modifiers.HasFlag(KeyModifiers.Shift);
        switch (key)
        {
            case Key.Left:
                _editor.MoveBack(byWord: isCommand, extend);
                break;
            case Key.Right:
                _editor.MoveOn(byWord: isCommand, extend);
                break;
            case Key.Home or Key.Up:
                _editor.MoveTo(0, extend);
                break;
            case Key.End or Key.Down:
                _editor.MoveTo(Text.Length, extend);
                break;
            case Key.Backspace:
                _editor.DeleteBack(byWord: isCommand);
                break;
            case Key.Delete:
                _editor.DeleteOn(byWord: isCommand);
                break;
            case Key.A when isCommand:
                _editor.SelectAll();
                break;
            case Key.C or Key.X when isCommand && _editor.HasSelection && Kind != InputKind.Password:
                Stage.Input.Clipboard.Text = _editor.Selection;
                if (key == Key.X)
                    _editor.ReplaceSelection("");
                break;
            case Key.V when isCommand:
                _editor.Insert(Stage.Input.Clipboard.Text, Allows, CharacterLimit);
                break;
        }
    }

    private void Leave(Keystroke stroke)
    {
        if (stroke.Key == Key.Escape)
            Text = _textAtFocus;

        var next = stroke.Key == Key.Tab ? FindNeighbour(stroke.Modifiers.HasFlag(KeyModifiers.Shift) ? -1 : 1) : null;
        Stage.Events.Select(next?.Object);
        if (stroke.Key == Key.Enter)
            Submitted.Raise(this, Text);
    }

    /// <summary>
    /// The next field in the order of the tree, round and round. One that lies under something else, as in a panel behind a
    /// dialog, is passed over.
    /// </summary>
    private InputField FindNeighbour(int step)
    {
        var fields = Stage.FindAll<InputField>()
            .FindAll(other => other == this || (other.IsRunning && other.Interactable && Reach.IsOpen(other)));
        return fields[(fields.IndexOf(this) + step + fields.Count) % fields.Count];
    }
}
