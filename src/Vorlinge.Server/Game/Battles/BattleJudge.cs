// Re-runs an offline battle from the seed, the decks and the card uses the client reports, with
// the game's own battle code, and tells what it came to. Each re-run plays in a realm of its
// own on the calling thread, so nothing of the player's running game (the desktop runs this
// server in the client's process) is touched, and several re-runs go on at once.
using System.Collections.Concurrent;
using Vorlinge.Battle.Simulation;
using Vorlinge.Engine;

namespace Vorlinge.Server.Game.Battles;

public sealed class BattleJudge
{
    // Realms that finished a re-run are kept for the next one: their tables are already read.
    // A realm runs one battle at a time; a re-run that failed part-way leaves its realm behind.
    readonly ConcurrentBag<Realm> _idle = [];

    readonly string _contentRoot;

    public BattleJudge(string contentRoot) => _contentRoot = contentRoot;

    /// <summary>What the battle description came to, or null and why it could not run.</summary>
    public BattleVerdict? Run(string recordJson, out string error)
    {
        BattleRecord? record = BattleRecord.Parse(recordJson, out error);
        if (record == null)
        {
            if (error.Length == 0)
                error = "not a battle description";
            return null;
        }
        return Run(record, out error);
    }

    /// <summary>What the battle came to, or null and why it could not run.</summary>
    public BattleVerdict? Run(BattleRecord record, out string error)
    {
        Realm realm = _idle.TryTake(out Realm? kept) ? kept : new Realm("judge");
        HeadlessBattleResult? result = HeadlessBattle.RunIn(realm, record, _contentRoot, out error);
        _idle.Add(realm);
        if (result == null)
            return null;
        return new BattleVerdict((int)result.Outcome, result.FinalFrame, result.FinalHash, result.Refused.Count, result.Stars,
            result.Kills, result.SpellUses, result.CounterAttacks);
    }

    /// <summary>
    /// Runs the game's own rules over the content's tables in one of the judge's realms on the
    /// calling thread, for a number the server must reckon as every client does (a monster's battle
    /// power, an inn mission's success ratio), never trusting one a client sends.
    /// </summary>
    public T Reckon<T>(Func<T> rule)
    {
        Realm realm = _idle.TryTake(out Realm? kept) ? kept : new Realm("judge");
        try
        {
            return HeadlessRules.RunIn(realm, _contentRoot, rule);
        }
        finally
        {
            _idle.Add(realm);
        }
    }
}
