// Numeric values travel in replies; never renumber.
namespace Vorlinge.Data.Progression;

public enum SUMMONER_ACADEMEY_STATE
{
    PROGRESS = 0,
    COMPLETE = 1,
    REWARDED = 2,
}
