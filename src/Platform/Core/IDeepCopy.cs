namespace Platform;

/// <summary>Field values that copy themselves when their component is instantiated (click actions, clip tables).</summary>
public interface IDeepCopy
{
    /// <summary>A copy whose references into the copied hierarchy go through <paramref name="remap"/>.</summary>
    object CopyFor(Func<object?, object?> remap);
}
