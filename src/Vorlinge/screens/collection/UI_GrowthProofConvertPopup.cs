// The one notice of the growth proofs the server granted for the card levels already reached, with
// the player's monsters and attack spells listed under it (the best grown first). It sends nothing
// but the card lists it needs; its buttons and the dimmed background close it.
using Vorlinge.Screens.Lobby;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public class UI_GrowthProofConvertPopup : LobbyPopupPage
{
    public const string LayoutPath = "UI/UIPossessiveEffect/UI_GrowthProofConvert";

    public sealed class ItemInfo(ITEM_TYPE type, object data)
    {
        public readonly ITEM_TYPE _type = type;
        public readonly object _data = data;
    }

    public readonly List<ItemInfo> _dataList = [];
    public bool _isRefresh;
    public int _count;
    UI_EndlessScroll? _endless;

    public override void OnPageAwake(object?[]? objs)
    {
        _count = objs is { Length: > 0 } && objs[0] is int count ? count : 0;
        _isRefresh = true;
        _PopupCloseEnable = true;
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Label(ui, "title_label", Text(12745, "Growth proofs"));
        Label(ui, "info_label", Text(12746, "Your cards have grown: here are growth proofs for the levels they reached."));
        Label(ui, "center_label", Text(10004, "OK"));
        Label(ui, "GrowthProof_label", "x" + N0(_count));
        if (Obj(ui, "Endless") is { } list)
        {
            _endless = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
            _endless.itemSize = new Vector2(104, 104);
        }
        ShowLayout(ui);
    }

    // The monsters' list first, then the spells', each only when not held yet; a failed monster list leaves the page waiting.
    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        UserTable? ut = PlayerSession._UserTable;
        if (ut?._UserMonsterTable is { _IsRequest: true })
            RequestSpells(ut);
        else
            GameRequests.Current.Monsters.Request_MonsterList((ok, _) =>
            {
                if (ok)
                    RequestSpells(PlayerSession._UserTable);
            });
    }

    void RequestSpells(UserTable? ut)
    {
        if (ut?._UserSkillTable is { _IsRequest: true })
            OnPageLoadComplete(true, null);
        else
            GameRequests.Current.Monsters.Request_SpellList(OnPageLoadComplete);
    }

    public override void OnPageLoading() => Show(Resources, "Endless", false);

    // The list is on show once the page has opened, the cards filling it as their lists come.
    public override void OnPageComplete() => Show(Resources, "Endless", true);

    public override void OnPageAttach() => OnFlush();

    /// <summary>The cards listed: monsters by total growth, level and grade (all highest first), then id; then the attack spells by level and grade, then id.</summary>
    public static List<ItemInfo> Items(IEnumerable<UserMonsterData> monsters, IEnumerable<UserSkillData> spells)
    {
        List<UserMonsterData> m = [.. monsters];
        m.SortX((a, b) =>
        {
            int c = b._TotalGrowUp.CompareTo(a._TotalGrowUp);
            if (c == 0) c = b._enchantLV.CompareTo(a._enchantLV);
            if (c == 0) c = (b._MonsterData?._grade ?? GRADE_TYPE.NONE).CompareTo(a._MonsterData?._grade ?? GRADE_TYPE.NONE);
            return c != 0 ? c : a._ID.CompareTo(b._ID);
        });
        List<UserSkillData> s = [.. spells];
        s.SortX((a, b) =>
        {
            int c = b._Level.CompareTo(a._Level);
            if (c == 0) c = (b._BaseSkillData?._Grade ?? GRADE_TYPE.NONE).CompareTo(a._BaseSkillData?._Grade ?? GRADE_TYPE.NONE);
            return c != 0 ? c : a._ID.CompareTo(b._ID);
        });
        List<ItemInfo> items = [.. m.Select(x => new ItemInfo(ITEM_TYPE.MONSTER, x))];
        items.AddRange(s.Where(x => x._BaseSkillData?._SkillKind == ITEM_TYPE.SKILLATK).Select(x => new ItemInfo(ITEM_TYPE.SKILLATK, x)));
        return items;
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive || Resources == null || PlayerSession._UserTable is not { } ut)
            return;
        _dataList.Clear();
        _dataList.AddRange(Items(ut._UserMonsterTable?._DataList?.Where(x => x != null) ?? [], ut._UserSkillTable?._DataList?.Where(x => x != null) ?? []));
        _endless?.OnFlush(this, OnFlush_Item, _dataList.Count, _isRefresh, 3);
        _isRefresh = false;
    }

    void OnFlush_Item(UIResources item, int index)
    {
        if (index < 0 || index >= _dataList.Count)
            return;
        ItemInfo info = _dataList[index];
        bool monster = info._type == ITEM_TYPE.MONSTER;
        Show(item, "MonsterIcon_Common", monster);
        Show(item, "SpellIcon_Common", !monster);
        if (info._data is UserMonsterData m)
            UIIcon.SetMonsterIcon(Res(Obj(item, "MonsterIcon_Common")), m, (UIIcon.MONSTER_ICON_TYPE)8311);
        else if (info._data is UserSkillData s)
            UIIcon.SetSpellIcon(Res(Obj(item, "SpellIcon_Common")), s, s._BaseSkillData, UIIcon.SPELL_ICON_TYPE.MANA | UIIcon.SPELL_ICON_TYPE.LEVEL | UIIcon.SPELL_ICON_TYPE.ICON);
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name is "UI_GrowthProofConvert_Close_Btn" or "center_btn")
            OnClick_Detach();
        else
            OnPopupClose(go.Name);
    }

    public override void OnClick_Detach() => CloseToParent(true);
}
