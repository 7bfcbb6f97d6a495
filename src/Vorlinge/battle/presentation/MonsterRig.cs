// The bones of a made-up monster body shown outside battle: a head that turns towards the viewer
// and soft chains (tails, antennae, plumes, feelers) that swing behind the body as it bobs and
// turns. The bones are a small hierarchy of scene objects under the viewer, driven each frame by
// the interactive actor's late pass (look-at, then spring bones); the figure is then drawn from
// them. The bone layout per body kind comes from the content builder's rig file; a body without a
// rig, or a missing file, draws as in battle.
using System.Text.Json;

namespace Vorlinge.Battle.Presentation;

/// <summary>One soft chain: its joints in heights (anchor first), hung from the body or the head.</summary>
public sealed record MonsterRigChain(string Name, bool OnHead, Vector3[] Joints, float Radius, float Stiffness, float Drag, float Gravity);

/// <summary>A body kind's bones: the neck the head turns about, its side limits, the chains and the spheres they keep out of.</summary>
public sealed record MonsterRigData(Vector3 Neck, float Left, float Right, MonsterRigChain[] Chains, (Vector3 Center, float Radius)[] Colliders);

/// <summary>What the drawing reads of the bones: the head's turn about the neck and each chain's joints, in the figure's frame.</summary>
public sealed record MonsterRigPose(Vector3 Neck, Quaternion HeadTurn, IReadOnlyList<(Vector3[] Points, float Radius, bool OnHead)> Chains);

public static class MonsterRigs
{
    public const string Path = "Models/Monsters/rigs.json";

    private static ref Dictionary<MONSTER_BODY, MonsterRigData>? s_Rigs => ref InRealm.s_Rigs;

    public static MonsterRigData? Get(MONSTER_BODY body)
    {
        s_Rigs ??= Load();
        return s_Rigs.GetValueOrDefault(body);
    }

    public static void Forget() => s_Rigs = null;

    private static Dictionary<MONSTER_BODY, MonsterRigData> Load()
    {
        if (ResourceManager.BuiltIn.Load(Path) is not byte[] bytes)
        {
            EngineLog.Warning($"The monster rigs ({Path}) are missing; viewer models stand without head or tail motion.");
            return new();
        }
        try
        {
            return Parse(System.Text.Encoding.UTF8.GetString(bytes));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or IndexOutOfRangeException)
        {
            EngineLog.Warning($"The monster rigs ({Path}) could not be read: {e.Message}");
            return new();
        }
    }

    /// <summary>Reads the rig file: { "rigs": { body: { neck, left, right, chains: [ { name, on, joints, radius, stiffness, drag, gravity } ], colliders: [ { center, radius } ] } } }; unknown body names are skipped.</summary>
    public static Dictionary<MONSTER_BODY, MonsterRigData> Parse(string json)
    {
        var rigs = new Dictionary<MONSTER_BODY, MonsterRigData>();
        using var doc = JsonDocument.Parse(json);
        foreach (var rig in doc.RootElement.GetProperty("rigs").EnumerateObject())
        {
            if (!Enum.TryParse(rig.Name, false, out MONSTER_BODY body) || !Enum.IsDefined(body))
                continue;
            JsonElement r = rig.Value;
            var chains = new List<MonsterRigChain>();
            foreach (var c in r.GetProperty("chains").EnumerateArray())
            {
                Vector3[] joints = c.GetProperty("joints").EnumerateArray().Select(Vec).ToArray();
                if (joints.Length < 2)
                    throw new FormatException($"chain '{c.GetProperty("name").GetString()}' of {rig.Name} needs two joints or more");
                chains.Add(new MonsterRigChain(c.GetProperty("name").GetString() ?? "", c.GetProperty("on").GetString() == "head", joints,
                    c.GetProperty("radius").GetSingle(), c.GetProperty("stiffness").GetSingle(), c.GetProperty("drag").GetSingle(), c.GetProperty("gravity").GetSingle()));
            }
            var colliders = r.GetProperty("colliders").EnumerateArray().Select(c => (Vec(c.GetProperty("center")), c.GetProperty("radius").GetSingle())).ToArray();
            rigs[body] = new MonsterRigData(Vec(r.GetProperty("neck")), r.GetProperty("left").GetSingle(), r.GetProperty("right").GetSingle(), chains.ToArray(), colliders);
        }
        return rigs;
    }

    private static Vector3 Vec(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle(), e[2].GetSingle());

    sealed partial class RealmState
    {
        public Dictionary<MONSTER_BODY, MonsterRigData>? s_Rigs;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

/// <summary>The live bones of one shown model.</summary>
public sealed class MonsterRig
{
    public readonly GameObject Root;
    public readonly Transform Head;
    public readonly YeldInteractiveActor Actor;
    public readonly MonsterRigData Data;
    public readonly List<Transform[]> Chains = [];
    readonly float _h;
    readonly MONSTER_BODY _body;

    MonsterRig(Transform? parent, MonsterModel model, MonsterRigData data)
    {
        Data = data;
        _h = model.Height;
        _body = model.Body;
        Root = new GameObject("monster_rig");
        if (parent != null)
            Root.Transform.SetParent(parent, false);
        var head = new GameObject("head");
        head.Transform.SetParent(Root.Transform, false);
        Head = head.Transform;
        Head.LocalPosition = data.Neck * _h;
        Actor = Root.AddComponent<YeldInteractiveActor>();
        Actor._useLookAt = true;
        Actor._follower = Head;
        Actor._l_limitAngle = data.Left;
        Actor._r_limitAngle = data.Right;
        Actor._localAxes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        Actor._initialLocalMatrix = Matrix4x4.CreateTranslation(Head.LocalPosition);
        Actor._useSpringBone = true;
        foreach (MonsterRigChain chain in data.Chains)
        {
            Transform on = chain.OnHead ? Head : Root.Transform;
            Vector3 origin = chain.OnHead ? data.Neck : Vector3.Zero;
            var joints = new Transform[chain.Joints.Length];
            for (int i = 0; i < joints.Length; i++)
            {
                var joint = new GameObject($"{chain.Name}_{i}");
                joint.Transform.SetParent(i == 0 ? on : joints[i - 1], false);
                joint.Transform.LocalPosition = (i == 0 ? chain.Joints[0] - origin : chain.Joints[i] - chain.Joints[i - 1]) * _h;
                joints[i] = joint.Transform;
            }
            // Every joint but the tip swings; the tip only marks the last bone's length.
            for (int i = 0; i < joints.Length - 1; i++)
                Actor._springBones.Add(new SpringBone(Root.Transform, joints[i], joints[i + 1].LocalPosition)
                {
                    _stiffness = chain.Stiffness, _dragforce = chain.Drag, _gravity_power = chain.Gravity, _radius = chain.Radius * _h,
                });
            Chains.Add(joints);
        }
        foreach ((Vector3 center, float radius) in data.Colliders)
            Actor._colliders.Add(new SpringBoneCollider { _type = SpringBoneCollider.ColliderType.SPHERE, _transform = Root.Transform, _offset = center * _h, _radius = radius * _h });
    }

    /// <summary>The bones of a model under the viewer's object; none when the body kind has no rig.</summary>
    public static MonsterRig? Build(Transform? parent, MonsterModel model) =>
        MonsterRigs.Get(model.Body) is { } data ? new MonsterRig(parent, model, data) : null;

    /// <summary>Puts the bones where the figure stands this frame (before the late pass moves the head and chains).</summary>
    public void Place(MonsterModel model, MonsterPose pose, Vector3 ground, float yawDegrees, float time)
    {
        (Vector3 at, Quaternion frame) = MonsterFigure.Placement(model, pose, ground, yawDegrees, time);
        Root.Transform.LocalPosition = at;
        Root.Transform.LocalRotation = frame;
        Head.LocalPosition = (Data.Neck + Vector3.UnitY * MonsterFigure.HeadLift(_body, pose, time)) * _h;
        Actor._initialLocalMatrix = Matrix4x4.CreateTranslation(Head.LocalPosition);
    }

    /// <summary>The action the model plays: the head and chains follow only while it idles.</summary>
    public void SetAction(ACTION_KIND kind)
    {
        if (kind != Actor._curActionKind)
            Actor.SetActionKind(kind);
    }

    /// <summary>The bones as the drawing reads them, in the figure's own frame and heights.</summary>
    public MonsterRigPose Read()
    {
        Matrix4x4 toFigure = Root.Transform.WorldToLocalMatrix;
        var chains = new List<(Vector3[], float, bool)>(Chains.Count);
        for (int c = 0; c < Chains.Count; c++)
        {
            Transform[] joints = Chains[c];
            var points = new Vector3[joints.Length];
            for (int i = 0; i < joints.Length; i++)
                points[i] = Vector3.Transform(joints[i].Position, toFigure) / _h;
            chains.Add((points, Data.Chains[c].Radius, Data.Chains[c].OnHead));
        }
        return new MonsterRigPose(Head.LocalPosition / _h, Head.LocalRotation, chains);
    }

    public void Destroy() => EngineObject.Destroy(Root);
}
