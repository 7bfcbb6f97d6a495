// System texts show in the slot of their type on the shared panel; a text wider than the
// 1000-unit message area scrolls through once (after a 3-second wait) or wraps round endlessly.

namespace Vorlinge.Tests.UI;

public sealed class SystemTextTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public void Dispose() => _ui.Dispose();

    // The fixed-metric measurer makes a 20-pixel character 10 units wide.
    private static UILabel Label(int slot)
    {
        GameObject msg = Camera2D._system_text_panel!.GetComponent<UIResources>()!.GetList_Index<GameObject>("msgs", slot)!;
        UILabel label = msg.GetComponent<UIResources>()!.GetData<UILabel>("text_label")!;
        label.FontSize = 20;
        return label;
    }

    [Fact]
    public void AOnceTextOf1400UnitsWaitsScrollsTenSecondsAndIsHeldSixteen()
    {
        UILabel label = Label(0);
        Camera2D.FadeSystemTextX(new string('a', 140), SYSTEM_MESSAGE_TYPE.SYSTEM_IN, text: SYSTEM_MESSAGE_TEXT_TYPE.TEXT_ONCE);
        Assert.Equal(1400f, label.Width);
        Assert.Equal(200f, Camera2D._FlowWidth[0]);
        Assert.Equal(200f, label.Transform.LocalPosition.X);
        Assert.True(Camera2D._DelayTime[0] >= 16f);

        _ui.Run(2.9f);
        Assert.Equal(200f, label.Transform.LocalPosition.X);
        _ui.Run(5.1f); // 5 seconds into the scroll: half-way
        Assert.InRange(label.Transform.LocalPosition.X, -10f, 10f);
        _ui.Run(5.2f);
        Assert.Equal(-200f, label.Transform.LocalPosition.X);
        Assert.True(label.GameObject.Transform.Parent!.GameObject.ActiveSelf);
        _ui.Run(10f);
        Assert.False(Camera2D._system_text_panel!.ActiveSelf);
    }

    [Fact]
    public void AFlowTextWrapsRoundAndATextOfTheAreasWidthStays()
    {
        UILabel flow = Label(1);
        // The notice prefix ("System", string 10253) and its space take seven characters.
        Camera2D.FadeSystemTextX(new string('b', 133), SYSTEM_MESSAGE_TYPE.SYSTEM_OUT, "", 60f, SYSTEM_MESSAGE_TEXT_TYPE.TEXT_FLOW, key: 5);
        Assert.Equal(1200f, Camera2D._FlowWidth[1]);
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 60 * 62; i++)
        {
            _ui.Frame();
            float x = flow.Transform.LocalPosition.X;
            lowest = Math.Min(lowest, x);
            highest = Math.Max(highest, x);
        }
        Assert.InRange(lowest, -1200f, -1199f);
        Assert.InRange(highest, 1199f, 1200f);

        UILabel exact = Label(0);
        Camera2D.FadeSystemTextX(new string('c', 100), SYSTEM_MESSAGE_TYPE.SYSTEM_IN, text: SYSTEM_MESSAGE_TEXT_TYPE.TEXT_ONCE);
        Assert.Equal(0f, Camera2D._FlowWidth[0]);
        Assert.Equal(0f, exact.Transform.LocalPosition.X);
    }

    [Fact]
    public void AnOperatorNoticeDuringABattleIsDroppedNotQueued()
    {
        Vorlinge.UI.Framework.Pages.UiManager.Attach<UIPage_Battle>(false);
        Camera2D.FadeSystemTextX("notice", SYSTEM_MESSAGE_TYPE.SYSTEM_OUT);
        Assert.Null(Camera2D._Msgs);
        Vorlinge.UI.Framework.Pages.UiManager.ClearPage();
        _ui.Frame();
        Assert.Null(Camera2D._Msgs);
    }

    [Fact]
    public void MessagesOfOneTypeReplaceEachOtherAndOtherTypesShowBeside()
    {
        Camera2D.FadeSystemTextX("first", SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        Camera2D.FadeSystemTextX("tutorial", SYSTEM_MESSAGE_TYPE.SYSTEM_TUTORIAL);
        Camera2D.FadeSystemTextX("second\\nline", SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        Assert.Equal("second\nline", Label(0).Text);
        Assert.Equal("tutorial", Label(2).Text);
        Assert.NotNull(Camera2D._Routines[0]);
        Assert.NotNull(Camera2D._Routines[2]);
        Assert.Null(Camera2D._Routines[1]);

        // A low-priority notice waits out a higher one; a one-time notice is not queued.
        Camera2D.FadeSystemTextX("urgent", SYSTEM_MESSAGE_TYPE.SYSTEM_OUT, priority: 1);
        Camera2D.FadeSystemTextX("later", SYSTEM_MESSAGE_TYPE.SYSTEM_OUT);
        Assert.Contains("urgent", Label(1).Text);
        _ui.Run(4f);
        Assert.Equal(-1, Camera2D._SystemPriority);
    }
}

/// <summary>Stands in for the battle screen's page, which system notices look for by name.</summary>
public sealed class UIPage_Battle : Vorlinge.UI.Framework.Pages.UIBase { }
