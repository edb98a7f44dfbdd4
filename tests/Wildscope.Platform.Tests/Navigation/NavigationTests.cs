/*
 * Tests the walkable grid built from a heightfield and the obstacles on it, the paths planned over
 * it, nearest-point searches and the agents that follow the paths. Each test calls Fresh, makes a
 * terrain and colliders, and then builds the grid, because NavMesh.Build reads the obstacles that
 * exist at that moment. The built grid is static state in NavMesh that path queries and agents
 * use; it goes away when a scene loads or a new runtime starts. Most fields are 40 m wide around
 * the origin with 1 m cells, so expected numbers can be worked out from wall sizes and the agent
 * radius.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Physics;
using static Wildscope.Platform.Tests.Physics.Scene3D;

namespace Wildscope.Platform.Tests.Navigation;

public class NavigationTests
{
    /// <summary>
    /// Rises 5 cm per metre along X, from -1 to 1, so a path or agent left at height 0 fails the
    /// height checks anywhere but at X = 0.
    /// </summary>
    static Heightfield Flat(float size = 40) => Field(size, 41, (x, z) => 0.05f * x);

    /// <summary>
    /// Pairs each corner with the next one and sums the distances; fewer than two corners give 0.
    /// </summary>
    static float Length(IReadOnlyList<Vector3> c) => c.Zip(c.Skip(1)).Sum(p => Vector3.Distance(p.First, p.Second));

    [Fact]
    public void Path_goes_around_an_obstacle_with_few_corners_on_walkable_ground()
    {
        Fresh();
        var hf = Flat();
        var wall = Box("wall", new(0, 1, 0), new(20, 2, 1));
        // Marks the wall for Build, which is called here without a list of colliders and finds it
        // by this component.
        wall.gameObject.AddComponent<NavMeshObstacle>();
        var grid = NavMesh.Build(hf, 1f);
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 0)));
        // The wall ends at X = 10, so this point is blocked only because obstacles are widened by
        // the agent radius.
        Assert.False(grid.IsWalkable(new Vector3(10.2f, 0, 0)), "carved by the agent radius");

        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, -10), new Vector3(0, 0, 10), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        var c = path.corners;
        Assert.InRange(c.Length, 3, 6); // smoothed: only the turns round the wall's end remain
        Near(new Vector3(0, hf.SampleHeight(0, 10), 10), c[^1]);
        // Smoothing drops corners, so each remaining straight piece has to be checked against the
        // blocked cells again.
        for (int i = 1; i < c.Length; i++) Assert.True(grid.LineOfSight(c[i - 1], c[i]), $"segment {i} crosses blocked cells");
        // At least one corner has to clear an end of the wall; either side is accepted because the
        // two routes are equally long.
        Assert.Contains(c, p => MathF.Abs(p.X) >= 10.4f);
        // Going straight to the wall's end at X = 10 and back takes 2 * sqrt(200), about 28.3 m.
        // One metre is allowed below that, and 32 rules out needless detours.
        Assert.True(Length(c) > 2 * MathF.Sqrt(100 + 100) - 1 && Length(c) < 32);
        Assert.All(c, p => Assert.Equal(hf.SampleHeight(p.X, p.Z), p.Y, 3));
    }

    [Fact]
    public void Unreachable_destination_gives_a_partial_path_to_the_nearest_reachable_cell()
    {
        Fresh();
        var hf = Flat();
        // a closed pen around (10, 10)
        var pen = new List<Collider>
        {
            Box("n", new(10, 1, 14), new(9, 2, 1)), Box("s", new(10, 1, 6), new(9, 2, 1)),
            Box("e", new(14, 1, 10), new(1, 2, 9)), Box("w", new(6, 1, 10), new(1, 2, 9)),
        };
        // The pen is passed as an explicit list, so its colliders need no NavMeshObstacle. The
        // four walls overlap at the corners and leave no gap.
        NavMesh.Build(hf, 1f, pen);
        var path = new NavMeshPath();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        // A partial path still returns true, so callers must read the status to learn whether the
        // goal was reached.
        Assert.True(NavMesh.CalculatePath(new Vector3(-15, 0, -15), new Vector3(10, 0, 10), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        var end = path.corners[^1];
        // The outer faces of the walls are 4.5 m from the centre, and the agent radius and cell
        // size add a little to that.
        Assert.InRange(Vector2.Distance(new(end.X, end.Z), new(10, 10)), 4f, 6.5f); // just outside the pen wall
        Assert.Equal(NavMeshPathStatus.Partial, path.status);
        // outside the grid: clamped to its edge, still a complete path
        Assert.True(NavMesh.CalculatePath(new Vector3(-15, 0, -15), new Vector3(-100, 0, -15), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // The field ends at X = -20, so the goal is moved into the outermost column of cells.
        Assert.InRange(path.corners[^1].X, -20f, -19f);
    }

    [Fact]
    public void SamplePosition_finds_the_nearest_walkable_point_within_the_radius()
    {
        Fresh();
        var hf = Flat();
        var rock = Box("rock", new(0, 1, 0), new(4, 2, 4));
        rock.gameObject.AddComponent<NavMeshObstacle>();
        NavMesh.Build(hf, 1f);

        Assert.True(NavMesh.SamplePosition(new Vector3(8, hf.SampleHeight(8, 8) + 0.5f, 8), out var hit, 1f, NavMesh.AllAreas));
        // The distance includes height: the point is right above walkable ground, so the gap is
        // just the added 0.5.
        Assert.Equal(0.5f, hit.distance, 2);
        Near(new Vector3(8, hf.SampleHeight(8, 8), 8), hit.position);
        // inside the carved rock: nothing within 1 m, the edge within 4 m
        Assert.False(NavMesh.SamplePosition(new Vector3(0, 0, 0), out hit, 1f, NavMesh.AllAreas));
        // A failed search also clears the flag in the result.
        Assert.False(hit.hit);
        Assert.True(NavMesh.SamplePosition(new Vector3(0, 0, 0), out hit, 4f, NavMesh.AllAreas));
        // The rock reaches 2 m from its centre, and the agent radius and whole blocked cells push
        // the nearest free point further out.
        Assert.InRange(hit.distance, 2.4f, 3.2f);
        // high above the ground is too far for a small radius
        Assert.False(NavMesh.SamplePosition(new Vector3(8, 10, 8), out _, 2f, NavMesh.AllAreas));
        // beyond the grid edge
        Assert.True(NavMesh.SamplePosition(new Vector3(21, 0, 0), out hit, 2f, NavMesh.AllAreas));
        Assert.InRange(hit.position.X, 19f, 20f);
    }

    /// <summary>
    /// Compares the grid's search with a plain scan of all cells. The fixed seed makes the same
    /// obstacles and query points come up in each run.
    /// </summary>
    [Fact]
    public void SamplePosition_finds_the_nearest_walkable_point_of_the_whole_square_searched()
    {
        Fresh();
        var hf = Field(40, 41, (x, z) => 0.3f * MathF.Sin(x * 0.4f) + 0.05f * z);
        // scattered rocks and a long wall, so the nearest point is often some rings out
        var rng = new System.Random(5);
        var obstacles = new List<Collider> { Box("wall", new(0, 1, 5), new(30, 2, 2)) };
        for (int k = 0; k < 12; k++)
            obstacles.Add(Box("rock" + k, new((float)rng.NextDouble() * 36 - 18, 1, (float)rng.NextDouble() * 36 - 18), new(3, 2, 3)));
        var grid = NavMesh.Build(hf, 1f, obstacles);
        for (int k = 0; k < 400; k++)
        {
            // Points reach 8 m beyond the field on every side and lie above and below the ground,
            // so searches from outside the grid are covered too.
            var p = new Vector3((float)rng.NextDouble() * 56 - 28, (float)rng.NextDouble() * 6 - 1, (float)rng.NextDouble() * 56 - 28);
            float radius = (float)rng.NextDouble() * 12f;
            bool found = grid.Sample(p, radius, out var at, out _);
            // every cell of the square, the nearest clamped point of each
            float best = radius * radius;
            bool any = false;
            var o = hf.Origin;
            for (int j = 0; j < grid.Depth; j++)
                for (int i = 0; i < grid.Width; i++)
                {
                    if (!grid.IsWalkable(i, j)) continue;
                    // The nearest point of a cell is found by clamping in X and Z. The upper limit
                    // stays just short of the next cell, whose ground may be blocked: for a cell
                    // from 1 to 2 and a point at 3.4, X becomes 1.9999.
                    float x = Math.Clamp(p.X, o.X + i, o.X + i + 0.9999f), z = Math.Clamp(p.Z, o.Z + j, o.Z + j + 0.9999f);
                    float d2 = Vector3.DistanceSquared(new Vector3(x, hf.SampleHeight(x, z), z), p);
                    // The best value starts at the squared radius and equality is accepted, so a
                    // point exactly on the radius counts as found.
                    if (d2 <= best) { best = d2; any = true; }
                }
            Assert.Equal(any, found);
            // Only distances are compared, since two cells may hold equally near points and either
            // is a right answer.
            if (found) Assert.Equal(MathF.Sqrt(best), Vector3.Distance(at, p), 4);
        }
    }

    [Fact]
    public void Steep_ground_is_not_walkable()
    {
        Fresh();
        // Flat up to X = 5 and then rising 3 m per metre, about 72 degrees, well over the limit of
        // 45.
        var hf = Field(40, 41, (x, z) => x > 5 ? (x - 5) * 3f : 0f);
        var grid = NavMesh.Build(hf, 1f, maxSlope: 45f);
        Assert.True(grid.IsWalkable(new Vector3(0, 0, 0)));
        Assert.False(grid.IsWalkable(new Vector3(10, 0, 0)));
    }

    [Fact]
    public void Agent_walks_the_path_turns_and_stops_at_the_stopping_distance()
    {
        var rt = Fresh();
        var hf = Flat();
        var wall = Box("wall", new(0, 1, 0), new(20, 2, 1));
        wall.gameObject.AddComponent<NavMeshObstacle>();
        NavMesh.Build(hf, 1f);
        var deer = new GameObject("deer");
        deer.transform.position = new Vector3(0, 1.5f, -10);
        var agent = deer.AddComponent<NavMeshAgent>();
        agent.speed = 5f; agent.acceleration = 20f; agent.angularSpeed = 360f; agent.stoppingDistance = 1f;
        // The first step puts the agent on the grid and drops it from 1.5 m to the ground; a
        // destination is set only after that.
        rt.Step(0.02f);
        Assert.True(agent.isOnNavMesh);
        Assert.Equal(hf.SampleHeight(0, -10), deer.transform.position.Y, 3); // placed on the ground

        Assert.True(agent.SetDestination(new Vector3(0, 0, 10)));
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        float start = agent.remainingDistance;
        // The route round the wall is measured, not the straight 20 m between the points.
        Assert.InRange(start, 27f, 32f);

        rt.Step(0.02f);
        Assert.True(agent.remainingDistance < start);
        Assert.True(agent.velocity.Length() > 0);
        float maxSpeed = 0;
        // The limit of 600 steps, or 12 s, keeps a stuck agent from looping forever; about 30 m at
        // 5 m/s needs roughly half of that.
        for (int i = 0; i < 600 && agent.remainingDistance > agent.stoppingDistance + 1e-3f; i++)
        {
            rt.Step(0.02f);
            maxSpeed = MathF.Max(maxSpeed, agent.velocity.Length());
            var p = deer.transform.position;
            Assert.Equal(hf.SampleHeight(p.X, p.Z), p.Y, 3);
            Assert.True(NavMesh.grid!.IsWalkable(p), $"left the walkable ground at {p}");
        }
        // Leaves 0.4 s for braking; from 5 m/s at 20 m/s² a full stop takes 0.25 s.
        for (int i = 0; i < 20; i++) rt.Step(0.02f);
        Assert.InRange(agent.remainingDistance, 0.9f, 1.1f);
        Assert.InRange(maxSpeed, 4f, 5.3f);
        Assert.True(agent.velocity.Length() < 0.01f);
        var fwd = deer.transform.forward;
        Assert.True(fwd.Z > 0.5f, $"faces {fwd}");

        agent.isStopped = false;
        agent.Warp(new Vector3(-15, 0, -15));
        // Warping drops the old path, and without a path the remaining distance reads 0.
        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);
        Near(new Vector3(-15, hf.SampleHeight(-15, -15), -15), deer.transform.position);
        agent.destination = new Vector3(-15, 0, -5);
        // Assigning the property plans at once, with no step in between.
        Assert.True(agent.hasPath);
        agent.isStopped = true;
        var before = deer.transform.position;
        for (int i = 0; i < 10; i++) rt.Step(0.02f);
        // The agent was stopped before any step could start it on the new path, so its position
        // must be exactly unchanged.
        Assert.Equal(before, deer.transform.position);
        agent.ResetPath();
        Assert.False(agent.hasPath);
    }

    [Fact]
    public void Agent_without_a_grid_refuses_a_destination()
    {
        var rt = Fresh();
        var agent = new GameObject("lost").AddComponent<NavMeshAgent>();
        rt.Step(0.02f);
        Assert.False(agent.isOnNavMesh);
        // No grid was built, so the call returns false and logs a message instead of throwing.
        Assert.False(agent.SetDestination(new Vector3(5, 0, 5)));
        Assert.True(Log.Contains("SetDestination needs an active agent"));
    }

    [Fact]
    public void The_grid_goes_with_the_scene_it_was_built_in_and_no_later_game_sees_it()
    {
        var rt = Fresh();
        rt.Scenes.Register("Next", 1, _ => { });
        NavMesh.Build(Flat(), 1f);
        rt.Step(0.02f);
        Assert.NotNull(NavMesh.grid);
        SceneManager.LoadScene("Next");
        // The grid is already gone when LoadScene returns; no step is needed.
        Assert.Null(NavMesh.grid);

        NavMesh.Build(Flat(), 1f);
        Fresh();
        Assert.Null(NavMesh.grid);
    }

    [Fact]
    public void The_same_plan_again_gives_the_same_path_and_a_cell_blocked_since_is_walked_around()
    {
        Fresh();
        var hf = Flat();
        var wall = Box("wall", new(0, 1, 0), new(20, 2, 1));
        wall.gameObject.AddComponent<NavMeshObstacle>();
        var grid = NavMesh.Build(hf, 1f);
        Vector3 from = new(0, 0, -10), to = new(0, 0, 10);
        var first = new NavMeshPath();
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, first);
        var again = new NavMeshPath();
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, again);
        // Planning must be repeatable: the same query on an unchanged grid gives the very same
        // corners.
        Assert.Equal(first.corners, again.corners);

        // close the end of the wall the path went round: the next plan takes the other end
        float side = MathF.Sign(first.corners.First(p => MathF.Abs(p.X) >= 10.4f).X);
        for (int i = 0; i < grid.Width; i++)
        {
            var x = grid.CellCenter(i, 0).X;
            // Blocks whole columns from the front edge to the back, starting before the wall's end
            // at 10, so no gap is left between the wall and the closed strip.
            if (MathF.Sign(x) == side && MathF.Abs(x) >= 9f)
                for (int j = 0; j < grid.Depth; j++) grid.SetWalkable(i, j, false);
        }
        var after = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, after));
        Assert.Equal(NavMeshPathStatus.PathComplete, after.status);
        // The query is the same as before, so handing back the earlier path would fail here;
        // changed cells must lead to a new plan.
        Assert.Contains(after.corners, p => MathF.Sign(p.X) == -side && MathF.Abs(p.X) >= 10.4f);
        var c = after.corners;
        for (int i = 1; i < c.Length; i++) Assert.True(grid.LineOfSight(c[i - 1], c[i]), $"segment {i} crosses blocked cells");
    }
}
