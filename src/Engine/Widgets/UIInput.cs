// A text field: a click on it takes the keyboard focus, typed characters go into its value (up
// to a character limit; a number field takes digits only), backspace removes the last, enter
// submits and drops focus. Its label shows the value, or the default text in grey while empty.
// A multi-line field breaks the line on
// enter instead and wraps its text at the label's width; while it has the focus the label shows
// the last lines that fit, so that what is typed stays in view, and otherwise the first.
namespace Vorlinge.Engine;

public sealed class UIInput : ScriptComponent, IUIEventHandler
{
    private string _value = "";
    private UILabel? _label;
    private string _defaultText = "";
    private bool _multiline;

    /// <summary>The field that has the keyboard focus, or none.</summary>
    public static UIInput? Selected { get => InRealm.Selected; private set => InRealm.Selected = value; }

    public UILabel? Label
    {
        get => _label;
        set
        {
            _label = value;
            Show();
        }
    }

    /// <summary>Shown in grey while the value is empty.</summary>
    public string DefaultText
    {
        get => _defaultText;
        set
        {
            _defaultText = value ?? "";
            Show();
        }
    }

    /// <summary>Enter breaks the line rather than submitting, and the label wraps at its width.</summary>
    public bool Multiline
    {
        get => _multiline;
        set
        {
            _multiline = value;
            Show();
        }
    }

    /// <summary>At most this many characters; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Which typed characters the field takes; a value set by code is taken as it is.</summary>
    public UIInputValidation Validation { get; set; }

    public bool IsSelected => Selected == this;

    public event Action<UIInput>? Submitted;

    public event Action<UIInput>? Changed;

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
            if (value == _value) return;
            _value = value;
            Show();
            Changed?.Invoke(this);
        }
    }

    public void OnClick()
    {
        Selected = this;
        FollowFocus();
    }

    /// <summary>Takes the keyboard focus away, when this field has it.</summary>
    public void Deselect()
    {
        if (Selected == this) Selected = null;
    }

    protected internal override void OnEnable() => Show();

    protected internal override void OnDisable()
    {
        if (Selected == this) Selected = null;
    }

    protected internal override void Update()
    {
        FollowFocus();
        if (Selected != this) return;
        foreach (var e in InputState.Events)
        {
            if (e.Kind == InputEventKind.Text && Accepts(e.Character)) Value = _value + e.Character;
            else if (e.Kind == InputEventKind.KeyDown && e.Key == Key.Backspace && _value.Length > 0) Value = _value[..^1];
            else if (e.Kind == InputEventKind.KeyDown && e.Key == Key.Enter && _multiline) Value = _value + "\n";
            else if (e.Kind == InputEventKind.KeyDown && e.Key == Key.Enter)
            {
                Selected = null;
                Submitted?.Invoke(this);
                return;
            }
        }
    }

    // A whole number takes digits, and a minus sign only as its first character.
    private bool Accepts(char c) => !char.IsControl(c) && Validation switch
    {
        UIInputValidation.Integer => char.IsAsciiDigit(c) || c == '-' && _value.Length == 0,
        _ => true,
    };

    private void Show()
    {
        if (Label is not { IsDestroyed: false } label) return;
        label.SupportMarkup = _value.Length == 0;
        label.Text = _value.Length > 0 ? _value : _defaultText.Length > 0 ? "[8A93A6]" + _defaultText + "[-]" : "";
        if (_multiline) label.Wrap = true;
        FollowFocus();
    }

    private void FollowFocus()
    {
        if (_multiline && Label is { IsDestroyed: false } label) label.KeepEnd = Selected == this;
    }

    protected internal override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        FieldCopy.AllFields(this, original, map, typeof(ScriptComponent));
    }

    sealed partial class RealmState
    {
        public UIInput? Selected;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

/// <summary>What a text field lets the player type: anything, or a whole number.</summary>
public enum UIInputValidation
{
    None = 0,
    Integer = 1,
}
