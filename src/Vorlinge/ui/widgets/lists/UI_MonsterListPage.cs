// A page that lists monsters over the endless scroll: one row per entry with the monster's card,
// name and place in the list. Used by the collection screens and to review long lists.

namespace Vorlinge.UI.Widgets.Lists;

public sealed class UI_MonsterListPage : UIBase
{
    public const string LayoutPath = "UI/Widgets/ScrollList";

    public List<UserMonsterData> _List = new();

    private GameObject? _Layout;

    public UI_EndlessScroll? _Scroll { get; private set; }

    public GameObject? Layout => _Layout;

    public override void OnPageAwake(object?[]? objs)
    {
        _List = GetData<List<UserMonsterData>>(objs, 0) ?? new List<UserMonsterData>();
        _Layout = LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);
        if (_Layout == null) return;
        _Scroll = _Layout.GetComponent<UI_EndlessScroll>() ?? _Layout.AddComponent<UI_EndlessScroll>();
        _Scroll.itemSize = new System.Numerics.Vector2(560, 104);
        _Scroll.btnKey = "monster_";
        OnAutoPanelX(_Layout);
        OnFlush();
    }

    public override void OnFlush() => _Scroll?.OnFlush(this, FillRow, _List.Count);

    private void FillRow(UIResources row, int index)
    {
        UserMonsterData umd = _List[index];
        UIIcon.SetMonsterIcon(row.GetData<GameObject>("MonsterIcon_Common")?.GetComponent<UIResources>(), umd);
        row.GetData<UILabel>("name_label")?.SetTextX_Format("{0}", umd._Name is { Length: > 0 } n ? n : umd._MonsterData?._name ?? "", null, null);
        row.GetData<UILabel>("index_label")?.SetTextX_Format("No. {0}", index + 1, 0, 0, "N0");
    }

    public override void OnPageDestroy()
    {
        if (_Layout != null) EngineObject.Destroy(_Layout);
        _Layout = null;
    }
}
