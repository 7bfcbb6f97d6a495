// A card shown at a mode's levels: the mode's set-up row caps the level (only lowering it) or sets
// it, and a mode without a row gives a fresh copy at the card's own level.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Tests.Data.Modes;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class ArenaModSetUpHelperTests : IDisposable
{
    private readonly ModeTables _gm = new ModeTables()
        .With<ModeChangeData, ModeChangeTable>(
            new() { _ID = 1, _BattleType = BATTLE_TYPE.REGULAR, _ArenaMode = ARENA_MODE.PVP, _ModType = MOD_TYPE.ARENA_REGULAR },
            new() { _ID = 2, _BattleType = BATTLE_TYPE.NORMAL, _ArenaMode = ARENA_MODE.NORMAL, _ModType = MOD_TYPE.ARENA_NORMAL },
            new() { _ID = 3, _BattleType = BATTLE_TYPE.PRACTICE, _ArenaMode = ARENA_MODE.PRACTICE, _ModType = MOD_TYPE.NONE })
        .With<ModSetUpData, ModSetUpTable>(
            new() { _ID = 1, _modType = MOD_TYPE.ARENA_REGULAR, _cardLevel = 2, _monsterCardLevel = 5 },
            new() { _ID = 2, _modType = MOD_TYPE.ARENA_NORMAL, _cardLevel = 1, _monsterCardLevel = 5 });

    public void Dispose() => _gm.Dispose();

    [Theory]
    [InlineData(ARENA_MODE.PVP, 1)]      // capped at 5: the cap only lowers
    [InlineData(ARENA_MODE.NORMAL, 5)]   // set to 5
    [InlineData(ARENA_MODE.PRACTICE, 1)] // no set-up row: the card's own level
    public void Cards_come_back_at_the_modes_levels(ARENA_MODE mode, int level)
    {
        UserMonsterData monster = ArenaModSetUpHelper.GetUserMonsterData(1001, mode);
        Assert.Equal(1001, monster._ID);
        Assert.Equal(level, monster._enchantLV);
        UserSkillData spell = ArenaModSetUpHelper.GetUserSkillData(500101, mode);
        Assert.Equal(500101, spell._ID);
        Assert.Equal(level, spell._Level);
        // Each call builds its own row, so a shown card never changes another.
        Assert.NotSame(monster, ArenaModSetUpHelper.GetUserMonsterData(1001, mode));
    }
}
