/*
 * Builds a playable level as one tree of scene objects. ToTemplate wraps Build in a delegate, so
 * nothing is created until a template is run against a world; Build then makes a root and hangs
 * the road, pair, obstacles, coins and finish under it. Positions come from the level definition
 * and LevelGeometry, the same constants AutoPilot plans with, so shapes, colliders and steering
 * agree only while both sides use them. The chosen car and the colour-blind setting are read from
 * the world during the build, and no state is kept between builds.
 */
using System.Numerics;
using Tandem.Game.Art;
using Tandem.Game.Settings;
using Tandem.Game.Assets.Model;
using Tandem.Game.Assets.Scripts.Decoration;
using Tandem.Game.Assets.Scripts.LevelRun;
using Tandem.Game.Assets.Scripts.Sound;
using Tandem.Game.Content.Characters;
using Tandem.Runtime.Audio;
using Tandem.Runtime.Core;
using Tandem.Runtime.Physics;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Scenes;

namespace Tandem.Game.Levels;

/// <summary>
/// Turns a level definition into a template: the car pair, the road, the obstacles, the coins,
/// the finish line and the win burst, all placed along +z with the pivot line at <see cref="LevelGeometry.PivotHeight"/>.
/// </summary>
public static class LevelBuilder
{
    /// <summary>
    /// Indexed by level number, so a level's plain obstacles share one colour. Spinners, obstacles
    /// with a blocker and the colour-blind palette replace it in BuildObstacle.
    /// </summary>
    private static readonly Color[] ObstacleColors =
    {
        Color.FromHex("#FF6B35"), Color.FromHex("#EF476F"), Color.FromHex("#7B61FF"),
        Color.FromHex("#06D6A0"), Color.FromHex("#F77F00"), Color.FromHex("#118AB2"),
    };

    /// <summary>How much darker a wall's foot is than its top.</summary>
    public const float WallGradient = 0.38f;

    /// <summary>
    /// The index counts from zero and the title from one. Adding 1L makes the sum a long, so even
    /// int.MaxValue gives a correct number instead of wrapping to a negative one.
    /// </summary>
    public static SceneTemplate ToTemplate(LevelDefinition level, int index) =>
        new($"Level {index + 1L}", world => Build(world, level, index));

    public static SceneObject Build(GameWorld world, LevelDefinition level, int index)
    {
        var root = world.CreateObject($"Level {index + 1L}: {level.Name}");
        // Going through uint keeps the remainder within the table for a negative index too, where
        // a signed remainder could be negative and throw. With six colours, index 7 takes entry 1
        // and index -1 takes entry 3.
        var color = ObstacleColors[(int)((uint)index % (uint)ObstacleColors.Length)];
        BuildRoad(root, level.Finish);
        BuildCarPair(root, level.Speed);
        foreach (var o in level.Obstacles) BuildObstacle(root, o, color);
        foreach (var p in level.Pickups) BuildCoin(root, p);
        BuildFinish(root, level.Finish);
        return root;
    }

    /// <summary>The car pair: a driving group, a turning pivot, two cars with their collectors, and the start marker.</summary>
    public static SceneObject BuildCarPair(SceneObject parent, float speed)
    {
        // AutoPilot finds the pair by this tag, then expects MoveCars on this same object and
        // RotateCar on it or below it. Moving either component elsewhere leaves the pilot unable
        // to bind.
        var players = parent.CreateChild("Players", new Vector3(0f, LevelGeometry.PivotHeight, LevelGeometry.StartZ));
        players.Tag = "Players";
        var horn = players.AddComponent<AudioSource>();
        horn.Clip = GameSounds.Library.Horn;
        horn.Volume = 0.6f;

        var pivot = players.CreateChild("Pivot");
        // AutoPilot divides the turn it wants by this same constant to get a stick value, so a
        // different rate here would make it steer too hard or too softly.
        pivot.AddComponent<RotateCar>().RotateAmount = new Vector3(0f, 0f, LevelGeometry.TurnRate);
        // Both cars wear the car chosen in the shop.
        var design = CharacterCatalog.Selected(parent.World);
        // True when the colour-blind palette is off. When it is on, car A's paint is blended 60%
        // toward white and car B's is scaled to 0.3.
        bool plain = !PlayerSettings.IsOn(parent.World, PlayerSettings.ColorBlind);
        // In the colour-blind palette the two cars differ in brightness and in the shape on their roofs, not in hue alone.
        var carA = AddCar(pivot, "Car A", +LevelGeometry.CarRadius, design, plain ? design.Paint : Color.Lerp(design.Paint, Color.White, 0.6f));
        var carB = AddCar(pivot, "Car B", -LevelGeometry.CarRadius, design, plain ? design.PartnerPaint : design.PartnerPaint.Scaled(0.3f));
        if (!plain)
        {
            Shapes.Add(carA, "Marker", Shape.Sphere, new Vector3(0f, LevelGeometry.CarHeight + 0.25f, 0f), new Vector3(0.5f), Color.White, unlit: true);
            Shapes.Add(carB, "Marker", Shape.Box, new Vector3(0f, LevelGeometry.CarHeight + 0.25f, 0f), new Vector3(0.45f), new Color(0.05f, 0.05f, 0.08f));
        }

        // The ring hangs from the group and not from the pivot, so it travels with the pair but
        // does not turn with it. Its 24 dots sit 15 degrees apart on the circle the cars' centres
        // follow.
        var gizmo = players.CreateChild("CircleGizmo");
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24f;
            Shapes.Add(gizmo, "Dot", Shape.Sphere, new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * LevelGeometry.CarRadius, new Vector3(0.12f), Color.White.WithAlpha(0.9f), unlit: true);
        }
        var move = players.AddComponent<MoveCars>();
        move.speed = speed;
        move.CircleGizmo = gizmo;
        return players;
    }

    /// <summary>
    /// The sign of x puts the car on one side of the pivot. Since the car is a child of the pivot,
    /// turning the pivot carries it round at that radius.
    /// </summary>
    private static SceneObject AddCar(SceneObject pivot, string name, float x, CharacterDesign design, Color paint)
    {
        var car = pivot.CreateChild(name, new Vector3(x, 0f, 0f));
        car.Tag = "Car";
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(LevelGeometry.CarWidth, LevelGeometry.CarHeight, LevelGeometry.CarLength);
        car.AddComponent<StopRotation>().Explosion = Effects.Explosion;
        design.Build(car, paint);
        car.AddComponent<GroundShadow>();
        // Coins meet a sphere of their own, larger than the car's half width of 0.45. With the
        // coin's radius of 0.45, the two touch once their centres are 1.0 apart.
        var collector = car.CreateChild("Collector");
        collector.Tag = "Player";
        collector.AddComponent<SphereCollider>().Radius = 0.55f;
        return car;
    }

    private static void BuildObstacle(SceneObject parent, ObstacleDefinition o, Color color)
    {
        // Gates and bars turn about the pivot line, so their X and Y are ignored; a block stands
        // at the X and Y it was given.
        bool centred = o.Kind != ObstacleKind.Block;
        var pos = centred ? new Vector3(0f, LevelGeometry.PivotHeight, o.Z) : new Vector3(o.X, o.Y, o.Z);
        var root = parent.CreateChild(o.Kind.ToString(), pos);
        // The turn goes on the root, so panels, stripes and edges are laid out below as if
        // unturned. AutoPilot reads this angle back and adds spin times travel time to predict the
        // angle at arrival.
        root.Transform.LocalRotation = MathUtil.Euler(0f, 0f, o.Angle);
        if (o.Spin != 0f) root.AddComponent<RotateDash>().RotateAmount = new Vector3(0f, 0f, o.Spin);
        root.AddComponent<ObstacleInfo>().Definition = o;
        var fade = root.AddComponent<ObstacleFade>();
        root.AddComponent<GroundShadow>();
        // Spin wins over a blocker, so a spinning obstacle that also has a blocker gets the
        // spinner colour.
        var paint = o.Spin != 0f ? Palette.Spinner : o.HasBlocker ? Palette.BlockerTint : color;
        // In the colour-blind palette every obstacle is dark with bright stripes, so it never hides by hue alone.
        bool striped = PlayerSettings.IsOn(parent.World, PlayerSettings.ColorBlind);
        if (striped) paint = new Color(0.13f, 0.13f, 0.16f);
        switch (o.Kind)
        {
            case ObstacleKind.Gate:
            {
                // Measured from the slot's middle to a panel's middle, so that the inner faces lie
                // exactly one gap apart. A gap of 2 with panels 6 thick gives 1 + 3 = 4, and faces
                // at +1 and -1.
                float offset = o.Gap / 2f + LevelGeometry.GatePanelThickness / 2f;
                var size = new Vector3(LevelGeometry.GatePanelLength, LevelGeometry.GatePanelThickness, o.Depth);
                Panel(root, "Panel above", new Vector3(0f, offset, 0f), size, paint, o.HasBlocker);
                Panel(root, "Panel below", new Vector3(0f, -offset, 0f), size, paint, o.HasBlocker);
                if (striped)
                {
                    Stripes(root, new Vector3(0f, offset, 0f), size);
                    Stripes(root, new Vector3(0f, -offset, 0f), size);
                }
                // Bright edges mark the slot so it reads at a glance.
                var edge = new Vector3(LevelGeometry.GatePanelLength, 0.08f, o.Depth + 0.04f);
                // The strip is centred on the panel's inner face, so half its 0.08 thickness shows
                // inside the slot. It gets no collider here, so the gap that counts for collisions
                // stays o.Gap. Being listed in Marks hands it to ObstacleFade.
                fade.Marks.Add(Shapes.Add(root, "Edge", Shape.Box, new Vector3(0f, o.Gap / 2f, 0f), edge, Color.White, unlit: true));
                fade.Marks.Add(Shapes.Add(root, "Edge", Shape.Box, new Vector3(0f, -o.Gap / 2f, 0f), edge, Color.White, unlit: true));
                break;
            }
            case ObstacleKind.Bar:
                Panel(root, "Bar", Vector3.Zero, new Vector3(o.Length, o.Width, o.Depth), paint, o.HasBlocker);
                if (striped) Stripes(root, Vector3.Zero, new Vector3(o.Length, o.Width, o.Depth));
                // The quarter turn about x lays the cylinder's axis along the road. Its extra 0.1
                // of length makes it stand 0.05 proud of the bar at front and back.
                Shapes.Add(root, "Hub", Shape.Cylinder, Vector3.Zero, new Vector3(o.Width * 1.4f, o.Depth + 0.1f, o.Width * 1.4f), paint.Scaled(0.7f), MathUtil.Euler(90f, 0f, 0f)).GetComponent<MeshRenderer>()!.Material.Gradient = WallGradient;
                break;
            default:
                Panel(root, "Block", Vector3.Zero, new Vector3(o.Width, o.Height, o.Depth), paint, o.HasBlocker);
                if (striped) Stripes(root, Vector3.Zero, new Vector3(o.Width, o.Height, o.Depth));
                break;
        }
    }

    // Bright bands across a dark obstacle, in the obstacle's own turn; they carry no collider.
    private static void Stripes(SceneObject root, Vector3 at, Vector3 size)
    {
        // About one band per 0.8 units, and at least two on a narrow piece. A gate panel 13 long
        // gets 16; a block 1.2 wide would get 1 and is raised to 2, which the loop centres at -0.3
        // and +0.3.
        int count = Math.Max(2, (int)(size.X / 0.8f));
        for (int i = 0; i < count; i++)
        {
            float x = at.X - size.X / 2f + (i + 0.5f) * size.X / count;
            Shapes.Add(root, "Stripe", Shape.Box, new Vector3(x, at.Y, at.Z), new Vector3(0.16f, size.Y * 1.06f, size.Z * 1.06f), new Color(1f, 0.92f, 0.3f), unlit: true);
        }
    }

    private static void Panel(SceneObject root, string name, Vector3 local, Vector3 size, Color paint, bool blocker)
    {
        var panel = Shapes.Add(root, name, Shape.Box, local, size, paint);
        // Lit from above: the foot of a wall is darker than its top, so its faces never read as one flat colour.
        panel.GetComponent<MeshRenderer>()!.Material.Gradient = WallGradient;
        // Each panel carries this tag whatever the flag says; the flag decides only whether the
        // Blocker component is added.
        panel.Tag = "Blocker";
        // The shape is already scaled to its size, so a unit box fills it. Passing the real size
        // here would apply the scale twice.
        panel.AddComponent<BoxCollider>().Size = Vector3.One;
        if (blocker) panel.AddComponent<Blocker>();
    }

    private static void BuildCoin(SceneObject parent, PickupDefinition p)
    {
        // The angle is measured like the pair's own: at 90 degrees and radius 1.6 the coin hangs
        // at x 0, height 3.6, where a car passes when the pair stands upright.
        float a = p.Angle * MathUtil.Deg2Rad;
        var pos = new Vector3(MathF.Cos(a) * p.Radius, LevelGeometry.PivotHeight + MathF.Sin(a) * p.Radius, p.Z);
        var coin = parent.CreateChild("Coin", pos);
        var face = Shapes.Add(coin, "Face", Shape.Cylinder, Vector3.Zero, new Vector3(0.7f, 0.1f, 0.7f), Palette.Coin, MathUtil.Euler(90f, 0f, 0f));
        Shapes.Add(face, "Rim", Shape.Cylinder, Vector3.Zero, new Vector3(0.8f, 0.6f, 0.8f), Palette.Coin.Scaled(0.8f));
        coin.AddComponent<SphereCollider>().Radius = 0.45f;
        var pickup = coin.AddComponent<SimpleCollectibleScript>();
        pickup.CollectibleType = CollectibleTypes.NoType;
        pickup.rotate = true;
        pickup.rotationSpeed = 180f;
        pickup.collectSound = GameSounds.Library.Coin;
        pickup.collectEffect = Effects.CoinSparkle;
    }

    private static void BuildFinish(SceneObject parent, float z)
    {
        var finish = parent.CreateChild("Finish", new Vector3(0f, LevelGeometry.PivotHeight, z));
        finish.Tag = "Finish";
        // One unit wider than the road on each side and reaching from -2.5 to 6.5 in height, so
        // the cars cross it at whatever angle the pair holds.
        finish.AddComponent<BoxCollider>().Size = new Vector3(2f * LevelGeometry.RoadHalfWidth + 2f, 9f, 1f);
        // The look: a chequered line on the road, two posts and a banner.
        var look = parent.CreateChild("Finish line", new Vector3(0f, 0f, z));
        const int squares = 12;
        float size = 2f * LevelGeometry.RoadHalfWidth / squares;
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < squares; i++)
            {
                // Adding the row to the column shifts the second row by one square, which makes a
                // chequer and not stripes.
                var c = (i + row) % 2 == 0 ? Color.White : Color.FromHex("#111111");
                Shapes.Add(look, "Square", Shape.Box, new Vector3(-LevelGeometry.RoadHalfWidth + size * (i + 0.5f), 0.02f, (row - 0.5f) * size), new Vector3(size, 0.02f, size), c);
            }
        }
        foreach (float x in new[] { -LevelGeometry.RoadHalfWidth - 0.3f, LevelGeometry.RoadHalfWidth + 0.3f })
        {
            Shapes.Add(look, "Post", Shape.Cylinder, new Vector3(x, 3f, 0f), new Vector3(0.3f, 6f, 0.3f), Color.FromHex("#DDDDDD"));
        }
        // Its width of 12.9 ends at 6.45 on either side, level with the outer faces of the posts.
        Shapes.Add(look, "Banner", Shape.Box, new Vector3(0f, 6.2f, 0f), new Vector3(2f * LevelGeometry.RoadHalfWidth + 0.9f, 0.9f, 0.15f), Palette.Danger);
        Shapes.Add(look, "Banner stripe", Shape.Box, new Vector3(0f, 6.2f, -0.05f), new Vector3(2f * LevelGeometry.RoadHalfWidth + 0.9f, 0.25f, 0.1f), Color.White, unlit: true);
        Effects.AddConfetti(parent, new Vector3(0f, 4f, z + 1f));
    }

    private static void BuildRoad(SceneObject parent, float finish)
    {
        // The road runs from 20 behind the start line to 40 past the finish. A finish at 200 gives
        // length 260 and centre 110, so it spans -20 to 240.
        float length = finish + 60f;
        float centre = length / 2f - 20f;
        var env = parent.CreateChild("Environment");
        Shapes.Add(env, "Grass", Shape.Plane, new Vector3(0f, -0.02f, centre), new Vector3(120f, 1f, length + 200f), Palette.Grass);
        // The box's top lies at height 0, just above the grass at -0.02, so the two surfaces do
        // not coincide and flicker.
        Shapes.Add(env, "Road", Shape.Box, new Vector3(0f, -0.05f, centre), new Vector3(2f * LevelGeometry.RoadHalfWidth, 0.1f, length), Palette.Road);
        for (float z = -16f; z < length - 20f; z += 6f)
        {
            Shapes.Add(env, "Lane mark", Shape.Box, new Vector3(0f, 0.005f, z), new Vector3(0.18f, 0.01f, 2.4f), Palette.RoadLine);
        }
        for (float z = -20f; z < length - 20f; z += 2f)
        {
            // z moves in steps of 2 from -20, so z / 2 is a whole number, and its lowest bit
            // alternates below zero as well: -10 gives the kerb colour, -9 gives white.
            var c = ((int)(z / 2f) & 1) == 0 ? Palette.Kerb : Color.White;
            Shapes.Add(env, "Kerb", Shape.Box, new Vector3(-LevelGeometry.RoadHalfWidth - 0.25f, 0.05f, z), new Vector3(0.5f, 0.15f, 2f), c);
            Shapes.Add(env, "Kerb", Shape.Box, new Vector3(LevelGeometry.RoadHalfWidth + 0.25f, 0.05f, z), new Vector3(0.5f, 0.15f, 2f), c);
        }
        // The fixed seed plants the same trees on each build. The draws are used in sequence, so
        // adding, removing or reordering a NextDouble call changes the trees after it.
        var rng = new Random(17);
        for (float z = -10f; z < length; z += 9f)
        {
            foreach (int side in new[] { -1, 1 })
            {
                // Trunks stand 9 to 17 units from the middle, clear of the kerb's outer edge at
                // 6.5 even for the widest crown.
                float x = side * (LevelGeometry.RoadHalfWidth + 3f + (float)rng.NextDouble() * 8f);
                float h = 1.6f + (float)rng.NextDouble() * 1.4f;
                var tree = env.CreateChild("Tree", new Vector3(x, 0f, z + (float)rng.NextDouble() * 4f));
                Shapes.Add(tree, "Trunk", Shape.Cylinder, new Vector3(0f, h * 0.35f, 0f), new Vector3(0.35f, h * 0.7f, 0.35f), Color.FromHex("#8B5A2B"));
                Shapes.Add(tree, "Crown", Shape.Sphere, new Vector3(0f, h * 0.85f, 0f), new Vector3(h * 0.9f), Color.FromHex("#2E8B57").Scaled(0.85f + (float)rng.NextDouble() * 0.3f));
                Shapes.Add(tree, "Shadow", Shape.Blob, Vector3.Zero, new Vector3(h * 1.1f, 1f, h * 1.1f), Color.Black.WithAlpha(0.38f), unlit: true);
            }
        }
    }
}
