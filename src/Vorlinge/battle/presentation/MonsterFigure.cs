// Draws a monster's made-up model in a pose: spheres, capsules and cylinders placed in the unit's
// own frame (right, up, forward), which tilts for a lunge, a flinch or the death fall. Only round
// shapes are used, since they need no rotation of their own to follow the unit's facing.

namespace Vorlinge.Battle.Presentation;

public readonly struct MonsterFigure
{
    readonly DrawList _list;
    readonly Vector3 _base, _r, _u, _f;
    readonly float _h;
    // With bones (outside battle): the head's turn about the neck, and the soft chains drawn from
    // their joints in place of the fixed tail or antenna.
    readonly MonsterRigPose? _rig;

    MonsterFigure(DrawList list, Vector3 at, float yawDegrees, float height, float tiltDegrees, MonsterRigPose? rig)
    {
        _list = list;
        _base = at;
        _h = height;
        _rig = rig;
        (_r, _u, _f) = Basis(yawDegrees, tiltDegrees);
    }

    static (Vector3 R, Vector3 U, Vector3 F) Basis(float yawDegrees, float tiltDegrees)
    {
        float yaw = yawDegrees * MathF.PI / 180f;
        var f = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var r = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        // A positive tilt leans the figure back (up toward -forward), a negative one forward.
        float a = tiltDegrees * MathF.PI / 180f;
        return (r, Vector3.UnitY * MathF.Cos(a) - f * MathF.Sin(a), f * MathF.Cos(a) + Vector3.UnitY * MathF.Sin(a));
    }

    /// <summary>A point of the figure, in heights: across, up and forward.</summary>
    Vector3 P(float x, float y, float z) => _base + (_r * x + _u * y + _f * z) * _h;

    /// <summary>A point of the head: turned about the neck when the figure has bones.</summary>
    Vector3 H(float x, float y, float z)
    {
        if (_rig is not { } rig)
            return P(x, y, z);
        Vector3 v = rig.Neck + Vector3.Transform(new Vector3(x, y, z) - rig.Neck, rig.HeadTurn);
        return P(v.X, v.Y, v.Z);
    }

    void Ball(float x, float y, float z, float radius, Color c) => _list.Sphere(P(x, y, z), radius * _h, c);

    void HeadBall(float x, float y, float z, float radius, Color c) => _list.Sphere(H(x, y, z), radius * _h, c);

    void Limb(Vector3 from, Vector3 to, float radius, Color c) => _list.Capsule(from, to, radius * _h, c);

    bool Rigged => _rig != null;

    /// <summary>Where the figure's frame stands in the pose and how it is turned (the yaw, then the lean).</summary>
    public static (Vector3 At, Quaternion Frame) Placement(MonsterModel m, MonsterPose pose, Vector3 ground, float yawDegrees, float time)
    {
        (Vector3 at, float yaw, float tilt) = Stance(m, pose, ground, yawDegrees, time);
        (Vector3 r, Vector3 u, Vector3 f) = Basis(yaw, tilt);
        var rows = new Matrix4x4(r.X, r.Y, r.Z, 0f, u.X, u.Y, u.Z, 0f, f.X, f.Y, f.Z, 0f, 0f, 0f, 0f, 1f);
        return (at, Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(rows)));
    }

    /// <summary>How far, in heights, the head sits above its rest place in the pose (the spectre's hover, a skill's raise).</summary>
    public static float HeadLift(MONSTER_BODY body, MonsterPose pose, float time) => body switch
    {
        MONSTER_BODY.BEAST => pose.Raise * 0.15f,
        MONSTER_BODY.BIRD => pose.Raise * 0.1f,
        MONSTER_BODY.SPECTRE => Hover(time) + pose.Raise * 0.1f,
        _ => 0f,
    };

    static float Hover(float time) => 0.12f + 0.05f * MathF.Sin(time * 3f);

    static (Vector3 At, float Yaw, float Tilt) Stance(MonsterModel m, MonsterPose pose, Vector3 ground, float yawDegrees, float time)
    {
        float tilt = pose.Fall * 80f + pose.Flinch * 18f - pose.Lunge * 14f;
        float yaw = yawDegrees + (pose.Stunned ? 12f * MathF.Sin(time * 9f) : 0f);
        Vector3 forward = new(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
        Vector3 at = ground + forward * (pose.Lunge * m.Radius * 1.1f) + Vector3.UnitY * (pose.Bob * m.Height - pose.Fall * 0.1f * m.Height);
        return (at, yaw, tilt);
    }

    /// <summary>The top of the lowest side's ground ring, and how much higher each side's above it stands.</summary>
    public const float RingTop = 0.03f, RingStep = 0.012f;

    /// <summary>Draws the model at a ground point facing along the yaw (degrees, 0 toward +z) in the pose; with bones, its head and chains follow them.</summary>
    public static void Draw(DrawList list, MonsterModel m, MonsterPose pose, Vector3 ground, float yawDegrees, float time, MonsterRigPose? rig = null, bool ring = true)
    {
        (Vector3 at, float yaw, float tilt) = Stance(m, pose, ground, yawDegrees, time);
        float dull = pose.Fall * 0.7f;
        MonsterModel look = m with
        {
            Main = Tint(m.Main, pose, dull),
            Belly = Tint(m.Belly, pose, dull),
            Limb = Tint(m.Limb, pose, dull),
        };
        // The side's ring on the ground, under the unit whatever its pose; its top at its side's height,
        // a fallen unit's a little lower, so a living unit's ring of the same side covers it.
        if (ring)
        {
            float across = MathF.Max(m.Radius * 1.25f, m.Height * 0.42f);
            bool fallen = pose.Fall >= 1f;
            float top = RingTop + RingStep * m.RingLayer - (fallen ? RingStep * 0.5f : 0f);
            list.Cylinder(ground + new Vector3(0f, 0.01f, 0f), ground + new Vector3(0f, top, 0f), across, fallen ? MonsterPalette.Shade(m.Side, 0.45f) : m.Side);
        }
        var fig = new MonsterFigure(list, at, yaw, m.Height, tilt, rig);
        Anchors anchors = m.Body switch
        {
            MONSTER_BODY.BEAST => fig.Beast(look, pose, time),
            MONSTER_BODY.BLOB => fig.Blob(look, pose, time),
            MONSTER_BODY.BIRD => fig.Bird(look, pose, time),
            MONSTER_BODY.FIGURE => fig.Figure(look, pose),
            _ => fig.Spectre(look, pose, time),
        };
        fig.Wear(look, anchors);
        fig.Chains(look);
        if (pose.Stunned)
        {
            for (int i = 0; i < 3; i++)
            {
                float a = time * 5f + i * MathF.Tau / 3f;
                list.Sphere(at + new Vector3(MathF.Cos(a) * 0.3f * m.Height, m.Height * 1.25f, MathF.Sin(a) * 0.3f * m.Height), 0.05f * m.Height, Color.Yellow);
            }
        }
    }

    static Color Tint(Color c, MonsterPose pose, float dull)
    {
        if (pose.Frozen)
            c = MonsterPalette.Mix(c, MonsterPalette.Frozen, 0.6f);
        return dull > 0f ? MonsterPalette.Mix(c, MonsterPalette.Dead, dull) : c;
    }

    void Eyes(float y, float z, float spread, float size, Color side)
    {
        HeadBall(-spread, y, z, size, MonsterPalette.Eye);
        HeadBall(spread, y, z, size, MonsterPalette.Eye);
        HeadBall(-spread, y, z + size * 0.7f, size * 0.5f, MonsterPalette.Pupil);
        HeadBall(spread, y, z + size * 0.7f, size * 0.5f, MonsterPalette.Pupil);
        _ = side;
    }

    // The soft chains from their bones: a tapering run of limbs ending in a tip of the side's colour.
    void Chains(MonsterModel m)
    {
        if (_rig is not { } rig)
            return;
        foreach ((Vector3[] points, float radius, bool onHead) in rig.Chains)
        {
            for (int i = 0; i + 1 < points.Length; i++)
            {
                float taper = 1f - 0.5f * i / points.Length;
                Limb(P(points[i].X, points[i].Y, points[i].Z), P(points[i + 1].X, points[i + 1].Y, points[i + 1].Z), radius * taper, onHead ? m.Belly : m.Limb);
            }
            Vector3 tip = points[^1];
            Ball(tip.X, tip.Y, tip.Z, radius * 1.2f, m.Side);
        }
    }

    // A stocky four-legged beast with horns and a tail.
    Anchors Beast(MonsterModel m, MonsterPose p, float time)
    {
        _ = time;
        Limb(P(0f, 0.52f, -0.36f), P(0f, 0.58f, 0.3f), 0.26f, m.Main);
        Ball(0f, 0.45f, 0f, 0.2f, m.Belly);
        float s = p.Stride * 0.16f;
        foreach ((float x, float z, float sign) in new[] { (-0.2f, 0.26f, 1f), (0.2f, 0.26f, -1f), (-0.2f, -0.3f, -1f), (0.2f, -0.3f, 1f) })
            Limb(P(x, 0.42f, z), P(x, 0.05f, z + s * sign), 0.075f, m.Limb);
        float head = 0.68f + p.Raise * 0.15f;
        HeadBall(0f, head, 0.56f + p.Lunge * 0.1f, 0.22f, m.Main);
        HeadBall(0f, head - 0.08f, 0.72f + p.Lunge * 0.1f, 0.12f, m.Belly);
        Limb(H(-0.12f, head + 0.14f, 0.5f), H(-0.2f, head + 0.34f, 0.42f), 0.035f, MonsterPalette.Eye);
        Limb(H(0.12f, head + 0.14f, 0.5f), H(0.2f, head + 0.34f, 0.42f), 0.035f, MonsterPalette.Eye);
        Eyes(head + 0.06f, 0.74f + p.Lunge * 0.1f, 0.09f, 0.045f, m.Side);
        if (!Rigged)
            Limb(P(0f, 0.62f, -0.55f), P(0f, 0.8f + p.Stride * 0.05f, -0.8f), 0.04f, m.Limb);
        HeadBall(0f, head + 0.26f, 0.5f, 0.05f, m.Side);
        return new(new(0f, head, 0.56f + p.Lunge * 0.1f), 0.22f, new(0f, 0.8f, -0.1f), 0.26f);
    }

    // A round finned blob that hops; an attacker is a long, low swimmer with sweeping whiskers and a tail fin.
    Anchors Blob(MonsterModel m, MonsterPose p, float time)
    {
        float squash = 1f - MathF.Abs(p.Stride) * 0.08f;
        float fin = 0.12f * MathF.Sin(time * 6f) + p.Raise * 0.3f;
        if (m.Parts.Role == MONSTER_ROLE.HORNED)
        {
            Ball(0f, 0.3f * squash, -0.28f, 0.27f, m.Main);
            Ball(0f, 0.34f * squash, 0.08f, 0.34f, m.Main);
            Ball(0f, 0.26f * squash, 0.16f, 0.26f, m.Belly);
            float head = 0.5f + p.Raise * 0.12f, nose = 0.42f + p.Lunge * 0.12f;
            HeadBall(0f, head, nose - 0.08f, 0.2f, m.Main);
            HeadBall(0f, head - 0.07f, nose + 0.08f, 0.1f, m.Belly);
            foreach (float side in new[] { -1f, 1f })
            {
                // Two whiskers a side, swept out and back past the body.
                Limb(H(side * 0.06f, head - 0.05f, nose + 0.12f), H(side * 0.62f, head + 0.06f, nose - 0.1f), 0.014f, MonsterPalette.Eye);
                Limb(H(side * 0.06f, head - 0.09f, nose + 0.1f), H(side * 0.58f, head - 0.2f, nose - 0.2f), 0.014f, MonsterPalette.Eye);
                Limb(P(side * 0.28f, 0.22f, 0.12f), P(side * 0.5f, 0.06f, 0.22f + fin * 0.2f), 0.05f, m.Limb);
            }
            Eyes(head + 0.07f, nose + 0.02f, 0.09f, 0.05f, m.Side);
            if (!Rigged)
            {
                // The tail fin: two broad lobes rising apart behind.
                Limb(P(0f, 0.26f, -0.5f), P(0f, 0.22f, -0.72f), 0.08f, m.Limb);
                Limb(P(0f, 0.22f, -0.72f), P(-0.24f, 0.42f + fin * 0.3f, -0.86f), 0.06f, m.Limb);
                Limb(P(0f, 0.22f, -0.72f), P(0.24f, 0.42f + fin * 0.3f, -0.86f), 0.06f, m.Limb);
            }
            return new(new(0f, head, nose - 0.08f), 0.2f, new(0f, 0.66f * squash, -0.1f), 0.3f);
        }
        Ball(0f, 0.42f * squash, 0f, 0.42f, m.Main);
        Ball(0f, 0.34f * squash, 0.14f, 0.3f, m.Belly);
        Limb(P(-0.38f, 0.42f, 0f), P(-0.62f, 0.5f + fin, -0.1f), 0.06f, m.Limb);
        Limb(P(0.38f, 0.42f, 0f), P(0.62f, 0.5f + fin, -0.1f), 0.06f, m.Limb);
        Eyes(0.58f, 0.34f + p.Lunge * 0.1f, 0.14f, 0.07f, m.Side);
        var anchors = new Anchors(new(0f, 0.42f * squash, 0.04f), 0.4f, new(0f, 0.8f * squash, -0.12f), 0.34f);
        if (Rigged)
            return anchors;
        Limb(P(0f, 0.8f, -0.05f), P(0f, 1.0f + p.Raise * 0.15f, -0.25f), 0.07f, m.Limb);
        Ball(0f, 1.02f + p.Raise * 0.15f, -0.25f, 0.06f, m.Side);
        return anchors;
    }

    // A bird with flapping wings; an attacker is a round puffball on stubby wings, a supporter a
    // long-legged bird with jagged, spread wings and a fan of tail plumes.
    Anchors Bird(MonsterModel m, MonsterPose p, float time)
    {
        float flap = MathF.Sin(time * (p.Stride != 0f ? 10f : 5f)) * 0.25f + p.Raise * 0.35f;
        float s = p.Stride * 0.1f;
        Color beak = MonsterPalette.Body(Data.Units.ATTRIBUTE_TYPE.LIGHT);
        if (m.Parts.Role == MONSTER_ROLE.HORNED)
        {
            Ball(0f, 0.46f, 0f, 0.38f, m.Main);
            Ball(0f, 0.4f, 0.16f, 0.26f, m.Belly);
            float top = 0.8f + p.Raise * 0.1f;
            HeadBall(0f, top, 0.22f + p.Lunge * 0.15f, 0.06f, beak);
            Eyes(top + 0.06f, 0.3f + p.Lunge * 0.15f, 0.12f, 0.055f, m.Side);
            Limb(P(-0.34f, 0.5f, 0f), P(-0.54f, 0.5f + flap * 0.6f, -0.08f), 0.09f, m.Limb);
            Limb(P(0.34f, 0.5f, 0f), P(0.54f, 0.5f + flap * 0.6f, -0.08f), 0.09f, m.Limb);
            Limb(P(-0.12f, 0.12f, 0.05f), P(-0.12f, 0.02f, 0.05f + s), 0.04f, beak);
            Limb(P(0.12f, 0.12f, 0.05f), P(0.12f, 0.02f, 0.05f - s), 0.04f, beak);
            for (int i = -1; i <= 1; i++)
                Limb(H(0f, top + 0.05f, 0.05f), H(i * 0.08f, top + 0.2f - MathF.Abs(i) * 0.04f, -0.02f), 0.025f, m.Side);
            return new(new(0f, top, 0.12f + p.Lunge * 0.15f), 0.2f, new(0f, 0.8f, -0.08f), 0.34f);
        }
        bool spread = m.Parts.Role == MONSTER_ROLE.CRESTED;
        float legs = spread ? 0.2f : 0f;
        Ball(0f, 0.55f + legs, 0f, 0.28f, m.Main);
        Ball(0f, 0.5f + legs, 0.1f, 0.2f, m.Belly);
        float head = 0.92f + legs + p.Raise * 0.1f;
        HeadBall(0f, head, 0.2f + p.Lunge * 0.15f, 0.17f, m.Main);
        Limb(H(0f, head - 0.02f, 0.34f + p.Lunge * 0.15f), H(0f, head - 0.06f, 0.52f + p.Lunge * 0.2f), 0.045f, beak);
        Eyes(head + 0.04f, 0.33f + p.Lunge * 0.15f, 0.08f, 0.04f, m.Side);
        if (spread)
        {
            // Each wing three spines fanning up and out, like a thistle's head.
            foreach (float side in new[] { -1f, 1f })
                for (int i = 0; i < 3; i++)
                    Limb(P(side * 0.22f, 0.7f + legs, 0f), P(side * (0.95f - i * 0.18f), 0.55f + legs + i * 0.32f + flap, -0.1f - i * 0.06f), 0.045f - i * 0.008f, m.Limb);
            if (!Rigged)
                for (int i = -1; i <= 1; i++)
                    Limb(P(0f, 0.5f + legs, -0.22f), P(i * 0.22f, 0.8f + legs - MathF.Abs(i) * 0.15f, -0.72f), 0.04f, m.Limb);
        }
        else
        {
            Limb(P(-0.24f, 0.68f, 0f), P(-0.85f, 0.7f + flap, -0.12f), 0.07f, m.Limb);
            Limb(P(0.24f, 0.68f, 0f), P(0.85f, 0.7f + flap, -0.12f), 0.07f, m.Limb);
            if (!Rigged)
                Limb(P(0f, 0.5f, -0.25f), P(0f, 0.55f, -0.55f), 0.06f, m.Limb);
        }
        Limb(P(-0.1f, 0.3f + legs, 0f), P(-0.1f, 0.03f, s), 0.03f, m.Limb);
        Limb(P(0.1f, 0.3f + legs, 0f), P(0.1f, 0.03f, -s), 0.03f, m.Limb);
        HeadBall(0f, head + 0.17f, 0.15f, 0.045f, m.Side);
        return new(new(0f, head, 0.2f + p.Lunge * 0.15f), 0.17f, new(0f, 0.8f + legs, -0.05f), 0.28f);
    }

    // An upright two-legged figure that raises its arms for a skill.
    Anchors Figure(MonsterModel m, MonsterPose p)
    {
        float s = p.Stride * 0.14f;
        Limb(P(-0.1f, 0.42f, 0f), P(-0.1f, 0.05f, s), 0.07f, m.Limb);
        Limb(P(0.1f, 0.42f, 0f), P(0.1f, 0.05f, -s), 0.07f, m.Limb);
        Limb(P(0f, 0.48f, 0f), P(0f, 0.82f, 0.02f), 0.17f, m.Main);
        Ball(0f, 0.6f, 0.08f, 0.12f, m.Belly);
        float arm = p.Raise * 0.55f + p.Lunge * 0.2f;
        Limb(P(-0.2f, 0.84f, 0f), P(-0.34f, 0.5f + arm, 0.12f + p.Lunge * 0.35f), 0.055f, m.Limb);
        Limb(P(0.2f, 0.84f, 0f), P(0.34f, 0.5f + arm, 0.12f + p.Lunge * 0.35f), 0.055f, m.Limb);
        HeadBall(0f, 1.04f, 0.02f, 0.15f, m.Main);
        Eyes(1.06f, 0.14f, 0.06f, 0.035f, m.Side);
        HeadBall(0f, 1.24f, 0f, 0.06f, m.Side);
        return new(new(0f, 1.04f, 0.02f), 0.15f, new(0f, 0.9f, -0.04f), 0.19f);
    }

    // A floating spectre with a tapering tail and claws; an attacker is a hunched wolfish shade with
    // a long snout, pointed ears and fangs, a supporter a tall robe in tiers under a deep hood.
    Anchors Spectre(MonsterModel m, MonsterPose p, float time)
    {
        float hover = Hover(time);
        float reach = p.Lunge * 0.35f + p.Raise * 0.3f;
        if (m.Parts.Role == MONSTER_ROLE.HORNED)
        {
            Ball(0f, 0.56f + hover, -0.06f, 0.3f, m.Main);
            Limb(P(0f, 0.5f + hover, -0.2f), P(0f, 0.12f + hover, -0.55f), 0.12f, m.Limb);
            float head = 0.74f + hover + p.Raise * 0.1f, front = 0.3f + p.Lunge * 0.1f;
            HeadBall(0f, head, front, 0.17f, m.Main);
            HeadBall(0f, head - 0.05f, front + 0.2f, 0.09f, m.Main);
            HeadBall(0f, head - 0.03f, front + 0.29f, 0.035f, MonsterPalette.Pupil);
            foreach (float side in new[] { -1f, 1f })
            {
                Limb(H(side * 0.09f, head + 0.12f, front - 0.04f), H(side * 0.15f, head + 0.32f, front - 0.1f), 0.045f, m.Main);
                Limb(H(side * 0.04f, head - 0.12f, front + 0.22f), H(side * 0.04f, head - 0.2f, front + 0.22f), 0.014f, MonsterPalette.Eye);
                // A ruff of fur over the shoulders.
                Ball(side * 0.2f, 0.74f + hover, 0.04f, 0.12f, m.Limb);
                Limb(P(side * 0.26f, 0.6f + hover, 0.06f), P(side * 0.34f, 0.32f + hover + p.Raise * 0.4f, 0.26f + reach), 0.05f, m.Limb);
            }
            Eyes(head + 0.05f, front + 0.13f, 0.07f, 0.035f, m.Side);
            return new(new(0f, head, front), 0.17f, new(0f, 0.8f + hover, -0.1f), 0.28f);
        }
        if (m.Parts.Role == MONSTER_ROLE.CRESTED)
        {
            // Four tiers of robe, widest at the hem, hovering; sleeves hanging from the shoulders.
            for (int i = 0; i < 4; i++)
            {
                float y0 = 0.1f + hover + i * 0.22f, radius = 0.36f - i * 0.065f;
                _list.Cylinder(P(0f, y0, 0f), P(0f, y0 + 0.24f, 0f), radius * _h, i % 2 == 0 ? m.Main : MonsterPalette.Shade(m.Main, 0.84f));
            }
            float head = 1.08f + hover + p.Raise * 0.1f;
            HeadBall(0f, head + 0.03f, -0.03f, 0.2f, m.Limb);
            HeadBall(0f, head, 0.06f, 0.15f, MonsterPalette.Pupil);
            Eyes(head + 0.02f, 0.17f, 0.06f, 0.03f, m.Side);
            foreach (float side in new[] { -1f, 1f })
                Limb(P(side * 0.2f, 0.9f + hover, 0.02f), P(side * 0.42f, 0.35f + hover + p.Raise * 0.5f, 0.14f + reach), 0.07f, m.Main);
            return new(new(0f, head, 0.02f), 0.19f, new(0f, 0.86f + hover, -0.05f), 0.22f);
        }
        Ball(0f, 0.62f + hover, 0f, 0.27f, m.Main);
        Limb(P(0f, 0.55f + hover, -0.05f), P(0f, 0.15f + hover, -0.25f), 0.14f, m.Limb);
        HeadBall(0f, 0.92f + hover + p.Raise * 0.1f, 0.06f, 0.19f, m.Main);
        Eyes(0.94f + hover + p.Raise * 0.1f, 0.22f, 0.07f, 0.04f, m.Side);
        Limb(P(-0.25f, 0.72f + hover, 0.02f), P(-0.4f, 0.5f + hover + p.Raise * 0.5f, 0.2f + reach), 0.05f, m.Limb);
        Limb(P(0.25f, 0.72f + hover, 0.02f), P(0.4f, 0.5f + hover + p.Raise * 0.5f, 0.2f + reach), 0.05f, m.Limb);
        if (!Rigged)
        {
            Limb(P(-0.1f, 1.05f + hover, 0f), P(-0.18f, 1.28f + hover, -0.08f), 0.03f, m.Belly);
            Limb(P(0.1f, 1.05f + hover, 0f), P(0.18f, 1.28f + hover, -0.08f), 0.03f, m.Belly);
        }
        HeadBall(0f, 1.13f + hover, 0.02f, 0.05f, m.Side);
        return new(new(0f, 0.92f + hover + p.Raise * 0.1f, 0.06f), 0.19f, new(0f, 0.86f + hover, -0.05f), 0.27f);
    }

    /// <summary>Where a body's parts go, in heights: its head's middle and size, the top of its back and the body's size there.</summary>
    readonly record struct Anchors(Vector3 Head, float HeadSize, Vector3 Back, float BackSize);

    // The parts of the monster's role and grade, placed from the body's anchors: head parts turn with the head.
    void Wear(MonsterModel m, Anchors a)
    {
        Vector3 h = a.Head, b = a.Back;
        float r = a.HeadSize, br = a.BackSize;
        MonsterFigure self = this;
        Vector3 HeadAt(float x, float y, float z) => self.H(h.X + x * r, h.Y + y * r, h.Z + z * r);
        switch (m.Parts.Role)
        {
            case MONSTER_ROLE.HORNED:
                // Two long horns swept out, then up and forward.
                foreach (float side in new[] { -1f, 1f })
                {
                    Vector3 root = HeadAt(side * 0.6f, 0.5f, -0.05f), bend = HeadAt(side * 1.5f, 0.85f, 0.2f), tip = HeadAt(side * 1.45f, 1.9f, 0.6f);
                    Limb(root, bend, r * 0.24f, MonsterPalette.Horn);
                    Limb(bend, tip, r * 0.14f, MonsterPalette.Horn);
                }
                break;
            case MONSTER_ROLE.SHELLED:
                // A steel shell over the back with a ridge of gold studs, pauldrons and a breastplate.
                Ball(b.X, b.Y - br * 0.65f, b.Z - 0.04f, br * 1.15f, MonsterPalette.Steel);
                Ball(b.X - br * 1.05f, b.Y - br * 0.35f, b.Z + br * 0.2f, br * 0.5f, MonsterPalette.Steel);
                Ball(b.X + br * 1.05f, b.Y - br * 0.35f, b.Z + br * 0.2f, br * 0.5f, MonsterPalette.Steel);
                Ball(b.X, b.Y - br * 1.2f, b.Z + br * 0.85f, br * 0.62f, MonsterPalette.Steel);
                if (m.Body is MONSTER_BODY.FIGURE or MONSTER_BODY.SPECTRE or MONSTER_BODY.BIRD)
                {
                    // An upright body carries a round shield with a gold boss before its side.
                    float sx = b.X - br * 1.6f, sy = b.Y - br * 2f, sz = b.Z + br * 1.3f, face = br * 1.45f;
                    _list.Cylinder(P(sx, sy, sz), P(sx, sy, sz + 0.05f), face * _h, MonsterPalette.Steel);
                    Ball(sx, sy, sz + 0.05f, face * 0.3f, MonsterPalette.Gold);
                }
                for (int i = -2; i <= 2; i++)
                    Ball(b.X, b.Y - br * 0.65f + br * 1.12f * MathF.Cos(i * 0.42f), b.Z - 0.04f + br * 1.12f * MathF.Sin(i * 0.42f), br * 0.24f, MonsterPalette.Gold);
                break;
            case MONSTER_ROLE.BULKY:
                // A heavy belly in front and a hump of moss-green lumps on the back.
                Ball(b.X, b.Y - br * 1.5f, b.Z + br * 0.9f, br * 0.75f, m.Belly);
                for (int i = 0; i < 4; i++)
                {
                    float ang = i * MathF.Tau / 4f + 0.4f;
                    Ball(b.X + MathF.Cos(ang) * br * 0.5f, b.Y, b.Z - 0.06f + MathF.Sin(ang) * br * 0.45f, br * 0.4f, MonsterPalette.Moss);
                }
                break;
            case MONSTER_ROLE.CRESTED:
                // A fan of three plumes rising back from the crown, each tipped in gold.
                for (int i = -1; i <= 1; i++)
                {
                    Vector3 root = HeadAt(0f, 0.7f, -0.3f), tip = HeadAt(i * 1.1f, 2.6f - MathF.Abs(i) * 0.45f, -1.1f);
                    Limb(root, tip, r * 0.2f, MonsterPalette.Mix(m.Belly, Color.White, 0.4f));
                    _list.Sphere(tip, r * 0.26f * _h, MonsterPalette.Gold);
                }
                break;
        }
        if (m.Boss)
        {
            // A boss's mantle: five obsidian spikes fanning up from the back, each tipped with an ember.
            var obsidian = Color.FromBytes(46, 36, 58);
            var ember = Color.FromBytes(232, 74, 44);
            for (int i = -2; i <= 2; i++)
            {
                Vector3 root = P(b.X + i * br * 0.45f, b.Y, b.Z - br * 0.3f);
                Vector3 tip = P(b.X + i * br * 1.05f, b.Y + br * (2.3f - MathF.Abs(i) * 0.4f), b.Z - br * 1.1f);
                Limb(root, tip, br * 0.17f, obsidian);
                _list.Sphere(tip, br * 0.15f * _h, ember);
            }
        }
        if (m.Parts.Grade >= Data.Units.GRADE_TYPE.EPIC)
            _list.Sphere(HeadAt(0f, 0.55f, 0.85f), r * 0.24f * _h, MonsterPalette.Gem);
        if (m.Parts.Grade >= Data.Units.GRADE_TYPE.LEGEND)
        {
            // A crown: a gold band of balls with three points.
            for (int i = 0; i < 8; i++)
            {
                float ang = i * MathF.Tau / 8f;
                _list.Sphere(HeadAt(MathF.Cos(ang) * 0.62f, 0.95f, MathF.Sin(ang) * 0.62f), r * 0.2f * _h, MonsterPalette.Gold);
            }
            for (int i = -1; i <= 1; i++)
                Limb(HeadAt(i * 0.5f, 1f, 0.4f), HeadAt(i * 0.62f, 1.6f, 0.45f), r * 0.12f, MonsterPalette.Gold);
        }
    }
}
