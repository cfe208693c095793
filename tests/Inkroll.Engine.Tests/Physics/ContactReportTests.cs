/*
 * Checks which contact and trigger reports reach behaviours, when they arrive and what they carry.
 * Tests put a ContactRecorder on a ball, on what it touches or on both, step a PhysicsTestScene,
 * and compare the recorded kinds, colliders, points and frames. They cover the life of a contact
 * from landing to leaving, and cases that could break it: colliders removed or reshaped while
 * touched, listeners added late or disabled, cloned objects and sleeping bodies.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;

namespace Inkroll.Engine.Tests.Physics;

public sealed class ContactReportTests
{
    [Fact]
    public void BallLandingRollingAndLeavingBand_ReportsEnterStayExitToBothObjects()
    {
        using var scene = new PhysicsTestScene();
        var band = scene.Band(PhysicsTestScene.Curve(x => -0.3f * x, 0f, 6f, 12));
        var lineRecorder = band.gameObject.AddComponent<ContactRecorder>();
        var ball = scene.Ball(new Vector2(1f, 1.5f));
        var ballRecorder = ball.gameObject.AddComponent<ContactRecorder>();

        Assert.True(scene.StepUntil(() => ballRecorder.Kinds.Contains("Exit"), 400), "the ball never left the band");

        Assert.Equal("Enter Stay Exit", ballRecorder.Sequence);
        // Compares the unfolded lists, so both sides must get the same number of reports as well
        // as the same order.
        Assert.Equal(ballRecorder.Kinds, lineRecorder.Kinds);
        // Sequence folds runs of one kind, so two Enter reports in a row would pass the check
        // above; this one catches them.
        Assert.Single(ballRecorder.Reports, r => r.Kind == "Enter");
        Assert.All(ballRecorder.Reports, r => Assert.Same(band, r.Other));
        Assert.All(lineRecorder.Reports, r => Assert.Same(ball.GetComponent<CircleCollider2D>(), r.Other));
        var rolling = ballRecorder.Reports.Where(r => r.Kind != "Exit").ToList();
        // The band falls 0.3 per unit, so its upward normal has a Y of about 1 / sqrt(1.09) =
        // 0.96, above the 0.9 limit. Each side gets the normal pointing towards itself, hence the
        // opposite sign for the line.
        Assert.All(rolling, r => Assert.True(r.ContactCount > 0 && r.Normal.Y > 0.9f, $"ball normal {r.Normal} should point up at the ball"));
        Assert.All(lineRecorder.Reports.Where(r => r.Kind != "Exit"), r => Assert.True(r.Normal.Y < -0.9f, $"line normal {r.Normal} should point down at the line"));
        Assert.Equal(0, ballRecorder.Reports[^1].ContactCount);
        var frames = rolling.Select(r => r.Frame).ToList();
        // With a first frame of 40 and three reports, the frames must be 40, 41, 42: one report
        // per frame, none skipped or doubled.
        Assert.Equal(Enumerable.Range(frames[0], frames.Count), frames);
    }

    [Fact]
    public void LandingReport_CarriesTheImpactVelocityTowardsTheGround()
    {
        using var scene = new PhysicsTestScene();
        scene.Box(new Vector2(0f, -0.5f), new Vector2(10f, 1f), "Ground");
        var ball = scene.Ball(new Vector2(0f, 5f));
        var recorder = ball.gameObject.AddComponent<ContactRecorder>();

        Assert.True(scene.StepUntil(() => recorder.Reports.Count > 0, 200));

        var enter = recorder.Reports[0];
        // The centre falls from 5 to 0.5, the radius above the ground, so the speed is sqrt(2 *
        // 9.81 * 4.5), about 9.4. The report must carry this speed from before the impact, not
        // what is left after the solver stopped the ball.
        var fallSpeed = MathF.Sqrt(2f * 9.81f * 4.5f);
        Assert.InRange(enter.RelativeVelocity.Y, -fallSpeed - 0.5f, -fallSpeed + 0.5f);
    }

    public static TheoryData<string> EndingsOfAContact => new() { "disable", "destroy", "deactivate" };

    [Theory]
    [MemberData(nameof(EndingsOfAContact))]
    public void ColliderLeavingWhileTouched_SendsExitAtOnce(string ending)
    {
        using var scene = new PhysicsTestScene();
        var ground = scene.Box(new Vector2(0f, -0.5f), new Vector2(10f, 1f), "Ground");
        var ball = scene.Ball(new Vector2(0f, 0.6f));
        var recorder = ball.gameObject.AddComponent<ContactRecorder>();
        // Waiting for a Stay makes sure the contact is established before the ground is taken
        // away.
        Assert.True(scene.StepUntil(() => recorder.Kinds.Contains("Stay"), 100));

        switch (ending)
        {
            case "disable":
                ground.enabled = false;
                break;
            case "destroy":
                EngineObject.DestroyImmediate(ground.gameObject);
                break;
            default:
                ground.gameObject.SetActive(false);
                break;
        }

        // No step has run since the ground went away, so the Exit must have been sent from within
        // the call that removed it.
        Assert.Equal("Exit", recorder.Reports[^1].Kind);
        var count = recorder.Reports.Count;
        scene.Steps(5);
        // The next steps must not report the same ending a second time.
        Assert.Equal(count, recorder.Reports.Count);
        Assert.True(ball.velocity.Y < -0.5f, "the ball should fall once the ground is gone");
    }

    [Fact]
    public void DisabledBehaviours_GetNoReports()
    {
        using var scene = new PhysicsTestScene();
        scene.Box(new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var ball = scene.Ball(new Vector2(0f, 1f));
        var listening = ball.gameObject.AddComponent<ContactRecorder>();
        var muted = ball.gameObject.AddComponent<ContactRecorder>();
        muted.enabled = false;

        scene.Steps(30);

        // Both recorders sit on the same ball, so reports here prove that contacts did happen and
        // that the muted one was skipped.
        Assert.NotEmpty(listening.Reports);
        Assert.Empty(muted.Reports);
    }

    [Fact]
    public void ColliderBelowTheBody_ReportsToBothTheColliderAndTheBodyObjects()
    {
        using var scene = new PhysicsTestScene();
        scene.Box(new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var root = new SceneObject("Root");
        root.transform.position = new Vector3(0f, 1f, 0f);
        var body = root.AddComponent<Rigidbody2D>();
        var child = new SceneObject("Shape");
        // Passing false keeps the child's local position at zero, so the circle is centred on the
        // root and both rest at a height of 0.5.
        child.transform.SetParent(root.transform, false);
        child.AddComponent<CircleCollider2D>();
        var rootRecorder = root.AddComponent<ContactRecorder>();
        var childRecorder = child.AddComponent<ContactRecorder>();

        scene.Steps(40);

        Assert.Same(body, child.GetComponent<CircleCollider2D>()!.attachedRigidbody);
        Assert.Equal("Enter Stay", rootRecorder.Sequence);
        Assert.Equal(rootRecorder.Kinds, childRecorder.Kinds);
        Assert.InRange(root.transform.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void TriggerZone_ReportsEnterStayExitAndLetsTheBallThrough()
    {
        using var scene = new PhysicsTestScene();
        var zone = scene.Box(new Vector2(0f, 0f), new Vector2(4f, 2f), "Zone", isTrigger: true);
        var zoneRecorder = zone.gameObject.AddComponent<ContactRecorder>();
        var ball = scene.Ball(new Vector2(0f, 3f));
        var ballRecorder = ball.gameObject.AddComponent<ContactRecorder>();

        // The zone spans y -1 to 1 and the ball has a radius of 0.5, so the overlap ends when its
        // centre passes -1.5. Waiting until -3 leaves room for the TriggerExit.
        Assert.True(scene.StepUntil(() => ball.position.Y < -3f, 200), "the trigger stopped the ball");

        Assert.Equal("TriggerEnter TriggerStay TriggerExit", ballRecorder.Sequence);
        Assert.Equal(ballRecorder.Kinds, zoneRecorder.Kinds);
        Assert.All(ballRecorder.Reports, r => Assert.Same(zone, r.Other));
        Assert.All(zoneRecorder.Reports, r => Assert.Same(ball.GetComponent<CircleCollider2D>(), r.Other));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ListenerAddedToAPairNobodyHeard_GetsStayAndExit_AndStopsWhenRemoved(bool isTrigger)
    {
        using var scene = new PhysicsTestScene();
        var ground = scene.Box(new Vector2(0f, -0.5f), new Vector2(10f, 1f), "Ground", isTrigger: isTrigger);
        var ball = scene.Ball(new Vector2(0f, isTrigger ? -0.5f : 0.5f));
        // Without gravity the ball stays where it is placed, touching the box or inside the
        // trigger, so the pair lasts through the whole test.
        ball.gravityScale = 0f;
        scene.Steps(30);

        var recorder = ball.gameObject.AddComponent<ContactRecorder>();
        scene.Steps(3);
        // The pair began long before the recorder was added, so its first report is a Stay and no
        // late Enter is made up for it.
        Assert.Equal(isTrigger ? "TriggerStay" : "Stay", recorder.Sequence);
        Assert.Equal(3, recorder.Reports.Count);
        // Points of a pair nobody heard are first worked out when someone does: the ball resting on the box has one.
        Assert.All(recorder.Reports, report => Assert.Equal(isTrigger ? 0 : 1, report.ContactCount));

        EngineObject.DestroyImmediate(recorder);
        var late = ground.gameObject.AddComponent<ContactRecorder>();
        scene.Steps(2);
        // Disabling the collider sends the Exit at once, so the late listener has it without
        // another step.
        ground.enabled = false;

        Assert.Equal(3, recorder.Reports.Count);
        Assert.Equal(isTrigger ? "TriggerStay TriggerExit" : "Stay Exit", late.Sequence);
    }

    [Fact]
    public void BandReshapedEveryStepWhileTouched_KeepsOneUnbrokenContact()
    {
        using var scene = new PhysicsTestScene();
        var line = new List<Vector2> { new(-3f, 0f), new(0f, 0f) };
        var band = scene.Band(line);
        var ball = scene.Ball(new Vector2(-1f, 0.76f));
        var recorder = ball.gameObject.AddComponent<ContactRecorder>();
        var grower = band.gameObject.AddComponent<BandGrower>();
        // The grower extends the very list the band was built from. It has to be set before the
        // first step, because FixedUpdate reads the last point and would throw on an empty list.
        grower.Line = line;

        scene.Steps(60);

        Assert.Equal("Enter Stay", recorder.Sequence);
        // Half the band's width of 0.5 plus the ball's radius of 0.5 puts the resting centre at
        // 0.75, so replacing the outline neither kicks the ball up nor lets it sink.
        Assert.InRange(ball.position.Y, 0.7f, 0.8f);
    }

    [Fact]
    public void ClonedTemplate_CollidesLikeTheOriginal()
    {
        using var scene = new PhysicsTestScene();
        scene.Box(new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var template = SceneObject.CreateTemplate("BallTemplate");
        template.AddComponent<CircleCollider2D>().radius = 0.25f;
        var templateBody = template.AddComponent<Rigidbody2D>();
        templateBody.gravityScale = 2f;
        template.AddComponent<ContactRecorder>();

        var clone = EngineObject.Instantiate(template, new Vector3(0f, 2f, 0f), System.Numerics.Quaternion.Identity);
        scene.Steps(60);

        Assert.Equal(2f, clone.GetComponent<Rigidbody2D>()!.gravityScale);
        // The clone rests at its radius. A height near 0.25 shows that the template's radius was
        // carried over, since a ball of radius 0.5 would rest at 0.5.
        Assert.InRange(clone.transform.position.Y, 0.2f, 0.3f);
        Assert.Equal("Enter Stay", clone.GetComponent<ContactRecorder>()!.Sequence);
    }

    [Fact]
    public void BallAsleepOnTheGround_KeepsReportingStayWithPoints_AndExitsOnceWokenAndThrownOff()
    {
        using var scene = new PhysicsTestScene();
        scene.Box(new Vector2(0f, -0.5f), new Vector2(10f, 1f), "Ground");
        var ball = scene.Ball(new Vector2(0f, 0.6f));
        var recorder = ball.gameObject.AddComponent<ContactRecorder>();
        Assert.True(scene.StepUntil(ball.IsSleeping, 400), "the ball never fell asleep on the ground");

        // Nothing starts or stops touching while it sleeps; a second ball landing elsewhere makes the list be read again.
        var asleepFrom = recorder.Reports.Count;
        scene.Steps(10);
        var other = scene.Ball(new Vector2(4f, 1f), name: "Other");
        Assert.True(scene.StepUntil(() => other.IsSleeping(), 400), "the second ball never settled");
        var whileAsleep = recorder.Reports.Skip(asleepFrom).ToList();
        Assert.True(ball.IsSleeping(), "the second ball should not have woken the first");
        // Assert.All passes on an empty list, so this makes sure there are enough reports for the
        // checks below to mean something.
        Assert.True(whileAsleep.Count > 20, $"only {whileAsleep.Count} reports while asleep");
        Assert.All(whileAsleep, r =>
        {
            Assert.Equal("Stay", r.Kind);
            Assert.True(r.ContactCount > 0 && r.Normal.Y > 0.9f, $"stay report lost its points: {r.ContactCount}, {r.Normal}");
            Assert.Equal(Vector2.Zero, r.RelativeVelocity);
        });
        // Sleeping must not thin out the reports: there is still one Stay for each frame.
        Assert.Equal(Enumerable.Range(whileAsleep[0].Frame, whileAsleep.Count), whileAsleep.Select(r => r.Frame));

        ball.WakeUp();
        // An upward speed of 8 would carry the ball about 64 / 19.62 = 3.3 units high, so it
        // clearly leaves the ground.
        ball.velocity = new Vector2(0f, 8f);
        Assert.True(scene.StepUntil(() => recorder.Kinds.Contains("Exit"), 30), "the thrown ball never reported leaving the ground");
        // Covers the whole run, so neither falling asleep nor waking may add an Exit or a second
        // Enter.
        Assert.Equal("Enter Stay Exit", recorder.Sequence);
    }

    /// <summary>Grows the band by a point every step, as the line drawer does while the finger moves.</summary>
    private sealed class BandGrower : Behaviour
    {
        public List<Vector2> Line = new();

        protected override void FixedUpdate()
        {
            // Each step adds 0.1 to the right end, so 60 steps lengthen the line by 6 units while
            // the part under the ball keeps its shape.
            Line.Add(Line[^1] + new Vector2(0.1f, 0f));
            GetComponent<PolygonCollider2D>()!.SetPath(0, PhysicsTestScene.BandOutline(Line, 0.5f));
        }
    }
}
