// A developer read-out: the page on top with its depth range, and how many pooled lists of each
// element type are out, one line each, drawn over the game.

namespace Vorlinge.App.Developer;

public class DepthTest : MonoRoot
{
    /// <summary>The element types whose pools the viewer counts by name; any other pool shows ":None".</summary>
    private static readonly string[] KnownClasses =
    [
        "UserBuildingData", "SummonPackageRangeData", "SkillAbilityData", "UnitController", "UnitEffect", "UnitActionData",
        "BaseSkillData", "UserSkillData", "UserRuneData", "UserMissionData", "UserInnWeakData", "InnEnemyData",
        "InnMonsterFeatureGroupData", "MonsterStoneData", "NpcStageData",
    ];

    private static readonly string[] KnownValues = ["Int32", "STAT_TYPE", "Int64", "GRADE_TYPE"];

    /// <summary>The page on top: class name and first and last depth; none before the first page opens.</summary>
    public static Func<(string Name, int Begin, int End)?> CurrentPage { get => InRealm.CurrentPage; set => InRealm.CurrentPage = value; }

    private UILabel? _label;

    /// <summary>The lines of the read-out, top first.</summary>
    public static List<string> Lines()
    {
        var lines = new List<string>();
        lines.Add(CurrentPage() is { } page ? stringx.Format("{0}:{1}/{2}", page.Name, Num(page.Begin), Num(page.End)) : "not page");
        if (!GameManager._isInstance || GameManager._instance is not { } gm)
            return lines;
        lines.Add("");
        foreach (var (type, count) in gm.PoolsInUse())
        {
            bool known = Array.IndexOf(type.IsValueType ? KnownValues : KnownClasses, type.Name) >= 0;
            lines.Add(known ? stringx.Format("{0}:{1}", type.Name, Num(count)) : stringx.Format("{0}:None", type.Name));
        }
        return lines;
    }

    private static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        EngineObject.DontDestroyOnLoad(GameObject);
        var root = GameObject.AddComponent<UIRoot>();
        var text = new GameObject("DepthTest lines");
        text.Transform.SetParent(root.Transform, false);
        text.Transform.Position = new Vector3(Screen.Width / 2f, Screen.Height * 0.025f, 0);
        _label = text.AddComponent<UILabel>();
        _label.Pivot = new Vector2(0.5f, 0f);
        _label.Alignment = TextAlign.Center;
        _label.FontSize = Math.Max(8, (int)(Screen.Height * 0.05f));
        _label.Depth = 10000;
    }

    protected override void Update()
    {
        base.Update();
        if (_label != null)
            _label.Text = string.Join("\n", Lines());
    }

    sealed partial class RealmState
    {
        public Func<(string Name, int Begin, int End)?> CurrentPage = static () => null;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
