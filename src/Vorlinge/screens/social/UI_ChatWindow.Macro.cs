// The chat window's emoji macro panel: the player's owned emoticons in a recycled list that slides
// in over the window once the server has sent the lists (the panel itself is shared with the room chat); an item sends that emoticon as a line
// (its number), under the same send delay and, on the world tab, the same flood test as a typed line.

namespace Vorlinge.Screens.Social;

public sealed partial class UI_ChatWindow
{
    public const string MacroItemPrefix = EmojiMacroPanel.ItemPrefix;

    EmojiMacroPanel? __macro;

    EmojiMacroPanel MacroPanel => __macro ??= new EmojiMacroPanel(this, () => Res?.GetData<GameObject>("macro_panel")?.GetComponent<UIResources>());

    void OpenMacro() => MacroPanel.Open(Str(10149, "Emoji"));

    void CloseMacro() => MacroPanel.Close();

    /// <summary>Sends the owned emoticon as a line: its number, under the send delay and, on the world tab, the flood test.</summary>
    public void PlayMacro(HaveEmoticonData owned)
    {
        long now = Now;
        if (_BanEndTime <= 0)
        {
            if (_DelayEndTime >= now)
                return;
            _DelayEndTime = now + TimeSpan.TicksPerSecond * _DelayTime;
        }
        string text = owned._ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SendToTab(text, t => ChatManager.Request_GuildChatEmoji(t, 1), ChatManager.Request_UserChatEmoji);
    }
}
