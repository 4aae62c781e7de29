using Engine.Mathematics;
using Engine.Rendering;

namespace Popwright;

/// <summary>A ball of one of the six colours; the colour registry counts it while it hangs in the grid.</summary>
public class ColorBall : Ball
{
    /// <summary>The colour index, 0 to 5.</summary>
    public int color;

    public Sprite? sprite;

    public Color colorForAim;

    public override Color GetColorForAim() => colorForAim;

    /// <summary>
    /// Whether the colour registry counts the ball under <see cref="color"/>; a ball of every colour has no colour of
    /// its own for the launcher to offer.
    /// </summary>
    public virtual bool CountsAsColour => true;

    public override void SetPosition(Vector2Int pos)
    {
        base.SetPosition(pos);
        if (CountsAsColour)
        {
            ColorManager.instance.AddColor(color);
        }
    }

    public override void Fall()
    {
        base.Fall();
        if (CountsAsColour)
        {
            ColorManager.instance.RemoveColor(color);
        }
    }

    /// <summary>Removes the colour once: a ball that was falling gave its colour up when it started to fall.</summary>
    public override bool DestroyBall(BallDestructionOptions? options = null)
    {
        var wasFalling = HasFlag(EBallFlags.Falling);
        var destroyed = base.DestroyBall(options);
        if (wasFalling || !destroyed || !CountsAsColour)
        {
            return destroyed;
        }

        ColorManager.instance.RemoveColor(color);
        return true;
    }

    /// <summary>The colour this ball shows next to a neighbour; the neighbour matters only to balls of every colour.</summary>
    public virtual int GetColor(ColorBall? neighborBall) => color;

    public virtual bool CompareColor(int otherColor) => otherColor == color;

    protected override void OnEnable()
    {
        base.OnEnable();
        var colors = LevelUtils.Settings.ballColors;
        colorForAim = color >= 0 && color < colors.Length ? colors[color] : DefaultAimColor;
    }
}
