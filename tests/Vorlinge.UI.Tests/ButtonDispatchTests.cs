// Touches reach pages only through the queued button events, once per frame, and only while
// nothing blocks input: the top page, no request in flight, no open dialog, no page tween;
// a click on a tooltip name or a switched-off name is replaced, not delivered.
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Framework.Widgets;

namespace Vorlinge.Tests.UI;

public sealed class ButtonDispatchTests : IDisposable
{
    private readonly UIFrame _ui = new();
    private readonly PageA _page;
    private readonly YDButton _ok, _other;

    public ButtonDispatchTests()
    {
        RecordingPage.Log.Clear();
        _page = UiManager.Attach<PageA>(false)!;
        _ok = _ui.Button("ok_btn", 100, 100);
        _other = _ui.Button("other_btn", 300, 100);
        _ok.SetData("row 7");
        _ui.Frame();
        RecordingPage.Log.Clear();
    }

    public void Dispose()
    {
        RuntimeControlManager.Destroy();
        HttpManager.Destroy();
        _ui.Dispose();
    }

    private List<string> Clicks() => RecordingPage.Log.Where(h => h.Contains("Click", StringComparison.Ordinal)).ToList();

    [Fact]
    public void ATapDeliversPressReleaseAndOneClickWithTheButtonsUserObjects()
    {
        _ui.Tap(new Vector2(150, 120));
        Assert.Equal(["PageA.Press(ok_btn)", "PageA.Release(ok_btn)", "PageA.Click(ok_btn,row 7)"], RecordingPage.Log);
    }

    [Fact]
    public void TwoClicksInOneFrameDeliverOnlyTheFirst()
    {
        _ui.Down(new Vector2(150, 120), 0);
        _ui.Down(new Vector2(350, 120), 1);
        _ui.Frame();
        _ui.Up(new Vector2(150, 120), 0);
        _ui.Up(new Vector2(350, 120), 1);
        _ui.Frame();
        Assert.Equal(["PageA.Click(ok_btn,row 7)"], Clicks());
    }

    [Fact]
    public void ADragEndsBeforeTheRelease()
    {
        _ui.Down(new Vector2(150, 120));
        _ui.Frame();
        _ui.Move(new Vector2(170, 120));
        _ui.Frame();
        _ui.Up(new Vector2(170, 120));
        _ui.Frame();
        Assert.Equal(["PageA.Press(ok_btn)", "PageA.DragStart(ok_btn)", "PageA.DragEnd(ok_btn)", "PageA.Release(ok_btn)"], RecordingPage.Log);
    }

    public static TheoryData<string> Blocks => new() { "request", "dialog", "tween", "covered" };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void AClickIsDroppedNotDelayedWhileInputIsBlocked(string block)
    {
        TweeningPage? tweening = null;
        switch (block)
        {
            case "request":
                // Queued before the game server's address is known: pending, never sent, so no exchange holds a touch lock.
                HttpManager.Destroy();
                Assert.NotNull(HttpManager.GetData("UserInfo", false, false));
                break;
            case "dialog":
                UICommon_Popup.Open("t", "d", "ok", false, null, null);
                _ui.Run(0.5f); // the open animation holds touches; afterwards the dialog itself blocks
                break;
        }
        if (block == "covered")
        {
            // Queued for A, delivered after B covered it: dropped.
            _ok.OnClick();
            UiManager.Attach<PageB>(true);
            _ui.Frame();
        }
        else if (block == "tween")
        {
            UiManager.Detach();
            tweening = UiManager.Attach<TweeningPage>(true)!;
            var b = _ui.Button("tw_btn", 500, 100);
            tweening.Open();
            b.OnClick();
            _ui.Frame();
            Assert.True(tweening._isTweenContinue || tweening.Completed.Count > 0);
        }
        else
        {
            _ui.Tap(new Vector2(150, 120));
        }
        Assert.Empty(Clicks());

        // Nothing was kept for later either.
        HttpManager.Destroy();
        UICommon_Popup._instList.ToList().ForEach(p => EngineObject.DestroyImmediate(p.GameObject));
        _ui.Frames(3);
        Assert.Empty(Clicks());
    }

    [Fact]
    public void AClickOnANameWithATooltipRowOpensTheTooltipInstead()
    {
        TooltipTable table = Vorlinge.Tests.Data.Units.Rows.Fixture.Table<TooltipData, TooltipTable>(
            new TooltipData { _ID = 1, _type = TOOLTIP_TYPE.MAIN, _desc = "ok_btn" });
        GameManager.Keep(table);
        _ui.Tap(new Vector2(150, 120));
        Assert.Empty(Clicks());
        Assert.IsType<UI_Tooltip>(UiManager.GetCurrentPage());
    }

    [Fact]
    public void AClickOnANameTheSwitchListsOpensTheNoticeDialogInstead()
    {
        RuntimeControlManager.Destroy();
        RuntimeControlManager._RuntimeControlTable!.FromJSON(JsonNode.Parse("""[ { "key": "1_2", "string_params": "ok_btn" } ]"""));
        _ui.Tap(new Vector2(150, 120));
        Assert.Empty(Clicks());
        Assert.True(UICommon_Popup.IsOpen);
    }
}
