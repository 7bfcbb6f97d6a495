// The content rows the server's economy rules read: shop offers, summon packages with their
// grade weights, range rows and card counts, the monster grades, the upgrade ladder, the rune
// craft and enchant rows, the daily quests, the trophy road's steps and the levels contents open at. Read from the content folder once by each server;
// a missing or unreadable table gives no rows and a log line, never a failed start.
using System.Xml.Linq;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Social;

namespace Vorlinge.Server.Game.Commands;

public sealed class EconomyTables
{
    /// <summary>A lobby shop row; <paramref name="Mileage"/> is what each summon of it earns towards the mileage steps.</summary>
    public sealed record Offer(long Id, SHOP_TYPE Shop, int Slot, int PriceCurrency, int PriceCount, ITEM_TYPE ItemType, long ItemValue, int ItemCount, int Mileage = 0)
    {
        /// <summary>A summon row's pack kind; packs of one kind pair their one and ten summons.</summary>
        public int SummonType { get; init; }

        /// <summary>The currency charged instead when the player holds less than the first price.</summary>
        public int PriceCurrency2 { get; init; }

        public int PriceCount2 { get; init; }

        /// <summary>The product row that names the row and its featured cards; 0 for none.</summary>
        public int ProductId { get; init; }

        /// <summary>A timed row: on sale until the end of the summon season.</summary>
        public bool Timed { get; init; }
    }

    /// <summary>
    /// A summon package. <paramref name="CustomCounts"/> is how many monsters of each grade a
    /// custom pack takes from the player's picks, and <paramref name="StoneWeight"/> the weight of
    /// a picked legend skill stone against the card grades' weights.
    /// </summary>
    public sealed record SummonPackage(long Id, int Range, int Slots, IReadOnlyDictionary<GRADE_TYPE, int> GradeWeights, int CountGroup)
    {
        public IReadOnlyDictionary<GRADE_TYPE, int> CustomCounts { get; init; } = new Dictionary<GRADE_TYPE, int>();

        public int CustomStones { get; init; }

        public int StoneWeight { get; init; }

        /// <summary>The mana an opening gives before its spread.</summary>
        public int Mana { get; init; }

        /// <summary>Whether the package draws from the range row: a range of 0 draws from every range.</summary>
        public bool DrawsFrom(RangeRow row) => Range == 0 || row.Range == Range;
    }

    public sealed record RangeRow(long Id, int SummonSet, int Range, ITEM_TYPE ItemType, long ItemValue, int Weight);

    public sealed record CountRow(int Group, GRADE_TYPE Grade, int Weight, int Count);

    public sealed record UpgradeStep(GRADE_TYPE Grade, int Level, int Cards, int Mana, int Exp);

    /// <summary>A craft's price per rune is its rune powder and its magic powder, as the forge shows it; the row's mana is no price.</summary>
    public sealed record RuneCraftRow(long Id, int Powder, int MagicPowder, IReadOnlyDictionary<GRADE_TYPE, int> GradeWeights)
    {
        /// <summary>A craft paid in magic powder alone makes ancient runes.</summary>
        public bool Ancient => MagicPowder > 0 && Powder == 0;
    }

    public sealed record EnchantRow(GRADE_TYPE Grade, int Level, int RequiredExp, int MaterialExp, int MaterialMana, int SellMana, int UnequipMana = 0);

    public sealed record EnchantStone(CURRENCY_TYPE Currency, int Exp, int Mana);

    public sealed record PassMission(int Number, WEEK_TYPE Week, string Action, int Target, int RewardType, long RewardValue, int RewardCount);

    public sealed record PassLevel(int Level, int Exp, int FreeType, long FreeValue, int FreeCount, int PremiumType, long PremiumValue, int PremiumCount);

    /// <summary>A tier of an achievement: what it counts, its goal and its rewards (one or two, those of a count above 0).</summary>
    public sealed record Achievement(int Number, int Tier, string Action, long Value, int Target, IReadOnlyList<Reward> Rewards);

    public sealed record DailyQuest(int Number, string Action, int Target, int RewardType, long RewardValue, int RewardCount);
    public sealed record CompleteReward(int Set, int GradeMin, IReadOnlyList<Reward> Rewards);

    public sealed record TrophyStep(long Id, int RewardSet, int RequiredTrophy, ITEM_TYPE RewardType, long RewardValue, int RewardCount);

    /// <summary>A box of the season's star ladder: the stars won that fill it and its reward.</summary>
    public sealed record StarBox(long Id, int RewardSet, int RequiredStars, ITEM_TYPE RewardType, long RewardValue, int RewardCount);

    /// <summary>A grade of replay betting: its kind, term in seconds, fee and the packages of a right and a wrong bet.</summary>
    public sealed record ReplayBetGrade(int ReplayGroup, Vorlinge.Data.Modes.BET_TYPE Type, int BetGrade, int Term, int FeeCurrency, int FeeCount,
        long WinPackage, long LosePackage);
    public sealed record Reward(int Type, long Value, int Count);

    public sealed record AcademyGroup(long Id, long RequiredGroup, Reward Reward);

    public sealed record AcademyMission(long Group, int Index, string Action, long Value, int Target, Reward First, Reward Second);
    /// <summary>A monster skin: its monster and what owning it twice refunds.</summary>
    public sealed record Skin(long Id, long Monster, int RefundCurrency, int RefundCount);

    /// <summary>The extra growth of a grade: its steps, the cards and the price of one step.</summary>
    public sealed record Growth(GRADE_TYPE Grade, int Steps, int Cards, int PriceCurrency, int PriceCount);

    /// <summary>An inn mission: its grade and its rune powder on success and failure (its odds are the shared rules').</summary>
    public sealed record InnMission(long Id, GRADE_TYPE Grade, int SuccessPowder, int FailurePowder, int PowderRange)
    {
        /// <summary>The grades the rune a success pays may take, with their weights; none weighed means no rune.</summary>
        public IReadOnlyList<(GRADE_TYPE Grade, int Weight)> RuneGrades { get; init; } = [];

        public int EnemyCount { get; init; } = 1;
    }

    /// <summary>An inn enemy and the weights of the attributes it may take (fire, water, wind, light, dark).</summary>
    public sealed record InnEnemy(long Id, int[] AttributeWeights);

    /// <summary>
    /// A tutorial, the tutorial that must be complete before it (0 for none), whether it is one of
    /// the forced ones a skip passes, how it completes and that kind's value (the fixed opponent of
    /// a scripted battle).
    /// </summary>
    public sealed record Tutorial(long Id, long After, bool Forced = false, COMPLETE_TYPE Complete = COMPLETE_TYPE.NONE, long CompleteValue = 0);

    /// <summary>A fixed opponent of the scripted tutorial battles: its monsters in slot order, their level and its spells.</summary>
    public sealed record FixedDummy(long Id, IReadOnlyList<long> Monsters, int Level, IReadOnlyList<int> Spells);

    /// <summary>An identity the server gives a computer opponent: its account id (below 0, never a player's) and its country.</summary>
    public sealed record DummyName(long Id, string Country);

    /// <summary>A summoner icon and the action count that unlocks it (none: owned from the start).</summary>
    public sealed record Icon(long Id, string Action, int Target);

    /// <summary>One level of a passive: the price of going from it to the next.</summary>
    public sealed record PassiveLevel(long Passive, int Level, int PriceCurrency, int PriceCount);

    /// <summary>The price of the passives' reset of a number (the first reset is number 0).</summary>
    public sealed record PassiveReset(int Number, int PriceCurrency, int PriceCount);

    /// <summary>A tier of the guild star chest: the guild's stars it starts at and what each member who brought a star takes from it.</summary>
    public sealed record GuildChest(int Tier, int MinStars, IReadOnlyList<Reward> Rewards);

    /// <summary>The value range of a stat as a rune's main stat or sub-option, for a grade and a slot (0: every slot).</summary>
    public sealed record RuneOption(GRADE_TYPE Grade, RUNE_OPTION_TYPE Kind, int Slot, STAT_TYPE Stat, int Min, int Max, int Gap,
        int StepMin, int StepMax, int StepGap);

    /// <summary>A rune set of a craft group, for basic (slots 1 to 3) or ancient runes.</summary>
    public sealed record RuneSet(int Group, bool Ancient, STAT_TYPE Stat);

    /// <summary>The price of one imbue of a rune of a grade, basic (slots 1 to 3) or ancient.</summary>
    public sealed record RuneImbue(GRADE_TYPE Grade, bool Ancient, int Mana, int Powder, int Scrolls);

    /// <summary>A reward of a row keyed by a count (a grand run's wins, a dice board's cell or lap).</summary>
    public sealed record CountReward(int Round, ITEM_TYPE Type, long Value, int Count);

    public IReadOnlyList<Offer> Offers { get; init; } = [];
    public IReadOnlyDictionary<long, SummonPackage> Packages { get; init; } = new Dictionary<long, SummonPackage>();
    public IReadOnlyList<RangeRow> Ranges { get; init; } = [];
    public IReadOnlyList<CountRow> Counts { get; init; } = [];
    public IReadOnlyDictionary<long, GRADE_TYPE> MonsterGrades { get; init; } = new Dictionary<long, GRADE_TYPE>();
    public IReadOnlyList<UpgradeStep> Upgrades { get; init; } = [];
    public IReadOnlyList<RuneCraftRow> RuneCrafts { get; init; } = [];
    public IReadOnlyList<EnchantRow> Enchants { get; init; } = [];
    public IReadOnlyList<EnchantStone> EnchantStones { get; init; } = [];
    public IReadOnlyList<DailyQuest> DailyQuests { get; init; } = [];

    /// <summary>The daily main quest's completion rewards by band of arena grade, in file order.</summary>
    public IReadOnlyList<CompleteReward> CompleteRewards { get; init; } = [];

    /// <summary>A guild attendance tier: the check-ins of yesterday it needs and the currencies each member takes.</summary>
    public sealed record AttendanceTier(int Count, IReadOnlyList<(int Currency, long Amount)> Rewards);

    /// <summary>
    /// A slot of a limited currency shop; a price flag of <see cref="QuantityPriceFlag"/> lets one purchase
    /// buy several. A slot with a product row names it, for its picture and its list price.
    /// </summary>
    public sealed record GuildShopRow(long Id, int Slot, ITEM_TYPE ItemType, long ItemValue, int ItemCount, int BuyLimit, int PriceCurrency, int PriceCount, int PriceFlag = 0, int ProductId = 0)
    {
        public const int QuantityPriceFlag = 6;

        public bool IsQuantity => PriceFlag == QuantityPriceFlag;
    }

    public IReadOnlyList<GuildShopRow> GuildShopRows { get; init; } = [];

    /// <summary>One bonus a guild level grants: the level, its kind and its value (ten-thousandths for a ratio).</summary>
    public sealed record GuildLevelBuff(int Level, INGAME_BUFF_TYPE Kind, int Value);

    /// <summary>The bonuses of the guild levels, in table order.</summary>
    public IReadOnlyList<GuildLevelBuff> GuildLevelBuffs { get; init; } = [];

    /// <summary>The experience a guild gathers at each level to rise to the next, by level.</summary>
    public IReadOnlyDictionary<int, int> GuildLevelNeeds { get; init; } = new Dictionary<int, int>();

    /// <summary>The barriers of the content: the event modes a contest room may be set to.</summary>
    public IReadOnlySet<long> BarrierIds { get; init; } = new HashSet<long>();

    /// <summary>
    /// The guild experience a war of one scale (bases a side) pays: two goals of stolen stars, each
    /// with what reaching it pays, and what the victory pays.
    /// </summary>
    public sealed record GuildWarExpRow(int Scale, int Goal1, int Exp1, int Goal2, int Exp2, int WinExp);

    public IReadOnlyDictionary<int, GuildWarExpRow> GuildWarExps { get; init; } = new Dictionary<int, GuildWarExpRow>();

    /// <summary>What taking every star of an enemy base pays its guild, by war scale and base number.</summary>
    public IReadOnlyDictionary<(int Scale, int Base), int> GuildWarCampExps { get; init; } = new Dictionary<(int, int), int>();

    /// <summary>How many members a guild fields in a war: at least Min, at most Max, a multiple of Gap.</summary>
    public sealed record WarParticipation(int Min, int Max, int Gap)
    {
        public bool Allows(int count) =>
            new Vorlinge.Data.Social.GuildBattleConfigData { _Participation_Min = Min, _Participation_Max = Max, _Participation_Gap = Gap }.IsParticipationCount(count);
    }

    /// <summary>The guild battle configuration's participant bounds and step; with no content, any count up to a full guild.</summary>
    public WarParticipation GuildWarParticipation { get; init; } = new(1, GuildCommands.MaxMembers, 1);

    /// <summary>The longest recruitment message a guild may send, in characters, from the game's settings.</summary>
    public int GuildPromoteMessageLength { get; init; } = new Vorlinge.Data.Units.GameSystemTable()._GuildPromoteMessageLength;

    /// <summary>The sum of one kind of bonus over the levels a guild of this level has reached.</summary>
    public int GuildBuffTotal(long guildLevel, INGAME_BUFF_TYPE kind) =>
        GuildLevelBuffs.Where(b => b.Level <= guildLevel && b.Kind == kind).Sum(b => b.Value);

    /// <summary>The attendance tiers in rising order of the check-ins they need.</summary>
    public IReadOnlyList<AttendanceTier> AttendanceTiers { get; init; } = [];
    public IReadOnlyList<PassMission> PassMissions { get; init; } = [];
    public IReadOnlyList<Achievement> Achievements { get; init; } = [];

    /// <summary>One tier of a profile badge: its group and tier, the counted action and the count that earns it.</summary>
    public sealed record Badge(int Number, int Tier, string Action, long Count);

    /// <summary>One step of the invitation rewards: the arena grade an invited player must reach and what it pays.</summary>
    public sealed record InviteReward(long Id, int Grade, ITEM_TYPE Type, long Value, int Count);

    /// <summary>The invitation reward steps, in table order.</summary>
    public IReadOnlyList<InviteReward> InviteRewards { get; init; } = [];

    /// <summary>The profile badges, in table order.</summary>
    public IReadOnlyList<Badge> Badges { get; init; } = [];

    /// <summary>The cards of each recommended combination, in order, up to the first empty slot.</summary>
    public IReadOnlyDictionary<long, IReadOnlyList<long>> CombineCards { get; init; } = new Dictionary<long, IReadOnlyList<long>>();
    public IReadOnlyList<PassLevel> PassLevels { get; init; } = [];
    public IReadOnlyList<TrophyStep> TrophySteps { get; init; } = [];

    /// <summary>The star ladders' boxes, in order of their stars.</summary>
    public IReadOnlyList<StarBox> StarBoxes { get; init; } = [];

    /// <summary>What a closed arena season pays a player whose final trophies or rank fall in a band (bounds inclusive).</summary>
    public sealed record SeasonBand(long Min, long Max, IReadOnlyList<Reward> Rewards)
    {
        public bool Holds(long value) => value >= Min && (Max <= 0 || value <= Max);
    }

    /// <summary>A tournament win-road step: the wins of the reward set and tier that open it, and its reward.</summary>
    public sealed record TournamentWinReward(int RewardSet, int Tier, int WinCount, Reward Reward);

    /// <summary>A tournament rank band: a range of places (type 0) or of top percentages (type 1), and up to two rewards.</summary>
    public sealed record TournamentRankBand(long Id, int RewardSet, int Tier, int MinType, long Min, long Max, IReadOnlyList<Reward> Rewards);

    /// <summary>The tournament's win road, by win count within each reward set and tier.</summary>
    public IReadOnlyList<TournamentWinReward> TournamentWinRewards { get; init; } = [];

    /// <summary>The tournament's rank bands, in id order.</summary>
    public IReadOnlyList<TournamentRankBand> TournamentRankBands { get; init; } = [];

    /// <summary>The season-end rewards by final trophies.</summary>
    public IReadOnlyList<SeasonBand> SeasonTrophyBands { get; init; } = [];

    /// <summary>The season-end rewards by final rank.</summary>
    public IReadOnlyList<SeasonBand> SeasonRankBands { get; init; } = [];

    /// <summary>A co-op season's rank reward: a range of places, or (Percent) of top shares in percent, bounds inclusive.</summary>
    public sealed record CoopRankBand(long Min, long Max, bool Percent, Reward Reward);

    /// <summary>The co-op season rank rewards in table order.</summary>
    public IReadOnlyList<CoopRankBand> CoopRankBands { get; init; } = [];

    /// <summary>What one co-op battle against a boss pays for the damage dealt to it (bounds inclusive).</summary>
    public sealed record CoopDamageBand(long Boss, long Min, long Max, IReadOnlyList<Reward> Rewards);

    /// <summary>The co-op battle rewards in table order.</summary>
    public IReadOnlyList<CoopDamageBand> CoopDamageBands { get; init; } = [];

    /// <summary>The boss of each co-op battle configuration.</summary>
    public IReadOnlyDictionary<long, long> CoopBosses { get; init; } = new Dictionary<long, long>();
    public IReadOnlyList<ReplayBetGrade> ReplayBetGrades { get; init; } = [];
    public IReadOnlyList<AcademyGroup> AcademyGroups { get; init; } = [];
    public IReadOnlyList<AcademyMission> AcademyMissions { get; init; } = [];
    public IReadOnlyList<long> MonsterIds { get; init; } = [];

    /// <summary>
    /// The monsters the server's own draws and rotations pick from (the draft's offers, the weekly
    /// boosts): the table's monsters but those a new player is withheld, which are earned only.
    /// </summary>
    public IReadOnlyList<long> DrawnMonsterIds { get; init; } = [];
    public IReadOnlyList<long> SpellIds { get; init; } = [];

    /// <summary>The spells of the attack spell table, the ones a deck plays from its hand.</summary>
    public IReadOnlySet<long> AttackSpellIds { get; init; } = new HashSet<long>();
    /// <summary>Each monster stone with the monster it belongs to.</summary>
    public IReadOnlyDictionary<long, long> MonsterStones { get; init; } = new Dictionary<long, long>();
    /// <summary>Each monster stone's grade.</summary>
    public IReadOnlyDictionary<long, GRADE_TYPE> MonsterStoneGrades { get; init; } = new Dictionary<long, GRADE_TYPE>();
    /// <summary>Each monster's stones in table order, the order in which a draft counts their grades.</summary>
    public IReadOnlyDictionary<long, IReadOnlyList<long>> MonsterStoneLists { get; init; } = new Dictionary<long, IReadOnlyList<long>>();
    public IReadOnlyList<CountReward> GrandRewards { get; init; } = [];

    /// <summary>The barrier run's rewards in table order: row i is paid for i + 1 wins.</summary>
    public IReadOnlyList<CountReward> BarrierRewards { get; init; } = [];
    public IReadOnlyDictionary<long, Skin> Skins { get; init; } = new Dictionary<long, Skin>();
    public IReadOnlyList<Growth> Growths { get; init; } = [];

    /// <summary>The buff a number of running daily packs grants, in file order.</summary>
    public sealed record DailyPackBuff(int Count, INGAME_BUFF_TYPE Buff);

    public IReadOnlyList<DailyPackBuff> DailyPackBuffs { get; init; } = [];

    /// <summary>The experience each player level needs to be left; a level without a row is the top.</summary>
    public IReadOnlyDictionary<int, int> UserLevelExp { get; init; } = new Dictionary<int, int>();
    public IReadOnlyList<InnMission> InnMissions { get; init; } = [];
    public IReadOnlyList<InnEnemy> InnEnemies { get; init; } = [];
    /// <summary>The features an inn enemy may be weak against.</summary>
    public IReadOnlyList<int> InnWeakFeatures { get; init; } = [];
    public IReadOnlyList<Icon> Icons { get; init; } = [];
    public IReadOnlyList<PassiveLevel> PassiveLevels { get; init; } = [];
    public IReadOnlyList<RuneOption> RuneOptions { get; init; } = [];
    public IReadOnlyList<RuneImbue> RuneImbues { get; init; } = [];
    public IReadOnlyList<RuneSet> RuneSets { get; init; } = [];

    /// <summary>A level of the forge: the player level it needs and how many rune-set groups it opens (group g opens when g - 1 is below).</summary>
    public sealed record ForgeLevel(int Level, int NeedUserLevel, int SetGroups);

    /// <summary>The forge's levels; none when the content has no forge levels or no set-group counts, and then every group is open.</summary>
    public IReadOnlyList<ForgeLevel> ForgeLevels { get; init; } = [];

    /// <summary>Whether the forge of a player of that level opens the set group: the group's number less one is below the count of the forge's level.</summary>
    public bool ForgeOpens(long playerLevel, int setGroup)
    {
        if (ForgeLevels.Count == 0)
            return true;
        ForgeLevel? level = ForgeLevels.Where(f => f.NeedUserLevel <= playerLevel).MaxBy(f => f.Level);
        return setGroup - 1 < (level?.SetGroups ?? 0);
    }

    /// <summary>A reappraised sub-option's value by rune grade and stat, one value per line grade (common to legend).</summary>
    public IReadOnlyDictionary<(GRADE_TYPE Grade, STAT_TYPE Stat), int[]> ReappraisalValues { get; init; } = new Dictionary<(GRADE_TYPE, STAT_TYPE), int[]>();

    /// <summary>The tuning constants by name; one the content lacks counts 0.</summary>
    public IReadOnlyDictionary<string, long> Constants { get; init; } = new Dictionary<string, long>();

    /// <summary>A content's first unlock rule: the player level, the best arena grade and the tutorial it needs (0: none).</summary>
    public sealed record OpenRule(int Level, int Grade, long Tutorial);

    /// <summary>The unlock rule of each locked content; a content without a rule is absent (open from the start).</summary>
    public IReadOnlyDictionary<OPENCONTENTS_TYPE, OpenRule> OpenRules { get; init; } = new Dictionary<OPENCONTENTS_TYPE, OpenRule>();

    /// <summary>The mode type ("ARENA_BRAWL" and the others) of each special-mode configuration row, by id.</summary>
    public IReadOnlyDictionary<long, string> SpecialModeTypes { get; init; } = new Dictionary<long, string>();
    public IReadOnlyList<PassiveReset> PassiveResets { get; init; } = [];
    /// <summary>The star chest's tiers, lowest first.</summary>
    public IReadOnlyList<GuildChest> GuildChests { get; init; } = [];
    public IReadOnlyDictionary<long, Tutorial> Tutorials { get; init; } = new Dictionary<long, Tutorial>();

    /// <summary>What skipping the forced tutorials gives, in the list's order (the server folder's list), each naming an item of these tables.</summary>
    public IReadOnlyList<Reward> TutorialSkipRewards { get; private set; } = [];

    /// <summary>
    /// Whether a reward of this kind names an item the tables hold: a currency of the game, a
    /// monster, spell of its kind, monster stone, summon package or skin of the content. Kinds
    /// these tables keep no rows of pass as they are.
    /// </summary>
    public bool Knows(ITEM_TYPE type, long id) => type switch
    {
        ITEM_TYPE.CURRENCY => id is > 0 and <= int.MaxValue && System.Enum.IsDefined((CURRENCY_TYPE)id),
        ITEM_TYPE.MONSTER => MonsterIds.Contains(id),
        ITEM_TYPE.SKILLATK => AttackSpellIds.Contains(id),
        ITEM_TYPE.SKILLDEF => SpellIds.Contains(id) && !AttackSpellIds.Contains(id),
        ITEM_TYPE.MONSTER_STONE => MonsterStones.ContainsKey(id),
        ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_CUSTOM => Packages.ContainsKey(id),
        ITEM_TYPE.SKIN => Skins.ContainsKey(id),
        _ => true,
    };

    public IReadOnlyDictionary<long, FixedDummy> FixedDummies { get; init; } = new Dictionary<long, FixedDummy>();

    /// <summary>The computer opponents' identities in id order.</summary>
    public IReadOnlyList<DummyName> DummyNames { get; init; } = [];
    /// <summary>A reward of the box event: its number, box (0: the box every box past the last repeats), whether it is a key, and its weight.</summary>
    public sealed record BoxReward(long Number, int Box, bool Key, ITEM_TYPE Type, long Value, int Count, int Weight);

    public IReadOnlyList<BoxReward> BoxRewards { get; init; } = [];

    /// <summary>A shop product: its price, what buying it gives, for a period product what each of its days gives, and the condition a buyer must meet.</summary>
    public sealed record Product(long Id, long ProductId, int PriceCurrency, int PriceCount, IReadOnlyList<Reward> Items, int MaxPeriod,
        IReadOnlyList<Reward> PeriodItems, PURCHASE_CONDITION_TYPE Condition = PURCHASE_CONDITION_TYPE.NONE, int ConditionValue = 0,
        PACKAGE_TYPE PackageType = PACKAGE_TYPE.NONE)
    {
        /// <summary>How the row's two prices are paid; <see cref="BothPricesFlag"/> charges both together.</summary>
        public int PriceFlag { get; init; }

        /// <summary>Whether buying the row posts its goods to the buyer's mailbox instead of giving them at once.</summary>
        public bool IsMail { get; init; }

        /// <summary>The advertisement a watch of which pays the product; 0 for none.</summary>
        public int AdvertisingId { get; init; }
    }

    /// <summary>The price flag of a row that charges its first and its second price together.</summary>
    public const int BothPricesFlag = 3;

    public IReadOnlyList<Product> Products { get; init; } = [];

    /// <summary>The magic shop of a building level: how its slots split between double tokens and packages, and their prices.</summary>
    public sealed record MagicShopRow(int Level, int RatioDoubleToken, int RatioPackage, int WeightEpic, int WeightLegend,
        long PackageEpic, int CurrencyEpic, int PriceEpic, long PackageLegend, int CurrencyLegend, int PriceLegend,
        int SellDoubleToken, int CurrencyDoubleToken, int PriceDoubleToken);

    public IReadOnlyList<MagicShopRow> MagicShopRows { get; init; } = [];

    /// <summary>The options of the item containers whose first item is a rune sack, by container and option.</summary>
    public IReadOnlyDictionary<(int Container, int Option), ShopInAppRuneSacks.SackOption> RuneSackOptions { get; init; } =
        new Dictionary<(int, int), ShopInAppRuneSacks.SackOption>();

    /// <summary>The rune sacks whose set range names a set, by id.</summary>
    public IReadOnlyDictionary<long, ShopInAppRuneSacks.SackOption> RuneSacks { get; init; } = new Dictionary<long, ShopInAppRuneSacks.SackOption>();

    /// <summary>The rune sack of the given id; none when the table has no such sack or its range names no set.</summary>
    public ShopInAppRuneSacks.SackOption? RuneSack(long id) => RuneSacks.GetValueOrDefault(id);

    /// <summary>The goods of every item container option, by container and option.</summary>
    public IReadOnlyDictionary<(int Container, int Option), IReadOnlyList<Reward>> ContainerOptions { get; init; } =
        new Dictionary<(int, int), IReadOnlyList<Reward>>();
    public IReadOnlyList<CountReward> DiceGridRewards { get; init; } = [];
    public IReadOnlyList<CountReward> DiceCycleRewards { get; init; } = [];

    /// <summary>The first lap reward of the table, in table order: what a lap past the table's last one pays.</summary>
    public CountReward? DiceFirstCycleReward { get; init; }

    /// <summary>A day of a daily bonus calendar and its reward; day 0 is the calendar's row past its last day.</summary>
    public sealed record BonusDay(int Category, int Day, ITEM_TYPE Type, long Value, int Count);

    public IReadOnlyList<BonusDay> DailyBonusDays { get; init; } = [];

    /// <summary>A day of the guide quests: its number, how long after the player's start it opens, and its own reward.</summary>
    public sealed record GuideDay(long Day, long OpensAfter, Reward Reward);

    /// <summary>A guide quest of a day: the action it counts in a battle mode, its target and its one or two rewards.</summary>
    public sealed record GuideQuest(long Id, long Day, int Sort, string Action, long Mode, int Target, IReadOnlyList<Reward> Rewards);

    public IReadOnlyList<GuideDay> GuideDays { get; init; } = [];

    public IReadOnlyList<GuideQuest> GuideQuests { get; init; } = [];

    public static readonly EconomyTables Empty = new();

    /// <summary>The rows of the content folder of the server running the command, read once by that server.</summary>
    public static EconomyTables For(GameCommandContext context) => context.Tables.Economy;

    /// <summary>
    /// Whether an event mode's barrier is one of the content's; a server started without content
    /// cannot tell, and takes any barrier named.
    /// </summary>
    public static bool KnownBarrier(GameCommandContext context, long barrier) =>
        barrier > 0 && (context.Options.ContentRoot == null || For(context).BarrierIds.Contains(barrier));

    internal static EconomyTables Load(string root, Action<string>? log)
    {
        List<Dictionary<string, string>> Rows(string table, string row) => ReadRows(root, table, row, log);

        Dictionary<long, ShopInAppRuneSacks.SackOption> runeSacks = RuneSacksOf(Rows);
        var monsterGrades = new Dictionary<long, GRADE_TYPE>();
        var monsterIds = new List<long>();
        var spellIds = new List<long>();
        var attackSpellIds = new HashSet<long>();
        foreach (var r in Rows("MonsterTable", "MonsterData"))
            if (Long(r, "_ID") is > 0 and long id && monsterGrades.TryAdd(id, Enum<GRADE_TYPE>(r, "_grade")))
                monsterIds.Add(id);
        foreach (string skills in new[] { "SkillAtkTable", "SkillDefTable" })
            foreach (var r in Rows(skills, skills.Replace("Table", "Data", StringComparison.Ordinal)))
                if (Long(r, "_ID") is > 0 and long id && monsterGrades.TryAdd(id, Enum<GRADE_TYPE>(r, "_grade")))
                {
                    spellIds.Add(id);
                    if (skills == "SkillAtkTable")
                        attackSpellIds.Add(id);
                }
        // Each monster stone's first row: the monster it belongs to and its grade.
        Dictionary<long, Dictionary<string, string>> stones = Rows("MonsterStoneTable", "MonsterStoneData").Where(r => Long(r, "_ID") > 0)
            .GroupBy(r => Long(r, "_ID")!.Value).ToDictionary(g => g.Key, g => g.First());
        List<Dictionary<string, string>> dice = Rows("DiceEventRewardTable", "DiceEventRewardData");
        List<CountReward> DiceRewardsInTable(string kind) => [.. dice.Where(r => r.GetValueOrDefault("_diceRewardType") == kind)
            .Select(r => new CountReward((int)(Long(r, "_round") ?? -1), Enum<ITEM_TYPE>(r, "_rewardType"), Long(r, "_rewardValue") ?? 0,
                (int)(Long(r, "_rewardCount") ?? 0))).Where(d => d.Round >= 0)];
        List<CountReward> DiceRewards(string kind) => [.. DiceRewardsInTable(kind).OrderBy(d => d.Round)];

        var tables = new EconomyTables
        {
            Offers = [.. Rows("LobbyShopTable", "LobbyShopData").Select(r => new Offer(Long(r, "_ID") ?? 0, Enum<SHOP_TYPE>(r, "_category"),
                (int)(Long(r, "_index") ?? 0), (int)(Long(r, "_priceValue") ?? 0), (int)(Long(r, "_priceCount") ?? 0),
                Enum<ITEM_TYPE>(r, "_productType"), Long(r, "_productValue") ?? 0, (int)(Long(r, "_productCount") ?? 0),
                (int)(Long(r, "_mileage") ?? 0))
            {
                SummonType = (int)(Long(r, "_summonType") ?? 0),
                PriceCurrency2 = (int)(Long(r, "_priceValue2") ?? 0),
                PriceCount2 = (int)(Long(r, "_priceCount2") ?? 0),
                ProductId = (int)(Long(r, "_productId") ?? 0),
                Timed = Long(r, "_displayDate") is > 0,
            }).Where(o => o.Id > 0)],
            Packages = Rows("SummonPackageTable", "SummonPackageData").Where(r => Long(r, "_ID") > 0).ToDictionary(r => Long(r, "_ID")!.Value,
                r => new SummonPackage(Long(r, "_ID")!.Value, (int)(Long(r, "_summonRange") ?? 0), (int)(Long(r, "_slot") ?? 1),
                    GradeWeights(r, "_weight_CARD_"), (int)(Long(r, "_summonCountGroup") ?? 0))
                {
                    CustomCounts = GradeWeights(r, "_customNumber_"),
                    CustomStones = (int)(Long(r, "_customNumber_LEGEND_STONE") ?? 0),
                    StoneWeight = (int)(Long(r, "_weight_SKILLSTONE_LEGEND") ?? 0),
                    Mana = (int)(Long(r, "_mana") ?? 0),
                }),
            Ranges = [.. Rows("SummonPackageRangeTable", "SummonPackageRangeData").Select(r => new RangeRow(Long(r, "_ID") ?? 0,
                (int)(Long(r, "_summonSet") ?? 0), (int)(Long(r, "_summonRange") ?? 0), Enum<ITEM_TYPE>(r, "_itemType"),
                Long(r, "_itemValue") ?? 0, (int)(Long(r, "_weight") ?? 0)))],
            Counts = [.. Rows("SummonPackageCountTable", "SummonPackageCountData").Select(r => new CountRow((int)(Long(r, "_group") ?? 0),
                (GRADE_TYPE)(Long(r, "_grade") ?? 0), (int)(Long(r, "_weight") ?? 0), (int)(Long(r, "_count") ?? 1)))],
            MonsterGrades = monsterGrades,
            MonsterIds = monsterIds,
            DrawnMonsterIds = [.. monsterIds.Except(StarterCollection.LoadWithheld(Path.Combine(root, "Server", StarterCollection.WithheldList), log))],
            SpellIds = spellIds,
            AttackSpellIds = attackSpellIds,
            MonsterStones = stones.ToDictionary(s => s.Key, s => Long(s.Value, "_monsterID") ?? 0),
            MonsterStoneGrades = stones.ToDictionary(s => s.Key, s => Enum<GRADE_TYPE>(s.Value, "_grade")),
            MonsterStoneLists = Rows("MonsterStoneTable", "MonsterStoneData").Where(r => Long(r, "_ID") > 0)
                .GroupBy(r => Long(r, "_monsterID") ?? 0)
                .ToDictionary(g => g.Key, g => (IReadOnlyList<long>)[.. g.Select(r => Long(r, "_ID")!.Value).Distinct()]),
            GrandRewards = [.. Rows("GrandChallengeRewardTable", "GrandChallengeRewardData").Select(r => new CountReward((int)(Long(r, "_ID") ?? -1),
                Enum<ITEM_TYPE>(r, "_rewardType"), Long(r, "_rewardValue") ?? 0, (int)(Long(r, "_rewardCount") ?? 0))).Where(g => g.Round >= 0).OrderBy(g => g.Round)],
            BarrierRewards = [.. Rows("BarrierRewardTable", "BarrierRewardData").Select((r, i) => new CountReward(i + 1,
                Enum<ITEM_TYPE>(r, "_rewardType"), Long(r, "_rewardValue") ?? 0, (int)(Long(r, "_rewardCount") ?? 0)))],
            Skins = Rows("MonsterSkinTable", "MonsterSkinData").Where(r => Long(r, "_ID") > 0).GroupBy(r => Long(r, "_ID")!.Value)
                .ToDictionary(g => g.Key, g => new Skin(g.Key, Long(g.First(), "_MonsterID") ?? 0, (int)Enum<CURRENCY_TYPE>(g.First(), "_refundCurrency"),
                    (int)(Long(g.First(), "_refundCount") ?? 0))),
            DailyPackBuffs = [.. Rows("DailyPackIngameBuffTable", "DailyPackIngameBuffData")
                .Select(r => new DailyPackBuff((int)(Long(r, "_buyDailyPackCnt") ?? 0), Enum<INGAME_BUFF_TYPE>(r, "_inGameBuffType")))
                .Where(b => b.Count > 0 && b.Buff != INGAME_BUFF_TYPE.NONE)],
            Growths = [.. Rows("ExtraGrowthTable", "ExtraGrowthData").Where(r => Enum<ITEM_TYPE>(r, "_reqType1") is ITEM_TYPE.CURRENCY or ITEM_TYPE.NONE)
                .Select(r => new Growth(Enum<GRADE_TYPE>(r, "_grade"), (int)(Long(r, "_growthCount") ?? 0), (int)(Long(r, "_reqCardCount") ?? 0),
                    (int)(Long(r, "_reqValue1") ?? 0), (int)(Long(r, "_reqCount1") ?? 0)))],
            InnMissions = [.. Rows("InnMissionTable", "InnMissionData").Where(r => Long(r, "_ID") > 0).Select(r => new InnMission(Long(r, "_ID")!.Value,
                Enum<GRADE_TYPE>(r, "_grade"), (int)(Long(r, "_successRewardPowder") ?? 0),
                (int)(Long(r, "_failureRewardPowder") ?? 0), (int)(Long(r, "_rewardPowderRange") ?? 0))
            {
                RuneGrades = [.. new[] { 1, 2 }.Select(n => (Enum<GRADE_TYPE>(r, $"_rewardRuneGrade{n}"), (int)Math.Max(0, Long(r, $"_rewardRuneRatio{n}") ?? 0)))
                    .Where(g => g.Item1 != GRADE_TYPE.NONE && g.Item2 > 0)],
                EnemyCount = (int)Math.Clamp(Long(r, "_enemyCount") ?? 1, 1, 3),
            })],
            InnEnemies = [.. Rows("InnEnemyTable", "InnEnemyData").Where(r => Long(r, "_ID") > 0).Select(r => new InnEnemy(Long(r, "_ID")!.Value,
                [.. new[] { "Fire", "Water", "Wind", "Light", "Dark" }.Select(a => (int)Math.Max(0, Long(r, $"_attribute{a}Weight") ?? 0))]))],
            InnWeakFeatures = [.. Rows("InnEnemyWeakFeatureGroupTable", "InnEnemyWeakFeatureGroupData")
                .Select(r => (int)(Long(r, "_monsterWeakFeatureID") ?? 0)).Where(f => f > 0).Distinct()],
            UserLevelExp = Rows("UserLevelTable", "UserLevelData").Where(r => Long(r, "_level") > 0).GroupBy(r => (int)Long(r, "_level")!.Value)
                .ToDictionary(g => g.Key, g => (int)(Long(g.First(), "_EXP") ?? 0)),
            Tutorials = Rows("TutorialTable", "TutorialData").Where(r => Long(r, "_ID") > 0).GroupBy(r => Long(r, "_ID")!.Value)
                .ToDictionary(g => g.Key, g => new Tutorial(g.Key, Long(g.First(), "_acquire_tutorial_id") ?? 0, Long(g.First(), "_forced_tutorial") > 0,
                    Enum<COMPLETE_TYPE>(g.First(), "_complete_type"), Long(g.First(), "_complete_value_1") ?? 0)),
            FixedDummies = Rows("ArenaFixedDummyTable", "ArenaFixedDummyData").Where(r => Long(r, "_ID") > 0).GroupBy(r => Long(r, "_ID")!.Value)
                .ToDictionary(g => g.Key, g => new FixedDummy(g.Key,
                    [.. Enumerable.Range(1, 8).Select(n => Long(g.First(), $"_monster_{n}_ID") ?? 0).Where(id => id > 0)],
                    (int)Math.Max(1, Long(g.First(), "_monster_1_level") ?? 1),
                    [.. Enumerable.Range(1, 3).Select(n => (int)(Long(g.First(), $"_skill_{n}_ID") ?? 0)).Where(id => id > 0)])),
            // Player ids count up from 1: a row at 0 or above could name a real player, so only ids below 0 are given out.
            DummyNames = [.. Rows("DummyNameTable", "DummyNameData").Where(r => Long(r, "_ID") < 0).DistinctBy(r => Long(r, "_ID"))
                .Select(r => new DummyName(Long(r, "_ID")!.Value, r.GetValueOrDefault("_country_code") ?? "")).OrderBy(d => d.Id)],
            Icons = [.. Rows("PlayerSummonerTable", "PlayerSummonerData").Where(r => Long(r, "_ID") > 0).Select(r => new Icon(Long(r, "_ID")!.Value,
                r.GetValueOrDefault("_actionType") ?? "", (int)(Long(r, "_targetCount") ?? 0)))],
            PassiveLevels = [.. Rows("PossessiveEffectPassiveTable", "PossessiveEffectPassiveData").Select(r => new PassiveLevel(Long(r, "_passiveConfigID") ?? 0,
                (int)(Long(r, "_possessiveEffectLevel") ?? 0), (int)Enum<CURRENCY_TYPE>(r, "_levelUpCostType1"), (int)(Long(r, "_levelUpCostCount1") ?? 0)))
                .Where(p => p.Passive > 0).OrderBy(p => p.Passive).ThenBy(p => p.Level)],
            GuildChests = [.. Rows("GuildChestTable", "GuildChestData").Select(r => new GuildChest((int)(Long(r, "_chestTier") ?? 0), (int)(Long(r, "_needStarMin") ?? 0),
                [.. Enumerable.Range(1, 3).Select(n => ItemOf(r, "_reward", n)).Where(i => i.Type != 0 && i.Count > 0)]))
                .Where(c => c.Tier > 0).OrderBy(c => c.Tier)],
            PassiveResets = [.. Rows("PossessiveEffectConfigTable", "PossessiveEffectConfigData").Select(r => new PassiveReset((int)(Long(r, "_purchaseNumber") ?? 0),
                (int)Enum<CURRENCY_TYPE>(r, "_purchaseType"), (int)(Long(r, "_purchaseCount") ?? 0))).OrderBy(p => p.Number)],
            RuneOptions = [.. Rows("RuneOptionTable", "RuneOptionData").Select(r => new RuneOption(Enum<GRADE_TYPE>(r, "_grade"),
                Enum<RUNE_OPTION_TYPE>(r, "_optionType"), (int)(Long(r, "_fixedSlot") ?? 0), Enum<STAT_TYPE>(r, "_abilityType"),
                (int)(Long(r, "_m_abilityValue_min") ?? 0), (int)(Long(r, "_m_abilityValue_max") ?? 0), (int)(Long(r, "_abilityValue_gap") ?? 1),
                (int)(Long(r, "_m_enchantValue_min") ?? 0), (int)(Long(r, "_m_enchantValue_max") ?? 0), (int)(Long(r, "_enchantValue_gap") ?? 1)))
                .Where(o => o.Stat != STAT_TYPE.NONE && o.Kind != RUNE_OPTION_TYPE.NONE)],
            RuneImbues = [.. Rows("RuneImbueTable", "RuneImbueData").Select(r => new RuneImbue(Enum<GRADE_TYPE>(r, "_grade"),
                r.GetValueOrDefault("_runeType") == "ANCIENT", (int)(Long(r, "_requiredMana") ?? 0), (int)(Long(r, "_requiredMagicPowder") ?? 0),
                (int)(Long(r, "_requiredRuneScroll") ?? 0)))],
            ForgeLevels = ForgeLevelsOf(Rows("BuildingLevelTable", "BuildingLevelData"), Rows("BuildingFunctionTable", "BuildingFunctionData")),
            RuneSets = [.. Rows("RuneSetTable", "RuneSetData").Select(r => new RuneSet((int)(Long(r, "_group") ?? 0),
                r.GetValueOrDefault("_runeType") == "ANCIENT", Enum<STAT_TYPE>(r, "_setAbilityType"))).Where(s => s.Group > 0 && s.Stat != STAT_TYPE.NONE)],
            ReappraisalValues = Rows("RuneReappraisalStatusTable", "RuneReappraisalStatusData")
                .Where(r => Enum<RUNE_OPTION_TYPE>(r, "_optionType") == RUNE_OPTION_TYPE.SUB && Enum<STAT_TYPE>(r, "_abilityType") != STAT_TYPE.NONE)
                .GroupBy(r => (Enum<GRADE_TYPE>(r, "_grade"), Enum<STAT_TYPE>(r, "_abilityType")))
                .ToDictionary(g => g.Key, g => new[] { "COMMON", "RARE", "EPIC", "LEGEND" }.Select(n => (int)(Long(g.First(), "_m_abilityValue_" + n) ?? 0)).ToArray()),
            Constants = Rows("ConstantTable", "ConstantData").Where(r => r.ContainsKey("_type")).GroupBy(r => r["_type"], StringComparer.Ordinal)
                .ToDictionary(g => g.Key, g => Long(g.First(), "_value") ?? 0, StringComparer.Ordinal),
            OpenRules = Rows("OpenContentsTable", "OpenContentsData").Select(r => (Type: Enum<OPENCONTENTS_TYPE>(r, "_openContents"), Row: r))
                .Where(r => r.Type != OPENCONTENTS_TYPE.NONE).GroupBy(r => r.Type)
                .ToDictionary(g => g.Key, g => new OpenRule((int)(Long(g.First().Row, "_needUserLevel") ?? 0), (int)(Long(g.First().Row, "_needArenaGrade") ?? 0),
                    Long(g.First().Row, "_needTutorialClear") ?? 0)),
            SpecialModeTypes = Rows("SpecialModeConfigTable", "SpecialModeConfigData").Where(r => Long(r, "_ID") > 0 && r.ContainsKey("_modeType"))
                .GroupBy(r => Long(r, "_ID")!.Value).ToDictionary(g => g.Key, g => g.First()["_modeType"].Trim()),
            BoxRewards = [.. Rows("PickUpPointEventRewardTable", "PickUpPointEventRewardData").Select(r => new BoxReward(Long(r, "_ID") ?? 0,
                (int)(Long(r, "_boxNumber") ?? -1), r.GetValueOrDefault("_rewardCategory") == "KEY", Enum<ITEM_TYPE>(r, "_rewardType"),
                Long(r, "_rewardValue") ?? 0, (int)(Long(r, "_rewardCount") ?? 0), (int)(Long(r, "_weight") ?? 0)))
                .Where(b => b.Number > 0 && b.Box >= 0 && b.Weight > 0)],
            Products = [.. Rows("ShopProductTable", "ShopProductData").Select(r => new Product(Long(r, "_ID") ?? 0, Long(r, "_productID") ?? 0,
                (int)Enum<CURRENCY_TYPE>(r, "_priceCurrency1"), (int)(Long(r, "_priceCount1") ?? 0),
                [.. Enumerable.Range(1, 8).Select(n => ItemOf(r, "_item", n)).Where(i => i.Count > 0)], (int)(Long(r, "_maxPeriod") ?? 0),
                [.. Enumerable.Range(1, 3).Select(n => ItemOf(r, "_periodItem", n)).Where(i => i.Count > 0)],
                Enum<PURCHASE_CONDITION_TYPE>(r, "_purchaseCondition"), (int)(Long(r, "_purchaseConditionValue") ?? 0),
                Enum<PACKAGE_TYPE>(r, "_packageType")) { PriceFlag = (int)(Long(r, "_priceFlag") ?? 0), IsMail = (Long(r, "_isMail") ?? 0) != 0,
                    AdvertisingId = (int)(Long(r, "_advertisingID") ?? 0) }).Where(p => p.Id > 0)],
            MagicShopRows = [.. Rows("MagicShopTable", "MagicShopData").Select(r => new MagicShopRow((int)(Long(r, "_reqBuildingLv") ?? 0),
                (int)(Long(r, "_slotRatioDoubleToken") ?? 0), (int)(Long(r, "_slotRatioPackage") ?? 0), (int)(Long(r, "_weightEpic") ?? 0),
                (int)(Long(r, "_weightLegend") ?? 0), Long(r, "_packageIDEpic") ?? 0, (int)Enum<CURRENCY_TYPE>(r, "_currencyPackageEpic"),
                (int)(Long(r, "_pricePackageEpic") ?? 0), Long(r, "_packageIDLegend") ?? 0, (int)Enum<CURRENCY_TYPE>(r, "_currencyPackageLegend"),
                (int)(Long(r, "_pricePackageLegend") ?? 0), (int)(Long(r, "_sellDoubleToken") ?? 0), (int)Enum<CURRENCY_TYPE>(r, "_currencyDoubleToken"),
                (int)(Long(r, "_priceDoubleToken") ?? 0)))],
            DiceGridRewards = DiceRewards("GRID"),
            DiceCycleRewards = DiceRewards("CYCLE"),
            DiceFirstCycleReward = DiceRewardsInTable("CYCLE").FirstOrDefault(),
            GuideDays = [.. Rows("GuideQuestGroupTable", "GuideQuestGroupData").Select(r => new GuideDay(Long(r, "_ID") ?? 0,
                Math.Max(0, Long(r, "_conditionOpenTime") ?? 0), RewardOf(r, "1"))).Where(d => d.Day > 0).OrderBy(d => d.Day)],
            GuideQuests = [.. Rows("GuideQuestListTable", "GuideQuestListData").Select(r => new GuideQuest(Long(r, "_ID") ?? 0, Long(r, "_groupID") ?? 0,
                (int)(Long(r, "_sortNum") ?? 0), r.GetValueOrDefault("_actionType") ?? "", Long(r, "_actionTypeValue") ?? 0, (int)(Long(r, "_targetCount") ?? 0),
                [.. new[] { RewardOf(r, "1"), RewardOf(r, "2") }.Where(w => w.Type != 0 && w.Count > 0)]))
                .Where(q => q.Id > 0 && q.Day > 0 && q.Target > 0).OrderBy(q => q.Day).ThenBy(q => q.Sort).ThenBy(q => q.Id)],
            DailyBonusDays = [.. Rows("DailyBonusTable", "DailyBonusData").Select(r => new BonusDay((int)(Long(r, "_category") ?? 0), (int)(Long(r, "_day") ?? -1),
                (ITEM_TYPE)(Long(r, "_rewardType") ?? 0), Long(r, "_rewardValue") ?? 0, (int)(Long(r, "_rewardCount") ?? 0)))],
            RuneSacks = runeSacks,
            RuneSackOptions = RuneSackOptionsOf(Rows, runeSacks),
            ContainerOptions = Rows("ItemContainerTable", "ItemContainerData")
                .Select(r => (Key: ((int)(Long(r, "_containerID") ?? 0), (int)(Long(r, "_selectOption") ?? 0)),
                    Goods: (IReadOnlyList<Reward>)[.. Enumerable.Range(1, 3).Select(n => new Reward((int)Enum<ITEM_TYPE>(r, "_subItemType" + n),
                        Long(r, "_subItemValue" + n) ?? 0, (int)(Long(r, "_subItemCount" + n) ?? 0))).Where(g => g.Type != 0 && g.Count > 0)]))
                .Where(o => o.Key.Item2 > 0).GroupBy(o => o.Key).ToDictionary(g => g.Key, g => g.First().Goods),
            Upgrades = [.. Rows("MonsterAtkDefUpgradeTable", "MonsterAtkDefUpgradeData").Select(r => new UpgradeStep(Enum<GRADE_TYPE>(r, "_grade"),
                (int)(Long(r, "_level") ?? 0), (int)(Long(r, "_consumeCount") ?? 0), (int)(Long(r, "_upgradeMana") ?? 0), (int)(Long(r, "_EXP") ?? 0)))],
            RuneCrafts = [.. Rows("RuneCraftTable", "RuneCraftData").Select(r => new RuneCraftRow(Long(r, "_ID") ?? 0,
                (int)(Long(r, "_requiredRunePowder") ?? 0), (int)(Long(r, "_requiredMagicPowder") ?? 0),
                GradeWeights(r, "_weight_")))],
            Enchants = [.. Rows("RuneEnchantTable", "RuneEnchantData").Select(r => new EnchantRow(Enum<GRADE_TYPE>(r, "_grade"),
                (int)(Long(r, "_enchantLevel") ?? 0), (int)(Long(r, "_requiredEXP") ?? 0), (int)(Long(r, "_materialEXP") ?? 0),
                (int)(Long(r, "_materialMana") ?? 0), (int)(Long(r, "_sellMana") ?? 0), (int)(Long(r, "_unequipMana") ?? 0)))],
            EnchantStones = [.. Rows("RuneEnchantStoneTable", "RuneEnchantStoneData").Select(r => new EnchantStone(Enum<CURRENCY_TYPE>(r, "_currencyType"),
                (int)(Long(r, "_materialEXP") ?? 0), (int)(Long(r, "_materialMana") ?? 0)))],
            GuildShopRows = [.. Rows("GuildShopTable", "GuildShopData").Select(r => new GuildShopRow(Long(r, "_ID") ?? 0, (int)(Long(r, "_slotSeq") ?? 0),
                Enum<ITEM_TYPE>(r, "_itemType"), Long(r, "_itemValue") ?? 0, (int)(Long(r, "_itemCount") ?? 0), (int)(Long(r, "_buyLimit") ?? 0),
                (int)Enum<CURRENCY_TYPE>(r, "_priceCurrency"), (int)(Long(r, "_priceCount") ?? 0), (int)(Long(r, "_priceFlag") ?? 0), (int)(Long(r, "_productId") ?? 0))).Where(g => g.Id > 0 && g.ItemCount > 0).OrderBy(g => g.Slot)],
            GuildLevelBuffs = [.. Rows("GuildLevelTable", "GuildLevelData").Select(r => new GuildLevelBuff((int)(Long(r, "_ID") ?? 0),
                Enum<INGAME_BUFF_TYPE>(r, "_GuildLevelBuff_Type"), (int)(Long(r, "_m_GuildLevelBuff_Value") ?? 0))).Where(b => b.Level > 0 && b.Kind != INGAME_BUFF_TYPE.NONE)],
            BarrierIds = Rows("BarrierConfigTable", "BarrierConfigData").Select(r => Long(r, "_ID") ?? 0).Where(id => id > 0).ToHashSet(),
            GuildLevelNeeds = Rows("GuildLevelTable", "GuildLevelData").Where(r => Long(r, "_ID") > 0)
                .GroupBy(r => (int)Long(r, "_ID")!.Value).ToDictionary(g => g.Key, g => (int)(Long(g.First(), "_NeedExp") ?? 0)),
            GuildWarExps = Rows("GuildBattleRewardTable", "GuildBattleRewardData").Where(r => Long(r, "_GuildBattleScale") > 0)
                .Select(r => new GuildWarExpRow((int)Long(r, "_GuildBattleScale")!.Value, (int)(Long(r, "_Guild_GetStarReward1_Count") ?? 0),
                    (int)(Long(r, "_Guild_GetStarReward1_Exp") ?? 0), (int)(Long(r, "_Guild_GetStarReward2_Count") ?? 0),
                    (int)(Long(r, "_Guild_GetStarReward2_Exp") ?? 0), (int)(Long(r, "_GuildBattle_Win_Exp") ?? 0)))
                .GroupBy(w => w.Scale).ToDictionary(g => g.Key, g => g.First()),
            GuildWarParticipation = Rows("GuildBattleConfigTable", "GuildBattleConfigData").Where(r => Long(r, "_ID") == 1)
                .Select(r => new WarParticipation((int)(Long(r, "_Participation_Min") ?? 1), (int)(Long(r, "_Participation_Max") ?? GuildCommands.MaxMembers),
                    (int)(Long(r, "_Participation_Gap") ?? 1)))
                .FirstOrDefault() ?? Empty.GuildWarParticipation,
            GuildPromoteMessageLength = Rows("GameSystemTable", "GameSystemTable").Select(r => Long(r, "_GuildPromoteMessageLength")).FirstOrDefault(v => v > 0)
                is long promote ? (int)promote : Empty.GuildPromoteMessageLength,
            GuildWarCampExps = Rows("GuildBattleCampExpTable", "GuildBattleCampExpData").Where(r => Long(r, "_GuildBattleScale") > 0 && Long(r, "_Index") > 0)
                .GroupBy(r => ((int)Long(r, "_GuildBattleScale")!.Value, (int)Long(r, "_Index")!.Value))
                .ToDictionary(g => g.Key, g => (int)(Long(g.First(), "_CampExp") ?? 0)),
            AttendanceTiers = [.. Rows("GuildAttendanceCheckTable", "GuildAttendanceCheckData").Select(r => new AttendanceTier((int)(Long(r, "_attendanceCheckCount") ?? 0),
                [.. new[] { "1", "2" }.Where(n => Enum<ITEM_TYPE>(r, "_rewardType" + n) == ITEM_TYPE.CURRENCY && (Long(r, "_rewardCount" + n) ?? 0) > 0)
                    .Select(n => ((int)(Long(r, "_rewardValue" + n) ?? 0), Long(r, "_rewardCount" + n) ?? 0))])).OrderBy(t => t.Count)],
            DailyQuests = [.. Rows("DailyQuestTable", "DailyQuestData").Select(r => new DailyQuest((int)(Long(r, "_ID") ?? 0),
                r.GetValueOrDefault("_actionType") ?? "", (int)(Long(r, "_targetCount") ?? 0), (int)(Long(r, "_rewardType1") ?? 0),
                Long(r, "_rewardValue1") ?? 0, (int)(Long(r, "_rewardCount1") ?? 0))).Where(q => q.Number > 0)],
            CompleteRewards = [.. Rows("DailyQuestCompleteRewardTable", "DailyQuestCompleteRewardData").Select(r => new CompleteReward((int)(Long(r, "_rewardType") ?? 0),
                (int)(Long(r, "_required_Grade_Min") ?? 0), [.. new[] { "1", "2", "3" }.Where(n => (Long(r, "_rewardCount" + n) ?? 0) > 0)
                    .Select(n => new Reward((int)(Long(r, "_rewardType" + n) ?? 0), Long(r, "_rewardValue" + n) ?? 0, (int)(Long(r, "_rewardCount" + n) ?? 0)))]))],
            PassMissions = [.. Rows("BattlePassMissionTable", "BattlePassMissionData").Select(r => new PassMission((int)(Long(r, "_bpMissionNumber") ?? 0),
                Enum<WEEK_TYPE>(r, "_type"), r.GetValueOrDefault("_actionType") ?? "", (int)(Long(r, "_count1") ?? 0), (int)(Long(r, "_rewardType1") ?? 0),
                Long(r, "_rewardValue1") ?? 0, (int)(Long(r, "_rewardCount1") ?? 0))).Where(m => m.Number > 0)],
            InviteRewards = [.. Rows("InviteFriendRewardTable", "InviteFriendRewardData").Where(r => Long(r, "_ID") > 0).Select(r => new InviteReward(Long(r, "_ID")!.Value,
                (int)(Long(r, "_grade") ?? 0), Enum<ITEM_TYPE>(r, "_rewardType"), Long(r, "_rewardValue") ?? 0, (int)(Long(r, "_rewardCount") ?? 0)))],
            Badges = [.. Rows("BadgeTable", "BadgeData").Select(r => new Badge((int)(Long(r, "_badgeNumber") ?? 0), (int)(Long(r, "_tier") ?? 0),
                r.GetValueOrDefault("_actionType") ?? "", Long(r, "_count") ?? 0))],
            Achievements = [.. Rows("AchievementTable", "AchievementData").Select(r => new Achievement((int)(Long(r, "_achieveNumber") ?? 0),
                (int)(Long(r, "_tier") ?? 0), r.GetValueOrDefault("_actionType") ?? "", Long(r, "_value") ?? 0, (int)(Long(r, "_count") ?? 0),
                [.. new[] { RewardOf(r, "1"), RewardOf(r, "2") }.Where(reward => reward.Count > 0)]))
                .Where(a => a.Number > 0 && a.Tier > 0).OrderBy(a => a.Number).ThenBy(a => a.Tier)],
            CombineCards = Rows("RecommendCombineListTable", "RecommendCombineListData").Where(r => (Long(r, "_ID") ?? 0) > 0)
                .GroupBy(r => Long(r, "_ID") ?? 0).ToDictionary(g => g.Key, g => (IReadOnlyList<long>)[.. Enumerable.Range(1, 6)
                    .Select(n => Long(g.First(), "_value" + n) ?? 0).TakeWhile(v => v != 0)]),
            ReplayBetGrades = [.. Rows("ReplayBetTable", "ReplayBetData").Select(r => new ReplayBetGrade((int)(Long(r, "_replayGroupID") ?? 0),
                Enum<Vorlinge.Data.Modes.BET_TYPE>(r, "_betType"), (int)(Long(r, "_betGrade") ?? 0), (int)(Long(r, "_betTerm") ?? 0),
                (int)Enum<CURRENCY_TYPE>(r, "_betFeeType"), (int)(Long(r, "_betFeeCount") ?? 0), Long(r, "_winRewardPackage") ?? 0,
                Long(r, "_loseRewardPackage") ?? 0)).Where(g => g.Type != Vorlinge.Data.Modes.BET_TYPE.NONE)],
            TournamentWinRewards = [.. Rows("WorldTournamentRewardTable", "WorldTournamentRewardData").Select(r => new TournamentWinReward(
                (int)(Long(r, "_rewardSet") ?? 0), (int)(Long(r, "_tier") ?? 0), (int)(Long(r, "_winCount") ?? 0),
                new Reward((int)Enum<ITEM_TYPE>(r, "_rewardType"), Long(r, "_rewardValue") ?? 0, (int)(Long(r, "_rewardCount") ?? 0))))
                .Where(w => w.WinCount > 0 && w.Reward.Type != 0).OrderBy(w => w.WinCount)],
            TournamentRankBands = [.. Rows("WorldTournamentRankRewardTable", "WorldTournamentRankRewardData").Select(r => new TournamentRankBand(
                Long(r, "_ID") ?? 0, (int)(Long(r, "_rewardSet") ?? 0), (int)(Long(r, "_rankTier") ?? 0), (int)(Long(r, "_rankRangeMinType") ?? 0),
                Long(r, "_rankRangeMin") ?? 0, Long(r, "_rankRangeMax") ?? 0,
                [.. Enumerable.Range(1, 2).Select(n => new Reward((int)Enum<ITEM_TYPE>(r, $"_rankRewardType{n}"), Long(r, $"_rankRewardTypeValue{n}") ?? 0,
                    (int)(Long(r, $"_rankRewardTypeCount{n}") ?? 0))).Where(i => i.Type != 0 && i.Count > 0)]))
                .OrderBy(b => b.Id)],
            SeasonTrophyBands = [.. Rows("ArenaSeasonTrophyRewardTable", "ArenaSeasonTrophyRewardData").Select(r => new SeasonBand(
                Long(r, "_requiredTrophyMin") ?? 0, Long(r, "_requiredTrophyMax") ?? 0,
                [.. Enumerable.Range(1, 4).Select(n => ItemOf(r, "_reward", n)).Where(i => i.Type != 0 && i.Count > 0)]))],
            SeasonRankBands = [.. Rows("ArenaSeasonRankingRewardTable", "ArenaSeasonRankingRewardData").Select(r => new SeasonBand(
                Long(r, "_requiredRankMin") ?? 0, Long(r, "_requiredRankMax") ?? 0,
                [.. Enumerable.Range(1, 2).Select(n => ItemOf(r, "_rankReward", n)).Where(i => i.Type != 0 && i.Count > 0)]))
                .Where(b => b.Min > 0)],
            CoopRankBands = [.. Rows("CoopRankRewardTable", "CoopRankRewardData").Select(r => new CoopRankBand(Long(r, "_rankRangeMin") ?? 0,
                Long(r, "_rankRangeMax") ?? 0, Long(r, "_rankRangeMinType") == 1, new Reward((int)Enum<ITEM_TYPE>(r, "_rankRewardType1"),
                    Long(r, "_rankRewardTypeValue1") ?? 0, (int)(Long(r, "_rankRewardTypeCount1") ?? 0))))],
            CoopDamageBands = [.. Rows("CoopBattleRewardTable", "CoopBattleRewardData").Select(r => new CoopDamageBand(Long(r, "_bossId") ?? 0,
                Long(r, "_bossDamageRangeMin") ?? 0, Long(r, "_bossDamageRangeMax") ?? 0,
                [.. Enumerable.Range(1, 2).Select(n => new Reward((int)Enum<ITEM_TYPE>(r, $"_rewardType{n}"), Long(r, $"_rewardValue{n}") ?? 0,
                    (int)(Long(r, $"_rewardCount{n}") ?? 0))).Where(i => i.Type != 0 && i.Count > 0)]))],
            CoopBosses = Rows("CoopBattleConfigTable", "CoopBattleConfigData").Where(r => Long(r, "_ID") > 0).GroupBy(r => Long(r, "_ID")!.Value)
                .ToDictionary(g => g.Key, g => Long(g.First(), "_monster_1_ID") ?? 0),
            TrophySteps = [.. Rows("ArenaTrophyRecordTable", "ArenaTrophyRecordData").Select(r => new TrophyStep(Long(r, "_ID") ?? 0,
                (int)(Long(r, "_rewardSet") ?? 0), (int)(Long(r, "_reqArenaTrophy") ?? 0), Enum<ITEM_TYPE>(r, "_rewardType"),
                Long(r, "_rewardValue") ?? 0, (int)(Long(r, "_rewardCount") ?? 0))).Where(t => t.Id > 0 && t.RequiredTrophy > 0).OrderBy(t => t.RequiredTrophy)],
            StarBoxes = [.. Rows("ArenaStarRecordTable", "ArenaStarRecordData").Select(r => new StarBox(Long(r, "_ID") ?? 0,
                (int)(Long(r, "_rewardSet") ?? 0), (int)(Long(r, "_reqArenaStar") ?? 0), Enum<ITEM_TYPE>(r, "_rewardType"),
                Long(r, "_rewardValue") ?? 0, (int)(Long(r, "_rewardCount") ?? 0))).Where(b => b.Id > 0 && b.RequiredStars > 0).OrderBy(b => b.RequiredStars)],
            // The pass of the reward set the arena season gives every player.
            PassLevels = [.. Rows("BattlePassRewardTable", "BattlePassRewardData").Where(r => (Long(r, "_rewardset") ?? 0) == ArenaRecordCommands.TrophyRoadRewardSet).Select(r => new PassLevel(
                (int)(Long(r, "_bplevel") ?? 0), (int)(Long(r, "_bpEXP") ?? 0), (int)(Long(r, "_rewardType1") ?? 0), Long(r, "_rewardValue1") ?? 0,
                (int)(Long(r, "_rewardCount1") ?? 0), (int)(Long(r, "_premiumType1") ?? 0), Long(r, "_premiumValue1") ?? 0,
                (int)(Long(r, "_premiumCount1") ?? 0))).Where(l => l.Level > 0).OrderBy(l => l.Level)],
            AcademyGroups = [.. Rows("SummonerAcademyGroupTable", "SummonerAcademyGroupData").Select(r => new AcademyGroup(Long(r, "_ID") ?? 0,
                Long(r, "_reqClearGroupID") ?? 0, RewardOf(r, "1"))).Where(g => g.Id > 0)],
            AcademyMissions = [.. Rows("SummonerAcademyListTable", "SummonerAcademyListData").Select(r => new AcademyMission(Long(r, "_groupID") ?? 0,
                (int)(Long(r, "_index") ?? 0), r.GetValueOrDefault("_actionType") ?? "", Long(r, "_actionTypeValue") ?? 0, (int)(Long(r, "_targetCount") ?? 0),
                RewardOf(r, "1"), RewardOf(r, "2"))).Where(m => m.Group > 0 && m.Index > 0).OrderBy(m => m.Group).ThenBy(m => m.Index)],
        };
        // The skip's list is the operator's: each line is checked against the tables just read.
        tables.TutorialSkipRewards = TutorialSkipCommands.ReadRewards(root, tables, log);
        return tables;
    }

    // A content slot of a product: its kind by name, its identifier and count.
    static Reward ItemOf(Dictionary<string, string> row, string prefix, int n) =>
        new((int)Enum<ITEM_TYPE>(row, $"{prefix}Type{n}"), Long(row, $"{prefix}Value{n}") ?? 0, (int)(Long(row, $"{prefix}Count{n}") ?? 0));

    static Reward RewardOf(Dictionary<string, string> row, string n) =>
        new((int)(Long(row, "_rewardType" + n) ?? 0), Long(row, "_rewardValue" + n) ?? 0, (int)(Long(row, "_rewardCount" + n) ?? 0));

    // The sacks whose set range names a set, each with the set of the range's first entry and the
    // slot its row names (1 to 6; a number above 9 means a slot drawn at random).
    static Dictionary<long, ShopInAppRuneSacks.SackOption> RuneSacksOf(Func<string, string, List<Dictionary<string, string>>> rows)
    {
        var ranges = new Dictionary<long, STAT_TYPE>();
        foreach (var r in rows("RuneSackSetRangeTable", "RuneSackSetRangeData"))
            if (System.Enum.TryParse(r.GetValueOrDefault("_runeSet"), false, out STAT_TYPE set))
                ranges.TryAdd(Long(r, "_setRange") ?? 0, set);
        var sacks = new Dictionary<long, ShopInAppRuneSacks.SackOption>();
        foreach (var r in rows("RuneSackTable", "RuneSackData"))
            if (ranges.TryGetValue(Long(r, "_runeSetRange") ?? 0, out STAT_TYPE set))
            {
                long slot = Long(r, "_runeSlotNumber") ?? 0;
                sacks.TryAdd(Long(r, "_ID") ?? 0, new ShopInAppRuneSacks.SackOption(Long(r, "_ID") ?? 0, set, GradeWeights(r, "_weight_"),
                    slot is >= 1 and <= RuneCommands.Slots ? (int)slot : 0));
            }
        return sacks;
    }

    // The container rows whose first item is a rune sack, each with its sack.
    static Dictionary<(int, int), ShopInAppRuneSacks.SackOption> RuneSackOptionsOf(Func<string, string, List<Dictionary<string, string>>> rows,
        Dictionary<long, ShopInAppRuneSacks.SackOption> sacks)
    {
        var options = new Dictionary<(int, int), ShopInAppRuneSacks.SackOption>();
        foreach (var r in rows("ItemContainerTable", "ItemContainerData"))
            if (r.GetValueOrDefault("_subItemType1") == nameof(ITEM_TYPE.RUNE_SACK) && sacks.TryGetValue(Long(r, "_subItemValue1") ?? 0, out var sack))
                options.TryAdd(((int)(Long(r, "_containerID") ?? 0), (int)(Long(r, "_selectOption") ?? 0)), sack);
        return options;
    }

    /// <summary>The rows of a content table, each its fields by name; none when the table is missing or unreadable (with a log line).</summary>
    internal static List<Dictionary<string, string>> ReadRows(string root, string table, string row, Action<string>? log)
    {
        string path = Path.Combine(root, "Xmls", "Tables", $"table_{table}.xml");
        var rows = new List<Dictionary<string, string>>();
        if (!File.Exists(path))
            return rows;
        try
        {
            foreach (XElement element in XDocument.Load(path).Descendants(row))
                rows.Add(element.Elements().GroupBy(e => e.Name.LocalName).ToDictionary(g => g.Key, g => g.First().Value.Trim(), StringComparer.Ordinal));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException)
        {
            log?.Invoke($"game server: table {table} unreadable ({e.GetType().Name}); its rules have no rows");
        }
        return rows;
    }

    internal static long? Long(Dictionary<string, string> row, string key) =>
        row.TryGetValue(key, out string? text) && long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long v) ? v : null;

    internal static T Enum<T>(Dictionary<string, string> row, string key) where T : struct, System.Enum =>
        row.TryGetValue(key, out string? text) && System.Enum.TryParse(text, false, out T value) ? value : default;

    // The forge's levels with the set-group count each opens; a forge level without a count opens none.
    static List<ForgeLevel> ForgeLevelsOf(List<Dictionary<string, string>> levels, List<Dictionary<string, string>> functions)
    {
        static bool Forge(Dictionary<string, string> r) => Enum<BUILDING_TYPE>(r, "_buildingType") == BUILDING_TYPE.BUILDING_FORGE;
        static int Level(Dictionary<string, string> r) => (int)(Long(r, "_buildingLevel") ?? 0);
        Dictionary<int, int> groups = functions.Where(r => Forge(r) && Enum<FUNCTION_TYPE>(r, "_functionType") == FUNCTION_TYPE.RUNE_SET_GROUP)
            .GroupBy(Level).ToDictionary(g => g.Key, g => (int)(Long(g.First(), "_functionValue") ?? 0));
        if (groups.Count == 0)
            return [];
        return [.. levels.Where(Forge).Select(r => new ForgeLevel(Level(r), (int)(Long(r, "_needUserLevel") ?? 0), groups.GetValueOrDefault(Level(r)))).Where(f => f.Level > 0)];
    }

    static Dictionary<GRADE_TYPE, int> GradeWeights(Dictionary<string, string> row, string prefix)
    {
        var weights = new Dictionary<GRADE_TYPE, int>();
        foreach (GRADE_TYPE grade in new[] { GRADE_TYPE.COMMON, GRADE_TYPE.RARE, GRADE_TYPE.EPIC, GRADE_TYPE.LEGEND })
            if (Long(row, prefix + grade) is > 0 and long w)
                weights[grade] = (int)w;
        return weights;
    }

    public Offer? FindOffer(long id) => Offers.FirstOrDefault(o => o.Id == id);

    public UpgradeStep? Step(GRADE_TYPE grade, int level) => Upgrades.FirstOrDefault(u => u.Grade == grade && u.Level == level);

    /// <summary>
    /// A card's top level: the highest level its grade's ladder names, as the client counts it. The
    /// row of the top level itself is never climbed, so a card stops there.
    /// </summary>
    public int TopLevel(GRADE_TYPE grade) => Upgrades.Where(u => u.Grade == grade).Select(u => u.Level).DefaultIfEmpty(1).Max();

    /// <summary>The step that leaves the level; none at or above the top level.</summary>
    public UpgradeStep? ClimbStep(GRADE_TYPE grade, int level) => level < TopLevel(grade) ? Step(grade, level) : null;

    public long Constant(string name) => Constants.GetValueOrDefault(name);

    /// <summary>The player level a content opens at; 0 for one open from the start.</summary>
    public int OpenLevel(OPENCONTENTS_TYPE content) => OpenRules.GetValueOrDefault(content)?.Level ?? 0;

    /// <summary>The constant's value, or the fallback where the table names none above 0.</summary>
    public long Constant(string name, long fallback) => Constant(name) is > 0 and var value ? value : fallback;

    /// <summary>The sub-option rows a rune of a grade and slot may draw, in file order.</summary>
    public IEnumerable<RuneOption> SubOptions(GRADE_TYPE grade, int slot) =>
        RuneOptions.Where(o => o.Kind == RUNE_OPTION_TYPE.SUB && o.Grade == grade && (o.Slot == 0 || o.Slot == slot));

    public EnchantRow? Enchant(GRADE_TYPE grade, int level) => Enchants.FirstOrDefault(e => e.Grade == grade && e.Level == level);
}
