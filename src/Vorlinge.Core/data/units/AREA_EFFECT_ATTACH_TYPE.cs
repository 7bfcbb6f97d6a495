// Where an effect on the field is placed.
// Numeric values are stored in unit action files and tables; never renumber.
namespace Vorlinge.Data.Units;

public enum AREA_EFFECT_ATTACH_TYPE
{
    WORLD_FRONT = 0,
    WORLD_REAR = 1,
    WORLD_CENTER = 2,
    CURRENT_TARGET = 3,
}
