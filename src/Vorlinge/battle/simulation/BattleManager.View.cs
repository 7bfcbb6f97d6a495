// The battle's own presentation: what it shows goes to the view this battle was given.
using Vorlinge.Battle.Presentation;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>What this battle shows and plays; silent until a view is given.</summary>
    public IBattlePresentation _View = BattlePresentation.Silent;

    /// <summary>The running battle's presentation; silent without a battle.</summary>
    public static IBattlePresentation View => _isInstance ? _instance!._View : BattlePresentation.Silent;
}
