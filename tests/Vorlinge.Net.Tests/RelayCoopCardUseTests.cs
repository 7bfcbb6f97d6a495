// A co-op card use over the local relay: the player's request goes out in its co-op form, one
// target list per side present (army, enemy, then the shared opponent tagged 2), waits as the
// player's pending request and comes back stamped with the same lists for the battle to apply.
using msg;

namespace Vorlinge.Tests.Net;

public class RelayCoopCardUseTests
{
    [Fact]
    public void A_co_op_card_use_travels_with_one_target_list_per_side_and_its_echo_answers_the_request()
    {
        using var server = new RelayServer(new RelayServerOptions { PlayersPerRoom = 1 });
        server.Start(0);
        new IsolatedGame().Run(() =>
        {
            using var world = new BattleWorld(mode: GAME_MODE.ARENA, pvpMode: BattleManager.PVP_MODE_COOP);
            FrameClock._realtimeSinceStartup = 0f;
            _ = Vorlinge.App.GlobalManager._instance;
            SocketManager._LoginMatchID = "coop-card-use";
            SocketManager._LoginAccountID = 100L;
            NetworkManager.ResetSessionKey();
            SocketManager._Battle = world.Battle;
            try
            {
                SocketManager.Load("127.0.0.1", server.Port, false, 5f, 3f);
                SocketManager m = SocketManager._instance!;
                Assert.True(LockstepClient.StepUntil(() => m._resLoading), "no loading reply");

                UnitController caster = world.Unit(CHAR_TYPE.ARMY, 3, world.Skill(SKILL_TYPE.ACTIVE1));
                caster.__skill_targets_first.AddRange(
                    [world.Bare(CHAR_TYPE.COMM, 7), world.Bare(CHAR_TYPE.ENEMY, 4), world.Bare(CHAR_TYPE.ARMY, 1), world.Bare(CHAR_TYPE.COMM, 9)]);
                SocketManager.ReqAttackSkill(caster, 77, (uint)SKILL_TYPE.ACTIVE1, 40, 3, 5);
                Assert.Equal(40, m.ReqAttackSkillFrame);

                Assert.True(LockstepClient.StepUntil(() => m.ReqAttackSkillFrame == 0), "the relay never echoed the use");
                S2CResAttackSkill use = Assert.Single(world.Battle._s2cRes_reseve_skills);
                Assert.Equal((0, 3, 77u, 3u, 5u), (use.Attack!.Value.TeamNum, use.Attack.Value.MonsterID, use.Attack.Value.SkillID, use.Mana, use.LeftMana));
                var lists = Enumerable.Range(0, use.TargetLength).Select(i => (use.Target(i)!.Value.TeamNum, use.Target(i)!.Value.GetTargetListArray())).ToArray();
                Assert.Equal(
                    [((sbyte)world.Battle._Army._TeamNumber, [1]), ((sbyte)world.Battle._Enemy._TeamNumber, [4]), ((sbyte)2, new[] { 7, 9 })],
                    lists);
            }
            finally
            {
                SocketManager._Battle = null;
                SocketManager.Destroy();
            }
            return 0;
        });
    }
}
