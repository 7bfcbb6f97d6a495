// The deck preset slots; a preset's id is its slot.
// Numeric values are part of replies and stored records; never renumber.
namespace Vorlinge.Data.Modes;

public enum PRESET_INDEX
{
    NONE = 0,
    SET_1 = 1,
    SET_2 = 2,
    SET_3 = 3,
    SET_4 = 4,
    SET_5 = 5,
    LAST = 6,
}
