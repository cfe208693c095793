/*
 * Builds one scene twice per round, once as engine scene objects and once as bare library bodies,
 * from the shared CourseShapes, LineOutline and BallStart, so a change to the geometry reaches
 * both sides. MeasureRound settles the two worlds, then steps them in turn while a Measurement
 * collects stopwatch ticks and allocated bytes for each. Run sums the rounds and prints
 * microseconds and bytes per step, and the engine-to-bare ratio. Friction, mass and damping for
 * the bare scene are set by hand in BuildBareScene, so they have to be kept in line with the
 * engine separately.
 */
using System.Diagnostics;
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Game.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Inkroll.Bench;

/// <summary>
/// The engine's physics step against the bare library's step on the same course-sized scene: a few hundred
/// static shapes, a ball rolling on a 200-point drawn line, contact reports delivered to a behaviour. Rounds
/// alternate between the two so both see the same machine state; the first round only warms up.
/// </summary>
public static class StaticShapesPhysicsBench
{
    private const float Step = 0.02f;
    private const int StepsPerRound = 250;
    /// <summary>
    /// Has to divide StepsPerRound evenly: 250 / 25 gives 10 blocks. With 30 the integer division
    /// would run 8 blocks, or 240 steps, and the contact check at the end of the round would still
    /// ask for 250.
    /// </summary>
    private const int BlockSteps = 25;
    /// <summary>
    /// One simulated second, enough for the ball to drop onto the line before anything is measured.
    /// </summary>
    private const int SettleSteps = 50;
    private const int StaticShapes = 300;

    public static int Run(string[] args)
    {
        // At least two rounds, because round 0 is thrown away and the averages divide by the steps
        // of the rest. The default of 40 leaves 39 rounds of 250 steps, 9750 in all.
        var rounds = args.Length > 0 && int.TryParse(args[0], out var r) ? Math.Max(2, r) : 40;
        var total = new Measurement();
        for (var round = 0; round < rounds; round++)
        {
            var measurement = MeasureRound();
            if (round > 0)
            {
                total.Add(measurement);
            }
        }
        // Stopwatch ticks become microseconds per step: ticks * 1e6 / Frequency is the total time,
        // then it is spread over the steps. Steps counts one side only, which works for both
        // because the blocks are equally long.
        var engineMicro = total.EngineTicks * 1e6 / Stopwatch.Frequency / total.Steps;
        var bareMicro = total.BareTicks * 1e6 / Stopwatch.Frequency / total.Steps;
        Console.WriteLine($"static shapes: {StaticShapes}, line points: 200, steps measured: {total.Steps} each");
        Console.WriteLine($"engine step: {engineMicro:F2} us, bare step: {bareMicro:F2} us");
        Console.WriteLine($"bytes allocated per step: engine {(double)total.EngineBytes / total.Steps:F1}, bare {(double)total.BareBytes / total.Steps:F1}, added by the engine {(double)(total.EngineBytes - total.BareBytes) / total.Steps:F1}");
        Console.WriteLine($"physics step ratio: {engineMicro / bareMicro:F3}");
        return 0;
    }

    /// <summary>Both worlds live side by side and are stepped in alternating blocks, so drift hits both alike.</summary>
    private static Measurement MeasureRound()
    {
        // Disposed when the round ends, so every round starts from a newly built scene with the
        // same seed.
        using var runtime = new EngineRuntime(new RuntimeOptions { Seed = 1 });
        var engine = BuildEngineScene(runtime);
        var (bare, iterations) = BuildBareScene();
        for (var i = 0; i < SettleSteps; i++)
        {
            engine.Step(Step);
            bare.Step(Step, ref iterations);
        }
        var counter = FindCounter();
        // Contacts from the settling steps are already in the counter, so the check below works on
        // the difference.
        var stays = counter.Stays;
        var measurement = new Measurement();
        for (var block = 0; block < StepsPerRound / BlockSteps; block++)
        {
            // The byte counter is read outside the timed stretch on both ends, so its own cost
            // stays out of the ticks. It covers this thread only.
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < BlockSteps; i++)
            {
                engine.Step(Step);
            }
            measurement.EngineTicks += Stopwatch.GetTimestamp() - start;
            measurement.EngineBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;

            bytes = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
            for (var i = 0; i < BlockSteps; i++)
            {
                bare.Step(Step, ref iterations);
            }
            measurement.BareTicks += Stopwatch.GetTimestamp() - start;
            measurement.BareBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            measurement.Steps += BlockSteps;
        }
        // A ball resting on the line reports at least one stay per step. Fewer than 250 means it
        // was airborne for part of the round and the contact work being compared was missing, so
        // the run stops instead of printing a misleading ratio.
        if (counter.Stays - stays < StepsPerRound)
        {
            throw new InvalidOperationException("The ball left the line during the measurement.");
        }
        return measurement;
    }

    /// <summary>
    /// Finds the counter by type because BuildEngineScene returns just the world. Called before the
    /// timed blocks, so the search is not measured.
    /// </summary>
    private static ContactCounter FindCounter()
        => EngineObject.FindObjectOfType<ContactCounter>() ?? throw new InvalidOperationException("No ball in the scene.");

    private static PhysicsWorld BuildEngineScene(EngineRuntime runtime)
    {
        var world = runtime.GetModule<PhysicsWorld>();
        foreach (var shape in CourseShapes())
        {
            var sceneObject = new SceneObject("Shape") { layer = GameLayers.Ground };
            sceneObject.transform.position = new Vector3(shape.Center, 0f);
            if (shape.Outline is { } outline)
            {
                sceneObject.AddComponent<PolygonCollider2D>().SetPath(0, outline);
            }
            else
            {
                sceneObject.AddComponent<BoxCollider2D>().size = shape.Size;
            }
        }
        var line = new SceneObject("Line") { layer = GameLayers.Line };
        line.AddComponent<PolygonCollider2D>().SetPath(0, LineOutline());
        var ball = new SceneObject("Ball");
        ball.transform.position = new Vector3(BallStart, 0f);
        ball.AddComponent<CircleCollider2D>().radius = 0.5f;
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<ContactCounter>();
        return world;
    }

    /// <summary>The same scene made directly with the library, one static body per shape as the engine makes it.</summary>
    private static (World World, SolverIterations Iterations) BuildBareScene()
    {
        var world = new World(new AVector2(0f, -9.81f));
        // Handed by reference to every bare step, so the solver effort is fixed here and not left
        // to the library's defaults.
        var iterations = new SolverIterations { VelocityIterations = 8, PositionIterations = 3, TOIVelocityIterations = 8, TOIPositionIterations = 20, AutoClearForces = true };
        foreach (var shape in CourseShapes())
        {
            var body = world.CreateBody(new AVector2(shape.Center.X, shape.Center.Y), 0f, BodyType.Static);
            // An outline becomes a closed chain of edges, which can follow the concave L as it is;
            // a shape without one becomes a box centred on its body.
            var fixture = shape.Outline is { } outline
                ? body.CreateFixture(new ChainShape(new Vertices(outline.Select(p => new AVector2(p.X, p.Y))), true))
                : body.CreateRectangle(shape.Size.X, shape.Size.Y, 1f, AVector2.Zero);
            fixture.Friction = 0.4f;
        }
        var lineBody = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        lineBody.CreateFixture(new ChainShape(new Vertices(LineOutline().Select(p => new AVector2(p.X, p.Y))), true)).Friction = 0.4f;
        var ball = world.CreateBody(new AVector2(BallStart.X, BallStart.Y), 0f, BodyType.Dynamic);
        ball.CreateCircle(0.5f, 1f).Friction = 0.4f;
        // Set after the circle is attached, since attaching a fixture recomputes the mass from
        // density: radius 0.5 at density 1 would give about 0.785.
        ball.Mass = 1f;
        ball.AngularDamping = 0.05f;
        return (world, iterations);
    }

    /// <summary>
    /// The line's upper edge at x = 2 is near y = 0.12 and the ball's underside starts at 0.7, so
    /// it falls a little under 0.6 units, about 17 steps at 9.81, well inside the settling steps.
    /// </summary>
    private static readonly Vector2 BallStart = new(2f, 1.2f);

    /// <summary>A gentle downhill stroke of 200 points, 0.5 wide, long enough for the ball to roll on through a round.</summary>
    private static List<Vector2> LineOutline()
    {
        // x runs from 0 to 99.5 in steps of 0.5, while y drops 0.04 per point with a shallow sine
        // wave on top, ending near -8.
        var points = Enumerable.Range(0, 200).Select(i => new Vector2(i * 0.5f, -0.08f * i * 0.5f + 0.15f * MathF.Sin(i * 0.05f))).ToList();
        var path = new List<Vector2>();
        for (var i = 0; i < points.Count; i++)
        {
            // The last point has no successor, so it reuses the direction of the segment leading
            // to it.
            var direction = i == points.Count - 1 ? points[i] - points[i - 1] : points[i + 1] - points[i];
            var h = Vector2.Normalize(direction) * 0.25f;
            var side = new Vector2(-h.Y, h.X);
            // One side is inserted at the front and the other appended, so the list runs back
            // along the upper edge and then forward along the lower one. That makes a single loop
            // of 400 points that closes without crossing itself.
            path.Insert(0, points[i] + side);
            path.Add(points[i] - side);
        }
        return path;
    }

    /// <summary>Boxes and concave L-shaped polygons spread over a course, clear of the ball's path.</summary>
    private static IEnumerable<CourseShape> CourseShapes()
    {
        Vector2[] l = { new(-1f, -1f), new(1f, -1f), new(1f, -0.4f), new(-0.4f, -0.4f), new(-0.4f, 1f), new(-1f, 1f) };
        for (var i = 0; i < StaticShapes; i++)
        {
            // Centres go from x = -100 to 498 at heights 8, 11, 14, 17 and 20 in turn. The lowest
            // L reaches down to y = 7, far above the line.
            var center = new Vector2(i * 2f - 100f, 8f + (i % 5) * 3f);
            yield return i % 2 == 0 ? new CourseShape(center, new Vector2(1.5f, 0.8f), null) : new CourseShape(center, Vector2.Zero, l);
        }
    }

    /// <summary>
    /// Outline is relative to Center. When it is null the shape is a box of Size; otherwise Size is
    /// left at zero and not read.
    /// </summary>
    private sealed record CourseShape(Vector2 Center, Vector2 Size, Vector2[]? Outline);

    private sealed class Measurement
    {
        /// <summary>
        /// Raw Stopwatch ticks, whose length depends on Stopwatch.Frequency; they are not TimeSpan
        /// ticks.
        /// </summary>
        public long EngineTicks;
        public long BareTicks;
        public long EngineBytes;
        public long BareBytes;
        public long Steps;

        public void Add(Measurement other)
        {
            EngineTicks += other.EngineTicks;
            BareTicks += other.BareTicks;
            EngineBytes += other.EngineBytes;
            BareBytes += other.BareBytes;
            Steps += other.Steps;
        }
    }

    private sealed class ContactCounter : ContactBehaviour
    {
        public int Stays;

        /// <summary>
        /// Gives the engine a real callback to deliver on each contact, and doubles as the proof
        /// that the ball stayed on the line.
        /// </summary>
        protected override void OnCollisionStay2D(Collision2D collision) => Stays++;
    }
}
