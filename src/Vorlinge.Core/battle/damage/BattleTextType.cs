// The kinds of floating battle text; how each one looks is the battle page's business, the
// battle rules only pick the kind.
namespace Vorlinge.Battle.Damage;

public enum BattleTextType
{
    Damage = 0,
    Heal = 1,
    Shield = 2,
    Attk_Strike = 3,
    Attk_Miss = 4,
    Attk_Critical = 5,
    Attk_IgnoreDEF = 6,
    Attk_Regist = 7,
    Reflect_Damage = 8,
    Buff = 101,
    BuffEx = 102,
    Debuff = 103,
    BarrierDEF = 104,
    MAX = 105,
}
