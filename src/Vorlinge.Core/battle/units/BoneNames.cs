// The bone names that bone look-ups take, made once: naming an enum value each time it is read
// boxes the value, and bullets and hit effects read a bone on every launch.

namespace Vorlinge.Battle.Units;

public static class BoneNames
{
    static readonly string?[] s_names = Build();

    /// <summary>The bone's name, the same text as the value's own name.</summary>
    public static string Of(BONE_NAME_TYPE bone) =>
        (uint)bone < (uint)s_names.Length && s_names[(int)bone] is { } name ? name : bone.ToString();

    static string?[] Build()
    {
        BONE_NAME_TYPE[] values = Enum.GetValues<BONE_NAME_TYPE>();
        // The largest value by a plain loop: a comparer of the enum would be made through reflection
        // at the first bone look-up of a battle.
        int last = -1;
        foreach (BONE_NAME_TYPE value in values)
            last = Math.Max(last, (int)value);
        var names = new string?[last + 1];
        foreach (BONE_NAME_TYPE value in values)
        {
            if (value >= 0)
                names[(int)value] = value.ToString();
        }
        return names;
    }
}
