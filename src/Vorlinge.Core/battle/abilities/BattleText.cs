// The kinds of floating battle text the ability rules show; the numbers are the screen's text types.
// The screen's own text type list replaces this when it lands.
namespace Vorlinge.Battle.Abilities;

public enum BattleText
{
    Damage = 0,
    Heal = 1,
    Shield = 2,
    Attk_Miss = 4,
    Attk_Regist = 7,
    Buff = 101,
    Debuff = 103,
}
