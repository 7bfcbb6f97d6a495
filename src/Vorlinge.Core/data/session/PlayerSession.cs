// The session of one logged-in player: the player-state root, what the client is doing (game
// and arena mode, the relay state) and the small values one page leaves for another.


namespace Vorlinge.Data.Session;

public partial class PlayerSession : SingletonEx<PlayerSession>
{
    public enum SERVER_STATE
    {
        NONE = 0,
        WAIT = 1,
        COMPLETE = 2,
    }

    UserTable? m_UserTable;
    bool m_IsAutoButton;
    GAME_MODE m_game_mode = GAME_MODE.LOBBY;
    GAME_MODE m_last_game_mode = GAME_MODE.LOBBY;
    ARENA_MODE m_arena_mode = ARENA_MODE.NONE;
    ARENA_MODE m_last_arena_mode = ARENA_MODE.NONE;
    SERVER_STATE m_ServerState = SERVER_STATE.NONE;
    int m_ArenaResult = -1;
    bool m_InitBlackList = true;
    long m_replay_version;
    bool m_IsContentsRestore = true;
    long m_NeedBanPlayerID;

    /// <summary>The session, without creating one.</summary>
    static PlayerSession? Session
    {
        get => _existing;
    }

    /// <summary>
    /// The player-state root. It reaches the session through the singleton, which creates the
    /// session object when there is none, so while the application runs it is never none.
    /// </summary>
    public static UserTable? _UserTable => _instance?.m_UserTable;

    /// <summary>The logged-in player's state root without making a session when there is none.</summary>
    public static UserTable? _UserTableIfAny => Session?.m_UserTable;

    public static bool _IsAutoButton
    {
        get => Session?.m_IsAutoButton ?? false;
        set { if (Session is { } s) s.m_IsAutoButton = value; }
    }

    /// <summary>The account whose friend request is being accepted; the server's refusal that the request is gone removes it.</summary>
    public static long _NeedBanPlayerID
    {
        get => Session?.m_NeedBanPlayerID ?? 0;
        set { if (Session is { } s) s.m_NeedBanPlayerID = value; }
    }

    public static GAME_MODE _game_mode
    {
        get => Session?.m_game_mode ?? GAME_MODE.LOBBY;
        set { if (Session is { } s) s.m_game_mode = value; }
    }

    public static GAME_MODE _last_game_mode
    {
        get => Session?.m_last_game_mode ?? GAME_MODE.LOBBY;
        set { if (Session is { } s) s.m_last_game_mode = value; }
    }

    public static ARENA_MODE _arena_mode
    {
        get => Session?.m_arena_mode ?? ARENA_MODE.NONE;
        set { if (Session is { } s) s.m_arena_mode = value; }
    }

    public static ARENA_MODE _last_arena_mode
    {
        get => Session?.m_last_arena_mode ?? ARENA_MODE.NONE;
        set { if (Session is { } s) s.m_last_arena_mode = value; }
    }

    public static SERVER_STATE _ServerState
    {
        get => Session?.m_ServerState ?? SERVER_STATE.NONE;
        set { if (Session is { } s) s.m_ServerState = value; }
    }

    /// <summary>The result of the last battle; -1 when none.</summary>
    public static int _ArenaResult
    {
        get => Session?.m_ArenaResult ?? -1;
        set { if (Session is { } s) s.m_ArenaResult = value; }
    }

    /// <summary>True until the lobby's first block-list check of the session, which it skips once.</summary>
    public static bool _InitBlackList
    {
        get => Session?.m_InitBlackList ?? true;
        set { if (Session is { } s) s.m_InitBlackList = value; }
    }

    /// <summary>The replay format version of the login reply; a stored replay plays only when its version equals it.</summary>
    public static long _replay_version
    {
        get => Session?.m_replay_version ?? 0;
        set { if (Session is { } s) s.m_replay_version = value; }
    }

    public static bool _IsContentsRestore
    {
        get => Session?.m_IsContentsRestore ?? true;
        set { if (Session is { } s) s.m_IsContentsRestore = value; }
    }

    public static bool IsRaidBattle => _game_mode.IsRaid();

    public override void OnCreateX()
    {
        base.OnCreateX();
        ClearDateTime();
        m_UserTable = new UserTable();
    }

    protected override void OnDestroyX()
    {
        m_UserTable = null;
        OnDeckClear();
        base.OnDestroyX();
    }

}
