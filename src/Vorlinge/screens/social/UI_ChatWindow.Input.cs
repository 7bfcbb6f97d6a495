// The chat window's input: a message line of at most 60 characters, or a channel number after the
// channel button; one send a second; on the world tab a run of lines sharing a word with its first,
// or too many lines in ten seconds, bans sending for thirty seconds and says so once.

namespace Vorlinge.Screens.Social;

public sealed partial class UI_ChatWindow
{
    public void SetDefaultMessage()
    {
        if (_input == null)
            return;
        _input.Validation = UIInputValidation.None;
        _input.DefaultText = Str(10569, "Type a message and press Enter");
        _input.Value = "";
    }

    public void SetDefaultChannel()
    {
        if (_input == null)
            return;
        // A channel is a number: the field takes digits alone (and a leading minus) while one is entered.
        _input.Validation = UIInputValidation.Integer;
        // The guide comes from the table alone: without its row the field shows no hint.
        _input.DefaultText = Key("Chatting_Channel_Guide", "");
        _input.Value = "";
    }

    void OnSubmit(UIInput input)
    {
        if (_IsSelectChannel)
        {
            int group = stringx.ToInt(input.Value);
            input.Value = "";
            ChatManager.Request_GroupChange(group, ChangeChannel);
            return;
        }
        long now = Now;
        if (InRealm.Limiter.IsPaused(now))
            return;
        // The line is the field's value: its label shows the hint while the field is empty, and an
        // empty field must send nothing.
        string message = input.Value;
        input.Value = "";
        if (message.Length == 0)
            return;
        InRealm.Limiter.Pause(now);
        SendToTab(message, m => ChatManager.Request_GuildChat(m, 1), ChatManager.Request_UserChat);
    }

    // A line goes to the guild on the guild tab; on the others it goes out unless the flood test bans the player.
    void SendToTab(string text, Action<string> toGuild, Action<string> toChannel)
    {
        if (_ChatTap == (int)CHATTAB.GUILD)
            toGuild(text);
        else if (CheckCheat(text))
            ShowBan();
        else
            toChannel(text);
    }

    /// <summary>The flood test of a world-tab line; true means it must not be sent.</summary>
    public static bool CheckCheat(string text) => InRealm.Limiter.CheckCheat(text, Now);

    /// <summary>Whether the two texts share a space-separated word, exactly.</summary>
    public static bool IsContainSameWord(string? a, string? b) => ChatLimiter.IsContainSameWord(a, b);

    void ShowBan()
    {
        if (_CheatPopup)
            return;
        _CheatPopup = true;
        long seconds = InRealm.Limiter.BanSecondsLeft(Now);
        string text = stringx.Format(Str(10248, "You are sending too fast. Wait {0} seconds."), seconds.ToString());
        UICommon_Popup.Open(Str(10247, "Slow down"), text, Str(10004, "OK"), true, (_, _) => _CheatPopup = false, null);
    }

    /// <summary>The channel changed (or stayed): back to messages, and the channel label names the new one.</summary>
    public void ChangeChannel()
    {
        _IsSelectChannel = false;
        SetDefaultMessage();
        Res?.GetData<UILabel>("channel_label")?.SetTextX_Format(Str(10250, "Channel {0}"), (ChatManager._ChatGroupNumber % 1000).ToString("000"), null, null);
        if (UiManager.FindPage<UI_ChatWindow>() == this)
            OnFlush();
    }

    protected override void Update()
    {
        base.Update();
        InRealm.Limiter.CleanUp(Now, _IsSelectChannel);
        if (_input != null && !_input.IsSelected && _IsSelectChannel)
        {
            _IsSelectChannel = false;
            SetDefaultMessage();
        }
    }

    sealed partial class RealmState
    {
        public int _ChatTap;
        public readonly ChatLimiter Limiter = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
