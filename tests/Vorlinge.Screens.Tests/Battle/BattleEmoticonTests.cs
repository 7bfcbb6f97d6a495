// Emotes on the battle page over a real battle of the starter decks: the picker opened from the own
// portrait with a button per equipped slot, the own balloon and the send block, the opponent's
// balloon and its mute switch with the cool-down, the fade that follows the game speed, the reuse
// of a sent emote, and a replay that plays its recorded emotes and mute switches at their frames.
using Vorlinge.UI.Framework.Input;

namespace Vorlinge.Tests.Screens.Battle;

public sealed class BattleEmoticonTests
{
    static GameObject Named(BattlePageRig rig, string name) =>
        FindBelow(rig.Page.__skill_panel!.Transform, name) ?? throw new InvalidOperationException($"no {name}");

    static GameObject? FindBelow(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform c = t.GetChild(i);
            if (c.GameObject.Name == name && c.GameObject.GetComponent<UIWidget>() != null && c.GameObject.GetComponent<YDButton>() != null)
                return c.GameObject;
            if (FindBelow(c, name) is { } found)
                return found;
        }
        return null;
    }

    static bool HoldsEmote(GameObject place) => place.GetComponentInChildren<UnitEmoticon>(true) != null;

    // The hand is set up at the battle's first step; the opponent's portrait shows from then on.
    static BattlePageRig Started(long[] slots)
    {
        BattlePageRig rig = BattlePageRig.WithEmoticons(slots);
        rig.Start();
        rig.Frames(2);
        return rig;
    }

    [Fact]
    public void The_portrait_opens_the_picker_whose_buttons_follow_the_counted_slots_and_a_button_sends_to_the_own_balloon_then_blocks_for_a_second()
    {
        // Three slots hold an emote, so the first three are looked at: slot 1 is empty and slot 3 is never reached.
        using BattlePageRig rig = Started([1, 0, 2, 3]);
        UIPage_Battle page = rig.Page;
        Assert.Equal("emoticon_1", page._emotionOBJ!.Name);
        Assert.False(page.IsEmoticonPickerOpen);

        rig.Tap(Named(rig, "summoner_army"));
        Assert.True(page.IsEmoticonPickerOpen);
        GameObject[] places = [.. Enumerable.Range(0, 4).Select(i => Named(rig, "emo_" + i))];
        Assert.Equal([true, false, true, false], places.Select(HoldsEmote));

        rig.Tap(places[2]);
        Assert.False(page.IsEmoticonPickerOpen);
        Assert.True(page._balloonOBJ[0]!.ActiveSelf);
        Assert.Same(page._emoticonDic[0][2], page._showEmoticon[0]);
        Assert.True(page._emotion_blockOBJ!.ActiveSelf);
        Assert.All(page._emoList, e => Assert.True(e._IsGrayScale));

        rig.Frames(32);
        Assert.False(page._emotion_blockOBJ.ActiveSelf);
        Assert.All(page._emoList, e => Assert.False(e._IsGrayScale));
        // The emote plays, the balloon fades and closes, and the emote is kept for its next use.
        rig.Frames(90);
        Assert.False(page._balloonOBJ[0]!.ActiveSelf);
        Assert.Null(page._showEmoticon[0]);
        Assert.True(page._emoticonDic[0].ContainsKey(2));
    }

    [Fact]
    public void A_tap_on_the_portrait_while_the_picker_is_open_only_closes_it_and_any_other_tap_closes_it_too()
    {
        using BattlePageRig rig = Started([1, 2]);
        GameObject portrait = Named(rig, "summoner_army");
        rig.Tap(portrait);
        rig.Tap(portrait);
        Assert.False(rig.Page.IsEmoticonPickerOpen);
        rig.Tap(portrait);
        rig.Tap(Named(rig, "summoner_enemy"));
        Assert.False(rig.Page.IsEmoticonPickerOpen);
    }

    [Theory]
    [InlineData(new long[] { 1, 2, 3, 4 }, "emoticon_1", "emoji_position_4")]
    [InlineData(new long[] { 1, 2, 3, 4, 1 }, "emoticon", "emoji_position_8")]
    public void Five_equipped_emotes_take_the_eight_place_picker(long[] slots, string picker, string places)
    {
        using BattlePageRig rig = Started(slots);
        Assert.Equal(picker, rig.Page._emotionOBJ!.Name);
        List<GameObject> list = rig.SkillPanel.GetList<GameObject>(places)!;
        Assert.All(list.Take(slots.Length), p => Assert.True(HoldsEmote(p)));
        Assert.Equal(slots.Length, rig.Page._emoList.Count);
    }

    [Fact]
    public void The_mute_switch_hides_the_opponents_emotes_shows_its_mark_and_waits_three_seconds_before_it_switches_back()
    {
        using BattlePageRig rig = Started([1]);
        UIPage_Battle page = rig.Page;
        GameObject mark = rig.SkillPanel.GetData<GameObject>("balloon_off")!;
        page.ShowEnemyBalloon(1);
        Assert.True(page._balloonOBJ[1]!.ActiveSelf);
        page.DisableEmoticon(1);

        rig.Tap(Named(rig, "summoner_enemy"));
        Assert.True(page._enemyBalloonOff);
        Assert.True(mark.ActiveSelf);
        page.ShowEnemyBalloon(2);
        Assert.Null(page._showEmoticon[1]);

        rig.Tap(Named(rig, "summoner_enemy"));
        Assert.True(page._enemyBalloonOff);
        rig.Frames(95);
        rig.Tap(Named(rig, "summoner_enemy"));
        Assert.False(page._enemyBalloonOff);
        Assert.False(mark.ActiveSelf);
        page.ShowEnemyBalloon(2);
        Assert.Same(page._emoticonDic[1][2], page._showEmoticon[1]);
    }

    [Fact]
    public void The_same_emote_sent_twice_reuses_the_made_one_and_restarts_it()
    {
        using BattlePageRig rig = Started([1]);
        UIPage_Battle page = rig.Page;
        page.ShowArmyBalloon(1);
        UnitEmoticon first = page._showEmoticon[0]!;
        rig.Frames(20);
        int played = first._Player!._Animation!._CurrentFrame;
        Assert.True(played > 0);
        page.ShowArmyBalloon(1);
        Assert.Same(first, page._showEmoticon[0]);
        Assert.True(first._Player._Animation._CurrentFrame < played);
        // An id without an emote row shows nothing and keeps the shown one.
        page.ShowArmyBalloon(999);
        Assert.Same(first, page._showEmoticon[0]);
    }

    [Fact]
    public void Before_the_closing_forced_tutorial_is_done_neither_balloon_shows()
    {
        using var forced = new TutorialFixtureRow(901, Vorlinge.Data.Progression.TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_END, 0);
        using BattlePageRig rig = BattlePageRig.WithEmoticons([1, 2], tables: () =>
        {
            forced.Add();
            PlayerSession._UserTable!._UserTutorialTable!.SetServerList([]);
        });
        rig.Start();
        rig.Frames(2);
        rig.Page.ShowArmyBalloon(1);
        rig.Page.ShowEnemyBalloon(2);
        Assert.Null(rig.Page._showEmoticon[0]);
        Assert.Null(rig.Page._showEmoticon[1]);
    }

    [Theory]
    // Time scale -> the fade of a 1.2-second emote: faster games shorten it, slower ones never stretch it.
    [InlineData(2.0, 0.6f)]
    [InlineData(1.0, 1.2f)]
    [InlineData(0.5, 1.2f)]
    public void The_balloon_fades_over_the_emotes_length_shortened_by_a_faster_game(double timeScale, float fade)
    {
        using BattlePageRig rig = Started([1]);
        decimal before = GameManager._CurrentTimeScale;
        try
        {
            GameManager.SetSpeed_DeltaTime((decimal)timeScale);
            rig.Page.ShowEnemyBalloon(1);
            Assert.Equal(fade, rig.Page._balloonAlpha[1]!.duration, 3);
        }
        finally
        {
            GameManager.SetSpeed_DeltaTime(before);
        }
    }

    [Fact]
    public void The_result_screen_passes_the_portrait_clicks_to_the_battle_page_below_enabling_it_first()
    {
        using BattlePageRig rig = Started([1, 3]);
        UIPage_Battle page = rig.Page;
        page.Enabled = false;
        Assert.True(UIPage_Battle.ForwardEmoticonClick("summoner_army"));
        Assert.True(page.Enabled);
        Assert.True(page.IsEmoticonPickerOpen);
        page.Enabled = false;
        Assert.True(UIPage_Battle.ForwardEmoticonClick("emo_1"));
        Assert.True(page.Enabled);
        Assert.Same(page._emoticonDic[0][3], page._showEmoticon[0]);
        // The mute switch's 3 s wait is a timer of the page: a page left disabled would never end it.
        page.Enabled = false;
        Assert.True(UIPage_Battle.ForwardEmoticonClick("summoner_enemy"));
        Assert.True(page.Enabled);
        Assert.True(page._enemyBalloonOff);
        rig.Frames(95);
        Assert.True(UIPage_Battle.ForwardEmoticonClick("summoner_enemy"));
        Assert.False(page._enemyBalloonOff);
        Assert.False(UIPage_Battle.ForwardEmoticonClick("back_btn_area"));
    }

    // Plays a recorded replay on the battle page; the body steps it up to a frame with the function it is given.
    static void Replaying(UserArenaReplayTable record, Action<UIPage_Battle, Action<int>> body)
    {
        record.Replace();
        BattleManager._ArenaReplayRecord = record;
        try
        {
            using BattlePageRig rig = BattlePageRig.WithEmoticons([], GAME_MODE.ARENA_REPLAY);
            rig.Start();
            void To(int frame)
            {
                for (int i = 0; i < 2000 && rig.Battle._FixedUpdateFrame < frame; i++)
                    rig.Frame();
            }
            body(rig.Page, To);
        }
        finally
        {
            BattleManager._ArenaReplayRecord = null;
        }
    }

    [Fact]
    public void A_replay_players_mute_switch_silences_an_opponent_emote_of_its_own_frame()
    {
        var record = new UserArenaReplayTable { _account_id = 100 };
        record.AddEmotion(50, 200, 4);
        record.AddEmotionOnOff(50, 100, 0);
        Replaying(record, (page, To) =>
        {
            To(52);
            Assert.True(page._enemyBalloonOff);
            Assert.False(page._emoticonDic[1].ContainsKey(4));
        });
    }

    [Fact]
    public void A_replay_plays_its_recorded_emotes_in_their_senders_balloons_at_their_frames_and_follows_the_players_mute_switches()
    {
        var record = new UserArenaReplayTable { _account_id = 100 };
        record.AddEmotion(40, 100, 1);
        record.AddEmotion(60, 200, 2);
        record.AddEmotionOnOff(80, 100, 0);
        record.AddEmotionOnOff(80, 200, 1);
        record.AddEmotion(100, 200, 3);
        Replaying(record, (page, To) =>
        {
            To(38);
            Assert.Null(page._showEmoticon[0]);
            To(42);
            Assert.Same(page._emoticonDic[0][1], page._showEmoticon[0]);
            Assert.Null(page._showEmoticon[1]);
            To(62);
            Assert.Same(page._emoticonDic[1][2], page._showEmoticon[1]);
            // The mute switch cannot be clicked in a replay: only the replay player's record switches it.
            page.EnemyBalloonOnOff();
            Assert.False(page._enemyBalloonOff);
            To(82);
            Assert.True(page._enemyBalloonOff);
            Assert.True(UIPage_Battle.Res(page.__skill_panel)!.GetData<GameObject>("balloon_off")!.ActiveSelf);
            To(102);
            Assert.False(page._emoticonDic[1].ContainsKey(3));
        });
    }
}
