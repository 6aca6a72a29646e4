using Platform;

namespace Game.Settings;

/// <summary>Keeps about half of the objects that carry it: each hides itself at start on a coin toss.</summary>
public sealed class RandomActivator : Component
{
    protected override void OnStart()
    {
        if (Rng.Value > 0.5f) gameObject.SetActive(false);
    }
}
