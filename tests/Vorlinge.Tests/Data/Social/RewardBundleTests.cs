// Reward bundles: grants counted into the bundle, the counts screens read, the presentation row
// worked out from what the reward is, and which reveal page a claimed reward opens.

namespace Vorlinge.Tests.Data.Social;

/// <summary>
/// Runs rewards through a ProgressWorld, whose static User and kept tables the reward code reads.
/// Tests first keep the table rows a reward refers to, then make a view with
/// UserRewardResourceData.Of and check its row, name, count or reveal. The rows must be in place
/// before the lookup, because the views find them by id. Tests that open a reveal also need a
/// UIFrame, which is disposed at the end of the test, before Dispose ends the world.
/// </summary>
public sealed class RewardBundleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so rows and grants from one case
    /// do not reach the next.
    /// </summary>
    private readonly ProgressWorld _world = new();

    public void Dispose()
    {
        _world.Dispose();
    }

    [Fact]
    public void GrantsAreCountedIntoTheBundle()
    {
        var bundle = new UserRewardTable();
        UserTable user = ProgressWorld.User;
        // One call both credits the player and records the grant in the bundle passed along; the
        // wallet is checked below as well as the bundle.
        user.Add(ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.CRYSTAL, 50, bundle);
        user.Add(ITEM_TYPE.MONSTER, 1005, 3, bundle);
        user.Add(ITEM_TYPE.RUNE, 1, 1, bundle);
        Assert.Equal(50, user._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL));
        // Three grants give a count of 2, so _Count is not the number of Add calls. The monster's
        // three copies share one row, as the next check shows.
        Assert.Equal((2, true, true), (bundle._Count, bundle.IsBoxRewards(), bundle.IsRewards()));
        Assert.Single(bundle._UserMonsterTable!._DataList!);
        // The bundle is optional: a null one leaves the grant working.
        Assert.Equal(7, user.Add_Currency(CURRENCY_TYPE.MANA, 7, null));

        bundle.Reset();
        // Bonus currency by itself leaves the count at 0 and both flags false, so a bundle holding
        // just that reads as having no rewards.
        bundle._UserCurrencyTableBonus!.Add(CURRENCY_TYPE.MANA, 5);
        Assert.Equal((0, false, false), (bundle._Count, bundle.IsBoxRewards(), bundle.IsRewards()));
        // A package selection counts as a reward but not as a box reward, which is where the two
        // flags part.
        bundle._PackageSelectList.Add(new UserItemData(ITEM_TYPE.PACKAGE_SELECT, 9, 1, 77));
        Assert.Equal((1, false, true), (bundle._Count, bundle.IsBoxRewards(), bundle.IsRewards()));
    }

    [Theory]
    [InlineData(REWARD_OPEN_TYPE.KADUGAN_BOX, "UI_SummonBox")]
    [InlineData(REWARD_OPEN_TYPE.STONE_3, "UI_Summon")]
    [InlineData(REWARD_OPEN_TYPE.BOOK_ADVERTISING, "UI_SummonBook")]
    [InlineData(REWARD_OPEN_TYPE.NOTI_1, "UICommon_RewardPopup")]
    [InlineData(REWARD_OPEN_TYPE.RUNESACK_LEGEND_2, "UI_Summon_Rune")]
    [InlineData(REWARD_OPEN_TYPE.SKIN, null)]
    [InlineData(REWARD_OPEN_TYPE.NONE, null)]
    public void AClaimedRewardOpensItsReveal(REWARD_OPEN_TYPE open, string? page)
    {
        using var ui = new Vorlinge.Tests.UI.UIFrame();
        // The row's id 5 is the resource id given to Of below; that match is how the view gets its
        // open type.
        ProgressWorld.Keep<RewardResourceData, RewardResourceTable>(new RewardResourceData { _ID = 5, _openEffectType = open, _rewardType = REWARD_TYPE.PACKAGE_NORMAL });
        UserRewardResourceData view = UserRewardResourceData.Of(ITEM_TYPE.PACKAGE, 101, 1, 5, "");
        var bundle = new UserRewardTable();
        // Open answers with the name of the reveal page, also for pages that are not then opened,
        // and with null where the open type has no page.
        Assert.Equal(page, view.Open(bundle));
        // The reward popup is the one reveal of these this client has: it opens over the stack with the bundle.
        var popup = Vorlinge.UI.Framework.Pages.UiManager.FindPage<Vorlinge.UI.Widgets.Popups.UICommon_RewardPopup>();
        Assert.Equal(page == "UICommon_RewardPopup", popup != null);
        if (popup != null)
            Assert.Same(bundle, popup._UserRewardTable);
    }

    [Theory]
    [InlineData(GRADE_TYPE.COMMON, REWARD_OPEN_TYPE.STONE_1)]
    [InlineData(GRADE_TYPE.EPIC, REWARD_OPEN_TYPE.STONE_3)]
    [InlineData(GRADE_TYPE.LEGEND, REWARD_OPEN_TYPE.STONE_4)]
    public void AStoneMakesItsOwnPresentationRow(GRADE_TYPE grade, REWARD_OPEN_TYPE open)
    {
        // No RewardResourceData is kept and the resource id below is 0, so the row has to be built
        // from this stone: the grade picks the open type, the icon carries over, and the weight of
        // 64 becomes the width.
        ProgressWorld.Keep<MonsterStoneData, MonsterStoneTable>(new MonsterStoneData { _ID = 31, _grade = grade, _icon = "I_Stone", _weight = 64 });
        RewardResourceData row = UserRewardResourceData.Of(ITEM_TYPE.MONSTER_STONE, 31, 1, 0, "")._RewardResourceData!;
        Assert.Equal((REWARD_TYPE.PACKAGE_STONE, open, "I_Stone", 64), (row._rewardType, row._openEffectType, row._icon, row._width));
        // Stone 32 has no table row, so there is nothing to build from and the result is null.
        Assert.Null(UserRewardResourceData.Of(ITEM_TYPE.MONSTER_STONE, 32, 1, 0, "")._RewardResourceData);
    }
    [Fact]
    public void ARuneSackFindsItsPresentationRowAndLooksAgainAfterAMiss()
    {
        var sack = new RuneSackData { _ID = 40, _rewardResource = 7 };
        // This read misses because row 7 is not kept yet. The same sack must find it after Keep,
        // so a miss must not be remembered.
        Assert.Null(sack._RewardResourceData);
        ProgressWorld.Keep<RewardResourceData, RewardResourceTable>(new RewardResourceData { _ID = 7, _icon = "I_Sack" });
        Assert.Equal("I_Sack", sack._RewardResourceData?._icon);
        // A reference of 0 gives null even though the table now has a row.
        Assert.Null(new RuneSackData { _rewardResource = 0 }._RewardResourceData);
    }

    /// <summary>
    /// A package reward is named by its package; a monster or spell package without a name of its
    /// own takes the name of the card it is drawn as (a spell at its first level).
    /// </summary>
    [Theory]
    [InlineData(REWARD_TYPE.PACKAGE_STONE, "PACK_STONES", "PACK_STONES")]
    [InlineData(REWARD_TYPE.PACKAGE_NORMAL, "PACK_NORMAL", "PACK_NORMAL")]
    [InlineData(REWARD_TYPE.PACKAGE_MONSTER, "PACK_HERO", "PACK_HERO")]
    [InlineData(REWARD_TYPE.PACKAGE_MONSTER, "", "MONSTER_NAME_KNIGHT")]
    [InlineData(REWARD_TYPE.PACKAGE_SPELL, "", "SKILL_NAME_FIREBALL_FIRST")]
    [InlineData(REWARD_TYPE.EMOTICON, "PACK_HERO", "")]
    public void APackageRewardIsNamedByItsPackageOrTheCardItShows(REWARD_TYPE kind, string packageName, string name)
    {
        // The same set of rows is kept for each case; the reward type and the package's own name
        // decide which of them supplies the answer.
        ProgressWorld.Keep<RewardResourceData, RewardResourceTable>(new RewardResourceData { _ID = 5, _rewardType = kind });
        ProgressWorld.Keep<SummonPackageData, SummonPackageTable>(new SummonPackageData { _ID = 101, _name = packageName, _summonRange = 7 });
        ProgressWorld.Keep<MonsterData, MonsterTable>(new MonsterData { _ID = 1001, _name = "MONSTER_NAME_KNIGHT" });
        var spell = new BaseSkillData { _ID = 1001, _Grade = GRADE_TYPE.EPIC };
        ProgressWorld.Keep<BaseSkillData, BaseSkillTable>(spell);
        // The second level has a different name, so taking the wrong level would show. Levels are
        // set from _initLevel, which keeps the test free of its actual number.
        ProgressWorld.Keep<SkillLevelData, SkillLevelTable>(
            new SkillLevelData { _ID = 1, _skillID = 1001, _skillLevel = spell._initLevel, _name = "SKILL_NAME_FIREBALL_FIRST" },
            new SkillLevelData { _ID = 2, _skillID = 1001, _skillLevel = spell._initLevel + 1, _name = "SKILL_NAME_FIREBALL_NEXT" });
        // Range 7 ties the package to item 1001, an id that the monster and the skill above share,
        // so one range row serves both nameless cases.
        ProgressWorld.Keep<SummonPackageRangeData, SummonPackageRangeTable>(
            new SummonPackageRangeData { _ID = 1, _summonRange = 7, _itemType = ITEM_TYPE.MONSTER, _itemValue = 1001, _weight = 1 });
        // The emoticon case expects an empty name although its package has one: the package name
        // is not used for that type.
        Assert.Equal(name, UserRewardResourceData.Of(ITEM_TYPE.PACKAGE, 101, 1, 5, "")._Name);
    }
    /// <summary>A claimed emoticon is announced by a fading message, no page; claimed from a mail, the mail closes first.</summary>
    [Theory]
    [InlineData(false, "You got a new emoticon.")]
    [InlineData(true, "The emoticon is in your collection.")]
    public void AClaimedEmoticonIsAnnouncedByAFadingMessage(bool fromMail, string text)
    {
        using var ui = new Vorlinge.Tests.UI.UIFrame();
        // The two texts differ, so the label read at the end tells which of them was chosen.
        ProgressWorld.Strings((UserRewardResourceData.ToastText, "You got a new emoticon."), (UserRewardResourceData.ToastInListText, "The emoticon is in your collection."));
        ProgressWorld.Keep<RewardResourceData, RewardResourceTable>(new RewardResourceData { _ID = 5, _openEffectType = REWARD_OPEN_TYPE.TOAST, _rewardType = REWARD_TYPE.EMOTICON });
        // An attached mail page is all that sets the second case apart; the reward and the Open
        // call are the same in both.
        if (fromMail)
            Vorlinge.UI.Framework.Pages.UiManager.Attach<Vorlinge.Screens.TutorialSettings.Mail.UI_MailOpen>(true, new UserMailData());
        ui.Run(0.5f);
        // For a message, Open returns the ToastReveal marker in place of a page name.
        Assert.Equal(UserRewardResourceData.ToastReveal, UserRewardResourceData.Of(ITEM_TYPE.EMOTICON, 3, 1, 5, "").Open(new UserRewardTable()));
        // The mail page has begun to close (its own closing plays, then it leaves).
        Assert.Equal(fromMail, Vorlinge.UI.Framework.Pages.UiManager.FindPage("UI_MailOpen")?._isTweenContinue == true);
        GameObject msg = Camera2D._system_text_panel!.GetComponent<UIResources>()!.GetList_Index<GameObject>("msgs", (int)SYSTEM_MESSAGE_TYPE.SYSTEM_IN)!;
        Assert.Equal(text, msg.GetComponent<UIResources>()!.GetData<UILabel>("text_label")!.Text);
    }

    /// <summary>How many a summon package reward shows: its count group's one row, a package of a mixed group (or of none) one; no package, none.</summary>
    [Theory]
    [InlineData(7, 5)]
    [InlineData(8, 1)]
    [InlineData(9, 1)]
    public void APackageRewardCountsByItsCountGroup(int group, int count)
    {
        ProgressWorld.Keep<SummonPackageData, SummonPackageTable>(new SummonPackageData { _ID = 101, _summonCountGroup = group });
        // Group 8 has rows of 3 and 2 with different grades; the expected 1 is neither their sum
        // nor the first row's count. Group 9 has no rows and also gives 1.
        ProgressWorld.Keep<SummonPackageCountData, SummonPackageCountTable>(
            new SummonPackageCountData { _ID = 1, _group = 7, _count = 5 },
            new SummonPackageCountData { _ID = 2, _group = 8, _count = 3, _grade = 1 },
            new SummonPackageCountData { _ID = 3, _group = 8, _count = 2, _grade = 2 });
        Assert.Equal(count, UserRewardResourceData.Of(ITEM_TYPE.PACKAGE, 101, 1, 0, "").PackageCount);
        Assert.Equal(0, UserRewardResourceData.Of(ITEM_TYPE.PACKAGE, 102, 1, 0, "").PackageCount);
    }

    /// <summary>The player's calendar: the n-th attendance takes the n-th day row in file order; past the last day, none; a calendar without days has none.</summary>
    [Theory]
    [InlineData(1, 2, "3,1", 2)]
    [InlineData(1, 3, "3,1", 2)]
    [InlineData(2, 1, "", 0)]
    public void TheDailyBonusCalendarServesItsDaysInFileOrder(int category, int attended, string days, int lastDay)
    {
        // Day 3 stands before day 1 to show that the rows are not sorted. Rows with day 0 are no
        // part of the calendar; they hold the reward for attendance past its end.
        ProgressWorld.Keep<DailyBonusData, DailyBonusTable>(
            new DailyBonusData { _ID = 1, _category = 1, _day = 3, _rewardCount = 30 },
            new DailyBonusData { _ID = 2, _category = 1, _day = 1, _rewardCount = 10 },
            new DailyBonusData { _ID = 3, _category = 1, _day = 0, _rewardCount = 99 },
            new DailyBonusData { _ID = 4, _category = 2, _day = 0, _rewardCount = 7 });
        var bonus = new UserDailyBonus { _daily_bonus_category = category };
        Assert.Equal(days, string.Join(",", bonus._DailyBonusDatas?.Select(d => d._day) ?? []));
        // The last day is the number of day rows, 2 here, not the highest day number, 3.
        Assert.Equal(lastDay, bonus._DailyRewardLastDay);
        // Attendance counts from 1: the second takes index 1, the row for day 1 with reward 10.
        // The third is past the last day and gets null.
        Assert.Equal(attended <= lastDay ? bonus._DailyBonusDatas![attended - 1] : null, bonus.GetDailyBonusRewardByDay(attended));
        // The day 0 row is found even for calendar 2, which has no days.
        Assert.Equal(category == 1 ? 99 : 7, bonus._DailyRewardOverDay?._rewardCount);
    }
}
