// The deck editor: eight monster slots in two rows and three spell slots, filled from the player's
// own cards. One page serves several kinds of deck; they differ in where the edited deck lives and
// in when a change reaches the game server: an arena preset sends every placement at once and the
// chosen preset on closing, the barrier and co-op decks are edited here and sent whole on closing.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.UI.Widgets.Info;

namespace Vorlinge.Screens.Collection;

public partial class UI_UnitOrganization : UIBase
{
    public const string LayoutPath = "UI/UIUnitOrganization/UnitOrganization";

    public enum UNIT_ORGANIZATION_TYPE { NORMAL = 0, GUILD_BATTLE_DEFENCE = 1, WANTED = 2, BARRIER = 3, COOP = 4 }

    public enum TAB_STATE { MONSTER = 0, MONSTER_TO_SPELL = 1, SPELL_TO_MONSTER = 2, SPELL = 3 }

    const float RepeatPeriod = 0.02f;
    const string PresetButtonPrefix = "deck_item_";

    public PRESET_INDEX _PresetIndex;
    public PRESET_INDEX _FirstPresetIndex;
    public TAB_STATE _mode = TAB_STATE.MONSTER;
    public UserPresetData? _UserPresetData;
    public UserMonsterTable? _UserMonsterTable;
    public UserSkillTable? _UserSkillTable;
    public readonly int _MONSTER_SLOT_COUNT = UserPresetData.monster_max;
    public readonly int _SPELL_SLOT_COUNT = 3;
    public float _power_times;
    public int _power_value;
    public readonly int _nDECK_COUNT = 5;
    public bool _bPowerChange = true;
    public int _nBeforePower;
    public UNIT_ORGANIZATION_TYPE _UnitOrganiztionType;
    public long _nWantedNpcId;
    public ARENA_MODE _ArenaMode = ARENA_MODE.NONE;
    public readonly int _nSLOT_MONSTER_COUNT = 4;
    public int _nMonsterCount;
    public int _nSpellCount;

    UIResources? _ui;

    // Each list's scroll view where the layout put it, the start it springs back to.
    readonly List<(GameObject View, System.Numerics.Vector3 Start)> _listRests = [];

    public UIResources? Ui => _ui;

    static UserTable? Ut => PlayerSession._UserTable;

    static UIResources? Res(GameObject? go) => go?.GetComponent<UIResources>();

    static string TextOr(int id, string fallback) => Screens.Battle.UIPage_Battle.TextOr(id, fallback);

    static void Text(UIResources? ui, string name, string text) => ui?.GetData<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);

    static void Show(UIResources? ui, string name, bool on) => ui?.GetData<GameObject>(name)?.SetActiveX(on);

    bool IsArenaPreset => _UnitOrganiztionType == UNIT_ORGANIZATION_TYPE.NORMAL;

    public override void OnPageAwake(object?[]? objs)
    {
        GameObject? layout = LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);
        _ui = Res(layout);
        _ArenaMode = ARENA_MODE.NONE;
        _UnitOrganiztionType = objs is { Length: > 0 } ? KindOf(objs[0]) : UNIT_ORGANIZATION_TYPE.NORMAL;
        switch (_UnitOrganiztionType)
        {
            case UNIT_ORGANIZATION_TYPE.NORMAL:
                _PresetIndex = objs is { Length: > 1 } ? PresetOf(objs[1]) : PRESET_INDEX.NONE;
                if (objs is { Length: > 2 } && objs[2] is ARENA_MODE mode)
                    _ArenaMode = mode;
                break;
            case UNIT_ORGANIZATION_TYPE.GUILD_BATTLE_DEFENCE:
            case UNIT_ORGANIZATION_TYPE.WANTED:
                _UserPresetData = objs is { Length: > 1 } ? objs[1] as UserPresetData : null;
                if (objs is { Length: > 2 } && objs[2] is long npc)
                    _nWantedNpcId = npc;
                break;
        }
        layout?.SetActiveX(true);
        _listRests.Clear();
        foreach (string anchor in new[] { "monster_tab_anchor", "spell_tab_anchor" })
        {
            if (Res(_ui?.GetData<GameObject>("list_anchor"))?.GetData<GameObject>(anchor)?.Transform.Find("view_slide/scroll_view")?.GameObject is { } view)
                _listRests.Add((view, view.Transform.LocalPosition));
        }
        SetFixedTexts();
        DrawPresetButtons();
        Show(_ui, "deck_group", IsArenaPreset);
        Show(_ui, "equip_rune_group", !IsArenaPreset);
        _ui?.GetData<GameObject>("spell_group")?.SetActiveX(true);
        OnAutoPanel(layout, true, -1, true);
        PlayForward(layout, () =>
        {
            parentPage?.OnPageActive(false);
            if (_IsDataReceive)
                StopPowerTween();
        });
        if (Ut?._UserTutorialTable is { } tutorial
            && tutorial.IsForcedExcuteCheck(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_FORMATION, TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_DECK_CHECK, 0, 0, 0, "UI_LobbyMap", ""))
            tutorial.ForcedTutorialProgress(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_FORMATION, 0, true, true);
    }

    // The kind comes as the enumeration or as its plain number, as the lobby's buttons give it.
    static UNIT_ORGANIZATION_TYPE KindOf(object? arg) => arg switch
    {
        UNIT_ORGANIZATION_TYPE k => k,
        int i when Enum.IsDefined((UNIT_ORGANIZATION_TYPE)i) => (UNIT_ORGANIZATION_TYPE)i,
        _ => UNIT_ORGANIZATION_TYPE.NORMAL,
    };

    static PRESET_INDEX PresetOf(object? arg) => arg switch
    {
        PRESET_INDEX p => p,
        int i => (PRESET_INDEX)i,
        _ => PRESET_INDEX.NONE,
    };

    void SetFixedTexts()
    {
        bool defence = _UnitOrganiztionType == UNIT_ORGANIZATION_TYPE.GUILD_BATTLE_DEFENCE;
        Text(_ui, "title_label", defence ? TextOr(12237, "Defence deck") : TextOr(11261, "Edit deck"));
        if (_ui?.GetData<GameObject>("ToolTip_MonsterFormation_Title") is { } tip)
            tip.Name = defence ? "ToolTip_GuildBattleDefence_Title" : "ToolTip_MonsterFormation_Title";
        UIResources? slots = SlotPanal;
        Text(slots, "front_label", TextOr(10430, "Front"));
        Text(slots, "back_label", TextOr(10429, "Back"));
        foreach (string tab in new[] { "monster_tab_btn", "spell_tab_btn" })
        {
            UIResources? res = Res(_ui?.GetData<GameObject>(tab));
            foreach (UILabel l in res?.GetWidgets<UILabel>("monster_label") ?? [])
                l.SetTextX_Format("{0}", TextOr(10315, "Monsters"), null, null);
            foreach (UILabel l in res?.GetWidgets<UILabel>("spell_label") ?? [])
                l.SetTextX_Format("{0}", TextOr(10285, "Spells"), null, null);
        }
        Text(_ui, "recommend_label", TextOr(12590, "Recommended"));
    }

    UIResources? SlotPanal => Res(Res(_ui?.GetData<GameObject>("slot_panel"))?.GetData<GameObject>("slot_panal"));

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        HttpManager.Request_CombineBattle(OnPageLoadComplete);
    }

    public override void OnPageLoading()
    {
        DrawTabs();
        Show(_ui, "slot_panel", false);
        Show(_ui, "list_anchor", false);
        Show(_ui, "cost", false);
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        if (_PresetIndex == PRESET_INDEX.NONE)
            _PresetIndex = Ut?._UserPresetTable?.GetModePreset(GAME_MODE.ARENA) ?? PRESET_INDEX.SET_1;
        _FirstPresetIndex = _PresetIndex;
        switch (_UnitOrganiztionType)
        {
            case UNIT_ORGANIZATION_TYPE.NORMAL:
                _UserPresetData = Ut?._UserPresetTable?.GetPreset((int)_PresetIndex);
                break;
            case UNIT_ORGANIZATION_TYPE.BARRIER:
                _UserPresetData = Ut?._UserArenaData?._UserArenaEvent?._barrier_data?._userPresetData;
                break;
            case UNIT_ORGANIZATION_TYPE.COOP:
                _UserPresetData = Ut?._UserArenaData?._UserChallengeCoop?._userPresetData;
                break;
            case UNIT_ORGANIZATION_TYPE.WANTED:
                _UserPresetData ??= WantedDeck();
                break;
        }
        if (_UnitOrganiztionType is UNIT_ORGANIZATION_TYPE.BARRIER or UNIT_ORGANIZATION_TYPE.COOP
            && (_UserPresetData == null || !ArenaDeck_Helper.IsDoneCustomDeckSetting(_UserPresetData)))
            OfferDeckCopy();
        // The monsters' power is worked out from their runes and stones; the deck's total reads it.
        Ut?.OnAbilityComplete();
        _nBeforePower = _UserPresetData?._Power ?? 0;
        _UserMonsterTable = Ut?._UserMonsterTable;
        _UserSkillTable = Ut?._UserSkillTable;
        DeviceState.SaveUserSetup();
        if (_ui?.GetData<GameObject>("list_anchor") is { } anchor)
        {
            anchor.SetActiveX(true);
            PlayOwn(anchor, true, () => Ut?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_COMPLETE, _PageName));
        }
        if (!IsOpening)
            StopPowerTween();
        Show(_ui, "bg1", false);
        Show(_ui, "arrow_object", false);
        EndRepeat(-1);
        BeginRepeat(RepeatPeriod);
        DrawPresetButtons();
        OnFlush();
    }

    // An empty barrier or co-op deck: the server may copy the player's arena deck into it.
    void OfferDeckCopy()
    {
        long me = Ut?._UserInfoTable?._account_id ?? 0;
        UICommon_Popup.Open(TextOr(10002, "Notice"), TextOr(12438, "Copy your battle deck into this deck?"), TextOr(10019, "Cancel"), TextOr(10018, "Copy"), false,
            (result, _) =>
            {
                if (result != POPUP_RESULT.RESULT_RIGHT)
                    return;
                Action<bool, object?> redraw = (_, _) =>
                {
                    _UserPresetData = _UnitOrganiztionType == UNIT_ORGANIZATION_TYPE.BARRIER
                        ? Ut?._UserArenaData?._UserArenaEvent?._barrier_data?._userPresetData
                        : Ut?._UserArenaData?._UserChallengeCoop?._userPresetData;
                    OnFlush();
                };
                if (_UnitOrganiztionType == UNIT_ORGANIZATION_TYPE.BARRIER)
                    HttpManager.Request_BarrierDeckCopy(me, redraw);
                else
                    GameRequests.Current.Coop.Request_CoopDeckCopy(me, 0, redraw);
            }, null);
    }

    public override void OnPageAttach()
    {
        UI_InfoPopup.Init(0);
        _ui?.GameObject.SetActiveX(true);
        if (_IsDataReceive)
            OnPageTutorialAttach();
    }

    public override void OnPageTutorialAttach() =>
        Ut?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, _PageName);

    protected override void OnUpdateRepeat(float deltaTime)
    {
        StepPowerLabel(deltaTime);
        UI_InfoPopup.Update(deltaTime);
    }

    // Taps count from the first frame, the data request still outstanding: back closes the page
    // at once, and the tab, preset and card rules work on what is there (the drawing waits).
    public override void OnClick(GameObject go, System.Numerics.Vector3 position)
    {
        string name = go.Name;
        switch (name)
        {
            case "SummonerTowerInfo_back_btn":
                OnClick_Detach();
                return;
            case "monster_tab_btn":
                OnClick_MonsterTab();
                return;
            case "spell_tab_btn":
                OnClick_SpellTab();
                return;
            case "RecommendDeck_btn":
                UI_RecommendDeck_Popup.Open((int)_PresetIndex, _ArenaMode, OnRefreshDeck);
                return;
        }
        if (name.StartsWith(PresetButtonPrefix, StringComparison.Ordinal))
        {
            if (int.TryParse(name.AsSpan(PresetButtonPrefix.Length), out int n) && n >= 1 && n <= _nDECK_COUNT)
                SwitchPreset((PRESET_INDEX)n);
            return;
        }
        OnClick_RuneInformation(_ArenaMode, name, this);
        if (_mode == TAB_STATE.SPELL)
            OnClick_SpellRules(name);
        else if (_mode == TAB_STATE.MONSTER)
            OnClick_MonsterRules(name);
    }

    public override void OnPress(GameObject go, System.Numerics.Vector3 position)
    {
        string name = go.Name;
        if (name.StartsWith("monster_slot_", StringComparison.Ordinal))
            UI_InfoPopup.SetIndex(UI_InfoPopup.INDEX_TYPE.DECK_MY_MONSTER_INDEX, Math.Abs(NumberOf(name)));
        else if (name.StartsWith("spell_slot_", StringComparison.Ordinal))
            UI_InfoPopup.SetIndex(UI_InfoPopup.INDEX_TYPE.DECK_MY_SPELL_INDEX, Math.Abs(NumberOf(name)));
        else if (name.StartsWith("MonsterList_", StringComparison.Ordinal))
            UI_InfoPopup.SetIndex(UI_InfoPopup.INDEX_TYPE.LIST_MY_MONSTER_INDEX, NumberOf(name));
        else if (name.StartsWith("SpellList_", StringComparison.Ordinal))
            UI_InfoPopup.SetIndex(UI_InfoPopup.INDEX_TYPE.LIST_MY_SPELL_INDEX, NumberOf(name));
    }

    public override void OnRelease(GameObject go) => UI_InfoPopup.Init(0);

    /// <summary>The number a card's name ends in; a "-" before its first digit makes it negative.</summary>
    public static int NumberOf(string name)
    {
        int first = -1;
        for (int i = 0; i < name.Length; i++)
        {
            if (char.IsAsciiDigit(name[i]))
            {
                first = i;
                break;
            }
        }
        if (first < 0 || !int.TryParse(name.AsSpan(first), out int n))
            return 0;
        return first > 0 && name[first - 1] == '-' ? -n : n;
    }

    /// <summary>Another preset is shown and edited; nothing is sent until the page closes.</summary>
    void SwitchPreset(PRESET_INDEX preset)
    {
        _PresetIndex = preset;
        if (Ut?._UserPresetTable is { } table)
            table._PresetIndex = preset;
        OnRefreshDeck();
    }

    /// <summary>Reloads the shown preset, without the power flash; both selections are dropped.</summary>
    public void OnRefreshDeck()
    {
        _UserPresetData = Ut?._UserPresetTable?.GetPreset((int)_PresetIndex);
        _nBeforePower = _UserPresetData?._Power ?? 0;
        _nMonsterIndex = 0;
        _nSkillIndex = 0;
        SelectingShow(false);
        OnFlush();
        // Both lists start over from their first card for the other preset.
        foreach ((GameObject view, System.Numerics.Vector3 rest) in _listRests)
            UISpringPanel.Begin(view, rest, 20f);
        DrawPresetButtons();
    }

    void DrawPresetButtons()
    {
        if (!IsArenaPreset)
            return;
        if (_ui?.GetData<UIGrid>("item_grid") is not { } grid || _ui.GetData<GameObject>("deck_item") is not { } template)
            return;
        bool changed = FillGrid(grid, template, _nDECK_COUNT);
        for (int i = 0; i < _nDECK_COUNT; i++)
        {
            GameObject item = ShowItem(grid, template, i + 1, PresetButtonPrefix, ref changed);
            UIResources? res = Res(item);
            res?.GetData<UILabel>("lbNumber")?.SetTextX_Format("{0}", i + 1, 0, 0, "N0");
            res?.GetData<GameObject>("spSelect")?.SetActiveX((int)_PresetIndex == i + 1);
        }
        if (changed)
            grid.Reposition();
    }

    // Copies of the hidden template until the grid holds `count` of them; surplus copies go from the last.
    bool FillGrid(UIGrid grid, GameObject template, int count)
    {
        template.SetActiveX(false);
        bool changed = false;
        Transform t = grid.Transform;
        while (t.ChildCount - 1 < count)
        {
            if (CreateUI(template, t) == null)
                break;
            changed = true;
        }
        while (t.ChildCount - 1 > count)
        {
            EngineObject.DestroyImmediate(t.GetChild(t.ChildCount - 1).GameObject);
            changed = true;
        }
        return changed;
    }

    // The n-th copy (from 1) shown and named with the prefix and n, as its taps know it; changed when it was hidden.
    static GameObject ShowItem(UIGrid grid, GameObject template, int n, string prefix, ref bool changed)
    {
        GameObject item = ItemAt(grid, template, n - 1);
        changed |= !item.ActiveSelf;
        item.SetActiveX(true);
        item.Name = prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return item;
    }

    // The i-th copy of the template under the grid (the template itself is skipped).
    static GameObject ItemAt(UIGrid grid, GameObject template, int i)
    {
        int seen = 0;
        for (int k = 0; k < grid.Transform.ChildCount; k++)
        {
            GameObject go = grid.Transform.GetChild(k).GameObject;
            if (go == template)
                continue;
            if (seen++ == i)
                return go;
        }
        throw new InvalidOperationException("the grid holds fewer items than it was filled with");
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive)
            return;
        DrawTabs();
        Show(_ui, "slot_panel", true);
        Show(_ui, "list_anchor", true);
        Show(_ui, "cost", true);
        RebuildMonsterList();
        RebuildSpellList();
        DrawDeck();
        DrawNotices();
        OnFlush_RuneInformation(_ArenaMode, Res(_ui?.GetData<GameObject>("equip_check_info")));
        OnFlush_RuneInformation(_ArenaMode, Res(_ui?.GetData<GameObject>("equip_check_info_not_deck")));
    }

    void DrawTabs()
    {
        bool monster = _mode is TAB_STATE.MONSTER or TAB_STATE.SPELL_TO_MONSTER;
        UIResources? m = Res(_ui?.GetData<GameObject>("monster_tab_btn")), s = Res(_ui?.GetData<GameObject>("spell_tab_btn"));
        Show(m, "monster_tab_on", monster);
        Show(m, "monster_tab_off", !monster);
        Show(s, "spell_tab_on", !monster);
        Show(s, "spell_tab_off", monster);
    }

    // ---- power and cost ----

    void StepPowerLabel(float dt)
    {
        int power = _UserPresetData?._Power ?? 0;
        if (_power_value == power)
            _power_times = 0f;
        else
        {
            _power_times = Math.Min(1f, Math.Max(0f, _power_times + dt));
            float next = _power_value + _power_times * (power - _power_value);
            _power_value = (int)MathF.Round(next, MidpointRounding.ToEven);
        }
        _ui?.GetData<UILabel>("power_label")?.SetTextX_Format("{0}", _power_value, 0, 0, "N0");
    }

    // The power group's scale tween is the power-change flash alone. It stands right under the
    // layout's root, so the page's opening plays it too and would leave the group enlarged: once the
    // opening is over and the data is in, it is stopped at its start. While the opening still plays
    // it is left alone, for it is the tween whose end finishes the opening.
    void StopPowerTween()
    {
        if (_ui?.GetData<GameObject>("power_info") is not { } info || _bPowerChange && _nBeforePower != (_UserPresetData?._Power ?? 0))
            return;
        foreach (YDTweenBase tween in info.GetComponents<YDTweenBase>())
        {
            tween.Stop();
            tween.position = 0f;
            tween.OnUpdateFactor(0f);
        }
    }

    void PowerChangeFlash()
    {
        int power = _UserPresetData?._Power ?? 0;
        if (_nBeforePower == power)
            return;
        _bPowerChange = true;
        GameObject? info = _ui?.GetData<GameObject>("power_info");
        GameObject? flash = _ui?.GetData<GameObject>("bg1");
        flash?.SetActiveX(power > _nBeforePower);
        if (power > _nBeforePower)
            PlayOwn(flash, true);
        PlayOwn(info, true, () =>
        {
            if (!_bPowerChange)
                return;
            _bPowerChange = false;
            PlayOwn(info, false);
            _nBeforePower = _UserPresetData?._Power ?? 0;
        });
    }

    // The tweens on the object itself, apart from the page's opening and closing animation, which
    // holds the page's buttons while it runs; the callback follows the first tween's end.
    static void PlayOwn(GameObject? go, bool forward, Action? done = null)
    {
        List<YDTweenBase> tweens = go?.GetComponents<YDTweenBase>() ?? [];
        if (tweens.Count == 0)
        {
            done?.Invoke();
            return;
        }
        for (int i = 0; i < tweens.Count; i++)
        {
            tweens[i].SetOnFinished(i == 0 && done != null ? _ => done() : null);
            if (forward) tweens[i].PlayForward(true);
            else tweens[i].PlayReverse(true);
        }
    }

    void DrawCost()
    {
        int sum = 0, count = 0;
        foreach (UserMonsterData? m in _SlotMonsters)
        {
            if (m == null)
                continue;
            sum += m.GetSkillMana(SKILL_TYPE.ACTIVE1);
            count++;
        }
        string format = TextOr(10537, "Average cost {0}");
        string value = count > 0 ? ((double)sum / count).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) : 0.ToStringN();
        _ui?.GetData<UILabel>("cost_label")?.SetTextX_Format(format, value, null, null);
    }

    // ---- notices ----

    void DrawNotices()
    {
        bool freeMonster = _UserMonsterList.Count > 0;
        bool room = _MONSTER_SLOT_COUNT - _nMonsterCount >= 1;
        UIResources? m = Res(_ui?.GetData<GameObject>("monster_tab_btn")), s = Res(_ui?.GetData<GameObject>("spell_tab_btn"));
        // A tab hidden during a selection of the other kind takes its notice with it.
        Show(m, "monster_tab_notice", freeMonster && room && AnyShown(m, "monster_tab_off", "monster_tab_on"));
        foreach (UIResources slot in MonsterSlots())
        {
            GameObject? empty = slot.GetData<GameObject>("monster_empty");
            empty?.Transform.Find("notice")?.GameObject.SetActiveX(empty.ActiveSelf && freeMonster);
        }
        int[] spells = _UserPresetData?._skill_ids ?? [];
        bool freeSpell = (_UserSkillTable?._DataList ?? []).Any(sp => sp?._BaseSkillData?._SkillKind == ITEM_TYPE.SKILLATK && Array.IndexOf(spells, (int)sp._ID) < 0);
        bool spellRoom = _SPELL_SLOT_COUNT - spells.Take(_SPELL_SLOT_COUNT).Count(id => id != 0) >= 1;
        bool spellNotice = freeSpell && spellRoom;
        Show(s, "spell_tab_notice", spellNotice && AnyShown(s, "spell_tab_off", "spell_tab_on"));
        foreach (UIResources slot in SpellSlots())
        {
            GameObject? empty = slot.GetData<GameObject>("spell_empty");
            empty?.Transform.Find("notice")?.GameObject.SetActiveX(spellNotice && empty.ActiveSelf);
        }
        Ut?._UserRedDotTable?.SetData(CONTENT_TYPE.ORGANIZATION, freeMonster && room || spellNotice);
    }

    static bool AnyShown(UIResources? ui, string a, string b) =>
        ui?.GetData<GameObject>(a)?.ActiveSelf == true || ui?.GetData<GameObject>(b)?.ActiveSelf == true;

    // ---- closing ----

    /// <summary>False, with message 12442, when a custom deck holds fewer monsters than a battle needs.</summary>
    public static bool IsMonsterSlotEmpty(UserPresetData? deck)
    {
        int filled = deck?._monster_ids?.Count(id => id > 0) ?? 0;
        int needed = TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.EMPTY_SLOT_COUNT_MONSTER) ?? 0;
        if (filled >= needed)
            return true;
        Camera2D.FadeSystemTextX(TextOr(12442, "The deck needs more monsters."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN, "FFFFFF", 2f);
        return false;
    }

    public override void OnClick_Detach()
    {
        // Only a picked card holds the page; a selection's look with no card picked (left by a tab
        // switch) does not.
        if (_nMonsterIndex != 0 || _nSkillIndex != 0)
        {
            SelectCancel();
            return;
        }
        switch (_UnitOrganiztionType)
        {
            case UNIT_ORGANIZATION_TYPE.BARRIER:
                if (IsMonsterSlotEmpty(_UserPresetData) && Ut?._UserArenaData?._UserArenaEvent?._barrier_data?.GetCurrentSeason() is { } barrier)
                    HttpManager.Request_BarrierDeckSetting(barrier._barrier_data_id, _UserPresetData!, (ok, _) => CloseDone(ok));
                return;
            case UNIT_ORGANIZATION_TYPE.COOP:
                if (IsMonsterSlotEmpty(_UserPresetData) && Ut?._UserArenaData?._CoopSeason?.GetCurrentSeason() is { } coop)
                    GameRequests.Current.Coop.Request_CoopDeckSetting(coop._data_id, _UserPresetData!, (ok, _) => CloseDone(ok));
                return;
        }
        if (_UnitOrganiztionType == UNIT_ORGANIZATION_TYPE.WANTED)
        {
            CloseWanted();
            return;
        }
        // The defence deck reached the server with each placement, and this kind shows no preset
        // buttons: held to the arena preset's rule, an empty arena preset would trap the player here,
        // with no way to fill it and no way out. One is reachable: the match screen's deck edit makes
        // the empty preset the last used one before the editor opens, and a game closed in that
        // editor leaves it so.
        if (_UnitOrganiztionType == UNIT_ORGANIZATION_TYPE.GUILD_BATTLE_DEFENCE)
        {
            CloseDone(true);
            return;
        }
        UserPresetTable? table = Ut?._UserPresetTable;
        if (table?.GetPreset((int)_PresetIndex).IsMonster() != true)
        {
            UICommon_Popup.Open(TextOr(10001, "Notice"), TextOr(10071, "Put at least one monster in the deck."), TextOr(10004, "OK"), true, null, null);
            return;
        }
        if (_PresetIndex == _FirstPresetIndex && _PresetIndex == table._last_used_deck_id)
        {
            CloseDone(true);
            return;
        }
        GameRequests.Current.Decks.Request_DeckSlotChange((int)_PresetIndex, (ok, _) => CloseDone(ok));
    }

    // The player's own deck against the wanted NPC: the one kept for it already, else the deck of
    // the NPC's first bounty that keeps none yet (closing keeps it), else a fresh one.
    UserPresetData WantedDeck()
    {
        UserWantedTable? wanted = Ut?._UserWantedTable;
        return wanted?.FindUserWantedPreset(_nWantedNpcId)
            ?? wanted?.FindBountyWithoutDeck(_nWantedNpcId)?._user_wanted_deck
            ?? new UserPresetData();
    }

    // A wanted deck is edited locally and kept in the player's wanted table for its NPC; like an
    // arena preset it cannot be left without a monster.
    void CloseWanted()
    {
        if (_UserPresetData?.IsMonster() != true)
        {
            UICommon_Popup.Open(TextOr(10001, "Notice"), TextOr(10071, "Put at least one monster in the deck."), TextOr(10004, "OK"), true, null, null);
            return;
        }
        UserWantedTable? wanted = Ut?._UserWantedTable;
        if (wanted != null && wanted.FindUserWantedPreset(_nWantedNpcId) == null)
        {
            WantedDeckData? bounty = wanted.FindBountyWithoutDeck(_nWantedNpcId);
            if (bounty == null)
                UserDebug.LogWarning($"deck page: no bounty of wanted NPC {_nWantedNpcId} to keep the deck in");
            else
            {
                if (!ReferenceEquals(bounty._user_wanted_deck, _UserPresetData))
                    (bounty._user_wanted_deck ??= new UserPresetData()).CopyFrom(_UserPresetData);
                wanted.SetUserWantedDeckTrue(_nWantedNpcId);
            }
        }
        CloseDone(true);
    }

    void CloseDone(bool ok)
    {
        findPage<UIBattle_ArenaDeckSelect>()?.SetFirstPresetIndex();
        if (!ok)
            return;
        if (_ui != null && EngineObject.Exists(_ui.GameObject))
            PlayReverse(_ui.GameObject, Detach);
        else
            Detach();
    }

    /// <summary>Drops the current card selection and redraws, as the back button does during one.</summary>
    public void SelectCancel()
    {
        _nMonsterIndex = 0;
        _nSkillIndex = 0;
        SelectingShow(false);
        DrawDeck();
    }

    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        UI_InfoPopup.Clear();
        if (_ui != null && EngineObject.Exists(_ui.GameObject))
            EngineObject.Destroy(_ui.GameObject);
        _ui = null;
    }
}
