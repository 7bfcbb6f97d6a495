// The attack on one enemy base of the guild battle: the player's presets and deck beside the deck
// that defends the base (its spells hidden unless revealed), and the start. Starting checks that
// the battle day still runs and that the deck holds monsters, checks the patch, saves the chosen
// preset as the last used one when it differs, and asks the game server for the attack, whose
// reply prepares the match and connects the relay while the matching screen shows; the relay's
// loading answer loads the battle. The server decides whether the attack is allowed.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Campaign;
using Vorlinge.UI.Widgets.Info;
using packet.match;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;
using static Vorlinge.Screens.Guild.Battle.GuildBattleUi;

namespace Vorlinge.Screens.Guild.Battle;

public sealed class UI_GuildBattleMatch : LobbyPopupPage
{
    /// <summary>The versus layout of the deck pages before a battle, shared with the campaign's.</summary>
    public const string LayoutPath = "UI/UIGuildBattle/UI_GuildBattleMatch";

    public const string PresetPrefix = "BattleList_preset_";

    /// <summary>The string key of the notice that the battle day is over; a table without it shows the key.</summary>
    public const string ClosedBattleDayKey = "ErrorMessage_ErrorGuildWarClosedBattleDay";

    public bool _bPress;
    public PRESET_INDEX _FirstPresetIndex = PRESET_INDEX.NONE;
    public PRESET_INDEX _PresetIndex = PRESET_INDEX.SET_1;
    public UserDeckData _UserDeckData = new();
    public UserDeckData _EnemyUserDeckData = new();
    public UserGuildWarData? _UserGuildWarData;

    /// <summary>The war whose base is attacked: the current one, else the one the page was opened with.</summary>
    public UserGuildWarData? MatchWar => Wars?.GetCurrentGuildWarData() ?? _UserGuildWarData;
    public UserGuildWarBaseData? _UserGuildWarBaseData;
    bool _starting, _registering, _closing;

    static PRESET_INDEX ArenaPreset() =>
        Ut?._UserPresetTable?.GetModePreset(GAME_MODE.ARENA) is { } p && p != PRESET_INDEX.NONE ? p : PRESET_INDEX.SET_1;

    public override void OnPageAwake(object?[]? objs)
    {
        if (ArenaMatchingManager._isInstance)
        {
            ArenaMatchingManager._instance!.Shutdown(false);
            ArenaMatchingManager.Destroy();
        }
        _FirstPresetIndex = _PresetIndex = ArenaPreset();
        _UserGuildWarData = objs is [UserGuildWarData war, ..] ? war : null;
        _UserGuildWarBaseData = objs is [_, UserGuildWarBaseData b, ..] ? b : null;
        if (_UserGuildWarBaseData is { } target)
            DressEnemyDeck(target);
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        SetText(ui);
        ui.GameObject.SetActiveX(true);
        OnAutoPanelX(ui.GameObject);
        PlayForward(ui.GameObject, () => parentPage?.OnPageActive(false));
    }

    // The defending deck as the base records it, dressed with the defender's profile, the defending guild,
    // the spells the attacks revealed, its ready stars and the war's size; each monster keeps the growth
    // the recorded deck gave it.
    void DressEnemyDeck(UserGuildWarBaseData target)
    {
        _EnemyUserDeckData.SetData(target);
        List<UserMonsterData?> recorded = target._DeckRecord?._BattleDeckTable?._UserMonsterList ?? [];
        foreach (UserMonsterData? monster in _EnemyUserDeckData._BattleDeckTable?._UserMonsterList ?? [])
            if (monster != null && recorded.Find(r => r?._ID == monster._ID) is { } same)
                monster._TotalGrowUp = same._TotalGrowUp;
    }

    static void SetText(UIResources ui)
    {
        Text(ui, "edit_deck_label", Str(10070, "Edit deck"));
        Text(ui, "title_label", Str(12205, "Guild battle"));
        Text(ui, "start_label", Str(12248, "Attack"));
    }

    // While the page waits for its data the two decks' monster rows are kept out of sight.
    public override void OnPageLoading()
    {
        base.OnPageLoading();
        OnActive_Loading(Nested(Nested(Resources, "Match"), "army_info"), false);
        OnActive_Loading(Nested(Nested(Resources, "Match"), "enemy_info"), false);
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        base.OnPageLoadCompleteUI(data);
        OnActive_Loading(Nested(Nested(Resources, "Match"), "army_info"), true);
        OnActive_Loading(Nested(Nested(Resources, "Match"), "enemy_info"), true);
    }

    static void OnActive_Loading(UIResources? panel, bool active)
    {
        Show(panel, "front_monster_group", active);
        Show(panel, "back_monster_group", active);
    }

    public override void OnPageActive(bool active)
    {
        base.OnPageActive(active);
        Resources?.GameObject.SetActiveX(active);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        if (Resources is not { } ui)
            return;
        ui.GameObject.SetActiveX(true);
        // Back on top while the match server was still to answer: that registration failed or was
        // called off, and the start button starts afresh.
        if (_registering)
            _registering = _starting = false;
        UI_InfoPopup.Init(1f);
        _UserDeckData.Reset();
        if (_bPress)
            _bPress = false;
        else
            _FirstPresetIndex = _PresetIndex = ArenaPreset();
        SetPresetData(_PresetIndex);
        OnFlush();
    }

    void SetPresetData(PRESET_INDEX preset)
    {
        _PresetIndex = preset;
        List<GameObject> buttons = Resources?.GetList<GameObject>("PresetList") ?? [];
        for (int i = 0; i < buttons.Count; i++)
        {
            UIResources? button = buttons[i].GetComponent<UIResources>();
            Text(button, "lbNumber", N0(i + 1));
            Text(button, "select_num_label", N0(i + 1));
            Show(button, "spSelect", i + 1 == (int)preset);
        }
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui)
            return;
        Show(ui, "BL_Recommend", false);
        Show(ui, "disable", Ut?._UserPresetTable?.GetPreset((int)_PresetIndex).IsMonster() != true);
        _UserDeckData.Reset();
        if (Ut is { } ut)
            _UserDeckData.SetData(ut, (int)_PresetIndex);
        UI_InfoPopup.SetArmyDeck(Ut?._UserPresetTable?.GetPreset((int)_PresetIndex), ARENA_MODE.GUILD_WAR);
        UI_InfoPopup.SetEnemeyDeck(_EnemyUserDeckData._BattleDeckTable, ARENA_MODE.GUILD_WAR);
        UIResources? match = Nested(ui, "Match");
        UI_BattleMatch.BattleMatchDeckInfo(Nested(match, "army_info"), GAME_MODE.ARENA, _UserDeckData, false, "FFFFFF", BATTLE_TYPE.GUILDWAR, false, true);
        UI_BattleMatch.BattleMatchDeckInfo(Nested(match, "enemy_info"), GAME_MODE.ARENA, _EnemyUserDeckData, true, "FFFFFF", BATTLE_TYPE.GUILDWAR,
            true, false, [_UserGuildWarBaseData?._IsShowSpell1 == true, _UserGuildWarBaseData?._IsShowSpell2 == true, _UserGuildWarBaseData?._IsShowSpell3 == true]);
        Collection.UI_UnitOrganization.OnFlush_RuneInformation(ARENA_MODE.GUILD_WAR, ui.GetData<GameObject>("equip_check_info")?.GetComponent<UIResources>());
    }

    public override void OnPageDestroy()
    {
        UI_InfoPopup.Clear();
        base.OnPageDestroy();
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null || _closing || _isTweenContinue)
            return;
        string name = go.Name;
        if (name.StartsWith(PresetPrefix, StringComparison.Ordinal))
        {
            SelectPreset((PRESET_INDEX)Number(name));
            return;
        }
        if (UI_BattleMatch.SlotInfoType(name) is { } slotType)
        {
            int n = Number(name);
            // A defence spell the attacks have not revealed yet keeps its secret.
            if (slotType == UI_InfoPopup.INDEX_TYPE.DECK_ENEMY_SPELL_INDEX && n is >= 1 and <= 3
                && !(n == 1 ? _UserGuildWarBaseData?._IsShowSpell1 : n == 2 ? _UserGuildWarBaseData?._IsShowSpell2 : _UserGuildWarBaseData?._IsShowSpell3).GetValueOrDefault())
                return;
            // The popup opens at once: the hold clock already stands at the full time.
            _bPress = true;
            UI_InfoPopup.SetIndex(slotType, n);
            UI_InfoPopup.Update(1f);
            return;
        }
        switch (name)
        {
            case "edit_deck":
                EditDeck();
                break;
            case "start_btn":
                OnStartChain();
                break;
            case "UI_GuildBattleMatch_back_btn":
                OnClick_Detach();
                break;
            default:
                Collection.UI_UnitOrganization.OnClick_RuneInformation(ARENA_MODE.GUILD_WAR, name, this);
                break;
        }
    }

    void SelectPreset(PRESET_INDEX preset)
    {
        if (preset == _PresetIndex || preset < PRESET_INDEX.SET_1)
            return;
        if (Ut?._UserPresetTable?.GetPreset((int)preset).IsMonster() != true)
        {
            Notice(Str(10071, "Put at least one monster in the deck."));
            return;
        }
        SetPresetData(preset);
        OnFlush();
    }

    void EditDeck()
    {
        void Open() => Attach(typeof(Collection.UI_UnitOrganization), false, Collection.UI_UnitOrganization.UNIT_ORGANIZATION_TYPE.NORMAL, _PresetIndex);
        if (Ut?._UserPresetTable?._last_used_deck_id == _PresetIndex)
            Open();
        else
            GameRequests.Current.Decks.Request_DeckSlotChange((int)_PresetIndex, (ok, _) =>
            {
                if (ok && !_closing)
                    Open();
            });
    }

    // ---- the start chain ----

    void OnStartChain()
    {
        if (_starting)
            return;
        if (Wars?.GetCurrentGuildWarData() is { } current && current.GetTimeState() != GUILD_WAR_TIME_STATE.BATTLE_TIME)
        {
            UICommon_Popup.Open(Str(10002, "Question"), StringTable.GetText(ClosedBattleDayKey),
                Str(10004, "OK"), true, (_, _) => OnClick_Detach(), null);
            return;
        }
        // A deck too small for the player's standing says so in its own dialog.
        if (Ut?._UserPresetTable?.GetPreset((int)_PresetIndex) is { } sized && !BaseDeckData.IsDeckMonsterSpellCheck(sized, true))
            return;
        if (Ut?._UserPresetTable?.GetPreset((int)_PresetIndex) is not { } preset || !preset.IsMonster())
        {
            Notice(Str(10071, "Put at least one monster in the deck."));
            OnFlush();
            return;
        }
        _starting = true;
        // The checks and the battle see the abilities of the monsters' current runes.
        PlayerSession._UserTable?.OnAbilityComplete();
        HttpManager.Request_CheckPatch((ok, _) =>
        {
            if (!ok || _closing)
            {
                _starting = false;
                return;
            }
            if (_PresetIndex == _FirstPresetIndex)
                OnGuildBattleMatchUIStart();
            else
                GameRequests.Current.Decks.Request_DeckSlotChange((int)_PresetIndex, (saved, _) =>
                {
                    if (saved && !_closing)
                        OnGuildBattleMatchUIStart();
                    else
                        _starting = false;
                });
        });
    }

    /// <summary>
    /// The battle's modes, then the attack's start: the war's battle server is learnt from the match
    /// server first when the war does not know it yet, whose answer comes back here.
    /// </summary>
    public void OnGuildBattleMatchUIStart()
    {
        PlayerSession._UserTable?.OnAbilityComplete();
        PlayerSession._game_mode = GAME_MODE.ARENA_DUMMY;
        BattleManager._PVP_Mode = (long)Mode.GUILD_WAR;
        PlayerSession._arena_mode = ARENA_MODE.GUILD_WAR;
        GlobalManager._ResourceLoadType = LOAD_TYPE.ARENA;
        UserGuildWarData? war = MatchWar;
        if (war == null || _UserGuildWarBaseData is not { } target)
        {
            _starting = false;
            return;
        }
        if (war._ArenaServerAddress.Length == 0 && UserArenaData.GetMatchServerTable(Mode.GUILD_WAR) is { } server)
        {
            _registering = true;
            ArenaMatchingManager._instance!._MatchingHost = Arena.Matching.ArenaMatchingHost.Instance;
            ArenaMatchingManager.Load(server._server_dns, server._server_port, 3f, false);
            return;
        }
        _registering = false;
        GameRequests.Current.GuildWar.Request_GuildWarBattleStart(war._ID, target._GuildId, target._ID, OnReceive_GuildBattleStart);
    }

    void OnReceive_GuildBattleStart(bool ok, object? _)
    {
        _starting = false;
        if (ok)
        {
            if (UiManager.FindPage<UIBattle_ArenaSearch>() == null)
            {
                UiManager.Attach(typeof(UIBattle_ArenaMatchRequest), true, []);
                UiManager.Change(typeof(UIBattle_ArenaSearch), [0f]);
            }
            return;
        }
        UIBattle_ArenaMatchRequest.DestroyX();
        if (UiManager.FindPage<UIBattle_ArenaSearch>() is { } search)
        {
            search.MatchCancel();
            UiManager.Detach(search);
        }
        ArenaMatchingManager._ArenaMatchTable.Reset();
        if (_UserGuildWarData?._UserGuildWarBaseInfoData is { } bases)
            bases._IsRequest = false;
        if (_UserGuildWarBaseData != null)
            _UserGuildWarBaseData._IsRequest = false;
        UI_GuildBattle._LastGuildWarBaseIndex = 0;
        OnPageActive(true);
        OnClick_Detach();
    }

    /// <summary>
    /// The relay answered the loading: the prepared decks become the battle's and the battle loads on
    /// the guild battle's stage, whether or not a matching screen is still open above this page.
    /// </summary>
    public static void OnSocketManagerStart_GuildBattle()
    {
        // An open matching screen starts it as it starts every relay battle, and lets go of the match client.
        if (UiManager.FindPage<UIBattle_ArenaSearch>() is { } search)
        {
            search.OnStartComplete();
            return;
        }
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        Vorlinge.Net.Realtime.SpectateSteps.TakeReadyDecks(ready);
        // For a guild war the stage setting takes the events and the scene from the guild battle
        // configuration and gives the defence its mana generation.
        string scene = Vorlinge.Net.Realtime.ArenaStage.LayEvents(ready, ArenaMatchingManager._ArenaMatchTable._type, false, false);
        GlobalManager._ResourceLoadType = LOAD_TYPE.ARENA;
        PlayerSession._last_game_mode = PlayerSession._game_mode;
        UserDebug.Log($"guild battle: the attack's battle on the stage {scene}");
        string target = Vorlinge.App.AppScenes.StageOrBattle(scene, "The guild battle's stage");
        UIBattle_ArenaSearch.BattleSceneRequested?.Invoke(target);
        UiManager.LoadLevel(target, 0.25f);
    }

    public override void OnClick_Detach()
    {
        if (_closing)
            return;
        _closing = true;
        CloseWithTweens(false);
    }
}
