using System.Text;
using Kelto.Engine.Input;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Engine.UI.Widgets;

public enum InputKind
{
    Text,

    /// <summary>Shown masked, and never copied to the clipboard.</summary>
    Password,
    Digits,
}

/// <summary>One line of text that the player edits. Its pieces are the label "Text" and the graphic "Placeholder".</summary>
public partial class InputField : Selectable, IHandleUpdateSelected, IHandlePotentialDrag, IHandleDrag
{
    private const char Mask = '•';

    private readonly LineEditor _editor = new();
    private LineView? _view;
    private string _textAtFocus = "";

    /// <summary>What code sets is taken whole; the kind and the limit bind only the player.</summary>
    [Stored]
    public string Text
    {
        get => _editor.Text;
        set
        {
            var previous = Text;
            SetWithoutNotify(value);
            Report(previous);
        }
    }

    [Stored]
    public InputKind Kind
    {
        get;
        set
        {
            field = value;
            Show();
        }
    }

    /// <summary>The most characters that can be entered; 0 for any number.</summary>
    [Stored]
    public int CharacterLimit { get; set; }

    [Stored]
    public Label? Label { get; set; }

    /// <summary>Shown while there is no text.</summary>
    [Stored]
    public Graphic? Placeholder { get; set; }

    [Stored]
    public Color SelectionColor { get; set; } = new(0.25f, 0.6f, 0.95f, 0.35f);

    public Signal<string> ValueChanged { get; } = new();

    /// <summary>Raised whenever the field loses the focus.</summary>
    public Signal<string> EditEnded { get; } = new();

    /// <summary>Raised when the player presses Enter.</summary>
    public Signal<string> Submitted { get; } = new();

    public bool IsFocused { get; private set; }

    public int CaretPosition
    {
        get => _editor.Caret;
        set
        {
            _editor.MoveTo(value);
            Show();
        }
    }

    public void SetWithoutNotify(string? text)
    {
        // A listener that sets the text it was told of must not move the caret.
        var line = text?.ReplaceLineEndings(" ") ?? "";
        if (line == Text)
            return;

        _editor.Reset(line);
        Show();
    }

    public override void OnSelect(PointerEvent e)
    {
        // A press places the caret itself.
        if (e.IsDown)
            return;

        Focus();
        _editor.SelectAll();
        Show();
    }

    public override void OnDeselect(PointerEvent e) => Blur();

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!Accepts(e))
            return;

        Stage.Events.Select(Object, e);
        Focus();
        if (e.ClickCount > 1)
            _editor.SelectAll();
        else
            _editor.MoveTo(_view?.IndexAt(e) ?? Text.Length, extend: Stage.Input.Modifiers.HasFlag(KeyModifiers.Shift));
        Show();
    }

    public virtual void OnInitializePotentialDrag(PointerEvent e) => e.UsesDragThreshold = e.ClickCount > 1;

    public virtual void OnDrag(PointerEvent e)
    {
        if (!Accepts(e) || !IsFocused || _view is null)
            return;

        _editor.MoveTo(_view.IndexAt(e), extend: true);
        Show();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Label ??= FindPiece<Label>("Text");
        Placeholder ??= FindPiece<Graphic>("Placeholder");
        _view = Label is null ? null : new LineView(Label);
        Show();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (IsFocused && !Interactable)
            Stage.Events.Select(null);
        if (_view is { IsResized: true })
            Show();
        _view?.Blink();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Blur();
    }

    private void Focus()
    {
        if (IsFocused || !Interactable)
            return;

        (IsFocused, _textAtFocus) = (true, Text);
    }

    private void Blur()
    {
        if (!IsFocused)
            return;

        IsFocused = false;
        _editor.MoveTo(0);
        Show();
        EditEnded.Raise(this, Text);
    }

    private bool Allows(Rune character) =>
        Kind == InputKind.Digits ? character.IsAscii && Rune.IsDigit(character) : !Rune.IsControl(character);

    private void Report(string previous)
    {
        if (IsCreated && Text != previous)
            ValueChanged.Raise(this, Text);
    }

    private void Show()
    {
        if (!IsCreated || Object.IsBeingDestroyed)
            return;

        Placeholder.OrNull()?.Enabled = Text == "";
        _view?.Show(Kind == InputKind.Password ? new string(Mask, Text.Length) : Text, IsFocused ? _editor : null, SelectionColor);
    }
}
