// The requests grouped by command family. A family builds its commands' bodies and reads their
// replies into the player's rows; the manager below it queues, sends, retries and checks the
// envelope. The pages reach a family through the realm's set, so a test rig or a battle re-run in a
// realm of its own has its own. What a reply leaves behind is in the player's rows; a family keeps
// no more than the record of the request it sent that its reply reads back, and the hook a page
// sets to hear of a reply. Its row parsers need nothing of the family and stay static.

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

    public StoneRequests Stones { get; } = new();

    public SpellRequests Spells { get; } = new();

    public DeveloperRequests Developer { get; } = new();

    public QuestRequests Quests { get; } = new();

    public ShopRequests Shop { get; } = new();

    public MissionRequests Missions { get; } = new();

    public ReplayBetRequests ReplayBets { get; } = new();

    public TournamentRequests Tournament { get; } = new();

    public ContestRequests Contest { get; } = new();

    public MonsterRequests Monsters { get; } = new();

    public DeckRequests Decks { get; } = new();

    public SpecialModeRequests SpecialModes { get; } = new();

    public ExplorationRequests Exploration { get; } = new();

    public ArenaRecordRequests ArenaRecords { get; } = new();

    public PracticeRequests Practice { get; } = new();

    public MailRequests Mail { get; } = new();

    public FriendRequests Friends { get; } = new();

    public RuneRequests Runes { get; } = new();

    public GuildRequests Guild { get; } = new();

    public GuildWarRequests GuildWar { get; } = new();

    public ArenaRequests Arena { get; } = new();

    public RankingRequests Ranking { get; } = new();

    public GrandRequests Grand { get; } = new();

    public CoopRequests Coop { get; } = new();

    /// <summary>Every family, for what walks all requests (the command agreement checks).</summary>
    public IEnumerable<object> All =>
    [
        Coupon, Academy, ReplayHof, StarRewards, EventBox, Stones, Spells, Developer, Quests, Shop, Missions, ReplayBets, Tournament, Contest, Monsters, Decks, SpecialModes,
        Exploration, ArenaRecords, Practice, Mail, Friends, Runes, Guild, GuildWar, Arena, Ranking, Grand, Coop,
    ];
}
