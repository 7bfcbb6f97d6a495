// The region servers a device can play on; part of the per-account settings key.
// Stored by name in the settings document and by value in the binary form; never rename or renumber.
namespace Vorlinge.Data.Progression;

public enum REGION_SERVER_TYPE
{
    NONE = 0,
    GLOBAL = 1,
    EU = 2,
    SEA = 3,
    US = 4,
    KR = 5,
    JP = 6,
    CN = 7,
    MAX = 8,
}
