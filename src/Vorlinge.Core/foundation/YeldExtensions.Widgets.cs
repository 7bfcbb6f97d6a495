// Widget helpers of the extension class: a slider driven through paired thresholds, so
// uneven steps (levels, ranks) can fill a bar at positions of the page's choosing.

namespace Vorlinge.Foundation;

public static partial class YeldExtensions
{
    // values_i are ascending steps, values_f the slider positions at which they stand;
    // between two steps the slider moves linearly. Past the last step it rests at its position.
    public static void SetValueX(this UISlider slider, int value, int[] values_i, float[] values_f)
    {
        int a = 0;
        float x = 0f;
        for (int i = 0; i < values_i.Length; i++)
        {
            if (value < values_i[i])
            {
                slider.Value = x + (float)(value - a) / (values_i[i] - a) * (values_f[i] - x);
                return;
            }
            a = values_i[i];
            x = values_f[i];
        }
        slider.Value = x;
    }
}
