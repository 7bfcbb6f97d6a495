// The screens and the game server as the relay client sees them, recording what it shows and
// reports; attached to the current relay client, which is made when there is none.

namespace Vorlinge.Tests.Net;

/// <summary>
/// Tests set the plain fields to script what the relay client is told, and read the lists and
/// counters to see what it did. Attach puts a recorder on the relay client that is current at that
/// moment, so a client made later needs its own. Nothing here calls back by itself except the
/// heart-beat, which answers inside the request.
/// </summary>
internal sealed class RecordingRelayPages : IRelayPages
{
    public IBanPickPage? DraftPage;
    public readonly List<(SocketManager.ArenaErrorState state, int text)> Dialogs = [];
    public readonly List<SocketManager.ErrorConfirm> Confirms = [];
    public bool MatchingOpen;
    public int MatchingClosed;
    public bool GuildBattleMatchingOpen;
    public readonly List<int> Results = [];
    public readonly List<(sbyte result, bool cancel)> SpectateResults = [];
    public readonly List<string> SystemTexts = [];

    public static RecordingRelayPages Attach()
    {
        var pages = new RecordingRelayPages();
        SocketManager._instance!._Pages = pages;
        return pages;
    }

    /// <summary>
    /// Evaluated on each enumeration, so it also shows dialogs added after it was fetched.
    /// </summary>
    public IEnumerable<int> Texts => Dialogs.Select(d => d.text);

    public IBanPickPage? FindBanPickPage() => DraftPage;

    /// <summary>
    /// Both lists grow together, so Confirms[i] belongs to Dialogs[i]; the confirm is kept, not
    /// run.
    /// </summary>
    public void ShowErrorDialog(SocketManager.ArenaErrorState state, int text, SocketManager.ErrorConfirm confirm)
    {
        Dialogs.Add((state, text));
        Confirms.Add(confirm);
    }

    /// <summary>
    /// One opening counts one close: with MatchingOpen set, two calls return true then false and
    /// MatchingClosed ends at 1.
    /// </summary>
    public bool CloseMatchingScreen()
    {
        if (!MatchingOpen)
            return false;
        MatchingOpen = false;
        MatchingClosed++;
        return true;
    }

    public bool IsGuildBattleMatchingOpen => GuildBattleMatchingOpen;

    public void ShowResult(int result) => Results.Add(result);

    public void ShowSpectateResult(sbyte watchedResult, bool cancel) => SpectateResults.Add((watchedResult, cancel));

    public void ShowSystemText(string text) => SystemTexts.Add(text);
}

internal sealed class RecordingGameServer : IRelayGameServer
{
    public bool Busy;
    public bool Answering = true;
    public readonly Queue<bool> Answers = new();
    public int Asked;
    public int Lost;

    public static RecordingGameServer Attach()
    {
        var server = new RecordingGameServer();
        SocketManager._instance!._GameServer = server;
        return server;
    }

    public bool IsBusy => Busy;

    /// <summary>
    /// With Answering off, done is never called and Answers keeps its entries. An empty queue means
    /// true, so a single queued false fails one request and the next succeeds.
    /// </summary>
    public void Request_HeartBeat(Action<bool> done)
    {
        Asked++;
        if (Answering)
            done(Answers.Count > 0 ? Answers.Dequeue() : true);
    }

    /// <summary>The answers the reported losses wait for, in order.</summary>
    public readonly List<Action<bool>> LostAnswers = [];

    /// <summary>
    /// A loss reported without a callback still counts, so Lost can exceed LostAnswers.Count; the
    /// test itself must invoke the stored answers.
    /// </summary>
    public void Request_BattleLost(Action<bool>? done = null)
    {
        Lost++;
        if (done != null)
            LostAnswers.Add(done);
    }

    public readonly List<(string code, string matchId)> ContestsCancelled = [];

    public void Request_ContestCancelled(string code, string matchId) => ContestsCancelled.Add((code, matchId));
}
