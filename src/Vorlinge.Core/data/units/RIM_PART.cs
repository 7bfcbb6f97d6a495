// Which part of a model gets the rim light.
// Numeric values are stored in unit action files and tables; never renumber.
namespace Vorlinge.Data.Units;

public enum RIM_PART
{
    CHARACTER = 0,
    DUMMY_WEAPON_L = 1,
    DUMMY_WEAPON_R = 2,
    DUMMY_WEAPON = 3,
}
