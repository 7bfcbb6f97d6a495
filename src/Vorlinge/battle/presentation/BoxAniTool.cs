// The chest scene's reveal tool: when enabled it shows the chest model of the reward kind, plays
// the chest's appear (then idle) or open clip with the matching effect clip, and lights only the
// grade's idle or opening effect; disabled, the chest idles. Objects are found by their path in
// the chest scene; a missing one is skipped.

namespace Vorlinge.Battle.Presentation;

/// <summary>How a reward chest is shown: not at all, appearing, or opening.</summary>
public enum ANI_TYPE { NONE = -1, APPEAR = 0, OPEN = 1 }

public sealed class BoxAniTool : ScriptComponent
{
    public const string ChestPath = "ChestCamera/CameraPos/Chest";

    public REWARD_OPEN_TYPE type = REWARD_OPEN_TYPE.KADUGAN_BOX;
    public GRADE_TYPE grade = GRADE_TYPE.COMMON;
    public ANI_TYPE aniType = ANI_TYPE.OPEN;
    public ClipAnimation? box;

    /// <summary>Each chest model and the kinds it is shown for.</summary>
    public static readonly (string Model, REWARD_OPEN_TYPE[] Kinds)[] Chests =
    [
        ("Kadugan_Box", [REWARD_OPEN_TYPE.KADUGAN_BOX, REWARD_OPEN_TYPE.TUTORIAL_SKIP_BOX]),
        ("Unrank_box", [REWARD_OPEN_TYPE.ARENA_GRADE_1]),
        ("Bronze_box", [REWARD_OPEN_TYPE.ARENA_GRADE_2]),
        ("Silver_box", [REWARD_OPEN_TYPE.ARENA_GRADE_3]),
        ("Gold_box", [REWARD_OPEN_TYPE.ARENA_GRADE_4]),
        ("Crystal_box", [REWARD_OPEN_TYPE.ARENA_GRADE_5]),
        ("Master_box", [REWARD_OPEN_TYPE.ARENA_GRADE_6]),
        ("Champion_box", [REWARD_OPEN_TYPE.ARENA_GRADE_7]),
        ("Guild_box", [REWARD_OPEN_TYPE.GUILD_BOX]),
        ("Support_Box", [REWARD_OPEN_TYPE.SUPPORT_BOX]),
    ];

    /// <summary>The effect names of the grades common to legend, under "Open_fx" and "Idle_fx".</summary>
    public static readonly (GRADE_TYPE Grade, string Name)[] GradeEffects =
        [(GRADE_TYPE.COMMON, "Common"), (GRADE_TYPE.RARE, "Rare"), (GRADE_TYPE.EPIC, "Epic"), (GRADE_TYPE.LEGEND, "Legend")];

    protected override void OnEnable()
    {
        foreach ((string model, REWARD_OPEN_TYPE[] kinds) in Chests)
            Find(ChestPath + "/" + model)?.SetActiveX(kinds.Contains(type));
        ClipAnimation? effects = Find(ChestPath)?.GetComponent<ClipAnimation>();
        bool open = aniType == ANI_TYPE.OPEN;
        if (open)
        {
            box?.Play("Open");
            effects?.Play("Box_Open_Fx");
        }
        else
        {
            effects?.Play("Box_Idle_Fx");
            box?.Play("Appear");
            box?.PlayQueued("Idle");
        }
        foreach ((GRADE_TYPE g, string name) in GradeEffects)
            Find($"{ChestPath}/{(open ? "Open_fx" : "Idle_fx")}/{name}")?.SetActiveX(g == grade);
    }

    protected override void OnDisable() => box?.Play("Idle");

    /// <summary>An object of the chest scene by its full path, hidden ones too: from the root the tool sits under, else from the loaded scenes.</summary>
    GameObject? Find(string path)
    {
        Transform root = Transform;
        while (root.Parent != null) root = root.Parent;
        int slash = path.IndexOf('/');
        if (root.GameObject.Name == path[..slash])
            return root.Find(path[(slash + 1)..])?.GameObject;
        return GameObject.Find(path);
    }
}
