// The moving parts of one card on the summon reveal, played by the page each frame: the card
// back's clips (0 idle, 1 pressed, 2 to 5 the open of a common or rare, an epic, a legend and any
// other card) and the face's grow-in. An open clip sends its commands at set points of its length
// ("…_Start" with the sound, "CardChange", "CardOpenTurn", "ItemShow", "CardOpenOutLine", and
// "CardOpenEnd" last); a disabled player holds its frame, as the card waits behind a new card's page.

namespace Vorlinge.Screens.Shop;

public sealed class SummonCardClip
{
    public const int Idle = 0, Pressed = 1, OpenCommon = 2, OpenEpic = 3, OpenLegend = 4, OpenOther = 5;

    /// <summary>The face's clip after an open-all: every card grows in alike.</summary>
    public const int FaceAll = 12;

    /// <summary>Seconds the face takes to grow in.</summary>
    public const float FaceLength = 0.25f;

    public int Animation = -1;
    public float Time;
    public float Speed = 1f;
    public bool Enabled = true;

    public int Face = -1;
    public float FaceTime;
    public bool FaceEnabled = true;

    /// <summary>Seconds an open clip lasts: the rarer the card, the longer it holds before it turns.</summary>
    public static float Length(int animation) => animation switch
    {
        OpenCommon => 0.9f,
        OpenEpic => 1.3f,
        OpenLegend => 1.8f,
        OpenOther => 1.1f,
        Pressed => 0.15f,
        _ => 1.2f,
    };

    /// <summary>The command an open clip sends at a share of its length, in the order they come.</summary>
    public static IEnumerable<(float At, string Command)> Commands(int animation)
    {
        if (animation is < OpenCommon or > OpenOther) yield break;
        yield return (0f, animation switch { OpenEpic => "Epic_Start", OpenLegend => "Legend_Start", OpenOther => "SkillStone_Start", _ => "Common_Start" });
        yield return (0.35f, "CardChange");
        yield return (0.55f, "CardOpenTurn");
        yield return (0.6f, "ItemShow");
        yield return (0.8f, "CardOpenOutLine");
        yield return (1f, "CardOpenEnd");
    }

    public void Play(int animation, float speed)
    {
        Animation = animation;
        Time = 0f;
        Speed = speed;
    }

    /// <summary>Moves the back's clip on; the commands passed go to the handler, and an idle clip starts again at its end.</summary>
    public void Step(float delta, Action<int, string> onCommand, Action<int> onComplete)
    {
        if (Enabled && Animation >= 0)
        {
            float length = Length(Animation), before = Time;
            if (before < length)
            {
                Time = MathF.Min(length, Time + delta * Speed);
                int playing = Animation;
                foreach ((float at, string command) in Commands(playing))
                {
                    float when = at * length;
                    if ((when > before || (before == 0f && when == 0f)) && when <= Time) onCommand(playing, command);
                    if (Animation != playing) break;
                }
                if (Animation == playing && Time >= length) onComplete(playing);
            }
        }
        if (FaceEnabled && Face >= 0 && FaceTime < FaceLength) FaceTime = MathF.Min(FaceLength, FaceTime + delta);
    }

    public void PlayFace(int face)
    {
        Face = face;
        FaceTime = 0f;
        FaceEnabled = true;
    }

    /// <summary>How far the back has turned away (0 facing, 1 edge-on) during an open clip.</summary>
    public float BackTurn()
    {
        if (Animation is < OpenCommon or > OpenOther) return 0f;
        float share = Time / Length(Animation);
        return Math.Clamp((share - 0.35f) / 0.2f, 0f, 1f);
    }

    /// <summary>How much the card trembles while it gathers before it turns: more for the rarer grades.</summary>
    public float Tremble()
    {
        if (Animation is < OpenCommon or > OpenOther) return 0f;
        float share = Time / Length(Animation);
        float strength = Animation switch { OpenLegend => 1f, OpenEpic => 0.6f, _ => 0.25f };
        return share < 0.35f ? strength * MathF.Sin(Time * 60f) * (share / 0.35f) : 0f;
    }
}
