namespace ColorSortPuzzle;

/// <summary>
/// The tilt of a pouring tube, by the number of segments it holds minus one. Each end angle is the start angle of the
/// next lower fill level, so a run pours as one continuous tilt from 55° (full) to 90° (last segment).
/// </summary>
public static class RotationData
{
    public static ReadOnlySpan<float> SAngle4 => [84f, 75f, 65f, 55f];

    public static ReadOnlySpan<float> EAngle4 => [90f, 84f, 75f, 65f];
}
