/*
 * A test component whose lifecycle hooks each add one "name:event" line to a shared list, letting
 * tests check call order by comparing strings. The list belongs to the current world, so probes in
 * the same world write to one sequence. Its public fields give copying tests something to remap,
 * and its two routines log their progress.
 */
using Platform;

namespace Platform.Tests.Core;

/// <summary>Records every engine call it receives into its world's journal.</summary>
public sealed class Probe : Component
{
    public static List<string> Journal => World.Current.Local<Lines>().items;

    private sealed class Lines
    {
        public readonly List<string> items = new();
    }

    public string label = "";
    public SceneObject? target;
    public Probe? peer;
    public List<SceneObject> list = new();
    public int[] numbers = Array.Empty<int>();

    /// <summary>
    /// An empty label falls back to the object's name.
    /// </summary>
    private void Note(string what) => Journal.Add($"{(label.Length > 0 ? label : gameObject.name)}:{what}");
    protected override void OnCreate() => Note("create");
    protected override void OnEnabled() => Note("enable");
    protected override void OnDisabled() => Note("disable");
    protected override void OnStart() => Note("start");
    protected override void OnFrame() => Note("frame");
    protected override void OnLateFrame() => Note("late");
    protected override void OnDestroyed() => Note("destroy");

    public System.Collections.IEnumerator Waiter(string tag)
    {
        Note("routine-begin:" + tag);
        yield return null;
        Note("routine-frame");
        yield return new WaitSeconds(0.5f);
        Note("routine-after-wait");
    }

    public System.Collections.IEnumerator Forever()
    {
        // Never finishes by itself; it ticks once per resume until stopped.
        while (true) { Note("tick"); yield return null; }
    }
}
