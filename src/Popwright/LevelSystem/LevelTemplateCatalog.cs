namespace Popwright;

/// <summary>
/// The object templates a level cell may name, and the layer each belongs to: exactly the items the game builds, so a
/// level that names anything else fails its check instead of missing a pool in play. Level files are checked against
/// it; a subsystem that adds a placeable template registers it here. The chains a holder spreads ("HolderPart") are
/// made by the holder in play and are not placed by a level.
/// </summary>
public sealed class LevelTemplateCatalog
{
    /// <summary>A cell that becomes a ball of a random enabled colour.</summary>
    public const string RandomBall = "1RandomBall";

    /// <summary>The invisible carrier of a cell that has items but no ball; never written in a level.</summary>
    public const string EmptyBall = "EmptyBall";

    /// <summary>The centre ball of a rotating level, at layout column 4, row 4.</summary>
    public const string CenterBall = "CenterRotationBall";

    public const int CenterColumn = 4;
    public const int CenterRow = 4;

    /// <summary>How many steps from the centre a rotating level's cells may lie: farther ones would reach the walls as the field turns.</summary>
    public const int RotatingReach = 4;

    /// <summary>Steps between a layout cell and the centre of a rotating level, along neighbouring cells.</summary>
    public static int StepsFromCentre(int column, int row)
    {
        // Even rows sit half a cell right of odd ones; in axial coordinates a row step keeps q or moves it by one.
        static int Q(int c, int r) => c - ((r + (r & 1)) / 2);
        var dq = Q(column, row) - Q(CenterColumn, CenterRow);
        var dr = row - CenterRow;
        return (Math.Abs(dq) + Math.Abs(dr) + Math.Abs(dq + dr)) / 2;
    }

    private readonly Dictionary<string, LevelItemLayer> layers = new(StringComparer.Ordinal);

    public static LevelTemplateCatalog Default { get; } = CreateDefault();

    public IEnumerable<string> Names => layers.Keys;

    /// <summary>Template name of a plain ball of a colour, the key of its pool.</summary>
    public static string BallName(int color) => "Ball " + color.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Register(string name, LevelItemLayer layer) => layers[name] = layer;

    public bool TryGetLayer(string name, out LevelItemLayer layer) => layers.TryGetValue(name, out layer);

    /// <summary>The layer of a template; a template that is no item is a ball.</summary>
    public LevelItemLayer LayerOf(string name) => layers.TryGetValue(name, out var layer) ? layer : LevelItemLayer.LevelElement;

    private static LevelTemplateCatalog CreateDefault()
    {
        var catalog = new LevelTemplateCatalog();
        for (var color = 0; color < Level.ColorCount; color++)
        {
            catalog.Register(BallName(color), LevelItemLayer.LevelElement);
        }

        foreach (var ball in (ReadOnlySpan<string>)[RandomBall, CenterBall, ExplosiveTemplates.Bomb, ExplosiveTemplates.BombPowerup, ExplosiveTemplates.DirectBomb, AttachableTemplates.Placeholder, BallTemplates.MulticolorBall])
        {
            catalog.Register(ball, LevelItemLayer.LevelElement);
        }

        foreach (var ball in SpecialBallTemplates.Balls)
        {
            catalog.Register(ball, LevelItemLayer.LevelElement);
        }

        foreach (var cover in (ReadOnlySpan<string>)[AttachableTemplates.Cover, AttachableTemplates.Glass, AttachableTemplates.Hardbreakable, AttachableTemplates.CoverRandom])
        {
            catalog.Register(cover, LevelItemLayer.Cover);
        }

        catalog.Register(AttachableTemplates.Hidden, LevelItemLayer.Hidden);
        catalog.Register(AttachableTemplates.Baby, LevelItemLayer.Hidden);
        foreach (var label in LabelTemplates.Labels)
        {
            catalog.Register(label, LevelItemLayer.Label);
        }

        catalog.Register(AttachableTemplates.Holder, LevelItemLayer.Holding);
        return catalog;
    }
}
