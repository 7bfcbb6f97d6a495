// Which ranking a ranking request asks for: everyone, or the player's own country.
namespace Vorlinge.Data.Modes;

public enum RANKING_AREA
{
    GLOBAL = 1,
    LOCAL = 2,
}
