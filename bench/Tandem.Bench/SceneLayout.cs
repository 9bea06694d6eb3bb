/*
 * Builds the benchmark's scene from loop indexes alone, with no random numbers, so repeated calls
 * give equal plans. Create fills one array in two passes: first the clusters with colliders, then
 * scenery without them until the array is full. The constants fix the sizes of both passes, and
 * the remaining fields hold the texts, camera and colours that go with the objects. Nothing here
 * moves anything; a BodyPlan only carries the numbers for sway, spin, shape and collider.
 */
using System.Numerics;
using Tandem.Runtime.Rendering;

namespace Tandem.Bench;

/// <summary>
/// The benchmark scene as plain data: 500 objects that sway and turn every frame, the first 50 of
/// them with colliders. The colliders come in ten clusters of one trigger (a gate or a pickup)
/// and four solid bodies that swing through it, so contacts begin and end all the time.
/// </summary>
internal static class SceneLayout
{
    public const int ObjectCount = 500;
    public const int ClusterCount = 10;
    /// <summary>
    /// Counts the trigger as well as the four solid bodies.
    /// </summary>
    public const int BodiesPerCluster = 5;
    /// <summary>
    /// Comes to 50, leaving 450 of the 500 objects as scenery. It must not exceed ObjectCount, or
    /// the cluster loop would run past the end of the array.
    /// </summary>
    public const int ColliderCount = ClusterCount * BodiesPerCluster;

    /// <summary>Fixed texts drawn over the scene: value, canvas rectangle, size, alignment.</summary>
    public static readonly (string Value, float X, float Y, float Width, float Height, float Size, Tandem.Runtime.Ui.TextAlign Align)[] Texts =
    {
        ("TANDEM", 0f, 60f, 1080f, 160f, 110f, Tandem.Runtime.Ui.TextAlign.Center),
        ("Coins 1234", 40f, 240f, 500f, 80f, 56f, Tandem.Runtime.Ui.TextAlign.Left),
        ("Level 7", 540f, 240f, 500f, 80f, 56f, Tandem.Runtime.Ui.TextAlign.Right),
        ("Tilt to steer\nTap to jump", 0f, 1640f, 1080f, 200f, 52f, Tandem.Runtime.Ui.TextAlign.Center),
    };

    /// <summary>
    /// The objects' origins run from z = 2 to z = 77.4, so the camera stands 14 units before the
    /// nearest row.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 9f, -12f);

    public const float CameraPitchDegrees = 22f;

    public static readonly Color Background = new(0.1f, 0.12f, 0.16f);

    public static readonly Color SkyTop = new(0.33f, 0.55f, 0.9f);

    public static readonly Color SkyHorizon = new(0.78f, 0.86f, 0.95f);

    public static readonly Color SkyGround = new(0.36f, 0.42f, 0.33f);

    /// <summary>
    /// Indexed modulo its length, so colours can be added freely. With six colours and three
    /// shapes, a given colour in the scenery goes with one shape only.
    /// </summary>
    private static readonly Color[] Palette =
    {
        new(0.9f, 0.3f, 0.25f), new(0.95f, 0.75f, 0.2f), new(0.3f, 0.7f, 0.35f),
        new(0.25f, 0.5f, 0.9f), new(0.7f, 0.4f, 0.85f), new(0.85f, 0.85f, 0.85f),
    };

    public static BodyPlan[] Create()
    {
        var bodies = new BodyPlan[ObjectCount];
        // The next free slot, shared by both loops. Cluster k therefore starts at index 5k with
        // its trigger, and the colliders fill indexes 0 to 49.
        int n = 0;
        for (int k = 0; k < ClusterCount; k++)
        {
            // Clusters alternate between left and right and lie 7.5 apart in depth, from z = 6 to
            // z = 73.5.
            var centre = new Vector3(k % 2 == 0 ? -4f : 4f, 1f, 6f + 7.5f * k);
            bool boxGate = k % 2 == 0;
            // Triggers 0, 3, 6 and 9 sway along z and the others have no sway. Box size and radius
            // are both filled in, whichever collider is chosen.
            bodies[n++] = new BodyPlan(
                Origin: centre,
                Sway: k % 3 == 0 ? new Vector3(0f, 0f, 1.5f) : Vector3.Zero,
                Frequency: 0.9f,
                Phase: k * 0.7f,
                SpinAxis: Vector3.UnitY,
                SpinDegreesPerSecond: 30f + 5f * k,
                Scale: Vector3.One,
                Shape: boxGate ? Shape.Box : Shape.Sphere,
                Color: new Color(1f, 0.85f, 0.1f),
                Collider: boxGate ? ColliderKind.Box : ColliderKind.Sphere,
                IsTrigger: true,
                BoxSize: new Vector3(2f, 2f, 2f),
                Radius: 0.6f);
            // Starts at 1 because the trigger has taken the cluster's first slot.
            for (int j = 1; j < BodiesPerCluster; j++)
            {
                // Gives two boxes and two spheres in a cluster: bodies 2 and 4 are boxes when k is
                // even, 1 and 3 when it is odd.
                bool box = (j + k) % 2 == 0;
                // The sideways sway of 3.5 to 5 is larger than the trigger's size, so a body can
                // leave it and come back. Frequency and phase depend on both j and k, which keeps
                // the bodies from moving in step. The axis has a fixed y of 1, so Normalize never
                // gets a zero vector.
                bodies[n++] = new BodyPlan(
                    Origin: centre + new Vector3(0f, 0.2f * j - 0.5f, 0.6f * j - 1.5f),
                    Sway: new Vector3(3f + 0.5f * j, 0.1f * j, 0f),
                    Frequency: 1.1f + 0.37f * j + 0.05f * k,
                    Phase: 1.3f * j + 0.4f * k,
                    SpinAxis: Vector3.Normalize(new Vector3(j, 1f, k % 3)),
                    SpinDegreesPerSecond: 45f + 20f * j,
                    Scale: new Vector3(0.8f),
                    Shape: box ? Shape.Box : Shape.Sphere,
                    Color: Palette[(j + k) % Palette.Length],
                    Collider: box ? ColliderKind.Box : ColliderKind.Sphere,
                    IsTrigger: false,
                    BoxSize: Vector3.One,
                    Radius: 0.5f);
            }
        }

        // The rest is scenery: a field of shapes that bob and turn a little, as props do.
        const int columns = 15;
        // Here i counts scenery from 0 while n goes on from 50, so i ends at 449 and fills 30 rows
        // of 15. Item 37 is in row 2, column 7, at x = 0 and z = 7.2.
        for (int i = 0; n < ObjectCount; i++)
        {
            int row = i / columns;
            int col = i % columns;
            // The cast relies on the enum's values 0 to 2; renumbering Shape would change the
            // scene.
            var shape = (Shape)(i % 3);
            // Sway, frequency, spin and height repeat after 5, 11, 17 and 4 items, so neighbours
            // differ in how they move.
            bodies[n++] = new BodyPlan(
                Origin: new Vector3(-14f + 2f * col, 0.5f, 2f + 2.6f * row),
                Sway: new Vector3(0f, 0.25f + 0.05f * (i % 5), 0f),
                Frequency: 0.5f + 0.07f * (i % 11),
                Phase: 0.31f * i,
                SpinAxis: Vector3.Normalize(new Vector3(i % 2, 1f, (i % 3) * 0.5f)),
                SpinDegreesPerSecond: 10f + 3f * (i % 17),
                Scale: new Vector3(0.6f, 0.6f + 0.1f * (i % 4), 0.6f),
                Shape: shape,
                Color: Palette[i % Palette.Length],
                Collider: ColliderKind.None,
                IsTrigger: false,
                BoxSize: Vector3.One,
                Radius: 0.5f);
        }
        return bodies;
    }
}
