// A check box or radio button: a click flips its value (in a group, turns it on and the others
// off); the checkmark widget shows while it is on.
namespace Vorlinge.Engine;

public sealed class UIToggle : UIWidgetContainer, IUIEventHandler
{
    private static List<UIToggle> All => InRealm.All;
    private bool _value;

    /// <summary>Toggles of the same non-zero group act as radio buttons.</summary>
    public int Group { get; set; }

    /// <summary>In a group, whether a click on the toggle that is on turns it off.</summary>
    public bool OptionCanBeNone { get; set; }

    public UIWidget? Checkmark { get; set; }

    public event Action<UIToggle>? Changed;

    public bool Value
    {
        get => _value;
        set => Set(value);
    }

    protected internal override void OnEnable()
    {
        if (!All.Contains(this)) All.Add(this);
        Show();
    }

    protected internal override void OnDisable() => All.Remove(this);

    public void OnClick()
    {
        if (!IsActiveAndEnabled) return;
        if (Group != 0 && _value && !OptionCanBeNone) return;
        Set(!_value);
    }

    private void Set(bool value)
    {
        if (_value == value) return;
        _value = value;
        if (value && Group != 0)
            foreach (var other in All.ToArray())
                if (other != this && other.Group == Group) other.Set(false);
        Show();
        Changed?.Invoke(this);
    }

    private void Show()
    {
        if (Checkmark is { IsDestroyed: false } mark) mark.GameObject.SetActive(_value);
    }

    sealed partial class RealmState
    {
        public List<UIToggle> All = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
