using System.Numerics;
using Platform;

namespace Game.Settings;

/// <summary>Spins its object about its own axes.</summary>
public sealed class Rotator : Component
{
    public Vector3 vectr = new(1f, 0f, 0f);
    public Transform? tf;

    protected override void OnStart() => tf = transform;

    protected override void OnFrame() => tf?.Rotate(vectr * Clock.Delta * 200f);
}
