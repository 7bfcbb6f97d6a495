// A starter battle played live on the local relay, kept as the game server keeps a relay
// battle's replay file, then loaded from that file as a download loads it and played through the
// replay record: the same state at every frame up to the frame that decides it, the same outcome.
using msg;
using Vorlinge.Server.Game.Battles;
using Vorlinge.Tests.Net;

namespace Vorlinge.Tests.Battle.Replay;

public class DownloadedReplayTests
{
    const long Watched = 100;
    const int FrameLimit = 3000;

    static readonly RelayDeck[] Decks = [.. StarterRelayClient.Decks.Select(d => new RelayDeck(d.monsters, d.spells, StarterRelayClient.Enchant))];

    // The relay's stamped echo of a use, as the relay's end record names it.
    static RelayBattleEnd.Use UseOf(byte[] echo)
    {
        S2CResAttackSkill s = S2CResAttackSkill.GetRootAsS2CResAttackSkill(new Google.FlatBuffers.ByteBuffer(echo));
        AttackInfo a = s.Attack!.Value;
        var targets = new List<RelayBattleEnd.Target>();
        for (int i = 0; i < s.TargetLength; i++)
            targets.Add(new RelayBattleEnd.Target(s.Target(i)!.Value.TeamNum, s.Target(i)!.Value.GetTargetListArray() ?? []));
        return new RelayBattleEnd.Use(s.NowFrame, s.ActionFrame, a.TeamNum, a.Spell, a.MonsterID, a.SkillType, unchecked((int)a.SkillID), s.Mana, s.LeftMana, targets);
    }

    [Fact]
    public void A_replay_file_of_a_live_battle_plays_to_its_hashes_and_outcome()
    {
        using var server = new RelayServer(new RelayServerOptions { PlayersPerRoom = 1, Decks = Decks, Seed = 20240611 });
        server.Start(0);
        string[] live = GameCopy.Starter(nameof(StarterRelayClient.Live), server.Port, "downloaded", Watched, FrameLimit, 0, null, false);
        long seed = unchecked((long)ulong.Parse(live[0]["seed ".Length..], CultureInfo.InvariantCulture));
        RelayBattleEnd.Use[] uses = [.. server.StampedEchoes("downloaded").Select(UseOf)];
        Assert.True(uses.Length >= 2, $"only {uses.Length} card uses were played");

        var end = new RelayBattleEnd("downloaded", seed, [Watched, 0], [1, 0], uses, [], null);
        var deck = new BattleRecordDeck { Monsters = [.. Decks[0].Monsters.Select(m => (long)m)] };
        JsonObject file = ReplayFile.Build(end, BattleDeckObject.Of(Watched, "watched", 1, 0, deck), BattleDeckObject.Of(0, "", 1, 0, deck));
        string[] watched = GameCopy.Starter(nameof(StarterRelayClient.DownloadedReplay), file.ToJsonString(), Watched, FrameLimit);

        StarterReplayTests.AssertSameBattle(live, watched);
    }
}
