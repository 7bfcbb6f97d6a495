// What a chat table told its owner's banner hook, in order: support requests, friend notices,
// battle proposals and their answers reach the player only that way, never as lines of the table.
using Vorlinge.Screens.Social;

namespace Vorlinge.Tests.Screens.Social;

public sealed class ChatBanners
{
    readonly List<ChatManager.ChatData> _told = [];

    ChatBanners() { }

    /// <summary>Every record the table handed to its banner hook since the recorder was put on, oldest first.</summary>
    public IReadOnlyList<ChatManager.ChatData> Told => _told;

    /// <summary>
    /// Puts a recorder in front of the table's banner hook, which still runs after it. The owning
    /// client sets the hook when it is created, so put the recorder on after that.
    /// </summary>
    public static ChatBanners On(ChatManager.ChatTable table)
    {
        var banners = new ChatBanners();
        Action<ChatManager.ChatData>? before = table._OnFlush;
        table._OnFlush = cd =>
        {
            banners._told.Add(cd);
            before?.Invoke(cd);
        };
        return banners;
    }
}
