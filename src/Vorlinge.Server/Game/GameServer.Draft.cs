// What the relay asks the game server about a draft: how many monsters a player may ban, a
// monster of a player's collection as the match fights it (so a monster brought into a drafted
// deck arrives in both games with the row the server gives it, not one a client claims, nor
// level 1), whether a player may put a stone on a monster (the stone is the monster's and the
// player owns it), and whether a player owns a spell he brings into a drafted deck.
using Microsoft.Data.Sqlite;
using Vorlinge.Server.Game.Commands;
using Vorlinge.Server.Realtime;

namespace Vorlinge.Server.Game;

public sealed partial class GameServer
{
    /// <summary>The content's ban limit of a draft.</summary>
    public int DraftMaxBans => (int)Tables.Economy.Constant(nameof(Vorlinge.Data.Progression.CONSTANT_TYPE.MAX_BANMONSTER));

    /// <summary>
    /// A monster of the player's collection as the match fights it; none when the player has no
    /// such monster. A matched start fights every monster of a deck at the deck's one level with
    /// no extra growth: a monster brought in by the draft follows the rule of the deck it joins,
    /// with the cards and skin of the collection. Without the match's deck, the collection's row.
    /// </summary>
    public RelayMonster? DraftMonster(string matchId, long account, int monsterId) =>
        CollectionMonster(account, monsterId) is not { } row ? null
        : _options.Matches?.DeckOf(matchId, account) is { } deck ? row with { Level = deck.Level, HpGrow = 0, AtkGrow = 0, DefGrow = 0 }
        : row;

    /// <summary>The monster of the player's collection as the collection holds it; none when the player has no such monster.</summary>
    public RelayMonster? CollectionMonster(long account, int monsterId) =>
        Store.Read((connection, transaction) =>
        {
            using SqliteCommand command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "SELECT level, count, stone_id, hp_grow, atk_grow, def_grow, skin_id FROM monsters WHERE player_id = $p AND monster_id = $m";
            command.Parameters.AddWithValue("$p", account);
            command.Parameters.AddWithValue("$m", monsterId);
            using SqliteDataReader r = command.ExecuteReader();
            if (!r.Read())
                return null;
            return new RelayMonster(monsterId, Clamp<byte>(r.GetInt64(0)), Clamp<uint>(r.GetInt64(1)), Clamp<ushort>(r.GetInt64(2)),
                Clamp<byte>(r.GetInt64(3)), Clamp<byte>(r.GetInt64(4)), Clamp<byte>(r.GetInt64(5)), RelaySkin(r.GetInt64(6)));
        });

    /// <summary>Whether the player may put the stone on the monster: the stone is that monster's and the player owns it.</summary>
    public bool MayWearStone(long account, int monsterId, int stoneId) =>
        Tables.Economy.MonsterStones.GetValueOrDefault(stoneId) == monsterId
        && Store.ReadScalar("SELECT 1 FROM owned_stones WHERE player_id = $p AND stone_id = $s", ("$p", account), ("$s", stoneId)) != null;

    /// <summary>Whether the player owns the spell.</summary>
    public bool OwnsSpell(long account, int spellId) =>
        Store.ReadScalar("SELECT 1 FROM spells WHERE player_id = $p AND spell_id = $s", ("$p", account), ("$s", spellId)) != null;

    // A skin id the relay's 16-bit field cannot carry goes as no skin: written as the field's largest
    // value it would name another look of the monster (its last two digits pick the look).
    static ushort RelaySkin(long skin) => skin is >= 0 and <= ushort.MaxValue ? (ushort)skin : (ushort)0;

    // The relay's rows are narrow: a value past the field's range is written as its largest.
    static T Clamp<T>(long value) where T : struct, System.Numerics.INumber<T>, System.Numerics.IMinMaxValue<T> =>
        T.CreateSaturating(Math.Max(0, value));
}
