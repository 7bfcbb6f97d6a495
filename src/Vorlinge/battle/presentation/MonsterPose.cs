// How a unit stands this frame, from the action it plays and the frame of its clip (the clip clock
// the battle advances): an idle bob, a walk cycle, an attack lunge, a skill pose, a hit flinch, a
// stun sway, a death fall. Everything is a number of the pose, so a drawing reads it alone.

namespace Vorlinge.Battle.Presentation;

public readonly record struct MonsterPose(
    float Bob,          // height of the body over its rest height
    float Stride,       // leg and wing swing, -1 to 1
    float Lunge,        // forward reach of an attack, 0 to 1
    float Raise,        // arms and head up for a skill, 0 to 1
    float Flinch,       // leaning back from a hit, 0 to 1
    float Fall,         // the death fall, 0 standing to 1 lying
    bool Stunned,
    bool Frozen)
{
    const float ClipRate = 30f;

    public static MonsterPose Of(ACTION_KIND kind, int frame, int endFrame, bool alive)
    {
        float t = frame / ClipRate;
        float phase = endFrame > 0 ? Math.Clamp(frame / (float)endFrame, 0f, 1f) : Math.Clamp(frame / 30f, 0f, 1f);
        float bob = 0.04f * MathF.Sin(t * MathF.Tau * 0.8f);
        switch (kind)
        {
            case ACTION_KIND.WALK:
            case ACTION_KIND.WALK_POSITION:
                return new MonsterPose(0.08f * MathF.Abs(MathF.Sin(t * MathF.Tau * 1.5f)), MathF.Sin(t * MathF.Tau * 1.5f), 0, 0, 0, 0, false, false);
            case ACTION_KIND.ATTACK1 or ACTION_KIND.ATTACK2 or ACTION_KIND.ATTACK3 or ACTION_KIND.ATTACK4 or ACTION_KIND.ATTACK_EX1:
                // Wind up over the first third, strike, then settle back.
                float lunge = phase < 0.35f ? -0.3f * phase / 0.35f : MathF.Max(0f, MathF.Sin((phase - 0.35f) / 0.65f * MathF.PI));
                return new MonsterPose(bob, 0, lunge, 0, 0, 0, false, false);
            case ACTION_KIND.HIT:
                return new MonsterPose(0, 0, 0, 0, MathF.Sin(phase * MathF.PI), 0, false, false);
            case ACTION_KIND.STUN or ACTION_KIND.STOP or ACTION_KIND.EXILE:
                return new MonsterPose(0, 0, 0, 0, 0.25f + 0.15f * MathF.Sin(t * MathF.Tau), 0, true, false);
            case ACTION_KIND.FREEZE:
                return new MonsterPose(0, 0, 0, 0, 0, 0, false, true);
            case ACTION_KIND.DIE:
                return new MonsterPose(0, 0, 0, 0, 0, MathF.Min(1f, phase * 1.6f), false, false);
            case ACTION_KIND.DIE_END:
                return new MonsterPose(0, 0, 0, 0, 0, 1f, false, false);
        }
        if (!alive)
            return new MonsterPose(0, 0, 0, 0, 0, 1f, false, false);
        if (IsSkill(kind))
        {
            // Rise into the pose over the first half, hold, and come down over the last fifth.
            float raise = phase < 0.5f ? phase / 0.5f : phase > 0.8f ? (1f - phase) / 0.2f : 1f;
            return new MonsterPose(0.3f * raise, 0, 0, raise, 0, 0, false, false);
        }
        return new MonsterPose(bob, 0, 0, 0, 0, 0, false, false);
    }

    /// <summary>Active skills (every stage of them), passives and the concentration.</summary>
    public static bool IsSkill(ACTION_KIND kind) =>
        kind is >= ACTION_KIND.ACTIVE1 and < (ACTION_KIND)800 or ACTION_KIND.PASSIVE1 or ACTION_KIND.PASSIVE2 or ACTION_KIND.CONCENTRATION;
}
