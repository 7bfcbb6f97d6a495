// Settings of the local match server: the relay address it hands out, whether a lone player is
// matched with a stored deck, and how it answers logins and cancels.
namespace Vorlinge.Server.Realtime;

public sealed class MatchServerOptions
{
    /// <summary>The battle relay's "host:port" sent with every completed match.</summary>
    public string RelayAddress { get; init; } = "127.0.0.1:0";

    /// <summary>The packet cipher's default key, the one the clients use. Never logged.</summary>
    public string Key { get; init; } = Vorlinge.Net.Cipher.PacketCipher.BuiltInDefaultKey;

    /// <summary>A registration is matched at once with a stored deck (the computer) instead of waiting for a second player.</summary>
    public bool MatchWithStoredDeck { get; init; }

    /// <summary>The login reply's result code.</summary>
    public short LoginResult { get; init; }

    /// <summary>A registration reply's result code; 0 registers.</summary>
    public short RegisterResult { get; init; }

    /// <summary>
    /// The refusal of a registration (its message id) for a mode closed now, 0 when open; none takes
    /// every mode. Asked only when <see cref="RegisterResult"/> registers.
    /// </summary>
    public Func<int, short>? RefusalOf { get; init; }

    /// <summary>Whether a cancel is answered at all.</summary>
    public bool AnswerCancel { get; init; } = true;

    /// <summary>A fixed cancel reply code; none grants a cancel while the player still waits and refuses it after.</summary>
    public short? CancelResult { get; init; }

    /// <summary>The estimated waiting time in seconds of the registration replies that carry one.</summary>
    public long EstimatedTime { get; init; } = 5;

    public Action<string>? Log { get; init; }

    /// <summary>
    /// How long a connection that is not waiting for a match may send nothing: the client logs in and
    /// registers at once on connecting, and gives up a connection after 15 s itself. A registered
    /// player, who waits silently, is timed out this long after the alone wait.
    /// </summary>
    public TimeSpan? IdleTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>A player waiting this long alone meets the computer; none waits for a second player however long it takes.</summary>
    public TimeSpan? AloneWait { get; init; }

    /// <summary>How often the waiting list is looked over for players past the alone wait; a player meets the computer up to this much after it.</summary>
    public TimeSpan AloneCheckPeriod { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>The clock the alone wait is measured by.</summary>
    public Func<DateTime> Clock { get; init; } = static () => DateTime.UtcNow;

    /// <summary>
    /// The key of the account's open game session; null when it has none. When given, a login of an
    /// account without a session is refused, and every message after the login must be sealed under
    /// the session's key (registrations that are not are refused as another player's). None takes
    /// everything under the default key.
    /// </summary>
    public Func<long, string?>? SessionKeyOf { get; init; }

    /// <summary>The match id a player of the match is handed (its seat's); none hands every player the match's own id.</summary>
    public Func<string, long, string>? SeatIdOf { get; init; }

    /// <summary>Told of each completed match: its id, the blue and the red account (0 for a computer side) and the relay address.</summary>
    public Action<string, long, long, string>? Matched { get; init; }

    /// <summary>Told, before <see cref="Matched"/>, the id of each match whose two players fight on one side (a co-op battle).</summary>
    public Action<string>? Partnered { get; init; }

    /// <summary>Told, before <see cref="Matched"/>, the id of each friendly match and the friendly code its two players agreed under.</summary>
    public Action<string, string>? AgreedUnder { get; init; }
}
