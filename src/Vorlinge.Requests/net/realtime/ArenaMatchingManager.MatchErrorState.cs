// What went wrong with a search, as the matching screen reads it each frame; NONE while all is well.
namespace Vorlinge.Net.Realtime;

public partial class ArenaMatchingManager
{
    /// <summary>
    /// ResLogin, ResisterComplete, SendMatchState and the cancel methods write these into
    /// _errorState, and ReqLogin sets it back to NONE. Refused registrations arrive through
    /// ErrorStateOf, where a code without a row of its own becomes CONNECT_ERROR.
    /// </summary>
    public enum MatchErrorState
    {
        NONE = 0,
        CONNECT_ERROR = 1,
        ARMY_MATCH_CANCEL = 2,
        ENEMY_MATCH_CANCEL = 3,
        TIME_OUT = 4,
        NOT_ENOUGH_ARENAKEY = 5,
        NOT_OPENED_ARENA = 6,
        EMPTY_DECKSLOT = 7,
        NOT_EXIST_BARRIERSEASON = 8,
        MISMATCH_BARRIERSEASON = 9,
        CANNOT_PLAYING_BARRIER = 10,
        INVALID_REQUEST_PARAMETERS = 11,
        NOT_FOUND_MATCHDATA = 12,
        THIS_CODE_IS_EXPIRED = 13,
        THIS_CODE_IS_NOT_MATCHUSER = 14,
        NOT_EXIST_ARENA_SEASON = 15,
        MISMATCH_ARENA_SEASON = 16,
        FRIENDLY_REJECT = 17,
        NOT_EXIST_WORLDTOURNAMENTSEASON = 18,
        MISMATCH_WORLDTOURNAMENT_SEASON = 19,
        CANNOT_PLAYING_WORLDTOURNAMENT = 20,
        MUST_BE_RECEIVE_REWARD = 21,
        INACCESSIBLE_GRADE = 22,
        CALCULATEWORLDTOURNAMENT = 23,
        CLOSED_SPECIAL_MODE_BRAWL = 24,
        CLOSED_SPECIAL_MODE_BLOODY_FIGHT = 25,
        CLOSED_SPECIAL_MODE_SPELL_FIGHT = 26,
        CLOSED_SPECIAL_MODE_MIRROR_FIGHT = 27,
        COMPETITION_REJECT = 28,
        COOP_HAVE_MATCH_MATHCING_REQUEST = 29,
        COOP_CODE_IS_EXPIRED = 30,
        COOP_CODE_NOT_MATCHED_USER = 31,
        /// <summary>
        /// One past the last state, 31, as the states run from 0 without a gap. A new state goes
        /// before it and moves it up by one.
        /// </summary>
        MAX = 32,
    }
}
