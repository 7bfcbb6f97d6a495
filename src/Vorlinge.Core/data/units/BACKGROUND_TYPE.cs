// The theme of the lobby background, of a monster skin and of title and loading pictures.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum BACKGROUND_TYPE
{
    LOBBY = 0,
    BASIC = 1,
    BEACH = 2,
    HALLOWEEN = 3,
    WINTER = 4,
    SPRING = 5,
    AUTUMN = 6,
}
