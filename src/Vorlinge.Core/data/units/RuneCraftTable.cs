// The rune crafting recipes in list order, and the draw of a crafted rune's grade by a recipe's weights.

namespace Vorlinge.Data.Units;

public class RuneCraftTable : TableList<RuneCraftData>
{
    /// <summary>A grade drawn by the weights of the recipe at that position (which must exist); grades of weight 0 or less never come.</summary>
    public GRADE_TYPE GetRandomGrade(int mode)
    {
        int[] weights = _DataList![mode].Weights();
        float r = Vorlinge.Foundation.Random.Range(0f, (float)weights.Sum());
        float sum = 0f;
        for (int g = 0; g < weights.Length; g++)
        {
            if (weights[g] <= 0)
                continue;
            sum += weights[g];
            if (r <= sum)
                return (GRADE_TYPE)(g + 1);
        }
        return GRADE_TYPE.NONE;
    }
}
