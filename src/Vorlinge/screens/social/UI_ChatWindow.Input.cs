// The chat window's input: a message line of at most 60 characters, or a channel number after the
// channel button; one send a second; on the world tab a run of lines sharing a word with its first,
// or too many lines in ten seconds, bans sending for thirty seconds and says so once.
using Vorlinge.Data.Session;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.UI.Framework.Dialogs;
using Vorlinge.UI.Framework.Pages;

namespace Vorlinge.Screens.Social;

public sealed partial class UI_ChatWindow
{
    public void SetDefaultMessage()
    {
        if (_input == null)
            return;
        _input.DefaultText = Str(10569, "Type a message and press Enter");
        _input.Value = "";
    }

    public void SetDefaultChannel()
    {
        if (_input == null)
            return;
        _input.DefaultText = Key("Chatting_Channel_Guide", "Channel number (1-999), then Enter");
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
        if (_BanEndTime <= 0 && _DelayEndTime >= now)
            return;
        string message = input.Value;
        input.Value = "";
        if (message.Length == 0)
            return;
        _DelayEndTime = now + TimeSpan.TicksPerSecond * _DelayTime;
        if (_ChatTap == (int)CHATTAB.GUILD)
            ChatManager.Request_GuildChat(message, 1);
        else if (CheckCheat(message))
            ShowBan();
        else
            ChatManager.Request_UserChat(message);
    }

    /// <summary>The flood test of a world-tab line; true means it must not be sent.</summary>
    public static bool CheckCheat(string text)
    {
        long now = Now;
        if (_BanEndTime >= now)
            return true;
        bool same = IsContainSameWord(_LastMessage, text);
        if (same)
            _SameChatCount++;
        else
        {
            _LastMessage = text;
            _SameChatCount = 0;
        }
        if (same && _SameChatCount >= _SameChatCountMax)
            return Ban(now);
        if (now - _LastMessageTime >= TimeSpan.TicksPerSecond * _TooFastTime)
        {
            _TooFastCount = 0;
            _LastMessageTime = now;
            return false;
        }
        _TooFastCount++;
        return _TooFastCount >= _TooFastCountMax && Ban(now);
    }

    static bool Ban(long now)
    {
        _BanEndTime = now + TimeSpan.TicksPerSecond * _BanSecond;
        return true;
    }

    /// <summary>Whether the two texts share a space-separated word, exactly.</summary>
    public static bool IsContainSameWord(string? a, string? b)
    {
        if (a == null || b == null)
            return false;
        var words = new HashSet<string>(a.Split(' '), StringComparer.Ordinal);
        return b.Split(' ').Any(words.Contains);
    }

    void ShowBan()
    {
        if (_CheatPopup)
            return;
        _CheatPopup = true;
        long seconds = Math.Max(0, (_BanEndTime - Now) / TimeSpan.TicksPerSecond);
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
        long now = Now;
        if (_BanEndTime <= 0)
        {
            if (_DelayEndTime > 0 && (_DelayEndTime < now || _IsSelectChannel))
                _DelayEndTime = 0;
        }
        else if (_BanEndTime < now || _IsSelectChannel)
            _BanEndTime = 0;
        if (_input != null && !_input.IsSelected && _IsSelectChannel)
        {
            _IsSelectChannel = false;
            SetDefaultMessage();
        }
    }

    sealed partial class RealmState
    {
        public int _ChatTap;
        public string? _LastMessage;
        public int _SameChatCount;
        public int _TooFastCount;
        public long _LastMessageTime;
        public long _BanEndTime;
        public long _DelayEndTime;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
