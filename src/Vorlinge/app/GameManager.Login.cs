// The login chain: after the sign-in, a fixed chain of game-server requests, each sent from the
// reply of the one before. Every step is written into a progress log and named to the login
// watchdog; the outcome goes to the caller. An interrupted battle found on the way is rejoined
// on the relay before the chat step, and the title then leads back into it instead of the lobby.
using System.Text;
using Vorlinge.App.Reporting;

namespace Vorlinge.App;

public partial class GameManager
{
    /// <summary>The summon shop, whose product list the chain fetches.</summary>
    public const int SummonShop = 1;

    Action<bool, object?>? _LoginFunc;
    readonly StringBuilder _StringBuilder = new();

    /// <summary>Each step name as the chain logs it; the start-up's own checks and tools listen here.</summary>
    public static event Action<string>? LoginProgress { add => InRealm.LoginProgress += value; remove => InRealm.LoginProgress -= value; }

    public static string LoginProgressText => s_instance?._StringBuilder.ToString() ?? "";

    public bool _isLoginProcess
    {
        get => HttpManager._IsLoginProcess;
        set => HttpManager._IsLoginProcess = value;
    }

    /// <summary>The chain with the device-id login (developer builds only; a release build refuses it).</summary>
    public static void Request_Login(string karv_did, Action<bool, object?>? success_func)
    {
        if (_instance is not { } gm)
            return;
        gm.BeginChain(success_func);
        HttpManager.Request_Login(karv_did, gm.OnLogin);
    }

    /// <summary>The chain with the platform's device id, 64-bit player id and player token.</summary>
    public static void Request_Login(string karv_did, long karv_player_id, string karv_token, Action<bool, object?>? success_func)
    {
        if (_instance is not { } gm)
            return;
        gm.BeginChain(success_func);
        HttpManager.Request_Login(karv_did, karv_player_id, karv_token, gm.OnLogin);
    }

    void BeginChain(Action<bool, object?>? callback)
    {
        _LoginFunc = callback;
        _ReconnectionState = REJOIN_STATE.NONE;
        _ReconnectionCheck = msg.EnumErrorCode.SUCCESS;
        _ReconnectionAddr = "";
        _ReconnectionPort = 0;
        _ReconnectionNotExistRoom = false;
        _StringBuilder.Clear();
        _StringBuilder.Append("Login");
        InRealm.LoginProgress?.Invoke("Login");
        HttpManager._AddLoginErrorMessage = AddErrorMessageRaw;
        _isLoginProcess = true;
    }

    public void AddLoginProgressLog(string progress)
    {
        _StringBuilder.Append('\n').Append(progress);
        CrashReportManager.SetCurrentLoginProcess(progress);
        InRealm.LoginProgress?.Invoke(progress);
    }

    public void AddErrorMessage(string val) => _StringBuilder.Append(':').Append(val);

    // The request client hands the text with its ":" already in front.
    void AddErrorMessageRaw(string text) => _StringBuilder.Append(text);

    /// <summary>Ends the chain with failure: the caller gets the progress log; the running flag is cleared.</summary>
    public void OnLoginFail_Network()
    {
        // Cleared here too, so later failing replies of the session are not appended without end.
        _isLoginProcess = false;
        HttpManager._AddLoginErrorMessage = null;
        _LoginFunc?.Invoke(false, _StringBuilder.ToString());
    }

    Action<bool, object?> Next(Action then) => (ok, _) =>
    {
        if (!ok)
        {
            OnLoginFail_Network();
            return;
        }
        then();
    };

    void OnLogin(bool ok, object? _)
    {
        if (!ok)
        {
            OnLoginFail_Network();
            return;
        }
        AddLoginProgressLog("ArenaBattleState");
        HttpManager.Request_ArenaBattleState(true, Next(AfterBattleState));
    }

    static bool NoContestToResume => _ReconnectionState == REJOIN_STATE.NONE || _ReconnectionCode.Length == 0;

    void AfterBattleState()
    {
        if (RuntimeControlManager._RuntimeControlTable != null && !RuntimeControlManager.IsShouldControl("1_153", false))
        {
            if (NoContestToResume)
            {
                AfterContestSearch();
                return;
            }
            AddLoginProgressLog("MatchServe");
        }
        HttpManager.Request_MatchServer(Next(AfterMatchServer));
    }

    void AfterMatchServer()
    {
        if (NoContestToResume)
        {
            AfterContestSearch();
            return;
        }
        AddLoginProgressLog("CompetitionSearch");
        GameRequests.Current.Contest.Request_CompetitionSearch(3, _ReconnectionCode, Next(AfterContestSearch));
    }

    void AfterContestSearch()
    {
        if (_ReconnectionState == REJOIN_STATE.NONE)
        {
            AddLoginProgressLog("LoginChatInfo");
            HttpManager.Request_LoginChatInfo(Next(AfterChatInfo));
            return;
        }
        AddLoginProgressLog("SocketManager.Load");
        // The relay client calls back once its reconnection reply is handled (or the lost battle reported).
        SocketManager._OnReconnectionHandled = OnChatInfo_Network;
        _ = SocketManager._instance;
        SocketManager.Load(_ReconnectionAddr, _ReconnectionPort, true, 5, 3);
    }

    /// <summary>The relay client finished its reconnection (or reported the lost battle): the chain goes on.</summary>
    public static void OnChatInfo_Network()
    {
        SocketManager._OnReconnectionHandled = null;
        // The relay's answer decides whether there is still a battle to go back to.
        _ReconnectionCheck = (msg.EnumErrorCode)SocketManager._ReconnectionCheck;
        _ReconnectionNotExistRoom = SocketManager._ReconnectionNotExistRoom;
        if (_ReconnectionNotExistRoom)
        {
            _ReconnectionState = REJOIN_STATE.NONE;
            _ReconnectionCode = "";
        }
        if (s_instance is not { _LoginFunc: not null } gm)
            return;
        gm.AddLoginProgressLog("LoginChatInfo");
        HttpManager.Request_LoginChatInfo(gm.Next(gm.AfterChatInfo));
    }

    void AfterChatInfo()
    {
        AddLoginProgressLog("ArenaInfo");
        HttpManager.Request_ArenaInfo(Next(AfterArenaInfo));
    }

    void AfterArenaInfo()
    {
        if (PlayerSession._UserTable?._UserArenaData is { _is_new_season: true })
        {
            AddLoginProgressLog("ArenaSeasonInit");
            GameRequests.Current.ArenaRecords.Request_ArenaSeasonInit(Next(AfterSeasonInit));
            return;
        }
        AfterSeasonInit();
    }

    static bool IsTutorialFinished(TUTORIAL_KEY_INDEX key) =>
        PlayerSession._UserTable?._UserTutorialTable?.FindByKey(key) is not { } row || row._CurrentState == TUTORIAL_STATE.FINISH;

    void AfterSeasonInit()
    {
        if (IsTutorialFinished(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_FORMATION))
        {
            AddLoginProgressLog("CombineInit");
            HttpManager.Request_CombineInit(Next(AfterBundle));
        }
        else
        {
            AddLoginProgressLog("CombineTutorialBattle");
            HttpManager.Request_CombineTutorialBattle(Next(AfterBundle));
        }
    }

    void AfterBundle()
    {
        if (TableStore._OpenContentsTable?.IsOpen(OPENCONTENTS_TYPE.OPEN_BASECAMP) == true)
        {
            AddLoginProgressLog("MissionList");
            GameRequests.Current.Missions.Request_MissionList(Next(AfterMissionList));
            return;
        }
        AfterMissionList();
    }

    void AfterMissionList()
    {
        AddLoginProgressLog("LoginContentsInfo");
        HttpManager.Request_LoginContentsInfo(Next(AfterContentsInfo));
    }

    void AfterContentsInfo()
    {
        AddLoginProgressLog("LoginShopProductList");
        GameRequests.Current.Shop.Request_ShopProductList(SummonShop, Next(AfterShopList));
    }

    /// <summary>The guild of the signed-in player, or 0 for none.</summary>
    static long GuildId => PlayerSession._UserTable?._UserGuildTable?._UserGuildData?._guild_id ?? 0;

    void AfterShopList()
    {
        if (DeviceState._UserSetupTable is { } setup)
        {
            setup.CleanLastLimitShop();
            DeviceState.SaveUserSetup();
            if (GuildId >= 1 && setup._GuildOfficeFirstOpenTime == 0)
            {
                setup._GuildOfficeFirstOpenTime = PlayerSession._DateTime.Ticks;
                DeviceState.SaveUserSetup();
            }
        }
        if (GuildId < 1)
        {
            AfterGuildInfo();
            return;
        }
        PlayerSession._UserTable?._UserGuildWarTable?.SetGuildId(GuildId);
        AddLoginProgressLog("LoginGuildInfo");
        HttpManager.Request_LoginGuildInfo(Next(AfterGuildInfo));
    }

    void AfterGuildInfo()
    {
        AddLoginProgressLog("SeasonInfoList");
        HttpManager.Request_SeasonInfoList(Next(AfterSeasonLists));
    }

    void AfterSeasonLists()
    {
        AddLoginProgressLog("SummonerAcademyInfo");
        GameRequests.Current.Academy.Request_SummonerAcademyInfo(OnAcademyInfo);
    }

    void OnAcademyInfo(bool ok, Accepted? _)
    {
        _isLoginProcess = false;
        HttpManager._AddLoginErrorMessage = null;
        if (!ok)
        {
            OnLoginFail_Network();
            return;
        }
        // The first beat goes out now; its reply arms the next.
        HttpBackManager.Request_HeartBeat(null);
        PlayerSession.SettingGuildAssistPointReset();
        Action<bool, object?>? done = _LoginFunc;
        _LoginFunc = null;
        done?.Invoke(true, null);
    }

    // ---- leaving the title ----

    /// <summary>Leaves the title after a successful chain: to the lobby, or back into the interrupted battle.</summary>
    public static void LoginPacketProcEnd()
    {
        if (s_instance == null)
            return;
        if (_ReconnectionState != REJOIN_STATE.RECONNECTING || _ReconnectionPort == 0)
        {
            OnClick_MainX();
            return;
        }
        RefreshInterruptedMode();
        // An exploration battle needs its offered opponents first: the opponent fought is made the
        // current one again, since the computer plays its side by that opponent's trophies.
        if (Battle.Simulation.BattleManager._PVP_Mode == Battle.Simulation.BattleManager.PVP_MODE_EXPLORE)
        {
            GameRequests.Current.Exploration.Request_ExplorationEnter((ok, _) => OnRecevie_LoginPacketProcEnd(ok));
            return;
        }
        // A guild-war battle needs the attacked base again: its defender brings the war's ready-day
        // passives into the battle.
        if (Battle.Simulation.BattleManager._PVP_Mode == Battle.Simulation.BattleManager.PVP_MODE_GUILD_WAR)
        {
            if (CurrentGuildWar is not { } war)
            {
                GiveUpInterruptedBattle();
                return;
            }
            // Bases already listed this run are not asked for again; the attacked one always is.
            if (war._UserGuildWarBaseInfoData is { _IsRequest: true })
                OnReceive_GuildWarBaseList(true);
            else
                GameRequests.Current.GuildWar.Request_GuildWarBaseList(PlayerSession._UserTable!._UserGuildWarTable!._SeasonId, (ok, _) => OnReceive_GuildWarBaseList(ok));
            return;
        }
        OnRecevie_LoginPacketProcEnd(true);
    }

    // What the interrupted battle's mode shows around the battle, asked for ahead of the battle bundle.
    static void RefreshInterruptedMode()
    {
        UserArenaData? arena = PlayerSession._UserTable?._UserArenaData;
        switch (Battle.Simulation.BattleManager._PVP_Mode)
        {
            case Battle.Simulation.BattleManager.PVP_MODE_BARRIER when PlayerSession._arena_mode != ARENA_MODE.FRIEND:
                HttpManager.Request_BarrierInfo(null);
                break;
            case Battle.Simulation.BattleManager.PVP_MODE_GRAND when arena?._UserChallengeGrand is not { _IsRequest: true }:
                GameRequests.Current.Grand.Request_GrandInfo(null);
                break;
            case Battle.Simulation.BattleManager.PVP_MODE_WORLD_TOURNAMENT when !RuntimeControlManager.IsShouldControl("1_127", false):
                GameRequests.Current.Tournament.Request_WorldTournamentInfo(null);
                break;
            case Battle.Simulation.BattleManager.PVP_MODE_CONTEST when PlayerSession._GoodWillContestTable?.FindGoodWillContest(_ReconnectionCode) is { } contest:
                GameRequests.Current.Contest.Request_CompetitionMemberInfo(contest, null);
                break;
            case Battle.Simulation.BattleManager.PVP_MODE_COOP when arena?._UserChallengeCoop is not { _IsRequest: true }:
                GameRequests.Current.Coop.Request_CoopInfo(null);
                break;
        }
    }

    /// <summary>The common way to the lobby (or to the scene named by <see cref="OnClick_SceneName"/>).</summary>
    public static void OnClick_MainX()
    {
        if (PlayerSession._game_mode == GAME_MODE.TEST)
            return;
        SocketManager.Destroy();
        if (GlobalManager._LoadLevelName.Length > 0)
        {
            UiManager.LoadLevel(GlobalManager._LoadLevelName, ReturnFadeSeconds);
            return;
        }
        if (StartFirstTutorialBattle())
            return;
        // A restart into the lobby keeps the network managers and fades out unless it reloads the lobby.
        UiManager.ReStartGame(PlatformSdk.KARVManager.RESTART_TYPE.MAIN);
    }

    /// <summary>How long the way back fades the screen out before the named scene loads.</summary>
    public const float ReturnFadeSeconds = 0.25f;

    public static void OnClick_SceneName(string sceneName) => GlobalManager._LoadLevelName = sceneName ?? "";

    public static void OnCheckReconnection() { }

    sealed partial class RealmState
    {
        public Action<string>? LoginProgress;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
