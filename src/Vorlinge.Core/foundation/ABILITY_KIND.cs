// The kind of an ability: every ability type number lies in the thousand of its kind.
// There is no kind 8 and no kind 13.
namespace Vorlinge.Foundation;

public enum ABILITY_KIND
{
    NONE = 0,
    DMG = 1,
    HEAL = 2,
    DISPELL = 3,
    REVIVAL = 4,
    PASSIVE = 5,
    BUFF = 6,
    DEBUFF_WEAK = 7,
    DEBUFF_CC = 9,
    DEBUFF_DOT = 10,
    CONDITION = 11,
    EVENT = 12,
    STAT = 14,
}
