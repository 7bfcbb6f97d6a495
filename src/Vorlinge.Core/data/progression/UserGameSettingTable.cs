// The player's settings that the game server stores: alarm switches, battle-log privacy, the
// guild-war alarm, and the period until which the country flag may not be changed again.

namespace Vorlinge.Data.Progression;

public class UserGameSettingTable : DataRecord
{
    public int _game_alarm;

    /// <summary>Bit i is switch i of the alarm settings page.</summary>
    public int _binary_alarm;

    /// <summary>1 hides the player's battle records from others.</summary>
    public int _battle_log;

    public UserRefreshTimeData? _change_country_time = new();
    public bool _guild_war_alarm = true;

    public virtual void CopyFrom(object source) => CopyByFields((source as UserGameSettingTable)!);
}
