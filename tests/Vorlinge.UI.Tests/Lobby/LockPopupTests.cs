// The shared lock popup, opened by the lobby when the player touches a locked camp or content:
// what it says opens the content, and that its button closes it back to the lobby.
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.Tests.UI.Lobby;

/// <summary>
/// Opens two kinds of lobby page on a LobbyFrame and checks their texts, touches and side effects.
/// Each test case gets a new instance, and so a new frame that Dispose releases, while the page
/// stack and data tables are reached through static members. The lock popup is reached by a tap in
/// the lobby or by calling its message builder directly. The level-up tests open the lobby, add a
/// USER_LEVEL update to the user's update table and call OnUserLevelUp, which returns true and
/// leaves UI_UserLevelup on top.
/// </summary>
public sealed class LockPopupTests : IDisposable
{
    private readonly LobbyFrame _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void ALockedCampOpensTheLockPopupWhoseButtonClosesItBackToTheLobby()
    {
        _f.User._UserInfoTable!._user_level = 1;
        var lobby = _f.Open();
        _f.Tap(lobby.__object, "dominion_btn");
        var popup = Assert.IsType<UI_OpenContentsLockPopup>(UiManager.GetCurrentPage());
        Assert.Equal(OPENCONTENTS_TYPE.OPEN_BASECAMP, popup._OpenContentsType);
        Assert.Contains("4", popup.Resources!.GetData<UILabel>("info_label")!.Text);
        // Closing may take frames, so the page stack is read only after another half second has
        // run.
        _f.UI.Run(0.5f);
        _f.UI.Tap(popup.Resources.GetData<GameObject>("center_btn")!.GetComponent<UIWidget>()!);
        _f.UI.Run(0.5f);
        Assert.Same(lobby, UiManager.GetCurrentPage());
        // The lobby still stands on the station camp, so the touch did not enter the locked camp
        // behind the popup.
        Assert.Equal(LOBBY_TYPE.STATIONCAMP, lobby.__CurrentPage);
    }

    [Theory]
    [InlineData(OPENCONTENTS_TYPE.OPEN_TUTORIAL_ARENA, 0, 0, "first arena battle")]
    [InlineData(OPENCONTENTS_TYPE.OPEN_CHALLENGE, 8, 3, "Player level 8, Arena grade 3")]
    public void TheMessageSaysWhatOpensTheContent(OPENCONTENTS_TYPE type, int level, int grade, string expected)
    {
        // The row is built here, so the numbers in the message come from it: 8 and 3 must read as
        // player level 8 and arena grade 3. With both at zero the text names the first arena
        // battle instead.
        var row = new OpenContentsData { _openContents = type, _needUserLevel = level, _needArenaGrade = grade };
        Assert.Contains(expected, UI_OpenContentsLockPopup.Message(type, row));
        // Content without a row gives an empty message instead of throwing.
        Assert.Equal("", UI_OpenContentsLockPopup.Message(OPENCONTENTS_TYPE.OPEN_GUILDCAMP, null));
    }
}

public sealed class LevelUpPopupTests : IDisposable
{
    private readonly LobbyFrame _f = new();

    public void Dispose()
    {
        _f.Dispose();
    }

    [Fact]
    public void AJumpOfThreeLevelsShowsEachInTurnAndTouchesWaitForEachPresentation()
    {
        // The last level's guide has a fourth line.
        UserLevelData last = TableStore._UserLevelTable!.GetData(8)!;
        // The row belongs to a table reached through a static member, so its text is kept and put
        // back in the finally block; otherwise a failed assertion would leave the fourth line
        // there for later tests.
        string fourth = last._levelUpGuideDescription_04;
        last._levelUpGuideDescription_04 = "PLAYER_LEVEL_UP";
        try
        {
            ShowThreeLevels();
        }
        finally
        {
            last._levelUpGuideDescription_04 = fourth;
        }
    }

    /// <summary>A level whose guide title has no text says which level was reached, in the player's language's own row.</summary>
    [Fact]
    public void ALevelWithoutAGuideTitleNamesTheLevelReachedFromItsStringRow()
    {
        _f.Open();
        ProgressWorld.Strings((UI_UserLevelup.ReachedLevelText, "Stufe {0} erreicht!"));
        // The update runs from level 5 to 6, so {0} in the row above becomes 6, the level reached
        // and not the one left.
        _f.User._UserUpdateTable!._DataList!.Add(new UserUpdateData(USER_UPDATE_INFO.USER_LEVEL) { _StartCount = 5, _Count = 6 });
        Assert.True(_f.User._UserUpdateTable.OnUserLevelUp());
        var page = Assert.IsType<UI_UserLevelup>(UiManager.GetCurrentPage());
        _f.UI.Tap(page.Resources!.GetData<GameObject>("back_btn")!.GetComponent<UIWidget>()!);
        Assert.Equal("Stufe 6 erreicht!", page.Resources!.GetData<UILabel>("maintxt_label")!.Text);
        Assert.Equal("", page.Resources!.GetData<UILabel>("contents_label1")!.Text);
    }

    private void ShowThreeLevels()
    {
        var lobby = _f.Open();
        // The start level is excluded and the end level included: 5 to 8 gives pages for 6, 7 and
        // 8.
        _f.User._UserUpdateTable!._DataList!.Add(new UserUpdateData(USER_UPDATE_INFO.USER_LEVEL) { _StartCount = 5, _Count = 8 });
        Assert.True(_f.User._UserUpdateTable.OnUserLevelUp());
        var page = Assert.IsType<UI_UserLevelup>(UiManager.GetCurrentPage());
        Assert.Equal([6, 7, 8], page._UserLevelDataList.Select(r => r._level));
        string Level() => page.Resources!.GetData<UILabel>("level_label")!.Text;
        UIWidget back = page.Resources!.GetData<GameObject>("back_btn")!.GetComponent<UIWidget>()!;

        // A touch before any frame has run does not advance: the page stays on level 6, index 0.
        _f.UI.Tap(back);
        Assert.Equal(("6", 0), (Level(), page._Index));
        // After 1.1 seconds a touch counts, and 0.4 seconds later level 7 shows. The next touch
        // comes 1.2 seconds after that one (0.4 + 0.8) and leads to level 8.
        _f.UI.Run(1.1f);
        _f.UI.Tap(back);
        _f.UI.Run(0.4f);
        Assert.Equal(("7", 1), (Level(), page._Index));
        _f.UI.Run(0.8f);
        _f.UI.Tap(back);
        _f.UI.Run(1.2f);
        Assert.Equal("8", Level());
        Assert.Equal(StringTable.GetText("PLAYER_LEVEL_UP"), page.Resources!.GetData<UILabel>("contents_label4")!.Text);
        // The last touch plays the page's closing animation before the page leaves.
        _f.UI.Tap(back);
        Assert.Same(page, UiManager.GetCurrentPage());
        _f.UI.Run(0.6f);
        Assert.Same(lobby, UiManager.GetCurrentPage());
        // The jump was used up by the first call, so asking again finds no level-up to show.
        Assert.False(_f.User._UserUpdateTable.OnUserLevelUp());
    }

    [Theory]
    //         more missions  products (slots the building grants: theirs)  office  magic shop
    [InlineData(true, 0, true, false)]
    [InlineData(false, 2, false, true)]
    [InlineData(false, -1, false, false)]
    public void ANewLevelMarksTheBaseCampBuildingsWhoseOfferChanged(bool moreMissions, int productsOverSlots, bool office, bool magic)
    {
        _f.Open();
        UserTable user = _f.User;
        int missions = user._UserMissionTable!.GetMissionCounts();
        // One below the present count makes the new level look like a gain of one mission; an
        // equal count means no change and no mark on the office.
        user._UserRedDotTable!._CurrentMaxMissionCount = moreMissions ? missions - 1 : missions;
        // Set to true so that the false asserted below can only come from the level-up, which
        // clears it in all three cases.
        user._UserMissionTable._IsRequest = true;
        // The shop is marked when its products differ from the slots: 2 gives slots + 2 and a
        // mark, 0 gives exactly the slots and none.
        int slots = user._UserBuildingTable!.GetFunctionValueI(BUILDING_TYPE.BUILDING_MAGIC_SHOP, FUNCTION_TYPE.SLOT_COUNT_MAGIC_SHOP);
        // -1 stands for a magic shop not fetched yet: an empty list marks nothing.
        int products = productsOverSlots < 0 ? 0 : slots + productsOverSlots;
        user._UserShopTable!.GetTable(SHOP_TYPE.MAGIC, 0)!._DataList = [.. Enumerable.Range(0, products).Select(_ => new UserShopItemData())];

        user._UserUpdateTable!._DataList!.Add(new UserUpdateData(USER_UPDATE_INFO.USER_LEVEL) { _StartCount = 5, _Count = 6 });
        Assert.True(user._UserUpdateTable.OnUserLevelUp());

        Assert.IsType<UI_UserLevelup>(UiManager.GetCurrentPage());
        Assert.False(user._UserMissionTable._IsRequest);
        Assert.Equal((office, magic), (user._UserRedDotTable.GetData(CONTENT_TYPE.QUEST_OFFICE), user._UserRedDotTable.GetData(CONTENT_TYPE.MAGIC_SHOP)));
        // The magic shop's mark and its need for a new request go together, both set or both
        // clear.
        Assert.Equal(magic, user._UserRedDotTable.needUpdateRequest((int)CONTENT_TYPE.MAGIC_SHOP));
    }
}
