// The background behind the monster viewer.
// Numeric values are stored in unit action files and tables; never renumber.
namespace Vorlinge.Data.Units;

public enum BACKLOBBY_TYPE
{
    BASIC = 0,
    SKY = 1,
}
