// Which tangents of a curve key use their weight; an unweighted side behaves as a weight of one third.
// Numeric values are stored in curve records; never renumber.
namespace Vorlinge.Data.Units;

public enum CURVE_WEIGHTED_MODE
{
    NONE = 0,
    IN = 1,
    OUT = 2,
    BOTH = 3,
}
