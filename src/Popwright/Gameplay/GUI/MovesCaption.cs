using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>Names the counter of the in-level display after the level's budget: "Moves", or "Time" in a time level.</summary>
public class MovesCaption : Behaviour
{
    public Text? caption;

    protected override void Update()
    {
        if (caption is not null)
        {
            var wanted = LevelLoader.instance.CurrentLevel is { levelMode: ELevelMode.Time } ? "Time" : "Moves";
            if (caption.Value != wanted)
            {
                caption.Value = wanted;
            }
        }
    }
}
