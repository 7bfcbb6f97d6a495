// The deck selection between a mode's menu and its battle: it shows the deck the player fights
// with in the chosen mode, switches between the arena presets, and starts the battle. The start
// checks the deck, records the preset with the game server, sets the battle and arena modes and
// registers with the match server, whose client puts the matching screen in this page's place.
using Vorlinge.Screens.Social;

using Vorlinge.UI.Widgets.Info;

namespace Vorlinge.Screens.Arena.Matching;

public partial class UIBattle_ArenaDeckSelect : UIBase
{
    public const string LayoutPath = "UI/UIBattle_Arena/UIArenaDeck";
    public const string BarrierLayoutPath = "UI/UIBattle_Challenge/Barrier/BarrierDeckSelect";
    public const string WorldTournamentLayoutPath = "UI/UIBattle_Arena/WorldTournament_DeckSelect_N";
    public const string FriendlyLayoutPath = "UI/UIFriendly/Friendly_DeckSelect_N";
    public const int _TutorialTimer = 5001;
    const string PresetButtonPrefix = "deck_select_btn_";

    public ARENA_MODE _Mode;
    public ARENA_MODE _BattleMode;
    public PRESET_INDEX _PresetIndex = PRESET_INDEX.SET_1;
    public PRESET_INDEX _FirstPresetIndex = PRESET_INDEX.SET_1;
    public long _curSeasonDataID;
    GameObject? _layoutObject;

    /// <summary>Told when the start is pressed and passes its checks, for measurements and tests.</summary>
    public static Action? StartPressed { get => InRealm.StartPressed; set => InRealm.StartPressed = value; }

    public GameObject? _object => _layoutObject ??= LoadLayout();

    // The page's resources are the layout's, for whoever looks the page's widgets up.
    GameObject? LoadLayout()
    {
        GameObject? layout = LoadUI(LayoutOf(_Mode), Camera2D.Current?.LayoutParent);
        __object = layout?.GetComponent<UIResources>();
        return layout;
    }

    public static string LayoutOf(ARENA_MODE mode) => mode switch
    {
        ARENA_MODE.EVENT or ARENA_MODE.GRAND or ARENA_MODE.COOP => BarrierLayoutPath,
        ARENA_MODE.WORLD_TOURNAMENT_TIER_1 or ARENA_MODE.WORLD_TOURNAMENT_TIER_2 or ARENA_MODE.WORLD_TOURNAMENT_TIER_3 => WorldTournamentLayoutPath,
        ARENA_MODE.FRIEND => FriendlyLayoutPath,
        _ => LayoutPath,
    };

    // The modes whose decks are not arena presets: the barrier, grand and co-op decks.
    bool IsCustomDeckMode => _BattleMode is ARENA_MODE.EVENT or ARENA_MODE.GRAND or ARENA_MODE.COOP;

    // The pages that show such a deck. A log battle of a barrier fight shapes its deck by the barrier's
    // rules but shows an arena preset, and that preset is what its start records.
    bool IsCustomDeckPage => _Mode is ARENA_MODE.EVENT or ARENA_MODE.GRAND or ARENA_MODE.COOP;

    static UserTable? Ut => PlayerSession._UserTable;

    public override void OnPageAwake(object?[]? objs)
    {
        _Mode = _BattleMode = objs is { Length: > 0 } && objs[0] is ARENA_MODE m ? m : ARENA_MODE.PVP;
        if (_Mode == ARENA_MODE.COOP && objs is { Length: > 1 } && objs[1] is COOP_BATTLE_PLAY_TYPE play)
            Coop_Helper._CoopPlayType = play;
        ReadOpening(objs);
        ReadSeason();
        _PopupCloseEnable = true;
        GameObject? layout = _object;
        // The repeat that times a held slot before its info opens.
        EndRepeat(-1);
        BeginRepeat(InfoRepeatPeriod);
        layout?.SetActiveX(true);
        OnAutoPanel(layout, true, -1, true);
        PlayForward(layout);
    }

    /// <summary>The shown and confirmed presets become the server's arena preset; the custom-deck modes keep theirs.</summary>
    public void SetFirstPresetIndex()
    {
        if (IsCustomDeckMode)
            return;
        _PresetIndex = _FirstPresetIndex = Ut?._UserPresetTable?.GetModePreset(GAME_MODE.ARENA) ?? PRESET_INDEX.SET_1;
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        SetFirstPresetIndex();
        // The page goes on with whatever match-server rows exist, whatever the reply. The battle
        // lists (decks, spells, stones) are asked for too unless this session has them already:
        // the sign-in does not bring the decks, and a page opened before any other page asked for
        // them (the friends list, a contest room) would show an empty deck and refuse its start.
        // The match-server rows are asked for once a session: with them held, the request answers at
        // once from them without sending, so the page goes straight on.
        HttpManager.Request_MatchServer((_, _) => HttpManager.Request_CombineBattle((_, _) =>
        {
            // Closed while the lists came: nothing is drawn again for a page that has gone.
            if (_isDestroy)
                return;
            SetFirstPresetIndex();
            LoadLevelBoosts();
        }));
    }

    // A mode that runs level boosts shows the deck as boosted, so the boosts must be current first;
    // without them the page cannot show the deck it would fight with, and closes.
    void LoadLevelBoosts()
    {
        if (TableStore._ModSetUpTable?.GetModSetUpData(_BattleMode) is not { _booster: >= 1 })
        {
            base.OnPageRequest();
            return;
        }
        if (Ut?._UserBoostingMonsterTable is not { _IsRequest: false })
        {
            OnPageLoadComplete(true, null);
            return;
        }
        GameRequests.Current.Stones.Request_LevelBoosterInfo((ok, _) =>
        {
            if (_isDestroy)
                return;
            if (ok)
                OnPageLoadComplete(true, null);
            else
                OnClick_Detach();
        });
    }

    // Until the data is in neither deck panel shows: which of them the mode needs is known only then.
    public override void OnPageLoading()
    {
        UIResources? root = UIBattle_ArenaSearch.Res(_object);
        root?.GetData<GameObject>("ArenaDeckSelect")?.SetActiveX(false);
        root?.GetData<GameObject>("ArenaLvBoost_DeckSelect")?.SetActiveX(false);
    }

    public override void OnPageAttach()
    {
        if (!_IsDataReceive)
            return;
        Ut?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_TAB, _PageName, _Mode.ToString());
        if (_Mode == ARENA_MODE.FRIEND && UIBattle_ArenaSearch.Res(_object) is { } root)
            SetTextAndBtn_Friendly(root);
        OnFlush();
    }

    /// <summary>The guide object over the start button of the layout, for the first visit's guide.</summary>
    public const string FirstArenaGuide = "Tuto_ArenaDeckSelect";

    // The first visit's guide points at the start button; the guide does not take the taps, so the
    // button under it still starts the battle.
    public override void OnPageFXAttach()
    {
        base.OnPageFXAttach();
        if (Ut?._UserTutorialTable?._CurrentTutorial?._TutorialData?._tutorialKey == TUTORIAL_KEY_INDEX.TUTORIAL_FIRST_ENTER_ARENA
            && EngineObject.Exists(_layoutObject))
            UIBattle_ArenaSearch.Res(_layoutObject)?.GetData<GameObject>(FirstArenaGuide)?.SetActiveX(true);
    }

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        if (isActive && _IsDataReceive)
            OnFlush();
    }

    public override void OnClick(GameObject go, System.Numerics.Vector3 position, object?[]? objs)
    {
        string name = go.Name;
        if (name == "skiistone_btn")
        {
            // The boost panel's button carries the boosted monster; the stone list covers this page.
            if (objs is { Length: > 0 } && objs[0] is UserMonsterData monster)
                Screens.Collection.UI_LabMonsterStoneList.Open(monster, _BattleMode, false);
            OnPopupClose(name);
            return;
        }
        if (name == "close_btn" && _Mode == ARENA_MODE.FRIEND && !ChatManager.IsFriendlyRequestUser() && !_IsChatFriendly)
        {
            OnClose_FriendlyReject();
            return;
        }
        OnClick(go, position);
    }

    public override void OnClick(GameObject go, System.Numerics.Vector3 position)
    {
        // Every tap acts, also while the data is still coming: the close button stands outside the
        // deck panels, which stay hidden until then.
        string name = go.Name;
        if (name.StartsWith(PresetButtonPrefix, StringComparison.Ordinal))
        {
            if (int.TryParse(name.AsSpan(PresetButtonPrefix.Length), out int preset) && (PRESET_INDEX)preset != _PresetIndex)
            {
                SetPresetData((PRESET_INDEX)preset);
                OnFlush();
            }
        }
        else
        {
            switch (name)
            {
                case "close_btn":
                    OnClick_Detach();
                    break;
                case "ok_btn":
                    if (!OnClick_Start(go))
                        return;
                    break;
                case "formation_btn":
                    OnClick_Formation();
                    break;
                default:
                    Screens.Collection.UI_UnitOrganization.OnClick_RuneInformation(_Mode, name, this);
                    break;
            }
        }
        // The friendly settings hear the tap after its own action, unless a start's checks stopped it.
        if (_Mode == ARENA_MODE.FRIEND)
            OnClick_FriendlySettings(name);
        OnPopupClose(name);
    }

    // The start chain; false when its checks stopped it.
    bool OnClick_Start(GameObject button)
    {
        if (!BaseDeckData.IsDeckMonsterSpellCheck(_UserMonsterList, _UserSkillList, true))
            return false;
        if (!ModeAllowsStart())
            return false;
        // A shown deck without a monster goes no further, before a patch check or a deck slot change
        // is sent for it. This covers the grand deck too, which the start lets through unchecked: a
        // grand start with no monster drafted would open a battle with nothing to play. A barrier or
        // co-op deck's own start check answers an empty deck with the way into its deck editor.
        if (_Mode is not (ARENA_MODE.EVENT or ARENA_MODE.COOP) && !_UserMonsterList.Any(m => m != null))
        {
            Notice(10001, 10033);
            return false;
        }
        SetButtonKeyLock(button);
        HttpManager.Request_CheckPatch((ok, _) =>
        {
            if (!ok)
                return;
            MakeShownPresetTheArenaPreset(OnArenaStart);
        });
        return true;
    }

    // The deck editor's kinds as it is opened: the barrier and co-op decks, or an arena preset.
    const int OrganizationNormal = 0, OrganizationBarrier = 3, OrganizationCoop = 4;

    /// <summary>The deck editor: the mode's own deck, or the shown preset once it is the server's arena preset.</summary>
    void OnClick_Formation()
    {
        switch (_Mode)
        {
            case ARENA_MODE.EVENT:
                Screens.Lobby.LobbyPages.Open("UI_UnitOrganization", false, OrganizationBarrier);
                break;
            case ARENA_MODE.COOP:
                Screens.Lobby.LobbyPages.Open("UI_UnitOrganization", false, OrganizationCoop);
                break;
            case ARENA_MODE.GRAND:
                Screens.Lobby.LobbyPages.Open("UI_Grand_UnitOrganization", false, false);
                break;
            default:
                MakeShownPresetTheArenaPreset(() => Screens.Lobby.LobbyPages.Open("UI_UnitOrganization", false, OrganizationNormal, _PresetIndex, _BattleMode));
                break;
        }
    }

    // The shown preset is sent as the arena preset when it differs from the server's; a failure stops.
    void MakeShownPresetTheArenaPreset(Action next)
    {
        if (IsCustomDeckPage || _PresetIndex == _FirstPresetIndex)
        {
            SetFirstPresetIndex();
            next();
            return;
        }
        GameRequests.Current.Decks.Request_DeckSlotChange((int)_PresetIndex, (ok, _) =>
        {
            if (!ok)
                return;
            SetFirstPresetIndex();
            next();
        });
    }

    static void Notice(int title, int text) =>
        UICommon_Popup.Open(StringTable.GetText(title), StringTable.GetText(text), StringTable.GetText(10004), true, null, null);

    /// <summary>The start dispatch: the battle mode of the page's mode, the arena mode, then the mode's road.</summary>
    public void OnArenaStart()
    {
        UserPresetData? preset = Ut?._UserPresetTable?.GetPreset((int)_PresetIndex);
        Ut?.OnAbilityComplete();
        if (_Mode is ARENA_MODE.EVENT or ARENA_MODE.COOP)
        {
            if (!SeasonAllowsStart())
                return;
        }
        else if (_Mode != ARENA_MODE.GRAND)
        {
            if (preset?.IsMonster() != true)
            {
                Notice(10001, 10033);
                return;
            }
            if (!preset.isFullDeckSlotCheck())
            {
                Notice(11146, 11147);
                return;
            }
        }
        if (_Mode == ARENA_MODE.SPELL_FIGHT)
        {
            // The spell fight's entry is the PvP menu's: once this page has closed, the menu asks the server.
            StartPressed?.Invoke();
            PlayReverse(_layoutObject, () =>
            {
                Detach();
                UiManager.FindPage<Screens.Arena.Menus.UIBattle_DualMode>()?.OnEnter_SpellFight(POPUP_RESULT.RESULT_CENTER, null);
            });
            return;
        }
        if (PvpModeOf(_Mode) is long pvp)
            BattleManager._PVP_Mode = pvp;
        if (_Mode == ARENA_MODE.COOP && Coop_Helper._CoopPlayType == COOP_BATTLE_PLAY_TYPE.RANDOM_MATCHING)
            Coop_Helper._coopCode = "";
        if (_Mode == ARENA_MODE.GOODWILL_CONTEST && _gwcd?._ModeData is { } contestMode)
            BattleManager._PVP_Mode = (long)contestMode._server_mode;
        if (_Mode == ARENA_MODE.FRIEND && FriendlyMode is { } friendlyMode)
            BattleManager._PVP_Mode = (long)friendlyMode._server_mode;
        PlayerSession._arena_mode = _Mode;
        GlobalManager._ResourceLoadType = LOAD_TYPE.ARENA;
        if (!IsCustomDeckPage)
        {
            Ut?._UserPresetTable?.SetModePreset(GAME_MODE.ARENA, _PresetIndex);
            _ = ArenaMatchingManager._instance;
            ArenaMatchingManager._instance!.PresetIndex = (int)_PresetIndex;
        }
        StartPressed?.Invoke();
        StartRoad();
    }

    /// <summary>
    /// A start that skips the start button's checks (no deck or season test, no preset saved):
    /// the battle and arena modes of the page's mode, then the tournament's entry or the regular
    /// dispatch. Nothing of ours calls it; it stays for a caller that has made the checks itself.
    /// </summary>
    public void OnClient_ArenaDeckSelect()
    {
        if (_Mode == ARENA_MODE.FRIEND)
            BattleManager._PVP_Mode = BattleManager.PVP_MODE_FRIENDLY;
        else if (_Mode is not (ARENA_MODE.COOP or ARENA_MODE.SPELL_FIGHT or ARENA_MODE.TEAM2VS2) && PvpModeOf(_Mode) is long pvp)
            BattleManager._PVP_Mode = pvp;
        PlayerSession._arena_mode = _Mode;
        switch (BattleManager._PVP_Mode)
        {
            case BattleManager.PVP_MODE_WORLD_CHAMPIONSHIP:
                UiManager.Attach(typeof(UIBattle_ArenaSearch), true, [0f]);
                GameRequests.Current.Tournament.Request_WorldChampionshipStart(null);
                break;
            case BattleManager.PVP_MODE_WORLD_TOURNAMENT:
                UiManager.Attach(typeof(UIBattle_ArenaSearch), true, [0f]);
                GameRequests.Current.Tournament.Request_WorldTournamentStart(null);
                break;
            case BattleManager.PVP_MODE_REGULAR:
                OnArenaStart();
                break;
        }
    }

    /// <summary>The battle mode a page mode runs under; none where the page leaves it as it is.</summary>
    public static long? PvpModeOf(ARENA_MODE mode) => mode switch
    {
        ARENA_MODE.PVP => BattleManager.PVP_MODE_REGULAR,
        ARENA_MODE.EVENT => BattleManager.PVP_MODE_BARRIER,
        ARENA_MODE.WORLD_TOURNAMENT or ARENA_MODE.WORLD_TOURNAMENT_TIER_1 or ARENA_MODE.WORLD_TOURNAMENT_TIER_2 or ARENA_MODE.WORLD_TOURNAMENT_TIER_3 => BattleManager.PVP_MODE_WORLD_TOURNAMENT,
        ARENA_MODE.NORMAL => BattleManager.PVP_MODE_NORMAL,
        ARENA_MODE.GRAND => BattleManager.PVP_MODE_GRAND,
        ARENA_MODE.COOP => BattleManager.PVP_MODE_COOP,
        ARENA_MODE.WORLD_CHAMPIONSHIP => BattleManager.PVP_MODE_WORLD_CHAMPIONSHIP,
        ARENA_MODE.TEAM2VS2 => BattleManager.PVP_MODE_TEAM2VS2,
        _ => null,
    };

    // The default road: the mode's match server, three reconnection attempts, the screen shown.
    void RegisterAtMatchServer() => Register((packet.match.Mode)BattleManager._PVP_Mode);

    // The match server of the mode, which replaces this page with the matching screen.
    void Register(packet.match.Mode mode)
    {
        // A login reply without the mode's match server is bad data, not a reason to stop: the
        // player is told and stays on the deck selection.
        if (UserArenaData.GetMatchServerTable(mode) is not { _server_dns.Length: > 0 } server)
        {
            UserDebug.LogWarning("deck selection: no match server for the mode");
            Notice(10001, 10013);
            return;
        }
        ArenaMatchingManager m = ArenaMatchingManager._instance!;
        m._MatchingHost = ArenaMatchingHost.Instance;
        // A room battle registers under its competition code, which only its agreed opponent shares;
        // a quick battle under the room's own code, so it pairs only within the room.
        if (PlayerSession._arena_mode == ARENA_MODE.GOODWILL_CONTEST && PlayerSession._GoodWillContestTable is { _match: { } contest } table)
            m.Contest = new(ContestSearchCode(table), contest._match_type == GWC_MATCH_TYPE.QUICK_BATTLE, contest.HasMatch(),
                contest._match_type == GWC_MATCH_TYPE.INVITATION_PLAYER);
        ArenaMatchingManager.Load(server._server_dns, server._server_port, 3f, false);
    }

    /// <summary>The code a room battle is sought and started under: the room's own for a quick battle, else the match's competition code.</summary>
    public static string ContestSearchCode(GoodWillContestTable table) =>
        table._match._match_type == GWC_MATCH_TYPE.QUICK_BATTLE ? table._cur_gwcd?._code ?? "" : table._match._competition_code;

    public override void OnClick_Detach()
    {
        if (EngineObject.Exists(_layoutObject))
            PlayReverse(_layoutObject, Detach);
    }

    public override void OnPageDestroy()
    {
        KillTimer(_TutorialTimer);
        UI_InfoPopup.Clear();
        EndRepeat(-1);
        if (EngineObject.Exists(_layoutObject))
            EngineObject.Destroy(_layoutObject);
        _layoutObject = null;
        __object = null;
    }

    sealed partial class RealmState
    {
        public Action? StartPressed;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
