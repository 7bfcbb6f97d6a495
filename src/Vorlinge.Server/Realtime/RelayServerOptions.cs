// Settings of the local relay: how many players fill a room, the draft, the decks it holds, the
// seed it deals and where its log lines go.
namespace Vorlinge.Server.Realtime;

public sealed class RelayServerOptions
{
    /// <summary>Players that start a room: 2 for a match, 1 for a battle against a stored deck.</summary>
    public int PlayersPerRoom { get; init; } = 2;

    /// <summary>The packet cipher's default key, the one the clients use. Never logged.</summary>
    public string Key { get; init; } = Vorlinge.Net.Cipher.PacketCipher.BuiltInDefaultKey;

    /// <summary>The players a match's room waits for, by match id, in place of <see cref="PlayersPerRoom"/>; none uses that for every room.</summary>
    public Func<string, int>? PlayersOf { get; init; }

    /// <summary>
    /// The seats of the paired matches: a login, relogin or reconnection takes a seat only of a
    /// paired match, for one of its accounts, with the match id handed to that account. None seats
    /// whoever logs in first.
    /// </summary>
    public IMatchSeats? Seats { get; init; }

    /// <summary>
    /// Whether an account may watch a match by the master login: asked with the account, the
    /// contest room's code it names and the match's room. None lets anyone watch.
    /// </summary>
    public Func<long, string, string, bool>? MayWatch { get; init; }

    /// <summary>
    /// Whether a watching account may stop, resume or end the match (the host of the match's
    /// contest room): asked as <see cref="MayWatch"/>. None lets nobody.
    /// </summary>
    public Func<long, string, string, bool>? MayControl { get; init; }

    /// <summary>Whether the two players of a match share one side (a co-op battle): a departure there decides nothing.</summary>
    public Func<string, bool>? SharesSide { get; init; }

    /// <summary>Told the id of each room the relay let go (its battle over or abandoned, and nobody left to come back).</summary>
    public Action<string>? RoomRemoved { get; init; }

    /// <summary>
    /// How long a connection may send nothing: four pings of the longest period a client pings at
    /// (5 s), after which the client itself counts the link as lost.
    /// </summary>
    public TimeSpan? IdleTimeout { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>Spectators a room takes at once (master logins and watchers of the spectate server together); one more is refused.</summary>
    public int MaxSpectators { get; init; } = 16;

    /// <summary>Frames between a surrender or a departure and the frame at which it takes effect.</summary>
    public int EffectDelayFrames { get; init; } = 30;

    public Action<string>? Log { get; init; }

    /// <summary>Told each judged battle, before its players learn the verdict; none keeps no record.</summary>
    public Action<RelayBattleEnd>? Ended { get; init; }

    /// <summary>The battle seed every room hands out; none for a fresh random seed per room.</summary>
    public long? Seed { get; init; }

    /// <summary>The match opens with a ban/pick draft: no loading until the draft is finished.</summary>
    public bool Draft { get; init; }

    /// <summary>Monsters whose level the draft raises, as (monster id, level).</summary>
    public IReadOnlyList<(int monsterId, byte level)> DraftBoosts { get; init; } = [];

    /// <summary>The most monsters a player bans of the other's deck in a draft (the content's ban limit).</summary>
    public int MaxBans { get; init; } = 2;

    /// <summary>
    /// A monster of a player's collection as a match fights it (match id, account, monster id), as
    /// the game server decides; none when the player has no such monster. With it a draft brings in
    /// only monsters the player owns, each with that row; without it a brought-in monster stands at level 1.
    /// </summary>
    public Func<string, long, int, RelayMonster?>? DraftMonsterOf { get; init; }

    /// <summary>Whether a player (account, monster id, stone id) may put that stone on that monster: it owns the stone and the stone is the monster's; none takes any stone.</summary>
    public Func<long, int, int, bool>? MayWearStone { get; init; }

    /// <summary>Whether a player (account, spell id) owns that spell, as the game server holds it; without it a draft takes any spell.</summary>
    public Func<long, int, bool>? OwnsSpell { get; init; }

    /// <summary>The decks of the match by team number, sent to a player that reconnects; none by default.</summary>
    public IReadOnlyList<RelayDeck> Decks { get; init; } = [];

    /// <summary>The deck a side of a match fights with, by match id and account (0: the computer), as the game server started it; in place of <see cref="Decks"/> when it knows the side.</summary>
    public Func<string, long, RelayDeck?>? DeckOf { get; init; }

    /// <summary>The relay's clock, for how long a room has stood empty.</summary>
    public Func<DateTime> Clock { get; init; } = SystemClock;

    public static readonly Func<DateTime> SystemClock = static () => DateTime.UtcNow;

    /// <summary>How long a room whose battle has not ended waits for a player to come back once every connection has closed.</summary>
    public TimeSpan ReconnectionWindow { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>
    /// How long a room whose battle has ended stays once every connection has closed (a late
    /// relogin still finds its result); a room whose other player never came goes as soon.
    /// </summary>
    public TimeSpan EndedRoomLinger { get; init; } = TimeSpan.FromSeconds(10);
}
