// How a unit is drawn; the first field of its unit action file.
// Numeric values are stored in unit action files and tables; never renumber.
namespace Vorlinge.Data.Units;

public enum UNIT_MODE
{
    NONE = 0,
    UNIT_2D = 1,
    UNIT_3D = 2,
}
