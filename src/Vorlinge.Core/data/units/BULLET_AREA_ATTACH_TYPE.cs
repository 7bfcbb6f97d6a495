// The anchor of an area bullet on the field.
// Numeric values are stored in unit action files and tables; never renumber.
namespace Vorlinge.Data.Units;

public enum BULLET_AREA_ATTACH_TYPE
{
    WORLD_FRONT = 0,
    WORLD_REAR = 1,
    WORLD_CENTER = 2,
    WORLD_CENTER_ALL = 3,
}
