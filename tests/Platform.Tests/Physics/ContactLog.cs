namespace Platform.Tests.Physics;

/// <summary>Writes down every trigger call its object gets, with the other collider and its tag.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Calls = new();
    public readonly List<Collider> Others = new();

    protected override void OnTriggerEntered(Collider other) => Note("enter", other);
    protected override void OnTriggerStaying(Collider other) => Note("stay", other);
    protected override void OnTriggerExited(Collider other) => Note("exit", other);

    private void Note(string call, Collider other)
    {
        Calls.Add($"{call} {other.tag}");
        Others.Add(other);
    }

    public int Count(string call) => Calls.Count(c => c.StartsWith(call + " ", StringComparison.Ordinal));
}
