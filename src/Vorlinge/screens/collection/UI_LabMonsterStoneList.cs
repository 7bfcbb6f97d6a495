// The popup in which the player picks the stone one of his monsters carries, or takes it off. It
// lists every stone made for the monster, marks which ones the player may use and which one is on,
// and sends the change when it closes. A monster with a running level boost in the given mode may
// try every stone of its own, and that choice lives on the boost, not on the monster.
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Collection;

public class UI_LabMonsterStoneList : LobbyPopupPage
{
    public const string LayoutPath = "UI/UILab/LabMonsterStoneList";
    const string StoneButtonPrefix = "MonsterStone_";

    public enum MONSTER_SKILL_STONE_STATE { NONE = 0, EXPERIENCE = 1, HAVE = 2 }

    public UserMonsterData? _UserMonsterData;
    public UserMonsterData? _UserMonsterDataCopy;
    public readonly List<MonsterStoneData> _MonsterStoneList = [];
    public long _beforeMonsterStoneId = -1;
    public MonsterStoneData? _SelectStoneData;
    public bool _IsChangeMonsterStoneId;
    public ARENA_MODE _ArenaMode = ARENA_MODE.NONE;
    bool _sending;

    static UserTable? Ut => PlayerSession._UserTable;

    UserBoostingMonsterData? Boost => _UserMonsterData == null ? null
        : Ut?._UserBoostingMonsterTable?.GetUserBoostingMonsterData(_UserMonsterData._ID, _ArenaMode);

    public override void OnPageAwake(object?[]? objs)
    {
        _UserMonsterData = objs is { Length: > 0 } ? objs[0] as UserMonsterData : null;
        _ArenaMode = objs is { Length: > 1 } && objs[1] is ARENA_MODE mode ? mode : ARENA_MODE.NONE;
        _PopupCloseEnable = true;
        if (_UserMonsterData == null)
        {
            EngineLog.Warning("stone list: opened without a monster");
            return;
        }
        _UserMonsterDataCopy = new UserMonsterData(_UserMonsterData._ID, _UserMonsterData._SkinID) { _StoneID = _UserMonsterData._StoneID };
        if (Boost is { } boost)
            _beforeMonsterStoneId = _UserMonsterDataCopy._StoneID = boost._EquipStoneId;
        else
            _beforeMonsterStoneId = _UserMonsterData._StoneID;
        _MonsterStoneList.Clear();
        _MonsterStoneList.AddRange(TableStore._MonsterStoneTable?.GetList((int)_UserMonsterData._ID) ?? []);
        SortByGrade(_MonsterStoneList);
        _SelectStoneData = _MonsterStoneList.Find(s => s._ID == _beforeMonsterStoneId)
            ?? _MonsterStoneList.LastOrDefault(s => GetState(s) != MONSTER_SKILL_STONE_STATE.NONE)
            ?? _MonsterStoneList.FirstOrDefault();
        if (LoadLayout(LayoutPath) is not { } layout)
            return;
        string name = _UserMonsterData._MonsterData?._Name ?? "";
        layout.GetData<UILabel>("title_label")?.SetTextX_Format(Text(10484, "{0}'s stones"), name, null, null);
        OnAutoPanelX(layout.GameObject);
        PlayForward(layout.GameObject);
    }

    // Each stone is swapped forward past the later ones of a lower grade, so the lowest grades lead.
    static void SortByGrade(List<MonsterStoneData> list)
    {
        for (int i = 0; i < list.Count - 1; i++)
            for (int j = i + 1; j < list.Count; j++)
                if (list[j]._grade < list[i]._grade)
                    (list[i], list[j]) = (list[j], list[i]);
    }

    /// <summary>Owned stones of an owned monster are the player's; a boosted monster may try the rest.</summary>
    public MONSTER_SKILL_STONE_STATE GetState(MonsterStoneData stone)
    {
        if (Ut?._UserMonsterStoneTable?.Find(stone._ID) != null && Ut._UserMonsterTable?.Find(stone._monsterID) != null)
            return MONSTER_SKILL_STONE_STATE.HAVE;
        return Boost != null ? MONSTER_SKILL_STONE_STATE.EXPERIENCE : MONSTER_SKILL_STONE_STATE.NONE;
    }

    static string Text(int id, string fallback) => Battle.UIPage_Battle.TextOr(id, fallback);

    public override void OnPageAttach()
    {
        Resources?.GameObject.SetActiveX(true);
        OnFlush();
        OnPageTutorialAttach();
    }

    // Also asked for when a dialog over the popup closes during a guide, so the guide points again.
    public override void OnPageTutorialAttach() => Ut?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, _PageName);

    public override void OnFlush()
    {
        if (Resources is not { } ui || _UserMonsterDataCopy is not { } copy
            || ui.GetData<UIGrid>("item_grid") is not { } grid || ui.GetData<GameObject>("item_base") is not { } template)
            return;
        template.SetActiveX(false);
        List<GameObject> rows = GridRows(grid, template, _MonsterStoneList.Count);
        int equipped = (int)copy._StoneID;
        for (int i = 0; i < rows.Count; i++)
            FlushRow(Res(rows[i]), _MonsterStoneList[i], equipped);
        grid.Reposition();
    }

    static UIResources? Res(GameObject? go) => go?.GetComponent<UIResources>();

    static void Label(UIResources? ui, string name, string text) => ui?.GetData<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);

    static GameObject? Obj(UIResources? ui, string name) => ui?.GetData<GameObject>(name) ?? ui?.GetData<UIWidget>(name)?.GameObject;

    void FlushRow(UIResources? row, MonsterStoneData stone, int equipped)
    {
        if (row == null)
            return;
        Label(row, "stone_name_label", stone._Name);
        bool thai = stone._ID == 661 && stone._monsterID == 66 && GlobalManager._CurrentLanguage == LANGUAGE_TYPE.Thai;
        Label(row, "stone_desc_label", thai ? stone._ExceptionDesc : stone._Desc);
        UIIcon.SetMonsterStoneIcon(Res(Obj(row, "MonsterStoneIcon_LabInfoMonsterStoneList")), stone);
        Obj(row, "BG")?.GetComponent<YDButton>()?.SetData(stone);
        Label(row, "equip_inactive_label", Text(10457, "Not owned"));
        bool highlighted = stone == _SelectStoneData;
        Obj(row, "ActiveBG")?.SetActiveX(highlighted);
        MONSTER_SKILL_STONE_STATE state = GetState(stone);
        GameObject? equip = Obj(row, "equip_btn"), lift = Obj(row, "lift_btn");
        if (state == MONSTER_SKILL_STONE_STATE.NONE)
        {
            equip?.SetActiveX(false);
            lift?.SetActiveX(false);
            Obj(row, "equip_inactive_btn")?.SetActiveX(true);
            Obj(row, "equip_inactive_label")?.SetActiveX(true);
            Obj(row, "experience_left_time_label")?.SetActiveX(false);
            Obj(row, "equip_mark")?.SetActiveX(false);
            Obj(row, "Mount")?.SetActiveX(false);
            return;
        }
        Obj(row, "equip_inactive_btn")?.SetActiveX(false);
        Obj(row, "equip_inactive_label")?.SetActiveX(false);
        string buttonName = StoneButtonPrefix + stone._ID.ToString(CultureInfo.InvariantCulture);
        if (equip != null) equip.Name = buttonName;
        if (lift != null) lift.Name = buttonName;
        FlushBoostTime(row, state);
        bool worn = equipped >= 1 && equipped == stone._ID;
        if (!worn)
        {
            Label(row, "equip_label", state == MONSTER_SKILL_STONE_STATE.HAVE ? Text(10486, "Equip") : Text(12486, "Try"));
            lift?.SetActiveX(false);
            ShowButton(equip, highlighted);
        }
        else
        {
            Label(row, "lift_label", Text(10108, "Take off"));
            Label(row, "equip_mark_label", Text(11601, "Equipped"));
            ShowButton(lift, highlighted);
            equip?.SetActiveX(false);
        }
        Obj(row, "equip_mark")?.SetActiveX(worn);
        Obj(row, "Mount")?.SetActiveX(worn);
    }

    // A trial stone tells how long the boost that lends it still runs.
    void FlushBoostTime(UIResources row, MONSTER_SKILL_STONE_STATE state)
    {
        GameObject? time = Obj(row, "experience_left_time_label");
        bool trial = state == MONSTER_SKILL_STONE_STATE.EXPERIENCE && Boost != null;
        time?.SetActiveX(trial);
        if (trial)
            Label(row, "experience_left_time_label", LeftText(Boost!._EndDateTime - PlayerSession._DateTime));
    }

    static string LeftText(TimeSpan left) => left <= TimeSpan.Zero ? ""
        : left.TotalDays >= 1 ? $"{(int)left.TotalDays}d {left.Hours}h" : $"{left.Hours}h {left.Minutes}m";

    void ShowButton(GameObject? button, bool show)
    {
        if (button == null)
            return;
        bool appeared = show && !button.ActiveSelf;
        button.SetActiveX(show);
        // The button's own pop-in, not a page tween: the page's would hold the touch while it plays
        // and is skipped while the popup opens, so the first highlighted stone's button would not pop.
        if (appeared)
            foreach (YDTweenBase tween in button.GetComponents<YDTweenBase>())
                tween.PlayForward(true);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_sending)
            return;
        string name = go.Name;
        if (name == "close_btn")
            OnClick_Detach();
        else if (name == "BG")
        {
            if (objs is { Length: > 0 } && objs[0] is MonsterStoneData stone && stone != _SelectStoneData)
            {
                _SelectStoneData = stone;
                OnFlush();
            }
        }
        else if (name.StartsWith(StoneButtonPrefix, StringComparison.Ordinal)
            && long.TryParse(name.AsSpan(StoneButtonPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out long id))
            OnClick_Stone(id);
        OnPopupClose(name);
    }

    void OnClick_Stone(long id)
    {
        if (_UserMonsterDataCopy is not { } copy)
            return;
        _IsChangeMonsterStoneId = true;
        if (id != copy._StoneID)
        {
            copy._StoneID = id;
            OnClick_Detach();
            return;
        }
        copy._StoneID = 0;
        OnFlush();
    }

    /// <summary>Sends the change when the choice differs from the stone worn at opening, then closes.</summary>
    public override void OnClick_Detach()
    {
        if (_sending)
            return;
        if (_UserMonsterData is { } monster && _UserMonsterDataCopy is { } copy && copy._StoneID != _beforeMonsterStoneId)
        {
            // Taking a stone off sends the stone that was on; the server then takes it off.
            long send = copy._StoneID != 0 ? copy._StoneID : _beforeMonsterStoneId;
            // During a draft's deck edit the stone goes into the draft's deck, not to the game server.
            if (UI.Framework.Pages.UiManager.FindPage(UI.Widgets.Info.UI_MonsterInfoPopup_Army.BanPickPage) is UI.Widgets.Info.IBanPickDraftPage draft && draft.IsStoneChange())
            {
                // The deck's card page below shows the change at once, and the draft takes the stone it ends with.
                long stone = copy._StoneID;
                if (UiManager.FindPage<UI.Widgets.Info.UI_MonsterInfoPopup_Army>() is { } card)
                {
                    card.ChangeStone(send);
                    stone = card.GetStoneId();
                }
                draft.ApplyStoneChange(monster._ID, stone);
                CloseWithTweens(true);
                return;
            }
            _sending = true;
            bool boosted = Boost != null;
            Action<bool, Accepted?> done = (ok, _) =>
            {
                _sending = false;
                if (ok)
                    OnStoneAttached(send, boosted);
                CloseWithTweens(true);
            };
            if (boosted)
                GameRequests.Current.Stones.Request_LevelBoosterMonsterStoneAttach(monster._ID, send, _ArenaMode, done);
            else
                GameRequests.Current.Stones.Request_MonsterStoneAttach(monster._ID, send, done);
            return;
        }
        // A stone taken off and put back on changes nothing, yet the page below shows it afresh.
        if (_IsChangeMonsterStoneId)
            UiManager.FindPage<UI_LabInfoMonster>()?.SetEquip_MonsterStoneData();
        CloseWithTweens(true);
    }

    // The server's answer is in the player's rows: the pages that show the stone draw it again.
    static void OnStoneAttached(long sent, bool boosted)
    {
        if (!boosted)
        {
            UiManager.FindPage<UI_LabList>()?.OnFlush_RedDodge_MonsterStone_Achievement();
            UiManager.FindPage<UI_LabInfoMonster>()?.SetEquip_MonsterStoneData();
        }
        UiManager.FindPage<UI.Widgets.Info.UI_MonsterInfoPopup_Army>()?.ChangeStone(sent);
        UiManager.FindPage<UI_UnitOrganization>()?.OnFlush();
    }

    public static void Open(UserMonsterData monster, ARENA_MODE mode, bool keepBelowEnabled) =>
        LobbyPages.Open(nameof(UI_LabMonsterStoneList), keepBelowEnabled, monster, mode);
}
