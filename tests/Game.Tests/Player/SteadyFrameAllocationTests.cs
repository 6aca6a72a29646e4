using System.Numerics;
using Game.Gun;
using Game.Tests.Bots;
using Platform;

namespace Game.Tests.Player;

/// <summary>
/// A match in steady state makes no garbage: after a warm-up, an offline match with the player in combat and
/// eight third-person copies standing in view (and, in the second case, seven bots fighting) is stepped while the
/// bytes each frame allocates on this thread are counted. Counting per thread and per frame makes the figure
/// independent of machine load and of other tests running at the same time.
/// </summary>
public class SteadyFrameAllocationTests
{
    public static TheoryData<string, double> Matches => new()
    {
        // Alone with the copies, nothing happens that may allocate: every frame makes nothing.
        { "1", 1.0 },
        // Bots hit, die and respawn now and then, and those moments allocate; a frame-by-frame leak would show in every frame.
        { "8", 0.5 },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void SteppedFramesAllocateNothingOnceWarm(string playerLimit, double cleanShare)
    {
        // Seeded so the fight plays out the same every run: unseeded, two hits in one frame now and then killed the
        // player before the hit points could be topped up again.
        using var match = new BotMatch(playerLimit: playerLimit, beforeSpawn: () => Rng.Seed(3));
        var p = match.Player;
        AddCopies(p, 8);
        const int warm = 600, measured = 300;
        var bytes = new long[measured];
        for (int f = 0; f < warm + measured; f++)
        {
            // Kept in combat, so the combat frame is what is measured.
            if (p.hp > 0f) p.hp = 100f;
            long before = GC.GetAllocatedBytesForCurrentThread();
            match.Host.Step();
            if (f >= warm) bytes[f - warm] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(p.hp > 0f, "the player should have stayed in combat");
        int clean = bytes.Count(b => b == 0);
        Assert.True(clean >= cleanShare * measured,
            $"{clean} of {measured} frames allocated nothing (wanted {cleanShare:P0}); bytes of the others: {string.Join(", ", bytes.Where(b => b > 0).Take(40))}");
    }

    // Copies of the player's own third-person body, each with an AR15, in a row in front of it.
    private static void AddCopies(Game.Player.PlayerController p, int count)
    {
        var body = p.transform.Find("TPSoldier")!.gameObject;
        var database = SceneObject.Find("ItemDataBase")!.GetComponent<ItemDataBase>()!;
        for (int i = 0; i < count; i++)
        {
            var copy = SceneObject.Instantiate(body);
            copy.transform.position = p.transform.position + new Vector3(1.5f * (i - count / 2), 0f, 5f);
            var (gun, _) = database.LoadTpCustomization(BuiltInGuns.Definitions[(int)Item.ItemPlatform.AR15], true);
            gun.transform.SetParent(copy.transform, false);
            copy.SetActive(true);
        }
    }
}
