// A choice among a few texts: a tap on its object opens the list of them, one row each; a tap on
// a row makes its text the value and closes the list, a press anywhere else closes it unchanged.
// Only a player's pick raises Changed; code that sets the value is not answered.

namespace Vorlinge.Engine;

public sealed class UIPopupList : ScriptComponent, IUIEventHandler
{
    private readonly List<string> _items = new();
    private readonly List<GameObject> _rows = new();
    private string _value = "";
    private bool _rowsStale = true;

    /// <summary>Shown while the list is open; the rows are made under it.</summary>
    public GameObject? Options { get; set; }

    /// <summary>A row, copied for each item; its first label shows the item.</summary>
    public GameObject? OptionTemplate { get; set; }

    /// <summary>The distance from one row to the next, downwards from the template's place.</summary>
    public float OptionHeight { get; set; } = 44f;

    public IReadOnlyList<string> Items => _items;

    public bool IsOpen => Options is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>The rows of the open list, in item order.</summary>
    public IReadOnlyList<GameObject> Rows => _rows;

    /// <summary>A player picked a row; the value is already its text.</summary>
    public event Action<UIPopupList>? Changed;

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public void Clear()
    {
        _items.Clear();
        _rowsStale = true;
        Close();
    }

    public void AddItem(string text)
    {
        _items.Add(text ?? "");
        _rowsStale = true;
    }

    public void OnClick()
    {
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        if (Options is not { IsDestroyed: false } options) return;
        if (_rowsStale) MakeRows(options);
        options.SetActive(true);
    }

    public void Close()
    {
        if (Options is { IsDestroyed: false } options) options.SetActive(false);
    }

    protected internal override void OnDisable() => Close();

    // A copy starts with the same items and value and makes its own rows when it first opens.
    protected internal override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        FieldCopy.AllFields(this, original, map, typeof(ScriptComponent));
        if (original is UIPopupList list) _items.AddRange(list._items);
        _rowsStale = true;
    }

    protected internal override void Update()
    {
        if (!IsOpen) return;
        foreach (var e in InputState.Events)
        {
            if (e.Kind != InputEventKind.PointerDown) continue;
            // A press on the list's own object or rows is theirs to answer.
            if (UICamera.HitTest(e.Position)?.GameObject is { } hit && IsMine(hit)) continue;
            Close();
            return;
        }
    }

    private bool IsMine(GameObject hit)
    {
        for (Transform? t = hit.Transform; t != null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    internal void Pick(int index)
    {
        Close();
        if (index < 0 || index >= _items.Count) return;
        _value = _items[index];
        Changed?.Invoke(this);
    }

    private void MakeRows(GameObject options)
    {
        _rowsStale = false;
        foreach (var row in _rows) EngineObject.DestroyImmediate(row);
        _rows.Clear();
        if (OptionTemplate is not { IsDestroyed: false } template) return;
        Vector3 at = template.Transform.LocalPosition;
        for (int i = 0; i < _items.Count; i++)
        {
            GameObject row = EngineObject.Instantiate(template, options.Transform);
            row.Name = $"{template.Name}_{i}";
            row.Transform.LocalPosition = new Vector3(at.X, at.Y + i * OptionHeight, at.Z);
            if (row.GetComponentInChildren<UILabel>(true) is { } label) label.Text = _items[i];
            var option = row.AddComponent<UIPopupListOption>();
            option.Owner = this;
            option.Index = i;
            row.SetActive(true);
            _rows.Add(row);
        }
    }
}

/// <summary>One row of an open <see cref="UIPopupList"/>: a tap on it is a pick.</summary>
public sealed class UIPopupListOption : ScriptComponent, IUIEventHandler
{
    internal UIPopupList? Owner;
    internal int Index;

    public void OnClick() => Owner?.Pick(Index);

    protected internal override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        FieldCopy.AllFields(this, original, map, typeof(ScriptComponent));
    }
}
