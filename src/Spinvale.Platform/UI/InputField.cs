using Spinvale.Platform.Input;

namespace Spinvale.Platform.UI;

public enum InputContentType
{
    Standard,

    /// <summary>Shown as one '*' per character.</summary>
    Password,
}

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes the frame's typed characters at the caret,
/// Backspace and Delete remove one, Left, Right, Home and End move the caret, and Enter ends the edit (as does a
/// press elsewhere). It shows its text (masked for passwords) in <see cref="TextComponent"/>, without rich-text tags,
/// and <see cref="Placeholder"/> while the text is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler
{
    private string text = "";
    private int caret;

    public UIText? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; }

    public event Action<string>? ValueChanged;
    public event Action<string>? EndEdit;

    public bool IsFocused { get; private set; }
    public int CaretPosition => caret;

    public string Text
    {
        get => text;
        set
        {
            var limited = Limit(value ?? "");
            if (limited == text) return;
            text = limited;
            caret = Math.Min(caret, text.Length);
            ValueChanged?.Invoke(text);
        }
    }

    /// <summary>What the field shows for its text.</summary>
    public string DisplayText => ContentType == InputContentType.Password ? new string('*', text.Length) : text;

    public void OnPointerClick(PointerEventData pointer)
    {
        if (IsInteractable && !IsFocused) EventSystem.Of(World)?.SetSelected(Owner);
    }

    public void OnSelect()
    {
        if (!IsInteractable) return;
        IsFocused = true;
        caret = text.Length;
    }

    public void OnDeselect()
    {
        if (!IsFocused) return;
        IsFocused = false;
        EndEdit?.Invoke(text);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (EventSystem.Of(World) is { } events && events.Selected == Owner) events.SetSelected(null);
        else OnDeselect();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (IsFocused && !IsInteractable) EventSystem.Of(World)?.SetSelected(null);
        if (IsFocused) Edit(World.Input);
        Show();
    }

    private void Edit(InputState input)
    {
        foreach (var c in input.TypedText)
            if (!char.IsControl(c)) Insert(c);
        if (input.WasKeyPressed(Key.Backspace) && caret > 0) Remove(caret - 1);
        if (input.WasKeyPressed(Key.Delete) && caret < text.Length) Remove(caret);
        if (input.WasKeyPressed(Key.Left)) caret = Math.Max(0, caret - 1);
        if (input.WasKeyPressed(Key.Right)) caret = Math.Min(text.Length, caret + 1);
        if (input.WasKeyPressed(Key.Home)) caret = 0;
        if (input.WasKeyPressed(Key.End)) caret = text.Length;
        if (input.WasKeyPressed(Key.Enter)) EventSystem.Of(World)?.SetSelected(null);
    }

    private void Insert(char c)
    {
        if (CharacterLimit > 0 && text.Length >= CharacterLimit) return;
        text = text.Insert(caret++, c.ToString());
        ValueChanged?.Invoke(text);
    }

    private void Remove(int index)
    {
        text = text.Remove(index, 1);
        if (caret > index) caret--;
        ValueChanged?.Invoke(text);
    }

    private void Show()
    {
        if (TextComponent is { } shown)
        {
            shown.RichText = false;
            shown.Text = DisplayText;
            shown.Caret = IsFocused && (int)(World.Clock.RealTime * 2) % 2 == 0 ? caret : null;
        }
        if (Placeholder is not null) Placeholder.Enabled = text.Length == 0;
    }

    private string Limit(string value) => CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
}
