/*
 * Steps one burst of three particles past its 0.1 s lifetime and emits again, so expiry follows
 * elapsed time and the second emission reuses existing child objects.
 */
using Platform;

namespace Platform.Tests.Animation;

public class ParticleBurstTests
{
    [Fact]
    public void ABurstShowsItsParticlesForTheirLifetimeAndReusesThePool()
    {
        Engine.Reset();
        var o = new SceneObject("Flash");
        var burst = o.AddComponent<ParticleBurst>();
        burst.count = 3;
        burst.lifetime = 0.1f;
        Engine.Step(0.02f);
        burst.Emit(Color.White);
        Assert.Equal(3, burst.LiveCount);
        Engine.Step(0.05f);
        Assert.Equal(3, burst.LiveCount);
        // 0.05 + 0.06 = 0.11 s, past the lifetime.
        Engine.Step(0.06f);
        Assert.Equal(0, burst.LiveCount);
        burst.Emit(Color.White);
        Assert.Equal(3, o.transform.childCount);
    }
}
