// Where player data is kept when the application's own setting names none.
// Numeric values are stored in unit action files and tables; never renumber.
namespace Vorlinge.Data.Units;

public enum USER_INFO_TYPE
{
    FILE = 0,
    MEMORY = 1,
    NETWORK = 2,
    NONE = 3,
}
