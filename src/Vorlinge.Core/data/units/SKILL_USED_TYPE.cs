// Where the settings of an AI-played side came from, if anywhere.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum SKILL_USED_TYPE
{
    NOT = 0,
    USED = 1,
    FORCED = 2,
}
