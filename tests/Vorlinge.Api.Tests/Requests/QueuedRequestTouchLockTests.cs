// A request the player waits on holds the taps from the moment it is queued behind a background
// request on its way, not only once it is posted: pages leave double taps to this lock.
namespace Vorlinge.Tests.Api.Requests;

public sealed class QueuedRequestTouchLockTests
{
    [Fact]
    public void A_request_queued_behind_a_background_one_holds_the_taps_until_it_is_answered()
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        var gate = new TaskCompletionSource();
        peer.Script.Enqueue(new ScriptedHttpPeer.Reply(200, ScriptedHttpPeer.Sealed(new JsonObject { ["command"] = "ArenaInfo" }), Gate: gate.Task));
        peer.Add(new JsonObject { ["command"] = "BarrierInfo" });
        List<bool> behind = rig.Queue("ArenaInfo", background: true);
        rig.Pump(() => peer.Received.Count == 1);
        Assert.False(GameManager.IsTouchLock());
        List<bool> waited = rig.Queue("BarrierInfo");
        rig.Host.StepFrames(3);
        Assert.True(GameManager.IsTouchLock());
        gate.SetResult();
        rig.Pump(() => waited.Count == 1);
        rig.PumpIdle();
        Assert.Equal([true], behind);
        Assert.Equal([true], waited);
        Assert.False(GameManager.IsTouchLock());
    }
}
