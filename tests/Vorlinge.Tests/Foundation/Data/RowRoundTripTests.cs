// Every row and record type written with filled-in fields, read back, compared field by field
// and packed again to the same bytes. A new row type is covered by adding one line to RowTypes.
using System.Collections;
using System.Reflection;
using System.Xml.Serialization;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Social;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;
using Xunit;

namespace Vorlinge.Tests.Foundation.Data;

public class RowRoundTripTests
{
    public static TheoryData<Type> RowTypes => new()
    {
        typeof(BareData),
        typeof(SampleLine),
        typeof(SampleData),
        typeof(SampleTable),
        typeof(BaseSkillData),
        typeof(BloomData),
        typeof(DummyRunePatternData),
        typeof(ExtraGrowthData),
        typeof(ExtraSkillIconData),
        typeof(HitSoundData),
        typeof(LoadingImageData),
        typeof(LoadingTipData),
        typeof(MainTitleInfoData),
        typeof(MonsterAtkDefUpgradeData),
        typeof(MonsterAttributeData),
        typeof(MonsterData),
        typeof(MonsterFormationData),
        typeof(MonsterLevelData),
        typeof(MonsterSkinData),
        typeof(MonsterStoneData),
        typeof(PossessiveEffectConfigData),
        typeof(PossessiveEffectPassiveData),
        typeof(PossessiveEffectPassiveSetData),
        typeof(RuneCraftData),
        typeof(RuneEnchantData),
        typeof(RuneEnchantStoneData),
        typeof(RuneImbueData),
        typeof(RuneOptionData),
        typeof(RuneReappraisalStatusData),
        typeof(RuneSackData),
        typeof(RuneSackSetRangeData),
        typeof(RuneSetData),
        typeof(RuneTextAbilityData),
        typeof(SkillAIData),
        typeof(SkillAbilityBuffData),
        typeof(SkillAtkData),
        typeof(SkillBuffGradeData),
        typeof(SkillDefData),
        typeof(SkillEffectData),
        typeof(SkillEffectList),
        typeof(SkillGroupData),
        typeof(SkillIconData),
        typeof(SkillLevelData),
        typeof(SkillMonsterData),
        typeof(SkillStatsInfoData),
        typeof(SkillSubData),
        typeof(ThemeResourceData),
        typeof(UserSystemSettingInfoData),
        typeof(ConstantData),
        typeof(StringData),
        typeof(RefreshTimeData),
        typeof(LanguageData),
        typeof(ServerErrorMessageData),
        typeof(TimeTextData),
        typeof(UserGameSettingTable),
        typeof(UserInfoTable),
        typeof(UserRefreshTimeCallbackData),
        typeof(UserRefreshTimeData),
        typeof(UserTable),
        typeof(UserUpdateData),
        typeof(UserUpdateTable),
        typeof(UserCurrencyTable),
        typeof(UserRefreshTimeTable),
        typeof(CurrencyData),
        typeof(RewardResourceData),
        typeof(UserCurrencyData),
        typeof(ServerCodeData),
        typeof(TooltipData),
        typeof(ServerTimeZoneData),
        typeof(BuildingLevelData),
        typeof(BuildingFunctionData),
        typeof(UserBuildingData),
        typeof(UserBuildingTable),
        typeof(CaptionData),
        typeof(ContentsNoticeData),
        typeof(MonsterFormationTable),
        typeof(SkillEffectTable),
        typeof(StringTable),
        typeof(UnitData),
        typeof(UnitDepth),
        typeof(UnitAction),
        typeof(UnitBasic),
        typeof(UnitBase),
        typeof(EffectBase),
        typeof(HitSound),
        typeof(UnitStop),
        typeof(UnitFreeze),
        typeof(UnitRim),
        typeof(UnitEtc),
        typeof(UnitEffect),
        typeof(AreaEffect),
        typeof(UnitSound),
        typeof(TargetSearch),
        typeof(TargetEffect),
        typeof(TargetBullet),
        typeof(TargetAttack),
        typeof(TargetSkill),
        typeof(TargetCameraScript),
        typeof(TargetCameraFocus),
        typeof(TargetDOF),
        typeof(UnitLibraryCameraData),
        typeof(UnitLibraryCameraTable),
        typeof(GameSystemTable),
        typeof(FXSystemTable),
        typeof(AnimationCurveData),
        typeof(AnimationCurveTable),
        typeof(AIData),
        typeof(AITable),
    };

    [Theory]
    [MemberData(nameof(RowTypes))]
    public void RowSurvivesWriteReadAndRepacksToTheSameBytes(Type type)
    {
        var filler = new Filler(seed: 17);
        var original = (IPackable)filler.Make(type, depth: 0);
        byte[] bytes = Pack(original);

        var back = (IPackable)Activator.CreateInstance(type)!;
        var reader = new jSerializerReader(bytes);
        back.UnpackData(reader);
        Assert.Equal(0, reader.Remaining);
        FieldsEqual(original, back, type.Name);
        Assert.Equal(bytes, Pack(back));
    }

    private static byte[] Pack(IPackable p)
    {
        var sw = new jSerializerWriter();
        p.PackData(sw);
        return sw.ToArray();
    }

    /// <summary>Stored fields: public instance fields that the XML form keeps too.</summary>
    internal static IEnumerable<FieldInfo> StoredFields(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.GetCustomAttribute<XmlIgnoreAttribute>() == null);

    internal static void FieldsEqual(object? a, object? b, string path)
    {
        if (a == null || b == null)
        {
            Assert.True(a == null && b == null, $"{path}: one side is none");
            return;
        }
        Type t = a.GetType();
        Assert.Equal(t, b.GetType());
        if (t.IsPrimitive || t.IsEnum || a is string or decimal or DateTime or System.Numerics.Vector3 or System.Numerics.Vector4)
        {
            Assert.True(a.Equals(b), $"{path}: {a} != {b}");
            return;
        }
        if (a is IList la)
        {
            var lb = (IList)b;
            Assert.True(la.Count == lb.Count, $"{path}: count {la.Count} != {lb.Count}");
            for (int i = 0; i < la.Count; i++)
                FieldsEqual(la[i], lb[i], $"{path}[{i}]");
            return;
        }
        foreach (FieldInfo f in StoredFields(t))
            FieldsEqual(f.GetValue(a), f.GetValue(b), $"{path}.{f.Name}");
    }

    /// <summary>Fills every stored field with a distinct non-default value, recursing into lists and records.</summary>
    private sealed class Filler(int seed)
    {
        private int _next = seed;

        private int Next() => _next = unchecked(_next * 1103515245 + 12345) & 0x7FFFFFFF;

        public object Make(Type t, int depth)
        {
            object o = Activator.CreateInstance(t)!;
            foreach (FieldInfo f in StoredFields(t))
                f.SetValue(o, Value(f.FieldType, depth));
            return o;
        }

        private object? Value(Type t, int depth)
        {
            int n = Next();
            if (t == typeof(bool)) return true;
            if (t == typeof(byte)) return (byte)(n % 250 + 1);
            if (t == typeof(int)) return n % 100000 - 50000 == 0 ? 7 : n % 100000 - 50000;
            if (t == typeof(long)) return (long)n * 4099 + 1;
            if (t == typeof(float)) return n % 1000 / 8f + 0.5f;
            if (t == typeof(double)) return n % 1000 / 3.0 + 0.25;
            if (t == typeof(decimal)) return new decimal(n, n % 7, 0, n % 2 == 0, (byte)(n % 10));
            if (t == typeof(string)) return "s" + n + "\u00e9";
            if (t == typeof(DateTime)) return new DateTime(630_000_000_000_000_000L + n, DateTimeKind.Unspecified);
            if (t == typeof(System.Numerics.Vector3)) return new System.Numerics.Vector3(n % 97, 0.5f, -n % 13);
            if (t == typeof(System.Numerics.Vector4)) return new System.Numerics.Vector4(n % 97, 0.5f, -n % 13, 0.25f);
            if (t == typeof(byte[])) return new[] { (byte)n, (byte)(n >> 8), (byte)(n >> 16) };
            if (t.IsEnum)
            {
                Array values = Enum.GetValues(t);
                return values.GetValue(values.Length - 1);
            }
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                var list = (IList)Activator.CreateInstance(t)!;
                if (depth < 3)
                {
                    for (int i = 0; i < 2; i++)
                        list.Add(Value(t.GetGenericArguments()[0], depth + 1));
                }
                return list;
            }
            return depth < 3 ? Make(t, depth + 1) : null;
        }
    }
}
