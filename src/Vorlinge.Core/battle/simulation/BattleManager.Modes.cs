// What kind of battle is being fought: the relay's match mode and the predicates built on it,
// on the session's game and arena modes and on the reconnection and spectating state.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    // The relay's match modes the client tells apart, as numbers the battle's long mode compares
    // with: each is the match schema's own, so a mode is numbered in one place for every layer.
    public const long PVP_MODE_REGULAR = (long)packet.match.Mode.REGULAR;
    public const long PVP_MODE_FRIENDLY = (long)packet.match.Mode.FRIENDLY;
    public const long PVP_MODE_BARRIER = (long)packet.match.Mode.BARRIER;
    public const long PVP_MODE_TEAM2VS2 = (long)packet.match.Mode.TEAM2VS2;
    public const long PVP_MODE_BRAWL = (long)packet.match.Mode.BRAWL;
    public const long PVP_MODE_NORMAL = (long)packet.match.Mode.NORMAL;
    public const long PVP_MODE_PRACTICE = (long)packet.match.Mode.PRACTICE;
    public const long PVP_MODE_GRAND = (long)packet.match.Mode.GRAND;
    public const long PVP_MODE_WORLD_TOURNAMENT = (long)packet.match.Mode.WORLD_TOURNAMENT;
    public const long PVP_MODE_BLOODY_FIGHT = (long)packet.match.Mode.BLOODY_FIGHT;
    public const long PVP_MODE_SPELL_FIGHT = (long)packet.match.Mode.SPELL_FIGHT;
    public const long PVP_MODE_MIRROR_FIGHT = (long)packet.match.Mode.MIRROR_FIGHT;
    public const long PVP_MODE_CONTEST = (long)packet.match.Mode.COMPETITION;
    public const long PVP_MODE_COOP = (long)packet.match.Mode.COOP;
    public const long PVP_MODE_GUILD_WAR = (long)packet.match.Mode.GUILD_WAR;
    public const long PVP_MODE_REPLAY = (long)packet.match.Mode.REPLAY;

    /// <summary>The world championship, whose end request carries the spectator score alone.</summary>
    public const long PVP_MODE_WORLD_CHAMPIONSHIP = (long)packet.match.Mode.WORLD_CHAMPIONSHIP;

    public const long PVP_MODE_EXPLORE = (long)packet.match.Mode.EXPLORE;

    /// <summary>The relay's match mode of the battle.</summary>
    public static ref long _PVP_Mode => ref InRealm._PVP_Mode;

    public bool _spectate_first_sync = true;
    public bool _spectate_fast_mode;

    public static bool IsNpcChapter => _StageType is STAGE_TYPE.COMMON or STAGE_TYPE.ELITE or STAGE_TYPE.BOSS;

    /// <summary>Co-op by the session's arena mode or the relay's match mode; the battle keeps it in <see cref="_isCoop"/>.</summary>
    public static bool IsCoopMode() => _ArenaMode == ARENA_MODE.COOP || _PVP_Mode == PVP_MODE_COOP;

    public static bool _isBarrier => _ArenaMode == ARENA_MODE.EVENT || _PVP_Mode == PVP_MODE_BARRIER;

    public static bool _isGoodWillContest => _ArenaMode == ARENA_MODE.GOODWILL_CONTEST;

    public static bool _IgnoreEnemyDisconnect => _PVP_Mode == PVP_MODE_COOP;

    public static bool IsBattlePassMode => _IsArenaPlay;

    /// <summary>The relay-paced modes, the only ones that build sync records.</summary>
    public static bool IsRelayMode => _IsArenaPlay;

    public static bool _is_in_sync_frame =>
        _instance is { } bm && (bm.__reconnection_state != RECONNECTION_STATE.NONE || (bm._spectate_fast_mode && bm._spectate_first_sync));

    /// <summary>Presentation is skipped while this holds; every simulation step still runs.</summary>
    public static bool _skip_active_resource => _instance is { } bm && bm.SkipsActiveResource;

    /// <summary>What <see cref="_skip_active_resource"/> answers, for a caller that has the battle in hand.</summary>
    public bool SkipsActiveResource
    {
        get
        {
            if (_Session.GameMode == GAME_MODE.ARENA_SPECTATE)
                return _spectate_fast_mode || __reconnection_state != RECONNECTION_STATE.NONE;
            return __reconnection_state is RECONNECTION_STATE.FRAME_SYNCING_STEP_1 or RECONNECTION_STATE.FRAME_SYNCING_STEP_2
                or RECONNECTION_STATE.SYNC_FINISH;
        }
    }

    sealed partial class RealmState
    {
        public long _PVP_Mode;
    }
}
