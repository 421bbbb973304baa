using Engine.Input;

namespace Engine.UI;

/// <summary>What an input field accepts.</summary>
public enum ContentType
{
    Standard,
    /// <summary>Digits with an optional leading minus sign.</summary>
    IntegerNumber,
    /// <summary>Digits only, shown masked.</summary>
    Pin,
}

/// <summary>
/// A one-line text entry: a tap focuses it; text comes from the host's text entry and the digit, Backspace and Enter
/// keys; Enter or a tap elsewhere ends the edit.
/// </summary>
public class InputField : Selectable, IPointerClick
{
    private string _value = "";
    private bool _focused;

    /// <summary>Shows the value (masked for PINs); a child text with markup off.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the value is empty (optional).</summary>
    public Graphic? Placeholder { get; set; }

    public ContentType ContentType { get; set; } = ContentType.Standard;

    /// <summary>The most characters kept; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The mask character of PIN fields.</summary>
    public char MaskCharacter { get; set; } = '*';

    public InterfaceEvent<string> OnValueChanged { get; } = new();

    public InterfaceEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused => _focused;

    /// <summary>The entered text; written values are filtered and limited like typed ones.</summary>
    public string Value
    {
        get => _value;
        set => SetValue(Filter("", value ?? ""), notify: true);
    }

    private void SetValue(string value, bool notify)
    {
        if (value == _value)
        {
            Show();
            return;
        }
        _value = value;
        Show();
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>The text after appending typed characters that this field accepts.</summary>
    private string Filter(string current, string typed)
    {
        var result = new System.Text.StringBuilder(current);
        foreach (var c in typed)
        {
            if (CharacterLimit > 0 && result.Length >= CharacterLimit) break;
            bool ok = ContentType switch
            {
                ContentType.Standard => c >= ' ' && c != '\u007F',
                ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && result.Length == 0),
                _ => char.IsAsciiDigit(c),
            };
            if (ok) result.Append(c);
        }
        return result.ToString();
    }

    private void Show()
    {
        if (TextComponent.IsAlive())
            TextComponent.Value = ContentType == ContentType.Pin ? new string(MaskCharacter, _value.Length) : _value;
        if (Placeholder.IsAlive()) Placeholder.Enabled = _value.Length == 0;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (TextComponent.IsAlive()) TextComponent.RichText = false;
        Show();
    }

    public virtual void OnPointerClick(PointerEvent eventData)
    {
        if (!IsInteractable) return;
        _focused = true;
        EventSystem.Current?.SetSelected(SceneObject);
    }

    /// <summary>Ends the edit, raising <see cref="OnEndEdit"/> once.</summary>
    public void EndEdit()
    {
        if (!_focused) return;
        _focused = false;
        var events = EventSystem.Current;
        if (events != null && events.SelectedObject == SceneObject) events.SetSelected(null);
        OnEndEdit.Invoke(_value);
    }

    protected internal override void OnUpdate()
    {
        if (!_focused) return;
        var input = SceneObject.Engine.Input;
        if (input.PrimaryDown && SceneObject.Engine.Systems.Get<PointerDispatcher>().HitTest(input.PrimaryPosition) is var hit
            && (hit == null || !hit.IsDescendantOf(SceneObject)))
        {
            EndEdit();
            return;
        }
        string typed = input.FrameText;
        if (typed.Length == 0)
        {
            for (var k = Key.Alpha0; k <= Key.Alpha9; k++)
                if (input.GetKeyDown(k)) typed += (char)('0' + (k - Key.Alpha0));
        }
        string next = typed.Length > 0 ? Filter(_value, typed) : _value;
        if (input.GetKeyDown(Key.Backspace) && next.Length > 0) next = next[..^1];
        SetValue(next, notify: true);
        if (input.GetKeyDown(Key.Return)) EndEdit();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
    }
}
