// What a session keeps (its chat lines, its in-game buffs, the rows of its scrolled lists) belongs to
// the realm, so a second game of the same process, a test beside another or a relay client's other
// player, never reads or fills the first one's.
using Vorlinge.PlatformSdk;
using Vorlinge.Tests.PlatformSdk;
using Vorlinge.Screens.Social;
using Vorlinge.UI.Widgets.Lists;

namespace Vorlinge.Tests.Data;

public sealed class SessionStateRealmTests
{
    public static TheoryData<string> Holders => ["chat lines", "in-game buffs", "list rows"];

    static object Holder(string name) => name switch
    {
        "chat lines" => ChatManager._ChatTable,
        "in-game buffs" => PlayerSession._IngameBuffTable,
        _ => UIWrapContentX._WrapPool,
    };

    [Theory]
    [MemberData(nameof(Holders))]
    public void A_second_realm_has_its_own(string holder)
    {
        object first = Holder(holder);
        object second;
        using (new Realm("second game").Enter())
            second = Holder(holder);
        Assert.Same(first, Holder(holder));
        Assert.NotSame(first, second);
    }
    public static TheoryData<string> KeptByName => ["a chat handler", "a downloaded picture"];

    // Kept under a name in one game, then asked for under the same name by a second game of the
    // process: the second neither finds it nor takes it away from the first.
    static void Keep(string kind, List<string> heard)
    {
        if (kind == "a chat handler")
        {
            KARVPluginBridge.ResetForNewRun(new RecordingCaller());
            Chat.addChannelHandler("room", new ChannelHandler { OnChannelMessage = m => heard.Add($"{Realm.Current.Name}: {m.message}") });
        }
        else
            MemoryTextures.Register("profile/self", [1, 2, 3]);
    }

    static bool Finds(string kind, List<string> heard)
    {
        if (kind == "a chat handler")
        {
            int before = heard.Count;
            Chat.handleEvent((JsonObject)JsonNode.Parse("""{"uniqueKey":"room","message":{"from":1,"message":"hi"}}""")!,
                "addChannelListener", "onChannelMessage");
            return heard.Count > before;
        }
        return MemoryTextures.TryGet(MemoryTextures.Prefix + "profile/self", out _);
    }

    static void Drop(string kind)
    {
        if (kind == "a chat handler")
            Chat.ResetHandlers();
        else
            MemoryTextures.Remove(new TextureRef(MemoryTextures.Prefix + "profile/self"));
    }

    [Theory]
    [MemberData(nameof(KeptByName))]
    public void What_a_realm_keeps_by_name_a_second_realm_neither_finds_nor_drops(string kind)
    {
        var heard = new List<string>();
        Keep(kind, heard);
        var second = new Realm("second game");
        using (second.Enter())
        {
            KARVPluginBridge.ResetForNewRun(new RecordingCaller());
            Assert.False(Finds(kind, heard), $"{kind} kept by the first game reached the second");
            Drop(kind);
        }
        Assert.True(Finds(kind, heard), $"the second game dropped the first one's {kind}");
        Drop(kind);
    }
}
