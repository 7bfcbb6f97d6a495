// Numeric values travel in rows and replies; never renumber.
namespace Vorlinge.Data.Social;

/// <summary>The best honour box the summon shop reports.</summary>
public enum HONOR_BOX_GRADE
{
    NONE = 0,
    EPIC = 1,
    SPECIAL = 2,
    LEGEND = 3,
}
