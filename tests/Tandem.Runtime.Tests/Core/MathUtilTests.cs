/*
 * Checks the conversions between Euler angles in degrees and quaternions, and the angle between
 * two rotations. Results are compared as rotations, since different angle triples can describe the
 * same one.
 */
namespace Tandem.Runtime.Tests.Core;

public class MathUtilTests
{
    /// <summary>
    /// Pitch 120, yaw -60, roll 200 is the same rotation as 60, 120, 20, so the triple itself need
    /// not come back. Near a pitch of 90, yaw and roll turn about one axis and only their
    /// combination is fixed.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 170f, -90f)]
    [InlineData(180f, 0f, 0f)]
    [InlineData(0f, 359.5f, 0f)]
    [InlineData(45f, 45f, 45f)]
    [InlineData(120f, -60f, 200f)]
    [InlineData(89f, 10f, 10f)]
    [InlineData(89.8f, 10f, 20f)]
    [InlineData(89.99f, 30f, 20f)]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 30f, 20f)]
    [InlineData(270f, 45f, 0f)]
    [InlineData(-89.9f, -100f, 50f)]
    public void EulerAnglesRoundTripAsTheSameRotation(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var e = MathUtil.ToEuler(q);

        Assert.True(MathUtil.Angle(q, MathUtil.Euler(e)) < 0.001f, $"({x}, {y}, {z}) came back as {e}, {MathUtil.Angle(q, MathUtil.Euler(e))} degrees off");
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.9999f);
    }

    [Theory]
    [InlineData(30f, 90f)]
    [InlineData(-60f, 90f)]
    [InlineData(45f, -135f)]
    public void PitchNeverChangesWhereTheYawPoints(float pitch, float yaw)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(pitch, yaw, 25f));
        var heading = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z));
        var expected = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, yaw, 0));
        Assert.True(Vector3.Distance(expected, heading) < 1e-4f, $"heading {heading}, expected {expected}");
    }

    /// <summary>
    /// The smallest case rules out a plain single-precision arccosine: the cosine of half of 0.002
    /// degrees rounds to 1, which would read as no turn.
    /// </summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(179f)]
    [InlineData(0.05f)]
    [InlineData(0.002f)]
    public void AngleMeasuresTheTurnBetweenRotations(float degrees)
    {
        var a = MathUtil.Euler(10, 20, 30);
        var b = a * Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 3)), degrees * MathUtil.Deg2Rad);

        Assert.Equal(degrees, MathUtil.Angle(a, b), 0.0005f);
        // q and -q are the same rotation.
        Assert.Equal(degrees, MathUtil.Angle(a, -b), 0.0005f);
    }
}
