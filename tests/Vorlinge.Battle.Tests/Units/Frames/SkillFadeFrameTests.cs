// Skill fades: the unit clock stops while a skill's fade is out and runs again when it ends, with or
// without a camera; a skill aimed only at its own unit sets no facing; raid army units fade nothing.

namespace Vorlinge.Tests.Battle.Units.Frames;

public sealed class SkillFadeFrameTests
{
    [Fact]
    public void A_skill_fade_stops_the_unit_clock_faces_the_targets_and_its_end_restores_the_clock()
    {
        using var w = new UnitWorld();
        _ = GameManager._instance;
        try
        {
            UnitController uc = w.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30)), t = w.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
            t.transformX.position = new VectorX(2m, 1m, 4m);
            // A skill action searching outside a begun skill would never bring the field back.
            uc.OnActiveFadeSearch([t]);
            Assert.Equal(1m, GameManager._UnitTimeScale);
            uc._isActive = true;
            uc.OnActiveFadeSearch([t]);
            Assert.Equal(0m, GameManager._UnitTimeScale);
            Assert.Equal(new VectorX(2m, 0m, 4m), uc._SkillDirection);
            uc.OnActiveFadeSearch([uc]);
            Assert.Equal(VectorX.zero, uc._SkillDirection);
            uc.OnActiveFadeIn();
            Assert.Equal(1m, GameManager._UnitTimeScale);
        }
        finally
        {
            GameManager.Destroy();
        }
    }

    [Fact]
    public void Raid_army_units_fade_nothing()
    {
        using var w = new UnitWorld();
        _ = GameManager._instance;
        _ = PlayerManager._instance;
        PlayerSession._game_mode = GAME_MODE.RAID_WIND;
        BattleWorld.TakeSession();
        try
        {
            UnitController uc = w.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30)), t = w.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
            t.transformX.position = new VectorX(0m, 0m, 4m);
            uc._isActive = true;
            uc.OnActiveFadeSearch([t]);
            uc.OnActiveFadeOut(SKILL_TYPE.ACTIVE1);
            Assert.Equal(1m, GameManager._UnitTimeScale);
            Assert.Empty(uc.__skill_targets);
        }
        finally
        {
            PlayerManager.Destroy();
            GameManager.Destroy();
        }
    }
}
