/*
 * Checks the reading, refusal and writing of level files. Most cases start from the `Valid` text,
 * replace one or more pieces of it and pass the result to the shared `reader`, which returns a
 * level or a list of problems located by field, row or cell. The shipped files are also read as
 * they are, and some are written by `LevelFileWriter` and read again. The level name given to the
 * reader matters as well: it supplies the level number and the prefix of the problem texts.
 */
namespace Popwright.Tests.LevelSystem;

/// <summary>
/// Rows are staggered: with sizeX 10, even rows hold 9 cells and odd rows 10. Within a cell,
/// slashes separate the ball, cover and hidden layers, a dot leaves the layer empty, and '@' adds a
/// rotation in degrees.
/// </summary>
public sealed class LevelFileTests : IDisposable
{
    /// <summary>A small valid level; each broken case below changes one piece of it.</summary>
    private const string Valid = """
        {
          "moves": 15,
          "levelMode": "Moves",
          "targets": [ { "target": "Red", "count": 5 } ],
          "sizeX": 10,
          "sizeY": 3,
          "randomBallColors": [true, false, false, false, false, false],
          "legend": { "r": "Ball 0", "y": "Ball 1", "?": "1RandomBall", "ice": "Glass", "baby": "Baby" },
          "rows": [
            "r r y y ? y y r r",
            "r ./ice/baby y y . . y y r@90 r",
            "r/ice r y y . y y r r"
          ]
        }
        """;

    /// <summary>
    /// Not read by the tests; it is held so that `Dispose` can release it. xUnit builds a new
    /// instance of the class for each case, so fixtures are not shared between cases.
    /// </summary>
    private readonly GameFixture game = new();
    private readonly LevelFileReader reader = new(new ContentLevelAssets(), LevelTemplateCatalog.Default);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("Level_1")]
    [InlineData("Level_2")]
    [InlineData("Level_3")]
    [InlineData("Level_4")]
    [InlineData("Level_5")]
    public void EveryShippedLevelPassesItsChecks(string name)
    {
        var result = reader.Read(ContentFiles.ReadJson("Levels/" + name)!, name);

        Assert.Empty(result.Problems);
        var level = result.Level!;
        Assert.Equal(level.sizeX * level.sizeY, level.Length);
        Assert.NotEmpty(level.targets);
    }

    /// <summary>
    /// The expected coordinates are column first, then row, and refer to the `rows` of `Valid`.
    /// </summary>
    [Fact]
    public void AValidFileCarriesItsLayersRotationsAndReferences()
    {
        // The text holds no level number; 42 comes from the name passed here.
        var level = reader.Read(Valid, "Level_42").Level!;

        Assert.Equal((42, 15, 10, 3), (level.Number, level.moves, level.sizeX, level.sizeY));
        Assert.Equal("Ball 0", level.targets[0].target!.prefab);
        Assert.Equal(LevelTemplateCatalog.RandomBall, level.GetCell(4, 0)!.levelElement.Prefab);
        var carrier = level.GetCell(1, 1)!;
        // The cell is './ice/baby': the dot leaves the ball layer null while the cover and hidden
        // layers are still filled.
        Assert.Equal((null, "Glass", "Baby"), (carrier.levelElement.Prefab, carrier.cover.Prefab, carrier.hidden.Prefab));
        Assert.True(level.GetCell(4, 1)!.IsEmpty);
        // Recovers the angle about Z from the quaternion, whose Z and W hold the sine and cosine
        // of half the angle. For 'r@90' both are about 0.7071, so Atan2 gives 45 degrees and
        // doubling gives 90.
        Assert.Equal(90f, 2f * MathF.Atan2(level.GetCell(8, 1)!.levelElement.rotation.Z, level.GetCell(8, 1)!.levelElement.rotation.W) * 180f / MathF.PI, 3);
        // Row 0 has only columns 0 to 8, yet the level stores sizeX cells for it, so column 9
        // exists as an empty cell.
        Assert.True(level.GetCell(9, 0)!.IsEmpty);
    }

    [Theory]
    [InlineData("\"r r y y ? y y r r\"", "\"r q y y ? y y r r\"", "cell at column 1, row 0: unknown alias 'q'")]
    [InlineData("\"y\": \"Ball 1\"", "\"y\": \"Ball 9\"", "cell at column 2, row 0: unknown template 'Ball 9' (alias 'y')")]
    [InlineData("\"r/ice r y", "\"ice r y", "cell at column 0, row 2: 'Glass' belongs in the cover layer, not the ball layer")]
    [InlineData("\"r r y y ? y y r r\"", "\"r r y y ? y y r r r\"", "row 0 has 10 cells, but an even row of a level with sizeX 10 has 9")]
    [InlineData(". . y y r@90 r\"", ". y y r@90 r\"", "row 1 has 9 cells, but an odd row of a level with sizeX 10 has 10")]
    [InlineData("[true, false, false, false, false, false]", "[false, false, false, false, false, false]", "cell at column 4, row 0: a random ball, but 'randomBallColors' enables no colour")]
    [InlineData("\"target\": \"Red\"", "\"target\": \"Purple\"", "targets[0]: there is no target named 'Purple'")]
    [InlineData("\"target\": \"Red\"", "\"target\": \"../Settings/GameSettings\"", "there is no target named '../Settings/GameSettings'")]
    [InlineData("\"targets\": [ { \"target\": \"Red\", \"count\": 5 } ],", "", "field 'targets' is missing")]
    [InlineData("\"count\": 5", "\"count\": 0", "needs a count above 0")]
    [InlineData("\"sizeY\": 3", "\"sizeY\": 4", "'rows' holds 3 rows, but sizeY is 4")]
    [InlineData("\"sizeX\": 10,", "", "field 'sizeX' is missing")]
    [InlineData("\"moves\": 15", "\"moves\": 0", "'moves' must be from 1 to 100000, not 0")]
    [InlineData("\"levelMode\": \"Moves\"", "\"levelMode\": \"Seconds\"", "'levelMode' must be one of \"Moves\", \"Time\", not \"Seconds\"")]
    [InlineData("\"moves\": 15", "\"moves\": 15, \"mvoes\": 3", "unknown field 'mvoes'")]
    [InlineData("r@90", "r@ninety", "cell at column 8, row 1: 'r@ninety' has no number of degrees after '@'")]
    [InlineData("\"ice\": \"Glass\"", "\"ice\": \"EmptyBall\"", "unknown template 'EmptyBall'")]
    [InlineData("\"y\": \"Ball 1\"", "\"y\": \"RandomDestructorOffspring\"", "cell at column 2, row 0: unknown template 'RandomDestructorOffspring' (alias 'y')")]
    [InlineData("\"y\": \"Ball 1\"", "\"y\": \"CenterRotationBall\"", "the centre ball belongs only at column 4, row 4 of a rotating level")]
    [InlineData("\"moves\": 15", "\"moves\": 15, \"levelType\": \"Rotating\"", "a rotating level needs its centre cell at column 4, row 4")]
    [InlineData("\"moves\": 15,", "\"moves\": 15", "not valid JSON at line 3")]
    [InlineData("\"moves\": 15", "\"moves\": 15, \"background\": \"Jungle\"", "'background' must be one of \"Meadow\", \"Sunset\", \"Night\", \"Ocean\", \"Snow\", \"Dusk\" or null, not \"Jungle\"")]
    [InlineData("\"sizeX\": 10", "\"sizeX\": 16", "'sizeX' 16 does not fit the grid at ballWidth 1.4: positions in its rows would not map back to their cells (widths that fit: 7 to 14)")]
    public void ABrokenFileIsRefusedWithEveryProblemPlaced(string piece, string replacement, string expected)
    {
        // Replacing a piece that is absent would leave the valid text unchanged, so an edit to
        // `Valid` that outdates a case fails here and shows the missing piece.
        Assert.Contains(piece, Valid, StringComparison.Ordinal);

        var result = reader.Read(Valid.Replace(piece, replacement, StringComparison.Ordinal), "Level_9");

        Assert.Null(result.Level);
        // The prefix and the fragment must be found in the same problem, not in two different
        // ones.
        Assert.Contains(result.Problems, p => p.StartsWith("Level_9.json: ", StringComparison.Ordinal) && p.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>Cells beyond four steps from a rotating level's centre would swing into the walls; the corners of the layout are such cells.</summary>
    [Theory]
    [InlineData(0, 4, 4, true)]
    [InlineData(2, 0, 4, true)]
    [InlineData(6, 8, 4, true)]
    [InlineData(9, 3, 5, false)]
    [InlineData(0, 0, 6, false)]
    public void ARotatingLevelKeepsItsCellsWithinFourStepsOfTheCentre(int column, int row, int steps, bool accepted)
    {
        // Starts with nine rows of empty cells, 9 or 10 wide by turns, so that the centre and the
        // single ball placed below are the only filled cells.
        var rows = Enumerable.Range(0, 9).Select(r => string.Join(' ', Enumerable.Repeat(".", HexGrid.RowWidth(10, r)))).ToArray();
        var centre = rows[4].Split(' ');
        centre[4] = "C";
        rows[4] = string.Join(' ', centre);
        var cells = rows[row].Split(' ');
        // The accepted cells lie exactly on the limit. From column 4, row 4, four rows up can
        // shift the column by two, so column 2, row 0 is 4 steps away, while column 0 needs two
        // more and is 6 away.
        cells[column] = "r";
        rows[row] = string.Join(' ', cells);
        var json = Valid.Replace("\"sizeY\": 3", "\"sizeY\": 9, \"levelType\": \"Rotating\"", StringComparison.Ordinal)
            .Replace("\"baby\": \"Baby\" }", "\"baby\": \"Baby\", \"C\": \"CenterRotationBall\" }", StringComparison.Ordinal);
        // Cutting at 'rows' and closing the object again works only because 'rows' is the last
        // field of `Valid`; a field placed after it would be lost.
        json = json[..json.IndexOf("\"rows\"", StringComparison.Ordinal)] + "\"rows\": [" + string.Join(", ", rows.Select(r => "\"" + r + "\"")) + "] }";

        var result = reader.Read(json, "Level_9");

        Assert.Equal(steps, LevelTemplateCatalog.StepsFromCentre(column, row));
        Assert.Equal(accepted, result.Level is not null);
        var expected = $"cell at column {column}, row {row}: {steps} steps from the centre";
        // A refused cell must be reported once, not merely at least once.
        Assert.Equal(accepted ? 0 : 1, result.Problems.Count(p => p.Contains(expected, StringComparison.Ordinal)));
    }

    [Fact]
    public void AllProblemsOfAFileAreReportedTogether()
    {
        // Three edits give four problems: the unknown alias 'q', the unknown target 'Purple', the
        // unknown alias 'z', and a row 2 that the extra 'z' makes 10 cells wide instead of 9.
        var broken = Valid.Replace("\"r r y y ? y y r r\"", "\"r q y y ? y y r r\"", StringComparison.Ordinal)
            .Replace("\"target\": \"Red\"", "\"target\": \"Purple\"", StringComparison.Ordinal)
            .Replace("\"r/ice r y", "\"r/ice r z y", StringComparison.Ordinal);

        var problems = reader.Read(broken, "Level_9").Problems;

        Assert.Equal(4, problems.Count);
    }

    [Theory]
    [InlineData("Level_2")]
    [InlineData("Level_4")]
    [InlineData("Level_5")]
    public void WritingALevelAndReadingItBackKeepsEveryField(string name)
    {
        var original = reader.Read(ContentFiles.ReadJson("Levels/" + name)!, name).Level!;

        var text = LevelFileWriter.Write(original);
        var again = reader.Read(text, name);

        Assert.Empty(again.Problems);
        // Writing the copy must give the same text again. That alone would miss a field the writer
        // leaves out, because both texts would lack it, so the asserts below compare the two
        // levels directly.
        Assert.Equal(text, LevelFileWriter.Write(again.Level!));
        var copy = again.Level!;
        Assert.Equal((original.moves, original.levelType, original.levelMode, original.holes, original.background, original.tutorial?.name),
            (copy.moves, copy.levelType, copy.levelMode, copy.holes, copy.background, copy.tutorial?.name));
        Assert.Equal(original.stars, copy.stars);
        Assert.Equal(original.randomBallColors, copy.randomBallColors);
        Assert.Equal(original.targets.Select(t => (t.target!.name, t.count)), copy.targets.Select(t => (t.target!.name, t.count)));
        // Compares the template names of the layers in block order; rotations are not part of this
        // comparison.
        Assert.Equal(
            original.Blocks.SelectMany(b => b.GetElements()).Select(e => e.Prefab),
            copy.Blocks.SelectMany(b => b.GetElements()).Select(e => e.Prefab));
    }
}
