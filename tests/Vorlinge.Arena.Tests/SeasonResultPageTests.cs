// The season-end result as the lobby opens it after the month has turned over the local game
// server: its fixed headings are the player's language, not the layout's own English; so are the
// stamps the battle result screens play and the other fixed texts the layouts carry.
using Vorlinge.Screens.Arena.Results;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class SeasonResultPageTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();
    readonly LANGUAGE_TYPE _language = DeviceState._CurrentLanguage;

    public void Dispose()
    {
        DeviceState._CurrentLanguage = _language;
        UiManager.ClearPage();
        _rig.Dispose();
    }

    static UIResources Part(UIResources? res, string name) => res!.GetData<GameObject>(name)!.GetComponent<UIResources>()!;

    static string Label(Transform root, string path) => root.Find(path)!.GameObject.GetComponent<UILabel>()!.Text;

    // The player plays a month, then logs in after it has turned over: the lobby opens the closed season's result.
    UI_Season_Result OpenAfterTheMonthTurned(string player, Action? beforeReturning = null)
    {
        _rig.Now = new DateTimeOffset(2026, 11, 10, 12, 0, 0, TimeSpan.Zero);
        _rig.Lobby(player);
        _rig.Now = new DateTimeOffset(2026, 12, 3, 12, 0, 0, TimeSpan.Zero);
        beforeReturning?.Invoke();
        _rig.Lobby(player);
        return _rig.AwaitSeasonResult();
    }

    // The goods bar starts from what the player held before the season's rewards, every kind of
    // them: the legend pieces' counter too, which the bar names apart from its flight name.
    [Fact]
    public void The_goods_bar_opens_on_the_amounts_held_before_the_rewards()
    {
        UI_Season_Result page = OpenAfterTheMonthTurned("season-goods", () => _rig.Store(
            $"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({_rig.Player}, {(int)CURRENCY_TYPE.LEGEND_SKILLSTONE_PIECE}, 1234)"));
        UIResources goods = Part(page._object!.GetComponent<UIResources>(), "UIGoods");
        string[] opening = ["goods_efranamedal_label", "goods_crystal_label", "goods_summon_book_label", "legendskillstone_piece_label", "goods_ancient_crystal_label", "goods_magic_powder_label"];
        Assert.All(opening, name => Assert.NotNull(goods.GetData<UILabel>(name)));
        Assert.Equal("1,234", goods.GetData<UILabel>("legendskillstone_piece_label")!.Text);
        Assert.Same(goods.GetData<UILabel>("legendskillstone_piece_label"), goods.GetData<UILabel>(UI_Season_Result.Kinds[3].GoodsCounter));
    }

    // The sequence opens on the finished season's block alone, on screen; its change entry then shows
    // the change panel with the rewards, and the finished block makes way for it.
    [Fact]
    public void The_sequence_shows_the_finished_season_first_then_the_change_with_its_rewards()
    {
        UI_Season_Result page = OpenAfterTheMonthTurned("season-sequence");
        UIResources res = page._object!.GetComponent<UIResources>()!;
        GameObject finished = res.GetData<GameObject>("Season_Result_1")!, change = res.GetData<GameObject>("Season_Result_2")!;
        // The reward rows' group, which holds the crystal row and its kin.
        GameObject rewards = res.GetData<GameObject>("reward_crystal")!.Transform.Parent!.GameObject;
        Assert.Equal(UI_Season_Result.eANI_STATE.SEASON_RESULT_ANI, page._eAniState);
        Assert.True(finished.ActiveInHierarchy);
        Rect frame = finished.Transform.Find("frame")!.GameObject.GetComponent<UIWidget>()!.WorldRect;
        Assert.True(new Rect(0, 0, 1280, 720).Contains(frame.Center), $"the finished season stands at {frame}");
        Assert.Equal(Label(finished.Transform, "year_label"), UI_Season_Result.SplitSeason(page._ubasd!._season_num).Year);
        Assert.False(change.ActiveInHierarchy);
        Assert.False(rewards.ActiveInHierarchy);

        _rig.Settle(() => page._eAniState != UI_Season_Result.eANI_STATE.SEASON_RESULT_ANI, () => $"still {page._eAniState}");
        Assert.False(finished.ActiveInHierarchy);
        Assert.True(change.ActiveInHierarchy);
        Assert.True(rewards.ActiveInHierarchy);
        _rig.PlaySeasonResult(page);
        Assert.True(change.ActiveInHierarchy);
    }

    // Every reward kind's row, flying copies and goods-bar target wear the currency's own icon.
    [Fact]
    public void Each_reward_kind_flies_and_lands_in_its_currencys_own_icon()
    {
        UI_Season_Result page = OpenAfterTheMonthTurned("season-icons");
        UIResources res = page._object!.GetComponent<UIResources>()!;
        UIResources goods = Part(res, "UIGoods");
        string Sprite(string name) => (res.GetData<GameObject>(name) ?? goods.GetData<GameObject>(name))!.GetComponent<UISprite>()!.SpriteName;
        Assert.All(UI_Season_Result.Kinds, kind =>
        {
            string icon = Vorlinge.UI.Widgets.Goods.UICommon_Goods.CurrencyIcon(kind.Currency);
            Assert.Equal([icon, icon, icon], new[] { Sprite(kind.StartAnchor), Sprite(kind.Template), Sprite(kind.TargetIcon) });
        });
    }

    [Theory]
    [InlineData(LANGUAGE_TYPE.Korean, "시즌 결과", "종료된 시즌", "새 시즌", "보상")]
    [InlineData(LANGUAGE_TYPE.English, "Season Result", "Finished season", "New season", "Reward")]
    public void The_headings_of_the_season_result_are_in_the_players_language(LANGUAGE_TYPE language, string title, string finished, string next, string reward)
    {
        UI_Season_Result page = OpenAfterTheMonthTurned("season-headings", () => DeviceState._CurrentLanguage = language);
        Transform root = page._object!.Transform;
        UIResources second = Part(page._object!.GetComponent<UIResources>(), "Season_Result_2");
        Assert.Equal(title, Label(root, "title"));
        Assert.Equal(finished, Label(Part(second, "result_info").Transform, "tit"));
        Assert.Equal(next, Label(Part(second, "next_info").Transform, "tit"));
        Assert.Equal(finished, Label(root, "Container/Season_Result_1/tit"));
        // The finished season's reward list is headed by the game's reward word, the one the score road's claim buttons read.
        Assert.Equal((reward, reward), (Part(second, "result_info").GetData<UILabel>("reward_text_label")!.Text, StringTable.GetText(10066)));
    }

    [Theory]
    [InlineData("UI/UIArenaResult/Arena_Result", "widget/entry_1", "stamp_text", "승리")]
    [InlineData("UI/UIArenaResult/Arena_Result", "widget/entry_1", "stamp_sub", "등급 상승")]
    [InlineData("UI/UIArenaResult/Arena_Result", "widget/entry_9", "stamp_text", "패배")]
    [InlineData("UI/UIArenaResult/Arena_Result", "widget/entry_9", "stamp_sub", "시즌 종료")]
    [InlineData("UI/UIArenaResult/Replay_Result", "Animator/entry_1", "stamp_text", "응원 성공")]
    [InlineData("UI/UIArenaResult/Replay_Result", "Animator/entry_6", "stamp_sub", "리플레이")]
    [InlineData("UI/UIArenaResult/Coop_Result", "widget/entry_1", "stamp_text", "패배")]
    [InlineData("UI/UIArenaResult/Friendly_Result", "widget/entry_2", "stamp_text", "무승부")]
    [InlineData("UI/UIArenaResult/Tutorial_Result", "widget/entry_0", "stamp_text", "패배")]
    [InlineData("UI/UIGuild/GuildInfo", "Join_back_btn", "join_back_label", "로비")]
    [InlineData("UI/UISkin/Skin_List", "Conatiner/info/skin_info/skin_tag", "skin_tag_label", "스킨")]
    [InlineData("UI/UIShopLimitPopup/Limit_Special/Limit_SelectItem", "Limit_SelectItem_select_box", "select_hint_label", "여기를 눌러 아이템을 선택하세요")]
    [InlineData("UI/UIProb/ProbInfo_Rune", "craft_row_0", "craft_name", "일반 제작")]
    [InlineData("UI/UIProb/ProbInfo_Rune", "craft_row_2", "craft_odds", "일반 60%   희귀 28%   영웅 10%   전설 2%")]
    public void A_layouts_own_text_reads_in_the_players_language(string layout, string holder, string label, string text)
    {
        _rig.Lobby("layout-language");
        DeviceState._CurrentLanguage = LANGUAGE_TYPE.Korean;
        // The text is filled as its holder comes on show (a result's stamp as the screen's animation shows its entry).
        Assert.Equal(text, _rig.ShownLayoutText(layout, $"{holder}/{label}"));
    }
}
