// The effect system configuration: the exile look of units, crowd-control and boss effect paths,
// and the spawn effects and timing of the battle's start production. Defaults hold without a file.

namespace Vorlinge.Data.Units;

/// <summary>Stored as its fields one after another, with no count, tag or header.</summary>
public sealed class FXSystemTable : CopyableRecord
{
    /// <summary>Colour of an exiled unit.</summary>
    public ColorRGBA _ExileColor = new(1f, 1f, 1f, 1f);

    /// <summary>Strength of the exile look.</summary>
    public float _ExileFacter = 1f;

    /// <summary>Metallic value of the exile look.</summary>
    public float _ExileMetallic = 1f;

    /// <summary>Glossiness of the exile look.</summary>
    public float _ExileGlossiness = 0.8f;

    /// <summary>Rim colour of the exile look.</summary>
    public ColorRGBA _ExileRimColor = new(0.26f, 0.19f, 0.16f, 0f);

    /// <summary>Rim power of the exile look.</summary>
    public float _ExileRimPower = 3f;

    /// <summary>Effect of the freeze crowd control.</summary>
    public string _CC_FREEZE_Path = "";

    /// <summary>Electric-shock effect on a boss.</summary>
    public string _BossElectricShock_Path = "";

    /// <summary>When the battle start panel shows.</summary>
    public float _ShowStartPanelTimes = 0f;

    /// <summary>When it hides.</summary>
    public float _HideStartPanelTimes = 1.5f;

    /// <summary>Spawn effect of the start production for enemy entries.</summary>
    public string _Start_Spawn_Enemy_Path = "";

    /// <summary>Spawn effect of formation slot 0 in the start production.</summary>
    public string _Start_Spawn01_Path = "";

    public string _Start_Spawn02_Path = "";

    public string _Start_Spawn03_Path = "";

    public string _Start_Spawn04_Path = "";

    public string _Start_Spawn05_Path = "";

    public string _Start_Spawn06_Path = "";

    public string _Start_Spawn07_Path = "";

    public string _Start_Spawn08_Path = "";

    /// <summary>The unit in formation slot 0 enters when the start production has run this many thousandths of its length.</summary>
    public int _Start_Spawn01_Times = 100;

    public int _Start_Spawn02_Times = 200;

    public int _Start_Spawn03_Times = 300;

    public int _Start_Spawn04_Times = 400;

    public int _Start_Spawn05_Times = 500;

    public int _Start_Spawn06_Times = 600;

    public int _Start_Spawn07_Times = 700;

    public int _Start_Spawn08_Times = 800;

    /// <summary>Life of the spawn effect, in thousandths of the start production's length.</summary>
    public int _Start_Spawn_Times = 100;

    /// <summary>The spawn effect of a formation slot (0 to 7); the empty path for any other slot.</summary>
    public string GetStartSpawnPath(int slot) => slot switch
    {
        0 => _Start_Spawn01_Path,
        1 => _Start_Spawn02_Path,
        2 => _Start_Spawn03_Path,
        3 => _Start_Spawn04_Path,
        4 => _Start_Spawn05_Path,
        5 => _Start_Spawn06_Path,
        6 => _Start_Spawn07_Path,
        7 => _Start_Spawn08_Path,
        _ => "",
    };

    /// <summary>
    /// When the unit of a formation slot (0 to 7) enters, in thousandths of the start production's
    /// length; 0 for any other slot, so such a unit enters at once.
    /// </summary>
    public int GetStartSpawnTimes(int slot) => slot switch
    {
        0 => _Start_Spawn01_Times,
        1 => _Start_Spawn02_Times,
        2 => _Start_Spawn03_Times,
        3 => _Start_Spawn04_Times,
        4 => _Start_Spawn05_Times,
        5 => _Start_Spawn06_Times,
        6 => _Start_Spawn07_Times,
        7 => _Start_Spawn08_Times,
        _ => 0,
    };

    /// <summary>Whether the unit of the slot has entered after the elapsed part of a start production of the given length.</summary>
    public bool IsStartSpawnReached(int slot, decimal elapsed, decimal moveTimes) =>
        moveTimes <= 0m || decimal.Truncate(1000m * elapsed / moveTimes) >= GetStartSpawnTimes(slot);
}
