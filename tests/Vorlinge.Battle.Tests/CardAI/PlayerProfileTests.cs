// The profile the player's side plays by on the automatic-play button: taken when the battle is
// created from the grade row that the game mode's set-up names, and loaded for the side's decision.
using Vorlinge.Tests.Data.Modes;

namespace Vorlinge.Tests.Battle.CardAI;

public class PlayerProfileTests
{
    [Theory]
    [InlineData(GAME_MODE.NPC, 3)]        // the NPC set-up names grade 3
    [InlineData(GAME_MODE.WANTED, 4)]
    [InlineData(GAME_MODE.PRACTICE, 0)]   // no practice set-up row: grade 0
    [InlineData(GAME_MODE.LOBBY, 0)]      // a mode without a set-up type: grade 0
    public void TheBattleTakesThePlayersProfileFromTheSetUpOfItsMode(GAME_MODE mode, int grade)
    {
        using var world = new BattleWorld(7, mode);
        GameManager.Keep(ModeTables.Table<ModSetUpData, ModSetUpTable>(
            new ModSetUpData { _ID = 1, _modType = MOD_TYPE.NPC, _ai_id = 3 },
            new ModSetUpData { _ID = 2, _modType = MOD_TYPE.WANTED, _ai_id = 4 }));
        GameManager.Keep(ModeTables.Table<ArenaTrophyGradeData, ArenaTrophyGradeTable>(
            new ArenaTrophyGradeData { _ID = 0, _aiGroup_ID = 10, _aiCheck_Interval = 2 },
            new ArenaTrophyGradeData { _ID = 3, _aiGroup_ID = 13, _aiCheck_Interval = 2 },
            new ArenaTrophyGradeData { _ID = 4, _aiGroup_ID = 14, _aiCheck_Interval = 2 }));
        BattleManager.Destroy();
        BattleManager battle = BattleManager._instance!;

        Assert.Equal(grade, (battle._playerAI as ArenaTrophyGradeData)?._ID);
        battle.OnUpdate_AI(0.033m, 0.033m);
        Assert.Equal(10 + grade, battle._DummyAI._aiGroup_ID);
    }

    [Fact]
    public void WithoutTheGradeTableThePlayerHasNoProfile()
    {
        using var world = new BattleWorld(7, GAME_MODE.NPC);
        Assert.Null(world.Battle._playerAI);
    }
}
