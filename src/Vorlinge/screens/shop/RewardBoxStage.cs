// The reward chest drawn into the chest camera's 3D view: a chest of the box kind's colours that
// drops in as it appears, breathes while it idles and throws its lid back about the hinge as it
// opens; the lit grade object glows above it, brighter once the chest opens, and the opening
// effect bursts into rays. The clips' times come from the two players; nothing here changes them.
using Vorlinge.Battle.Presentation;
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Screens.Shop;

public static class RewardBoxStage
{
    /// <summary>The colours of a box kind: its body, its bands and lock, and the glow of its gem.</summary>
    public readonly record struct Look(Color Body, Color Trim, Color Gem);

    static readonly Color Wood = new(0.45f, 0.27f, 0.14f), Gold = new(0.93f, 0.74f, 0.3f);

    public static Look LookOf(REWARD_OPEN_TYPE kind) => kind switch
    {
        REWARD_OPEN_TYPE.ARENA_GRADE_1 => new(new Color(0.36f, 0.38f, 0.42f), new Color(0.6f, 0.62f, 0.66f), new Color(0.8f, 0.82f, 0.86f)),
        REWARD_OPEN_TYPE.ARENA_GRADE_2 => new(new Color(0.42f, 0.26f, 0.16f), new Color(0.78f, 0.5f, 0.3f), new Color(0.95f, 0.62f, 0.38f)),
        REWARD_OPEN_TYPE.ARENA_GRADE_3 => new(new Color(0.3f, 0.34f, 0.42f), new Color(0.78f, 0.8f, 0.86f), new Color(0.9f, 0.94f, 1f)),
        REWARD_OPEN_TYPE.ARENA_GRADE_4 => new(new Color(0.5f, 0.33f, 0.12f), Gold, new Color(1f, 0.86f, 0.4f)),
        REWARD_OPEN_TYPE.ARENA_GRADE_5 => new(new Color(0.16f, 0.34f, 0.46f), new Color(0.5f, 0.9f, 1f), new Color(0.7f, 1f, 1f)),
        REWARD_OPEN_TYPE.ARENA_GRADE_6 => new(new Color(0.3f, 0.16f, 0.42f), new Color(0.76f, 0.5f, 0.98f), new Color(0.9f, 0.7f, 1f)),
        REWARD_OPEN_TYPE.ARENA_GRADE_7 => new(new Color(0.46f, 0.1f, 0.12f), Gold, new Color(1f, 0.4f, 0.36f)),
        REWARD_OPEN_TYPE.GUILD_BOX => new(new Color(0.16f, 0.36f, 0.22f), Gold, new Color(0.5f, 1f, 0.6f)),
        REWARD_OPEN_TYPE.SUPPORT_BOX => new(new Color(0.18f, 0.26f, 0.5f), new Color(0.85f, 0.88f, 0.95f), new Color(0.55f, 0.75f, 1f)),
        _ => new(Wood, Gold, new Color(1f, 0.9f, 0.55f)),
    };

    /// <summary>The glow of a lit grade object: 0 the stones' teal, then common to legend.</summary>
    public static Color GradeGlow(int grade) => grade switch
    {
        0 => new Color(0.35f, 0.95f, 0.85f),
        2 => new Color(0.4f, 0.7f, 1f),
        3 => new Color(0.78f, 0.45f, 1f),
        4 => new Color(1f, 0.78f, 0.25f),
        _ => new Color(0.92f, 0.92f, 0.92f),
    };

    /// <summary>Where the camera stands to keep its look-at point, moved back along its view line by the factor.</summary>
    public static Vector3 Fitted(Vector3 lookAt, Vector3 direction, float distance, float factor) => lookAt - (distance * factor) * direction;

    /// <summary>The view of the chest camera's "Camera" object: from its place along its forward direction.</summary>
    public static DrawCamera CameraOf(GameObject? camera)
    {
        if (camera == null) return DrawCamera.LookAt(new Vector3(0f, 1.6f, 3.6f), new Vector3(0f, 0.45f, 0f), 40f);
        Vector3 at = camera.Transform.LocalPosition;
        return DrawCamera.LookAt(at, at + camera.Transform.Forward, 40f);
    }

    /// <summary>The share of a player's current clip that has played, 0 to 1; none when it plays no entry.</summary>
    static float Share(UnitPlayer? player, out int entry)
    {
        entry = player?._AnimationIndex ?? -1;
        if (player?._Animation is not { _EndTime: > 0m } clip || entry < 0) return 0f;
        return (float)Math.Clamp(clip._CurrentTime / clip._EndTime, 0m, 1m);
    }

    public static void Draw(DrawList list, UI_RewardBox box)
    {
        if (box._ChestCamera is not { ActiveSelf: true }) return;
        Look look = LookOf(box._rewardOpenType);
        float t = Share(box._UnitPlayer, out int entry);
        float drop = 0f, lid = 0f, breathe = 0f;
        switch (entry)
        {
            case UI_RewardBox.BoxAppear:
                drop = 1f - t;
                break;
            case UI_RewardBox.BoxIdle:
                breathe = MathF.Sin(t * MathF.Tau);
                break;
            case UI_RewardBox.BoxOpen:
                lid = Math.Clamp(t / 0.8f, 0f, 1f);
                break;
        }
        bool opened = box._aniType == ANI_TYPE.OPEN;
        if (box._BoxObject is { ActiveSelf: true })
            DrawChest(list, look, new Vector3(0f, drop * drop * 1.8f, 0f), 1f + 0.015f * breathe, opened ? Math.Max(lid, 0.02f) : 0f);
        var ui = box._ChestCamera.GetComponent<UIResources>();
        foreach (string name in new[] { "Open", "OpenArena" })
        {
            List<GameObject>? grades = ui?.GetList<GameObject>(name);
            for (int i = 0; i < (grades?.Count ?? 0); i++)
                if (grades![i] is { ActiveSelf: true }) DrawGlow(list, GradeGlow(i), opened ? 0.4f + lid : 0.25f + 0.05f * breathe, lid);
        }
        // The opening burst rises from where the shown effect object stands (a low chest's is lowered with it).
        GameObject? fx = ui?.GetData<GameObject>("Open_fx") is { ActiveSelf: true } plain ? plain
            : ui?.GetData<GameObject>("Open_Arena_fx") is { ActiveSelf: true } arena ? arena : null;
        if (opened && fx != null)
            DrawRays(list, look.Gem, lid, fx.Transform.LocalPosition);
    }

    // A chest on the floor: the body with two bands, a lock plate and a lid that turns back about
    // the hinge along its back edge, drawn as a fan of rods so it can turn.
    static void DrawChest(DrawList list, Look look, Vector3 at, float scale, float open)
    {
        Vector3 P(float x, float y, float z) => at + new Vector3(x, y, z) * scale;
        list.Cylinder(new Vector3(0f, -0.03f, 0f), new Vector3(0f, -0.01f, 0f), 1.05f, new Color(0.05f, 0.06f, 0.09f, 0.85f));
        list.Box(P(0f, 0.28f, 0f), new Vector3(1.2f, 0.56f, 0.8f) * scale, look.Body);
        // Once the lid lifts, the hold shows: dark walls round a floor of light.
        if (open > 0f)
        {
            list.Box(P(0f, 0.545f, 0f), new Vector3(1.08f, 0.04f, 0.68f) * scale, new Color(0.12f, 0.07f, 0.04f));
            list.Box(P(0f, 0.56f, 0f), new Vector3(0.9f, 0.02f, 0.5f) * scale, look.Gem);
        }
        list.Box(P(-0.36f, 0.29f, 0f), new Vector3(0.1f, 0.58f, 0.82f) * scale, look.Trim);
        list.Box(P(0.36f, 0.29f, 0f), new Vector3(0.1f, 0.58f, 0.82f) * scale, look.Trim);
        list.Box(P(0f, 0.02f, 0f), new Vector3(1.26f, 0.05f, 0.86f) * scale, look.Trim);
        float angle = open * MathF.PI * 0.62f;
        var hinge = P(0f, 0.56f, -0.4f);
        var dir = new Vector3(0f, MathF.Sin(angle), MathF.Cos(angle));
        for (int i = 0; i <= 8; i++)
        {
            Vector3 rod = hinge + dir * (0.8f * i / 8f) * scale + new Vector3(0f, 0.06f * MathF.Sin(MathF.PI * i / 8f), 0f) * scale;
            bool band = i is 0 or 8;
            list.Capsule(rod + new Vector3(-0.6f, 0f, 0f) * scale, rod + new Vector3(0.6f, 0f, 0f) * scale, 0.055f * scale, band ? look.Trim : look.Body);
        }
        Vector3 front = hinge + dir * 0.8f * scale;
        list.Box(front + new Vector3(0f, -0.08f, 0.03f) * scale, new Vector3(0.18f, 0.2f, 0.06f) * scale, look.Trim);
        list.Sphere(front + new Vector3(0f, -0.08f, 0.07f) * scale, 0.05f * scale, look.Gem);
    }

    static void DrawGlow(DrawList list, Color glow, float strength, float rise)
    {
        var from = new Vector3(0f, 0.7f + 0.45f * rise, 0f);
        list.Sphere(from, 0.07f + 0.06f * strength, glow with { A = 0.9f });
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            list.Capsule(from, from + new Vector3(MathF.Cos(a) * 0.25f, 0.35f + 0.5f * strength, MathF.Sin(a) * 0.25f), 0.02f, glow);
        }
    }

    /// <summary>The height above the effect object's place that the opening rays start from.</summary>
    public const float RayBase = 0.6f;

    /// <summary>The thickness of an opening ray.</summary>
    public const float RayRadius = 0.016f;

    static void DrawRays(DrawList list, Color gem, float burst, Vector3 at)
    {
        Vector3 from = at + new Vector3(0f, RayBase, 0f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            list.Capsule(from, from + new Vector3(MathF.Cos(a) * (0.3f + 0.5f * burst), 0.35f + 0.55f * burst, MathF.Sin(a) * (0.2f + 0.4f * burst)), RayRadius, gem);
        }
    }
}
