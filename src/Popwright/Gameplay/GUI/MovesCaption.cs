using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>
/// Fits the counter of the in-level display to the level's budget: "Moves" with a big number, or "Time" with a
/// smaller "mm:ss" that still fits its badge.
/// </summary>
public class MovesCaption : Behaviour
{
    public const float MovesFontSize = 100f;
    public const float TimeFontSize = 68f;

    public Text? caption;
    public Text? value;

    protected override void Update()
    {
        var timed = LevelLoader.instance.CurrentLevel is { levelMode: ELevelMode.Time };
        var wanted = timed ? "Time" : "Moves";
        if (caption is null || caption.Value == wanted)
        {
            return;
        }

        caption.Value = wanted;
        if (value is null)
        {
            return;
        }

        var size = timed ? TimeFontSize : MovesFontSize;
        value.FontSize = size;
        foreach (var shadow in value.Transform.Parent?.GameObject.GetComponentsInChildren<TextShadow>() ?? [])
        {
            if (ReferenceEquals(shadow.source, value) && shadow.GetComponent<Text>() is { } text)
            {
                text.FontSize = size;
            }
        }
    }
}
