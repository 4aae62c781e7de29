using System.Globalization;
using Engine.Storage;

namespace Popwright;

/// <summary>Shows "Level " and the level chosen to play ("OpenLevel", 0 when none was chosen).</summary>
public class LevelLabel : Label
{
    protected override bool TryBind()
    {
        Show("Level " + PlayerPrefs.GetInt(LevelLoader.OpenLevelKey, 0).ToString(CultureInfo.InvariantCulture));
        return true;
    }

    protected override void Unbind()
    {
    }
}
