// One monster of the collection in detail: its model (turned by dragging), card and header, the
// arrows that browse the list that opened the page (wrapping round at both ends), and the monster
// tab (skill, stats, upgrade or extra growth), the rune tab (slots, sets, stats and the rune
// window) or the achievement tab. A monster the player does not own is shown at its base level on
// the monster tab only.
using Vorlinge.UI.Widgets.Viewer;
using Vorlinge.Screens.Lobby;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public partial class UI_LabInfoMonster : LobbyPopupPage
{
    public const string LayoutPath = "UI/UILab/LabInfo_Monster_N";

    public enum MODE { NONE = -1, MONSTER = 0, RUNE = 1, ACHIEVEMENT = 2 }

    public MODE _mode = MODE.NONE;
    public long _MonsterID = -1;
    public readonly List<long> _MonsterIDList = [];
    public int _MonsterSelectIndex;
    public readonly UserMonsterData _DummyMonsterData = new();
    public UserMonsterData _UserMonsterData = new();
    public UI_LabList.UPGRADE_ITEM_STATE _State;

    /// <summary>The skin page was opened over this one: on return the viewer is this page's again, in the look now worn.</summary>
    public bool _IsShowNewAction;

    static UserTable? Ut => PlayerSession._UserTable;

    UIResources? Tab(string name) => Res(Obj(Resources, name));

    UIResources? __Monster_Tab_Info, __Upgrade_Info, __Limit_Info;

    // The monster tab's holders, found once in the page layout and kept; found again after the layout is remade.
    public UIResources? _Monster_Tab_Info => EngineObject.Exists(__Monster_Tab_Info) ? __Monster_Tab_Info : __Monster_Tab_Info = Tab("monster_tab_info");

    public UIResources? _Upgrade_Info => EngineObject.Exists(__Upgrade_Info) ? __Upgrade_Info : __Upgrade_Info = Res(Obj(_Monster_Tab_Info, "upgrade_info"));

    public UIResources? _Limit_Info => EngineObject.Exists(__Limit_Info) ? __Limit_Info : __Limit_Info = Res(Obj(_Monster_Tab_Info, "limit_info"));

    public bool IsOwned => Ut?._UserMonsterTable?.Find(_UserMonsterData._ID) != null;

    public override void OnPageAwake(object?[]? objs)
    {
        _MonsterIDList.Clear();
        if (objs is { Length: > 0 } && objs[0] is IEnumerable<long> ids)
            _MonsterIDList.AddRange(ids);
        int index = objs is { Length: > 1 } && objs[1] is int i ? i : _SetInitIndex;
        _mode = objs is { Length: > 2 } && objs[2] is int m && Enum.IsDefined((MODE)m) ? (MODE)m : MODE.MONSTER;
        if (_MonsterIDList.Count == 0)
        {
            EngineLog.Warning("monster detail: opened without monsters");
            return;
        }
        GameRequests.Current.Monsters.OnMonsterUpgraded = OnUpgraded;
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Awake_OnFlush();
        SetIndex(index);
        Label(ui, "back_label", Text(11262, "Back"));
        // The page stands where the window is now: its panel and the "anchor" that keeps all but
        // the background at the window's middle are placed again before it shows.
        UIAnchor.UpdateAnchors(ui.Transform);
        Obj(ui, "anchor")?.GetComponent<UIAnchor>()?.Apply();
        // The model waits hidden (kept, not released) until the player lists have come: the page's
        // completion shows it.
        if (Tab("left_view")?.GetData<UIRenderView>("monster_view") is { } view)
        {
            UI_MonsterCamera.SetView(view);
            view.GameObject.SetActiveX(false);
        }
        ui.GameObject.SetActiveX(true);
        OnAutoPanelX(ui.GameObject);
        // The rune window, loaded by the first browse before the page layout was numbered, takes the
        // depths right above the page's own, so it is drawn over the page and not under it.
        if (_rune_info_object is { } runes)
            OnAutoPanelX(runes.GameObject);
        PlayForward(ui.GameObject, () => parentPage?.OnPageActive(false));
    }

    /// <summary>The page's fixed texts, written once when it wakes.</summary>
    void Awake_OnFlush()
    {
        Label(Tab("side_btns"), "monster_tab_label", Text(10315, "Monster"));
        Label(Tab("side_btns"), "rune_tab_label", Text(11137, "Runes"));
        Label(_Monster_Tab_Info, "skin_btn_label", Text(12919, "Skins"));
        Awake_Achievement();
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        HttpManager.Request_CombineReward(OnPageLoadComplete);
    }

    /// <summary>The place of the monster page's pending event notices (an upgrade's mission, say).</summary>
    public const int EventNoticePlace = 2;

    public override void OnPageAttach()
    {
        bool levelUp = Ut?._UserUpdateTable?.OnUserLevelUp() == true;
        if (_MonsterIDList.Count == 0)
            return;
        long id = _MonsterIDList[_MonsterSelectIndex];
        bool fromSkins = _IsShowNewAction;
        if (_IsShowNewAction && Tab("left_view")?.GetData<UIRenderView>("monster_view") is { } view)
        {
            UI_MonsterCamera.SetView(view);
            UI_MonsterCamera.SetActiveX(true);
            CreateModel(id);
        }
        else if (id != _MonsterID)
            CreateModel(id);
        OnFlush();
        OnPageTutorialAttach();
        // Back from the looks, the model in the look now worn comes in through the same fade it left by.
        if (fromSkins)
            UiManager.FadeIn(0.5f);
        _IsShowNewAction = false;
        // A level-up popup goes first; the notice waits for a later attach.
        if (!levelUp)
            Ut?._UserEventTable?.ShowEventNotice(EventNoticePlace);
    }

    // Also asked for when a dialog over the page closes during a guide, so the guide points again.
    public override void OnPageTutorialAttach()
    {
        Ut?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, _PageName);
        Ut?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_EQUIP_RUNE, _PageName);
    }

    public override void OnPageComplete() => UI_MonsterCamera.SetActiveX(true);

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        Resources?.GameObject.SetActiveX(isActive);
        if (!isActive)
            __rune_info_object?.GameObject.SetActiveX(false);
    }

    void CreateModel(long id)
    {
        _MonsterID = id;
        UI_MonsterCamera.SetCreateX((int)id, 20, 0, true, false);
    }

    /// <summary>Shows the monster at that place of the list; past either end it wraps round.</summary>
    public void SetIndex(int index)
    {
        if (_MonsterIDList.Count == 0)
            return;
        _MonsterSelectIndex = index < 0 ? _MonsterIDList.Count - 1 : index >= _MonsterIDList.Count ? 0 : index;
        long id = _MonsterIDList[_MonsterSelectIndex];
        if (id != _MonsterID)
            CreateModel(id);
        OnInit_Rune();
        SetMode(Ut?._UserMonsterTable?.Find(id) != null ? _mode : MODE.MONSTER);
    }

    public void SetMode(MODE mode)
    {
        if (mode != MODE.RUNE)
            OnInit_Rune();
        _mode = mode;
        OnFlush_SideButtons(Tab("side_btns"));
        OnFlush();
        Ut?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_TAB, _PageName, mode.ToString());
    }

    /// <summary>The open tab's button lit and the two others dimmed (left as they are with no tab), then both tab red dots.</summary>
    void OnFlush_SideButtons(UIResources? side)
    {
        if (_mode != MODE.NONE)
        {
            Show(side, "monster_on", _mode == MODE.MONSTER);
            Show(side, "monster_off", _mode != MODE.MONSTER);
            Show(side, "rune_on", _mode == MODE.RUNE);
            Show(side, "rune_off", _mode != MODE.RUNE);
            Show(side, "achievement_on", _mode == MODE.ACHIEVEMENT);
            Show(side, "achievement_off", _mode != MODE.ACHIEVEMENT);
        }
        OnFlush_RuneTab_RedDodge(side);
        OnFlush_AchievementTab_RedDodge(side);
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui || _MonsterIDList.Count == 0)
            return;
        long id = _MonsterIDList[_MonsterSelectIndex];
        if (Ut?._UserMonsterTable?.Find(id) is { } own)
            _UserMonsterData = own;
        else
        {
            _DummyMonsterData.SetData(id, -1, 1f, 0, 0);
            _UserMonsterData = _DummyMonsterData;
        }
        UpdateChangeMonsterData();
        // The header, skill, stats and achievements follow the form the model shows; the upgrade keeps to the card's own row.
        UserMonsterData shown = IsChangeMonster() ? _ChangeMonsterData! : _UserMonsterData;
        OnFlush_MonsterInfo(ui, shown);
        Show(_Monster_Tab_Info, "skin_btn", true);
        Vorlinge.UI.Widgets.Goods.UICommon_Goods.SetGoodsByCurrency(Tab("UIGoods_bot"), CURRENCY_TYPE.MANA, CURRENCY_TYPE.NONE);
        OnFlush_Goods(CURRENCY_TYPE.MANA);
        Show(ui, "monster_tab_info", _mode == MODE.MONSTER);
        Show(ui, "rune_tab_info", _mode == MODE.RUNE);
        Show(ui, "achievement_tab_info", _mode == MODE.ACHIEVEMENT);
        if (_mode == MODE.MONSTER)
            OnFlush_Monster(_Monster_Tab_Info, shown);
        else if (_mode == MODE.ACHIEVEMENT)
            OnFlush_AchievementInfo(Tab("achievement_tab_info"), shown);
        else if (_mode == MODE.RUNE)
        {
            OnFlush_Rune(Tab("rune_tab_info"), shown);
            OnFlush_RunePopup(_UserMonsterData);
        }
        if (_mode != MODE.RUNE)
            OnFlush_RuneTab_RedDodge(Tab("side_btns"));
        if (_mode != MODE.ACHIEVEMENT)
            OnFlush_AchievementTab_RedDodge(Tab("side_btns"));
        OnFlush_RuneTabPointer();
        if (_mode != MODE.RUNE || _SelectEquipSlotIndex == _SelectEquipSlotInitIndex)
            _rune_info_object?.GameObject.SetActiveX(false);
        KeepNameClearOfGoods();
    }

    /// <summary>
    /// The monster's name stops short of the currency bar: the room is what lies left of the mana
    /// box's amount (and a margin) in the name's own space, and the name, grown to its text, shrinks
    /// into that room after the power's width when it would run past it.
    /// </summary>
    void KeepNameClearOfGoods()
    {
        UIResources? left = Tab("left_view");
        if (Tab("UIGoods_bot")?.GetList_Index<GameObject>("goods_list", 1) is not { } box
            || box.GetComponentsInChildren<UILabel>(true).FirstOrDefault(static l => l.GameObject.Name == "goods_label") is not { } goods
            || goods.Transform.Parent is not { } holder
            || left?.GetData<UILabel>("name_label") is not { } name || left.GetData<UILabel>("power_label") is not { } power)
            return;
        System.Numerics.Vector3 limit = goods.Transform.LocalPosition - new System.Numerics.Vector3(goods.Width + 40f, 0f, 0f);
        float room = name.Transform.InverseTransformPoint(holder.TransformPoint(limit)).X;
        float need = power.Transform.LocalPosition.X + 13f + power.Width;
        if (need + name.Width <= room)
            return;
        name.AutoResize = false;
        name.ShrinkToFit = true;
        // A bar standing over the name leaves it the least width a label may have, not none.
        name.Width = Math.Max(1, (int)(room - need));
    }

    /// <summary>The model in the viewer shows its second form.</summary>
    public static bool IsChangeMonster() => UI_MonsterCamera.MonsterID_Sub > 0 && UI_MonsterCamera.isSubData;

    /// <summary>
    /// Works the shown row out with its runes, and the second form's copy from it: the same card,
    /// power and growth, the second form's monster and its stone of the same grade.
    /// </summary>
    public void UpdateChangeMonsterData()
    {
        UserMonsterData umd = _UserMonsterData;
        // A monster not owned is worked out at its base level with nothing on it, so its power reads as a new card's.
        // The account's possessive effects stay out, as in every other figure outside battle (the
        // lists, the deck page): they join a monster's stats only in a battle's deck.
        if (IsOwned)
            umd.OnAbilityRune(Ut?._UserRuneTable, UserMonsterData.GetDeckRuneSet(umd, Ut?._UserRuneTable), null, null);
        else
            umd.OnAbilityRune(null, null, null, null);
        _ChangeMonsterData ??= new UserMonsterData();
        UserMonsterData copy = _ChangeMonsterData;
        copy.CopyFrom(umd);
        copy._ChangeID = 0;
        (copy._Power, copy._TotalGrowUp, copy._atk_grow_count, copy._def_grow_count, copy._hp_grow_count, copy._boostingLv) =
            (umd._Power, umd._TotalGrowUp, umd._atk_grow_count, umd._def_grow_count, umd._hp_grow_count, umd._boostingLv);
        if (UI_MonsterCamera.MonsterID_Sub is var sub and >= 1)
        {
            copy._ID = sub;
            copy._StoneID = umd._StoneID != 0 ? Vorlinge.Battle.Units.UnitController.SwitchedStoneID(umd._StoneID, sub) : 0;
        }
    }

    public UserMonsterData? _ChangeMonsterData;

    /// <summary>The upgrade state of a monster, in the order its conditions are tested.</summary>
    public UI_LabList.UPGRADE_ITEM_STATE GetState(UserMonsterData monster)
    {
        if (Ut?._UserMonsterTable?.Find(monster._ID) == null)
            return UI_LabList.UPGRADE_ITEM_STATE.NEED_SUMMON;
        if (monster._isMaxGrowUp)
            return UI_LabList.UPGRADE_ITEM_STATE.GROW_UP_MAX;
        if (monster._isMaxLevel)
        {
            int need = Vorlinge.Data.Tables.TableStore._ExtraGrowthTable?.GetData(monster._MonsterData?._grade ?? GRADE_TYPE.NONE)?._reqCardCount ?? 1;
            return monster._cardCount < need ? UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_GROW_UP_NEED_COUNT : UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_GROW_UP;
        }
        if (monster._cardCount < (monster._MonsterAtkDefUpgradeData?._consumeCount ?? 1))
            return UI_LabList.UPGRADE_ITEM_STATE.NEED_COUNT;
        return _UserMonsterData.GetMultiLevelUp() < 2 ? UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_LEVEL : UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_MULTI_LEVEL;
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        string name = go.Name;
        // The monster tab's handler, then the rune tab's (which takes every tap while a set effect
        // plays), each ending the dispatch when it took the tap; the achievement tab's sees the tap
        // and lets it go on.
        if (OnClick_Monster(name) || OnClick_Rune(name, objs))
            return;
        OnClick_Achievement(name, objs);
        switch (name)
        {
            case "SpellIcon_Extra": OnClick_ExtraSkill(objs); break;
            case "monster_off_tab": SetMode(MODE.MONSTER); break;
            case "achievement_off_tab": SetMode(MODE.ACHIEVEMENT); break;
            case "rune_off_tab":
                if (IsOwned)
                    SetMode(MODE.RUNE);
                break;
            case "skin_btn": OpenSkins(); break;
            case "arrow_left": SetIndex(_MonsterSelectIndex - 1); break;
            case "arrow_right": SetIndex(_MonsterSelectIndex + 1); break;
            case "LabInfo_Monster_back_btn": OnClick_Detach(); break;
            default: UI_MonsterCamera.PlayTouchAction(); break;
        }
    }

    /// <summary>The monster's looks, over a short fade, starting at the look it wears.</summary>
    void OpenSkins()
    {
        _IsShowNewAction = true;
        UiManager.FadeIn(0.5f);
        LobbyPages.Open("UI_SkinList", false, Shop.UI_SkinList.SKIN_VIEW_TYPE.MONSTER_LAB, (int)_UserMonsterData._SkinID, (int)_UserMonsterData._ID);
    }

    public override void OnDrag(GameObject go, Vector3 position, ref Vector2 delta)
    {
        base.OnDrag(go, position, ref delta);
        // The turning area lies over the model's view; a tap on it is the model's touch.
        if (go.Name == "rotation_btn")
            UI_MonsterCamera.SetRotationX(-delta.X);
    }

    public override void OnClick_Detach()
    {
        // The back button waits for the set effect to end.
        if (_isTweenContinue || _AniRuneSetData != null)
            return;
        Screens.Events.UI_EventNotice.ClosePopup();
        // A stone put on or a reward claimed here changes the collection's monster notice.
        UiManager.FindPage<UI_LabList>()?.OnFlush_RedDodge_MonsterStone_Achievement();
        CloseToParent(true);
    }

    /// <summary>The screen changed its size: the monster viewer frames its model again.</summary>
    public override void OnPageFXResize() => UI_MonsterCamera.SetScreenResize();

    public override void OnPageDestroy()
    {
        if (GameRequests.Current.Monsters.OnMonsterUpgraded == OnUpgraded)
            GameRequests.Current.Monsters.OnMonsterUpgraded = null;
        UI_MonsterCamera.SetActiveX(false);
        UI_MonsterCamera.SetView(null);
        if (EngineObject.Exists(__rune_info_object))
            EngineObject.Destroy(__rune_info_object!.GameObject);
        __rune_info_object = null;
        base.OnPageDestroy();
    }
}
