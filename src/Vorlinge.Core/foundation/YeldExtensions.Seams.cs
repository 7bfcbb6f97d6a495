// Where these helpers reach into data owned elsewhere (current language, game constants,
// time-text and mode-change tables); the owners plug in here at start-up.

namespace Vorlinge.Foundation;

public static partial class YeldExtensions
{
    /// <summary>Whether the current language is Russian; the application's language setting answers it.</summary>
    public static Func<bool> IsRussian { get => InRealm.IsRussian; set => InRealm.IsRussian = value; }

    /// <summary>The damage-per-rate ceiling constant as a decimal, from the constant table.</summary>
    public static Func<decimal> DprMaxValue { get => InRealm.DprMaxValue; set => InRealm.DprMaxValue = value; }

    /// <summary>The time-text format (current language) for a start and end unit, or null when there is no row.</summary>
    public static Func<TIME_STATE, TIME_STATE, string?> TimeTextFormat { get => InRealm.TimeTextFormat; set => InRealm.TimeTextFormat = value; }

    /// <summary>The mode-change rows; without them every mapping through the table gives NONE.</summary>
    public static IModeChangeLookup? ModeChanges { get => InRealm.ModeChanges; set => InRealm.ModeChanges = value; }

    sealed partial class RealmState
    {
        public Func<bool> IsRussian = static () => DeviceState._CurrentLanguage == Data.Progression.LANGUAGE_TYPE.Russian;
        public Func<decimal> DprMaxValue = static () => throw new InvalidOperationException("No constant source is set for the damage-per-rate ceiling.");
        public Func<TIME_STATE, TIME_STATE, string?> TimeTextFormat = static (_, _) => null;
        public IModeChangeLookup? ModeChanges;
    }
}
