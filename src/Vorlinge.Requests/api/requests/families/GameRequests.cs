// The requests grouped by command family. A family builds its commands' bodies and reads their
// replies into the player's rows; the manager below it only queues, sends, retries and checks the
// envelope. The pages reach a family through the realm's set, so a test rig or a battle re-run in a
// realm of its own has its own; a family keeps no state of its own (what a reply leaves behind is
// in the player's rows and the realm's request flags).

namespace Vorlinge.Api.Requests;

public sealed class GameRequests
{
    /// <summary>The calling realm's families.</summary>
    public static GameRequests Current => Realm.Current.Get<GameRequests>();

    public CouponRequests Coupon { get; } = new();

    public AcademyRequests Academy { get; } = new();

    public ReplayHofRequests ReplayHof { get; } = new();

    public StarRewardRequests StarRewards { get; } = new();

    public EventBoxRequests EventBox { get; } = new();

    /// <summary>Every family, for what walks all requests (the command agreement checks).</summary>
    public IEnumerable<object> All => [Coupon, Academy, ReplayHof, StarRewards, EventBox];
}
