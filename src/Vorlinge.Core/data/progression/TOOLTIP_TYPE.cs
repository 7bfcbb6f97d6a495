// The part a tooltip row plays: a main row heading a tooltip, or a sub or description line
// that belongs to the main row before it in the file.
namespace Vorlinge.Data.Progression;

public enum TOOLTIP_TYPE
{
    NONE = 0,
    MAIN = 1,
    SUB = 2,
    DESC = 3,
}
