using System.Globalization;
using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>The picture of one reward: its icon and its count ("x1" for a single boost, the amount otherwise).</summary>
public class RewardVisual : Behaviour
{
    public Text? countText;

    public void SetCount(int count)
    {
        countText?.Value = count.ToString(CultureInfo.InvariantCulture);
    }
}
