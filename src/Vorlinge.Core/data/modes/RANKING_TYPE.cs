// The kind of a ranking page. Numeric values are read by the screens; never renumber.
namespace Vorlinge.Data.Modes;

public enum RANKING_TYPE
{
    USER = 1,
    GUILD = 2,
    WORLD_TOURNAMENT = 3,
    HALL_OF_FAME = 4,
}
