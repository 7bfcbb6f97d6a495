// The emoticon tab: the eight battle slots above, and below them one recycling list of the owned
// emoticons not in a slot (after a caption) and the emoticons the player does not own (after a
// second caption, greyed). Tapping an owned emoticon, in the list or in a slot, selects it and
// points arrows at the places it may go; tapping such a place asks the server to equip it there,
// and any other tap of the page lets the selection go. A missing emoticon only plays.
using Vorlinge.Battle.Presentation;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public partial class UI_LabList
{
    public const int _ConditionKey2 = -2;
    public const int _EmoticonKey = 30000;
    public const string OwnedEmoticonPrefix = "HaveEmoticonList_";
    public const string MissingEmoticonPrefix = "LabEmoticonList_";

    /// <summary>The owned emoticons' rows, in id order, filled once the page's data arrived.</summary>
    public readonly UserEmoticonTable _UserEmoticonTable = new() { _DataList = [] };
    public readonly List<UserEmoticonData> _UserEmoticonList = [];
    public readonly List<UserEmoticonData> _SummonImpossibleEmoticon = [];
    public bool _EquipMode;
    public UserEmoticonData? _SelectEmoticonData;
    public bool _IsEmoticonTabClick;
    public int _WrapItemCount_emo = 1;
    public float _WrapInitX_emo;

    UIWrapContentX? _WrapContentX_emo;
    UIScrollView? _ScrollView_emo;
    GameObject? _UserEmoticonObj, _EmoticonObj, _ConditionObj_emo, _RowObj_emo;

    /// <summary>A row cell's containers of the emoticon list, each with its pool (caption, missing, owned).</summary>
    static readonly string[] Containers_emo = ["condition", "Emoticon", "Emoticon_User"];

    GameObject? _ConditionPool_emo, _EmotionPool, _UserEmotionPool;

    GameObject? PoolOf_emo(int container) => container switch { 0 => _ConditionPool_emo, 1 => _EmotionPool, _ => _UserEmotionPool };

    static HaveEmoticonTable? Owned => Ut?._HaveEmoticonTable;

    static long[] BattleList => Owned?._BattleList ?? [];

    public UIWrapContentX? WrapContent_emo => _WrapContentX_emo;

    UIResources? EmoTab => Res(Obj(Resources, "anchor_c_emo"));

    UIResources? EquipArea => Res(Obj(EmoTab, "emoticon_equip"));

    void SetUpEmoticonList(UIResources ui)
    {
        UIResources? tab = Res(Obj(ui, "anchor_c_emo"));
        _ScrollView_emo = Obj(tab, "Scroll_view_emo")?.GetComponent<UIScrollView>();
        _UserEmoticonObj = Obj(tab, "User_Emoticon");
        _EmoticonObj = Obj(tab, "Emoticon");
        _ConditionObj_emo = Obj(tab, "condition_emo");
        foreach (GameObject? t in new[] { _UserEmoticonObj, _EmoticonObj, _ConditionObj_emo })
            t?.SetActiveX(false);
        if (tab != null)
        {
            _ConditionPool_emo = Pool(tab, "condition_pool_emo");
            _EmotionPool = Pool(tab, "emoticon_pool");
            _UserEmotionPool = Pool(tab, "user_emoticon_pool");
        }
        _RowObj_emo = Obj(tab, "row_base_emo");
        if (Obj(tab, "item_list_emo") is not { } list)
            return;
        _WrapContentX_emo = RowList(list, _RowObj_emo, OnFlush_Item_Emoticon);
        Label(tab, "equip_title_label", Text(789001, "In battle"));
        Label(Res(Obj(tab, "emoticon_equip")), "equip_title_label", Text(789001, "In battle"));
        Label(Res(Obj(tab, "emoticon_equip")), "equip_info_label", Text(789002, "Tap an emoticon, then the place it should take."));
    }

    /// <summary>The owned emoticons' rows, taken when the page's data arrives (those without a row of the game are left out).</summary>
    void TakeOwnedEmoticons()
    {
        _UserEmoticonTable._DataList!.Clear();
        foreach (HaveEmoticonData? have in Owned?._DataList ?? [])
        {
            if (have != null && TableStore._UserEmoticonTable?.GetData(have._ID) is { } row && _UserEmoticonTable._DataList.All(r => r._ID != row._ID))
                _UserEmoticonTable.Add(row);
        }
        _UserEmoticonTable.Replace();
    }

    /// <summary>The owned emoticons out of the slots, and the game's emoticons the player does not own; nothing before the data arrived.</summary>
    public void SetEmoticonList()
    {
        if (!_IsDataReceive)
            return;
        _UserEmoticonList.Clear();
        _SummonImpossibleEmoticon.Clear();
        long[] slots = BattleList;
        foreach (UserEmoticonData row in _UserEmoticonTable._DataList ?? [])
        {
            if (!IsEquipEmoticon(row, slots))
                _UserEmoticonList.Add(row);
        }
        foreach (UserEmoticonData? row in TableStore._UserEmoticonTable?._DataList ?? [])
        {
            if (row != null && _UserEmoticonTable.GetData(row._ID) == null)
                _SummonImpossibleEmoticon.Add(row);
        }
    }

    // ---- the rules ----

    public static bool IsEquipEmoticon(UserEmoticonData emoticon, long[] slots) => Array.IndexOf(slots, emoticon._ID) >= 0;

    public static bool IsHaveEquipAble(UserEmoticonData? emoticon) => emoticon != null && (Owned?.IsEquip(emoticon._ID) ?? -1) > 0;

    /// <summary>
    /// Whether slot s (from 1) takes the emoticon: slot 1 always; an emoticon out of the slots the
    /// slot right after a filled one; an equipped one any filled slot (the two trade places).
    /// </summary>
    public static bool IsEquipAble(int slot, UserEmoticonData? emoticon) => IsEquipAble(slot, emoticon, BattleList);

    public static bool IsEquipAble(int slot, UserEmoticonData? emoticon, long[] slots)
    {
        if (slot == 1)
            return true;
        bool equipped = emoticon != null && Array.IndexOf(slots, emoticon._ID) >= 0;
        int k = equipped ? slot - 1 : slot - 2;
        return k >= 0 && k < slots.Length && slots[k] > 0;
    }

    // ---- the list ----

    public void OnFlush_EmoticonList_Wrap()
    {
        if (_WrapContentX_emo is not { } wrap || _ScrollView_emo is not { } view)
            return;
        Vector2 cell = EmoticonCell;
        SetEmoticonList();
        (_WrapItemCount_emo, _WrapInitX_emo) = CardRows(view, cell);
        var rows = new List<UIWrapContentX.WrapData>();
        void Row(int key, float extent) => rows.Add(WrapRow(key, extent));
        int c = _WrapItemCount_emo;
        if (_UserEmoticonList.Count > 0)
        {
            Row(_ConditionKey1, CaptionHeight_emo);
            for (int r = 1; r <= (_UserEmoticonList.Count + c - 1) / c; r++)
                Row(r, cell.Y);
        }
        if (_SummonImpossibleEmoticon.Count > 0)
        {
            Row(_ConditionKey2, CaptionHeight_emo);
            for (int r = 1; r <= (_SummonImpossibleEmoticon.Count + c - 1) / c; r++)
                Row(_EmoticonKey + r, cell.Y);
        }
        if (rows.Count == 0)
            wrap.Clear();
        else
            wrap.AddList(rows);
        wrap.SortBasedOnScrollMovement(false, false, false, 80f);
    }

    /// <summary>The row keys of the emoticon list in display order.</summary>
    public IEnumerable<int> EmoticonRowKeys => _WrapContentX_emo?._WrapList.Select(d => d._object is int k ? k : 0) ?? [];

    /// <summary>A cell of the list: the cell size of the owned container's grid in the row template, in whole pixels.</summary>
    Vector2 EmoticonCell => Obj(Res(_RowObj_emo), "Emoticon_User")?.GetComponent<UIGrid>() is { } grid
        ? new Vector2(Math.Max(1, (int)grid.CellWidth), (int)grid.CellHeight)
        : CardSize(_UserEmoticonObj);

    // A caption row is as tall as the caption template.
    float CaptionHeight_emo => CardSize(_ConditionObj_emo).Y;

    public void OnFlush_Item_Emoticon(GameObject cellObj, int index, object? data)
    {
        if (Res(cellObj) is not { } row || data is not int key)
            return;
        // Only across does a container move: its height in the row is the template's.
        for (int i = 1; i < Containers_emo.Length; i++)
        {
            if (Obj(row, Containers_emo[i]) is { } g)
                g.Transform.LocalPosition = g.Transform.LocalPosition with { X = _WrapInitX_emo };
        }
        if (key < 0)
        {
            for (int i = 1; i < Containers_emo.Length; i++)
                Empty(row, Containers_emo[i], PoolOf_emo(i));
            FillCaption(cellObj, row, _ConditionObj_emo, PoolOf_emo(0), key == _ConditionKey1 ? Text(11816, "Owned emoticons") : Text(11817, "Emoticons not owned yet"));
            return;
        }
        bool isOwned = key < _EmoticonKey;
        int shown = isOwned ? 2 : 1;
        for (int i = 0; i < Containers_emo.Length; i++)
        {
            if (i != shown)
                Empty(row, Containers_emo[i], PoolOf_emo(i));
        }
        GameObject? container = Obj(row, Containers_emo[shown]);
        GameObject? template = isOwned ? _UserEmoticonObj : _EmoticonObj;
        List<UserEmoticonData> list = isOwned ? _UserEmoticonList : _SummonImpossibleEmoticon;
        if (container == null || template == null)
            return;
        container.SetActiveX(true);
        int first = ((isOwned ? key : key % _EmoticonKey) - 1) * _WrapItemCount_emo;
        int count = Math.Max(0, Math.Min(_WrapItemCount_emo, list.Count - first));
        ReleaseObj(container, PoolOf_emo(shown), count);
        SetItem(template, container, PoolOf_emo(shown), count);
        container.GetComponent<UIGrid>()?.Reposition();
        for (int i = 0; i < count; i++)
        {
            GameObject c = container.Transform.GetChild(i).GameObject;
            UserEmoticonData emoticon = list[first + i];
            c.Name = (isOwned ? OwnedEmoticonPrefix : MissingEmoticonPrefix) + emoticon._ID.ToString(CultureInfo.InvariantCulture);
            OnFlush_EmoticonItem(Res(c), emoticon, isOwned);
        }
        // The row is as tall as its first cell.
        if (count > 0 && cellObj.GetComponent<UIWidget>() is { } rowWidget && container.Transform.GetChild(0).GameObject.GetComponent<UIWidget>() is { } firstCell)
            rowWidget.Height = firstCell.Height;
    }

    void OnFlush_EmoticonItem(UIResources? cell, UserEmoticonData emoticon, bool owned)
    {
        if (cell == null)
            return;
        Carry(cell, emoticon);
        ChangeEmoticon(cell, emoticon, Obj(cell, "Icon"));
        Show(cell, "arrow_icon", _EquipMode && IsHaveEquipAble(_SelectEmoticonData));
        if (EmoticonAni(cell) is { } ani)
            ani._IsGrayScale = !owned;
    }

    /// <summary>The emoticon under the parent, registered in the holder as "emoji_ani"; nothing changes when the holder already shows it.</summary>
    void ChangeEmoticon(UIResources holder, UserEmoticonData? emoticon, GameObject? parent)
    {
        if (parent == null || ReferenceEquals(holder.GetData<UserEmoticonData>(0), emoticon) && (emoticon == null || parent.Transform.ChildCount > 0))
            return;
        for (int i = parent.Transform.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = parent.Transform.GetChild(i).GameObject;
            child.Transform.SetParent(null, false);
            EngineObject.Destroy(child);
        }
        GameObject? made = emoticon == null ? null : UIIcon.CreateEmoticon(this, emoticon._prefabPath, parent.Transform, false);
        if (made != null)
        {
            made.Name = emoticon!._prefab;
            if (made.GetComponent<UnitEmoticon>() == null)
                made.AddComponent<UnitEmoticon>();
        }
        if (!holder.ChangeData(EmoticonAniKey, made))
            holder.AddData(EmoticonAniKey, made);
        holder.SetData(emoticon);
    }

    const string EmoticonAniKey = "emoji_ani";

    static UnitEmoticon? EmoticonAni(UIResources? holder) =>
        holder?.GetData<GameObject>(EmoticonAniKey) is { } go && EngineObject.Exists(go) ? go.GetComponent<UnitEmoticon>() : null;

    static void PlayEmoticon(UIResources? holder) => EmoticonAni(holder)?.Play(false, true, true);

    /// <summary>The slots: a filled slot shows its emoticon, an empty one its mark; arrows on the slots that take the selection.</summary>
    public void OnFlush_EmoticonEquip()
    {
        List<GameObject> slots = EquipArea?.GetList<GameObject>("slots") ?? [];
        long[] battle = BattleList;
        for (int s = 1; s <= slots.Count; s++)
        {
            UIResources? slot = Res(slots[s - 1]);
            if (slot == null)
                continue;
            long id = s - 1 < battle.Length ? battle[s - 1] : 0;
            UserEmoticonData? row = id > 0 ? TableStore._UserEmoticonTable?.GetData(id) : null;
            // A slot holding an id counts as filled, even when no row draws a picture under it.
            Show(slot, "empty", id <= 0);
            Show(slot, "icon_dummy", id > 0);
            ChangeEmoticon(slot, row, Obj(slot, "icon_dummy"));
            Show(slot, "arrow_icon", _EquipMode && IsEquipAble(s, _SelectEmoticonData));
        }
    }

    public void SetEquipGrid() => OnFlush_EmoticonEquip();

    // An emoticon picked from the list changes only the slots' arrows (it is in no slot, so no list
    // cell shows one); one picked in a slot redraws the page, whose list cells then point too.
    void Select(UserEmoticonData emoticon, UIResources? played, bool fromSlot)
    {
        _SelectEmoticonData = emoticon;
        _EquipMode = true;
        if (fromSlot)
            OnFlush();
        else
            OnFlush_EmoticonEquip();
        PlayEmoticon(played);
    }

    /// <summary>The emoticon tab's part of every click of the page, on every tab.</summary>
    public void OnClick_Emoticon(GameObject go)
    {
        string name = go.Name;
        if (name.StartsWith(MissingEmoticonPrefix, StringComparison.Ordinal))
            PlayEmoticon(Res(go));
        else if (name.StartsWith(OwnedEmoticonPrefix, StringComparison.Ordinal) && go.GetComponent<YDButton>()?.GetDataByIndex(0) is UserEmoticonData tapped)
        {
            if (!_EquipMode)
            {
                Select(tapped, Res(go), false);
                return;
            }
            int slot = _SelectEmoticonData == null ? -1 : Owned?.IsEquip(_SelectEmoticonData._ID) ?? -1;
            if (slot >= 1)
            {
                // The tapped one takes the selected one's slot.
                GameRequests.Current.Decks.Request_EmoticonAttach(slot, tapped._ID, (ok, _) => OnEmoticonAttach_Network(ok, slot));
                return;
            }
        }
        else if (name == "equip_icon" && go.Transform.Parent?.GameObject is { } slotObj && Res(slotObj) is { } slotRes)
        {
            int slot = stringx.ToInt(slotObj.Name);
            UserEmoticonData? held = slotRes.GetData<UserEmoticonData>(0);
            if (!_EquipMode)
            {
                if (held != null)
                    Select(held, slotRes, true);
                return;
            }
            if (_SelectEmoticonData != null && held?._ID == _SelectEmoticonData._ID)
                OnEmoticonAttach_Network(true, slot);
            else if (_SelectEmoticonData != null && IsEquipAble(slot, _SelectEmoticonData))
                GameRequests.Current.Decks.Request_EmoticonAttach(slot, _SelectEmoticonData._ID, (ok, _) => OnEmoticonAttach_Network(ok, slot));
            return;
        }
        if (_EquipMode)
        {
            _SelectEmoticonData = null;
            _EquipMode = false;
            OnFlush();
        }
    }

    // The slot is the one the request filled: the reply itself does not name it.
    public void OnEmoticonAttach_Network(bool success, int slot)
    {
        if (!success)
            return;
        _SelectEmoticonData = null;
        _EquipMode = false;
        OnFlush();
        if (EquipArea?.GetList_Index<GameObject>("slots", slot - 1) is { } slotObj)
            PlayEmoticon(Res(slotObj));
    }

    void OnFlush_EmoticonTab()
    {
        OnFlush_EmoticonList_Wrap();
        if (_IsEmoticonTabClick)
        {
            OnFlush_RedDodge_MonsterList(Resources);
            OnFlush_RedDodge_SpellList(Resources);
        }
        _WrapContentX_emo?.SortBasedOnScrollMovement(false, false, false, 80f);
        OnFlush_EmoticonEquip();
    }
}
