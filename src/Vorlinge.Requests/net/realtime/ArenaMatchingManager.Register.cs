// The registration for a battle mode: the message the mode (or the arena mode) calls for, with
// the deck preset and the four regional round-trip times.
using Google.FlatBuffers;
using packet.match;

namespace Vorlinge.Net.Realtime;

public partial class ArenaMatchingManager
{
    /// <summary>The registration message for a mode; none for the modes that do not register.</summary>
    public static C2SPacket? RegistrationOf(Mode mode, ARENA_MODE arenaMode)
    {
        // The arena mode outranks the battle mode. A friend match on Mode.BARRIER registers with
        // ReqRegisterFriendly, not ReqRegisterBarrier, and a contest registers as a competition
        // whatever its mode.
        if (arenaMode == ARENA_MODE.GOODWILL_CONTEST)
            return C2SPacket.ReqRegisterCompetition;
        if (arenaMode == ARENA_MODE.FRIEND)
            return C2SPacket.ReqRegisterFriendly;
        return mode switch
        {
            Mode.REGULAR => C2SPacket.ReqRegisterRegular,
            Mode.FRIENDLY => C2SPacket.ReqRegisterFriendly,
            Mode.BARRIER => C2SPacket.ReqRegisterBarrier,
            Mode.TEAM2VS2 => C2SPacket.ReqRegisterTeam2vs2,
            Mode.BRAWL => C2SPacket.ReqRegisterBrawl,
            Mode.NORMAL => C2SPacket.ReqRegisterNormal,
            Mode.GRAND => C2SPacket.ReqRegisterGrand,
            Mode.WORLD_TOURNAMENT => C2SPacket.ReqRegisterWorldTournament,
            Mode.BLOODY_FIGHT => C2SPacket.ReqRegisterBloodyFight,
            Mode.SPELL_FIGHT => C2SPacket.ReqRegisterSpellFight,
            Mode.MIRROR_FIGHT => C2SPacket.ReqRegisterMirrorFight,
            Mode.COOP => C2SPacket.ReqRegisterCoop,
            Mode.GUILD_WAR => C2SPacket.ReqRegisterGuildWarArena,
            Mode.WORLD_CHAMPIONSHIP => C2SPacket.ReqRegisterWorldChampionship,
            Mode.EXPLORE => C2SPacket.ReqRegisterExploreArena,
            _ => null,
        };
    }

    /// <summary>
    /// Does nothing when there is no client.
    /// </summary>
    public static void ReqMatchRegister(Mode mode) => _instance?.OnReqMatchRegister(mode);

    /// <summary>
    /// ResLogin calls this once the login succeeds. It builds one table in the shared builder and
    /// sends it; a mode without a registration message, or a contest with nothing pending, returns
    /// silently and leaves the connection waiting.
    /// </summary>
    public void OnReqMatchRegister(Mode mode)
    {
        C2SPacket? id = RegistrationOf(mode, ArenaMode);
        if (id == null)
            return;
        // Contest matches other than a quick battle register only while a contest match is pending.
        if (id == C2SPacket.ReqRegisterCompetition && !Contest.IsQuickBattle && !Contest.HasMatch)
            return;
        // The login was built in this same builder, so its contents have to be cleared before new
        // offsets are taken.
        FlatBufferBuilder b = ClearBuilder();
        // FlatBuffers does not allow a vector to be built inside an open table, so it is written
        // first. The offset is just a position in the builder, which is why one helper's result
        // serves each message below. The four values stand in Region order, as the probe result
        // filled them, with -1 as the value before any probe.
        VectorOffset latencies = C2SReqRegisterRegular.CreateLatenciesVector(b, _globalPing);
        // Brawl, bloody fight, spell fight and mirror fight send 0 in place of this preset, and
        // the guild war and exploration messages have no deck argument.
        long deck = _presetIndex;
        // The CreateString arguments are evaluated before the Create call opens its table, which
        // keeps the strings outside it as FlatBuffers requires. The last arm is reached by
        // ReqRegisterCompetition alone, as RegistrationOf returns no other id without an arm. A
        // new registration message needs its own arm here, or it would go out under its id with a
        // competition table inside.
        int table = id.Value switch
        {
            C2SPacket.ReqRegisterRegular => C2SReqRegisterRegular.CreateC2SReqRegisterRegular(b, deck, latencies).Value,
            C2SPacket.ReqRegisterBarrier => C2SReqRegisterBarrier.CreateC2SReqRegisterBarrier(b, deck, latencies).Value,
            C2SPacket.ReqRegisterTeam2vs2 => C2SReqRegisterTeam2vs2.CreateC2SReqRegisterTeam2vs2(b, deck, latencies).Value,
            C2SPacket.ReqRegisterBrawl => C2SReqRegisterBrawl.CreateC2SReqRegisterBrawl(b, 0, latencies).Value,
            C2SPacket.ReqRegisterNormal => C2SReqRegisterNormal.CreateC2SReqRegisterNormal(b, deck, latencies).Value,
            C2SPacket.ReqRegisterGrand => C2SReqRegisterGrand.CreateC2SReqRegisterGrand(b, deck, latencies).Value,
            C2SPacket.ReqRegisterWorldTournament => C2SReqRegisterWorldTournament.CreateC2SReqRegisterWorldTournament(b, deck, latencies).Value,
            C2SPacket.ReqRegisterBloodyFight => C2SReqRegisterBloodyFight.CreateC2SReqRegisterBloodyFight(b, 0, latencies).Value,
            C2SPacket.ReqRegisterSpellFight => C2SReqRegisterSpellFight.CreateC2SReqRegisterSpellFight(b, 0, latencies).Value,
            C2SPacket.ReqRegisterMirrorFight => C2SReqRegisterMirrorFight.CreateC2SReqRegisterMirrorFight(b, 0, latencies).Value,
            C2SPacket.ReqRegisterWorldChampionship => C2SReqRegisterWorldChampionship.CreateC2SReqRegisterWorldChampionship(b, deck, latencies).Value,
            C2SPacket.ReqRegisterGuildWarArena => C2SReqRegisterGuildWarArena.CreateC2SReqRegisterGuildWarArena(b, latencies).Value,
            C2SPacket.ReqRegisterExploreArena => C2SReqRegisterExploreArena.CreateC2SReqRegisterExploreArena(b, latencies).Value,
            C2SPacket.ReqRegisterCoop => C2SReqRegisterCoop.CreateC2SReqRegisterCoop(b, deck, b.CreateString(CoopCode ?? ""), latencies).Value,
            C2SPacket.ReqRegisterFriendly => C2SReqRegisterFriendly.CreateC2SReqRegisterFriendly(b, b.CreateString(FriendlyCode ?? ""),
                Friendly.BattleMode, Friendly.BarrierID, Friendly.CardLevelType, Friendly.RuneType, Friendly.SkillStoneType, deck, latencies).Value,
            _ => C2SReqRegisterCompetition.CreateC2SReqRegisterCompetition(b, b.CreateString(Contest.Code ?? ""),
                Contest.IsQuickBattle ? 0 : 1, deck, latencies).Value,
        };
        // SendTable finishes the shared builder, so nothing may clear or add to it between the
        // table above and this call.
        SendTable(id.Value, table);
    }
}
