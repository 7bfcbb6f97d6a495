// Where an effect is placed.
// Numeric values are stored in unit action files and tables; never renumber.
namespace Vorlinge.Data.Units;

public enum EFFECT_ATTACH_TYPE
{
    BONE = 0,
    PARENT = 1,
    WORLD = 2,
    CAMERA = 3,
}
