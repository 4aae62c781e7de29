using System.Numerics;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace ColorSortPuzzle;

/// <summary>
/// One tube of up to four segments, index 0 at the bottom. Tapped, it asks the manager to lift it, lower it or pour
/// into it. A pour flies the tube above its target, tilts it and hands over the top run of one colour segment by
/// segment, 0.5 s each; the target grows each received segment in. A tube of four equal segments is complete: it grows
/// to 1.1 and no longer reacts. A tube taking part in a running pour (pouring or receiving) ignores taps, so a
/// segment can never be handed over twice or overfill a tube.
/// </summary>
public class TubeController : Behaviour, IPointerClickHandler
{
    public const float MoveSeconds = 0.25f;

    public Vector3 Pos;
    public GameObject? ColorsPivot;
    public GameObject? PourSprite;
    public int currColors;
    public Color[] colorsInTube = new Color[TubeGeometry.Capacity];
    public GameObject?[] ColorObjects = new GameObject?[TubeGeometry.Capacity];
    public float RotStart;
    public float RotEnd;
    public bool isrotating;
    public float rotationLerp;
    public GameManager? GM;
    public TubeController? NextTube;
    public bool IsAddColor;
    public bool isFull;
    public bool isEmpty;
    public bool isAddingColor;
    public float ColorLerp;

    /// <summary>Pours running into this tube.</summary>
    public int incomingPours;

    /// <summary>Whether this tube is pouring or being poured into.</summary>
    public bool IsBusy => isrotating || incomingPours > 0;

    /// <summary>The colour of the top segment; only meaningful while the tube holds one.</summary>
    public Color TopColor => colorsInTube[Math.Max(currColors - 1, 0)];

    /// <summary>The number of segments at the top that have the top segment's colour (0 when empty).</summary>
    public int TopRun
    {
        get
        {
            if (currColors == 0)
            {
                return 0;
            }

            var run = 1;
            while (run < currColors && Color.Approximately(colorsInTube[currColors - 1 - run], TopColor))
            {
                run++;
            }

            return run;
        }
    }

    /// <summary>Whether a run of <paramref name="colorCount"/> segments of <paramref name="colr"/> can be poured in: always into an empty tube, else onto the same colour when the whole run fits.</summary>
    public bool CheckCapacity(int colorCount, Color colr)
    {
        if (currColors == 0)
        {
            return true;
        }

        if (TubeGeometry.Capacity - currColors < colorCount)
        {
            return false;
        }

        return Color.Approximately(colorsInTube[currColors - 1], colr);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isFull || IsBusy)
        {
            return;
        }

        GM?.TubeClicked(this);
    }

    /// <summary>Pours this (selected) tube's top run into <paramref name="OtherTube"/>, or sends it back when that is not allowed.</summary>
    public void PourColor(TubeController OtherTube)
    {
        ArgumentNullException.ThrowIfNull(OtherTube);
        NextTube = OtherTube;
        if (currColors > 0 && OtherTube.CheckCapacity(TopRun, TopColor))
        {
            MoveTo(OtherTube.Pos + TubeGeometry.PourOffset);
            OtherTube.incomingPours++;
            RotateTube();
        }
        else
        {
            MoveTo(Pos);
        }
    }

    public void RotateTube()
    {
        IsAddColor = true;
        rotationLerp = 0f;
        RotStart = RotationData.SAngle4[currColors - 1];
        RotEnd = RotationData.EAngle4[currColors - 1];
        if (PourSprite is not null)
        {
            PourSprite.SetActive(true);
            if (PourSprite.GetComponentInChildren<SpriteRenderer>() is { } stream)
            {
                stream.Color = TopColor;
            }
        }

        isrotating = true;
    }

    /// <summary>Receives one segment on top; it grows in over 0.5 s.</summary>
    public void AddColor(Color colr)
    {
        // A segment still growing when the next arrives is finished at once, so no gap stays below the new one.
        if (isAddingColor && currColors > 0 && ColorObjects[currColors - 1] is { } growing)
        {
            growing.Transform.LocalScale = new Vector3(TubeGeometry.SegmentWidthScale, TubeGeometry.SegmentHeightScale, 1f);
        }

        if (currColors >= TubeGeometry.Capacity)
        {
            return;
        }

        if (ColorObjects[currColors] is { } segment)
        {
            segment.SetActive(true);
            segment.Transform.LocalScale = new Vector3(TubeGeometry.SegmentWidthScale, 0f, 1f);
            SetSegmentColor(segment, colr);
        }

        ColorLerp = 0f;
        isAddingColor = true;
        colorsInTube[currColors] = colr;
        currColors++;
        if (isEmpty)
        {
            isEmpty = false;
            GM?.RemoveEmpty();
        }

        if (currColors == TubeGeometry.Capacity && AllEqual())
        {
            GM?.AddFull();
            isFull = true;
        }
    }

    /// <summary>Takes the top segment away; its stored colour stays but is no longer counted.</summary>
    public void RemoveColor()
    {
        if (currColors == 0)
        {
            return;
        }

        currColors--;
        ColorObjects[currColors]?.SetActive(false);
    }

    /// <summary>The colour of a segment object: the colour of its child sprite.</summary>
    public static Color SegmentColor(GameObject segment)
    {
        ArgumentNullException.ThrowIfNull(segment);
        return segment.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Color ?? Color.White;
    }

    public static void SetSegmentColor(GameObject segment, Color color)
    {
        ArgumentNullException.ThrowIfNull(segment);
        if (segment.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } liquid)
        {
            liquid.Color = color;
        }
    }

    protected override void Start()
    {
        currColors = 0;
        IsAddColor = false;
        isFull = false;
        isEmpty = false;
        isAddingColor = false;
        Pos = Transform.Position;
        GM = GameObject.FindObjectOfType<GameManager>(includeInactive: false);
        GM?.tubesInGame.Add(this);
        for (var i = TubeGeometry.Capacity - 1; i >= 0; i--)
        {
            if (ColorObjects[i] is { ActiveSelf: true } segment)
            {
                colorsInTube[i] = SegmentColor(segment);
                currColors++;
            }
        }

        if (currColors == 0)
        {
            isEmpty = true;
            GM?.AddEmpty();
        }

        if (currColors == TubeGeometry.Capacity && AllEqual())
        {
            GM?.AddFull();
            isFull = true;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (isAddingColor)
        {
            ColorLerp += 2f * dt;
            if (ColorLerp > 1f)
            {
                ColorLerp = 1f;
                isAddingColor = false;
            }

            if (currColors > 0 && ColorObjects[currColors - 1] is { } top)
            {
                top.Transform.LocalScale = new Vector3(TubeGeometry.SegmentWidthScale, ColorLerp * TubeGeometry.SegmentHeightScale, 1f);
            }
        }

        if (isFull && Transform.LocalScale.X < 1.1f)
        {
            var grown = Transform.LocalScale + new Vector3(dt);
            Transform.LocalScale = grown.X > 1.1f ? new Vector3(1.1f) : grown;
        }

        if (isrotating)
        {
            Pour(dt);
        }
    }

    protected override void OnDestroy() => Tweens.Kill(Transform);

    private void Pour(float dt)
    {
        rotationLerp += 2f * dt;
        if (rotationLerp < 1f)
        {
            if (IsAddColor)
            {
                IsAddColor = false;
                NextTube?.AddColor(TopColor);
            }

            var angle = RotStart + ((RotEnd - RotStart) * Math.Clamp(rotationLerp, 0f, 1f));
            Transform.AngleZ = angle;
            KeepLevel();
            if (PourSprite is not null)
            {
                PourSprite.Transform.AngleZ = 0f;
            }

            if (angle > RotStart && currColors > 0 && ColorObjects[currColors - 1] is { } top)
            {
                var left = Math.Clamp((RotEnd - angle) / (RotEnd - RotStart), 0f, 1f);
                top.Transform.LocalScale = new Vector3(1f, left * TubeGeometry.SegmentHeightScale, 1f);
            }

            return;
        }

        rotationLerp = 1f;
        Transform.AngleZ = RotEnd;
        KeepLevel();
        if (currColors >= 2 && Color.Approximately(colorsInTube[currColors - 1], colorsInTube[currColors - 2]))
        {
            // The next segment of the run pours on.
            IsAddColor = true;
            rotationLerp = 0f;
            RemoveColor();
            RotStart = RotationData.SAngle4[currColors - 1];
            RotEnd = RotationData.EAngle4[currColors - 1];
            return;
        }

        isrotating = false;
        PourSprite?.SetActive(false);
        RemoveColor();
        if (NextTube is not null)
        {
            NextTube.incomingPours = Math.Max(0, NextTube.incomingPours - 1);
        }

        MoveTo(Pos);
        Transform.AngleZ = 0f;
        KeepLevel();
        if (currColors == 0)
        {
            isEmpty = true;
            GM?.AddEmpty();
        }

        GM?.OnPourFinished();
    }

    private void KeepLevel()
    {
        if (ColorsPivot is not null)
        {
            ColorsPivot.Transform.AngleZ = 0f;
        }
    }

    internal void MoveTo(Vector3 target)
    {
        Tweens.Kill(Transform);
        Transform.TweenPosition(target, MoveSeconds).SetEase(Ease.OutQuad).SetTarget(Transform);
    }

    private bool AllEqual()
    {
        for (var i = 1; i < TubeGeometry.Capacity; i++)
        {
            if (!Color.Approximately(colorsInTube[i], colorsInTube[0]))
            {
                return false;
            }
        }

        return true;
    }
}
