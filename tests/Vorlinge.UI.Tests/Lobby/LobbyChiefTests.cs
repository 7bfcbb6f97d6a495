// The lobby chief against the running local game server: the chief window lists the player's
// monsters best first, a pick shows at once and is saved when the window closes, opening and
// closing without a pick sends nothing, and a close during the slide-in is ignored.
using Vorlinge.UI.Widgets.Viewer;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.UI.Lobby;

public sealed class LobbyChiefTests : IDisposable
{
    readonly LobbyOnServer _on;
    readonly LobbyFrame _lobby;
    readonly GameClientRig _rig;
    readonly long _me;

    public LobbyChiefTests()
    {
        // The starter collection comes from the content; the collection lists as the login chain fetches them.
        _on = new LobbyOnServer("device-chief", o => o.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
            rig => Assert.True(Await(rig, HttpManager.Request_CombineInit)));
        (_lobby, _rig, _me) = (_on.Lobby, _on.Rig, _on.Me);
    }

    public void Dispose()
    {
        UI_MonsterCamera.Destroy();
        _on.Dispose();
    }

    long StoredChief() => (long)(_on.Scalar($"SELECT lobby_monster_id FROM players WHERE id = {_me}") ?? 0L);

    UIResources Window(UI_LobbyMap lobby) => lobby._ChiefSelectWindow!.GetComponent<UIResources>()!;

    // The window's title and its button read in the player's language.
    [Theory]
    [InlineData(LANGUAGE_TYPE.English, "Choose your lobby chief", "Save")]
    [InlineData(LANGUAGE_TYPE.Korean, "로비 대표 몬스터 선택", "저장")]
    [InlineData(LANGUAGE_TYPE.Thai, "เลือกหัวหน้าประจำล็อบบี้", "บันทึก")]
    public void TheChiefWindowReadsInThePlayersLanguage(LANGUAGE_TYPE language, string title, string button)
    {
        LANGUAGE_TYPE before = DeviceState._CurrentLanguage;
        DeviceState._CurrentLanguage = language;
        try
        {
            UIResources window = Window(_lobby.Open());
            Assert.Equal((title, button), (window.GetData<UILabel>("title_label")!.Text, window.GetData<UILabel>("Ok_label")!.Text));
        }
        finally
        {
            DeviceState._CurrentLanguage = before;
        }
    }

    [Fact]
    public void APickShowsAtOnceAndIsSavedOnceWhenTheWindowCloses()
    {
        UI_LobbyMap lobby = _lobby.Open();
        List<UserMonsterData> owned = PlayerSession._UserTable!._UserMonsterTable!._DataList!;
        Assert.True(owned.Count >= 2, "the starter collection gives monsters");
        // The list is the player's own list, sorted best first.
        for (int i = 1; i < owned.Count; i++) Assert.True(UI_LobbyMap.Chief_Sort(owned[i - 1], owned[i]) <= 0);
        int first = lobby._ChiefMobID;
        Assert.Equal(first, UI_MonsterCamera._MonsterID);

        // Open and close without a pick: nothing is sent.
        _lobby.Tap(lobby.__object, "monRotation");
        Assert.True(lobby.IsChiefWindowOpen);
        _lobby.UI.Run(0.4f);
        _lobby.Tap(Window(lobby), "Ok_btn");
        _rig.PumpIdle();
        _lobby.UI.Run(0.4f);
        Assert.False(lobby.IsChiefWindowOpen);
        Assert.Equal(0, StoredChief());

        _lobby.Tap(lobby.__object, "monRotation");
        _lobby.UI.Run(0.4f);
        UIResources pick = lobby._ChiefEndlessScroll!.GetUIResourceByIndex(1)!;
        int picked = (int)owned[1]._ID;
        _lobby.UI.Tap(pick.GetComponent<UIWidget>()!);
        Assert.Equal((picked, picked, true), (lobby._ChiefMobID, (int)UI_MonsterCamera._MonsterID, lobby._IsChangeChief));
        Assert.True(pick.GetData<GameObject>("select_sprite")!.ActiveSelf);
        Assert.False(lobby._ChiefEndlessScroll.GetUIResourceByIndex(0)!.GetData<GameObject>("select_sprite")!.ActiveSelf || owned[0]._ID == picked);

        _lobby.Tap(Window(lobby), "anchors_Back");
        _rig.PumpIdle();
        _lobby.UI.Run(0.4f);
        Assert.Equal(picked, StoredChief());
        Assert.Equal(picked, PlayerSession._UserTable._UserInfoTable!._lobby_monster_id);
        Assert.Empty(_rig.Dialogs);
    }

    // The lobby and the pages over it share the one viewer: a page shows its monster and releases
    // it on closing, and the lobby's chief stands there again once the lobby is back on top.
    [Fact]
    public void TheChiefComesBackToTheSharedViewerWhenTheLobbyIsActiveAgain()
    {
        UI_LobbyMap lobby = _lobby.Open();
        int other = (int)PlayerSession._UserTable!._UserMonsterTable!._DataList!.First(m => m._ID != lobby._ChiefMobID)._ID;
        lobby.OnPageActive(false);
        UI_MonsterCamera.SetCreateX(other, 20, 0, true, false);
        Assert.Equal(other, UI_MonsterCamera._MonsterID);
        UI_MonsterCamera.SetActiveX(false);
        Assert.False(UI_MonsterCamera.IsMonsterObject());

        lobby.OnPageActive(true);
        Assert.Equal(lobby._ChiefMobID, UI_MonsterCamera._MonsterID);
        Assert.True(lobby._ChiefMobCam!.ActiveSelf);
    }

    [Fact]
    public void AClosingTapDuringTheSlideInIsIgnoredAndPickingTheChiefChangesNothing()
    {
        UI_LobbyMap lobby = _lobby.Open();
        lobby.ChiefSelectWindowOnOff();
        _lobby.UI.Frame();
        lobby.ChiefSelectWindowOnOff();
        Assert.True(lobby.IsChiefWindowOpen);
        lobby.SelectChiefID(lobby._ChiefMobID);
        Assert.False(lobby._IsChangeChief);
    }

    // The open window covers the HUD: nothing of the HUD (the academy banner beside it, say) draws over it.
    [Fact]
    public void TheOpenWindowDrawsOverTheWholeHud()
    {
        UI_LobbyMap lobby = _lobby.Open();
        _lobby.Tap(lobby.__object, "monRotation");
        _lobby.UI.Run(0.4f);
        Transform window = lobby._ChiefSelectWindow!.Transform;
        IReadOnlyList<UIWidget> order = lobby._ChiefSelectWindow.GetComponentInParent<UIRoot>()!.DrawOrder;
        int first = order.ToList().FindIndex(w => w.Transform.IsChildOf(window));
        Assert.True(first >= 0, "the window draws");
        Assert.Empty(order.Skip(first).Where(w => !w.Transform.IsChildOf(window)).Select(w => w.Name));
    }

    [Theory]
    // monsters, the chief's place in the list, view height: the offset the list scrolls to
    [InlineData(9, 8, 300f, 154f)]
    [InlineData(9, 3, 300f, 0f)]
    [InlineData(20, 5, 450f, 150f)]
    [InlineData(2, 1, 450f, 0f)]
    public void TheListScrollsToTheChiefsRowButNotPastItsEnd(int count, int chief, float view, float offset) =>
        Assert.Equal(offset, UI_LobbyMap.ChiefScrollOffset(count, chief, view));

    [Fact]
    public void TheChiefListPutsHigherGradesThenHigherLevelsFirstAndEqualsByLowerId()
    {
        GameManager.Keep(new MonsterTable { _DataList = [new MonsterData { _ID = 1, _grade = GRADE_TYPE.RARE }, new MonsterData { _ID = 2, _grade = GRADE_TYPE.LEGEND }, new MonsterData { _ID = 3, _grade = GRADE_TYPE.RARE }, new MonsterData { _ID = 4, _grade = GRADE_TYPE.RARE }] });
        var rows = new List<UserMonsterData> { new() { _ID = 4, _enchantLV = 2 }, new() { _ID = 3, _enchantLV = 5 }, new() { _ID = 1, _enchantLV = 2 }, new() { _ID = 2, _enchantLV = 1 } };
        rows.SortX(UI_LobbyMap._Chief_Sort);
        Assert.Equal([2L, 3, 1, 4], rows.Select(r => r._ID));
    }
}
