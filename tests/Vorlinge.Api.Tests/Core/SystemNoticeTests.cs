// Operator notices of the session shown through the camera's system text on the server clock:
// the fixed line at once, a once notice at its moment over everything, a repeat notice at its
// period unless a once notice is on show, and the fixed line back when the once notice ends.
using Vorlinge.Tests.UI;

namespace Vorlinge.Tests.Api.Core;

public sealed class SystemNoticeTests : IDisposable
{
    static readonly DateTime T0 = new(2030, 1, 1, 12, 0, 0);
    readonly UIFrame _ui = new();
    readonly PlayerManager _session;

    public SystemNoticeTests()
    {
        PlayerManager.Destroy();
        _session = PlayerManager._instance!;
        PlayerSession.ClearDateTime();
        PlayerSession._DateTime = T0;
        Camera2D._SystemPriority = -1;
    }

    public void Dispose()
    {
        PlayerManager.Destroy();
        PlayerSession.ClearDateTime();
        Camera2D.ShowFixNoticeAgain = null;
        Camera2D._SystemPriority = -1;
        _ui.Dispose();
    }

    static UserGameNoticeData Notice(long key, SHOW_TYPE show, double start, double end, string title, int period = 0) => new()
    {
        _ID = key,
        _key = key,
        _notice_type = NOTICE_TYPE.SYSTEM,
        _show_type = show,
        _start_date = T0.AddSeconds(start).Ticks,
        _end_date = T0.AddSeconds(end).Ticks,
        _period = period,
        _color = "FFFFFF",
        _title = new MailString { _message_English = title },
    };

    void Rows(params UserGameNoticeData[] rows)
    {
        UserGameNoticeTable table = PlayerSession._UserTable!._UserGameNoticeTable!;
        table._DataList = [.. rows];
        table.Replace();
    }

    static string Shown()
    {
        GameObject msg = Camera2D._system_text_panel!.GetComponent<UIResources>()!.GetList_Index<GameObject>("msgs", (int)SYSTEM_MESSAGE_TYPE.SYSTEM_OUT)!;
        return msg.ActiveSelf ? msg.GetComponent<UIResources>()!.GetData<UILabel>("text_label")!.Text : "";
    }

    [Fact]
    public void A_once_notice_overrides_the_repeat_and_the_fixed_line_comes_back_after_it()
    {
        Rows(Notice(7, SHOW_TYPE.FIX, -10, 300, "fixed line"),
            Notice(8, SHOW_TYPE.REPEAT, -10, 300, "repeat notice", period: 30),
            Notice(9, SHOW_TYPE.ONCE, 28, 28, "once notice"));
        _session._IsNoticeUpdate = true; // the list is current: the request completes at once
        PlayerManager._SystemNoticeInit(true);

        Assert.Contains("fixed line", Shown());
        Assert.Equal(7, Camera2D._FixKey);
        Assert.Same(PlayerSession._UserTable!._UserGameNoticeTable!.GetData(9), _session._OnceNoticeData);

        _ui.Run(28.5f);
        Assert.Contains("once notice", Shown());
        Assert.Equal(1, Camera2D._SystemPriority);
        Assert.Null(_session._OnceNoticeData);

        _ui.Run(2f); // the repeat's period passes while the once notice is on show
        Assert.Contains("once notice", Shown());

        _ui.Run(8f);
        Assert.Contains("fixed line", Shown());
        Assert.Equal(-1, Camera2D._SystemPriority);

        _ui.Run(22f); // the second period: the repeat notice is shown again
        Assert.Contains("repeat notice", Shown());
    }

    [Fact]
    public void Two_once_notices_are_shown_in_the_order_of_their_start()
    {
        Rows(Notice(1, SHOW_TYPE.ONCE, 40, 40, "second"), Notice(2, SHOW_TYPE.ONCE, 10, 10, "first"));
        _session._IsNoticeUpdate = true;
        PlayerManager._SystemNoticeInit(false);
        Assert.Equal(2, _session._OnceNoticeData!._key);
        _ui.Run(10.5f);
        Assert.Contains("first", Shown());
        Assert.Equal(1, _session._OnceNoticeData!._key);
        _ui.Run(30f);
        Assert.Contains("second", Shown());
    }

    [Fact]
    public void A_repeat_notice_without_a_period_is_not_shown_every_frame()
    {
        Rows(Notice(3, SHOW_TYPE.REPEAT, -10, 300, "no period"));
        _session._IsNoticeUpdate = true;
        PlayerManager._SystemNoticeInit(false);
        Routine first = _session._RepeatNotice!;
        _ui.Frames(10);
        Assert.Same(first, _session._RepeatNotice);
    }
}
