// The season-end result's arithmetic: the season number's year and season, the ranking line
// (the place below the limit, else the top share, empty without a place or a count), and how many
// icons a reward flies.
using Vorlinge.Screens.Arena.Results;

namespace Vorlinge.Tests.Arena;

public sealed class SeasonResultTests
{
    [Theory]
    [InlineData(202103L, "2021", 3)]
    [InlineData(202612L, "2026", 12)]
    [InlineData(2026L, "2026", 0)]
    [InlineData(999L, "", 0)]
    public void The_season_number_splits_after_its_fourth_digit(long code, string year, int season) =>
        Assert.Equal((year, season), UI_Season_Result.SplitSeason(code));

    [Theory]
    [InlineData(9999L, 20000L, "Rank 9,999")]
    [InlineData(10000L, 20000L, "Top 50%")]
    [InlineData(30000L, 20000L, "Top 100%")]
    [InlineData(0L, 20000L, "")]
    [InlineData(5L, 0L, "")]
    public void The_ranking_line_shows_the_place_below_the_limit_else_the_top_share(long ranking, long users, string text) =>
        Assert.Equal(text, UI_Season_Result.RankingText(ranking, users));

    [Theory]
    [InlineData(4, 10, 1)]
    [InlineData(25, 10, 2)]
    [InlineData(15, 10, 2)]
    [InlineData(35, 10, 4)]
    [InlineData(1000, 10, 100)]
    public void A_reward_flies_one_icon_per_step_rounded_to_even_and_at_least_one(int reward, int step, int icons) =>
        Assert.Equal(icons, UI_Season_Result.IconCount(reward, step));
}

// The season-end result's sequence: its change entry is chosen by the ancient-crystal and
// magic-powder rewards still to pay, and the rows of those two rewards are the change entry's own.
public sealed class SeasonResultSequenceTests
{
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 200, true)]
    [InlineData(30, 0, true)]
    public void The_ancient_crystal_and_magic_powder_rows_come_with_the_change_entry_that_pays_them(int ancientCrystal, int magicPowder, bool shown)
    {
        using var host = new HeadlessHost();
        using IDisposable tables = JudgingServer.ClientTables();
        _ = PlayerManager._instance;
        LayoutLibrary.RegisterAll();
        Camera2D.CreateRoot();
        try
        {
            UserTable user = PlayerSession._UserTable!;
            (user._UserArenaData ??= new UserArenaData())._UserBeforeAreanSeasonData = new UserBeforeArenaSeasonData { _season_num = 202612, _trophy = 900, _ranking = 41, _user_count = 60 };
            UserCurrencyTable paid = PlayerSession._UserRewardTable!._UserCurrencyTable!;
            paid.SetCount(CURRENCY_TYPE.CRYSTAL, 100);
            paid.SetCount(CURRENCY_TYPE.ANCIENT_CRYSTAL, ancientCrystal);
            paid.SetCount(CURRENCY_TYPE.MAGIC_POWDER, magicPowder);
            var page = UiManager.Attach<UI_Season_Result>(true)!;
            UIResources res = page._object!.GetComponent<UIResources>()!;
            GameObject[] rows = [res.GetData<GameObject>("reward_ancient_crystal")!, res.GetData<GameObject>("reward_magic_powder")!];
            Assert.All(rows, row => Assert.False(row.ActiveInHierarchy));
            page.OnAniCompleted(page._unitPlayer!, (int)UI_Season_Result.eANI_INDEX.SEASON_RESULT);
            Assert.Equal(shown ? (int)UI_Season_Result.eANI_INDEX.SEASON_CHANGE_AC : (int)UI_Season_Result.eANI_INDEX.SEASON_CHANGE_NO_AC, page._unitPlayer!._AnimationIndex);
            Assert.All(rows, row => Assert.Equal(shown, row.ActiveInHierarchy));
        }
        finally
        {
            UiManager.ClearPage();
            PlayerSession._UserRewardTable?._UserCurrencyTable?._DataList?.Clear();
            PlayerManager.Destroy();
        }
    }
}
