// Whether a custom deck (barrier, co-op) counts as set up: as soon as one monster slot is filled.

namespace Vorlinge.Screens.Arena.Matching;

public static class ArenaDeck_Helper
{
    public static bool IsDoneCustomDeckSetting(UserPresetData? preset)
    {
        int empty = preset?._monster_ids?.Count(static id => id == 0) ?? UserPresetData.MonsterMax;
        return empty != UserPresetData.MonsterMax;
    }
}
