/*
 * Builds small meshes from boxes and checks path finding, sampling and the agent that walks the
 * paths. Yard is shared by the wall, link, area and agent tests, so changing its measures changes
 * the numbers they expect. The mesh tests query a NavMesh directly. The agent tests start from
 * AgentOnYard, which prepares the engine, the mesh and a walker, and then move time on with
 * Engine.Step.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class NavigationTests
{
    /// <summary>
    /// Takes the full size and halves it for NavBox; yaw is given in degrees and turned into
    /// radians.
    /// </summary>
    private static NavBox Box(Vector3 center, Vector3 size, float yaw = 0f) =>
        new(center, size * 0.5f, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f));

    /// <summary>
    /// The box is 1 high with its centre at -0.5, so its top is at y 0, the ground height used in
    /// the tests. A size of 40 reaches from -20 to 20.
    /// </summary>
    private static NavBox Floor(float size = 40f) => Box(new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    // A 40 by 40 floor with a wall from x -10 to 10 across z 0, and a 4-high block with its top reached by a link.
    private static NavMesh Yard(bool withLink = true, IReadOnlyList<NavAreaVolume>? areas = null) => NavMeshBuilder.Build(
        new[]
        {
            Floor(),
            Box(new Vector3(0f, 1.5f, 0f), new Vector3(20f, 3f, 1f)),
            Box(new Vector3(14f, 2f, 14f), new Vector3(4f, 4f, 4f)),
        },
        areas: areas,
        links: withLink ? new[] { new NavLinkSpec(new Vector3(14f, 0f, 11f), new Vector3(14f, 4f, 13f)) } : null);

    [Fact]
    public void AnOpenFloorGivesAStraightPath()
    {
        var mesh = NavMeshBuilder.Build(new[] { Floor() });
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Complete, mesh.CalculatePath(new Vector3(-10f, 0f, -10f), new Vector3(12f, 0f, 9f), NavMesh.AllAreas, path));
        // The corners include both ends, so two of them mean a path without a bend. Its length is
        // the root of 22² + 19², about 29.07.
        Assert.Equal(2, path.Corners.Count);
        Assert.Equal(Vector3.Distance(new Vector3(-10f, 0f, -10f), new Vector3(12f, 0f, 9f)), path.Length, 2);
    }

    [Fact]
    public void APathAroundAWallBendsAtItsEndAndKeepsOffIt()
    {
        var mesh = Yard();
        var path = new NavPath();
        var from = new Vector3(0f, 0f, -5f);
        var to = new Vector3(0f, 0f, 5f);
        Assert.Equal(NavPathStatus.Complete, mesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.True(path.Corners.Count >= 3, "the path should turn round an end of the wall");
        // Going tight round the wall's corners at x 10, z -0.5 and 0.5 takes 10.97 + 1 + 10.97,
        // about 22.9, while straight through the wall would be 10.
        Assert.True(path.Length > 20f && path.Length < 24f, $"the path should go round one end of the wall, not {path.Length}");
        foreach (var c in path.Corners)
        {
            // Clamping gives the point of the wall nearest to the corner, seen from above: a
            // corner at x 12, z 3 gives 10, 0.5. A corner inside the wall gives itself, so its
            // distance is 0 and the check fails.
            var nearestOnWall = new Vector2(Math.Clamp(c.X, -10f, 10f), Math.Clamp(c.Z, -0.5f, 0.5f));
            Assert.True(Vector2.Distance(nearestOnWall, new Vector2(c.X, c.Z)) >= 0.35f, $"corner {c} should keep the agent radius off the wall");
        }
        for (int i = 1; i < path.Corners.Count; i++)
            Assert.True(!CrossesWall(path.Corners[i - 1], path.Corners[i]), $"segment {i} should not pass through the wall");
    }

    /// <summary>
    /// Treats the wall as the line z 0 between x -10 and 10 and finds where the segment meets it.
    /// From x 4, z -5 to x 12, z 5, t is 0.5 and x is 8, so it crosses.
    /// </summary>
    private static bool CrossesWall(Vector3 a, Vector3 b)
    {
        // Ends on the same side cannot cross, and nearly equal z values would make the division
        // below unstable.
        if (MathF.Sign(a.Z) == MathF.Sign(b.Z) || MathF.Abs(a.Z - b.Z) < 1e-4f) return false;
        float t = a.Z / (a.Z - b.Z);
        float x = a.X + (b.X - a.X) * t;
        return MathF.Abs(x) < 10f;
    }

    [Fact]
    public void ALinkTakesThePathOntoTheBlockAndWithoutItThePathStopsShort()
    {
        var path = new NavPath();
        var top = new Vector3(14f, 4f, 14f);
        var linked = Yard();
        Assert.Single(linked.Links);
        Assert.Equal(NavPathStatus.Complete, linked.CalculatePath(new Vector3(-15f, 0f, -15f), top, NavMesh.AllAreas, path));
        // LinkAtCorner runs alongside Corners. An entry of 0 or more marks where a link starts, so
        // the next corner is its far end, on the block at height 4.
        int at = path.LinkAtCorner.ToList().FindIndex(l => l >= 0);
        Assert.True(at >= 0 && at + 1 < path.Corners.Count, "the path should cross the link");
        Assert.Equal(4f, path.Corners[at + 1].Y, 2);
        // Without the link nothing leads up the block's 4-high sides, so the path can only end
        // short of the goal.
        Assert.Equal(NavPathStatus.Partial, Yard(withLink: false).CalculatePath(new Vector3(-15f, 0f, -15f), top, NavMesh.AllAreas, path));

        // A mask without the link's area cannot use it.
        Assert.Equal(NavPathStatus.Partial, linked.CalculatePath(new Vector3(-15f, 0f, -15f), top, ~(1 << NavMesh.JumpArea), path));
    }

    [Fact]
    public void AnAreaTheMaskLeavesOutIsWalkedRound()
    {
        // Area 3 covers the gap east of the wall; the west gap stays open.
        var areas = new[] { new NavAreaVolume(new Bounds(new Vector3(15f, 0f, 0f), new Vector3(10f, 2f, 4f)), 3) };
        var mesh = Yard(areas: areas);
        var path = new NavPath();
        // From x 8 the wall's east end is 2 away and its west end 18, so only shutting out area 3
        // makes the west way the choice.
        var from = new Vector3(8f, 0f, -5f);
        var to = new Vector3(8f, 0f, 5f);
        Assert.Equal(NavPathStatus.Complete, mesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.True(path.Corners.All(c => c.X > 0f), "with every area allowed the short way is east");
        // The mask has one bit for each area; this one has all bits set except that of area 3.
        Assert.Equal(NavPathStatus.Complete, mesh.CalculatePath(from, to, ~(1 << 3), path));
        Assert.Contains(path.Corners, c => c.X < -10f);
        // The volume only labels the ground: it can still be sampled, and its polygon carries area
        // 3.
        Assert.True(mesh.SamplePosition(new Vector3(15f, 0f, 0f), 0.1f, NavMesh.AllAreas, out var hit) && mesh.PolyArea(hit.Poly) == 3);
    }

    [Fact]
    public void GroundNearWallsAndUnderLowCeilingsIsLeftOut()
    {
        // The slab is 0.4 high around y 1.2, so its underside leaves a clearance of 1 above the
        // floor, for x -3 to 3 and z 7 to 13.
        var mesh = NavMeshBuilder.Build(new[] { Floor(), Box(new Vector3(0f, 1.2f, 10f), new Vector3(6f, 0.4f, 6f)) });
        // The floor ends at 20, so a reach of 0.2 from 19.9 gets no further in than 19.7, while 19
        // is clear of the edge.
        Assert.False(mesh.SamplePosition(new Vector3(19.9f, 0f, 0f), 0.2f, NavMesh.AllAreas, out _), "the floor's edge lies within the agent radius");
        Assert.True(mesh.SamplePosition(new Vector3(19f, 0f, 0f), 0.2f, NavMesh.AllAreas, out _));
        // The point lies under the middle of the slab, and -1 means that no polygon was found.
        Assert.Equal(-1, mesh.FindPolyAt(0f, 10f, 0f, 0.5f, NavMesh.AllAreas));
    }

    /// <summary>
    /// The second element, named mesh, is the walker's SceneObject and not a NavMesh.
    /// </summary>
    private static (NavMeshAgent agent, SceneObject mesh) AgentOnYard(Vector3 at, bool autoTraverse)
    {
        // Reset must come first, since it ends the current world and destroys the objects in it.
        Engine.Reset();
        Platform.Navigation.Navigation.Add(Yard());
        var o = new SceneObject("Walker");
        o.transform.position = at;
        var agent = o.AddComponent<NavMeshAgent>();
        agent.speed = 4f;
        agent.autoTraverseOffMeshLink = autoTraverse;
        agent.autoBraking = false;
        return (agent, o);
    }

    [Fact]
    public void AnAgentWalksRoundTheWallToItsDestination()
    {
        var (agent, o) = AgentOnYard(new Vector3(0f, 0f, -5f), true);
        Engine.Step(1f / 60f);
        Assert.True(agent.isOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 5f)));
        // The remaining distance is measured along the path round the wall; the straight line is
        // only 10.
        Assert.True(agent.remainingDistance > 20f);
        // Eight seconds at speed 4 cover up to 32 units, enough for a way of about 23.
        for (int i = 0; i < 60 * 8; i++) Engine.Step(1f / 60f);
        Assert.True(Vector3.Distance(o.transform.position, new Vector3(0f, 0f, 5f)) < 0.2f, $"the agent should arrive, not stand at {o.transform.position}");
        Assert.True(agent.remainingDistance < 0.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAgentStopsAtALinkUntilItIsCrossedUnlessItCrossesItself(bool autoTraverse)
    {
        var (agent, o) = AgentOnYard(new Vector3(8f, 0f, 8f), autoTraverse);
        Engine.Step(1f / 60f);
        agent.SetDestination(new Vector3(14f, 4f, 14f));
        // The checks in the loop run only on frames spent on the link, so this flag proves that
        // there was at least one.
        bool sawLink = false;
        for (int i = 0; i < 60 * 6; i++)
        {
            Engine.Step(1f / 60f);
            if (!agent.isOnOffMeshLink) continue;
            sawLink = true;
            Assert.True(agent.currentOffMeshLinkData.valid);
            Assert.Equal(4f, agent.currentOffMeshLinkData.endPos.Y, 2);
            // Without automatic crossing the agent waits at the link until it is told that the
            // crossing is done.
            if (!autoTraverse) agent.CompleteOffMeshLink();
        }
        Assert.True(sawLink, "the agent should stand on the link on its way");
        Assert.True(Vector3.Distance(o.transform.position, new Vector3(14f, 4f, 14f)) < 0.3f, $"the agent should end on the block, not at {o.transform.position}");
    }

    [Fact]
    public void ADisabledAgentIsOffTheMeshAndKeepsItsDestinationForWhenItIsEnabled()
    {
        var (agent, o) = AgentOnYard(new Vector3(-5f, 0f, -5f), true);
        Engine.Step(1f / 60f);
        agent.SetDestination(new Vector3(-5f, 0f, -15f));
        agent.enabled = false;
        Assert.False(agent.isOnNavMesh);
        // A disabled agent refuses a destination, and the refused one must not replace the earlier
        // one, which the last check still expects.
        Assert.False(agent.SetDestination(new Vector3(0f, 0f, -10f)));
        // The object is moved and lifted to y 2 while the agent is off; enabling it must put it on
        // the ground at once, before any step.
        o.transform.position = new Vector3(5f, 2f, -5f);
        agent.enabled = true;
        Assert.True(agent.isOnNavMesh);
        Assert.Equal(0f, o.transform.position.Y, 3);
        // Five seconds at speed 4 allow 20 units, and the way from the new place is about 14.1.
        for (int i = 0; i < 60 * 5; i++) Engine.Step(1f / 60f);
        Assert.True(Vector3.Distance(o.transform.position, new Vector3(-5f, 0f, -15f)) < 0.2f);
    }
}
