// The difficulties of the campaign's chapters.
// Numeric values are part of the chapter rows; never renumber.
namespace Vorlinge.Data.Modes;

public enum NPC_DIFFICULTY_TYPE
{
    NORMAL = 0,
    HARD = 1,
    HELL = 2,
}
