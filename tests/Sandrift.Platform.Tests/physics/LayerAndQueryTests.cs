/*
 * Checks which bodies meet under the layer matrix and what the spatial queries return. Each test
 * builds its own scene through PhysicsScenes, and the layer tests set layers and matrix entries,
 * advance the inherited host, then read ball heights, sleep state or a TriggerLog. The query tests
 * never step the host, so colliders are still where they were placed. Layers go on objects before
 * the first step, so that no contact forms under a different layer.
 */
using System.Numerics;
using static Sandrift.Platform.Tests.physics.PhysicsScenes;

namespace Sandrift.Platform.Tests.physics;

public class LayerAndQueryTests : PhysicsFixture
{
    /// <summary>
    /// Tests also use offsets from these numbers, and the offsets coincide: BallLayer + 1 is
    /// FloorLayer (9), and BallLayer + 2 and FloorLayer + 1 are both SensorLayer (10). Changing one
    /// value can therefore alter which matrix entries the other tests touch.
    /// </summary>
    const int BallLayer = 8, FloorLayer = 9, SensorLayer = 10;

    /// <summary>
    /// The sensor fills y 0 to 1 above the floor and the ball drops from 1.5. With a solid floor it
    /// comes to rest at about y 0.1, still inside the sensor, so it enters without leaving. With
    /// the floor separated it falls right through, which gives one Enter and one Exit.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Layers_the_matrix_separates_pass_through_each_other_and_report_no_trigger(bool separateFloor, bool separateSensor)
    {
        if (separateFloor) Physics.IgnoreLayerCollision(BallLayer, FloorLayer);
        if (separateSensor) Physics.IgnoreLayerCollision(SensorLayer, BallLayer);
        Floor(new Vector3(4f, 1f, 4f), Vector3.Zero).layer = FloorLayer;
        var sensor = TriggerBox(new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), "Sensor");
        sensor.gameObject.layer = SensorLayer;
        var log = sensor.gameObject.AddComponent<TriggerLog>();
        var ball = Ball(new Vector3(0f, 1.5f, 0f));
        ball.gameObject.layer = BallLayer;
        Seconds(1.5f);

        // The floor spans y -1 to 0, so a height under -1 means the ball went through it and did
        // not just sink in.
        Assert.Equal(separateFloor, ball.position.Y < -1f);
        Assert.Equal(separateSensor ? 0 : 1, log.Count("Enter"));
        Assert.Equal(separateSensor || !separateFloor ? 0 : 1, log.Count("Exit"));
    }

    public enum Change { Matrix, BallLayer, FloorLayer }

    [Theory]
    [InlineData(Change.Matrix)]
    [InlineData(Change.BallLayer)]
    [InlineData(Change.FloorLayer)]
    public void A_run_time_change_of_layer_or_matrix_refilters_contacts_of_sleeping_bodies(Change change)
    {
        // These two entries are set ahead, while ball layer 8 and floor layer 9 still meet. The
        // later layer change then moves one object into a separated pair, (9, 9) or (8, 10),
        // without touching the matrix.
        Physics.IgnoreLayerCollision(BallLayer + 1, FloorLayer);
        Physics.IgnoreLayerCollision(BallLayer, FloorLayer + 1);
        var floor = Floor(new Vector3(4f, 1f, 4f), Vector3.Zero);
        floor.layer = FloorLayer;
        var ball = Ball(new Vector3(0f, BallRadius, 0f));
        ball.gameObject.layer = BallLayer;
        // The ball has to be asleep before the change, since the point is that a resting contact
        // is looked at again without a collision to wake it.
        Assert.True(host.RunUntil(ball.IsSleeping, 200));

        switch (change)
        {
            case Change.Matrix: Physics.IgnoreLayerCollision(BallLayer, FloorLayer); break;
            case Change.BallLayer: ball.gameObject.layer = BallLayer + 1; break;
            case Change.FloorLayer: floor.layer = FloorLayer + 1; break;
        }
        Seconds(1f);
        Assert.True(ball.position.Y < -1f, $"the ball stayed on the floor at {ball.position}");
    }

    [Fact]
    public void A_layer_change_that_keeps_every_meeting_wakes_nothing_and_one_that_ends_a_meeting_drops_only_that_contact()
    {
        // Only a ball on layer 10 loses the ledge on layer 10. The main floor stays on layer 9 and
        // still holds it.
        Physics.IgnoreLayerCollision(BallLayer + 2, FloorLayer + 1);
        var floor = Floor(new Vector3(4f, 1f, 4f), Vector3.Zero);
        floor.layer = FloorLayer;
        // The ledge covers y 0.3 to 0.5 and z -0.25 to 0.25, clear of the row at z 1, so the ball
        // that drops from it lands away from the sleepers.
        var ledge = Floor(new Vector3(0.5f, 0.2f, 0.5f), new Vector3(0f, 0.5f, 0f), "Ledge");
        ledge.layer = FloorLayer + 1;
        // A resting row of balls on the floor, and one lying on the ledge above it.
        var row = Enumerable.Range(0, 4).Select(i => Ball(new Vector3(-0.3f + i * 0.2f, BallRadius, 1f))).ToList();
        // The row's spacing of 0.2 equals a ball's diameter, so neighbours touch and a needless
        // wake could spread along it.
        var onLedge = Ball(new Vector3(0f, 0.5f + BallRadius, 0f));
        foreach (var b in row.Append(onLedge)) b.gameObject.layer = BallLayer;
        Assert.True(host.RunUntil(() => row.Append(onLedge).All(b => b.IsSleeping()), 300));

        // The new layer meets the floor and the other balls as the old one did: the row stays asleep.
        row[1].gameObject.layer = BallLayer + 1;
        Seconds(0.5f);
        Assert.All(row, b => Assert.True(b.IsSleeping(), $"{b.name} woke"));

        // The ledge no longer holds this one: its contact goes and it falls, while the row sleeps on.
        onLedge.gameObject.layer = BallLayer + 2;
        Seconds(0.5f);
        // A centre below 0.3 is under the ledge's bottom face, so the ball has passed through it.
        Assert.True(onLedge.position.Y < 0.3f, $"the ball stayed on the ledge at {onLedge.position}");
        Assert.True(row[3].IsSleeping());
    }

    [Theory]
    [InlineData(0f, 0.5f, 0f, 0.6f, Physics.AllLayers)]
    [InlineData(0.5f, 0.8f, -0.5f, 1.5f, Physics.AllLayers)]
    [InlineData(-1f, 1.2f, 1f, 3f, Physics.AllLayers)]
    [InlineData(0f, 1f, 0f, 2f, 1 << BallLayer)]
    public void OverlapSphere_returns_exactly_the_colliders_within_the_radius_in_creation_order(float x, float y, float z, float radius, int mask)
    {
        // The fixed seed gives each data row the same heap, so the rows differ only in the query.
        Random.InitState(7);
        // Filled in creation order, which makes it the reference for the order of the result as
        // well as its members.
        var all = new List<Collider>();
        Vector3 Somewhere() => new(Random.Range(-2f, 2f), Random.Range(0f, 2.5f), Random.Range(-2f, 2f));
        for (int i = 0; i < 150; i++)
        {
            var b = Ball(Somewhere());
            b.gameObject.layer = i % 3 == 0 ? BallLayer : 0;
            all.Add(b.GetComponent<SphereCollider>()!);
        }
        for (int i = 0; i < 20; i++)
        {
            var crate = new GameObject("Crate" + i);
            crate.transform.position = Somewhere();
            crate.transform.rotation = Quaternion.Euler(Random.Range(0f, 360f), Random.Range(0f, 360f), Random.Range(0f, 360f));
            var box = crate.AddComponent<BoxCollider>();
            box.size = new Vector3(Random.Range(0.1f, 0.6f), Random.Range(0.1f, 0.6f), Random.Range(0.1f, 0.6f));
            // Triggers are mixed in because OverlapSphere is expected to return them, unlike
            // Raycast below.
            box.isTrigger = i % 4 == 0;
            all.Add(box);
        }
        for (int i = 0; i < 10; i++)
        {
            var sensor = new GameObject("Sensor" + i);
            sensor.transform.position = Somewhere();
            var s = sensor.AddComponent<SphereCollider>();
            s.radius = 0.3f;
            s.isTrigger = true;
            all.Add(s);
        }
        for (int i = 0; i < 10; i++)
        {
            var pill = new GameObject("Pill" + i);
            pill.transform.position = Somewhere();
            pill.transform.rotation = Quaternion.Euler(Random.Range(0f, 360f), Random.Range(0f, 360f), 0f);
            pill.transform.localScale = new Vector3(1f, Random.Range(0.5f, 1.5f), 1f);
            var capsule = pill.AddComponent<CapsuleCollider>();
            capsule.radius = 0.15f;
            capsule.height = 0.8f;
            // The capsule's direction cycles through three values while only the Y scale varies,
            // so the stretch meets differently directed capsules.
            capsule.direction = i % 3;
            capsule.center = new Vector3(0f, 0.1f, 0f);
            all.Add(capsule);
        }
        // A disabled collider must be missing from the result; the loop below skips it too.
        all[5].enabled = false;

        var centre = new Vector3(x, y, z);
        var found = Physics.OverlapSphere(centre, radius, mask);
        // Brute force, leaving out shapes that only graze the sphere (within float noise of its surface).
        var inside = new List<Collider>();
        foreach (var c in all)
        {
            if (!c.enabled || (mask & (1 << c.gameObject.layer)) == 0) continue;
            float d = Vector3.Distance(c.ClosestPoint(centre), centre);
            // Within 0.001 of the surface the query's own answer is accepted: a found collider is
            // added, a missed one becomes a null that is removed below. A found one must still sit
            // in its creation-order place.
            if (MathF.Abs(d - radius) < 1e-3f) { inside.Add(found.Contains(c) ? c : null!); continue; }
            if (d < radius) inside.Add(c);
        }
        inside.RemoveAll(c => c is null);
        // Keeps a case from passing on an almost empty result; at least four colliders are needed.
        Assert.True(inside.Count > 3, "the case should catch several colliders");
        Assert.Equal(inside, found);
    }

    [Fact]
    public void Raycast_hits_the_nearest_solid_collider_on_the_mask_and_never_a_trigger()
    {
        var floor = Floor(new Vector3(4f, 1f, 4f), Vector3.Zero);
        TriggerBox(new Vector3(0f, 1f, 0f), new Vector3(1f, 0.5f, 1f));
        var ball = Ball(new Vector3(0f, 0.5f, 0f));
        ball.gameObject.layer = BallLayer;

        Assert.True(Physics.Raycast(new Vector3(0f, 3f, 0f), Vector3.down, out var hit));
        Assert.Same(ball.GetComponent<SphereCollider>(), hit.collider);
        // The ball's top is at 0.5 + 0.1 = 0.6, so the ray from y 3 travels 2.4. Had the trigger
        // counted, its top at 1.25 would have stopped the ray at 1.75.
        Assert.Equal(2.4f, hit.distance, 3);
        Assert.Equal(new Vector3(0f, 0.6f, 0f), hit.point, new Vector3Comparer(1e-3f));
        Assert.Same(ball, hit.rigidbody);

        // The inverted mask leaves out just the ball's layer, so the ray goes on to the floor at
        // distance 3, within the limit of 10.
        Assert.True(Physics.Raycast(new Vector3(0f, 3f, 0f), Vector3.down, out hit, 10f, ~(1 << BallLayer)));
        Assert.Same(floor.GetComponent<BoxCollider>(), hit.collider);
        // A length of 2 ends at y 1, inside the trigger but above the ball's top, so there is
        // nothing solid to hit.
        Assert.False(Physics.Raycast(new Vector3(0f, 3f, 0f), Vector3.down, 2f));
    }
}
