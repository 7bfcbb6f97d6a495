// What a condition of a card-AI scoring rule tests.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum AICONDITION_TYPE
{
    NONE = 0,
    HP_LOW = 1,
    BUFF_LIFETIME_HIGH = 2,
    BUFF_COUNT_HIGH = 3,
    BUFF_ATK_UP = 4,
    BUFF_DEF_UP = 5,
    BUFF_BLOCK_DMG = 6,
    BUFF_BLOCK_DEBUFF = 7,
    DEBUFF_LIFETIME_HIGH = 8,
    DEBUFF_COUNT_HIGH = 9,
    DEBUFF_WEAK_ATK_DOWN = 10,
    DEBUFF_WEAK_DEF_DOWN = 11,
    DEBUFF_WEAK_BLOCK_HEAL = 12,
    DEBUFF_WEAK_BLOCK_BUFF = 13,
    USED_SKILL = 14,
    ATTRIBUTE_WEIGHT = 15,
    TARGET_COUNT_HIGH = 16,
    BUFF_DEATHPOWER = 17,
    USED_SKILL_ATK = 18,
    USED_SKILL_DEBUFF = 19,
    USED_SKILL_HEAL = 20,
    TARGET_COUNT_LOW = 21,
    ENEMY_COUNT_MORE_ARMY = 22,
    PASSIVE_COUNT_HIGH = 23,
    BUFF_HEAL = 24,
    DEBUFF_DOT = 25,
    CHECK_CRI_HIGHT = 26,
    MONSTER_COUNT_HEAL_SKILL = 27,
    MONSTER_COUNT_IMMUNE_SKILL = 28,
    MONSTER_COUNT_DISPELL_SKILL = 29,
    HP_LOW_CONTINUE = 30,
}
