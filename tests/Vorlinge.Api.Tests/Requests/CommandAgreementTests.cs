// The client's requests of these commands and the local server's table agree: every command the
// client sends has a handler, the handler needs a session exactly when the client sends it after
// the login, and the reply comes gzip-compressed or plain exactly when the client reads it so.
using Vorlinge.Data.Network;

namespace Vorlinge.Tests.Api.Requests;

[Collection(ProcessWide.Name)]
public sealed class CommandAgreementTests
{
    static readonly Action[] Requests =
    [
        () => HttpManager.Request_Login("d", 1, "t", null),
        () => HttpManager.Request_LoginChatInfo(null),
        () => HttpManager.Request_LoginContentsInfo(null),
        () => HttpManager.Request_LoginGuildInfo(null),
        () => HttpManager.Request_LoginShopProductInfo(null),
        () => HttpManager.Request_UserInfoList(4095, null, false),
        () => HttpManager.Request_CheckPatch(null),
        () => HttpManager.Request_GetPatchData(null),
        () => HttpManager.Request_RuntimeControlData(null),
        () => HttpManager.Request_CheckDaily(null),
        () => HttpManager.Request_ContentsRestore(null),
        () => HttpManager.Request_RTTServerIndication(new RTTServerIndicationTable(), null),
        () => HttpManager.Request_SystemSettingInfoList(null),
        () => HttpManager.Request_AdsReward(1, null),
        () => HttpManager.Request_ChatInfo(null, true, true),
        () => HttpManager.Request_ChatBlock(2, "n", null),
        () => HttpManager.Request_ChatBlockList(null),
        () => HttpManager.Request_ChatBlockMemberList(null),
        () => HttpManager.Request_BattleState(null),
        () => HttpManager.Request_ArenaInfo(null),
        () => HttpManager.Request_ShopProductList(1, null),
        () => HttpManager.Request_SeasonInfoList(null),
        () => HttpManager.Request_SummonerAcademyInfo(null),
    ];

    static readonly HashSet<string> BeforeSession = ["Login", "patch/CheckPatch", "patch/GetPatchData", "patch/RuntimeControlData"];

    [Fact]
    public void Every_request_of_these_commands_meets_a_handler_with_the_same_framing()
    {
        using var rig = new GameClientRig("http://127.0.0.1:1");
        GameCommandTable table = GameCommandTable.CreateDefault();
        foreach (Action request in Requests)
        {
            int before = rig.Http._HttpList.Count;
            request();
            HttpBase.HttpData data = rig.Http._HttpList.Last();
            Assert.Equal(before + 1, rig.Http._HttpList.Count);
            GameCommandTable.Entry entry = table.Find(data._type) ?? throw new Xunit.Sdk.XunitException("no handler for " + data._type);
            Assert.True(entry.GzipReply == data._isUseGZip, $"{data._type}: gzip");
            Assert.True(entry.Plain == data._isIgnorePacketCheck, $"{data._type}: plain");
            Assert.True(entry.NeedsSession != BeforeSession.Contains(data._type), $"{data._type}: session");
        }
    }
}
