// Contest rooms made and entered through the client's own requests against a running server:
// a public room a player hosts, found by its code and entered by others.
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Requests;

internal static class ContestRooms
{
    /// <summary>The device's player hosts a new public room: its account and the room's code.</summary>
    public static (long Host, string Code) Host(GameClientRig rig, string device, string name)
    {
        long host = Login(rig, device);
        Assert.True(Await(rig, done => GameRequests.Current.Contest.Request_CompetitionCreate(new GoodWillContestData { _name = name, _max_member_count = 30, _is_pub = true }, "", done)));
        return (host, PlayerSession._GoodWillContestTable!._my_gwcd!._code);
    }

    /// <summary>The device's player finds the room by its code and enters it: his account.</summary>
    public static long Enter(GameClientRig rig, string device, string code)
    {
        long player = Login(rig, device);
        Assert.True(Await(rig, done => GameRequests.Current.Contest.Request_CompetitionSearch(3, code, done)));
        GoodWillContestData found = Assert.Single(PlayerSession._GoodWillContestTable!._DataList, r => r._code == code);
        Assert.True(Await(rig, done => GameRequests.Current.Contest.Request_CompetitionEnter(found, code, "", done)));
        return player;
    }
}
