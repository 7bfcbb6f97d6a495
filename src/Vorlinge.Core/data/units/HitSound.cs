// A sound with up to three variants, one of which is picked each time it plays. Sound choice is
// presentation, so it draws from the local generator and never from the synchronised one.

namespace Vorlinge.Data.Units;

public sealed class HitSound : CopyableRecord
{
    public int _Type;
    public string _Prefab = "";
    public float _Volume = 1f;
    public string _Prefab_2 = "";
    public float _Volume_2 = 1f;
    public string _Prefab_3 = "";
    public float _Volume_3 = 1f;

    public HitSound() { }

    public HitSound(int type, string prefab, float volume) => Set(type, prefab, volume);

    /// <summary>Sets the type and variant 1; variants 2 and 3 stay as they are.</summary>
    public void Set(int type, string prefab, float volume)
    {
        _Type = type;
        _Prefab = prefab ?? "";
        _Volume = volume;
    }

    /// <summary>Variant 1 always, variants 2 and 3 when their paths are set; one of them at random.</summary>
    public void GetData_Random(out string path, out float volume)
    {
        int count = VariantCount;
        Variant(count > 1 ? RandomLocal.BattleRange(0, count) : 0, out path, out volume);
    }

    /// <summary>
    /// The draw of <see cref="GetData_Random"/> without the pick, for a sound nobody hears: the local
    /// generator moves just as when it plays, so the choices drawn after it stay the same.
    /// </summary>
    public void SkipVariant()
    {
        int count = VariantCount;
        if (count > 1)
            RandomLocal.BattleRange(0, count);
    }

    /// <summary>
    /// Variant turn modulo the set variants, without a random draw: for a choice that must not move the
    /// local generator, which the computer player's decisions also draw from.
    /// </summary>
    public void GetData_Turn(int turn, out string path, out float volume) =>
        Variant((int)((uint)turn % (uint)VariantCount), out path, out volume);

    int VariantCount => 1 + (string.IsNullOrEmpty(_Prefab_2) ? 0 : 1) + (string.IsNullOrEmpty(_Prefab_3) ? 0 : 1);

    // The index-th of the set variants: variant 1, then 2 and 3 when their paths are set.
    void Variant(int index, out string path, out float volume)
    {
        Span<int> variants = stackalloc int[3];
        int count = 0;
        variants[count++] = 1;
        if (!string.IsNullOrEmpty(_Prefab_2))
            variants[count++] = 2;
        if (!string.IsNullOrEmpty(_Prefab_3))
            variants[count++] = 3;
        int pick = variants[Math.Clamp(index, 0, count - 1)];
        (path, volume) = pick switch
        {
            2 => (_Prefab_2, _Volume_2),
            3 => (_Prefab_3, _Volume_3),
            _ => (_Prefab, _Volume),
        };
    }
}
