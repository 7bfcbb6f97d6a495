// The player's dice board: laps done, the marker's cell and the cells taken in this lap.

namespace Vorlinge.Data.Progression;

public class UserEventDiceData : TableData
{
    public int _cycle;
    public int _grid;

    public override void CopyFrom(object source) => CopyByFields((source as UserEventDiceData)!);
    [System.Xml.Serialization.XmlIgnore] public bool _IsRequest;
    [System.Xml.Serialization.XmlIgnore] public int _dice = -1;
    [System.Xml.Serialization.XmlIgnore] public int _cycle_prev;
    [System.Xml.Serialization.XmlIgnore] public int _grid_prev;
    [System.Xml.Serialization.XmlIgnore] public List<int> _dice_list = [];

    /// <summary>
    /// What the last roll paid: the lap it completed, and the cell it landed on. A package choice
    /// waits in them for the player's pick instead of going to the server with no monster chosen.
    /// </summary>
    [System.Xml.Serialization.XmlIgnore] public Vorlinge.Data.Social.UserRewardTable _cycle_rewards = new() { _IsCollectPackageSelect = true }, _grid_rewards = new() { _IsCollectPackageSelect = true };

    public void ResetRewards()
    {
        _cycle_rewards.Reset();
        _grid_rewards.Reset();
    }

    /// <summary>A board state from the server; a new lap forgets the cells taken in the last one, and the marker's cell counts as taken.</summary>
    public void SetBoard(int? cycle, int? grid)
    {
        if (cycle is { } c)
        {
            _cycle_prev = _cycle;
            _cycle = c;
        }
        if (grid is { } g)
        {
            _grid_prev = _grid;
            _grid = g;
        }
        if (_cycle != _cycle_prev)
            _dice_list.Clear();
        if (!_dice_list.Contains(_grid))
            _dice_list.Add(_grid);
    }

    /// <summary>The board reply: the state, then the cells taken in the current lap from the reward history.</summary>
    public void SetInfo(int? cycle, int? grid, IEnumerable<(int cycle, IEnumerable<int> grids)> rewards)
    {
        SetBoard(cycle, grid);
        _dice_list.Clear();
        _dice_list.Add(_grid);
        foreach ((int lap, IEnumerable<int> grids) in rewards)
        {
            if (lap != _cycle)
                continue;
            foreach (int cell in grids)
            {
                if (!_dice_list.Contains(cell))
                    _dice_list.Add(cell);
            }
        }
        _IsRequest = true;
    }

    public bool IsTaken(DiceEventRewardData row) => row._diceRewardType == DICE_REWARD_TYPE.GRID && _dice_list.Contains(row._round);
}
