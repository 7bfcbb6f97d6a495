// One card as a mode's set-up rules present it: a fresh monster or spell row of the card, passed
// through the mode's set-up (card level capped or set, growth, boosting, stones and runes as the
// mode allows), for showing other players' cards at the levels the mode plays them.

namespace Vorlinge.Screens.Arena.Matching;

public static class ArenaModSetUpHelper
{
    /// <summary>The card as a monster of that mode; a new row, never null.</summary>
    public static UserMonsterData GetUserMonsterData(ulong cardId, ARENA_MODE arenaMode)
    {
        var row = new UserMonsterData();
        row.SetData((long)cardId, 1, 1f, 1, 0);
        return TableStore._ModSetUpTable?.GetUserMonster(arenaMode, row, null, null, null) is { } shaped && shaped != row
            ? shaped
            : Copy(row);
    }

    /// <summary>The card as a spell of that mode; a new row, never null.</summary>
    public static UserSkillData GetUserSkillData(ulong cardId, ARENA_MODE arenaMode)
    {
        var row = new UserSkillData();
        row.SetData((long)cardId);
        return TableStore._ModSetUpTable?.GetUserSkillData(arenaMode, row) is { } shaped && shaped != row ? shaped : Copy(row);
    }

    static T Copy<T>(T row) where T : Foundation.TableData, new()
    {
        var copy = new T();
        copy.CopyFrom(row);
        return copy;
    }
}
