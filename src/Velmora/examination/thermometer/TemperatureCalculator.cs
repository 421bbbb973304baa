/*
 * Keeps the patient's temperature as static state, which Thermometer reads when it shows the
 * result and picks the next step. Enabling the component flips the kind and draws a value from the
 * matching list; for a high value it also fixes the size of one care step, which
 * DecreaseTemperature later subtracts before updating the bar.
 */
using Brisko;
using Brisko.Utility;
using Engine;

namespace Velmora.GeneralInspection;

/// <summary>
/// Chooses the patient's temperature when the cabinet opens, alternating between visits in a run (very high, then
/// normal), and takes a third of the excess over 37 off with each care step.
/// </summary>
public class TemperatureCalculator : Behaviour
{
    public const float Normal = 37f;

    internal static float valueTemperature;
    internal static bool isHigh;
    /// <summary>
    /// Static, so the alternation carries over from one cabinet visit to the next; the run reset
    /// puts it back to 0, which makes the next pick very high.
    /// </summary>
    internal static int _lastTemperature;

    public UISliderThermometer? sliderThermometer;
    public float pointToDecrease;
    public List<float> temperatureNormal = [36f, 36.6f, 36.9f, 37f];
    public List<float> temperatureHigh = [37.5f, 37.8f, 38f, 38.5f];
    public List<float> temperatureVeryHigh = [39f, 39.5f, 40f, 40.5f, 41f];

    static TemperatureCalculator() => RunState.Register("Velmora.GeneralInspection.TemperatureCalculator", () =>
    {
        valueTemperature = 0;
        isHigh = false;
        _lastTemperature = 0;
    });

    public static bool IsHigh => isHigh;

    public static float Temperature => valueTemperature;

    protected override void OnEnable()
    {
        // Gives 2, 0, 2, 0 and so on; kind 1 is reachable only by calling ChoseTempeature
        // directly.
        _lastTemperature = _lastTemperature == 0 ? 2 : 0;
        ChoseTempeature(_lastTemperature);
    }

    public void ChoseTempeature(int kind)
    {
        switch (kind)
        {
            case 2:
                isHigh = true;
                valueTemperature = Pick(temperatureVeryHigh);
                // At 40 the step is (40 - 37) / 3 = 1, so three decreases show 39, 38 and 37. It
                // is fixed here, not recomputed from the falling value.
                pointToDecrease = (valueTemperature - Normal) / 3f;
                break;
            case 1:
                isHigh = true;
                valueTemperature = Pick(temperatureHigh);
                pointToDecrease = (valueTemperature - Normal) / 3f;
                break;
            case 0:
                isHigh = false;
                valueTemperature = Pick(temperatureNormal);
                break;
            default:
                BriskoDebug.Game.Error($"TemperatureCalculator on {Name}: no temperature kind {kind}; the temperature stays {valueTemperature}");
                break;
        }
    }

    public void DecreaseTemperature()
    {
        // Only the number falls: isHigh keeps what the pick set.
        valueTemperature -= pointToDecrease;
        sliderThermometer?.ShowTemperatutre(valueTemperature);
    }

    private float Pick(List<float> list)
    {
        if (list.Count > 0) return list[GameRandom.Range(0, list.Count)];
        BriskoDebug.Game.Error($"TemperatureCalculator on {Name}: an empty temperature list; the temperature stays {valueTemperature}");
        return valueTemperature;
    }
}
