using System.Numerics;
using Xunit;
using static Ironclad.Platform.Tests.Physics.PhysicsScene;

namespace Ironclad.Platform.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void Compound_body_gets_one_enter_and_one_exit_per_body_pair()
    {
        using var engine = new Engine();
        var floor = Floor();
        var floorLog = Record(floor);
        var car = Box("car", new Vector3(0, 2, 0), new Vector3(2, 0.5f, 1), body: true);
        car.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeRotation;
        // Two child colliders without bodies of their own: both belong to the car.
        var w1 = Box("wheelL", new Vector3(-0.8f, 1.6f, 0), new Vector3(0.4f, 0.4f, 0.4f), parent: car.transform);
        var w2 = Box("wheelR", new Vector3(0.8f, 1.6f, 0), new Vector3(0.4f, 0.4f, 0.4f), parent: car.transform);
        var carLog = Record(car);
        var wheelLog = Record(w1);

        Run(engine, 120);

        Assert.Equal(new[] { "enter:floor" }, carLog.Events);
        Assert.Equal(new[] { "enter:car" }, floorLog.Events);
        Assert.Empty(wheelLog.Events);
        Assert.Same(car.GetComponent<Rigidbody>(), w2.GetComponent<BoxCollider>()!.attachedRigidbody);
        Assert.True(Vector3.Dot(carLog.LastNormal, Vector3.UnitY) > 0.9f, $"normal {carLog.LastNormal} should point up at the car");

        car.GetComponent<Rigidbody>()!.position = new Vector3(0, 10, 0);
        Run(engine, 3);
        Assert.Equal(new[] { "enter:floor", "exit:floor" }, carLog.Events);
        Assert.Equal(new[] { "enter:car", "exit:car" }, floorLog.Events);
    }

    [Fact]
    public void Kinematic_child_with_its_own_body_hears_its_own_contacts_and_gives_them_back_when_removed()
    {
        using var engine = new Engine();
        Floor();
        var car = Box("car", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), body: true);
        car.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeRotation;
        var head = Box("head", new Vector3(0, 0.5f, 2f), new Vector3(1, 1, 1), parent: car.transform);
        var carLog = Record(car);
        var headLog = Record(head);
        Run(engine, 30);
        carLog.Events.Clear();

        // A body added at run time takes over the collider from the car's body.
        var headBody = head.AddComponent<Rigidbody>();
        headBody.isKinematic = true;
        Assert.Same(headBody, head.GetComponent<BoxCollider>()!.attachedRigidbody);
        var ball = Ball("ball", new Vector3(0, 2.2f, 2f), 0.3f);
        Run(engine, 60);
        Assert.Contains("enter:ball", headLog.Events);
        Assert.DoesNotContain("enter:ball", carLog.Events);

        // Removing the head's body hands the collider back to the car.
        Object.Destroy(headBody);
        Run(engine, 3);
        Assert.Same(car.GetComponent<Rigidbody>(), head.GetComponent<BoxCollider>()!.attachedRigidbody);
        Assert.Contains("exit:ball", headLog.Events);
        Assert.Contains("enter:ball", carLog.Events);
        Assert.True(ball.transform.position.Y > 1.1f, "the ball still rests on the head");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroyed_or_deactivated_body_ends_its_contacts_with_an_exit(bool destroy)
    {
        using var engine = new Engine();
        var floorLog = Record(Floor());
        var ball = Ball("ball", new Vector3(0, 0.6f, 0));
        Run(engine, 30);
        Assert.Equal(new[] { "enter:ball" }, floorLog.Events);

        if (destroy) Object.Destroy(ball);
        else ball.SetActive(false);
        Run(engine, 2);
        Assert.Equal(new[] { "enter:ball", "exit:ball" }, floorLog.Events);
    }

    [Fact]
    public void A_destroyed_compound_body_is_not_kept_alive_by_the_contact_buffers()
    {
        using var engine = new Engine();
        Record(Floor());
        var gone = RestThenDestroyCompound(engine);
        Run(engine, 5);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.TryGetTarget(out _), "the destroyed car is still referenced");
    }

    // Made and dropped in its own frame, so no local of the test keeps the car.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<GameObject> RestThenDestroyCompound(Engine engine)
    {
        // Three shapes of one body on the floor: the pairs are merged into one, the rest left behind in the buffer.
        var car = Box("car", new Vector3(0, 1.2f, 0), new Vector3(2, 0.5f, 1), body: true);
        Box("wheelL", new Vector3(-0.8f, 0.8f, 0), new Vector3(0.4f, 0.4f, 0.4f), parent: car.transform);
        Box("wheelR", new Vector3(0.8f, 0.8f, 0), new Vector3(0.4f, 0.4f, 0.4f), parent: car.transform);
        Run(engine, 90);
        Object.Destroy(car);
        return new WeakReference<GameObject>(car);
    }

    [Fact]
    public void Ignored_layer_pair_falls_through()
    {
        using var engine = new Engine();
        DeclareLayers(engine);
        var floor = Floor();
        floor.layer = LayerMask.NameToLayer("terrain");
        var ball = Ball("ball", new Vector3(0, 1, 0));
        ball.layer = LayerMask.NameToLayer("Monster");
        Platform.Physics.IgnoreLayerCollision(ball.layer, floor.layer);
        Assert.True(Platform.Physics.GetIgnoreLayerCollision(floor.layer, ball.layer));
        Run(engine, 60);
        Assert.True(ball.transform.position.Y < -1f);
    }

    // The broad phase leaves out pairs of layers that ignore each other; a still body must meet the floor again as soon
    // as the table or its layer says so, not only once it moves.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_resting_body_meets_again_when_its_layers_collide_again(bool moveLayer)
    {
        using var engine = new Engine();
        DeclareLayers(engine);
        int monster = LayerMask.NameToLayer("Monster"), terrain = LayerMask.NameToLayer("terrain");
        Platform.Physics.IgnoreLayerCollision(monster, terrain);
        var floor = Floor();
        floor.layer = terrain;
        var ball = Ball("ball", new Vector3(0, 0.4f, 0));
        ball.GetComponent<Rigidbody>()!.useGravity = false;
        ball.layer = monster;
        Run(engine, 10);
        Assert.Equal(0.4f, ball.transform.position.Y, 3);
        if (moveLayer) ball.layer = LayerMask.NameToLayer("wall");
        else Platform.Physics.IgnoreLayerCollision(monster, terrain, false);
        Run(engine, 30);
        Assert.True(ball.transform.position.Y > 0.47f, $"still sunk at {ball.transform.position.Y}");
    }

    [Fact]
    public void Parts_that_turn_on_a_body_keep_their_contacts_and_are_cast_where_they_now_are()
    {
        using var engine = new Engine();
        var floorLog = Record(Floor());
        var car = Box("car", new Vector3(0, 0.7f, 0), new Vector3(2, 0.4f, 2), body: true);
        car.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeRotation;
        // The wheel touches the floor and spins; the arm on top turns like a gun.
        var wheel = Ball("wheel", new Vector3(0, 0.3f, 0), 0.3f, body: false, parent: car.transform);
        var arm = Box("arm", new Vector3(0, 1.2f, 0), new Vector3(3, 0.2f, 0.2f), parent: car.transform);
        Run(engine, 30);
        for (int i = 0; i < 90; i++)
        {
            wheel.transform.localRotation *= MathEx.Euler(10, 0, 0);
            arm.transform.localRotation *= MathEx.Euler(0, 1, 0);
            engine.RunFrame(Dt);
        }
        Assert.Equal(new[] { "enter:car" }, floorLog.Events);
        // The arm now lies along z: a ray along z at its height meets its end, one along x its thin side.
        var y = arm.transform.position.Y;
        Assert.True(Platform.Physics.Raycast(new Vector3(0, y, -10), Vector3.UnitZ, out var alongZ));
        Assert.Equal(8.5f, alongZ.distance, 1);
        Assert.True(Platform.Physics.Raycast(new Vector3(-10, y, 0), Vector3.UnitX, out var alongX));
        Assert.Equal(9.9f, alongX.distance, 1);
    }

    [Fact]
    public void Collider_moved_under_another_body_changes_hands()
    {
        using var engine = new Engine();
        var car = Box("car", new Vector3(0, 5, 0), Vector3.One, body: true, kinematic: true);
        var holder = new GameObject("holder");
        var part = Box("part", new Vector3(3, 5, 0), Vector3.One, parent: holder.transform);
        Run(engine, 1);
        Assert.Null(part.GetComponent<BoxCollider>()!.attachedRigidbody);
        holder.transform.SetParent(car.transform, true);
        Run(engine, 1);
        Assert.Same(car.GetComponent<Rigidbody>(), part.GetComponent<BoxCollider>()!.attachedRigidbody);
        holder.transform.SetParent(null, true);
        Run(engine, 1);
        Assert.Null(part.GetComponent<BoxCollider>()!.attachedRigidbody);
    }

    [Fact]
    public void Contacts_no_behaviour_hears_are_not_tracked_until_a_listener_comes()
    {
        using var engine = new Engine();
        Floor();
        var a = Ball("a", new Vector3(-2, 0.5f, 0));
        Ball("b", new Vector3(2, 0.5f, 0));
        Run(engine, 30);
        Assert.Equal(0, engine.Physics.ContactCount);

        // Added while resting on the floor: it hears the contact begin at the next step, and end.
        var log = Record(a);
        Run(engine, 2);
        Assert.Equal(new[] { "enter:floor" }, log.Events);
        Assert.Equal(1, engine.Physics.ContactCount);
        a.GetComponent<Rigidbody>()!.position = new Vector3(-2, 10, 0);
        Run(engine, 3);
        Assert.Equal(new[] { "enter:floor", "exit:floor" }, log.Events);
    }
    // Only hearing bodies walk their contacts, so a pair must be found from whichever side hears, older or newer.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_pair_of_moving_bodies_is_heard_from_either_side(bool olderHears, bool newerHears)
    {
        using var engine = new Engine();
        Floor();
        var low = Box("low", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1), body: true);
        var top = Box("top", new Vector3(0, 1.6f, 0), new Vector3(1, 1, 1), body: true);
        var lowLog = olderHears ? Record(low) : null;
        var topLog = newerHears ? Record(top) : null;

        Run(engine, 60);
        top.GetComponent<Rigidbody>()!.position = new Vector3(0, 10, 0);
        Run(engine, 3);

        if (lowLog is not null) Assert.Equal(new[] { "enter:floor", "enter:top", "exit:top" }, lowLog.Events);
        if (topLog is not null) Assert.Equal(new[] { "enter:low", "exit:low" }, topLog.Events);
    }
}
