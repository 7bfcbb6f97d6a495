// The client's side of the player's session: the values one page leaves for another, the
// session's timers and the login shop request. The session state itself (the player-state root,
// modes, decks, server clock) is the core's PlayerSession, which this manager makes and ends.

namespace Vorlinge.Api.Core;

public partial class PlayerManager : SingletonEx<PlayerManager>
{
    public enum REPLAY_PLAY_PATH
    {
        NONE = 0,
        TV = 1,
        CHAT = 2,
        PLAYER_PROFILE = 3,
        GOODWILLCONTEST = 4,
        GUILD_BATTLE = 5,
    }

    public enum LOG_BATTLE_PATH
    {
        NONE = 0,
        PLAYER_PROFILE = 1,
        TV = 2,
    }

    /// <summary>The tabs of the replay TV, by the number the page shows them under.</summary>
    public enum TV_TAB_TYPE
    {
        NONE = -1,
        CHEER = 0,
        REPLAY_HOF = 1,
        BATTLE_RECORD = 2,
        WORLD_CHAMPIONSHIP = 3,
    }

    /// <summary>The number of the timer that requests the login shop lists.</summary>
    public const int _ShopProductListID = 1001;

    // Plain session values that pages leave for one another; read through the instance.
    public bool _IsNoticeUpdate;
    public int _NoticeCallSyncID = -1;
    public bool _CheckRestore = true;
    public int _BeforeGrade = -1;
    public int _SkillStonePackageID = -1;
    public int _BeforeDoubleToken;
    public int _SelectID = -1;
    public List<object?> _SelectObjs = [];
    public Action? _SelectSucessFunc;
    /// <summary>The advertised package was looked for in this session (at most once a session).</summary>
    public bool _IsAdShow;
    /// <summary>The advertised package the lobby's notice shows as a limited offer.</summary>
    public UserShopItemData? _AdShopItem;

    /// <summary>
    /// Starts a package's monster choice: the caller's action runs when the player confirms (it reads
    /// <see cref="_SelectID"/> and sends the caller's own request); the objects stay for that action.
    /// </summary>
    public void _InitSelectData(Action? sucess_func, long packID, object? obj1, object? obj2, object? obj3, object? obj4, bool isRestore)
    {
        _SelectSucessFunc = sucess_func;
        _SelectObjs.Clear();
        _SelectObjs.AddRange([obj1, obj2, obj3, obj4]);
        _OpenMonsterChoice?.Invoke(packID, isRestore);
    }

    /// <summary>Opens the package's monster choice (the package, and whether it is a restore); the shop sets it.</summary>
    public static ref Action<long, bool>? _OpenMonsterChoice => ref Realm.Current.Get<ChoiceHooks>()._OpenMonsterChoice;

    sealed class ChoiceHooks
    {
        public Action<long, bool>? _OpenMonsterChoice;
    }
    public REPLAY_PLAY_PATH _ReplayPlayPath = REPLAY_PLAY_PATH.TV;
    public LOG_BATTLE_PATH _LogBattlePath = LOG_BATTLE_PATH.NONE;
    /// <summary>The replay TV's tab last opened, kept for the login.</summary>
    public TV_TAB_TYPE _last_tv_tab = TV_TAB_TYPE.CHEER;

    /// <summary>The client's session, without creating one.</summary>
    static PlayerManager? Session => _isInstance ? _instance : null;

    public override void OnCreateX()
    {
        base.OnCreateX();
        _ = PlayerSession._instance;
    }

    protected override void OnDestroyX()
    {
        PlayerSession.Destroy();
        base.OnDestroyX();
    }

    /// <summary>Ends the client's session and the session state with it, whichever of the two exists.</summary>
    public static new void Destroy()
    {
        SingletonEx<PlayerManager>.Destroy();
        PlayerSession.Destroy();
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        // Once the store is ready (with or without its product list) the shops are asked for.
        if (id == _ShopProductListID) GameRequests.Current.Shop.Request_LoginShopProductInfo(null);
    }

    /// <summary>Starts a numbered timer on the session; nothing without one.</summary>
    public static void SetTimerX(int id, object? obj, int value1, int value2, float seconds)
    {
        if (Session is { } s)
            s.SetTimer(id, obj, value1, value2, seconds, false);
    }
}
