// The skill stones of one drafted monster of the grand challenge: every stone of the monster,
// the attached one marked, a stone picked and equipped or the attached one lifted, under the
// grand mode's stones-per-grade quotas. The change goes to the server as the popup closes; the
// draft page hears of it (and of each grade count change) through its two callbacks.
using Vorlinge.Screens.Arena.Menus;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Challenge;

public class UI_Grand_LabMonsterStoneList : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIBattle_Challenge/Grand/Grand_LabMonsterStoneList";
    public const string StoneButtonFormat = "MonsterStone_{0}";
    public const long TitleFormat = 10484, EquipText = 10486, LiftText = 10108, AttachedText = 11601, FullText = 12189;

    public UserMonsterData? _UserMonsterData;
    public UserMonsterData _UserMonsterDataCopy = new();
    public long _beforeMonsterStoneId = -1;
    public List<MonsterStoneData> _MonsterStoneList = [];
    public MonsterStoneData? _SelectStoneData;
    public int _slotIndex;
    public bool _isEquipped;
    public Action<int, long, bool>? _onChangeStone;
    public Action<GRADE_TYPE, int>? _onChangeGradeSkillStone;
    public int[] _equippedStoneCounts = new int[4];
    public int _changeStoneID, _unEquipID = -1;

    protected override bool HidesWhenInactive => false;

    static readonly GRADE_TYPE[] TopGrades = [GRADE_TYPE.LEGEND, GRADE_TYPE.EPIC, GRADE_TYPE.RARE, GRADE_TYPE.COMMON];

    public override void OnPageAwake(object?[]? objs)
    {
        _UserMonsterData = objs is [UserMonsterData m, ..] ? m : null;
        _equippedStoneCounts = objs is [_, int[] counts, ..] ? counts : new int[4];
        _slotIndex = objs is [_, _, int slot, ..] ? slot : 0;
        _PopupCloseEnable = true;
        if (_UserMonsterData != null) _UserMonsterDataCopy.CopyFrom(_UserMonsterData);
        _beforeMonsterStoneId = _UserMonsterDataCopy._StoneID;
        _MonsterStoneList = TableStore._MonsterStoneTable?.GetList((int)_UserMonsterDataCopy._ID) ?? [];
        SortByGrade(_MonsterStoneList);
        _SelectStoneData = (_beforeMonsterStoneId > 0 ? TableStore._MonsterStoneTable?.Find(_beforeMonsterStoneId) : null)
            ?? _MonsterStoneList.LastOrDefault(s => s._ID == _UserMonsterDataCopy._StoneID)
            ?? _MonsterStoneList.FirstOrDefault(s => GetValidStonState(s._ID))
            ?? _MonsterStoneList.FirstOrDefault();
        if (OpenLayout(LayoutPath) is not { } res) return;
        List<GameObject> tops = Nested(res, "top_skillstone_group")?.GetList<GameObject>("top_skillstone_base_list") ?? [];
        for (int i = 0; i < tops.Count && i < TopGrades.Length; i++)
            UIIcon.SetMonsterStoneIconBG(Nested(tops[i].GetComponent<UIResources>(), "MonsterStoneIcon_Common"), TopGrades[i]);
    }

    /// <summary>Ascending grade, by exchanges: stones of one grade keep no promised order.</summary>
    public static void SortByGrade(List<MonsterStoneData> list)
    {
        for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
                if (list[j]._grade < list[i]._grade) (list[i], list[j]) = (list[j], list[i]);
    }

    /// <summary>Whether a stone of the monster can be equipped: a stone grade whose quota still has room.</summary>
    public bool GetValidStonState(long id)
    {
        if (_MonsterStoneList.FirstOrDefault(s => s._ID == id) is not { _grade: >= GRADE_TYPE.COMMON and <= GRADE_TYPE.LEGEND } stone) return false;
        int type = (int)UI_Grand_UnitOrganization.GetSkillStoneType(stone._grade);
        return _equippedStoneCounts[type] < UserChallengeGrandDeck.StoneQuota(type);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        OnFlush();
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, _PageName);
    }

    public override void OnFlush()
    {
        UIResources? res = __object;
        Text(res, "title_label", stringx.Format(StringTable.GetText(TitleFormat), _UserMonsterDataCopy._Name));
        GameObject? template = Go(res, "item_base");
        if (res?.GetData<UIGrid>("item_grid") is { } grid && template != null)
        {
            Transform parent = grid.Transform;
            while (parent.ChildCount > _MonsterStoneList.Count) EngineObject.DestroyImmediate(parent.GetChild(parent.ChildCount - 1).GameObject);
            while (parent.ChildCount < _MonsterStoneList.Count && CreateUI(template, parent) is { } made) made.SetActiveX(true);
            UiManager.OnFlushPanel();
            for (int i = 0; i < parent.ChildCount && i < _MonsterStoneList.Count; i++)
                OnFlush_Item(parent.GetChild(i).GameObject.GetComponent<UIResources>(), _MonsterStoneList[i]);
            template.SetActiveX(false);
            grid.Reposition();
        }
        List<GameObject> tops = Nested(res, "top_skillstone_group")?.GetList<GameObject>("top_skillstone_base_list") ?? [];
        for (int i = 0; i < tops.Count && i < 4; i++)
            Text(tops[i].GetComponent<UIResources>(), "count_label", (UserChallengeGrandDeck.StoneQuota(i) - _equippedStoneCounts[i]).ToString(CultureInfo.InvariantCulture));
    }

    void OnFlush_Item(UIResources? item, MonsterStoneData stone)
    {
        if (item == null) return;
        bool attached = _UserMonsterDataCopy._StoneID == stone._ID, selected = stone == _SelectStoneData;
        Text(item, "stone_name_label", stone._Name);
        Text(item, "stone_desc_label", stone._Desc);
        UIIcon.SetMonsterStoneIcon(Nested(item, "MonsterStoneIcon_LabInfoMonsterStoneList"), stone);
        Go(item, "BG")?.GetComponent<YDButton>()?.SetData(stone);
        Show(item, "ActiveBG", selected);
        if (!attached && !GetValidStonState(stone._ID))
        {
            foreach (string name in (string[])["equip_btn", "lift_btn", "equip_mark", "Mount"]) Show(item, name, false);
            Show(item, "equip_inactive_btn", true);
            Text(item, "equip_inactive_label", FullText);
            return;
        }
        Show(item, "equip_inactive_btn", false);
        string button = string.Format(CultureInfo.InvariantCulture, StoneButtonFormat, (int)stone._ID);
        GameObject? equip = Go(item, "equip_btn"), lift = Go(item, "lift_btn");
        if (equip != null) equip.Name = button;
        if (lift != null) lift.Name = button;
        if (attached)
        {
            Text(item, "lift_label", LiftText);
            Text(item, "equip_mark_label", AttachedText);
            Reveal(lift, selected);
            equip?.SetActiveX(false);
        }
        else
        {
            Text(item, "equip_label", EquipText);
            lift?.SetActiveX(false);
            Reveal(equip, selected);
        }
        Show(item, "equip_mark", attached);
        Show(item, "Mount", attached);
    }

    // A button that has just come into view plays its tweens: its own, not the page's, so a tap on
    // it (or a close) while they play is not held back as one during the page's opening would be.
    static void Reveal(GameObject? button, bool show)
    {
        if (button == null) return;
        bool was = button.ActiveSelf;
        button.SetActiveX(show);
        if (!show || was) return;
        foreach (Vorlinge.UI.Framework.Tweens.YDTweenBase tween in button.GetComponents<Vorlinge.UI.Framework.Tweens.YDTweenBase>())
            tween.PlayForward(true);
    }

    void AddEquippedCount(long id, int delta)
    {
        if (_MonsterStoneList.FirstOrDefault(s => s._ID == id) is { } stone) _onChangeGradeSkillStone?.Invoke(stone._grade, delta);
    }

    void OnClick_Stone(int id)
    {
        if (id == _UserMonsterDataCopy._StoneID)
        {
            _unEquipID = id;
            AddEquippedCount(id, -1);
            _UserMonsterDataCopy._StoneID = 0;
            OnFlush();
            return;
        }
        _UserMonsterDataCopy._StoneID = id;
        if (id == _unEquipID)
        {
            AddEquippedCount(id, 1);
            _unEquipID = -1;
        }
        OnClick_Detach();
    }

    /// <summary>Closing sends the change, if any: the stone now attached, or the lift of the one attached at opening.</summary>
    public override void OnClick_Detach()
    {
        if (_UserMonsterDataCopy._StoneID == _beforeMonsterStoneId)
        {
            base.OnClick_Detach();
            return;
        }
        _isEquipped = _UserMonsterDataCopy._StoneID != 0;
        _changeStoneID = (int)(_isEquipped ? _UserMonsterDataCopy._StoneID : _UserMonsterData?._StoneID ?? 0);
        // Once sent, a second close only detaches: the server lifts a stone sent again while attached,
        // so a second request would undo the first. The reply still reaches the draft page.
        _beforeMonsterStoneId = _UserMonsterDataCopy._StoneID;
        GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttach(_changeStoneID, (_, _) =>
        {
            _onChangeStone?.Invoke(_slotIndex, _changeStoneID, _isEquipped);
            base.OnClick_Detach();
        });
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        string name = go.Name;
        if (name == "close_btn") OnClick_Detach();
        else if (name == "BG" && objs is [MonsterStoneData stone, ..])
        {
            _SelectStoneData = stone;
            OnFlush();
        }
        else if (name.StartsWith("MonsterStone_", StringComparison.Ordinal)) OnClick_Stone(Number(name));
        OnPopupClose(name);
    }
}
