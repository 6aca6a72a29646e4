/*
 * Loads each map listed in MapContent.BuildOrder into a freshly booted game and checks that bots
 * and game modes can use it. Load supplies both map-driven tests with the scene's navigation mesh
 * and its tagged spawn objects, so a GameBoot must be alive before it is called. The last test
 * needs no scene, since it compares the layout data directly.
 */
using System.Numerics;
using Game.Content.Maps;
using Platform;
using Platform.Navigation;

namespace Game.Tests.Bots;

public class MapNavigationTests
{
    public static TheoryData<string> Maps => new(MapContent.BuildOrder.Select(m => m.name));

    /// <summary>
    /// Single throws unless the scene holds exactly one NavMeshSurface, so a map with none or two
    /// fails here.
    /// </summary>
    private static (NavMesh mesh, List<SceneObject> spawns) Load(string map)
    {
        Scenes.LoadNow(map);
        var surface = Engine.FindAll<NavMeshSurface>().Single();
        var spawns = new[] { "Spawn1", "Spawn2", "Spawn3" }.SelectMany(SceneObject.FindAllWithTag).ToList();
        return (surface.navMesh!, spawns);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void EverySpawnPointIsReachableFromEveryOther(string map)
    {
        using var boot = new GameBoot(loadFirstScene: false);
        var (mesh, spawns) = Load(map);
        Assert.Equal(9, spawns.Count);
        var path = new NavPath();
        // Nine spawns give 81 ordered pairs, a spawn to itself included; both directions are
        // tried, and a partial path counts as a failure.
        foreach (var from in spawns)
            foreach (var to in spawns)
            {
                var status = mesh.CalculatePath(from.transform.position, to.transform.position, NavMesh.AllAreas, path);
                Assert.True(status == NavPathStatus.Complete, $"{map}: {to.tag} at {to.transform.position} should be reachable from {from.tag} at {from.transform.position} ({status})");
            }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryMapHasWhatTheModesLookUp(string map)
    {
        using var boot = new GameBoot(loadFirstScene: false);
        var (mesh, spawns) = Load(map);
        foreach (var tag in new[] { "Spawn1", "Spawn2", "Spawn3" })
            Assert.Equal(3, spawns.Count(s => s.tag == tag));
        Assert.NotEmpty(SceneObject.FindAllWithTag("AmmoBox"));
        Assert.NotEmpty(SceneObject.FindAllWithTag("Exit"));
        Assert.NotNull(SceneObject.Find("DirectionalLlightForLocalPlayer"));
        foreach (var box in SceneObject.FindAllWithTag("AmmoBox"))
            Assert.True(mesh.SamplePosition(box.transform.position, 2f, NavMesh.AllAreas, out _), $"{map}: the ammunition box at {box.transform.position} should stand by walkable ground");
        // The hidden-spawn test casts lines on the default layers: a spawn behind solid cover is hidden from another.
        Assert.Contains(spawns, a => spawns.Any(b => Physics.Linecast(a.transform.position + new Vector3(0f, 1.5f, 0f), b.transform.position + new Vector3(0f, 1.5f, 0f))));
    }

    [Fact]
    public void EachMapHasItsOwnLayout()
    {
        // Only positions, in listed order, make up the compared text, so layouts differing just in
        // solid sizes would count as equal.
        var solids = MapContent.Layouts.Select(l => string.Join(";", l.Solids.Select(p => p.Position))).ToList();
        Assert.Equal(solids.Count, solids.Distinct().Count());
    }
}
