// The deck page before a campaign battle: the player's five presets, the player's deck and the
// stage's side by side, the stage's recommended monsters. Starting checks the patch, saves the
// chosen preset as the last used one when it differs, asks the server for the stage battle and
// loads it: the player's deck against the stage's, on the seed the server keeps for its re-run.
// Against an exploration opponent the start asks the exploration battle server instead. A tap on
// a card of either panel opens its information; the rune-information box sits between the buttons.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.UI.Widgets.Info;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

public partial class UI_BattleMatch : CampaignPage
{
    public const string LayoutPath = "UI/UIBattle_Common/BattleMatch";
    public const string PresetPrefix = "BattleList_preset_";
    public const int PresetCount = 5;

    public GAME_MODE _mode = GAME_MODE.NPC;
    public PRESET_INDEX _PresetIndex = PRESET_INDEX.SET_1;
    public StageDeckData? _DefDeckData;
    public UserDeckData _UserDeckData = new();
    public bool isDeckEdit;
    public ExplorationOpponentData? _eod;
    bool _starting;

    // The start waits on the match server's registration, whose success starts the battle again
    // from here; a search screen that closes before that ends the attempt.
    bool _registering;

    public bool _is_exploration => _eod != null;

    static UserTable? Ut => PlayerSession._UserTable;

    public override void OnPageAwake(object?[]? objs)
    {
        _mode = objs is { Length: > 0 } && objs[0] is GAME_MODE m ? m : GAME_MODE.NPC;
        _PresetIndex = Ut?._UserPresetTable?.GetModePreset(_mode) ?? PRESET_INDEX.SET_1;
        // Which page lies open below says what the second argument is.
        if (findPage<UI_NPCStageList>() != null && objs is { Length: > 1 } && objs[1] is NpcStageData row)
            _DefDeckData = new StageDeckData(row);
        else if (findPage<UI_Exploration>() != null && objs is { Length: > 1 } && objs[1] is ExplorationOpponentData eod)
        {
            // A match-making client left over from an earlier try is shut down quietly.
            if (Vorlinge.Net.Realtime.ArenaMatchingManager._isInstance)
            {
                Vorlinge.Net.Realtime.ArenaMatchingManager._instance?.Shutdown(false);
                Vorlinge.Net.Realtime.ArenaMatchingManager.Destroy();
            }
            _eod = eod;
            if (Ut?._UserArenaData?._UserExplorationTable is { } table)
                table._cur_eod = eod;
        }
        if (LoadLayout(LayoutPath) is not { } res)
            return;
        SetText(res);
        OnFlush();
        res.GameObject.SetActiveX(true);
        OnAutoPanelX(res.GameObject);
        PlayForward(res.GameObject, () => parentPage?.OnPageActive(false));
    }

    void SetText(UIResources res)
    {
        Text(res, "edit_deck_label", 10070);
        Text(res, "title_label", _is_exploration ? 12447 : 11171);
        Text(res, "start_npc_label", 10427);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        if (Resources is not { } res)
            return;
        res.GameObject.SetActiveX(true);
        // Back on top while the match server was still to answer: that registration failed or was
        // called off, and the start button starts afresh.
        if (_registering)
            _registering = _starting = false;
        UI_InfoPopup.Init(1f);
        if (isDeckEdit)
        {
            isDeckEdit = false;
            _PresetIndex = Ut?._UserPresetTable?.GetModePreset(_mode) ?? _PresetIndex;
        }
        SetText(res);
        SetPresetData(_PresetIndex);
        if ((_DefDeckData?._BattleDeckTable ?? _eod?._udd?._BattleDeckTable) is { } enemyDeck)
            UI_InfoPopup.SetEnemeyDeck(enemyDeck, InfoMode);
        FillArmy(_is_exploration ? BATTLE_TYPE.EXPLORATION : BATTLE_TYPE.REGULAR);
        UIResources? match = Nested(res, "Match");
        if (_DefDeckData != null)
            BattleMatchDeckInfo(Nested(match, "enemy_info"), GAME_MODE.NPC, _DefDeckData, BATTLE_TYPE.REGULAR, false, false);
        else if (_eod != null)
            BattleMatchDeckInfo(Nested(match, "enemy_info"), _eod, false);
        if (_mode == GAME_MODE.NPC)
        {
            Show(Nested(match, "army_info"), "N_NationalFlag_base", false);
            Show(Nested(match, "enemy_info"), "N_NationalFlag_base", false);
        }
    }

    /// <summary>The mode the info popups show the decks' monsters in.</summary>
    ARENA_MODE InfoMode => _is_exploration ? ARENA_MODE.EXPLORATION : ARENA_MODE.NONE;

    void FillArmy(BATTLE_TYPE battleType)
    {
        _UserDeckData.Reset();
        if (Ut is { } ut)
            _UserDeckData.SetData(ut, (int)_PresetIndex);
        BattleMatchDeckInfo(Nested(Nested(Resources, "Match"), "army_info"), _mode, _UserDeckData, false, "FFFFFF", battleType, false, true);
        UI_InfoPopup.SetArmyDeck(Ut?._UserPresetTable?.GetPreset((int)_PresetIndex), InfoMode);
    }

    public override void OnFlush()
    {
        if (Resources is not { } res)
            return;
        if (_mode == GAME_MODE.NPC)
            Show(res, "disable_npc", Ut?._UserPresetTable?.GetPreset((int)_PresetIndex).IsMonster() != true);
        FillArmy(BATTLE_TYPE.REGULAR);
        OnFlush_Recommend(res);
        Collection.UI_UnitOrganization.OnFlush_RuneInformation(_is_exploration ? ARENA_MODE.EXPLORATION : ARENA_MODE.PVP, Res(res.GetData<GameObject>("equip_check_info")));
    }

    /// <summary>Stores the preset and marks its button alone.</summary>
    public void SetPresetData(PRESET_INDEX preset)
    {
        _PresetIndex = preset;
        List<GameObject> buttons = Resources?.GetList<GameObject>("PresetList") ?? [];
        for (int i = 0; i < buttons.Count; i++)
        {
            UIResources? button = Res(buttons[i]);
            string number = (i + 1).ToStringN();
            Text(button, "lbNumber", number);
            Text(button, "select_num_label", number);
            Show(button, "spSelect", i + 1 == (int)preset);
        }
    }

    void OnFlush_Recommend(UIResources res)
    {
        Show(res, "BL_Recommend", _mode == GAME_MODE.NPC);
        if (_mode != GAME_MODE.NPC)
            return;
        Text(res, "recommend_label", 11810);
        if (res.GetData<UIGrid>("recommend_grid") is not { } grid || res.GetData<GameObject>("recommend_item") is not { } template)
            return;
        List<UserMonsterData> list = _DefDeckData?._StageData?.GetRecommnedList() ?? [];
        template.SetActiveX(false);
        List<GameObject> rows = GridRows(grid, template, list.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].Name = "recommend_item";
            rows[i].GetComponent<UI.Framework.Input.YDButton>()?.SetData(list[i]);
            UIResources? icon = Nested(Res(rows[i]), "MonsterIcon_Common");
            bool owned = Ut?._UserMonsterTable?.FindAll(list[i]._ID) != null;
            UI.Widgets.Icons.UIIcon.SetMonsterIcon(icon, list[i], owned ? (UI.Widgets.Icons.UIIcon.MONSTER_ICON_TYPE)1025 : UI.Widgets.Icons.UIIcon.MONSTER_ICON_TYPE.NONE);
            UIResources? face = Nested(icon, "MonsterIcon_Base");
            foreach (string part in new[] { "base_bg", "monster_icon" })
                if (face?.GetData<UISprite>(part) is { } sprite)
                    sprite.Color = owned ? new Color(1f, 1f, 1f, 1f) : new Color(0.45f, 0.45f, 0.45f, 1f);
        }
        grid.Reposition();
    }

    protected override string[] CloseButtons => ["BattleMatch_back_btn"];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        string name = go.Name;
        if (name.StartsWith(PresetPrefix, StringComparison.Ordinal))
        {
            SelectPreset((PRESET_INDEX)Number(name));
            return;
        }
        if (SlotInfoType(name) is { } slotType)
        {
            // A tap opens the card's popup at once: the hold clock already stands at the full time.
            UI_InfoPopup.SetIndex(slotType, Number(name));
            UI_InfoPopup.Update(1f);
            return;
        }
        switch (name)
        {
            case "recommend_item":
                if (objs is { Length: > 0 } && objs[0] is UserMonsterData monster)
                    Attach(typeof(UI_MonsterInfoPopup_Enemy), false, monster);
                break;
            case "edit_deck":
                EditDeck();
                break;
            case "zoom_btn":
                if ((_DefDeckData?._BattleDeckTable ?? _eod?._udd?._BattleDeckTable) is { } deck)
                    Attach(typeof(UI_BattleMatchFormation), true, deck);
                break;
            case "start_btn_npc":
                OnStart();
                break;
            default:
                // The toggle asks the regular battle's set-up in both entries.
                Collection.UI_UnitOrganization.OnClick_RuneInformation(ARENA_MODE.PVP, name, this);
                break;
        }
    }

    // The enemy prefix is tried before the player's, which it starts with.
    public static UI_InfoPopup.INDEX_TYPE? SlotInfoType(string name) => name switch
    {
        _ when name.StartsWith("BattleMatch_MonsterItem_Enemy_", StringComparison.Ordinal) => UI_InfoPopup.INDEX_TYPE.DECK_ENEMY_MONSTER_INDEX,
        _ when name.StartsWith("BattleMatch_MonsterItem_", StringComparison.Ordinal) => UI_InfoPopup.INDEX_TYPE.DECK_MY_MONSTER_INDEX,
        _ when name.StartsWith("BattleMatch_SpellItem_", StringComparison.Ordinal) => UI_InfoPopup.INDEX_TYPE.DECK_MY_SPELL_INDEX,
        _ when name.StartsWith("BattleMatch_DefSpellItem_", StringComparison.Ordinal) => UI_InfoPopup.INDEX_TYPE.DECK_ENEMY_SPELL_INDEX,
        _ => null,
    };

    public override void OnPageDestroy()
    {
        UI_InfoPopup.Clear();
        base.OnPageDestroy();
    }

    void SelectPreset(PRESET_INDEX preset)
    {
        if (preset == _PresetIndex || preset < PRESET_INDEX.SET_1 || (int)preset > PresetCount)
            return;
        if (Ut?._UserPresetTable?.GetPreset((int)preset).IsMonster() != true)
        {
            NoMonsterDialog();
            return;
        }
        SetPresetData(preset);
        OnFlush();
    }

    static void NoMonsterDialog() =>
        UICommon_Popup.Open(StringTable.GetText(10001), StringTable.GetText(10071), StringTable.GetText(10004), true, null, null);

    bool IsLastUsed => Ut?._UserPresetTable?._last_used_deck_id == _PresetIndex;

    void EditDeck()
    {
        isDeckEdit = true;
        if (IsLastUsed)
        {
            OpenEditor();
            return;
        }
        GameRequests.Current.Decks.Request_DeckSlotChange((int)_PresetIndex, (ok, _) =>
        {
            if (ok)
                OpenEditor();
        });
    }

    void OpenEditor() => Attach(typeof(Collection.UI_UnitOrganization), false, Collection.UI_UnitOrganization.UNIT_ORGANIZATION_TYPE.NORMAL, _PresetIndex);

    /// <summary>The start chain: a deck complete enough for the player's trophies, patch check, the preset saved when it is not the last used one, then the stage's start.</summary>
    public void OnStart()
    {
        if (_starting)
            return;
        if (Ut?._UserPresetTable?.GetPreset((int)_PresetIndex) is { } preset && !BaseDeckData.IsDeckMonsterSpellCheck(preset, true))
            return;
        if (Ut?._UserPresetTable?.GetPreset((int)_PresetIndex).IsMonster() != true)
        {
            NoMonsterDialog();
            OnFlush();
            return;
        }
        _starting = true;
        HttpManager.Request_CheckPatch((ok, _) =>
        {
            if (!ok)
            {
                _starting = false;
                return;
            }
            if (IsLastUsed)
                OnStart_DeckSlotChange_Network(true, null);
            else
                GameRequests.Current.Decks.Request_DeckSlotChange((int)_PresetIndex, OnStart_DeckSlotChange_Network);
        });
    }

    public void OnStart_DeckSlotChange_Network(bool success, object? reply)
    {
        if (success && _is_exploration)
        {
            OnExplorationStart();
            return;
        }
        if (!success || _DefDeckData == null)
        {
            _starting = false;
            return;
        }
        HttpManager.Request_NPCStageStart(_DefDeckData._stage_id, _PresetIndex, OnStart_Network);
    }

    public void OnStart_Network(bool success, object? reply)
    {
        _starting = false;
        // A page closed while the start was under way loads nothing; the server counts that battle as left at the next start.
        if (success && Resources != null)
            OnStart_Next();
    }

    /// <summary>Sets the battle's statics, then loads the stage battle the server started.</summary>
    /// <remarks>
    /// Both sides fight the decks of the start's reply, not decks rebuilt here from the preset and
    /// this device's stage row: the server judges the end by re-running the battle it stored from
    /// those decks, and a deck of ours that differed from its copy would show the player a battle
    /// other than the one judged.
    /// </remarks>
    public void OnStart_Next()
    {
        if (_DefDeckData?._StageData is not { } row)
            return;
        PlayerSession._game_mode = PlayerSession._last_game_mode = _mode;
        BattleManager._PVP_Mode = BattleManager.PVP_MODE_REGULAR;
        int chapter = DeviceState._UserSetupTable?._NPCLastChapterId ?? 0;
        if (chapter < 1)
            chapter = TableStore._NpcChapterTable?._StartChapterId ?? 0;
        int? difficulty = null;
        if (TableStore._NpcChapterTable?.Find(chapter) is { } chapterRow)
        {
            difficulty = (int)chapterRow._difficultyType;
            BattleManager._NpcStageDifficulty = difficulty.Value;
        }
        // The stage's kind decides the stage rules of the battle; the battle description carries it
        // (and the chapter's difficulty) so the server re-runs the end under the same rules.
        // The battle is fought on the stage's own scene, with the scripts the stage's deck took from its row.
        ArenaOfflineBattle.StartStage(row._type, difficulty, AppScenes.StageOrBattle(row._SceneName, $"Campaign stage {row._ID}"), _DefDeckData._EventList);
    }

    /// <summary>
    /// Starts the battle against the exploration opponent on the battle server the game server named;
    /// without a known one the match server is asked first, whose answer calls this again.
    /// </summary>
    public void OnExplorationStart()
    {
        if (_eod == null)
        {
            _starting = false;
            return;
        }
        // The battle's decks are built from the monsters' stats, so those take the player's rune sets first.
        Ut?.OnAbilityComplete();
        // The game's mode stays the lobby's until the battle really starts: the search screen sets it
        // then, so a refused start leaves nothing of the battle behind.
        PlayerSession._arena_mode = ARENA_MODE.EXPLORATION;
        BattleManager._PVP_Mode = UI_Exploration.ExploreMode;
        GlobalManager._ResourceLoadType = LOAD_TYPE.ARENA;
        // The arena family of modes opens on the preset this battle is fought with.
        Ut?._UserPresetTable?.SetModePreset(GAME_MODE.ARENA, _PresetIndex);
        if (Ut?._UserArenaData?._UserExplorationTable is { _ArenaServerAddress.Length: > 0 })
        {
            _registering = false;
            GameRequests.Current.Exploration.Request_ExplorationStart(_eod._ID, OnReceive_ExplorationStart);
            return;
        }
        if (UserArenaData.GetMatchServerTable((packet.match.Mode)UI_Exploration.ExploreMode) is { _server_dns.Length: > 0 } server)
        {
            _registering = true;
            Vorlinge.Net.Realtime.ArenaMatchingManager._instance!._MatchingHost = Arena.Matching.ArenaMatchingHost.Instance;
            Vorlinge.Net.Realtime.ArenaMatchingManager.Load(server._server_dns, server._server_port, 3f, false);
        }
        else
            _starting = false;
    }

    public void OnReceive_ExplorationStart(bool success, Accepted? _)
    {
        _starting = false;
        var search = findPage<Arena.Matching.UIBattle_ArenaSearch>();
        if (!success)
        {
            Arena.Matching.UIBattle_ArenaMatchRequest.DestroyX();
            if (search != null)
            {
                search.MatchCancel();
                UiManager.Detach(search);
            }
            Vorlinge.Net.Realtime.ArenaMatchingManager._ArenaMatchTable.Reset();
            OnPageActive(true);
            OnClick_Detach();
            return;
        }
        if (search != null)
            return;
        UiManager.Attach(typeof(Arena.Matching.UIBattle_ArenaMatchRequest), true, []);
        UiManager.Change(typeof(Arena.Matching.UIBattle_ArenaSearch), [0f]);
    }
}
