// The rule by which a counter score row judges one exchange of active skills.
// NONE and unknown values never score.
namespace Vorlinge.Data.Modes;

public enum ARENA_SCORE_SUB_CONDITION
{
    NONE = 0,
    COUNTER_NO_DAMAGE = 1,
    COUNTER_NO_DEBUFF = 2,
    COUNTER_INTERRUPT = 3,
    COUNTER_REMOVE_DEBUFF = 4,
    COUNTER_REMOVE_BUFF = 5,
}
