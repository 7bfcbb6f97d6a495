// For which side's units an effect is created.
// Numeric values are stored in unit action files and tables; never renumber.
namespace Vorlinge.Data.Units;

public enum EFFECT_SHOW_TYPE
{
    ALL = 0,
    ARMY = 1,
    ENEMY = 2,
}
