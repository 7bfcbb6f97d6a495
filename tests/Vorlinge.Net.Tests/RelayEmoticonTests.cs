// Emotes between two players of one room of the local relay: a button of one player's picker
// reaches the other player, whose emote in turn shows in the first player's opponent balloon,
// and once the first player has muted the opponent a further emote arrives but shows nothing.
using Vorlinge.Server.Game.Battles;
using Vorlinge.Tests.Screens.Battle;
using Vorlinge.UI.Framework.Input;

namespace Vorlinge.Tests.Net;

/// <summary>
/// The emote test plays both sides in one process: this thread drives a battle page and its own
/// relay client, while the second player runs inside an IsolatedGame on another thread. The replay
/// test needs only one client and checks what the relay hands over when the battle ends.
/// </summary>
public class RelayEmoticonTests
{

    [Fact]
    public void An_emote_sent_from_one_players_picker_shows_in_the_other_players_opponent_balloon_unless_muted()
    {
        using var server = new RelayServer(new RelayServerOptions { PlayersPerRoom = 2 });
        server.Start(0);
        // One seat is this thread's and one the other player's. Both sides have to meet the same
        // number of times in the same order, so a step added here needs its counterpart in
        // EmoticonRelayPeer.OtherPlayer.
        using var barrier = new Barrier(2);
        var other = new IsolatedGame();
        Exception? otherError = null;
        var thread = new Thread(() =>
        {
            try
            {
                other.Run(() =>
                {
                    EmoticonRelayPeer.OtherPlayer(server.Port, "emotes", 201L, barrier);
                    return true;
                });
            }
            catch (Exception e)
            {
                // An exception escaping a thread would end the test process, so it is kept for the
                // assertions. It is stored before the barrier is left, so this side finds the
                // cause when its own wait fails.
                otherError = e;
                Patience.Leave(barrier);
            }
        });
        using (BattlePageRig rig = BattlePageRig.WithEmoticons([1, 2]))
        {
            rig.Start();
            rig.Frames(2);
            UIPage_Battle page = rig.Page;
            SocketManager m = Connect(server.Port, "emotes", 200L);
            try
            {
                thread.Start();
                Assert.True(Until(rig, () => m._resLoading), "no loading reply");
                if (!Patience.TryBlock(barrier.SignalAndWait))
                    throw new TimeoutException("the other player never reached its loading: " + otherError);

                // The own portrait opens the picker; its first button shows emote 1 here and sends it.
                rig.Tap(Button(rig, "summoner_army"));
                rig.Tap(Button(rig, "emo_0"));
                // The first index is the side, 0 for the player and 1 for the opponent; the second
                // is the emote id. Comparing by reference shows that this very balloon is up.
                Assert.Same(page._emoticonDic[0][1], page._showEmoticon[0]);

                // The other player answers with emote 2 once emote 1 has reached it.
                Assert.True(Until(rig, () => page._showEmoticon[1] != null), $"last emote {m._LastEnemyEmotion}; {otherError}");
                Assert.Same(page._emoticonDic[1][2], page._showEmoticon[1]);
                Patience.Meet(barrier, "the other player at the same step");

                // The mute is set before the barrier is met, and the other player's third emote
                // waits for that meeting; otherwise it could arrive while the opponent is still
                // unmuted and show.
                rig.Tap(Button(rig, "summoner_enemy"));
                Patience.Meet(barrier, "the other player at the same step");
                // Waiting for the arrival first gives the next check its meaning: emote 3 did come
                // in, so its missing balloon is not just an emote still on its way.
                Assert.True(Until(rig, () => m._LastEnemyEmotion == 3), otherError?.ToString());
                Assert.False(page._emoticonDic[1].ContainsKey(3));
                Patience.Meet(barrier, "the other player at the same step");
            }
            finally
            {
                SocketManager.Destroy();
            }
        }
        // The error is read only after the thread has ended, so a failure past the last barrier
        // meeting still fails this test.
        Patience.Block("the other player's thread to end", thread.Join);
        Assert.Null(otherError);
    }

    [Fact]
    public void The_relay_keeps_the_emotes_and_mute_switches_a_replay_file_hands_to_the_replay_at_their_frames()
    {
        RelayBattleEnd? end = null;
        // The relay hands its record of the finished battle to this callback, and the wait below
        // polls the variable until it is set.
        using var server = new RelayServer(new RelayServerOptions { PlayersPerRoom = 1, Ended = e => end = e });
        server.Start(0);
        using var host = new FrameHost();
        SocketManager m = Connect(server.Port, "kept-emotes", 300L);
        try
        {
            Assert.True(host.StepUntil(() => m._resLoading));
            SocketManager.ReqEmoticon(4);
            m.C2S_OnSendEmotionOnOff(false);
            // The emote and the switch go out before the end request, so both belong to the battle
            // that the relay then closes for its single player.
            m.OnReqGameEnd();
            Assert.True(host.StepUntil(() => end != null));
        }
        finally
        {
            SocketManager.Destroy();
        }
        var deck = new Vorlinge.Battle.Simulation.BattleRecordDeck { Monsters = [1001] };
        // The record takes the way of a real replay: built into the file's JSON, read back by the
        // replay reader, then queried by frame. Both sides share one deck, as only the emotes and
        // switches are checked.
        JsonObject file = ReplayFile.Build(end!, BattleDeckObject.Of(300, "kept", 1, 0, deck), BattleDeckObject.Of(0, "", 1, 0, deck));
        var record = new UserArenaReplayTable { _account_id = 300 };
        ReplayFileReader.OnUpdate_ArenaReplay_Detail(record, new ArenaReadyTable(), file["replay"]);
        record.Replace();
        // Each frame the relay noted is looked up in the replay record, a null list counting as
        // none. Single fails both when the emote is lost and when it is doubled.
        UserArenaEmotion emote = Assert.Single(end!.Emotions.SelectMany(e => record.GetUserArenaEmotionList(e.Frame) ?? []));
        Assert.Equal((300L, 4L), (emote._account_id, emote._emo_id));
        UserArenaEmotionOnOff mute = Assert.Single(end.EmotionSwitches.SelectMany(o => record.GetUserArenaEmotionOnOffList(o.Frame) ?? []));
        // The switch sent as false comes back as 0.
        Assert.Equal((300L, 0), (mute._account_id, mute._on_off));
    }

    /// <summary>
    /// Match id and account are static, so one game holds one relay client at a time; a second
    /// player needs its own IsolatedGame. The caller has to end with SocketManager.Destroy.
    /// </summary>
    internal static SocketManager Connect(int port, string matchId, long account)
    {
        SocketManager._LoginMatchID = matchId;
        SocketManager._LoginAccountID = account;
        NetworkManager.ResetSessionKey();
        SocketManager.Load("127.0.0.1", port, false, 5f, 3f);
        RecordingGameServer.Attach();
        return SocketManager._instance!;
    }

    /// <summary>
    /// Inactive buttons are left out of the search, so a picker that failed to open ends in the
    /// exception and not in a tap on a hidden button.
    /// </summary>
    static GameObject Button(BattlePageRig rig, string name)
    {
        foreach (YDButton b in rig.Page.__skill_panel!.GetComponentsInChildren<YDButton>(false))
            if (b.GameObject.Name == name)
                return b.GameObject;
        throw new InvalidOperationException($"no button {name} on show");
    }

    // Steps the page's frames, letting the relay's threads run between them.
    static bool Until(BattlePageRig rig, Func<bool> done) => Patience.TryUntil(done, () =>
    {
        rig.Frame(0.02f);
        Thread.Sleep(2);
    }, GameClientRig.Progress);
}
