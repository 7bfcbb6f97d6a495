// The seam between the spectate client and the spectate record and battle it feeds: the match
// set-up, and every relay message of the watched battle filed as it arrives.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Net.Realtime;

public interface ISpectateRecord
{
    /// <summary>The viewer already watches (the game mode is not the lobby): a new set-up changes only the contest set-up.</summary>
    bool IsWatching { get; }

    /// <summary>The contest mode set-up of a start reply; every accepted reply.</summary>
    void SetModeSetup(SpectateBattleInfo info);

    /// <summary>The first accepted set-up: seed, both players (the watched account's side first), mode; false refuses it.</summary>
    bool PrepareBattle(SpectateBattleInfo info, long watchedAccount);

    /// <summary>The battle's current frame; 0 without a battle.</summary>
    int CurrentFrame { get; }

    int FinalFrame { get; set; }

    void AddSkill(S2CResAttackSkill use, int currentFrame);

    /// <summary>A ban/pick step of the draft (start, list, edit-deck start, complete, finished).</summary>
    void AddBanPick(S2CPacket id, ByteBuffer table);

    void ForceStop(int stopFrame);

    void ForceResume();

    void ForceQuit(int quitFrame);

    void AddEmoticon(long accountId, int frame, int slot);

    /// <summary>Both teams' results, indexed by team number.</summary>
    void SetResults(sbyte team0, sbyte team1);

    void SetDisconnect(int frame, int teamNum);

    /// <summary>The result is known (the end marker or a result message).</summary>
    void SetEnd();

    /// <summary>The ban/pick end check of a departure or the stream's end.</summary>
    void BanPickEndCheck();

    /// <summary>The ban/pick start check after each chunk.</summary>
    void BanPickStartCheck();
}
