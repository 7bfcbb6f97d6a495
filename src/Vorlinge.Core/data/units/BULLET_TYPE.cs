// The path of a bullet.
// Numeric values are stored in unit action files and tables; never renumber.
namespace Vorlinge.Data.Units;

public enum BULLET_TYPE
{
    DIRECT = 0,
    TARGET_DIRECT = 1,
    TARGET_CURVE = 2,
    TARGET_BACK = 3,
    TARGET_CENTER = 4,
    TARGET_AREA = 5,
    TARGET_CHAIN = 6,
    TARGET_CHANGE = 7,
    TARGET_CARD = 8,
}
