using System.Collections;
using Platform;
using Platform.Navigation;

namespace Game.Bots;

/// <summary>A Zombie Escape barrier (tagged "Gate"): closed at the match start, it sinks out of the way when its countdown ends.</summary>
public sealed class ZombieEscapeGate : Component
{
    /// <summary>How far the gate sinks when it opens.</summary>
    public float moveAmount = 5f;
    /// <summary>Countdown length in seconds.</summary>
    public int openTime = 10;
    public TextMesh3D? countDownText;
    /// <summary>The closed height.</summary>
    public float defaultPos;

    [NotCopied] private Routine? _routine;

    protected override void OnCreate() => defaultPos = transform.position.Y;

    public void Close() => SetHeight(defaultPos);

    public void Open() => SetHeight(defaultPos - moveAmount);

    /// <summary>Starts the countdown from <see cref="openTime"/>, ending a running one first.</summary>
    public void CountDown()
    {
        StopRoutine(_routine);
        _routine = StartRoutine(CountDownCoroutine(openTime));
    }

    /// <summary>One label step a second ("Open in 9s" .. "Open in 1s"), then the gate opens and the label empties.</summary>
    public IEnumerator CountDownCoroutine(int t)
    {
        while (t > 0)
        {
            yield return new WaitSeconds(1f);
            t--;
            SetText(ZombieEscapeRules.GateText(t));
        }
        Open();
        SetText(string.Empty);
        _routine = null;
    }

    private void SetText(string text)
    {
        if (countDownText != null) countDownText.text = text;
    }

    // The map's walkable mesh follows the gate: a closed gate cuts it, an open one no longer does.
    private void SetHeight(float y)
    {
        var p = transform.position;
        if (p.Y == y) return;
        transform.position = new System.Numerics.Vector3(p.X, y, p.Z);
        FindSurface()?.Rebuild();
    }

    private NavMeshSurface? FindSurface()
    {
        for (var t = transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<NavMeshSurface>() is { } s) return s;
        return null;
    }
}
