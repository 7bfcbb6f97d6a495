// The switches of unfinished features. Every one is off: the code that asks takes the path of the
// feature switched off.
namespace Vorlinge.App.Developer;

public static class DevCodeOn
{
    public enum DEV_CODE_TYPE
    {
        DEV_TEST_WORLD_CHAMPIONSHIP_REPLAY_HOF_SCORE = 0,
        NONE_BET_CHEER_IMPROVED_MESSAGE = 1,
        IMPROVE_GUILD_EPIC_DEMAND = 2,
        ADVERTISING = 3,
    }

    public static bool IsDevCodeOn(DEV_CODE_TYPE type)
    {
        _ = type;
        return false;
    }
}
