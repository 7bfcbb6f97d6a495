// The guild's recruitment message over the guild page: a short text the master or a manager sends
// to the game server, which broadcasts it; the guild then waits before its next message, and the
// popup shows the time left instead of the send button. A text of spaces, quotes or banned words,
// or one ending in a backslash, is refused before anything is sent.
using Vorlinge.UI.Widgets.Guild;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed class UI_GuildPromotePopup : GuildPage, IGuildPromotePopup
{
    public const string LayoutPath = "UI/UIGuild/Guild_Promote_popup";

    public UIInput? _ipGuildPromote;
    /// <summary>The last text the input accepted: a change that overflows the box goes back to it.</summary>
    public string _strBeforeGuildIntroduceValue = "";
    /// <summary>The longest message in characters, from the game's settings.</summary>
    public int _GuildPromoteMessageLength;
    public long _loud_reset_time;
    bool _checking;

    /// <summary>The tallest the written text may print, in widget units: the height of the message box.</summary>
    public const float MaxTextHeight = 200f;

    bool Waiting => PlayerSession._DateTime.Ticks < _loud_reset_time;

    public override void OnPageAwake(object?[]? objs)
    {
        GuildExits.RegisterGuildPage<UI_GuildPromotePopup>();
        _GuildPromoteMessageLength = Math.Max(1, TableStore._GameSystemTable?._GuildPromoteMessageLength ?? 60);
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Label(ui, "title_label", Str(12490, "Recruitment message"));
        Label(ui, "center_label", Str(12491, "Invite players in the chat to join your guild."));
        Label(ui, "reset_info_label", Str(12492, "Your guild may send its next message in"));
        Label(ui, "promote_btn_label", Str(550060, "Send"));
        _ipGuildPromote = Obj(ui, "promote_info")?.GetComponent<UIInput>();
        if (_ipGuildPromote != null)
        {
            _ipGuildPromote.DefaultText = Str(11009, "Write your message");
            _ipGuildPromote.CharacterLimit = _GuildPromoteMessageLength;
            _ipGuildPromote.Changed += OnInputChanged;
        }
        _loud_reset_time = OwnGuild?._UserGuildData?._loud_reset_time ?? 0;
        ShowLayout(ui, keepDepthGaps: true);
    }

    public override void OnPageAttach()
    {
        OnFlush();
        BeginRepeat(1f);
    }

    /// <summary>The guild's waiting time changed (a refused message): redraws with it.</summary>
    public void ChangeTime()
    {
        _loud_reset_time = OwnGuild?._UserGuildData?._loud_reset_time ?? 0;
        OnFlush();
    }

    /// <summary>Keeps the text inside its box and within the length, then redraws the counter.</summary>
    void OnInputChanged(UIInput input)
    {
        if (_checking)
            return;
        _checking = true;
        try
        {
            // The label grows with its text; a change that prints it taller than the box is undone.
            if (input.Label is { } label && label.PrintedSize.Y > MaxTextHeight)
                input.Value = _strBeforeGuildIntroduceValue;
            else
                _strBeforeGuildIntroduceValue = input.Value;
            if (_strBeforeGuildIntroduceValue.Length > _GuildPromoteMessageLength)
                input.Value = _strBeforeGuildIntroduceValue = _strBeforeGuildIntroduceValue[.._GuildPromoteMessageLength];
        }
        finally
        {
            _checking = false;
        }
        OnFlush();
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui)
            return;
        Show(ui, "Promote_btn", !Waiting);
        Show(ui, "reset", Waiting);
        if (Waiting)
            Label(ui, "reset_time_label", YeldExtensions.GetTimeSpanText("{0}", WaitLeft()));
        Label(ui, "count_label", stringx.Format("[000000]{0}/{1}[-]", N0(_strBeforeGuildIntroduceValue.Length), N0(_GuildPromoteMessageLength)));
    }

    // The time left is the guild's own period: a reload of the guild (after a refused message, say)
    // sets it from the server while the popup keeps the end it was opened or told with.
    TimeSpan WaitLeft()
    {
        if (OwnGuild?._UserGuildData?._RefreshTimeData_LoudResetTime is { } period && period.IsValidData())
            return period.GetEndRemainTime();
        TimeSpan left = new DateTime(_loud_reset_time) - PlayerSession._DateTime;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        OnFlush();
    }

    /// <summary>Whether the text may be sent: not only spaces, free of banned words and quotes, not ending in a backslash.</summary>
    public static bool MessageCheck(string text) =>
        jUtil.CheckAllSpace(text) && jUtil.CheckNickNameProhibit(text) && jUtil.CheckTextQuotes(text);

    protected override string[] CloseButtons => ["popup_close_btn"];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "promote_info":
                _ipGuildPromote?.OnClick();
                break;
            case "Promote_btn" when !Waiting:
                string text = _ipGuildPromote?.Value ?? "";
                // Nothing written, or the hint itself written out: nothing to send, and nothing to say.
                if (text.Length == 0 || text == _ipGuildPromote?.DefaultText)
                    break;
                if (!MessageCheck(text))
                {
                    if (!jUtil.CheckAllSpace(text) && _ipGuildPromote != null)
                        _ipGuildPromote.Value = "";
                    UICommon_Popup.Open(Str(10001, "Notice"), Str(12493, "The message may not be empty, hold quotes or banned words, or end with a backslash."), Str(10004, "OK"), false, null, null);
                    break;
                }
                Send(done => GameRequests.Current.Guild.Request_GuildLoud(text, done), (ok, _) =>
                {
                    if (!ok)
                        return;
                    Camera2D.FadeSystemTextX(Str(12494, "Your recruitment message was sent."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                    UiManager.FindPage<UI_Guild>()?.OnFlush();
                    OnClick_Detach();
                });
                break;
        }
    }

    // The popup closes even while its message is out: a refusal as too soon closes it from within
    // that message's answer, and the answer's own completion then finds it closed.
    public override void OnClick_Detach() => CloseWithTweens(false);

    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        if (_ipGuildPromote != null)
            _ipGuildPromote.Changed -= OnInputChanged;
        base.OnPageDestroy();
    }
}
