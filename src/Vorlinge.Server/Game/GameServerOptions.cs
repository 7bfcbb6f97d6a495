// Settings of the local game server. The cipher key defaults to the client's built-in key;
// a deployment that changes one changes both, and neither is ever written to a log.
using Vorlinge.Net.Cipher;
using Vorlinge.Net.Store;

namespace Vorlinge.Server.Game;

public sealed class GameServerOptions
{
    /// <summary>The SQLite file holding every player; created with its folder when missing.</summary>
    public string DatabasePath { get; set; } = "";

    /// <summary>Loopback port to listen on; 0 takes a free one.</summary>
    public int Port { get; set; }

    /// <summary>The key of every exchange before a session exists (login, its errors, unknown sessions).</summary>
    public string DefaultKey { get; set; } = PacketCipher.BuiltInDefaultKey;

    /// <summary>Largest request body read; a longer one gets an error envelope and is not read further.</summary>
    public int MaxBodyBytes { get; set; } = 256 * 1024;

    /// <summary>The server's clock; replies carry it as "stime" and every stored time comes from it.</summary>
    public Func<DateTimeOffset> Clock { get; set; } = () => DateTimeOffset.UtcNow;

    /// <summary>The clock that session idleness is measured by: real time, apart from the game's clock that tests move.</summary>
    public Func<DateTimeOffset> SessionClock { get; set; } = () => DateTimeOffset.UtcNow;

    /// <summary>A session that sends nothing for this long ends; its player logs in again.</summary>
    public TimeSpan SessionIdleTimeout { get; set; } = TimeSpan.FromMinutes(30);

    /// <summary>How long an ended session's row stays, so its client still reads the refusal under its own key.</summary>
    public TimeSpan EndedSessionLinger { get; set; } = TimeSpan.FromDays(1);

    /// <summary>Whether the mail list offers the daily advert mail; off for runs that count the mails they posted.</summary>
    public bool AdvertMail { get; set; } = true;

    /// <summary>The content folder whose tables give a new player's starter collection; none gives an empty one.</summary>
    public string? ContentRoot { get; set; }

    /// <summary>The key the store signs its receipts with; configuration, never logged.</summary>
    public string StoreReceiptKey { get; set; } = StandInReceipt.DefaultKey;

    /// <summary>Currencies every new player starts with, by currency type.</summary>
    public IReadOnlyDictionary<int, long> StarterCurrencies { get; set; } = new Dictionary<int, long>
    {
        [1] = 1000, // mana
        [2] = 100, // crystal
    };

    /// <summary>The bounds and step of a guild war's participant count; none takes the content's guild battle configuration.</summary>
    public Commands.EconomyTables.WarParticipation? GuildWarParticipation { get; set; }

    /// <summary>The seed of each battle the server starts; none draws a random one.</summary>
    public Func<ulong>? BattleSeeds { get; set; }

    /// <summary>The matches the match server paired; none refuses every matched start.</summary>
    public Vorlinge.Server.Game.Battles.MatchBook? Matches { get; set; }

    /// <summary>The content server's address the patch-data reply hands out; empty when content ships with the game.</summary>
    public string PatchCdnUrl { get; set; } = "";

    /// <summary>The content version clients must be at; "1.0.0" means there is nothing to download.</summary>
    public string PatchVersion { get; set; } = Commands.PatchCommands.PatchVersion;

    /// <summary>The seed of the server's generator for summons and crafts; none draws a random one.</summary>
    public int? RandomSeed { get; set; }

    /// <summary>The match server's "host:port" the "MatchServer" command names for every mode; empty names none.</summary>
    public string MatchServerAddress { get; set; } = "";

    /// <summary>When the arena season ends; none runs one endless season. Past it the season's record rewards are refused.</summary>
    public DateTimeOffset? ArenaSeasonEnd { get; set; }

    /// <summary>The row of the special-mode configuration the server runs, in week-long periods; only its mode is open for matching.</summary>
    public long SpecialModeDataId { get; set; } = Commands.SpecialModeCommands.DefaultSpecialModeDataId;

    /// <summary>The round-trip probe's "host:port" the "RTTServerIndication" command names; empty names none.</summary>
    public string ProbeServerAddress { get; set; } = "";

    /// <summary>The spectate server's "host:port" the contest information names for watching a room's battles; empty names none.</summary>
    public string SpectateServerAddress { get; set; } = "";

    /// <summary>The relay's "host:port" for the battles this server starts without the match server (exploration); empty refuses them.</summary>
    public string RelayAddress { get; set; } = "";

    /// <summary>The chat server's host and port the chat-info replies name; empty names none.</summary>
    public string ChatServerHost { get; set; } = "";

    public int ChatServerPort { get; set; }

    /// <summary>The chat login key of a player (the id he talks under, his account), which the chat server checks; none gives 0.</summary>
    public Func<long, long, int>? ChatLoginKey { get; set; }

    /// <summary>Hands a server command to a player's chat connection; none drops it.</summary>
    public Action<long, System.Text.Json.Nodes.JsonObject>? ChatPush { get; set; }

    /// <summary>Pushes a notice to everyone in the chat channel the given player talks in now; none without a chat server.</summary>
    public Action<long, System.Text.Json.Nodes.JsonObject>? ChatChannelPush { get; set; }

    /// <summary>Pushes a guild notice to the guild's members online and to the players named besides; none without a chat server.</summary>
    public Action<long, System.Text.Json.Nodes.JsonObject, IReadOnlyCollection<long>>? ChatGuildPush { get; set; }

    /// <summary>
    /// Pushes a server command to a contest room's chat party (by its number), to its members in it now
    /// and to the players named besides who still hold it; none without a chat server.
    /// </summary>
    public Action<long, System.Text.Json.Nodes.JsonObject, IReadOnlyCollection<long>>? ChatContestPartyPush { get; set; }

    /// <summary>Answers a guild chat history request of the web road; none refuses them.</summary>
    public Func<System.Text.Json.Nodes.JsonObject, System.Text.Json.Nodes.JsonObject>? ChatHistoryPage { get; set; }

    /// <summary>Answers the web road's party member lists and party histories; none refuses them.</summary>
    public Func<System.Text.Json.Nodes.JsonObject, System.Text.Json.Nodes.JsonObject>? ChatPartyUserListPage { get; set; }

    public Func<System.Text.Json.Nodes.JsonObject, System.Text.Json.Nodes.JsonObject>? ChatPartyHistoryPage { get; set; }

    /// <summary>The base address of that road the chat-info replies name ("curl"); empty names none.</summary>
    public string ChatHistoryUrl { get; set; } = "";

    /// <summary>The root address of the replay files; the server sets it once it listens.</summary>
    public string ReplayRoot { get; set; } = "";

    /// <summary>
    /// Honours the developer operations of "AdminMsg" (test mails, deleting one's account, a chat
    /// notice to everyone). Only a server started for a developer build on its own machine sets it;
    /// a server players share never does.
    /// </summary>
    public bool DeveloperCommands { get; set; }

    /// <summary>
    /// The key a developer's notice post must carry (its header <c>X-Notice-Key</c>) for the server to
    /// publish or withdraw notices; configuration, never logged. None refuses every such post.
    /// </summary>
    public string? NoticePostKey { get; set; }

    /// <summary>Log lines of the server; never given a body, key or token.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>
    /// Called after a command's transaction committed and before its reply is written; the
    /// executable's fault-test switch ends the process here.
    /// </summary>
    public Action<string>? AfterCommit { get; set; }

    /// <summary>Called once a request's session is found and before its command runs (for tests of what happens meanwhile).</summary>
    public Action<string>? BeforeRun { get; set; }
}
