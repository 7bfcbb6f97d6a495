// The room's account of its battle for whoever keeps the battles' records: handed over once, at
// the verdict and before the players learn it, so their end reports find it already there.
using msg;

namespace Vorlinge.Server.Realtime;

internal sealed partial class RelayRoom
{
    readonly List<RelayBattleEnd.Emotion> _emotions = new();
    RelayBattleEnd.Departure? _departure;

    void RecordEmotion(long account, ushort emoticon)
    {
        if (_emotions.Count < MaxEmotions)
            _emotions.Add(new RelayBattleEnd.Emotion(LatestFrame, account, emoticon));
    }

    readonly List<RelayBattleEnd.EmotionSwitch> _emotionSwitches = new();

    void RecordEmotionSwitch(long account, C2SSendEmotionOnOff req)
    {
        if (_emotionSwitches.Count < MaxEmotions)
            _emotionSwitches.Add(new RelayBattleEnd.EmotionSwitch(req.NowFrame, account, req.Onoff == 0 ? 0 : 1));
    }

    // The boss damage each co-op partner's client last reported. Both run the same battle, so
    // their reports agree; the lower one counts, so one client alone cannot raise the team's score.
    readonly Dictionary<long, long> _coopDamage = new();

    void RecordCoopDamage(long account, uint damage) => _coopDamage[account] = damage;

    long CoopDamage => _coopDamage.Count == 0 ? -1 : _coopDamage.Values.Min();

    void RecordDeparture(int frame, int team) => _departure ??= new RelayBattleEnd.Departure(frame, team);

    void HandOver(EnumGameResult[] results)
    {
        if (_server.Options.Ended is not { } ended)
            return;
        var accounts = new long[Math.Max(2, _players.Count)];
        foreach (RelayConnection p in _players)
        {
            if (p.TeamNum >= 0 && p.TeamNum < accounts.Length)
                accounts[p.TeamNum] = p.AccountID;
        }
        var uses = new List<RelayBattleEnd.Use>(_uses.Count);
        foreach ((byte[] request, int action) in _uses)
        {
            C2SReqAttackSkill req = C2SReqAttackSkill.GetRootAsC2SReqAttackSkill(new ByteBuffer(request));
            AttackInfo a = req.Attack ?? default;
            bool has = req.Attack.HasValue;
            var targets = new List<RelayBattleEnd.Target>();
            for (int i = 0; i < req.TargetLength; i++)
            {
                TargetInfo t = req.Target(i)!.Value;
                targets.Add(new RelayBattleEnd.Target(t.TeamNum, t.GetTargetListArray() ?? []));
            }
            uses.Add(new RelayBattleEnd.Use(req.NowFrame, action, has ? a.TeamNum : 0, has ? a.Spell : 0, has ? a.MonsterID : 0,
                has ? a.SkillType : 0, has ? unchecked((int)a.SkillID) : 0, req.Mana, req.LeftMana, targets));
        }
        int[] verdict = [.. accounts.Select((_, team) => team < results.Length ? (int)results[team] : (int)EnumGameResult.Draw)];
        try
        {
            ended(new RelayBattleEnd(MatchID, Seed, accounts, verdict, uses, [.. _emotions], _departure) { EmotionSwitches = [.. _emotionSwitches], CoopDamage = CoopDamage });
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The players still get their verdict; the record of the battle is what is lost.
            _server.Write($"relay: the end of match {MatchID} was not kept ({e.GetType().Name})");
        }
    }
}
