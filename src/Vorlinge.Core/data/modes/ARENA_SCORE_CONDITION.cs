// Which moment of an arena battle a score row rates; each value with a checker class of its own
// gets that checker, any other value a checker that never scores.
namespace Vorlinge.Data.Modes;

public enum ARENA_SCORE_CONDITION
{
    NONE = 0,
    RARE_DECK = 1,
    REVERSAL = 2,
    COUNTER = 3,
    NOT_USE_ACTIVE = 4,
    BARELY_WIN = 5,
}
