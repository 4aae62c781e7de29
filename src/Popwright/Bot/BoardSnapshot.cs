namespace Popwright;

/// <summary>
/// The bot's picture of the grid for judging one landing: per cell, the colour of a colour ball (<see cref="Wild"/>
/// for a ball of every colour, <see cref="Blocker"/> for any other ball and for a ball a cover shields,
/// <see cref="Empty"/> for none), what its label is worth when collected, whether
/// it counts for a target, whether it is an anchor (the top row, a held ball) and what a landing next to it gains
/// by touching it (a bomb going off, a cover breaking). It only guides the choice of aim; the shot itself is
/// played by the game.
/// </summary>
public sealed class BoardSnapshot
{
    public const int Empty = -1;
    public const int Blocker = -2;

    /// <summary>A ball of every colour: it joins and passes on any colour.</summary>
    public const int Wild = -3;

    /// <summary>What a collected label is worth to the bot: moves most, then sparks, then a score multiplier.</summary>
    public const float MovesLabelGain = 250f;
    public const float DestructorLabelGain = 150f;
    public const float ScoreLabelGain = 10f;

    private readonly List<int[]> colours = [];
    private readonly List<bool[]> targets = [];
    private readonly List<bool[]> anchors = [];
    private readonly List<float[]> touchGains = [];
    private readonly List<float[]> labelGains = [];
    private readonly Stack<(int C, int R)> stack = new();
    private bool[][] marks = [];
    private bool[][] connected = [];
    private bool rotating;

    public int Rows => colours.Count;

    /// <summary>Takes the picture of the current grid, with one spare row below it for landings.</summary>
    public void Capture(List<List<Ball?>> grid, Level? level, Func<Ball, bool> isTarget)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(isTarget);
        rotating = level is { levelType: ELevelTypes.Rotating };
        colours.Clear();
        targets.Clear();
        anchors.Clear();
        touchGains.Clear();
        labelGains.Clear();
        for (var r = 0; r <= grid.Count; r++)
        {
            var width = HexGrid.RowWidth(level?.sizeX ?? HexGrid.DefaultSizeX, r);
            var row = new int[width];
            var rowTargets = new bool[width];
            var rowAnchors = new bool[width];
            var rowGains = new float[width];
            var rowLabels = new float[width];
            for (var c = 0; c < width; c++)
            {
                var ball = r < grid.Count && c < grid[r].Count ? grid[r][c] : null;
                if (ball is null || !Engine.Objects.EngineObject.IsAlive(ball) || !ball.HasFlag(EBallFlags.Pinned))
                {
                    row[c] = Empty;
                    continue;
                }

                row[c] = ball.HasProtectingCover ? Blocker : ball switch
                {
                    Multicolor => Wild,
                    ColorBall colorBall => colorBall.GetColor(null),
                    _ => Blocker,
                };
                rowTargets[c] = isTarget(ball);
                rowAnchors[c] = ball.HasFlag(EBallFlags.Root);
                rowLabels[c] = LabelGain(ball.label);
                rowGains[c] = TouchGain(ball, isTarget, rowLabels[c]);
            }

            colours.Add(row);
            targets.Add(rowTargets);
            anchors.Add(rowAnchors);
            touchGains.Add(rowGains);
            labelGains.Add(rowLabels);
        }

        marks = colours.Select(r => new bool[r.Length]).ToArray();
        connected = colours.Select(r => new bool[r.Length]).ToArray();
    }

    public int ColourAt(int c, int r) => Inside(c, r) ? colours[r][c] : Empty;

    /// <summary>How good a ball of the colour landing in the cell would be: matches, the balls they drop and targets count most.</summary>
    public float Judge(int c, int r, int colour, int matchSize)
    {
        if (!Inside(c, r) || colours[r][c] != Empty)
        {
            return float.NegativeInfinity;
        }

        colours[r][c] = colour;
        ClearMarks();
        var group = Flood(c, r, colour, out var groupTargets, out var groupLabels);
        var touched = TouchedGain(c, r);
        float value;
        if (group >= matchSize)
        {
            var (fallen, fallenTargets, fallenLabels) = CountCutOff();
            value = 1000f + (group * 10f) + (fallen * 25f) + ((groupTargets + fallenTargets) * 60f) + groupLabels + fallenLabels + touched;
        }
        else
        {
            // No match: lean on the same colour, and stay high so the field does not creep down.
            value = (group * 40f) - (r * 2f) + (SameColourAround(c, r, colour) * 5f) + touched;
        }

        colours[r][c] = Empty;
        return value;
    }

    /// <summary>What collecting a label gains; one that counts for a target is valued with the ball as a target.</summary>
    private static float LabelGain(LabelItem? label) => Engine.Objects.EngineObject.IsAlive(label) ? label switch
    {
        ExtraMovesTime => MovesLabelGain,
        RandomDestructor => DestructorLabelGain,
        ExtraScore => ScoreLabelGain,
        _ => 0f,
    } : 0f;

    /// <summary>
    /// What touching the ball gains: a bomb that a touch sets off is worth the balls it takes (targets most), a
    /// cover that a touch breaks frees what it holds; a held ball is worth touching for the chains it spreads; a label
    /// that a touch collects (on a ball that cannot be destroyed, or an obstacle) is worth what it gives.
    /// </summary>
    private static float TouchGain(Ball ball, Func<Ball, bool> isTarget, float labelGain)
    {
        var own = ball.destroyProperties;
        var labelByTouch = labelGain > 0f && (ball is AbsorbingBall || (!own.destroyByTouch && !own.destroyByExplosion)) ? labelGain : 0f;
        if (!ball.DestroyProperties.destroyByTouch)
        {
            return labelByTouch;
        }

        if (ball is ExplosiveBall explosive && !ball.HasProtectingCover)
        {
            var gain = 400f;
            foreach (var taken in explosive.GetAffectedBalls())
            {
                gain += 30f + (isTarget(taken) ? 60f : 0f);
            }

            return gain;
        }

        return ball.HasProtectingCover ? 120f + (isTarget(ball) ? 150f : 0f) : 0f;
    }

    private float TouchedGain(int c, int r)
    {
        var gain = 0f;
        for (var d = 0; d < 6; d++)
        {
            var (nx, ny) = Neighbour(c, r, d);
            gain += Inside(nx, ny) ? touchGains[ny][nx] : 0f;
        }

        return gain;
    }

    private bool Inside(int c, int r) => r >= 0 && r < colours.Count && c >= 0 && c < colours[r].Length;

    private int Flood(int c, int r, int colour, out int targetCount, out float labelGain)
    {
        var count = 0;
        targetCount = 0;
        labelGain = 0f;
        stack.Clear();
        stack.Push((c, r));
        marks[r][c] = true;
        while (stack.Count > 0)
        {
            var (x, y) = stack.Pop();
            count++;
            targetCount += targets[y][x] ? 1 : 0;
            labelGain += labelGains[y][x];
            for (var d = 0; d < 6; d++)
            {
                var (nx, ny) = Neighbour(x, y, d);
                if (Inside(nx, ny) && !marks[ny][nx] && Matches(colours[ny][nx], colour))
                {
                    marks[ny][nx] = true;
                    stack.Push((nx, ny));
                }
            }
        }

        return count;
    }

    /// <summary>Balls (and targets among them) no longer hanging on an anchor (the top row, a held ball, a rotating field's centre) once the marked group is gone.</summary>
    private (int Fallen, int Targets, float Labels) CountCutOff()
    {
        foreach (var row in connected)
        {
            Array.Clear(row);
        }

        stack.Clear();
        for (var r = 0; r < colours.Count; r++)
        {
            for (var c = 0; c < colours[r].Length; c++)
            {
                if (colours[r][c] != Empty && !marks[r][c] && ((r == 0 && !rotating) || anchors[r][c]))
                {
                    connected[r][c] = true;
                    stack.Push((c, r));
                }
            }
        }

        while (stack.Count > 0)
        {
            var (x, y) = stack.Pop();
            for (var d = 0; d < 6; d++)
            {
                var (nx, ny) = Neighbour(x, y, d);
                if (Inside(nx, ny) && !connected[ny][nx] && !marks[ny][nx] && colours[ny][nx] != Empty)
                {
                    connected[ny][nx] = true;
                    stack.Push((nx, ny));
                }
            }
        }

        var fallen = 0;
        var fallenTargets = 0;
        var fallenLabels = 0f;
        for (var r = 0; r < colours.Count; r++)
        {
            for (var c = 0; c < colours[r].Length; c++)
            {
                if (colours[r][c] != Empty && !marks[r][c] && !connected[r][c])
                {
                    fallen++;
                    fallenTargets += targets[r][c] ? 1 : 0;
                    fallenLabels += labelGains[r][c];
                }
            }
        }

        return (fallen, fallenTargets, fallenLabels);
    }

    private int SameColourAround(int c, int r, int colour)
    {
        var same = 0;
        for (var d = 0; d < 6; d++)
        {
            var (nx, ny) = Neighbour(c, r, d);
            same += Inside(nx, ny) && Matches(colours[ny][nx], colour) ? 1 : 0;
        }

        return same;
    }

    /// <summary>A cell joins a group of the colour when it holds that colour or a ball of every colour.</summary>
    private static bool Matches(int cell, int colour) => cell == colour || (cell == Wild && colour >= 0);

    private void ClearMarks()
    {
        foreach (var row in marks)
        {
            Array.Clear(row);
        }
    }

    private static (int C, int R) Neighbour(int c, int r, int direction)
    {
        var cell = HexGrid.NeighbourCell(new Vector2Int(c, r), direction);
        return (cell.x, cell.y);
    }
}
